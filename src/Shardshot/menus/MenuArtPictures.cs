using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

public enum ButtonKind { Primary, Secondary, Danger, Success, Dark }

public enum IconKind
{
    Play, Gear, Help, Trophy, Podium, Wheel, Globe, Power, Close, Back, Lock, Coin, Video, Home, Retry,
    Next, Star, ArrowLeft, ArrowRight, Music, Speaker, Mouse, Crosshair, Bottle, Clock, Bullet, Grid, Key, Check,
}

public static partial class MenuArt
{
    /// <summary>Pixels painted per design pixel: as many as the screen shows (the menus' design size is
    /// 1280 × 800), in quarter steps from 1 up to 1.5, sharp on a 1920-wide screen; times the host's
    /// <see cref="HostOptions.PictureDetail"/>, down to a quarter (coarser, the borders and icons
    /// melt). Painting on a worker uses the value the main thread saw last, so pictures painted ahead
    /// match the ones the screens ask for.</summary>
    static float Detail
    {
        get
        {
            if (GameHost.Current is { } h) _detail = MathF.Max(0.25f, DetailFor(h.Screen.Width, h.Screen.Height) * h.Options.PictureDetail);
            return _detail;
        }
    }

    static float _detail = 1.5f;

    internal static float DetailFor(int width, int height)
    {
        var k = MathF.Max(width / 1280f, height / 800f);
        return Math.Clamp(MathF.Ceiling(k * 4f - 0.01f) / 4f, 1f, 1.5f);
    }
    /// <summary>Soft scenes and backdrops need fewer pixels: one per design pixel, times the host's
    /// <see cref="HostOptions.PictureDetail"/>.</summary>
    static float SceneDetail => GameHost.Current?.Options.PictureDetail ?? 1f;

    static Vector2 V(float x, float y) => new(x, y);

    static UiStyle StyleOf(ButtonKind k) => k switch
    {
        ButtonKind.Primary => UiStyle.Primary,
        ButtonKind.Secondary => UiStyle.Secondary,
        ButtonKind.Danger => UiStyle.Danger,
        ButtonKind.Success => UiStyle.Success,
        _ => UiStyle.Panel,
    };

    static int Px(float design, float k) => Math.Max(4, (int)MathF.Round(design * k));

    // ---------- panels and buttons ----------

    public static Picture PanelBox(int w, int h) { var k = Detail; return UiPainter.Box(Px(w, k), Px(h, k), UiStyle.Panel, k); }
    public static Picture ButtonFace(int w, int h, ButtonKind kind) { var k = Detail; return UiPainter.Box(Px(w, k), Px(h, k), StyleOf(kind), k); }
    public static Picture RoundFace(int d, ButtonKind kind) { var k = Detail; return UiPainter.Circle(Px(d, k), StyleOf(kind), k); }
    public static Picture Board() { var k = Detail * 0.7f; return UiPainter.Box(Px(1092, k), Px(584, k), UiStyle.Panel, k); }
    public static Picture ToggleBar() { var k = Detail; return UiPainter.Box(Px(157, k), Px(55, k), UiStyle.Track, k, shadow: false); }
    public static Picture LevelPill() { var k = Detail; return UiPainter.Box(Px(155, k), Px(56, k), UiStyle.Primary, k); }
    public static Picture LockedPill() => Cached("pill:locked:" + Detail, () =>
    {
        var k = Detail;
        var face = UiPainter.Box(Px(155, k), Px(56, k), UiStyle.Track, k);
        return Compose(face, Icons.Flat(Platform.Icon.Lock, Px(30, k), Muted), 0.17f, 0.5f);
    });

    /// <summary>The game's one sound switch, whole: the track with its knob at the right and a tick
    /// (on) or at the left and a cross (off), as the main menu's settings page shows its two parts
    /// (<see cref="ToggleBar"/> with a <see cref="Toggle"/> face 40 design pixels either side of its middle).</summary>
    public static Picture Switch(bool on) => Cached($"switch:{on}:{Detail}", () =>
    {
        var c = new ArtCanvas(SwitchW, SwitchH, Detail);
        c.Blit(ToggleBar(), 0, 0, SwitchW, SwitchH);
        c.Blit(Toggle(on), SwitchW / 2f + (on ? KnobShift : -KnobShift) - KnobW / 2f, (SwitchH - KnobH) / 2f, KnobW, KnobH);
        return c.ToTexture("switch " + (on ? "on" : "off"));
    });

    /// <summary>The switch's track and knob (design pixels), and how far the knob sits from the middle.</summary>
    public const float SwitchW = 157, SwitchH = 55, KnobW = 73, KnobH = 46, KnobShift = 40;

    public static Picture Toggle(bool on) => Cached($"toggle:{on}:{Detail}", () =>
    {
        var k = Detail;
        var face = UiPainter.Box(Px(73, k), Px(46, k), on ? UiStyle.Success : UiStyle.Light, k);
        return Compose(face, Icons.Flat(on ? Platform.Icon.Check : Platform.Icon.Close, Px(26, k), on ? White : Color.FromHex("#5A6780")), 0.5f, 0.5f);
    });

    /// <summary>A button face with an icon at its left, where the label leaves room.</summary>
    public static Picture WideButton(ButtonKind kind, IconKind icon) => Cached($"wide:{kind}:{icon}:{Detail}", () =>
    {
        var k = Detail;
        var face = UiPainter.Box(Px(276, k), Px(112, k), StyleOf(kind), k);
        var ink = UiStyleColors.Of(StyleOf(kind)).Text;
        return Compose(face, Icon(icon, 54, ink), 0.2f, 0.5f, Px(54, k));
    });

    /// <summary>A small square-ish button with one icon in the middle.</summary>
    public static Picture SmallButton(ButtonKind kind, IconKind icon) => Cached($"small:{kind}:{icon}:{Detail}", () =>
    {
        var k = Detail;
        var face = UiPainter.Box(Px(120, k), Px(76, k), StyleOf(kind), k);
        var ink = kind == ButtonKind.Dark ? (Color?)null : UiStyleColors.Of(StyleOf(kind)).Text;
        return Compose(face, Icon(icon, 48, ink), 0.5f, 0.5f, Px(44, k));
    });

    public static Picture PlayButton() => Cached("play:" + Detail, () =>
    {
        var k = Detail;
        return Compose(UiPainter.Circle(Px(128, k), UiStyle.Primary, k), Icons.Flat(Platform.Icon.Play, Px(70, k), DarkText), 0.54f, 0.5f);
    });

    public static Picture CloseButton() => Cached("close:" + Detail, () =>
    {
        var k = Detail;
        return Compose(UiPainter.Circle(Px(76, k), UiStyle.Danger, k), Icons.Flat(Platform.Icon.Close, Px(40, k), White), 0.5f, 0.5f);
    });

    public static Picture Dim() => Cached("dim", () => Picture.Solid(new Color(0.03f, 0.05f, 0.1f, 0.62f)));
    static readonly Color StripColor = new(0.05f, 0.07f, 0.12f, 0.72f);
    public static Picture Strip() => Cached("strip", () => Picture.Solid(StripColor));

    /// <summary>The caption band along the bottom of a framed level picture (<see cref="Preview"/>):
    /// its lower corners follow the picture's, so no square corner sticks out of the frame.</summary>
    public static Picture CaptionStrip(float w, float h, float pictureH, float radius) => Cached($"caption:{w}x{h}:{pictureH}:{radius}:{Detail}", () =>
    {
        var c = new ArtCanvas(w, h, Detail);
        c.Fill(Shapes.BoxLTRB(0, h - pictureH, w, h, radius), StripColor, 0, 0, w, h);
        return c.ToTexture("caption strip");
    });

    public static Picture Stars() => Cached("stars:" + Detail, () =>
    {
        var k = Detail;
        var c = new ArtCanvas(330 * k, 66 * k, 1f);
        var star = Icons.Get(Platform.Icon.Star, Px(62, k));
        for (var i = 0; i < 5; i++) c.Blit(star, (4 + i * 65) * k, 2 * k, 62 * k, 62 * k);
        return c.ToTexture("stars");
    });

    /// <summary>A level's best on its tile: three stars on a dark pill, the first <paramref name="lit"/>
    /// in gold, the rest as dim outlines (84 × 26 design pixels).</summary>
    public static Picture StarStrip(int lit) => Cached($"starstrip:{lit}:{Detail}", () =>
    {
        var k = Detail;
        var c = new ArtCanvas(84, 26, k);
        c.Box(0, 0, 84, 26, new Color(0.04f, 0.06f, 0.1f, 0.72f), 13);
        var gold = Icons.Get(Platform.Icon.Star, Px(22, k));
        var dim = Icons.Flat(Platform.Icon.Star, Px(22, k), new Color(1f, 1f, 1f, 0.22f));
        for (var i = 0; i < LevelStars.Max; i++) c.Blit(i < lit ? gold : dim, 5 + i * 25, 2, 22, 22);
        return c.ToTexture("star strip " + lit);
    });

    /// <summary>The pill behind a world's star total: a star at its left (120 × 40 design pixels).</summary>
    public static Picture StarsBadge() => Cached("starsbadge:" + Detail, () =>
    {
        var k = Detail;
        var c = new ArtCanvas(120, 40, k);
        c.Box(0, 0, 120, 40, PanelBorder, 20);
        c.Box(2, 2, 118, 38, new Paint(new Color(0.09f, 0.13f, 0.21f, 0.92f), new Color(0.05f, 0.07f, 0.12f, 0.92f), 2, 38), 18);
        c.Blit(Icons.Get(Platform.Icon.Star, Px(30, k)), 6, 5, 30, 30);
        return c.ToTexture("stars badge");
    });

    /// <summary>The glowing frame around the frontier level's tile.</summary>
    public static Picture TileGlow() => Cached("tileglow:" + Detail, () =>
    {
        var k = Detail;
        var c = new ArtCanvas(176, 124, k);
        var ring = Shapes.Subtract(Shapes.BoxLTRB(4, 4, 172, 120, 18), Shapes.BoxLTRB(10, 10, 166, 114, 14));
        c.Fill(ring, Gold.WithAlpha(0.6f), 0, 0, 176, 124, soft: 4);
        c.Fill(ring, Gold, 0, 0, 176, 124);
        return c.ToTexture("tile glow");
    });

    public static Picture BoardShadow() => Cached("boardshadow", () =>
    {
        var c = new ArtCanvas(273, 146, 1f);
        c.Fill(Shapes.BoxLTRB(8, 8, 265, 138, 14), new Color(0, 0, 0, 0.45f), 0, 0, 273, 146, soft: 6);
        return c.ToTexture("board shadow");
    });

    // ---------- icons ----------

    /// <summary>An icon: the shared set where it has one, painted here otherwise. Untinted icons keep
    /// their own colours.</summary>
    public static Picture Icon(IconKind kind, int size, Color? tint = null)
    {
        var px = Px(size, Detail);
        var shared = kind switch
        {
            IconKind.Play => Platform.Icon.Play, IconKind.Gear => Platform.Icon.Gear, IconKind.Help => Platform.Icon.Help,
            IconKind.Trophy => Platform.Icon.Trophy, IconKind.Podium => Platform.Icon.Leaderboard, IconKind.Wheel => Platform.Icon.Wheel,
            IconKind.Close => Platform.Icon.Close, IconKind.Back => Platform.Icon.ArrowLeft, IconKind.ArrowLeft => Platform.Icon.ArrowLeft,
            IconKind.Next => Platform.Icon.ArrowRight, IconKind.ArrowRight => Platform.Icon.ArrowRight, IconKind.Lock => Platform.Icon.Lock,
            IconKind.Coin => Platform.Icon.Coin, IconKind.Video => Platform.Icon.Video, IconKind.Home => Platform.Icon.Home,
            IconKind.Retry => Platform.Icon.Retry, IconKind.Star => Platform.Icon.Star, IconKind.Music => Platform.Icon.Music,
            IconKind.Speaker => Platform.Icon.Sound, IconKind.Crosshair => Platform.Icon.Target, IconKind.Bottle => Platform.Icon.Bottle,
            IconKind.Clock => Platform.Icon.Clock, IconKind.Bullet => Platform.Icon.Bullet, IconKind.Check => Platform.Icon.Check,
            _ => (Platform.Icon?)null,
        };
        if (shared is { } s) return tint is { } t ? Icons.Flat(s, px, t) : Icons.Get(s, px);
        return Cached($"icon:{kind}:{px}:{tint}", () => OwnIcon(kind, px, tint ?? White));
    }

    /// <summary>The icons the shared set lacks, in its manner: a white body with a dark outline and a
    /// soft shadow (or all in one tint).</summary>
    static Picture OwnIcon(IconKind kind, int px, Color tint)
    {
        var c = new ArtCanvas(100, 100, px / 100f);
        Sdf body;
        Sdf? detail = null;
        switch (kind)
        {
            case IconKind.Globe:
                body = Shapes.Circle(V(50, 50), 38);
                detail = Shapes.Union(Shapes.Ring(V(50, 50), 38, 0.01f), Shapes.Segment(V(14, 50), V(86, 50), 3f),
                    Shapes.Intersect(Shapes.Ring(V(50, 50), 0, 0), Shapes.Circle(V(50, 50), 1)),
                    Shapes.Intersect(Shapes.Subtract(Shapes.Ellipse(V(50, 50), 18, 38), Shapes.Ellipse(V(50, 50), 12, 33)), Shapes.Circle(V(50, 50), 38)),
                    Shapes.Intersect(Shapes.Segment(V(10, 32), V(90, 32), 2.6f), Shapes.Circle(V(50, 50), 36)),
                    Shapes.Intersect(Shapes.Segment(V(10, 68), V(90, 68), 2.6f), Shapes.Circle(V(50, 50), 36)));
                break;
            case IconKind.Power:
                body = Shapes.Union(Shapes.Subtract(Shapes.Ring(V(50, 54), 30, 8), Shapes.Polygon(V(50, 54), V(30, 8), V(70, 8))), Shapes.Segment(V(50, 14), V(50, 48), 8));
                break;
            case IconKind.Grid:
                body = Shapes.Union(Shapes.BoxLTRB(16, 16, 46, 46, 7), Shapes.BoxLTRB(54, 16, 84, 46, 7), Shapes.BoxLTRB(16, 54, 46, 84, 7), Shapes.BoxLTRB(54, 54, 84, 84, 7));
                break;
            case IconKind.Mouse:
                body = Shapes.BoxLTRB(27, 10, 73, 90, 23);
                detail = Shapes.Union(Shapes.Segment(V(50, 14), V(50, 42), 2.6f), Shapes.Segment(V(29, 42), V(71, 42), 2.6f));
                break;
            case IconKind.Key:
                // A key cap with the pause bars on it.
                body = Shapes.BoxLTRB(14, 22, 86, 78, 13);
                detail = Shapes.Union(Shapes.BoxLTRB(38, 36, 46, 64, 2), Shapes.BoxLTRB(54, 36, 62, 64, 2), Shapes.Subtract(Shapes.BoxLTRB(14, 66, 86, 78, 13), Shapes.BoxLTRB(10, 10, 90, 70)));
                break;
            default:
                body = Shapes.Circle(V(50, 50), 36);
                break;
        }
        c.Fill(Shapes.Grow(body, 5), new Color(0, 0, 0, 0.3f), 0, 0, 100, 100, soft: 3);
        c.Fill(Shapes.Grow(body, 5), PanelBorder, 0, 0, 100, 100);
        c.Fill(body, new Paint(UiPalette.Lighten(tint, 0.1f), UiPalette.Darken(tint, 0.08f), 10, 90), 0, 0, 100, 100);
        if (detail != null) c.Fill(Shapes.Intersect(detail, body), PanelBorder, 0, 0, 100, 100);
        return c.ToTexture("icon " + kind);
    }

    /// <summary>A face with an icon drawn over it at a relative spot (0..1 across its face).</summary>
    static Picture Compose(Picture face, Picture icon, float fx, float fy, int? iconPx = null)
    {
        var c = new ArtCanvas(face.Width, face.Height, 1f);
        c.Blit(face, 0, 0, face.Width, face.Height);
        var s = iconPx ?? icon.Width;
        c.Blit(icon, fx * face.Width - s / 2f, fy * face.Height - s / 2f - s * 0.02f, s, s);
        return c.ToTexture(face.Name + " + " + icon.Name);
    }

    // ---------- backdrops ----------

    public static Picture Backdrop(string kind) => Backdrop(kind, ScreenFit.PageAspect);

    /// <summary>A backdrop painted for a screen of the given width ÷ height (800 design pixels high), so
    /// that nothing round in it is stretched on a 16:9, 4:3 or 21:9 screen.</summary>
    public static Picture Backdrop(string kind, float aspect)
    {
        // Shapes a few per cent apart share one painting.
        var w = MathF.Round(800f * Math.Clamp(aspect, 0.5f, 4f) / 32f) * 32f;
        return Cached($"backdrop:{kind}:{w}:{SceneDetail}", () =>
        {
            var k = SceneDetail;
            return kind switch
            {
                "menu" => MenuBackdrop(k, w),
                "levels" => Burst(k, w, "#2F6DB5", "#13315C", "#FFFFFF", 0.07f, 0.5f, 0.62f),
                "worlds" => Burst(k, w, "#2A8C9C", "#123D5A", "#FFFFFF", 0.07f, 0.5f, 0.5f),
                "world2" => Burst(k, w, "#E07A4F", "#5E2A1E", "#FFE3AE", 0.09f, 0.5f, 0.75f),
                "world3" => Burst(k, w, "#6A4C93", "#24183F", "#FFC47A", 0.08f, 0.5f, 0.75f),
                "complete" => Burst(k, w, "#3C9B5E", "#123A2C", "#FFE27A", 0.12f, 0.5f, 0.66f),
                "failed" => Burst(k, w, "#6B3A4A", "#1E1A2C", "#FFFFFF", 0.05f, 0.5f, 0.66f),
                "daily" => Burst(k, w, "#C2553F", "#3A1622", "#FFD27A", 0.09f, 0.5f, 0.6f),
                _ => Burst(k, w, "#2B3A55", "#141C2B", "#FFFFFF", 0.05f, 0.5f, 0.5f),
            };
        });
    }

    public static Picture Cover() => Backdrop("cover");
    public static Picture Cover(float aspect) => Backdrop("cover", aspect);

    static Picture Burst(float k, float w, string top, string bottom, string rays, float alpha, float cx, float cy)
    {
        const float h = 800;
        var c = new ArtCanvas(w, h, 0.75f * k);
        var centre = V(w * cx, h * (1 - cy));
        c.FillAll(new Paint(Color.FromHex(top), Color.FromHex(bottom), 0, h));
        c.Fill(Shapes.Rays(centre, 18), Color.FromHex(rays).WithAlpha(alpha), 0, 0, w, h);
        c.Circle(centre.X, centre.Y, 260, Color.White.WithAlpha(0.12f), soft: 320);
        // A dark edge frames the screen.
        c.Fill(p => -MathF.Min(MathF.Min(p.X, w - p.X), MathF.Min(p.Y, h - p.Y)) + 60, new Color(0, 0, 0, 0.25f), 0, 0, w, h, soft: 90);
        return c.ToTexture("backdrop");
    }

    /// <summary>The main menu: a sunny range behind a striped awning, a wooden counter below.</summary>
    static Picture MenuBackdrop(float k, float w)
    {
        var c = new ArtCanvas(w, 800, 0.75f * k);
        PlacePainter.Paint(c, LevelPlace.Farm, 11, bottles: false);
        c.Box(0, 0, w, 800, new Paint(new Color(0.08f, 0.1f, 0.2f, 0f), new Color(0.08f, 0.1f, 0.2f, 0.35f), 300, 800));
        // The awning with a scalloped edge: stripes of the same width on any screen, centred.
        const float sw = 80f;
        var stripes = (int)MathF.Ceiling(w / sw / 2f) * 2 + 2;
        var left = w / 2f - stripes / 2f * sw;
        for (var i = 0; i < stripes; i++)
        {
            var col = i % 2 == 0 ? Danger : Color.FromHex("#FFF4E4");
            var x0 = left + i * sw;
            var cx = x0 + sw / 2f;
            c.Fill(Shapes.Union(Shapes.BoxLTRB(x0, -1, x0 + sw, 58), Shapes.Circle(V(cx, 58), sw / 2f)),
                new Paint(col, UiPalette.Darken(col, 0.12f), 0, 90), x0 - 1, -1, x0 + sw + 1, 58 + sw / 2f + 1);
        }
        c.Box(0, 0, w, 14, Color.FromHex("#A8323A"));
        c.Fill(p => MathF.Abs(p.Y - 100) - 16, new Color(0, 0, 0, 0.18f), 0, 70, w, 130, soft: 14);
        // The counter.
        c.Box(0, 690, w, 800, new Paint(Color.FromHex("#B97A45"), Color.FromHex("#6E4425"), 690, 800));
        c.Box(0, 682, w, 700, Color.FromHex("#D9A06A"));
        for (var x = w / 2f - 560; x > 0; x -= 160) c.Box(x, 700, x + 3, 800, new Color(0, 0, 0, 0.2f));
        for (var x = w / 2f - 400; x < w; x += 160) c.Box(x, 700, x + 3, 800, new Color(0, 0, 0, 0.2f));
        // Bottles wait at both ends of the page's counter, clear of the buttons.
        var cols = new[] { "#2F80ED", "#EB3B3B", "#27AE60", "#F2C94C", "#F06EAA", "#2F80ED" };
        var page = MathF.Min(w, 1280f);
        var xs = new[] { 48f, 100f, 150f, page - 150f, page - 100f, page - 48f };
        for (var i = 0; i < xs.Length; i++) PlacePainter.Bottle(c, (w - page) / 2f + xs[i], 688, 96 + (i % 3) * 16, Color.FromHex(cols[i]), i + 1);
        return c.ToTexture("menu backdrop");
    }

    // ---------- the title ----------

    /// <summary>The title sign: a wooden board with a red ribbon, bottles on either side.</summary>
    public static Picture TitleBadge() => Cached("title:" + Detail, () =>
    {
        var c = new ArtCanvas(700, 412, Detail * 0.8f);
        var board = Shapes.BoxLTRB(110, 46, 590, 292, 38);
        c.Fill(board, new Color(0, 0, 0, 0.4f), 90, 30, 610, 320, soft: 14);
        c.Fill(Shapes.Grow(board, 7), PanelBorder, 90, 30, 610, 310);
        c.Fill(board, new Paint(Color.FromHex("#C98A4E"), Color.FromHex("#8A5228"), 46, 292), 100, 40, 600, 300);
        for (var y = 80f; y < 290; y += 38)
            c.Fill(Shapes.Intersect(board, Shapes.BoxLTRB(110, y, 590, y + 3)), new Color(0.2f, 0.1f, 0, 0.22f), 110, y, 590, y + 3);
        c.Fill(Shapes.Intersect(board, Shapes.Subtract(board, Shapes.Move(board, V(0, 5)))), new Color(1, 1, 1, 0.3f), 110, 40, 590, 60);
        foreach (var (x, y) in new[] { (138f, 74f), (562f, 74f), (138f, 264f), (562f, 264f) })
        {
            c.Circle(x, y, 8, Color.FromHex("#5A5F6E"));
            c.Circle(x - 2, y - 2, 3, Color.White.WithAlpha(0.6f));
        }
        // The ribbon across the bottom.
        var dark = Color.FromHex("#A8323A");
        c.Polygon(dark, V(40, 300), V(120, 300), V(120, 360), V(40, 360), V(62, 330));
        c.Polygon(dark, V(660, 300), V(580, 300), V(580, 360), V(660, 360), V(638, 330));
        c.Fill(Shapes.BoxLTRB(96, 296, 604, 364, 6), PanelBorder, 90, 290, 610, 370);
        c.Box(100, 300, 600, 360, new Paint(Color.FromHex("#FF6B6B"), Danger, 300, 360), 4);
        c.Box(100, 300, 600, 306, Color.White.WithAlpha(0.3f), 3);
        // Bottles either side, and glass flying off one of them.
        PlacePainter.Bottle(c, 48, 292, 150, Color.FromHex("#2F80ED"), 0);
        PlacePainter.Bottle(c, 88, 292, 104, Color.FromHex("#27AE60"), 3);
        PlacePainter.Bottle(c, 614, 292, 110, Color.FromHex("#F2C94C"), 1);
        PlacePainter.Bottle(c, 656, 292, 160, Color.FromHex("#EB3B3B"), 4);
        var rng = new System.Random(5);
        for (var i = 0; i < 9; i++)
        {
            var a = -MathF.PI * (0.15f + 0.7f * (float)rng.NextDouble());
            var d = 40 + 60 * (float)rng.NextDouble();
            var x = 600 + MathF.Cos(a) * d; var y = 70 + MathF.Sin(a) * d * 0.6f + 20;
            var s = 6 + 8 * (float)rng.NextDouble();
            var col = new[] { "#F06EAA", "#2F80ED", "#F2C94C", "#7FE3FF" }[i % 4];
            c.Polygon(Color.FromHex(col), V(x, y - s), V(x + s * 0.8f, y + s * 0.3f), V(x - s * 0.5f, y + s * 0.7f));
        }
        return c.ToTexture("title");
    });

    // ---------- level pictures ----------

    /// <summary>A picture of a place with rounded corners and a frame.</summary>
    static Picture Framed(float w, float h, float k, LevelPlace place, int seed, bool detail, float radius)
    {
        var c = new ArtCanvas(w, h, k);
        PlacePainter.Paint(c, place, seed, detail);
        var frame = Shapes.BoxLTRB(0, 0, w, h, radius);
        var inner = Shapes.Grow(frame, -MathF.Max(2f, h * 0.035f));
        c.Fill(Shapes.Subtract(frame, inner), PanelBorder, 0, 0, w, h);
        c.Fill(Shapes.Subtract(inner, Shapes.Move(inner, V(0, MathF.Max(1.5f, h * 0.015f)))), Color.White.WithAlpha(0.35f), 0, 0, w, h);
        c.Mask(frame);
        return c.ToTexture($"{place} {seed}");
    }

    public static Picture LevelTile(int level) => Cached($"tile:{level}:{Detail}", () =>
        Framed(156, 104, Detail, Navigation.PlaceOf(level), level, false, 14));

    public static Picture LockedTile() => Cached("tile:locked:" + Detail, () =>
    {
        var k = Detail;
        var c = new ArtCanvas(156, 104, k);
        var frame = Shapes.BoxLTRB(0, 0, 156, 104, 14);
        c.Fill(frame, new Paint(Color.FromHex("#4A5670"), Color.FromHex("#2B3448"), 0, 104), 0, 0, 156, 104);
        for (var x = -104f; x < 156; x += 22)
            c.Fill(Shapes.Intersect(frame, Shapes.Segment(V(x, 104), V(x + 104, 0), 4)), Color.White.WithAlpha(0.05f), 0, 0, 156, 104);
        c.Fill(Shapes.Subtract(frame, Shapes.Grow(frame, -4)), PanelBorder, 0, 0, 156, 104);
        return c.ToTexture("locked tile");
    });

    /// <summary>The big picture of the frontier level on the world-1 screen.</summary>
    public const float PreviewW = 704, PreviewH = 436, PreviewRadius = 24;

    public static Picture Preview(int level) => Cached($"preview:{level}:{SceneDetail}", () =>
        Framed(PreviewW, PreviewH, SceneDetail, Navigation.PlaceOf(level), level, true, PreviewRadius));

    /// <summary>The picture above a world-2 or world-3 tile (shown wider than tall on a wide screen).</summary>
    public static Picture LevelCard(int level) => Cached($"card:{level}:{Detail}", () =>
        Framed(240, 125, Detail, Navigation.PlaceOf(level), level, false, 14));

    /// <summary>A world's banner on the world selection.</summary>
    public static Picture WorldTile(int world) => Cached($"world:{world}:{Detail}", () =>
    {
        var place = world switch { 1 => LevelPlace.Farm, 2 => LevelPlace.Canyon, _ => LevelPlace.Harbour };
        var k = Detail * 0.8f;
        var c = new ArtCanvas(480, 177, k);
        PlacePainter.Paint(c, place, world * 3, true);
        c.Box(0, 40, 480, 140, new Paint(new Color(0.05f, 0.07f, 0.12f, 0.15f), new Color(0.05f, 0.07f, 0.12f, 0.55f), 40, 140));
        var frame = Shapes.BoxLTRB(0, 0, 480, 177, 22);
        c.Fill(Shapes.Subtract(frame, Shapes.Grow(frame, -5)), PanelBorder, 0, 0, 480, 177);
        c.Fill(Shapes.Subtract(Shapes.Grow(frame, -5), Shapes.Move(Shapes.Grow(frame, -5), V(0, 2))), Color.White.WithAlpha(0.4f), 0, 0, 480, 177);
        c.Mask(frame);
        return c.ToTexture("world " + world);
    });
}

public static partial class MenuArt
{
    /// <summary>A bottle broken off at the neck, its glass flying: the failed screen's emblem.</summary>
    public static Picture BrokenBottle() => Cached("broken:" + Detail, () =>
    {
        var c = new ArtCanvas(200, 200, Detail);
        var green = Color.FromHex("#27AE60");
        PlacePainter.Bottle(c, 100, 188, 250, green, 1);
        // The top is gone along a jagged break.
        var keep = Shapes.Polygon(V(0, 200), V(0, 98), V(62, 96), V(74, 78), V(88, 102), V(104, 74), V(118, 100), V(132, 84), V(146, 100), V(200, 98), V(200, 200));
        c.Mask(keep);
        var rim = Shapes.Intersect(Shapes.Polyline(2.2f, V(30, 97), V(62, 96), V(74, 80), V(88, 103), V(104, 76), V(118, 101), V(132, 86), V(146, 100), V(170, 98)), Shapes.Grow(keep, 3));
        c.Fill(Shapes.Grow(rim, 2.2f), PanelBorder, 20, 66, 180, 112);
        c.Fill(rim, Color.White.WithAlpha(0.85f), 20, 66, 180, 112);
        var shards = new (float x, float y, float s, float a)[] { (58, 52, 14, 0.3f), (92, 30, 11, -0.4f), (130, 40, 16, 0.9f), (160, 70, 10, 0.2f), (40, 78, 9, -0.8f), (150, 22, 8, 1.4f) };
        foreach (var (x, y, s, a) in shards)
        {
            Vector2 P(float dx, float dy) => new(x + dx * MathF.Cos(a) - dy * MathF.Sin(a), y + dx * MathF.Sin(a) + dy * MathF.Cos(a));
            var pts = new[] { P(0, -s), P(s * 0.8f, s * 0.4f), P(-s * 0.6f, s * 0.7f) };
            c.Fill(Shapes.Grow(Shapes.Polygon(pts), 1.6f), PanelBorder, x - s - 3, y - s - 3, x + s + 3, y + s + 3);
            c.Polygon(new Paint(UiPalette.Lighten(green, 0.35f), green, y - s, y + s), pts);
        }
        return c.ToTexture("broken bottle");
    });

    /// <summary>Side pieces of the world selection: a target board on a stand, or crates of bottles.</summary>
    public static Picture WorldSide(bool left) => Cached($"side:{left}:{SceneDetail}", () =>
    {
        var c = new ArtCanvas(300, 500, SceneDetail * 1.2f);
        var wood = new Paint(Color.FromHex("#C98A4E"), Color.FromHex("#7E4A24"), 0, 500);
        if (left)
        {
            c.Box(140, 250, 160, 480, wood, 4);
            c.Polygon(Color.FromHex("#7E4A24"), V(150, 380), V(70, 480), V(90, 484), V(150, 410));
            c.Polygon(Color.FromHex("#7E4A24"), V(150, 380), V(230, 480), V(210, 484), V(150, 410));
            c.Circle(150, 196, 128, new Color(0, 0, 0, 0.3f), soft: 10);
            var rings = new[] { "#FFFFFF", "#E5484D", "#FFFFFF", "#E5484D", "#FFFFFF", "#E5484D" };
            c.Circle(150, 190, 124, PanelBorder);
            for (var i = 0; i < rings.Length; i++) c.Circle(150, 190, 118 - i * 19, Color.FromHex(rings[i]));
            c.Circle(150, 190, 10, Color.FromHex("#FFD23F"));
            foreach (var (x, y) in new[] { (112f, 150f), (180f, 226f), (160f, 120f) })
            {
                c.Circle(x, y, 7, Color.FromHex("#2B1A00"));
                c.Circle(x - 2, y - 2, 2.5f, Color.White.WithAlpha(0.4f));
            }
        }
        else
        {
            for (var i = 0; i < 3; i++)
            {
                var (l, t) = i switch { 0 => (20f, 330f), 1 => (160f, 330f), _ => (90f, 200f) };
                c.Box(l - 3, t - 3, l + 123, t + 133, PanelBorder, 8);
                c.Box(l, t, l + 120, t + 130, wood, 6);
                c.Line(V(l + 8, t + 8), V(l + 112, t + 122), 8, Color.FromHex("#8A5A2E"));
                c.Line(V(l + 112, t + 8), V(l + 8, t + 122), 8, Color.FromHex("#8A5A2E"));
            }
            var cols = new[] { "#2F80ED", "#EB3B3B", "#F2C94C", "#F06EAA", "#27AE60" };
            PlacePainter.Bottle(c, 110, 200, 120, Color.FromHex(cols[0]), 0);
            PlacePainter.Bottle(c, 150, 200, 96, Color.FromHex(cols[1]), 3);
            PlacePainter.Bottle(c, 186, 200, 130, Color.FromHex(cols[2]), 4);
            PlacePainter.Bottle(c, 60, 330, 100, Color.FromHex(cols[3]), 1);
            PlacePainter.Bottle(c, 240, 330, 116, Color.FromHex(cols[4]), 2);
        }
        return c.ToTexture("world side");
    });
}
