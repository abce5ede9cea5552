/*
 * Draws pictures on the CPU by testing a distance function at every pixel and blending colour
 * where the shape covers it. The gradient, stroke and shadow helpers only wrap the shape or colour
 * and end in the per-pixel Fill, which hands each covered pixel to Blend. Calls paint over earlier
 * ones, so their order is the layer order, and each scans the whole canvas however small the
 * shape. ToTexture comes last, copying the float buffer into a new texture.
 */
using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Paints anti-aliased shapes into a texture from signed distance functions (pixels,
/// negative inside), top-left origin. Used once per picture; the pictures are cached.</summary>
public sealed class Canvas
{
    public readonly int W, H;
    /// <summary>
    /// Four floats per pixel, row by row from the top; colour is not multiplied by alpha, so Blend
    /// has to weight it.
    /// </summary>
    readonly float[] _px; // straight RGBA, 0..1

    public Canvas(int w, int h) { W = w; H = h; _px = new float[w * h * 4]; }

    public delegate float Sdf(float x, float y);

    /// <summary>Paints a shape with a colour given per pixel (gradients), softened over <paramref name="soft"/> pixels.</summary>
    public Canvas Fill(Sdf shape, Func<float, float, Color> colour, float soft = 1f)
    {
        for (var y = 0; y < H; y++)
            for (var x = 0; x < W; x++)
            {
                // Sampling at pixel centres keeps whole-number edges crisp: with an edge at x = 10
                // and soft 1, pixel 9 gets d = -0.5 (full) and pixel 10 gets 0.5 (none).
                float fx = x + 0.5f, fy = y + 0.5f;
                var d = shape(fx, fy);
                // The ramp is centred on the edge: d = 0 gives half cover, and a blur of 8 fades
                // from 4 pixels inside to 4 outside.
                var cov = Math.Clamp(0.5f - d / soft, 0f, 1f);
                if (cov <= 0f) continue;
                Blend(x, y, colour(fx, fy), cov);
            }
        return this;
    }

    public Canvas Fill(Sdf shape, Color c, float soft = 1f) => Fill(shape, (_, _) => c, soft);

    /// <summary>Vertical gradient between two colours over the rows y0 … y1.</summary>
    public Canvas Fill(Sdf shape, Color top, Color bottom, float y0, float y1, float soft = 1f) =>
        Fill(shape, (_, y) => Color.Lerp(top, bottom, (y - y0) / MathF.Max(1f, y1 - y0)), soft);

    /// <summary>The outline band of a shape, <paramref name="width"/> pixels wide inside its edge.</summary>
    public Canvas Stroke(Sdf shape, float width, Color c) => Fill((x, y) => { var d = shape(x, y); return MathF.Max(d, -d - width); }, c);

    /// <summary>A soft drop shadow of a shape.</summary>
    public Canvas Shadow(Sdf shape, float dx, float dy, float blur, Color c) =>
        Fill((x, y) => shape(x - dx, y - dy), c, blur);

    void Blend(int x, int y, Color c, float cov)
    {
        var i = (y * W + x) * 4;
        var a = c.a * cov;
        var da = _px[i + 3];
        var oa = a + da * (1 - a);
        // Both layers are transparent here, and the divisions below would be by zero.
        if (oa <= 1e-6f) return;
        _px[i] = (c.r * a + _px[i] * da * (1 - a)) / oa;
        _px[i + 1] = (c.g * a + _px[i + 1] * da * (1 - a)) / oa;
        _px[i + 2] = (c.b * a + _px[i + 2] * da * (1 - a)) / oa;
        _px[i + 3] = oa;
    }

    public Texture2D ToTexture(string name)
    {
        var t = new Texture2D(W, H) { name = name };
        var p = t.Pixels;
        for (var i = 0; i < _px.Length; i++) p[i] = (byte)Math.Clamp((int)MathF.Round(_px[i] * 255f), 0, 255);
        t.Apply();
        return t;
    }

    // ---------- shapes ----------

    public static Sdf RoundRect(float x, float y, float w, float h, float r) => (px, py) =>
    {
        float cx = x + w / 2, cy = y + h / 2;
        // Distances past the inner box left after shrinking by r. For a 10 × 10 box with r = 2,
        // the point (10, 5) gives qx = 2, qy = -3 and a result of 0, on the edge.
        float qx = MathF.Abs(px - cx) - (w / 2 - r), qy = MathF.Abs(py - cy) - (h / 2 - r);
        var ox = MathF.Max(qx, 0); var oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    };

    public static Sdf Circle(float cx, float cy, float r) => (px, py) => MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - r;

    public static Sdf Ring(float cx, float cy, float r, float width) => (px, py) =>
        MathF.Abs(MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - r) - width / 2;

    /// <summary>A round-capped line from a to b.</summary>
    public static Sdf Segment(float ax, float ay, float bx, float by, float width) => (px, py) =>
    {
        float pax = px - ax, pay = py - ay, bax = bx - ax, bay = by - ay;
        // Clamping to the ends makes the round caps; the floor on the divisor turns a zero-length
        // line into a dot.
        var h = Math.Clamp((pax * bax + pay * bay) / MathF.Max(1e-6f, bax * bax + bay * bay), 0f, 1f);
        var dx = pax - bax * h; var dy = pay - bay * h;
        return MathF.Sqrt(dx * dx + dy * dy) - width / 2;
    };

    /// <summary>A filled polygon (any winding).</summary>
    public static Sdf Polygon(params Vector2[] v) => (px, py) =>
    {
        var p = new Vector2(px, py);
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i]; var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(1e-6f, Vector2.Dot(e, e)), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            // An edge counts only when one end is at or above the point's row and the other
            // strictly below, so a shared corner isn't counted twice. Each crossing flips the
            // sign, ending negative inside.
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    };

    public static Sdf Union(Sdf a, Sdf b) => (x, y) => MathF.Min(a(x, y), b(x, y));
    /// <summary>
    /// Negating b swaps its inside and outside, so only the part of a beyond b stays negative.
    /// </summary>
    public static Sdf Subtract(Sdf a, Sdf b) => (x, y) => MathF.Max(a(x, y), -b(x, y));
    public static Sdf Intersect(Sdf a, Sdf b) => (x, y) => MathF.Max(a(x, y), b(x, y));
    public static Sdf Grow(Sdf a, float by) => (x, y) => a(x, y) - by;
}
