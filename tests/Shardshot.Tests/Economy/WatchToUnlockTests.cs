/*
 * Checks an offer that unlocks a gun after a set number of finished videos, through its caption,
 * its remaining count and the stored Gun4UnLocked style of key. Three tests build the offer alone
 * with the nested Offer, which swaps in a fake video network and taps it directly. The other two
 * boot "SpinWheel" through EconomyFixture and look up the offer found there by name.
 */
using Shardshot.Platform;
using Shardshot.Tests.Level;
using Xunit;

namespace Shardshot.Tests.Economy;

[Collection(GameStaticsCollection.Name)]
public class WatchToUnlockTests
{
    sealed class Offer : IDisposable
    {
        public readonly GameHost host;
        public readonly FakeNetworkB videos = new();
        public WatchToUnlockWeapon w = null!;

        /// <summary>
        /// The fake network goes in before the first frame runs, so no frame of the offer sees
        /// another one.
        /// </summary>
        public Offer(int views, int gun)
        {
            host = TestHost.Single(s =>
            {
                var canvas = UiKit.Canvas(s, "Canvas");
                var entity = s.Create("Offer", canvas.Transform);
                entity.Add<BoxCollider>();
                w = entity.Add<WatchToUnlockWeapon>();
                w.TotalViews = views;
                w.GunNum = gun;
                w.WatchText = UiKit.Label(entity.Transform, "WatchText", "", 20, default, default);
            });
            PlatformServices.Of(host).NetworkB = videos;
            host.RunFrame();
        }

        public string Caption => w.WatchText!.Text;
        /// <summary>
        /// Runs a frame after the tap, so the asserts read the state a frame later.
        /// </summary>
        public void Tap() { using (host.Enter()) w.OnTapped(); host.RunFrame(); }
        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void Three_videos_count_down_and_unlock_gun_4()
    {
        using var o = new Offer(3, 4);
        Assert.Equal("Watch 3 videos\nto unlock", o.Caption);
        o.Tap();
        o.Tap();
        Assert.Equal("Watch 1 videos\nto unlock", o.Caption);
        // Two of three views are in (3 - 2 = 1 left) and the key still reads 0: only the last view
        // writes it.
        Assert.Equal(0, o.host.Store.Read("Gun4UnLocked"));
        o.Tap();
        Assert.Equal("Watch 0 videos\nto unlock", o.Caption);
        Assert.Equal(1, o.host.Store.Read("Gun4UnLocked"));
        Assert.False(o.w.Entity.Enabled);          // the gun is owned: the offer goes
        // Calls the handler on the disabled offer: the count stays at 0 instead of reaching -1,
        // and Shown stays at 3.
        o.Tap();
        Assert.Equal(0, o.w.TotalViews);
        Assert.Equal(3, o.videos.Shown);
    }

    [Fact]
    public void A_skipped_or_unready_video_counts_nothing()
    {
        using var o = new Offer(3, 4);
        o.videos.Result = ShowResult.Skipped;
        o.Tap();
        o.videos.Result = ShowResult.Failed;
        o.Tap();
        o.videos.Ready = false;
        o.Tap();
        Assert.Equal("Watch 3 videos\nto unlock", o.Caption);
        Assert.Equal(3, o.w.TotalViews);
        // The skipped and the failed video were both shown; the unready one was never started,
        // hence 2 for three taps.
        Assert.Equal(2, o.videos.Shown);
    }

    [Fact]
    public void One_view_unlocks_at_the_first_finished_video()
    {
        using var o = new Offer(1, 9);
        o.Tap();
        Assert.Equal(1, o.host.Store.Read("Gun9UnLocked"));
    }

    [Fact]
    public void An_offer_for_a_gun_already_owned_does_not_show()
    {
        // The key is written before Boot, so the offer finds the gun owned from the start.
        using var f = new EconomyFixture(s => s.Write("Gun4UnLocked", 1));
        f.Boot("SpinWheel");
        Assert.False(f.Find("WatchToUnlock").Enabled);
    }

    [Fact]
    public void The_wheel_page_offer_counts_a_video_watched_from_its_button()
    {
        using var f = new EconomyFixture();
        f.Boot("SpinWheel");
        f.k.TapUI("Watch");
        f.Frames(1);
        var offer = f.Find("WatchToUnlock").Get<WatchToUnlockWeapon>()!;
        Assert.Equal(2, offer.TotalViews);
        Assert.Equal("Watch 2 videos\nto unlock", offer.WatchText!.Text);
    }
}
