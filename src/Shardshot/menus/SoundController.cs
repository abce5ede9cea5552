using Shardshot.Platform;

namespace Shardshot;

/// <summary>The shared sound player: background music and the effects, gated by two stored switches.</summary>
public sealed class SoundController : Behaviour
{
    /// <summary>The controller that started last.</summary>
    public static SoundController? Static;

    public static void ResetStatics() => Static = null;

    public override void Start()
    {
        Static = this;
        if (!PlayerPrefs.HasKey("MusicBool")) PlayerPrefs.SetInt("MusicBool", 1);
    }

    public override void OnDestroy()
    {
        if (Static == this) Static = null;
    }

    bool EffectsOn => PlayerPrefs.GetInt("MusicBool") == 1;

    public void PlayClickSound() { if (!EffectsOn) return; }
    public void Playbottleshoot() { if (!EffectsOn) return; }
    public void playgunshot() { if (!EffectsOn) return; }
    public void playSpclbottleShoot() { if (!EffectsOn) return; }
}
