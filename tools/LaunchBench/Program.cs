using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Raylib_cs;

// Launches the game again and again and reports the time from launch to the first frame of the
// splash (the start-up scene) and of the main menu, with a cold picture cache (a fresh, empty one)
// and a warm one (kept from the run before), beside a bare raylib window's first frame launched the
// same way in the same run. The game writes its first frames when SHARDSHOT_FRAME_LOG=1. Each run gets
// fresh data and cache folders; nothing of the player's is touched. Run it under ../shared/tools/xrun.
// With --idle it measures instead what the main menu costs at rest: the game is launched as a player
// has it (daily bonus taken, music on), and once its main menu shows, the process's CPU time is read
// from /proc over a stretch of seconds in which nothing touches it; beside it, a bare raylib window
// drawing a cleared frame 60 times a second is read the same way.
//   dotnet run -c Release --project tools/LaunchBench [-- --runs 5 --game path/to/Shardshot[.dll]]
//   dotnet run -c Release --project tools/LaunchBench -- --idle [--seconds 20]
const string Usage = """
    usage: LaunchBench [--runs N] [--game PATH] [--timeout S] [--idle [--seconds S] [--settle S]]
      --runs     launches of each kind (default 5)
      --game     the game to launch: an executable, or a .dll run with dotnet
                 (default: src/Shardshot/bin/Release/net10.0/Shardshot.dll of this repository)
      --timeout  seconds to wait for the main menu (default 20)
      --idle     the main menu at rest: cores busy over --seconds (default 20), against a bare window,
                 measured --settle seconds (default 20) after the menu's first frame
    """;

if (args.Length == 1 && args[0] == "--bare") return Bare();
if (args.Length == 2 && args[0] == "--bare-idle") return BareIdle(double.Parse(args[1], CultureInfo.InvariantCulture));

var runs = 5; var timeout = 20.0; var idleSeconds = 20.0; var settle = 20.0;
var idle = false;
string? game = null;
try
{
    for (var i = 0; i < args.Length; i++)
    {
        string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
        switch (args[i])
        {
            case "--runs": runs = Math.Max(1, int.Parse(Next(), CultureInfo.InvariantCulture)); break;
            case "--game": game = Path.GetFullPath(Next()); break;
            case "--timeout": timeout = double.Parse(Next(), CultureInfo.InvariantCulture); break;
            case "--idle": idle = true; break;
            case "--seconds": idleSeconds = Math.Max(1, double.Parse(Next(), CultureInfo.InvariantCulture)); break;
            case "--settle": settle = Math.Max(0, double.Parse(Next(), CultureInfo.InvariantCulture)); break;
            case "-h": case "--help": Console.WriteLine(Usage); return 0;
            default: throw new ArgumentException($"unknown option '{args[i]}'");
        }
    }
}
catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
{
    Console.Error.WriteLine($"launchbench: {e.Message}");
    Console.Error.WriteLine(Usage);
    return 2;
}
game ??= FindGame();
if (game == null || !File.Exists(game)) { Console.Error.WriteLine($"launchbench: no game at '{game}' (build it: dotnet build -c Release src/Shardshot)"); return 2; }

var work = Path.Combine(Path.GetTempPath(), "shardshot-launchbench", Guid.NewGuid().ToString("N"));
if (idle) return Idle(game, work, idleSeconds, settle, timeout);
var cold = new List<(double splash, double menu)>();
var warm = new List<(double splash, double menu)>();
var bare = new List<double>();
var warmCache = Path.Combine(work, "warm-cache");
// A first window warms up the display server; then one launch fills the warm cache.
LaunchBare();
if (Launch(game, Path.Combine(work, "fill"), warmCache, timeout) == null) Launch(game, Path.Combine(work, "fill2"), warmCache, timeout);
for (var r = 0; r < runs; r++)
{
    // Interleaved, so all kinds see the same machine load.
    bare.Add(LaunchBare());
    if (Launch(game, Path.Combine(work, $"cold{r}"), Path.Combine(work, $"cold-cache{r}"), timeout) is { } c) cold.Add(c);
    if (Launch(game, Path.Combine(work, $"warm{r}"), warmCache, timeout) is { } w) warm.Add(w);
}
try { Directory.Delete(work, true); } catch (IOException) { }

Console.WriteLine($"LaunchBench: {game}, {runs} launches of each kind (ms from launch, as the launcher's clock sees them)");
Console.WriteLine(Line("bare raylib window, first frame", bare));
Console.WriteLine(Line("splash, cold picture cache", cold.Select(x => x.splash).ToList()));
Console.WriteLine(Line("main menu, cold picture cache", cold.Select(x => x.menu).ToList()));
Console.WriteLine(Line("splash, warm picture cache", warm.Select(x => x.splash).ToList()));
Console.WriteLine(Line("main menu, warm picture cache", warm.Select(x => x.menu).ToList()));
if (warm.Count > 0 && bare.Count > 0)
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio median main menu (warm) / bare window {Median(warm.Select(x => x.menu).ToList()) / Median(bare):0.00}"));
return cold.Count == runs && warm.Count == runs ? 0 : 1;

static string Line(string what, List<double> ms) => ms.Count == 0 ? $"  {what,-34} (none)" :
    string.Create(CultureInfo.InvariantCulture, $"  {what,-34} median {Median(ms),6:0} ms  range {ms.Min():0}-{ms.Max():0}");

static double Median(List<double> v) { var s = v.OrderBy(x => x).ToList(); return s.Count == 0 ? 0 : s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2; }

static string? FindGame()
{
    for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
    {
        var p = Path.Combine(d.FullName, "src", "Shardshot", "bin", "Release", "net10.0", "Shardshot.dll");
        if (File.Exists(p)) return p;
    }
    return null;
}

static ProcessStartInfo Start(string target, params string[] extra)
{
    var dll = target.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
    var psi = new ProcessStartInfo(dll ? "dotnet" : target) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    if (dll) psi.ArgumentList.Add(target);
    foreach (var a in extra) psi.ArgumentList.Add(a);
    return psi;
}

/// <summary>One launch of the game: ms to the splash's and the main menu's first frames, or null.</summary>
static (double, double)? Launch(string game, string data, string cache, double timeout)
{
    var psi = Start(game);
    psi.Environment["SHARDSHOT_FRAME_LOG"] = "1";
    psi.Environment["XDG_DATA_HOME"] = data;
    psi.Environment["XDG_CONFIG_HOME"] = data;
    psi.Environment["XDG_CACHE_HOME"] = cache;
    double splash = -1, menu = -1;
    var clock = Stopwatch.StartNew();
    using var p = Process.Start(psi)!;
    var done = new ManualResetEventSlim();
    var first = new Regex("^shardshot: first frame of (\\S+) at");
    var errors = new List<string>();
    p.OutputDataReceived += (_, e) =>
    {
        if (e.Data == null) return;
        lock (errors) errors.Add(e.Data);
        var m = first.Match(e.Data);
        if (!m.Success) return;
        var at = clock.Elapsed.TotalMilliseconds;
        if (m.Groups[1].Value == "Startup" && splash < 0) splash = at;
        if (m.Groups[1].Value == "MainMenu" && menu < 0) { menu = at; done.Set(); }
    };
    p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.Add(e.Data); };
    p.BeginOutputReadLine(); p.BeginErrorReadLine();
    var ok = done.Wait(TimeSpan.FromSeconds(timeout));
    // Let the cache writes of a first run finish before the game is stopped.
    Thread.Sleep(ok ? 1500 : 0);
    try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
    p.WaitForExit();
    if (!ok)
    {
        Console.Error.WriteLine($"launchbench: the main menu did not show in time (splash at {splash:0} ms); the game said:");
        lock (errors) foreach (var l in errors.TakeLast(12)) Console.Error.WriteLine("  " + l);
        return null;
    }
    return (splash, menu);
}

static double LaunchBare()
{
    var psi = Start(Path.Combine(AppContext.BaseDirectory, "LaunchBench.dll"), "--bare");
    var clock = Stopwatch.StartNew();
    using var p = Process.Start(psi)!;
    double at = -1;
    p.OutputDataReceived += (_, e) => { if (e.Data == "frame" && at < 0) at = clock.Elapsed.TotalMilliseconds; };
    p.ErrorDataReceived += (_, _) => { };
    p.BeginOutputReadLine(); p.BeginErrorReadLine();
    p.WaitForExit();
    return at;
}

/// <summary>The main menu at rest against a bare window at 60 frames a second, each as CPU time over wall time.</summary>
static int Idle(string game, string work, double seconds, double settle, double timeout)
{
    var data = Path.Combine(work, "idle");
    var folder = Path.Combine(data, "shardshot");
    Directory.CreateDirectory(folder);
    // A player some way into the game, today's bonus taken: the menu shows no page over it.
    var today = (int)(DateTime.UtcNow - DateTime.UnixEpoch).TotalDays;
    File.WriteAllText(Path.Combine(folder, "progress.json"), $"{{\"TotalScore\": 30000, \"UnlockTheme1\": 46, \"UnlockTheme2\": 9, \"UnlockTheme3\": 9, \"TotalDays\": {today}, \"Previousvalue\": 1, \"CurrentDayCount\": 1, \"SoundBool\": 1, \"MusicBool\": 1, \"IsClickedRate\": 1}}");
    // A first launch fills the picture cache, as any earlier run of the player's would have.
    Launch(game, Path.Combine(work, "idle-fill"), Path.Combine(work, "idle-cache"), timeout);
    var psi = Start(game);
    psi.Environment["SHARDSHOT_FRAME_LOG"] = "1";
    psi.Environment["XDG_DATA_HOME"] = data;
    psi.Environment["XDG_CONFIG_HOME"] = data;
    psi.Environment["XDG_CACHE_HOME"] = Path.Combine(work, "idle-cache");
    using var p = Process.Start(psi)!;
    var menu = new ManualResetEventSlim();
    // The game's last words, for a game that ends before it was measured.
    var said = new Queue<string>();
    void Heard(string? line)
    {
        if (line == null) return;
        lock (said) { said.Enqueue(line); if (said.Count > 8) said.Dequeue(); }
    }
    p.OutputDataReceived += (_, e) => { Heard(e.Data); if (e.Data != null && e.Data.StartsWith("shardshot: first frame of MainMenu", StringComparison.Ordinal)) menu.Set(); };
    p.ErrorDataReceived += (_, e) => Heard(e.Data);
    p.BeginOutputReadLine(); p.BeginErrorReadLine();
    double cores = -1;
    var busiest = new List<(string name, double cores)>();
    if (menu.Wait(TimeSpan.FromSeconds(timeout)))
    {
        // The menu's first seconds are not rest: pictures are painted ahead for the next screens, and the
        // note of an achievement this player earns at launch comes and goes. Let them pass.
        Thread.Sleep(TimeSpan.FromSeconds(settle));
        // A game gone in the meantime leaves no figure (its /proc entry went with it).
        cores = p.HasExited ? -1 : CoresOver(p.Id, seconds, busiest);
    }
    else Console.Error.WriteLine("launchbench: the main menu did not show in time");
    if (cores < 0 && p.HasExited)
    {
        Console.Error.WriteLine($"launchbench: the game ended (code {p.ExitCode}) before it was measured; it said:");
        lock (said) foreach (var line in said) Console.Error.WriteLine("  " + line);
    }
    try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
    p.WaitForExit();

    var bare = Start(Path.Combine(AppContext.BaseDirectory, "LaunchBench.dll"), "--bare-idle", (seconds + 4).ToString(CultureInfo.InvariantCulture));
    using var b = Process.Start(bare)!;
    b.OutputDataReceived += (_, _) => { }; b.ErrorDataReceived += (_, _) => { };
    b.BeginOutputReadLine(); b.BeginErrorReadLine();
    Thread.Sleep(3000);
    var bareCores = b.HasExited ? -1 : CoresOver(b.Id, seconds);
    b.WaitForExit();
    try { Directory.Delete(work, true); } catch (IOException) { }

    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"LaunchBench --idle: {game}, {seconds:0} s each (CPU time from /proc over wall time)"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  main menu at rest, music on        {cores:0.000} cores"));
    foreach (var (name, c) in busiest) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    thread {name,-16} {c:0.000} cores"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  bare raylib window at 60 frames/s  {bareCores:0.000} cores"));
    if (cores >= 0 && bareCores > 0) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio menu at rest / bare window {cores / bareCores:0.00}"));
    return cores >= 0 ? 0 : 1;
}

/// <summary>Cores a process keeps busy over the next <paramref name="seconds"/>: its user and system
/// time (all threads) from /proc over the wall time; with <paramref name="threads"/>, the busiest
/// threads by name as well.</summary>
static double CoresOver(int pid, double seconds, List<(string name, double cores)>? threads = null)
{
    // Fields after the command's closing parenthesis: utime and stime are the 12th and 13th.
    static double Cpu(string stat)
    {
        var f = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (double.Parse(f[11], CultureInfo.InvariantCulture) + double.Parse(f[12], CultureInfo.InvariantCulture)) / 100.0;
    }
    static Dictionary<string, (string name, double cpu)> Tasks(int pid)
    {
        var all = new Dictionary<string, (string, double)>();
        try
        {
            foreach (var t in Directory.GetDirectories($"/proc/{pid}/task"))
            {
                try { all[Path.GetFileName(t)] = (File.ReadAllText(Path.Combine(t, "comm")).Trim(), Cpu(File.ReadAllText(Path.Combine(t, "stat")))); }
                catch (IOException) { }
            }
        }
        catch (IOException) { }
        return all;
    }
    var clock = Stopwatch.StartNew();
    var cpu0 = Cpu(File.ReadAllText($"/proc/{pid}/stat"));
    var t0 = threads != null ? Tasks(pid) : null;
    Thread.Sleep(TimeSpan.FromSeconds(seconds));
    string end;
    try { end = File.ReadAllText($"/proc/{pid}/stat"); }
    catch (IOException) { return -1; }
    var cpu1 = Cpu(end);
    var wall = clock.Elapsed.TotalSeconds;
    if (threads != null)
    {
        var byName = new Dictionary<string, double>();
        foreach (var (tid, (name, cpu)) in Tasks(pid))
        {
            var before = t0!.TryGetValue(tid, out var b) ? b.cpu : 0;
            byName[name] = byName.GetValueOrDefault(name) + (cpu - before) / wall;
        }
        threads.AddRange(byName.Where(kv => kv.Value > 0).OrderByDescending(kv => kv.Value).Take(6).Select(kv => (kv.Key, kv.Value)));
    }
    return (cpu1 - cpu0) / wall;
}

/// <summary>The idle reference: a raylib window of the game's size drawing a cleared frame at 60 a second.</summary>
static int BareIdle(double seconds)
{
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    Raylib.InitWindow(1280, 800, "bare");
    Raylib.SetTargetFPS(60);
    var clock = Stopwatch.StartNew();
    while (clock.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose())
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
    }
    Raylib.CloseWindow();
    return 0;
}

/// <summary>The reference: a raylib window of the game's size that draws one cleared frame.</summary>
static int Bare()
{
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    Raylib.InitWindow(1280, 800, "bare");
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.SkyBlue);
    Raylib.EndDrawing();
    Console.Out.WriteLine("frame");
    Console.Out.Flush();
    for (var i = 0; i < 30; i++) { Raylib.BeginDrawing(); Raylib.ClearBackground(Color.SkyBlue); Raylib.EndDrawing(); }
    foreach (var l in File.ReadLines("/proc/self/status"))
        if (l.StartsWith("VmRSS:", StringComparison.Ordinal) || l.StartsWith("RssAnon:", StringComparison.Ordinal) || l.StartsWith("RssFile:", StringComparison.Ordinal)) Console.Out.WriteLine(l);
    Raylib.CloseWindow();
    return 0;
}
