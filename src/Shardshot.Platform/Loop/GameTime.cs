namespace Shardshot.Platform;

/// <summary>The frame clock of one host.</summary>
public sealed class GameTime
{
    /// <summary>Game seconds per physics step.</summary>
    public float StepSeconds { get; set; } = 0.02f;
    /// <summary>Longest raw frame time taken into account (a stall is not replayed).</summary>
    public float MaxFrameSeconds { get; set; } = 0.1f;
    /// <summary>Most physics steps in one frame; past it the backlog is dropped.</summary>
    public int MaxStepsPerFrame { get; set; } = 5;

    float _scale = 1f;
    /// <summary>1 plays, 0 freezes game time; negative or not-a-number counts as 0.</summary>
    public float Scale { get => _scale; set => _scale = value > 0 && float.IsFinite(value) ? value : 0; }

    /// <summary>Scaled seconds of this frame (0 while the time scale is 0); inside a physics step, the step.</summary>
    public float Delta { get; internal set; }
    public float RawDelta { get; private set; }
    /// <summary>Game seconds since the host booted (scaled).</summary>
    public double ElapsedPrecise { get; private set; }
    public float Elapsed => (float)ElapsedPrecise;
    public double RawElapsed { get; private set; }
    public int FrameNumber { get; private set; }
    /// <summary>Frames per second the window holds; -1 lets the host choose (60).</summary>
    public int TargetFps { get; set; } = 60;
    public bool InPhysicsStep { get; internal set; }

    /// <summary>Game rules that count frames (level clocks, frame-counted spawners) count ticks: 60 in
    /// a second of real time at most, so a window drawing 120 or 144 frames a second runs them at the
    /// same pace as one drawing 60. Below 60 frames a second every frame is a tick, as before.</summary>
    public const int TicksPerSecond = 60;
    /// <summary>This frame is a tick (see <see cref="TicksPerSecond"/>).</summary>
    public bool IsTick { get; private set; }
    /// <summary>Ticks since the host booted.</summary>
    public int TickNumber { get; private set; }

    internal float scaledFrameDelta;
    double _tickCarry;
    // A frame a little short of a tick still counts, so the jitter of a 60 Hz window never drops one.
    const double TickSeconds = 1.0 / TicksPerSecond, TickSlack = TickSeconds * 0.1;

    internal void BeginFrame(float raw)
    {
        raw = float.IsFinite(raw) ? Math.Clamp(raw, 0f, MaxFrameSeconds) : 0f; // a broken clock reading is no time
        FrameNumber++;
        RawDelta = raw;
        RawElapsed += raw;
        scaledFrameDelta = raw * _scale;
        Delta = scaledFrameDelta;
        ElapsedPrecise += scaledFrameDelta;
        // Raw time: the frame-counted rules go on counting while the scale is 0 (those that stop
        // read the scale themselves).
        _tickCarry += raw;
        IsTick = _tickCarry + TickSlack >= TickSeconds;
        if (IsTick)
        {
            TickNumber++;
            // At most one tick a frame; a slow frame does not bank ticks for later frames.
            _tickCarry = Math.Min(_tickCarry - TickSeconds, TickSeconds - TickSlack);
        }
    }
}
