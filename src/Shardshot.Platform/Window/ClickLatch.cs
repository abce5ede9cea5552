namespace Shardshot.Platform;

/// <summary>Turns the raw press counts of <see cref="RawButtons"/> into button state. The raw events
/// come on their own X connection and are read at the start of a frame, while raylib read the
/// window's events (the pointer's motion among them) at the end of the previous one, before the frame
/// pacing wait. A click that lands in that wait is seen raw at once, but the motion that led to it
/// only on the next frame, so using it at once would press at the old pointer position (a tap on
/// one button landing on another). A raw press that raylib did not see is therefore held for the
/// next frame, when raylib has caught up with the pointer.</summary>
internal sealed class ClickLatch
{
    readonly bool[] _held = new bool[3];

    /// <summary>Whether button <paramref name="b"/> is down this frame: raylib sees it down, or a
    /// quick click it missed was counted raw on the frame before.</summary>
    public bool Down(int b, bool raylibDown, bool rawPressed)
    {
        var down = raylibDown || _held[b];
        _held[b] = rawPressed && !raylibDown;
        return down;
    }
}
