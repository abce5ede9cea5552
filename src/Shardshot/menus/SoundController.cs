using Shardshot.Platform;

namespace Shardshot;

/// <summary>The shared sound player: background music and the effects, gated by two stored switches.
/// "SoundBool" switches the music (absent: off); "MusicBool" switches the effects (absent: written 1).</summary>
public sealed class SoundController : Behaviour
{
    /// <summary>The controller that started last.</summary>
    public static SoundController? Static;

    public static void ResetStatics() => Static = null;

    public SoundClip? clickSound, BottleShoot, SpclBottleShoot, GunShoot, BgSound;
    /// <summary>The pair the bottle sounds alternate over.</summary>
    public SoundPlayer?[] audioSources = new SoundPlayer?[2];
    /// <summary>The music was still being rendered when the scene was built: it is taken (and played,
    /// when the music is on) as soon as it is ready.</summary>
    public bool MusicLater;

    SoundPlayer? _own;
    bool _started;

    public override void OnCreate() => _own = Get<SoundPlayer>();

    public override void OnStart()
    {
        Static = this;
        _started = true;
        if (Store.Read("SoundBool") == 1 && _own != null)
        {
            _own.Clip = BgSound;
            _own.Play();
        }
        if (!Store.Exists("MusicBool")) Store.Write("MusicBool", 1);
    }

    public override void OnFrame()
    {
        if (!MusicLater) return;
        var music = MenuSound.MusicNow();
        if (music == null) return;
        MusicLater = false;
        BgSound = music;
        foreach (var sw in Host.World.FindAll<Sounds>()) sw.BgSound ??= music;
        if (Store.Read("SoundBool") == 1 && _own != null && !_own.IsPlaying)
        {
            _own.Clip = music;
            _own.Play();
        }
    }

    public override void OnRemoved()
    {
        // A controller that outlives this one (kept across loads) takes over rather than leaving none.
        if (Static != this) return;
        Static = null;
        foreach (var other in Host.World.FindAll<SoundController>())
            if (other != this && !other.IsRemoved && other._started) { Static = other; break; }
    }

    bool EffectsOn => Store.Read("MusicBool") == 1;

    public void PlayClickSound() { if (EffectsOn) _own?.PlayOnce(clickSound); }

    public void Playbottleshoot() { if (EffectsOn) swithAudioSources(BottleShoot); }

    public void playgunshot() { if (EffectsOn) _own?.PlayOnce(GunShoot); }

    public void playSpclbottleShoot() { if (EffectsOn) _own?.PlayOnce(SpclBottleShoot); }

    /// <summary>Plays on the second source while the first is busy, so quick breaks overlap cleanly.</summary>
    public void swithAudioSources(SoundClip? clip)
    {
        var first = audioSources.Length > 0 ? audioSources[0] : null;
        var second = audioSources.Length > 1 ? audioSources[1] : null;
        if (first != null && first.IsPlaying) second?.PlayOnce(clip);
        else first?.PlayOnce(clip);
    }
}
