/*
 * Paints one of five landscapes on a canvas whose y grows downwards, laying shapes from back to
 * front so that later ones cover the edges of earlier ones. Paint stores the bottle switch, seeds
 * a random generator and hands both canvas and generator to one place method. That method derives
 * its measures from the canvas width W and height H, calls the shared pieces (sky, sun, trees,
 * plank) and ends with BottleRow. The switch lives in a per-thread static field, so Paint must run
 * before BottleRow on the same thread. The order of random draws is part of the picture: an added
 * or moved draw changes what a given seed shows.
 */
using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Paints a small picture of a level's place (farm, canyon, harbour, mountain lodge, city
/// rooftops) with bottles waiting on a ledge, varied a little by the level number.</summary>
public static class PlacePainter
{
    /// <summary>
    /// BottleRow picks from this list by random index, so adding, removing or reordering entries
    /// recolours the bottles of existing seeds.
    /// </summary>
    static readonly Color[] BottleColours =
    {
        Color.FromHex("#2F80ED"), Color.FromHex("#EB3B3B"), Color.FromHex("#27AE60"),
        Color.FromHex("#F2C94C"), Color.FromHex("#F06EAA"),
    };

    static Vector2 V(float x, float y) => new(x, y);
    static Color C(string hex) => Color.FromHex(hex);

    /// <summary>Fills the whole canvas with the place. <paramref name="detail"/> false leaves out the
    /// small things (for tiles a few centimetres wide).</summary>
    public static void Paint(ArtCanvas c, LevelPlace place, int seed, bool detail = true, bool bottles = true)
    {
        // Written on each call, so no value is left over from an earlier picture, and per thread,
        // so pictures painted at the same time on different threads don't switch each other's
        // bottles on or off.
        _bottles = bottles;
        // The same seed and place repeat the same picture, while the two multipliers keep
        // neighbouring levels and places on different sequences. Seed 3 contributes 23757, to
        // which the place adds its own multiple of 104729. In Farm, Canyon and Mountain only the
        // bottles use the generator, so without bottles those look the same for any seed.
        var rng = new System.Random(seed * 7919 + (int)place * 104729);
        switch (place)
        {
            case LevelPlace.Farm: Farm(c, rng, detail); break;
            case LevelPlace.Canyon: Canyon(c, rng, detail); break;
            case LevelPlace.Harbour: Harbour(c, rng, detail); break;
            case LevelPlace.Mountain: Mountain(c, rng, detail); break;
            // Rooftops also takes any place value that has no case above, so a new place shows the
            // city until it gets its own case.
            default: Rooftops(c, rng, detail); break;
        }
    }

    // ---------- pieces ----------

    static void Sky(ArtCanvas c, Color top, Color bottom, float until) =>
        c.Fill(static _ => -1f, new Paint(top, bottom, 0, until), 0, 0, c.DesignWidth, until + 1);

    /// <summary>
    /// The wider, translucent halo goes down first and the solid disc covers its middle, leaving a
    /// glow around the rim.
    /// </summary>
    static void Sun(ArtCanvas c, float x, float y, float r, Color col)
    {
        c.Circle(x, y, r * 1.2f, col.WithAlpha(0.35f), soft: r * 1.6f);
        c.Circle(x, y, r, col);
    }

    static void Cloud(ArtCanvas c, float x, float y, float s, float alpha = 0.92f)
    {
        // The puffs are joined into one shape before filling, so the alpha applies once. Filled
        // one by one, a translucent cloud would show denser patches where the puffs overlap.
        var shape = Shapes.Union(
            Shapes.Circle(V(x, y), s * 0.5f), Shapes.Circle(V(x - s * 0.55f, y + s * 0.15f), s * 0.36f),
            Shapes.Circle(V(x + s * 0.55f, y + s * 0.12f), s * 0.4f), Shapes.BoxLTRB(x - s * 0.85f, y + s * 0.05f, x + s * 0.9f, y + s * 0.48f, s * 0.2f));
        // The fill bounds must enclose the whole shape or the cloud is cut off. The puffs reach
        // 0.95 s sideways and 0.52 s downwards, inside the 1.3 s and 0.6 s allowed here; widen
        // these if a puff grows.
        c.Fill(shape, Color.White.WithAlpha(alpha), x - s * 1.3f, y - s * 0.6f, x + s * 1.3f, y + s * 0.6f);
    }

    /// <summary>
    /// The gradient runs from the ground's upper edge to the canvas bottom, so the top colour sits
    /// exactly at the given height wherever the horizon is.
    /// </summary>
    static void Ground(ArtCanvas c, float from, Color top, Color bottom) =>
        c.Box(0, from, c.DesignWidth, c.DesignHeight, new Paint(top, bottom, from, c.DesignHeight));

    /// <summary>A glass bottle standing on <paramref name="baseY"/>; six silhouettes so kinds differ by shape too.</summary>
    public static void Bottle(ArtCanvas c, float cx, float baseY, float h, Color col, int kind)
    {
        // A unit for widths rather than the bottle's width: each silhouette uses multiples of it
        // on both sides of cx. For h = 100 it is 34, so the squat body, 0.75 w each way, is 51
        // wide.
        var w = h * 0.34f;
        Sdf body;
        // Upper edge of the neck, where the cap is drawn. The kinds differ in height, so each case
        // must set it to match its own neck.
        float neckTop;
        // The remainder of a negative number is negative in C#, so 6 is added and the remainder
        // taken again. Kind -1 gives -1, then 5, and draws the flask; kind 7 gives 1, the squat
        // one.
        switch (((kind % 6) + 6) % 6)
        {
            case 1: // squat
                // As in the other cases, the neck starts below the body's top (0.5 h against 0.55
                // h above the base), so the two overlap and the smooth union blends them into one
                // shoulder.
                body = Shapes.SmoothUnion(Shapes.BoxLTRB(cx - w * 0.75f, baseY - h * 0.55f, cx + w * 0.75f, baseY, w * 0.35f),
                    Shapes.BoxLTRB(cx - w * 0.2f, baseY - h * 0.8f, cx + w * 0.2f, baseY - h * 0.5f, w * 0.05f), w * 0.3f);
                neckTop = baseY - h * 0.8f; break;
            case 2: // long neck
                body = Shapes.SmoothUnion(Shapes.BoxLTRB(cx - w * 0.5f, baseY - h * 0.45f, cx + w * 0.5f, baseY, w * 0.2f),
                    Shapes.BoxLTRB(cx - w * 0.13f, baseY - h, cx + w * 0.13f, baseY - h * 0.4f, w * 0.05f), w * 0.35f);
                neckTop = baseY - h; break;
            case 3: // round
                // The circle's lowest point is 0.3 h - 0.8 × 0.34 h = 0.028 h above the base line.
                // The outline is at least 0.035 h wide, so it still reaches the ledge.
                body = Shapes.SmoothUnion(Shapes.Circle(V(cx, baseY - h * 0.3f), w * 0.8f),
                    Shapes.BoxLTRB(cx - w * 0.17f, baseY - h * 0.9f, cx + w * 0.17f, baseY - h * 0.5f, w * 0.05f), w * 0.25f);
                neckTop = baseY - h * 0.9f; break;
            case 4: // wine
                body = Shapes.SmoothUnion(Shapes.BoxLTRB(cx - w * 0.45f, baseY - h * 0.6f, cx + w * 0.45f, baseY, w * 0.12f),
                    Shapes.BoxLTRB(cx - w * 0.14f, baseY - h, cx + w * 0.14f, baseY - h * 0.55f, w * 0.04f), w * 0.45f);
                neckTop = baseY - h; break;
            case 5: // flask
                // The trapezoid narrows from 0.75 w to 0.22 w on each side, just wider than the
                // neck's 0.18 w, so the neck rises out of it almost without a step.
                body = Shapes.SmoothUnion(Shapes.Polygon(V(cx - w * 0.75f, baseY), V(cx + w * 0.75f, baseY), V(cx + w * 0.22f, baseY - h * 0.6f), V(cx - w * 0.22f, baseY - h * 0.6f)),
                    Shapes.BoxLTRB(cx - w * 0.18f, baseY - h * 0.92f, cx + w * 0.18f, baseY - h * 0.5f, w * 0.04f), w * 0.15f);
                neckTop = baseY - h * 0.92f; break;
            default: // tall
                body = Shapes.SmoothUnion(Shapes.BoxLTRB(cx - w * 0.5f, baseY - h * 0.62f, cx + w * 0.5f, baseY, w * 0.25f),
                    Shapes.BoxLTRB(cx - w * 0.17f, baseY - h, cx + w * 0.17f, baseY - h * 0.55f, w * 0.05f), w * 0.3f);
                neckTop = baseY - h; break;
        }
        // Bounds for the fills below. The widest body reaches 0.8 w from the centre, so one w each
        // way holds any of the silhouettes; the 2 units above and below leave room for their
        // edges.
        float l = cx - w, r = cx + w, t = baseY - h - 2, b = baseY + 2;
        // The outline scales with the bottle but never gets thinner than 0.6 units, so it stays
        // visible on small tiles. The minimum takes over below a height of about 17; at 40 the
        // outline is 1.4.
        var ow = MathF.Max(0.6f, h * 0.035f);
        // The outline is the body grown by ow and filled dark, and the body painted over it leaves
        // only the rim. Its bounds grow by the same amount, or the rim would be clipped.
        c.Fill(Shapes.Grow(body, ow), C("#141C2B").WithAlpha(0.85f), l - ow, t - ow, r + ow, b + ow);
        c.Fill(body, new Paint(UiPalette.Lighten(col, 0.25f), UiPalette.Darken(col, 0.2f), t, b), l, t, r, b);
        // The shine is cut to the body because a narrow shape can be slimmer than the strip. At
        // 0.55 h the flask is about 0.26 w wide on each side, while the strip starts at 0.38 w.
        c.Fill(Shapes.Intersect(body, Shapes.BoxLTRB(cx - w * 0.38f, baseY - h * 0.55f, cx - w * 0.2f, baseY - h * 0.1f, w * 0.08f)),
            Color.White.WithAlpha(0.55f), l, t, r, b);
        // The cap straddles the neck's end and hides its edge. It rises 0.05 h above neckTop, so a
        // full-height bottle of h = 100 stands 105 tall.
        c.Box(cx - w * 0.2f, neckTop - h * 0.05f, cx + w * 0.2f, neckTop + h * 0.06f, C("#3A2A1A"), h * 0.02f);
    }

    /// <summary>A row of bottles on a ledge at <paramref name="baseY"/>.</summary>
    [ThreadStatic] static bool _bottles;

    /// <summary>
    /// Splits the span from l to r into equal slots and stands one bottle in each. Callers pass the
    /// top edge of whatever they have just drawn as baseY, so moving a ledge means moving its row
    /// as well.
    /// </summary>
    static void BottleRow(ArtCanvas c, System.Random rng, float l, float r, float baseY, float h, int count)
    {
        // Leaving before any random draw does not disturb the scenery, because each place calls
        // this last. A draw added after the row would depend on the bottle switch.
        if (!_bottles) return;
        var step = (r - l) / count;
        for (var i = 0; i < count; i++)
        {
            // The shift is at most an eighth of a slot either way, so neighbouring centres stay at
            // least 0.75 of a slot apart.
            var x = l + step * (i + 0.5f) + (float)(rng.NextDouble() - 0.5) * step * 0.25f;
            // Heights range from 0.8 to just under 1.1 times the height asked for.
            var hh = h * (0.8f + 0.3f * (float)rng.NextDouble());
            // Each bottle takes four draws in a fixed order: position, height, colour, kind. The 6
            // matches the number of silhouettes in Bottle and must grow with them.
            Bottle(c, x, baseY, hh, BottleColours[rng.Next(BottleColours.Length)], rng.Next(6));
        }
    }

    /// <summary>
    /// The top edge is at y, which is where bottles stand. The dark strip under the board is extra,
    /// so the whole piece ends at y + 1.35 th.
    /// </summary>
    static void Plank(ArtCanvas c, float l, float r, float y, float th)
    {
        c.Box(l, y, r, y + th, new Paint(C("#C98A55"), C("#9A6234"), y, y + th), th * 0.25f);
        c.Box(l, y + th, r, y + th * 1.35f, C("#000000").WithAlpha(0.25f));
    }

    /// <summary>
    /// The crown is painted over the trunk's upper end, then the pale highlight over the crown.
    /// With the highest circle at 0.72 s + 0.34 s, the tree stands about 1.06 s tall.
    /// </summary>
    static void Tree(ArtCanvas c, float x, float baseY, float s)
    {
        c.Box(x - s * 0.07f, baseY - s * 0.5f, x + s * 0.07f, baseY, C("#7A4E2D"));
        c.Circle(x, baseY - s * 0.72f, s * 0.34f, C("#2F8A3A"));
        c.Circle(x - s * 0.2f, baseY - s * 0.55f, s * 0.26f, C("#3E9E45"));
        c.Circle(x + s * 0.2f, baseY - s * 0.58f, s * 0.27f, C("#48AE4F"));
        c.Circle(x - s * 0.08f, baseY - s * 0.86f, s * 0.14f, C("#6CC86A").WithAlpha(0.7f));
    }

    static void Pine(ArtCanvas c, float x, float baseY, float s, bool snow)
    {
        c.Box(x - s * 0.05f, baseY - s * 0.2f, x + s * 0.05f, baseY, C("#5A3A22"));
        // Tiers are stacked from the bottom up, each covering the tip of the one below. They span
        // 0.15 s to 0.70 s, 0.40 s to 0.95 s and 0.65 s to 1.20 s above the base, so a pine is 1.2
        // times s tall.
        for (var i = 0; i < 3; i++)
        {
            var top = baseY - s * (0.45f + i * 0.25f) - s * 0.25f;
            var bot = baseY - s * (0.15f + i * 0.25f);
            var half = s * (0.32f - i * 0.07f);
            c.Polygon(C("#24624A"), V(x - half, bot), V(x + half, bot), V(x, top));
            // The snow starts 40% of the way down the tier and is 40% of its width there, which
            // puts its corners exactly on the sloping sides. Change both factors together.
            if (snow) c.Polygon(Color.White.WithAlpha(0.9f), V(x - half * 0.4f, top + (bot - top) * 0.4f), V(x + half * 0.4f, top + (bot - top) * 0.4f), V(x, top));
        }
    }

    // ---------- places ----------

    static void Farm(ArtCanvas c, System.Random rng, bool detail)
    {
        // Positions across mostly follow W and sizes mostly follow H, so trees, barn and bales
        // keep their proportions on canvases of other shapes. hz is the horizon.
        float W = c.DesignWidth, H = c.DesignHeight, hz = H * 0.56f;
        Sky(c, C("#4FB0F2"), C("#CDEFFF"), hz);
        Sun(c, W * 0.84f, H * 0.17f, H * 0.075f, C("#FFF2A8"));
        Cloud(c, W * 0.2f, H * 0.16f, H * 0.09f);
        if (detail) Cloud(c, W * 0.55f, H * 0.24f, H * 0.06f, 0.85f);
        c.Ellipse(W * 0.22f, hz + H * 0.08f, W * 0.38f, H * 0.2f, C("#8FD06B"));
        c.Ellipse(W * 0.78f, hz + H * 0.1f, W * 0.42f, H * 0.22f, C("#7CC35D"));
        // Painted after the hills so that it covers their lower parts and leaves only the crests
        // above the field.
        Ground(c, hz + H * 0.06f, C("#80D65A"), C("#4A9A34"));
        // The barn.
        float bx = W * 0.63f, bw = H * 0.3f, bb = hz + H * 0.1f, bh = H * 0.2f;
        c.Box(bx - bw / 2, bb - bh, bx + bw / 2, bb, new Paint(C("#D9503F"), C("#A8362B"), bb - bh, bb));
        c.Polygon(C("#7E2620"), V(bx - bw * 0.6f, bb - bh), V(bx + bw * 0.6f, bb - bh), V(bx, bb - bh - H * 0.11f));
        c.Box(bx - bw * 0.18f, bb - bh * 0.62f, bx + bw * 0.18f, bb, C("#F4EDE2"));
        c.Line(V(bx - bw * 0.15f, bb - bh * 0.58f), V(bx + bw * 0.15f, bb - 1), H * 0.012f, C("#A8362B"));
        c.Line(V(bx + bw * 0.15f, bb - bh * 0.58f), V(bx - bw * 0.15f, bb - 1), H * 0.012f, C("#A8362B"));
        Tree(c, W * 0.1f, hz + H * 0.12f, H * 0.34f);
        Tree(c, W * 0.9f, hz + H * 0.1f, H * 0.3f);
        if (detail) Tree(c, W * 0.36f, hz + H * 0.08f, H * 0.24f);
        // Hay bales.
        for (var i = 0; i < (detail ? 3 : 1); i++)
        {
            var x = W * (0.2f + i * 0.09f); var y = H * 0.8f;
            c.Box(x - H * 0.07f, y - H * 0.09f, x + H * 0.07f, y, new Paint(C("#F2D27A"), C("#D6A843"), y - H * 0.09f, y), H * 0.02f);
            c.Line(V(x - H * 0.06f, y - H * 0.045f), V(x + H * 0.06f, y - H * 0.045f), H * 0.008f, C("#B88A33"));
        }
        // The fence, bottles on top of its rail.
        var railY = H * 0.83f;
        // The rail's top edge, railY - 0.02 H, is the base line given to BottleRow below; the two
        // must move together.
        c.Box(0, railY - H * 0.02f, W, railY + H * 0.012f, C("#B87945"));
        c.Box(0, railY + H * 0.06f, W, railY + H * 0.09f, C("#A56A3A"));
        for (var x = W * 0.04f; x < W; x += W * 0.12f)
            c.Box(x - H * 0.025f, railY - H * 0.05f, x + H * 0.025f, H, new Paint(C("#C48650"), C("#8F5A2E"), railY, H), H * 0.01f);
        BottleRow(c, rng, W * 0.06f, W * 0.94f, railY - H * 0.02f, H * 0.15f, detail ? 7 : 4);
    }

    static void Canyon(ArtCanvas c, System.Random rng, bool detail)
    {
        float W = c.DesignWidth, H = c.DesignHeight, hz = H * 0.58f;
        Sky(c, C("#FF9B5C"), C("#FFE3AE"), hz);
        Sun(c, W * 0.2f, H * 0.26f, H * 0.08f, C("#FFF1C8"));
        c.Polygon(C("#E58F5E"), V(W * 0.3f, hz), V(W * 0.36f, H * 0.38f), V(W * 0.62f, H * 0.36f), V(W * 0.68f, hz));
        // The outer points lie 1 unit beyond the canvas and the feet 1 unit below the horizon.
        // This avoids a sliver of sky at the borders, and the ground painted next hides the
        // overlap.
        c.Polygon(C("#C65A3A"), V(-1, hz + 1), V(-1, H * 0.3f), V(W * 0.09f, H * 0.28f), V(W * 0.13f, H * 0.34f), V(W * 0.28f, H * 0.34f), V(W * 0.33f, hz + 1));
        c.Polygon(C("#B14A30"), V(W * 0.6f, hz + 1), V(W * 0.66f, H * 0.25f), V(W * 0.86f, H * 0.23f), V(W * 0.9f, H * 0.3f), V(W + 1, H * 0.3f), V(W + 1, hz + 1));
        c.Box(0, H * 0.4f, W, H * 0.42f, C("#FFFFFF").WithAlpha(0.0f));
        Ground(c, hz, C("#F0C27E"), C("#D48F4A"));
        // An old railway across the sand.
        var ry = H * 0.72f;
        // The sleepers come before the two rails, which then run across them.
        for (var x = W * 0.01f; x < W; x += W * 0.045f) c.Box(x, ry - H * 0.01f, x + W * 0.022f, ry + H * 0.05f, C("#7A4A2A"));
        c.Box(0, ry, W, ry + H * 0.012f, C("#8D8D99"));
        c.Box(0, ry + H * 0.03f, W, ry + H * 0.042f, C("#8D8D99"));
        // Cacti.
        foreach (var (x, s) in new[] { (W * 0.12f, H * 0.3f), (W * 0.86f, H * 0.26f) })
        {
            var b = H * 0.7f;
            c.Box(x - s * 0.1f, b - s, x + s * 0.1f, b, C("#3C9B4E"), s * 0.1f);
            c.Box(x - s * 0.38f, b - s * 0.75f, x - s * 0.22f, b - s * 0.35f, C("#3C9B4E"), s * 0.08f);
            // The horizontal piece runs from the arm's outer side to the middle of the trunk, so
            // arm and trunk join without a gap.
            c.Box(x - s * 0.38f, b - s * 0.45f, x, b - s * 0.32f, C("#3C9B4E"), s * 0.06f);
            c.Box(x + s * 0.22f, b - s * 0.85f, x + s * 0.38f, b - s * 0.5f, C("#3C9B4E"), s * 0.08f);
            c.Box(x, b - s * 0.62f, x + s * 0.38f, b - s * 0.48f, C("#3C9B4E"), s * 0.06f);
            c.Box(x - s * 0.03f, b - s * 0.95f, x + s * 0.03f, b - s * 0.1f, C("#5DBB6C").WithAlpha(0.7f));
        }
        if (detail) { c.Ellipse(W * 0.3f, H * 0.9f, H * 0.1f, H * 0.05f, C("#A9573A")); c.Ellipse(W * 0.72f, H * 0.92f, H * 0.08f, H * 0.04f, C("#B86440")); }
        // A plank on two crates carries the bottles.
        float pl = W * 0.32f, pr = W * 0.68f, py = H * 0.82f;
        // The crates start at 0.82 H while the plank above them ends at 0.825 H, so the plank,
        // painted later, overlaps them and no gap shows.
        c.Box(pl + H * 0.02f, py, pl + H * 0.14f, H * 0.97f, C("#9A6234"), H * 0.01f);
        c.Box(pr - H * 0.14f, py, pr - H * 0.02f, H * 0.97f, C("#9A6234"), H * 0.01f);
        Plank(c, pl, pr, py - H * 0.03f, H * 0.035f);
        BottleRow(c, rng, pl, pr, py - H * 0.03f, H * 0.15f, detail ? 5 : 3);
    }

    static void Harbour(ArtCanvas c, System.Random rng, bool detail)
    {
        float W = c.DesignWidth, H = c.DesignHeight, hz = H * 0.5f;
        // This sky passes through three colours, so it takes two gradients that share the middle
        // one at 0.65 of the horizon's height. The constant -1 counts as inside everywhere, which
        // leaves the bounds to shape the fill; the extra unit hides the seam.
        c.Fill(static _ => -1f, new Paint(C("#4B3A8A"), C("#F0775A"), 0, hz * 0.65f), 0, 0, W, hz * 0.65f + 1);
        c.Fill(static _ => -1f, new Paint(C("#F0775A"), C("#FFC47A"), hz * 0.65f, hz), 0, hz * 0.65f, W, hz + 1);
        // The sun is centred on the horizon, and the sea painted next covers its lower half, so it
        // appears to be setting.
        Sun(c, W * 0.52f, hz, H * 0.1f, C("#FFE6A6"));
        c.Box(0, hz, W, H * 0.72f, new Paint(C("#2F5F94"), C("#1B3C63"), hz, H * 0.72f));
        // The sun's reflections get narrower towards the viewer, from 0.09 W to 0.042 W. The last
        // lies 0.165 H below the horizon, still above the quay at 0.72 H.
        for (var i = 0; i < 5; i++)
            c.Ellipse(W * 0.52f, hz + H * (0.025f + i * 0.035f), W * (0.09f - i * 0.012f), H * 0.006f, C("#FFD9A0").WithAlpha(0.75f));
        // A crane against the sky.
        var k = C("#3A2D4F");
        c.Box(W * 0.84f, H * 0.12f, W * 0.86f, H * 0.72f, k);
        c.Box(W * 0.6f, H * 0.12f, W * 0.97f, H * 0.14f, k);
        c.Line(V(W * 0.85f, H * 0.06f), V(W * 0.62f, H * 0.13f), H * 0.008f, k);
        c.Line(V(W * 0.85f, H * 0.06f), V(W * 0.96f, H * 0.13f), H * 0.008f, k);
        c.Line(V(W * 0.66f, H * 0.14f), V(W * 0.66f, H * 0.34f), H * 0.005f, k);
        // Gulls.
        for (var i = 0; i < (detail ? 3 : 1); i++)
        {
            var x = W * (0.2f + i * 0.12f); var y = H * (0.18f + (i % 2) * 0.06f); var s = H * 0.03f;
            c.Line(V(x - s, y - s * 0.4f), V(x, y), H * 0.008f, Color.White);
            c.Line(V(x, y), V(x + s, y - s * 0.4f), H * 0.008f, Color.White);
        }
        // Containers on the quay.
        var cols = new[] { C("#D64541"), C("#2F80ED"), C("#27AE60"), C("#F2C94C") };
        float qy = H * 0.72f, cw = W * 0.17f, ch = H * 0.12f;
        for (var i = 0; i < 3; i++)
        {
            var x0 = W * 0.02f + i * (cw + W * 0.01f);
            var stack = i == 1 ? 2 : 1;
            for (var j = 0; j < stack; j++)
            {
                // The row number counts double so that stacked containers never share a colour. In
                // the middle column the lower one gets index 1 or 2 and the upper one 3 or 0.
                var col = cols[(i + j * 2 + rng.Next(2)) % cols.Length];
                var y1 = qy - j * ch; var y0 = y1 - ch;
                c.Box(x0, y0, x0 + cw, y1, new Paint(UiPalette.Lighten(col, 0.1f), UiPalette.Darken(col, 0.25f), y0, y1));
                if (detail) for (var rr = 1; rr < 6; rr++) c.Box(x0 + cw * rr / 6f - 0.4f, y0 + ch * 0.12f, x0 + cw * rr / 6f + 0.4f, y1 - ch * 0.12f, C("#000000").WithAlpha(0.22f));
            }
        }
        // The wooden quay in front.
        c.Box(0, qy, W, H, new Paint(C("#8E5C3D"), C("#5E3A24"), qy, H));
        for (var y = qy + H * 0.06f; y < H; y += H * 0.07f) c.Box(0, y, W, y + H * 0.006f, C("#000000").WithAlpha(0.25f));
        // Crates with the bottles.
        float cx0 = W * 0.58f;
        for (var i = 0; i < 2; i++)
        {
            // Crate tops are at 0.9 H - 0.16 H = 0.74 H, the base line of the row below. Two
            // crates 0.18 H wide, set 0.2 H apart, span 0.38 H, which is the row's width.
            var x = cx0 + i * H * 0.2f; var y1 = H * 0.9f; var y0 = y1 - H * 0.16f;
            c.Box(x, y0, x + H * 0.18f, y1, new Paint(C("#D19A5E"), C("#A06A38"), y0, y1), H * 0.01f);
            c.Line(V(x + 2, y0 + 2), V(x + H * 0.18f - 2, y1 - 2), H * 0.012f, C("#8A5A2E"));
            c.Line(V(x + H * 0.18f - 2, y0 + 2), V(x + 2, y1 - 2), H * 0.012f, C("#8A5A2E"));
        }
        BottleRow(c, rng, cx0, cx0 + H * 0.38f, H * 0.74f, H * 0.14f, detail ? 4 : 2);
    }

    static void Mountain(ArtCanvas c, System.Random rng, bool detail)
    {
        float W = c.DesignWidth, H = c.DesignHeight, hz = H * 0.6f;
        Sky(c, C("#6EC0FF"), C("#EAF8FF"), hz);
        Sun(c, W * 0.15f, H * 0.14f, H * 0.06f, C("#FFFFFF"));
        void Peak(float x, float top, float half, Color col)
        {
            // The foot reaches 2 units below the horizon, where the snow field painted later
            // covers it, so no sky shows between them.
            c.Polygon(col, V(x - half, hz + 2), V(x + half, hz + 2), V(x, top));
            // Using 0.3 for both height and half width keeps the cap's lower corners on the peak's
            // slopes. A peak from 0.14 H to the horizon at 0.6 H gets a cap 0.138 H deep.
            var capH = (hz - top) * 0.3f; var capHalf = half * 0.3f;
            c.Polygon(Color.White, V(x - capHalf, top + capH), V(x - capHalf * 0.3f, top + capH * 0.8f), V(x, top + capH * 1.05f), V(x + capHalf * 0.4f, top + capH * 0.75f), V(x + capHalf, top + capH), V(x, top));
        }
        Peak(W * 0.3f, H * 0.14f, W * 0.3f, C("#8EA6C6"));
        Peak(W * 0.72f, H * 0.08f, W * 0.34f, C("#7890B3"));
        Peak(W * 0.05f, H * 0.3f, W * 0.2f, C("#6F86A8"));
        Ground(c, hz, C("#FFFFFF"), C("#CFE3F5"));
        // Fewer trees are spread wider, so the small version is not bare on one side: six reach
        // 0.91 W, three reach 0.66 W. Odd ones stand 0.04 H lower, which breaks up the line.
        for (var i = 0; i < (detail ? 6 : 3); i++)
            Pine(c, W * (0.06f + i * (detail ? 0.17f : 0.3f)), hz + H * (0.08f + (i % 2) * 0.04f), H * 0.3f, true);
        // The lodge.
        float lx = W * 0.68f, lw = H * 0.32f, lb = hz + H * 0.2f, lh = H * 0.16f;
        c.Box(lx - lw / 2, lb - lh, lx + lw / 2, lb, new Paint(C("#9A6238"), C("#6E4224"), lb - lh, lb));
        for (var y = lb - lh + lh * 0.25f; y < lb; y += lh * 0.25f) c.Box(lx - lw / 2, y, lx + lw / 2, y + lh * 0.03f, C("#000000").WithAlpha(0.2f));
        c.Polygon(C("#5A3A22"), V(lx - lw * 0.62f, lb - lh), V(lx + lw * 0.62f, lb - lh), V(lx, lb - lh - H * 0.12f));
        // The snow follows the eaves and the ridge, but its last point stops 0.03 H below the
        // ridge, so a wedge of brown roof stays visible beneath it.
        c.Polygon(Color.White, V(lx - lw * 0.62f, lb - lh), V(lx - lw * 0.5f, lb - lh - H * 0.015f), V(lx, lb - lh - H * 0.12f), V(lx + lw * 0.5f, lb - lh - H * 0.015f), V(lx + lw * 0.62f, lb - lh), V(lx, lb - lh - H * 0.09f));
        c.Box(lx - lw * 0.3f, lb - lh * 0.7f, lx - lw * 0.1f, lb - lh * 0.35f, C("#FFD46B"));
        c.Box(lx + lw * 0.1f, lb - lh * 0.7f, lx + lw * 0.3f, lb - lh * 0.35f, C("#FFD46B"));
        // Logs with the bottles.
        float gl = W * 0.18f, gr = W * 0.5f, gy = H * 0.86f;
        c.Box(gl, gy, gr, gy + H * 0.08f, new Paint(C("#A0683C"), C("#6E4425"), gy, gy + H * 0.08f), H * 0.04f);
        c.Circle(gr - H * 0.04f, gy + H * 0.04f, H * 0.036f, C("#D9A46A"));
        // The snow lies across the log's upper edge. The bottles are painted after it and stand at
        // that edge, in front of the snow.
        c.Box(gl, gy - H * 0.01f, gr, gy + H * 0.01f, Color.White.WithAlpha(0.85f), H * 0.01f);
        BottleRow(c, rng, gl, gr, gy, H * 0.14f, detail ? 4 : 3);
    }

    static void Rooftops(ArtCanvas c, System.Random rng, bool detail)
    {
        float W = c.DesignWidth, H = c.DesignHeight, hz = H * 0.62f;
        Sky(c, C("#2B2A6E"), C("#F58B68"), hz);
        // The stars use 24 draws before the skylines are built, so the same seed gives different
        // buildings with and without detail.
        if (detail) for (var i = 0; i < 12; i++) c.Circle((float)rng.NextDouble() * W, (float)rng.NextDouble() * H * 0.3f, H * 0.004f, Color.White.WithAlpha(0.8f));
        c.Circle(W * 0.8f, H * 0.16f, H * 0.05f, C("#FFF4D6"));
        // Far and near skylines, windows lit here and there.
        void Skyline(Color col, float baseY, float minH, float maxH, float minW, float maxW, float lit)
        {
            // Starting left of the canvas cuts into the first building, so the skyline seems to
            // continue past the edge.
            var x = -W * 0.02f;
            while (x < W)
            {
                var bw = minW + (float)rng.NextDouble() * (maxW - minW);
                var bh = minH + (float)rng.NextDouble() * (maxH - minH);
                // Declared inside the loop, so the window function below captures this building's
                // own edges and not those of a later one.
                float l = x, r = x + bw, t = baseY - bh;
                c.Box(l, t, r, baseY + 1, col);
                if (lit > 0)
                {
                    var cell = H * 0.03f; var seedX = (int)(x * 13);
                    // A single distance function draws the whole window grid: it finds the cell a
                    // point falls in, decides whether that cell is lit, then measures to the
                    // window in its centre. Negative means inside.
                    Sdf windows = p =>
                    {
                        var gx = MathF.Floor((p.X - l) / cell); var gy = MathF.Floor((p.Y - t) / cell);
                        var h = (int)(gx * 73856093) ^ (int)(gy * 19349663) ^ seedX;
                        // The low three bits give 0 to 7, even for a negative h. With lit at 0.4
                        // the limit is 3.2, so values 0 to 3 light the cell and 4 to 7 return a
                        // positive distance, which leaves it dark. The random generator is not
                        // used, so windows cost no draws.
                        if ((h & 7) > lit * 8) return 1f;
                        var lx = (p.X - l) - gx * cell - cell / 2; var ly = (p.Y - t) - gy * cell - cell / 2;
                        // Distance to a square reaching 0.22 of a cell each way, so a lit window
                        // is 0.44 of a cell wide.
                        return MathF.Max(MathF.Abs(lx), MathF.Abs(ly)) - cell * 0.22f;
                    };
                    c.Fill(windows, C("#FFD66B"), l + cell * 0.5f, t + cell * 0.5f, r - cell * 0.5f, baseY - cell);
                }
                x = r + W * 0.005f;
            }
        }
        Skyline(C("#4A3F78"), hz, H * 0.12f, H * 0.28f, W * 0.06f, W * 0.12f, 0);
        // The near skyline has a lower base and is painted over the far one. A lit value of 0
        // skips the windows altogether, as on the far skyline and on small tiles.
        Skyline(C("#2C2750"), hz + H * 0.08f, H * 0.1f, H * 0.3f, W * 0.08f, W * 0.16f, detail ? 0.4f : 0);
        // A water tower.
        float tx = W * 0.22f, tb = H * 0.74f;
        c.Line(V(tx - H * 0.07f, tb), V(tx - H * 0.05f, tb - H * 0.12f), H * 0.012f, C("#3B2B2B"));
        c.Line(V(tx + H * 0.07f, tb), V(tx + H * 0.05f, tb - H * 0.12f), H * 0.012f, C("#3B2B2B"));
        c.Box(tx - H * 0.08f, tb - H * 0.27f, tx + H * 0.08f, tb - H * 0.12f, new Paint(C("#9C6B4A"), C("#6B4630"), tb - H * 0.27f, tb - H * 0.12f), H * 0.02f);
        c.Polygon(C("#4B3528"), V(tx - H * 0.09f, tb - H * 0.27f), V(tx + H * 0.09f, tb - H * 0.27f), V(tx, tb - H * 0.35f));
        // A neon sign.
        float nx = W * 0.62f, ny = H * 0.52f, nw = H * 0.3f, nh = H * 0.1f;
        // Cutting out a box 3 units smaller on each side leaves a tube 3 units thick. Unlike most
        // measures here it does not scale with the canvas.
        var ring = Shapes.Subtract(Shapes.BoxLTRB(nx - nw / 2, ny - nh / 2, nx + nw / 2, ny + nh / 2, nh * 0.3f), Shapes.BoxLTRB(nx - nw / 2 + 3, ny - nh / 2 + 3, nx + nw / 2 - 3, ny + nh / 2 - 3, nh * 0.25f));
        // The soft glow goes under the sharp tube. Its bounds reach twice as far from the centre
        // as the sign does, so the blur has room to fade.
        c.Fill(ring, C("#FF4FA3").WithAlpha(0.5f), nx - nw, ny - nh, nx + nw, ny + nh, soft: H * 0.03f);
        c.Fill(ring, C("#FF8CC6"), nx - nw, ny - nh, nx + nw, ny + nh);
        c.Box(nx - nw * 0.35f, ny - nh * 0.12f, nx + nw * 0.35f, ny + nh * 0.12f, C("#7FF3FF"), nh * 0.1f);
        // The rooftop ledge in front.
        var ly0 = H * 0.8f;
        c.Box(0, ly0, W, H, new Paint(C("#3A3458"), C("#221E38"), ly0, H));
        // The parapet's top edge, 0.025 H above the roof, is where the bottles below stand; keep
        // both values equal.
        c.Box(0, ly0 - H * 0.025f, W, ly0 + H * 0.01f, C("#5C5380"));
        BottleRow(c, rng, W * 0.08f, W * 0.92f, ly0 - H * 0.025f, H * 0.14f, detail ? 6 : 4);
    }
}
