/*
 * Medals are drawn as layered shapes on a 100 by 100 unit canvas, whatever pixel size is asked
 * for, so the coordinates below are design units with y growing downwards. Medal looks a picture
 * up in the cache by a text key and has Paint build it when needed. Paint lays down ribbons, rim
 * and face, calls Mark for the symbol, and puts the lock over it last. Later fills cover earlier
 * ones, so the order of calls is part of the drawing. Locked greying travels as a colour function
 * handed on to Mark, and a colour that skips it keeps its hue.
 */
using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Achievement medals, painted in code: a round medal on two ribbon tails in the achievement's
/// colour, its own mark in white on the face. A locked one is the same medal in greys with a small lock,
/// so the page shows what there is to earn. Kept once painted, per size.</summary>
public static class AchievementArt
{
    static readonly PictureCache<string> Cache = new(k => "medal:" + k, StringComparer.Ordinal);
    /// <summary>
    /// Used for outlines and cut-in details in both states; it does not pass through the greying,
    /// so locked and open medals share the same dark lines.
    /// </summary>
    static readonly Color Border = UiPalette.PanelBorder;
    /// <summary>
    /// Centre of the round face, above the canvas middle to leave room for the ribbon tails. Mark
    /// places its shapes relative to it, so moving it moves rim, face and symbol, but not the
    /// ribbons or the lock badge.
    /// </summary>
    static readonly Vector2 Face = new(50, 44);

    /// <summary>
    /// The key must name whatever Paint reads from the achievement, or two different medals would
    /// share one picture. Colour goes in by value to three decimals, so achievements with equal
    /// mark and colour share an entry. Sizes under 8 are painted at 8, though the key keeps the
    /// size asked for.
    /// </summary>
    public static Picture Medal(Achievement a, int px, bool locked) =>
        Cache.Get($"{a.Mark}:{a.Colour.R:0.000},{a.Colour.G:0.000},{a.Colour.B:0.000}:{px}:{locked}", () => Paint(a, Math.Max(8, px), locked));

    static Picture Paint(Achievement a, int px, bool locked)
    {
        // The scale turns design units into pixels: at px = 50 one unit is half a pixel.
        var c = new ArtCanvas(100, 100, px / 100f);
        // Achievement colours go through this before they are lightened or darkened, so the shades
        // derived from them are grey too when locked.
        Color Col(Color x) => locked ? Grey(x) : x;
        var colour = Col(a.Colour);
        var deep = UiPalette.Darken(colour, 0.35f);

        // ribbon tails behind the medal
        var left = Shapes.Polygon(V(30, 58), V(20, 97), V(32, 90), V(42, 98), V(48, 64));
        // Mirrored about the medal's centre line x = 50, so the corner at x = 20 lands at x = 80
        // and the tails stay symmetrical.
        var right = Shapes.MirrorX(left, 50);
        // The tails' upper ends, at y = 58 to 64, lie inside the rim's radius of 39 around (50,
        // 44), so the medal painted next hides them.
        foreach (var tail in new[] { left, right })
        {
            c.Fill(Shapes.Grow(tail, 2.5f), Border, 0, 0, 100, 100);
            c.Fill(tail, new Paint(colour, deep, 60, 98), 0, 0, 100, 100);
        }
        // the medal: a dark edge, a gold rim, the coloured face with a soft top light
        c.Fill(Shapes.Circle(Face + V(0, 3), 39), new Color(0, 0, 0, 0.3f), 0, 0, 100, 100, soft: 3);
        // Four shrinking discs leave rings behind: 39 to 36 is the dark edge, 36 to 29 the gold
        // rim, 29 to 27.5 a thin dark line, and the rest is the face.
        c.Circle(Face.X, Face.Y, 39, Border);
        // The last two numbers match the disc's top and bottom, 44 - 36 = 8 and 44 + 36 = 80, so
        // change them along with the radius.
        c.Circle(Face.X, Face.Y, 36, new Paint(Col(Color.FromHex("#FFE680")), Col(Color.FromHex("#C9930E")), 8, 80));
        c.Circle(Face.X, Face.Y, 29, Border);
        c.Circle(Face.X, Face.Y, 27.5f, new Paint(UiPalette.Lighten(colour, 0.25f), deep, 17, 71));
        // The light is a circle centred 22 units higher, cut to the face so that it cannot spill
        // onto the rim; its lower edge falls at y = 22 + 30 = 52.
        c.Fill(Shapes.Intersect(Shapes.Circle(Face, 27.5f), Shapes.Circle(Face - V(0, 22), 30)), new Color(1, 1, 1, 0.14f), 0, 0, 100, 100);

        Mark(c, a.Mark, Col);

        if (locked)
        {
            // This veil has the face's own radius and comes after the mark, so it dims face and
            // mark but leaves the rim alone.
            c.Circle(Face.X, Face.Y, 27.5f, new Color(0.1f, 0.12f, 0.16f, 0.35f));
            c.Circle(77, 76, 17, Border);
            c.Circle(77, 76, 14.5f, Color.FromHex("#5C6778"));
            // The icon is fetched near its final pixel size, never below 6: at px = 96 that is 21
            // pixels. Its 22-unit square starts at (66, 65), which centres it on the badge at (77,
            // 76).
            c.Blit(Icons.Get(Platform.Icon.Lock, Math.Max(6, (int)(22 * px / 100f))), 66, 65, 22, 22);
        }
        return c.ToTexture("medal " + a.Mark + (locked ? " locked" : ""));
    }

    static Color Grey(Color x)
    {
        // Weighted brightness, then squeezed into 0.25 to 0.80 so that black and white inputs both
        // stay readable as mid greys. Blue is raised by 4 percent for a cool tint, at most 0.832,
        // and alpha is kept.
        var l = 0.3f * x.R + 0.59f * x.G + 0.11f * x.B;
        l = 0.25f + l * 0.55f;
        return new Color(l, l, l * 1.04f, x.A);
    }

    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A white shape with a dark outline on the face (the icons' manner), with dark details cut in.</summary>
    static void White(ArtCanvas c, Sdf body, Sdf? detail = null, Color? fill = null)
    {
        // The outline is the same shape grown by 2.4 units and painted first, so only its margin
        // shows. Parts joined in one body get one common outline; separate calls outline each
        // part.
        c.Fill(Shapes.Grow(body, 2.4f), Border, 0, 0, 100, 100);
        c.Fill(body, fill ?? Color.White, 0, 0, 100, 100);
        // Cutting the detail to the body lets callers draw lines past the edge without marking the
        // outline or the face.
        if (detail != null) c.Fill(Shapes.Intersect(detail, body), Border, 0, 0, 100, 100);
    }

    static Sdf At(Sdf s, float dx, float dy) => Shapes.Move(s, V(dx, dy));

    /// <summary>
    /// Draws around the face centre, reaching roughly 20 units each way. Fills other than white
    /// need col at the call, because White does not grey them itself. A mark without a case leaves
    /// the face bare.
    /// </summary>
    static void Mark(ArtCanvas c, MedalMark mark, Func<Color, Color> col)
    {
        float x = Face.X, y = Face.Y;
        switch (mark)
        {
            case MedalMark.Eye:
                // Two circles of radius 25, shifted 17 up and down, overlap in a lens 2 × (25 -
                // 17) = 16 units high; the iris ring of radius 8 just meets the lids.
                White(c, Shapes.Intersect(Shapes.Circle(V(x, y + 17), 25), Shapes.Circle(V(x, y - 17), 25)),
                    Shapes.Union(Shapes.Ring(V(x, y), 8, 1.6f), Shapes.Circle(V(x, y), 4.5f)));
                break;
            case MedalMark.Crosshair:
                White(c, Shapes.Union(Shapes.Ring(V(x, y), 13, 2.6f), Shapes.Segment(V(x - 21, y), V(x - 7, y), 2.6f), Shapes.Segment(V(x + 7, y), V(x + 21, y), 2.6f),
                    Shapes.Segment(V(x, y - 21), V(x, y - 7), 2.6f), Shapes.Segment(V(x, y + 7), V(x, y + 21), 2.6f), Shapes.Circle(V(x, y), 2.6f)));
                break;
            case MedalMark.Shard:
                White(c, Shapes.Polygon(V(x - 6, y - 20), V(x + 4, y - 6), V(x - 2, y - 2), V(x + 10, y + 18), V(x - 14, y + 4), V(x - 8, y)), null, col(Color.FromHex("#BDEBFF")));
                White(c, Shapes.Polygon(V(x + 10, y - 16), V(x + 19, y - 8), V(x + 11, y - 3)), null, col(Color.FromHex("#BDEBFF")));
                White(c, Shapes.Polygon(V(x + 12, y + 2), V(x + 20, y + 6), V(x + 15, y + 12)), null, col(Color.FromHex("#BDEBFF")));
                break;
            case MedalMark.Bullseye:
                White(c, Shapes.Circle(V(x, y), 20));
                // Filled directly because White paints its details only in the border colour.
                c.Fill(Shapes.Ring(V(x, y), 13, 3.2f), col(UiPalette.Danger), 0, 0, 100, 100);
                c.Circle(x, y, 5.5f, col(UiPalette.Danger));
                break;
            case MedalMark.Crown:
                White(c, Shapes.Polygon(V(x - 19, y + 12), V(x - 21, y - 10), V(x - 10, y + 1), V(x, y - 16), V(x + 10, y + 1), V(x + 21, y - 10), V(x + 19, y + 12)),
                    Shapes.Segment(V(x - 17, y + 6), V(x + 17, y + 6), 1.4f), col(UiPalette.Coin));
                break;
            case MedalMark.CleanShot:
                White(c, Shapes.Polyline(4.2f, V(x - 15, y + 1), V(x - 5, y + 11), V(x + 16, y - 12)));
                break;
            case MedalMark.ThreeStars:
                // The larger middle star comes last so that it lies over the two side stars.
                foreach (var (dx, dy, r) in new[] { (-13f, 5f, 9f), (13f, 5f, 9f), (0f, -8f, 12f) })
                    White(c, Shapes.Star(V(x + dx, y + dy), r, r * 0.45f, 5, 1f), null, col(UiPalette.Coin));
                break;
            case MedalMark.Barn:
                // The inner box reaches below the outer one, y + 18 against y + 16, so the
                // subtraction leaves a door frame with two sides and a top but no sill.
                White(c, Shapes.Polygon(V(x - 18, y + 16), V(x - 18, y - 3), V(x, y - 17), V(x + 18, y - 3), V(x + 18, y + 16)),
                    Shapes.Union(Shapes.Subtract(Shapes.BoxLTRB(x - 8, y + 1, x + 8, y + 16), Shapes.BoxLTRB(x - 5.5f, y + 3.5f, x + 5.5f, y + 18)),
                        Shapes.Segment(V(x - 6, y + 3), V(x + 6, y + 15), 1.3f), Shapes.Segment(V(x + 6, y + 3), V(x - 6, y + 15), 1.3f)),
                    col(Color.FromHex("#F2D0C8")));
                break;
            case MedalMark.Cactus:
                White(c, Shapes.Union(Shapes.Segment(V(x, y - 18), V(x, y + 18), 5.5f), Shapes.Polyline(3.6f, V(x - 5, y + 4), V(x - 13, y + 4), V(x - 13, y - 8)),
                    Shapes.Polyline(3.6f, V(x + 5, y - 2), V(x + 13, y - 2), V(x + 13, y - 13))), null, col(Color.FromHex("#8FD694")));
                break;
            case MedalMark.Anchor:
                // The flukes sit by the ends of the arc: 15 units at 20 degrees is about 14 across
                // and 5 down, near (x ± 14, y + 7).
                White(c, Shapes.Union(Shapes.Ring(V(x, y - 15), 4.5f, 2f), Shapes.Segment(V(x, y - 10), V(x, y + 17), 2.8f), Shapes.Segment(V(x - 9, y - 4), V(x + 9, y - 4), 2.6f),
                    Shapes.Arc(V(x, y + 2), 15, 2.8f, 20, 160), Shapes.Polygon(V(x - 18, y + 5), V(x - 12, y + 11), V(x - 20, y + 13)), Shapes.Polygon(V(x + 18, y + 5), V(x + 12, y + 11), V(x + 20, y + 13))));
                break;
            case MedalMark.Pine:
                White(c, Shapes.Union(Shapes.Polygon(V(x, y - 20), V(x - 10, y - 6), V(x + 10, y - 6)), Shapes.Polygon(V(x, y - 12), V(x - 14, y + 4), V(x + 14, y + 4)),
                    Shapes.Polygon(V(x, y - 3), V(x - 18, y + 13), V(x + 18, y + 13)), Shapes.BoxLTRB(x - 3, y + 12, x + 3, y + 19)), null, col(Color.FromHex("#BFE8C9")));
                break;
            case MedalMark.Skyline:
                White(c, Shapes.Union(Shapes.BoxLTRB(x - 19, y - 2, x - 9, y + 17), Shapes.BoxLTRB(x - 8, y - 14, x + 3, y + 17), Shapes.BoxLTRB(x + 4, y + 2, x + 19, y + 17),
                    Shapes.BoxLTRB(x + 8, y - 10, x + 16, y - 3, 2), Shapes.Segment(V(x + 9, y - 3), V(x + 9, y + 2), 1f), Shapes.Segment(V(x + 15, y - 3), V(x + 15, y + 2), 1f)),
                    Shapes.Union(Shapes.BoxLTRB(x - 5, y - 10, x - 2, y - 7), Shapes.BoxLTRB(x - 5, y - 3, x - 2, y), Shapes.BoxLTRB(x - 16, y + 2, x - 13, y + 5), Shapes.BoxLTRB(x + 8, y + 6, x + 11, y + 9)),
                    col(Color.FromHex("#E3D7F5")));
                break;
            case MedalMark.Rainbow:
            {
                var colours = new[] { UiPalette.BottleBlue, UiPalette.BottleRed, UiPalette.BottleGreen, UiPalette.BottleYellow, UiPalette.BottlePink, Color.FromHex("#C98A4E") };
                for (var i = 0; i < colours.Length; i++)
                {
                    // Starts at the top and steps 60 degrees clockwise: i = 0 gives (x, y - 15), i
                    // = 1 about (x + 13, y - 7.5). The cast matters, as integer division would put
                    // every dot at the top.
                    var ang = (i / (float)colours.Length) * MathF.PI * 2f - MathF.PI / 2f;
                    White(c, Shapes.Circle(V(x + 15 * MathF.Cos(ang), y + 15 * MathF.Sin(ang)), 5.5f), null, col(colours[i]));
                }
                White(c, Shapes.Star(V(x, y), 8, 4, 5, 0.5f), null, col(UiPalette.BottleGold));
                break;
            }
            case MedalMark.Scope:
                c.Circle(x, y, 21, Border);
                c.Circle(x, y, 18.5f, col(Color.FromHex("#9BD3F0")));
                // The hairs run to 19 units and are clipped to the 18.5 lens, which keeps their
                // ends from showing on the dark ring.
                c.Fill(Shapes.Intersect(Shapes.Union(Shapes.Segment(V(x - 19, y), V(x + 19, y), 1.1f), Shapes.Segment(V(x, y - 19), V(x, y + 19), 1.1f),
                    Shapes.Ring(V(x, y), 8, 0.9f)), Shapes.Circle(V(x, y), 18.5f)), Border, 0, 0, 100, 100);
                c.Circle(x, y, 2.4f, col(UiPalette.Danger));
                break;
            case MedalMark.Wing:
                White(c, Shapes.Union(Shapes.Arc(V(x - 7, y + 4), 10, 2.6f, 200, 340), Shapes.Arc(V(x + 9, y + 4), 10, 2.6f, 200, 340)));
                White(c, Shapes.Union(Shapes.Segment(V(x - 20, y + 12), V(x - 8, y + 12), 1.6f), Shapes.Segment(V(x - 16, y + 17), V(x - 2, y + 17), 1.6f)));
                White(c, Shapes.Circle(V(x + 1, y - 10), 5), null, col(UiPalette.BottleYellow));
                break;
            case MedalMark.Flame:
            {
                var outer = Shapes.SmoothUnion(Shapes.Circle(V(x, y + 8), 12), Shapes.Polygon(V(x - 9, y + 2), V(x + 2, y - 21), V(x + 10, y + 2)), 5);
                White(c, outer, null, col(Color.FromHex("#FFB020")));
                var inner = Shapes.SmoothUnion(Shapes.Circle(V(x, y + 11), 6.5f), Shapes.Polygon(V(x - 5, y + 8), V(x + 1, y - 6), V(x + 5, y + 8)), 3);
                // No outline here, so the pale core reads as part of the flame; it ends at y +
                // 17.5, inside the outer body's y + 20.
                c.Fill(inner, col(Color.FromHex("#FFF1A8")), 0, 0, 100, 100);
                break;
            }
            case MedalMark.Stopwatch:
                White(c, Shapes.Union(Shapes.Circle(V(x, y + 3), 17), Shapes.BoxLTRB(x - 4, y - 21, x + 4, y - 13, 1.5f), Shapes.Segment(V(x + 12, y - 12), V(x + 16, y - 16), 2.2f)),
                    Shapes.Union(Shapes.Segment(V(x, y + 3), V(x, y - 8), 2f), Shapes.Segment(V(x, y + 3), V(x + 7, y + 7), 2f), Shapes.Circle(V(x, y + 3), 2.6f)));
                break;
            case MedalMark.WorldTwo:
            case MedalMark.WorldThree:
            {
                var globe = Shapes.Circle(V(x, y), 19);
                White(c, globe, Shapes.Union(Shapes.Ring(V(x, y), 19, 0.01f), Shapes.Segment(V(x - 19, y - 6), V(x + 19, y - 6), 1.1f), Shapes.Segment(V(x - 19, y + 6), V(x + 19, y + 6), 1.1f),
                    Shapes.Subtract(Shapes.Ellipse(V(x, y), 9, 19), Shapes.Ellipse(V(x, y), 7, 17.5f))), col(Color.FromHex("#BDE3FF")));
                var bars = mark == MedalMark.WorldTwo ? 2 : 3;
                // Each bar is 4 wide with a gap of 3, and the last gap is dropped: 2 bars take 11
                // units, 3 take 18.
                var w = bars * 7f - 3f;
                for (var i = 0; i < bars; i++)
                {
                    // Centre of bar i, with the row centred on x: offsets -3.5 and 3.5 for two
                    // bars, -7, 0 and 7 for three.
                    var bx = x - w / 2 + i * 7 + 2;
                    White(c, Shapes.BoxLTRB(bx - 2, y + 10, bx + 2, y + 24, 1), null, col(UiPalette.Coin));
                }
                break;
            }
            case MedalMark.Calendar:
                White(c, Shapes.BoxLTRB(x - 17, y - 14, x + 17, y + 17, 4),
                    Shapes.Union(Shapes.BoxLTRB(x - 17, y - 14, x + 17, y - 5), Shapes.BoxLTRB(x - 11, y, x - 5, y + 5), Shapes.BoxLTRB(x - 3, y, x + 3, y + 5),
                        Shapes.BoxLTRB(x + 5, y, x + 11, y + 5), Shapes.BoxLTRB(x - 11, y + 8, x - 5, y + 13)));
                White(c, Shapes.Union(Shapes.Segment(V(x - 9, y - 19), V(x - 9, y - 11), 2f), Shapes.Segment(V(x + 9, y - 19), V(x + 9, y - 11), 2f)));
                // Fills the place of the sixth day box, which the detail above leaves out.
                c.Fill(Shapes.Star(V(x + 8, y + 10.5f), 5.5f, 2.6f, 5, 0.3f), col(UiPalette.Danger), 0, 0, 100, 100);
                break;
            case MedalMark.TopHat:
                White(c, Shapes.Union(Shapes.BoxLTRB(x - 12, y - 18, x + 12, y + 8, 2), Shapes.BoxLTRB(x - 21, y + 7, x + 21, y + 13, 3)),
                    Shapes.BoxLTRB(x - 12, y + 1, x + 12, y + 5), col(Color.FromHex("#3A4150")));
                // Repaints the band that White has just drawn dark, so both boxes must keep the
                // same bounds.
                c.Fill(Shapes.BoxLTRB(x - 12, y + 1, x + 12, y + 5), col(UiPalette.Danger), 0, 0, 100, 100);
                foreach (var dx in new[] { -6f, 0f, 6f })
                    c.Fill(Shapes.Star(V(x + dx, y - 23), 3.2f, 1.4f, 5, 0.2f), col(UiPalette.Coin), 0, 0, 100, 100);
                break;
        }
    }
}
