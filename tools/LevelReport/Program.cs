/*
 * Reads the command line into a few variables, then takes one of three ways: Watch plays a single
 * level in a window, Around saves three views of a level without the bot, and otherwise BotPool
 * plays the whole list and Report.Write turns the results into the page. Watch and Around are
 * local functions that read variables such as width and height directly, so parsing has to finish
 * first. The exit code is 0 for success, 1 for a lost play or a missing display, and 2 for a
 * command line the option loop rejects or a play name that does not parse.
 */
using System.Diagnostics;
using System.Globalization;
using Shardshot;
using Shardshot.Platform;
using Shardshot.Tools.LevelBot;
using Shardshot.Tools.LevelReport;

// Plays every level with the level bot (worker processes side by side) and writes docs/levels.md with
// its plots; or plays one level in a window to watch the bot, saving screenshots as it goes.
const string Usage = """
    usage: LevelReport [--docs DIR] [--workers N]
           LevelReport --watch PLAY [--shots DIR] [--every N] [--size WxH]
           LevelReport --around LEVEL --shots DIR
      --docs     where levels.md and its plots are written (default: docs/ of the repository)
      --workers  plays side by side (default: the cores less one)
      --watch    plays one level in a window (PLAY: w1-10, w2-9 ...), printing what the bot does
      --shots    with --watch: save a PNG every N frames (default 60) into DIR
      --around   saves the view from a level's spot turned left, ahead and right (for laying out levels)
    """;

string? docs = null, watch = null, shots = null, around = null;
int workers = 0, every = 60, width = 1280, height = 800;
try
{
    for (var i = 0; i < args.Length; i++)
    {
        // Moves i onto the value, so the loop does not read it as an option: with "--workers 4" it
        // returns "4" and the loop goes on after it. For a last option without a value i has not
        // moved yet, so the message names the option itself.
        string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
        switch (args[i])
        {
            case "--docs": docs = Next(); break;
            case "--workers": workers = int.Parse(Next(), CultureInfo.InvariantCulture); break;
            case "--watch": watch = Next(); break;
            case "--around": around = Next(); break;
            case "--shots": shots = Next(); break;
            // At least 1, because Watch divides the frame number by it and a zero would throw
            // there.
            case "--every": every = Math.Max(1, int.Parse(Next(), CultureInfo.InvariantCulture)); break;
            case "--size":
                var sz = Next().Split('x', 'X');
                if (sz.Length != 2) throw new ArgumentException("--size takes WxH");
                width = int.Parse(sz[0], CultureInfo.InvariantCulture); height = int.Parse(sz[1], CultureInfo.InvariantCulture);
                break;
            case "-h": case "--help": Console.WriteLine(Usage); return 0;
            default: throw new ArgumentException($"unknown option '{args[i]}'");
        }
    }
}
catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
{
    Console.Error.WriteLine($"levelreport: {e.Message}");
    Console.Error.WriteLine(Usage);
    return 2;
}

// With both options given, --watch wins and --around is ignored.
if (watch != null) return Watch(watch);
if (around != null) return Around(int.Parse(around, CultureInfo.InvariantCulture), shots ?? ".");

docs ??= FindDocs();
var clock = Stopwatch.StartNew();
// Zero, the value when --workers is not given, and negative numbers both fall back to the pool's
// default.
var used = workers > 0 ? workers : BotPool.DefaultWorkers();
var results = BotPool.Run(Plays.All.Concat(Plays.Casual(Plays.CasualTries)).ToList(), used);
clock.Stop();
// Written before the losses are looked at, so the page shows lost plays too.
Report.Write(docs, results);
foreach (var r in results.Where(r => !r.Won)) Console.WriteLine($"{r.Id}: {r.Outcome}");
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"levelreport: {results.Count(r => r.Won)} of {results.Count} won in {clock.Elapsed.TotalSeconds:0} s; wrote {Path.Combine(docs, "levels.md")}"));
// The casual player's plays count as well: a single loss by either profile makes the exit code 1.
return results.All(r => r.Won) ? 0 : 1;

int Watch(string id)
{
    BotPlay play;
    // Parsed before the folder and the window are made, so a mistyped play leaves nothing behind.
    try { play = BotPlay.Parse(id); }
    catch (FormatException e) { Console.Error.WriteLine("levelreport: " + e.Message); return 2; }
    if (shots != null) Directory.CreateDirectory(shots);
    var settings = new WindowSettings { Width = width, Height = height, TargetFps = 60, Resizable = false, Supersample = 1, Quality = RenderQuality.High, KeepFrame = true };
    var frame = 0;
    PlayResult r;
    try
    {
        r = PlayRunner.Play(play, new PlayRunner.Options
        {
            ScreenWidth = width,
            ScreenHeight = height,
            FrameSeconds = 1f / 60f,
            KeepLog = true,
            Preset = HostOptions.Window,
            MakeHost = (build, options) => WindowHost.Create(build, options, $"Shardshot - the bot plays {play.Id}", settings),
            AfterFrame = (host, bot) =>
            {
                // Counted up before the test below, so the first picture comes at frame 60 with
                // the default step and ends in -00060.png.
                frame++;
                foreach (var (f, what) in bot.Log) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{f,6} {what}"));
                // Emptied once printed; otherwise the next frame would print the same entries
                // again.
                bot.Log.Clear();
                if (shots != null && frame % every == 0)
                    WindowHost.RendererOf(host)?.SaveScreenshot(Path.Combine(shots, string.Create(CultureInfo.InvariantCulture, $"{play.Id}-{frame:00000}.png")));
            },
        });
    }
    catch (NoDisplayException e)
    {
        Console.Error.WriteLine("levelreport: " + e.Message);
        return 1;
    }
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{r.Id}: {r.Outcome}; shots {r.Shots}, misses {r.Misses}, spare {r.SpareBullets}, {r.SecondsLeft:0.0} s left"));
    return r.Won ? 0 : 1;
}

int Around(int level, string dir)
{
    Directory.CreateDirectory(dir);
    var build = ShardshotGame.CreateBuildList();
    var options = HostOptions.Window() with { ScreenWidth = width, ScreenHeight = height, ResetStatics = ShardshotGame.ResetStatics, Input = new ScriptedInput() };
    GameHost host;
    try { host = WindowHost.Create(build, options, "Shardshot - around", new WindowSettings { Width = width, Height = height, TargetFps = 0, Resizable = false, Supersample = 1, Quality = RenderQuality.High, KeepFrame = true }); }
    catch (NoDisplayException e) { Console.Error.WriteLine("levelreport: " + e.Message); return 1; }
    host.Boot(Navigation.LevelScene(level));
    for (var i = 0; i < 200; i++) host.RunFrame(1f / 60f); // past the opening card
    foreach (var yaw in new[] { -60f, 0f, 60f })
    {
        using (host.Enter())
        {
            var look = host.World.FindFirst<SmoothMouseLook>()!;
            look.rotationY = yaw;
        }
        // The picture shows what was last drawn, so frames have to run between setting the angle
        // and saving. The angle is set outright, not added, so each view is independent of the one
        // before.
        host.RunFrame(1f / 60f);
        host.RunFrame(1f / 60f);
        WindowHost.RendererOf(host)?.SaveScreenshot(Path.Combine(dir, string.Create(CultureInfo.InvariantCulture, $"level{level}-{(yaw < 0 ? "left" : yaw > 0 ? "right" : "ahead")}.png")));
    }
    host.Shutdown();
    return 0;
}

static string FindDocs()
{
    // Climbs from the program's own folder, not the current one, so the repository is found
    // wherever the command is started; above the root Parent is null and the loop ends.
    for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "Shardshot.slnx"))) return Path.Combine(d.FullName, "docs");
    return Path.Combine(Directory.GetCurrentDirectory(), "docs");
}
