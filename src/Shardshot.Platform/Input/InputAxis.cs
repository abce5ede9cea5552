/*
 * Selects what Input.Axis reads: KeysX and KeysY come eased, the others raw.
 */
namespace Shardshot.Platform;

public enum InputAxis { KeysX, KeysY, PointerX, PointerY, Wheel }
