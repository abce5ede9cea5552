namespace Shardshot.Platform;

/// <summary>Sound data: interleaved float samples in −1..1 at a sample rate. Treat it as read-only
/// once made: backends cache what they build from it.</summary>
public sealed class SoundClip
{
    readonly float[] _data;

    public string Name { get; set; }
    /// <summary>Samples per second (per channel).</summary>
    public int SampleRate { get; }
    public int Channels { get; }
    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames { get; }
    /// <summary>Seconds.</summary>
    public float Seconds => SampleRate <= 0 ? 0f : Frames / (float)SampleRate;

    SoundClip(string name, float[] data, int frequency, int channels)
    {
        this.Name = name;
        _data = data;
        this.SampleRate = frequency;
        this.Channels = channels;
        Frames = data.Length / channels;
    }

    /// <summary>A clip over interleaved samples (copied). NaN and infinite samples become silence and
    /// samples are held within −1..1.</summary>
    public static SoundClip Create(string name, float[] samples, int frequency, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (frequency < 1 || frequency > 384_000) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "sample rate out of range");
        if (channels < 1 || channels > 8) throw new ArgumentOutOfRangeException(nameof(channels), channels, "1 to 8 channels");
        var frames = samples.Length / channels;
        var data = new float[frames * channels];
        var bad = 0;
        for (var i = 0; i < data.Length; i++)
        {
            var v = samples[i];
            if (!float.IsFinite(v)) { v = 0f; bad++; }
            data[i] = v > 1f ? 1f : v < -1f ? -1f : v;
        }
        if (bad > 0) Log.Warn($"audio clip '{name}': {bad} samples were not numbers and are silenced");
        return new SoundClip(name, data, frequency, channels);
    }

    /// <summary>Interleaved samples (do not change them).</summary>
    public ReadOnlySpan<float> Data => _data;

    // ---------- files ----------

    /// <summary>Reads a WAV file's bytes (PCM 8/16/24/32-bit or float); throws InvalidDataException when malformed.</summary>
    public static SoundClip FromWav(string name, byte[] bytes)
    {
        var (data, rate, ch) = WavFile.Decode(bytes);
        return new SoundClip(name, data, rate, ch);
    }

    /// <summary>Reads an Ogg Vorbis file's bytes; throws InvalidDataException when malformed.</summary>
    public static SoundClip FromOgg(string name, byte[] bytes)
    {
        var (data, rate, ch) = OggFile.Decode(bytes);
        return new SoundClip(name, data, rate, ch);
    }

    /// <summary>Loads a WAV or OGG file (told apart by its first bytes). A missing or bad file gives null
    /// and a log line; the game goes on without the sound.</summary>
    public static SoundClip? Load(string path)
    {
        var clipName = Path.GetFileNameWithoutExtension(path);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { Log.Warn($"sound file '{path}' is missing"); return null; }
            if (info.Length > WavFile.MaxBytes) { Log.Warn($"sound file '{path}' is too large ({info.Length} bytes)"); return null; }
            var bytes = File.ReadAllBytes(path);
            if (WavFile.LooksLike(bytes)) return FromWav(clipName, bytes);
            if (OggFile.LooksLike(bytes)) return FromOgg(clipName, bytes);
            Log.Warn($"sound file '{path}' is neither WAV nor OGG");
            return null;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Warn($"sound file '{path}' cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>16-bit PCM WAV bytes of this clip.</summary>
    public byte[] ToWav() => WavFile.Encode(_data, SampleRate, Channels);

    public void SaveWav(string path) => File.WriteAllBytes(path, ToWav());

    public override string ToString() => $"{Name} ({Seconds:0.###} s, {SampleRate} Hz, {Channels} ch)";
}
