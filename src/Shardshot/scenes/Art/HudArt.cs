using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The pictures of the level's screen layer, in the game's one panel and button style and
/// with its icons: boards, the pause and fire buttons, the crosshair, the pause page and the continue
/// offer. Each is painted at the screen's own detail on the 1280 × 800 page (one to two texture pixels
/// per page pixel, sharp up to 2560 wide), with the icons laid into the same picture, and shared
/// through a picture cache (kept on disk between runs, let go of when a menu follows).</summary>
public static class HudArt
{
    /// <summary>Texture pixels per page pixel for the screen now: as sharp as it shows them, up to two
    /// (2560 wide), times the host's <see cref="HostOptions.PictureDetail"/>; never under a half, where
    /// the pixels rounded off the small buttons would bend their shapes.</summary>
    public static float K => GameHost.Current is { } h ? MathF.Max(0.5f, DetailFor(h.Screen.Width, h.Screen.Height) * h.Options.PictureDetail) : 1f;
    public static readonly Color Muted = UiPalette.TextMuted;

    internal static float DetailFor(int width, int height)
    {
        var k = MathF.Max(width / 1280f, height / 800f);
        return Math.Clamp(MathF.Ceiling(k * 4f - 0.01f) / 4f, 1f, 2f);
    }

    static readonly PictureCache<string> Cache = new(k => "hud:" + k, StringComparer.Ordinal);

    static Picture Cached(string key, Func<Picture> make) => Cache.Get(key + "@" + K.ToString(System.Globalization.CultureInfo.InvariantCulture), make);

    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A canvas for a picture of w × h page pixels, painted in page units.</summary>
    static PixelCanvas NewCanvas(float w, float h) => new((int)MathF.Round(w * K), (int)MathF.Round(h * K)) { Scale = K };

    /// <summary>The house body of a panel or button: soft shadow, dark border, gradient, a darker lip on
    /// pressable things, and the 1-px highlight along the top.</summary>
    static void Body(PixelCanvas c, Sdf outer, float top, float bottom, UiStyle style, bool shadow = true)
    {
        var s = UiStyleColors.Of(style);
        const float bw = 3f;
        if (shadow) c.Fill(outer, new Color(0, 0, 0, 0.38f), soft: 5f * K, shift: new Vector2(0, 3f));
        c.Fill(outer, s.Border);
        var inner = Shapes.Grow(outer, -bw);
        c.Fill(inner, new Paint(s.Top, s.Bottom, top + bw, bottom - bw));
        if (style is not (UiStyle.Panel or UiStyle.Board or UiStyle.Track))
            c.Fill(Shapes.Subtract(inner, Shapes.Move(inner, V(0, -3f))), new Color(0, 0, 0, 0.16f));
        c.Fill(Shapes.Subtract(inner, Shapes.Move(inner, V(0, 1f))), new Color(1, 1, 1, s.Highlight));
    }

    static Sdf Rounded(float l, float t, float r, float b, float? radius = null) =>
        Shapes.BoxLTRB(l, t, r, b, radius ?? MathF.Max(4f, 0.12f * (b - t)));

    /// <summary>Lays a picture over another at a pixel position (plain alpha-over, no scaling).</summary>
    static void Over(Picture dst, Picture src, int x0, int y0)
    {
        var d = dst.Pixels; var s = src.Pixels;
        for (var y = 0; y < src.Height; y++)
        {
            var dy = y0 + y;
            if ((uint)dy >= (uint)dst.Height) continue;
            for (var x = 0; x < src.Width; x++)
            {
                var dx = x0 + x;
                if ((uint)dx >= (uint)dst.Width) continue;
                int si = (y * src.Width + x) * 4, di = (dy * dst.Width + dx) * 4;
                var sa = s[si + 3] / 255f;
                if (sa <= 0f) continue;
                var da = d[di + 3] / 255f;
                var oa = sa + da * (1 - sa);
                for (var k = 0; k < 3; k++)
                    d[di + k] = (byte)Math.Clamp((int)((s[si + k] * sa + d[di + k] * da * (1 - sa)) / oa + 0.5f), 0, 255);
                d[di + 3] = (byte)Math.Clamp((int)(oa * 255f + 0.5f), 0, 255);
            }
        }
        dst.MarkChanged();
    }

    /// <summary>An icon laid in a picture, centred at a page position, <paramref name="size"/> page pixels.</summary>
    static void PutIcon(Picture dst, Icon icon, float cx, float cy, float size, Color? flat = null)
    {
        var px = (int)MathF.Round(size * K);
        var tex = flat is { } f ? Icons.Flat(icon, px, f) : Icons.Get(icon, px);
        Over(dst, tex, (int)MathF.Round(cx * K - px / 2f), (int)MathF.Round(cy * K - px / 2f));
    }

    // ---------- the play display ----------

    /// <summary>Where a board's number row and objective strip lie, in page pixels down from its top:
    /// the number row above <see cref="StripTop"/>, the strip from there to <see cref="StripBottom"/>.</summary>
    public const float NumberMiddle = 33f, StripTop = 62f;
    public static float StripBottom(float h) => h - 9f;
    public static float StripMiddle(float h) => (StripTop + StripBottom(h)) / 2f;
    /// <summary>Boards this tall or taller carry an objective strip.</summary>
    public const float StripBoard = 90f;

    /// <summary>A board of the top strip: its icon at the left of the number row; the taller boards
    /// carry the objective on an inset strip under the number, tall enough for its words.</summary>
    public static Picture Board(Icon icon, float w, float h) => Cached($"board-{icon}-{w}x{h}", () =>
    {
        var c = NewCanvas(w, h);
        const float pad = 5f;
        var body = Rounded(pad, pad - 2, w - pad, h - pad - 2, 16);
        Body(c, body, pad, h - pad, UiStyle.Board);
        if (h >= StripBoard)
            c.Fill(Rounded(pad + 9, StripTop, w - pad - 9, StripBottom(h), 10), new Paint(new Color(0.02f, 0.04f, 0.08f, 0.55f), new Color(0.05f, 0.08f, 0.14f, 0.4f), StripTop, h - pad));
        var tex = c.ToTexture("board " + icon);
        PutIcon(tex, icon, pad + 31, NumberMiddle + 1, 44);
        return tex;
    });

    /// <summary>The top strip: a soft shade so the numbers read over a bright sky, and the coin total's pill.</summary>
    public static Picture TopStrip(float w, float h) => Cached($"top-{w}x{h}", () =>
    {
        // the pill keeps its shape where the coin label sits (the same share of the width as on the page)
        var c = NewCanvas(w, h);
        c.FillAll(new Paint(new Color(0.04f, 0.07f, 0.13f, 0.55f), new Color(0.04f, 0.07f, 0.13f, 0f), 0, h));
        var mid = 1146f / 1280f * w;
        float left = MathF.Max(mid - 110, 1030f / 1280f * w), right = MathF.Min(mid + 110, w - 8);
        var pill = Rounded(left, 20, right, 82, 31);
        Body(c, pill, 20, 82, UiStyle.Board);
        var tex = c.ToTexture("top strip");
        PutIcon(tex, Icon.Coin, left + 32, 51, 52);
        return tex;
    });

    public static Picture PauseButton(float w, float h) => Cached($"pause-{w}x{h}", () =>
    {
        var c = NewCanvas(w, h);
        Body(c, Rounded(5, 4, w - 5, h - 8, 20), 4, h - 8, UiStyle.Secondary);
        var tex = c.ToTexture("pause button");
        PutIcon(tex, Icon.Pause, w / 2, h / 2 - 3, 46, Color.White);
        return tex;
    });

    /// <summary>The big round fire button: an amber ring round a red core, with a target mark.</summary>
    public static Picture FireButton(float w, float h) => Cached($"fire-{w}x{h}", () =>
    {
        float cx = w / 2, cy = h / 2, r = MathF.Min(w, h) / 2 - 6;
        var c = NewCanvas(w, h);
        var disc = Shapes.Circle(V(cx, cy), r);
        c.Fill(disc, new Color(0, 0, 0, 0.4f), soft: 6f * K, shift: V(0, 4));
        c.Fill(disc, Color.FromHex("#8C4300"));
        c.Fill(Shapes.Circle(V(cx, cy), r - 3), new Paint(Color.FromHex("#FFD36B"), UiPalette.PrimaryBottom, cy - r, cy + r));
        c.Fill(Shapes.Circle(V(cx, cy), r * 0.74f), Color.FromHex("#7A1C20"));
        c.Fill(Shapes.Circle(V(cx, cy), r * 0.74f - 2.5f), new Paint(Color.FromHex("#FF7A6E"), Color.FromHex("#C8262C"), cy - r, cy + r));
        const float lw = 3.6f;
        c.Fill(Shapes.Ring(V(cx, cy), r * 0.38f, lw), Color.White);
        c.Fill(Shapes.Segment(V(cx, cy - r * 0.62f), V(cx, cy - r * 0.2f), lw), Color.White);
        c.Fill(Shapes.Segment(V(cx, cy + r * 0.2f), V(cx, cy + r * 0.62f), lw), Color.White);
        c.Fill(Shapes.Segment(V(cx - r * 0.62f, cy), V(cx - r * 0.2f, cy), lw), Color.White);
        c.Fill(Shapes.Segment(V(cx + r * 0.2f, cy), V(cx + r * 0.62f, cy), lw), Color.White);
        c.Fill(Shapes.Circle(V(cx, cy), 5f), Color.White);
        c.Fill(Shapes.Intersect(Shapes.Circle(V(cx, cy), r - 6), Shapes.Circle(V(cx, cy - r * 0.95f), r * 1.05f)), new Color(1, 1, 1, 0.18f));
        return c.ToTexture("fire button");
    });

    /// <summary>The crosshair: a small white ring with a dark outline and a centre dot.</summary>
    public static Picture Crosshair() => Cached("crosshair", () =>
    {
        var c = new PixelCanvas(128, 128);
        var m = V(64, 64);
        var ink = new Color(0.05f, 0.07f, 0.1f, 0.85f);
        c.Fill(Shapes.Ring(m, 30, 6.5f), ink);
        c.Fill(Shapes.Ring(m, 30, 3.2f), Color.White);
        c.Fill(Shapes.Circle(m, 6.5f), ink);
        c.Fill(Shapes.Circle(m, 3.5f), Color.White);
        return c.ToTexture("crosshair");
    });

    /// <summary>The hit mark that pops round the crosshair on a hit: four short diagonal ticks, white with
    /// a dark outline, clear of the ring.</summary>
    public static Picture HitMarker() => Cached("hit-marker", () =>
    {
        var c = new PixelCanvas(128, 128);
        var m = V(64, 64);
        var ink = new Color(0.05f, 0.07f, 0.1f, 0.85f);
        foreach (var (dx, dy) in new[] { (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f) })
        {
            var d = Vector2.Normalize(V(dx, dy));
            var a = m + d * 38f; var b = m + d * 60f;
            c.Fill(Shapes.Segment(a, b, 12f), ink);
            c.Fill(Shapes.Segment(a, b, 6.5f), Color.White);
        }
        return c.ToTexture("hit marker");
    });

    /// <summary>Looking through a scope: dark all round a round view with a soft dark rim and thin
    /// reticle lines that stop short of the crosshair at the centre. Square; drawn a screen's height across.</summary>
    public static Picture ScopeView() => Cached("scope-view", () =>
    {
        const int n = 512;
        var t = new Picture(n, n) { Name = "scope view" };
        var c = (n - 1) / 2f;
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                float dx = (x - c) / c, dy = (y - c) / c;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                // clear in the middle, darkening towards the rim, black outside it
                var a = r >= 0.94f ? 1f : r > 0.7f ? MathF.Pow((r - 0.7f) / 0.24f, 2.2f) * 0.85f : 0f;
                var ink = 0.02f;
                // the reticle: thin lines across, thicker towards the rim, a gap round the centre
                var line = MathF.Abs(dx) < 0.004f + 0.01f * r || MathF.Abs(dy) < 0.004f + 0.01f * r;
                if (line && r > 0.12f && r < 0.94f) a = MathF.Max(a, 0.85f);
                t.SetPixel(x, y, new Color(ink, ink * 1.2f, ink * 1.5f, a));
            }
        t.MarkChanged();
        return t;
    });

    /// <summary>The scope's dark, beside its round view.</summary>
    public static Picture ScopeDark() => Cached("scope-dark", () => Picture.Solid(new Color(0.02f, 0.024f, 0.03f, 1f)));

    public static Picture Dim() => Cached("dim", () => Picture.Solid(new Color(0.03f, 0.05f, 0.09f, 0.55f)));

    public static Picture Clear() => Cached("clear", () => Picture.Solid(Color.Transparent));

    // ---------- pages ----------

    /// <summary>A page: the house panel with a coloured title band across its top.</summary>
    public static Picture Page(string key, float w, float h, UiStyle band) => Cached($"page-{key}-{w}x{h}", () =>
    {
        var c = NewCanvas(w, h);
        const float pad = 10f;
        var outer = Rounded(pad, pad - 4, w - pad, h - pad - 4, 26);
        Body(c, outer, pad, h - pad, UiStyle.Panel);
        var s = UiStyleColors.Of(band);
        var inner = Shapes.Grow(outer, -3f);
        c.Fill(Shapes.Intersect(inner, Shapes.BoxLTRB(0, 0, w, pad + 82)), new Paint(s.Top, s.Bottom, pad, pad + 82));
        c.Fill(Shapes.Intersect(inner, Shapes.BoxLTRB(0, pad + 80, w, pad + 83)), new Color(0, 0, 0, 0.3f));
        return c.ToTexture("page " + key);
    });

    /// <summary>A button with an icon at its left, in a house style.</summary>
    public static Picture Button(string key, float w, float h, UiStyle style, Icon? icon) => Cached($"button-{key}-{w}x{h}", () =>
    {
        var c = NewCanvas(w, h);
        const float pad = 5f;
        Body(c, Rounded(pad, pad - 2, w - pad, h - pad - 2), pad, h - pad, style);
        var tex = c.ToTexture("button " + key);
        if (icon is { } ic)
        {
            var s = h * 0.5f;
            PutIcon(tex, ic, pad + 16 + s / 2, h / 2 - 2, s, UiStyleColors.Of(style).Text);
        }
        return tex;
    });

    /// <summary>A medal-like badge behind a page's title icon.</summary>
    public static Picture Badge(Icon icon, float size, UiStyle style) => Cached($"badge-{icon}-{size}", () =>
    {
        var c = NewCanvas(size, size);
        Body(c, Shapes.Circle(V(size / 2, size / 2 - 2), size / 2 - 6), 6, size - 6, style);
        var tex = c.ToTexture("badge " + icon);
        PutIcon(tex, icon, size / 2, size / 2 - 3, size * 0.55f);
        return tex;
    });
}
