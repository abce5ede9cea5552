/*
 * Checks the sound controller and the two settings pages by reading the host's record of played
 * clips next to the stored switches. The stored names run crosswise to their effect: "SoundBool"
 * switches the music and "MusicBool" switches the effects, and the pages' members follow the same
 * pattern. Most tests start from Controller, which boots a scene with just the sound controller
 * and whatever the test adds, then act on it directly or by scripted taps. One test fires a shot
 * in a full level instead, to check which clips a hit plays.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Level;

/// <summary>The sound service: its two stored switches, the alternating bottle sources, and the level's
/// sounds through the real input path.</summary>
[Collection(GameStaticsCollection.Name)]
public class SoundTests
{
    /// <summary>
    /// Plays are listed in the order they started, so the last entry is the newest. The host must
    /// have a recorder, as the headless ones here do.
    /// </summary>
    static IReadOnlyList<AudioPlayRecord> Plays(GameHost h) => h.Audio.Recorder!.Plays;

    /// <summary>
    /// Builds a host whose only scene holds a sound controller with two child sources for bottle
    /// sounds, then boots it and runs one frame so the controller has started before the test acts.
    /// Faults are rethrown, so an exception in a component fails the test.
    /// </summary>
    static GameHost Controller(Action<ProgressStore>? store = null, ScriptedInput? input = null, Action<Scene>? more = null)
    {
        var list = new BuildList();
        list.Add("S", s =>
        {
            var entity = s.Create("SoundController");
            entity.Add<SoundPlayer>(a => { a.PlayOnCreate = false; a.Loop = true; });
            var a0 = s.Create("Bottle1", entity.Transform).Add<SoundPlayer>(a => a.PlayOnCreate = false);
            var a1 = s.Create("Bottle2", entity.Transform).Add<SoundPlayer>(a => a.PlayOnCreate = false);
            entity.Add<SoundController>(c =>
            {
                c.clickSound = SoundBank.Click(); c.BottleShoot = SoundBank.GlassBreak(); c.SpclBottleShoot = SoundBank.SpecialChime();
                c.GunShoot = SoundArt.Gunshot(1); c.BgSound = SoundBank.MusicLoop(); c.audioSources = new[] { a0, a1 };
            });
            // Runs after the controller has been created, so a page added here can find it among
            // the scene's roots.
            more?.Invoke(s);
        });
        var host = new GameHost(list, HostOptions.Headless() with { Input = input ?? new ScriptedInput(), RethrowFaults = true, ResetStatics = ShardshotGame.ResetStatics });
        // The switches have to be written before Boot, because the controller reads them when it
        // starts.
        store?.Invoke(host.Store);
        host.Boot(0);
        host.RunFrame();
        return host;
    }

    [Fact]
    public void First_launch_has_no_music_and_effects_on()
    {
        using var host = Controller();
        // The first start stores the effects switch as 1 and leaves the music switch unwritten; a
        // missing music switch counts as off.
        Assert.Equal(1, host.Store.Read("MusicBool"));
        Assert.False(host.Store.Exists("SoundBool"));
        Assert.DoesNotContain(Plays(host), p => p.Clip == "music");
        using (host.Enter()) SoundController.Static!.PlayClickSound();
        Assert.Equal("click", Plays(host)[^1].Clip);
        using (host.Enter()) SoundController.Static!.playgunshot();
        Assert.Equal("gunshot-1", Plays(host)[^1].Clip);
        using (host.Enter()) SoundController.Static!.playSpclbottleShoot();
        // The source is compared as well: the chime plays from the controller's own entity, not
        // from one of the two bottle sources.
        Assert.Equal(("chime", "SoundController"), (Plays(host)[^1].Clip, Plays(host)[^1].Source));
    }

    [Fact]
    public void Music_switched_on_plays_the_loop_when_the_controller_starts()
    {
        // "SoundBool" is the music switch, despite its name.
        using var host = Controller(s => s.Write("SoundBool", 1));
        var music = Assert.Single(Plays(host), p => p.Clip == "music");
        Assert.True(music.Loop);
    }

    [Fact]
    public void Effects_switched_off_are_skipped_silently()
    {
        using var host = Controller(s => s.Write("MusicBool", 0));
        using (host.Enter())
        {
            var c = SoundController.Static!;
            c.PlayClickSound(); c.Playbottleshoot(); c.playgunshot(); c.playSpclbottleShoot();
        }
        // An empty record also shows that no music started, since the music switch was never
        // written.
        Assert.Empty(Plays(host));
        Assert.Equal(0, host.Store.Read("MusicBool"));
    }

    [Fact]
    public void Two_bottle_sounds_in_quick_succession_use_both_sources()
    {
        using var host = Controller();
        using (host.Enter()) SoundController.Static!.Playbottleshoot();
        // One frame later the first glass sound is still playing, so the second has to go to the
        // other source or it would cut the first off.
        host.RunFrame();
        using (host.Enter()) SoundController.Static!.Playbottleshoot();
        var bottles = Plays(host).Where(p => p.Clip.StartsWith("glassbreak")).ToArray();
        Assert.Equal(new[] { "Bottle1", "Bottle2" }, bottles.Select(p => p.Source));
        host.RunFrames(60);                                    // both have finished
        using (host.Enter()) SoundController.Static!.Playbottleshoot();
        Assert.Equal("Bottle1", Plays(host)[^1].Source);
    }

    [Fact]
    public void Without_a_controller_play_requests_do_nothing()
    {
        // A scene without a controller leaves the static reference null, and callers rely on the
        // null-conditional call to skip the sound.
        using var host = TestHost.Single(_ => { });
        Assert.Null(SoundController.Static);
        SoundController.Static?.PlayClickSound();
    }

    [Fact]
    public void In_a_level_a_shot_sounds_the_selected_guns_shot_once_and_a_break_sounds_the_glass()
    {
        var data = LevelFixture.Small(3, 60, Thing.BottlePink, Thing.BottleBlue);
        // The gun number is stored before the level loads, so both the visible gun and its shot
        // sound have to follow it: Gun7 with the clip "gunshot-7".
        using var f = new LevelFixture(data: data, store: s => s.Write("SelectedGunNumber", 7));
        f.AimAt(LevelFixture.MiddleOf(data.Things[0]));
        f.Fire();
        var plays = Plays(f.Host);
        Assert.Single(plays, p => p.Clip == "gunshot-7");
        Assert.Single(plays, p => p.Clip.StartsWith("glassbreak"));
        Assert.True(f.Find("Gun7").Enabled);
        Assert.False(f.Find("Player").Transform.FindChild("Main Camera/GunRig/Gun1")!.Entity.Enabled);
    }

    [Fact]
    public void The_sounds_page_switches_music_and_effects_by_its_faces()
    {
        var input = new ScriptedInput();
        // Creates one face of 73 by 46 px. The different x positions keep the four faces apart, so
        // a tap at the centre of one reaches that face alone.
        ScreenImage Face(Scene s, Transform parent, string name, float x)
        {
            var g = s.Create(name, parent);
            g.Transform.Position = new Vector3(x, 0.5f, 0);
            g.Transform.LocalScale = Vector3.Zero;
            return g.Add<ScreenImage>(i => i.PixelRect = new Rect(0, 0, 73, 46));
        }
        using var host = Controller(input: input, more: s =>
        {
            var page = s.Create("SoundsPage");
            page.Add<Sounds>(p =>
            {
                p.SoundONdummy = Face(s, page.Transform, "son", 0.1f);
                p.SoundOFFdummy = Face(s, page.Transform, "soff", 0.3f);
                p.MusicONdummy = Face(s, page.Transform, "mon", 0.5f);
                p.MusicOFFdummy = Face(s, page.Transform, "moff", 0.7f);
                p.SoundObj = s.Roots.First(r => r.Entity.Name == "SoundController").Entity;
                p.BgSound = SoundBank.MusicLoop();
            });
        });
        Sounds page;
        using (host.Enter()) page = host.World.FindFirst<Sounds>()!;
        var off = page.SoundOFFdummy!.GetScreenRect().Center;
        // The music starts off, so its off face is the one showing. Tapping it stores 1, starts
        // the loop and swaps the two faces.
        input.Tap(host.GameTime.FrameNumber + 1, off);
        host.RunFrames(2);
        Assert.Equal(1, host.Store.Read("SoundBool"));
        Assert.Contains(Plays(host), p => p.Clip == "music");
        Assert.True(page.SoundONdummy!.Entity.Enabled);
        Assert.False(page.SoundOFFdummy.Entity.Enabled);

        var effectsOn = page.MusicONdummy!.GetScreenRect().Center;
        // The same swap for the effects, in the other direction: they start on, so tapping the on
        // face stores 0 and shows the off face.
        input.Tap(host.GameTime.FrameNumber + 1, effectsOn);
        host.RunFrames(2);
        Assert.Equal(0, host.Store.Read("MusicBool"));
        Assert.True(page.MusicOFFdummy!.Entity.Enabled);
    }

    [Fact]
    public void The_sounds_page_switch_flips_wherever_it_is_pressed_beside_its_knob_or_on_its_bar()
    {
        var input = new ScriptedInput();
        // Like a face, but with a free width, because the bar is 157 px wide and each knob 73.
        ScreenImage Piece(Scene s, Transform parent, string name, float x, float w)
        {
            var g = s.Create(name, parent);
            g.Transform.Position = new Vector3(x, 0.5f, 0);
            g.Transform.LocalScale = Vector3.Zero;
            return g.Add<ScreenImage>(i => i.PixelRect = new Rect(0, 0, w, 46));
        }
        using var host = Controller(input: input, more: s =>
        {
            var page = s.Create("SoundsPage");
            page.Add<Sounds>(p =>
            {
                // One music switch as on the main menu: a bar, the off knob at its left, the on knob at its right.
                p.Soundbg = Piece(s, page.Transform, "bar", 0.5f, 157);
                p.SoundOFFdummy = Piece(s, page.Transform, "soff", 0.47f, 73);
                p.SoundONdummy = Piece(s, page.Transform, "son", 0.53f, 73);
                p.SoundObj = s.Roots.First(r => r.Entity.Name == "SoundController").Entity;
                p.BgSound = SoundBank.MusicLoop();
            });
        });
        Sounds page;
        using (host.Enter()) page = host.World.FindFirst<Sounds>()!;
        // The switch must begin as off, or the first tap below would prove nothing.
        Assert.NotEqual(1, host.Store.Read("SoundBool"));

        // Off, pressed where the on knob would be (hidden): on.
        input.Tap(host.GameTime.FrameNumber + 1, page.SoundONdummy!.GetScreenRect().Center);
        host.RunFrames(2);
        Assert.Equal(1, host.Store.Read("SoundBool"));
        Assert.True(page.SoundONdummy.Entity.Enabled);

        // On, pressed on the bar beyond both knobs: off again.
        var bar = page.Soundbg!.GetScreenRect();
        input.Tap(host.GameTime.FrameNumber + 1, new Vector2(bar.Right - 2, bar.Center.Y));
        host.RunFrames(2);
        Assert.Equal(0, host.Store.Read("SoundBool"));
        Assert.True(page.SoundOFFdummy!.Entity.Enabled);
        Assert.False(page.SoundONdummy.Entity.Enabled);
    }

    [Fact]
    public void Sounds1_each_switch_controls_only_its_own_sound_and_never_the_master_volume()
    {
        // The music switch is stored as 1 so that the loop is already playing when the page's
        // methods are called.
        using var host = Controller(s => s.Write("SoundBool", 1), more: s => s.Create("Switches").Add<Sounds1>(p =>
        {
            p.SoundObj = s.Roots.First(r => r.Entity.Name == "SoundController").Entity;
            p.BgSound = SoundBank.MusicLoop();
        }));
        using var _ = host.Enter();
        var page = host.World.FindFirst<Sounds1>()!;
        var music = SoundController.Static!.Get<SoundPlayer>()!;
        Assert.True(music.IsPlaying);

        // The argument reads as "switch off": true stores 0 and false stores 1, for both methods.
        page.MusicFun(true);                                     // effects off: the music plays on
        Assert.Equal(0, host.Store.Read("MusicBool"));
        Assert.Equal(1, host.Store.Read("SoundBool"));
        Assert.True(music.IsPlaying);
        Assert.Equal(1f, host.Audio.MasterVolume);
        // A silenced effect must add no record at all, so the count is compared before and after
        // the call.
        var plays = Plays(host).Count;
        SoundController.Static!.playgunshot();
        Assert.Equal(plays, Plays(host).Count);

        page.SoundFun(true);                                     // music off as well
        Assert.Equal(0, host.Store.Read("SoundBool"));
        Assert.False(music.IsPlaying);
        Assert.Equal(1f, host.Audio.MasterVolume);

        page.MusicFun(false);                                    // effects on: they sound, the music stays off
        Assert.Equal(1, host.Store.Read("MusicBool"));
        Assert.False(music.IsPlaying);
        SoundController.Static!.playgunshot();
        // The volume is checked too, since an effect recorded at volume 0 would still be
        // inaudible.
        Assert.True(Plays(host)[^1].Volume > 0.5f);

        // The loop was already recorded when the controller started, so switching it on again is
        // measured as one play more than before.
        var musicPlays = Plays(host).Count(p => p.Clip == "music");
        page.SoundFun(false);                                    // music on again
        Assert.Equal(musicPlays + 1, Plays(host).Count(p => p.Clip == "music"));
        Assert.True(Plays(host)[^1].Loop);
        Assert.Equal(1, host.Store.Read("SoundBool"));
    }

    [Fact]
    public void Sounds1_lifts_a_master_volume_left_at_0_when_it_starts()
    {
        // Added disabled so that its start is held back until the volume has been set to 0;
        // enabling it below lets it start in the next frame.
        using var host = Controller(more: s => s.Create("Switches").Add<Sounds1>().Enabled = false);
        host.Audio.MasterVolume = 0f;
        using (host.Enter()) host.World.FindFirst<Sounds1>()!.Enabled = true;
        host.RunFrame();
        Assert.Equal(1f, host.Audio.MasterVolume);
    }
}
