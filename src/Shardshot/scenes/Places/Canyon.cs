/*
 * Builds the desert canyon's three spots, its light and the meshes they are made of. Each spot
 * method lays the shared backdrop first, then sets its own pieces at fixed places and strews cacti
 * and boulders with Scatter. The mesh methods hand a key and a painting function to Cached, so
 * whatever changes a mesh's shape or colour belongs in its key. CanyonSpots builds on the same
 * backdrop, scatter, trestle, mine and wagon, so a change to those shows there too. Random shapes
 * come from fixed seeds, which keeps the scenery the same from run to run.
 */
using System.Numerics;
using Shardshot.Platform;
using static Shardshot.PlaceKit;

namespace Shardshot;

/// <summary>The desert canyon on a warm afternoon: banded sandstone walls, cacti, boulders and an old
/// railway. Three spots: by the tracks, up on a mesa over a trestle, and at a miners' camp.</summary>
internal static class Canyon
{
    /// <summary>
    /// Walls picks from these with rng.Next(5) and Ledge wraps its index at 5, so there must be at
    /// least five.
    /// </summary>
    static readonly string[] Bands = { "#C8643C", "#D9834F", "#E8A06A", "#B5532F", "#DE9160" };

    /// <summary>
    /// Only the sun's yaw comes from the spot; colours, distances and the sun's height are common
    /// to the canyon.
    /// </summary>
    public static void Light(Scene scene, Spot spot) =>
        PlaceKit.Light(scene, "#4F8FD6", "#F7D9AE", "#EBC592", new Color(0.55f, 0.48f, 0.44f), "#F2D2A4", 70f, 330f,
            new Vector3(38f, spot.SunYaw, 0f), "#FFD9A0", 1.05f);

    /// <summary>What every canyon spot has round it: the sandy floor, the banded walls, the far mesas.</summary>
    internal static void Backdrop(Scene scene)
    {
        // The box is 0.2 thick and centred at -0.1, so its top is y = 0, the level the other
        // pieces stand on. Its 240 by 260 centred on z = 100 covers x -120 to 120 and z -30 to
        // 230, the same area Ground paints; change both together.
        Piece(scene, "Ground", Ground(), Vector3.Zero, 0, new Vector3(240, 0.2f, 260), new Vector3(0, -0.1f, 100));
        Piece(scene, "CanyonWalls", Walls(), Vector3.Zero);
        Piece(scene, "Mesas", Mesas(), Vector3.Zero);
    }

    /// <summary>By the tracks: a boxcar left on the siding, the water tower and the signal.</summary>
    internal static void Railway(Scene scene)
    {
        Backdrop(scene);
        // The boxcar shares this z, so its wheels, set 0.72 either side of its middle, line up
        // with the rails.
        Piece(scene, "Railway", Track(120f), new Vector3(0, 0, 19f));
        // the collider's top is the roof's, where bottles stand
        Piece(scene, "Boxcar", Boxcar(), new Vector3(-9.5f, 0.25f, 19f), 0, new Vector3(6.4f, 3.2f, 2.6f), new Vector3(0, 1.75f, 0));
        Solid(scene, "WaterTower", WaterTower(), new Vector3(12f, 0, 25f));
        Piece(scene, "Signal", Signal(), new Vector3(4.5f, 0, 17.2f));
        Scatter(scene, (-8.5f, 8.5f, 0), (7.5f, 11f, 1), (-14f, 28f, 2), (16f, 14f, 0), (2f, 33f, 1), (-3f, 40f, 2));
    }

    /// <summary>Up on a mesa's ledge over the trestle.</summary>
    internal static void Mesa(Scene scene)
    {
        Backdrop(scene);
        // The box's top is at 3, which is what Ledge's four courses add up to.
        Piece(scene, "Ledge", Ledge(), Vector3.Zero, 0, new Vector3(6f, 3f, 6f), new Vector3(0, 1.5f, 0));
        // The box covers the deck alone, y 2.975 to 3.225, matching the deck Trestle draws for a
        // height of 3.2; the legs and braces get none.
        Piece(scene, "Trestle", Trestle(60f, 3.2f), new Vector3(0, 0, 27f), 0, new Vector3(60f, 0.25f, 2.8f), new Vector3(0, 3.1f, 0));
        Scatter(scene, (-9f, 12f, 1), (8f, 9f, 0), (14f, 20f, 2), (-15f, 22f, 0), (4f, 36f, 1), (-5f, 44f, 2), (20f, 34f, 1));
    }

    /// <summary>The miners' camp: a covered wagon, tents, the fire and the mine's mouth.</summary>
    internal static void Camp(Scene scene)
    {
        Backdrop(scene);
        Piece(scene, "Wagon", Wagon(), new Vector3(-7f, 0, 14f), 25, new Vector3(2f, 2.4f, 4f), new Vector3(0, 1.2f, 0));
        Solid(scene, "TentA", Tent("#F1E3C6"), new Vector3(7.5f, 0, 17f), -20);
        Solid(scene, "TentB", Tent("#E6C9A0"), new Vector3(11.5f, 0, 22f), -35);
        Piece(scene, "Campfire", Campfire(), new Vector3(2.5f, 0, 9f));
        // Turned by 90 degrees, the track runs along z, from 16 to 32. Its length is in the mesh
        // key, so it is kept apart from the railway's 120 m one.
        Piece(scene, "MineTrack", Track(16f), new Vector3(-16f, 0, 24f), 90);
        Piece(scene, "Mine", Mine(), new Vector3(-21.5f, 0, 25f), 90);
        Scatter(scene, (-11f, 8f, 2), (13f, 10f, 0), (4f, 30f, 1), (-3f, 38f, 0), (16f, 32f, 2));
    }

    // ---------- ground and the canyon ----------

    internal static Mesh Ground() => Cached("canyon-ground", k =>
        Patchwork(k, C("#E2AE72"), C("#CF955A"), 11, 4f, 0f, -120f, 120f, -30f, 230f, (x, z) => MathF.Abs(x + 14f - z * 0.55f) < 2.1f, C("#BF8550")));

    internal static Mesh Walls() => Cached("canyon-walls", k =>
    {
        // The draws below come from one sequence, so adding, removing or reordering one reshapes
        // every wall section after it.
        var rng = new System.Random(21);
        foreach (var side in new[] { -1, 1 })
            for (var z = -30f; z < 170f; z += 12f)
            {
                // The middle of a section is 26 to 34 m out, and past z = 60 the canyon widens by
                // 0.12 m per metre: the last section, at z = 162, gets another 12.24 m.
                var x = side * (26f + (float)rng.NextDouble() * 8f + MathF.Max(0, z - 60f) * 0.12f);
                var h = 10f + (float)rng.NextDouble() * 12f;
                // At the foot the inner face is half this width nearer than x. With x at 26 and a
                // width near 20 that leaves about 16 m from the middle line, the tightest the
                // canyon gets.
                var w = 14f + (float)rng.NextDouble() * 6f;
                var y = 0f; var band = rng.Next(5);
                // The last course is not cut to fit, so a wall can end up to 3 m above h.
                while (y < h)
                {
                    var sh = 1.4f + (float)rng.NextDouble() * 1.6f;
                    // Moving a course out by the inset while narrowing it by as much leans the
                    // inner face back by one and a half times the inset. Halfway up it is 1.75, so
                    // the face has stepped back 2.6 m.
                    var inset = y / h * 3.5f;
                    // Courses are at least 13 deep while sections are 12 apart, so neighbours
                    // overlap and the small random turn, up to 4 degrees either way, opens no wide
                    // gaps.
                    Box(k, new Vector3(x + side * inset, y + sh / 2, z + 6f), new Vector3(w - inset, sh, 13f + (float)rng.NextDouble() * 2f), C(Bands[band++ % Bands.Length]), (float)(rng.NextDouble() - 0.5) * 8f);
                    y += sh;
                }
                // A fallen rock half a metre inside the section's foot, on the side facing the
                // canyon floor.
                Rock(k, new Vector3(x - side * (w / 2 + 0.5f), 0.4f, z + 3f), new Vector3(1.6f, 1.1f, 1.4f), C(Bands[rng.Next(5)]), rng.Next(90));
            }
        return k;
    });

    internal static Mesh Mesas() => Cached("canyon-mesas", k =>
    {
        // The mesas start behind the far end of the walls, closing the view down the canyon.
        var rng = new System.Random(5);
        for (var i = 0; i < 8; i++)
        {
            var x = -150f + i * 42f + (float)rng.NextDouble() * 12f;
            var z = 190f + (float)rng.NextDouble() * 30f;
            var w = 26f + (float)rng.NextDouble() * 22f;
            var h = 24f + (float)rng.NextDouble() * 22f;
            // The three tiers overlap a little so no gap shows between them. For h = 30 the base
            // spans 0 to 21, the middle 19.5 to 28.5 and the cap 28.35 to 29.85.
            Box(k, new Vector3(x, h * 0.35f, z), new Vector3(w * 1.3f, h * 0.7f, 22f), C("#D98A5C"));
            Box(k, new Vector3(x, h * 0.8f, z), new Vector3(w, h * 0.3f, 18f), C("#C9744A"));
            Box(k, new Vector3(x, h * 0.97f, z), new Vector3(w * 1.04f, h * 0.05f, 19f), C("#E8A874"));
        }
        return k;
    });

    // ---------- cacti and boulders ----------

    internal static void Scatter(Scene scene, params (float x, float z, int variant)[] at)
    {
        // Counts cacti and boulders together, which keeps the names unique within a call. The turn
        // comes from it as well (the seventh entry, if boulders, gets 371 % 360 = 11 degrees), so
        // reordering the list renames and turns things.
        var i = 0;
        foreach (var (x, z, v) in at)
        {
            i++;
            // Variant 2 means boulders; any other number goes on to Cactus, where it sets the
            // height.
            if (v == 2) Solid(scene, "Boulders" + i, Boulders(), new Vector3(x, 0, z), i * 53 % 360);
            else Solid(scene, "Cactus" + i, Cactus(v), new Vector3(x, 0, z), i * 71 % 360);
        }
    }

    internal static Mesh Cactus(int v) => Cached("cactus" + v, k =>
    {
        var green = C("#4E9A47"); var light = C("#67B65A");
        // Variant 0 stands 2.4 high and variant 1 stands 3.1, before the rounded top.
        var h = 2.4f + v * 0.7f;
        k.Color(green).Cylinder(0.28f, 0, h, 9);
        k.Color(green).Sphere(new Vector3(0, h, 0), 0.28f, 4, 9);
        // Arms start at a share of the height, so they climb with it: at variant 0 the left goes
        // from 0.96 to 1.86 and the right from 1.32 to 2.02.
        foreach (var (side, y0, up) in new[] { (-1f, h * 0.4f, 0.9f), (1f, h * 0.55f, 0.7f + v * 0.2f) })
        {
            k.Color(light).Rod(new Vector3(0, y0, 0), new Vector3(side * 0.75f, y0, 0), 0.18f, 8);
            // Starting 0.12 below the level part makes the two rods overlap and fills the elbow.
            k.Color(light).Rod(new Vector3(side * 0.75f, y0 - 0.12f, 0), new Vector3(side * 0.75f, y0 + up, 0), 0.18f, 8);
            k.Color(light).Sphere(new Vector3(side * 0.75f, y0 + up, 0), 0.18f, 4, 8);
        }
        k.Color("#F06EAA").Sphere(new Vector3(0.08f, h + 0.26f, 0.05f), 0.09f, 3, 6);
        return k;
    });

    internal static Mesh Boulders() => Cached("boulders", k =>
    {
        // There is one shape only; the clusters look different because Scatter turns each by its
        // own angle.
        Rock(k, new Vector3(0, 0.6f, 0), new Vector3(1.3f, 0.9f, 1.1f), C("#C26A43"), 10);
        Rock(k, new Vector3(1.1f, 0.4f, 0.5f), new Vector3(0.8f, 0.6f, 0.7f), C("#D98A5C"), 40);
        Rock(k, new Vector3(-0.9f, 0.3f, 0.6f), new Vector3(0.6f, 0.45f, 0.5f), C("#B5532F"), 70);
        return k;
    });

    // ---------- the railway ----------

    internal static Mesh Track(float length) => Cached("track" + length, k =>
    {
        // The layers sit on or slightly in one another: bed to 0.12, sleepers 0.11 to 0.21, rails
        // to 0.33, bright cap to 0.355.
        k.Color("#B89C7C").Box(new Vector3(0, 0.06f, 0), new Vector3(length, 0.12f, 3.0f));
        // The parity of x * 3 picks the wood's shade. With steps of 2.7 the shades mix unevenly:
        // for a 16 m track the first three give -22, -20 and -17, so two light and one dark.
        for (var x = -length / 2 + 0.4f; x < length / 2; x += 0.9f)
            k.Color(((int)(x * 3) & 1) == 0 ? "#7A5230" : "#6A4527").Box(new Vector3(x, 0.16f, 0), new Vector3(0.28f, 0.1f, 2.3f));
        foreach (var z in new[] { -0.72f, 0.72f })
        {
            k.Color("#8D939C").Box(new Vector3(0, 0.27f, z), new Vector3(length, 0.12f, 0.09f));
            k.Color("#B8BEC6").Box(new Vector3(0, 0.34f, z), new Vector3(length, 0.03f, 0.12f));
        }
        return k;
    });

    internal static Mesh Trestle(float length, float height) => Cached("trestle", k =>
    {
        // A frame stands every 4 m with both ends included: 60 m gives 16. A length that 4 does
        // not divide would leave the far end without one.
        for (var x = -length / 2; x <= length / 2; x += 4f)
        {
            // Feet are set 1.3 times as wide as the tops, 1.43 against 1.1, so the legs splay.
            foreach (var z in new[] { -1.1f, 1.1f }) k.Color("#7E4E26").Rod(new Vector3(x, 0, z * 1.3f), new Vector3(x, height, z), 0.14f, 6);
            k.Color("#A8703C").Rod(new Vector3(x, 0.3f, -1.4f), new Vector3(x, height - 0.2f, 1.4f), 0.08f, 5);
            k.Color("#A8703C").Rod(new Vector3(x, 0.3f, 1.4f), new Vector3(x, height - 0.2f, -1.4f), 0.08f, 5);
        }
        k.Color("#8A5A2B").Box(new Vector3(0, height - 0.1f, 0), new Vector3(length, 0.25f, 2.8f));
        // At height 3.2 the sleepers' tops come to 3.32, just under CanyonSpots.TrestleDeck.
        for (var x = -length / 2 + 0.4f; x < length / 2; x += 0.9f) k.Color("#6A4527").Box(new Vector3(x, height + 0.07f, 0), new Vector3(0.28f, 0.1f, 2.3f));
        foreach (var z in new[] { -0.72f, 0.72f }) k.Color("#B8BEC6").Box(new Vector3(0, height + 0.18f, z), new Vector3(length, 0.12f, 0.1f));
        return k;
    });

    internal static Mesh Boxcar() => Cached("boxcar", k =>
    {
        k.Color("#A0462E").Box(new Vector3(0, 1.9f, 0), new Vector3(6.2f, 2.6f, 2.5f));
        // The roof's top is 3.35; Railway's box ends at the same height, so raise both together or
        // bottles will float or sink.
        k.Color("#6B2E20").Box(new Vector3(0, 3.27f, 0), new Vector3(6.4f, 0.16f, 2.7f));
        // Ribs, door and sign are only on the -z side. Each is set a little in front of the body's
        // face at -1.25 so it is not buried in it.
        for (var x = -2.8f; x <= 2.8f; x += 0.7f) k.Color("#8C3B26").Box(new Vector3(x, 1.9f, -1.26f), new Vector3(0.06f, 2.6f, 0.03f));
        k.Color("#5B2519").Box(new Vector3(0, 1.75f, -1.28f), new Vector3(1.8f, 2.2f, 0.04f));
        k.Color("#F4EFE6").Box(new Vector3(-2.2f, 2.7f, -1.29f), new Vector3(1.2f, 0.35f, 0.02f));
        k.Color("#3A3A40").Box(new Vector3(0, 0.55f, 0), new Vector3(5.6f, 0.3f, 1.8f));
        foreach (var x in new[] { -2.2f, -1.4f, 1.4f, 2.2f }) foreach (var z in new[] { -0.72f, 0.72f })
        {
            // The quarter turn about x lays the axle along z, so the wheel rolls along the track.
            // Its lowest point, 0.08, plus the 0.25 Railway lifts the car by, meets the rail's
            // cap.
            k.At(new Vector3(x, 0.42f, z), new Vector3(90, 0, 0)).Color("#2B2B30").Cylinder(0.34f, -0.06f, 0.06f, 12);
            k.At(Vector3.Zero);
        }
        return k;
    });

    internal static Mesh WaterTower() => Cached("canyon-watertower", k =>
    {
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            k.Color("#6A4527").Rod(new Vector3(x * 1.2f, 0, z * 1.2f), new Vector3(x * 0.8f, 4.6f, z * 0.8f), 0.12f, 6);
        k.Color("#8A5A2B").Box(new Vector3(0, 4.6f, 0), new Vector3(2.6f, 0.2f, 2.6f));
        // This moves the origin to the top of the deck, and the hoops and roof below are measured
        // from there until it is set back. The spout uses ground heights, so it must come after
        // that.
        k.At(new Vector3(0, 4.7f, 0)).Color("#A8703C").Lathe(new[] { new Vector2(1.2f, 0), new Vector2(1.25f, 1.1f), new Vector2(1.2f, 2.2f) }, 12, true, false);
        k.Color("#3A3A40").Lathe(new[] { new Vector2(1.25f, 0.5f), new Vector2(1.25f, 0.6f) }, 12, false, false);
        k.Color("#3A3A40").Lathe(new[] { new Vector2(1.25f, 1.6f), new Vector2(1.25f, 1.7f) }, 12, false, false);
        k.Color("#6B2E20").Lathe(new[] { new Vector2(1.4f, 2.2f), new Vector2(0.01f, 3.0f) }, 12, true, false);
        k.At(Vector3.Zero);
        k.Color("#3A3A40").Rod(new Vector3(-1.2f, 5.2f, 0), new Vector3(-2.4f, 4.2f, 0), 0.1f, 6);
        return k;
    });

    internal static Mesh Signal() => Cached("signal", k =>
    {
        k.Color("#3A3A40").Cylinder(0.07f, 0, 3.4f, 6);
        k.Color("#F4EFE6").Box(new Vector3(0, 3.1f, -0.05f), new Vector3(1.3f, 0.2f, 0.04f));
        k.Color("#E5484D").Box(new Vector3(0.4f, 3.1f, -0.08f), new Vector3(0.3f, 0.21f, 0.02f));
        // The arm is drawn round zero, so it tilts about its own middle. The next one replaces
        // this placing, not adds to it, and keeps the colour.
        k.Color("#F4EFE6").At(new Vector3(0, 2.5f, 0), new Vector3(0, 0, 35)).Box(Vector3.Zero, new Vector3(1.0f, 0.14f, 0.04f));
        k.At(new Vector3(0, 2.5f, 0), new Vector3(0, 0, -35)).Box(Vector3.Zero, new Vector3(1.0f, 0.14f, 0.04f));
        k.At(Vector3.Zero);
        return k;
    });

    internal static Mesh Ledge() => Cached("mesa-ledge", k =>
    {
        var y = 0f; var i = 0;
        // The courses add up to 3.0, the top of the box in Mesa. They narrow from 6.4 to 5.2 and
        // each turns 7 degrees more than the one below.
        foreach (var h in new[] { 1.0f, 0.9f, 0.7f, 0.4f })
        {
            var w = 6.4f - i * 0.4f;
            Box(k, new Vector3(0, y + h / 2, 0.4f), new Vector3(w, h, w), C(Bands[i % 5]), i * 7f);
            y += h; i++;
        }
        Rock(k, new Vector3(2.4f, 3.0f, 2.6f), new Vector3(0.6f, 0.35f, 0.5f), C("#C26A43"), 20);
        return k;
    });

    // ---------- the miners' camp ----------

    internal static Mesh Wagon() => Cached("wagon", k =>
    {
        k.Color("#8A5A2B").Box(new Vector3(0, 0.95f, 0), new Vector3(1.7f, 0.5f, 3.6f));
        for (var i = 0; i < 5; i++)
        {
            var z = -1.5f + i * 0.75f;
            // Turned to lie along z, each ring of canvas is 0.74 long at a spacing of 0.75,
            // leaving fine seams between the five.
            k.At(new Vector3(0, 1.2f, z), new Vector3(90, 0, 0)).Color("#F4EFE6").Lathe(new[] { new Vector2(0.9f, -0.37f), new Vector2(0.9f, 0.37f) }, 10, false, false);
        }
        k.At(Vector3.Zero);
        foreach (var z in new[] { -1.2f, 1.2f }) foreach (var x in new[] { -0.92f, 0.92f })
        {
            // Here the turn is about z, which puts the axle along x. The centre's height equals
            // the radius, 0.55, so the rim just touches the ground.
            k.At(new Vector3(x, 0.55f, z), new Vector3(0, 0, 90)).Color("#5B3A1E").Lathe(new[] { new Vector2(0.55f, -0.05f), new Vector2(0.55f, 0.05f) }, 12, true, true);
            k.At(Vector3.Zero);
        }
        return k;
    });

    internal static Mesh Tent(string cloth) => Cached("tent" + cloth, k =>
    {
        // The last argument is the direction the cloth faces: outward and up, square to a slope
        // that rises 2 over 1.4.
        k.Color(cloth).Quad(new Vector3(-1.4f, 0, -1.4f), new Vector3(-1.4f, 0, 1.4f), new Vector3(0, 2f, 1.4f), new Vector3(0, 2f, -1.4f), new Vector3(-1, 0.7f, 0));
        k.Color(Color.Lerp(C(cloth), C("#8A5A2B"), 0.2f)).Quad(new Vector3(1.4f, 0, -1.4f), new Vector3(1.4f, 0, 1.4f), new Vector3(0, 2f, 1.4f), new Vector3(0, 2f, -1.4f), new Vector3(1, 0.7f, 0));
        // Repeating the peak as the last two corners makes the quad a triangle, and the 0.01 step
        // forward keeps it clear of the cloth's edges.
        k.Color("#5B3A1E").Quad(new Vector3(-1.4f, 0, -1.41f), new Vector3(1.4f, 0, -1.41f), new Vector3(0, 2f, -1.41f), new Vector3(0, 2f, -1.41f), -Vector3.UnitZ);
        k.Color("#7A5230").Rod(new Vector3(0, 0, -1.5f), new Vector3(0, 2.2f, -1.5f), 0.05f, 5);
        return k;
    });

    internal static Mesh Campfire() => Cached("campfire", k =>
    {
        for (var i = 0; i < 8; i++)
        {
            // Eight stones 45 degrees apart on a circle of 0.6; the third, at 90 degrees, lands at
            // x 0, z 0.6.
            var (s, c) = MathF.SinCos(i / 8f * MathF.Tau);
            Rock(k, new Vector3(c * 0.6f, 0.1f, s * 0.6f), new Vector3(0.18f, 0.12f, 0.16f), C("#8E8A86"), i * 30);
        }
        k.Color("#6A4527").Rod(new Vector3(-0.4f, 0.05f, -0.2f), new Vector3(0.4f, 0.1f, 0.2f), 0.07f, 6);
        k.Color("#6A4527").Rod(new Vector3(-0.3f, 0.05f, 0.35f), new Vector3(0.3f, 0.1f, -0.35f), 0.07f, 6);
        Cone(k, new Vector3(0, 0.05f, 0), 0.3f, 0.6f, C("#FF8A00"), 6);
        // Thinner but 0.2 taller than the orange flame, so its tip shows above it.
        Cone(k, new Vector3(0.05f, 0.05f, 0), 0.16f, 0.8f, C("#FFD23F"), 5);
        return k;
    });

    internal static Mesh Mine() => Cached("mine", k =>
    {
        // The opening is a dark slab set behind the posts, not a hole. It reaches 3.2, past the
        // beam's underside at 3.125, so no light shows between them.
        Box(k, new Vector3(0, 1.6f, 0.4f), new Vector3(3.6f, 3.2f, 0.4f), C("#2A1C14"));
        k.Color("#7E4E26").Box(new Vector3(-1.7f, 1.6f, 0), new Vector3(0.3f, 3.2f, 0.3f));
        k.Color("#7E4E26").Box(new Vector3(1.7f, 1.6f, 0), new Vector3(0.3f, 3.2f, 0.3f));
        k.Color("#8A5A2B").Box(new Vector3(0, 3.3f, 0), new Vector3(4.2f, 0.35f, 0.35f));
        k.Color("#F4EFE6").Box(new Vector3(0, 3.9f, -0.05f), new Vector3(2.4f, 0.6f, 0.08f));
        k.Color("#B5532F").Box(new Vector3(0, 3.9f, -0.1f), new Vector3(2.0f, 0.3f, 0.02f));
        return k;
    });
}
