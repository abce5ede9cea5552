/*
 * Paints the game's icons from signed-distance shapes laid out in a 100 by 100 design square, y
 * down. Get and Flat both go through Make, which hands Paint to UiPainter.Cached under a key.
 * Paint takes the icon's ordered layers from ArtOf and merges the Body layers into one silhouette
 * for the shadow and outline. It then fills the layers in list order or, for the flat look, tints
 * the silhouette once. Order matters twice: later layers cover earlier ones, and a Cut reaches
 * only the layers before it.
 */
using System.Numerics;

namespace Shardshot.Platform;

/// <summary>
/// A new name needs its own case in ArtOf; without one it is painted as the cart.
/// </summary>
public enum Icon
{
    Coin, Bullet, Bottle, Clock, Gear, Pause, Play, Home, Retry, Lock, Star, Video,
    ArrowLeft, ArrowRight, Close, Music, MusicOff, Sound, SoundOff, Check, Target, Trophy, Gift, Wheel,
    Leaderboard, Help, Plus, Calendar, Cart,
}

/// <summary>The game's icons as simple vector shapes, painted into textures of any size. The natural
/// look has the icon's own colours with a dark outline and a soft shadow (most are white, so an
/// image colour tints them); the flat look paints the whole icon in one colour with its details cut
/// out. Cached by icon, size and colour; do not change their pixels.</summary>
public static class Icons
{
    /// <summary>
    /// Body layers form the silhouette and get a gradient. Detail keeps its plain colour, and is
    /// erased from the tint in the flat look. Shine is painted in the coloured look only. Cut
    /// paints nothing and takes its shape out of earlier layers.
    /// </summary>
    enum Role { Body, Detail, Shine, Cut }

    readonly record struct Layer(Sdf Shape, Color Color, Role Role);

    /// <summary>
    /// Outline is read in the coloured look only; the flat look has no rim.
    /// </summary>
    sealed record Art(Layer[] Layers, Color Outline);

    static readonly Color White = Color.White;
    static readonly Color Ink = Color.FromHex("#141C2B");
    static readonly Color Slate = Color.FromHex("#2B3A55");
    static readonly Color Steel = Color.FromHex("#C9D3E0");
    static readonly Color Gold = UiPalette.Coin;
    static readonly Color GoldDark = Color.FromHex("#E0A000");

    /// <summary>The icon in its own colours.</summary>
    public static Picture Get(Icon icon, int size) => Make(icon, size, null);

    /// <summary>The icon in one colour, details cut out, with a soft shadow.</summary>
    public static Picture Flat(Icon icon, int size, Color color) => Make(icon, size, color);

    static Picture Make(Icon icon, int size, Color? flat)
    {
        // Clamped before the key is built, so sizes 3 and 8 share one picture, and the result can
        // differ in size from the request.
        size = Math.Clamp(size, 8, 1024);
        // A null flat stands for the coloured look, so Get never shares an entry with Flat, not
        // even with a white one.
        return UiPainter.Cached(("icon", icon, size, flat), () => Paint(icon, size, flat));
    }

    static Picture Paint(Icon icon, int size, Color? flat)
    {
        var art = ArtOf(icon);
        var layers = art.Layers;
        // Makes 100 design units span the picture: at size 64 one unit is 0.64 pixels.
        var c = new PixelCanvas(size, size) { Scale = size / 100f };
        // A cut removes what the layers before it drew (so a slash can cut a gap and then be drawn).
        var shapes = new Sdf[layers.Length];
        Sdf? silhouette = null;
        for (var i = 0; i < layers.Length; i++)
        {
            var l = layers[i];
            // Cuts the silhouette as built so far; a Body that comes later is joined on afterwards
            // and stays whole.
            if (l.Role == Role.Cut) { if (silhouette != null) silhouette = Shapes.Subtract(silhouette, l.Shape); continue; }
            var shape = l.Shape;
            // The same rule for each painted shape: only cuts further down the list apply to it.
            for (var j = i + 1; j < layers.Length; j++)
                if (layers[j].Role == Role.Cut) shape = Shapes.Subtract(shape, layers[j].Shape);
            shapes[i] = shape;
            // Detail and Shine do not widen the silhouette, so any part of them outside the bodies
            // gets no outline.
            if (l.Role == Role.Body) silhouette = silhouette == null ? shape : Shapes.Union(silhouette, shape);
        }
        silhouette ??= static _ => 1f;
        // In pixels, not design units: 3.5% of the size but at least 1.5, so 128 gives 4.48 and 32
        // gives 1.5.
        var softPx = MathF.Max(1.5f, size * 0.035f);
        if (flat is { } tint)
        {
            // The shadow goes first so the tint covers it; the shift of 3.5 units moves it down.
            c.Fill(silhouette, new Color(0, 0, 0, 0.35f), soft: softPx, shift: new Vector2(0, 3.5f));
            c.Fill(silhouette, tint);
            // Erasing scales down what is already there, shadow included, so details become
            // see-through holes. The white passed here has no effect.
            for (var i = 0; i < layers.Length; i++)
                if (layers[i].Role == Role.Detail) c.Fill(shapes[i], White, erase: true);
            return c.ToTexture($"icon {icon} flat");
        }
        // Rim width in design units. Body shapes need this much room inside the 0 to 100 square,
        // or the outline is clipped at the picture's edge.
        const float ow = 5f;
        c.Fill(silhouette, new Color(0, 0, 0, 0.3f), grow: ow, soft: softPx, shift: new Vector2(0, 3.5f));
        // The grown silhouette is filled whole, and the layers painted over it leave just the rim
        // visible.
        c.Fill(silhouette, art.Outline, grow: ow);
        for (var i = 0; i < layers.Length; i++)
        {
            var l = layers[i];
            if (l.Role == Role.Cut) continue;
            // The gradient runs over heights 10 to 90 of the whole icon, not of each shape, so a
            // body low in the icon is darker than one of the same colour near the top.
            var paint = l.Role == Role.Body
                ? new Paint(UiPalette.Lighten(l.Color, 0.22f), UiPalette.Darken(l.Color, 0.08f), 10f, 90f)
                : new Paint(l.Color);
            c.Fill(shapes[i], paint);
        }
        return c.ToTexture($"icon {icon}");
    }

    static Layer B(Sdf s, Color c) => new(s, c, Role.Body);
    static Layer D(Sdf s, Color c) => new(s, c, Role.Detail);
    static Layer S(Sdf s, float alpha = 0.55f) => new(s, new Color(1, 1, 1, alpha), Role.Shine);
    /// <summary>
    /// The colour can stay default because Paint skips Cut layers before it reads one.
    /// </summary>
    static Layer X(Sdf s) => new(s, default, Role.Cut);
    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Builds the layers afresh on each call, bottom layer first. Angles are in degrees, clockwise
    /// from 3 o'clock, so 180 to 360 is the upper half of a circle.
    /// </summary>
    static Art ArtOf(Icon icon)
    {
        switch (icon)
        {
            case Icon.Coin:
                // The star is centred at 52 because its top point reaches further than its lower
                // ones: it spans about 35 to 66, close to the coin's middle. The shine arc, 195 to
                // 255, lies at the upper left.
                return new(new[]
                {
                    B(Shapes.Circle(V(50, 50), 40), Gold),
                    D(Shapes.Ring(V(50, 50), 29, 3f), GoldDark),
                    D(Shapes.Star(V(50, 52), 17, 7.5f, 5, 1.5f), GoldDark),
                    S(Shapes.Arc(V(50, 50), 34, 2.6f, 195, 255), 0.75f),
                }, UiPalette.CoinOutline);
            case Icon.Bullet:
                // The tip is an ellipse cut off below y 50; its half width of 14 matches the case,
                // which runs from 36 to 64.
                return new(new[]
                {
                    B(Shapes.Intersect(Shapes.Ellipse(V(50, 49), 14, 36), Shapes.BoxLTRB(30, 0, 70, 50)), Color.FromHex("#D9773A")),
                    B(Shapes.BoxLTRB(36, 46, 64, 86, 2), Color.FromHex("#E8AE45")),
                    B(Shapes.BoxLTRB(33, 80, 67, 92, 2.5f), Color.FromHex("#C98F2A")),
                    D(Shapes.BoxLTRB(36, 45, 64, 50), Color.FromHex("#9C5A1E")),
                    S(Shapes.BoxLTRB(41, 54, 45, 78, 2), 0.5f),
                    S(Shapes.Ellipse(V(45, 28), 2.5f, 8), 0.45f),
                }, Color.FromHex("#4A2C0A"));
            case Icon.Bottle:
            {
                // The smooth union rounds the shoulder where neck meets body. The shape is kept in
                // a variable so the label band can be intersected with it and follow the bottle's
                // sides.
                var body = Shapes.SmoothUnion(Shapes.BoxLTRB(29, 46, 71, 92, 9), Shapes.BoxLTRB(43, 16, 57, 48, 3), 12);
                return new(new[]
                {
                    B(body, UiPalette.BottleGreen),
                    B(Shapes.BoxLTRB(41, 8, 59, 19, 3), UiPalette.BottleRed),
                    D(Shapes.Intersect(body, Shapes.BoxLTRB(0, 60, 100, 77)), Color.FromHex("#F4F1E4")),
                    S(Shapes.BoxLTRB(35, 49, 40, 86, 2.5f), 0.45f),
                    S(Shapes.BoxLTRB(46, 22, 49, 40, 1.5f), 0.35f),
                }, Color.FromHex("#0D4425"));
            }
            case Icon.Clock:
                // Bells and feet come before the face, which hides their inner ends. The hands
                // point to 12 and roughly 4 o'clock.
                return new(new[]
                {
                    B(Shapes.Circle(V(26, 20), 10), UiPalette.SecondaryTop),
                    B(Shapes.Circle(V(74, 20), 10), UiPalette.SecondaryTop),
                    B(Shapes.Segment(V(30, 82), V(24, 92), 4), Slate),
                    B(Shapes.Segment(V(70, 82), V(76, 92), 4), Slate),
                    B(Shapes.Circle(V(50, 54), 38), UiPalette.SecondaryTop),
                    B(Shapes.Circle(V(50, 54), 30), White),
                    D(Shapes.Segment(V(50, 54), V(50, 33), 4), Slate),
                    D(Shapes.Segment(V(50, 54), V(65, 62), 4), Slate),
                    D(Shapes.Circle(V(50, 54), 5.5f), UiPalette.Danger),
                }, Ink);
            case Icon.Gear:
            {
                var teeth = new Sdf[9];
                teeth[0] = Shapes.Circle(V(50, 50), 31);
                // One disc plus eight copies of the top tooth, turned in steps of 45 degrees.
                for (var i = 0; i < 8; i++) teeth[i + 1] = Shapes.Rotate(Shapes.BoxLTRB(42, 8, 58, 30, 3.5f), V(50, 50), i * 45);
                // The cut comes last so it goes through both the body and the ring. The outline
                // also grows inward, leaving an open centre of radius about 7 in the coloured look
                // and 12 in the flat one.
                return new(new[] { B(Shapes.Union(teeth), Steel), D(Shapes.Ring(V(50, 50), 21, 2.5f), Color.FromHex("#9AA7BA")), X(Shapes.Circle(V(50, 50), 12)) }, Ink);
            }
            case Icon.Pause:
                return new(new[] { B(Shapes.BoxLTRB(24, 16, 43, 84, 6), White), B(Shapes.BoxLTRB(57, 16, 76, 84, 6), White) }, Ink);
            case Icon.Play:
                // Growing the triangle by 6 rounds its corners and moves its left edge from 34 to
                // 28.
                return new(new[] { B(Shapes.Grow(Shapes.Polygon(V(34, 22), V(34, 78), V(80, 50)), 6), White) }, Ink);
            case Icon.Home:
                return new(new[]
                {
                    B(Shapes.Grow(Shapes.Polygon(V(50, 14), V(88, 48), V(12, 48)), 3), White),
                    B(Shapes.BoxLTRB(66, 18, 77, 40, 2), White),
                    B(Shapes.BoxLTRB(22, 42, 78, 88, 4), White),
                    D(Shapes.BoxLTRB(42, 60, 58, 88, 3), Slate),
                }, Ink);
            case Icon.Retry:
            {
                // The arrowhead sits on the ring at 228 degrees, just past the arc's end at 222,
                // in the gap that the arc leaves.
                var c = V(50, 53); const float r = 27f;
                var a = 228f * GameMath.RadiansPerDegree;
                var e = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                // Tangent in the direction of growing angle, so the head points clockwise; n below
                // is the outward radius, used to spread the head's base.
                var t = new Vector2(-MathF.Sin(a), MathF.Cos(a));
                var n = new Vector2(t.Y, -t.X);
                var head = Shapes.Grow(Shapes.Polygon(e + t * 21f, e + n * 18f - t * 2f, e - n * 18f - t * 2f), 2);
                return new(new[] { B(Shapes.Arc(c, r, 7.5f, -40, 222), White), B(head, White) }, Ink);
            }
            case Icon.Lock:
                // The shackle is an upper half ring with legs at 50 minus and plus its radius of
                // 17. The legs run to y 52, behind the body that starts at 46.
                return new(new[]
                {
                    B(Shapes.Union(Shapes.Arc(V(50, 40), 17, 5.5f, 180, 360), Shapes.Segment(V(33, 40), V(33, 52), 5.5f), Shapes.Segment(V(67, 40), V(67, 52), 5.5f)), Steel),
                    B(Shapes.BoxLTRB(22, 46, 78, 90, 9), UiPalette.BottleGold),
                    D(Shapes.Union(Shapes.Circle(V(50, 63), 6.5f), Shapes.BoxLTRB(46.5f, 63, 53.5f, 79, 2)), Color.FromHex("#6B4700")),
                }, Ink);
            case Icon.Star:
                return new(new[]
                {
                    B(Shapes.Star(V(50, 54), 44, 20, 5, 3), Gold),
                    S(Shapes.Ellipse(V(40, 40), 5, 3), 0.6f),
                }, UiPalette.CoinOutline);
            case Icon.Video:
                return new(new[]
                {
                    B(Shapes.BoxLTRB(10, 22, 90, 78, 13), UiPalette.Danger),
                    D(Shapes.Grow(Shapes.Polygon(V(42, 36), V(42, 64), V(65, 50)), 3), White),
                }, Color.FromHex("#6E1A1D"));
            case Icon.ArrowRight:
            case Icon.ArrowLeft:
            {
                // Drawn pointing right; the left arrow is its mirror image about x 50, which takes
                // the tip from 84 to 16.
                var arrow = Shapes.Grow(Shapes.Polygon(V(16, 41), V(50, 41), V(50, 22), V(84, 50), V(50, 78), V(50, 59), V(16, 59)), 4);
                return new(new[] { B(icon == Icon.ArrowLeft ? Shapes.MirrorX(arrow, 50) : arrow, White) }, Ink);
            }
            case Icon.Close:
                return new(new[] { B(Shapes.Union(Shapes.Segment(V(26, 26), V(74, 74), 9), Shapes.Segment(V(74, 26), V(26, 74), 9)), White) }, Ink);
            case Icon.Music:
            case Icon.MusicOff:
            {
                var note = new List<Layer>
                {
                    B(Shapes.Rotate(Shapes.Ellipse(V(33, 76), 13, 10), V(33, 76), -20), White),
                    B(Shapes.Rotate(Shapes.Ellipse(V(71, 68), 13, 10), V(71, 68), -20), White),
                    B(Shapes.Segment(V(43, 74), V(43, 24), 4.5f), White),
                    B(Shapes.Segment(V(81, 66), V(81, 16), 4.5f), White),
                    B(Shapes.Grow(Shapes.Polygon(V(43, 18), V(81, 10), V(81, 26), V(43, 34)), 2), White),
                };
                // Has to follow the note's own layers, since the slash's cut does not reach
                // anything added later.
                if (icon == Icon.MusicOff) AddSlash(note);
                return new(note.ToArray(), Ink);
            }
            case Icon.Sound:
            case Icon.SoundOff:
            {
                var l = new List<Layer> { B(Shapes.Grow(Shapes.Polygon(V(12, 38), V(30, 38), V(52, 18), V(52, 82), V(30, 62), V(12, 62)), 3), White) };
                if (icon == Icon.Sound)
                {
                    // Both waves are centred on the speaker's right side and span 48 degrees above
                    // and below the horizontal.
                    l.Add(B(Shapes.Arc(V(52, 50), 16, 5, -48, 48), White));
                    l.Add(B(Shapes.Arc(V(52, 50), 31, 5, -48, 48), White));
                }
                else
                {
                    // The cross is a Body, so it is red in the coloured look but takes the tint in
                    // the flat one. It clears the speaker, so it needs no cut.
                    l.Add(B(Shapes.Segment(V(64, 36), V(88, 64), 5.5f), UiPalette.Danger));
                    l.Add(B(Shapes.Segment(V(88, 36), V(64, 64), 5.5f), UiPalette.Danger));
                }
                return new(l.ToArray(), Ink);
            }
            case Icon.Check:
                return new(new[] { B(Shapes.Polyline(9, V(20, 52), V(41, 73), V(81, 30)), White) }, Ink);
            case Icon.Target:
                return new(new[]
                {
                    B(Shapes.Ring(V(50, 50), 29, 5), White),
                    B(Shapes.Segment(V(50, 8), V(50, 24), 4.5f), White),
                    B(Shapes.Segment(V(50, 76), V(50, 92), 4.5f), White),
                    B(Shapes.Segment(V(8, 50), V(24, 50), 4.5f), White),
                    B(Shapes.Segment(V(76, 50), V(92, 50), 4.5f), White),
                    B(Shapes.Circle(V(50, 50), 5.5f), UiPalette.Danger),
                }, Ink);
            case Icon.Trophy:
            {
                // A rim box joined to the lower half of a circle; both run from x 24 to 76, so the
                // sides meet without a step.
                var cup = Shapes.Union(Shapes.BoxLTRB(24, 12, 76, 30, 3), Shapes.Intersect(Shapes.Circle(V(50, 28), 26), Shapes.BoxLTRB(0, 28, 100, 100)));
                return new(new[]
                {
                    B(Shapes.Arc(V(24, 32), 12, 4.5f, 90, 270), Gold),
                    B(Shapes.Arc(V(76, 32), 12, 4.5f, -90, 90), Gold),
                    B(cup, Gold),
                    B(Shapes.BoxLTRB(44, 52, 56, 74), Gold),
                    B(Shapes.BoxLTRB(28, 72, 72, 90, 4), Color.FromHex("#E0A000")),
                    D(Shapes.Star(V(50, 33), 11, 5, 5, 1), GoldDark),
                    S(Shapes.BoxLTRB(32, 17, 37, 40, 2.5f), 0.5f),
                }, UiPalette.CoinOutline);
            }
            case Icon.Gift:
                // The bow's loops get their holes from Subtract inside the shape itself, where a
                // Cut layer would also bite into the other earlier layers. They turn by opposite
                // angles about the knot, so they mirror each other.
                return new(new[]
                {
                    B(Shapes.Rotate(Shapes.Subtract(Shapes.Ellipse(V(36, 24), 15, 9), Shapes.Ellipse(V(37, 24), 7, 3.5f)), V(50, 30), -28), Gold),
                    B(Shapes.Rotate(Shapes.Subtract(Shapes.Ellipse(V(64, 24), 15, 9), Shapes.Ellipse(V(63, 24), 7, 3.5f)), V(50, 30), 28), Gold),
                    B(Shapes.Circle(V(50, 30), 6), Gold),
                    B(Shapes.BoxLTRB(18, 46, 82, 90, 4), UiPalette.BottleRed),
                    B(Shapes.BoxLTRB(11, 32, 89, 49, 4), Color.FromHex("#F25C5C")),
                    D(Shapes.BoxLTRB(44, 32, 56, 90), Gold),
                    D(Shapes.BoxLTRB(11, 46, 89, 50), Color.FromHex("#A32222")),
                }, Color.FromHex("#5C1414"));
            case Icon.Wheel:
            {
                var l = new List<Layer> { B(Shapes.Circle(V(50, 50), 43), Slate) };
                Color[] seg = { UiPalette.PrimaryTop, UiPalette.SecondaryTop, UiPalette.Danger, UiPalette.Success };
                var inside = Shapes.Circle(V(50, 50), 36);
                // Twelve wedges over four colours repeat evenly, so the last and first differ too.
                // The -90 starts the first wedge at 12 o'clock.
                for (var i = 0; i < 12; i++)
                {
                    var a0 = (i * 30 - 90) * GameMath.RadiansPerDegree; var a1 = ((i + 1) * 30 - 90) * GameMath.RadiansPerDegree;
                    // The triangle reaches out to 80, well past the disc of radius 36, so the
                    // intersection gives the wedge a round outer edge.
                    var wedge = Shapes.Polygon(V(50, 50), V(50 + 80 * MathF.Cos(a0), 50 + 80 * MathF.Sin(a0)), V(50 + 80 * MathF.Cos(a1), 50 + 80 * MathF.Sin(a1)));
                    // Shine with an opaque colour: the wedge gets no gradient, and the flat look
                    // leaves it out instead of erasing it.
                    l.Add(new Layer(Shapes.Intersect(inside, wedge), seg[i % 4], Role.Shine));
                }
                // A second loop, so that no wedge covers a spoke. The pins at radius 39.5 sit on
                // the rim between 36 and 43.
                for (var i = 0; i < 12; i++)
                {
                    var a = (i * 30 - 90) * GameMath.RadiansPerDegree;
                    l.Add(D(Shapes.Segment(V(50, 50), V(50 + 36 * MathF.Cos(a), 50 + 36 * MathF.Sin(a)), 1.2f), Slate));
                    l.Add(D(Shapes.Circle(V(50 + 39.5f * MathF.Cos(a), 50 + 39.5f * MathF.Sin(a)), 2.2f), Gold));
                }
                l.Add(D(Shapes.Circle(V(50, 50), 9), Gold));
                l.Add(D(Shapes.Circle(V(50, 50), 4), Color.FromHex("#B8860B")));
                return new(l.ToArray(), Ink);
            }
            case Icon.Leaderboard:
                // The one-unit gaps between the bars are narrower than the outline, so they show
                // as thin dark lines.
                return new(new[]
                {
                    B(Shapes.BoxLTRB(10, 50, 36, 88, 3), White),
                    B(Shapes.BoxLTRB(37, 26, 63, 88, 3), White),
                    B(Shapes.BoxLTRB(64, 40, 90, 88, 3), White),
                    D(Shapes.Star(V(50, 48), 9, 4, 5, 1), UiPalette.Coin),
                }, Ink);
            case Icon.Help:
                // The arc runs from 9 o'clock over the top to 400, which is 40 degrees past 3
                // o'clock. The stem starts at that same point, about (62.3, 46.3), so the two
                // join.
                return new(new[]
                {
                    B(Shapes.Union(Shapes.Arc(V(50, 36), 16, 7, 180, 400), Shapes.Polyline(7, V(50 + 16 * MathF.Cos(40 * GameMath.RadiansPerDegree), 36 + 16 * MathF.Sin(40 * GameMath.RadiansPerDegree)), V(50, 56), V(50, 62))), White),
                    B(Shapes.Circle(V(50, 80), 7.5f), White),
                }, Ink);
            case Icon.Plus:
                return new(new[] { B(Shapes.Union(Shapes.Segment(V(50, 20), V(50, 80), 9), Shapes.Segment(V(20, 50), V(80, 50), 9)), White) }, Ink);
            case Icon.Calendar:
            {
                var page = Shapes.BoxLTRB(14, 22, 86, 88, 8);
                var l = new List<Layer>
                {
                    B(page, White),
                    B(Shapes.Intersect(page, Shapes.BoxLTRB(0, 0, 100, 42)), UiPalette.Danger),
                    B(Shapes.Segment(V(32, 12), V(32, 28), 5), Slate),
                    B(Shapes.Segment(V(68, 12), V(68, 28), 5), Slate),
                };
                // Two rows of three day cells, 19 apart across and 17 down; only the last, from
                // (62, 67) to (75, 79), is green.
                for (var r = 0; r < 2; r++)
                    for (var k = 0; k < 3; k++)
                        l.Add(D(Shapes.BoxLTRB(24 + k * 19, 50 + r * 17, 37 + k * 19, 62 + r * 17, 2), r == 1 && k == 2 ? UiPalette.Success : Slate));
                return new(l.ToArray(), Ink);
            }
            default: // Cart
                return new(new[]
                {
                    B(Shapes.Grow(Shapes.Polygon(V(24, 30), V(88, 30), V(80, 62), V(32, 62)), 3), White),
                    B(Shapes.Polyline(4.5f, V(8, 16), V(20, 16), V(32, 70), V(80, 70)), White),
                    B(Shapes.Circle(V(38, 82), 7), White),
                    B(Shapes.Circle(V(74, 82), 7), White),
                    D(Shapes.Segment(V(48, 38), V(48, 54), 2.5f), Slate),
                    D(Shapes.Segment(V(64, 38), V(64, 54), 2.5f), Slate),
                }, Ink);
        }
    }

    static void AddSlash(List<Layer> l)
    {
        // The cut must come before the slash, or it would remove the slash as well. Its radius of
        // 10 against 5.5 leaves a gap of 4.5 units on each side.
        l.Add(X(Shapes.Segment(V(12, 12), V(88, 88), 10)));
        l.Add(B(Shapes.Segment(V(14, 14), V(86, 86), 5.5f), UiPalette.Danger));
    }
}
