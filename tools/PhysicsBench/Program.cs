using System.Diagnostics;
using System.Numerics;
using Shardshot.Platform;

// Physics cost of 200 bodies falling onto a floor and settling, relative to an empty host frame,
// and managed bytes allocated per frame. One fixed step per frame (0.02 s of raw time each).
const float Step = 0.02f;
const int Bodies = 200;

static GameHost Host(int bodies, bool keepAwake = false)
{
    var list = new BuildList().Add("Bench", s =>
    {
        var floor = s.Create("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.Add<BoxCollider>(c => c.Size = new Vector3(60, 1, 60));
        for (var i = 0; i < bodies; i++)
        {
            var g = s.Create($"Body{i}");
            // A loose 10 x 20 grid in layers, so bodies land on the floor and on each other.
            g.Transform.Position = new Vector3(i % 10 * 1.3f - 6f, 1f + i / 50 * 1.5f, i / 10 % 5 * 1.3f - 3f);
            if (i % 2 == 0) g.Add<BoxCollider>(c => c.Size = new Vector3(0.8f));
            else g.Add<SphereCollider>(c => c.Radius = 0.45f);
            g.Add<Body>();
            if (keepAwake) g.Add<Stir>();
        }
    });
    var host = new GameHost(list, HostOptions.Headless() with { RandomSeed = 1 });
    host.Boot(0);
    return host;
}

static (double usPerFrame, double bytesPerFrame) Measure(GameHost host, int frames)
{
    GC.Collect();
    GC.WaitForPendingFinalizers();
    GC.Collect();
    var bytes0 = GC.GetAllocatedBytesForCurrentThread();
    var sw = Stopwatch.StartNew();
    for (var i = 0; i < frames; i++) host.RunFrame(Step);
    sw.Stop();
    var bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
    return (sw.Elapsed.TotalMilliseconds * 1000.0 / frames, bytes / (double)frames);
}

// Warm up the JIT on both paths.
using (var warm = Host(Bodies, keepAwake: true)) warm.RunFrames(300);
using (var warm = Host(0)) warm.RunFrames(300);

using var empty = Host(0);
empty.RunFrames(50);
var (emptyUs, emptyBytes) = Measure(empty, 2000);

using var falling = Host(Bodies);
falling.RunFrame(Step);                                    // the first step builds the bodies
var (fallUs, fallBytes) = Measure(falling, 100);          // falling, first contacts, piling up
falling.RunFrames(899);                                    // settle and fall asleep
var awake = 0;
foreach (var g in falling.World.AllActive()) if (g.Get<Body>() is { } rb && !rb.IsAsleep()) awake++;
var (restUs, restBytes) = Measure(falling, 1000);

using var stirred = Host(Bodies, keepAwake: true);
// Pools and pair sets grow to the largest pile seen; past that the engine layer allocates nothing
// (what is left is Jitter's own island bookkeeping, a few hundred bytes every hundred frames or so).
stirred.RunFrames(4000);
var (activeUs, activeBytes) = Measure(stirred, 2000);
if (args.Contains("--frames"))
{
    // Which frames still allocate, and how much.
    for (var i = 0; i < 3000; i++)
    {
        var b0 = GC.GetAllocatedBytesForCurrentThread();
        stirred.RunFrame(Step);
        var d = GC.GetAllocatedBytesForCurrentThread() - b0;
        if (d > 0) Console.WriteLine($"  frame {stirred.GameTime.FrameNumber}: {d} B");
    }
}

if (args.Contains("--alloc"))
{
    // Type names of sampled allocations (one sample per ~100 KB) while piles are built and fall.
    var piles = Enumerable.Range(0, 12).Select(_ => Host(Bodies)).ToList();
    foreach (var h in piles) h.RunFrame(Step);
    using var trace = new AllocTrace();
    trace.Recording = true;
    foreach (var h in piles) h.RunFrames(150);
    trace.Recording = false;
    foreach (var h in piles) h.Dispose();
    foreach (var (type, n) in trace.Types.OrderByDescending(kv => kv.Value)) Console.WriteLine($"  alloc sample {n,4}  {type}");
}

Console.WriteLine($"PhysicsBench: {Bodies} bodies (half boxes, half spheres) on a static floor, one 0.02 s step per frame");
Console.WriteLine($"  empty host frame            {emptyUs,9:F1} us   {emptyBytes,8:F1} B/frame");
Console.WriteLine($"  falling, steps 2-101         {fallUs,9:F1} us   {fallBytes,8:F1} B/frame   x{fallUs / emptyUs:F0} of empty");
Console.WriteLine($"  settled ({awake,3} awake)          {restUs,9:F1} us   {restBytes,8:F1} B/frame   x{restUs / emptyUs:F0} of empty");
Console.WriteLine($"  all awake, steady state     {activeUs,9:F1} us   {activeBytes,8:F1} B/frame   x{activeUs / emptyUs:F0} of empty");
Console.WriteLine($"  physics step, 200 awake bodies: {(activeUs - emptyUs) / 1000.0:F3} ms per step; managed allocation in steady state: {activeBytes - emptyBytes:F1} B/frame");

/// <summary>Keeps its body awake: a small push every step, as moving targets would.</summary>
sealed class Stir : Behaviour
{
    int _n;
    public override void OnPhysicsStep()
    {
        _n++;
        var rb = Get<Body>()!;
        rb.Push(new Vector3(MathF.Sin(_n * 0.05f + rb.Mass), 0, MathF.Cos(_n * 0.07f)) * 2f);
    }
}
