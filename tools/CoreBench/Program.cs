/*
 * Runs the same measurement on an empty scene and on one with 1000 Spinners, and reports the
 * difference as the cost of the behaviours. Measure builds the scene, warms it up and times
 * several rounds; Spinner gives each object a little work per frame and per physics step, and some
 * of them a timer or a sequence. The exit code is 1 when either scene allocates, so a script can
 * use it as a check.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Shardshot.Platform;

// Frame cost of the headless loop with many behaviours, relative to an empty frame, and managed bytes
// allocated per frame in steady state (goal: 0). Run: dotnet run -c Release --project tools/CoreBench
const int Behaviours = 1000, Warmup = 600, Frames = 2000, Rounds = 7;

var empty = Measure("empty scene", 0);
var full = Measure($"{Behaviours} behaviours", Behaviours);
Console.WriteLine();
Console.WriteLine($"frame cost ratio ({Behaviours} behaviours / empty): {full.perFrameUs / empty.perFrameUs:0.0}x");
Console.WriteLine($"cost per behaviour per frame: {(full.perFrameUs - empty.perFrameUs) * 1000 / Behaviours:0} ns");
Console.WriteLine($"allocated per frame: empty {empty.bytesPerFrame:0.#} B, full {full.bytesPerFrame:0.#} B");
// The half byte leaves room for rare single allocations: over 7 x 2000 frames it amounts to 7000
// bytes in all.
return full.bytesPerFrame > 0.5 || empty.bytesPerFrame > 0.5 ? 1 : 0;

static (double perFrameUs, double bytesPerFrame) Measure(string label, int count)
{
    var build = new BuildList().Add("Bench", s =>
    {
        var root = s.Create("Props");
        for (var i = 0; i < count; i++)
        {
            var g = s.Create("Prop" + i, root.Transform);
            // Integer division fills a grid 40 wide: prop 57 stands at x 17, z 1.
            g.Transform.LocalPosition = new Vector3(i % 40, 0, i / 40);
            // One in ten gets a timer and another one in ten a sequence, 100 each of 1000; none
            // gets both.
            g.Add<Spinner>(x => { x.Timer = i % 10 == 0; x.Sequence = i % 10 == 5; });
        }
        // Last in the scene, so finding it walks every object.
        var cam = s.Create("Main Camera");
        cam.Tag = Camera.MainTag;
        cam.Add<Camera>();
    });
    using var host = new GameHost(build, HostOptions.Headless() with { RandomSeed = 1 });
    host.Boot(0);
    Camera? seen = null;
    host.FrameEnded += h => seen = h.MainCamera; // the window renderer asks for it every frame
    for (var i = 0; i < Warmup; i++) host.RunFrame();
    // Clears away the garbage of boot and warm-up, finalizable objects included, so that
    // collecting it does not fall into a timed round.
    GC.Collect(); GC.WaitForPendingFinalizers(); GC.Collect();

    var times = new List<double>();
    long bytes = 0;
    for (var r = 0; r < Rounds; r++)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++) host.RunFrame();
        sw.Stop();
        // Read before times.Add, so growth of that list is not counted.
        bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        times.Add(sw.Elapsed.TotalMilliseconds * 1000 / Frames);
    }
    times.Sort();
    // With seven sorted rounds this is index 3, so a few slow rounds do not shift the result.
    // Rounds has to be odd for a true middle.
    var perFrameUs = times[Rounds / 2]; // median round
    var bytesPerFrame = bytes / (double)(Frames * Rounds);
    Console.WriteLine($"{label,-16}: {perFrameUs,8:0.0} us/frame, {bytesPerFrame,8:0.#} B/frame allocated, camera {(seen != null ? "found" : "none")}, {host.Timers.Count} timers, {host.Sequences.Count} sequences");
    return (perFrameUs, bytesPerFrame);
}

sealed class Spinner : Behaviour
{
    public bool Timer, Sequence;
    float _angle, _ticks;
    Vector3 _velocity = new(0.1f, 0, 0);
    /// <summary>
    /// Shared by every Loop, so waiting creates no new object per pass and the allocation figure
    /// stays that of the host.
    /// </summary>
    static readonly WaitSeconds Pause = new(0.25f);

    public override void OnStart()
    {
        // The timer finds Tick by its name; nameof keeps the two together when the method is
        // renamed.
        if (Timer) CallRepeating(nameof(Tick), 0.1f, 0.1f);
        if (Sequence) StartSequence(Loop());
    }

    public override void OnFrame()
    {
        _angle += 90f * GameTime.Delta;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * GameMath.RadiansPerDegree);
    }

    public override void OnPhysicsStep() => _velocity *= 0.999f;

    void Tick() => _ticks++;

    IEnumerator Loop()
    {
        while (true)
        {
            // Waits both ways in each pass, a bare yield and a timed one, so both kinds of
            // sequence wait are part of the measured cost.
            yield return null;
            yield return Pause;
            _ticks += 0.5f;
        }
    }
}
