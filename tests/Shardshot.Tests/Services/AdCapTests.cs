/*
 * Checks when an interstitial may appear, where the game asks for one, and what the house ads say
 * and do. AdCapTests uses a host of nearly empty scenes, where Go starts a visit to a screen and
 * Ask makes a request through AdManager and reports whether DesktopAds let it through.
 * InterstitialPlacesTests and HouseAdTests run the real screens through ScreenKit with an ad
 * manager added by hand. The Caps and load times on DesktopAds are changeable state: a test lifts
 * those it is not about, so that a refusal can have just one cause. Ads, RunSeconds and
 * QuietStartOver come from AdHost.
 */
using Shardshot.Platform;
using Shardshot.Tests.Level;
using Shardshot.Tests.Screens;
using Xunit;

namespace Shardshot.Tests.Services;

/// <summary>The frequency caps of the desktop providers, as the game sets them: one test per rule, each
/// making the state the rule forbids and then the one it allows.</summary>
public class AdCapTests
{
    /// <summary>The ad manager's first scene, two plain screens, and a stand-in for a result screen.</summary>
    static GameHost Make(int frontier = 2)
    {
        // The scenes ask for no ads themselves, so each request comes from Ask. "LevelComplete"
        // has the name of the result screen, which is what the hold in its first second goes by.
        var list = new BuildList();
        list.Add("Boot", s => s.Create("AdManager").Add<AdManager>());
        list.Add("A", _ => { });
        list.Add("B", _ => { });
        list.Add("LevelComplete", _ => { });
        var host = new GameHost(list, HostOptions.Headless() with { RethrowFaults = true, ResetStatics = ShardshotGame.ResetStatics });
        // Written before the boot. A frontier of 2 means level 1 is finished; 1 means no level is.
        host.Store.Write("UnlockTheme1", frontier);
        host.Boot(0);
        // The same ten minutes also give the first interstitial ample time to load, so a refusal
        // after Make is not a matter of loading.
        host.RunSeconds(600f);          // the first ten minutes after the start show none
        return host;
    }

    /// <summary>
    /// The one frame lets the load take effect, and the visit to the new screen starts from there.
    /// </summary>
    static void Go(GameHost host, string scene) { using (host.Enter()) host.Scenes.Load(scene); host.RunFrames(1); }

    /// <summary>Asks the manager for an interstitial; true when one came up (it is closed again at once).</summary>
    static bool Ask(GameHost host)
    {
        var ads = host.Ads();
        // The count before and after tells whether this very request brought an ad up; the
        // assertion then holds Showing to the same answer.
        var before = ads.InterstitialsShown;
        using (host.Enter()) AdManager.Instance!.ShowInterstitial();
        var shown = ads.InterstitialsShown > before;
        Assert.Equal(shown, ads.Showing != null);
        // Closed on either outcome, so the next request meets the caps and not an ad still on the
        // screen.
        ads.Close();
        host.RunFrames(1);
        return shown;
    }

    [Fact]
    public void No_interstitial_before_the_player_has_finished_a_first_level()
    {
        using var host = Make(frontier: 1);
        Go(host, "A");
        Assert.False(Ask(host));
        // The new frontier counts at once, without another boot.
        host.Store.Write("UnlockTheme1", 2);     // level 1 completed
        Go(host, "B");
        Assert.True(Ask(host));
    }

    [Fact]
    public void None_in_the_first_10_minutes_after_the_game_starts()
    {
        // Make would already have run the ten minutes away, so this test builds its own host and
        // counts time from the start.
        var list = new BuildList();
        list.Add("Boot", s => s.Create("AdManager").Add<AdManager>());
        list.Add("A", _ => { });
        list.Add("B", _ => { });
        using var host = new GameHost(list, HostOptions.Headless() with { RethrowFaults = true, ResetStatics = ShardshotGame.ResetStatics });
        host.Store.Write("UnlockTheme1", 2);
        host.Boot(0);
        host.RunSeconds(4f);                     // loaded, and the player has finished a level
        for (var minute = 0; minute < 9; minute++)
        {
            Go(host, minute % 2 == 0 ? "A" : "B");   // a screen change a minute, each asking for one
            Assert.False(Ask(host), $"minute {minute}");
            host.RunSeconds(60f);
        }
        // Measured from the raw time elapsed, because RunSeconds, Go and Ask each add a frame.
        // Nine rounds come to 27 extra frames, nearly half a second, which a sum of the plain
        // numbers would miss.
        host.RunSeconds((float)(600 - host.GameTime.RawElapsed - 1));
        Go(host, "A");
        Assert.False(Ask(host));                 // a second before the ten minutes are up
        // One second short plus 1.2 lands about 0.2 past the ten minutes.
        host.RunSeconds(1.2f);
        Go(host, "B");
        Assert.True(Ask(host));
    }

    [Fact]
    public void None_within_8_minutes_of_the_last_one()
    {
        using var host = Make();
        Go(host, "A");
        Assert.True(Ask(host));
        Go(host, "B");
        host.RunSeconds(479f);                   // 8 minutes less a little from its end
        // This refusal neither restarts the gap nor uses up the visit: 479 and 1.2 seconds make
        // just over 480, and the same screen then gets its ad.
        Assert.False(Ask(host));
        host.RunSeconds(1.2f);
        Assert.True(Ask(host));
    }

    [Fact]
    public void None_over_a_result_screen_in_its_first_second_and_other_screens_are_not_held()
    {
        using var host = Make();
        Go(host, "LevelComplete");
        // 0.85 seconds is still inside the held first second; the 0.2 that follow carry it past.
        host.RunSeconds(0.85f);
        Assert.False(Ask(host));
        host.RunSeconds(0.2f);
        Assert.True(Ask(host));

        // A new host, so the eight-minute gap after the ad above cannot be what decides here.
        using var other = Make();
        Go(other, "A");
        Assert.True(Ask(other));                  // at once
    }

    [Fact]
    public void At_most_one_per_visit_to_a_screen()
    {
        using var host = Make();
        var ads = host.Ads();
        // With no gap and no loading time, the rule of one per visit is the one left to refuse the
        // second request.
        ads.Caps = ads.Caps with { InterstitialGapSeconds = 0f };
        ads.InterstitialLoadSeconds = 0f;
        Go(host, "A");
        Assert.True(Ask(host));
        Assert.False(Ask(host));
        Go(host, "A");                            // the same screen again is a new visit
        Assert.True(Ask(host));
        Go(host, "B");
        Assert.True(Ask(host));
    }

    [Fact]
    public void Rewarded_videos_stay_available_whatever_the_caps_say()
    {
        using var host = Make(frontier: 1);      // no interstitials for this player yet
        var ads = host.Ads();
        // Network B offers no video until it has been initialised and one has loaded.
        using (host.Enter()) AdNetworkB.InitializeIfNeeded();
        host.RunSeconds(ads.RewardedLoadSeconds);
        Go(host, "LevelComplete");               // in a result screen's first second, twice on one visit
        // Each round plays one video through network B and one through the ad manager, so two
        // rounds give the four counted at the end.
        for (var i = 0; i < 2; i++)
        {
            var paid = false;
            using (host.Enter()) Assert.True(AdNetworkB.ShowRewardedVideo(() => paid = true));
            ads.Finish();
            // The reward arrives through the frame loop, so frames must run after Finish before it
            // is checked.
            host.RunFrames(2);
            Assert.True(paid);
            using (host.Enter()) AdManager.Instance!.ShowRewarded();
            Assert.Equal(AdKind.RewardedVideo, ads.Showing!.Kind);
            ads.Finish();
            // The next round needs fresh videos, and their loading takes frame time.
            host.RunSeconds(ads.RewardedLoadSeconds);
        }
        Assert.Equal(4, ads.VideosShown);
        Assert.Equal(0, ads.InterstitialsShown);
    }

    [Fact]
    public void A_shown_interstitial_is_replaced_by_a_fresh_one_that_loads_in_its_own_time()
    {
        using var host = Make();
        var ads = host.Ads();
        // All caps off, so loading time alone explains each refusal here.
        ads.Caps = AdCaps.None;
        Go(host, "A");
        Assert.True(Ask(host));
        Assert.False(Ask(host));                  // the fresh one is still loading
        host.RunSeconds(ads.InterstitialLoadSeconds - 0.2f);
        Assert.False(Ask(host));
        // 0.2 short and then 0.3 more is 0.1 past the loading time. The refused request in between
        // must not have started the load over.
        host.RunSeconds(0.3f);
        Assert.True(Ask(host));
        Assert.False(Ask(host));
    }
}

/// <summary>Where the game asks for interstitials: the pause button, the level selection, the gun page
/// and the two result screens (after their first second).</summary>
[Collection(GameStaticsCollection.Name)]
public class InterstitialPlacesTests
{
    /// <summary>
    /// The real levels are built as well, since the pause test loads "Level3".
    /// </summary>
    static readonly int[] Levels = Enumerable.Range(1, 45).ToArray();

    /// <summary>The real game with an ad manager whose first interstitial has loaded, on a plain screen.</summary>
    static ScreenKit Game(int frontier = 5)
    {
        var k = new ScreenKit(levels: Levels, store: s => s.Write("UnlockTheme1", frontier));
        k.Boot("ThemeSelection");
        // The kit boots straight into a plain screen, so the ad manager is added by hand.
        using (k.host.Enter()) new Entity("AdManager").Add<AdManager>();
        AdHost.QuietStartOver(k.host);
        // Long enough for the first interstitial to load; the count of 0 that follows is the base
        // for the tests' counts.
        k.Seconds(4f);
        Assert.Equal(0, k.host.Ads().InterstitialsShown);
        return k;
    }

    [Theory]
    [InlineData("GunSelection")]
    [InlineData("LevelSelection1")]
    public void Opening_the_screen_shows_an_interstitial(string screen)
    {
        using var k = Game();
        k.host.Scenes.Load(screen);
        k.Frames(2);
        Assert.Equal(1, k.host.Ads().InterstitialsShown);
        Assert.Equal(AdKind.Interstitial, k.host.Ads().Showing!.Kind);
    }

    [Theory]
    [InlineData("LevelComplete")]
    [InlineData("LevelFailedd")]
    public void A_result_screen_shows_its_interstitial_after_the_result_has_been_seen(string screen)
    {
        using var k = Game();
        k.host.Scenes.Load(screen);
        k.Seconds(1.4f);
        // The screen asks somewhere between 1.4 and 1.55 seconds, well after the held first
        // second. Asking inside that second would be refused.
        Assert.Equal(0, k.host.Ads().InterstitialsShown);
        k.Seconds(0.15f);
        Assert.Equal(1, k.host.Ads().InterstitialsShown);
    }

    [Fact]
    public void The_pause_button_shows_an_interstitial_once_per_visit()
    {
        using var k = Game();
        k.host.Scenes.Load("Level3");
        k.Frames(3);
        var gm = GameManager.instance!;
        var ads = k.host.Ads();
        // Lifts the gap and the loading time, so the second pause can be refused for being in the
        // same visit and for nothing else.
        ads.Caps = ads.Caps with { InterstitialGapSeconds = 0f };
        ads.InterstitialLoadSeconds = 0f;
        Assert.Equal(0, ads.InterstitialsShown);
        k.Tap(gm.Pausebutton!);
        Assert.Equal(1, ads.InterstitialsShown);
        Assert.True(gm.PauseNewPage!.Enabled);
        // The ad lies over the pause page and has to go before the game can be resumed and paused
        // again.
        ads.Close();
        k.Frames(2);
        using (k.host.Enter()) gm.ResumeGame();
        k.Seconds(0.3f);
        k.Tap(gm.Pausebutton!);
        // The page still opens on the second pause; just the ad is left out.
        Assert.True(gm.PauseNewPage.Enabled);
        Assert.Equal(1, ads.InterstitialsShown);
    }
}

/// <summary>The house ads: a button does what it says, an end card claims nothing it does not pay.</summary>
[Collection(GameStaticsCollection.Name)]
public class HouseAdTests
{
    /// <summary>
    /// Unlike the game of InterstitialPlacesTests, this one keeps the quiet start, so each test
    /// here that shows an interstitial sets AdCaps.None first.
    /// </summary>
    static ScreenKit Game()
    {
        var k = new ScreenKit(levels: Enumerable.Range(1, 45), store: s => s.Write("UnlockTheme1", 5));
        k.Boot("ThemeSelection");
        using (k.host.Enter()) new Entity("AdManager").Add<AdManager>();
        k.Seconds(4f);
        return k;
    }

    /// <summary>
    /// Draws the current ad into a list and picks out its texts. The drawing happens at the call,
    /// so a new call is needed after time has passed.
    /// </summary>
    static IEnumerable<string> Texts(GameHost host)
    {
        var list = new DrawList2D();
        host.Ads().Draw(host, list);
        return list.Items.Where(i => i.Kind == DrawItem2DKind.Text).Select(i => i.Text!);
    }

    /// <summary>
    /// The promotions take turns: 0 is the wheel, 1 the shop, 2 the daily bonus, which has no
    /// button and its own test, and 3 the levels.
    /// </summary>
    [Theory]
    [InlineData(0, "SPIN NOW", "SpinWheel")]
    [InlineData(1, "OPEN SHOP", "GunSelection")]
    [InlineData(3, "PLAY NOW", "LevelSelection1")]
    public void A_house_ads_button_opens_what_it_names_with_the_clock_running(int turn, string label, string scene)
    {
        using var k = Game();
        var ads = k.host.Ads();
        ads.Caps = AdCaps.None;
        ads.InterstitialLoadSeconds = 0f;
        // Shows and closes as many ads as needed to reach the turn under test. For turn 3 three go
        // by, and the fourth says PLAY NOW.
        for (var i = 0; i < turn; i++) { using (k.host.Enter()) AdManager.Instance!.ShowInterstitial(); ads.Close(); k.Frames(2); }
        k.host.GameTime.Scale = 0f;                         // as over a paused level
        using (k.host.Enter()) AdManager.Instance!.ShowInterstitial();
        var ad = ads.Showing!;
        Assert.Equal(label, ad.Promotion.Action);
        Assert.Contains(label, Texts(k.host));
        var button = ads.Layout(k.host.Screen.Width, k.host.Screen.Height, ad).Action.Center;
        ads.Caps = ads.Caps with { Eligible = () => false };   // the screen it opens shows no ad of its own
        k.Tap(button);                                      // before the close count: the button works at once
        k.Frames(2);
        Assert.Null(ads.Showing);
        Assert.Equal(scene, k.Scene);
        // The clock stood at 0 before the ad came up, so putting back the old value would leave
        // the new screen frozen; following the button has to set it to 1.
        Assert.Equal(1f, k.host.GameTime.Scale);
    }

    [Fact]
    public void The_daily_bonus_ad_has_no_button_and_a_tap_on_its_caption_does_nothing()
    {
        using var k = Game();
        var ads = k.host.Ads();
        ads.Caps = AdCaps.None;
        ads.InterstitialLoadSeconds = 0f;
        // Two ads go by, so the next one is the third promotion, the daily bonus.
        for (var i = 0; i < 2; i++) { using (k.host.Enter()) AdManager.Instance!.ShowInterstitial(); ads.Close(); k.Frames(2); }
        using (k.host.Enter()) AdManager.Instance!.ShowInterstitial();
        var ad = ads.Showing!;
        Assert.Equal(HouseArt.Coins, ad.Promotion.Art);
        var lay = ads.Layout(k.host.Screen.Width, k.host.Screen.Height, ad);
        Assert.False(lay.ActionIsButton);
        // -1 means there is no control at that point, so the caption is not a button even though
        // it has a place in the layout.
        Assert.Equal(-1, lay.HitControl(lay.Action.Center));
        k.Tap(lay.Action.Center);
        Assert.Same(ad, ads.Showing);
        Assert.Equal("ThemeSelection", k.Scene);
    }

    [Fact]
    public void The_daily_bonus_ad_promises_only_what_the_calendar_pays()
    {
        using var k = Game();
        var bonus = HouseAds.Promotions(k.host).Single(p => p.Art == HouseArt.Coins);
        // The calendar: 1000 to 6000 coins on days 1 to 6 and a gun on day 7.
        var amounts = new[] { 1000, 2000, 3000, 4000, 5000, 6000 };
        // Takes each number that stands before "coins" and drops its commas, so "6,000 coins" is
        // read as 6000 and must be one of the daily amounts.
        foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(bonus.Tagline + " " + bonus.Title, @"(\d[\d,]*)\s*coins", System.Text.RegularExpressions.RegexOptions.IgnoreCase))
            Assert.Contains(int.Parse(m.Groups[1].Value.Replace(",", "")), amounts);
        // Day 7 pays a gun, so carrying the row on to 7000 would promise coins the calendar does
        // not give.
        Assert.DoesNotContain("7000", bonus.Tagline);
    }

    [Fact]
    public void A_video_between_two_interstitials_takes_no_turn_of_the_promotions()
    {
        using var k = Game();
        var ads = k.host.Ads();
        ads.Caps = AdCaps.None;
        ads.InterstitialLoadSeconds = 0f;
        ads.RewardedLoadSeconds = 0f;
        using (k.host.Enter()) AdManager.Instance!.ShowInterstitial();
        Assert.Equal("SPIN NOW", ads.Showing!.Promotion.Action);
        ads.Close();
        k.Frames(2);
        using (k.host.Enter()) AdManager.Instance!.ShowRewarded();
        Assert.Equal(AdKind.RewardedVideo, ads.Showing!.Kind);
        ads.Finish();
        k.Frames(2);
        using (k.host.Enter()) AdManager.Instance!.ShowInterstitial();
        // The second promotion follows the first although a video played in between, so the turn
        // moves with interstitials and not with each ad shown.
        Assert.Equal("OPEN SHOP", ads.Showing!.Promotion.Action);
    }

    [Fact]
    public void No_house_ad_promotes_the_screen_it_covers()
    {
        using var k = Game();
        var ads = k.host.Ads();
        ads.Caps = AdCaps.None;
        ads.InterstitialLoadSeconds = 0f;
        k.host.Scenes.Load("GunSelection");
        k.Frames(2);
        // OPEN SHOP is the second promotion in turn, so eight turns go well past the place where
        // it would come up.
        for (var i = 0; i < 8; i++)
        {
            // Opening the gun page asks for an interstitial itself, so on the first pass one may
            // be showing already.
            if (ads.Showing == null) using (k.host.Enter()) AdManager.Instance!.ShowInterstitial();
            Assert.NotEqual("OPEN SHOP", ads.Showing!.Promotion.Action);
            ads.Close();
            k.Frames(2);
        }
    }

    [Fact]
    public void A_watched_videos_end_card_says_it_is_over_and_claims_no_reward()
    {
        using var k = Game();
        var ads = k.host.Ads();
        using (k.host.Enter()) AdManager.Instance!.ShowRewarded();
        // While the video runs the countdown may speak of a reward; once it is over, the word must
        // be gone.
        Assert.Contains("Reward in 5 s", Texts(k.host));
        Assert.DoesNotContain(Texts(k.host), t => t.Contains("COIN", StringComparison.OrdinalIgnoreCase));
        // Just past the video's length, which is the end card: Showing is still set and Completed
        // is true.
        k.Seconds(ads.VideoSeconds + 0.2f);
        Assert.True(ads.Showing!.Completed);
        var texts = Texts(k.host).ToArray();
        Assert.Contains("VIDEO COMPLETE", texts);
        Assert.DoesNotContain(texts, t => t.Contains("REWARD", StringComparison.OrdinalIgnoreCase) || t.Contains("EARNED", StringComparison.OrdinalIgnoreCase));
        // Compares the whole trimmed text, so a longer line with one of these numbers in it does
        // not fail.
        Assert.DoesNotContain(texts, t => t.Trim() is "100" or "80" or "60");
    }
}
