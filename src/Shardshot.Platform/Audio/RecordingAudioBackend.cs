namespace Shardshot.Platform;

/// <summary>What a recorder saw for one play.</summary>
public sealed record AudioPlayRecord(int Voice, string Clip, string Source, int Frame, bool Once, bool Loop, float Volume);

/// <summary>Plays nothing but keeps the log of every play and times each voice by its clip's length
/// on the host's clock, so "is it still playing" answers as a sound device would.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    sealed class Voice
    {
        public SoundClip clip { get; set; } = null!;
        public double started { get; set; }      // host real time at the start
        public bool loop { get; set; }
        public bool stopped { get; set; }
        public float volume { get; set; }
    }

    readonly bool _keepLog;
    readonly Dictionary<int, Voice> _voices = new();
    readonly List<int> _finished = new();
    readonly List<AudioPlayRecord> _plays = new();
    GameHost? _host;
    int _next;

    /// <param name="keepLog">False keeps only the timing (for a silent game), not the list of plays.</param>
    public RecordingAudioBackend(bool keepLog = true) { _keepLog = keepLog; }

    public void Attach(GameHost host) => _host = host;

    /// <summary>Every play so far, in order.</summary>
    public IReadOnlyList<AudioPlayRecord> Plays => _plays;

    double Now => _host?.GameTime.RawElapsed ?? 0;

    public int Play(in AudioPlayRequest r)
    {
        var id = ++_next;
        _voices[id] = new Voice { clip = r.Clip, started = Now, loop = r.Loop, volume = r.Volume };
        if (_keepLog) _plays.Add(new AudioPlayRecord(id, r.Clip.Name, r.SourceName, r.Frame, r.Once, r.Loop, r.Volume));
        return id;
    }

    public void Stop(int voice) { if (_voices.TryGetValue(voice, out var v)) v.stopped = true; }

    public void SetVolume(int voice, float volume) { if (_voices.TryGetValue(voice, out var v)) v.volume = volume; }

    public bool IsActive(int voice) => _voices.TryGetValue(voice, out var v) && Active(v);

    bool Active(Voice v)
    {
        if (v.stopped) return false;
        if (v.loop) return true;
        return Now - v.started < v.clip.Seconds - 1e-9;
    }

    /// <summary>The volume a voice is playing at now (0 when it is not playing).</summary>
    public float VolumeOf(int voice) => _voices.TryGetValue(voice, out var v) && Active(v) ? v.volume : 0f;

    /// <summary>Voices playing now.</summary>
    public int ActiveCount { get { var n = 0; foreach (var v in _voices.Values) if (Active(v)) n++; return n; } }

    /// <summary>Whether any voice plays a clip of this name now.</summary>
    public bool IsPlaying(string clipName)
    {
        foreach (var v in _voices.Values) if (v.clip.Name == clipName && Active(v)) return true;
        return false;
    }

    public void Pump()
    {
        if (_voices.Count == 0) return;
        _finished.Clear();
        foreach (var (id, v) in _voices) if (!Active(v)) _finished.Add(id);
        foreach (var id in _finished) _voices.Remove(id);
    }

    public void Shutdown() => _voices.Clear();
}
