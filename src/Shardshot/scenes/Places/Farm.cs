/*
 * Builds the farm's pictures out of placed meshes. A spot method first calls Scenery.Backdrop,
 * then hands meshes to Piece or Solid with a position and yaw, often adding the size and centre of
 * a box in the piece's own space. The meshes come from private builders run through Cached, whose
 * key has to name whatever shapes the mesh. Inside a builder, k.At sets a transform that stays in
 * force until the next At, so a builder goes back to zero before it draws in plain coordinates
 * again. Constants such as WallTop and PondRadius tie spots and meshes together, and a change to
 * one reaches both.
 */
using System.Numerics;
using Shardshot.Platform;
using static Shardshot.PlaceKit;

namespace Shardshot;

/// <summary>More of the farm at noon: the orchard, the windmill on its knoll, the duck pond, the
/// chicken run, the top of the silo, the sheep meadow and the farmhouse porch. Each spot is its own
/// picture, built round its standpoint at the origin looking down +z.</summary>
internal static class Farm
{
    /// <summary>
    /// One palette shared by the builders below, so a new shade here shows in several pieces at
    /// once: Plank, for instance, colours the cart, the jetty, the coop's ramp and the porch.
    /// </summary>
    static readonly Color Grass = C("#7CC24A"), Stone = C("#A9A39A"), StoneDark = C("#8E887F"), Plank = C("#A8703C"), PlankDark = C("#7E4E26"),
        PlankLight = C("#C8925A"), White = C("#F4EFE6"), RoofRed = C("#B8402F"), Leaf = C("#4FA03A"), Bark = C("#7A5230");

    // ---------- the spots ----------

    /// <summary>Between two rows of apple trees, crates of fruit, the farmhouse at the far end.</summary>
    internal static void Orchard(Scene scene)
    {
        Scenery.Backdrop(scene);
        var trees = new List<(float, float, int)>();
        // Four columns of six trees at z 4, 10.5, 17 and so on to 36.5, less the nearest tree of
        // the two inner columns, which would crowd the standpoint: 22 in all. The z % 13 test
        // flips from row to row and nudges x by -0.3 or 0.4, so the lines look planted by hand.
        // The right-hand columns sit 2.5 m further off. The last number picks tree 0 or 1 from the
        // unshifted z, and & 1 gives 0 or 1 for negative sums too.
        foreach (var x in new[] { -10.5f, -5.5f, 5.5f, 10.5f })
            for (var z = 4f; z < 40f; z += 6.5f)
                if (!(MathF.Abs(x) < 6f && z < 6f)) trees.Add((x + (z % 13f > 6 ? 0.4f : -0.3f), z + (x > 0 ? 2.5f : 0f), (int)(z + x) & 1));
        Scenery.Trees(scene, trees.ToArray());
        Piece(scene, "Farmhouse", Farmhouse(), new Vector3(-2f, 0, 48f), 0f, new Vector3(9f, 6f, 7f), new Vector3(0, 3f, 0));
        Piece(scene, "AppleCart", AppleCart(), new Vector3(2.2f, 0, 15f), -25f, new Vector3(1.6f, 1.1f, 2.4f), new Vector3(0, 0.55f, 0));
        // Placed at zero because the apples are already laid out in scene coordinates; moving this
        // piece would move the clear path between them as well.
        Piece(scene, "Fallen", Apples(), Vector3.Zero);
    }

    /// <summary>The windmill on its stone base up on a low knoll, a dry-stone wall in front.</summary>
    internal static void Windmill(Scene scene)
    {
        Scenery.Backdrop(scene);
        // The box is 9 m square and 0.8 m high, smaller than the mound, whose foot is 18 m across.
        // Its top is the level on which the tower and the sacks below are set, so the three
        // heights of 0.8 belong together.
        Piece(scene, "Knoll", Knoll(), new Vector3(0, 0, WindmillZ + 1.9f), 0, new Vector3(9f, 0.8f, 9f), new Vector3(0, 0.4f, 0));
        // The 1.9 m added to WindmillZ is the distance from the tower's axis to the front of its
        // hub: the axis stands at 19.5 and the hub ends at 17.6. WindmillHubY is measured from the
        // tower's foot, so in this scene the hub is at 0.8 + 4.6 = 5.4 m.
        Solid(scene, "Windmill", WindmillTower(), new Vector3(0, 0.8f, WindmillZ + 1.9f));
        // The length is given twice, to the mesh and to the box, and both must agree. The box is
        // centred at half of WallTop so that it rests on the ground.
        Piece(scene, "Wall", StoneWall(12f), new Vector3(0, 0, 7.5f), 0, new Vector3(12f, WallTop, 0.6f), new Vector3(0, WallTop / 2, 0));
        Scenery.Trees(scene, (-11f, 14f, 1), (-16f, 26f, 2), (12f, 12f, 0), (17f, 28f, 1), (-6f, 34f, 2), (8f, 38f, 0));
        Piece(scene, "Sacks", Sacks(), new Vector3(-3.5f, 0.8f, 16.6f), 20f, new Vector3(1.4f, 0.6f, 0.8f), new Vector3(0, 0.3f, 0));
    }

    /// <summary>Where the windmill's hub is: its sails turn there, facing the standpoint.</summary>
    public const float WindmillZ = 17.6f, WindmillHubY = 4.6f, WallTop = 0.85f;

    /// <summary>The duck pond: a jetty out into the water, reeds, a willow and a few ducks.</summary>
    internal static void Pond(Scene scene)
    {
        Scenery.Backdrop(scene);
        // Water gets no box, only the Shiny look. The pond, the reeds and the ducks share one
        // origin, the pond's centre, so they move together with PondZ.
        Piece(scene, "Pond", PondWater(), new Vector3(0, 0, PondZ), 0, null, default, Shiny);
        Piece(scene, "Reeds", Reeds(), new Vector3(0, 0, PondZ));
        // The jetty's origin is its landward end, hence the box centred 3.5 m along its 7 m. It
        // runs from z 3 to z 10 while the water starts at 13 - 8 = 5, so two metres lie on the
        // bank and five over the pond.
        Piece(scene, "Jetty", Jetty(), new Vector3(-1.5f, 0, 3f), 0, new Vector3(2f, 0.3f, 7f), new Vector3(0, 0.3f, 3.5f));
        Solid(scene, "Willow", Willow(), new Vector3(-9f, 0, 17f), 30f);
        Piece(scene, "Ducks", Ducks(), new Vector3(0, 0, PondZ));
        Scenery.Trees(scene, (9f, 20f, 2), (14f, 10f, 1), (-15f, 8f, 0), (3f, 30f, 1), (-5f, 34f, 2));
        Piece(scene, "Shed", Scenery.Shed(4f, 3f, 2.4f), new Vector3(11f, 0, 30f), -30f, new Vector3(4.4f, 2.6f, 3.4f), new Vector3(0, 1.3f, 0));
    }

    /// <summary>
    /// PondRadius sizes the water, its bank and the ring of reeds. The jetty's place and the gap
    /// left for it in Reeds are plain numbers and have to be adjusted by hand if either constant
    /// changes.
    /// </summary>
    public const float PondZ = 13f, PondRadius = 8f;

    /// <summary>The chicken run: the coop on stilts, a low wire fence and crates, the barn behind.</summary>
    internal static void ChickenRun(Scene scene)
    {
        Scenery.Backdrop(scene);
        Solid(scene, "Coop", Coop(), new Vector3(-6f, 0, 14f), 15f);
        Solid(scene, "RunFence", WireFence(14f), new Vector3(0, 0, 5.5f));
        Piece(scene, "Barn", Scenery.Barn(), new Vector3(7f, 0, 26f), -10f, new Vector3(10, 8, 8), new Vector3(0, 4, 0));
        Piece(scene, "Feed", Sacks(), new Vector3(6.5f, 0, 14f), -10f, new Vector3(1.4f, 0.6f, 0.8f), new Vector3(0, 0.3f, 0));
        // The hens' positions are scene coordinates, from z 8 to z 10.5, which puts them beyond
        // the wire at 5.5; the piece itself therefore stays at zero.
        Piece(scene, "Hens", Hens(), Vector3.Zero);
        Scenery.Trees(scene, (-14f, 22f, 1), (-10f, 32f, 2), (16f, 14f, 0), (20f, 32f, 1));
    }

    /// <summary>On the catwalk round the top of the silo: the yard far below, the barn's roof level with the eye.</summary>
    internal static void SiloTop(Scene scene)
    {
        Scenery.Backdrop(scene);
        // The piece is set 1.6 m below the eye, at 8 m, so local y 0 is the floor. The box is 0.2
        // m thick and centred at -0.1, which brings its top exactly to that floor.
        Piece(scene, "Catwalk", Catwalk(), new Vector3(0, SiloEye - 1.6f, 0), 0, new Vector3(3.2f, 0.2f, 3.2f), new Vector3(0, -0.1f, -1.3f));
        // the railing's thin bars hide nothing and stop nothing
        Piece(scene, "Railing", CatwalkRail(), new Vector3(0, SiloEye - 1.6f, 0)).Add<SeeThrough>();
        Piece(scene, "Barn", Scenery.Barn(), new Vector3(5f, 0, 27f), -15f, new Vector3(10, 8, 8), new Vector3(0, 4, 0));
        Piece(scene, "Tractor", Tractor(), new Vector3(-6f, 0, 14f), 60f, new Vector3(2f, 2.2f, 3.2f), new Vector3(0, 1.1f, 0));
        // The box is only a slab from 5.85 to 6.15 m up, so it stands for neither the legs nor the
        // space between them.
        Piece(scene, "WaterTower", Scenery.WaterTower(), new Vector3(-12f, 0, 26f), 0, new Vector3(2.8f, 0.3f, 2.8f), new Vector3(0, 6f, 0));
        foreach (var (n, at) in new[] { ("Bale1", new Vector3(-2.5f, 0, 9.5f)), ("Bale2", new Vector3(-1f, 0, 10.8f)), ("Bale3", new Vector3(0.5f, 0, 18.5f)) })
            Piece(scene, n, Scenery.HayBale(), at, 60f, new Vector3(1.1f, 1f, 1f), new Vector3(0, 0.5f, 0));
        Scenery.Trees(scene, (-18f, 18f, 2), (16f, 12f, 1), (-8f, 40f, 0), (20f, 40f, 2), (-22f, 34f, 1));
    }

    /// <summary>
    /// Eye height above the yard. Catwalk and railing hang 1.6 m below it, and Catwalk uses the
    /// same difference to bring the silo's wall down to the ground, so changing this one number
    /// moves the whole standpoint.
    /// </summary>
    public const float SiloEye = 9.6f;

    /// <summary>The sheep meadow: rolling grass, a stone wall, a gate and hay rolls.</summary>
    internal static void Meadow(Scene scene)
    {
        Scenery.Backdrop(scene);
        Piece(scene, "Wall", StoneWall(10f), new Vector3(-6f, 0, 22f), 8f, new Vector3(10f, WallTop, 0.6f), new Vector3(0, WallTop / 2, 0));
        Solid(scene, "Gate", Gate(), new Vector3(2.5f, 0, 21.5f));
        // The side fences are placed without a box, unlike the wall and the hay rolls, and are
        // turned almost along z so that they frame the view.
        Piece(scene, "FenceL", Scenery.FenceRun(10f, 1.0f), new Vector3(-8.5f, 0, 6f), 80f);
        Piece(scene, "FenceR", Scenery.FenceRun(10f, 1.0f), new Vector3(9f, 0, 8f), -75f);
        foreach (var (n, at, yaw) in new[] { ("Roll1", new Vector3(-4.5f, 0, 6.5f), 20f), ("Roll2", new Vector3(5f, 0, 17f), 70f), ("Roll3", new Vector3(-7f, 0, 16f), 100f) })
            Piece(scene, n, Scenery.HayBale(), at, yaw, new Vector3(1.1f, 1f, 1f), new Vector3(0, 0.5f, 0));
        Scenery.Trees(scene, (-14f, 28f, 2), (12f, 30f, 1), (18f, 18f, 0), (-18f, 12f, 1), (0f, 40f, 2));
    }

    /// <summary>The farmhouse porch: its rail and posts, the yard with a well, the barn and the windmill beyond.</summary>
    internal static void Porch(Scene scene)
    {
        Scenery.Backdrop(scene);
        // The box spans z -2 to 1 with its top at 0.6 m, matching the boards that PorchFront lays
        // at PorchEye - 1.6.
        Piece(scene, "Porch", PorchFront(), Vector3.Zero, 0, new Vector3(7f, 0.6f, 3f), new Vector3(0, 0.3f, -0.5f));
        Solid(scene, "Well", Well(), new Vector3(5.5f, 0, 9f), -20f);
        Piece(scene, "Barn", Scenery.Barn(), new Vector3(-9f, 0, 26f), 25f, new Vector3(10, 8, 8), new Vector3(0, 4, 0));
        // The same mesh as in Windmill, here straight on the ground and turned by -30 degrees.
        // WindmillZ does not describe this one; its hub follows from this position and yaw.
        Solid(scene, "Windmill", WindmillTower(), new Vector3(14f, 0, 34f), -30f);
        Piece(scene, "Tractor", Tractor(), new Vector3(9f, 0, 19f), -40f, new Vector3(2f, 2.2f, 3.2f), new Vector3(0, 1.1f, 0));
        // Reuses the pond's tree under another name; the 120 degree turn shows a different side of
        // its uneven crown.
        Solid(scene, "Oak", Willow(), new Vector3(-7f, 0, 12f), 120f);
        Scenery.Trees(scene, (-16f, 16f, 1), (18f, 14f, 2), (2f, 38f, 0), (-4f, 44f, 1));
    }

    /// <summary>
    /// The eye is 1.6 m above a floor at 0.6. The boards follow this constant, but the box in Porch
    /// and the posts, rail and steps in PorchFront are fixed heights that need changing with it.
    /// </summary>
    public const float PorchEye = 2.2f;

    // ---------- the pieces ----------

    static Mesh Farmhouse() => Cached("farmhouse", k =>
    {
        k.Color(White).Box(new Vector3(0, 2.2f, 0), new Vector3(8f, 4.4f, 6f));
        var n = new Vector3(0, 0, 1);
        // The gable is a triangle made from a quad by giving the ridge point twice. The sign of z
        // turns the normal outward at both ends, to -z in front and +z behind.
        foreach (var z in new[] { -3f, 3f }) k.Color(C("#E6DFD2")).Quad(new Vector3(-4f, 4.4f, z), new Vector3(4f, 4.4f, z), new Vector3(0, 6.4f, z), new Vector3(0, 6.4f, z), n * MathF.Sign(z));
        // The roof rises 2 m over a half width of 4, about 26.6 degrees; At takes degrees, hence
        // the conversion. The rafter line is about 4.47 m long, so panels of 4.9 overhang the
        // walls.
        var slope = MathF.Atan2(2f, 4f) * GameMath.DegreesPerRadian;
        k.At(new Vector3(-2.05f, 5.45f, 0), new Vector3(0, 0, slope)).Color(RoofRed).Box(Vector3.Zero, new Vector3(4.9f, 0.18f, 6.6f));
        k.At(new Vector3(2.05f, 5.45f, 0), new Vector3(0, 0, -slope)).Color(C("#9E3526")).Box(Vector3.Zero, new Vector3(4.9f, 0.18f, 6.6f));
        k.At(Vector3.Zero);
        foreach (var x in new[] { -2.5f, 2.5f })
        {
            // The glass is centred 2 cm in front of the wall at z -3 and the bar 5 cm, because
            // faces lying in the same plane would flicker against each other.
            k.Color(C("#6FA8DC")).Box(new Vector3(x, 2.6f, -3.02f), new Vector3(1.2f, 1.1f, 0.04f));
            k.Color(White).Box(new Vector3(x, 2.6f, -3.05f), new Vector3(1.3f, 0.08f, 0.04f));
        }
        k.Color(C("#7E4E26")).Box(new Vector3(0, 1.1f, -3.02f), new Vector3(1.1f, 2.2f, 0.05f));
        k.Color(C("#B84A3A")).Box(new Vector3(2.6f, 6.2f, 0.8f), new Vector3(0.6f, 1.4f, 0.6f));
        return k;
    });

    static Mesh AppleCart() => Cached("applecart", k =>
    {
        k.Color(Plank).Box(new Vector3(0, 0.7f, 0), new Vector3(1.5f, 0.1f, 2.3f));
        foreach (var x in new[] { -0.72f, 0.72f }) k.Color(PlankDark).Box(new Vector3(x, 0.92f, 0), new Vector3(0.06f, 0.36f, 2.3f));
        k.Color(C("#D33B2C")).Sphere(new Vector3(0, 0.95f, 0), 0.55f, 4, 8);
        k.Color(C("#E04A33")).Sphere(new Vector3(0.3f, 0.95f, 0.6f), 0.4f, 4, 8);
        k.Color(C("#C93427")).Sphere(new Vector3(-0.3f, 0.95f, -0.6f), 0.42f, 4, 8);
        foreach (var z in new[] { -0.7f, 0.7f })
        {
            // A cylinder is built along y, so a 90 degree turn about z lays its axis along x and
            // makes a wheel. The axle height equals the radius, 0.38, so the wheel touches the
            // ground; the two ranges give the left and right wheels.
            k.At(new Vector3(0, 0.38f, z), new Vector3(0, 0, 90)).Color(PlankDark).Cylinder(0.38f, -0.82f, -0.72f, 12);
            k.At(new Vector3(0, 0.38f, z), new Vector3(0, 0, 90)).Color(PlankDark).Cylinder(0.38f, 0.72f, 0.82f, 12);
            k.At(Vector3.Zero);
        }
        k.Color(PlankDark).Rod(new Vector3(0, 0.7f, 1.15f), new Vector3(0, 0.55f, 2.2f), 0.05f, 6);
        return k;
    });

    static Mesh Apples() => Cached("fallen-apples", k =>
    {
        // The fixed seed gives the same scatter on each run. Both coordinates are drawn before the
        // skip below, so a dropped apple still uses up its two numbers; testing earlier would
        // shift the apples after it.
        var rng = new System.Random(12);
        for (var i = 0; i < 40; i++)
        {
            var x = (float)(rng.NextDouble() * 24 - 12); var z = (float)(rng.NextDouble() * 34 + 4);
            // Keeps a path 5 m wide free of fruit down the middle. Forty is thus the number of
            // tries, not of apples.
            if (MathF.Abs(x) < 2.5f) continue;
            k.Color(i % 3 == 0 ? C("#E8B83A") : C("#D33B2C")).Sphere(new Vector3(x, 0.06f, z), 0.07f, 3, 6);
        }
        return k;
    });

    static Mesh Knoll() => Cached("knoll", k =>
    {
        // Lathe points are radius and height. The rim starts 5 cm under the ground so that no gap
        // shows round the foot, and the profile nearly closes at the middle with a radius of 0.01.
        k.Color(C("#86C95A")).Lathe(new[] { new Vector2(9f, -0.05f), new Vector2(6.5f, 0.5f), new Vector2(3.5f, 0.78f), new Vector2(0.01f, 0.82f) }, 18, false, false);
        return k;
    });

    static Mesh WindmillTower() => Cached("windmill", k =>
    {
        // a stone base, a tapered white tower of boards, a cap with its hub toward -z
        k.Color(Stone).Lathe(new[] { new Vector2(2.2f, 0), new Vector2(2.1f, 1.0f) }, 10, false, true);
        k.Color(White).Lathe(new[] { new Vector2(1.9f, 1.0f), new Vector2(1.35f, 3.9f) }, 10, false, false);
        // Three thin bands just proud of the boards. The tower narrows by about 0.19 m per metre,
        // so bands 0.8 m apart shrink by 0.17 to follow it: at 1.6 m the tower is about 1.79 wide
        // in radius and the band 1.86.
        for (var i = 0; i < 3; i++) k.Color(C("#E2DACB")).Lathe(new[] { new Vector2(1.86f - i * 0.17f, 1.6f + i * 0.8f), new Vector2(1.83f - i * 0.17f, 1.7f + i * 0.8f) }, 10, false, false);
        k.Color(RoofRed).Lathe(new[] { new Vector2(1.55f, 3.9f), new Vector2(1.2f, 4.8f), new Vector2(0.01f, 5.5f) }, 10, true, false);
        k.Color(PlankDark).Box(new Vector3(0, 1.7f, -1.96f), new Vector3(0.9f, 1.4f, 0.08f));
        k.Color(C("#6FA8DC")).Box(new Vector3(0, 2.9f, -1.66f), new Vector3(0.5f, 0.6f, 0.06f));
        // The hub is 1.2 m deep and centred at -1.3, so it ends at -1.9. Windmill counts on that
        // figure to bring the hub's front to WindmillZ.
        k.Color(PlankDark).Box(new Vector3(0, WindmillHubY, -1.3f), new Vector3(0.5f, 0.5f, 1.2f));
        return k;
    });

    /// <summary>A dry-stone wall of <paramref name="length"/> metres along x, flat on top (origin: its middle, on the ground).</summary>
    static Mesh StoneWall(float length) => Cached("stonewall" + length, k =>
    {
        // The seed comes from the length, so a given wall looks the same each time while walls of
        // 10 and 12 m differ. A stone takes two numbers, its small shift in z and then its shade.
        var rng = new System.Random((int)length * 7);
        for (var row = 0; row < 3; row++)
            for (var x = -length / 2 + (row % 2) * 0.3f; x < length / 2 - 0.2f; x += 0.6f)
            {
                // Trims the last stone at the wall's end. The middle row starts 0.3 m later so
                // that joints do not line up: in a 12 m wall its last stone starts at 5.7 and is
                // cut to 0.3. The loop's limit avoids starting a stone within 0.2 m of the end.
                var w = MathF.Min(0.58f, length / 2 - x);
                Box(k, new Vector3(x + w / 2, 0.15f + row * 0.26f, (float)(rng.NextDouble() - 0.5) * 0.06f), new Vector3(w - 0.03f, 0.25f, 0.55f), Color.Lerp(Stone, StoneDark, (float)rng.NextDouble()));
            }
        // The capping is 8 cm thick and ends exactly at WallTop. It overlaps the top row, which
        // reaches 0.795, so no light shows between them.
        Box(k, new Vector3(0, WallTop - 0.04f, 0), new Vector3(length, 0.08f, 0.6f), C("#B8B2A8"));
        return k;
    });

    static Mesh Sacks() => Cached("sacks", k =>
    {
        foreach (var (x, z, r) in new[] { (-0.4f, 0f, 0f), (0.35f, 0.05f, 10f), (0f, 0.05f, -5f) })
        {
            // The third value is the yaw and also marks the layer: a negative one means the sack
            // lying on top of the other two.
            var y = r < 0 ? 0.6f : 0.25f;
            k.At(new Vector3(x, y, z), new Vector3(0, r, 0), new Vector3(0.42f, 0.3f, 0.32f)).Color(C("#D8C39A")).Sphere(Vector3.Zero, 1f, 4, 8);
        }
        k.At(Vector3.Zero);
        return k;
    });

    static Mesh PondWater() => Cached("pond", k =>
    {
        // Water and bank lie a few centimetres above the ground so that they do not flicker
        // against it. The bank's inner edge, at 0.04, is a little higher than the water's rim at
        // 0.02.
        k.Color(C("#4F8FC0")).Lathe(new[] { new Vector2(PondRadius, 0.02f), new Vector2(0.01f, 0.03f) }, 28, false, false);
        k.Color(C("#6B5A3E")).Lathe(new[] { new Vector2(PondRadius + 0.6f, 0.01f), new Vector2(PondRadius, 0.04f) }, 28, false, false);
        return k;
    });

    static Mesh Reeds() => Cached("reeds", k =>
    {
        var rng = new System.Random(4);
        for (var i = 0; i < 46; i++)
        {
            var a = (float)rng.NextDouble() * MathF.Tau;
            // The ring lies just inside the water's edge and is flattened to nine tenths in z.
            // Coordinates are from the pond's centre, where the jetty covers z -10 to -3 around x
            // -1.5; that is where the numbers in the next test come from.
            var at = new Vector3(MathF.Cos(a) * (PondRadius - 0.2f), 0, MathF.Sin(a) * (PondRadius - 0.2f) * 0.9f);
            if (at.Z < -5f && MathF.Abs(at.X + 1.5f) < 2.5f) continue;   // not where the jetty goes in
            var h = 0.7f + (float)rng.NextDouble() * 0.6f;
            k.Color(i % 2 == 0 ? C("#5E9E3A") : C("#74B048")).Rod(at, at + new Vector3(0.05f, h, 0), 0.025f, 4);
            if (i % 4 == 0) k.Color(C("#7A5230")).Rod(at + new Vector3(0.05f, h - 0.2f, 0), at + new Vector3(0.05f, h, 0), 0.05f, 5);
        }
        return k;
    });

    static Mesh Jetty() => Cached("jetty", k =>
    {
        // The cast gives 0, 1, 2, 4, 5, 6, 8 for the first boards, so the shades run light, dark,
        // light and repeat, not strictly by turns.
        for (var z = 0f; z < 7f; z += 0.45f) k.Color(((int)(z * 3) & 1) == 0 ? PlankLight : Plank).Box(new Vector3(0, 0.42f, z + 0.2f), new Vector3(1.9f, 0.08f, 0.4f));
        foreach (var x in new[] { -0.9f, 0.9f })
            for (var z = 0.3f; z < 7f; z += 2.2f)
                k.Color(PlankDark).Rod(new Vector3(x, -0.3f, z), new Vector3(x, 0.5f, z), 0.09f, 6);
        return k;
    });

    static Mesh Willow() => Cached("willow", k =>
    {
        k.Color(Bark).Lathe(new[] { new Vector2(0.45f, 0), new Vector2(0.3f, 2.4f), new Vector2(0.22f, 4.2f) }, 8, false, false);
        // Both boughs start inside the trunk and end inside the side crowns, which hides their
        // open ends. Moving a crown means moving its bough's tip.
        k.Color(Bark).Rod(new Vector3(0, 3.4f, 0), new Vector3(1.6f, 4.6f, 0.2f), 0.14f, 6);
        k.Color(Bark).Rod(new Vector3(0, 3.0f, 0), new Vector3(-1.4f, 4.2f, -0.3f), 0.14f, 6);
        k.Color(Leaf).Sphere(new Vector3(0, 5.2f, 0), 2.4f, 6, 10);
        k.Color(C("#5FB040")).Sphere(new Vector3(1.6f, 4.8f, 0.4f), 1.7f, 6, 9);
        k.Color(C("#468F34")).Sphere(new Vector3(-1.5f, 4.6f, -0.4f), 1.6f, 6, 9);
        return k;
    });

    static Mesh Ducks() => Cached("ducks", k =>
    {
        foreach (var (x, z, yaw) in new[] { (3.5f, -1f, 40f), (5f, 2f, 200f), (-4f, 3.5f, 120f) })
        {
            k.At(new Vector3(x, 0.12f, z), new Vector3(0, yaw, 0), new Vector3(0.22f, 0.14f, 0.32f)).Color(C("#FFFFFF")).Sphere(Vector3.Zero, 1f, 4, 8);
            // At is set again without the scale that flattened the body, so the head and bill keep
            // their shape and their offsets stay in metres. A duck faces its local +z.
            k.At(new Vector3(x, 0.12f, z), new Vector3(0, yaw, 0)).Color(C("#2E7D4F")).Sphere(new Vector3(0, 0.18f, 0.24f), 0.1f, 4, 6);
            k.At(new Vector3(x, 0.12f, z), new Vector3(0, yaw, 0)).Color(C("#FFA21F")).Box(new Vector3(0, 0.17f, 0.35f), new Vector3(0.05f, 0.03f, 0.08f));
        }
        k.At(Vector3.Zero);
        return k;
    });

    static Mesh Coop() => Cached("coop", k =>
    {
        foreach (var x in new[] { -1.3f, 1.3f }) foreach (var z in new[] { -0.9f, 0.9f })
            k.Color(PlankDark).Box(new Vector3(x, 0.4f, z), new Vector3(0.12f, 0.8f, 0.12f));
        k.Color(C("#D9A441")).Box(new Vector3(0, 1.6f, 0), new Vector3(3f, 1.6f, 2.2f));
        for (var x = -1.3f; x <= 1.31f; x += 0.5f) k.Color(C("#B8862F")).Box(new Vector3(x, 1.6f, -1.12f), new Vector3(0.05f, 1.6f, 0.03f));
        // The door's frame and the dark opening each sit a little further forward than the battens
        // at -1.12; in any other order the battens would cut across the hatch.
        k.Color(White).Box(new Vector3(0, 1.2f, -1.13f), new Vector3(0.6f, 0.7f, 0.03f));
        k.Color(C("#3A2A1A")).Box(new Vector3(0, 1.2f, -1.15f), new Vector3(0.45f, 0.55f, 0.02f));
        // the roof leans toward the front: what stands on it shows
        var slope = -14f;
        // The slab is centred at 2.55 and 0.14 thick, which gives CoopRoofTop: 2.55 + 0.07 = 2.62.
        // That holds over the middle only, since the tilt moves the front and back edges by about
        // 0.33 m.
        k.At(new Vector3(0, 2.55f, 0), new Vector3(slope, 0, 0)).Color(RoofRed).Box(Vector3.Zero, new Vector3(3.4f, 0.14f, 2.7f));
        k.At(Vector3.Zero);
        k.Color(Plank).Rod(new Vector3(0, 0.85f, -1.15f), new Vector3(0, 0.02f, -2.4f), 0.2f, 4);
        return k;
    });

    /// <summary>The top of the coop's roof over its middle, where bottles may stand (local to the coop).</summary>
    public const float CoopRoofTop = 2.62f;

    static Mesh WireFence(float length) => Cached("wirefence" + length, k =>
    {
        // The extra 0.01 keeps the end post when the sum rounds up. Posts come every 2 m, so only
        // an even length ends on one: 14 gives eight posts from -7 to 7.
        for (var x = -length / 2; x <= length / 2 + 0.01f; x += 2f)
            k.Color(PlankDark).Box(new Vector3(x, 0.4f, 0), new Vector3(0.1f, 0.8f, 0.1f));
        foreach (var y in new[] { 0.25f, 0.5f, 0.75f }) k.Color(C("#BFC5CC")).Box(new Vector3(0, y, 0), new Vector3(length, 0.02f, 0.02f));
        return k;
    });

    static Mesh Hens() => Cached("hens", k =>
    {
        foreach (var (x, z, yaw) in new[] { (-2.5f, 8f, 30f), (1.5f, 10f, 200f), (-4f, 10.5f, 100f), (4.5f, 9f, 300f) })
        {
            k.At(new Vector3(x, 0.2f, z), new Vector3(0, yaw, 0), new Vector3(0.16f, 0.14f, 0.22f)).Color(C("#FFFFFF")).Sphere(Vector3.Zero, 1f, 4, 8);
            k.At(new Vector3(x, 0.2f, z), new Vector3(0, yaw, 0)).Color(C("#E5484D")).Box(new Vector3(0, 0.2f, 0.16f), new Vector3(0.03f, 0.08f, 0.06f));
        }
        k.At(Vector3.Zero);
        return k;
    });

    static Mesh Catwalk() => Cached("catwalk", k =>
    {
        // the silo's dome below the grating, a railing round the front half
        k.At(new Vector3(0, 0, -1.3f));
        k.Color(C("#C0392B")).Lathe(new[] { new Vector2(1.7f, -1.2f), new Vector2(1.3f, -0.3f), new Vector2(0.6f, 0f), new Vector2(0.01f, 0.1f) }, 18, false, false);
        k.Color(C("#AEB6C0")).Lathe(new[] { new Vector2(1.6f, -(SiloEye - 1.6f)), new Vector2(1.6f, -1.2f) }, 18, false, false);
        k.At(Vector3.Zero);
        k.Color(C("#6E7782")).Box(new Vector3(0, -0.06f, -0.5f), new Vector3(3.2f, 0.08f, 2.4f));
        return k;
    });

    /// <summary>
    /// Kept apart from the catwalk's mesh so that SiloTop can add SeeThrough to the railing alone.
    /// Nine posts stand on half an ellipse round the silo's axis; the middle one, at 90 degrees,
    /// comes to z -1.3 + 1.7 = 0.4, just ahead of the standpoint.
    /// </summary>
    static Mesh CatwalkRail() => Cached("catwalk-rail", k =>
    {
        for (var i = 0; i <= 8; i++)
        {
            var a = MathF.PI * i / 8f;
            var p = new Vector3(MathF.Cos(a) * 1.55f, 0, -1.3f + MathF.Sin(a) * 1.7f);
            k.Color(C("#4A4F57")).Rod(p, p + new Vector3(0, 0.9f, 0), 0.03f, 5);
            // The last post has no neighbour to reach for, so nine posts carry eight bars.
            if (i < 8)
            {
                var b = MathF.PI * (i + 1) / 8f;
                var q = new Vector3(MathF.Cos(b) * 1.55f, 0.9f, -1.3f + MathF.Sin(b) * 1.7f);
                k.Color(C("#FFB020")).Rod(p + new Vector3(0, 0.9f, 0), q, 0.035f, 5);
            }
        }
        return k;
    });

    static Mesh Tractor() => Cached("tractor", k =>
    {
        k.Color(C("#2E8B3E")).Box(new Vector3(0, 1.0f, 0.5f), new Vector3(1.1f, 0.8f, 2.2f));
        k.Color(C("#2E8B3E")).Box(new Vector3(0, 1.5f, -0.7f), new Vector3(1.3f, 1.2f, 1.1f));
        k.Color(C("#8FC7E8")).Box(new Vector3(0, 1.75f, -0.14f), new Vector3(1.1f, 0.6f, 0.04f));
        k.Color(C("#FFD23F")).Box(new Vector3(0, 2.15f, -0.7f), new Vector3(1.5f, 0.1f, 1.3f));
        k.Color(C("#3A3F47")).Rod(new Vector3(0.35f, 1.4f, 1.2f), new Vector3(0.35f, 2.3f, 1.2f), 0.06f, 6);
        foreach (var x in new[] { -0.85f, 0.85f })
        {
            // Tyre and hub share an axle, and the hub is 2 cm longer at both ends so that its
            // yellow disc shows. The axle heights of 0.8 and 0.45 equal the radii, so big and
            // small wheels meet the same ground.
            k.At(new Vector3(x, 0.8f, -0.7f), new Vector3(0, 0, 90)).Color(C("#2A2C31")).Cylinder(0.8f, -0.22f, 0.22f, 14);
            k.At(new Vector3(x, 0.8f, -0.7f), new Vector3(0, 0, 90)).Color(C("#FFD23F")).Cylinder(0.35f, -0.24f, 0.24f, 10);
            k.At(new Vector3(x * 0.8f, 0.45f, 1.2f), new Vector3(0, 0, 90)).Color(C("#2A2C31")).Cylinder(0.45f, -0.15f, 0.15f, 12);
            k.At(Vector3.Zero);
        }
        return k;
    });

    static Mesh Gate() => Cached("gate", k =>
    {
        foreach (var x in new[] { -1.6f, 1.6f }) k.Color(PlankDark).Box(new Vector3(x, 0.65f, 0), new Vector3(0.18f, 1.3f, 0.18f));
        foreach (var y in new[] { 0.3f, 0.65f, 1.0f }) k.Color(White).Box(new Vector3(0, y, 0), new Vector3(3.1f, 0.1f, 0.05f));
        // At 17 degrees the 3.2 m brace climbs about 0.94 m, enough to cross the 0.7 m between the
        // lowest and highest bars.
        k.At(new Vector3(0, 0.65f, 0), new Vector3(0, 0, 17)).Color(White).Box(Vector3.Zero, new Vector3(3.2f, 0.1f, 0.05f));
        k.At(Vector3.Zero);
        return k;
    });

    static Mesh PorchFront() => Cached("porch-front", k =>
    {
        // Adding 10 keeps the number positive before the cast. Casting rounds toward zero, so
        // without it -0.8 and 0.2 would both become 0 and two neighbouring boards would share a
        // shade.
        for (var x = -3.4f; x < 3.4f; x += 0.5f) k.Color(((int)(x * 2 + 10) & 1) == 0 ? PlankLight : Plank).Box(new Vector3(x + 0.25f, PorchEye - 1.6f - 0.04f, -0.5f), new Vector3(0.48f, 0.08f, 3f));
        foreach (var x in new[] { -3.3f, 3.3f }) k.Color(White).Box(new Vector3(x, 1.6f, 0.9f), new Vector3(0.18f, 3.2f, 0.18f));
        k.Color(White).Box(new Vector3(0, 3.2f, 0.9f), new Vector3(7f, 0.22f, 0.3f));
        // the rail, low enough to shoot over
        k.Color(White).Box(new Vector3(-2.2f, 1.35f, 0.95f), new Vector3(2.2f, 0.08f, 0.08f));
        // With its twin this leaves x -1.1 to 1.1 open for the 2 m wide steps. The test on the
        // balusters below uses the same 1.1, so the gap must be changed in both places.
        k.Color(White).Box(new Vector3(2.2f, 1.35f, 0.95f), new Vector3(2.2f, 0.08f, 0.08f));
        for (var x = -3.2f; x <= 3.21f; x += 0.32f)
            if (MathF.Abs(x) > 1.1f) k.Color(White).Box(new Vector3(x, 0.95f, 0.95f), new Vector3(0.05f, 0.8f, 0.05f));
        k.Color(Plank).Box(new Vector3(0, 0.3f, 1.3f), new Vector3(2f, 0.12f, 0.5f));
        k.Color(Plank).Box(new Vector3(0, 0.12f, 1.7f), new Vector3(2f, 0.12f, 0.45f));
        return k;
    });

    static Mesh Well() => Cached("well", k =>
    {
        // The profile climbs the outside, crosses the rim and goes down the inside to 0.3 m, which
        // leaves a hollow ring with a wall 0.2 m thick.
        k.Color(Stone).Lathe(new[] { new Vector2(0.9f, 0), new Vector2(0.9f, 0.8f), new Vector2(0.7f, 0.8f), new Vector2(0.7f, 0.3f) }, 12, false, false);
        foreach (var x in new[] { -0.75f, 0.75f }) k.Color(PlankDark).Box(new Vector3(x, 1.3f, 0), new Vector3(0.12f, 1.6f, 0.12f));
        // With only four segments the cone becomes a pyramid, which makes the little roof.
        k.At(new Vector3(0, 2.2f, 0), new Vector3(0, 0, 0)).Color(RoofRed).Lathe(new[] { new Vector2(1.2f, 0), new Vector2(0.01f, 0.6f) }, 4, true, false);
        k.At(Vector3.Zero);
        k.Color(PlankDark).Rod(new Vector3(-0.75f, 1.6f, 0), new Vector3(0.75f, 1.6f, 0), 0.06f, 6);
        return k;
    });
}
