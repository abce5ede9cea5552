/*
 * Parses the options, builds the scene list, and either prints it or runs the chosen scene in a
 * window host until the requested frame. Scripted taps and keys are handed over before the host is
 * created, and the screen is resized before boot so that the scene is laid out at the requested
 * size. The last frame is kept by the renderer, saved, and only then is the host shut down. Exit
 * codes are 0 for success, 1 for no display, 2 for bad arguments and 3 for a screenshot that could
 * not be written.
 */
using System.Globalization;
using System.Numerics;
using Shardshot;
using Shardshot.Platform;
using Shardshot.Tools;

// Boots a scene in the window host, runs a number of frames (optionally with scripted taps) at a
// fixed 1/60 s step, saves a screenshot of the game's screen and exits.
const string Usage = """
    usage: Capture --scene NAME [--frames N] [--out FILE.png] [--size WxH] [--tap FRAME:X,Y]... [--key FRAME:KEY]... [--data DIR] [--stats] [--ss N] [--shadows N] [--quality STEP] [--list]
      --scene   scene to boot (the game's build list plus the showcase scenes, see --list)
      --frames  frames to run before the shot (default 60)
      --out     PNG to write (default shot.png)
      --size    the game's screen size in pixels (default 1280x800)
      --tap     press at game-screen pixel X,Y (bottom-left origin) on FRAME, release on the next
      --key     press a key (Down, Enter, Tab, ...) on FRAME, release it on the next
      --data    progress folder (default: a fresh temporary folder, never the player's)
      --stats   print frame work time and managed allocation per frame (second half of the run)
      --ss N    supersampling factor of the world (1 = off; default 2)
      --shadows N  side of the sun's shadow map in texels (0 = no shadows; default 2048)
      --quality STEP  draw as the quality step does (Lowest, Low, Medium, High, Best), supersampling
                included; default High with the saved frame at --ss
      --list    print the scene names and exit
    """;

string? scene = null, output = "shot.png", data = null;
int frames = 60, width = 1280, height = 800, ss = 2, shadows = 2048;
bool stats = false, list = false;
RenderQuality? quality = null;
var taps = new List<(int frame, Vector2 at)>();
var keys = new List<(int frame, Key key)>();
try
{
    for (var i = 0; i < args.Length; i++)
    {
        // Moves i on to the value, so the loop does not read it as an option. When there is none,
        // i has not moved yet and the message names the option itself.
        string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
        switch (args[i])
        {
            case "--scene": scene = Next(); break;
            case "--frames": frames = int.Parse(Next(), CultureInfo.InvariantCulture); break;
            case "--out": output = Next(); break;
            case "--data": data = Next(); break;
            case "--size":
                var sz = Next().Split('x', 'X');
                if (sz.Length != 2) throw new ArgumentException("--size takes WxH");
                width = int.Parse(sz[0], CultureInfo.InvariantCulture); height = int.Parse(sz[1], CultureInfo.InvariantCulture);
                break;
            case "--tap":
                // Splits at both separators at once: 10:640,400 gives the frame 10 and the point
                // (640, 400).
                var t = Next().Split(':', ',');
                if (t.Length != 3) throw new ArgumentException("--tap takes FRAME:X,Y");
                taps.Add((int.Parse(t[0], CultureInfo.InvariantCulture), new Vector2(float.Parse(t[1], CultureInfo.InvariantCulture), float.Parse(t[2], CultureInfo.InvariantCulture))));
                break;
            case "--key":
            {
                var k = Next().Split(':');
                // TryParse also accepts plain numbers and the names None and Count, so the range
                // check is what keeps out values that are not real keys. Names are case-sensitive
                // here, unlike those of --quality.
                if (k.Length != 2 || !Enum.TryParse<Key>(k[1], out var key) || key is <= Key.None or >= Key.Count) throw new ArgumentException("--key takes FRAME:KEY (a key such as Down or Enter)");
                keys.Add((int.Parse(k[0], CultureInfo.InvariantCulture), key));
                break;
            }
            case "--stats": stats = true; break;
            // Out-of-range values are clamped, not refused, so 10000 becomes 8192; --ss does the
            // same between 1 and 4.
            case "--shadows": shadows = Math.Clamp(int.Parse(Next(), CultureInfo.InvariantCulture), 0, 8192); break;
            case "--ss": ss = Math.Clamp(int.Parse(Next(), CultureInfo.InvariantCulture), 1, 4); break;
            case "--quality": quality = Enum.Parse<RenderQuality>(Next(), ignoreCase: true); break;
            // Only noted here, so the rest of the line is still checked before the names are
            // printed; --help in contrast returns at once.
            case "--list": list = true; break;
            case "-h": case "--help": Console.WriteLine(Usage); return 0;
            default: throw new ArgumentException($"unknown option '{args[i]}'");
        }
    }
    if (frames < 1 || width < 16 || height < 16 || width > 8192 || height > 8192) throw new ArgumentException("frames must be at least 1 and the size between 16 and 8192");
}
catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
{
    // Reached for missing values, unknown options, unreadable numbers and numbers too large for an
    // int; other exceptions pass through.
    Console.Error.WriteLine($"capture: {e.Message}");
    Console.Error.WriteLine(Usage);
    return 2;
}

var build = UiShowcase.AddTo(EffectsDemo.AddTo(DemoScenes.AddTo(ShardshotGame.CreateBuildList())));
if (list)
{
    foreach (var d in build.Scenes) Console.WriteLine(d.Name);
    return 0;
}
// Checked before the host is created, so a mistyped name opens no window.
if (scene == null || build.IndexOf(scene) < 0)
{
    Console.Error.WriteLine(scene == null ? "capture: --scene is required" : $"capture: no scene '{scene}' (try --list)");
    return 2;
}

// A new folder name for each run keeps saved progress of one run out of the next.
data ??= Path.Combine(Path.GetTempPath(), "shardshot-capture", Guid.NewGuid().ToString("N"));
// The fixed seed and clock, with the fixed frame step below, make repeated runs comparable.
var options = HostOptions.Window() with { DataFolder = data, ScreenWidth = width, ScreenHeight = height, ResetStatics = ShardshotGame.ResetStatics, RandomSeed = 1, Clock = new FixedClock(new DateTime(2026, 3, 12, 9, 0, 0, DateTimeKind.Utc)) };
if (taps.Count > 0 || keys.Count > 0)
{
    var input = new ScriptedInput();
    foreach (var (f, at) in taps) input.Tap(f, at);
    foreach (var (f, key) in keys) input.Press(f, key);
    options.Input = input;
}
// The window only shows the frame; the shot is taken from the game-sized target, whatever the window.
var fit = Math.Min(1f, Math.Min(1280f / width, 800f / height));
// Without --quality the run starts at 1x and the loop raises the factor for the last frame. With
// it, Supersample is 0 and the loop leaves it alone, because the quality step includes
// supersampling.
var settings = new WindowSettings { Width = (int)(width * fit), Height = (int)(height * fit), TargetFps = 0, Resizable = false, Supersample = quality.HasValue ? 0 : 1, ShadowMapSize = shadows, Quality = quality ?? RenderQuality.High, KeepFrame = true };

GameHost host;
try { host = WindowHost.Create(build, options, "Shardshot capture", settings); }
catch (NoDisplayException e)
{
    Console.Error.WriteLine($"capture: {e.Message}");
    return 1;
}

// The game lays its screens out for the size asked for, whatever window shows them (a window host
// would take the window's own size).
host.Screen.Resize(width, height);
var renderer = WindowHost.RendererOf(host)!;
var bootClock = System.Diagnostics.Stopwatch.StartNew();
// Timed apart from the frames, so the cost of building the scene does not enter the per-frame
// figures.
host.Boot(scene);
var bootMs = bootClock.Elapsed.TotalMilliseconds;
double workSum = 0; long allocSum = 0; int measured = 0;
// Only frames after this one are measured: 60 frames give half = 30 and measure 31 to 60. A single
// frame gives 0 and is measured itself.
var half = frames / 2;
for (var f = 1; f <= frames && !host.QuitRequested && !renderer.ShouldClose; f++)
{
    // Warm-up frames draw plainly; the frame that is saved is supersampled.
    if (f == frames && !quality.HasValue) renderer.Supersample = ss;
    // Read right around RunFrame; it counts this thread's allocations only.
    var before = GC.GetAllocatedBytesForCurrentThread();
    host.RunFrame(1f / 60f);
    var after = GC.GetAllocatedBytesForCurrentThread();
    if (f > half) { workSum += renderer.LastWorkSeconds; allocSum += after - before; measured++; }
}
var ok = renderer.SaveScreenshot(output!);
// The run can end early, before any frame was measured, and the averages below would then divide
// by zero.
if (stats && measured > 0)
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"scene built in {bootMs:0} ms (its pictures painted on the way); frames {frames}, measured {measured}: work {workSum / measured * 1000:0.00} ms/frame, managed allocation {allocSum / (double)measured:0} B/frame, draw calls {renderer.DrawCalls}; warm-up frames at 1x, the saved one at {renderer.Supersample}x"));
host.Shutdown();
if (!ok) { Console.Error.WriteLine($"capture: could not write '{output}'"); return 3; }
Console.WriteLine($"capture: {scene} after {frames} frames -> {Path.GetFullPath(output!)} ({width}x{height})");
return 0;
