using System.Collections.Concurrent;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The game's sounds, made in code. Each is rendered once per process and shared (clips are
/// read-only). Levels: effects peak near 0.5-0.9, the music loop stays well below them.</summary>
public static class SoundBank
{
    static readonly ConcurrentDictionary<string, Lazy<SoundClip>> Cache = new();

    static SoundClip Cached(string key, Func<float[]> render) =>
        Cache.GetOrAdd(key, k => new Lazy<SoundClip>(() => Synth.ToClip(k, render()))).Value;

    /// <summary>A short bright blip for buttons (~30 ms).</summary>
    public static SoundClip Click() => Cached("click", RenderClick);

    /// <summary>A gunshot: a noise crack over a low thump, decaying in about 0.3 s.
    /// Weight 0 is a pistol; 1 and 2 are heavier guns (lower, longer, fuller).</summary>
    public static SoundClip Gunshot(int weight = 0) { var w = Math.Clamp(weight, 0, 2); return Cached($"gunshot{w}", () => RenderGunshot(w)); }

    /// <summary>A bottle breaking: a sharp high crack and a shower of small tinkles (~0.6 s).
    /// Variants differ in their tinkles so repeated breaks do not sound copied.</summary>
    public static SoundClip GlassBreak(int variant = 0) { var v = Math.Clamp(variant, 0, 3); return Cached($"glassbreak{v}", () => RenderGlass(v)); }

    /// <summary>A rising bell arpeggio for the special bottle and prizes.</summary>
    public static SoundClip SpecialChime() => Cached("chime", RenderChime);

    /// <summary>A short fanfare of bells, up a fifth and landing on a held chord: an achievement earned.</summary>
    public static SoundClip AchievementChime() => Cached("achievement", RenderAchievement);

    /// <summary>Two quick bright notes: coins paid.</summary>
    public static SoundClip Coin() => Cached("coin", RenderCoin);

    /// <summary>A soft rush of air for panels sliding and the wheel.</summary>
    public static SoundClip Whoosh() => Cached("whoosh", RenderWhoosh);

    /// <summary>A light, upbeat loop (32 s at 120 beats a minute: a verse and a chorus of four chords
    /// each, with a simple tune) that joins seamlessly.</summary>
    public static SoundClip MusicLoop() => Cached("music", RenderMusic);

    // ---------- effects ----------

    static float[] RenderClick()
    {
        var body = Synth.Decay(Synth.Sine(0.03f, 2600f, 1500f), 0.007f, 0.0008f);
        var edge = Synth.Decay(Synth.Tone(Waveform.Triangle, 0.03f, 3900f, 2250f, 0.35f), 0.004f, 0.0008f);
        var tick = Synth.Decay(Synth.HighPass(Synth.Noise(0.006f, 0.25f, 7), 3000f), 0.0015f, 0.0003f);
        var s = Synth.Mix(0.03f, (body, 0f, 1f), (edge, 0f, 1f), (tick, 0f, 1f));
        return Synth.FadeOut(Synth.Normalize(s, 0.5f), 0.004f);
    }

    static float[] RenderGunshot(int w)
    {
        var len = 0.32f + 0.1f * w;
        var crack = Synth.Decay(Synth.HighPass(Synth.Noise(0.06f, 1f, 11 + w), 1600f), 0.007f, 0.0004f);
        var body = Synth.Decay(Synth.LowPass(Synth.Noise(len, 1f, 23 + w), 2600f - 500f * w, 700f), 0.05f + 0.02f * w, 0.0006f);
        var thump = Synth.Decay(Synth.Sine(0.3f + 0.08f * w, 150f - 25f * w, 42f - 6f * w), 0.06f + 0.03f * w, 0.001f);
        var tail = Synth.Decay(Synth.LowPass(Synth.Noise(len, 1f, 37 + w), 700f - 120f * w), 0.11f + 0.03f * w, 0.004f);
        var s = Synth.Mix(len, (crack, 0f, 0.9f), (body, 0f, 0.8f), (thump, 0f, 1.0f + 0.2f * w), (tail, 0.004f, 0.3f));
        Synth.SoftClip(Synth.Normalize(s, 1f), 1.4f + 0.3f * w);
        return Synth.FadeOut(Synth.Normalize(s, 0.9f), 0.03f);
    }

    static float[] RenderGlass(int variant)
    {
        const float len = 0.65f;
        var s = new float[Synth.Frames(len)];
        var rng = new Lcg(1000 + variant * 7919);

        // The crack: a bright noise snap with a few ringing high partials.
        Synth.MixInto(s, Synth.Decay(Synth.HighPass(Synth.Noise(0.08f, 1f, 51 + variant), 3200f), 0.01f, 0.0003f), 0f, 0.9f);
        foreach (var f in new[] { 2950f, 4230f, 5620f, 7040f })
            Synth.MixInto(s, Synth.Decay(Synth.Sine(0.15f, f * (0.96f + 0.08f * rng.Next())), 0.03f, 0.0005f), 0f, 0.22f);

        // The shower: small pieces landing, thick at first and thinning out.
        for (var i = 0; i < 26; i++)
        {
            var at = 0.03f + 0.52f * MathF.Pow(rng.Next(), 1.7f);
            var f = 2200f + 4300f * rng.Next();
            var tau = 0.02f + 0.04f * rng.Next();
            var amp = (0.35f + 0.4f * rng.Next()) * (1f - at / 0.7f);
            var ping = Synth.Sine(0.14f, f);
            // An inharmonic overtone makes it glass rather than a whistle; kept below the shrill range.
            if (f * 2.76f < 12000f) Synth.MixInto(ping, Synth.Sine(0.14f, f * 2.76f, 0f, 0.25f), 0f);
            else Synth.MixInto(ping, Synth.Sine(0.14f, f * 1.58f, 0f, 0.2f), 0f);
            Synth.Decay(ping, tau, 0.0004f);
            Synth.MixInto(s, ping, at, amp);
            Synth.MixInto(s, Synth.Decay(Synth.HighPass(Synth.Noise(0.01f, 1f, 300 + i + variant * 40), 5000f), 0.002f, 0.0002f), at, amp * 0.5f);
        }

        // A faint glassy shimmer under it all.
        Synth.MixInto(s, Synth.Decay(Synth.BandPass(Synth.Noise(len, 1f, 77 + variant), 5200f, 2f), 0.16f, 0.002f), 0f, 0.35f);
        return Synth.FadeOut(Synth.Normalize(s, 0.85f), 0.05f);
    }

    static float[] Bell(float freq, float seconds, float tau)
    {
        var b = Synth.Sine(seconds, freq);
        Synth.MixInto(b, Synth.Sine(seconds, freq * 2f, 0f, 0.35f), 0f);
        Synth.MixInto(b, Synth.Sine(seconds, freq * 3.01f, 0f, 0.12f), 0f);
        Synth.MixInto(b, Synth.Decay(Synth.Sine(seconds, freq * 4.2f, 0f, 0.15f), tau * 0.2f), 0f);
        return Synth.Decay(b, tau, 0.002f);
    }

    static float[] RenderChime()
    {
        const float len = 1.1f;
        var s = new float[Synth.Frames(len)];
        var notes = new[] { 84f, 88f, 91f, 96f };   // C6 E6 G6 C7
        for (var i = 0; i < notes.Length; i++)
            Synth.MixInto(s, Bell(Synth.Note(notes[i]), len - i * 0.075f, 0.28f + 0.06f * i), i * 0.075f, 0.8f + 0.1f * i);
        return Synth.FadeOut(Synth.Normalize(s, 0.7f), 0.08f);
    }

    static float[] RenderAchievement()
    {
        const float len = 1.4f;
        var s = new float[Synth.Frames(len)];
        // G5, C6, then E6 and G6 together, held: brighter and longer than the special bottle's run.
        var notes = new (float note, float at, float gain)[] { (79f, 0f, 0.7f), (84f, 0.11f, 0.8f), (88f, 0.24f, 0.9f), (91f, 0.24f, 0.75f), (96f, 0.24f, 0.35f) };
        foreach (var (note, at, gain) in notes)
            Synth.MixInto(s, Bell(Synth.Note(note), len - at, 0.45f), at, gain);
        return Synth.FadeOut(Synth.Normalize(s, 0.65f), 0.1f);
    }

    static float[] RenderCoin()
    {
        const float len = 0.42f;
        var a = Synth.Decay(Synth.Tone(Waveform.Square, 0.09f, Synth.Note(83)), 0.08f, 0.002f);   // B5
        Synth.FadeOut(a, 0.006f);
        var b = Synth.Decay(Synth.Tone(Waveform.Square, 0.34f, Synth.Note(88)), 0.1f, 0.002f);    // E6
        var s = Synth.Mix(len, (a, 0f, 0.8f), (b, 0.075f, 1f));
        Synth.LowPass(s, 4200f);
        return Synth.FadeOut(Synth.Normalize(s, 0.5f), 0.04f);
    }

    static float[] RenderWhoosh()
    {
        const float len = 0.5f;
        var up = Synth.BandPass(Synth.Noise(len * 0.5f, 1f, 91), 350f, 1.2f, 1900f);
        var down = Synth.BandPass(Synth.Noise(len * 0.5f, 1f, 92), 1900f, 1.2f, 500f);
        var s = new float[Synth.Frames(len)];
        Synth.MixInto(s, up, 0f);
        Synth.MixInto(s, down, len * 0.5f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)(s.Length - 1);
            s[i] *= MathF.Sin(MathF.PI * MathF.Pow(t, 0.8f));   // swell and fade
        }
        Synth.LowPass(s, 3000f);
        return Synth.FadeOut(Synth.FadeIn(Synth.Normalize(s, 0.45f), 0.01f), 0.02f);
    }

    // ---------- music ----------

    static float[] RenderMusic()
    {
        const float beat = 60f / 120f;
        const int beatsPerChord = 8;                      // two bars of 4/4 per chord
        // Verse: C - Am - F - G; chorus: Am - F - C - G, whose G leads back to the verse's C.
        var verse = new[]
        {
            (root: 48f, notes: new[] { 60f, 64f, 67f }),
            (root: 45f, notes: new[] { 60f, 64f, 69f }),
            (root: 41f, notes: new[] { 60f, 65f, 69f }),
            (root: 43f, notes: new[] { 59f, 62f, 67f }),
        };
        var chorus = new[] { verse[1], verse[2], verse[0], verse[3] };
        var sectionBeats = verse.Length * beatsPerChord;
        var s = new float[Synth.Frames(2 * sectionBeats * beat)];

        Section(s, verse, 0f, beat, beatsPerChord, chorus: false);
        Section(s, chorus, sectionBeats * beat, beat, beatsPerChord, chorus: true);

        // A bell-like tune on the pentatonic, sparse so it never nags; the chorus answers the verse.
        var tune = new (float beatAt, float midi, float beats)[]
        {
            (0, 72, 1), (1, 76, 1), (2, 79, 1.5f), (4, 76, 1), (5, 74, 1), (6, 72, 2),
            (8, 76, 1), (9, 72, 1), (10, 69, 1.5f), (12, 72, 1), (13, 74, 1), (14, 76, 2),
            (16, 77, 1), (17, 76, 1), (18, 72, 1.5f), (20, 69, 1), (21, 72, 1), (22, 74, 2),
            (24, 74, 1), (25, 79, 1), (26, 76, 1.5f), (28, 74, 1), (29, 71, 1), (30, 74, 2),
            (32, 76, 1), (33, 72, 1), (34, 69, 2), (37, 72, 1), (38, 76, 2),
            (40, 77, 1), (41, 76, 1), (42, 72, 2), (45, 69, 1), (46, 72, 2),
            (48, 79, 1), (49, 76, 1), (50, 72, 1.5f), (52, 74, 1), (53, 76, 1), (54, 79, 2),
            (56, 79, 1), (57, 77, 1), (58, 74, 1.5f), (60, 71, 1), (61, 74, 1), (62, 67, 2),
        };
        foreach (var (at, midi, dur) in tune) Mix(s, Lead(Synth.Note(midi), dur * beat), at * beat, 0.14f);

        // Quiet under the effects: peak about a third of full scale.
        return Synth.Normalize(s, 0.32f);
    }

    static void Section(float[] s, (float root, float[] notes)[] chords, float start, float beat, int beatsPerChord, bool chorus)
    {
        for (var c = 0; c < chords.Length; c++)
        {
            var (root, notes) = chords[c];
            var t0 = start + c * beatsPerChord * beat;
            if (chorus)   // a soft held pad under the chorus for a change of colour
                foreach (var n in notes) Mix(s, Pad(Synth.Note(n), beatsPerChord * beat), t0, 0.05f);
            for (var b = 0; b < beatsPerChord; b++)
            {
                var t = t0 + b * beat;
                var seed = (chorus ? 1000 : 0) + c * 32 + b * 2;
                // Bass on the beat, its fifth on the "and" of beats 2 and 4.
                if (b % 2 == 0) Mix(s, Bass(root, 0.42f), t, 0.55f);
                else Mix(s, Bass(root + 7f, 0.2f), t + beat * 0.5f, 0.35f);
                // Chord stabs on the off-beats: the light, bouncy feel.
                foreach (var n in notes) Mix(s, Pluck(Synth.Note(n), 0.3f), t + beat * 0.5f, chorus ? 0.12f : 0.16f);
                // Drums: soft kick on 1 and 3, clap on 2 and 4; ticking hats in the verse, a shaker in the chorus.
                if (b % 2 == 0) Mix(s, Kick(), t, 0.5f);
                else Mix(s, Clap(seed), t, 0.16f);
                if (!chorus)
                {
                    Mix(s, Hat(seed), t, 0.07f);
                    Mix(s, Hat(seed + 1), t + beat * 0.5f, 0.045f);
                }
                else
                    for (var q = 0; q < 4; q++) Mix(s, Shaker(seed * 4 + q), t + q * beat * 0.25f, q % 2 == 0 ? 0.05f : 0.03f);
            }
        }
    }

    static float[] Pad(float freq, float seconds)
    {
        var p = Synth.Sine(seconds + 0.5f, freq);
        Synth.MixInto(p, Synth.Sine(seconds + 0.5f, freq * 1.003f, 0f, 0.7f), 0f);   // a slow beat of two close voices
        Synth.MixInto(p, Synth.Sine(seconds + 0.5f, freq * 2f, 0f, 0.15f), 0f);
        return Synth.Envelope(p, new Adsr(0.4f, 0.5f, 0.7f, 0.5f), seconds);
    }

    static float[] Shaker(int seed)
    {
        var h = Synth.BandPass(Synth.Noise(0.05f, 1f, 1300 + seed), 6000f, 1.5f);
        return Synth.FadeOut(Synth.Decay(h, 0.015f, 0.004f), 0.01f);
    }

    static void Mix(float[] loop, float[] part, float at, float gain) => Synth.MixInto(loop, part, at, gain, wrap: true);

    static float[] Bass(float midi, float seconds)
    {
        var f = Synth.Note(midi);
        var b = Synth.Sine(seconds, f);
        Synth.MixInto(b, Synth.LowPass(Synth.Tone(Waveform.Saw, seconds, f, 0f, 0.25f), 500f), 0f);
        Synth.Envelope(b, new Adsr(0.005f, 0.12f, 0.55f, 0.08f));
        return b;
    }

    static float[] Pluck(float freq, float seconds)
    {
        var p = Synth.Tone(Waveform.Triangle, seconds, freq);
        Synth.MixInto(p, Synth.Sine(seconds, freq * 2f, 0f, 0.2f), 0f);
        Synth.LowPass(p, 2600f);
        Synth.Decay(p, 0.09f, 0.004f);
        return Synth.FadeOut(p, 0.02f);
    }

    static float[] Lead(float freq, float seconds)
    {
        var l = Synth.Sine(seconds + 0.25f, freq);
        Synth.MixInto(l, Synth.Sine(seconds + 0.25f, freq * 2f, 0f, 0.18f), 0f);
        Synth.MixInto(l, Synth.Tone(Waveform.Triangle, seconds + 0.25f, freq * 3f, 0f, 0.05f), 0f);
        return Synth.Envelope(l, new Adsr(0.015f, 0.25f, 0.45f, 0.25f), seconds);
    }

    static float[] Kick()
    {
        var k = Synth.Sine(0.22f, 110f, 45f);
        return Synth.FadeOut(Synth.Decay(k, 0.07f, 0.002f), 0.02f);
    }

    static float[] Clap(int seed)
    {
        var n = Synth.BandPass(Synth.Noise(0.16f, 1f, 500 + seed), 1500f, 1.2f);
        return Synth.FadeOut(Synth.Decay(n, 0.045f, 0.002f), 0.02f);
    }

    static float[] Hat(int seed)
    {
        var h = Synth.HighPass(Synth.Noise(0.06f, 1f, 900 + seed), 7000f);
        return Synth.FadeOut(Synth.Decay(h, 0.012f, 0.0008f), 0.01f);
    }

    /// <summary>A tiny seeded generator so every render is the same.</summary>
    struct Lcg
    {
        uint _s;
        public Lcg(int seed) { _s = (uint)seed * 2654435761u + 1u; }
        public float Next() { _s = _s * 1664525u + 1013904223u; return (_s >> 8) / 16777216f; }
    }
}
