namespace Shardshot.Platform;

/// <summary>Picks the quality step from the renderer's own frame times: down a step as soon as frames
/// run over the budget, up a step only after a long run with plenty of headroom, and never back up to a
/// step that was just given up in this scene. A scene load (or a change of step) judges its first
/// frames quickly, so a slow machine does not crawl for long. Pure logic, fed one time per frame.</summary>
public sealed class QualityLadder
{
    /// <summary>Frames after a load or a change that are not judged (uploads, cache rebuilds).</summary>
    public const int SettleFrames = 4;
    /// <summary>Frames of the quick judgement after a load or a step down.</summary>
    public const int QuickFrames = 8;
    /// <summary>Frames of the running judgement.</summary>
    public const int WindowFrames = 30;
    /// <summary>Frames over budget in a running window that make it step down (10 %: the 99th percentile is far over).</summary>
    public const int SlowFramesToStepDown = 3;
    /// <summary>Frames, every one within <see cref="Headroom"/> of the budget, before a step up.</summary>
    public const int CalmFramesToStepUp = 240;
    /// <summary>The share of the budget a frame may take for the next step up to be tried.</summary>
    public const double Headroom = 0.55;

    readonly RenderQuality _lowest, _highest;
    RenderQuality _ceiling;
    int _settle, _judged, _slow, _calm;
    bool _quick;
    double _quickSum;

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

    /// <summary>A new scene: judge its first frames quickly, and allow every step again.</summary>
    public void SceneLoaded()
    {
        _ceiling = _highest;
        Restart(quick: true);
    }

    void Restart(bool quick)
    {
        _settle = SettleFrames; _judged = 0; _slow = 0; _calm = 0; _quick = quick; _quickSum = 0;
    }

    /// <summary>One frame's work in seconds; true when the step changed.</summary>
    public bool Feed(double workSeconds)
    {
        if (_settle > 0) { _settle--; return false; }
        _judged++;
        var over = workSeconds > BudgetSeconds * 1.05;
        if (_quick)
        {
            _quickSum += workSeconds;
            if (_judged < QuickFrames) return false;
            // The mean of a few frames after a load: clearly over the budget steps down at once.
            var mean = _quickSum / _judged;
            if (mean > BudgetSeconds * 1.1 && Level > _lowest) return Step(-1);
            Restart(quick: false);
            _settle = 0;
            return false;
        }
        if (over) _slow++;
        _calm = workSeconds <= BudgetSeconds * Headroom ? _calm + 1 : 0;
        if (_slow >= SlowFramesToStepDown && Level > _lowest) return Step(-1);
        if (_judged >= WindowFrames && _calm < CalmFramesToStepUp) { _judged = 0; _slow = 0; }
        if (_calm >= CalmFramesToStepUp && Level < _ceiling) return Step(+1);
        return false;
    }

    bool Step(int by)
    {
        // A step down right after a step up marks the higher step as out of reach for this scene.
        if (by < 0) _ceiling = Level - 1 < _ceiling ? Level - 1 : _ceiling;
        Level = Clamp(Level + by);
        Restart(quick: by < 0);
        return true;
    }
}
