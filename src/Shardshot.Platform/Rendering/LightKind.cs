/*
 * Tags each Light as directional or point.
 */
namespace Shardshot.Platform;

/// <summary>
/// Directional is 0, so default(LightKind) yields it.
/// </summary>
public enum LightKind { Directional, Point }
