/*
 * Drives the desktop settings page with simulated taps, drags and keys, and checks that each
 * change reaches PlayerSettings and the running host's screen or sound at once. MenuWithPage boots
 * the main menu and opens the page over it; the last test opens it from a level's pause page
 * instead. Input is queued for a coming frame, so frames must run before a result can be read.
 * Direct reads and changes of game objects are in places wrapped in the host's Enter scope.
 */
using System.Numerics;
using Shardshot.Platform;
using Shardshot.Tests.Level;
using Shardshot.Tests.Screens;
using Xunit;

namespace Shardshot.Tests.Desktop;

/// <summary>
/// xUnit runs the classes of one collection one after another, which keeps tests that share the
/// game's static state from overlapping.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class SettingsPageTests
{
    /// <summary>
    /// The settings are attached before the menu boots, so they are already tied to the host when
    /// the page opens. The caller owns the returned kit and must dispose it.
    /// </summary>
    static ScreenKit MenuWithPage(PlayerSettings settings)
    {
        var k = new ScreenKit(before: h => settings.AttachTo(h));
        k.Boot("MainMenu");
        k.Tap("Settingsbtn");
        k.Seconds(0.6f);                                      // the settings page comes into view
        k.Tap("MoreSettings");
        return k;
    }

    /// <summary>
    /// Press, move and release each get a frame of their own, so the slider sees a real drag. The
    /// pointer goes down at the centre of the hit area, then moves level to the given part of the
    /// track: 0.25 ends a quarter of the width from its left edge.
    /// </summary>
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
    public void The_main_menus_settings_page_opens_the_desktop_page_and_its_sliders_apply_at_once()
    {
        var settings = new PlayerSettings();
        using var k = MenuWithPage(settings);
        var page = k.Get<DesktopSettingsPage>();
        Assert.Equal(1f, k.host.Audio.Volume(SoundChannel.Music));
        Drag(k, page.music!, 0.25f);
        Assert.Equal(25, settings.MusicVolume);
        // The setting holds whole percent and the channel a fraction, so 25 becomes 0.25.
        Assert.Equal(0.25f, k.host.Audio.Volume(SoundChannel.Music), 3);
        Drag(k, page.effects!, 0.6f);
        Assert.Equal(60, settings.EffectsVolume);
        Assert.Equal(0.6f, k.host.Audio.Volume(SoundChannel.Effects), 3);
        Drag(k, page.sensitivity!, 1f);
        // The right end of the track is the top of the range, 300, and not 100 as for the volumes.
        Assert.Equal(300, settings.MouseSensitivity);
        Assert.Equal("300%", page.sensitivity!.label!.Text);
    }

    [Fact]
    public void Toggles_and_choices_change_the_settings_and_the_screen()
    {
        var settings = new PlayerSettings();
        using var k = MenuWithPage(settings);
        Assert.False(settings.InvertVerticalLook);
        // drawn as the sound pages' switch, knob to the side of its state
        Picture? SwitchOf(string name) => k.Find(name).Get<UIImage>()!.Picture;
        // Assert.Same compares references, so this relies on MenuArt.Switch handing out one shared
        // picture for each state.
        using (k.host.Enter()) Assert.Same(MenuArt.Switch(false), SwitchOf("Invert"));
        k.TapUI("Invert");
        Assert.True(settings.InvertVerticalLook);
        using (k.host.Enter()) Assert.Same(MenuArt.Switch(true), SwitchOf("Invert"));
        Assert.False(k.host.Screen.FullScreen);
        k.TapUI("FullScreen");
        Assert.True(k.host.Screen.FullScreen);
        Assert.True(settings.FullScreen);
        k.TapUI("Cap120");
        Assert.Equal(FrameCap.Fps120, settings.FrameCap);
        Assert.Equal(FrameCap.Fps120, k.host.Screen.FrameCap);
        k.TapUI("CapUNLIMITED");
        Assert.Equal(FrameCap.Unlimited, k.host.Screen.FrameCap);
        // Window sizes step through those offered, from the size the window has.
        k.TapUI("SizeUp");
        // One step up and two down end one step below the starting size, so 1152 by 720 is the
        // next size under the one the window began with.
        Assert.Equal((1440, 900), settings.WindowSize);
        k.TapUI("SizeDown");
        k.TapUI("SizeDown");
        Assert.Equal((1152, 720), settings.WindowSize);
        Assert.Equal("1152 × 720", k.Find("SizeText").Get<UIText>()!.Text);
    }

    [Fact]
    public void The_graphics_arrows_step_from_automatic_to_best_pin_the_screen_and_stop_at_the_ends()
    {
        var settings = new PlayerSettings();
        using var k = MenuWithPage(settings);
        string Box() { using (k.host.Enter()) return k.Find("GraphicsText").Get<UIText>()!.Text; }
        Assert.StartsWith("AUTO", Box());
        // Auto is the first entry, so stepping down from it changes nothing.
        k.TapUI("GraphicsDown");
        Assert.Equal(RenderQuality.Auto, settings.Graphics);
        k.TapUI("GraphicsUp");
        Assert.Equal(RenderQuality.Lowest, settings.Graphics);
        Assert.Equal(RenderQuality.Lowest, k.host.Screen.Quality);
        k.host.RunFrame();
        Assert.Equal("FASTEST", Box());
        // More taps than Low, Medium, High and Best need, so the last ones press against the upper
        // end and must not wrap round to Auto.
        for (var i = 0; i < 6; i++) k.TapUI("GraphicsUp");
        Assert.Equal(RenderQuality.Best, settings.Graphics);
        Assert.Equal(RenderQuality.Best, k.host.Screen.Quality);
        Assert.True(settings.IsDirty);
    }

    /// <summary>
    /// Under Auto the step in use is added after the choice, unless that is itself Auto. A pinned
    /// choice stands alone.
    /// </summary>
    [Theory]
    [InlineData(RenderQuality.Auto, RenderQuality.Medium, "AUTO · MEDIUM")]
    [InlineData(RenderQuality.Auto, RenderQuality.Auto, "AUTO")]
    [InlineData(RenderQuality.High, RenderQuality.High, "HIGH")]
    [InlineData(RenderQuality.Lowest, RenderQuality.Lowest, "FASTEST")]
    public void The_graphics_box_names_the_choice_and_under_auto_the_step_drawn(RenderQuality chosen, RenderQuality inUse, string words) =>
        Assert.Equal(words, DesktopSettingsPage.GraphicsWords(chosen, inUse));

    [Fact]
    public void Sizes_that_do_not_fit_the_monitor_are_not_offered()
    {
        using var k = MenuWithPage(new PlayerSettings());
        var page = k.Get<DesktopSettingsPage>();
        Assert.Equal(8, page.OfferedSizes().Count);           // no monitor known: all of them
        // The work area is set by reflection to stand for a monitor of 1024 by 768. The next size
        // up, 1152 by 720, is too wide for it, which leaves 960 by 600.
        typeof(Shardshot.Platform.Screen).GetProperty(nameof(Shardshot.Platform.Screen.WorkAreaWidth))!.SetValue(k.host.Screen, 1024);
        typeof(Shardshot.Platform.Screen).GetProperty(nameof(Shardshot.Platform.Screen.WorkAreaHeight))!.SetValue(k.host.Screen, 768);
        Assert.Equal(new[] { (960, 600) }, page.OfferedSizes());
    }

    [Fact]
    public void The_close_button_and_the_back_key_close_the_page_and_the_menu_answers_again()
    {
        using var k = MenuWithPage(new PlayerSettings());
        Assert.NotNull(k.host.World.FindFirst<DesktopSettingsPage>());
        k.TapUI("Close");
        // The page is looked for only after a further frame has run. Opening it again below also
        // proves that the menu takes taps once more.
        k.Frames(1);
        Assert.Null(k.host.World.FindFirst<DesktopSettingsPage>());
        k.Tap("MoreSettings");
        Assert.NotNull(k.host.World.FindFirst<DesktopSettingsPage>());
        k.Press(Key.Escape);
        k.Frames(1);
        Assert.Null(k.host.World.FindFirst<DesktopSettingsPage>());
    }

    [Fact]
    public void The_pause_page_opens_the_settings_and_the_back_key_that_closes_them_does_not_resume_the_level()
    {
        using var f = new LevelFixture(data: LevelFixture.Small(3, 60, Thing.BottleBlue));
        var gm = f.GM;
        // The paused state is built by hand: HUD off, pause page on, and time stopped on the next
        // line.
        using (f.Host.Enter()) { gm.HUD!.SetEnabled(false); gm.PauseNewPage!.SetEnabled(true); }
        f.Host.GameTime.Scale = 0f;                          // the page freezes the level, as the back key's pause does
        var at = gm.PauseNewPage!.Transform.FindChild("Settings")!.Get<ScreenImage>()!.GetScreenRect().Center;
        // Taps are booked by frame number, so this one starts on the coming frame, and two frames
        // are run to carry it through.
        f.Input.Tap(f.Host.GameTime.FrameNumber + 1, at);
        f.Host.RunFrames(2);
        Assert.NotNull(f.Host.World.FindFirst<DesktopSettingsPage>());
        // A press on the page does not reach the pause page's buttons beneath it.
        var resume = gm.PauseNewPage.Transform.FindChild("Resume")!.Get<ScreenImage>()!.GetScreenRect().Center;
        f.Input.Tap(f.Host.GameTime.FrameNumber + 1, resume);
        f.Host.RunFrames(2);
        // A scale still at 0 shows that the tap on Resume was held back by the settings page above
        // it.
        Assert.Equal(0f, f.Host.GameTime.Scale);
        var fr = f.Host.GameTime.FrameNumber;
        // Escape goes down on one frame and up on the next, with a third to settle. That single
        // press may close the settings page only; the pause page must stay live and time stopped.
        f.Input.At(fr + 1, s => s.KeyDown(Key.Escape)).At(fr + 2, s => s.KeyUp(Key.Escape));
        f.Host.RunFrames(3);
        Assert.Null(f.Host.World.FindFirst<DesktopSettingsPage>());
        Assert.Equal(0f, f.Host.GameTime.Scale);
        Assert.True(gm.PauseNewPage.IsLive);
    }
}
