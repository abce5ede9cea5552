/*
 * Drives AudioSource components in headless hosts and reads the outcome from RecordingAudioBackend
 * instead of a sound device. A test gets its host from Two or builds its own, starts clips, steps
 * frames and then asks both the source and the recorder what is sounding. Plays keeps the values
 * from the moment a voice started, while VolumeOf and ActiveCount give the present state. The
 * frame counts assume 60 frames a second, so a 0.5 s clip lasts 30 frames.
 */
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The samples are all zero, as only the length matters here: 0.5 s at 8000 Hz is 4000 samples.
    /// </summary>
    static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, new float[(int)(seconds * 8000)], 8000);

    /// <summary>
    /// Gives two sources that stay quiet until told to play. The scene callback fills a and b
    /// before Single returns, which is what the null-forgiving return relies on.
    /// </summary>
    static (GameHost host, AudioSource a, AudioSource b, RecordingAudioBackend rec) Two()
    {
        AudioSource? a = null, b = null;
        var host = TestHost.Single(s =>
        {
            a = s.Create("SoundController").Add<AudioSource>(x => x.playOnAwake = false);
            b = s.Create("Second").Add<AudioSource>(x => x.playOnAwake = false);
        });
        return (host, a!, b!, host.Audio.Recorder!);
    }

    [Fact]
    public void A_second_one_shot_overlaps_the_first_and_each_plays_for_its_length()
    {
        var (host, a, _, rec) = Two();
        var glass = Clip("glass", 0.5f);
        a.PlayOneShot(glass);
        host.RunFrames(6);
        a.PlayOneShot(glass, 0.5f);
        Assert.Equal(2, rec.ActiveCount);
        Assert.True(a.isPlaying);
        Assert.Equal(new[] { (true, 1f), (true, 0.5f) }, rec.Plays.Select(p => (p.oneShot, p.volume)));
        Assert.Equal(new[] { "SoundController", "SoundController" }, rec.Plays.Select(p => p.source));
        Assert.Equal(6, rec.Plays[1].frame - rec.Plays[0].frame);
        host.RunFrames(25);                        // 31 frames: the first (30 frames long) is over
        Assert.Equal(1, rec.ActiveCount);
        // Frame 37 in all: the second shot began at frame 6 and ran 30 frames, so it ended at 36.
        host.RunFrames(6);
        Assert.False(a.isPlaying);
    }

    [Fact]
    public void Main_clip_loops_until_stopped_and_changing_or_clearing_the_clip_stops_it()
    {
        var (host, a, _, rec) = Two();
        a.clip = Clip("music", 0.2f);
        a.loop = true;
        a.Play();
        // The clip is 12 frames long, so 120 frames take it round ten times.
        host.RunFrames(120);
        Assert.True(a.isPlaying);
        Assert.True(rec.Plays[0].loop);
        a.PlayOneShot(Clip("click", 0.05f));
        a.clip = null;                              // what the music switch does
        Assert.True(a.isPlaying);                   // the click still sounds
        Assert.False(rec.IsPlaying("music"));
        // The click lasts 3 frames, so 4 are enough to outlast it.
        host.RunFrames(4);
        Assert.False(a.isPlaying);
    }

    [Fact]
    public void Master_volume_and_mute_reach_every_voice_even_while_it_plays()
    {
        var (host, a, b, rec) = Two();
        a.clip = Clip("music", 1f); a.loop = true; a.volume = 0.8f; a.Play();
        b.PlayOneShot(Clip("gun", 1f), 0.5f);
        var music = rec.Plays[0].voice; var gun = rec.Plays[1].voice;
        host.Audio.masterVolume = 0.5f;
        // A voice's level is master times source volume times shot scale: 0.5 * 0.8 for the music,
        // 0.5 * 1 * 0.5 for the gun.
        Assert.Equal(0.4f, rec.VolumeOf(music), 5);
        Assert.Equal(0.25f, rec.VolumeOf(gun), 5);
        b.mute = true;
        Assert.Equal(0f, rec.VolumeOf(gun));
        Assert.True(b.isPlaying);                   // muted, still playing
        b.PlayOneShot(Clip("gun", 1f));
        Assert.Equal(0f, rec.Plays[^1].volume);
        host.Audio.masterVolume = 0f;
        // Play at master volume 0 must still start a voice, or there would be nothing to bring
        // back to 0.8 when the master rises.
        a.Play();
        Assert.Equal(0f, rec.Plays[^1].volume);
        host.Audio.masterVolume = 1f;
        Assert.Equal(0.8f, rec.VolumeOf(rec.Plays[^1].voice), 5);
    }

    [Fact]
    public void Pause_hides_and_removal_stop_a_source()
    {
        var (host, a, b, rec) = Two();
        a.clip = Clip("tune", 0.5f); a.Play();
        host.RunFrames(10);
        a.Pause();
        Assert.False(a.isPlaying);
        host.RunFrames(60);
        a.UnPause();
        Assert.True(a.isPlaying);                   // paused time does not count
        // 10 frames before the pause and 15 after make 25 of the clip's 30; the next 6 pass its
        // end.
        host.RunFrames(15);
        Assert.True(a.isPlaying);
        host.RunFrames(6);
        Assert.False(a.isPlaying);

        b.clip = Clip("loop", 0.1f); b.loop = true; b.Play();
        b.gameObject.SetActive(false);
        Assert.False(rec.IsPlaying("loop"));
        b.gameObject.SetActive(true);               // play on awake is off: it stays quiet
        Assert.False(b.isPlaying);
        b.Play();
        Objects.Destroy(b.gameObject);
        // The destroyed object's voice is looked at only after a frame has run.
        host.RunFrame();
        Assert.False(rec.IsPlaying("loop"));
        Assert.Equal(0, rec.ActiveCount);
    }

    /// <summary>
    /// Marks its object in Awake to outlive a scene change, so the music source can be followed
    /// from scene A to B.
    /// </summary>
    sealed class Keep : Behaviour
    {
        public override void Awake() => DontDestroyOnLoad(gameObject);
    }

    [Fact]
    public void Play_on_awake_starts_when_shown_and_music_on_a_kept_object_goes_on_across_loads()
    {
        var music = Clip("music", 0.5f);
        var host = TestHost.Make(null, null, null,
            ("A", s =>
            {
                var g = s.Create("Music");
                g.Add<AudioSource>(x => { x.clip = music; x.loop = true; });
                g.AddComponent<Keep>();
                // This source shares the clip but is not kept. Its voice has to end with scene A,
                // which takes the count from 2 to 1.
                s.Create("Local").Add<AudioSource>(x => x.clip = music);
            }),
            ("B", _ => { }));
        var rec = host.Audio.Recorder!;
        Assert.Equal(2, rec.ActiveCount);
        host.Scenes.LoadScene("B");
        host.RunFrame();
        Assert.Equal(1, rec.ActiveCount);
        Assert.True(rec.IsPlaying("music"));
    }

    [Fact]
    public void Headless_hosts_record_by_default_and_a_given_backend_is_used()
    {
        var h1 = TestHost.Single(_ => { });
        Assert.IsType<RecordingAudioBackend>(h1.Audio.Backend);
        // With the null backend a one-shot leaves the source not playing, so isPlaying depends on
        // the backend and not just on the call.
        var h2 = new GameHost(new BuildList().Add("E", _ => { }), new HostOptions { AudioBackend = new NullAudioBackend() });
        h2.Boot(0);
        Assert.IsType<NullAudioBackend>(h2.Audio.Backend);
        var src = h2.Scenes.ActiveScene!.Create("S").Add<AudioSource>();
        src.PlayOneShot(Clip("x", 1f));
        Assert.False(src.isPlaying);
    }
}
