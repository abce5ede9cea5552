namespace Shardshot.Platform;

/// <summary>What a sound is, for the player's volume of each.</summary>
public enum SoundChannel { Effects, Music }

/// <summary>The host's sound: the backend, the master volume, and the sources that are sounding.</summary>
public sealed class Audio
{
    readonly GameHost _host;
    readonly List<SoundPlayer> _sounding = new();
    float _master = 1f;
    bool _shut;

    internal Audio(GameHost host)
    {
        _host = host;
        Backend = host.Options.AudioBackend;
        Backend.Attach(host);
    }

    public IAudioBackend Backend { get; }
    /// <summary>The recorder, when this host records (<see cref="HostOptions.Headless"/> does).</summary>
    public RecordingAudioBackend? Recorder => Backend as RecordingAudioBackend;

    /// <summary>0..1, applied to every source at once (what is playing changes too).</summary>
    public float MasterVolume
    {
        get => _master;
        set
        {
            var v = GameMath.Saturate(float.IsFinite(value) ? value : 0f);
            if (v == _master) return;
            _master = v;
            foreach (var s in _sounding) s.RefreshVolume();
        }
    }

    float _music = 1f, _effects = 1f;

    /// <summary>0..1 for one channel, on top of the master volume (what is playing changes too).</summary>
    public float Volume(SoundChannel channel) => channel == SoundChannel.Music ? _music : _effects;

    public void SetVolume(SoundChannel channel, float volume)
    {
        var v = GameMath.Saturate(float.IsFinite(volume) ? volume : 0f);
        if (v == Volume(channel)) return;
        if (channel == SoundChannel.Music) _music = v; else _effects = v;
        foreach (var s in _sounding) s.RefreshVolume();
    }

    internal void Register(SoundPlayer s)
    {
        if (s.registered) return;
        s.registered = true;
        _sounding.Add(s);
    }

    internal void Unregister(SoundPlayer s)
    {
        if (!s.registered) return;
        s.registered = false;
        _sounding.Remove(s);
    }

    internal void Pump()
    {
        if (_shut) return;
        try { Backend.Pump(); }
        catch (Exception e) { _host.ReportFault(null, e); }
        for (var i = _sounding.Count - 1; i >= 0; i--)
        {
            var s = _sounding[i];
            if (s.IsRemoved || !s.Sweep(Backend)) { s.registered = false; _sounding.RemoveAt(i); }
        }
    }

    internal void OnSceneUnloaded()
    {
        // Sources of the old scene stopped when their objects went; sources kept across loads go on.
        for (var i = _sounding.Count - 1; i >= 0; i--)
            if (_sounding[i].IsRemoved) { _sounding[i].registered = false; _sounding.RemoveAt(i); }
    }

    internal void Shutdown()
    {
        if (_shut) return;
        _shut = true;
        foreach (var s in _sounding) s.registered = false;
        _sounding.Clear();
        try { Backend.Shutdown(); }
        catch (Exception e) { Log.Warn($"audio shutdown: {e.Message}"); }
    }
}
