using System.Numerics;

namespace Shardshot.Platform;

/// <summary>Pictures of panels and buttons drawn in code: rounded rectangles (radius about 12 % of
/// the height) with a vertical gradient, a 3 px darker border, a 1 px highlight along the top and a
/// soft drop shadow. Sizes are in pixels; <c>scale</c> is pixels per reference pixel, so borders and
/// shadows keep their look on bigger screens. Pictures are cached by their parameters and shared:
/// do not change their pixels.</summary>
public static class UiPainter
{
    static readonly PictureCache<object> Cache = new(k => PictureDiskCache.KeyOf(k) is { } s ? "ui" + s : null);

    internal static Picture Cached(object key, Func<Picture> make) => Cache.Get(key, make);

    /// <summary>Pixels of shadow margin around a box or circle painted with a shadow.</summary>
    public static int ShadowPad(float scale) => (int)MathF.Ceiling(10f * MathF.Max(scale, 0.5f));
    public static int BorderWidth(float scale) => Math.Max(2, (int)MathF.Round(3f * scale));
    /// <summary>Corner radius for a box of this height: 12 % of it, at most 30 px on big panels.</summary>
    public static float CornerRadius(float height, float scale = 1f) => Math.Clamp(0.12f * height, 4f, 30f * scale);

    /// <summary>A rounded box of <paramref name="w"/> × <paramref name="h"/> pixels; with a shadow the
    /// picture is <see cref="ShadowPad"/> larger on every side.</summary>
    public static Picture Box(int w, int h, UiStyle style, float scale = 1f, bool shadow = true, float? radius = null)
    {
        w = Math.Max(4, w); h = Math.Max(4, h);
        var r = radius ?? CornerRadius(h, scale);
        return Cached(("box", w, h, style, MathF.Round(scale, 2), shadow, MathF.Round(r, 1)), () =>
        {
            var pad = shadow ? ShadowPad(scale) : 0;
            var c = new PixelCanvas(w + 2 * pad, h + 2 * pad);
            var outer = Shapes.BoxLTRB(pad, pad, pad + w, pad + h, MathF.Min(r, MathF.Min(w, h) / 2f));
            PaintBody(c, outer, pad, pad + h, style, scale, shadow);
            return c.ToTexture($"ui box {style} {w}x{h}");
        });
    }

    /// <summary>A round button or badge of diameter <paramref name="d"/> pixels.</summary>
    public static Picture Circle(int d, UiStyle style, float scale = 1f, bool shadow = true)
    {
        d = Math.Max(4, d);
        return Cached(("circle", d, style, MathF.Round(scale, 2), shadow), () =>
        {
            var pad = shadow ? ShadowPad(scale) : 0;
            var c = new PixelCanvas(d + 2 * pad, d + 2 * pad);
            var outer = Shapes.Circle(new Vector2(pad + d / 2f, pad + d / 2f), d / 2f);
            PaintBody(c, outer, pad, pad + d, style, scale, shadow);
            return c.ToTexture($"ui circle {style} {d}");
        });
    }

    static void PaintBody(PixelCanvas c, Sdf outer, float top, float bottom, UiStyle style, float scale, bool shadow)
    {
        var s = UiStyleColors.Of(style);
        var bw = BorderWidth(scale);
        var hl = MathF.Max(1f, MathF.Round(scale));
        if (shadow)
            c.Fill(outer, new Color(0, 0, 0, 0.38f), soft: 5f * scale, shift: new Vector2(0, 3f * scale));
        c.Fill(outer, s.Border);
        var inner = Shapes.Grow(outer, -bw);
        c.Fill(inner, new Paint(s.Top, s.Bottom, top + bw, bottom - bw));
        // A darker lip inside the bottom edge gives the chunky, pressable feel.
        if (style is not (UiStyle.Panel or UiStyle.Board or UiStyle.Track))
            c.Fill(Shapes.Subtract(inner, Shapes.Move(inner, new Vector2(0, -3f * scale))), new Color(0, 0, 0, 0.16f));
        if (style == UiStyle.Track)
            c.Fill(Shapes.Subtract(inner, Shapes.Move(inner, new Vector2(0, 3f * scale))), new Color(0, 0, 0, 0.35f));
        // The 1 px highlight along the top, just inside the border.
        c.Fill(Shapes.Subtract(inner, Shapes.Move(inner, new Vector2(0, hl))), new Color(1, 1, 1, s.Highlight));
    }

    /// <summary>A plain vertical gradient (backgrounds, bars).</summary>
    public static Picture Gradient(int w, int h, Color top, Color bottom) =>
        Cached(("grad", w, h, top, bottom), () =>
        {
            var c = new PixelCanvas(w, h);
            c.FillAll(new Paint(top, bottom, 0, h));
            return c.ToTexture("ui gradient");
        });

    /// <summary>A background of soft rays from a point (menus, rewards), over a vertical gradient.</summary>
    public static Picture Sunburst(int w, int h, Color top, Color bottom, Color rays, int count = 16, float cx = 0.5f, float cy = 0.42f) =>
        Cached(("burst", w, h, top, bottom, rays, count, cx, cy), () =>
        {
            var c = new PixelCanvas(w, h);
            c.FillAll(new Paint(top, bottom, 0, h));
            var centre = new Vector2(cx * w, cy * h);
            c.Fill(Shapes.Rays(centre, count), rays);
            // A soft light at the centre.
            var reach = MathF.Max(w, h) * 0.75f;
            c.Fill(p => Vector2.Distance(p, centre) - reach * 0.2f, new Color(1, 1, 1, 0.14f), soft: reach * 0.25f);
            return c.ToTexture("ui sunburst");
        });

    /// <summary>A soft round glow (behind prizes and stars).</summary>
    public static Picture Glow(int d, Color color) =>
        Cached(("glow", d, color), () =>
        {
            var c = new PixelCanvas(d, d);
            c.Fill(Shapes.Circle(new Vector2(d / 2f), d * 0.22f), color, soft: d * 0.26f);
            return c.ToTexture("ui glow");
        });

    /// <summary>A progress bar's fill: a rounded bar with a gradient and a top shine.</summary>
    public static Picture BarFill(int w, int h, Color top, Color bottom) =>
        Cached(("bar", w, h, top, bottom), () =>
        {
            var c = new PixelCanvas(w, h);
            var box = Shapes.BoxLTRB(0, 0, w, h, h / 2f);
            c.Fill(box, new Paint(top, bottom, 0, h));
            c.Fill(Shapes.Intersect(box, Shapes.BoxLTRB(h * 0.3f, h * 0.14f, w - h * 0.3f, h * 0.42f, h * 0.14f)), new Color(1, 1, 1, 0.35f));
            return c.ToTexture("ui bar");
        });
}
