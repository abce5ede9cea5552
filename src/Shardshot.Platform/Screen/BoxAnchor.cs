/*
 * Names nine box positions row by row from the top, so Center is 4.
 */
namespace Shardshot.Platform;

public enum BoxAnchor { TopLeft, TopCenter, TopRight, MiddleLeft, Center, MiddleRight, BottomLeft, BottomCenter, BottomRight }
