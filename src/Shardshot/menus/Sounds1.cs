using Shardshot.Platform;

namespace Shardshot;

/// <summary>The music and effects switches as ordinary buttons. The music switch starts and stops the
/// music; the effects switch writes its key, which the sound controller reads before every effect.
/// Neither touches the master volume, so an effect is never silenced while its switch says on.</summary>
public sealed class Sounds1 : Behaviour
{
    public Entity? SounOnBtn, SoundOffBtn, MusicOnBtn, MusicOffBtn;
    public Entity? SoundObj;
    public SoundClip? BgSound;

    // A master volume left at 0 by anything before this page would silence both switches.
    public override void OnStart() => Host.Audio.MasterVolume = 1f;

    SoundPlayer? Music => SoundObj != null ? SoundObj.Get<SoundPlayer>() : null;

    /// <summary>The music switch: true turns the music off, false turns it on.</summary>
    public void SoundFun(bool sound)
    {
        var player = Music;
        if (sound)
        {
            Store.Write("SoundBool", 0);
            player?.Stop();
            SounOnBtn?.SetEnabled(false);
            SoundOffBtn?.SetEnabled(true);
        }
        else
        {
            if (player != null) { player.Clip = BgSound; player.Play(); }
            Store.Write("SoundBool", 1);
            SounOnBtn?.SetEnabled(true);
            SoundOffBtn?.SetEnabled(false);
        }
    }

    /// <summary>The effects switch: true turns the effects off, false turns them on.</summary>
    public void MusicFun(bool music)
    {
        Store.Write("MusicBool", music ? 0 : 1);
        MusicOffBtn?.SetEnabled(music);
        MusicOnBtn?.SetEnabled(!music);
    }
}
