/*
 * Builds the harbour's three pictures from placed, cached meshes and sets their light. Quay and
 * Yard start from QuaySide, which calls Backdrop and adds the dock front; Pier calls Backdrop
 * itself and lays its own decks. The deck surface is y 0 and the sea lies at WaterY, and meshes
 * that meet the water are measured from it. Parts that shine or glow are separate pieces, since
 * Piece is given one look for a whole mesh. Builders keep a current transform through k.At, so
 * they set it back to zero before using plain coordinates.
 */
using System.Numerics;
using Shardshot.Platform;
using static Shardshot.PlaceKit;

namespace Shardshot;

/// <summary>The harbour docks at a golden sunset: a plank quay, stacked containers, a gantry crane,
/// bollards, lamps, gulls, a tug on the water and the lighthouse across the bay. Three spots: on the
/// quay, up on a container stack between the cranes, and out on the pier.</summary>
internal static class Harbour
{
    /// <summary>
    /// Hex strings, not colours, because ContainerMesh puts the string into its cache key.
    /// Containers wraps its index by the length, so the list can grow or shrink but must not be
    /// empty.
    /// </summary>
    static readonly string[] Boxes = { "#C8453A", "#2F6FB5", "#3E8E5A", "#E58A2E", "#D9B54A", "#7A4FA0" };
    public const float Edge = 32f, WaterY = -1.1f;

    /// <summary>
    /// Only the sun's yaw comes from the spot; the colours, distances and the sun's other angles
    /// are the same wherever the player stands.
    /// </summary>
    public static void Light(Scene scene, Spot spot) =>
        PlaceKit.Light(scene, "#3D5A9E", "#FFB56B", "#F39A5A", new Color(0.62f, 0.5f, 0.48f), "#F7B27A", 60f, 280f,
            new Vector3(16f, spot.SunYaw, 0f), "#FFC27A", 1.1f);

    /// <summary>What every harbour spot has round it: the bay, the far shore and its lights.</summary>
    internal static void Backdrop(Scene scene)
    {
        Piece(scene, "Water", Water(), Vector3.Zero, 0, null, default, Shiny);
        Piece(scene, "FarShore", FarShore(), Vector3.Zero);
        Piece(scene, "FarLights", FarLights(), Vector3.Zero, 0, null, default, Glow);
    }

    /// <summary>The quay's boards out to its edge, bollards, lamps and a tug moored beyond.</summary>
    static void QuaySide(Scene scene)
    {
        Backdrop(scene);
        // The box has to repeat the deck's bounds: 120 wide, 52 deep from -20 to 32, centred at z
        // 6. It is 0.2 thick and centred at -0.1, so its top is level with the boards.
        Piece(scene, "Quay", Deck(-60f, 60f, -20f, Edge), Vector3.Zero, 0, new Vector3(120, 0.2f, 52), new Vector3(0, -0.1f, 6f));
        Piece(scene, "QuayEdge", QuayEdge(), Vector3.Zero);
        Piece(scene, "Bollards", Bollards(new[] { (-12f, Edge - 0.6f), (-4f, Edge - 0.6f), (4f, Edge - 0.6f), (12f, Edge - 0.6f) }), Vector3.Zero);
        Piece(scene, "Tug", Tug(), new Vector3(7f, WaterY, Edge + 6f), -95, new Vector3(3f, 3f, 7f), new Vector3(0, 1.5f, 0));
        Piece(scene, "Lamps", Lamps(new[] { (-8f, 30f), (8.5f, 30f) }), Vector3.Zero);
        // The same positions as for the posts above; a lamp moved in one list only would part the
        // light from its post.
        Piece(scene, "LampGlow", LampGlow(new[] { (-8f, 30f), (8.5f, 30f) }), Vector3.Zero, 0, null, default, Glow);
    }

    /// <summary>On the quay between two stacks of containers, the crane behind.</summary>
    internal static void Quay(Scene scene)
    {
        QuaySide(scene);
        Containers(scene, "StackL", new Vector3(-15f, 0, 16f), 90, 3, 2, 0);
        Containers(scene, "StackR", new Vector3(17f, 0, 12f), 90, 2, 2, 3);
        // The box is a bar 1 m high between the feet, so the legs above it and the beam overhead
        // are not covered.
        Piece(scene, "Crane", Crane(), new Vector3(16f, 0, 27f), 0, new Vector3(10f, 1f, 1f), new Vector3(0, 0.5f, 0));
        Piece(scene, "Gulls", Gulls(new[] { (-12f, Edge - 0.6f, 0.9f), (4f, Edge - 0.6f, 0.9f), (-15f, 16f, 7.9f) }), Vector3.Zero);
    }

    /// <summary>Up on a container between the cranes.</summary>
    internal static void Yard(Scene scene)
    {
        QuaySide(scene);
        // The standpoint is on this container's roof, so the box's top, 2.6 m, is the floor. The
        // 90 degree turn puts its long side along x, across the view.
        Piece(scene, "PlayerStack", ContainerMesh(Boxes[1]), new Vector3(0, 0, 0.4f), 90, new Vector3(2.5f, 2.6f, 6.1f), new Vector3(0, 1.3f, 0));
        Containers(scene, "StackL", new Vector3(-13f, 0, 20f), 0, 2, 3, 1);
        Containers(scene, "StackR", new Vector3(13f, 0, 22f), 0, 3, 2, 4);
        Piece(scene, "CraneL", Crane(), new Vector3(-8f, 0, 29f), 0);
        Piece(scene, "CraneR", Crane(), new Vector3(22f, 0, 29f), 0);
        Piece(scene, "Gulls", Gulls(new[] { (-4f, Edge - 0.6f, 0.9f), (12f, Edge - 0.6f, 0.9f) }), Vector3.Zero);
    }

    /// <summary>Out on the old pier over the water, its wide head ahead.</summary>
    internal static void Pier(Scene scene)
    {
        Backdrop(scene);
        Piece(scene, "Quay", Deck(-40f, 40f, -20f, 4f), Vector3.Zero, 0, new Vector3(80, 0.2f, 24), new Vector3(0, -0.1f, -8f));
        // The three decks meet end to end, at z 4 and z 18. The box centres follow from the
        // bounds, here (4 + 18) / 2 = 11, and Pilings repeats the same numbers, so a change to the
        // pier touches all of them.
        Piece(scene, "Pier", Deck(-3.2f, 3.2f, 4f, 18f), Vector3.Zero, 0, new Vector3(6.4f, 0.2f, 14), new Vector3(0, -0.1f, 11f));
        Piece(scene, "PierHead", Deck(-12f, 12f, 18f, 30f), Vector3.Zero, 0, new Vector3(24, 0.2f, 12), new Vector3(0, -0.1f, 24f));
        Piece(scene, "Pilings", Pilings(), Vector3.Zero);
        Piece(scene, "Tug", Tug(), new Vector3(-11f, WaterY, 12f), 80, new Vector3(3f, 3f, 7f), new Vector3(0, 1.5f, 0));
        Piece(scene, "Boat", Tug(), new Vector3(16f, WaterY, 40f), -110);
        Piece(scene, "Lamps", Lamps(new[] { (-2.9f, 8f), (2.9f, 14f), (-11.5f, 29.5f), (11.5f, 29.5f) }), Vector3.Zero);
        Piece(scene, "LampGlow", LampGlow(new[] { (-2.9f, 8f), (2.9f, 14f), (-11.5f, 29.5f), (11.5f, 29.5f) }), Vector3.Zero, 0, null, default, Glow);
        Solid(scene, "Bollards", Bollards(new[] { (-11f, 18.6f), (-4f, 29.6f), (4f, 29.6f), (8f, 18.6f) }), Vector3.Zero);
    }

    // ---------- water, shore and deck ----------

    static Mesh Water() => Cached("harbour-water", k =>
    {
        var rng = new System.Random(4);
        for (var x = -200f; x < 200f; x += 10f)
            for (var z = -40f; z < 260f; z += 10f)
            {
                // Marks the sun's path on the sea: a band 40 m wide that drifts to the left with
                // distance. At z 70 it takes the tiles at x -10, 0, 10 and 20. Either colour uses
                // one random number, so altering the band leaves the other tiles as they were.
                var glint = MathF.Abs(x + z * 0.1f - 10f) < 20f && z > 60f;
                var c = glint ? Color.Lerp(C("#F2B26B"), C("#6A8FC0"), (float)rng.NextDouble() * 0.5f)
                              : Color.Lerp(C("#3C6E9E"), C("#5A86B0"), (float)rng.NextDouble());
                k.Color(c).Quad(new Vector3(x, WaterY, z), new Vector3(x + 10, WaterY, z), new Vector3(x + 10, WaterY, z + 10), new Vector3(x, WaterY, z + 10), Vector3.UnitY);
            }
        return k;
    });

    internal static Mesh FarShore() => Cached("harbour-shore", k =>
    {
        var rng = new System.Random(8);
        for (var i = 0; i < 10; i++)
        {
            var x = -180f + i * 38f; var z = 200f + (float)rng.NextDouble() * 30f;
            // Hills are cones squashed to 0.35 of their height, so 34 becomes about 12 m. Their
            // foot is 1 m under the water, which hides the rim.
            k.At(new Vector3(x, WaterY - 1, z), scale: new Vector3(1, 0.35f, 1)).Color(i % 2 == 0 ? "#6C5A86" : "#7D6A92")
                .Lathe(new[] { new Vector2(40, 0), new Vector2(28, 18), new Vector2(0.01f, 34) }, 9, false, false);
        }
        k.At(Vector3.Zero);
        // the lighthouse on its rock
        Rock(k, new Vector3(-46f, WaterY, 120f), new Vector3(7f, 3f, 6f), C("#7A6A70"));
        // This transform also serves the parts that follow, so their heights count from 2 m above
        // the sea. The tower ends at 13 and the cap begins at 14.4; the gap is left for the
        // lantern in FarLights.
        k.At(new Vector3(-46f, WaterY + 2f, 120f)).Color("#F4EFE6").Lathe(new[] { new Vector2(1.8f, 0), new Vector2(1.3f, 13f) }, 12, false, true);
        k.Color("#C8453A").Lathe(new[] { new Vector2(1.55f, 4f), new Vector2(1.5f, 6f) }, 12, false, false);
        k.Color("#C8453A").Lathe(new[] { new Vector2(1.4f, 8.5f), new Vector2(1.37f, 10.5f) }, 12, false, false);
        k.Color("#2B3A55").Lathe(new[] { new Vector2(1.5f, 14.4f), new Vector2(0.01f, 15.6f) }, 12, true, false);
        k.At(Vector3.Zero);
        return k;
    });

    internal static Mesh FarLights() => Cached("harbour-lights", k =>
    {
        // Fills the gap in the lighthouse, from WaterY + 15, the tower's top, to WaterY + 16.4,
        // the cap's lower edge. Position and heights must follow FarShore.
        k.At(new Vector3(-46f, WaterY + 15f, 120f)).Color("#FFF2B0").Cylinder(1.2f, 0, 1.4f, 10);
        k.At(Vector3.Zero);
        var rng = new System.Random(2);
        for (var i = 0; i < 40; i++)
        {
            var x = -150f + (float)rng.NextDouble() * 300f;
            k.Color(i % 3 == 0 ? "#FFE3A0" : "#FFC86B").Box(new Vector3(x, WaterY + 1f + (float)rng.NextDouble() * 3f, 196f), new Vector3(0.8f, 0.8f, 0.2f));
        }
        return k;
    });

    /// <summary>
    /// Lays boards along x from z0 to z1 with the walking surface at y 0. All four bounds go into
    /// the key, since decks of different size would otherwise share one mesh.
    /// </summary>
    internal static Mesh Deck(float x0, float x1, float z0, float z1) => Cached($"deck{x0},{x1},{z0},{z1}", k =>
    {
        var rng = new System.Random((int)(x0 * 7 + z1));
        var i = 0;
        for (var z = z0; z < z1 - 0.01f; z += 0.6f, i++)
        {
            var c = Color.Lerp(C("#B07A44"), C("#C8925A"), (float)rng.NextDouble());
            // A board is 0.57 deep in a step of 0.6, which leaves a 3 cm gap, and the last one is
            // cut at z1. On the pier it starts at 17.8 and ends at 18 instead of 18.37. The 0.01
            // in the loop's limit prevents a sliver when the steps come out even.
            var zz = MathF.Min(z + 0.57f, z1);
            k.Color(c).Quad(new Vector3(x0, 0, z), new Vector3(x1, 0, z), new Vector3(x1, 0, zz), new Vector3(x0, 0, zz), Vector3.UnitY);
        }
        // the deck's side beams down to the water
        k.Color("#6A4527").Quad(new Vector3(x0, 0, z1), new Vector3(x1, 0, z1), new Vector3(x1, WaterY - 0.1f, z1), new Vector3(x0, WaterY - 0.1f, z1), Vector3.UnitZ);
        // The side beams reach 0.1 below WaterY, so no gap opens at the waterline. The far side
        // and both flanks get one, the z0 side does not.
        k.Color("#6A4527").Quad(new Vector3(x0, 0, z0), new Vector3(x0, 0, z1), new Vector3(x0, WaterY - 0.1f, z1), new Vector3(x0, WaterY - 0.1f, z0), -Vector3.UnitX);
        k.Color("#6A4527").Quad(new Vector3(x1, 0, z0), new Vector3(x1, 0, z1), new Vector3(x1, WaterY - 0.1f, z1), new Vector3(x1, WaterY - 0.1f, z0), Vector3.UnitX);
        return k;
    });

    static Mesh QuayEdge() => Cached("quay-edge", k =>
    {
        k.Color("#F2C94C").Box(new Vector3(0, 0.06f, Edge - 0.25f), new Vector3(120f, 0.12f, 0.3f));
        // Piles stand 0.1 m outside the quay's face, one every 3 m, and go half a metre under the
        // water so that their ends stay out of sight.
        for (var x = -60f; x <= 60f; x += 3f) { k.At(new Vector3(x, 0, Edge + 0.1f)).Color("#5B3A1E").Cylinder(0.22f, WaterY - 0.5f, 0.02f, 8); }
        k.At(Vector3.Zero);
        return k;
    });

    internal static Mesh Pilings() => Cached("pilings", k =>
    {
        for (var z = 4f; z <= 18f; z += 3.5f) foreach (var x in new[] { -3.2f, 3.2f }) { k.At(new Vector3(x, 0, z)).Color("#5B3A1E").Cylinder(0.22f, WaterY - 0.5f, 0.5f, 8); }
        // The row at z 30.1 stands just outside the pier head's far face at 30, seven piles from
        // corner to corner.
        for (var x = -12f; x <= 12f; x += 4f) { k.At(new Vector3(x, 0, 30.1f)).Color("#5B3A1E").Cylinder(0.22f, WaterY - 0.5f, 0.5f, 8); }
        k.At(Vector3.Zero);
        k.Color("#E8DCC0").Box(new Vector3(-3.2f, 0.8f, 11f), new Vector3(0.06f, 0.06f, 14f));
        k.Color("#E8DCC0").Box(new Vector3(3.2f, 0.8f, 11f), new Vector3(0.06f, 0.06f, 14f));
        return k;
    });

    // ---------- containers, the crane, the tug ----------

    internal static Mesh ContainerMesh(string colour) => Cached("container" + colour, k =>
    {
        const float L = 6f, W = 2.4f, H = 2.6f;
        var dark = Color.Lerp(C(colour), C("#1E1E22"), 0.3f);
        k.Color(colour).Box(new Vector3(0, H / 2, 0), new Vector3(W, H, L));
        // Ribs stand 2 cm outside the walls so that they show as ridges. The first is 0.3 m from
        // the end, then one every 0.4 m.
        for (var z = -L / 2 + 0.3f; z < L / 2; z += 0.4f)
            foreach (var x in new[] { -W / 2 - 0.02f, W / 2 + 0.02f }) k.Color(dark).Box(new Vector3(x, H / 2, z), new Vector3(0.04f, H - 0.2f, 0.12f));
        k.Color(dark).Box(new Vector3(0, H - 0.05f, 0), new Vector3(W + 0.06f, 0.1f, L + 0.06f));
        k.Color(dark).Box(new Vector3(0, 0.05f, 0), new Vector3(W + 0.06f, 0.1f, L + 0.06f));
        // Door bars are on the -z end only, and the white panel below on the +x side only, so the
        // yaw decides which of them the player sees.
        foreach (var x in new[] { -0.3f, 0.3f }) k.Color("#D5DAE0").Box(new Vector3(x, H / 2, -L / 2 - 0.03f), new Vector3(0.05f, H - 0.3f, 0.04f));
        k.Color("#F4EFE6").Box(new Vector3(W / 2 + 0.05f, H * 0.7f, 0), new Vector3(0.02f, 0.4f, 2.2f));
        return k;
    });

    /// <summary>
    /// Builds a stack column by column from the base of the first container, at. Odd columns are
    /// one lower, so 3 across and 2 high gives 2 + 1 + 2 = 5 containers. Layers rise by the
    /// container's own height, 2.6 m.
    /// </summary>
    internal static void Containers(Scene scene, string name, Vector3 at, float yaw, int across, int high, int colour)
    {
        for (var i = 0; i < across; i++)
            for (var j = 0; j < high - (i % 2); j++)
            {
                // Columns step sideways across the containers' width, 2.5 m for a width of 2.4. At
                // yaw 90 the long side lies along x, so the step goes along z; any other yaw steps
                // along x, which suits 0 but not a slanted stack, because the offset is not
                // turned.
                var off = yaw == 90 ? new Vector3(0, j * 2.6f, i * 2.5f) : new Vector3(i * 2.5f, j * 2.6f, 0);
                // The index shifts by two per column and one per layer, so neighbours differ.
                // StackR on the quay, starting at 3, gets colours 3 and 4 in its first column and
                // 5 in its second.
                Piece(scene, $"{name}{i}{j}", ContainerMesh(Boxes[(colour + i * 2 + j) % Boxes.Length]), at + off, yaw, new Vector3(2.4f, 2.6f, 6f), new Vector3(0, 1.3f, 0));
            }
    }

    internal static Mesh Crane() => Cached("crane", k =>
    {
        const string y = "#F2B233", d = "#C98F00";
        foreach (var x in new[] { -4f, 4f }) foreach (var z in new[] { -2f, 2f })
            k.Color(y).Box(new Vector3(x, 7f, z), new Vector3(0.5f, 14f, 0.5f));
        foreach (var x in new[] { -4f, 4f }) k.Color(d).Box(new Vector3(x, 0.3f, 0), new Vector3(1f, 0.6f, 5.4f));
        // The beam is 22 m long but centred at -3, so it reaches 14 m toward the player and 8 m
        // the other way. The hook hangs from the long arm at z -8.
        k.Color(y).Box(new Vector3(0, 14.2f, -3f), new Vector3(9f, 0.8f, 22f));
        k.Color(d).Box(new Vector3(0, 8f, 0), new Vector3(8.5f, 0.5f, 0.4f));
        k.Color("#F4EFE6").Box(new Vector3(0, 13.2f, -1f), new Vector3(2.2f, 1.6f, 2.4f));
        k.Color("#2B3A55").Box(new Vector3(0, 13.3f, -2.22f), new Vector3(1.8f, 0.8f, 0.04f));
        k.Color("#3A3A40").Rod(new Vector3(0, 12.4f, -8f), new Vector3(0, 6f, -8f), 0.05f, 4);
        k.Color(d).Box(new Vector3(0, 5.8f, -8f), new Vector3(1.4f, 0.4f, 0.6f));
        return k;
    });

    internal static Mesh Tug() => Cached("tug", k =>
    {
        // A round lathe shape stretched by 1.3 and 3.2 becomes an oval hull about 3 m wide and 7.4
        // m long. It starts at local y 0, which is why the tug is placed at WaterY.
        k.At(Vector3.Zero, default, new Vector3(1.3f, 1f, 3.2f)).Color("#C8453A").Lathe(new[] { new Vector2(0.6f, 0), new Vector2(1.1f, 0.9f), new Vector2(1.15f, 1.5f) }, 14, true, true);
        // Slightly larger scales than the hull's keep this dark band a few centimetres proud of
        // it; with equal ones the two surfaces would nearly coincide.
        k.At(Vector3.Zero, default, new Vector3(1.32f, 1f, 3.25f)).Color("#1E1E22").Lathe(new[] { new Vector2(1.12f, 1.2f), new Vector2(1.16f, 1.5f) }, 14, false, false);
        k.At(Vector3.Zero);
        k.Color("#F4EFE6").Box(new Vector3(0, 2.3f, -0.4f), new Vector3(1.8f, 1.6f, 2.4f));
        k.Color("#2B3A55").Box(new Vector3(0, 2.6f, -1.62f), new Vector3(1.4f, 0.5f, 0.04f));
        k.Color("#2B3A55").Box(new Vector3(0, 3.15f, -0.4f), new Vector3(2f, 0.12f, 2.6f));
        k.Color("#F2B233").Cylinder(0.25f, 3.2f, 4.4f, 10).At(Vector3.Zero);
        k.Color("#1E1E22").Lathe(new[] { new Vector2(0.26f, 4.1f), new Vector2(0.26f, 4.4f) }, 10, false, true);
        // A short ring tipped by 90 degrees so that its axis lies along z, like a tyre hung at the
        // end of the hull.
        k.At(new Vector3(0, 1.6f, 2.6f), new Vector3(90, 0, 0)).Color("#1E1E22").Lathe(new[] { new Vector2(0.4f, -0.12f), new Vector2(0.4f, 0.12f) }, 10, false, false);
        k.At(Vector3.Zero);
        return k;
    });

    // ---------- quay furniture ----------

    internal static Mesh Bollards((float x, float z)[] at) => Cached("bollards" + string.Join(";", at), k =>
    {
        // The positions are baked into the mesh and joined into the key, so two lists give two
        // meshes and the piece itself is placed at zero.
        foreach (var (x, z) in at)
        {
            k.At(new Vector3(x, 0, z)).Color("#2B2F38").Lathe(new[] { new Vector2(0.22f, 0), new Vector2(0.17f, 0.45f), new Vector2(0.26f, 0.52f), new Vector2(0.24f, 0.62f) }, 10, false, true);
            k.Color("#E8DCC0").Lathe(new[] { new Vector2(0.3f, 0.02f), new Vector2(0.34f, 0.09f), new Vector2(0.3f, 0.16f) }, 12, false, false);
        }
        k.At(Vector3.Zero);
        return k;
    });

    internal static Mesh Lamps((float x, float z)[] at) => Cached("lamps" + string.Join(";", at), k =>
    {
        foreach (var (x, z) in at)
        {
            k.At(new Vector3(x, 0, z)).Color("#2B3A55").Cylinder(0.08f, 0, 4.2f, 8);
            k.Color("#2B3A55").Lathe(new[] { new Vector2(0.2f, 0), new Vector2(0.12f, 0.4f) }, 8, false, false);
            // The hood starts at 4.55 and the post ends at 4.2. LampGlow's cube, centred at 4.38,
            // fills that space from 4.21 to 4.55, so these heights must change together.
            k.Color("#2B3A55").Lathe(new[] { new Vector2(0.3f, 4.55f), new Vector2(0.01f, 4.8f) }, 8, true, false);
        }
        k.At(Vector3.Zero);
        return k;
    });

    internal static Mesh LampGlow((float x, float z)[] at) => Cached("lampglow" + string.Join(";", at), k =>
    {
        foreach (var (x, z) in at) k.Color("#FFE9A8").Box(new Vector3(x, 4.38f, z), new Vector3(0.34f, 0.34f, 0.34f));
        return k;
    });

    internal static Mesh Gulls((float x, float z, float y)[] at) => Cached("gulls" + string.Join(";", at), k =>
    {
        // The tuple's order is x, z, then height, unlike a Vector3; the line below puts them in
        // their usual places.
        foreach (var (x, z, y) in at)
        {
            var p = new Vector3(x, y, z);
            k.At(p, default, new Vector3(0.16f, 0.15f, 0.28f)).Color("#FFFFFF").Sphere(Vector3.Zero, 1f, 5, 8);
            // Each part sets its own transform from p, because the body's scale would otherwise
            // flatten the head and shrink its offset. The head lies toward -z, so the gulls face
            // the player.
            k.At(p + new Vector3(0, 0.13f, -0.2f), default, new Vector3(0.1f)).Color("#FFFFFF").Sphere(Vector3.Zero, 1f, 4, 8);
            k.At(p + new Vector3(0, 0.05f, 0.05f), default, new Vector3(0.17f, 0.08f, 0.24f)).Color("#9AA3AD").Sphere(Vector3.Zero, 1f, 4, 8);
            k.At(p + new Vector3(0, 0.12f, -0.32f), new Vector3(90, 0, 0)).Color("#F2B233").Lathe(new[] { new Vector2(0.03f, 0), new Vector2(0.001f, 0.09f) }, 5, true, false);
        }
        k.At(Vector3.Zero);
        return k;
    });
}
