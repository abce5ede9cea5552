/*
 * Drives the gun selection page in a headless game and compares what it shows with what the
 * progress store holds. Each test boots the page through Page with a seeded store, sends button
 * names through Press or pointer taps through TapUI, and then reads page objects and store keys.
 * Level progress is in "UnlockTheme1", coins in "TotalScore", and each gun's ownership under a key
 * of its own. Next and Prev lock browsing for GunSelection.BrowseLock seconds, so a test that
 * steps more than once lets that time pass between steps. Scene changes and video payments are
 * read after at least one frame.
 */
using Shardshot.Platform;
using Shardshot.Tests.Level;
using Xunit;

namespace Shardshot.Tests.Economy;

/// <summary>
/// xUnit runs the classes of one collection one after another, so this class and SpinWheelTests,
/// which names the same collection, never run at the same moment.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class GunSelectionTests
{
    /// <summary>
    /// The store is seeded before the scene boots, because unlocking by progress and choosing the
    /// first gun shown both happen while the page opens. The caller owns the fixture and disposes
    /// it.
    /// </summary>
    static EconomyFixture Page(Action<ProgressStore>? store = null)
    {
        var f = new EconomyFixture(store);
        f.Boot("GunSelection");
        return f;
    }

    /// <summary>
    /// Calls the page's handler directly with the host current. No pointer or hit test takes part,
    /// so the press arrives even when the button on screen is disabled, as Buy is on an owned gun.
    /// </summary>
    static void Press(EconomyFixture f, string button) => f.Do(() => f.Get<GunSelection>().ButtonActions(button));

    /// <summary>
    /// The rows sit on both sides of a threshold: gun 2 needs 5, so 4 leaves it locked and 5 opens
    /// it; gun 10 needs 42, so 41 is one short. Gun 9 is asked at its exact value, 40.
    /// </summary>
    [Theory]
    [InlineData(4, 2, 0)]
    [InlineData(5, 2, 1)]
    [InlineData(41, 10, 0)]
    [InlineData(42, 10, 1)]
    [InlineData(40, 9, 1)]
    public void Progress_unlocks_a_gun_when_the_page_opens_at_its_threshold(int frontier, int gun, int owned)
    {
        // Booting is the whole action here. With no button pressed, the unlock must already be
        // written to the store.
        using var f = Page(s => s.Write("UnlockTheme1", frontier));
        Assert.Equal(owned, f.Store.Read(GunTable.Key(gun)));
    }

    [Fact]
    public void A_locked_gun_says_why_and_cannot_be_taken_into_a_level()
    {
        // A frontier of 4 is one level short of gun 2, while gun 1 needs no progress, so one step
        // of Next goes from a usable gun to a locked one.
        using var f = Page(s => s.Write("UnlockTheme1", 4));
        var page = f.Get<GunSelection>();
        Assert.Equal("", page.UnlockLevelsText!.Text);
        Press(f, "Next");
        Assert.Equal(2, page.CurrentCount);
        Assert.Equal("UNLOCKS AFTER LEVEL 5", page.UnlockLevelsText.Text);
        Assert.False(page.ContinueBtn!.Interactable);
        Assert.True(page.Gun2Obj!.Enabled);
        Assert.False(page.Gun1Obj!.Enabled);
        Assert.True(page.BuyBtn!.Enabled);
        // Gunprices and Availables count from 0 while guns count from 1, so index 1 belongs to gun
        // 2.
        Assert.True(page.Gunprices[1]!.Enabled);
    }

    [Fact]
    public void Buy_with_too_few_coins_says_how_many_are_missing_and_offers_the_ways_to_earn_them()
    {
        // 7500 coins are 10000 − 7500 = 2500 short of gun 2, the figure the note must print. Gun 1
        // is stored as the selection so the last check can tell it from gun 2, the one on view.
        using var f = Page(s => { s.Write("TotalScore", 7500); s.Write("SelectedGunNumber", 1); });
        var page = f.Get<GunSelection>();
        Press(f, "Next");
        Assert.False(page.ShortOfCoins!.Enabled);
        Press(f, "Buy");                                   // gun 2 costs 10000
        Assert.True(page.ShortOfCoins.Enabled);
        Assert.Equal("NOT ENOUGH COINS", page.ShortOfCoins.Transform.FindChild("Panel/Title")!.Get<UIText>()!.Text);
        Assert.Equal("2500 more coins needed", page.ShortText!.Text);
        Assert.Equal(0, f.Store.Read("Gun2UnLocked"));
        Assert.Equal(7500, f.Store.Read("TotalScore"));

        // A video from the note pays as the page's own one does.
        f.k.TapUI("Watch");
        // The fake network reports the result inside Show, and a frame later the payment is in the
        // store: 7500 + 100 = 7600.
        f.Frames(1);
        Assert.False(page.ShortOfCoins.Enabled);
        Assert.Equal(1, f.videos.Shown);
        Assert.Equal(7600, f.Store.Read("TotalScore"));

        // The levels, with the player's own gun: the one shown is not theirs.
        Press(f, "Buy");
        // 7600 coins are still below 10000, so the second Buy raises the note again and its Play
        // button can be tapped.
        f.k.TapUI("Play");
        f.Frames(2);
        Assert.Equal("LevelSelection1", f.k.Scene);
        Assert.Equal(1, f.Store.Read("SelectedGunNumber"));
    }

    /// <summary>
    /// The rows surround the price of 10000: 9999 buys nothing and keeps its coins, 10000 buys and
    /// leaves 0, and 25000 leaves 15000.
    /// </summary>
    [Theory]
    [InlineData(9999, 0, 9999)]
    [InlineData(10000, 1, 0)]
    [InlineData(25000, 1, 15000)]
    public void Buying_gun_2_takes_its_price_only_when_the_total_covers_it(int coins, int owned, int left)
    {
        using var f = Page(s => s.Write("TotalScore", coins));
        var page = f.Get<GunSelection>();
        Press(f, "Next");
        // Counted after Next, whose own click would otherwise be part of the difference.
        var clicks = f.Clicks;
        // Buy comes straight after Next, inside the browse lock: the lock holds back browsing, not
        // buying.
        Press(f, "Buy");
        Assert.Equal(clicks + 1, f.Clicks);
        Assert.Equal(owned, f.Store.Read("Gun2UnLocked"));
        Assert.Equal(left, f.Store.Read("TotalScore"));
        // the page shows the outcome at once
        Assert.Equal(owned == 1, page.ContinueBtn!.Interactable);
        Assert.Equal(owned == 0, page.Gunprices[1]!.Enabled);
        Assert.Equal(owned == 1, page.Availables[1]!.Enabled);
        Assert.Equal(owned == 0, page.BuyBtn!.Enabled);
        // A purchase clears the text although progress has not reached level 5; ownership by
        // either route is enough.
        Assert.Equal(owned == 1 ? "" : "UNLOCKS AFTER LEVEL 5", page.UnlockLevelsText!.Text);
        // The checks above hold with no frame run since the press. The coin label is read only
        // after a frame.
        f.Frames(1);
        Assert.Equal(left.ToString(), page.TotalCoinsText!.Text);
    }

    [Fact]
    public void Buy_on_gun_1_or_on_an_owned_gun_only_clicks()
    {
        // 900000 coins cover gun 2 many times over, so a lack of coins cannot be what stops the
        // purchase.
        using var f = Page(s => { s.Write("TotalScore", 900000); s.Write("Gun2UnLocked", 1); });
        // ToDictionary copies the pairs, so later writes do not reach this snapshot. Comparing it
        // at the end covers every key in the store, not just coins and ownership.
        var before = f.Store.Values.ToDictionary(p => p.Key, p => p.Value);
        var clicks = f.Clicks;
        Press(f, "Buy");                 // gun 1
        f.Seconds(1.3f);
        Press(f, "Next");
        Press(f, "Buy");                 // gun 2, owned
        Assert.Equal(clicks + 3, f.Clicks);
        Assert.Equal(before, f.Store.Values.ToDictionary(p => p.Key, p => p.Value));
    }

    [Fact]
    public void Next_and_Prev_stop_at_the_ends_and_lock_for_the_transition()
    {
        // 45 is past gun 10's threshold of 42, so all ten guns are owned and Continue must be
        // usable at the far end.
        using var f = Page(s => s.Write("UnlockTheme1", 45));
        var page = f.Get<GunSelection>();
        var clicks = f.Clicks;
        Press(f, "Prev");                                    // gun 1 stays gun 1, still redrawn and locked
        Assert.Equal(1, page.CurrentCount);
        Assert.False(page.CanClick);
        Assert.True(page.Gun1Obj!.Enabled);
        f.Seconds(0.5f);
        Press(f, "Next");                                    // within the lock: ignored, no sound
        Assert.Equal(1, page.CurrentCount);
        Assert.Equal(clicks + 1, f.Clicks);
        f.Seconds(0.8f);                                     // 1.22 s have passed
        Assert.True(page.CanClick);
        for (var n = 2; n <= 10; n++)
        {
            Press(f, "Next");
            Assert.Equal(n, page.CurrentCount);
            // Waits for exactly the lock's length, after which the next press must be accepted; a
            // longer lock would make the count fall behind n.
            f.Seconds(GunSelection.BrowseLock);
        }
        // At the last gun Next changes nothing but still starts the lock, just as Prev does at gun
        // 1.
        Press(f, "Next");
        Assert.Equal(10, page.CurrentCount);
        Assert.False(page.CanClick);
        Assert.True(page.Gun10Obj!.Enabled);
        // Fails if any step left an earlier gun's model enabled beside the current one.
        Assert.Single(Enumerable.Range(1, 10), n => page.GunObj(n)!.Enabled);
        Assert.True(page.ContinueBtn!.Interactable);
        Assert.False(page.BuyBtn!.Enabled);
        for (var n = 9; n >= 1; n--)                         // and back down to gun 1
        {
            // The wait comes before the press in this loop, because the Next at gun 10 has just
            // locked browsing.
            f.Seconds(GunSelection.BrowseLock);
            Press(f, "Prev");
            Assert.Equal(n, page.CurrentCount);
        }
        Assert.True(page.Gun1Obj!.Enabled);
    }

    [Fact]
    public void Continue_takes_the_shown_gun_and_the_page_opens_on_it_again()
    {
        using var f = Page(s => s.Write("UnlockTheme1", 45));
        var page = f.Get<GunSelection>();
        Assert.Equal(1, page.CurrentCount);
        // Six steps from gun 1 end on gun 7, and the wait after the last one leaves browsing
        // unlocked.
        for (var i = 0; i < 6; i++) { Press(f, "Next"); f.Seconds(GunSelection.BrowseLock); }
        Assert.Equal(7, page.CurrentCount);
        Press(f, "Continue");
        f.Frames(1);
        Assert.Equal(7, f.Store.Read("SelectedGunNumber"));
        Assert.Equal("LevelSelection1", f.k.Scene);
        // The host and its store live on while the scene is loaded anew, so the choice has to come
        // back from "SelectedGunNumber". The page object belongs to the earlier load and must be
        // fetched again.
        f.Load("GunSelection");
        page = f.Get<GunSelection>();
        Assert.Equal(7, page.CurrentCount);
        Assert.Single(Enumerable.Range(1, 10), n => page.GunObj(n)!.Enabled);
        Assert.True(page.Gun7Obj!.Enabled);
        Assert.True(page.ContinueBtn!.Interactable);
        Assert.Equal(1f, f.Host.GameTime.Scale);
        // Home and straight back on: the player keeps the gun chosen
        Press(f, "Continue");
        f.Frames(1);
        Assert.Equal(7, f.Store.Read("SelectedGunNumber"));
    }

    /// <summary>
    /// Null leaves the key unwritten. 0, 11 and −3 lie outside guns 1 to 10 and fall back to gun 1
    /// like a missing value.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(4, 4)]
    [InlineData(10, 10)]
    [InlineData(0, 1)]
    [InlineData(11, 1)]
    [InlineData(-3, 1)]
    public void The_page_opens_on_the_selected_gun_and_on_gun_1_when_none_is_valid(int? stored, int shown)
    {
        using var f = Page(s =>
        {
            s.Write("UnlockTheme1", 45);
            if (stored is { } n) s.Write("SelectedGunNumber", n);
        });
        var page = f.Get<GunSelection>();
        Assert.Equal(shown, page.CurrentCount);
        Assert.True(page.GunObj(shown)!.Enabled);
        Assert.Single(Enumerable.Range(1, 10), n => page.GunObj(n)!.Enabled);
        // Opening the page does not start the browse lock, so the Next below is accepted at once.
        Assert.True(page.CanClick);
        Press(f, "Next");                                    // browsing goes on from there
        // The cap matters for the row that opens on gun 10: 10 + 1 gives 11, but Next stays on 10.
        Assert.Equal(Math.Min(10, shown + 1), page.CurrentCount);
    }

    [Fact]
    public void The_video_pays_100_coins_only_when_watched_to_the_end()
    {
        using var f = Page(s => s.Write("TotalScore", 50));
        var clicks = f.Clicks;
        // FakeNetworkB hands over its result during Show, so the result has to be set before the
        // press.
        f.videos.Result = ShowResult.Skipped;
        Press(f, "TriggerAd");
        f.Frames(1);
        Assert.Equal(50, f.Store.Read("TotalScore"));
        f.videos.Result = ShowResult.Finished;
        Press(f, "TriggerAd");
        f.Frames(1);
        Assert.Equal(150, f.Store.Read("TotalScore"));
        f.videos.Ready = false;
        Press(f, "TriggerAd");
        f.Frames(1);
        Assert.Equal(150, f.Store.Read("TotalScore"));
        // The skipped and the finished video were both shown. The third press, with none ready,
        // never reached Show.
        Assert.Equal(2, f.videos.Shown);
        Assert.Equal(clicks, f.Clicks);                      // the video button makes no click
    }

    [Fact]
    public void Overlays_take_the_gun_view_away_and_give_it_back()
    {
        using var f = Page();
        var page = f.Get<GunSelection>();
        f.Do(() => page.ShowSettingPage(true));
        Assert.False(page.GunCamera!.Enabled);
        Assert.False(page.GunSelectPanel!.Enabled);
        Assert.True(page.SettingPanel!.Enabled);
        f.Do(() => page.ShowSettingPage(false));
        Assert.True(page.GunCamera.Enabled && page.GunSelectPanel.Enabled && !page.SettingPanel.Enabled);
        f.Do(page.ExitPageClick);
        Assert.True(page.ExitPage!.Enabled);
        Assert.False(page.GunCamera.Enabled);
        f.Do(() => page.Exitgame(false));
        Assert.False(page.ExitPage.Enabled);
        Assert.True(page.GunCamera.Enabled);
        // Read before Exitgame(true) to prove that declining only closes the exit page.
        Assert.False(f.Host.Device.QuitRequested);
        // Quitting is recorded as a request on the headless device, so the test process carries on
        // and can read it.
        f.Do(() => page.Exitgame(true));
        Assert.True(f.Host.Device.QuitRequested);
    }

    [Fact]
    public void The_links_open_the_publisher_search_and_the_store_page_in_English()
    {
        using var f = Page();
        var page = f.Get<GunSelection>();
        f.Do(page.moregames);
        f.Do(page.RateUs);
        var links = f.Host.Device.OpenedLinks;
        // The last two entries are taken from the end, in the order of the two calls, so links
        // opened earlier would not matter.
        Assert.Equal(ServiceSettings.PublisherSearchUrl(ServiceSettings.PublisherNameA), links[^2]);
        Assert.Equal(ServiceSettings.StoreDetailsUrl(ServiceSettings.PackageName) + "&hl=en", links[^1]);
    }

    [Fact]
    public void Browse_and_buy_with_the_mouse_alone()
    {
        // 12000 coins leave 2000 after gun 2. Unlike Press, the taps go through the screen, so
        // each button must really be reachable there.
        using var f = Page(s => s.Write("TotalScore", 12000));
        var page = f.Get<GunSelection>();
        f.k.TapUI("Next");
        Assert.Equal(2, page.CurrentCount);
        f.k.TapUI("BuyBtn");
        Assert.Equal(1, f.Store.Read("Gun2UnLocked"));
        Assert.Equal(2000, f.Store.Read("TotalScore"));
        f.k.TapUI("ContinueBtn");
        f.Frames(1);
        Assert.Equal("LevelSelection1", f.k.Scene);
        Assert.Equal(2, f.Store.Read("SelectedGunNumber"));
    }

    // The gun table: threshold on "UnlockTheme1", the text while locked, the price in coins.
    [Theory]
    [InlineData(2, 5, 10000)]
    [InlineData(3, 10, 25000)]
    [InlineData(4, 15, 50000)]
    [InlineData(5, 20, 100000)]
    [InlineData(6, 25, 150000)]
    [InlineData(7, 30, 200000)]
    [InlineData(8, 35, 300000)]
    [InlineData(9, 40, 400000)]
    [InlineData(10, 42, 500000)]
    public void Each_gun_unlocks_at_its_level_says_so_while_locked_and_sells_at_its_price(int gun, int threshold, int price)
    {
        // One short on both routes: for gun 2 that is frontier 4 and 9999 coins, so neither
        // progress nor coins may give it.
        using (var f = Page(s => { s.Write("UnlockTheme1", threshold - 1); s.Write("TotalScore", price - 1); }))
        {
            var page = f.Get<GunSelection>();
            Assert.Equal(0, f.Store.Read("Gun" + gun + "UnLocked"));
            for (var i = 1; i < gun; i++) { Press(f, "Next"); f.Seconds(GunSelection.BrowseLock); }
            Assert.Equal(gun, page.CurrentCount);
            // Comparing the whole list proves both that this gun is shown and that no other one
            // is.
            Assert.Equal(new[] { gun }, Enumerable.Range(1, 10).Where(n => page.GunObj(n)!.Enabled));
            Assert.Equal("UNLOCKS AFTER LEVEL " + threshold, page.UnlockLevelsText!.Text);
            Assert.False(page.ContinueBtn!.Interactable);
            Assert.True(page.Gunprices[gun - 1]!.Enabled);
            Assert.False(page.Availables[gun - 1]!.Enabled);
            Press(f, "Buy");                                      // one coin short
            Assert.Equal(0, f.Store.Read("Gun" + gun + "UnLocked"));
            Assert.Equal(price - 1, f.Store.Read("TotalScore"));
            // The coins are written behind the open page's back, so Buy must read the total from
            // the store when pressed instead of keeping the one it opened with.
            f.Store.Write("TotalScore", price);
            Press(f, "Buy");
            Assert.Equal(1, f.Store.Read("Gun" + gun + "UnLocked"));
            Assert.Equal(0, f.Store.Read("TotalScore"));
            Assert.Equal("", page.UnlockLevelsText.Text);
            Assert.True(page.ContinueBtn.Interactable);
            Assert.False(page.Gunprices[gun - 1]!.Enabled);
            Assert.True(page.Availables[gun - 1]!.Enabled);
        }
        // A second game starts exactly at the threshold with no coins written, so only progress
        // can have unlocked the gun.
        using (var f = Page(s => s.Write("UnlockTheme1", threshold)))
        {
            Assert.Equal(1, f.Store.Read("Gun" + gun + "UnLocked"));
            // The next gun must stay locked, which for gun 9 means 40 is still below 42. Gun 10
            // has no next one to ask about.
            if (gun < 10) Assert.Equal(0, f.Store.Read("Gun" + (gun + 1) + "UnLocked"));
        }
    }

    [Fact]
    public void Gun_1_is_always_the_players_with_no_text_and_no_price()
    {
        // Even a 0 stored under gun 1's own key does not lock it; frontier 1 and no coins rule out
        // the other two routes.
        using var f = Page(s => { s.Write("UnlockTheme1", 1); s.Write("TotalScore", 0); s.Write("Gun1UnLocked", 0); });
        var page = f.Get<GunSelection>();
        Assert.Equal(1, page.CurrentCount);
        Assert.Equal("", page.UnlockLevelsText!.Text);
        Assert.True(page.ContinueBtn!.Interactable);
        Assert.False(page.BuyBtn!.Enabled);
    }

    [Fact]
    public void Prev_steps_back_one_gun_and_Back_returns_to_the_main_menu()
    {
        using var f = Page(s => s.Write("UnlockTheme1", 45));
        var page = f.Get<GunSelection>();
        for (var i = 0; i < 2; i++) { Press(f, "Next"); f.Seconds(GunSelection.BrowseLock); }
        Assert.Equal(3, page.CurrentCount);
        var clicks = f.Clicks;
        Press(f, "Prev");
        Assert.Equal(2, page.CurrentCount);
        Assert.True(page.Gun2Obj!.Enabled);
        Assert.False(page.Gun3Obj!.Enabled);
        Assert.Equal(clicks + 1, f.Clicks);
        // Back is pressed right after Prev, so the browse lock does not hold it up; its click
        // makes the second one.
        Press(f, "BackBtn");
        Assert.Equal(clicks + 2, f.Clicks);
        f.Frames(1);
        Assert.Equal("MainMenu", f.k.Scene);
    }
}
