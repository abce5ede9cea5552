/*
 * Steps one GameHost by hand: BenchPlayer prepares the next input, RunFrame plays it, and after
 * each block Floor.Capture bakes what the renderer last gathered, so that Floor.DrawFrame draws
 * the same view. Each setting fills two Samples, one for the game and one for the floor, which are
 * read only for the report at the end. Profiling comes after all measuring, because it waits for
 * the GPU after each pass. A game frame must have run before a Capture. The exit code is 2 for bad
 * arguments, 1 without a display and 0 otherwise.
 */
using System.Diagnostics;
using System.Globalization;
using Shardshot;
using Shardshot.Platform;
using Shardshot.Tools;

// Plays the busiest level in the real window with scripted drags and shots, and in the same run and
// window draws the floor: the level's triangles with the same lit shader and shadow map through the
// fewest raylib calls. Game and floor take turns in short blocks, so both see the same machine load;
// first with the default shadows, then with shadows off (and then any further steps asked for), the
// floor always with the shadow map of the game's step. The game runs uncapped (no frame cap, so no wait is timed as work). Prints p50/p99 of
// frame work (update, draw and swap) and, last, the ratios of p50 and of p99. Run it under
// ../shared/tools/xrun.
//   dotnet run -c Release --project tools/WindowBench [-- --seconds 20 --scene Level30 --profile]
const string Usage = """
    usage: WindowBench [--scene NAME] [--size WxH] [--seconds S] [--block N] [--shadows N] [--quality STEP] [--also STEP,...] [--profile] [--shots DIR] [--uploads]
      --scene    level to play (default Level30, the busiest)
      --size     window and game screen in pixels (default 1280x800)
      --seconds  game frame time to gather per setting, in seconds of work (default 20)
      --block    frames per turn of game and floor (default 30)
      --shadows  shadow map side of the default setting (default 2048)
      --quality  the quality step measured as "shadows" (default High: the full map, four taps)
      --also     further quality steps to measure, each against the floor with its own shadow map
      --profile  then time each pass of the game's frame (waiting for the GPU after each)
      --shots    save the game's and the floor's frame for each setting into DIR
      --uploads  name what goes into the screen atlas in play, frame by frame, and what a frame that
                 allocates over 64 KB allocates (the runtime's samples, one about every 100 KB)
    """;

// Usage spells out these defaults too, so change both together.
string scene = "Level30";
int width = 1280, height = 800, block = 30, shadowSize = 2048;
double seconds = 20;
bool profile = false, uploads = false;
var quality = RenderQuality.High;
var also = new List<RenderQuality>();
string? shotDir = null;
try
{
    for (var i = 0; i < args.Length; i++)
    {
        // Moves the loop's own index on, so a value is never read as an option: for "--block 30"
        // it returns "30" and the loop goes on after it. When the value is missing, i has not
        // moved and the message names the option.
        string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
        switch (args[i])
        {
            case "--scene": scene = Next(); break;
            case "--size":
                var sz = Next().Split('x', 'X');
                if (sz.Length != 2) throw new ArgumentException("--size takes WxH");
                width = int.Parse(sz[0], CultureInfo.InvariantCulture); height = int.Parse(sz[1], CultureInfo.InvariantCulture);
                break;
            case "--seconds": seconds = double.Parse(Next(), CultureInfo.InvariantCulture); break;
            // At least one frame, since a block of none would add no work time and the measuring
            // loop would never end.
            case "--block": block = Math.Max(1, int.Parse(Next(), CultureInfo.InvariantCulture)); break;
            case "--shadows": shadowSize = Math.Clamp(int.Parse(Next(), CultureInfo.InvariantCulture), 256, 8192); break;
            case "--profile": profile = true; break;
            case "--quality": quality = Enum.Parse<RenderQuality>(Next(), ignoreCase: true); break;
            case "--also": foreach (var q in Next().Split(',', StringSplitOptions.RemoveEmptyEntries)) also.Add(Enum.Parse<RenderQuality>(q, ignoreCase: true)); break;
            case "--shots": shotDir = Next(); break;
            case "--uploads": uploads = true; break;
            case "-h": case "--help": Console.WriteLine(Usage); return 0;
            default: throw new ArgumentException($"unknown option '{args[i]}'");
        }
    }
}
catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
{
    Console.Error.WriteLine($"windowbench: {e.Message}");
    Console.Error.WriteLine(Usage);
    return 2;
}

var input = new BenchInput();
// A new folder for each run, so no saved progress from an earlier run changes what is played; it
// is deleted at the end.
var data = Path.Combine(Path.GetTempPath(), "shardshot-windowbench", Guid.NewGuid().ToString("N"));
var options = HostOptions.Window() with
{
    DataFolder = data, ScreenWidth = width, ScreenHeight = height, Input = input, RandomSeed = 1,
    ResetStatics = ShardshotGame.ResetStatics,
};
// Uncapped: the game's own target (60) must not pace the frames timed here.
var window = new WindowSettings { Width = width, Height = height, TargetFps = 0, FrameCap = FrameCap.Unlimited, Resizable = false, ShadowMapSize = shadowSize, Quality = quality };
GameHost host;
try { host = WindowHost.Create(ShardshotGame.CreateBuildList(), options, "Shardshot window bench", window); }
catch (NoDisplayException e)
{
    Console.Error.WriteLine($"windowbench: {e.Message}");
    return 1;
}
var renderer = WindowHost.RendererOf(host)!;
// These go into the store before Boot, so the level finds them in place when it starts.
host.Store.Write("SelectedGunNumber", 9);
host.Store.Write("SoundBool", 0);
host.Boot(scene);
var player = new BenchPlayer(host, input, scene);
var floor = new Floor(renderer);
var proc = Process.GetCurrentProcess();
if (uploads) renderer.AtlasLog = new List<string>();
using var ticks = uploads ? new AllocationTicks() : null;
var sinceLoad = 0;

// The first frame draws the new level, uploading what it can show; from then on nothing should be.
host.RunFrame(1f / 60f);
// Holds the running total first and the difference after the warm-up: 120 before and 150 after
// leave 30.
var warmUploads = renderer.Uploads;
// Warm up: the opening card, the first drags and shots (shader variants, tiered compilation).
for (var i = 0; i < 400; i++) { player.Next(); host.RunFrame(1f / 60f); }
warmUploads = renderer.Uploads - warmUploads;

// "noshadows" draws the lowest step with its shadows turned off.
var settings = new List<(string name, RenderQuality step, bool off)> { ("shadows", quality, false), ("noshadows", RenderQuality.Lowest, true) };
foreach (var q in also) settings.Add((q.ToString().ToLowerInvariant(), q, false));
var results = new List<(string name, Samples game, Samples floor)>();
foreach (var (name, step, off) in settings)
{
    renderer.Quality = step;
    renderer.ShadowsOff = off;
    // The floor draws the shadow map of the step the game draws.
    var floorShadows = off ? 0 : QualityStep.Of(step, shadowSize).ShadowMapSize;
    // Neither timed nor counted, so the cost of changing the step stays out of the samples.
    for (var i = 0; i < 30; i++) { player.Next(); host.RunFrame(1f / 60f); }
    var game = new Samples(); var fl = new Samples();
    // Tested only after a full turn of both sides, so the game may run over by up to a block. At 4
    // ms a frame, a block of 30 adds 0.12 s, and 20 seconds take 167 turns. Load frames add
    // nothing.
    while (game.WorkSeconds < seconds)
    {
        var cpu0 = proc.TotalProcessorTime; var wall0 = Stopwatch.GetTimestamp();
        for (var i = 0; i < block; i++)
        {
            var kind = player.Next();
            sinceLoad = kind == PlayKind.Loading ? 0 : sinceLoad + 1;
            // The renderer's counters are running totals, so each frame's share is the difference
            // from these readings.
            var up0 = renderer.Uploads; var re0 = renderer.AtlasRefills;
            renderer.AtlasLog?.Clear();
            var a0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            host.RunFrame(1f / 60f);
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - a0;
            // A load frame is only counted; its time, uploads and allocations would swamp those of
            // ordinary play.
            if (kind == PlayKind.Loading) { game.LoadFrames++; continue; }
            game.Add(ms);
            game.Uploads += renderer.Uploads - up0;
            if (ticks != null && bytes > 64 * 1024) Console.WriteLine($"allocation {name} frame {sinceLoad} after a load ({kind}): {bytes} B: {ticks.Take()}");
            // Emptied after every timed frame, printed or not, so the next list does not start
            // with this frame's samples or those of the printing.
            ticks?.Take();
            if (uploads && renderer.Uploads != up0)
                Console.WriteLine($"uploads {name} frame {sinceLoad} after a load ({kind}, page {renderer.AtlasHeight} rows): {renderer.Uploads - up0}: {string.Join(", ", renderer.AtlasLog ?? new())}");
            game.Refills += renderer.AtlasRefills - re0;
            if (kind == PlayKind.Shot) { game.ShotBytes += bytes; game.Shots++; }
            else { game.Bytes += bytes; game.ByteFrames++; }
        }
        game.AddCpu(proc, cpu0, wall0);
        proc.Refresh();
        // Repeated every turn because the view has moved on since the last one. It stands between
        // the two timed blocks, and the CPU and wall readings are taken again after it, so neither
        // side is charged for the baking and uploading.
        using (host.Enter()) floor.Capture(host.Scenes.Current?.Atmosphere ?? new Atmosphere(), floorShadows);
        cpu0 = proc.TotalProcessorTime; wall0 = Stopwatch.GetTimestamp();
        for (var i = 0; i < block; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            floor.DrawFrame(floorShadows > 0, width, height);
            fl.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        fl.AddCpu(proc, cpu0, wall0);
    }
    results.Add((name, game, fl));
    if (shotDir != null)
    {
        Directory.CreateDirectory(shotDir);
        renderer.KeepFrame = true;
        player.Next(); host.RunFrame(1f / 60f);
        renderer.KeepFrame = false;
        renderer.SaveScreenshot(Path.Combine(shotDir, $"game-{name}.png"));
        // Captured after the very frame just saved, so the two pictures show the same view.
        using (host.Enter()) floor.Capture(host.Scenes.Current?.Atmosphere ?? new Atmosphere(), floorShadows);
        floor.DrawFrame(floorShadows > 0, width, height, Path.Combine(shotDir, $"floor-{name}.png"));
    }
}

if (profile)
{
    foreach (var (name, step, off) in settings)
    {
        renderer.Quality = step;
        renderer.ShadowsOff = off;
        renderer.TimePasses = true;
        var sums = new double[8]; var n = 0; var updates = new Samples();
        for (var i = 0; i < 240; i++)
        {
            var kind = player.Next();
            var t0 = Stopwatch.GetTimestamp();
            host.RunFrame(1f / 60f);
            var total = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (kind == PlayKind.Loading) continue;
            var p = renderer.LastPasses;
            // The update is not timed itself but is what remains of the frame: 10 ms in all with 7
            // ms of passes gives 3 ms. The slots follow the order in which the line below prints
            // them.
            sums[0] += total - p.Total; sums[1] += p.Gather; sums[2] += p.Shadows; sums[3] += p.Sky;
            sums[4] += p.World; sums[5] += p.Screen; sums[6] += p.Blit; sums[7] += p.Swap; n++;
        }
        renderer.TimePasses = false;
        string M(int k) => (sums[k] / Math.Max(1, n)).ToString("0.00", CultureInfo.InvariantCulture);
        Console.WriteLine($"passes {name} (mean ms over {n} frames, GPU waited after each): update {M(0)}, gather {M(1)}, shadow map {M(2)}, clear+sky {M(3)}, world {M(4)}, screen {M(5)}, blit {M(6)}, swap {M(7)}; draw calls {renderer.DrawCalls}");
    }
}

var measured = QualityStep.Of(quality, shadowSize);
Console.WriteLine($"WindowBench: {scene} at {width}x{height}, uncapped; shadows: {quality} ({measured.ShadowMapSize} map, {measured.ShadowTaps} taps), blocks of {block} frames; {player.Shots} shots ({player.Hits} hit), {player.Loads} level loads; {warmUploads} uploads to the GPU in the 400 frames after the level's first");
Console.WriteLine($"  floor: {floor.Triangles} triangles in view ({floor.GlassTriangles} of them glass) in 2 draws, {floor.CasterTriangles} casting in 1 shadow draw; the game drew {renderer.DrawCalls} meshes in its last frame");
foreach (var (name, game, fl) in results)
{
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name,-9} game  p50 {game.P(50),6:0.00} ms  p99 {game.P(99),6:0.00} ms  ({game.Count} frames, {game.Cores:0.0} cores busy)"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name,-9} floor p50 {fl.P(50),6:0.00} ms  p99 {fl.P(99),6:0.00} ms  ({fl.Count} frames, {fl.Cores:0.0} cores busy)"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name,-9} game: {game.Bytes / (double)Math.Max(1, game.ByteFrames):0.0} B a frame, {game.ShotBytes / (double)Math.Max(1, game.Shots):0} B a shot frame, {game.Uploads} uploads to the GPU in play, the screen atlas emptied {game.Refills} times ({game.LoadFrames} load frames left out)"));
}
foreach (var (name, game, fl) in results.Skip(2))
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name,-9} ratio p50 game/floor {game.P(50) / fl.P(50):0.00}, p99 {game.P(99) / fl.P(99):0.00}"));
foreach (var p in new[] { 50, 99 })
    foreach (var (name, game, fl) in results.Take(2))
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio p{p} game/floor {name} {game.P(p) / fl.P(p):0.00}"));
// Frees the floor's meshes and shadow map before the host shuts down, while the window is still
// open.
floor.Dispose();
host.Shutdown();
// A folder that is missing or still in use must not turn a finished run into a failure.
try { Directory.Delete(data, true); } catch (IOException) { }
return 0;

/// <summary>The runtime's allocation samples (about one every 100 KB), by type, since last taken.</summary>
sealed class AllocationTicks : System.Diagnostics.Tracing.EventListener
{
    /// <summary>
    /// Filled by whichever thread raises the event and read by the main one, hence the locks. The
    /// initialiser must stay here: it runs before the base constructor, which already reports
    /// existing event sources and may start the events.
    /// </summary>
    readonly List<string> _types = new();
    protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)0x1);
    }
    protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
    {
        // The name must match exactly, version suffix included; under another name the events are
        // ignored and Take returns empty text.
        if (e.EventName != "GCAllocationTick_V4" || e.Payload == null) return;
        var i = e.PayloadNames!.IndexOf("TypeName");
        lock (_types) _types.Add(i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?");
    }
    /// <summary>
    /// Joins and clears under one lock, so no sample is lost or reported twice. Two strings and a
    /// byte array give "System.String x2, System.Byte[] x1".
    /// </summary>
    public string Take()
    {
        lock (_types)
        {
            var s = string.Join(", ", _types.GroupBy(t => t).Select(g => $"{g.Key} x{g.Count()}"));
            _types.Clear();
            return s;
        }
    }
}

/// <summary>Frame times of one side of the comparison.</summary>
sealed class Samples
{
    readonly List<double> _ms = new();
    double _cpu, _wall;
    /// <summary>
    /// Bytes goes with ByteFrames and ShotBytes with Shots, so the costlier shot frames do not
    /// raise the mean of the others. The floor's side leaves all of these at zero.
    /// </summary>
    public long Bytes, ShotBytes;
    public int ByteFrames, Shots, LoadFrames, Uploads, Refills;
    public int Count => _ms.Count;
    public double WorkSeconds { get; private set; }
    /// <summary>
    /// CPU seconds of the whole process over elapsed seconds: 0.3 s of CPU in 0.12 s is 2.5 cores.
    /// It is 0 until a block has been added.
    /// </summary>
    public double Cores => _wall > 0 ? _cpu / _wall : 0;
    public void Add(double ms) { _ms.Add(ms); WorkSeconds += ms / 1000; }
    public void AddCpu(Process p, TimeSpan cpu0, long wall0)
    {
        p.Refresh();
        _cpu += (p.TotalProcessorTime - cpu0).TotalSeconds;
        _wall += Stopwatch.GetElapsedTime(wall0).TotalSeconds;
    }
    /// <summary>
    /// Nearest-rank percentile on a sorted copy, so the result is a measured time and never an
    /// interpolated one. Of 30 samples, p50 takes the 15th smallest (index 14), and p99 rounds 29.7
    /// up to the 30th, the slowest. Without samples it returns 0.
    /// </summary>
    public double P(int percent)
    {
        if (_ms.Count == 0) return 0;
        var s = _ms.ToArray(); Array.Sort(s);
        return s[Math.Clamp((int)Math.Ceiling(percent / 100.0 * s.Length) - 1, 0, s.Length - 1)];
    }
}
