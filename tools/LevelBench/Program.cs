using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Shardshot;
using Shardshot.Platform;
using Shardshot.Tools;

// Plays the busiest level (Level30: the most objects, meshes, triangles and bodies) headless with
// scripted drags and shots, round after round, and reports the frame rate of play (the frames that
// load the level left out and timed apart) and the managed allocation per frame: in steady play (the
// clock running, a finger dragging the view, spawners at work) and per shot. A first round, not
// counted, lets tiered compilation settle.
// --phases adds where a frame's time and allocation go; --all plays every level's steady play
// instead and names the levels that still allocate in it.
//   dotnet run -c Release --project tools/LevelBench [-- --rounds N --scene LevelN --phases | --all]
var rounds = 6;
var sceneName = "Level30";
var phases = false;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--rounds" && i + 1 < args.Length) rounds = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--scene" && i + 1 < args.Length) sceneName = args[++i];
    else if (args[i] == "--phases") phases = true;
    else if (args[i] == "--all") return AllLevels.Run();
    else { Console.Error.WriteLine($"levelbench: unknown option '{args[i]}'"); return 2; }
}

var input = new BenchInput();
using var host = AllLevels.Host(input);
host.Boot(sceneName);

var missed = new List<Vector3>();
var allocatingFrames = 0; long maxFrameBytes = 0;
long steadyBytes = 0, shotBytes = 0, breakBytes = 0; int steadyFrames = 0, shots = 0, frames = 0, broken = 0, breakFrames = 0;
var clock = Stopwatch.StartNew();
var loopTicks = 0L; var loadTicks = 0L; var loads = 0; var loopCpu = 0.0;
long steadyTicks = 0L, breakTicks = 0L, breakDraws = 0L, steadyDraws = 0L;
var sink = new CountingSink();
var counting = false;
FramePhases steadyPhases = new(), shotPhases = new(), breakPhases = new();

// breaking: a frame while a break effect plays out (the frames after a shot)
void Frame(bool steady, bool shot, bool load = false, bool breaking = false)
{
    host.Phases = !phases || !counting || load ? null : steady ? steadyPhases : shot ? shotPhases : breaking ? breakPhases : null;
    var before = GC.GetAllocatedBytesForCurrentThread();
    var c0 = ThreadClock.Seconds;
    var t0 = Stopwatch.GetTimestamp();
    host.RunFrame();
    var ticks = Stopwatch.GetTimestamp() - t0;
    var cpu = ThreadClock.Seconds - c0;
    var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    if (!counting) return;
    if (load) { loadTicks += ticks; loads++; return; }
    loopTicks += ticks;
    loopCpu += cpu;
    frames++;
    // what the renderer would be handed: particle draws, counted outside the timing
    sink.Count = 0;
    host.Particles.DrawAll(sink);
    if (breaking) { breakTicks += ticks; breakBytes += bytes; breakFrames++; breakDraws += sink.Count; }
    if (steady)
    {
        steadyTicks += ticks; steadyDraws += sink.Count;
        steadyBytes += bytes; steadyFrames++;
        if (bytes > 0) { allocatingFrames++; maxFrameBytes = Math.Max(maxFrameBytes, bytes); }
        if (bytes > 0 && Environment.GetEnvironmentVariable("LEVELBENCH_TRACE") == "1") Console.WriteLine($"  frame {frames}: {bytes} B");
    }
    if (shot) shotBytes += bytes;
}

bool InLevel() { using var _ = host.Enter(); return host.Scenes.CurrentScene().Name == sceneName && GameManager.instance is { Tgcount: > 0 }; }

// Round 0 warms up and is not counted.
for (var round = 0; round <= rounds; round++)
{
    counting = round > 0;
    if (round > 0) { using (host.Enter()) host.Scenes.Load(sceneName); Frame(false, false, load: true); }
    for (var i = 0; i < 200; i++) Frame(false, false);         // warm-up: starts, sizing, the opening card's time
    var fire = BenchPlayer.FireButton(host);

    // steady play: a finger drags the view slowly left and back while the clock runs
    var p = new Vector2(300, 300);
    input.Down = true; input.At = p;
    Frame(false, false);
    for (var i = 0; i < 240; i++)
    {
        input.At = p + new Vector2(MathF.Sin(i * 0.05f) * 120f, MathF.Cos(i * 0.05f) * 30f);
        Frame(true, false);
    }
    input.Down = false;
    Frame(false, false);

    // break every target: aim with one drag step, fire, let the break play out
    var targets = BenchPlayer.Targets(host);
    foreach (var target in targets)
    {
        // the level is won (the last target's slow motion may still be playing): nothing more to shoot
        if (!InLevel()) break;
        var by = BenchPlayer.DragTowards(host, target);
        input.Down = true; input.At = p; Frame(false, false);
        input.At = p + by; Frame(false, false);
        input.Down = false; Frame(false, false);
        var score = GameManager.score; var bullets = GameManager.bulletcount;
        input.Down = true; input.At = fire; Frame(false, true);
        if (counting) shots++;
        // a bottle scores; a box pays 2 bullets for the 1 spent
        if (GameManager.score != score || GameManager.bulletcount > bullets) { if (counting) broken++; }
        else missed.Add(target);
        input.Down = false; Frame(false, false);
        for (var i = 0; i < 20; i++) Frame(false, false, breaking: InLevel());
    }
    for (var i = 0; i < 40; i++) Frame(false, false);
}
clock.Stop();

var ms = loopTicks * 1000.0 / Stopwatch.Frequency;
var loadMs = loadTicks * 1000.0 / Stopwatch.Frequency;
Console.WriteLine($"LevelBench: {sceneName}, {rounds} rounds after a warm-up round, {frames} frames in play, {shots} shots ({broken} hit), last scene {host.Scenes.CurrentScene().Name}");
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"  play: {frames / (ms / 1000.0):0} frames/s ({ms / frames:0.000} ms a frame), headless, physics and audio timing included; by the thread's CPU time {frames / Math.Max(1e-9, loopCpu):0} frames/s (steadier on a loaded machine)"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"  level load: {loadMs / Math.Max(1, loads):0.0} ms (the frame that builds it, {loads} loads, not in the figure above)"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"  steady play (clock running, finger dragging, spawners at work): {steadyBytes / (double)Math.Max(1, steadyFrames):0.0} B a frame over {steadyFrames} frames; {allocatingFrames} of them allocated (largest {maxFrameBytes} B)"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"  a shot frame (ray, hit rules, break effect copy, timers): {shotBytes / (double)Math.Max(1, shots):0} B a shot"));
double Ms(long t, int n) => t * 1000.0 / Stopwatch.Frequency / Math.Max(1, n);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"  a break playing out (the 20 frames after each shot): {Ms(breakTicks, breakFrames):0.000} ms a frame = {Ms(breakTicks, breakFrames) / Ms(steadyTicks, steadyFrames):0.00}x steady play ({Ms(steadyTicks, steadyFrames):0.000} ms); {breakDraws / (double)Math.Max(1, breakFrames):0.0} particle draws a frame (steady {steadyDraws / (double)Math.Max(1, steadyFrames):0.0}); {breakBytes / (double)Math.Max(1, breakFrames):0.0} B a frame"));
if (phases)
{
    Console.WriteLine("  where a frame goes (µs and bytes a frame):        steady          shot        break");
    for (var k = 0; k < FramePhases.Names.Length; k++)
    {
        string Cell(FramePhases f) => string.Create(CultureInfo.InvariantCulture,
            $"{f.Ticks[k] * 1e6 / Stopwatch.Frequency / Math.Max(1, f.Frames),7:0.0} {f.Bytes[k] / (double)Math.Max(1, f.Frames),6:0}");
        Console.WriteLine($"    {FramePhases.Names[k],-20} {Cell(steadyPhases)}  {Cell(shotPhases)}  {Cell(breakPhases)}");
    }
}
Console.WriteLine($"  faults: {host.Faults.Count}; shots that hit nothing: {string.Join(" ", missed.Distinct())}");
return host.Faults.Count == 0 ? 0 : 1;

/// <summary>Counts the particle draws the renderer would be handed.</summary>
sealed class CountingSink : IParticleSink
{
    public long Count;
    public void Draw(Mesh mesh, Material material, Matrix4x4 world, Color color) => Count++;
}

