using Shardshot.Platform;

namespace Shardshot;

/// <summary>The shared sound player: background music and the effects, gated by two stored switches.
/// "SoundBool" switches the music (absent: off); "MusicBool" switches the effects (absent: written 1).</summary>
public sealed class SoundController : Behaviour
{
    /// <summary>The controller that started last.</summary>
    public static SoundController? Static;

    public static void ResetStatics() => Static = null;

    public AudioClip? clickSound, BottleShoot, SpclBottleShoot, GunShoot, BgSound;
    /// <summary>The pair the bottle sounds alternate over.</summary>
    public AudioSource?[] audioSources = new AudioSource?[2];

    AudioSource? _own;
    bool _started;

    public override void Awake() => _own = GetComponent<AudioSource>();

    public override void Start()
    {
        Static = this;
        _started = true;
        if (PlayerPrefs.GetInt("SoundBool") == 1 && _own != null)
        {
            _own.clip = BgSound;
            _own.Play();
        }
        if (!PlayerPrefs.HasKey("MusicBool")) PlayerPrefs.SetInt("MusicBool", 1);
    }

    public override void OnDestroy()
    {
        // A controller that outlives this one (kept across loads) takes over rather than leaving none.
        if (Static != this) return;
        Static = null;
        foreach (var other in Host.World.FindObjectsOfType<SoundController>())
            if (other != this && !other.IsDestroyed && other._started) { Static = other; break; }
    }

    bool EffectsOn => PlayerPrefs.GetInt("MusicBool") == 1;

    public void PlayClickSound() { if (EffectsOn) _own?.PlayOneShot(clickSound); }

    public void Playbottleshoot() { if (EffectsOn) swithAudioSources(BottleShoot); }

    public void playgunshot() { if (EffectsOn) _own?.PlayOneShot(GunShoot); }

    public void playSpclbottleShoot() { if (EffectsOn) _own?.PlayOneShot(SpclBottleShoot); }

    /// <summary>Plays on the second source while the first is busy, so quick breaks overlap cleanly.</summary>
    public void swithAudioSources(AudioClip? clip)
    {
        var first = audioSources.Length > 0 ? audioSources[0] : null;
        var second = audioSources.Length > 1 ? audioSources[1] : null;
        if (first != null && first.isPlaying) second?.PlayOneShot(clip);
        else first?.PlayOneShot(clip);
    }
}
