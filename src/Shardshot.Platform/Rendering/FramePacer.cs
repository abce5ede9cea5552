namespace Shardshot.Platform;

/// <summary>The frame loop's clock. It ends each frame at the pace asked for, sleeping (never spinning)
/// until the next, and tells a frame's work from its waits: the work runs from the end of the last wait
/// to the end of the frame, less what handing the frame over spent waiting for the display. The quality
/// ladder is fed the work alone, so a capped game is judged by what its frames cost, not by the cap.
/// The clock, the sleep and the wait for input come from outside (the window; a test's own clock).</summary>
internal sealed class FramePacer
{
    readonly Func<double> _now;
    readonly Action<double> _sleep;
    readonly Func<double, bool> _waitForInput;
    double _boundary, _frameStart, _displayWait;

    /// <param name="now">Seconds on a steady clock.</param>
    /// <param name="sleep">Sleeps about that many seconds.</param>
    /// <param name="waitForInput">Sleeps up to that many seconds, less when input arrives; true when the
    /// window's events woke it.</param>
    public FramePacer(Func<double> now, Action<double> sleep, Func<double, bool> waitForInput)
    {
        _now = now; _sleep = sleep; _waitForInput = waitForInput;
        _boundary = _frameStart = now();
    }

    /// <summary>Whether the last wait was ended by the window's events.</summary>
    public bool Woken { get; private set; }

    /// <summary>The game time the coming frame counts (seconds from the last frame's start to this one's).</summary>
    public double FrameSeconds { get; private set; } = 1.0 / 60.0;

    /// <summary>Handing the frame over waited this long for the display (in step with it): not work.</summary>
    public void WaitedForDisplay(double seconds)
    {
        if (seconds > 0) _displayWait += seconds;
    }

    /// <summary>Ends the frame's work: its seconds, from the end of the last wait, less the display's.</summary>
    public double EndWork()
    {
        var work = _now() - _frameStart - _displayWait;
        _displayWait = 0;
        return Math.Max(0, work);
    }

    /// <summary>Waits for the next frame: at <paramref name="fps"/> frames a second on a steady grid (0:
    /// no wait), or, with <paramref name="restSeconds"/>, for input or at most that long after the last
    /// frame's start (and no less than a frame at <paramref name="fps"/>).</summary>
    public void Wait(double fps, double restSeconds = 0)
    {
        var now = _now();
        Woken = false;
        if (restSeconds > 0)
        {
            var until = _boundary + Math.Max(fps > 0 ? 1.0 / fps : 0, restSeconds);
            if (now < until) { Woken = _waitForInput(until - now); now = _now(); }
            FrameSeconds = now - _boundary; _boundary = _frameStart = now;
            return;
        }
        if (fps <= 0) { FrameSeconds = now - _boundary; _boundary = _frameStart = now; return; }
        var period = 1.0 / fps;
        var target = _boundary + period;
        if (now < target) { _sleep(target - now); now = _now(); }
        // Stay on the grid while keeping up; after a stall start again from now.
        var next = now - target < period ? target : now;
        FrameSeconds = next - _boundary;
        _boundary = next;
        _frameStart = now;
    }
}
