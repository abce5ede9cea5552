using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Shardshot;
using Shardshot.Platform;

// Plays the busiest level headless with scripted drags and shots, round after round, and reports the
// frame rate of the whole loop and the managed allocation per frame: in steady play (the clock running,
// a finger dragging the view) and per shot (a shot makes a break effect and timers by design).
//   dotnet run -c Release --project tools/LevelBench [-- --rounds N --scene LevelN]
var rounds = 6;
var sceneName = "Level3";
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--rounds" && i + 1 < args.Length) rounds = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--scene" && i + 1 < args.Length) sceneName = args[++i];
    else { Console.Error.WriteLine($"levelbench: unknown option '{args[i]}'"); return 2; }
}

var input = new BenchInput();
using var host = ShardshotGame.CreateHeadless(new HostOptions
{
    Input = input,
    AudioBackend = new RecordingAudioBackend(keepLog: false),
    RandomSeed = 1,
    Clock = new FixedClock(new DateTime(2026, 3, 12, 9, 0, 0, DateTimeKind.Utc)),
});
host.Store.Write("SelectedGunNumber", 9);
host.Store.Write("SoundBool", 1);
host.Boot(sceneName);

var missed = new List<Vector3>();
var allocatingFrames = 0; long maxFrameBytes = 0;
long steadyBytes = 0, shotBytes = 0, breakBytes = 0; int steadyFrames = 0, shots = 0, frames = 0, broken = 0, breakFrames = 0;
var clock = Stopwatch.StartNew();
long loopTicks = 0L, steadyTicks = 0L, breakTicks = 0L, breakDraws = 0L, steadyDraws = 0L;
var sink = new CountingSink();

// breaking: a frame while a break effect plays out (the frames after a shot)
void Frame(bool steady, bool shot, bool breaking = false)
{
    var before = GC.GetAllocatedBytesForCurrentThread();
    var t0 = Stopwatch.GetTimestamp();
    host.RunFrame();
    var ticks = Stopwatch.GetTimestamp() - t0;
    loopTicks += ticks;
    var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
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

Vector2 FireButton()
{
    using var _ = host.Enter();
    return host.World.Find("shoot-button")!.Get<ScreenImage>()!.GetScreenRect().Center;
}

for (var round = 0; round < rounds; round++)
{
    if (round > 0) { using (host.Enter()) host.Scenes.Load(sceneName); Frame(false, false); }
    for (var i = 0; i < 200; i++) Frame(false, false);         // warm-up: starts, sizing, the opening card's time
    var fire = FireButton();

    // steady play: a finger drags the view slowly left and back while the clock runs
    var p = new Vector2(300, 300);
    input.Down = true; input.At = p;
    Frame(false, false);
    for (var i = 0; i < 240; i++)
    {
        input.At = p + new Vector2(MathF.Sin(i * 0.05f) * 120f, MathF.Cos(i * 0.05f) * 30f);
        Frame(round > 0, false);
    }
    input.Down = false;
    Frame(false, false);

    // break every target: aim with one drag step, fire, let the break play out
    List<Vector3> targets;
    using (host.Enter())
        targets = host.World.AllActive().Where(g => HitRules.IsTarget(g.Tag) || g.Tag == HitRules.Box)
            .Select(g => g.Transform.Position + new Vector3(0, g.Tag == HitRules.Box ? 0.15f : 0.2f, 0)).ToList();
    foreach (var target in targets)
    {
        Vector3 eye; float yaw, pitch;
        using (host.Enter())
        {
            // the level is won (the last target's slow motion may still be playing): nothing more to shoot
            if (host.Scenes.CurrentScene().Name != sceneName || GameManager.instance is not { Tgcount: > 0 }) break;
            eye = host.World.Find("Main Camera")!.Transform.Position;
            var look = host.World.FindFirst<SmoothMouseLook>()!;
            yaw = look.rotationY; pitch = look.rotationX;
        }
        var d = target - eye;
        var wantYaw = MathF.Atan2(d.X, d.Z) * GameMath.DegreesPerRadian;
        var wantPitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * GameMath.DegreesPerRadian;
        var by = new Vector2((wantYaw - yaw) / SmoothMouseLook.DragFactor, -GameMath.WrapAngle180(wantPitch - pitch) / SmoothMouseLook.DragFactor);
        input.Down = true; input.At = p; Frame(false, false);
        input.At = p + by; Frame(false, false);
        input.Down = false; Frame(false, false);
        var score = GameManager.score; var bullets = GameManager.bulletcount;
        input.Down = true; input.At = fire; Frame(false, true); shots++;
        // a bottle scores; a box pays 2 bullets for the 1 spent
        if (GameManager.score != score || GameManager.bulletcount > bullets) broken++;
        else missed.Add(target);
        input.Down = false; Frame(false, false);
        for (var i = 0; i < 20; i++) Frame(false, false, breaking: round > 0 && InLevel());
    }
    for (var i = 0; i < 40; i++) Frame(false, false);
}
clock.Stop();

var ms = loopTicks * 1000.0 / Stopwatch.Frequency;
Console.WriteLine($"LevelBench: {sceneName}, {rounds} rounds, {frames} frames, {shots} shots ({broken} hit), last scene {host.Scenes.CurrentScene().Name}");
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"  whole loop: {frames / (ms / 1000.0):0} frames/s ({ms / frames:0.000} ms a frame), headless, physics and audio timing included"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"  steady play (clock running, finger dragging; rounds after the first): {steadyBytes / (double)Math.Max(1, steadyFrames):0.0} B a frame over {steadyFrames} frames; {allocatingFrames} of them allocated (largest {maxFrameBytes} B)"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"  a shot frame (ray, hit rules, break effect copy, timers): {shotBytes / (double)Math.Max(1, shots):0} B a shot"));
double Ms(long t, int n) => t * 1000.0 / Stopwatch.Frequency / Math.Max(1, n);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"  a break playing out (the 20 frames after each shot): {Ms(breakTicks, breakFrames):0.000} ms a frame = {Ms(breakTicks, breakFrames) / Ms(steadyTicks, steadyFrames):0.00}x steady play ({Ms(steadyTicks, steadyFrames):0.000} ms); {breakDraws / (double)Math.Max(1, breakFrames):0.0} particle draws a frame (steady {steadyDraws / (double)Math.Max(1, steadyFrames):0.0}); {breakBytes / (double)Math.Max(1, breakFrames):0.0} B a frame"));
Console.WriteLine($"  faults: {host.Faults.Count}; shots that hit nothing: {string.Join(" ", missed.Distinct())}");
return host.Faults.Count == 0 ? 0 : 1;

/// <summary>Counts the particle draws the renderer would be handed.</summary>
sealed class CountingSink : IParticleSink
{
    public long Count;
    public void Draw(Mesh mesh, Material material, Matrix4x4 world, Color color) => Count++;
}

/// <summary>The primary pointer, moved by the bench without allocating (scripted input schedules closures).</summary>
sealed class BenchInput : IInputSource
{
    public bool Down;
    public Vector2 At;
    public void Poll(InputState state, int frame) { state.Buttons[0] = Down; state.PointerPosition = At; }
}
