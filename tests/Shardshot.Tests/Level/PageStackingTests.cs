using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Level;

/// <summary>One page at a time over a level: the pause and the continue offer never stack, and a
/// continue gives up the time star, as its offer says.</summary>
[Collection(GameStaticsCollection.Name)]
public class PageStackingTests
{
    static LevelData TwoSeconds => LevelFixture.Small(3, 2, Thing.BottleBlue);

    static void TapPause(LevelFixture f)
    {
        f.Input.Tap(f.Host.GameTime.FrameNumber + 1, f.Find("Pausebutton").Get<ScreenImage>()!.GetScreenRect().Center);
        f.Host.RunFrames(2);
    }

    [Fact]
    public void Neither_the_pause_button_nor_the_pause_key_opens_a_pause_over_the_continue_offer()
    {
        using var f = new LevelFixture(data: TwoSeconds);
        var gm = f.GM;
        // Before any offer the button opens the pause page ...
        TapPause(f);
        Assert.True(gm.PauseNewPage!.Enabled);
        using (f.Host.Enter()) gm.PauseNewPage.Get<PausePage>()!.Resume();
        f.Host.RunFrames(10);
        Assert.False(gm.PauseNewPage.Enabled);

        // ... once the offer is up, neither way pauses: the offer is the one page.
        Assert.True(f.Host.RunUntil(() => gm.WatchVideo!.Enabled, 300));
        TapPause(f);
        Assert.False(gm.PauseNewPage.Enabled);
        f.Input.Press(f.Host.GameTime.FrameNumber + 1, Key.Escape);
        f.Host.RunFrames(60);
        Assert.False(gm.PauseNewPage.Enabled);
        Assert.False(gm.transp!.Entity.Enabled);
        Assert.True(gm.HUD!.Enabled);
        Assert.Equal(1f, f.Host.GameTime.Scale);
        Assert.True(gm.WatchVideo!.Enabled);
    }

    [Fact]
    public void An_offer_that_falls_due_during_a_pause_waits_until_the_play_is_back()
    {
        var data = LevelFixture.Small(1, 60, Thing.BottleBlue);
        using var f = new LevelFixture(data: data);
        var gm = f.GM;
        f.AimAt(new Vector3(0, 30, 10));                      // the sky: the last bullet misses
        var shot = f.Host.GameTime.FrameNumber + 1;
        f.Fire();
        // The offer would come 60 frames after the shot; the pause key comes first, at 50.
        f.Host.RunUntil(() => f.Host.GameTime.FrameNumber == shot + 49);
        f.Input.Press(f.Host.GameTime.FrameNumber + 1, Key.Escape);
        f.Host.RunFrames(150);
        Assert.Equal(0f, f.Host.GameTime.Scale);              // frozen behind the pause
        Assert.False(gm.WatchVideo!.Enabled);
        Assert.True(gm.transp!.Entity.Enabled);

        f.Input.Press(f.Host.GameTime.FrameNumber + 1, Key.Escape);   // resume
        Assert.True(f.Host.RunUntil(() => gm.WatchVideo.Enabled, 120));
        Assert.True(gm.HUD!.Enabled);                          // the play was back before the offer came
        Assert.False(gm.transp.Entity.Enabled);
        Assert.False(gm.PauseNewPage!.Enabled);
    }

    [Fact]
    public void The_offer_says_a_continue_costs_the_time_star_and_the_result_shows_why_it_is_dark()
    {
        // A minute on the clock and one bullet: out of ammo a second in, a continue, and the bottle
        // broken with most of the clock left, which alone would light the time star.
        var data = LevelFixture.Small(1, 60, Thing.BottleBlue);
        using var f = new LevelFixture(data: data, dataScene: "Level96");
        var gm = f.GM;
        Assert.Equal("Continuing gives up the time star", gm.WatchVideo!.Transform.FindChild("offer-star")!.Get<ScreenText>()!.Text);
        f.AimAt(new Vector3(0, 30, 10));
        f.Fire();                                              // the one miss the accuracy star allows
        Assert.True(f.Host.RunUntil(() => gm.WatchVideo.Enabled, 120));
        using (f.Host.Enter()) gm.OnVideoSuccess();            // the video was watched
        f.AimAt(LevelFixture.MiddleOf(data.Things[0]));
        f.Fire();
        Assert.True(gm.framesPlayed * 3 < gm.TempTime);        // well within the time star's share
        Assert.Equal(new PlayStars(true, false), gm.stars);
        Assert.True(f.Host.RunUntil(() => f.Host.Scenes.CurrentScene().Name == "LevelComplete", 120));
        Assert.Equal(2, f.Host.Store.Read("Stars96"));
        var show = f.Host.World.FindFirst<ResultStars>()!;
        Assert.Equal("MAX 1 MISS", show.captions[1]!.Text);
        Assert.Equal("USED A CONTINUE", show.captions[2]!.Text);
    }
}
