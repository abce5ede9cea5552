using System.Diagnostics;
using Shardshot.Tools.LevelBot;
using Xunit;
using Xunit.Abstractions;

namespace Shardshot.Tests.Levels;

/// <summary>Every play of the game (world 1's 45 levels, worlds 2 and 3's eight each), played once by
/// the level bot's sharp player, and world 1 twice more by its casual player, in worker processes side
/// by side; the tests read the results.</summary>
public sealed class AllPlays
{
    public IReadOnlyDictionary<string, PlayResult> Results { get; }
    public TimeSpan Took { get; }
    public int Workers { get; }

    public IEnumerable<PlayResult> Casual => Results.Values.Where(r => r.Profile == BotPace.Casual.Name);

    public AllPlays()
    {
        var clock = Stopwatch.StartNew();
        Workers = Math.Min(TestWorkers(), Plays.All.Count);
        // a play takes a few seconds at most; one that hangs fails by name with what its worker said
        Results = BotPool.Run(Plays.All.Concat(Plays.Casual(Plays.CasualTries)).ToList(), Workers, perPlay: TimeSpan.FromSeconds(60)).ToDictionary(r => r.Id);
        Took = clock.Elapsed;
    }

    /// <summary>Three workers unless <see cref="BotPool.WorkersVariable"/> says otherwise: each is a game
    /// of its own (120 to 165 MB), and the whole test run is to stay well under 1.5 GB; more end the
    /// plays only seconds sooner.</summary>
    internal static int TestWorkers() =>
        Environment.GetEnvironmentVariable(BotPool.WorkersVariable) is { Length: > 0 } ? BotPool.DefaultWorkers() : Math.Min(BotPool.DefaultWorkers(), 3);
}

public class LevelBotTests : IClassFixture<AllPlays>
{
    readonly AllPlays _all;
    readonly ITestOutputHelper _out;

    public LevelBotTests(AllPlays all, ITestOutputHelper output) { _all = all; _out = output; }

    public static TheoryData<string> EveryPlay()
    {
        var d = new TheoryData<string>();
        foreach (var p in Plays.All) d.Add(p.Id);
        return d;
    }

    public static TheoryData<int> World1()
    {
        var d = new TheoryData<int>();
        for (var n = 1; n <= Navigation.World1Levels; n++) d.Add(n);
        return d;
    }

    [Fact]
    public void There_are_61_plays_45_in_world_1_and_8_each_in_worlds_2_and_3()
    {
        Assert.Equal(61, Plays.All.Count);
        Assert.Equal(Enumerable.Range(1, 45), Plays.All.Where(p => p.World == 1).Select(p => p.Level));
        Assert.Equal(Enumerable.Range(9, 8), Plays.All.Where(p => p.World == 2).Select(p => p.Level));
        Assert.Equal(Enumerable.Range(17, 8), Plays.All.Where(p => p.World == 3).Select(p => p.Level));
    }

    /// <summary>A level the bot loses, or wins with less than a tenth of its time or with its last
    /// bullet, is a level to redesign (its data), not a bot to tune.</summary>
    [Theory]
    [MemberData(nameof(EveryPlay))]
    public void The_bot_wins_with_time_and_a_bullet_to_spare(string id)
    {
        var r = _all.Results[id];
        _out.WriteLine($"{id}: {r.Outcome}; {r.Shots} shots, {r.Misses} missed, {r.MovingBreaks} moving broken, {r.SpareBullets} of {r.Bullets} bullets spare, {r.SecondsLeft:0.0} of {r.ClockSeconds} s left ({r.Slack:P0}); all plays took {_all.Took.TotalSeconds:0} s on {_all.Workers} workers");
        Assert.True(r.Won, $"{id} lost: {r.Outcome} ({r.Shots} shots, {r.Misses} missed, {r.Breaks} broken of {r.Placed}; {r.FirstFault})");
        Assert.Equal(Navigation.LevelComplete, r.FinalScene);
        Assert.Equal(0, r.Faults);
        Assert.True(r.Slack >= 0.10f, $"{id} was won with {r.Slack:P0} of its time left ({r.SecondsLeft:0.0} s of {r.ClockSeconds} s)");
        Assert.True(r.SpareBullets >= 1, $"{id} was won without a spare bullet");
        // a world-1 win opens the next level; a world-2/3 win plays the same scene from its own tile
        if (r.World == 1) Assert.Equal(r.Level + 1, r.FrontierAfter);
    }

    [Fact]
    public void Every_kind_of_moving_target_the_levels_use_is_broken_somewhere()
    {
        // a screen carries nothing: it only hides what is behind it
        var used = Shardshot.Levels.All.SelectMany(l => l.Movers.Where(m => m.Kind != Shardshot.Motion.Screen).Select(m => m.Kind.ToString())).Distinct().OrderBy(k => k).ToList();
        var broken = _all.Results.Values.SelectMany(r => r.MovingKinds).Distinct().ToHashSet();
        Assert.NotEmpty(used);
        Assert.All(used, k => Assert.True(broken.Contains(k), $"no {k} was ever broken"));
    }

    [Fact]
    public void The_bot_played_at_its_human_pace_in_every_play()
    {
        foreach (var r in _all.Results.Values)
        {
            var pace = BotPace.Named(r.Profile);
            var fastest = pace.DegreesPerSecond / 60f;
            Assert.True(r.FastestTurn <= fastest + 1e-3f, $"{r.Id} turned {r.FastestTurn}° in a frame");
            // nothing can be noticed before the reaction time has passed
            Assert.True(r.FirstShotFrame >= pace.ReactionSeconds * 60f, $"{r.Id} fired on frame {r.FirstShotFrame}");
        }
    }

    /// <summary>A player who misses now and then reaches the end of the canyon without a loss, and
    /// wins most plays after it.</summary>
    [Fact]
    public void The_casual_player_wins_every_play_up_to_level_20_and_most_plays_after()
    {
        var casual = _all.Casual.OrderBy(r => r.Level).ToList();
        Assert.Equal(90, casual.Count);
        foreach (var r in casual) _out.WriteLine($"{r.Id}: {r.Outcome}; {r.Shots} shots, {r.Misses} missed, {r.SpareBullets} of {r.Bullets} bullets spare, {r.SecondsLeft:0.0} of {r.ClockSeconds} s left");
        var early = casual.Where(r => r.Level <= 20).ToList();
        Assert.All(early, r => Assert.True(r.Won, $"{r.Id} lost: {r.Outcome} ({r.Shots} shots, {r.Misses} missed)"));
        Assert.All(casual, r => Assert.Equal(0, r.Faults));
        var late = casual.Where(r => r.Level > 20).ToList();
        var lost = late.Where(r => !r.Won).Select(r => r.Id).ToList();
        Assert.True(lost.Count * 5 <= late.Count, $"{lost.Count} of {late.Count} plays after level 20 lost: {string.Join(", ", lost)}");
        // they miss now and then, and they do not miss most shots
        var shots = casual.Sum(r => r.Shots);
        Assert.InRange(casual.Sum(r => r.Misses), shots / 20, shots / 2);
    }

    /// <summary>Both players together: the casual one needs more of the clock than the sharp one, and
    /// the share of the clock either needs rises from the first place to the last without a wall.</summary>
    [Fact]
    public void The_clock_gets_tighter_place_by_place_for_both_players_without_a_wall()
    {
        foreach (var profile in new[] { BotPace.Sharp.Name, BotPace.Casual.Name })
        {
            var used = _all.Results.Values.Where(r => r.World == 1 && r.Profile == profile && r.Won)
                .GroupBy(r => r.Level).ToDictionary(g => g.Key, g => g.Average(r => 1f - r.Slack));
            var byPlace = Enumerable.Range(0, 5).Select(p => used.Where(kv => (kv.Key - 1) / 10 == p).Select(kv => kv.Value).DefaultIfEmpty(0f).Average()).ToList();
            _out.WriteLine($"{profile}: {string.Join("  ", byPlace.Select(u => $"{u:P0}"))}");
            Assert.True(byPlace[4] > byPlace[0], $"{profile}: the rooftops use {byPlace[4]:P0} of the clock, the farm {byPlace[0]:P0}");
            for (var n = 2; n <= 45; n++)
                if (used.TryGetValue(n, out var u) && used.TryGetValue(n - 1, out var before))
                    Assert.True(u - before <= 0.25f, $"{profile}: level {n} needs {u:P0} of its clock after {before:P0} at level {n - 1}");
        }
        var sharp = _all.Results.Values.Where(r => r.World == 1 && r.Profile == BotPace.Sharp.Name).Average(r => 1f - r.Slack);
        var casualUsed = _all.Casual.Where(r => r.Won).Average(r => 1f - r.Slack);
        Assert.True(casualUsed > sharp, $"the casual player used {casualUsed:P0} of the clocks, the sharp one {sharp:P0}");
    }

    /// <summary>What the player needs to see is seen: while they look round for a target, none spends
    /// more than a fifth of its clear looks mostly under the HUD, the fire button or the held gun, at
    /// any of the four screen shapes; each is drawn about 14 px across at 1280 × 800 when first aimed
    /// at, or half that from the long-shot level on, where the scope (twice as close) brings it to size.</summary>
    [Theory]
    [MemberData(nameof(World1))]
    public void Every_target_is_in_clear_view_and_big_enough_at_four_screen_shapes(int level)
    {
        var r = _all.Results[$"w1-{level}"];
        Assert.Equal(4, r.CoverShare.Length);
        for (var s = 0; s < 4; s++)
        {
            _out.WriteLine($"shape {s}: {r.CoverShare[s]:P0} {r.CoverWorst[s]}");
            Assert.True(r.CoverShare[s] <= 0.2f, $"w1-{level} at shape {s}: {r.CoverWorst[s]}");
        }
        _out.WriteLine($"smallest {r.SmallestAcross:0.0} px: {string.Join("; ", r.SmallTargets)}");
        Assert.True(r.SmallestAcross > 0, "nothing was aimed at");
        Assert.True(r.SmallestAcross >= (level < 16 ? 12.5f : 7f), $"w1-{level}: {string.Join("; ", r.SmallTargets)}");
    }

    /// <summary>docs/levels.md and its plots are what these very plays write: a change to a level, a
    /// place or the bot that changes a figure fails here until the report is written again.</summary>
    [Fact]
    public void The_level_report_in_docs_is_the_one_these_plays_write()
    {
        var docs = Docs();
        var stale = new List<string>();
        foreach (var (name, text) in Shardshot.Tools.LevelReport.Report.Files(_all.Results.Values.ToList()))
        {
            var path = Path.Combine(docs, name);
            if (!File.Exists(path) || File.ReadAllText(path) != text)
            {
                stale.Add(name);
                File.WriteAllText(Path.Combine(Path.GetTempPath(), "shardshot-fresh-" + name), text);
            }
        }
        Assert.True(stale.Count == 0, $"stale in docs/: {string.Join(", ", stale)} (fresh copies in {Path.GetTempPath()}shardshot-fresh-*; write them with: dotnet run -c Release --project tools/LevelReport)");
        // the page shows both players and every level's card
        var page = File.ReadAllText(Path.Combine(docs, "levels.md"));
        Assert.Contains("**casual**", page);
        foreach (var l in Shardshot.Levels.All.Where(l => l.New != null)) Assert.Contains(l.New!, page);
        Assert.True(File.Exists(Path.Combine(docs, "levels", "openings.png")), "no strip of the openings in docs/levels/");
    }

    static string Docs()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Shardshot.slnx"))) return Path.Combine(d.FullName, "docs");
        throw new DirectoryNotFoundException("no Shardshot.slnx above " + AppContext.BaseDirectory);
    }
}
