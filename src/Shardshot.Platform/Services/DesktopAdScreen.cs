/*
 * Lays out and paints the ad that DesktopAds is showing, anew for each frame. Draw takes the
 * current ad, Layout turns the screen size and the ad's state into an AdLayout, and
 * DrawInterstitial or DrawVideo paints from those rectangles, back to front. HitControl reads the
 * same rectangles, so a control is hit where it is drawn. Motion is computed from the ad's clock,
 * with no animation state kept between frames. What does persist is pictures: AdArt keeps its own,
 * while the UI painter's boxes and icons are dropped once no ad is showing.
 */
using System.Globalization;
using System.Numerics;

namespace Shardshot.Platform;

/// <summary>Where the parts of the ad on screen sit, in screen pixels (bottom-left origin).</summary>
internal readonly struct AdLayout
{
    /// <summary>
    /// Scale against a 1280 x 800 design; sizes in pixels elsewhere are design sizes times this.
    /// </summary>
    public readonly float S;
    /// <summary>
    /// A default rectangle, with zero width, means the part is absent. Badge is the exception: its
    /// width is 0 on purpose and is measured from its text when drawn.
    /// </summary>
    public readonly Rect Screen, Card, Art, Close, Skip, Action, Badge, Count, Bar;
    /// <summary>The call-to-action is a button (it does something), not a caption.</summary>
    public readonly bool ActionIsButton;
    /// <summary>
    /// The rectangles are positional and share one type, so swapping two still compiles.
    /// </summary>
    public AdLayout(float s, Rect screen, Rect card, Rect art, Rect close, Rect skip, Rect action, Rect badge, Rect count, Rect bar, bool actionIsButton = false)
    { S = s; Screen = screen; Card = card; Art = art; Close = close; Skip = skip; Action = action; Badge = badge; Count = count; Bar = bar; ActionIsButton = actionIsButton; }

    /// <summary>The control under a point: close, skip, the call-to-action, or -1.</summary>
    public int HitControl(Vector2 p) =>
        Close.Width > 0 && Inflate(Close, 8 * S).Contains(p) ? DesktopAds.ControlClose :
        Skip.Width > 0 && Inflate(Skip, 4 * S).Contains(p) ? DesktopAds.ControlSkip :
        ActionIsButton && Action.Contains(p) ? DesktopAds.ControlAction : -1;

    /// <summary>
    /// Grows a rectangle on all four sides, giving small controls a larger touch area: at scale 1
    /// the 64-pixel close button answers over 80 x 80.
    /// </summary>
    static Rect Inflate(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);
}

public sealed partial class DesktopAds
{
    /// <summary>
    /// Outlives single ads; ForgetPaintings does not touch it.
    /// </summary>
    readonly AdArt _art = new();

    static readonly Color Edge = Color.FromHex("#141C2B");
    static readonly Color Amber = Color.FromHex("#FFB020"), AmberLow = Color.FromHex("#FF8A00");
    static readonly Color Success = Color.FromHex("#46C46A"), Gold = Color.FromHex("#FFD23F");
    /// <summary>
    /// Indexed by bottle number in both the still art and the video, whose loops run to five.
    /// </summary>
    static readonly Color[] BottleColours = { Color.FromHex("#2F80ED"), Color.FromHex("#EB3B3B"), Color.FromHex("#27AE60"), Color.FromHex("#F2C94C"), Color.FromHex("#F06EAA") };

    // Colours of the ad art, parsed once.
    static readonly Color Hex_1B2740 = Color.FromHex("#1B2740");
    static readonly Color Hex_0F172A = Color.FromHex("#0F172A");
    static readonly Color Hex_6EC6FF = Color.FromHex("#6EC6FF");
    static readonly Color Hex_D8F1FF = Color.FromHex("#D8F1FF");
    static readonly Color Hex_7BC96F = Color.FromHex("#7BC96F");
    static readonly Color Hex_4E9A44 = Color.FromHex("#4E9A44");
    static readonly Color Hex_4FB3F6 = Color.FromHex("#4FB3F6");
    static readonly Color Hex_FFE9B8 = Color.FromHex("#FFE9B8");
    static readonly Color Hex_FFF3B0 = Color.FromHex("#FFF3B0");
    static readonly Color Hex_FFE27A = Color.FromHex("#FFE27A");
    static readonly Color Hex_6DB85A = Color.FromHex("#6DB85A");
    static readonly Color Hex_8ACB6B = Color.FromHex("#8ACB6B");
    static readonly Color Hex_4E8F3E = Color.FromHex("#4E8F3E");
    static readonly Color Hex_B07A4A = Color.FromHex("#B07A4A");
    static readonly Color Hex_7A4E2A = Color.FromHex("#7A4E2A");
    static readonly Color Hex_4A2E16 = Color.FromHex("#4A2E16");
    static readonly Color Hex_A06C3E = Color.FromHex("#A06C3E");
    static readonly Color Hex_6E4322 = Color.FromHex("#6E4322");

    /// <summary>
    /// Covers 0 to 99; Num formats anything outside that on the spot.
    /// </summary>
    static readonly string[] Numbers = Enumerable.Range(0, 100).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();
    /// <summary>
    /// Has no fallback, so the caller clamps its index to 0..99.
    /// </summary>
    static readonly string[] RewardIn = Enumerable.Range(0, 100).Select(i => "Reward in " + i.ToString(CultureInfo.InvariantCulture) + " s").ToArray();
    /// <summary>
    /// Six entries, for 0 to 5 broken bottles.
    /// </summary>
    static readonly string[] OutOfFive = Enumerable.Range(0, 6).Select(i => i.ToString(CultureInfo.InvariantCulture) + " / 5").ToArray();
    /// <summary>The end card of a watched video: it says the video is over, and claims no reward, which
    /// only the game knows (and shows).</summary>
    internal const string EndCardTitle = "VIDEO COMPLETE";
    /// <summary>
    /// One tint for each of the three guns in DrawArt.
    /// </summary>
    static readonly Color[] GunTints = { Color.FromHex("#C9D3E0"), Color.FromHex("#FFB020"), Color.FromHex("#8D6E63") };

    // Texts drawn every frame come from tables, so a frame of an ad allocates nothing.
    static string Num(int n) => (uint)n < Numbers.Length ? Numbers[n] : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Depends only on its arguments, so the same size and ad state give the same rectangles. y
    /// grows upwards, so tops are reached by adding height.
    /// </summary>
    internal AdLayout Layout(int w, int h, ShowingAd ad)
    {
        // The smaller ratio keeps the design inside the screen: 1920 x 1080 gives min(1.5, 1.35) =
        // 1.35.
        var s = MathF.Min(w / 1280f, h / 800f);
        var screen = new Rect(0, 0, w, h);
        if (ad.Kind == AdKind.Interstitial)
        {
            float cw = 780 * s, ch = 600 * s;
            var card = new Rect((w - cw) / 2, (h - ch) / 2, cw, ch);
            var art = new Rect(card.X + 18 * s, card.Y + ch - 18 * s - 300 * s, cw - 36 * s, 300 * s);
            // Straddles the card's top right corner: at 1280 x 800 the card ends at (1030, 700)
            // and this runs from (990, 660) to (1054, 724).
            var close = new Rect(card.X + cw - 40 * s, card.Y + ch - 40 * s, 64 * s, 64 * s);
            var action = new Rect(card.X + (cw - 340 * s) / 2, card.Y + 40 * s, 340 * s, 84 * s);
            var badge = new Rect(art.X + 14 * s, art.Y + art.Height - 50 * s, 0, 36 * s);
            // A promotion with nothing to open shows its action as a caption, which HitControl
            // ignores.
            return new AdLayout(s, screen, card, art, close, default, action, badge, default, default, ad.Promotion.Open != null);
        }
        else
        {
            // Skip and close are exclusive: skip exists until the video completes, and close takes
            // over from then on.
            var skip = ad.Completed ? default : new Rect(w - 40 * s - 190 * s, h - 40 * s - 70 * s, 190 * s, 70 * s);
            var count = new Rect(40 * s, h - 40 * s - 70 * s, 250 * s, 70 * s);
            var bar = new Rect(40 * s, 30 * s, w - 80 * s, 16 * s);
            float cw = 560 * s, ch = 360 * s;
            var card = new Rect((w - cw) / 2, (h - ch) / 2, cw, ch);
            var close = ad.Completed ? new Rect(card.X + cw - 40 * s, card.Y + ch - 40 * s, 64 * s, 64 * s) : default;
            var badge = new Rect(40 * s, h - 40 * s - 70 * s - 56 * s, 0, 36 * s);
            return new AdLayout(s, screen, card, default, close, skip, default, badge, count, bar);
        }
    }

    public void Draw(GameHost host, DrawList2D list)
    {
        // Read once, so that the null test, the layout and the painting all use the same ad.
        var ad = Showing;
        if (ad == null) { ForgetPaintings(); return; }
        var lay = Layout(host.Screen.Width, host.Screen.Height, ad);
        if (ad.Kind == AdKind.Interstitial) DrawInterstitial(list, ad, lay);
        else DrawVideo(list, ad, lay);
    }

    /// <summary>
    /// Rounds to whole pixels, with a floor of 4, for picture sizes. These become cache keys, so
    /// 47.6 and 48.2 share one picture.
    /// </summary>
    static int Px(float v) => Math.Max(4, (int)MathF.Round(v));

    // The UI painter's pictures, kept under value keys so that drawing a frame allocates nothing.
    readonly Dictionary<(int w, int h, UiStyle style, float s, bool shadow, float r, bool round), Picture> _painted = new();
    /// <summary>
    /// The flat flag separates an icon without a colour, stored as Transparent, from one asked for
    /// in Transparent.
    /// </summary>
    readonly Dictionary<(Icon icon, int size, Color colour, bool flat), Picture> _iconPics = new();
    /// <summary>
    /// Guards both picture tables; hold it for lookups, additions and clearing.
    /// </summary>
    readonly object _paintLock = new();

    Picture Painter(int w, int h, UiStyle style, float s, bool shadow, float? radius, bool round)
    {
        // No radius is stored as -1 to keep it apart from a real radius of 0.
        var key = (w, h, style, s, shadow, radius ?? -1f, round);
        lock (_paintLock)
        {
            if (_painted.TryGetValue(key, out var t)) return t;
            // Emptying the whole table is a simple bound: it holds at most 257 pictures, and those
            // still needed are painted again on their next use.
            if (_painted.Count > 256) _painted.Clear();
            // A circle takes its size from w alone.
            t = round ? UiPainter.Circle(w, style, s, shadow) : UiPainter.Box(w, h, style, s, shadow, radius);
            _painted[key] = t;
            return t;
        }
    }

    /// <summary>Once an ad has gone its paintings go too (about 10 MB over a long session of ads at a
    /// few screen sizes): the next ad paints its few again in a moment.</summary>
    void ForgetPaintings()
    {
        // Draw comes here on each frame without an ad, so the usual empty case leaves before
        // taking the lock.
        if (_painted.Count == 0 && _iconPics.Count == 0) return;
        lock (_paintLock) { _painted.Clear(); _iconPics.Clear(); }
    }

    Picture IconPic(Icon icon, int size, Color? flat)
    {
        var key = (icon, size, flat ?? Color.Transparent, flat.HasValue);
        lock (_paintLock)
        {
            if (_iconPics.TryGetValue(key, out var t)) return t;
            if (_iconPics.Count > 128) _iconPics.Clear();
            // A given colour selects the flat version; null keeps the icon's own look.
            t = flat is { } f ? Icons.Flat(icon, size, f) : Icons.Get(icon, size);
            _iconPics[key] = t;
            return t;
        }
    }

    /// <summary>A painted box in a UI style, its soft shadow reaching past the rectangle.</summary>
    void Box(DrawList2D list, Rect r, UiStyle style, float s, bool shadow = true, float? radius = null)
    {
        var pad = shadow ? UiPainter.ShadowPad(s) : 0;
        // The size passed is that of the box without its shadow, while the drawn rectangle grows
        // by the pad on each side. Both must use the same ShadowPad, or the box would be scaled.
        var tex = Painter(Px(r.Width), Px(r.Height), style, s, shadow, radius, false);
        list.Image(tex, new Rect(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad), Color.White);
    }

    /// <summary>
    /// Round counterpart of Box. It paints from the width only, so pass a square or the disc is
    /// stretched.
    /// </summary>
    void Round(DrawList2D list, Rect r, UiStyle style, float s, bool shadow = true)
    {
        var pad = shadow ? UiPainter.ShadowPad(s) : 0;
        list.Image(Painter(Px(r.Width), Px(r.Width), style, s, shadow, null, true), new Rect(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad), Color.White);
    }

    void Button(DrawList2D list, Rect r, string label, UiStyle style, float s, bool pressed, Icon? icon = null)
    {
        // Lower y is further down, so a pressed button sinks by 2 design pixels; it also loses its
        // shadow and its text darkens.
        if (pressed) r = new Rect(r.X, r.Y - 2 * s, r.Width, r.Height);
        Box(list, r, style, s, shadow: !pressed);
        var colours = UiStyleColors.Of(style);
        var text = pressed ? UiPalette.Darken(colours.Text, 0.1f) : colours.Text;
        var size = (int)(r.Height * 0.42f);
        if (icon is { } ic)
        {
            var isz = r.Height * 0.5f;
            var tw = _host.Screen.TextWidth(label, size);
            // Label, gap and icon are centred as one group. In a 340 x 84 button a 120-pixel label
            // gives 120 + 42 + 10 = 172, so the text starts 84 pixels in.
            var total = tw + isz + 10 * s;
            var x0 = r.X + (r.Width - total) / 2;
            list.Text(label, new Rect(x0, r.Y, tw, r.Height), size, text, TextAlignment.Left, bold: true, shadow: colours.TextShadow);
            list.Image(IconPic(ic, Px(isz), text), new Rect(x0 + tw + 10 * s, r.Y + (r.Height - isz) / 2, isz, isz), Color.White);
        }
        else list.Text(label, r, size, text, TextAlignment.Center, bold: true, shadow: colours.TextShadow);
    }

    /// <summary>
    /// Only the left, bottom and height of the given rectangle count; the width is the measured
    /// label plus 15 design pixels at each end.
    /// </summary>
    void Badge(DrawList2D list, Rect at, bool test, float s)
    {
        var label = test ? "TEST AD" : "AD";
        var size = (int)(22 * s);
        var w = _host.Screen.TextWidth(label, size) + 30 * s;
        var r = new Rect(at.X, at.Y, w, at.Height);
        Box(list, r, test ? UiStyle.Danger : UiStyle.Gold, s, shadow: false, radius: at.Height / 2);
        list.Text(label, r, size, UiStyleColors.Of(test ? UiStyle.Danger : UiStyle.Gold).Text, TextAlignment.Center, bold: true, shadow: false);
    }

    /// <summary>
    /// Shows a countdown while time remains and a red close button from zero on, negative values
    /// included. The total is read during the countdown only, where it must not be zero.
    /// </summary>
    void CloseControl(DrawList2D list, Rect r, float remaining, float total, float s, bool pressed)
    {
        var size = Px(r.Width);
        if (remaining > 0)
        {
            Round(list, r, UiStyle.Board, s);
            var steps = 24;
            // Rounded up, so the ring starts to show at once: 2 of 5 seconds left gives 0.6 x 24 =
            // 14.4, hence step 15.
            var step = (int)MathF.Ceiling((1f - remaining / total) * steps);
            var inner = new Rect(r.X + 4 * s, r.Y + 4 * s, r.Width - 8 * s, r.Height - 8 * s);
            list.Image(_art.Arc(Px(inner.Width), 5 * s, Math.Clamp(step, 0, steps), steps), inner, Amber);
            // Rounding up makes the last fraction of a second read 1; 0 is not shown.
            list.Text(Num((int)MathF.Ceiling(remaining)), r, (int)(r.Height * 0.45f), Color.White, TextAlignment.Center, true, true);
        }
        else
        {
            var rr = pressed ? new Rect(r.X, r.Y - 2 * s, r.Width, r.Height) : r;
            Round(list, rr, UiStyle.Danger, s, shadow: !pressed);
            var isz = r.Width * 0.5f;
            list.Image(IconPic(Icon.Close, Px(isz), Color.White), new Rect(rr.X + (rr.Width - isz) / 2, rr.Y + (rr.Height - isz) / 2, isz, isz), Color.White);
        }
    }

    /// <summary>
    /// Paints the promotion's own picture if it has one, otherwise a built-in scene chosen by its
    /// Art and animated by t, the ad's elapsed seconds.
    /// </summary>
    void DrawArt(DrawList2D list, Rect art, HousePromotion promo, float t, float s)
    {
        if (promo.Picture != null)
        {
            // A promoted app's picture, letterboxed into the art area.
            var k = MathF.Min(art.Width / promo.Picture.Width, art.Height / promo.Picture.Height);
            // One factor for both sides keeps the proportions: 1024 x 500 in a 744 x 300 area
            // scales by 0.6 to about 614 x 300, and the gradient shows at the sides.
            var pw = promo.Picture.Width * k; var ph = promo.Picture.Height * k;
            list.Image(_art.Gradient(Hex_1B2740, Hex_0F172A), art, Color.White, clip: art);
            list.Image(promo.Picture, new Rect(art.X + (art.Width - pw) / 2, art.Y + (art.Height - ph) / 2, pw, ph), Color.White);
            return;
        }
        list.Image(_art.Gradient(Hex_6EC6FF, Hex_D8F1FF), art, Color.White);
        // ground strip and fence rail
        list.Image(_art.Gradient(Hex_7BC96F, Hex_4E9A44), new Rect(art.X, art.Y, art.Width, art.Height * 0.28f), Color.White);
        var cx = art.X + art.Width / 2; var cy = art.Y + art.Height * 0.55f;
        switch (promo.Art)
        {
            case HouseArt.Wheel:
            {
                var d = art.Height * 0.82f;
                // The rotation is applied by the draw call, so a single cached wheel serves all
                // frames.
                list.Image(_art.Wheel(Px(d)), new Rect(cx - d / 2, cy - d / 2 - art.Height * 0.04f, d, d), Color.White, rotation: t * 40f);
                var c = 64 * s;
                list.Image(IconPic(Icon.Coin, Px(c), null), new Rect(cx - d / 2 - c * 1.3f, art.Y + art.Height * 0.3f, c, c), Color.White);
                list.Image(IconPic(Icon.Coin, Px(c), null), new Rect(cx + d / 2 + c * 0.3f, art.Y + art.Height * 0.5f, c, c), Color.White);
                break;
            }
            case HouseArt.Coins:
            {
                var c = art.Height * 0.42f;
                for (var i = 0; i < 5; i++)
                {
                    // Adding i shifts the phase from coin to coin, so the bobbing runs along the
                    // row as a wave.
                    var bob = MathF.Sin(t * 3f + i) * 8 * s;
                    var x = cx + (i - 2) * c * 0.78f - c / 2;
                    list.Image(IconPic(Icon.Coin, Px(c), null), new Rect(x, cy - c / 2 + bob + (i % 2) * 20 * s, c, c), Color.White);
                }
                break;
            }
            case HouseArt.Guns:
            {
                // The height follows the gun picture's 160 x 100 shape.
                float gw = art.Width * 0.22f, gh = gw * 100 / 160f;
                for (var i = 0; i < 3; i++)
                {
                    var x = cx + (i - 1) * gw * 1.15f - gw / 2;
                    // Only the middle gun is raised and bobs; the outer two stay still and tilt
                    // opposite ways.
                    var lift = i == 1 ? 24 * s + MathF.Sin(t * 2.5f) * 6 * s : 0;
                    list.Image(_art.Gun, new Rect(x, cy - gh / 2 + lift, gw, gh), GunTints[i], rotation: (i - 1) * -8f);
                }
                break;
            }
            // Takes any Art value without its own case, so a newly added one still shows a scene.
            default:
            {
                // The height follows the bottle picture's 48 x 128 shape.
                float bw = art.Height * 0.24f, bh = bw * 128 / 48f;
                for (var i = 0; i < 5; i++)
                {
                    var x = cx + (i - 2) * bw * 1.6f - bw / 2;
                    list.Image(_art.Bottle, new Rect(x, art.Y + art.Height * 0.22f, bw, bh), BottleColours[i]);
                }
                var ch2 = 90 * s;
                var sway = MathF.Sin(t * 1.7f) * art.Width * 0.25f;
                list.Image(_art.Crosshair(Px(ch2)), new Rect(cx + sway - ch2 / 2, art.Y + art.Height * 0.22f + bh * 0.55f - ch2 / 2, ch2, ch2), Color.White);
                break;
            }
        }
    }

    void DrawInterstitial(DrawList2D list, ShowingAd ad, AdLayout lay)
    {
        var s = lay.S;
        // Nearly opaque, so the game stays only faintly visible behind the card.
        list.Image(_art.White, lay.Screen, new Color(0.03f, 0.05f, 0.09f, 0.93f));
        Box(list, lay.Card, UiStyle.Panel, s, radius: 40 * s);
        // art area with a thin frame
        var frame = new Rect(lay.Art.X - 4 * s, lay.Art.Y - 4 * s, lay.Art.Width + 8 * s, lay.Art.Height + 8 * s);
        // Drawn before the art, which then covers all but a rim of 4 design pixels.
        Box(list, frame, UiStyle.Track, s, shadow: false, radius: 18 * s);
        DrawArt(list, lay.Art, ad.Promotion, ad.Elapsed, s);
        Badge(list, lay.Badge, ad.IsTest, s);
        // Title and tagline hang from the art's lower edge, each placed by subtracting from the y
        // above it.
        var titleBox = new Rect(lay.Card.X, lay.Art.Y - 78 * s, lay.Card.Width, 60 * s);
        list.Text(ad.Promotion.Title, titleBox, (int)(44 * s), Color.White, TextAlignment.Center, true, true);
        var tagBox = new Rect(lay.Card.X, titleBox.Y - 46 * s, lay.Card.Width, 40 * s);
        list.Text(ad.Promotion.Tagline, tagBox, (int)(25 * s), new Color(0.82f, 0.88f, 0.96f), TextAlignment.Center, false, false);
        if (lay.ActionIsButton) Button(list, lay.Action, ad.Promotion.Action, UiStyle.Primary, s, ad.Pressed == ControlAction, Icon.Play);
        else if (ad.Promotion.Action.Length > 0)
            list.Text(ad.Promotion.Action, lay.Action, (int)(30 * s), Gold, TextAlignment.Center, true, true);
        // Goes negative once the delay has passed, which CloseControl takes as ready to close.
        var left = InterstitialCloseDelay - ad.Elapsed;
        CloseControl(list, lay.Close, left, InterstitialCloseDelay, s, ad.Pressed == ControlClose);
    }

    /// <summary>
    /// Paints the clip for the current moment, then the score, count, skip button and progress bar,
    /// and finally the end card over them once the ad is completed.
    /// </summary>
    void DrawVideo(DrawList2D list, ShowingAd ad, AdLayout lay)
    {
        var s = lay.S;
        var w = lay.Screen.Width; var h = lay.Screen.Height;
        // Capped so that the clip holds its last frame while Elapsed runs on behind the end card.
        var t = MathF.Min(ad.Elapsed, VideoSeconds);
        // The clip: a fence of five bottles, a sight that sweeps to each in turn and breaks it.
        list.Image(_art.Gradient(Hex_4FB3F6, Hex_FFE9B8), lay.Screen, Color.White);
        // sun, drifting clouds and far hills
        var sun = 150 * s;
        list.Image(_art.Glow, new Rect(w * 0.78f - sun * 1.3f, h * 0.72f - sun * 1.3f, sun * 2.6f, sun * 2.6f), new Color(1f, 0.96f, 0.75f, 0.8f));
        list.Image(_art.Disc(Px(sun), Hex_FFF3B0, Hex_FFE27A, 4 * s), new Rect(w * 0.78f - sun / 2, h * 0.72f - sun / 2, sun, sun), Color.White);
        for (var i = 0; i < 3; i++)
        {
            // Drift wraps at 1.1 screen widths and is shifted left by 0.05, so the jump happens
            // near the edges: for w = 1280, cx runs from -64 to 1344.
            var cx = (w * (0.12f + 0.34f * i) + t * 18 * s) % (w * 1.1f) - w * 0.05f;
            var cy = h * (0.7f + 0.07f * (i % 2));
            var cs = (90 + 20 * i) * s;
            var cloud = _art.Disc(Px(cs), Color.White, Color.White, 0);
            list.Image(cloud, new Rect(cx - cs, cy - cs * 0.35f, cs, cs * 0.7f), new Color(1, 1, 1, 0.9f));
            list.Image(cloud, new Rect(cx - cs * 0.45f, cy - cs * 0.2f, cs, cs * 0.85f), new Color(1, 1, 1, 0.9f));
            list.Image(cloud, new Rect(cx + cs * 0.05f, cy - cs * 0.35f, cs, cs * 0.7f), new Color(1, 1, 1, 0.9f));
        }
        // One disc stretched into two wide hills; the grass drawn next hides their lower parts.
        var hill = _art.Disc(Px(w * 0.5f), Hex_6DB85A, Hex_6DB85A, 0);
        list.Image(hill, new Rect(-w * 0.1f, h * 0.1f, w * 0.6f, h * 0.42f), Color.White);
        list.Image(hill, new Rect(w * 0.45f, h * 0.08f, w * 0.7f, h * 0.4f), new Color(0.9f, 0.95f, 0.9f));
        list.Image(_art.Gradient(Hex_8ACB6B, Hex_4E8F3E), new Rect(0, 0, w, h * 0.34f), Color.White);
        var rail = new Rect(w * 0.08f, h * 0.3f, w * 0.84f, 34 * s);
        list.Image(_art.Panel(Px(rail.Width), Px(rail.Height), 6 * s, Hex_B07A4A, Hex_7A4E2A, Hex_4A2E16, 2), rail, Color.White);
        for (var i = 0; i < 9; i++)
        {
            var post = new Rect(w * 0.1f + i * w * 0.1f, 0, 26 * s, h * 0.3f);
            list.Image(_art.Panel(Px(post.Width), Px(post.Height), 5 * s, Hex_A06C3E, Hex_6E4322, Hex_4A2E16, 2), post, Color.White);
        }
        float bw = 70 * s, bh = bw * 128 / 48f;
        // Five shots share the first 80% of the clip, 0.16 of it each. They land at 0.128, 0.288
        // and so on up to 0.768 of the length, leaving time for the last shards to fall.
        var shotEvery = VideoSeconds * 0.8f / 5f;
        Vector2 sight = default;
        for (var i = 0; i < 5; i++)
        {
            var bx = w * 0.5f + (i - 2) * w * 0.15f;
            var by = rail.Y + rail.Height;
            // The score below counts broken bottles with this same formula; change both together.
            var hitAt = shotEvery * (i + 0.8f);
            var c = BottleColours[i];
            if (t < hitAt) list.Image(_art.Bottle, new Rect(bx - bw / 2, by, bw, bh), c);
            else
            {
                // shards fly out and fall
                var since = t - hitAt;
                if (since < 0.25f)
                {
                    // the crack: a quick white flash where the bottle stood
                    var fs = (80 + since * 500) * s;
                    // The flash grows from 80 to 205 design pixels in a quarter second, but is
                    // stretched from one fixed-size disc, so its growth adds no pictures to the
                    // cache.
                    list.Image(_art.Disc(Px(160 * s), Color.White, Color.White, 0), new Rect(bx - fs / 2, by + bh * 0.45f - fs / 2, fs, fs), new Color(1, 1, 1, 0.8f * (1 - since / 0.25f)));
                }
                for (var k = 0; k < 14; k++)
                {
                    // Direction and speed come from k and i instead of a random source, so a
                    // shard's place follows from t alone.
                    var ang = k * 0.45f + i;
                    var vx = MathF.Cos(ang) * (110 + 45 * (k % 4)) * s;
                    var vy = (220 + 45 * (k % 5)) * s;
                    var x = bx + vx * since;
                    // Starts at 45% of the bottle's height and follows a thrown path: the upward
                    // speed carries it first, then the squared term pulls it down.
                    var y = by + bh * 0.45f + vy * since - 900 * s * since * since;
                    var sz = (12 + 5 * (k % 3)) * s;
                    var fade = MathF.Max(0, 1 - since / 1.3f);
                    // Shards are gone after 1.3 seconds, or sooner if they drop below the screen.
                    if (fade <= 0 || y < 0) continue;
                    var shard = k % 4 == 0 ? Color.Lerp(c, Color.White, 0.6f) : c;
                    list.Image(_art.White, new Rect(x - sz / 2, y - sz / 2, sz, sz * 0.55f), new Color(shard.R, shard.G, shard.B, fade), rotation: since * 420 + k * 37);
                }
            }
            var aimFrom = shotEvery * (i - 0.2f);
            // In units of shotEvery, bottle i holds the aim from i - 0.2 to i + 1. Neighbours
            // overlap and the later one wins, because the loop overwrites sight; so the sight
            // jumps to bottle 1 at 0.8, just as bottle 0 breaks.
            if (t >= aimFrom && t < hitAt + shotEvery * 0.2f || i == 0 && t < hitAt)
                sight = new Vector2(bx, by + bh * 0.45f);
        }
        // The sight stays at its default when no bottle holds the aim, as after the last one, and
        // no crosshair is drawn.
        if (sight != default && ad.Elapsed < VideoSeconds)
        {
            var cs = 110 * s;
            var wob = new Vector2(MathF.Sin(t * 9) * 6 * s, MathF.Cos(t * 7) * 6 * s);
            list.Image(_art.Crosshair(Px(cs)), new Rect(sight.X + wob.X - cs / 2, sight.Y + wob.Y - cs / 2, cs, cs), Color.White);
        }
        // the clip's own score: bottles broken out of five (the ad pays nothing itself; the game says
        // what it gives once the video is over)
        var iconSize = 56 * s;
        var scoreBox = new Rect(w / 2 - 150 * s, h - 40 * s - 70 * s, 300 * s, 70 * s);
        Box(list, scoreBox, UiStyle.Board, s, radius: 35 * s);
        list.Image(IconPic(Icon.Bottle, Px(iconSize), null), new Rect(scoreBox.X + 10 * s, scoreBox.Y + 7 * s, iconSize, iconSize), Color.White);
        var broken = 0; for (var i = 0; i < 5; i++) if (t >= shotEvery * (i + 0.8f)) broken++;
        list.Text(OutOfFive[broken], new Rect(scoreBox.X + 60 * s, scoreBox.Y, scoreBox.Width - 70 * s, scoreBox.Height), (int)(40 * s), Gold, TextAlignment.Center, true, true);

        // controls and count
        var left = MathF.Max(0, VideoSeconds - ad.Elapsed);
        Box(list, lay.Count, UiStyle.Board, s, radius: 35 * s);
        var ring = new Rect(lay.Count.X + 8 * s, lay.Count.Y + 7 * s, 56 * s, 56 * s);
        list.Image(_art.Disc(Px(ring.Width), new Color(0.06f, 0.09f, 0.14f, 1f), Edge, 1), ring, Color.White);
        // Runs from step 0 at the start to 24 at the end, within the range Arc expects since left
        // is floored at 0.
        list.Image(_art.Arc(Px(ring.Width), 5 * s, (int)MathF.Ceiling((1 - left / VideoSeconds) * 24), 24), ring, Amber);
        if (ad.Completed)
        {
            var cs = ring.Width * 0.55f;
            list.Image(IconPic(Icon.Check, Px(cs), Success), new Rect(ring.X + (ring.Width - cs) / 2, ring.Y + (ring.Height - cs) / 2, cs, cs), Color.White);
        }
        else list.Text(Num((int)MathF.Ceiling(left)), ring, (int)(28 * s), Color.White, TextAlignment.Center, true, true);
        list.Text(ad.Completed ? "Video complete" : RewardIn[Math.Clamp((int)MathF.Ceiling(left), 0, 99)],
            new Rect(ring.X + ring.Width + 8 * s, lay.Count.Y, lay.Count.Width - ring.Width - 24 * s, lay.Count.Height), (int)(26 * s), Color.White, TextAlignment.Left, true, true);
        // Layout gives skip no width once the video is completed, which removes the button here
        // and in HitControl together.
        if (lay.Skip.Width > 0) Button(list, lay.Skip, "SKIP", UiStyle.Secondary, s, ad.Pressed == ControlSkip, Icon.ArrowRight);
        Badge(list, lay.Badge, ad.IsTest, s);
        Box(list, lay.Bar, UiStyle.Track, s, shadow: false, radius: lay.Bar.Height / 2);
        var fill = MathF.Min(1f, ad.Elapsed / VideoSeconds);
        var inset = 3 * s;
        var full = new Rect(lay.Bar.X + inset, lay.Bar.Y + inset, lay.Bar.Width - 2 * inset, lay.Bar.Height - 2 * inset);
        // Leaves out the sliver of the first hundredth.
        if (fill > 0.01f)
            list.Image(_art.Gradient(Amber, AmberLow), new Rect(full.X, full.Y, full.Width * fill, full.Height), Color.White,
                uv: new Rect(0, 0, fill, 1));

        if (ad.Completed)
        {
            // Dims the finished clip and its controls, so this block has to stay last.
            list.Image(_art.White, lay.Screen, new Color(0.04f, 0.06f, 0.1f, 0.55f));
 Box(list, lay.Card, UiStyle.Panel, s, radius: 36 * s);
            var c = 120 * s;
            // The tick appears at 1.15 times its size and settles to 1 within a quarter second; at
            // 0.125 seconds it is 1.075.
            var pop = 1f + 0.15f * MathF.Max(0, 1 - (float)(Now - ad.CompletedAt) * 4);
            // Subtracting the scaled height pins the top edge 40 design pixels below the card's
            // top, so the tick shrinks upwards.
            var tick = new Rect(lay.Card.X + (lay.Card.Width - c * pop) / 2, lay.Card.Y + lay.Card.Height - 40 * s - c * pop, c * pop, c * pop);
            Round(list, tick, UiStyle.Success, s);
            var ti = tick.Width * 0.55f;
            list.Image(IconPic(Icon.Check, Px(ti), Color.White), new Rect(tick.X + (tick.Width - ti) / 2, tick.Y + (tick.Height - ti) / 2, ti, ti), Color.White);
            list.Text(EndCardTitle, new Rect(lay.Card.X, lay.Card.Y + 90 * s, lay.Card.Width, 60 * s), (int)(46 * s), Success, TextAlignment.Center, true, true);
            list.Text("Back to the game...", new Rect(lay.Card.X, lay.Card.Y + 40 * s, lay.Card.Width, 40 * s), (int)(24 * s), new Color(0.82f, 0.88f, 0.96f), TextAlignment.Center, false, false);
            // With 0 remaining the button is ready at once, and the total of 1 goes unread.
            CloseControl(list, lay.Close, 0, 1, s, ad.Pressed == ControlClose);
        }
    }
}
