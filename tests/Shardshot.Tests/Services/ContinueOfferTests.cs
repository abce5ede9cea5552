/*
 * Plays a level until it offers a video for continuing, then takes the offer through ad network A
 * or B and checks what the level gets back. VideoButton goes through network A and its AdManager,
 * while ButtonActions("Video") goes through network B. Each network must be set up early enough
 * for its video to load before the offer is taken. The tests also change scene while an ad is up,
 * and close an ad with Escape, to check that neither leaks into the game behind.
 */
using Shardshot.Platform;
using Shardshot.Tests.Level;
using Xunit;

namespace Shardshot.Tests.Services;

/// <summary>The continue offer of a failing level, paid through the desktop ad networks end to end.</summary>
public class ContinueOfferTests
{
    [Fact]
    public void A_failing_level_is_restored_through_both_networks_and_a_late_reward_is_dropped()
    {
        // The short load time is set in the before callback, ahead of the level's start, so the
        // first loads of both networks already use it.
        using var f = new LevelFixture(data: LevelFixture.Small(3, 6, Thing.BottleBlue), before: h => PlatformServices.Of(h).DesktopAds.RewardedLoadSeconds = 2f);
        var host = f.Host;
        var ads = PlatformServices.Of(host).DesktopAds;
        using (host.Enter())
        {
            // Network A needs a manager in the world and network B an explicit start. Both begin
            // loading now, while the level's time runs down.
            new Entity("AdManager").Add<AdManager>();
            AdNetworkB.InitializeIfNeeded();
        }
        var gm = f.GM;
        Assert.True(host.RunUntil(() => gm.WatchVideo!.Enabled, 600));      // out of time
        // The time at the moment of the offer; a paid offer must leave more than this.
        var spent = gm.time;

        // Network A: the video runs to its end while the level is paused, then the offer pays.
        using (host.Enter()) gm.VideoButton();
        Assert.Equal(AdKind.RewardedVideo, ads.Showing!.Kind);
        Assert.Equal(0f, host.GameTime.Scale);
        // The video advances although the game's time scale is 0, so ad time does not depend on
        // it.
        host.RunSeconds(ads.VideoSeconds + ads.EndCardSeconds + 0.1f);
        Assert.Null(ads.Showing);
        Assert.False(gm.WatchVideo!.Enabled);
        Assert.True(gm.time > spent);
        Assert.Equal(3, gm.btscount);

        // Network B: a skipped video pays nothing, a watched one restores.
        Assert.True(host.RunUntil(() => gm.WatchVideo.Enabled, 600));
        using (host.Enter()) gm.ButtonActions("Video");
        Assert.NotNull(ads.Showing);
        host.RunFrames(20);
        ads.Skip();
        host.RunFrames(3);
        // The offer stays up after a skip, so the player can try again once another video has
        // loaded.
        Assert.True(gm.WatchVideo.Enabled);
        host.RunSeconds(ads.RewardedLoadSeconds);
        using (host.Enter()) gm.ButtonActions("Video");
        host.RunSeconds(ads.VideoSeconds + ads.EndCardSeconds + 0.1f);
        Assert.False(gm.WatchVideo.Enabled);
        Assert.Equal(3, gm.btscount);

        // A network A reward that comes after the level has gone pays nothing and breaks nothing.
        host.RunSeconds(ads.RewardedLoadSeconds);
        using (host.Enter()) gm.VideoButton();
        Assert.NotNull(ads.Showing);
        // The scene changes while the ad is still showing, so the reward has no level left to go
        // to.
        using (host.Enter()) host.Scenes.Load("LevelFailedd");
        host.RunFrames(2);
        GameManager.bulletcount = -7;            // what the gone level left; a restore would make it 3
        // Ends the ad as watched, which is when the reward is sent.
        ads.Finish();
        host.RunFrames(3);
        Assert.Equal("LevelFailedd", host.Scenes.CurrentScene().Name);
        Assert.Equal(-7, GameManager.bulletcount);
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void A_network_B_restore_that_comes_after_the_level_has_gone_is_dropped()
    {
        // Network B alone this time, with no AdManager in the level, so its own restore callback
        // is what arrives late.
        using var f = new LevelFixture(data: LevelFixture.Small(3, 6, Thing.BottleBlue), before: h => PlatformServices.Of(h).DesktopAds.RewardedLoadSeconds = 0.5f);
        var host = f.Host;
        var ads = PlatformServices.Of(host).DesktopAds;
        using (host.Enter()) AdNetworkB.InitializeIfNeeded();
        var gm = f.GM;
        Assert.True(host.RunUntil(() => gm.WatchVideo!.Enabled, 600));
        using (host.Enter()) gm.ButtonActions("Video");
        Assert.NotNull(ads.Showing);
        using (host.Enter()) host.Scenes.Load("LevelFailedd");
        host.RunFrames(2);
        // A marker no restore would produce: a restore would set 3, so finding -7 afterwards shows
        // that nothing was written.
        GameManager.bulletcount = -7;
        ads.Finish();
        host.RunFrames(3);
        Assert.Equal(-7, GameManager.bulletcount);
        Assert.Empty(host.Faults);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(20)]
    public void Escape_that_closes_a_videos_end_card_does_not_pause_the_level_behind_it(int heldFrames)
    {
        // Uses 60 where the other tests use 6, so that the level is still being played when the ad
        // is over.
        using var f = new LevelFixture(data: LevelFixture.Small(3, 60, Thing.BottleBlue), before: h => PlatformServices.Of(h).DesktopAds.RewardedLoadSeconds = 0.5f);
        var host = f.Host;
        var ads = PlatformServices.Of(host).DesktopAds;
        using (host.Enter()) AdNetworkB.InitializeIfNeeded();
        host.RunSeconds(0.6f);
        var result = (ShowResult?)null;
        using (host.Enter()) AdNetworkB.Show("rewardedVideo", r => result = r);
        Assert.NotNull(ads.Showing);
        // Lands just after the video's end and before the end card's own time is up.
        host.RunSeconds(ads.VideoSeconds + 0.1f);
        Assert.True(ads.Showing!.Completed);                 // the end card is up
        // Escape goes down in the next frame and up heldFrames later. With 20 held and the frame
        // number at N, that is N + 1 and N + 21, and the run of 22 frames covers both.
        var at = host.GameTime.FrameNumber + 1;
        f.Input.At(at, s => s.KeyDown(Key.Escape)).At(at + heldFrames, s => s.KeyUp(Key.Escape));
        host.RunFrames(heldFrames + 2);
        Assert.Null(ads.Showing);
        Assert.Equal(ShowResult.Finished, result);
        // Another second of frames, in which a key press that reached the level would have paused
        // it.
        host.RunFrames(60);
        Assert.Equal(1f, host.GameTime.Scale);
        Assert.True(f.GM.HUD!.Enabled);
        Assert.False(f.GM.transp!.Entity.Enabled);

        // and the next Escape, the player's own, pauses as usual
        f.Input.At(host.GameTime.FrameNumber + 1, s => s.KeyDown(Key.Escape)).At(host.GameTime.FrameNumber + 3, s => s.KeyUp(Key.Escape));
        // Long enough for the press, the release and the pause that follows to take effect.
        host.RunFrames(40);
        Assert.False(f.GM.HUD.Enabled);
        Assert.Equal(0f, host.GameTime.Scale);
    }
}
