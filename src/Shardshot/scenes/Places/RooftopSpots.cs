/*
 * Fills a scene with one of three rooftop pictures. Each scene method first lays down the shared
 * Rooftops.Backdrop, then stands its own meshes on that deck, with +z leading away from the
 * standpoint. The meshes come from private builders that hand Cached a key and a lambda. Apart
 * from the clock face they are modelled with their foot at y = 0, so a placement needs no height.
 * The public constants are shared between builders and placements, so changing one moves both
 * together.
 */
using System.Numerics;
using Shardshot.Platform;
using static Shardshot.PlaceKit;

namespace Shardshot;

/// <summary>More of the city rooftops at dusk: a roof garden under its pergola, facing the clock tower
/// across the street, and the penthouse deck for the last level. Each its own picture round its
/// standpoint at the origin looking down +z.</summary>
internal static class RooftopSpots
{
    /// <summary>The roof garden: planters of shrubs, a pergola over the walk, benches, a pigeon loft.</summary>
    internal static void Garden(Scene scene)
    {
        Rooftops.Backdrop(scene);
        Solid(scene, "Pergola", Pergola(), new Vector3(0, 0, PergolaZ));
        // The turn is derived from x, so the four planters stand at different angles: -50, 55, -60
        // and 30.
        foreach (var (n, x, z) in Planters) Solid(scene, n, Planter(), new Vector3(x, 0, z), x * 10f);
        Solid(scene, "Loft", PigeonLoft(), new Vector3(9f, 0, 20f), -20f);
        Piece(scene, "Tank", Rooftops.WaterTank(), new Vector3(-12f, 0, 26f), 0, new Vector3(3.4f, 8f, 3.4f), new Vector3(0, 4f, 0));
    }

    /// <summary>
    /// LoftTop is the upper face of the loft's roof slab, but the walls below end at a literal 2.2,
    /// so raising LoftTop alone would lift the slab off them.
    /// </summary>
    public const float PergolaZ = 12f, PergolaBeam = 3.2f, PlanterTop = 0.75f, LoftTop = 2.3f;
    public static readonly (string name, float x, float z)[] Planters = { ("PlanterA", -5f, 7f), ("PlanterB", 5.5f, 8f), ("PlanterC", -6f, 17f), ("PlanterD", 3f, 19f) };

    /// <summary>Facing the clock tower on the roof: its face lit, signs and vents round it.</summary>
    internal static void ClockTower(Scene scene)
    {
        Rooftops.Backdrop(scene);
        Solid(scene, "ClockTower", Tower(), new Vector3(0, 0, TowerZ));
        // The tower's dial plate reaches 3.05 in front of the tower's centre, so this offset puts
        // the glowing face right on its surface. ClockY works both here and inside Tower because
        // the tower stands at y = 0.
        Piece(scene, "ClockGlow", ClockFace(), new Vector3(0, ClockY, TowerZ - 3.05f), 0, null, default, Glow);
        Piece(scene, "SignL", Rooftops.NeonFrame(6f, 2.4f), new Vector3(-11f, 0, Rooftops.Back + 0.6f), 0);
        // Tubes and frame must get the same size and position, since each works out its own height
        // above the roof from them.
        Piece(scene, "SignLGlow", Rooftops.NeonTubes(6f, 2.4f, 0), new Vector3(-11f, 0, Rooftops.Back + 0.6f), 0, null, default, Glow);
        Piece(scene, "Antenna", Rooftops.Antenna(), new Vector3(12f, 0, 14f));
        Solid(scene, "Vents", Vents(), new Vector3(-6f, 0, 10f));
    }

    public const float TowerZ = 27f, ClockY = 8f, VentTop = 1.1f;

    /// <summary>The penthouse deck: a hot tub, deck chairs, the big sign beyond and a water tank.</summary>
    internal static void Penthouse(Scene scene)
    {
        Rooftops.Backdrop(scene);
        Solid(scene, "Tub", HotTub(), new Vector3(-5f, 0, 9f));
        // The two vectors are a box's size and centre: 8.5 high about y = 4.25 runs from the deck
        // to just above the frame, whose top is near 8.1.
        Piece(scene, "BigSign", Rooftops.NeonFrame(14f, 4.5f), new Vector3(2f, 0, Rooftops.Back + 0.6f), 0, new Vector3(14f, 8.5f, 0.4f), new Vector3(0, 4.25f, 0));
        Piece(scene, "BigSignGlow", Rooftops.NeonTubes(14f, 4.5f, 1), new Vector3(2f, 0, Rooftops.Back + 0.6f), 0, null, default, Glow);
        Piece(scene, "Tank", Rooftops.WaterTank(), new Vector3(12f, 0, 24f), 0, new Vector3(3.4f, 8f, 3.4f), new Vector3(0, 4f, 0));
        Solid(scene, "Vents", Vents(), new Vector3(6f, 0, 12f), 20f);
    }

    public const float TubRim = 0.9f;

    // ---------- the pieces ----------

    static Mesh Pergola() => Cached("pergola", k =>
    {
        foreach (var x in new[] { -3f, 3f }) foreach (var z in new[] { -1.5f, 1.5f })
            Box(k, new Vector3(x, PergolaBeam / 2, z), new Vector3(0.18f, PergolaBeam, 0.18f), C("#F4EFE6"));
        // Each layer rests on the one below: posts end at 3.2, these beams fill 3.2 to 3.4, and
        // the slats start at 3.4.
        foreach (var z in new[] { -1.5f, 1.5f }) Box(k, new Vector3(0, PergolaBeam + 0.1f, z), new Vector3(7f, 0.2f, 0.2f), C("#F4EFE6"));
        for (var x = -3f; x <= 3.01f; x += 1f) Box(k, new Vector3(x, PergolaBeam + 0.28f, 0), new Vector3(0.12f, 0.16f, 3.6f), C("#E6DFD2"));
        // Greenery climbs the two near posts, with balls at 0.6, 1.3, 2.0 and 2.7; the next, at
        // 3.4, would pass the beam.
        foreach (var x in new[] { -3f, 3f }) for (var y = 0.6f; y < PergolaBeam; y += 0.7f) k.Color("#4FA03A").Sphere(new Vector3(x, y, -1.5f), 0.28f, 3, 6);
        return k;
    });

    static Mesh Planter() => Cached("planter", k =>
    {
        Box(k, new Vector3(0, PlanterTop / 2, 0), new Vector3(1.6f, PlanterTop, 0.8f), C("#8C5A3C"));
        Box(k, new Vector3(0, PlanterTop - 0.03f, 0), new Vector3(1.7f, 0.06f, 0.9f), C("#A8703C"));
        // Both shrubs sink 0.04 below the planter's top, so no gap shows under them.
        k.Color("#4FA03A").Sphere(new Vector3(-0.56f, PlanterTop + 0.24f, 0), 0.28f, 4, 7);
        k.Color("#6CBF45").Sphere(new Vector3(0.58f, PlanterTop + 0.2f, 0.05f), 0.24f, 4, 7);
        return k;
    });

    static Mesh PigeonLoft() => Cached("pigeonloft", k =>
    {
        Box(k, new Vector3(0, 1.1f, 0), new Vector3(2.4f, 2.2f, 1.8f), C("#C8925A"));
        Box(k, new Vector3(0, LoftTop - 0.05f, 0), new Vector3(2.7f, 0.1f, 2.1f), C("#5E626C"));
        // Five openings from -0.8 to 0.8; the bound of 0.81 keeps the last one despite rounding in
        // the repeated 0.4 steps.
        for (var x = -0.8f; x <= 0.81f; x += 0.4f) Box(k, new Vector3(x, 1.4f, -0.91f), new Vector3(0.22f, 0.22f, 0.02f), C("#2A1C14"));
        return k;
    });

    static Mesh Tower() => Cached("clocktower", k =>
    {
        // a stone clock tower on the roof, its face toward the standpoint
        Box(k, new Vector3(0, 5.5f, 0), new Vector3(6f, 11f, 6f), C("#8E7F72"));
        Box(k, new Vector3(0, 11.3f, 0), new Vector3(6.6f, 0.6f, 6.6f), C("#6E6258"));
        // The roof starts at 11.6, the top of the 0.6 thick cap centred on 11.3.
        Cone(k, new Vector3(0, 11.6f, 0), 4.3f, 4f, C("#3A6B5A"), 4);
        Box(k, new Vector3(0, 1.2f, -3.02f), new Vector3(1.4f, 2.4f, 0.06f), C("#3A2A1A"));
        Box(k, new Vector3(0, ClockY, -3.02f), new Vector3(5.0f, 5.0f, 0.06f), C("#5B4A3E"));
        return k;
    });

    static Mesh ClockFace() => Cached("clockface", k =>
    {
        k.At(Vector3.Zero, new Vector3(-90, 0, 0)).Color("#FFF3C8").Cylinder(2.1f, 0, 0.02f, 24);
        // Drops the tilt that stood the disc upright; the hour marks below are already laid out in
        // x and y.
        k.At(Vector3.Zero);
        for (var i = 0; i < 12; i++)
        {
            // Marks sit 30 degrees apart, counted from +x: i = 3 gives 90 degrees, the top of the
            // dial. Their z of -0.04 keeps them in front of the disc.
            var a = i * MathF.Tau / 12;
            k.Color("#2B1A00").Box(new Vector3(MathF.Cos(a) * 1.8f, MathF.Sin(a) * 1.8f, -0.04f), new Vector3(0.12f, 0.12f, 0.02f));
        }
        return k;
    });

    static Mesh Vents() => Cached("roof-vents", k =>
    {
        Box(k, new Vector3(0, VentTop / 2, 0), new Vector3(2.2f, VentTop, 1.2f), C("#B9C0CA"));
        Box(k, new Vector3(0, VentTop - 0.02f, 0), new Vector3(2.3f, 0.04f, 1.3f), C("#D5DAE0"));
        for (var j = 0; j < 4; j++) Box(k, new Vector3(0, 0.25f + j * 0.2f, -0.61f), new Vector3(1.9f, 0.03f, 0.02f), C("#6E7782"));
        return k;
    });

    static Mesh HotTub() => Cached("hottub", k =>
    {
        // Lathe profiles are pairs of radius and height. The wall rises to TubRim, the rim runs
        // inward from 1.45 to 1.1, and the water starts at that inner edge, 0.12 lower.
        k.Color("#8A5A34").Lathe(new[] { new Vector2(1.4f, 0), new Vector2(1.4f, TubRim) }, 18, false, false);
        k.Color("#A8703C").Lathe(new[] { new Vector2(1.45f, TubRim), new Vector2(1.1f, TubRim) }, 18, false, false);
        k.Color("#5FC8E8").Lathe(new[] { new Vector2(1.1f, TubRim - 0.12f), new Vector2(0.01f, TubRim - 0.12f) }, 18, false, false);
        return k;
    });
}
