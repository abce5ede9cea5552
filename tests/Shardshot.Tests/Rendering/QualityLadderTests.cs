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

    [Theory]
    // frame ms, frames fed, where a ladder starting at High ends
    [InlineData(30.0, 12, RenderQuality.Medium)]   // the first quick judgement: 4 settling frames, 8 judged
    [InlineData(30.0, 36, RenderQuality.Lowest)]   // every quick judgement after it steps down again
    [InlineData(30.0, 400, RenderQuality.Lowest)]  // and the bottom holds
    [InlineData(16.0, 400, RenderQuality.High)]    // within the budget, without headroom: stays
    [InlineData(12.0, 400, RenderQuality.High)]    // headroom, but not enough for the next step
    [InlineData(5.0, 200, RenderQuality.High)]     // a step up waits for a long calm run
    [InlineData(5.0, 260, RenderQuality.Best)]
    public void Steady_frames_settle_on_a_step(double ms, int frames, RenderQuality expected)
    {
        var ladder = new QualityLadder(RenderQuality.High, Budget);
        Assert.Equal(expected, Run(ladder, ms, frames).level);
    }

    [Fact]
    public void A_slow_first_level_drops_within_a_second_of_frames()
    {
        var ladder = new QualityLadder(RenderQuality.High, Budget);
        var (_, at) = Run(ladder, 60.0, 100);
        Assert.Equal(11, at);
        Assert.Equal(RenderQuality.Lowest, ladder.Level);
    }

    [Fact]
    public void Two_spikes_in_a_window_keep_the_step_and_three_give_it_up()
    {
        var ladder = new QualityLadder(RenderQuality.High, Budget);
        Run(ladder, 10.0, 12);
        Assert.Equal(RenderQuality.High, ladder.Level);
        for (var i = 0; i < 30; i++) ladder.Feed(i is 5 or 20 ? 0.040 : 0.010);
        Assert.Equal(RenderQuality.High, ladder.Level);
        for (var i = 0; i < 30; i++) ladder.Feed(i is 5 or 10 or 20 ? 0.040 : 0.010);
        Assert.Equal(RenderQuality.Medium, ladder.Level);
    }

    [Fact]
    public void A_step_given_up_is_not_tried_again_until_the_next_scene()
    {
        var ladder = new QualityLadder(RenderQuality.High, Budget);
        Run(ladder, 5.0, 260);
        Assert.Equal(RenderQuality.Best, ladder.Level);
        Run(ladder, 25.0, 6);
        Assert.Equal(RenderQuality.High, ladder.Level);
        Run(ladder, 5.0, 1000);
        Assert.Equal(RenderQuality.High, ladder.Level);

        ladder.SceneLoaded();
        Run(ladder, 5.0, 260);
        Assert.Equal(RenderQuality.Best, ladder.Level);
    }
}
