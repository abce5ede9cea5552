/*
 * Evaluates a colour over time from two independent key lists, and a number between two ends from
 * a 0 to 1 sample. The Gradient constructor copies and sorts the keys, and Evaluate depends on
 * that order to find the pair around t. FadeOut and FadeInOut are ready-made key sets passed
 * through the same constructor.
 */
namespace Shardshot.Platform;

public struct GradientColorKey
{
    public Color color;
    public float time;
    public GradientColorKey(Color color, float time) { this.color = color; this.time = time; }
}

public struct GradientAlphaKey
{
    public float alpha, time;
    public GradientAlphaKey(float alpha, float time) { this.alpha = alpha; this.time = time; }
}

/// <summary>Colour over normalised time: colour keys and alpha keys, each blended linearly and held
/// outside their first and last keys.</summary>
public sealed class Gradient
{
    GradientColorKey[] _colors;
    GradientAlphaKey[] _alphas;

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        // Cloned before sorting, so the caller's arrays keep their order and later changes to them
        // don't reach the gradient.
        _colors = (GradientColorKey[])colorKeys.Clone();
        _alphas = (GradientAlphaKey[])alphaKeys.Clone();
        Array.Sort(_colors, static (a, b) => a.time.CompareTo(b.time));
        Array.Sort(_alphas, static (a, b) => a.time.CompareTo(b.time));
    }

    /// <summary>
    /// Each read returns a fresh copy, so editing it can't upset the sorted keys; build a new
    /// Gradient to change them.
    /// </summary>
    public GradientColorKey[] colorKeys => (GradientColorKey[])_colors.Clone();
    public GradientAlphaKey[] alphaKeys => (GradientAlphaKey[])_alphas.Clone();

    public Color Evaluate(float t)
    {
        var c = Color.white;
        var k = _colors;
        if (k.Length > 0)
        {
            if (t <= k[0].time) c = k[0].color;
            else if (t >= k[^1].time) c = k[^1].color;
            else
                for (var i = 1; i < k.Length; i++)
                    if (t <= k[i].time)
                    {
                        // Key i is the first at or after t, so t lies between it and the key
                        // before. Keys at 0.2 and 0.6 with t = 0.3 give 0.1 / 0.4, a quarter of
                        // the way to the later colour.
                        var span = k[i].time - k[i - 1].time;
                        c = Color.Lerp(k[i - 1].color, k[i].color, span <= 0f ? 1f : (t - k[i - 1].time) / span);
                        break;
                    }
        }
        var a = 1f;
        var ak = _alphas;
        if (ak.Length > 0)
        {
            if (t <= ak[0].time) a = ak[0].alpha;
            else if (t >= ak[^1].time) a = ak[^1].alpha;
            else
                for (var i = 1; i < ak.Length; i++)
                    if (t <= ak[i].time)
                    {
                        var span = ak[i].time - ak[i - 1].time;
                        var u = span <= 0f ? 1f : (t - ak[i - 1].time) / span;
                        // With FadeInOut's defaults, t = 0.05 is halfway from 0 at 0 to 1 at 0.1,
                        // giving 0.5; between 0.1 and 0.6 both ends are 1, so alpha holds.
                        a = ak[i - 1].alpha + (ak[i].alpha - ak[i - 1].alpha) * u;
                        break;
                    }
        }
        // Replaces the alpha blended from the colour keys, so transparency has to be set through
        // alpha keys.
        c.a = a;
        return c;
    }

    /// <summary>One colour, opaque until <paramref name="fadeFrom"/>, then fading to nothing.</summary>
    public static Gradient FadeOut(Color color, float fadeFrom = 0.6f) => new(
        new[] { new GradientColorKey(color, 0f) },
        new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, fadeFrom), new GradientAlphaKey(0f, 1f) });

    /// <summary>Fades in quickly, holds, fades out.</summary>
    public static Gradient FadeInOut(Color from, Color to, float fadeIn = 0.1f, float fadeOut = 0.6f) => new(
        new[] { new GradientColorKey(from, 0f), new GradientColorKey(to, 1f) },
        new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, fadeIn), new GradientAlphaKey(1f, fadeOut), new GradientAlphaKey(0f, 1f) });
}

/// <summary>A value picked uniformly between two ends (equal ends: a constant).</summary>
public struct MinMax
{
    public float min, max;
    public MinMax(float min, float max) { this.min = min; this.max = max; }
    public MinMax(float value) { min = max = value; }
    /// <summary>
    /// Lets a plain number be used where a range is expected; both ends then match and Lerp returns
    /// that number for any finite u.
    /// </summary>
    public static implicit operator MinMax(float value) => new(value);
    public readonly float Lerp(float u) => min + (max - min) * u;
}
