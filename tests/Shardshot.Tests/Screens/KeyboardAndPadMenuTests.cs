/*
 * Checks that the menus can be worked without a pointer: the order in which the focus ring offers
 * controls, the keys that reach and start play, the help texts for mouse or pad, and the back
 * buttons. A test boots a scene in a ScreenKit, runs some frames, scripts input for the frame
 * after the current one, then runs on so that the input is taken before it asserts. Lookups in the
 * world are made inside host.Enter(), and the frames are run outside it.
 */
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Screens;

/// <summary>
/// xUnit runs the classes of one collection one after another, so two of them never use the game's
/// static state at the same time.
/// </summary>
[Collection(Level.GameStaticsCollection.Name)]
public class KeyboardAndPadMenuTests
{
    /// <summary>
    /// The names come in the order the ring holds its targets. ToArray reads them out before the
    /// host's scope is left.
    /// </summary>
    static string[] Order(GameHost host)
    {
        using var _ = host.Enter();
        return host.Focus().Targets.Select(t => t.Control.Entity.Name).ToArray();
    }

    // Each screen's controls as the ring goes through them: rows from the top, left to right.
    [Theory]
    [InlineData("MainMenu", false, new[] { "achievements", "leaderboard", "Quit Face", "Spin Face", "play", "Worlds Face", "Settingsbtn", "helpbtn", "MoreGames" })]
    [InlineData("MainMenu", true, new[] { "TodayClaimBtn" })]              // the calendar over the menu
    [InlineData("GunSelection", false, new[] { "BackBtn", "Settings", "Exit", "Prev", "Next", "RateUs", "MoreGames", "TriggerAd", "ContinueBtn" })]
    [InlineData("SpinWheel", false, new[] { "BackBtn", "VideoBtn", "Watch" })]
    [InlineData("ThemeSelection", false, new[] { "Theme1", "Theme2", "Daily Face", "Theme3", "Back" })]
    [InlineData("DailyChallenge", false, new[] { "BackBtn", "PlayBtn" })]
    [InlineData("LevelSelection1", false, new[] { "BackBtn Face", "SettingsBtn Face", "Tile", "ContinueBtn Face", "rightarrow" })]
    [InlineData("LevelSelection2", false, new[] { "Tile0", "Tile1", "Tile2", "Tile3", "Tile4", "Tile5", "Tile6", "Tile7", "Back" })]
    [InlineData("LevelComplete", false, new[] { "HomeBtn", "NextBtn", "CoinsVideoBtn", "MoreGamesBtn" })]
    [InlineData("LevelFailedd", false, new[] { "HomeBtn", "RetryBtn", "LevelsBtn", "CoinsVideoBtn" })]
    public void Every_screen_offers_its_controls_in_reading_order(string scene, bool bonusDue, string[] expected)
    {
        using var kit = new ScreenKit(bonusDue: bonusDue);
        kit.Boot(scene);
        kit.Frames(90);
        Assert.Equal(expected, Order(kit.host));
    }

    [Fact]
    public void On_the_main_menu_the_keys_reach_play_and_Enter_starts_it()
    {
        using var kit = new ScreenKit();
        var host = kit.Boot("MainMenu");
        kit.Frames(40);
        var ring = host.Focus();
        // The first Down only brings the ring up on the first control. The Down and Right that
        // follow are the moves that lead to play.
        kit.input.Press(host.GameTime.FrameNumber + 1, Key.Down);     // shows the ring on the first control
        kit.Frames(2);
        foreach (var k in new[] { Key.Down, Key.Right })
        {
            // Two frames follow each press, so one move is done before the next is scripted from
            // the new frame number.
            kit.input.Press(host.GameTime.FrameNumber + 1, k);
            kit.Frames(2);
        }
        Assert.Equal("play", ring.Focused!.Entity.Name);
        kit.input.Press(host.GameTime.FrameNumber + 1, Key.Enter);
        kit.Frames(60);
        Assert.Equal("GunSelection", host.Scenes.CurrentScene().Name);
    }

    [Fact]
    public void The_help_page_shows_the_pads_buttons_while_one_is_connected()
    {
        using var kit = new ScreenKit();
        var host = kit.Boot("MainMenu");
        kit.Frames(5);
        HelpControls help;
        using (host.Enter()) help = host.World.FindFirst<HelpControls>()!;
        // Reads the label afresh on each call, because the rows are rewritten when a pad comes or
        // goes.
        string Row(int i) { using var _ = host.Enter(); return host.World.Find("HelpText" + i)!.Get<ScreenText>()!.Text; }
        Assert.False(help.ShowsPad);
        Assert.Equal("DRAG the mouse to look around", Row(0));
        kit.input.At(host.GameTime.FrameNumber + 1, s => s.PadConnect());
        kit.Frames(2);
        Assert.True(help.ShowsPad);
        Assert.Equal("RT shoots, LT holds the scope", Row(1));
        Assert.Equal("START pauses, B goes back", Row(2));
        // Taking the pad away must bring the mouse and keyboard wording back, not just clear the
        // flag.
        kit.input.At(host.GameTime.FrameNumber + 1, s => s.PadDisconnect());
        kit.Frames(2);
        Assert.False(help.ShowsPad);
        Assert.Equal("CLICK fire or press SPACE to shoot", Row(1));
    }

    [Fact]
    public void Back_leaves_the_help_page_and_does_nothing_on_the_menu_itself()
    {
        using var kit = new ScreenKit();
        var host = kit.Boot("MainMenu");
        kit.Frames(5);
        MainMenu menu;
        using (host.Enter()) menu = host.World.FindFirst<MainMenu>()!;
        using (host.Enter()) menu.helpPage();
        Assert.True(menu.HelpInView);
        kit.input.Press(host.GameTime.FrameNumber + 1, PadButton.B);
        kit.Frames(3);
        Assert.False(menu.HelpInView);
        // The help page is closed by now, so this Escape has no page to go back from. It must
        // neither leave the scene nor open the settings.
        kit.input.Press(host.GameTime.FrameNumber + 1, Key.Escape);
        kit.Frames(30);
        Assert.Equal("MainMenu", host.Scenes.CurrentScene().Name);
        Assert.False(menu.SettingsInView);
    }
}
