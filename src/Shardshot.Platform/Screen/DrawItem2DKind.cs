/*
 * Tells whether a DrawItem2D carries picture or text fields; a default item is Image.
 */
namespace Shardshot.Platform;

public enum DrawItem2DKind { Image, Text }
