using Shardshot.Platform;

namespace Shardshot;

/// <summary>The level's sounds. Each gun has its own shot, and after it the sound of its action, in its
/// own rhythm: the pistol's tight crack and slide, the revolver's boom and the hammer cocked again, the
/// SMG's snap, the shotgun's blast with its pellets and the pump racked, the rifles' cracks, the bolt
/// guns' long echo and the bolt worked, the machine gun's thick punch and belt clatter, the heavy
/// rifle's deep boom rolling away.</summary>
public static class SoundArt
{
    static readonly SoundClip?[] Shots = new SoundClip?[10];

    public static SoundClip Gunshot(int gun)
    {
        gun = Math.Clamp(gun, 1, 10);
        lock (Shots) return Shots[gun - 1] ??= Synth.ToClip("gunshot-" + gun, RenderShot(gun));
    }

    /// <summary>What happens after the shot (and when, in seconds).</summary>
    enum Action { None, Slide, Hammer, Bolt, Pump, Belt }

    /// <summary>crack: the supersonic snap's high-pass cutoff (Hz); body: the blast's low-pass cutoff (Hz);
    /// thump: the low punch's start and end pitch (Hz); decay: how long the blast rings (s); echo: the
    /// delay of the slap back from the scenery (0: none); weight: 0 light … 1 heaviest.</summary>
    readonly record struct Voice(float crack, float body, float thumpFrom, float thumpTo, float decay, float echo, float weight, Action action, float actionAt);

    static readonly Voice[] Voices =
    {
        new(2300f, 3200f, 170f, 55f, 0.05f, 0f, 0.15f, Action.Slide, 0.07f),      // pistol
        new(1500f, 2200f, 120f, 40f, 0.09f, 0.16f, 0.45f, Action.Hammer, 0.3f),   // revolver
        new(2600f, 3400f, 190f, 75f, 0.035f, 0f, 0.1f, Action.Slide, 0.045f),     // SMG
        new(1200f, 1500f, 90f, 33f, 0.12f, 0.14f, 0.8f, Action.Pump, 0.4f),       // pump shotgun
        new(2100f, 2700f, 145f, 50f, 0.06f, 0.12f, 0.4f, Action.Slide, 0.06f),    // assault rifle
        new(2300f, 2900f, 155f, 58f, 0.055f, 0.1f, 0.35f, Action.Slide, 0.055f),  // carbine
        new(2800f, 2000f, 110f, 38f, 0.1f, 0.24f, 0.65f, Action.Bolt, 0.42f),     // hunting rifle
        new(3000f, 1800f, 95f, 34f, 0.12f, 0.3f, 0.8f, Action.Bolt, 0.5f),        // sniper
        new(1900f, 2400f, 130f, 45f, 0.065f, 0.12f, 0.55f, Action.Belt, 0.06f),   // machine gun
        new(2500f, 1400f, 70f, 27f, 0.16f, 0.34f, 1f, Action.Bolt, 0.6f),         // heavy rifle
    };

    /// <summary>When the gun's action sounds after the shot (seconds), for its "Shoot" motion to match.</summary>
    public static float ActionAt(int gun) => Voices[Math.Clamp(gun, 1, 10) - 1].actionAt;

    static float[] RenderShot(int gun)
    {
        var v = Voices[gun - 1];
        var w = v.weight;
        var blast = 0.3f + 0.5f * w;
        var len = MathF.Max(blast + v.echo * 2.2f, v.actionAt + ActionLength(v.action)) + 0.05f;
        var crack = Synth.Decay(Synth.HighPass(Synth.Noise(0.06f, 1f, 11 + gun), v.crack), 0.005f + 0.004f * w, 0.0003f);
        var body = Synth.Decay(Synth.LowPass(Synth.Noise(blast, 1f, 23 + gun), v.body, 600f), v.decay, 0.0006f);
        var thump = Synth.Decay(Synth.Sine(blast, v.thumpFrom, v.thumpTo), 0.05f + 0.08f * w, 0.001f);
        var tail = Synth.Decay(Synth.LowPass(Synth.Noise(blast, 1f, 37 + gun), 800f - 350f * w), 0.08f + 0.12f * w, 0.004f);
        var s = Synth.Mix(len, (crack, 0f, 0.95f - 0.25f * w), (body, 0f, 0.8f), (thump, 0f, 0.9f + 0.7f * w), (tail, 0.004f, 0.3f + 0.25f * w));
        if (gun == 4)
        {
            // pellets: a spray of tiny ticks just after the blast
            for (var i = 0; i < 11; i++)
                Synth.MixInto(s, Synth.Decay(Synth.HighPass(Synth.Noise(0.01f, 1f, 400 + i), 2600f), 0.003f, 0.0002f), 0.012f + i * 0.005f, 0.32f);
        }
        if (gun == 2)
        {
            // the revolver's frame rings a little
            Synth.MixInto(s, Synth.Decay(Synth.BandPass(Synth.Noise(blast, 1f, 61), 950f, 6f), 0.09f, 0.002f), 0.005f, 0.35f);
        }
        if (v.echo > 0f)
        {
            // the slap back from the scenery, twice, duller each time
            var first = Synth.Decay(Synth.LowPass(Synth.Noise(blast, 1f, 71 + gun), 1100f - 400f * w), 0.05f + 0.06f * w, 0.006f);
            Synth.MixInto(s, first, v.echo, 0.28f + 0.12f * w);
            var second = Synth.Decay(Synth.LowPass(Synth.Noise(blast, 1f, 83 + gun), 700f - 250f * w), 0.06f + 0.08f * w, 0.01f);
            Synth.MixInto(s, second, v.echo * 2.1f, 0.14f + 0.08f * w);
        }
        Synth.SoftClip(Synth.Normalize(s, 1f), 1.3f + 0.9f * w);
        Synth.Normalize(s, 0.9f);
        // the action comes after the clip of the blast, at its own level (a mechanism, not a shot)
        MixAction(s, v.action, v.actionAt, gun);
        return Synth.FadeOut(s, 0.04f);
    }

    static float ActionLength(Action a) => a switch
    {
        Action.Pump => 0.22f,
        Action.Bolt => 0.3f,
        Action.Hammer => 0.06f,
        Action.Belt => 0.1f,
        Action.Slide => 0.05f,
        _ => 0f,
    };

    /// <summary>A metal part snapping home: a short bright knock with a ping.</summary>
    static float[] Clack(float pitch, int seed, float size = 1f)
    {
        var knock = Synth.Decay(Synth.BandPass(Synth.Noise(0.04f, 1f, seed), pitch, 3f), 0.006f * size, 0.0002f);
        Synth.MixInto(knock, Synth.Decay(Synth.Sine(0.04f, pitch * 1.9f), 0.008f * size, 0.0002f), 0f, 0.25f);
        return knock;
    }

    /// <summary>Metal sliding on metal.</summary>
    static float[] Slide(float seconds, float from, float to, int seed) =>
        Synth.Envelope(Synth.BandPass(Synth.Noise(seconds, 1f, seed), from, 2f, to), new Adsr(0.01f, 0.02f, 0.7f, 0.02f));

    static void MixAction(float[] s, Action a, float at, int gun)
    {
        switch (a)
        {
            case Action.Slide:
                Synth.MixInto(s, Clack(3000f, 500 + gun, 0.8f), at, 0.22f);
                break;
            case Action.Hammer:
                Synth.MixInto(s, Clack(3600f, 510, 0.6f), at, 0.3f);
                Synth.MixInto(s, Clack(2400f, 511, 0.7f), at + 0.035f, 0.22f);
                break;
            case Action.Pump:
                // back ... and forward: "chk-chk"
                Synth.MixInto(s, Slide(0.07f, 1800f, 1200f, 520), at, 0.18f);
                Synth.MixInto(s, Clack(1700f, 521, 1.4f), at + 0.06f, 0.5f);
                Synth.MixInto(s, Slide(0.06f, 1300f, 1900f, 522), at + 0.11f, 0.16f);
                Synth.MixInto(s, Clack(2200f, 523, 1.3f), at + 0.17f, 0.55f);
                break;
            case Action.Bolt:
                // lift, draw back, push home, turn down
                Synth.MixInto(s, Clack(2600f, 530 + gun, 0.8f), at, 0.3f);
                Synth.MixInto(s, Slide(0.08f, 2200f, 1500f, 531 + gun), at + 0.03f, 0.15f);
                Synth.MixInto(s, Slide(0.07f, 1500f, 2300f, 532 + gun), at + 0.14f, 0.15f);
                Synth.MixInto(s, Clack(2000f, 533 + gun, 1.2f), at + 0.21f, 0.42f);
                Synth.MixInto(s, Clack(2900f, 534 + gun, 0.7f), at + 0.26f, 0.25f);
                break;
            case Action.Belt:
                for (var i = 0; i < 3; i++)
                    Synth.MixInto(s, Clack(2500f + 400f * i, 540 + i, 0.7f), at + i * 0.028f, 0.16f);
                break;
        }
    }
}
