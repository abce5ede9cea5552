using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>A picture painted in design units (y down) on the engine's <see cref="PixelCanvas"/>, with a
/// bounding box per shape, so scenes of many small shapes paint quickly; <see cref="Scale"/> pixels
/// per unit.</summary>
public sealed class ArtCanvas
{
    readonly PixelCanvas _canvas;
    public int Width => _canvas.Width;
    public int Height => _canvas.Height;
    public float Scale { get; }
    public float DesignWidth => Width / Scale;
    public float DesignHeight => Height / Scale;

    public ArtCanvas(float designWidth, float designHeight, float scale)
    {
        Scale = scale;
        _canvas = new PixelCanvas(Math.Max(1, (int)MathF.Round(designWidth * scale)), Math.Max(1, (int)MathF.Round(designHeight * scale))) { Scale = scale };
    }

    public void FillAll(Paint paint) => Fill(static _ => -1e6f, paint, 0, 0, DesignWidth, DesignHeight);

    /// <summary>Fills a shape that lies within (l, t)–(r, b); <paramref name="soft"/> blurs its edge over
    /// that many design units (shadows, glows).</summary>
    public void Fill(Sdf shape, Paint paint, float l, float t, float r, float b, float soft = 0f, float opacity = 1f)
    {
        var pad = soft + 2f / Scale;
        _canvas.FillWithin(shape, paint,
            (int)MathF.Floor((l - pad) * Scale), (int)MathF.Floor((t - pad) * Scale),
            (int)MathF.Ceiling((r + pad) * Scale), (int)MathF.Ceiling((b + pad) * Scale),
            soft * Scale, opacity);
    }

    /// <summary>Keeps only what lies inside a shape (rounded corners of a picture).</summary>
    public void Mask(Sdf keep) => _canvas.Mask(keep);

    /// <summary>A rounded box from its edges.</summary>
    public void Box(float l, float t, float r, float b, Paint paint, float radius = 0f, float soft = 0f, float opacity = 1f) =>
        Fill(Shapes.BoxLTRB(l, t, r, b, MathF.Min(radius, MathF.Min(r - l, b - t) / 2f)), paint, l, t, r, b, soft, opacity);

    public void Circle(float cx, float cy, float radius, Paint paint, float soft = 0f, float opacity = 1f) =>
        Fill(Shapes.Circle(new Vector2(cx, cy), radius), paint, cx - radius, cy - radius, cx + radius, cy + radius, soft, opacity);

    public void Ellipse(float cx, float cy, float rx, float ry, Paint paint, float soft = 0f) =>
        Fill(Shapes.Ellipse(new Vector2(cx, cy), rx, ry), paint, cx - rx, cy - ry, cx + rx, cy + ry, soft);

    public void Polygon(Paint paint, params Vector2[] points)
    {
        float l = float.MaxValue, t = float.MaxValue, r = float.MinValue, b = float.MinValue;
        foreach (var p in points) { l = MathF.Min(l, p.X); t = MathF.Min(t, p.Y); r = MathF.Max(r, p.X); b = MathF.Max(b, p.Y); }
        Fill(Shapes.Polygon(points), paint, l, t, r, b);
    }

    public void Line(Vector2 a, Vector2 b, float width, Paint paint) =>
        Fill(Shapes.Segment(a, b, width / 2f), paint, MathF.Min(a.X, b.X) - width, MathF.Min(a.Y, b.Y) - width, MathF.Max(a.X, b.X) + width, MathF.Max(a.Y, b.Y) + width);

    /// <summary>Draws a texture into a design rectangle (bilinear), alpha over.</summary>
    public void Blit(Picture tex, float l, float t, float w, float h, float opacity = 1f) => _canvas.Blit(tex, l, t, w, h, opacity);

    public Picture ToTexture(string name) => _canvas.ToTexture(name, EdgeBleed.OneRingByAlpha);
}
