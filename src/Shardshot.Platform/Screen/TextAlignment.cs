/*
 * Tells text drawing where a line sits across its box; labels default to Center.
 */
namespace Shardshot.Platform;

public enum TextAlignment { Left, Center, Right }
