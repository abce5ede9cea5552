using Shardshot.Platform;

namespace Shardshot;

/// <summary>The last target of a level breaks in slow motion: the game slows to a quarter for a
/// moment, then eases back to full speed, all before the result shows. It is presentation only: the
/// completion still comes 0.5 s of game time after the last target broke, the level clock (which counts
/// only at full speed) cannot run out meanwhile, and the time scale is exactly 1 again when it ends or
/// when the level is left. A pause taken meanwhile owns the time scale from then on.</summary>
public sealed class FinalShatter : Behaviour
{
    /// <summary>The running level's slow motion (none outside a level).</summary>
    public static FinalShatter? Current;
    public static void ResetStatics() => Current = null;

    public const float SlowScale = 0.25f;
    /// <summary>Real seconds held slow, then real seconds easing back to full speed.</summary>
    public const float HoldSeconds = 0.35f, EaseSeconds = 0.25f;

    float _age = -1f;
    float _set;
    bool _done;

    /// <summary>Slowing the game now.</summary>
    public bool IsRunning => _age >= 0f;
    /// <summary>Has run (or been taken over by a pause) in this level.</summary>
    public bool HasRun => _done || IsRunning;

    public override void OnStart() => Current = this;

    /// <summary>The last target broke: slow down, unless the game is not at full speed (frozen behind a
    /// page), or this level had its slow motion already.</summary>
    public void Begin()
    {
        if (HasRun || GameTime.Scale != 1f) return;
        _age = 0f;
        Set(SlowScale);
    }

    /// <summary>The time scale for real seconds into the slow motion.</summary>
    public static float ScaleAt(float seconds)
    {
        if (seconds < HoldSeconds) return SlowScale;
        var u = (seconds - HoldSeconds) / EaseSeconds;
        if (u >= 1f) return 1f;
        u = u * u * (3f - 2f * u);
        return SlowScale + (1f - SlowScale) * u;
    }

    public override void OnFrame()
    {
        if (!IsRunning) return;
        // Someone else set the time scale (a pause): theirs from now on.
        if (GameTime.Scale != _set) { Stop(); return; }
        _age += GameTime.RawDelta;
        var s = ScaleAt(_age);
        Set(s);
        if (s == 1f) Stop();
    }

    public override void OnRemoved()
    {
        // Leaving the level while slowed (home, restart, the result) must not carry the slow motion on.
        if (IsRunning && GameTime.Scale == _set) GameTime.Scale = 1f;
        Stop();
        if (Current == this) Current = null;
    }

    void Set(float s)
    {
        _set = s;
        GameTime.Scale = s;
    }

    void Stop()
    {
        _age = -1f;
        _done = true;
    }
}
