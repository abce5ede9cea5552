using System.Numerics;
using Shardshot.Platform;
using Shardshot.Tests.Level;
using Shardshot.Tests.Screens;
using Xunit;

namespace Shardshot.Tests.Desktop;

/// <summary>The music has one truth, shown the same on the menu's switch and the desktop volume slider.</summary>
[Collection(GameStaticsCollection.Name)]
public class MusicSwitchTests
{
    static void Drag(ScreenKit k, SettingSlider slider, float fraction)
    {
        var r = slider.track!.GetScreenRect();
        var start = slider.hit!.Entity.Get<UiRect>()!.GetScreenRect().Center;
        k.input.Next(s => s.PointerDown(start));
        k.host.RunFrame();
        k.input.Next(s => s.PointerMove(new Vector2(r.Left + r.Width * fraction, start.Y)));
        k.host.RunFrame();
        k.input.Next(s => s.PointerUp());
        k.host.RunFrame();
    }

    [Fact]
    public void The_menu_switch_and_the_volume_slider_always_say_the_same()
    {
        var settings = new PlayerSettings();
        using var k = new ScreenKit(before: h => settings.AttachTo(h));
        k.Boot("MainMenu");
        var sounds = k.Get<Sounds>();
        k.Tap("Settingsbtn");
        k.Seconds(0.6f);
        // A first start: the music is off (no switch stored) while the volume setting is 100.
        Assert.False(k.Store.Exists("SoundBool"));
        Assert.Equal(100, settings.MusicVolume);
        Assert.True(sounds.SoundOFFdummy!.Entity.Enabled);
        k.Tap("MoreSettings");
        var page = k.Get<DesktopSettingsPage>();
        Assert.Equal(0, page.music!.value);
        Assert.Equal("OFF", page.music.label!.Text);

        // Sliding the volume up turns the music on; the menu's switch shows it.
        Drag(k, page.music, 0.5f);
        Assert.Equal(1, k.Store.Read("SoundBool"));
        Assert.Equal(50, settings.MusicVolume);
        k.Press(Key.Escape);
        k.Frames(1);
        Assert.True(sounds.SoundONdummy!.Entity.Enabled);

        // The switch turned off: the slider says OFF and keeps the volume for the next time.
        k.Tap(sounds.Soundbg!);
        Assert.Equal(0, k.Store.Read("SoundBool"));
        k.Tap("MoreSettings");
        page = k.Get<DesktopSettingsPage>();
        k.Frames(1);
        Assert.Equal("OFF", page.music!.label!.Text);
        Assert.Equal(50, settings.MusicVolume);

        // Sliding to 0 is the switch off as well.
        Drag(k, page.music, 0.8f);
        Assert.Equal(1, k.Store.Read("SoundBool"));
        Assert.Equal(80, settings.MusicVolume);
        Drag(k, page.music, 0f);                  // pressed at the middle (50), slid to the left end
        Assert.Equal(0, k.Store.Read("SoundBool"));
        Assert.Equal("OFF", page.music.label!.Text);
        Assert.Equal(50, settings.MusicVolume);
    }
}
