namespace Shardshot.Platform;

public struct ColorStop
{
    public Color Color;
    public float Position;
    public ColorStop(Color color, float time) { this.Color = color; this.Position = time; }
}

public struct AlphaStop
{
    public float Alpha, Position;
    public AlphaStop(float alpha, float time) { this.Alpha = alpha; this.Position = time; }
}

/// <summary>Colour over normalised time: colour keys and alpha keys, each blended linearly and held
/// outside their first and last keys.</summary>
public sealed class ColorRamp
{
    ColorStop[] _colors;
    AlphaStop[] _alphas;

    public ColorRamp(ColorStop[] colorKeys, AlphaStop[] alphaKeys)
    {
        _colors = (ColorStop[])colorKeys.Clone();
        _alphas = (AlphaStop[])alphaKeys.Clone();
        // At needs ascending positions for its end checks and its search. Array.Sort is not
        // stable, so keys sharing a position may land in either order.
        Array.Sort(_colors, static (a, b) => a.Position.CompareTo(b.Position));
        Array.Sort(_alphas, static (a, b) => a.Position.CompareTo(b.Position));
    }

    /// <summary>
    /// Without colour keys the colour is white, and without alpha keys alpha is 1.
    /// </summary>
    public Color At(float t)
    {
        var c = Color.White;
        var k = _colors;
        if (k.Length > 0)
        {
            if (t <= k[0].Position) c = k[0].Color;
            else if (t >= k[^1].Position) c = k[^1].Color;
            else
                for (var i = 1; i < k.Length; i++)
                    if (t <= k[i].Position)
                    {
                        var span = k[i].Position - k[i - 1].Position;
                        c = Color.Lerp(k[i - 1].Color, k[i].Color, span <= 0f ? 1f : (t - k[i - 1].Position) / span);
                        break;
                    }
        }
        var a = 1f;
        var ak = _alphas;
        if (ak.Length > 0)
        {
            if (t <= ak[0].Position) a = ak[0].Alpha;
            else if (t >= ak[^1].Position) a = ak[^1].Alpha;
            else
                for (var i = 1; i < ak.Length; i++)
                    if (t <= ak[i].Position)
                    {
                        var span = ak[i].Position - ak[i - 1].Position;
                        var u = span <= 0f ? 1f : (t - ak[i - 1].Position) / span;
                        // With FadeOut's default keys (1 at 0, 1 at 0.6, 0 at 1), t = 0.8 falls in
                        // the last span: u = 0.2 / 0.4 = 0.5, so alpha is 0.5.
                        a = ak[i - 1].Alpha + (ak[i].Alpha - ak[i - 1].Alpha) * u;
                        break;
                    }
        }
        // Alpha comes from the alpha list alone; any alpha carried by a colour key is overwritten
        // here.
        c.A = a;
        return c;
    }

    /// <summary>One colour, opaque until <paramref name="fadeFrom"/>, then fading to nothing.</summary>
    public static ColorRamp FadeOut(Color color, float fadeFrom = 0.6f) => new(
        new[] { new ColorStop(color, 0f) },
        new[] { new AlphaStop(1f, 0f), new AlphaStop(1f, fadeFrom), new AlphaStop(0f, 1f) });

    /// <summary>Fades in quickly, holds, fades out.</summary>
    public static ColorRamp FadeInOut(Color from, Color to, float fadeIn = 0.1f, float fadeOut = 0.6f) => new(
        new[] { new ColorStop(from, 0f), new ColorStop(to, 1f) },
        new[] { new AlphaStop(0f, 0f), new AlphaStop(1f, fadeIn), new AlphaStop(1f, fadeOut), new AlphaStop(0f, 1f) });
}

/// <summary>A value picked uniformly between two ends (equal ends: a constant).</summary>
public struct MinMax
{
    public float Min, Max;
    public MinMax(float min, float max) { this.Min = min; this.Max = max; }
    public MinMax(float value) { Min = Max = value; }
    public static implicit operator MinMax(float value) => new(value);
    /// <summary>
    /// u is not clamped: 0 gives Min, 1 gives Max, and values outside that range run past the ends.
    /// </summary>
    public readonly float Lerp(float u) => Min + (Max - Min) * u;
}
