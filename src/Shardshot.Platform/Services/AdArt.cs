/*
 * Paints small pictures pixel by pixel and keeps each under a value key, so a repeated request
 * costs a dictionary lookup and returns the same Picture. The public members build the key and
 * look it up; on a miss a maker computes the pixels and Store files the result. Most shapes turn a
 * signed distance into edge coverage, which gives smooth rims without supersampling. Row 0 is the
 * top of a picture, unlike the bottom-left origin of screen rectangles. Neutral pictures are meant
 * to be tinted and stretched by the draw call.
 */
namespace Shardshot.Platform;

/// <summary>Pictures of the service screens (ads, the promotion panel), painted in code once per size and kept.</summary>
public sealed class AdArt
{
    // A value key: looking a picture up every frame allocates nothing.
    readonly record struct ArtKey(string Kind, int A, int B, float F, Color C1, Color C2, Color C3, float G);

    /// <summary>
    /// Entries stay for the life of this object, so each new size or colour adds a picture. Callers
    /// should round sizes and quantise animated values before asking.
    /// </summary>
    readonly Dictionary<ArtKey, Picture> _cache = new();

    /// <summary>
    /// The indexer overwrites, so storing under a key that is already there replaces the picture
    /// instead of throwing.
    /// </summary>
    Picture Store(ArtKey key, Picture t) { t.Name = "art:" + key.Kind; _cache[key] = t; return t; }

    /// <summary>
    /// Looks up a picture that has no parameters. The kind is the whole key, so two makers sharing
    /// a kind would get each other's picture. The maker runs on a miss only.
    /// </summary>
    Picture Get(string kind, Func<Picture> make)
    {
        var key = new ArtKey(kind, 0, 0, 0, default, default, default, 0);
        return _cache.TryGetValue(key, out var t) ? t : Store(key, make());
    }

    public Picture White => Get("white", static () => Picture.Solid(Color.White));

    static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;

    /// <summary>Signed distance to a rounded box centred at the origin (negative inside).</summary>
    static float RoundBox(float px, float py, float hw, float hh, float r)
    {
        // Folds the point into one quadrant and measures from the box shrunk by r. With hw = hh =
        // 10 and r = 4, the point (10, 0) gives qx = 4 and qy = -6, so 4 + 0 - 4 = 0, on the edge;
        // the centre gives -10. r must not exceed hw or hh.
        var qx = MathF.Abs(px) - (hw - r);
        var qy = MathF.Abs(py) - (hh - r);
        var ox = MathF.Max(qx, 0); var oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    /// <summary>
    /// Lays a colour over a pixel with straight alpha, hence the division by outA. White at cover
    /// 0.5 over an empty pixel gives alpha 0.5 and still pure white. The caller keeps x and y
    /// inside the picture.
    /// </summary>
    static void Blend(Picture t, int x, int y, Color c, float cover)
    {
        if (cover <= 0) return;
        var a = c.A * cover;
        var d = t.GetPixel(x, y);
        var outA = a + d.A * (1 - a);
        // Both layers are transparent here, and going on would divide by zero.
        if (outA <= 0) return;
        t.SetPixel(x, y, new Color((c.R * a + d.R * d.A * (1 - a)) / outA, (c.G * a + d.G * d.A * (1 - a)) / outA, (c.B * a + d.B * d.A * (1 - a)) / outA, outA));
    }

    /// <summary>A panel or button face: vertical gradient, border, a 1-px highlight along the top.</summary>
    public Picture Panel(int w, int h, float radius, Color top, Color bottom, Color border, float borderPx = 3f)
    {
        // Each argument that changes a pixel has to be in the key; the border width travels in G,
        // or panels differing only in it would share a picture.
        var key = new ArtKey("Panel", w, h, radius, top, bottom, border, borderPx);
        return _cache.TryGetValue(key, out var cached) ? cached : Store(key, MakePanel(w, h, radius, top, bottom, border, borderPx));
    }

    static Picture MakePanel(int w, int h, float radius, Color top, Color bottom, Color border, float borderPx)
    {
        // At least 4 pixels a side, which also keeps h - 1 above zero for the gradient below.
        w = Math.Max(w, 4); h = Math.Max(h, 4);
        var t = new Picture(w, h);
        float hw = w / 2f, hh = h / 2f;
        // A radius beyond half the shorter side is cut: 100 x 40 with radius 30 uses 20 and
        // becomes a pill.
        var r = MathF.Min(radius, MathF.Min(hw, hh));
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var px = x + 0.5f - hw; var py = y + 0.5f - hh;
            var d = RoundBox(px, py, hw, hh, r);
            // Coverage is 1 from half a pixel inside the edge, 0.5 on it and 0 from half a pixel
            // outside.
            var outer = Clamp01(0.5f - d);
            if (outer <= 0) continue;
            var fill = Color.Lerp(top, bottom, y / (float)(h - 1));
            // The same edge test moved inwards by borderPx: 0 leaves the border colour, 1 the
            // fill, and values between smooth the seam.
            var inner = Clamp01(0.5f - (d + borderPx));
            var c = Color.Lerp(border, fill, inner);
            // highlight: one pixel just inside the border at the top
            if (y >= borderPx && y < borderPx + 1.5f && inner > 0.5f) c = Color.Lerp(c, Color.White, 0.35f);
            t.SetPixel(x, y, new Color(c.R, c.G, c.B, c.A * outer));
        }
        return t;
    }

    /// <summary>A filled disc with an optional ring border.</summary>
    public Picture Disc(int size, Color fill, Color border, float borderPx)
    {
        var key = new ArtKey("Disc", size, 0, borderPx, fill, border, default, 0);
        return _cache.TryGetValue(key, out var cached) ? cached : Store(key, MakeDisc(size, fill, border, borderPx));
    }

    static Picture MakeDisc(int size, Color fill, Color border, float borderPx)
    {
        var t = new Picture(size, size);
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) - r;
            var outer = Clamp01(0.5f - d);
            if (outer <= 0) continue;
            // With borderPx 0, inner coverage equals outer, so rim pixels still mix in the border
            // colour. A plain disc therefore passes the same colour twice.
            var c = Color.Lerp(border, fill, Clamp01(0.5f - (d + borderPx)));
            t.SetPixel(x, y, new Color(c.R, c.G, c.B, c.A * outer));
        }
        return t;
    }

    /// <summary>A ring that fills clockwise from the top up to <paramref name="fill"/> (0..1), in steps.</summary>
    public Picture Arc(int size, float thickness, int step, int steps)
    {
        // Progress comes in whole steps to bound the cache: 24 steps make at most 25 pictures for
        // one size and thickness.
        var key = new ArtKey("Arc", size, step, thickness, default, default, default, steps);
        return _cache.TryGetValue(key, out var cached) ? cached : Store(key, MakeArc(size, thickness, step, steps));
    }

    static Picture MakeArc(int size, float thickness, int step, int steps)
    {
        var t = new Picture(size, size);
        var r = size / 2f;
        var limit = step / (float)steps;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            float dx = x + 0.5f - r, dy = y + 0.5f - r;
            var dist = MathF.Sqrt(dx * dx + dy * dy);
            // Multiplies the coverage of the outer and inner edges. For size 64 and thickness 5
            // the band is solid from 27.5 to 31.5 pixels off the centre.
            var cover = Clamp01(0.5f - (dist - r)) * Clamp01(0.5f - (r - thickness - dist));
            if (cover <= 0) continue;
            var ang = MathF.Atan2(dx, -dy) / (2 * MathF.PI); // 0 at the top (row 0 is the top), clockwise
            // Atan2 gives the left half negative turns; the shift makes due left 0.75 instead of
            // -0.25, so one comparison with limit works all round.
            if (ang < 0) ang += 1;
            if (ang > limit) continue;
            t.SetPixel(x, y, new Color(1, 1, 1, cover));
        }
        return t;
    }

    /// <summary>A soft round glow, brightest at the centre, tinted by the draw colour.</summary>
    public Picture Glow => Get("glow", static () =>
    {
        const int size = 128;
        var t = new Picture(size, size);
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) / r;
            var a = Clamp01(1f - d);
            // Squaring softens the falloff: halfway out, alpha is 0.25 rather than 0.5.
            t.SetPixel(x, y, new Color(1, 1, 1, a * a));
        }
        return t;
    });

    /// <summary>A vertical gradient, stretched to any size.</summary>
    public Picture Gradient(Color top, Color bottom)
    {
        var key = new ArtKey("Gradient", 0, 0, 0, top, bottom, default, 0);
        return _cache.TryGetValue(key, out var cached) ? cached : Store(key, MakeGradient(top, bottom));
    }

    static Picture MakeGradient(Color top, Color bottom)
    {
        var t = new Picture(2, 64);
        // Dividing by 63 makes the first and last rows the exact end colours. Both columns match,
        // so stretching sideways changes nothing.
        for (var y = 0; y < 64; y++) { var c = Color.Lerp(top, bottom, y / 63f); t.SetPixel(0, y, c); t.SetPixel(1, y, c); }
        return t;
    }

    /// <summary>A glass bottle in greys with a highlight, tinted by the draw colour.</summary>
    public Picture Bottle => Get("bottle", static () =>
    {
        const int w = 48, h = 128;
        var t = new Picture(w, h);
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var fy = y / (float)h;              // 0 top .. 1 bottom
            // Half-width in pixels down the bottle: cap 7, neck 6, a shoulder widening linearly
            // from 6 to 22, then the body. At fy = 0.385 the shoulder is 6 + 8 = 14.
            float half = fy < 0.06f ? 7f : fy < 0.32f ? 6f : fy < 0.45f ? 6f + (fy - 0.32f) / 0.13f * 16f : 22f;
            var dx = MathF.Abs(x + 0.5f - w / 2f);
            var cover = Clamp01(half - dx + 0.5f);
            // Fades the last rows to soften the foot; row 127 keeps about 0.23 of its cover.
            if (fy > 0.97f) cover *= Clamp01((1f - fy) * 30f);
            if (cover <= 0) continue;
            var shade = 0.78f + 0.22f * (1f - dx / MathF.Max(half, 1));
            var c = new Color(shade, shade, shade, 0.93f * cover);
            if (fy < 0.06f) c = new Color(0.55f, 0.55f, 0.55f, cover);
            t.SetPixel(x, y, c);
        }
        // highlight stripe
        for (var y = (int)(h * 0.5f); y < h * 0.9f; y++)
        for (var x = 12; x < 16; x++) Blend(t, x, y, Color.White, 0.55f);
        return t;
    });

    /// <summary>The prize wheel: twelve coloured segments, a rim and a hub.</summary>
    public Picture Wheel(int size)
    {
        var key = new ArtKey("Wheel", size, 0, 0, default, default, default, 0);
        return _cache.TryGetValue(key, out var cached) ? cached : Store(key, MakeWheel(size));
    }

    static Picture MakeWheel(int size)
    {
        // Six colours over twelve segments, so opposite segments share one.
        var colours = new[] { "#2F80ED", "#EB3B3B", "#27AE60", "#F2C94C", "#F06EAA", "#FFB020" }.Select(Color.FromHex).ToArray();
        var t = new Picture(size, size);
        var r = size / 2f;
        var rim = Color.FromHex("#141C2B");
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            float dx = x + 0.5f - r, dy = y + 0.5f - r;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            var cover = Clamp01(0.5f - (d - r));
            if (cover <= 0) continue;
            var ang = MathF.Atan2(dy, dx) / (2 * MathF.PI) + 0.5f;
            // The angle can reach exactly 1, which would give segment 12; the remainder wraps it
            // to 0.
            var seg = (int)(ang * 12) % 12;
            var c = d > r * 0.9f ? rim : d < r * 0.14f ? Color.FromHex("#FFD23F") : colours[seg % colours.Length];
            // Lights alternate slots of 24 within a thin band of the rim, giving twelve pale
            // marks.
            if (d > r * 0.93f && ((int)(ang * 24)) % 2 == 0 && d < r * 0.97f) c = Color.FromHex("#FFE98A");
            t.SetPixel(x, y, new Color(c.R, c.G, c.B, cover));
        }
        return t;
    }

    /// <summary>A side view of a pistol in flat greys, tinted by the draw colour.</summary>
    public Picture Gun => Get("gun", static () =>
    {
        const int w = 160, h = 100;
        var t = new Picture(w, h);
        void Box(float x0, float y0, float x1, float y1, float shade, float r = 4)
        {
            float cx = (x0 + x1) / 2, cy = (y0 + y1) / 2, hw = (x1 - x0) / 2, hh = (y1 - y0) / 2;
            for (var y = (int)y0 - 1; y <= y1 + 1; y++)
            for (var x = (int)x0 - 1; x <= x1 + 1; x++)
            {
                // The loops go a pixel past the box for its soft edge, which may lie outside the
                // picture.
                if (x < 0 || y < 0 || x >= w || y >= h) continue;
                var c = Clamp01(0.5f - RoundBox(x + 0.5f - cx, y + 0.5f - cy, hw, hh, MathF.Min(r, MathF.Min(hw, hh))));
                Blend(t, x, y, new Color(shade, shade, shade), c);
            }
        }
        Box(8, 14, 150, 40, 0.85f, 6);     // slide
        Box(8, 36, 120, 50, 0.6f, 3);      // frame
        Box(86, 40, 122, 96, 0.7f, 8);     // grip
        Box(70, 48, 90, 66, 0.45f, 6);     // trigger guard
        Box(140, 8, 148, 16, 0.5f, 2);     // sight
        // Boxes blend over what is already there, so these lines must follow the grip.
        for (var x = 96; x < 116; x += 6) Box(x, 54, x + 2, 90, 0.55f, 1); // grip lines
        return t;
    });

    /// <summary>
    /// A ring with four hairs and an open centre, white over a dark outline. Line widths are in
    /// pixels and do not grow with size.
    /// </summary>
    public Picture Crosshair(int size)
    {
        var key = new ArtKey("Crosshair", size, 0, 0, default, default, default, 0);
        return _cache.TryGetValue(key, out var cached) ? cached : Store(key, MakeCrosshair(size));
    }

    static Picture MakeCrosshair(int size)
    {
        var t = new Picture(size, size);
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            float dx = x + 0.5f - r, dy = y + 0.5f - r;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            var ring = Clamp01(1.5f - MathF.Abs(d - r * 0.7f));
            var outline = Clamp01(3f - MathF.Abs(d - r * 0.7f));
            var cross = (MathF.Abs(dx) < 1.5f || MathF.Abs(dy) < 1.5f) && d > r * 0.35f && d < r * 0.98f ? 1f : 0f;
            var crossOut = (MathF.Abs(dx) < 3f || MathF.Abs(dy) < 3f) && d > r * 0.3f && d < r ? 1f : 0f;
            // The wider dark pass goes first so that the white lines keep a dark edge on a bright
            // background.
            Blend(t, x, y, new Color(0.05f, 0.07f, 0.12f, 0.8f), MathF.Max(outline, crossOut));
            Blend(t, x, y, Color.White, MathF.Max(ring, cross));
        }
        return t;
    }
}
