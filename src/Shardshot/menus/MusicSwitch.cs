using Shardshot.Platform;

namespace Shardshot;

/// <summary>The music's one truth, for every page that shows it: the music plays while the "SoundBool"
/// switch is on and its volume (a desktop setting) is above 0. The on/off switches show exactly that;
/// the volume slider shows the volume while the music is on and OFF (0) while it is off. Turning the
/// switch on with the volume at 0 brings the volume back to its default; sliding the volume to 0 turns
/// the switch off (the last volume is kept for the next time it is turned on); sliding it up turns
/// the music on.</summary>
public static class MusicSwitch
{
    public const string Key = "SoundBool";

    /// <summary>The music plays (or would, with a sound device).</summary>
    public static bool IsOn(GameHost host) => host.Store.Read(Key) == 1 && PlayerSettings.Of(host).MusicVolume > 0;

    /// <summary>What the volume slider shows: the volume while the music is on, 0 while it is off.</summary>
    public static int ShownVolume(GameHost host) => IsOn(host) ? PlayerSettings.Of(host).MusicVolume : 0;

    /// <summary>The volume slider's words for a value.</summary>
    public static string VolumeWords(int value) => value <= 0 ? "OFF" : value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Turns the music on or off and starts or stops it on the screen's sound controller.</summary>
    public static void Set(GameHost host, bool on)
    {
        var settings = PlayerSettings.Of(host);
        if (on && settings.MusicVolume <= 0)
        {
            settings.MusicVolume = PlayerSettings.DefaultMusicVolume;
            host.Audio.SetVolume(SoundChannel.Music, settings.MusicVolume / 100f);
        }
        host.Store.Write(Key, on ? 1 : 0);
        if (SoundController.Static is not { } sc || sc.IsRemoved || sc.Get<SoundPlayer>() is not { } music) return;
        if (on)
        {
            if (!music.IsPlaying && sc.BgSound != null) { music.Clip = sc.BgSound; music.Play(); }
        }
        else music.Stop();
    }

    /// <summary>The volume slider moved to <paramref name="value"/>.</summary>
    public static void SlideTo(GameHost host, int value)
    {
        var settings = PlayerSettings.Of(host);
        if (value <= 0) { if (host.Store.Read(Key) == 1) Set(host, false); return; }
        settings.MusicVolume = value;
        host.Audio.SetVolume(SoundChannel.Music, value / 100f);
        if (!IsOn(host)) Set(host, true);
    }
}
