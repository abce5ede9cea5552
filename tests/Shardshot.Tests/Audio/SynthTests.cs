/*
 * Checks the generated sounds and the synthesis functions beneath them by measuring samples, not
 * by listening. The theory takes names from Sounds, turns them into clips through Get and applies
 * limits common to the effects and the music. Further tests compare clips with each other by
 * level, length and low-frequency content, and the last one tries Synth and Adsr on inputs whose
 * results can be worked out by hand.
 */
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Audio;

public class SynthTests
{
    public static TheoryData<string> Sounds => new() { "click", "gunshot0", "gunshot1", "gunshot2", "glass0", "glass3", "chime", "coin", "whoosh", "music" };

    /// <summary>
    /// A name without its own arm yields the music loop, so a new entry in Sounds needs an arm here
    /// or it would test the music twice.
    /// </summary>
    static SoundClip Get(string name) => name switch
    {
        "click" => SoundBank.Click(),
        "gunshot0" => SoundBank.Gunshot(0),
        "gunshot1" => SoundBank.Gunshot(1),
        "gunshot2" => SoundBank.Gunshot(2),
        "glass0" => SoundBank.GlassBreak(0),
        "glass3" => SoundBank.GlassBreak(3),
        "chime" => SoundBank.SpecialChime(),
        "coin" => SoundBank.Coin(),
        "whoosh" => SoundBank.Whoosh(),
        _ => SoundBank.MusicLoop(),
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Sounds_are_finite_unclipped_and_start_and_end_without_a_click(string name)
    {
        var d = Get(name).Data;
        Assert.True(d.Length > 0);
        foreach (var v in d) Assert.True(float.IsFinite(v));
        var peak = Synth.Peak(d);
        Assert.InRange(peak, 0.2f, 0.95f);
        // The music is left out because it repeats: its ends have to match each other, not fall to
        // silence.
        if (name != "music")
        {
            Assert.True(MathF.Abs(d[0]) < 0.02f, $"starts at {d[0]}");
            Assert.True(MathF.Abs(d[^1]) < 0.005f, $"ends at {d[^1]}");
        }
    }

    [Fact]
    public void Music_loop_joins_without_a_jump_and_sits_under_the_effects()
    {
        var m = SoundBank.MusicLoop().Data;
        var steps = new float[m.Length - 1];
        for (var i = 1; i < m.Length; i++) steps[i - 1] = MathF.Abs(m[i] - m[i - 1]);
        Array.Sort(steps);
        // The seam may be no bigger than the 99th percentile of the steps inside the loop, so the
        // join is no sharper than the music itself.
        var typical = steps[(int)(steps.Length * 0.99)];
        var seam = MathF.Abs(m[0] - m[^1]);
        Assert.True(seam <= typical, $"seam {seam} vs 99th percentile step {typical}");
        Assert.True(SoundBank.MusicLoop().Seconds > 8f);

        var music = Synth.Rms(m);
        foreach (var fx in new[] { SoundBank.Gunshot(), SoundBank.GlassBreak(), SoundBank.Click() })
            Assert.True(Synth.Rms(fx.Data) > 1.8f * music, $"{fx.Name} too quiet against the music");
        Assert.True(Synth.Peak(m) < 0.4f);
    }

    [Fact]
    public void Gunshots_get_heavier_and_heavier_ones_last_longer()
    {
        var l = new[] { SoundBank.Gunshot(0), SoundBank.Gunshot(1), SoundBank.Gunshot(2) };
        Assert.True(l[0].Seconds < l[1].Seconds && l[1].Seconds < l[2].Seconds);
        // more energy below 200 Hz: compare what a low pass keeps
        float Low(SoundClip c) => Synth.Rms(Synth.LowPass(c.Data.ToArray(), 200f));
        Assert.True(Low(l[0]) < Low(l[2]));
    }

    [Fact]
    public void Building_blocks_behave()
    {
        var tone = Synth.Sine(1f, 1000f);
        // One second of tone has exactly Rate samples, and a full-scale sine has an RMS of about
        // 0.707.
        Assert.Equal(Synth.Rate, tone.Length);
        Assert.Equal(MathF.Sqrt(0.5f), Synth.Rms(tone), 2);
        // a low pass well below the tone takes most of it away; a high pass well below keeps it
        Assert.True(Synth.Rms(Synth.LowPass(Synth.Sine(1f, 5000f), 200f)) < 0.05f);
        Assert.True(Synth.Rms(Synth.HighPass(Synth.Sine(1f, 5000f), 200f)) > 0.65f);
        Assert.True(Synth.Rms(Synth.BandPass(Synth.Sine(1f, 1000f), 1000f, 2f)) > 3 * Synth.Rms(Synth.BandPass(Synth.Sine(1f, 6000f), 1000f, 2f)));
        var env = new Adsr(0.1f, 0.1f, 0.5f, 0.2f);
        // The note is held for 1 s. At 0.05 s the 0.1 s attack is half done, giving 0.5; at 1.1 s
        // half of the 0.2 s release has gone, taking the sustain level 0.5 down to 0.25.
        var levels = new[] { env.Level(0, 1), env.Level(0.05f, 1), env.Level(0.1f, 1), env.Level(0.5f, 1), env.Level(1.1f, 1), env.Level(1.3f, 1) };
        Assert.Equal(new[] { 0f, 0.5f, 1f, 0.5f, 0.25f, 0f }, levels.Select(v => MathF.Round(v, 4)));
        // Starts at sample 8 of 10: two samples fit at the end and the other two wrap round to the
        // front.
        var wrapped = Synth.MixInto(new float[10], new float[] { 1, 1, 1, 1 }, 8f / Synth.Rate, 1f, wrap: true);
        Assert.Equal(new float[] { 1, 1, 0, 0, 0, 0, 0, 0, 1, 1 }, wrapped);
        Assert.Equal(0.9f, Synth.Peak(Synth.Normalize(Synth.Noise(0.1f, 0.3f), 0.9f)), 5);
    }
}
