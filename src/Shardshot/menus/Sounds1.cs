using Shardshot.Platform;

namespace Shardshot;

/// <summary>The music and effects switches as ordinary buttons. Turning either off silences everything
/// (the master volume) until a switch is turned on again or another such page starts.</summary>
public sealed class Sounds1 : Behaviour
{
    public GameObject? SounOnBtn, SoundOffBtn, MusicOnBtn, MusicOffBtn;
    public GameObject? SoundObj;
    public AudioClip? BgSound;

    public override void Start() => Host.Audio.masterVolume = 1f;

    /// <summary>The music switch: true turns the music off, false turns it on.</summary>
    public void SoundFun(bool sound)
    {
        if (sound)
        {
            PlayerPrefs.SetInt("SoundBool", 0);
            SounOnBtn?.SetActive(false);
            SoundOffBtn?.SetActive(true);
            Host.Audio.masterVolume = 0f;
        }
        else
        {
            var player = SoundObj != null ? SoundObj.GetComponent<AudioSource>() : null;
            if (player != null) { player.clip = BgSound; player.Play(); }
            PlayerPrefs.SetInt("SoundBool", 1);
            SounOnBtn?.SetActive(true);
            SoundOffBtn?.SetActive(false);
            Host.Audio.masterVolume = 1f;
        }
    }

    /// <summary>The effects switch: true turns the effects off, false turns them on.</summary>
    public void MusicFun(bool music)
    {
        if (music)
        {
            PlayerPrefs.SetInt("MusicBool", 0);
            MusicOffBtn?.SetActive(true);
            MusicOnBtn?.SetActive(false);
            Host.Audio.masterVolume = 0f;
        }
        else
        {
            PlayerPrefs.SetInt("MusicBool", 1);
            MusicOffBtn?.SetActive(false);
            MusicOnBtn?.SetActive(true);
            Host.Audio.masterVolume = 1f;
        }
    }
}
