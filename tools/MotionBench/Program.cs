/*
 * Runs two headless hosts one after the other and prints average bytes and microseconds per frame.
 * The first scene is warmed up, then every pass of its loop runs a whole frame and afterwards
 * steps tweens, animations and particles by direct calls, so that each system gets figures of its
 * own. The second scene keeps copying break effects and measures the copy, the frame and the
 * particle draw apart. Both hand their particles to a sink that only counts. Tweens start and
 * templates are read only after Boot, once the scenes exist.
 */
using System.Diagnostics;
using System.Numerics;
using Shardshot;
using Shardshot.Platform;

// Allocation and time per frame of the tween, animation and particle systems in steady state:
// 200 tweens, 50 animations, 10 effects running.   dotnet run -c Release --project tools/MotionBench
const int Tweens = 200, Anims = 50, Fx = 10, Warmup = 300, Frames = 2000;

var build = new BuildList().Add("Bench", s =>
{
    // One clip is shared by all the birds. Each track ends on the value it began with, so the loop
    // has no jump at its seam.
    var clip = new MotionClip("BirdFly", ClipWrap.Loop)
        .Rotation("Wing", (0f, new Vector3(0, 0, -30)), (0.25f, new Vector3(0, 0, 30)), (0.5f, new Vector3(0, 0, -30)))
        .Position("", (0f, Vector3.Zero), (0.5f, new Vector3(0, 0.2f, 0)), (1f, Vector3.Zero));
    for (var i = 0; i < Anims; i++)
    {
        var bird = s.Create("Bird" + i);
        s.Create("Wing", bird.Transform);
        bird.Add<ClipPlayer>(a => { a.Clip = clip; a.PlayOnCreate = true; });
    }
    for (var i = 0; i < Fx; i++)
    {
        var g = s.Create("Fx" + i);
        g.Transform.Position = new Vector3(i, 2, 5);
        g.Add(i % 2 == 0 ? Effects.Sparkle(Color.Yellow) : Effects.Confetti());
        // Looping is forced on so that the effects keep going through warm-up and measurement
        // instead of running out midway.
        g.Get<ParticleEffect>()!.Loop = true;
    }
    for (var i = 0; i < Tweens; i++) s.Create("T" + i);
    var cam = s.Create("Main Camera");
    cam.Tag = Camera.MainTag;
    cam.Add<Camera>();
});
using var host = new GameHost(build, HostOptions.Headless() with { RandomSeed = 1 });
host.Boot(0);
var eases = Enum.GetValues<Ease>();
// The remainder of i by 5 picks the kind, 40 tweens of each. Durations run from 0.5 s (i = 0) to
// 1.1 s (i = 6), which spreads the turning points over different frames.
for (var i = 0; i < Tweens; i++)
{
    var entity = Entity.Find("T" + i)!;
    var a = new TweenSettings { Seconds = 0.5f + i % 7 * 0.1f, Ease = eases[i % eases.Length], Loop = TweenLoop.Bounce };
    switch (i % 5)
    {
        case 0: a.Position = new Vector3(i, 1, 0); host.Tweens.MoveTo(entity, a); break;
        case 1: a.Scale = new Vector3(2, 2, 2); host.Tweens.ScaleTo(entity, a); break;
        case 2: a.Amount = new Vector3(0, 90, 0); host.Tweens.RotateBy(entity, a); break;
        case 3: a.Amount = new Vector3(0.1f, 0.1f, 0); host.Tweens.PunchScale(entity, a); break;
        // The callback only stores the value, so the figure stays close to the tween's own cost.
        // Its closure is allocated here, before anything is measured.
        default: a.From = 0; a.To = 1; var sink = 0f; a.OnValue = v => sink = v; host.Tweens.TweenValue(entity, a); _ = sink; break;
    }
}
host.RunFrames(Warmup);
Console.WriteLine($"running: {host.Tweens.Count} tweens, {host.Animations.Count} animations, {host.Particles.Count} effects with {host.Particles.ParticleCount} particles");

var dt = 1f / 60f;
var particleSink = new CountingSink();
long aTween = 0, aAnim = 0, aFx = 0, aDraw = 0, aFrame = 0, aCam = 0;
long tTween = 0, tAnim = 0, tFx = 0, tDraw = 0;
var sw = new Stopwatch();
for (var f = 0; f < Frames; f++)
{
    // Only bytes are kept for the whole frame, not time. The counter belongs to this thread, so
    // allocations on other threads don't show.
    var b0 = GC.GetAllocatedBytesForCurrentThread();
    host.RunFrame();
    aFrame += GC.GetAllocatedBytesForCurrentThread() - b0;

    // The byte counter is read before the stopwatch restarts and again after the ticks are taken,
    // which keeps both reads out of the timed span. The blocks below keep the same order.
    b0 = GC.GetAllocatedBytesForCurrentThread(); sw.Restart();
    host.Tweens.Advance(dt);
    tTween += sw.ElapsedTicks; aTween += GC.GetAllocatedBytesForCurrentThread() - b0;

    b0 = GC.GetAllocatedBytesForCurrentThread(); sw.Restart();
    host.Animations.Advance(dt);
    tAnim += sw.ElapsedTicks; aAnim += GC.GetAllocatedBytesForCurrentThread() - b0;

    b0 = GC.GetAllocatedBytesForCurrentThread(); sw.Restart();
    host.Particles.Advance(dt);
    tFx += sw.ElapsedTicks; aFx += GC.GetAllocatedBytesForCurrentThread() - b0;

    // The renderer finds the main camera once a frame before it draws; that lookup is the host's
    // cost, not the particles', so it is made outside the measurement (and reported below).
    b0 = GC.GetAllocatedBytesForCurrentThread();
    _ = host.MainCamera;
    aCam += GC.GetAllocatedBytesForCurrentThread() - b0;

    b0 = GC.GetAllocatedBytesForCurrentThread(); sw.Restart();
    host.Particles.DrawAll(particleSink);
    tDraw += sw.ElapsedTicks; aDraw += GC.GetAllocatedBytesForCurrentThread() - b0;
}
// Average microseconds per frame: at 1,000,000,000 ticks a second, 20,000,000 ticks are 20,000 us,
// or 10 us over 2000 frames.
double Us(long ticks) => ticks * 1e6 / Stopwatch.Frequency / Frames;
double B(long bytes) => bytes / (double)Frames;
Console.WriteLine($"{"system",-22} {"bytes/frame",12} {"us/frame",10}");
Console.WriteLine($"{"tweens (200)",-22} {B(aTween),12:0.0} {Us(tTween),10:0.0}");
Console.WriteLine($"{"animations (50)",-22} {B(aAnim),12:0.0} {Us(tAnim),10:0.0}");
Console.WriteLine($"{"particles (10)",-22} {B(aFx),12:0.0} {Us(tFx),10:0.0}");
// The sink has added up all 2000 draws, so its count is divided by Frames; this is a whole-number
// division that drops the fraction.
Console.WriteLine($"{"particle draw",-22} {B(aDraw),12:0.0} {Us(tDraw),10:0.0}   ({particleSink.count / Frames} particles a frame)");
Console.WriteLine($"{"whole headless frame",-22} {B(aFrame),12:0.0}");
Console.WriteLine($"{"host main-camera find",-22} {B(aCam),12:0.0}   (first lookup of a frame walks the scene)");

// Glass breaking as in play: the game's six break effects on a ground, one copied every 12 frames
// (five playing at once, as in quick fire) and removed after 1 s.
const int BreakEvery = 12, BreakFrames = 2400;
// Filled by the scene's build callback, so the entries are usable only after the scene is built.
var breakTemplates = new Entity[6];
var breakBuild = new BuildList().Add("Breaks", s =>
{
    var cam = s.Create("Main Camera");
    cam.Tag = Camera.MainTag;
    cam.Add<Camera>();
    cam.Transform.Position = new Vector3(0, 1.6f, 0);
    var ground = s.Create("Ground");
    // The box's top face lies at y = 0. The post stands on it up to y = 1, exactly where the
    // copies appear.
    ground.Add<BoxCollider>(b => { b.Size = new Vector3(60, 1, 60); b.Center = new Vector3(0, -0.5f, 0); });
    var post = s.Create("Post");
    post.Transform.Position = new Vector3(0, 0.5f, 7);
    post.Add<BoxCollider>(b => b.Size = new Vector3(0.2f, 1f, 0.2f));
    string[] names = { "particalsBlue", "particalsRed", "particalsGreen", "particalsYellow", "particalsPink", "particalsSpcl" };
    Color[] glass = { BottleArt.Blue, BottleArt.Red, BottleArt.Green, BottleArt.Yellow, BottleArt.Pink, BottleArt.Gold };
    for (var i = 0; i < names.Length; i++) breakTemplates[i] = BreakArt.Template(s, names[i], glass[i], i == 5);
});
using var breakHost = new GameHost(breakBuild, HostOptions.Headless() with { RandomSeed = 1 });
breakHost.Boot(0);
var templates = breakTemplates;
long bBreakBytes = 0, bFrameBytes = 0, bFxTicks = 0, bDrawTicks = 0, bDraws = 0; var breaks = 0;
var breakSink = new CountingSink();
// The first 300 frames only warm up. The 2400 after them hold 200 breaks, at frames 300, 312 and
// so on.
for (var f = 0; f < BreakFrames + Warmup; f++)
{
    var measure = f >= Warmup;
    if (f % BreakEvery == 0)
    {
        var b0 = GC.GetAllocatedBytesForCurrentThread();
        // Templates take turns: frame 0 uses index 0, frame 12 index 1, frame 72 index 0 again.
        // The static entity calls are made inside this host's scope.
        using (breakHost.Enter()) Entities.Remove(Entities.Copy(templates[f / BreakEvery % templates.Length], new Vector3(0, 1f, 7), Quaternion.Identity), 1f);
        if (measure) { bBreakBytes += GC.GetAllocatedBytesForCurrentThread() - b0; breaks++; }
    }
    // a whole headless frame (nothing else runs in this scene: the particles and the breaks' own
    // behaviour), then what the renderer is handed
    var a0 = GC.GetAllocatedBytesForCurrentThread();
    // Restarted after the copy, so the frame time leaves out the cost of making a break.
    sw.Restart();
    breakHost.RunFrame();
    if (measure) { bFxTicks += sw.ElapsedTicks; bFrameBytes += GC.GetAllocatedBytesForCurrentThread() - a0; }
    // Cleared every frame so that warm-up draws stay out of bDraws.
    breakSink.count = 0;
    sw.Restart();
    breakHost.Particles.DrawAll(breakSink);
    if (measure) { bDrawTicks += sw.ElapsedTicks; bDraws += breakSink.count; }
}
double BUs(long ticks) => ticks * 1e6 / Stopwatch.Frequency / BreakFrames;
Console.WriteLine($"glass breaks (one every {BreakEvery} frames, each removed after 1 s):");
Console.WriteLine($"{"  frame",-22} {BUs(bFxTicks),10:0.0} us/frame");
Console.WriteLine($"{"  particle draw",-22} {BUs(bDrawTicks),10:0.0} us/frame   ({bDraws / (double)BreakFrames:0} particles a frame)");
// Copy bytes are averaged per break, frame bytes per frame. The floor of 1 avoids a division by
// zero if no break was measured.
Console.WriteLine($"{"  a break",-22} {bBreakBytes / (double)Math.Max(1, breaks),10:0} B (the copy)   frames {bFrameBytes / (double)BreakFrames:0.0} B/frame");

/// <summary>
/// Discards what it is given, so the draw figures cover the particle system's side and no
/// rendering.
/// </summary>
sealed class CountingSink : IParticleSink
{
    /// <summary>
    /// Grows until a caller resets it.
    /// </summary>
    public long count;
    public void Draw(Mesh mesh, Material material, Matrix4x4 world, Color color) => count++;
}
