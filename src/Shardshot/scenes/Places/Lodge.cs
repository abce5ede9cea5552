/*
 * Builds the scenery of the mountain place and the meshes it is made of. Porch, Slope and Lake
 * each call Backdrop and then set their own pieces on it, as boxes, triangle colliders or things
 * only drawn. The mesh methods go through Cached, so a mesh is made on the first request for its
 * key and then shared by all later ones, those from LodgeSpots included. Within a mesh the kit's
 * frame stays where At last put it, so builders return it to the origin before adding parts in the
 * mesh's own coordinates.
 */
using System.Numerics;
using Shardshot.Platform;
using static Shardshot.PlaceKit;

namespace Shardshot;

/// <summary>The snowy mountain lodge on a cold bright day: snowfields, pines with snow on their
/// boughs, a log lodge with a smoking chimney, log piles, a snowman and white peaks. Three spots: the
/// lodge's porch, a rock on the ski slope under the lift, and the frozen lake.</summary>
internal static class Lodge
{
    /// <summary>
    /// Only the sun's heading comes from the spot; its height stays at 44 degrees. The fog runs
    /// from 70 to 330, and the peaks stand at 170 to 220, inside that range, so changing either
    /// alters how far they fade.
    /// </summary>
    public static void Light(Scene scene, Spot spot) =>
        PlaceKit.Light(scene, "#2E7FE0", "#DDEFFF", "#F4F8FC", new Color(0.6f, 0.66f, 0.78f), "#E3EEF9", 70f, 330f,
            new Vector3(44f, spot.SunYaw, 0f), "#FFFFFF", 1.12f);

    /// <summary>What every lodge spot has round it: the snowfield and the white peaks.</summary>
    internal static void Backdrop(Scene scene)
    {
        // The box is 0.2 thick and centred at -0.1, so its top is exactly y = 0. It covers x from
        // -120 to 120 and z from -30 to 230, the same area Ground tiles; change both together.
        Piece(scene, "Ground", Ground(), Vector3.Zero, 0, new Vector3(240, 0.2f, 260), new Vector3(0, -0.1f, 100));
        Piece(scene, "Peaks", Peaks(), Vector3.Zero);
    }

    /// <summary>The lodge's porch: the yard with its log pile, a snowman, a sled and the shed.</summary>
    internal static void Porch(Scene scene)
    {
        Backdrop(scene);
        Piece(scene, "Porch", Porch(), Vector3.Zero);
        Solid(scene, "LogPile", LogPile(), new Vector3(-6f, 0, 12f), 15);
        Solid(scene, "Snowman", Snowman(), new Vector3(5.5f, 0, 10f), 200);
        Piece(scene, "Sled", Sled(), new Vector3(2f, 0, 5.5f), 30);
        // At this size Cabin has its ridge at 2.2 + 4 * 0.38 = 3.72, which the box, reaching from
        // the ground to 4, covers.
        Piece(scene, "Shed", Cabin(4f, 3f), new Vector3(12f, 0, 26f), -20, new Vector3(4.4f, 4f, 3.4f), new Vector3(0, 2f, 0));
        Pines(scene, (-12f, 18f, 2), (-17f, 26f, 1), (-8f, 32f, 0), (8f, 38f, 2), (18f, 16f, 1), (22f, 34f, 0), (-24f, 40f, 2), (2f, 46f, 1));
    }

    /// <summary>A rock on the ski slope, the lodge down to the left.</summary>
    internal static void Slope(Scene scene)
    {
        Backdrop(scene);
        Solid(scene, "Rock", SnowRock(), Vector3.Zero);
        Piece(scene, "Lodge", Cabin(9f, 6f), new Vector3(-12f, 0, 30f), 20, new Vector3(9.4f, 7f, 6.4f), new Vector3(0, 3.5f, 0));
        // Smoke is modelled in the lodge's own coordinates, so it must get the same position and
        // yaw as the lodge or it leaves the chimney.
        Piece(scene, "Smoke", Smoke(), new Vector3(-12f, 0, 30f), 20);
        Solid(scene, "LogPile", LogPile(), new Vector3(6f, 0, 16f), -25);
        Pines(scene, (-10f, 6f, 0), (9f, 9f, 1), (14f, 22f, 2), (-16f, 16f, 2), (-12f, 40f, 0), (20f, 36f, 1), (-24f, 24f, 0), (-2f, 48f, 2));
    }

    /// <summary>On the frozen lake, the lodge across it, a fishing hut and flags on the ice.</summary>
    internal static void Lake(Scene scene)
    {
        Backdrop(scene);
        // The ice has no collider of its own; the ground's box just beneath it is what stops a
        // shot. The null and default only fill the collider arguments to reach the material.
        Piece(scene, "Ice", Ice(), Vector3.Zero, 0, null, default, Shiny);
        Piece(scene, "Lodge", Cabin(9f, 6f), new Vector3(2f, 0, 40f), 0, new Vector3(9.4f, 7f, 6.4f), new Vector3(0, 3.5f, 0));
        Piece(scene, "Smoke", Smoke(), new Vector3(2f, 0, 40f), 0);
        Piece(scene, "FishingHut", Cabin(2.6f, 2.2f), new Vector3(-9f, 0.02f, 22f), 35, new Vector3(3f, 3f, 2.6f), new Vector3(0, 1.5f, 0));
        Solid(scene, "Snowman", Snowman(), new Vector3(9f, 0, 9f), 160);
        Piece(scene, "Flags", Flags(), Vector3.Zero);
        Pines(scene, (-14f, 10f, 1), (14f, 14f, 2), (-18f, 30f, 0), (18f, 32f, 1), (-8f, 46f, 2), (12f, 48f, 0), (-26f, 20f, 2), (26f, 22f, 0));
    }

    /// <summary>
    /// Patchwork asks the path test at each tile's centre, so the path is made of whole 6 m tiles.
    /// The centre (3, 45) gives |3 + 2 - 3.6| = 1.4, under 1.6, and is path; (-3, 9) gives 1.72 and
    /// is snow. The fixed seed keeps the tints the same whenever it is built.
    /// </summary>
    internal static Mesh Ground() => Cached("snow-ground", k =>
        Patchwork(k, C("#F7FAFD"), C("#E2EBF4"), 17, 6f, 0f, -120f, 120f, -30f, 230f, (x, z) => MathF.Abs(x + 2f - z * 0.08f) < 1.6f && z > 3f, C("#D3DFEB")));

    internal static Mesh Peaks() => Cached("peaks", k =>
    {
        // The seed is fixed, so the skyline is the same each time. Each peak draws x, z, radius
        // and height in that order; an extra draw would reshape all that follow.
        var rng = new System.Random(9);
        for (var i = 0; i < 9; i++)
        {
            // Centres lie at most 56 apart in x and 50 in z, about 75 in all, while two radii add
            // up to at least 80, so neighbouring peaks overlap at the base and leave no gap.
            var x = -170f + i * 42f + (float)rng.NextDouble() * 14f;
            var z = 170f + (float)rng.NextDouble() * 50f;
            var r = 40f + (float)rng.NextDouble() * 20f; var h = 55f + (float)rng.NextDouble() * 40f;
            // The foot sits at y = -2, below the snowfield, to hide its edge. Rock and snow share
            // the ring at 0.42 of the radius and 0.58 of the height, so they meet without a seam:
            // r = 50 and h = 70 put it at radius 21, 40.6 up.
            k.At(new Vector3(x, -2, z)).Color(i % 2 == 0 ? "#8FA6C4" : "#9DB2CD").Lathe(new[] { new Vector2(r, 0), new Vector2(r * 0.42f, h * 0.58f) }, 7, false, false);
            k.Color("#FFFFFF").Lathe(new[] { new Vector2(r * 0.42f, h * 0.58f), new Vector2(0.01f, h) }, 7, false, false);
        }
        k.At(Vector3.Zero);
        return k;
    });

    /// <summary>
    /// Each tuple is x, z and the variant handed to Pine. The trees get triangle colliders, so a
    /// shot can pass between the boughs' outlines.
    /// </summary>
    internal static void Pines(Scene scene, params (float x, float z, int variant)[] at)
    {
        var i = 0;
        // The name argument raises i before the yaw is worked out, so the first tree is Pine1 at
        // 47 degrees and the eighth is turned 376 % 360 = 16. Reordering the list therefore
        // renames and turns trees.
        foreach (var (x, z, v) in at)
            Solid(scene, "Pine" + ++i, Pine(v), new Vector3(x, 0, z), i * 47 % 360);
    }

    /// <summary>
    /// The variant sets the scale: 0, 1 and 2 give 1, 1.3 and 1.6, and trees 5.5, 7.15 and 8.8
    /// high. It is also part of the key, so each size has its own mesh.
    /// </summary>
    internal static Mesh Pine(int v) => Cached("pine" + v, k =>
    {
        var s = 1f + v * 0.3f;
        k.Color("#6A4527").Cylinder(0.2f * s, 0, 1.2f * s, 7);
        for (var j = 0; j < 3; j++)
        {
            // At scale 1 the tiers start at 0.9, 2.2 and 3.5 and are 2 high, so each overlaps the
            // next by 0.7 and the lowest hides the trunk's top at 1.2.
            var y = (0.9f + j * 1.3f) * s; var r = (1.9f - j * 0.5f) * s; var h = 2.0f * s;
            Cone(k, new Vector3(0, y, 0), r, h, C(j % 2 == 0 ? "#2E6B4A" : "#347A52"), 8);
            // The snow starts 45% up the tier, where the cone has narrowed to 0.55 of its radius;
            // at 0.58 the snow's rim stands just outside it and stays visible.
            k.At(new Vector3(0, y + h * 0.45f, 0)).Color("#FFFFFF").Lathe(new[] { new Vector2(r * 0.58f, 0), new Vector2(r * 0.5f, 0.08f * s), new Vector2(r * 0.2f, h * 0.38f), new Vector2(0.001f, h * 0.56f) }, 8, true, false);
            // Cone builds on the current frame, so without this reset the next tier would be
            // lifted by the snow's offset as well.
            k.At(Vector3.Zero);
        }
        return k;
    });

    /// <summary>
    /// The origin is the middle of the floor and the door side faces -z. A width over 5 gives the
    /// tall lodge with windows and chimney; anything narrower is a plain hut. Both sizes are in the
    /// key, so callers with different sizes never share a mesh.
    /// </summary>
    internal static Mesh Cabin(float w, float d) => Cached($"cabin{w}-{d}", k =>
    {
        var h = w > 5 ? 4.2f : 2.2f;
        // The count is cut to whole logs: 4.2 / 0.32 gives 13, and 2.2 / 0.32 gives 6. The strip
        // left under the eaves is closed by the inner box, which has the full height.
        var logs = (int)(h / 0.32f);
        for (var i = 0; i < logs; i++)
        {
            var y = 0.16f + i * 0.32f;
            var c = i % 2 == 0 ? "#9A6236" : "#8A5530";
            k.At(new Vector3(0, y, -d / 2), new Vector3(0, 0, 90)).Color(c).Cylinder(0.17f, -w / 2 - 0.2f, w / 2 + 0.2f, 7);
            k.At(new Vector3(0, y, d / 2), new Vector3(0, 0, 90)).Color(c).Cylinder(0.17f, -w / 2 - 0.2f, w / 2 + 0.2f, 7);
            // The side walls sit half a log higher than the front and back, so the ends, which run
            // 0.2 past the corners, interlock.
            k.At(new Vector3(-w / 2, y + 0.16f, 0), new Vector3(90, 0, 0)).Color(c).Cylinder(0.17f, -d / 2 - 0.2f, d / 2 + 0.2f, 7);
            k.At(new Vector3(w / 2, y + 0.16f, 0), new Vector3(90, 0, 0)).Color(c).Cylinder(0.17f, -d / 2 - 0.2f, d / 2 + 0.2f, 7);
        }
        k.At(Vector3.Zero);
        // This core fills the chinks between the logs; its faces lie 0.05 inside the logs' centre
        // lines, so the 0.17 radius logs still stand proud.
        k.Color("#8A5530").Box(new Vector3(0, h / 2, 0), new Vector3(w - 0.1f, h, d - 0.1f));
        var ridge = h + w * 0.38f;
        // The gable is a triangle: the ridge point is given twice to fill the quad. The sign of z
        // turns the normal outwards at either end.
        foreach (var z in new[] { -d / 2, d / 2 })
            k.Color("#7A4A2A").Quad(new Vector3(-w / 2, h, z), new Vector3(w / 2, h, z), new Vector3(0, ridge, z), new Vector3(0, ridge, z), new Vector3(0, 0, MathF.Sign(z)));
        var slope = MathF.Atan2(ridge - h, w / 2) * GameMath.DegreesPerRadian;
        var len = MathF.Sqrt(w * w / 4 + (ridge - h) * (ridge - h)) + 0.6f;
        // The frame is put at the middle of the left roof slope and tilted with it, so the slab
        // and its snow are plain boxes. Being 0.6 longer than the rafter, the slab makes the eaves
        // overhang.
        k.At(new Vector3(-w / 4 - 0.1f, (h + ridge) / 2 + 0.1f, 0), new Vector3(0, 0, slope)).Color("#5B3A1E").Box(Vector3.Zero, new Vector3(len, 0.2f, d + 1f));
        k.Color("#FFFFFF").Box(new Vector3(0, 0.16f, 0), new Vector3(len, 0.16f, d + 1.1f));
        k.At(new Vector3(w / 4 + 0.1f, (h + ridge) / 2 + 0.1f, 0), new Vector3(0, 0, -slope)).Color("#5B3A1E").Box(Vector3.Zero, new Vector3(len, 0.2f, d + 1f));
        k.Color("#FFFFFF").Box(new Vector3(0, 0.16f, 0), new Vector3(len, 0.16f, d + 1.1f));
        k.At(Vector3.Zero);
        // The logs' outermost face is 0.17 beyond the wall line, so at 0.2 the 0.06 thick door
        // just touches it and stays in front.
        var front = -d / 2 - 0.2f;
        k.Color("#5B3A1E").Box(new Vector3(0, 1.0f, front), new Vector3(1.0f, 2.0f, 0.06f));
        if (w > 5)
        {
            foreach (var x in new[] { -w * 0.3f, w * 0.3f })
            {
                k.Color("#F4EFE6").Box(new Vector3(x, 2.2f, front), new Vector3(1.3f, 1.1f, 0.05f));
                // Frame, pane and bar each reach a little further towards -z, so none is hidden by
                // the one before or flickers against it.
                k.Color("#FFD97A").Box(new Vector3(x, 2.2f, front - 0.02f), new Vector3(1.1f, 0.9f, 0.04f));
                k.Color("#F4EFE6").Box(new Vector3(x, 2.2f, front - 0.04f), new Vector3(0.08f, 0.9f, 0.02f));
            }
            // The roof's height at the chimney: 0.28 of the width is 0.56 of the way from ridge to
            // eaves, so a 9 wide lodge gives 7.62 - 0.56 * 3.42, about 5.7. The stack starts there
            // and ends 1 above the ridge.
            var roofAt = ridge - 0.28f * 2f * (ridge - h);
            k.Color("#8E98A4").Box(new Vector3(w * 0.28f, (roofAt + ridge + 1f) / 2, d * 0.15f), new Vector3(0.8f, ridge + 1f - roofAt, 0.8f));
            k.Color("#FFFFFF").Box(new Vector3(w * 0.28f, ridge + 1.05f, d * 0.15f), new Vector3(0.9f, 0.12f, 0.9f));
        }
        return k;
    });

    internal static Mesh Smoke() => Cached("smoke", k =>
    {
        // These repeat Cabin's sums for a 9 by 6 lodge: x = 2.52 and a top of 8.72. Change them
        // whenever the lodge's size, roof or chimney changes.
        var x = 9f * 0.28f; var top = 4.2f + 9f * 0.38f + 1.1f;
        for (var i = 0; i < 4; i++) k.Color(i % 2 == 0 ? "#E6ECF2" : "#D3DCE6").Sphere(new Vector3(x + i * 0.5f, top + 0.5f + i * 0.9f, 6f * 0.15f + i * 0.3f), 0.45f + i * 0.18f, 4, 7);
        return k;
    });

    internal static Mesh Porch() => Cached("porch", k =>
    {
        // Planks 0.28 wide at a pitch of 0.3 leave thin gaps. The last starts near 1.5, well short
        // of the limit, so rounding in the steps cannot change their number.
        for (var z = -3f; z < 1.6f; z += 0.3f) k.Color(((int)(z * 10) & 1) == 0 ? "#A8703C" : "#B07A44").Box(new Vector3(0, 0.1f, z + 0.15f), new Vector3(8f, 0.2f, 0.28f));
        k.Color("#7A4A2A").Box(new Vector3(0, 1.0f, 1.55f), new Vector3(8f, 0.14f, 0.14f));
        k.Color("#FFFFFF").Box(new Vector3(0, 1.1f, 1.55f), new Vector3(8f, 0.06f, 0.18f));
        // The last baluster falls right on the limit, so rounding decides whether it is drawn; the
        // corner post at 3.9 covers it either way.
        for (var x = -3.9f; x <= 3.9f; x += 0.65f) k.Color("#8A5530").Box(new Vector3(x, 0.6f, 1.55f), new Vector3(0.09f, 0.8f, 0.09f));
        k.At(new Vector3(-3.9f, 0, 1.55f)).Color("#7A4A2A").Cylinder(0.14f, 0, 3.2f, 8);
        k.At(new Vector3(3.9f, 0, 1.55f)).Color("#7A4A2A").Cylinder(0.14f, 0, 3.2f, 8);
        k.At(Vector3.Zero);
        k.Color("#5B3A1E").Box(new Vector3(0, 3.25f, 0), new Vector3(8.4f, 0.18f, 3.6f));
        k.Color("#FFFFFF").Box(new Vector3(0, 3.4f, 0), new Vector3(8.5f, 0.14f, 3.7f));
        // The remainder keeps the sign of x and lies between -3 and 3, so adding 3 keeps the
        // lengths between 0.22 and 0.46. Even the shortest reaches 3.16, the underside of the
        // roof.
        for (var x = -3.8f; x <= 3.8f; x += 0.5f) k.Color("#E8F4FF").Box(new Vector3(x, 3.05f, 1.72f), new Vector3(0.06f, 0.22f + (x * 7 % 3 + 3) * 0.04f, 0.06f));
        return k;
    });

    internal static Mesh LogPile() => Cached("logpile", k =>
    {
        var rows = new[] { 4, 3, 2 };
        for (var r = 0; r < 3; r++)
            for (var i = 0; i < rows[r]; i++)
            {
                // Each row is shifted by half the 0.7 spacing, so its logs lie over the gaps
                // below. The top two sit at x = -0.35 and 0.35 with their tops at 0.33 + 1.16 +
                // 0.33 = 1.82, the value LodgeSpots.LogPileTop repeats.
                var x = -1.05f + r * 0.35f + i * 0.7f; var y = 0.33f + r * 0.58f;
                k.At(new Vector3(x, y, 0), new Vector3(90, 0, 0)).Color("#8A5A34").Cylinder(0.33f, -0.7f, 0.7f, 9);
                // The pale cut face lies 0.005 beyond the log's -z end so the two do not flicker;
                // it relies on the log's frame still being set.
                k.Color("#E8C89A").Lathe(new[] { new Vector2(0.3f, -0.705f), new Vector2(0.01f, -0.706f) }, 9, false, false);
            }
        k.At(Vector3.Zero);
        k.Color("#FFFFFF").Box(new Vector3(0, 1.8f, 0), new Vector3(1.2f, 0.14f, 1.3f));
        return k;
    });

    internal static Mesh Snowman() => Cached("snowman", k =>
    {
        k.Color("#FFFFFF").Sphere(new Vector3(0, 0.5f, 0), 0.55f, 7, 12);
        k.Color("#FFFFFF").Sphere(new Vector3(0, 1.25f, 0), 0.4f, 7, 12);
        k.Color("#FFFFFF").Sphere(new Vector3(0, 1.8f, 0), 0.28f, 7, 12);
        // The turn lays the cone along -z, and its base at 0.26 is inside the 0.28 head, which
        // hides the joint.
        k.At(new Vector3(0, 1.8f, -0.26f), new Vector3(-90, 0, 0)).Color("#FF8A00").Lathe(new[] { new Vector2(0.05f, 0), new Vector2(0.001f, 0.3f) }, 6, true, false);
        k.At(Vector3.Zero);
        k.Color("#E5484D").Lathe(new[] { new Vector2(0.3f, 1.52f), new Vector2(0.31f, 1.62f) }, 12, false, false);
        k.Color("#E5484D").Box(new Vector3(0.18f, 1.35f, -0.3f), new Vector3(0.12f, 0.35f, 0.05f));
        // The crown's top at 2.35 is repeated in LodgeSpots.HatTop; move them together.
        k.Color("#1E1E22").Cylinder(0.2f, 2.0f, 2.35f, 10);
        k.Color("#1E1E22").Cylinder(0.3f, 2.0f, 2.04f, 10);
        // The lowest button is on the bigger bottom ball, so it goes 0.15 further out to reach the
        // surface.
        foreach (var y in new[] { 1.15f, 1.35f, 0.6f }) k.Color("#1E1E22").Sphere(new Vector3(0, y, -0.4f - (y < 1 ? 0.15f : 0)), 0.05f, 3, 5);
        k.Color("#6A4527").Rod(new Vector3(0.35f, 1.3f, 0), new Vector3(0.9f, 1.7f, 0), 0.03f, 4);
        k.Color("#6A4527").Rod(new Vector3(-0.35f, 1.3f, 0), new Vector3(-0.85f, 1.6f, 0), 0.03f, 4);
        return k;
    });

    internal static Mesh Sled() => Cached("sled", k =>
    {
        k.Color("#E5484D").Box(new Vector3(0, 0.32f, 0), new Vector3(0.7f, 0.06f, 1.4f));
        foreach (var x in new[] { -0.3f, 0.3f })
        {
            k.Color("#2B3A55").Box(new Vector3(x, 0.05f, 0), new Vector3(0.05f, 0.05f, 1.5f));
            k.Color("#2B3A55").Rod(new Vector3(x, 0.05f, -0.4f), new Vector3(x, 0.3f, -0.4f), 0.03f, 4);
            k.Color("#2B3A55").Rod(new Vector3(x, 0.05f, 0.4f), new Vector3(x, 0.3f, 0.4f), 0.03f, 4);
        }
        return k;
    });

    internal static Mesh SnowRock() => Cached("snowrock", k =>
    {
        // The snow is a second, flatter boulder whose top at 3.0 rises just above the rock's 2.9,
        // so it shows as a cap.
        Rock(k, new Vector3(0, 1.1f, 0.3f), new Vector3(2.8f, 1.8f, 2.6f), C("#7D8796"), 15);
        Rock(k, new Vector3(0, 2.45f, 0.2f), new Vector3(2.4f, 0.55f, 2.2f), C("#FFFFFF"), 25);
        return k;
    });

    internal static Mesh Ice() => Cached("ice", k =>
    {
        // The scale stretches the disc to 22.4 by 16, so the ice reaches from z = 8 to z = 40. The
        // paler disc starts at 0.04, where this one ends, and so lies on top of it.
        k.At(new Vector3(0, 0.02f, 24f), default, new Vector3(1.4f, 1f, 1f)).Color("#BFE3F5").Cylinder(16f, 0, 0.02f, 24);
        k.At(new Vector3(0, 0.04f, 24f), default, new Vector3(1.4f, 1f, 1f)).Color("#D9F0FB").Cylinder(10f, 0, 0.02f, 20);
        k.At(Vector3.Zero);
        return k;
    });

    internal static Mesh Flags() => Cached("flags", k =>
    {
        foreach (var (x, z, c) in new[] { (-12f, 16f, "#E5484D"), (-4f, 11f, "#FFB020"), (5f, 12f, "#2F80ED"), (13f, 20f, "#46C46A") })
        {
            k.Color("#5B6270").Rod(new Vector3(x, 0, z), new Vector3(x, 2.4f, z), 0.04f, 5);
            // A repeated corner makes the quad a triangular pennant. The second one, 0.01 behind
            // with the opposite normal, lets it be seen from both sides.
            k.Color(c).Quad(new Vector3(x, 2.4f, z), new Vector3(x + 0.8f, 2.2f, z), new Vector3(x + 0.8f, 2.2f, z), new Vector3(x, 1.9f, z), -Vector3.UnitZ);
            k.Color(c).Quad(new Vector3(x, 2.4f, z + 0.01f), new Vector3(x + 0.8f, 2.2f, z + 0.01f), new Vector3(x + 0.8f, 2.2f, z + 0.01f), new Vector3(x, 1.9f, z + 0.01f), Vector3.UnitZ);
        }
        return k;
    });
}
