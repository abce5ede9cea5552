/*
 * Boots whole screens in a ScreenKit, opens pages by tap or direct call, and checks what a press
 * of Escape closes and which scene is left. The main menu's sliding pages are judged by their
 * local Y, the others by whether they are live. Time has to be run between steps, because slides
 * and scene loads take effect over frames.
 */
using Shardshot.Platform;
using Shardshot.Tests.Level;
using Xunit;

namespace Shardshot.Tests.Screens;

/// <summary>Escape closes the page in front, as its back or close button does, one page per press.</summary>
[Collection(GameStaticsCollection.Name)]
public class BackKeyTests
{
    /// <summary>
    /// For the main menu's hud, options and help pages, 0 is in view and 1 is out of the way, so
    /// the menu at rest reads (0, 1, 1).
    /// </summary>
    static float Y(Entity g) => g.Transform.LocalPosition.Y;

    [Fact]
    public void On_the_main_menu_escape_closes_help_settings_and_the_quit_page_and_nothing_more()
    {
        using var k = new ScreenKit();
        k.Boot("MainMenu");
        var menu = k.Get<MainMenu>();
        k.Press(Key.Escape);                                    // the menu itself: nothing happens
        Assert.Equal((0f, 1f, 1f), (Y(menu.hud!), Y(menu.OPtions!), Y(menu.HELP!)));
        Assert.Equal("MainMenu", k.Scene);

        k.Tap(menu.Settingsbtn!);
        k.Seconds(0.5f);
        Assert.Equal(0f, Y(menu.OPtions!));
        k.Press(Key.Escape);
        Assert.Equal((0f, 1f, 1f), (Y(menu.hud!), Y(menu.OPtions!), Y(menu.HELP!)));

        k.Tap(menu.helpbtn!);
        k.Seconds(0.4f);
        Assert.Equal(0f, Y(menu.HELP!));
        k.Press(Key.Escape);
        Assert.Equal(1f, Y(menu.HELP!));

        using (k.host.Enter()) menu.ShowQuitPage();
        k.Frames(1);
        Assert.True(menu.quitpage!.IsLive);
        k.Press(Key.Escape);                                    // as NO
        Assert.False(menu.quitpage.IsLive);
        // Closing the quit page must count as a refusal, so no quit may have been requested.
        Assert.False(k.host.QuitRequested);
    }

    [Fact]
    public void One_press_closes_only_the_page_in_front()
    {
        using var k = new ScreenKit(before: h => h.Device.LinkNotOpened += LinkDialog.Show);
        k.Boot("MainMenu");
        var menu = k.Get<MainMenu>();
        k.Tap(menu.Settingsbtn!);
        k.Seconds(0.6f);
        k.Tap("MoreSettings");
        Assert.NotNull(k.host.World.FindFirst<DesktopSettingsPage>());
        using (k.host.Enter()) LinkDialog.Show("https://store.example.com/apps?id=shardshot");
        k.Frames(1);

        k.Press(Key.Escape);                                    // the link dialog, over the settings page
        k.Frames(1);
        Assert.Null(k.host.World.FindFirst<LinkDialog>());
        Assert.True(k.host.World.FindFirst<DesktopSettingsPage>() is { IsLive: true });
        // The page beneath must still be in view; a press handled by more than one page would have
        // moved it to 1.
        Assert.Equal(0f, Y(menu.OPtions!));

        k.Press(Key.Escape);                                    // the desktop settings page
        k.Frames(1);
        // Passes whether the page was removed or only hidden, since null does not match the
        // pattern either.
        Assert.False(k.host.World.FindFirst<DesktopSettingsPage>() is { IsLive: true });
        Assert.Equal(0f, Y(menu.OPtions!));

        k.Press(Key.Escape);                                    // the menu's settings page
        Assert.Equal(1f, Y(menu.OPtions!));
    }

    [Theory]
    [InlineData("GunSelection", "MainMenu")]
    [InlineData("LevelSelection1", "GunSelection")]
    [InlineData("ThemeSelection", "MainMenu")]
    [InlineData("LevelSelection2", "ThemeSelection")]
    [InlineData("SpinWheel", "MainMenu")]
    public void A_screen_with_a_back_button_goes_back_on_escape(string screen, string back)
    {
        using var k = new ScreenKit(store: s => { s.Write("UnlockTheme1", 3); s.Write("IsClickedRate", 1); });
        k.Boot(screen);
        k.Seconds(1f);
        // Guards the last check: had the boot itself landed on the screen named in back, the test
        // would pass without Escape doing anything.
        Assert.Equal(screen, k.Scene);
        k.Press(Key.Escape);
        k.Seconds(0.7f);
        Assert.Equal(back, k.Scene);
    }

    [Fact]
    public void On_the_gun_page_escape_closes_its_pages_before_it_leaves()
    {
        // 500 coins do not cover the gun that Next brings up, so Buy opens the ShortOfCoins page
        // instead of selling.
        using var k = new ScreenKit(store: s => s.Write("TotalScore", 500));
        k.Boot("GunSelection");
        var page = k.Get<GunSelection>();
        using (k.host.Enter()) page.ButtonActions("Next");
        using (k.host.Enter()) page.ButtonActions("Buy");         // too few coins: the page says so
        Assert.True(page.ShortOfCoins!.IsLive);
        k.Press(Key.Escape);
        Assert.False(page.ShortOfCoins.IsLive);
        using (k.host.Enter()) page.ShowSettingPage(true);
        k.Press(Key.Escape);
        Assert.False(page.SettingPanel!.IsLive);
        // Two presses have closed two pages and the scene is unchanged; only the third, with
        // nothing open, leaves.
        Assert.Equal("GunSelection", k.Scene);
        k.Press(Key.Escape);
        k.Seconds(0.2f);
        Assert.Equal("MainMenu", k.Scene);
    }
}
