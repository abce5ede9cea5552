using Shardshot.Platform;

namespace Shardshot;

/// <summary>Which entry animation a <see cref="tweens"/> element plays.</summary>
public enum Tweenbuttons
{
    inGameEndScroller = 0,
    slideToLeftSide = 1,
    slideToRightSide = 2,
    slideToRightSide1 = 3,
    bringToTop = 4,
    bringToDown = 5,
    popup = 6,
}
