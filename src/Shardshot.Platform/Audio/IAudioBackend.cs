namespace Shardshot.Platform;

/// <summary>One request to start a sound.</summary>
/// <param name="Volume">Final volume 0..1: the source's volume, times a one-shot's scale, times the
/// master volume.</param>
public readonly record struct AudioPlayRequest(
    SoundClip Clip, string SourceName, bool Once, bool Loop, float Volume, int Frame);

/// <summary>Where sound goes: the sound device, nowhere, or a recorder in tests.
/// Voices are numbered from 1; 0 means nothing was started.</summary>
public interface IAudioBackend
{
    /// <summary>Called once by the host that uses this backend.</summary>
    void Attach(GameHost host) { }
    int Play(in AudioPlayRequest request);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    /// <summary>Started and not yet finished or stopped.</summary>
    bool IsActive(int voice);
    /// <summary>Once per frame (streams are fed here).</summary>
    void Pump() { }
    void Shutdown() { }
}

/// <summary>Plays nothing; nothing is ever playing.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public int Play(in AudioPlayRequest request) => 0;
    public void Stop(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public bool IsActive(int voice) => false;
}
