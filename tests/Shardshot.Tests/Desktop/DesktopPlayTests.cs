/*
 * Exercises how the desktop game sizes its window, applies the player's settings to a running game
 * and opens web links. The window cases are plain calls to WindowFit with the expected sizes as
 * data. The others build a game host, put settings or handlers in place, advance a counted number
 * of frames and read the state back. Order matters there: scripted pointer events are bound to
 * frame numbers, so they are queued first and then just enough frames are run to use them up.
 */
using System.Numerics;
using Shardshot.Platform;
using Shardshot.Tests.Level;
using Xunit;

namespace Shardshot.Tests.Desktop;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other. Hosts here reset the
/// game's static state, so the class has to stay in the shared collection.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class DesktopPlayTests
{
    /// <summary>
    /// The rows agree with 16 px of width and 40 px of height kept free. In 1280x800 that leaves a
    /// height of 760, and 760 * 1.6 = 1216. At 2560x1400 three quarters of the height is 1050,
    /// hence 1680x1050; at 1920x1050 the same share is about 787, below the reference height, so
    /// 1280x800 stands.
    /// </summary>
    [Theory]
    // work area | reference | first window
    [InlineData(1024, 768, 1280, 800, 1008, 630)]    // a small screen: the window shrinks to fit, 16:10 kept
    [InlineData(1280, 800, 1280, 800, 1216, 760)]    // exactly the reference: room for the frame
    [InlineData(1920, 1050, 1280, 800, 1280, 800)]   // a common screen: the reference size
    [InlineData(2560, 1400, 1280, 800, 1680, 1050)]  // a large one: three quarters of its height
    [InlineData(0, 0, 1280, 800, 1280, 800)]         // unknown: the reference
    public void The_first_window_fits_the_work_area_in_the_reference_proportions(int ww, int wh, int rw, int rh, int w, int h)
    {
        var (fw, fh) = WindowFit.FirstWindow(ww, wh, rw, rh);
        Assert.Equal((w, h), (fw, fh));
        // Sides are whole pixels, so 16:10 is checked to within 0.01 of 1.6 and not exactly.
        Assert.InRange(fw / (float)fh, 1.59f, 1.61f);
    }

    /// <summary>
    /// The width is the tighter side in the first row: 1024 - 16 = 1008, and 1008 / 1.6 = 630. A
    /// size that fits is not enlarged to fill the area.
    /// </summary>
    [Theory]
    [InlineData(1280, 800, 1024, 768, 1008, 630)]    // a remembered size on a smaller monitor shrinks
    [InlineData(1000, 600, 1920, 1050, 1000, 600)]   // one that fits stays
    public void A_wanted_window_is_shrunk_only_when_it_does_not_fit(int w, int h, int ww, int wh, int ew, int eh) =>
        Assert.Equal((ew, eh), WindowFit.Fit(w, h, ww, wh));

    /// <summary>
    /// The monitor decides whether to shrink, the work area how far. 1280x800 stays although the
    /// work area is only 770 high, while 1920x1080 exceeds the monitor and becomes 1280 - 16 = 1264
    /// wide and 1264 * 9 / 16 = 711 high. The minimum lifts each side on its own, so 100x50 does
    /// not keep its 2:1 shape.
    /// </summary>
    [Theory]
    // asked for | work area | monitor | window
    [InlineData(1024, 768, 1280, 800, 1280, 800, 1024, 768)]       // fits the monitor: exactly as asked, frame or not
    [InlineData(1280, 800, 1280, 770, 1280, 800, 1280, 800)]       // the monitor's own size is still its size
    [InlineData(16384, 16384, 1280, 800, 1280, 800, 760, 760)]     // far beyond it: shrunk into the work area, square kept
    [InlineData(1920, 1080, 1280, 800, 1280, 800, 1264, 711)]      // wider than the monitor: in proportion
    [InlineData(100, 50, 1280, 800, 1280, 800, 320, 200)]          // never below the least usable window
    public void An_explicit_size_is_honoured_and_only_clamped_to_the_monitor(int w, int h, int ww, int wh, int mw, int mh, int ew, int eh) =>
        Assert.Equal((ew, eh), WindowFit.Fit(w, h, ww, wh, mw, mh));

    /// <summary>
    /// Opening limits each side separately to the game's size, so a square request comes out as
    /// 1280x800. Fit, in contrast, keeps the square and gives 760x760.
    /// </summary>
    [Theory]
    [InlineData(16384, 16384, 1280, 800, 1280, 800)]   // an absurd size never reaches the driver
    [InlineData(1024, 768, 1280, 800, 1024, 768)]
    [InlineData(100, 50, 1280, 800, 320, 200)]
    public void A_window_opens_no_bigger_than_the_game_before_it_is_placed(int w, int h, int gw, int gh, int ew, int eh) =>
        Assert.Equal((ew, eh), WindowFit.Opening(w, h, gw, gh));

    [Fact]
    public void Volumes_scale_music_and_effects_on_their_own_and_change_what_is_playing()
    {
        // PlayOnCreate is off for both players, so the recorder holds just the three plays started
        // below, in that order.
        var host = TestHost.Single(s =>
        {
            s.Create("Music").Add<SoundPlayer>(p => { p.Channel = SoundChannel.Music; p.Loop = true; p.PlayOnCreate = false; p.Clip = SoundBank.Click(); });
            s.Create("Effects").Add<SoundPlayer>(p => p.PlayOnCreate = false);
        });
        var music = host.World.Find("Music")!.Get<SoundPlayer>()!;
        var effects = host.World.Find("Effects")!.Get<SoundPlayer>()!;
        var settings = new PlayerSettings { MusicVolume = 40, EffectsVolume = 75 };
        settings.AttachTo(host);
        music.Play();
        music.PlayOnce(SoundBank.Click());              // a click on the music's own source is an effect
        effects.PlayOnce(SoundBank.Click());
        var rec = host.Audio.Recorder!;
        Assert.Equal(new[] { 0.4f, 0.75f, 0.75f }, rec.Plays.Select(p => p.Volume));
        settings.MusicVolume = 10;
        // ApplyTo carries the changed setting to voices that are already sounding: the music's
        // drops from 0.4 to 0.1, the effect's stays at 0.75.
        settings.ApplyTo(host);
        Assert.Equal(0.1f, rec.VolumeOf(rec.Plays[0].Voice), 3);
        Assert.Equal(0.75f, rec.VolumeOf(rec.Plays[2].Voice), 3);
    }

    /// <summary>
    /// At sensitivity 100 one pixel turns the view by 0.2, so 50 px make 10. The sensitivity is a
    /// percentage of that: 200 gives 20, and 50 gives 5, here with the sign turned by the
    /// inversion.
    /// </summary>
    [Theory]
    // sensitivity | invert | drag up by 50 px → pitch change (negative: looks up)
    [InlineData(100, false, -10f)]
    [InlineData(200, false, -20f)]
    [InlineData(50, true, 5f)]
    public void The_drag_turns_the_view_by_the_sensitivity_and_the_invert_flips_the_vertical(int sensitivity, bool invert, float pitch)
    {
        using var f = new LevelFixture(data: LevelFixture.Small(3, 60, Thing.BottleBlue), before: h =>
            new PlayerSettings { MouseSensitivity = sensitivity, InvertVerticalLook = invert }.AttachTo(h));
        var look = f.Look;
        var x0 = look.rotationX;
        var y0 = look.rotationY;
        var fr = f.Host.GameTime.FrameNumber;
        // The script takes absolute frame numbers, so it is offset from the current frame. Press,
        // move and release fall on the three frames run below; running fewer would leave the drag
        // unfinished.
        f.Input.At(fr + 1, s => s.PointerDown(new Vector2(300, 300)))
               .At(fr + 2, s => s.PointerMove(new Vector2(330, 350)))
               .At(fr + 3, s => s.PointerUp());
        f.Host.RunFrames(3);
        Assert.Equal(pitch, look.rotationX - x0, 3);
        // The horizontal turn scales with the sensitivity but ignores the inversion: the inverted
        // row at 50 still expects +3.
        Assert.Equal(6f * sensitivity / 100f, look.rotationY - y0, 3);  // 30 px right
    }

    [Fact]
    public void The_settings_follow_F11_and_remember_a_window_size_once_it_has_settled()
    {
        var host = TestHost.Single(_ => { });
        var s = new PlayerSettings();
        s.AttachTo(host);
        host.Screen.NotifyWindowSize(1100, 700);
        // Half the settling time must leave the size unset. With the next run one and a half times
        // have passed since the resize, which is enough.
        host.RunFrames(PlayerSettings.SettleFrames / 2);
        Assert.Null(s.WindowSize);                            // not settled yet
        host.RunFrames(PlayerSettings.SettleFrames);
        Assert.Equal((1100, 700), s.WindowSize);
        host.Screen.FullScreen = true;                        // what F11 does
        host.Screen.NotifyWindowSize(1920, 1080);
        // Waiting twice the settling time shows that the full-screen size is left out for good and
        // is not merely still pending.
        host.RunFrames(PlayerSettings.SettleFrames * 2);
        Assert.True(s.FullScreen);
        Assert.Equal((1100, 700), s.WindowSize);              // the full-screen size is not the window's
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_empty_promotion_host_goes_to_the_menu_without_any_request(bool saidEmpty)
    {
        // MainMenu is an empty scene, so reaching it within three frames depends on the startup
        // scene alone.
        var build = new BuildList();
        build.Add("Startup", StartupScene.Build);
        build.Add("MainMenu", _ => { });
        var host = new GameHost(build, HostOptions.Headless() with { RethrowFaults = true, ResetStatics = ShardshotGame.ResetStatics, OpenLink = _ => true });
        // Said empty in the settings, or not said at all: the game as shipped names no host.
        (saidEmpty ? new PlayerSettings { PromoHost = "https://promo.test.example" } : new PlayerSettings()).AttachTo(host);
        // The host is valid at first and cleared after attaching, so this case covers an empty
        // string replacing a named host. The other case never touches the property.
        if (saidEmpty) PlayerSettings.Of(host).PromoHost = "";
        using var log = new Shardshot.Tests.Engine.LogCapture();
        host.Boot(0);
        host.RunFrames(3);
        Assert.Equal("MainMenu", host.Scenes.CurrentScene().Name);
        // No XMLMenu at all and one with an empty link both read as an empty string here.
        Assert.Equal("", host.World.FindFirst<XMLMenu>()?._link ?? "");
    }

    [Theory]
    [InlineData("https://promo.publisher.example", "https://promo.publisher.example")]
    [InlineData("promo.publisher.example", "")]                 // no scheme: not an address
    [InlineData("https://promo.publisher.example/?list=1", "")] // a query is no host
    [InlineData(null, "")]
    public void A_publisher_builds_the_game_with_their_promotion_host(string? metadata, string expected)
    {
        // The metadata is an assembly attribute, so each case defines a small assembly in memory
        // that carries it under the key PromoHost. A null row builds one without the attribute,
        // which must give an empty host just as a malformed address does.
        var attributes = metadata == null ? Array.Empty<System.Reflection.Emit.CustomAttributeBuilder>() : new[]
        {
            new System.Reflection.Emit.CustomAttributeBuilder(typeof(System.Reflection.AssemblyMetadataAttribute).GetConstructor(new[] { typeof(string), typeof(string) })!,
                new object[] { "PromoHost", metadata }),
        };
        var built = System.Reflection.Emit.AssemblyBuilder.DefineDynamicAssembly(new System.Reflection.AssemblyName("PublisherBuild"),
            System.Reflection.Emit.AssemblyBuilderAccess.Run, attributes);
        Assert.Equal(expected, ServiceSettings.BuiltInPromoHost(built));
    }

    [Fact]
    public void A_link_that_cannot_be_opened_shows_a_dialog_whose_copy_button_fills_the_clipboard()
    {
        var input = new ScriptedInput();
        var host = new GameHost(new BuildList().Add("Menu", s => MenuKit.Camera(s, MenuArt.Panel)), HostOptions.Headless() with
        {
            Input = input, RethrowFaults = true, ResetStatics = ShardshotGame.ResetStatics, OpenLink = _ => false,
        });
        // The opener above returns false, which makes the device raise LinkNotOpened with the
        // link. The handler has to be subscribed before OpenLink is called, or no dialog would
        // appear.
        host.Device.LinkNotOpened += LinkDialog.Show;
        host.Boot(0);
        host.RunFrame();
        using (host.Enter()) Assert.False(host.Device.OpenLink("https://store.example.com/apps?id=shardshot"));
        host.RunFrame();
        var dialog = host.World.FindFirst<LinkDialog>();
        Assert.NotNull(dialog);
        Assert.Equal("https://store.example.com/apps?id=shardshot", dialog!.link!.Text);
        // The clipboard is still empty while the dialog is showing, so the text found later can
        // only come from the Copy button.
        Assert.Null(host.Device.CopiedText);
        Tap(host, input, "Copy");
        Assert.Equal("https://store.example.com/apps?id=shardshot", host.Device.CopiedText);
        Assert.Equal("COPIED!", dialog.copyLabel!.Text);
        Tap(host, input, "Close");
        host.RunFrame();
        Assert.Null(host.World.FindFirst<LinkDialog>());
    }

    [Fact]
    public void A_link_that_opens_shows_no_dialog_and_an_unsafe_one_is_refused_without_one()
    {
        // The opener accepts whatever it is given, so the false for the file link comes from the
        // device's own check. That refusal does not raise LinkNotOpened, which is kept for links
        // the opener failed on.
        var host = new GameHost(new BuildList().Add("Menu", _ => { }), HostOptions.Headless() with { RethrowFaults = true, OpenLink = _ => true });
        var shown = new List<string>();
        host.Device.LinkNotOpened += shown.Add;
        host.Boot(0);
        Assert.True(host.Device.OpenLink("https://store.example.com/"));
        Assert.False(host.Device.OpenLink("file:///etc/passwd"));
        Assert.Empty(shown);
    }

    /// <summary>
    /// Presses the centre of the named image in the next frame and releases in the one after, then
    /// runs exactly those two frames. The entity must exist and carry a UIImage, and input must be
    /// the script the host was built with.
    /// </summary>
    static void Tap(GameHost host, ScriptedInput input, string name)
    {
        var at = host.World.Find(name)!.Get<UIImage>()!.GetScreenRect().Center;
        var f = host.GameTime.FrameNumber;
        input.At(f + 1, s => s.PointerDown(at)).At(f + 2, s => s.PointerUp());
        host.RunFrames(2);
    }
}
