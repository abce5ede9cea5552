namespace Shardshot.Platform;

/// <summary>The frame clock of one host.</summary>
public sealed class Time
{
    /// <summary>Game seconds per physics step.</summary>
    public float fixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Longest raw frame time taken into account (a stall is not replayed).</summary>
    public float maximumDeltaTime { get; set; } = 0.1f;
    /// <summary>Most physics steps in one frame; past it the backlog is dropped.</summary>
    public int maxStepsPerFrame { get; set; } = 5;

    float _timeScale = 1f;
    /// <summary>1 plays, 0 freezes game time; negative or not-a-number counts as 0.</summary>
    public float timeScale { get => _timeScale; set => _timeScale = value > 0 && float.IsFinite(value) ? value : 0; }

    /// <summary>Scaled seconds of this frame (0 while the time scale is 0); inside a physics step, the step.</summary>
    public float deltaTime { get; internal set; }
    public float unscaledDeltaTime { get; private set; }
    /// <summary>Game seconds since the host booted (scaled).</summary>
    public double timeAsDouble { get; private set; }
    public float time => (float)timeAsDouble;
    public double unscaledTime { get; private set; }
    public int frameCount { get; private set; }
    /// <summary>Frames per second the window holds; -1 lets the host choose (60).</summary>
    public int targetFrameRate { get; set; } = 60;
    public bool inFixedTimeStep { get; internal set; }

    internal float scaledFrameDelta;

    internal void BeginFrame(float raw)
    {
        raw = float.IsFinite(raw) ? Math.Clamp(raw, 0f, maximumDeltaTime) : 0f; // a broken clock reading is no time
        frameCount++;
        unscaledDeltaTime = raw;
        unscaledTime += raw;
        scaledFrameDelta = raw * _timeScale;
        deltaTime = scaledFrameDelta;
        timeAsDouble += scaledFrameDelta;
    }
}
