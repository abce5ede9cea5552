using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Rendering;

public class QualityLadderTests
{
    const double Budget = 1.0 / 60.0;

    static (RenderQuality level, int changedAt) Run(QualityLadder ladder, double ms, int frames)
    {
        var changedAt = -1;
        for (var f = 0; f < frames; f++)
            if (ladder.Feed(ms / 1000.0) && changedAt < 0) changedAt = f;
        return (ladder.Level, changedAt);
    }

    /// <summary>Feeds frames whose work depends on the step drawn (ms by step, Lowest first); returns the
    /// number of changes of step.</summary>
    static int Play(QualityLadder ladder, double[] msByStep, int frames)
    {
        var changes = 0;
        for (var f = 0; f < frames; f++)
            if (ladder.Feed(msByStep[(int)ladder.Level - 1] / 1000.0)) changes++;
        return changes;
    }

    [Fact]
    public void A_slow_first_level_drops_within_a_second_of_frames()
    {
        var ladder = new QualityLadder(RenderQuality.High, Budget);
        var (_, at) = Run(ladder, 60.0, 100);
        // 4 settling frames and 8 judged quickly: the first step down comes with the twelfth frame.
        Assert.Equal(11, at);
        Assert.Equal(RenderQuality.Lowest, ladder.Level);
    }

    [Fact]
    public void Two_spikes_in_a_window_keep_the_step_and_three_give_it_up()
    {
        var ladder = new QualityLadder(RenderQuality.High, Budget, highest: RenderQuality.High);
        Run(ladder, 10.0, 12);
        Assert.Equal(RenderQuality.High, ladder.Level);
        for (var i = 0; i < 30; i++) ladder.Feed(i is 5 or 20 ? 0.040 : 0.010);
        Assert.Equal(RenderQuality.High, ladder.Level);
        for (var i = 0; i < 30; i++) ladder.Feed(i is 5 or 10 or 20 ? 0.040 : 0.010);
        Assert.Equal(RenderQuality.Medium, ladder.Level);
    }

    [Theory]
    // Work at each step (Lowest, Low, Medium, High, Best) in ms; where a ladder starting at High settles.
    // The lowest step over its old fixed bar (9.2 ms), and the step above fits: it climbs back.
    [InlineData(9.3, 12.5, 19.0, 24.0, 45.0, RenderQuality.Low)]
    [InlineData(9.3, 17.8, 19.0, 24.0, 45.0, RenderQuality.Lowest)]
    [InlineData(6.0, 8.0, 11.0, 13.5, 30.0, RenderQuality.High)]
    [InlineData(3.0, 4.0, 5.0, 6.0, 9.0, RenderQuality.Best)]
    [InlineData(30.0, 40.0, 50.0, 60.0, 90.0, RenderQuality.Lowest)]
    public void Frames_that_cost_by_step_settle_on_the_highest_step_that_fits(double lowest, double low, double medium, double high, double best, RenderQuality expected)
    {
        var ladder = new QualityLadder(RenderQuality.High, Budget);
        Play(ladder, new[] { lowest, low, medium, high, best }, 20_000);
        Assert.Equal(expected, ladder.Level);
    }

    [Theory]
    // The step above costs 1.4 times the lowest. Guessed at 1.25 times, it is tried while that leaves
    // room (up to 11.3 ms at the lowest), and kept while it is within the budget.
    [InlineData(7.0, RenderQuality.Low)]
    [InlineData(9.5, RenderQuality.Low)]
    [InlineData(11.0, RenderQuality.Low)]
    [InlineData(12.5, RenderQuality.Lowest)]
    [InlineData(13.0, RenderQuality.Lowest)]
    public void The_bar_to_climb_is_what_the_step_above_would_cost(double lowest, RenderQuality expected)
    {
        var ladder = new QualityLadder(RenderQuality.Lowest, Budget, highest: RenderQuality.Low);
        Play(ladder, new[] { lowest, lowest * 1.4 }, 5_000);
        Assert.Equal(expected, ladder.Level);
    }

    [Fact]
    public void A_step_given_up_just_over_the_budget_is_not_tried_again_while_frames_cost_the_same()
    {
        var ladder = new QualityLadder(RenderQuality.High, Budget);
        // Low takes 17.8 ms: ten minutes of frames see the three steps down and nothing else.
        var changes = Play(ladder, new[] { 9.0, 17.8, 19.0, 24.0, 45.0 }, 36_000);
        Assert.Equal(RenderQuality.Lowest, ladder.Level);
        Assert.Equal(3, changes);
    }

    [Fact]
    public void Spiky_frames_over_a_calm_median_do_not_rock_the_ladder()
    {
        var ladder = new QualityLadder(RenderQuality.Low, Budget, highest: RenderQuality.Medium);
        var rnd = new Random(3);
        var changes = 0;
        // Medium's median fits, but one frame in eight is a spike past the budget: it cannot hold it.
        for (var f = 0; f < 36_000; f++)
        {
            var ms = ladder.Level == RenderQuality.Medium ? (rnd.Next(8) == 0 ? 22.0 : 13.0) : 10.0;
            if (ladder.Feed(ms / 1000.0)) changes++;
        }
        Assert.InRange(changes, 1, 10);
    }

    [Fact]
    public void A_scene_that_gets_lighter_lets_a_given_up_step_back_in()
    {
        var ladder = new QualityLadder(RenderQuality.Low, Budget, highest: RenderQuality.Low);
        Play(ladder, new[] { 10.0, 18.0 }, 3_000);
        Assert.Equal(RenderQuality.Lowest, ladder.Level);
        // The same steps now cost two thirds: Low fits with room.
        Play(ladder, new[] { 6.7, 12.0 }, 10_000);
        Assert.Equal(RenderQuality.Low, ladder.Level);
    }

    [Fact]
    public void The_step_above_is_expected_to_cost_what_it_cost_against_this_one_last_time()
    {
        var ladder = new QualityLadder(RenderQuality.Low, Budget, highest: RenderQuality.Low);
        // Low at 20 ms steps down to Lowest at 10 ms: the step above costs twice this one.
        Play(ladder, new[] { 10.0, 20.0 }, 200);
        Assert.Equal(RenderQuality.Lowest, ladder.Level);
        Assert.Equal(0.020, ladder.ExpectedAbove, 6);
        // Lowest now at 8 ms (a run of them): Low is expected at 16 ms, too near the budget to try.
        Run(ladder, 8.0, 150);
        Assert.Equal(RenderQuality.Lowest, ladder.Level);
        Assert.Equal(0.016, ladder.ExpectedAbove, 6);
    }

    [Theory]
    // Frames as the window measures them: each step's work with a tenth of jitter and one frame in a
    // hundred twice as long. Where a ladder starting at High settles, and how often it may change: three
    // long frames in one window (a few times in ten minutes) step down, and the ladder is back a second
    // later; it never rocks.
    // The lowest step just over the old fixed bar, the one above within the budget: it climbs and stays.
    [InlineData(9.4, 12.5, RenderQuality.Low, 10)]
    // The step above just over the budget: tried once at most.
    [InlineData(11.0, 17.6, RenderQuality.Lowest, 4)]
    // Everything fits with room: up to the top.
    [InlineData(3.0, 3.5, RenderQuality.Best, 10)]
    public void Jittery_frames_settle_and_stay(double lowest, double low, RenderQuality expected, int maxChanges)
    {
        var ladder = new QualityLadder(RenderQuality.High, Budget);
        var rnd = new Random(7);
        var ms = new[] { lowest, low, low * 1.45, low * 1.8, low * 3.4 };
        var changes = 0;
        // Ten minutes at 60 frames a second.
        for (var f = 0; f < 36_000; f++)
        {
            var work = ms[(int)ladder.Level - 1] * (0.9 + 0.2 * rnd.NextDouble()) * (rnd.Next(100) == 0 ? 2 : 1);
            if (ladder.Feed(work / 1000.0)) changes++;
        }
        Assert.Equal(expected, ladder.Level);
        Assert.InRange(changes, 1, maxChanges);
    }

    [Fact]
    public void Broken_readings_are_not_judged()
    {
        var ladder = new QualityLadder(RenderQuality.High, Budget);
        for (var i = 0; i < 100; i++) Assert.False(ladder.Feed(i % 2 == 0 ? double.NaN : -1.0));
        Assert.Equal(RenderQuality.High, ladder.Level);
    }
}
