namespace Shardshot.Platform;

public enum Waveform { Sine, Square, Saw, Triangle, Noise }

/// <summary>Attack, decay, sustain level and release of a note, in seconds (sustain 0..1).</summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>The level at time t of a note held for <paramref name="held"/> seconds.</summary>
    public float Level(float t, float held)
    {
        if (t < 0f) return 0f;
        if (t < held) return HeldLevel(t);
        var r = t - held;
        if (Release <= 0f || r >= Release) return 0f;
        return HeldLevel(held) * (1f - r / Release);
    }

    float HeldLevel(float u)
    {
        if (u < Attack) return Attack <= 0f ? 1f : u / Attack;
        u -= Attack;
        if (u < Decay) return 1f - (1f - Sustain) * (Decay <= 0f ? 1f : u / Decay);
        return Sustain;
    }
}

/// <summary>Sound synthesis on mono float buffers at <see cref="Rate"/>: oscillators, envelopes,
/// filters, sweeps and mixing. Buffer operations work in place and return the buffer, so they chain.</summary>
public static class Synth
{
    public const int Rate = 44100;

    public static int Frames(float seconds) => Math.Max(0, (int)MathF.Round(seconds * Rate));
    public static float Seconds(float[] s) => s.Length / (float)Rate;

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Note(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    // ---------- sources ----------

    /// <summary>An oscillator, optionally sweeping its pitch exponentially from <paramref name="freq"/> to
    /// <paramref name="freqEnd"/> over the length. Square takes a duty cycle.</summary>
    public static float[] Tone(Waveform wave, float seconds, float freq, float freqEnd = 0f, float amplitude = 1f, float duty = 0.5f, int seed = 1)
    {
        var n = Frames(seconds);
        var s = new float[n];
        if (wave == Waveform.Noise) return Noise(seconds, amplitude, seed);
        var end = freqEnd > 0f ? freqEnd : freq;
        var ratio = end / freq;
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var f = ratio == 1f ? freq : freq * MathF.Pow(ratio, i / (float)Math.Max(1, n - 1));
            var p = (float)(phase - Math.Floor(phase));
            s[i] = amplitude * wave switch
            {
                Waveform.Sine => MathF.Sin(p * MathF.PI * 2f),
                Waveform.Square => p < duty ? 1f : -1f,
                Waveform.Saw => 2f * p - 1f,
                _ => 1f - 4f * MathF.Abs((p + 0.25f) % 1f - 0.5f),   // triangle, rising through 0 like the sine
            };
            phase += f / Rate;
        }
        return s;
    }

    public static float[] Sine(float seconds, float freq, float freqEnd = 0f, float amplitude = 1f) => Tone(Waveform.Sine, seconds, freq, freqEnd, amplitude);

    /// <summary>White noise from a fixed seed (the same sound every run).</summary>
    public static float[] Noise(float seconds, float amplitude = 1f, int seed = 1)
    {
        var s = new float[Frames(seconds)];
        var x = (uint)(seed == 0 ? 1 : seed) * 2654435761u;
        if (x == 0) x = 1;
        for (var i = 0; i < s.Length; i++)
        {
            x ^= x << 13; x ^= x >> 17; x ^= x << 5;
            s[i] = amplitude * ((x >> 8) * (2f / 16777216f) - 1f);
        }
        return s;
    }

    // ---------- shaping ----------

    public static float[] Envelope(float[] s, Adsr env, float held = -1f)
    {
        var h = held >= 0f ? held : Seconds(s) - env.Release;
        for (var i = 0; i < s.Length; i++) s[i] *= env.Level(i / (float)Rate, h);
        return s;
    }

    /// <summary>Exponential decay with time constant <paramref name="tau"/> seconds, after a short linear
    /// attack (so the start has no click).</summary>
    public static float[] Decay(float[] s, float tau, float attack = 0.001f)
    {
        var k = MathF.Exp(-1f / (MathF.Max(tau, 1e-4f) * Rate));
        var a = Frames(attack);
        var g = 1f;
        for (var i = 0; i < s.Length; i++)
        {
            var att = a > 0 && i < a ? i / (float)a : 1f;
            s[i] *= g * att;
            g *= k;
        }
        return s;
    }

    public static float[] FadeIn(float[] s, float seconds)
    {
        var n = Math.Min(s.Length, Frames(seconds));
        for (var i = 0; i < n; i++) s[i] *= i / (float)n;
        return s;
    }

    public static float[] FadeOut(float[] s, float seconds)
    {
        var n = Math.Min(s.Length, Frames(seconds));
        for (var i = 0; i < n; i++) s[s.Length - 1 - i] *= i / (float)n;
        return s;
    }

    public static float[] Gain(float[] s, float g)
    {
        for (var i = 0; i < s.Length; i++) s[i] *= g;
        return s;
    }

    /// <summary>Soft saturation: rounds off peaks (drive 1: gentle).</summary>
    public static float[] SoftClip(float[] s, float drive = 1f)
    {
        var norm = 1f / MathF.Tanh(drive);
        for (var i = 0; i < s.Length; i++) s[i] = MathF.Tanh(s[i] * drive) * norm;
        return s;
    }

    // ---------- filters ----------

    static float OnePole(float cutoff) => 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoff, 1f, Rate * 0.49f) / Rate);

    /// <summary>One-pole low pass.</summary>
    public static float[] LowPass(float[] s, float cutoff) => LowPass(s, cutoff, cutoff);

    /// <summary>One-pole low pass whose cutoff glides from one frequency to another.</summary>
    public static float[] LowPass(float[] s, float cutoffStart, float cutoffEnd)
    {
        var y = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var c = cutoffStart == cutoffEnd ? cutoffStart : cutoffStart * MathF.Pow(cutoffEnd / cutoffStart, i / (float)Math.Max(1, s.Length - 1));
            y += OnePole(c) * (s[i] - y);
            s[i] = y;
        }
        return s;
    }

    /// <summary>One-pole high pass.</summary>
    public static float[] HighPass(float[] s, float cutoff)
    {
        var a = OnePole(cutoff);
        var y = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            y += a * (s[i] - y);
            s[i] -= y;
        }
        return s;
    }

    /// <summary>Band pass (state-variable) around a centre that can glide; <paramref name="q"/> about 0.5
    /// (wide) to 5 (narrow).</summary>
    public static float[] BandPass(float[] s, float centre, float q = 1f, float centreEnd = 0f)
    {
        float low = 0f, band = 0f;
        var end = centreEnd > 0f ? centreEnd : centre;
        var damp = 1f / MathF.Max(q, 0.1f);
        for (var i = 0; i < s.Length; i++)
        {
            var c = end == centre ? centre : centre * MathF.Pow(end / centre, i / (float)Math.Max(1, s.Length - 1));
            var f = 2f * MathF.Sin(MathF.PI * Math.Clamp(c, 10f, Rate / 6f) / Rate);
            low += f * band;
            var high = s[i] - low - damp * band;
            band += f * high;
            s[i] = band;
        }
        return s;
    }

    // ---------- mixing ----------

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> from a time on; with wrap, what runs
    /// past the end continues at the start (for loops that join seamlessly).</summary>
    public static float[] MixInto(float[] dst, float[] src, float atSeconds, float gain = 1f, bool wrap = false)
    {
        if (dst.Length == 0) return dst;
        var start = Frames(atSeconds);
        for (var i = 0; i < src.Length; i++)
        {
            var j = start + i;
            if (j >= dst.Length)
            {
                if (!wrap) break;
                j %= dst.Length;
            }
            dst[j] += src[i] * gain;
        }
        return dst;
    }

    /// <summary>A buffer of the given length holding every part at its time and gain.</summary>
    public static float[] Mix(float seconds, params (float[] part, float at, float gain)[] parts)
    {
        var s = new float[Frames(seconds)];
        foreach (var (part, at, gain) in parts) MixInto(s, part, at, gain);
        return s;
    }

    public static float Peak(ReadOnlySpan<float> s)
    {
        var p = 0f;
        foreach (var v in s) { var a = MathF.Abs(v); if (a > p) p = a; }
        return p;
    }

    public static float Rms(ReadOnlySpan<float> s)
    {
        if (s.Length == 0) return 0f;
        double sum = 0;
        foreach (var v in s) sum += v * v;
        return (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] s, float peak = 0.9f)
    {
        var p = Peak(s);
        if (p > 0f) Gain(s, peak / p);
        return s;
    }

    public static SoundClip ToClip(string name, float[] s) => SoundClip.Create(name, s, Rate);
}
