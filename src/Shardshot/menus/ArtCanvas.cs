using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>A picture being painted from signed-distance shapes, like the UI painter's canvas but with a
/// bounding box per shape, so scenes of many small shapes paint quickly. Design units, y down;
/// <see cref="Scale"/> pixels per unit. Premultiplied floats inside, straight RGBA out.</summary>
public sealed class ArtCanvas
{
    readonly float[] _px;
    public int Width { get; }
    public int Height { get; }
    public float Scale { get; }
    public float DesignWidth => Width / Scale;
    public float DesignHeight => Height / Scale;

    public ArtCanvas(float designWidth, float designHeight, float scale)
    {
        Scale = scale;
        Width = Math.Max(1, (int)MathF.Round(designWidth * scale));
        Height = Math.Max(1, (int)MathF.Round(designHeight * scale));
        _px = new float[Width * Height * 4];
    }

    public void FillAll(Paint paint) => Fill(static _ => -1e6f, paint, 0, 0, DesignWidth, DesignHeight);

    /// <summary>Fills a shape that lies within (l, t)–(r, b); <paramref name="soft"/> blurs its edge over
    /// that many design units (shadows, glows).</summary>
    public void Fill(Sdf shape, Paint paint, float l, float t, float r, float b, float soft = 0f, float opacity = 1f)
    {
        var pad = soft + 2f / Scale;
        var x0 = Math.Clamp((int)MathF.Floor((l - pad) * Scale), 0, Width);
        var x1 = Math.Clamp((int)MathF.Ceiling((r + pad) * Scale), 0, Width);
        var y0 = Math.Clamp((int)MathF.Floor((t - pad) * Scale), 0, Height);
        var y1 = Math.Clamp((int)MathF.Ceiling((b + pad) * Scale), 0, Height);
        var inv = 1f / Scale;
        var softPx = soft * Scale;
        for (var y = y0; y < y1; y++)
        {
            var qy = (y + 0.5f) * inv;
            var c = paint.At(qy);
            var ca = c.a * opacity;
            for (var x = x0; x < x1; x++)
            {
                var d = shape(new Vector2((x + 0.5f) * inv, qy)) * Scale;
                float cov;
                if (softPx > 0f)
                {
                    var k = Math.Clamp((d + softPx) / (2f * softPx), 0f, 1f);
                    cov = 1f - k * k * (3f - 2f * k);
                }
                else cov = Math.Clamp(0.5f - d, 0f, 1f);
                if (cov <= 0f) continue;
                var i = (y * Width + x) * 4;
                var a = ca * cov;
                var keep = 1f - a;
                _px[i] = c.r * a + _px[i] * keep;
                _px[i + 1] = c.g * a + _px[i + 1] * keep;
                _px[i + 2] = c.b * a + _px[i + 2] * keep;
                _px[i + 3] = a + _px[i + 3] * keep;
            }
        }
    }

    /// <summary>Keeps only what lies inside a shape (rounded corners of a picture).</summary>
    public void Mask(Sdf keep)
    {
        var inv = 1f / Scale;
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var d = keep(new Vector2((x + 0.5f) * inv, (y + 0.5f) * inv)) * Scale;
                var cov = Math.Clamp(0.5f - d, 0f, 1f);
                if (cov >= 1f) continue;
                var i = (y * Width + x) * 4;
                _px[i] *= cov; _px[i + 1] *= cov; _px[i + 2] *= cov; _px[i + 3] *= cov;
            }
    }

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
    public void Blit(Texture2D tex, float l, float t, float w, float h, float opacity = 1f)
    {
        var x0 = Math.Clamp((int)MathF.Floor(l * Scale), 0, Width);
        var x1 = Math.Clamp((int)MathF.Ceiling((l + w) * Scale), 0, Width);
        var y0 = Math.Clamp((int)MathF.Floor(t * Scale), 0, Height);
        var y1 = Math.Clamp((int)MathF.Ceiling((t + h) * Scale), 0, Height);
        var src = tex.Pixels;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var u = (((x + 0.5f) / Scale - l) / w) * tex.width - 0.5f;
                var v = (((y + 0.5f) / Scale - t) / h) * tex.height - 0.5f;
                if (u < -0.5f || v < -0.5f || u > tex.width - 0.5f || v > tex.height - 0.5f) continue;
                Sample(src, tex.width, tex.height, u, v, out var sr, out var sg, out var sb, out var sa);
                var a = sa * opacity;
                if (a <= 0f) continue;
                var i = (y * Width + x) * 4;
                var keep = 1f - a;
                _px[i] = sr * a + _px[i] * keep;
                _px[i + 1] = sg * a + _px[i + 1] * keep;
                _px[i + 2] = sb * a + _px[i + 2] * keep;
                _px[i + 3] = a + _px[i + 3] * keep;
            }
    }

    static void Sample(byte[] p, int w, int h, float u, float v, out float r, out float g, out float b, out float a)
    {
        var x0 = (int)MathF.Floor(u); var y0 = (int)MathF.Floor(v);
        var fx = u - x0; var fy = v - y0;
        r = g = b = a = 0;
        for (var j = 0; j < 2; j++)
            for (var i = 0; i < 2; i++)
            {
                var wgt = (i == 0 ? 1 - fx : fx) * (j == 0 ? 1 - fy : fy);
                var xx = Math.Clamp(x0 + i, 0, w - 1); var yy = Math.Clamp(y0 + j, 0, h - 1);
                var k = (yy * w + xx) * 4;
                var pa = p[k + 3] / 255f;
                // Premultiply while filtering so transparent neighbours do not darken edges.
                r += p[k] / 255f * pa * wgt; g += p[k + 1] / 255f * pa * wgt; b += p[k + 2] / 255f * pa * wgt; a += pa * wgt;
            }
        if (a > 1e-5f) { r /= a; g /= a; b /= a; }
    }

    public Texture2D ToTexture(string name)
    {
        var t = new Texture2D(Width, Height) { name = name };
        var dst = t.Pixels;
        for (var i = 0; i < _px.Length; i += 4)
        {
            var a = _px[i + 3];
            if (a <= 1e-5f) continue;
            dst[i] = B(_px[i] / a); dst[i + 1] = B(_px[i + 1] / a); dst[i + 2] = B(_px[i + 2] / a); dst[i + 3] = B(a);
        }
        Bleed(t);
        return t;
    }

    // Transparent pixels beside the picture take their neighbours' colour (alpha stays 0), so smooth
    // sampling at the edges does not pull in black.
    static void Bleed(Texture2D t)
    {
        int w = t.width, h = t.height;
        var p = t.Pixels;
        var src = (byte[])p.Clone();
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var i = (y * w + x) * 4;
                if (src[i + 3] != 0) continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (var dy = -1; dy <= 1; dy++)
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        int xx = x + dx, yy = y + dy;
                        if ((uint)xx >= (uint)w || (uint)yy >= (uint)h) continue;
                        var j = (yy * w + xx) * 4;
                        if (src[j + 3] == 0) continue;
                        r += src[j]; g += src[j + 1]; b += src[j + 2]; n++;
                    }
                if (n == 0) continue;
                p[i] = (byte)(r / n); p[i + 1] = (byte)(g / n); p[i + 2] = (byte)(b / n);
            }
    }

    static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
