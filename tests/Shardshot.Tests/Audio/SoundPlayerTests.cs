/*
 * Drives SoundPlayer in headless hosts and checks the result against RecordingAudioBackend, which
 * logs each play and tracks the voices still sounding. Two builds a host with two silent players,
 * and Clip makes buffers of zeros whose length alone matters. Time passes only through RunFrames,
 * at 60 frames a second, so clip lengths translate directly into frame counts. The later tests
 * replace the backend or the renderer to check which audio backend the host then uses.
 */
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Audio;

public class SoundPlayerTests
{
    /// <summary>
    /// The sample count is seconds times 8000, cut to a whole number: 0.5 s gives 4000 samples,
    /// which last 30 frames.
    /// </summary>
    static SoundClip Clip(string name, float seconds) => SoundClip.Create(name, new float[(int)(seconds * 8000)], 8000);

    static (GameHost host, SoundPlayer a, SoundPlayer b, RecordingAudioBackend rec) Two()
    {
        SoundPlayer? a = null, b = null;
        var host = TestHost.Single(s =>
        {
            // PlayOnCreate is turned off in the set-up callback, so the recorder holds only the
            // sounds a test starts itself.
            a = s.Create("SoundController").Add<SoundPlayer>(x => x.PlayOnCreate = false);
            b = s.Create("Second").Add<SoundPlayer>(x => x.PlayOnCreate = false);
        });
        // The scene callback has filled a and b by the time Single returns, which is why the null
        // checks can be dropped.
        return (host, a!, b!, host.Audio.Recorder!);
    }

    [Fact]
    public void A_second_one_shot_overlaps_the_first_and_each_plays_for_its_length()
    {
        var (host, a, _, rec) = Two();
        var glass = Clip("glass", 0.5f);
        a.PlayOnce(glass);
        host.RunFrames(6);
        a.PlayOnce(glass, 0.5f);
        Assert.Equal(2, rec.ActiveCount);
        Assert.True(a.IsPlaying);
        Assert.Equal(new[] { (true, 1f), (true, 0.5f) }, rec.Plays.Select(p => (p.Once, p.Volume)));
        Assert.Equal(new[] { "SoundController", "SoundController" }, rec.Plays.Select(p => p.Source));
        Assert.Equal(6, rec.Plays[1].Frame - rec.Plays[0].Frame);
        host.RunFrames(25);                        // 31 frames: the first (30 frames long) is over
        Assert.Equal(1, rec.ActiveCount);
        // Now at frame 37: the second shot began at frame 6 and lasted 30, so it is over as well.
        host.RunFrames(6);
        Assert.False(a.IsPlaying);
    }

    [Fact]
    public void Main_clip_loops_until_stopped_and_changing_or_clearing_the_clip_stops_it()
    {
        var (host, a, _, rec) = Two();
        a.Clip = Clip("music", 0.2f);
        a.Loop = true;
        a.Play();
        // 120 frames are 2 s, ten times the clip's length, so only a looping voice can still be
        // sounding.
        host.RunFrames(120);
        Assert.True(a.IsPlaying);
        Assert.True(rec.Plays[0].Loop);
        a.PlayOnce(Clip("click", 0.05f));
        a.Clip = null;                              // what the music switch does
        Assert.True(a.IsPlaying);                   // the click still sounds
        Assert.False(rec.IsPlaying("music"));
        // The click lasts 0.05 s, or 3 frames; the fourth takes it past its end.
        host.RunFrames(4);
        Assert.False(a.IsPlaying);
    }

    [Fact]
    public void Master_volume_reaches_every_voice_even_while_it_plays()
    {
        var (host, a, b, rec) = Two();
        a.Clip = Clip("music", 1f); a.Loop = true; a.Volume = 0.8f; a.Play();
        b.PlayOnce(Clip("gun", 1f), 0.5f);
        var music = rec.Plays[0].Voice; var gun = rec.Plays[1].Voice;
        host.Audio.MasterVolume = 0.5f;
        // A voice's level is its own volume times the master: 0.8 x 0.5 = 0.4 for the music and
        // 0.5 x 0.5 = 0.25 for the shot.
        Assert.Equal(0.4f, rec.VolumeOf(music), 5);
        Assert.Equal(0.25f, rec.VolumeOf(gun), 5);
        host.Audio.MasterVolume = 0f;
        // Playing while muted must still create a voice, recorded at volume 0. Otherwise nothing
        // would be there to become audible when the master volume rises again.
        a.Play();
        Assert.Equal(0f, rec.Plays[^1].Volume);
        host.Audio.MasterVolume = 1f;
        Assert.Equal(0.8f, rec.VolumeOf(rec.Plays[^1].Voice), 5);
    }

    [Fact]
    public void Hiding_and_removal_stop_a_source()
    {
        var (host, _, b, rec) = Two();
        b.Clip = Clip("loop", 0.1f); b.Loop = true; b.Play();
        b.Entity.SetEnabled(false);
        Assert.False(rec.IsPlaying("loop"));
        b.Entity.SetEnabled(true);               // it does not start on enabling: it stays quiet
        Assert.False(b.IsPlaying);
        b.Play();
        Entities.Remove(b.Entity);
        // Gives the removal a frame to take effect before the voices are checked.
        host.RunFrame();
        Assert.False(rec.IsPlaying("loop"));
        Assert.Equal(0, rec.ActiveCount);
    }

    /// <summary>
    /// Marks its own object to survive scene loads as soon as it is created.
    /// </summary>
    sealed class Keep : Behaviour
    {
        public override void OnCreate() => KeepAcrossScenes(Entity);
    }

    [Fact]
    public void Play_on_create_starts_when_shown_and_music_on_a_kept_object_goes_on_across_loads()
    {
        var music = Clip("music", 0.5f);
        var host = TestHost.Make(null, null, null,
            ("A", s =>
            {
                var g = s.Create("Music");
                g.Add<SoundPlayer>(x => { x.Clip = music; x.Loop = true; });
                g.Add<Keep>();
                s.Create("Local").Add<SoundPlayer>(x => x.Clip = music);
            }),
            ("B", _ => { }));
        var rec = host.Audio.Recorder!;
        // Both players start by themselves, as PlayOnCreate is left at its default here.
        Assert.Equal(2, rec.ActiveCount);
        host.Scenes.Load("B");
        host.RunFrame();
        // Loading B ends the player that belonged to scene A; the voice that remains is the one on
        // the kept object.
        Assert.Equal(1, rec.ActiveCount);
        Assert.True(rec.IsPlaying("music"));
    }

    [Fact]
    public void Headless_hosts_record_by_default_and_a_given_backend_is_used()
    {
        var h1 = TestHost.Single(_ => { });
        Assert.IsType<RecordingAudioBackend>(h1.Audio.Backend);
        var h2 = new GameHost(new BuildList().Add("E", _ => { }), HostOptions.Headless() with { AudioBackend = new NullAudioBackend() });
        h2.Boot(0);
        Assert.IsType<NullAudioBackend>(h2.Audio.Backend);
        var src = h2.Scenes.Current!.Create("S").Add<SoundPlayer>();
        src.PlayOnce(Clip("x", 1f));
        // The null backend keeps no voice going, so even a clip of one second does not count as
        // playing.
        Assert.False(src.IsPlaying);
    }

    sealed class CountingRenderer : IRenderer
    {
        public int Frames;
        public void Render(GameHost host) => Frames++;
    }

    [Fact]
    public void A_host_drawing_through_its_own_renderer_records_its_sound_and_opens_no_device()
    {
        var renderer = new CountingRenderer();
        using var host = new GameHost(new BuildList().Add("E", _ => { }), HostOptions.Headless() with { Renderer = renderer });
        host.Boot(0);
        var src = host.Scenes.Current!.Create("S").Add<SoundPlayer>(x => x.PlayOnCreate = false);
        src.PlayOnce(Clip("shot", 1f));
        host.RunFrames(2);
        // One render per frame run; Boot adds none of its own.
        Assert.Equal(2, renderer.Frames);
        Assert.Equal(new[] { "shot" }, host.Audio.Recorder!.Plays.Select(p => p.Clip));
        Assert.True(src.IsPlaying);
    }
}
