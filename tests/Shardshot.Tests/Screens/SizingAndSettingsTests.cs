using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Screens;

public class SizingAndSettingsTests
{
    [Theory]
    [InlineData(1280, 800, 276f, 112f)]
    [InlineData(1920, 1200, 414f, 168f)]
    [InlineData(1920, 1080, 414f, 151.2f)]
    [InlineData(1024, 768, 220.8f, 107.52f)]
    public void Menu_images_are_sized_once_to_the_screen(int w, int h, float pw, float ph)
    {
        using var k = new ScreenKit(w, h);
        k.Boot("MainMenu");
        var menu = k.Get<MainMenu>();
        // The reference-page rule itself: a share of the screen on each axis.
        using (k.host.Enter())
        {
            var probe = new Entity("probe").Add<ScreenImage>();
            menu.GuiTextureSizer(probe, 276, 112);
            Assert.Equal((0f, 0f), (probe.PixelRect.X, probe.PixelRect.Y));
            Assert.Equal(pw, probe.PixelRect.Width, 3);
            Assert.Equal(ph, probe.PixelRect.Height, 3);
        }
        // On the screen the page keeps its proportions: on 16:10 that is the rule's rectangle; on other
        // shapes the page is fitted whole into the middle (the same share of the fitted page).
        var page = ScreenFit.Page(w, h);
        var r = menu.Settingsbtn!.PixelRect;
        Assert.Equal(276f / 1280f * page.Width, r.Width, 2);
        Assert.Equal(112f / 800f * page.Height, r.Height, 2);
        if (w * 800 == h * 1280) Assert.Equal((0f, 0f), (r.X, r.Y));
        // An image without a fixed design size keeps its built size on the reference page, scaled once.
        var board = k.Find("CoinBoard").Get<ScreenImage>()!;
        Assert.Equal(220f / 1280f * page.Width, board.PixelRect.Width, 2);
        Assert.Equal(64f / 800f * page.Height, board.PixelRect.Height, 2);
        // Centres stay where they were laid out on the page, whatever the screen.
        var c = menu.Settingsbtn.GetScreenRect().Center;
        Assert.Equal(page.X + 340f / 1280f * page.Width, c.X, 2);
        Assert.Equal(page.Y + 78f / 800f * page.Height, c.Y, 2);
        // The way to the desktop settings is sized and placed like its neighbour on the settings page.
        var more = k.Find("MoreSettings").Get<ScreenImage>()!.GetScreenRect();
        var games = menu.MoreGames1!.GetScreenRect();
        Assert.Equal(games.Width, more.Width, 2);
        Assert.Equal(games.Height, more.Height, 2);
        Assert.Equal(games.Center.Y, more.Center.Y, 2);
        Assert.Equal(page.X + 790f / 1280f * page.Width, more.Center.X, 2);
        // Round stays round.
        var play = menu.play!.PixelRect;
        Assert.Equal(play.Width, play.Height, 2);
        Assert.Equal(128f / 1280f * page.Width, play.Width, 2);
    }

    [Fact]
    public void The_reference_screen_rescale_keeps_zero_and_stores_its_quotients()
    {
        using var host = new GameHost(new BuildList().Add("E", _ => { }), HostOptions.Headless() with { ScreenWidth = 1920, ScreenHeight = 1200 });
        var r = ReferencePage.Rescale(new Rect(100, 50, 200, 80), 1280, 800, host.Screen, out var dx, out var dy, out var dw, out var dh);
        Assert.Equal(new Rect(150, 75, 300, 120), r);
        Assert.Equal((12.8f, 16f, 6.4f, 10f), (dx, dy, dw, dh));
        Assert.Equal(new Rect(0, 0, 300, 120), ReferencePage.Rescale(new Rect(0, 0, 200, 80), 1280, 800, host.Screen, out _, out _, out _, out _));
    }

    [Fact]
    public void The_settings_overlay_pauses_switches_the_sound_and_closes_on_escape()
    {
        using var k = new ScreenKit(levels: new[] { 1 }, store: s => s.Write("UnlockTheme1", 1));
        k.Boot("LevelSelection1");
        k.Seconds(1.1f);
        k.Tap("SettingsBtn Face");
        var popup = k.Get<SettingsNew>();
        k.Frames(1);
        Assert.Equal(0f, k.host.GameTime.Scale);
        Assert.True(k.Find("SoundOffBtn").Enabled); // music off on a fresh store
        k.Tap("SoundOffBtn Face");
        Assert.Equal(1, k.Store.Read("SoundBool"));
        Assert.True(k.Find("SounOnBtn").Enabled);
        Assert.False(k.Find("SoundOffBtn").Enabled);
        // The tiles beneath take no taps while it is open.
        k.Tap(k.Get<SelectLevel>().T1Levels[0]);
        Assert.Equal("LevelSelection1", k.Scene);
        k.Press(Key.Escape);
        Assert.False(popup.Entity.Enabled);
        Assert.Equal(1f, k.host.GameTime.Scale);
    }

    [Fact]
    public void Music_off_on_the_level_selection_page_leaves_the_next_levels_shots_audible()
    {
        using var k = new ScreenKit(store: s => { s.Write("UnlockTheme1", 1); s.Write("SoundBool", 1); s.Write("MusicBool", 1); });
        k.Boot("LevelSelection1");
        k.Seconds(1.1f);
        var music = k.Find("SoundController").Get<SoundPlayer>()!;
        Assert.True(music.IsPlaying);
        k.Tap("SettingsBtn Face");
        k.Frames(1);
        k.Tap("SounOnBtn Face");
        Assert.Equal(0, k.Store.Read("SoundBool"));
        Assert.Equal(1, k.Store.Read("MusicBool"));
        Assert.False(music.IsPlaying);
        Assert.True(k.Find("SoundOffBtn").Enabled);
        Assert.False(k.Find("SounOnBtn").Enabled);
        Assert.True(k.Find("MusicOnBtn").Enabled);             // the page still says effects are on
        Assert.False(k.Find("MusicOffBtn").Enabled);
        Assert.Equal(1f, k.host.Audio.MasterVolume);
        // the effects switch, off and on again: one face at a time
        k.Tap("MusicOnBtn Face");
        Assert.Equal(0, k.Store.Read("MusicBool"));
        Assert.True(k.Find("MusicOffBtn").Enabled);
        Assert.False(k.Find("MusicOnBtn").Enabled);
        k.Tap("MusicOffBtn Face");
        Assert.Equal(1, k.Store.Read("MusicBool"));
        Assert.True(k.Find("MusicOnBtn").Enabled);
        Assert.False(k.Find("MusicOffBtn").Enabled);
        k.Press(Key.Escape);

        k.host.Scenes.Load("Level1");
        k.Frames(5);
        using (k.host.Enter()) SoundController.Static!.playgunshot();
        var shot = k.host.Audio.Recorder!.Plays[^1];
        Assert.StartsWith("gunshot", shot.Clip);
        Assert.True(shot.Volume > 0.5f, $"the shot plays at {shot.Volume}");
    }
}
