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
        using var f = new LevelFixture(data: LevelFixture.Small(3, 6, Thing.BottleBlue), before: h => PlatformServices.Of(h).DesktopAds.RewardedLoadSeconds = 2f);
        var host = f.Host;
        var ads = PlatformServices.Of(host).DesktopAds;
        using (host.Enter())
        {
            new Entity("AdManager").Add<AdManager>();
            AdNetworkB.InitializeIfNeeded();
        }
        var gm = f.GM;
        Assert.True(host.RunUntil(() => gm.WatchVideo!.Enabled, 600));      // out of time
        var spent = gm.time;

        // Network A: the video runs to its end while the level is paused, then the offer pays.
        using (host.Enter()) gm.VideoButton();
        Assert.Equal(AdKind.RewardedVideo, ads.Showing!.Kind);
        Assert.Equal(0f, host.GameTime.Scale);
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
        using (host.Enter()) host.Scenes.Load("LevelFailedd");
        host.RunFrames(2);
        ads.Finish();
        host.RunFrames(3);
        Assert.Equal("LevelFailedd", host.Scenes.CurrentScene().Name);
        Assert.Empty(host.Faults);
    }
}
