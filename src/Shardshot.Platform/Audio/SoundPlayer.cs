namespace Shardshot.Platform;

/// <summary>Plays clips from an object: one main clip (looping or once) plus any number of
/// overlapping one-shots. Hiding or removing the object stops its sound.</summary>
public sealed class SoundPlayer : Attachment
{
    SoundClip? _clip;
    float _volume = 1f;
    int _voice;
    List<(int voice, float scale, SoundChannel channel)> _oneShots = new();
    internal bool registered;

    public bool Loop { get; set; }
    /// <summary>The channel of the main clip (whose player volume it follows); one-shots name their own.</summary>
    public SoundChannel Channel { get => _channel; set { _channel = value; RefreshVolume(); } }
    SoundChannel _channel;
    /// <summary>Starts the clip when the object is shown.</summary>
    public bool PlayOnCreate { get; set; } = true;

    /// <summary>The main clip. Changing it (or clearing it) stops what the main clip was playing.</summary>
    public SoundClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            StopMain();
            _clip = value;
        }
    }

    public float Volume { get => _volume; set { _volume = GameMath.Saturate(float.IsFinite(value) ? value : 0f); RefreshVolume(); } }

    /// <summary>The main clip or a one-shot is sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            var b = Backend;
            if (b == null) return false;
            if (_voice != 0 && b.IsActive(_voice)) return true;
            foreach (var (v, _, _) in _oneShots) if (b.IsActive(v)) return true;
            return false;
        }
    }

    IAudioBackend? Backend => IsRemoved ? null : Host.Audio.Backend;

    /// <summary>Plays the main clip from its start (restarting it if it plays).</summary>
    public void Play()
    {
        StopMain();
        if (_clip == null || !CanSound()) return;
        var a = Host.Audio;
        a.Register(this);
        _voice = a.Backend.Play(new AudioPlayRequest(_clip, Entity.Name, false, Loop, Effective(1f, _channel), Host.GameTime.FrameNumber));
    }

    /// <summary>Plays a clip once over whatever this source is playing (an effect unless told).</summary>
    public void PlayOnce(SoundClip? oneShot, float volumeScale = 1f, SoundChannel channel = SoundChannel.Effects)
    {
        if (oneShot == null || !CanSound()) return;
        var a = Host.Audio;
        a.Register(this);
        var scale = GameMath.Saturate(float.IsFinite(volumeScale) ? volumeScale : 0f);
        var v = a.Backend.Play(new AudioPlayRequest(oneShot, Entity.Name, true, false, Effective(scale, channel), Host.GameTime.FrameNumber));
        if (v != 0) _oneShots.Add((v, scale, channel));
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        var b = Backend;
        if (b != null) foreach (var (v, _, _) in _oneShots) b.Stop(v);
        _oneShots.Clear();
    }

    bool CanSound()
    {
        if (IsRemoved) return false;
        if (!Entity.IsLive) { Log.Info($"audio source on hidden '{Entity.Name}' cannot play"); return false; }
        return true;
    }

    void StopMain()
    {
        if (_voice != 0) Backend?.Stop(_voice);
        _voice = 0;
    }

    float Effective(float scale, SoundChannel channel) =>
        IsRemoved ? 0f : _volume * scale * Host.Audio.MasterVolume * Host.Audio.Volume(channel);

    internal void RefreshVolume()
    {
        var b = Backend;
        if (b == null) return;
        if (_voice != 0) b.SetVolume(_voice, Effective(1f, _channel));
        foreach (var (v, s, c) in _oneShots) b.SetVolume(v, Effective(s, c));
    }

    /// <summary>Forgets voices that have finished (once per frame, from the audio front).</summary>
    internal bool Sweep(IAudioBackend b)
    {
        if (_voice != 0 && !b.IsActive(_voice)) _voice = 0;
        for (var i = _oneShots.Count - 1; i >= 0; i--)
            if (!b.IsActive(_oneShots[i].voice)) _oneShots.RemoveAt(i);
        return _voice != 0 || _oneShots.Count > 0;
    }

    protected internal override void OnAttachmentActivated()
    {
        if (PlayOnCreate && _clip != null) Play();
    }

    protected internal override void OnAttachmentDeactivated() => Stop();

    protected internal override void OnAttachmentRemoved()
    {
        Stop();
        if (registered) Host.Audio.Unregister(this);
    }

    protected internal override void OnCloned(Attachment original)
    {
        _voice = 0;
        _oneShots = new List<(int, float, SoundChannel)>();
        registered = false;
    }
}
