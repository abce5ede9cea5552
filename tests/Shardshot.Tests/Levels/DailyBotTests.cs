using System.Diagnostics;
using Shardshot.Tools.LevelBot;
using Xunit;
using Xunit.Abstractions;

namespace Shardshot.Tests.Levels;

/// <summary>A month of daily levels, each played once by the level bot: the clock and bullets that
/// <see cref="DailyPace"/> works out from the bot's pace must leave the bot a comfortable win, and not a
/// walk-over either.</summary>
public sealed class DailyMonth
{
    public const int FirstDay = 20513;   // 1 March 2026
    public const int Days = 31;
    public IReadOnlyList<(int day, LevelData data, PlayResult result)> Plays { get; }
    public TimeSpan Took { get; }

    public DailyMonth()
    {
        var clock = Stopwatch.StartNew();
        var days = Enumerable.Range(FirstDay, Days).ToArray();
        // one after the other: a play's game keeps class-wide values that a second game would reset
        Plays = days.Select(d =>
        {
            var data = DailyLevel.For(d);
            return (d, data, PlayRunner.Play(new BotPlay(1, 1), new PlayRunner.Options { Data = data }));
        }).ToArray();
        Took = clock.Elapsed;
    }
}

[Collection(Level.GameStaticsCollection.Name)]
public class DailyBotTests : IClassFixture<DailyMonth>
{
    readonly DailyMonth _month;
    readonly ITestOutputHelper _out;

    public DailyBotTests(DailyMonth month, ITestOutputHelper output) { _month = month; _out = output; }

    [Fact]
    public void The_bot_wins_every_daily_level_of_a_month_with_time_and_a_bullet_to_spare()
    {
        foreach (var (day, data, r) in _month.Plays)
        {
            var share = 1f - r.Slack;
            _out.WriteLine($"day {day} {data.Spot,-14} {data.TargetCount,2} bottles {data.Movers.Length} movers: {r.Outcome}, {r.Shots} shots {r.Misses} missed, {r.SpareBullets}/{r.Bullets} spare, {r.SecondsLeft:0.0} of {r.ClockSeconds} s left, the bot needed {share:P0}");
            Assert.True(r.Won, $"day {day} lost: {r.Outcome} ({r.Breaks} broken of {r.Placed}; {r.FirstFault})");
            Assert.Equal(0, r.Faults);
            Assert.True(r.Slack >= 0.10f, $"day {day} was won with {r.Slack:P0} of its time left");
            Assert.True(r.SpareBullets >= 1, $"day {day} was won without a spare bullet");
        }
        _out.WriteLine($"{_month.Plays.Count} plays in {_month.Took.TotalSeconds:0} s");
    }

    [Fact]
    public void The_bot_needs_a_fair_share_of_the_clock_never_all_of_it_nor_next_to_none()
    {
        // sized for the bot to need at most 40 % of the clock: less on small levels, which get the
        // shortest clock, and less again once the gold bottle has added its time
        var shares = _month.Plays.Select(p => 1f - p.result.Slack).ToArray();
        _out.WriteLine($"the bot needed {shares.Min():P0} to {shares.Max():P0} of the time it had, {shares.Average():P0} on average");
        Assert.InRange(shares.Average(), 0.15f, DailyPace.BotShare + 0.1f);
        Assert.All(shares, s => Assert.InRange(s, 0.08f, 0.8f));
    }
}
