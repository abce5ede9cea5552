using System.Diagnostics;
using Shardshot.Tools.LevelBot;
using Xunit;
using Xunit.Abstractions;

namespace Shardshot.Tests.Levels;

/// <summary>Every play of the game (world 1's 45 levels, worlds 2 and 3's eight each), played once by
/// the level bot in worker processes side by side; the tests read the results.</summary>
public sealed class AllPlays
{
    public IReadOnlyDictionary<string, PlayResult> Results { get; }
    public TimeSpan Took { get; }
    public int Workers { get; }

    public AllPlays()
    {
        var clock = Stopwatch.StartNew();
        Workers = Math.Min(TestWorkers(), Plays.All.Count);
        // a play takes a few seconds at most; one that hangs fails by name with what its worker said
        Results = BotPool.Run(Plays.All, Workers, perPlay: TimeSpan.FromSeconds(60)).ToDictionary(r => r.Id);
        Took = clock.Elapsed;
    }

    /// <summary>Four workers unless <see cref="BotPool.WorkersVariable"/> says otherwise: each is a game
    /// of its own (about 120 MB), and past four the plays end only a second sooner while the suite's
    /// memory doubles.</summary>
    static int TestWorkers() =>
        Environment.GetEnvironmentVariable(BotPool.WorkersVariable) is { Length: > 0 } ? BotPool.DefaultWorkers() : Math.Min(BotPool.DefaultWorkers(), 4);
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
        var used = Shardshot.Levels.All.SelectMany(l => l.Movers.Select(m => m.Kind.ToString())).Distinct().OrderBy(k => k).ToList();
        var broken = _all.Results.Values.SelectMany(r => r.MovingKinds).Distinct().ToHashSet();
        Assert.NotEmpty(used);
        Assert.All(used, k => Assert.True(broken.Contains(k), $"no {k} was ever broken"));
    }

    [Fact]
    public void The_bot_played_at_its_human_pace_in_every_play()
    {
        var pace = BotPace.Sharp;
        var fastest = pace.DegreesPerSecond / 60f;
        foreach (var r in _all.Results.Values)
        {
            Assert.True(r.FastestTurn <= fastest + 1e-3f, $"{r.Id} turned {r.FastestTurn}° in a frame");
            // nothing can be noticed before the reaction time has passed
            Assert.True(r.FirstShotFrame >= pace.ReactionSeconds * 60f, $"{r.Id} fired on frame {r.FirstShotFrame}");
        }
    }
}
