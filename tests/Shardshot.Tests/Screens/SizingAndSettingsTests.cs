using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Screens;

public class SizingAndSettingsTests
{
    [Theory]
    [InlineData(1280, 800, 276f, 112f)]
    [InlineData(1920, 1080, 414f, 151.2f)]
    [InlineData(1024, 768, 220.8f, 107.52f)]
    public void Menu_images_are_sized_once_to_the_screen(int w, int h, float pw, float ph)
    {
        using var k = new ScreenKit(w, h);
        k.Boot("MainMenu");
        var menu = k.Get<MainMenu>();
        var r = menu.Settingsbtn!.PixelRect;
        Assert.Equal((0f, 0f), (r.X, r.Y));
        Assert.Equal(pw, r.Width, 3);
        Assert.Equal(ph, r.Height, 3);
        // An image without a fixed design size keeps its built size on the reference page, scaled once.
        var board = k.Find("CoinBoard").Get<ScreenImage>()!;
        Assert.Equal(220f / 1280f * w, board.PixelRect.Width, 3);
        Assert.Equal(64f / 800f * h, board.PixelRect.Height, 3);
        // Centres stay where they were laid out, whatever the screen.
        Assert.Equal(340f / 1280f * w, menu.Settingsbtn.GetScreenRect().Center.X, 2);
    }

    [Fact]
    public void The_reference_screen_rescale_keeps_zero_and_stores_its_quotients()
    {
        using var host = new GameHost(new BuildList().Add("E", _ => { }), new HostOptions { ScreenWidth = 1920, ScreenHeight = 1200 });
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
        Assert.True(k.Find("MusicOnBtn").Enabled);             // the page still says effects are on
        Assert.Equal(1f, k.host.Audio.MasterVolume);
        k.Press(Key.Escape);

        k.host.Scenes.Load("Level1");
        k.Frames(5);
        using (k.host.Enter()) SoundController.Static!.playgunshot();
        var shot = k.host.Audio.Recorder!.Plays[^1];
        Assert.StartsWith("gunshot", shot.Clip);
        Assert.True(shot.Volume > 0.5f, $"the shot plays at {shot.Volume}");
    }
}
