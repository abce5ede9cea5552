/*
 * Fills a scene with one of seven harbour settings, each laid out around the origin with +z as the
 * view ahead. A setting starts from the shared backdrop, five of them through a common quay
 * builder that also lays the kerb and lamps, and then places its props by name, position and
 * heading. The props come from mesh builders further down, which take the mesh out of a cache
 * under a string key, so a key must name every input that shapes its mesh. Public heights and
 * position tables are shared between the layouts and the meshes, so changing one can move geometry
 * as well as a number.
 */
using System.Numerics;
using Shardshot.Platform;
using static Shardshot.PlaceKit;

namespace Shardshot;

/// <summary>More of the harbour at sunset: the water's edge where the boats pass, the fish market, the fairground on the quay, inside the boathouse, out on the breakwater, the ferry slip
/// and the lighthouse point. Each its own picture round its standpoint at the origin looking down +z.</summary>
internal static class HarbourSpots
{
    const string Wood = "#8A5A2B", WoodLight = "#B98A5A", Concrete = "#B9B4A8";

    /// <summary>A quay of boards out to <paramref name="edge"/> metres ahead, its yellow kerb and pilings, lamps along it.</summary>
    static void Waterfront(Scene scene, float edge, float width = 60f)
    {
        Harbour.Backdrop(scene);
        // The size and centre given with the mesh repeat the deck's extent and have to change with
        // it. With an edge of 9 the deck runs from z -20 to 9, so the box is 29 long and centred
        // at -5.5, and its top lies at y 0.
        Piece(scene, "Quay", Harbour.Deck(-width, width, -20f, edge), Vector3.Zero, 0, new Vector3(2 * width, 0.2f, edge + 20f), new Vector3(0, -0.1f, (edge - 20f) / 2f));
        // This size and centre are the same figures that Kerb gives its yellow bar, so the two
        // must be changed together.
        Piece(scene, "Kerb", Kerb(edge, width), Vector3.Zero, 0, new Vector3(2 * width, 0.12f, 0.3f), new Vector3(0, 0.06f, edge - 0.25f));
        // One array feeds both the posts and their glow, which keeps each light on its lamp. Both
        // lamps stand a metre inside the edge.
        var lamps = new[] { (-9f, edge - 1f), (9f, edge - 1f) };
        Piece(scene, "Lamps", Harbour.Lamps(lamps), Vector3.Zero);
        Piece(scene, "LampGlow", Harbour.LampGlow(lamps), Vector3.Zero, 0, null, default, Glow);
    }

    /// <summary>The water's edge: the quay stops a few steps ahead, boats pass close by.</summary>
    internal static void WaterEdge(Scene scene)
    {
        Waterfront(scene, EdgeNear);
        // The bollards stand 0.6 behind the edge, here at z 8.4, so they stay on the boards when
        // EdgeNear changes.
        Solid(scene, "Bollards", Harbour.Bollards(new[] { (-6f, EdgeNear - 0.6f), (0f, EdgeNear - 0.6f), (6f, EdgeNear - 0.6f) }), Vector3.Zero);
        Solid(scene, "Lighthouse", Lighthouse(), new Vector3(-24f, Harbour.WaterY, 60f));
        Piece(scene, "Tug", Harbour.Tug(), new Vector3(18f, Harbour.WaterY, 34f), -120);
        Solid(scene, "Crates", CrateStack(), new Vector3(-7f, 0, 4.5f), 20f);
        Solid(scene, "Barrels", Barrels(), new Vector3(7.5f, 0, 5f));
    }

    /// <summary>
    /// CrateStackTop and BarrelTop also shape the meshes. Raising CrateStackTop lifts only the lid,
    /// because the two crates below have fixed heights of 0.75 each, which add up to the present
    /// 1.5.
    /// </summary>
    public const float EdgeNear = 9f, CrateStackTop = 1.5f, BarrelTop = 0.9f, BollardTop = 0.62f;

    /// <summary>The fish market: stalls under striped awnings, crates of ice, gulls on the roofs.</summary>
    internal static void FishMarket(Scene scene)
    {
        Waterfront(scene, 30f);
        // The tuple's name becomes the object's name and its colour picks the mesh, so two stalls
        // of one colour would ask the cache for the same key.
        foreach (var (n, x, z, yaw, c) in Stalls) Solid(scene, n, Stall(c), new Vector3(x, 0, z), yaw);
        Piece(scene, "Gulls", Harbour.Gulls(new[] { (-6.5f, 14f, 3.1f), (7f, 12f, 3.1f), (0.5f, 22f, 3.1f) }), Vector3.Zero);
        Solid(scene, "Barrels", Barrels(), new Vector3(-1.5f, 0, 20f));
        Harbour.Containers(scene, "Shed", new Vector3(-16f, 0, 20f), 90, 2, 1, 3);
    }

    /// <summary>Fish stalls: name, place, heading, awning colour.</summary>
    public static readonly (string name, float x, float z, float yaw, string colour)[] Stalls =
    {
        ("StallA", -6.5f, 12f, 20f, "#2F80ED"), ("StallB", 6.5f, 10.5f, -25f, "#E5484D"), ("StallC", 0.5f, 21f, 0f, "#27AE60"),
    };

    /// <summary>
    /// Height of the counter's upper face: the pale slab is centred 0.03 lower and is 0.06 thick,
    /// so it ends at 0.95, flush with the body under it.
    /// </summary>
    public const float StallTable = 0.95f;

    /// <summary>The fairground on the end of the quay: its rides are the level's; a ticket booth, bunting, lamps.</summary>
    internal static void Fairground(Scene scene)
    {
        Waterfront(scene, 30f);
        Solid(scene, "Booth", Booth(), new Vector3(-7.5f, 0, 9f), 30f);
        Piece(scene, "Bunting", Bunting(), Vector3.Zero).Add<SeeThrough>();
        Solid(scene, "Bollards", Harbour.Bollards(new[] { (-12f, 29.4f), (-2f, 29.4f), (8f, 29.4f) }), Vector3.Zero);
        Solid(scene, "Barrels", Barrels(), new Vector3(7f, 0, 7f));
    }

    /// <summary>
    /// Upper face of the booth's counter: the slab runs from 1.04 to 1.10.
    /// </summary>
    public const float BoothCounter = 1.1f;

    /// <summary>Inside the boathouse: its beams overhead, a slip of water down the middle, boats outside.</summary>
    internal static void Boathouse(Scene scene)
    {
        Harbour.Backdrop(scene);
        // Three decks are laid here instead of one Waterfront quay, whose unbroken boards would
        // cover the slip. This one spans the full width up to z 3; from there the two side decks
        // leave x -2.2 to 2.2 open down to z 16.
        Piece(scene, "Floor", Harbour.Deck(-8f, 8f, -6f, 3f), Vector3.Zero, 0, new Vector3(16f, 0.2f, 9f), new Vector3(0, -0.1f, -1.5f));
        Piece(scene, "SideL", Harbour.Deck(-8f, -2.2f, 3f, 16f), Vector3.Zero, 0, new Vector3(5.8f, 0.2f, 13f), new Vector3(-5.1f, -0.1f, 9.5f));
        Piece(scene, "SideR", Harbour.Deck(2.2f, 8f, 3f, 16f), Vector3.Zero, 0, new Vector3(5.8f, 0.2f, 13f), new Vector3(5.1f, -0.1f, 9.5f));
        Piece(scene, "Shed", BoathouseShed(), Vector3.Zero);
        Solid(scene, "Crates", CrateStack(), new Vector3(-5.5f, 0, 8f), 10f);
        Solid(scene, "Barrels", Barrels(), new Vector3(5.5f, 0, 11f));
        Piece(scene, "Tug", Harbour.Tug(), new Vector3(-16f, Harbour.WaterY, 30f), 70);
    }

    /// <summary>
    /// BeamY is the height of the wall posts and the centre line of the cross beams, and the roof
    /// is set from it too. BoathouseEnd stops the rows of posts and beams, while the side decks and
    /// walls reach z 16 by their own figures, so a longer shed needs those changed as well.
    /// </summary>
    public const float BeamY = 4.2f, BoathouseEnd = 16f;

    /// <summary>Out on the breakwater: its rock wall runs ahead, buoys bob in the bay, the lighthouse beyond.</summary>
    internal static void Breakwater(Scene scene)
    {
        Harbour.Backdrop(scene);
        // The box reaches from y -0.4 to 1.0, so its top agrees with WallTop, and from z -8 to 52,
        // where the concrete slab also ends.
        Piece(scene, "Breakwater", BreakwaterWall(), Vector3.Zero, 0, new Vector3(4f, 1.4f, 60f), new Vector3(0, 0.3f, 22f));
        Solid(scene, "Lighthouse", Lighthouse(), new Vector3(3f, 0.9f, 56f));
        // The last letter of the name decides the colour: a name ending in a capital R gives a red
        // buoy and anything else a green one. Renaming a buoy can therefore recolour it.
        foreach (var (n, x, z) in Buoys) Solid(scene, n, Buoy(n.EndsWith("R", StringComparison.Ordinal) ? "#E5484D" : "#27AE60"), new Vector3(x, Harbour.WaterY, z));
        Piece(scene, "Boat", Harbour.Tug(), new Vector3(22f, Harbour.WaterY, 48f), -80);
    }

    public const float WallTop = 1.0f;
    /// <summary>
    /// Only x and z are kept, since the height comes from Harbour.WaterY. The second red buoy is
    /// called BuoyR2R because BuoyR2 would end in a digit and turn out green.
    /// </summary>
    public static readonly (string name, float x, float z)[] Buoys = { ("BuoyR", -9f, 20f), ("BuoyG", 10f, 24f), ("BuoyR2R", -15f, 34f), ("BuoyG2", 16f, 38f) };
    /// <summary>
    /// Measured from the buoy's own origin, which is placed at Harbour.WaterY, so the height in the
    /// scene is the sum of the two.
    /// </summary>
    public const float BuoyTop = 1.45f;

    /// <summary>The ferry slip: the ramp down to the water, the ferry moored to the right, pickups queuing.</summary>
    internal static void FerrySlip(Scene scene)
    {
        Waterfront(scene, 22f);
        // The -90 turn lays the 18 metre hull across the view, from x 4 to 22. Its near side is
        // then at z 27, five metres past the quay's edge.
        Solid(scene, "Ferry", Ferry(), new Vector3(13f, Harbour.WaterY, 30f), -90f);
        // The z of 22 is the edge passed to Waterfront above; the ramp's mesh starts there and
        // runs on over the water, so both must move together.
        Piece(scene, "Ramp", Ramp(), new Vector3(-8f, 0, 22f), 0, new Vector3(5f, 0.2f, 8f), new Vector3(0, -0.6f, 4f));
        Harbour.Containers(scene, "Stack", new Vector3(-14f, 0, 8f), 90, 2, 2, 4);
        Solid(scene, "Crates", CrateStack(), new Vector3(5f, 0, 5.5f), 15f);
    }

    /// <summary>The lighthouse point: the lighthouse close by on its rocks, the harbour mouth, the quay's end.</summary>
    internal static void LighthousePoint(Scene scene)
    {
        Waterfront(scene, 16f);
        Solid(scene, "Lighthouse", Lighthouse(), new Vector3(-9f, 0, 24f));
        // The ring of rocks is centred on the same spot as the lighthouse above, so moving one
        // means moving the other.
        Piece(scene, "Rocks", PointRocks(), new Vector3(-9f, 0, 24f), 0, new Vector3(9f, 1.0f, 9f), new Vector3(0, 0.2f, 0));
        Solid(scene, "Bollards", Harbour.Bollards(new[] { (-3f, 15.4f), (5f, 15.4f), (-9f, 15.4f) }), Vector3.Zero);
        Solid(scene, "Crates", CrateStack(), new Vector3(4f, 0, 7f), 0f);
        Piece(scene, "Tug", Harbour.Tug(), new Vector3(14f, Harbour.WaterY, 36f), -100);
    }

    /// <summary>
    /// Height of the gallery rim above the tower's base. Lighthouse writes 9.4 as a literal, so the
    /// two have to be kept equal. It is also the scene height at the lighthouse point, where the
    /// base stands at y 0.
    /// </summary>
    public const float GalleryY = 9.4f;

    // ---------- the pieces ----------

    static Mesh Kerb(float edge, float width) => Cached($"kerb{edge}-{width}", k =>
    {
        k.Color("#F2C94C").Box(new Vector3(0, 0.06f, edge - 0.25f), new Vector3(2 * width, 0.12f, 0.3f));
        // With a width of 60 this sets 41 pilings, from -60 to 60 with both ends included, just
        // outside the edge. One end of each is taken from Harbour.WaterY, so they follow the water
        // level.
        for (var x = -width; x <= width; x += 3f) { k.At(new Vector3(x, 0, edge + 0.1f)).Color("#5B3A1E").Cylinder(0.22f, Harbour.WaterY - 0.5f, 0.02f, 8); }
        k.At(Vector3.Zero);
        return k;
    });

    static Mesh CrateStack() => Cached("harbour-crates", k =>
    {
        Box(k, new Vector3(0, 0.375f, 0), new Vector3(1.5f, 0.75f, 1f), C("#B07A44"));
        // The upper crate fills y 0.75 to 1.5. It shares its 0.1 offset and 8 degree turn with the
        // lid below, which keeps the lid square on it with 0.02 of overhang on each side.
        Box(k, new Vector3(0.1f, 1.125f, 0), new Vector3(1.1f, 0.75f, 0.9f), C("#C8925A"), 8f);
        Box(k, new Vector3(0.1f, CrateStackTop - 0.02f, 0), new Vector3(1.14f, 0.04f, 0.94f), C("#8A5A2B"), 8f);
        return k;
    });

    static Mesh Barrels() => Cached("harbour-barrels", k =>
    {
        // The barrels are 0.38 in radius at their widest, so centres must stay more than 0.76
        // apart. The closest pair here, the second and third, are about 0.79 apart.
        foreach (var (x, z) in new[] { (-0.45f, 0f), (0.45f, 0.1f), (0f, 0.75f) })
        {
            k.At(new Vector3(x, 0, z)).Color("#2F6FB5").Lathe(new[] { new Vector2(0.34f, 0), new Vector2(0.38f, 0.45f), new Vector2(0.34f, BarrelTop) }, 12, false, true);
            // The hoop's radius of 0.39 must exceed the barrel's at that height, about 0.36, or
            // the staves would hide it.
            k.At(new Vector3(x, 0, z)).Color("#C8CCD2").Lathe(new[] { new Vector2(0.39f, 0.2f), new Vector2(0.39f, 0.26f) }, 12, false, false);
        }
        k.At(Vector3.Zero);
        return k;
    });

    static Mesh Lighthouse() => Cached("lighthouse", k =>
    {
        for (var i = 0; i < 5; i++)
        {
            // Each band starts at the height and radius where the last one ended, so the tower has
            // no gaps. The radius shrinks by 0.06 per metre: band 2 runs from 3.6 to 5.4 and
            // narrows from 1.384 to 1.276. Five bands end at 9.0, where the gallery begins.
            float y0 = i * 1.8f, y1 = y0 + 1.8f;
            k.Color(i % 2 == 0 ? "#F4EFE6" : "#E5484D").Lathe(new[] { new Vector2(1.6f - y0 * 0.06f, y0), new Vector2(1.6f - y1 * 0.06f, y1) }, 14, i == 0, false);
        }
        k.Color("#3A3F47").Lathe(new[] { new Vector2(1.5f, 9f), new Vector2(1.5f, 9.4f), new Vector2(0.01f, 9.41f) }, 14, true, false);
        k.Color("#FFE08A").Lathe(new[] { new Vector2(0.7f, 9.4f), new Vector2(0.7f, 10.4f) }, 10, false, false);
        k.Color("#E5484D").Lathe(new[] { new Vector2(0.9f, 10.4f), new Vector2(0.01f, 11.2f) }, 10, true, false);
        return k;
    });

    static Mesh Stall(string colour) => Cached("stall" + colour, k =>
    {
        Box(k, new Vector3(0, StallTable / 2, 0), new Vector3(2.6f, StallTable, 1.0f), C("#9A8468"));
        Box(k, new Vector3(0, StallTable - 0.03f, 0), new Vector3(2.7f, 0.06f, 1.1f), C("#DCE6F0"));
        foreach (var x in new[] { -1.3f, 1.3f }) foreach (var z in new[] { -0.6f, 0.6f }) k.Color(Wood).Rod(new Vector3(x, 0, z), new Vector3(x, 2.5f, z), 0.05f, 6);
        // Six strips, each as wide as the 0.52 step between them, so they meet edge to edge in
        // alternating colours. The -12 degree tilt lowers the edge on the -z side, which faces the
        // viewer at heading 0, by about 0.17.
        for (var i = 0; i < 6; i++)
            k.At(new Vector3(-1.3f + i * 0.52f + 0.26f, 2.6f, 0), new Vector3(-12f, 0, 0)).Color(i % 2 == 0 ? colour : "#F4EFE6").Box(Vector3.Zero, new Vector3(0.52f, 0.06f, 1.6f));
        k.At(Vector3.Zero);
        return k;
    });

    static Mesh Booth() => Cached("booth", k =>
    {
        Box(k, new Vector3(0, 1.2f, 0.3f), new Vector3(1.8f, 2.4f, 1.6f), C("#E5484D"));
        Box(k, new Vector3(0, BoothCounter - 0.03f, -0.6f), new Vector3(1.8f, 0.06f, 0.5f), C("#F4EFE6"));
        // The window must sit just in front of the wall: the booth's face is at z -0.5 and this
        // pane fills -0.52 to -0.50. Set any deeper, it would vanish into the body.
        Box(k, new Vector3(0, 1.8f, -0.51f), new Vector3(1.3f, 0.7f, 0.02f), C("#2B3A55"));
        k.Color("#FFD23F").Lathe(new[] { new Vector2(1.3f, 2.4f), new Vector2(0.01f, 3.2f) }, 8, true, false);
        return k;
    });

    static Mesh Bunting() => Cached("bunting", k =>
    {
        foreach (var (a, b) in new[] { (new Vector3(-12f, 5.2f, 10f), new Vector3(12f, 5.4f, 14f)), (new Vector3(-10f, 5.6f, 20f), new Vector3(10f, 5.8f, 22f)) })
            for (var t = 0.03f; t < 1f; t += 0.045f)
            {
                // The sine lets the line sag by nothing at its ends and by a full metre at the
                // middle, where t is 0.5.
                var p = Vector3.Lerp(a, b, t) - new Vector3(0, MathF.Sin(t * MathF.PI) * 1.0f, 0);
                // Each step of 0.045 times 22 adds 0.99, so the whole part goes up by one from
                // flag to flag (0.66, 1.65, 2.64) and the three colours take turns. Changing the
                // step without the 22 would break that pattern.
                var c = ((int)(t * 22) % 3) switch { 0 => "#FFD23F", 1 => "#E5484D", _ => "#3FA7F5" };
                // The last two corners coincide, which makes the quad a triangle pointing down.
                // The next line draws it again with the upper corners swapped and the normal
                // reversed, so the flag shows from both sides.
                k.Color(c).Quad(p + new Vector3(-0.16f, 0, 0), p + new Vector3(0.16f, 0, 0), p + new Vector3(0, -0.36f, 0), p + new Vector3(0, -0.36f, 0), -Vector3.UnitZ);
                k.Color(c).Quad(p + new Vector3(0.16f, 0, 0), p + new Vector3(-0.16f, 0, 0), p + new Vector3(0, -0.36f, 0), p + new Vector3(0, -0.36f, 0), Vector3.UnitZ);
            }
        return k;
    });

    static Mesh BoathouseShed() => Cached("boathouse", k =>
    {
        foreach (var x in new[] { -7.8f, 7.8f })
            for (var z = -5f; z <= BoathouseEnd; z += 3f) k.Color(Wood).Box(new Vector3(x, BeamY / 2, z), new Vector3(0.3f, BeamY, 0.3f));
        foreach (var x in new[] { -7.8f, 7.8f }) k.Color(WoodLight).Box(new Vector3(x, 2.2f, 5.5f), new Vector3(0.12f, 4.4f, 21f));
        for (var z = -2f; z <= BoathouseEnd; z += 3f) k.Color(Wood).Box(new Vector3(0, BeamY, z), new Vector3(16f, 0.3f, 0.3f));
        // Tilted by 28 degrees, the 9.2 wide panel covers about 8.1 across, from x -8.06 to just
        // past the middle, where it meets its mirror image on the next line. Changing the tilt or
        // the width opens or overlaps the ridge.
        k.At(new Vector3(-4f, BeamY + 1.2f, 5.5f), new Vector3(0, 0, 28f)).Color("#7A3B2A").Box(Vector3.Zero, new Vector3(9.2f, 0.2f, 22f));
        k.At(new Vector3(4f, BeamY + 1.2f, 5.5f), new Vector3(0, 0, -28f)).Color("#6B3324").Box(Vector3.Zero, new Vector3(9.2f, 0.2f, 22f));
        k.At(Vector3.Zero);
        return k;
    });

    static Mesh BreakwaterWall() => Cached("breakwater", k =>
    {
        // The fixed seed gives the same wall on every build. Each rock draws its sideways shift,
        // its shade and its turn in that order, so an added or removed draw changes all the rocks
        // after it.
        var rng = new System.Random(17);
        for (var z = -4f; z < 52f; z += 1.6f)
            foreach (var x in new[] { -2.2f, 2.2f })
                Rock(k, new Vector3(x + (float)(rng.NextDouble() - 0.5) * 0.6f, Harbour.WaterY + 0.6f, z), new Vector3(1.2f, 1.1f, 1.0f), Color.Lerp(C("#7D8796"), C("#9AA3AE"), (float)rng.NextDouble()), rng.Next(90));
        Box(k, new Vector3(0, WallTop - 0.2f, 24f), new Vector3(3.2f, 0.4f, 56f), C(Concrete));
        return k;
    });

    static Mesh Buoy(string colour) => Cached("buoy" + colour, k =>
    {
        k.Color(colour).Lathe(new[] { new Vector2(0.6f, 0.4f), new Vector2(0.7f, 1.0f), new Vector2(0.5f, 1.3f) }, 10, true, false);
        // The added and subtracted 1.1 cancel, so the rod ends at BuoyTop, inside the plate that
        // the next line sets there.
        k.Color("#3A3F47").Rod(new Vector3(0, 1.3f, 0), new Vector3(0, BuoyTop + 1.1f - 1.1f, 0), 0.05f, 5);
        k.Color(colour).Box(new Vector3(0, BuoyTop - 0.05f, 0), new Vector3(0.5f, 0.1f, 0.5f));
        return k;
    });

    static Mesh Ferry() => Cached("ferry", k =>
    {
        k.Color("#F4EFE6").Box(new Vector3(0, 1.0f, 0), new Vector3(6f, 2.6f, 18f));
        // The blue band is 0.1 larger than the hull in width and length, so it stands 0.05 proud
        // on every side and covers the white up to y 0.5.
        k.Color("#2F6FB5").Box(new Vector3(0, 0.1f, 0), new Vector3(6.1f, 0.8f, 18.1f));
        k.Color("#F4EFE6").Box(new Vector3(0, 3.3f, -2f), new Vector3(4.6f, 2f, 7f));
        // The cabin's end face is at z -5.5, and the window lies from -5.54 to -5.50 so that it
        // shows on the outside.
        k.Color("#2E4A6B").Box(new Vector3(0, 3.6f, -5.52f), new Vector3(3.8f, 0.7f, 0.04f));
        k.Color("#E5484D").Lathe(new[] { new Vector2(0.7f, 4.3f), new Vector2(0.6f, 6f) }, 10, false, true);
        return k;
    });

    static Mesh Ramp() => Cached("ramp", k =>
    {
        // Nine degrees over 8 metres drops about 1.25, so around a centre at -0.6 the near end
        // comes out about level with the quay and the far end near -1.2.
        k.At(new Vector3(0, -0.6f, 4f), new Vector3(9f, 0, 0)).Color("#8E98A4").Box(Vector3.Zero, new Vector3(5f, 0.2f, 8f));
        // The origin has to be put back before the posts, or they would take on the plate's offset
        // and tilt.
        k.At(Vector3.Zero);
        foreach (var x in new[] { -2.5f, 2.5f }) k.Color("#FFD23F").Box(new Vector3(x, 0.4f, 0.3f), new Vector3(0.2f, 0.8f, 0.2f));
        return k;
    });

    static Mesh PointRocks() => Cached("pointrocks", k =>
    {
        var rng = new System.Random(23);
        for (var i = 0; i < 9; i++)
        {
            // Nine rocks stand 40 degrees apart on a circle of radius 3.6, clear of the tower's
            // 1.6 base. The count stops at 8 because a tenth would land on the first.
            var a = i * MathF.Tau / 9;
            Rock(k, new Vector3(MathF.Cos(a) * 3.6f, 0.3f, MathF.Sin(a) * 3.6f), new Vector3(1.6f, 0.9f, 1.4f), Color.Lerp(C("#7D8796"), C("#9AA3AE"), (float)rng.NextDouble()), rng.Next(90));
        }
        return k;
    });
}
