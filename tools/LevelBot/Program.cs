using System.Globalization;
using Shardshot.Platform;
using Shardshot.Tools.LevelBot;

// The level bot: plays levels headless and prints what came of each play.
//   LevelBot w1-10 w2-9 ...   plays those (all 61 without ids), one line per play
//   LevelBot --log w1-10      also prints what the bot did, frame by frame
//   LevelBot --json FILE ...  also writes the results, one JSON line each
//   LevelBot --serve          a worker of BotPool: play ids in, result lines out
//   LevelBot --check-shots [N ...]  whether shots go where the picture says, in each level's views
//   LevelBot --size [TRIES] [--levels N,N] [--json FILE | --from FILE]   bullets and clocks for world 1 from both profiles' roomy plays
var serve = args.Contains("--serve");
var log = args.Contains("--log");
// the game's own warnings would mix with the results on the way out; they go to the error stream
Log.Sink = line => Console.Error.WriteLine(line);

if (serve)
{
    string? line;
    while ((line = Console.In.ReadLine()) != null)
    {
        if (line.Trim().Length == 0) continue;
        PlayResult r;
        try
        {
            var play = BotPlay.Parse(line);
            r = Environment.GetEnvironmentVariable(Sizing.RoomyVariable) == "1"
                ? PlayRunner.Play(play, new PlayRunner.Options { Data = Sizing.Roomy(Plays.Data(play.Level)), MeasureReadability = false })
                : PlayRunner.Play(play);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            r = new PlayResult { Id = line.Trim(), Outcome = "the play threw: " + e.GetType().Name + ": " + e.Message };
        }
        Console.Out.WriteLine(BotPool.ResultMark + BotPool.Serialize(r));
        Console.Out.Flush();
    }
    return 0;
}

if (args.Contains("--check-shots"))
{
    var ids = args.Where(a => !a.StartsWith("--")).Select(int.Parse).ToList();
    if (ids.Count == 0) ids = Enumerable.Range(1, Shardshot.Navigation.World1Levels).ToList();
    var total = 0;
    foreach (var n in ids)
    {
        foreach (var f in ShotCheck.Level(n))
        {
            total++;
            Console.WriteLine($"level {n} {f.View}: {f.Fault.Kind} {f.Fault.Target}: {f.Fault.Other} at {f.Fault.Distance:0.0} m, pixel {f.Fault.Screen}");
        }
    }
    Console.WriteLine($"{total} faults");
    return total == 0 ? 0 : 1;
}
if (args.Contains("--size"))
{
    var tries = args.Where((a, i) => !a.StartsWith("--") && (i == 0 || args[i - 1] is not ("--json" or "--from" or "--levels"))).Select(int.Parse).DefaultIfEmpty(6).First();
    Environment.SetEnvironmentVariable(Sizing.RoomyVariable, "1");
    // --levels 3,25 sizes only those
    var levelsAt = Array.IndexOf(args, "--levels");
    var only = levelsAt >= 0 && levelsAt + 1 < args.Length ? args[levelsAt + 1].Split(',').Select(int.Parse).ToHashSet() : null;
    var roomy = Enumerable.Range(1, Shardshot.Navigation.World1Levels).Select(n => new BotPlay(1, n)).Concat(Plays.Casual(tries))
        .Where(p => only == null || only.Contains(p.Level)).ToList();
    // --json FILE keeps the plays; --from FILE sizes from plays kept before
    var fromAt = Array.IndexOf(args, "--from");
    var jsonAt = Array.IndexOf(args, "--json");
    var played = fromAt >= 0 && fromAt + 1 < args.Length
        ? File.ReadAllLines(args[fromAt + 1]).Select(BotPool.Deserialize).ToList()
        : BotPool.Run(roomy);
    if (jsonAt >= 0 && jsonAt + 1 < args.Length) File.WriteAllLines(args[jsonAt + 1], played.Select(BotPool.Serialize));
    foreach (var s in Sizing.From(played))
        Console.WriteLine($"{s.Level,2}: bullets {s.OldBullets,2} -> {s.Bullets,2} (spare {s.Bullets - Plays.Data(s.Level).TargetCount,2})  seconds {s.OldSeconds,2} -> {s.Seconds,2}   {s.Why}");
    return 0;
}
IReadOnlyList<BotPlay> plays;
try
{
    var ids = args.Where((a, i) => !a.StartsWith("--", StringComparison.Ordinal) && (i == 0 || args[i - 1] != "--json")).ToList();
    plays = ids.Count == 0 ? Plays.All : ids.Select(BotPlay.Parse).ToList();
}
catch (FormatException e)
{
    Console.Error.WriteLine("levelbot: " + e.Message);
    return 2;
}

var results = new List<PlayResult>();
if (log)
{
    foreach (var p in plays)
    {
        var r = PlayRunner.Play(p, new PlayRunner.Options
        {
            KeepLog = true,
            AfterFrame = (_, bot) => { foreach (var (f, what) in bot.Log) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {p.Id} {f,5} {what}")); bot.Log.Clear(); },
        });
        results.Add(r);
    }
}
else results.AddRange(BotPool.Run(plays));

var json = Array.IndexOf(args, "--json");
if (json >= 0 && json + 1 < args.Length) File.WriteAllLines(args[json + 1], results.Select(BotPool.Serialize));
foreach (var r in results)
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{r.Id,-6} {(r.Won ? "won " : "LOST")} {r.Outcome,-14} shots {r.Shots,3} misses {r.Misses,2} moving {r.MovingBreaks,2} boxes {r.BoxesHit} gold {r.GoldsHit} spare {r.SpareBullets,2}/{r.Bullets,-3} left {r.SecondsLeft,5:0.0}/{r.ClockSeconds,-3} s ({r.Slack * 100,3:0}%) fastest turn {r.FastestTurn:0.00}°/frame"));
if (args.Contains("--readable"))
    foreach (var r in results)
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{r.Id,-6} smallest {r.SmallestAcross,5:0.0} px ({r.SmallTargets.Length} under {Readability.SmallAcross}); under the covers: {string.Join("  ", r.CoverShare.Select((c, i) => $"{Readability.Shapes[i].w}x{Readability.Shapes[i].h} {c * 100,3:0}%"))}  worst: {r.CoverWorst.FirstOrDefault(w => w.Length > 0) ?? "-"}"));
foreach (var r in results.Where(r => r.Mismatches.Length > 0))
    Console.WriteLine($"{r.Id}: {r.ShotsBlocked} blocked, {r.ShotsThrough} through: {string.Join("; ", r.Mismatches)}");
Console.WriteLine($"{results.Count(r => r.Won)} of {results.Count} won");
return results.All(r => r.Won) ? 0 : 1;
