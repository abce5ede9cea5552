/*
 * Turns play requests into raylib sounds or streams and hands back numbered voices by which
 * callers stop them, set their volume or ask if they still sound. Attach must run first, since it
 * decides between the device and a silent recorder that then answers for the device in the other
 * calls. Play enters each started voice in a table, where Stop only marks it; Pump, run once per
 * frame, refills the streams, then releases what has ended. One-shot slots are reused, so a voice
 * touches its slot only while it is still recorded as the owner.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Shardshot.Platform;

/// <summary>The sound device through raylib. Clips that play once become raylib sounds, with an alias
/// per overlapping voice so one-shots mix; looping clips are streamed and wrap sample-exactly, so a
/// music loop has no seam. Without a device the game runs silently (one developer log line) and voices
/// are still timed by their clips' lengths, so the game behaves the same.</summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    const int StreamChunk = 4096;       // frames per stream buffer (~93 ms at 44.1 kHz)
    const int MaxAliasesPerClip = 8;    // overlapping voices of one clip; the oldest gives way past it

    /// <summary>
    /// The two lists run in parallel: owners[i] is the id of the voice last given voices[i], or 0
    /// when free. Index 0 holds the sound loaded from the samples and later entries are aliases of
    /// it; both lists stay empty if loading failed.
    /// </summary>
    sealed class ClipSound
    {
        public List<Sound> voices { get; } = new();
        public List<int> owners { get; } = new();
    }

    sealed class Voice
    {
        public SoundClip clip { get; set; } = null!;
        public ClipSound? sound { get; set; }
        public int slot { get; set; }
        public AudioStream stream { get; set; }
        public bool streamed { get; set; }
        public bool stopped { get; set; }
        /// <summary>
        /// Next clip frame to copy into the stream, kept in 0..Frames-1 between feeds.
        /// </summary>
        public int cursor { get; set; }
        public long started { get; set; }
    }

    /// <summary>
    /// Keyed by clip instance, so two clips with equal names load separately. Entries stay until
    /// Shutdown, which makes a repeated one-shot cheap.
    /// </summary>
    readonly Dictionary<SoundClip, ClipSound> _sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Voice> _voices = new();
    readonly List<int> _done = new();
    float[] _chunk = new float[StreamChunk * 2];
    /// <summary>
    /// Non-null only when Attach found no usable device; voice ids then come from this recorder.
    /// </summary>
    RecordingAudioBackend? _silent;
    bool _ready;
    int _next;
    long _order;

    public bool DeviceReady => _ready;

    public void Attach(GameHost host)
    {
        try
        {
            // What the sound libraries say while the device opens is for developers: the player hears
            // the game or plays silently, and the one line below says which.
            AlsaErrors.RouteToLog();
            Raylib.SetTraceLogCallback(&OnRaylibLog);
            // The finally removes the callback even if opening throws, so later raylib messages do
            // not go through it. A missing or unsuitable native library is caught below and
            // treated like a missing device.
            try { Raylib.InitAudioDevice(); }
            finally { Raylib.SetTraceLogCallback(null); }
            _ready = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            _ready = false;
        }
        if (_ready) return;
        Log.Warn("audio: no sound device could be opened; the game runs silently");
        _silent = new RecordingAudioBackend(keepLog: false);
        _silent.Attach(host);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    static void OnRaylibLog(int level, sbyte* format, sbyte* args) => Log.Info("[raylib] " + Log.Cap(RaylibWindow.Format(format, args)));

    public int Play(in AudioPlayRequest r)
    {
        if (_silent != null) return _silent.Play(r);
        var id = ++_next;
        var v = new Voice { clip = r.Clip, started = ++_order };
        if (r.Loop) StartStream(v, r);
        else if (!StartSound(v, id, r)) return 0;
        _voices[id] = v;
        return id;
    }

    void StartStream(Voice v, in AudioPlayRequest r)
    {
        // The buffer size is a global raylib setting that applies to streams loaded after it, so
        // it is set for this one load and then put back to the default.
        Raylib.SetAudioStreamBufferSizeDefault(StreamChunk);
        v.stream = Raylib.LoadAudioStream((uint)r.Clip.SampleRate, 32, (uint)r.Clip.Channels);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        v.streamed = true;
        Raylib.SetAudioStreamVolume(v.stream, r.Volume);
        // Filled before playback starts, so the clip's opening is heard at once and not only after
        // the next Pump.
        Feed(v);
        Raylib.PlayAudioStream(v.stream);
    }

    bool StartSound(Voice v, int id, in AudioPlayRequest r)
    {
        if (r.Clip.Frames == 0) return false;
        if (!_sounds.TryGetValue(r.Clip, out var cs)) _sounds[r.Clip] = cs = Load(r.Clip);
        if (cs.voices.Count == 0) return false;
        var slot = -1;
        // A slot is also free when its owner has finished but Pump has not yet cleared it.
        for (var i = 0; i < cs.voices.Count; i++)
            if (!OwnerActive(cs.owners[i])) { slot = i; break; }
        // The first sound counts towards the limit: eight overlapping plays use it and seven
        // aliases, and a ninth takes over the slot with the lowest start number.
        if (slot < 0 && cs.voices.Count < MaxAliasesPerClip)
        {
            cs.voices.Add(Raylib.LoadSoundAlias(cs.voices[0]));
            cs.owners.Add(0);
            slot = cs.voices.Count - 1;
        }
        if (slot < 0)
        {
            // All voices of this clip are busy: the one that started first gives way.
            long oldest = long.MaxValue;
            for (var i = 0; i < cs.owners.Count; i++)
                if (_voices.TryGetValue(cs.owners[i], out var o) && o.started < oldest) { oldest = o.started; slot = i; }
            if (slot < 0) slot = 0;
            // Marked as stopped so that the displaced voice reports inactive and Pump drops it,
            // although its old slot is sounding again.
            if (_voices.TryGetValue(cs.owners[slot], out var old)) old.stopped = true;
            Raylib.StopSound(cs.voices[slot]);
        }
        cs.owners[slot] = id;
        v.sound = cs;
        v.slot = slot;
        var s = cs.voices[slot];
        Raylib.SetSoundVolume(s, r.Volume);
        Raylib.PlaySound(s);
        return true;
    }

    bool OwnerActive(int voice) => voice != 0 && _voices.TryGetValue(voice, out var v) && Active(v);

    static ClipSound Load(SoundClip clip)
    {
        var cs = new ClipSound();
        var data = clip.Data;
        // The wave needs a raw pointer, so the samples go through unmanaged memory, which the
        // finally frees on every path.
        var mem = (float*)NativeMemory.Alloc((nuint)data.Length, sizeof(float));
        try
        {
            data.CopyTo(new Span<float>(mem, data.Length));
            var wave = new Wave
            {
                SampleCount = (uint)clip.Frames,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = mem,
            };
            // raylib copies and converts the samples into the sound's own buffer.
            var sound = Raylib.LoadSoundFromWave(wave);
            if (Raylib.IsSoundValid(sound)) { cs.voices.Add(sound); cs.owners.Add(0); }
            else Log.Warn($"audio: clip '{clip.Name}' could not be loaded into the sound device");
        }
        finally { NativeMemory.Free(mem); }
        // A failed load returns an empty entry that is cached too, so the clip is not retried and
        // the warning appears once.
        return cs;
    }

    /// <summary>Tops up a streamed voice's buffers from its clip, wrapping round at the end.</summary>
    void Feed(Voice v)
    {
        var ch = v.clip.Channels;
        // Floats per chunk: stereo needs 8192, which the initial array holds; six channels need
        // 24576 and make it grow.
        var need = StreamChunk * ch;
        if (_chunk.Length < need) _chunk = new float[need];
        var data = v.clip.Data;
        var frames = v.clip.Frames;
        if (frames == 0) return;
        while (Raylib.IsAudioStreamProcessed(v.stream))
        {
            for (var f = 0; f < StreamChunk; f++)
            {
                var src = v.cursor * ch;
                for (var c = 0; c < ch; c++) _chunk[f * ch + c] = data[src + c];
                // Wrapping inside the chunk keeps the loop gapless. A 3000-frame clip gives one
                // 4096-frame chunk all its frames and then frames 0 to 1095, leaving the cursor at
                // 1096.
                if (++v.cursor >= frames) v.cursor = 0;
            }
            fixed (float* p = _chunk) Raylib.UpdateAudioStream(v.stream, p, StreamChunk);
        }
    }

    static bool Active(Voice v)
    {
        if (v.stopped) return false;
        // A stream loops until it is stopped, so it needs no question to raylib.
        if (v.streamed) return true;
        return v.sound!.voices.Count > v.slot && Raylib.IsSoundPlaying(v.sound.voices[v.slot]);
    }

    public void Stop(int voice)
    {
        if (_silent != null) { _silent.Stop(voice); return; }
        if (!_voices.TryGetValue(voice, out var v) || v.stopped) return;
        v.stopped = true;
        if (v.streamed) Raylib.StopAudioStream(v.stream);
        else if (v.sound!.owners[v.slot] == voice) Raylib.StopSound(v.sound.voices[v.slot]);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_silent != null) { _silent.SetVolume(voice, volume); return; }
        if (!_voices.TryGetValue(voice, out var v) || v.stopped) return;
        if (v.streamed) Raylib.SetAudioStreamVolume(v.stream, volume);
        else if (v.sound!.owners[v.slot] == voice) Raylib.SetSoundVolume(v.sound.voices[v.slot], volume);
    }

    public bool IsActive(int voice)
    {
        if (_silent != null) return _silent.IsActive(voice);
        // Without the owner check, a finished voice would seem active again as soon as another
        // voice played in its slot.
        return _voices.TryGetValue(voice, out var v) && (v.sound == null || v.sound.owners[v.slot] == voice || v.streamed) && Active(v);
    }

    public void Pump()
    {
        if (_silent != null) { _silent.Pump(); return; }
        if (_voices.Count == 0) return;
        _done.Clear();
        foreach (var (id, v) in _voices)
        {
            if (v.streamed && !v.stopped) Feed(v);
            if (!Active(v)) _done.Add(id);
        }
        foreach (var id in _done)
        {
            var v = _voices[id];
            if (v.streamed) Raylib.UnloadAudioStream(v.stream);
            else if (v.sound!.owners[v.slot] == id) v.sound.owners[v.slot] = 0;
            _voices.Remove(id);
        }
    }

    public void Shutdown()
    {
        if (_silent != null) { _silent.Shutdown(); return; }
        if (!_ready) return;
        foreach (var v in _voices.Values)
            if (v.streamed) { Raylib.StopAudioStream(v.stream); Raylib.UnloadAudioStream(v.stream); }
        _voices.Clear();
        foreach (var cs in _sounds.Values)
        {
            // Aliases share the sample data of the sound at index 0, so they are unloaded before
            // it, and the device is closed last.
            for (var i = cs.voices.Count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(cs.voices[i]);
            if (cs.voices.Count > 0) Raylib.UnloadSound(cs.voices[0]);
        }
        _sounds.Clear();
        Raylib.CloseAudioDevice();
        _ready = false;
    }
}
