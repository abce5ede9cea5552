using System.Numerics;
using Shardshot.Platform;
using static Shardshot.Canvas;

namespace Shardshot;

/// <summary>The pictures of the level's screen layer, painted in code in the game's palette: boards,
/// buttons, icons, the crosshair, the pause page and the continue offer. Painted at twice their size
/// on the 1280 × 800 page and kept for the process.</summary>
public static class HudArt
{
    public static readonly Color PanelTop = Color.FromHex("#3B4F73");
    public static readonly Color PanelFill = Color.FromHex("#2B3A55");
    public static readonly Color Border = Color.FromHex("#141C2B");
    public static readonly Color Amber = Color.FromHex("#FFB020");
    public static readonly Color AmberDeep = Color.FromHex("#FF8A00");
    public static readonly Color AmberText = Color.FromHex("#2B1A00");
    public static readonly Color Sky = Color.FromHex("#3FA7F5");
    public static readonly Color SkyDeep = Color.FromHex("#1F7FD0");
    public static readonly Color Danger = Color.FromHex("#E5484D");
    public static readonly Color Success = Color.FromHex("#46C46A");
    public static readonly Color CoinGold = Color.FromHex("#FFD23F");
    public static readonly Color CoinEdge = Color.FromHex("#B8860B");
    public static readonly Color Muted = Color.FromHex("#BFD3F2");
    public const float K = 2f; // texture pixels per design pixel

    static readonly Dictionary<string, Texture2D> Cache = new();

    static Texture2D Cached(string key, Func<Texture2D> make)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var t)) Cache[key] = t = make();
            return t;
        }
    }

    /// <summary>A rounded panel in the house style filling a w × h design box (with room for its shadow).</summary>
    public static void Panel(Canvas c, float x, float y, float w, float h, Color top, Color fill, float radiusFrac = 0.12f, float border = 3f)
    {
        var r = MathF.Max(6f, h * radiusFrac);
        var body = RoundRect(x, y, w, h, r);
        c.Shadow(body, 0, 4 * K, 6 * K, new Color(0, 0, 0, 0.35f));
        c.Fill(body, Border);
        var inner = RoundRect(x + border * K, y + border * K, w - 2 * border * K, h - 2 * border * K, MathF.Max(2f, r - border * K));
        c.Fill(inner, top, fill, y, y + h * 0.55f);
        // a 1-px highlight along the top
        c.Fill(Intersect(Stroke(inner, 1.2f * K), (px, py) => py - (y + h * 0.3f)), new Color(1, 1, 1, 0.28f));
    }

    static Sdf Stroke(Sdf s, float w) => (x, y) => { var d = s(x, y); return MathF.Max(d, -d - w); };

    // ---------- icons (centred in a box of side s at cx, cy) ----------

    public static void Star(Canvas c, float cx, float cy, float s, Color fill)
    {
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? s * 0.5f : s * 0.22f;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        var star = Polygon(pts);
        c.Fill(Grow(star, 1.6f * K), Border);
        c.Fill(star, Color.FromHex("#FFE58A"), fill, cy - s / 2, cy + s / 2);
    }

    public static void BottleIcon(Canvas c, float cx, float cy, float s, Color glass)
    {
        var body = RoundRect(cx - s * 0.2f, cy - s * 0.12f, s * 0.4f, s * 0.6f, s * 0.1f);
        var shoulder = Circle(cx, cy - s * 0.1f, s * 0.2f);
        var neck = RoundRect(cx - s * 0.07f, cy - s * 0.48f, s * 0.14f, s * 0.42f, s * 0.04f);
        var shape = Union(Union(body, shoulder), neck);
        c.Fill(Grow(shape, 1.6f * K), Border);
        c.Fill(shape, Color.Lerp(glass, Color.white, 0.35f), glass, cy - s / 2, cy + s / 2);
        c.Fill(RoundRect(cx - s * 0.2f, cy + s * 0.05f, s * 0.4f, s * 0.16f, 1), new Color(1, 0.97f, 0.88f, 0.95f));
        c.Fill(Segment(cx - s * 0.11f, cy - s * 0.05f, cx - s * 0.11f, cy + s * 0.38f, s * 0.05f), new Color(1, 1, 1, 0.55f));
    }

    public static void BulletIcon(Canvas c, float cx, float cy, float s)
    {
        var w = s * 0.3f;
        var tip = Union(Circle(cx, cy - s * 0.18f, w / 2), RoundRect(cx - w / 2, cy - s * 0.18f, w, s * 0.2f, 0));
        var casing = RoundRect(cx - w / 2, cy + s * 0.02f, w, s * 0.38f, s * 0.03f);
        var rim = RoundRect(cx - w * 0.6f, cy + s * 0.36f, w * 1.2f, s * 0.1f, s * 0.02f);
        var all = Union(Union(tip, casing), rim);
        c.Fill(Grow(all, 1.6f * K), Border);
        c.Fill(tip, Color.FromHex("#E7A46A"), Color.FromHex("#B8672E"), cy - s * 0.4f, cy);
        c.Fill(Union(casing, rim), Color.FromHex("#FFE27A"), Color.FromHex("#D9A520"), cy, cy + s * 0.45f);
        c.Fill(Segment(cx - w * 0.2f, cy - s * 0.2f, cx - w * 0.2f, cy + s * 0.34f, s * 0.05f), new Color(1, 1, 1, 0.45f));
    }

    public static void ClockIcon(Canvas c, float cx, float cy, float s)
    {
        var r = s * 0.42f;
        c.Fill(Circle(cx, cy, r + 1.6f * K), Border);
        c.Fill(Circle(cx, cy, r), Color.white, Color.FromHex("#DCE6F5"), cy - r, cy + r);
        c.Fill(Ring(cx, cy, r * 0.86f, s * 0.06f), Danger);
        c.Fill(Segment(cx, cy, cx, cy - r * 0.6f, s * 0.08f), Border);
        c.Fill(Segment(cx, cy, cx + r * 0.45f, cy, s * 0.08f), Border);
        c.Fill(Circle(cx, cy, s * 0.06f), Danger);
    }

    public static void CoinIcon(Canvas c, float cx, float cy, float s)
    {
        var r = s * 0.45f;
        c.Fill(Circle(cx, cy, r + 1.2f * K), Border);
        c.Fill(Circle(cx, cy, r), CoinEdge);
        c.Fill(Circle(cx, cy, r * 0.84f), Color.FromHex("#FFE58A"), CoinGold, cy - r, cy + r);
        c.Fill(Ring(cx, cy, r * 0.62f, s * 0.05f), new Color(0.72f, 0.53f, 0.04f, 0.8f));
        c.Fill(Segment(cx - r * 0.35f, cy - r * 0.45f, cx - r * 0.55f, cy + r * 0.1f, s * 0.07f), new Color(1, 1, 1, 0.6f));
    }

    public static void PauseBars(Canvas c, float cx, float cy, float s, Color col)
    {
        c.Fill(RoundRect(cx - s * 0.3f, cy - s * 0.35f, s * 0.2f, s * 0.7f, s * 0.05f), col);
        c.Fill(RoundRect(cx + s * 0.1f, cy - s * 0.35f, s * 0.2f, s * 0.7f, s * 0.05f), col);
    }

    public static void PlayTriangle(Canvas c, float cx, float cy, float s, Color col) =>
        c.Fill(Grow(Polygon(new Vector2(cx - s * 0.25f, cy - s * 0.32f), new Vector2(cx + s * 0.33f, cy), new Vector2(cx - s * 0.25f, cy + s * 0.32f)), s * 0.04f), col);

    public static void RetryArrow(Canvas c, float cx, float cy, float s, Color col)
    {
        var r = s * 0.3f;
        var arc = Subtract(Ring(cx, cy, r, s * 0.11f), Polygon(new Vector2(cx, cy), new Vector2(cx + s, cy - s * 0.9f), new Vector2(cx + s, cy - s * 0.05f)));
        c.Fill(arc, col);
        var ax = cx + r * 0.82f; var ay = cy - r * 0.62f;
        c.Fill(Grow(Polygon(new Vector2(ax - s * 0.2f, ay - s * 0.05f), new Vector2(ax + s * 0.14f, ay - s * 0.2f), new Vector2(ax + s * 0.06f, ay + s * 0.16f)), s * 0.02f), col);
    }

    public static void HomeIcon(Canvas c, float cx, float cy, float s, Color col)
    {
        var roof = Polygon(new Vector2(cx - s * 0.4f, cy - s * 0.02f), new Vector2(cx, cy - s * 0.38f), new Vector2(cx + s * 0.4f, cy - s * 0.02f));
        var house = RoundRect(cx - s * 0.27f, cy - s * 0.06f, s * 0.54f, s * 0.4f, s * 0.03f);
        var door = RoundRect(cx - s * 0.08f, cy + s * 0.12f, s * 0.16f, s * 0.24f, s * 0.02f);
        c.Fill(Subtract(Union(Grow(roof, s * 0.03f), house), door), col);
    }

    public static void VideoIcon(Canvas c, float cx, float cy, float s, Color col, Color hole)
    {
        c.Fill(RoundRect(cx - s * 0.42f, cy - s * 0.26f, s * 0.6f, s * 0.52f, s * 0.1f), col);
        c.Fill(Polygon(new Vector2(cx + s * 0.2f, cy - s * 0.05f), new Vector2(cx + s * 0.44f, cy - s * 0.22f), new Vector2(cx + s * 0.44f, cy + s * 0.22f), new Vector2(cx + s * 0.2f, cy + s * 0.05f)), col);
        PlayTriangle(c, cx - s * 0.12f, cy, s * 0.34f, hole);
    }

    public static void CrossIcon(Canvas c, float cx, float cy, float s, Color col)
    {
        c.Fill(Segment(cx - s * 0.28f, cy - s * 0.28f, cx + s * 0.28f, cy + s * 0.28f, s * 0.14f), col);
        c.Fill(Segment(cx - s * 0.28f, cy + s * 0.28f, cx + s * 0.28f, cy - s * 0.28f, s * 0.14f), col);
    }

    // ---------- the pictures ----------

    /// <summary>A board of the top strip: icon at the left of the number row.</summary>
    public static Texture2D Board(string kind, float w, float h) => Cached("board-" + kind, () =>
    {
        var c = new Canvas((int)(w * K), (int)(h * K));
        var pad = 6 * K;
        Panel(c, pad, pad * 0.6f, c.W - 2 * pad, c.H - 2 * pad, PanelTop, PanelFill);
        var s = 52 * K; var cx = pad + 10 * K + s / 2; var cy = pad * 0.6f + 38 * K;
        switch (kind)
        {
            case "score": Star(c, cx, cy, s, Amber); break;
            case "bottle": BottleIcon(c, cx, cy, s * 1.05f, BottleArt.Green); break;
            case "bullet": BulletIcon(c, cx, cy, s); break;
            case "time": ClockIcon(c, cx, cy, s); break;
        }
        if (h > 90)
        {
            // the objective sits on a darker strip under the number row
            var y0 = pad * 0.6f + 72 * K;
            c.Fill(RoundRect(pad + 8 * K, y0, c.W - 2 * pad - 16 * K, c.H - pad - y0 - 8 * K, 8 * K), new Color(0.05f, 0.08f, 0.14f, 0.45f));
        }
        return c.ToTexture("board-" + kind);
    });

    /// <summary>The top strip: a soft shade so the numbers read over a bright sky, and the coin total's badge.</summary>
    public static Texture2D TopStrip() => Cached("top", () =>
    {
        var c = new Canvas((int)(1280 * K / 2), (int)(176 * K / 2)); // soft picture: half resolution is plenty
        c.Fill((x, y) => -1f, (_, y) => new Color(0.05f, 0.08f, 0.14f, 0.5f * MathF.Pow(1f - y / c.H, 1.6f)));
        // coin total pill at the right
        float k = 0.5f * K;
        var pill = RoundRect(1030 * k, 22 * k, 230 * k, 64 * k, 32 * k);
        c.Fill(pill, new Color(0.08f, 0.11f, 0.17f, 0.75f));
        c.Fill(Stroke(pill, 2.5f * k), new Color(0, 0, 0, 0.6f));
        CoinIcon(c, 1062 * k, 54 * k, 54 * k);
        return c.ToTexture("top");
    });

    public static Texture2D PauseButton() => Cached("pause", () =>
    {
        var c = new Canvas((int)(84 * K), (int)(88 * K));
        Panel(c, 4 * K, 3 * K, c.W - 8 * K, c.H - 10 * K, Sky, SkyDeep, 0.28f);
        PauseBars(c, c.W / 2f, c.H / 2f - 3 * K, 40 * K, Color.white);
        return c.ToTexture("pause");
    });

    /// <summary>The big round fire button: amber ring, red core, a crosshair mark.</summary>
    public static Texture2D FireButton() => Cached("fire", () =>
    {
        var c = new Canvas((int)(160 * K), (int)(195.2f * K));
        float cx = c.W / 2f, cy = c.H / 2f, r = 74 * K;
        c.Shadow(Circle(cx, cy, r), 0, 5 * K, 8 * K, new Color(0, 0, 0, 0.4f));
        c.Fill(Circle(cx, cy, r), Border);
        c.Fill(Circle(cx, cy, r - 3 * K), Color.FromHex("#FFD36B"), AmberDeep, cy - r, cy + r);
        c.Fill(Circle(cx, cy, r * 0.72f), Color.FromHex("#FF6A5E"), Color.FromHex("#C8262C"), cy - r, cy + r);
        c.Fill(Ring(cx, cy, r * 0.72f, 2.5f * K), new Color(0.3f, 0.05f, 0.02f, 0.6f));
        var w = 7 * K;
        c.Fill(Ring(cx, cy, r * 0.38f, w), Color.white);
        c.Fill(Segment(cx, cy - r * 0.62f, cx, cy - r * 0.2f, w), Color.white);
        c.Fill(Segment(cx, cy + r * 0.2f, cx, cy + r * 0.62f, w), Color.white);
        c.Fill(Segment(cx - r * 0.62f, cy, cx - r * 0.2f, cy, w), Color.white);
        c.Fill(Segment(cx + r * 0.2f, cy, cx + r * 0.62f, cy, w), Color.white);
        c.Fill(Circle(cx, cy, 5 * K), Color.white);
        // a gloss on the upper half
        c.Fill(Intersect(Circle(cx, cy, r - 6 * K), Circle(cx, cy - r * 0.9f, r * 1.1f)), new Color(1, 1, 1, 0.16f));
        return c.ToTexture("fire");
    });

    /// <summary>The crosshair: a small white ring with a dark outline and a centre dot.</summary>
    public static Texture2D Crosshair() => Cached("crosshair", () =>
    {
        var c = new Canvas(128, 128);
        float m = 64;
        c.Fill(Ring(m, m, 34, 13), new Color(0.05f, 0.07f, 0.1f, 0.85f));
        c.Fill(Ring(m, m, 34, 6), Color.white);
        c.Fill(Circle(m, m, 6.5f), new Color(0.05f, 0.07f, 0.1f, 0.85f));
        c.Fill(Circle(m, m, 3.5f), Color.white);
        return c.ToTexture("crosshair");
    });

    public static Texture2D Dim() => Cached("dim", () => Texture2D.Solid(new Color(0.03f, 0.05f, 0.09f, 0.55f)));

    public static Texture2D Clear() => Cached("clear", () => Texture2D.Solid(Color.clear));

    /// <summary>A page: the house panel with a coloured title band.</summary>
    public static Texture2D Page(string key, float w, float h, Color band) => Cached("page-" + key, () =>
    {
        var c = new Canvas((int)(w * K), (int)(h * K));
        var pad = 10 * K;
        Panel(c, pad, pad * 0.6f, c.W - 2 * pad, c.H - 2 * pad, PanelTop, PanelFill, 0.06f);
        var bandRect = RoundRect(pad + 3 * K, pad * 0.6f + 3 * K, c.W - 2 * pad - 6 * K, 84 * K, 18 * K);
        c.Fill(Intersect(bandRect, (x, y) => y - (pad * 0.6f + 78 * K)), Color.Lerp(band, Color.white, 0.12f), band, pad, pad + 84 * K);
        return c.ToTexture("page-" + key);
    });

    /// <summary>A button: amber (primary) or blue (secondary), with an icon at the left.</summary>
    public static Texture2D Button(string key, float w, float h, bool primary, Action<Canvas, float, float, float>? icon) => Cached("button-" + key, () =>
    {
        var c = new Canvas((int)(w * K), (int)(h * K));
        var pad = 4 * K;
        Panel(c, pad, pad * 0.6f, c.W - 2 * pad, c.H - 2 * pad - 3 * K, primary ? Amber : Sky, primary ? AmberDeep : SkyDeep, 0.3f);
        var s = (h - 26) * K;
        icon?.Invoke(c, pad + 14 * K + s / 2, c.H / 2f - 2 * K, s);
        return c.ToTexture("button-" + key);
    });
}
