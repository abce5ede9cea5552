namespace Shardshot.Platform;

/// <summary>Picks the quality step from the work of the renderer's frames (update, drawing and handing
/// the frame over; never the wait for the frame cap or the display). Frames are judged in windows:
/// down a step as soon as a window has a few frames over the budget, or a load's first frames are
/// clearly over it; up a step when the step above is expected to fit with room to spare, for two
/// windows running. A step's cost is the 90th percentile of its frames since it was taken (the last
/// four windows of them). What the step above costs is known from the last time the two steps were
/// measured one after the other (their ratio, applied to today's frames), or guessed before that. So the ladder
/// climbs back as soon as frames allow and cannot stall above a fixed bar; a step it gave up was
/// measured over the budget, so it is tried again only once frames got a fifth cheaper. Pure logic,
/// fed one frame's work at a time.</summary>
public sealed class QualityLadder
{
    /// <summary>Frames after a load or a change that are not judged (uploads, cache rebuilds).</summary>
    public const int SettleFrames = 4;
    /// <summary>Frames of the quick judgement after a load or a change of step.</summary>
    public const int QuickFrames = 8;
    /// <summary>Frames of the running judgement.</summary>
    public const int WindowFrames = 30;
    /// <summary>Frames over the budget in a window that make it step down (10 %: its 90th percentile is over).</summary>
    public const int SlowFramesToStepDown = 3;
    /// <summary>A frame is over the budget past this share of it.</summary>
    public const double Over = 1.05;
    /// <summary>The quick judgement steps down when its frames' mean is past this share of the budget.</summary>
    public const double QuickOver = 1.1;
    /// <summary>The step above is tried when its frames are expected to take at most this share of the
    /// budget (at their 90th percentile): the room between this and <see cref="Over"/> keeps the ladder
    /// from going up and down.</summary>
    public const double UpTarget = 0.85;
    /// <summary>Windows in a row that expect the step above to fit, before it is tried.</summary>
    public const int CalmWindowsToStepUp = 2;
    /// <summary>What a step is guessed to cost against the one below before the two were measured: on
    /// the low side, since a try that fails costs a few frames and tells the real cost.</summary>
    public const double GuessedStepCost = 1.25;
    /// <summary>Frames of a step, since it was taken, that its cost is read from (four windows): a window
    /// cut short by a few slow frames then does not make the step look slower than it is.</summary>
    public const int RunFrames = 4 * WindowFrames;

    readonly RenderQuality _lowest, _highest;
    readonly double[] _window = new double[WindowFrames];
    // The step's last frames since it was taken (up to RunFrames), in turn.
    readonly double[] _run = new double[RunFrames], _sorted = new double[RunFrames];
    int _runCount, _runNext;
    // Per step: the 90th percentile of its last window, and what the step above costs against it.
    readonly double[] _p90 = new double[8], _upRatio = new double[8];
    int _settle, _count, _slow, _calm;
    bool _quick, _fresh;
    // The last window judged: its step and 90th percentile (0: none since the last change of scene).
    RenderQuality _lastLevel;
    double _lastP90;

    public RenderQuality Level { get; private set; }
    public double BudgetSeconds { get; set; }

    public QualityLadder(RenderQuality start, double budgetSeconds, RenderQuality lowest = RenderQuality.Lowest, RenderQuality highest = RenderQuality.Best)
    {
        _lowest = lowest; _highest = highest;
        Level = Clamp(start);
        BudgetSeconds = budgetSeconds;
        SceneLoaded();
    }

    RenderQuality Clamp(RenderQuality q) => q < _lowest ? _lowest : q > _highest ? _highest : q;

    /// <summary>What the step above the current one is expected to cost now (seconds at the 90th
    /// percentile), from the last window; 0 before a window was judged.</summary>
    public double ExpectedAbove => _p90[(int)Level] <= 0 ? 0 : _p90[(int)Level] * (_upRatio[(int)Level] > 0 ? _upRatio[(int)Level] : GuessedStepCost);

    /// <summary>A new scene: judge its first frames quickly.</summary>
    public void SceneLoaded()
    {
        _lastP90 = 0;
        Restart();
    }

    void Restart()
    {
        _settle = SettleFrames; _count = 0; _slow = 0; _calm = 0; _quick = true; _fresh = true; _runCount = 0; _runNext = 0;
    }

    /// <summary>One frame's work in seconds; true when the step changed.</summary>
    public bool Feed(double workSeconds)
    {
        if (_settle > 0) { _settle--; return false; }
        if (!double.IsFinite(workSeconds) || workSeconds < 0) return false;
        _window[_count++] = workSeconds;
        _run[_runNext] = workSeconds; _runNext = (_runNext + 1) % RunFrames; if (_runCount < RunFrames) _runCount++;
        if (_quick)
        {
            if (_count < QuickFrames) return false;
            var mean = 0.0;
            for (var i = 0; i < _count; i++) mean += _window[i];
            mean /= _count;
            if (mean > BudgetSeconds * QuickOver && Level > _lowest)
            {
                Judged();
                return Step(-1);
            }
            // The quick frames start the first running window.
            _quick = false;
            for (var i = 0; i < _count; i++) if (_window[i] > BudgetSeconds * Over) _slow++;
            return false;
        }
        if (workSeconds > BudgetSeconds * Over) _slow++;
        if (_slow >= SlowFramesToStepDown && Level > _lowest)
        {
            Judged();
            return Step(-1);
        }
        if (_count < WindowFrames) return false;

        Judged();
        _count = 0; _slow = 0;
        var above = ExpectedAbove;
        _calm = Level < _highest && above > 0 && above <= BudgetSeconds * UpTarget ? _calm + 1 : 0;
        if (_calm >= CalmWindowsToStepUp) return Step(+1);
        return false;
    }

    /// <summary>A judged window of the current step: the 90th percentile of the step's frames since it was
    /// taken (its last <see cref="RunFrames"/>) is what it costs now; right after a change, its ratio to
    /// the step before's is what the one costs against the other.</summary>
    void Judged()
    {
        var n = _runCount;
        if (n == 0) return;
        Array.Copy(_run, _sorted, n);
        Array.Sort(_sorted, 0, n);
        var p90 = _sorted[Math.Clamp((int)Math.Ceiling(0.9 * n) - 1, 0, n - 1)];
        var l = (int)Level;
        _p90[l] = p90;
        if (_fresh && _lastP90 > 0 && p90 > 0)
        {
            if (_lastLevel == Level - 1) _upRatio[(int)_lastLevel] = p90 / _lastP90;
            else if (_lastLevel == Level + 1) _upRatio[l] = _lastP90 / p90;
        }
        _fresh = false;
        _lastLevel = Level; _lastP90 = p90;
    }

    bool Step(int by)
    {
        Level = Clamp(Level + by);
        Restart();
        return true;
    }
}
