using System.Diagnostics;
using Shardshot.Tools.LevelBot;
using Xunit;
using Xunit.Abstractions;

namespace Shardshot.Tests.Levels;

/// <summary>Daily levels played by the level bot: a month by the sharp player, and a table of days (that
/// month and days spread over other years: year ends, a leap day) by the casual player, whose pace
/// <see cref="DailyPace"/> sizes the clock and the bullets from.</summary>
public sealed class DailyPlays
{
    public const int FirstDay = 20513;   // 1 March 2026
    public const int Days = 31;

    static int Day(int y, int m, int d) => (int)(new DateTime(y, m, d) - new DateTime(1970, 1, 1)).TotalDays;

    /// <summary>The casual player's days: the month, then days of other seasons and years.</summary>
    public static readonly int[] CasualDays = Enumerable.Range(FirstDay, Days).Concat(new[]
    {
        Day(2025, 12, 31), Day(2026, 1, 1), Day(2026, 6, 21), Day(2026, 9, 30), Day(2026, 12, 31),
        Day(2027, 1, 1), Day(2027, 1, 3), Day(2027, 7, 14), Day(2028, 2, 28), Day(2028, 2, 29),
        Day(2028, 3, 1), Day(2029, 11, 5), Day(2030, 12, 31), Day(2031, 1, 1),
    }).ToArray();

    public IReadOnlyList<(int day, LevelData data, PlayResult result)> Sharp { get; }
    public IReadOnlyList<(int day, LevelData data, PlayResult result)> Casual { get; }
    public TimeSpan Took { get; }

    public DailyPlays()
    {
        var clock = Stopwatch.StartNew();
        // one after the other: a play's game keeps class-wide values that a second game would reset
        Sharp = Enumerable.Range(FirstDay, Days).Select(d => Play(d, new BotPlay(1, 1))).ToArray();
        // each day its own hand: the casual player's misses differ from play to play
        Casual = CasualDays.Select((d, i) => Play(d, new BotPlay(1, 1).As(BotPace.Casual.Name, i))).ToArray();
        Took = clock.Elapsed;
    }

    static (int, LevelData, PlayResult) Play(int day, BotPlay play)
    {
        var data = DailyLevel.For(day);
        return (day, data, PlayRunner.Play(play, new PlayRunner.Options { Data = data }));
    }
}

[Collection(Level.GameStaticsCollection.Name)]
public class DailyBotTests : IClassFixture<DailyPlays>
{
    readonly DailyPlays _plays;
    readonly ITestOutputHelper _out;

    public DailyBotTests(DailyPlays plays, ITestOutputHelper output) { _plays = plays; _out = output; }

    void Write(string who, int day, LevelData data, PlayResult r) =>
        _out.WriteLine($"{who} {DailyChallenge.DateOf(day):yyyy-MM-dd} {data.Spot,-14} {data.TargetCount,2} bottles {data.Movers.Length} movers: {r.Outcome}, {r.Shots} shots {r.Misses} missed, {r.SpareBullets}/{r.Bullets} spare, {r.SecondsLeft:0.0} of {r.ClockSeconds} s left, needed {1f - r.Slack:P0}");

    [Fact]
    public void The_sharp_player_wins_every_daily_level_of_a_month_with_time_and_a_bullet_to_spare()
    {
        foreach (var (day, data, r) in _plays.Sharp)
        {
            Write("sharp", day, data, r);
            Assert.True(r.Won, $"day {day} lost: {r.Outcome} ({r.Breaks} broken of {r.Placed}; {r.FirstFault})");
            Assert.Equal(0, r.Faults);
            Assert.True(r.Slack >= 0.25f, $"day {day} was won with {r.Slack:P0} of its time left");
            Assert.True(r.SpareBullets >= 2, $"day {day} was won with {r.SpareBullets} bullets to spare");
        }
        _out.WriteLine($"{_plays.Sharp.Count + _plays.Casual.Count} plays in {_plays.Took.TotalSeconds:0} s");
    }

    [Fact]
    public void The_casual_player_wins_most_daily_levels_over_a_table_of_days()
    {
        foreach (var (day, data, r) in _plays.Casual)
        {
            Write("casual", day, data, r);
            Assert.Equal(0, r.Faults);
            Assert.True(r.Won || r.Outcome is "Out of Time" or "out of Ammo", $"day {day}: {r.Outcome} ({r.FirstFault})");
        }
        var won = _plays.Casual.Count(p => p.result.Won);
        _out.WriteLine($"the casual player won {won} of {_plays.Casual.Count} days");
        Assert.True(won >= _plays.Casual.Count * 0.8, $"the casual player won {won} of {_plays.Casual.Count} days");
        // and not all of them by a whisker: most wins leave a fair part of the clock
        var roomy = _plays.Casual.Count(p => p.result.Won && p.result.Slack >= 0.2f);
        Assert.True(roomy >= won * 0.8, $"{roomy} of {won} wins left a fifth of the clock");
    }

    [Fact]
    public void The_casual_player_needs_a_fair_share_of_the_clock_never_all_of_it_nor_next_to_none()
    {
        // sized for the casual player to need about 60 % of the clock going straight from target to
        // target: less on small levels, which get the shortest clock, and once the gold bottle has added
        // its time; more when it misses or waits for a moving target
        var shares = _plays.Casual.Where(p => p.result.Won).Select(p => 1f - p.result.Slack).ToArray();
        _out.WriteLine($"the casual player needed {shares.Min():P0} to {shares.Max():P0} of the time it had, {shares.Average():P0} on average");
        Assert.InRange(shares.Average(), 0.3f, 0.7f);
        Assert.All(shares, s => Assert.InRange(s, 0.15f, 1f));
    }

    [Fact]
    public void The_daily_level_is_sized_for_the_casual_player_not_the_sharp_one()
    {
        // the same day: the casual player needs more of its clock than the sharp one, and misses more
        var pairs = _plays.Sharp.Join(_plays.Casual, s => s.day, c => c.day, (s, c) => (s: s.result, c: c.result)).Where(p => p.s.Won && p.c.Won).ToArray();
        Assert.True(pairs.Length >= 20, $"{pairs.Length} days won by both");
        Assert.True(pairs.Average(p => 1f - p.c.Slack) > pairs.Average(p => 1f - p.s.Slack) * 1.4f);
        Assert.True(pairs.Sum(p => p.c.Misses) > pairs.Sum(p => p.s.Misses) * 3);
    }
}

/// <summary>The game keeps its own copy of the casual player's pace (it does not reach into the tools):
/// a change to the bot's casual profile must reach the daily level's sizing too.</summary>
public class DailyPaceTests
{
    [Fact]
    public void The_daily_levels_pace_is_the_casual_players()
    {
        var c = BotPace.Casual;
        Assert.Equal(DailyPace.TurnDegreesPerSecond, c.DegreesPerSecond, 3);
        Assert.Equal(DailyPace.SettleFrames, c.SettleFrames);
        Assert.Equal(DailyPace.SettleFramesPerBit, c.SettleFramesPerBit, 3);
        Assert.Equal(DailyPace.AfterShotFrames, c.AfterShotFrames);
        Assert.Equal(DailyPace.ReactionSeconds, c.ReactionSeconds, 3);
        // and it is not the sharp player's
        Assert.NotEqual(DailyPace.ReactionSeconds, BotPace.Sharp.ReactionSeconds, 3);
    }
}
