using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime;
using Shardshot;
using Shardshot.Platform;
using Shardshot.Tools;

// Resident memory of the game in the real window: on the main menu, in the busiest level, and over a
// soak of random input (clicks, drags, the fire key) that wanders through menus and levels, jumping to
// a random level or back to the menu whenever a screen has held it for a while. Samples the resident
// set every few seconds and says whether it stayed flat (within 10 % of its level after the first
// minute). The game runs as it does for a player: paced at 60 frames a second, quality on Auto, its
// painted pictures kept in a disk cache of its own (filled by the first visit to the menu, which is
// then entered again to be measured). Run it under ../shared/tools/xrun.
//   dotnet run -c Release --project tools/MemoryBench [-- --minutes 20 --seed 1]
const string Usage = """
    usage: MemoryBench [--minutes M] [--seed N] [--sample S] [--trace FILE] [--log]
      --minutes  length of the random soak (default 20; 0 skips it)
      --seed     seed of the random input (default 1)
      --sample   seconds between samples of the soak (default 10)
      --trace    write every sample (seconds, MB, scene) to FILE as CSV
      --log      print the engine's notes as they come (the quality ladder's steps among them)
    """;

double minutes = 20, sampleEvery = 10;
var seed = 1;
string? tracePath = null;
try
{
    for (var i = 0; i < args.Length; i++)
    {
        string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
        switch (args[i])
        {
            case "--minutes": minutes = double.Parse(Next(), CultureInfo.InvariantCulture); break;
            case "--seed": seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
            case "--sample": sampleEvery = Math.Max(1, double.Parse(Next(), CultureInfo.InvariantCulture)); break;
            case "--trace": tracePath = Next(); break;
            case "--log": Log.Verbose = true; break;
            case "-h": case "--help": Console.WriteLine(Usage); return 0;
            default: throw new ArgumentException($"unknown option '{args[i]}'");
        }
    }
}
catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
{
    Console.Error.WriteLine($"memorybench: {e.Message}");
    Console.Error.WriteLine(Usage);
    return 2;
}

var input = new SoakInput(seed);
var data = Path.Combine(Path.GetTempPath(), "shardshot-memorybench", Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(data);
// A player some way into the game: the daily bonus taken today, music and sounds on, levels open.
var today = (int)(DateTime.UtcNow - DateTime.UnixEpoch).TotalDays;
File.WriteAllText(Path.Combine(data, "progress.json"), $"{{\"TotalScore\": 30000, \"UnlockTheme1\": 46, \"UnlockTheme2\": 9, \"UnlockTheme3\": 9, \"TotalDays\": {today}, \"Previousvalue\": 1, \"CurrentDayCount\": 1, \"SoundBool\": 1, \"MusicBool\": 1, \"IsClickedRate\": 1}}");
PictureDiskCache.Open(Path.Combine(data, "cache"), PictureDiskCache.BuildOf(typeof(ShardshotGame).Assembly, typeof(PictureDiskCache).Assembly));
var options = ShardshotGame.WindowOptions();
options.DataFolder = data;
options.Input = input;
options.RandomSeed = seed;
if (Environment.GetEnvironmentVariable("MB_SILENT") == "1") options.AudioBackend = new RecordingAudioBackend(keepLog: false);
GameHost host;
try { host = WindowHost.Create(ShardshotGame.CreateBuildList(), options, "Shardshot memory bench", new WindowSettings { Resizable = false }); }
catch (NoDisplayException e) { Console.Error.WriteLine($"memorybench: {e.Message}"); return 1; }
var renderer = WindowHost.RendererOf(host)!;
var proc = Process.GetCurrentProcess();
double Mb() { proc.Refresh(); return proc.WorkingSet64 / (1024.0 * 1024.0); }
string Breakdown()
{
    var gc = GC.GetGCMemoryInfo();
    string Status(string key)
    {
        foreach (var l in File.ReadLines("/proc/self/status")) if (l.StartsWith(key + ":", StringComparison.Ordinal)) return l[(key.Length + 1)..].Trim();
        return "?";
    }
    return string.Create(CultureInfo.InvariantCulture,
        $"managed heap {gc.HeapSizeBytes / 1048576.0:0} MB (committed {gc.TotalCommittedBytes / 1048576.0:0} MB), anonymous {Status("RssAnon")}, files {Status("RssFile")}, {proc.Threads.Count} threads; on the GPU {renderer.CachedTextures} pictures ({renderer.TextureBytes / 1048576.0:0.0} MB), {renderer.CachedMeshes} meshes ({renderer.MeshBytes / 1048576.0:0.0} MB), {renderer.FontFaces} font sizes ({renderer.FontBytes / 1048576.0:0.0} MB)");
}
void Caches()
{
    foreach (var (where, items, bytes) in StaticCaches.Measure().OrderByDescending(c => c.bytes).Take(8))
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    cache {where}: {items} items, {bytes / 1048576.0:0.0} MB"));
}
string SceneName() { using (host.Enter()) return host.Scenes.CurrentScene().Name; }
void Frame() => host.RunFrame(renderer.FrameTime(host));
void RunSeconds(double s, Action? each = null, Func<bool>? until = null)
{
    var sw = Stopwatch.StartNew();
    while (sw.Elapsed.TotalSeconds < s && !host.QuitRequested && !renderer.ShouldClose && until?.Invoke() != true) { each?.Invoke(); Frame(); }
}

host.Boot(0);
// The start-up screen moves on to the main menu by itself; the menu then idles a few seconds.
input.Idle = true;
RunSeconds(20, until: () => SceneName() == "MainMenu");
var onMenu = SceneName() == "MainMenu";
// The first menu of a fresh cache paints (and paints the next screens ahead); measure the next one.
RunSeconds(8);
using (host.Enter()) host.Scenes.Load("MainMenu");
RunSeconds(2);
// The menu at rest: what it costs while nobody touches it.
var cpu0 = proc.TotalProcessorTime; var wall0 = Stopwatch.GetTimestamp(); var skipped0 = renderer.SkippedFrames; var part0 = renderer.PartFrames; var frames0 = host.GameTime.FrameNumber;
RunSeconds(6);
proc.Refresh();
var idleCores = (proc.TotalProcessorTime - cpu0).TotalSeconds / Stopwatch.GetElapsedTime(wall0).TotalSeconds;
var idleFrames = host.GameTime.FrameNumber - frames0;
var skipped = renderer.SkippedFrames - skipped0; var parts = renderer.PartFrames - part0;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"main menu at rest: {idleCores:0.00} cores busy; of {idleFrames} frames {idleFrames - skipped - parts} drawn whole, {parts} in part, {skipped} not drawn"));
input.Idle = false;
var menuMb = Mb();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"main menu: {menuMb:0} MB resident{(onMenu ? "" : " (the menu never showed)")}"));
Console.WriteLine("  " + Breakdown());
Console.WriteLine("  fonts " + renderer.FontList);
Caches();

// The busiest level, played with drags and shots as in WindowBench.
using (host.Enter()) host.Scenes.Load("Level30");
var play = new BenchInput();
input.Player = play;
var player = new BenchPlayer(host, play, "Level30");
double levelMax = 0;
var sampled = 0;
// Sampled now and then: reading the figure allocates, and the bench should not grow the heap it measures.
RunSeconds(40, () => { player.Next(); if (++sampled % 30 == 0) levelMax = Math.Max(levelMax, Mb()); });
var levelMb = Mb();
input.Player = null;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Level30 after 40 s of play: {levelMb:0} MB resident (at most {levelMax:0} MB); {player.Shots} shots"));
Console.WriteLine("  " + Breakdown());
Console.WriteLine("  fonts " + renderer.FontList);
Caches();
if (Environment.GetEnvironmentVariable("MB_GC") == "1")
{
    GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
    GC.Collect(2, GCCollectionMode.Forced, true, true);
    GC.WaitForPendingFinalizers();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  after a full compacting collection: {Mb():0} MB; live managed {GC.GetTotalMemory(false) / 1048576.0:0} MB"));
    Console.WriteLine("  " + Breakdown());
}

var samples = new List<(double at, double mb, string scene)>();
if (minutes > 0)
{
    var rnd = new Random(seed);
    var clock = Stopwatch.StartNew();
    var nextSample = 0.0; var sceneSince = 0.0; var scene = SceneName(); var jumps = 0;
    using var trace = tracePath != null ? new StreamWriter(tracePath) : null;
    trace?.WriteLine("seconds,mb,scene");
    while (clock.Elapsed.TotalMinutes < minutes && !host.QuitRequested && !renderer.ShouldClose)
    {
        Frame();
        KeepPlaying(host);
        var t = clock.Elapsed.TotalSeconds;
        var now = SceneName();
        if (now != scene) { scene = now; sceneSince = t; }
        // A screen that has held the soak for 45 s (a level played to its end, a page with no way on
        // found by chance): somewhere else, as a player would go.
        if (t - sceneSince > 45)
        {
            var to = rnd.Next(3) == 0 ? "MainMenu" : Navigation.LevelScene(rnd.Next(1, 46));
            if (!host.Scenes.HasScene(to)) to = "MainMenu";
            using (host.Enter()) host.Scenes.Load(to);
            sceneSince = t; jumps++;
        }
        if (t >= nextSample)
        {
            var mb = Mb();
            samples.Add((t, mb, now));
            trace?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{t:0},{mb:0.0},{now}"));
            trace?.Flush();
            nextSample += sampleEvery;
        }
    }
    if (host.QuitRequested) Console.WriteLine("memorybench: the random input quit the game; the soak stopped early");
    Console.WriteLine("  at the end: " + Breakdown());
    Caches();
    var settled = samples.Where(s => s.at >= 60).ToList();
    if (settled.Count == 0) settled = samples;
    var baseMb = settled.Take(6).Average(s => s.mb);
    var max = samples.Max(s => s.mb); var min = samples.Min(s => s.mb); var last = samples[^1].mb;
    var lastMinute = samples.Where(s => s.at >= samples[^1].at - 60).Average(s => s.mb);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"soak: {clock.Elapsed.TotalMinutes:0.0} min of random input, {samples.Count} samples, {jumps} jumps, {samples.Select(s => s.scene).Distinct().Count()} scenes seen"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"  resident: {min:0}-{max:0} MB; after the first minute {baseMb:0} MB, last minute {lastMinute:0} MB, last {last:0} MB"));
    var growth = (lastMinute - baseMb) / baseMb;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  growth {growth * 100:+0.0;-0.0} % ({(Math.Abs(growth) <= 0.10 ? "flat" : "NOT flat")}: within 10 % is flat)"));
}
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"peak resident {Math.Max(levelMax, samples.Count > 0 ? samples.Max(s => s.mb) : 0):0} MB (goal 250 MB)"));
host.Shutdown();
try { Directory.Delete(data, true); } catch (IOException) { }
return 0;

/// <summary>A quit page the random clicks opened is answered No, as a player who came to play would:
/// the soak is about memory over time, not about leaving.</summary>
static void KeepPlaying(GameHost host)
{
    using var _ = host.Enter();
    var menuQuit = Entity.Find("quitpage");
    if (menuQuit is { Enabled: true }) menuQuit.SetEnabled(false);
    var gunExit = Entity.Find("ExitPage");
    if (gunExit is { Enabled: true }) Entity.Find("GunSelection")?.Get<GunSelection>()?.Exitgame(false);
}

/// <summary>A restless player: clicks, short drags and the fire key at random, never Escape (it would
/// end up quitting) and never the main menu's quit corner. While <see cref="Player"/> is set, that
/// source plays instead.</summary>
sealed class SoakInput : IInputSource
{
    readonly Random _rnd;
    public BenchInput? Player;
    public bool Idle;
    int _hold; Vector2 _at, _to; bool _drag;
    public SoakInput(int seed) { _rnd = new Random(seed); }

    public void Poll(InputState state, int frame)
    {
        if (Player != null) { Player.Poll(state, frame); return; }
        if (Idle) { state.Buttons[0] = false; return; }
        state.Keys[(int)Key.Space] = false;
        if (_hold > 0)
        {
            _hold--;
            if (_drag) _at += (_to - _at) * 0.2f;
            state.PointerPosition = _at;
            state.Buttons[0] = _hold > 0;
            return;
        }
        state.Buttons[0] = false;
        var r = _rnd.NextDouble();
        if (r < 0.06)
        {
            // A click somewhere; the quit button sits in the bottom right corner of the menu.
            do _at = new Vector2(_rnd.Next(0, 1280), _rnd.Next(0, 800)); while (_at.X > 1100 && _at.Y < 130);
            _drag = false; _hold = 2;
            state.PointerPosition = _at; state.Buttons[0] = true;
        }
        else if (r < 0.08)
        {
            _at = new Vector2(_rnd.Next(200, 1000), _rnd.Next(200, 600));
            _to = _at + new Vector2(_rnd.Next(-300, 300), _rnd.Next(-150, 150));
            _drag = true; _hold = 20;
            state.PointerPosition = _at; state.Buttons[0] = true;
        }
        else if (r < 0.09) state.Keys[(int)Key.Space] = true;
    }
}
