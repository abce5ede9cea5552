using System.Numerics;

namespace Shardshot.Platform;

/// <summary>A picture being painted: premultiplied RGBA in floats, row 0 at the top. Shapes are given
/// in design units; <see cref="Scale"/> pixels per unit, after <see cref="Origin"/> pixels of offset.
/// Edges are anti-aliased from the signed distance (about one pixel wide).</summary>
public sealed class PixelCanvas
{
    readonly float[] _px;
    public int Width { get; }
    public int Height { get; }
    public float Scale { get; set; } = 1f;
    public Vector2 Origin { get; set; }

    public PixelCanvas(int width, int height)
    {
        Width = Math.Max(1, width); Height = Math.Max(1, height);
        _px = new float[Width * Height * 4];
    }

    /// <summary>Fills a shape. <paramref name="grow"/> widens it (design units); <paramref name="soft"/>
    /// blurs its edge over that many pixels (shadows); <paramref name="erase"/> cuts it out instead.</summary>
    public void Fill(Sdf shape, Paint paint, float grow = 0f, float soft = 0f, Vector2 shift = default, bool erase = false, float opacity = 1f) =>
        FillPixels(shape, paint, 0, 0, Width, Height, grow, soft, shift, erase, opacity);

    /// <summary>Fills a shape known to lie within the pixel columns x0..x1 and rows y0..y1 (end
    /// exclusive, clamped to the picture): only those pixels are visited, so many small shapes paint
    /// quickly. <paramref name="soft"/> is in pixels, as in <see cref="Fill"/>.</summary>
    public void FillWithin(Sdf shape, Paint paint, int x0, int y0, int x1, int y1, float soft = 0f, float opacity = 1f) =>
        FillPixels(shape, paint, Math.Clamp(x0, 0, Width), Math.Clamp(y0, 0, Height), Math.Clamp(x1, 0, Width), Math.Clamp(y1, 0, Height), 0f, soft, default, false, opacity);

    void FillPixels(Sdf shape, Paint paint, int x0, int y0, int x1, int y1, float grow, float soft, Vector2 shift, bool erase, float opacity)
    {
        var inv = 1f / Scale;
        for (var y = y0; y < y1; y++)
        {
            var qy = (y + 0.5f - Origin.Y) * inv - shift.Y;
            var c = paint.At(qy);
            var ca = c.A * opacity;
            for (var x = x0; x < x1; x++)
            {
                var q = new Vector2((x + 0.5f - Origin.X) * inv - shift.X, qy);
                var d = (shape(q) - grow) * Scale;
                float cov;
                if (soft > 0f)
                {
                    var t = Math.Clamp((d + soft) / (2f * soft), 0f, 1f);
                    cov = 1f - t * t * (3f - 2f * t);
                }
                else cov = Math.Clamp(0.5f - d, 0f, 1f);
                if (cov <= 0f) continue;
                var i = (y * Width + x) * 4;
                if (erase)
                {
                    var k = 1f - cov * opacity;
                    _px[i] *= k; _px[i + 1] *= k; _px[i + 2] *= k; _px[i + 3] *= k;
                    continue;
                }
                var a = ca * cov;
                var keep = 1f - a;
                _px[i] = c.R * a + _px[i] * keep;
                _px[i + 1] = c.G * a + _px[i + 1] * keep;
                _px[i + 2] = c.B * a + _px[i + 2] * keep;
                _px[i + 3] = a + _px[i + 3] * keep;
            }
        }
    }

    /// <summary>Fills the whole picture with a paint (backgrounds).</summary>
    public void FillAll(Paint paint) => Fill(static _ => -1e6f, paint);

    /// <summary>Keeps only what lies inside a shape (rounded corners of a picture).</summary>
    public void Mask(Sdf keep)
    {
        var inv = 1f / Scale;
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var d = keep(new Vector2((x + 0.5f - Origin.X) * inv, (y + 0.5f - Origin.Y) * inv)) * Scale;
                var cov = Math.Clamp(0.5f - d, 0f, 1f);
                if (cov >= 1f) continue;
                var i = (y * Width + x) * 4;
                _px[i] *= cov; _px[i + 1] *= cov; _px[i + 2] *= cov; _px[i + 3] *= cov;
            }
    }

    /// <summary>Draws a texture into a rectangle given in design units (bilinear), alpha over.</summary>
    public void Blit(Picture tex, float l, float t, float w, float h, float opacity = 1f)
    {
        var x0 = Math.Clamp((int)MathF.Floor(l * Scale + Origin.X), 0, Width);
        var x1 = Math.Clamp((int)MathF.Ceiling((l + w) * Scale + Origin.X), 0, Width);
        var y0 = Math.Clamp((int)MathF.Floor(t * Scale + Origin.Y), 0, Height);
        var y1 = Math.Clamp((int)MathF.Ceiling((t + h) * Scale + Origin.Y), 0, Height);
        var src = tex.Pixels;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var u = (((x + 0.5f - Origin.X) / Scale - l) / w) * tex.Width - 0.5f;
                var v = (((y + 0.5f - Origin.Y) / Scale - t) / h) * tex.Height - 0.5f;
                if (u < -0.5f || v < -0.5f || u > tex.Width - 0.5f || v > tex.Height - 0.5f) continue;
                Sample(src, tex.Width, tex.Height, u, v, out var sr, out var sg, out var sb, out var sa);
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

    public Picture ToTexture(string name = "", EdgeBleed bleed = EdgeBleed.TwoRings)
    {
        var t = new Picture(Width, Height) { Name = name };
        var dst = t.Pixels;
        for (var i = 0; i < _px.Length; i += 4)
        {
            var a = _px[i + 3];
            if (a <= 1e-5f) continue;
            // Stored straight (not premultiplied), as textures are.
            dst[i] = ToByte(_px[i] / a); dst[i + 1] = ToByte(_px[i + 1] / a); dst[i + 2] = ToByte(_px[i + 2] / a); dst[i + 3] = ToByte(a);
        }
        if (bleed == EdgeBleed.TwoRings) BleedEdges(t, 2, byAlpha: false);
        else BleedEdges(t, 1, byAlpha: true);
        return t;
    }

    /// <summary>Gives fully transparent pixels next to the picture the colour of their neighbours, so
    /// smooth sampling at the edges does not pull in black.</summary>
    static void BleedEdges(Picture t, int passes, bool byAlpha)
    {
        int w = t.Width, h = t.Height;
        var p = t.Pixels;
        bool Empty(byte[] s, int i) => byAlpha ? s[i + 3] == 0 : s[i + 3] == 0 && s[i] == 0 && s[i + 1] == 0 && s[i + 2] == 0;
        for (var pass = 0; pass < passes; pass++)
        {
            var src = (byte[])p.Clone();
            for (var y = 0; y < h; y++)
                for (var x = 0; x < w; x++)
                {
                    var i = (y * w + x) * 4;
                    if (!Empty(src, i)) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (var dy = -1; dy <= 1; dy++)
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            int xx = x + dx, yy = y + dy;
                            if ((uint)xx >= (uint)w || (uint)yy >= (uint)h) continue;
                            var j = (yy * w + xx) * 4;
                            if (Empty(src, j)) continue;
                            r += src[j]; g += src[j + 1]; b += src[j + 2]; n++;
                        }
                    if (n == 0) continue;
                    p[i] = (byte)(r / n); p[i + 1] = (byte)(g / n); p[i + 2] = (byte)(b / n);
                }
        }
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
