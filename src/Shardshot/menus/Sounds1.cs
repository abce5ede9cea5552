using Shardshot.Platform;

namespace Shardshot;

/// <summary>The music and effects switches as ordinary buttons. Turning either off silences everything
/// (the master volume) until a switch is turned on again or another such page starts.</summary>
public sealed class Sounds1 : Behaviour
{
    public Entity? SounOnBtn, SoundOffBtn, MusicOnBtn, MusicOffBtn;
    public Entity? SoundObj;
    public SoundClip? BgSound;

    public override void OnStart() => Host.Audio.MasterVolume = 1f;

    /// <summary>The music switch: true turns the music off, false turns it on.</summary>
    public void SoundFun(bool sound)
    {
        if (sound)
        {
            Store.Write("SoundBool", 0);
            SounOnBtn?.SetEnabled(false);
            SoundOffBtn?.SetEnabled(true);
            Host.Audio.MasterVolume = 0f;
        }
        else
        {
            var player = SoundObj != null ? SoundObj.Get<SoundPlayer>() : null;
            if (player != null) { player.Clip = BgSound; player.Play(); }
            Store.Write("SoundBool", 1);
            SounOnBtn?.SetEnabled(true);
            SoundOffBtn?.SetEnabled(false);
            Host.Audio.MasterVolume = 1f;
        }
    }

    /// <summary>The effects switch: true turns the effects off, false turns them on.</summary>
    public void MusicFun(bool music)
    {
        if (music)
        {
            Store.Write("MusicBool", 0);
            MusicOffBtn?.SetEnabled(true);
            MusicOnBtn?.SetEnabled(false);
            Host.Audio.MasterVolume = 0f;
        }
        else
        {
            Store.Write("MusicBool", 1);
            MusicOffBtn?.SetEnabled(false);
            MusicOnBtn?.SetEnabled(true);
            Host.Audio.MasterVolume = 1f;
        }
    }
}
