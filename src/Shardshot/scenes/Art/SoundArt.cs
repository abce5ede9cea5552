using Shardshot.Platform;

namespace Shardshot;

/// <summary>The level's sounds. Each gun has its own shot: from the pistol's tight crack to the heavy
/// rifle's deep boom; the shotgun adds a pellet rattle and the machine gun a bolt clack.</summary>
public static class SoundArt
{
    static readonly SoundClip?[] Shots = new SoundClip?[10];

    public static SoundClip Gunshot(int gun)
    {
        gun = Math.Clamp(gun, 1, 10);
        lock (Shots) return Shots[gun - 1] ??= Synth.ToClip("gunshot-" + gun, RenderShot(gun));
    }

    static float[] RenderShot(int gun)
    {
        var w = (gun - 1) / 9f;                       // 0 pistol … 1 heavy rifle
        var len = 0.3f + 0.22f * w;
        var crack = Synth.Decay(Synth.HighPass(Synth.Noise(0.06f, 1f, 11 + gun), 1900f - 700f * w), 0.006f + 0.004f * w, 0.0004f);
        var body = Synth.Decay(Synth.LowPass(Synth.Noise(len, 1f, 23 + gun), 2800f - 1300f * w, 650f), 0.045f + 0.04f * w, 0.0006f);
        var thump = Synth.Decay(Synth.Sine(0.3f + 0.15f * w, 165f - 70f * w, 46f - 14f * w), 0.05f + 0.07f * w, 0.001f);
        var tail = Synth.Decay(Synth.LowPass(Synth.Noise(len, 1f, 37 + gun), 720f - 260f * w), 0.1f + 0.08f * w, 0.004f);
        var s = Synth.Mix(len, (crack, 0f, 0.9f - 0.2f * w), (body, 0f, 0.8f), (thump, 0f, 1f + 0.5f * w), (tail, 0.004f, 0.3f + 0.2f * w));
        if (gun == 4)
        {
            // pellets: a burst of tiny ticks just after the blast
            for (var i = 0; i < 9; i++)
                Synth.MixInto(s, Synth.Decay(Synth.HighPass(Synth.Noise(0.01f, 1f, 400 + i), 2500f), 0.003f, 0.0002f), 0.012f + i * 0.006f, 0.35f);
        }
        if (gun is 3 or 5 or 9)
        {
            // the bolt going home
            var clack = Synth.Decay(Synth.BandPass(Synth.Noise(0.03f, 1f, 500 + gun), 2300f, 3f), 0.006f, 0.0003f);
            Synth.MixInto(s, clack, 0.085f, 0.5f);
        }
        Synth.SoftClip(Synth.Normalize(s, 1f), 1.3f + 0.8f * w);
        return Synth.FadeOut(Synth.Normalize(s, 0.9f), 0.04f);
    }
}
