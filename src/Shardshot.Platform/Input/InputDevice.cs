namespace Shardshot.Platform;

/// <summary>What the player used last: menus show a focus ring for the keyboard and the pad, and the
/// help page the pad's buttons while one is in use.</summary>
public enum InputDevice { Pointer, Keyboard, Pad }
