/*
 * Drives the first world's level selection screen through ScreenKit and checks its paging, locks,
 * rating popup, taps and saved values. A test opens the screen with Open, while the cover still
 * takes taps, or with Ready, once it has lifted, then taps and advances game time. Results are
 * read from the SelectLevel component, the progress store and the statics SelectLevel.levelnum,
 * Loading.LevelToLoad and LevelSelection.level. UnlockTheme1 holds the frontier, the highest open
 * level, and decides what most of these tests see.
 */
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Screens;

public class LevelSelectionTests
{
    static readonly int[] AllLevels = Enumerable.Range(1, 45).ToArray();

    /// <summary>
    /// Boots the screen and runs 0.3 s of game time. A null frontier leaves UnlockTheme1 unwritten,
    /// as for a new player. The more callback runs after the frontier is written, so it can add
    /// keys or overwrite that one.
    /// </summary>
    static ScreenKit Open(int? frontier, IEnumerable<int>? levels = null, Action<ProgressStore>? more = null, IEnumerable<int>? without = null)
    {
        var k = new ScreenKit(levels: levels ?? AllLevels, without: without, store: s =>
        {
            if (frontier.HasValue) s.Write("UnlockTheme1", frontier.Value);
            more?.Invoke(s);
        });
        k.Boot("LevelSelection1");
        k.Seconds(0.3f);
        return k;
    }

    /// <summary>The screen opened and its settling cover lifted (it takes taps for its first second).</summary>
    static ScreenKit Ready(int? frontier, IEnumerable<int>? levels = null, Action<ProgressStore>? more = null, IEnumerable<int>? without = null)
    {
        var k = Open(frontier, levels, more, without);
        // Together with the 0.3 s in Open this makes 1.1 s, just past the second for which the
        // cover takes taps.
        k.Seconds(0.8f);
        return k;
    }

    /// <summary>
    /// In these rows the page is (kept - 1) / 10 + 1 in whole numbers: 10 gives page 1, 11 gives
    /// page 2. A stored 46 is kept as 45, which gives page 5, and no stored value counts as 1. The
    /// left arrow is off on page 1 and the right arrow on page 5.
    /// </summary>
    [Theory]
    // stored, kept as, page, left arrow, right arrow
    [InlineData(null, 1, 1, false, true)]
    [InlineData(1, 1, 1, false, true)]
    [InlineData(10, 10, 1, false, true)]
    [InlineData(11, 11, 2, true, true)]
    [InlineData(20, 20, 2, true, true)]
    [InlineData(21, 21, 3, true, true)]
    [InlineData(30, 30, 3, true, true)]
    [InlineData(31, 31, 4, true, true)]
    [InlineData(40, 40, 4, true, true)]
    [InlineData(41, 41, 5, true, false)]
    [InlineData(46, 45, 5, true, false)]
    public void The_frontier_is_clamped_and_picks_the_page_and_arrows(int? stored, int kept, int page, bool leftArrow, bool rightArrow)
    {
        using var k = Open(stored);
        var sel = k.Get<SelectLevel>();
        Assert.Equal(kept, k.Store.Read("UnlockTheme1"));
        Assert.Equal(page, sel.no);
        Assert.Equal(leftArrow, sel.leftarrow!.Enabled);
        Assert.Equal(rightArrow, sel.rightarrow!.Enabled);
        var sets = new[] { sel.set1!, sel.set2!, sel.set3!, sel.set4!, sel.set5! };
        for (var i = 0; i < 5; i++)
        {
            var p = sets[i].Transform.LocalPosition;
            // The page in view sits at x 0 and the other four are parked at x 10. Pages count from
            // 1 and the array from 0, hence i + 1.
            Assert.Equal(i + 1 == page ? 0f : 10f, p.X, 3);
            Assert.Equal(-0.03f, p.Y, 3);
        }
        // Opening the screen already selects the frontier level, both in the static and in the
        // store, before any tap.
        Assert.Equal(kept, SelectLevel.levelnum);
        Assert.Equal(kept, k.Store.Read("ClickedLevel"));
        // Only the frontier level's preview is shown; levels above it are locked.
        for (var n = 1; n <= 45; n++)
        {
            Assert.Equal(n == kept, sel.LevelsImages[n - 1].Enabled);
            Assert.Equal(n > kept, sel.T1Levels[n - 1].Picture == sel.locktex);
            Assert.Equal(n <= kept, sel.AllLevelNumbers[n - 1].Enabled);
            Assert.Equal(n > kept, k.Find(LevelButton.NamePrefix + n + ")").Get<LevelButton>()!.Lock!.Enabled);
        }
        Assert.Equal(0, k.Store.Read("IsClickedRate"));
        // Checks that the key was really stored, not only that it reads as 0.
        Assert.True(k.Store.Exists("IsClickedRate"));
    }

    [Theory]
    [InlineData(3, 0, false)]
    [InlineData(4, 0, true)]
    [InlineData(5, 0, false)]
    [InlineData(10, 0, true)]
    [InlineData(11, 0, false)]
    [InlineData(4, 1, false)]
    [InlineData(10, 1, false)]
    public void The_rate_popup_shows_only_at_4_and_10_until_the_player_rated(int frontier, int rated, bool shows)
    {
        // The same frontier is tried with the rated flag at 0 and at 1, so rows 4 and 10 show that
        // the flag alone hides the popup.
        using var k = Open(frontier, more: s => s.Write("IsClickedRate", rated));
        var sel = k.Get<SelectLevel>();
        Assert.Equal(shows, sel.RateItObj!.Enabled);
        if (shows) Assert.True(sel.RateBtn!.Enabled); // popped in after 0.2 s
    }

    [Fact]
    public void Rating_opens_the_store_and_the_popup_never_returns_while_later_close_keeps_it_coming()
    {
        using (var k = Ready(4))
        {
            var sel = k.Get<SelectLevel>();
            k.Seconds(1f);
            Assert.True(sel.RateBtn!.Get<MenuAttention>()!.Enabled);
            k.Tap("RateClose");
            Assert.False(sel.RateItObj!.Enabled);
            // Closing the popup must leave the flag at 0, because a 1 here would stop it from
            // showing again.
            Assert.Equal(0, k.Store.Read("IsClickedRate"));
        }
        using var k2 = Ready(4);
        var sel2 = k2.Get<SelectLevel>();
        Assert.True(sel2.RateItObj!.Enabled);
        k2.Tap("RateBtn");
        Assert.False(sel2.RateItObj.Enabled);
        Assert.Equal(1, k2.Store.Read("IsClickedRate"));
        Assert.Equal(ServiceSettings.StoreDetailsUrl(ServiceSettings.PackageName), Assert.Single(k2.host.Device.OpenedLinks));
        // Carries the saved values of k2 into k3, so that k3 opens as the same player. Ready gets
        // null because UnlockTheme1 comes with the copy. The frontier is still 4, where the popup
        // would be due, so only the stored rating can keep it hidden.
        var store = k2.Store.Values.ToDictionary(p => p.Key, p => p.Value);
        using var k3 = Ready(null, more: s => { foreach (var p in store) s.Write(p.Key, p.Value); });
        Assert.False(k3.Get<SelectLevel>().RateItObj!.Enabled);
    }

    [Fact]
    public void While_the_rate_popup_shows_the_tiles_beneath_take_no_taps()
    {
        using var k = Ready(4);
        // Level 2 is open at frontier 4, so without the popup above it this tap would start the
        // level.
        k.Tap(k.Find(LevelButton.NamePrefix + "2)").FindBelow<ScreenImage>()!);
        k.Frames(2);
        Assert.Equal("LevelSelection1", k.Scene);
    }

    [Theory]
    [InlineData("LevelButton (9)", 9)]
    [InlineData("LevelButton (12)", 12)]
    [InlineData("LevelButton (1)", 1)]
    [InlineData("LevelButton (45)", 45)]
    public void The_level_comes_from_the_buttons_name(string name, int level)
    {
        // The number is the one in the brackets, so "LevelButton (12)" must give 12 and not just
        // its first or last digit.
        Assert.True(LevelButton.TryParseLevel(name, out var n));
        Assert.Equal(level, n);
    }

    [Theory]
    [InlineData("LevelButton")]
    [InlineData("LevelButton (x)")]
    [InlineData("")]
    public void A_button_name_without_a_number_is_refused(string name) => Assert.False(LevelButton.TryParseLevel(name, out _));

    [Fact]
    public void A_locked_level_ignores_taps_and_an_open_one_starts_through_the_loading_screen()
    {
        using var k = Ready(7);
        var sel = k.Get<SelectLevel>();
        // Indexes the buttons by level number. ToDictionary throws on a duplicate key, so two
        // buttons claiming one level would fail the test here.
        var buttons = k.AllObjects().Select(e => e.Get<LevelButton>()).Where(b => b != null).ToDictionary(b => b!.LevelNum, b => b!);
        Assert.True(buttons[8].Lock!.Enabled);           // above the frontier: locked
        Assert.False(buttons[7].Lock!.Enabled);
        Assert.False(buttons[3].Lock!.Enabled);
        k.Tap(sel.T1Levels[7]); // level 8
        k.Frames(2);
        Assert.Equal("LevelSelection1", k.Scene);
        // Still 7, the value written when the screen opened, so the refused tap on level 8 stored
        // nothing.
        Assert.Equal(7, k.Store.Read("ClickedLevel"));
        k.Tap(sel.T1Levels[2]); // level 3
        Assert.Equal("LoadingScene", k.Scene);
        Assert.Equal(3, k.Store.Read("ClickedLevel"));
        Assert.Equal(3, SelectLevel.levelnum);
        Assert.Equal("Level3", Loading.LevelToLoad);
    }

    [Fact]
    public void Buttons_named_9_and_12_start_levels_9_and_12()
    {
        foreach (var n in new[] { 9, 12 })
        {
            using var k = Ready(20);
            var sel = k.Get<SelectLevel>();
            // Frontier 20 opens page 2. Level 9 lies on page 1, so left() is called before its
            // tap, while center() is called for level 12 on page 2. The wait after it gives the
            // page time to come into place.
            if (n > 10) sel.center(); else sel.left();
            k.Seconds(0.3f);
            k.Tap(k.Find(LevelButton.NamePrefix + n + ")").FindBelow<ScreenImage>()!);
            Assert.Equal("LoadingScene", k.Scene);
            Assert.Equal("Level" + n, Loading.LevelToLoad);
            Assert.Equal(n, SelectLevel.levelnum);
        }
    }

    [Fact]
    public void Continue_starts_the_frontier_level_after_half_a_second()
    {
        using var k = Ready(5);
        k.Tap("ContinueBtn Face");
        // At 0.3 s the delay must still be running; the second wait brings the total to 0.6 s,
        // past the half second.
        k.Seconds(0.3f);
        Assert.Equal("LevelSelection1", k.Scene);
        k.Seconds(0.3f);
        Assert.Equal("LoadingScene", k.Scene);
        Assert.Equal("Level5", Loading.LevelToLoad);
    }

    [Fact]
    public void A_level_without_a_scene_says_coming_soon_and_writes_nothing()
    {
        // Scenes exist for levels 1 to 3 only, and Range(4, 42) covers 4 to 45. The frontier is 5,
        // so level 4 is unlocked and its tap can be refused only for want of a scene.
        using var k = Ready(5, levels: new[] { 1, 2, 3 }, without: Enumerable.Range(4, 42));
        var sel = k.Get<SelectLevel>();
        Assert.True(sel.previewSoon!.Enabled);
        Assert.True(k.Find(LevelButton.NamePrefix + "4)").Get<LevelButton>()!.Soon!.Enabled);
        Assert.False(k.Find(LevelButton.NamePrefix + "3)").Get<LevelButton>()!.Soon!.Enabled);
        k.Tap(sel.T1Levels[3]);
        k.Frames(2);
        Assert.Equal("LevelSelection1", k.Scene);
        Assert.True(sel.comingSoon!.IsShown);
        // The refused tap on level 4 must not replace the 5 stored when the screen opened.
        Assert.Equal(5, k.Store.Read("ClickedLevel"));
        k.Tap("ContinueBtn Face");
        // A full second, twice the normal Continue delay, so a start that was merely late would
        // show up here.
        k.Seconds(1f);
        Assert.Equal("LevelSelection1", k.Scene);
    }

    [Fact]
    public void The_arrows_walk_the_pages_and_stop_at_the_ends()
    {
        using var k = Ready(1);
        var sel = k.Get<SelectLevel>();
        for (var p = 2; p <= 5; p++)
        {
            k.Tap(sel.rightarrow!);
            k.Seconds(0.25f);
            // pageShown follows the arrows, while no keeps the page picked from the frontier:
            // after the walk to page 5 and one step back they are 4 and 1.
            Assert.Equal(p, sel.pageShown);
        }
        Assert.False(sel.rightarrow!.Enabled);
        k.Tap(sel.leftarrow!);
        k.Seconds(0.25f);
        Assert.Equal(4, sel.pageShown);
        Assert.Equal(1, sel.no);
    }

    [Fact]
    public void Back_goes_to_the_gun_selection_and_the_cover_lifts_after_a_second()
    {
        using var k = Open(1);
        var sel = k.Get<SelectLevel>();
        Assert.True(sel.LoadingpageNew!.Enabled);
        // With the 0.3 s in Open this makes 1.3 s, so the cover is seen once before and once after
        // its one-second limit.
        k.Seconds(1f);
        Assert.False(sel.LoadingpageNew.Enabled);
        k.Tap("BackBtn Face");
        Assert.Equal("GunSelection", k.Scene);
    }

    [Fact]
    public void The_level_value_is_1_on_the_first_start_ever_and_10_afterwards()
    {
        using (var k = Open(1))
        {
            // level holds what the store had when the screen started, and 10 is stored for the
            // next start. Nothing stored gives 1, a stored 3 gives 3, and a second boot on the
            // same store gives 10.
            Assert.Equal(1, LevelSelection.level);
            Assert.Equal(10, k.Store.Read("UnlockedLevels"));
        }
        using var k2 = Open(1, more: s => s.Write("UnlockedLevels", 3));
        Assert.Equal(3, LevelSelection.level);
        Assert.Equal(10, k2.Store.Read("UnlockedLevels"));
        k2.host.Boot("LevelSelection1");
        k2.Frames(2);
        Assert.Equal(10, LevelSelection.level);
    }
}
