using System.Diagnostics;

namespace Shardshot.Platform;

/// <summary>Where a frame's time and managed allocation go, phase by phase, for benchmarks: set
/// <see cref="GameHost.Phases"/> and every frame adds to the totals (nothing is measured without it).</summary>
public sealed class FramePhases
{
    /// <summary>The phases of a frame, in the order they run.</summary>
    public static readonly string[] Names =
    {
        "input", "starts", "physics step calls", "physics", "contacts", "removals in steps",
        "frame calls", "timers", "sequences", "tweens", "clips", "particles", "late frame calls", "sound",
        "removals", "scene and store", "draw",
    };

    internal const int Input = 0, Starts = 1, StepCalls = 2, Physics = 3, Contacts = 4, StepRemovals = 5,
        FrameCalls = 6, Timers = 7, Sequences = 8, Tweens = 9, Clips = 10, Particles = 11, LateCalls = 12,
        Sound = 13, Removals = 14, SceneStore = 15, Draw = 16;

    public long[] Ticks { get; } = new long[Names.Length];
    public long[] Bytes { get; } = new long[Names.Length];
    public int Frames { get; private set; }

    long _ticks, _bytes;

    internal void Begin()
    {
        Frames++;
        _ticks = Stopwatch.GetTimestamp();
        _bytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Charges what passed since the last mark to a phase.</summary>
    internal void Mark(int phase)
    {
        var t = Stopwatch.GetTimestamp();
        var b = GC.GetAllocatedBytesForCurrentThread();
        Ticks[phase] += t - _ticks;
        Bytes[phase] += b - _bytes;
        _ticks = t;
        _bytes = b;
    }
}
