/*
 * Drives the main menu through a ScreenKit: what a start writes to the store, where the buttons
 * lead, how the pages slide, and which page holds back the others. Tests seed the store through
 * the kit's constructor when they need earlier progress, boot the scene, tap or press, and let
 * time run before reading the result. Scene changes come about half a second after a tap, so waits
 * of 0.6 seconds or more are used to see that a change came or that none did. Sound is checked by
 * counting recorded clicks before and after.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Screens;

public class MainMenuTests
{
    [Fact]
    public void First_launch_lays_down_the_defaults_and_marks_the_first_run_half_a_second_later()
    {
        using var k = new ScreenKit();
        k.Boot("MainMenu");
        Assert.Equal(1, k.Store.Read("SelectedGunNumber"));
        Assert.Equal(1, k.Store.Read("Gun1UnLocked"));
        for (var n = 2; n <= 10; n++)
        {
            // Existence is checked besides the value, because the start has to write the locked
            // guns down and not leave their keys absent.
            Assert.True(k.Store.Exists("Gun" + n + "UnLocked"));
            Assert.Equal(0, k.Store.Read("Gun" + n + "UnLocked"));
        }
        // The mark must still be missing right after the boot, which shows that it is written by
        // the delay and not along with the defaults.
        Assert.False(k.Store.Exists("PlayingForFirstTime"));
        k.Seconds(0.5f);
        Assert.Equal(1, k.Store.Read("PlayingForFirstTime"));
    }

    [Fact]
    public void A_later_start_keeps_the_players_guns_and_choice()
    {
        // The store is filled before the boot, so the start finds a player's progress. Gun 5 is
        // left out on purpose and must come up locked.
        using var k = new ScreenKit(store: s => { s.Write("SelectedGunNumber", 4); s.Write("Gun3UnLocked", 1); s.Write("Gun4UnLocked", 1); s.Write("PlayingForFirstTime", 1); });
        k.Boot("MainMenu");
        Assert.Equal(4, k.Store.Read("SelectedGunNumber"));
        Assert.Equal(1, k.Store.Read("Gun3UnLocked"));
        Assert.Equal(1, k.Store.Read("Gun4UnLocked"));
        Assert.Equal(0, k.Store.Read("Gun5UnLocked"));
    }

    [Fact]
    public void Play_goes_to_the_gun_selection_after_half_a_second()
    {
        using var k = new ScreenKit();
        k.Boot("MainMenu");
        k.Tap("play");
        // 0.3 seconds is short of the delay, and the second 0.3 brings the sum to 0.6, just past
        // it.
        k.Seconds(0.3f);
        Assert.Equal("MainMenu", k.Scene);
        // The settings page object is active (it waits above the screen), so no loading cover.
        Assert.False(k.Get<MainMenu>().Loading!.Enabled);
        k.Seconds(0.3f);
        Assert.Equal("GunSelection", k.Scene);
    }

    [Fact]
    public void While_the_quit_page_shows_the_menu_ignores_taps()
    {
        using var k = new ScreenKit();
        k.Boot("MainMenu");
        var menu = k.Get<MainMenu>();
        Assert.False(menu.quitpage!.Enabled);
        // The same tap is made with the page up and again with it down. The second one shows that
        // the page was what stopped the first.
        menu.ShowQuitPage();
        k.Tap(menu.play!);
        k.Seconds(1f);
        Assert.Equal("MainMenu", k.Scene);
        menu.HideQuitPage();
        k.Tap(menu.play!);
        k.Seconds(0.6f);
        Assert.Equal("GunSelection", k.Scene);
    }

    [Fact]
    public void Settings_and_help_pages_move_by_one_screen_and_come_back()
    {
        using var k = new ScreenKit();
        k.Boot("MainMenu");
        var menu = k.Get<MainMenu>();
        // Heights count in screens: 0 is in view, 1 is one screen above and -1 one below.
        float Y(Entity g) => g.Transform.LocalPosition.Y;
        Assert.Equal((0f, 1f, 1f), (Y(menu.hud!), Y(menu.OPtions!), Y(menu.HELP!)));

        k.Tap(menu.Settingsbtn!);
        k.Seconds(0.5f);
        // Opening the settings pushes the menu down to -1 as the page comes to 0. The help page is
        // no part of this move and stays at 1.
        Assert.Equal((-1f, 0f, 1f), (Y(menu.hud!), Y(menu.OPtions!), Y(menu.HELP!)));
        // The point is the middle of a 1280 × 800 screen, so the background really covers the view
        // and not only its transform says so.
        Assert.True(menu.Settingsbg!.GetScreenRect().Contains(new Vector2(640, 400)));

        k.Tap(menu.Back!);
        k.Seconds(0.5f);
        Assert.Equal((0f, 1f, 1f), (Y(menu.hud!), Y(menu.OPtions!), Y(menu.HELP!)));

        // Help still comes into view after a visit to settings.
        k.Tap(menu.helpbtn!);
        k.Seconds(0.4f);
        Assert.Equal(0f, Y(menu.HELP!));
        // Closing the help is checked with no wait after the tap, unlike its opening, which gets
        // 0.4 seconds.
        k.Tap(menu.helpcloseback!);
        Assert.Equal(1f, Y(menu.HELP!));
    }

    [Fact]
    public void A_tap_on_the_help_page_does_not_reach_the_menu_beneath()
    {
        using var k = new ScreenKit();
        k.Boot("MainMenu");
        var menu = k.Get<MainMenu>();
        menu.helpPage();
        k.Frames(1);
        // Makes sure the help background lies over the play button's centre. Otherwise the tap
        // below could miss the page and prove nothing.
        Assert.True(menu.helpbg!.HitTest(ScreenKit.Centre(menu.play!)));
        k.Tap(menu.play!);
        k.Seconds(1f);
        Assert.Equal("MainMenu", k.Scene);
    }

    [Fact]
    public void The_back_key_neither_quits_nor_shows_the_quit_page()
    {
        using var k = new ScreenKit();
        k.Boot("MainMenu");
        k.Press(Key.Escape);
        k.Frames(5);
        Assert.Equal("MainMenu", k.Scene);
        Assert.False(k.host.QuitRequested);
        Assert.False(k.Get<MainMenu>().quitpage!.Enabled);
    }

    [Fact]
    public void More_games_opens_the_publisher_search_and_the_wheel_button_the_prize_wheel()
    {
        using var k = new ScreenKit();
        k.Boot("MainMenu");
        k.Tap(k.Get<MainMenu>().MoreGames!);
        Assert.Single(k.host.Device.OpenedLinks);
        // The name is escaped as it would be inside a link, where a space for example becomes %20,
        // so a plain comparison could fail.
        Assert.Contains(Uri.EscapeDataString(ServiceSettings.PublisherNameB), k.host.Device.OpenedLinks[0]);
        k.Tap("Spin Face");
        k.Seconds(0.6f);
        Assert.Equal("SpinWheel", k.Scene);
    }

    [Fact]
    public void Achievements_and_leaderboard_stay_on_the_menu_and_open_no_link()
    {
        using var k = new ScreenKit();
        k.Boot("MainMenu");
        var menu = k.Get<MainMenu>();
        k.Tap(menu.achievements!);
        k.Tap(menu.leaderboard!);
        k.Seconds(1f);
        Assert.Equal("MainMenu", k.Scene);
        Assert.Empty(k.host.Device.OpenedLinks);
    }

    [Fact]
    public void The_quit_page_closes_on_No_and_quits_on_Yes()
    {
        using var k = new ScreenKit(store: s => s.Write("PlayingForFirstTime", 1));
        k.Boot("MainMenu");
        var page = k.Find("quitpage");
        Assert.False(page.Enabled);
        k.Tap("Quit Face");
        k.Frames(1);
        Assert.True(page.Enabled);
        k.Tap("nooo");
        Assert.False(page.Enabled);
        Assert.False(k.host.Device.QuitRequested);
        Assert.Equal("MainMenu", k.Scene);

        // Opens the page a second time, which also shows that No left it able to come back.
        k.Tap("Quit Face");
        k.Frames(1);
        Assert.True(page.Enabled);
        k.Tap("yess");
        Assert.True(k.host.Device.QuitRequested);
    }

    /// <summary>
    /// Counts the click sounds since the recorder began. The number alone means little, so tests
    /// take it before an action and compare the difference.
    /// </summary>
    static int Clicks(ScreenKit k) => k.host.Audio.Recorder!.Plays.Count(p => p.Clip == "click");

    [Theory]
    [InlineData("menu", "achievements")]
    [InlineData("menu", "leaderboard")]
    [InlineData("menu", "play")]
    [InlineData("menu", "Settingsbtn")]
    [InlineData("menu", "helpbtn")]
    [InlineData("menu", "MoreGames")]
    [InlineData("settings", "Back")]
    [InlineData("settings", "MoreGames1")]
    [InlineData("help", "helpcloseback")]
    public void Every_menu_button_clicks_once_and_punches(string page, string button)
    {
        using var k = new ScreenKit(store: s => s.Write("PlayingForFirstTime", 1));
        k.Boot("MainMenu");
        var menu = k.Get<MainMenu>();
        // The page is opened by a direct call, and the count is taken only afterwards, so just the
        // tapped button's own click is measured.
        if (page == "settings") menu.SettingsPage();
        if (page == "help") menu.helpPage();
        k.Frames(2);
        var image = k.Find(button).Get<ScreenImage>()!;
        var rest = image.Transform.LocalScale;
        var before = Clicks(k);
        k.Tap(image);
        // Four frames are few enough to catch the scale while it is still away from rest. A longer
        // wait could find it back there and fail the check below.
        k.Frames(4);
        Assert.Equal(before + 1, Clicks(k));
        Assert.NotEqual(rest, image.Transform.LocalScale);    // the punch is under way
    }

    [Fact]
    public void More_games_on_the_settings_page_opens_the_same_page_as_on_the_menu()
    {
        using var k = new ScreenKit();
        k.Boot("MainMenu");
        var menu = k.Get<MainMenu>();
        k.Tap(menu.MoreGames!);
        menu.SettingsPage();
        k.Frames(1);
        k.Tap(menu.MoreGames1!);
        // Both taps must have opened a link before the two are compared, or the indexes below
        // would be out of range.
        Assert.Equal(2, k.host.Device.OpenedLinks.Count);
        Assert.Equal(k.host.Device.OpenedLinks[0], k.host.Device.OpenedLinks[1]);
    }

    [Fact]
    public void The_loading_cover_is_hidden_at_start_and_shown_by_play_when_the_settings_page_object_is_inactive()
    {
        using var k = new ScreenKit();
        k.Boot("MainMenu");
        var menu = k.Get<MainMenu>();
        Assert.False(menu.Loading!.Enabled);
        // The cover depends on this object being inactive. In an ordinary start it is active above
        // the screen, and play then shows no cover.
        menu.OPtions!.SetEnabled(false);
        k.Tap(menu.play!);
        // Checked before time runs on, since the cover belongs to the wait and the scene with it
        // is gone after 0.6 seconds.
        Assert.True(menu.Loading.Enabled);
        k.Seconds(0.6f);
        Assert.Equal("GunSelection", k.Scene);
    }

    [Fact]
    public void The_back_key_closes_the_help_or_the_settings_page_with_a_click_but_not_under_the_quit_page()
    {
        using var k = new ScreenKit(store: s => s.Write("PlayingForFirstTime", 1));
        k.Boot("MainMenu");
        var menu = k.Get<MainMenu>();
        float Y(Entity g) => g.Transform.LocalPosition.Y;
        menu.helpPage();
        // Taken after the help page is opened. Each Escape that closes a page adds one click, and
        // the direct call to SettingsPage between them adds none, so the totals are +1 and then
        // +2.
        var clicks = Clicks(k);
        k.Press(Key.Escape);
        Assert.Equal(1f, Y(menu.HELP!));
        Assert.Equal(clicks + 1, Clicks(k));
        menu.SettingsPage();
        k.Press(Key.Escape);
        Assert.Equal((0f, 1f), (Y(menu.hud!), Y(menu.OPtions!)));
        Assert.Equal(clicks + 2, Clicks(k));
        menu.helpPage();
        menu.ShowQuitPage();
        k.Press(Key.Escape);
        // With the quit page on top, Escape must leave the help page where it is, in view at 0.
        Assert.Equal(0f, Y(menu.HELP!));
        Assert.Equal("MainMenu", k.Scene);
    }

    [Fact]
    public void The_wheel_button_clicks_once_and_waits_while_help_the_quit_page_or_the_calendar_is_up()
    {
        // Three things hold the wheel button back in turn: the help page, the quit page and a
        // disabled menu. Each is taken away before the next is set up, so that each has to block
        // by itself. The last tap, with none of them left, must work.
        using var k = new ScreenKit(store: s => s.Write("PlayingForFirstTime", 1));
        k.Boot("MainMenu");
        var menu = k.Get<MainMenu>();
        menu.helpPage();
        k.Tap("Spin Face");
        k.Seconds(0.6f);
        Assert.Equal("MainMenu", k.Scene);
        menu.MoveHelpBack();
        menu.ShowQuitPage();
        k.Tap("Spin Face");
        k.Tap(menu.MoreSettings!);
        k.Seconds(0.6f);
        Assert.Equal("MainMenu", k.Scene);
        Assert.False(DesktopSettingsPage.HoldsBack(k.host));   // the settings page did not open
        menu.HideQuitPage();
        menu.Enabled = false;                 // as while the calendar page shows
        k.Tap("Spin Face");
        k.Seconds(0.6f);
        Assert.Equal("MainMenu", k.Scene);
        menu.Enabled = true;
        var clicks = Clicks(k);
        k.Tap("Spin Face");
        Assert.Equal(clicks + 1, Clicks(k));
        k.Seconds(0.6f);
        Assert.Equal("SpinWheel", k.Scene);
    }

    /// <summary>
    /// A stored 0 counts as a value the player already has. Only missing keys get defaults, so gun
    /// 1 stays locked, and the first-run mark stays 0 even after a full second, well past its
    /// half-second delay.
    /// </summary>
    [Fact]
    public void A_start_leaves_keys_that_exist_even_at_0()
    {
        using var k = new ScreenKit(store: s => { s.Write("Gun1UnLocked", 0); s.Write("PlayingForFirstTime", 0); });
        k.Boot("MainMenu");
        k.Seconds(1f);
        Assert.Equal(0, k.Store.Read("Gun1UnLocked"));
        Assert.Equal(0, k.Store.Read("PlayingForFirstTime"));
    }

    [Fact]
    public void MenuPage_brings_help_back_too_and_a_menu_without_its_pages_moves_nothing()
    {
        using var k = new ScreenKit();
        k.Boot("MainMenu");
        var menu = k.Get<MainMenu>();
        menu.helpPage();
        menu.MenuPage();
        Assert.Equal(1f, menu.HELP!.Transform.LocalPosition.Y);
        // A menu on a lone object has none of its page references set. The calls below must cope
        // with those nulls.
        var host = TestHost.Single(s => s.Create("Bare").Add<MainMenu>());
        host.RunFrame();
        using (host.Enter())
        {
            var bare = host.World.FindFirst<MainMenu>()!;
            bare.SettingsPage(); bare.helpPage(); bare.MenuPage(); bare.MoveHelpBack();
        }
        // Running on for 40 frames gives anything the calls started the time to fail, and faults
        // are collected on the host.
        host.RunFrames(40);
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void Every_label_on_the_menu_and_its_pages_has_words()
    {
        using var k = new ScreenKit();
        k.Boot("MainMenu");
        // Only labels that are themselves enabled on an enabled object count. The names are
        // gathered so that a failure tells which labels are blank.
        var empty = k.AllObjects().Select(e => e.Get<ScreenText>()).Where(t => t != null && t.Enabled && t.Entity.Enabled && string.IsNullOrWhiteSpace(t.Text)).Select(t => t!.Entity.Name).ToList();
        Assert.True(empty.Count == 0, "labels without words: " + string.Join(", ", empty));
    }

    [Fact]
    public void While_help_shows_no_button_of_the_menu_beneath_answers()
    {
        using var k = new ScreenKit(store: s => s.Write("PlayingForFirstTime", 1));
        k.Boot("MainMenu");
        var menu = k.Get<MainMenu>();
        menu.helpPage();
        k.Frames(2);
        // Taken after the page is up, so any click from here on would come from a button beneath
        // it.
        var clicks = Clicks(k);
        foreach (var b in new[] { menu.achievements, menu.leaderboard, menu.play, menu.Settingsbtn, menu.helpbtn, menu.MoreGames })
            k.Tap(b!);
        k.Seconds(1f);
        Assert.Equal(clicks, Clicks(k));
        Assert.Empty(k.host.Device.OpenedLinks);
        Assert.Equal("MainMenu", k.Scene);
        // The settings and help buttons would have moved the pages, so the height shows that
        // neither of them answered.
        Assert.Equal(0f, menu.HELP!.Transform.LocalPosition.Y);
    }

    /// <summary>
    /// The switch reads and writes the key MusicBool, where 1 shows MusicONdummy and 0 shows
    /// MusicOFFdummy. A press stores 1 - effects, so 1 becomes 0 and 0 becomes 1, and the two
    /// pictures must trade places with it.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void The_effects_switch_shows_its_state_and_a_press_flips_it(int effects)
    {
        using var k = new ScreenKit(store: s => { s.Write("PlayingForFirstTime", 1); s.Write("MusicBool", effects); });
        k.Boot("MainMenu");
        var menu = k.Get<MainMenu>();
        menu.SettingsPage();
        k.Frames(2);
        var sw = k.Get<Sounds>();
        Assert.Equal(effects == 1, sw.MusicONdummy!.IsShown);
        Assert.Equal(effects == 0, sw.MusicOFFdummy!.IsShown);
        k.Tap(sw.Musicbg!);
        k.Frames(1);
        Assert.Equal(1 - effects, k.Store.Read("MusicBool"));
        Assert.Equal(effects == 0, sw.MusicONdummy.IsShown);
        Assert.Equal(effects == 1, sw.MusicOFFdummy.IsShown);
    }
}
