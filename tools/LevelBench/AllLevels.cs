using System.Globalization;
using System.Numerics;
using Shardshot;
using Shardshot.Platform;
using Shardshot.Tools;

/// <summary>Steady play of every level of the first world: the opening card waited out, then a finger
/// dragging the view to and fro while the clock runs and spawners make and remove their copies. A
/// stretch of it is played first and not counted (first copies, first calls); the managed allocation
/// of the counted stretch is reported level by level.</summary>
static class AllLevels
{
    const int WaitFrames = 200, UncountedFrames = 600, CountedFrames = 1200;

    /// <summary>The bench's game: headless, silent, seeded, on a fixed day, with gun 9 and the music on.</summary>
    public static GameHost Host(BenchInput input)
    {
        var host = ShardshotGame.CreateHeadless(HostOptions.Headless() with
        {
            Input = input,
            AudioBackend = new RecordingAudioBackend(keepLog: false),
            RandomSeed = 1,
            Clock = new FixedClock(new DateTime(2026, 3, 12, 9, 0, 0, DateTimeKind.Utc)),
        });
        host.Store.Write("SelectedGunNumber", 9);
        host.Store.Write("SoundBool", 1);
        return host;
    }

    public static int Run()
    {
        var input = new BenchInput();
        using var host = AllLevels.Host(input);
        host.Boot(Navigation.LevelScene(1));

        var allocating = new List<string>();
        long totalBytes = 0; var totalFrames = 0;
        Console.WriteLine($"LevelBench --all: steady play of levels 1-{Navigation.World1Levels}, {CountedFrames} frames each counted after {WaitFrames + UncountedFrames}");
        for (var n = 1; n <= Navigation.World1Levels; n++)
        {
            var name = Navigation.LevelScene(n);
            using (host.Enter()) host.Scenes.Load(name);
            input.Down = false;
            host.RunFrame();
            for (var i = 0; i < WaitFrames; i++) host.RunFrame();
            var p = new Vector2(300, 300);
            input.Down = true; input.At = p;
            long bytes = 0, largest = 0; int frames = 0, allocFrames = 0;
            var phases = new FramePhases();
            var made = 0;
            for (var i = 0; i < UncountedFrames + CountedFrames; i++)
            {
                input.At = p + new Vector2(MathF.Sin(i * 0.05f) * 120f, MathF.Cos(i * 0.05f) * 30f);
                host.Phases = i < UncountedFrames ? null : phases;
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.RunFrame();
                var b = GC.GetAllocatedBytesForCurrentThread() - before;
                if (CurrentScene(host) != name) break;
                if (i < UncountedFrames) { made = host.Pool.Made; continue; }
                frames++; bytes += b;
                if (b > 0) { allocFrames++; largest = Math.Max(largest, b); }
            }
            input.Down = false;
            host.Phases = null;
            totalBytes += bytes; totalFrames += frames;
            if (bytes > 0) allocating.Add(name);
            made = host.Pool.Made - made;
            var note = (made > 0 ? $"; {made} pooled copies made in play" : "") + (frames < CountedFrames ? $" (the level ended after {frames} counted frames)" : "");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {name,-8} {bytes / (double)Math.Max(1, frames),8:0.0} B a frame; {allocFrames,4} frames allocated (largest {largest} B){note}{Where(phases)}"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  all levels: {totalBytes / (double)Math.Max(1, totalFrames):0.0} B a frame; {allocating.Count} of {Navigation.World1Levels} levels allocate in steady play{(allocating.Count > 0 ? ": " + string.Join(" ", allocating) : "")}"));
        Console.WriteLine($"  faults: {host.Faults.Count}");
        return host.Faults.Count == 0 ? 0 : 1;
    }

    /// <summary>The phases that allocated, largest first.</summary>
    static string Where(FramePhases p)
    {
        var parts = Enumerable.Range(0, FramePhases.Names.Length).Where(k => p.Bytes[k] > 0).OrderByDescending(k => p.Bytes[k])
            .Select(k => $"{FramePhases.Names[k]} {p.Bytes[k]} B");
        var s = string.Join(", ", parts);
        return s.Length == 0 ? "" : "; in " + s;
    }

    static string CurrentScene(GameHost host) { using var _ = host.Enter(); return host.Scenes.CurrentScene().Name; }
}
