/*
 * Tests the desktop ad providers through AdManager and AdNetworkB, from loading and showing to
 * paying a reward and closing. AdHost builds the hosts and has the extension methods that other ad
 * tests use as well. Ads load in frame time, so a test first runs frames for the load, then makes
 * its request inside host.Enter(), then runs frames again for the outcome. AdThreadTests puts its
 * own network B in place, to check that results from another thread are taken up in the frame
 * loop.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Services;

/// <summary>Hosts with an ad manager in the first scene, over the desktop ad providers.</summary>
internal static class AdHost
{
    /// <summary>
    /// The second action builds the "Menu" scene; before runs once the store has its frontier but
    /// ahead of the boot, so it can still change both.
    /// </summary>
    public static GameHost Make(ScriptedInput? input = null, Action<Scene>? second = null, Action<GameHost>? before = null)
    {
        var list = new BuildList();
        list.Add("Boot", s => s.Create("AdManager").Add<AdManager>());
        list.Add("Menu", second ?? (_ => { }));
        // A scene with a manager of its own, for meeting the one that came over from "Boot".
        list.Add("Other", s => s.Create("AdManager").Add<AdManager>());
        // The fixed clock and seed make runs repeat, RethrowFaults turns a fault in game code into
        // a failed test, and OpenLink accepts a link without opening a browser.
        var host = new GameHost(list, HostOptions.Headless() with
        {
            Input = input ?? new ScriptedInput(),
            Clock = new FixedClock(new DateTime(2026, 3, 12, 9, 0, 0, DateTimeKind.Utc)),
            RandomSeed = 1,
            RethrowFaults = true,
            OpenLink = _ => true,
            ResetStatics = ShardshotGame.ResetStatics,
        });
        host.Store.Write("UnlockTheme1", 2);   // a player who has finished a level may see interstitials
        before?.Invoke(host);
        host.Boot(0);
        QuietStartOver(host);
        return host;
    }

    /// <summary>Lets interstitials through from now on as if the game had run its first ten minutes
    /// (the quiet start is tested on its own, in AdCapTests).</summary>
    public static void QuietStartOver(GameHost host)
    {
        var ads = host.Ads();
        // The other caps keep their values, since just this one is replaced.
        ads.Caps = ads.Caps with { QuietStartSeconds = 0f };
    }

    public static DesktopAds Ads(this GameHost h) => PlatformServices.Of(h).DesktopAds;

    /// <summary>Runs frames, a millisecond apart, until the condition holds or the real time is up
    /// (for completions that come from other threads).</summary>
    public static bool RunUntilReal(this GameHost h, Func<bool> condition, double seconds = 5)
    {
        // The limit is in real time, because work on another thread does not follow the host's
        // frame clock.
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            if (condition()) return true;
            h.RunFrame();
            Thread.Sleep(1);
        }
        // Asked once more after the limit, so a result that came in the last frame still counts.
        return condition();
    }

    /// <summary>Runs frames until this many seconds of frame time have passed.</summary>
    public static void RunSeconds(this GameHost h, float seconds) => h.RunFrames((int)MathF.Ceiling(seconds * 60f) + 1);
}

public class AdTests
{
    [Fact]
    public void Two_interstitial_requests_in_quick_succession_show_one_ad()
    {
        using var host = AdHost.Make();
        var ads = host.Ads();
        // RunSeconds rounds up to whole frames and adds one, so 2 seconds become 121 frames and
        // the load is surely over.
        host.RunSeconds(ads.InterstitialLoadSeconds);
        using (host.Enter())
        {
            AdManager.Instance!.ShowInterstitial();
            ads.Close();
            AdManager.Instance!.ShowInterstitial();   // the fresh one is still loading
        }
        host.RunFrames(2);
        // Still 1 after more frames, so the second request was dropped and not kept until the
        // fresh ad had loaded.
        Assert.Equal(1, ads.InterstitialsShown);
        Assert.Null(ads.Showing);
    }

    [Fact]
    public void Nothing_is_shown_before_the_first_load_completes_nor_without_a_manager()
    {
        using var host = AdHost.Make();
        using (host.Enter())
        {
            AdManager.Instance!.ShowInterstitial();
            AdManager.Instance!.ShowRewarded();
        }
        Assert.Null(host.Ads().Showing);

        // A host without a manager: Instance is null, and network B refuses. The callback throws,
        // so a reward paid by mistake would fail the test.
        using var bare = TestHost.Single(_ => { });
        using (bare.Enter())
        {
            Assert.Null(AdManager.Instance);
            AdManager.Instance?.ShowInterstitial();
            Assert.False(AdNetworkB.IsReady());
            Assert.False(AdNetworkB.ShowRewardedVideo(() => throw new InvalidOperationException("must not pay")));
        }
    }

    [Fact]
    public void A_second_manager_removes_itself_and_ads_keep_working_through_the_first()
    {
        using var host = AdHost.Make();
        AdManager first;
        using (host.Enter()) first = AdManager.Instance!;
        using (host.Enter()) host.Scenes.Load("Other");
        // The second manager removes itself as its scene starts, so frames run before the managers
        // are counted.
        host.RunFrames(2);
        Assert.Equal("Other", host.Scenes.CurrentScene().Name);
        using (host.Enter())
        {
            Assert.Single(host.World.FindAll<AdManager>());
            Assert.Same(first, AdManager.Instance);
            Assert.False(first.IsRemoved);
        }
        // Loading has to go on after the scene change, or the remaining manager would have nothing
        // to show.
        host.RunSeconds(host.Ads().InterstitialLoadSeconds);
        using (host.Enter()) AdManager.Instance!.ShowInterstitial();
        Assert.NotNull(host.Ads().Showing);
    }

    [Fact]
    public void A_network_A_reward_with_no_level_loaded_pays_nothing_and_a_new_video_loads()
    {
        UIButton? button = null;
        // The button is set when "Menu" is built, so it can be clicked only after that scene has
        // loaded.
        using var host = AdHost.Make(second: s =>
        {
            var canvas = UiKit.Canvas(s);
            button = UiKit.Button(canvas.Transform, "Video", "WATCH", UiStyle.Primary, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(200, 80));
            button.Entity.Add<ShowRewardedAdButton>();
        });
        var ads = host.Ads();
        using (host.Enter()) host.Scenes.Load("Menu");
        host.RunSeconds(ads.RewardedLoadSeconds);
        using (host.Enter()) button!.Click();
        Assert.Equal(AdKind.RewardedVideo, ads.Showing!.Kind);
        Assert.True(ads.Showing.IsTest);            // test mode marks the ad
        // Nobody touches the ad: the video runs out and the end card closes by itself.
        host.RunSeconds(ads.VideoSeconds + ads.EndCardSeconds);
        Assert.Null(ads.Showing);
        // The reward arrived with no level to pay it into, and that must not count as a fault.
        Assert.Empty(host.Faults);
        host.RunSeconds(ads.RewardedLoadSeconds);
        using (host.Enter()) AdManager.Instance!.ShowRewarded();
        Assert.Equal(2, ads.VideosShown);
    }

    [Fact]
    public void Network_B_video_finished_pays_once_and_skipped_or_refused_pays_nothing()
    {
        using var host = AdHost.Make();
        var ads = host.Ads();
        var paid = 0;
        using (host.Enter())
        {
            Assert.False(AdNetworkB.IsReady());          // not initialised yet
            AdNetworkB.InitializeIfNeeded();
        }
        host.RunSeconds(ads.RewardedLoadSeconds);
        using (host.Enter()) Assert.True(AdNetworkB.ShowRewardedVideo(() => paid++));
        // Refused while the first video is on, so its callback must not run; paid stays at 1 after
        // the finish.
        using (host.Enter()) Assert.False(AdNetworkB.ShowRewardedVideo(() => paid++)); // one at a time
        host.RunSeconds(ads.VideoSeconds + ads.EndCardSeconds + 0.2f);
        Assert.Equal(1, paid);

        host.RunSeconds(ads.RewardedLoadSeconds);
        using (host.Enter()) Assert.True(AdNetworkB.ShowRewardedVideo(() => paid++));
        host.RunFrames(30);
        ads.Skip();
        // Runs longer than the whole video would have taken, so a reward paid late for the skipped
        // one would show.
        host.RunSeconds(ads.VideoSeconds + 1);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void The_game_is_paused_and_deaf_while_an_ad_shows_and_the_skip_control_works_by_pointer()
    {
        var input = new ScriptedInput();
        var clicks = 0;
        using var host = AdHost.Make(input, s => s.Create("Clicker").Add<ClickCounter>().action = () => clicks++);
        var ads = host.Ads();
        host.RunFrames(2);
        using (host.Enter()) { host.Scenes.Load("Menu"); AdNetworkB.InitializeIfNeeded(); }
        host.RunSeconds(ads.RewardedLoadSeconds);
        host.GameTime.Scale = 1f;
        var result = (ShowResult?)null;
        // Show is called directly, because ShowRewardedVideo tells just of a payment and the
        // result itself is wanted here.
        using (host.Enter()) AdNetworkB.Show("rewardedVideo", r => result = r);
        // Checked before another frame runs: the pause and the lowered sound come with the call
        // itself.
        Assert.Equal(0f, host.GameTime.Scale);
        Assert.True(host.Audio.MasterVolume < 0.5f);
        // Press and release on Skip.
        var lay = ads.Layout(host.Screen.Width, host.Screen.Height, ads.Showing!);
        var skip = lay.Skip.Center;
        var f = host.GameTime.FrameNumber;
        // Input is planned by frame number, press at two frames on and release at four, so the six
        // frames that follow cover both.
        input.At(f + 2, s => s.PointerDown(skip)).At(f + 4, s => s.PointerUp());
        host.RunFrames(6);
        Assert.Equal(ShowResult.Skipped, result);
        Assert.Equal(1f, host.GameTime.Scale);
        Assert.Equal(1f, host.Audio.MasterVolume);
        Assert.Equal(0, clicks);       // the game never saw the click on the ad
        // The same kind of tap with the ad gone is counted, which shows the counter works and that
        // the 0 above was the ad keeping the pointer to itself.
        input.Tap(host.GameTime.FrameNumber + 2, new Vector2(10, 10));
        host.RunFrames(4);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void An_interstitial_closes_only_after_its_count()
    {
        var input = new ScriptedInput();
        using var host = AdHost.Make(input);
        var ads = host.Ads();
        host.RunSeconds(ads.InterstitialLoadSeconds);
        using (host.Enter()) AdManager.Instance!.ShowInterstitial();
        var close = ads.Layout(host.Screen.Width, host.Screen.Height, ads.Showing!).Close.Center;
        // A tap before the count is over is ignored and not remembered, so a second one is needed
        // later.
        input.Tap(host.GameTime.FrameNumber + 2, close);
        host.RunFrames(5);
        Assert.NotNull(ads.Showing);            // too early
        host.RunSeconds(ads.InterstitialCloseDelay);
        input.Tap(host.GameTime.FrameNumber + 2, close);
        host.RunFrames(5);
        Assert.Null(ads.Showing);
    }

    [Fact]
    public void Test_mode_off_sends_plain_requests_and_RateUS_opens_the_store_page()
    {
        using var host = AdHost.Make();
        using (host.Enter())
        {
            var m = AdManager.Instance!;
            // The request reads the test mode at the moment it is built, so changing the field is
            // enough for the next one to go out plain.
            Assert.Equal(new[] { AdRequest.EmulatorMarker, ServiceSettings.TestDeviceId }, m.BuildAdRequest().TestDevices);
            m._testMode = false;
            Assert.Empty(m.BuildAdRequest().TestDevices);
            m.RateUS();
        }
        Assert.Equal(ServiceSettings.StoreDetailsLink + ServiceSettings.PackageName, Assert.Single(host.Device.OpenedLinks));
    }
}

/// <summary>Counts primary-pointer presses the game sees.</summary>
public sealed class ClickCounter : Behaviour
{
    public Action? action;
    /// <summary>
    /// Reacts to the press and not to the release, so one tap counts once.
    /// </summary>
    public override void OnFrame() { if (Input.PointerPressed(0)) action?.Invoke(); }
}

public class AdThreadTests
{
    /// <summary>A network B whose results come on a worker thread, as a real one's may.</summary>
    sealed class WorkerThreadNetworkB : IAdNetworkB
    {
        public bool IsInitialized => true;
        public void Initialize(string gameId, bool testMode) { }
        public bool IsReady(string placementId) => true;
        /// <summary>
        /// Reports the result twice, so the test can also see that one video pays once.
        /// </summary>
        public void Show(string placementId, Action<ShowResult> onResult) =>
            Task.Run(() => { onResult(ShowResult.Finished); onResult(ShowResult.Finished); });
    }

    [Fact]
    public void Network_B_results_from_another_thread_are_acted_on_once_in_the_frame_loop()
    {
        using var host = TestHost.Single(_ => { });
        PlatformServices.Of(host).NetworkB = new WorkerThreadNetworkB();
        // The test's own thread runs the frames, so this is the thread the payment has to come on.
        var main = Environment.CurrentManagedThreadId;
        var paidOn = new List<int>();
        using (host.Enter()) Assert.True(AdNetworkB.ShowRewardedVideo(() => paidOn.Add(Environment.CurrentManagedThreadId)));
        Assert.True(host.RunUntilReal(() => paidOn.Count > 0));
        // A few more frames give the second result the chance to pay, if it were going to.
        host.RunFrames(3);
        // One comparison covers both rules: a single entry means paid once, and its value means
        // paid in the frame loop.
        Assert.Equal(new[] { main }, paidOn);
    }
}
