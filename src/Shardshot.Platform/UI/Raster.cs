using System.Numerics;

namespace Shardshot.Platform;

/// <summary>A shape as a signed distance: negative inside, in the units of the point.</summary>
public delegate float Sdf(Vector2 p);

/// <summary>Signed-distance shapes and their combinations (y down, like the pictures they fill).</summary>
public static class Shapes
{
    public static Sdf Circle(Vector2 c, float r) => p => Vector2.Distance(p, c) - r;

    public static Sdf Ellipse(Vector2 c, float rx, float ry) => p =>
    {
        var q = (p - c) / new Vector2(rx, ry);
        var l = q.Length();
        return (l - 1f) * MathF.Min(rx, ry);
    };

    /// <summary>Rounded box by centre, half size and corner radius.</summary>
    public static Sdf Box(Vector2 c, Vector2 half, float radius = 0f) => p =>
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    /// <summary>Rounded box by its corners.</summary>
    public static Sdf BoxLTRB(float l, float t, float r, float b, float radius = 0f) =>
        Box(new Vector2((l + r) / 2f, (t + b) / 2f), new Vector2((r - l) / 2f, (b - t) / 2f), radius);

    /// <summary>A capsule: the segment a-b grown by a radius.</summary>
    public static Sdf Segment(Vector2 a, Vector2 b, float radius) => p =>
    {
        var pa = p - a; var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(Vector2.Dot(ba, ba), 1e-9f), 0f, 1f);
        return (pa - ba * h).Length() - radius;
    };

    /// <summary>A polyline of capsules.</summary>
    public static Sdf Polyline(float radius, params Vector2[] pts)
    {
        var parts = new Sdf[pts.Length - 1];
        for (var i = 0; i + 1 < pts.Length; i++) parts[i] = Segment(pts[i], pts[i + 1], radius);
        return Union(parts);
    }

    public static Sdf Polygon(params Vector2[] v) => p =>
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i]; var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            var c1 = p.Y >= v[i].Y; var c2 = p.Y < v[j].Y; var c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    };

    public static Sdf Ring(Vector2 c, float r, float halfThickness) => p => MathF.Abs(Vector2.Distance(p, c) - r) - halfThickness;

    /// <summary>An arc of a ring from one angle to another (degrees, clockwise on the picture from
    /// the 3 o'clock direction), with round ends.</summary>
    public static Sdf Arc(Vector2 c, float r, float halfThickness, float fromDeg, float toDeg)
    {
        var a0 = fromDeg * GameMath.RadiansPerDegree; var a1 = toDeg * GameMath.RadiansPerDegree;
        if (a1 < a0) (a0, a1) = (a1, a0);
        var e0 = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r;
        var e1 = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r;
        return p =>
        {
            var q = p - c;
            var a = MathF.Atan2(q.Y, q.X);
            while (a < a0) a += MathF.PI * 2f;
            if (a <= a1) return MathF.Abs(q.Length() - r) - halfThickness;
            return MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1)) - halfThickness;
        };
    }

    /// <summary>A regular star with its first point straight up.</summary>
    public static Sdf Star(Vector2 c, float outer, float inner, int points = 5, float rounding = 0f)
    {
        var v = new Vector2[points * 2];
        for (var i = 0; i < v.Length; i++)
        {
            var a = -MathF.PI / 2f + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer - rounding : inner - rounding * 0.5f;
            v[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        var poly = Polygon(v);
        return rounding > 0 ? Grow(poly, rounding) : poly;
    }

    /// <summary>Rays from a point: <paramref name="count"/> wedges, each half as wide as the gap
    /// between two rays (sunburst backgrounds).</summary>
    public static Sdf Rays(Vector2 centre, int count)
    {
        var half = MathF.PI / count / 2f;
        return p =>
        {
            var q = p - centre;
            var a = MathF.Atan2(q.Y, q.X);
            var step = MathF.PI * 2f / count;
            var m = a - MathF.Round(a / step) * step;
            return (MathF.Abs(m) - half) * q.Length();
        };
    }

    public static Sdf Union(params Sdf[] s) => p => { var d = float.MaxValue; foreach (var x in s) d = MathF.Min(d, x(p)); return d; };
    public static Sdf Subtract(Sdf a, Sdf b) => p => MathF.Max(a(p), -b(p));
    public static Sdf Intersect(Sdf a, Sdf b) => p => MathF.Max(a(p), b(p));
    public static Sdf SmoothUnion(Sdf a, Sdf b, float k) => p =>
    {
        float da = a(p), db = b(p);
        var h = Math.Clamp(0.5f + 0.5f * (db - da) / k, 0f, 1f);
        return db + (da - db) * h - k * h * (1f - h);
    };
    public static Sdf Grow(Sdf s, float by) => p => s(p) - by;
    public static Sdf Move(Sdf s, Vector2 by) => p => s(p - by);
    /// <summary>Turns a shape about a point (degrees, clockwise on the picture).</summary>
    public static Sdf Rotate(Sdf s, Vector2 about, float deg)
    {
        var r = -deg * GameMath.RadiansPerDegree; var cs = MathF.Cos(r); var sn = MathF.Sin(r);
        return p => { var q = p - about; return s(about + new Vector2(q.X * cs - q.Y * sn, q.X * sn + q.Y * cs)); };
    }
    /// <summary>Mirror image across a vertical line.</summary>
    public static Sdf MirrorX(Sdf s, float x) => p => s(new Vector2(2 * x - p.X, p.Y));
}

/// <summary>A fill: one colour, or a vertical gradient between two design-space heights.</summary>
public readonly struct Paint
{
    public readonly Color Top, Bottom;
    public readonly float Y0, Y1;
    public Paint(Color c) { Top = Bottom = c; Y0 = 0; Y1 = 1; }
    public Paint(Color top, Color bottom, float y0, float y1) { this.Top = top; this.Bottom = bottom; this.Y0 = y0; this.Y1 = y1; }
    public static implicit operator Paint(Color c) => new(c);
    public Color At(float y) => Top == Bottom ? Top : Color.Lerp(Top, Bottom, (y - Y0) / (Y1 - Y0));
}

/// <summary>How <see cref="PixelCanvas.ToTexture"/> fills fully transparent pixels with their
/// neighbours' colour: which pixels count as empty, and how many rings out it reaches.</summary>
public enum EdgeBleed
{
    /// <summary>Two rings; a pixel is empty when all four channels are 0.</summary>
    TwoRings,
    /// <summary>One ring; a pixel is empty when its alpha is 0.</summary>
    OneRingByAlpha,
}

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
