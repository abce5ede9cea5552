/*
 * Builds the roof, skyline and signs that the rooftop scenes share, and two scenes of its own.
 * Tanks and Neon call Backdrop and then add tanks and signs, and RooftopSpots reuses Backdrop and
 * several of the mesh builders in the same way. Every builder passes Cached a key and a lambda
 * that draws into a kit. The kit keeps the placement set by At until the next At, so builders that
 * move it set it back to zero. The skyline and its lit windows are separate meshes that agree
 * because both replay the same seeded list of buildings.
 */
using System.Numerics;
using Shardshot.Platform;
using static Shardshot.PlaceKit;

namespace Shardshot;

/// <summary>City rooftops at dusk: a tar roof with a brick parapet, wooden water towers on steel legs,
/// vents and a stair hut, neon signs glowing, and the skyline of lit windows all round. Two spots:
/// among the water towers, and facing the big neon sign.</summary>
internal static class Rooftops
{
    /// <summary>
    /// Back is the z of the far parapet and Side is half the roof's width. The deck, walls, string
    /// lights and signs are placed from them, while the near edge is a literal -8.
    /// </summary>
    public const float Back = 38f, Side = 17f;

    /// <summary>
    /// The spot supplies just the sun's yaw; the colours, distances and pitch of 12 are fixed here.
    /// The PlaceKit prefix is needed because this method hides the statically imported one of the
    /// same name.
    /// </summary>
    public static void Light(Scene scene, Spot spot) =>
        PlaceKit.Light(scene, "#26306B", "#F29A6E", "#7A4A78", new Color(0.5f, 0.46f, 0.62f), "#B77A8E", 60f, 260f,
            new Vector3(12f, spot.SunYaw, 0f), "#FFB08A", 0.95f);

    /// <summary>The roof every rooftop spot stands on: the tar deck, the parapet, the stair hut, the
    /// skyline with its lit windows, and string lights strung high across.</summary>
    internal static void Backdrop(Scene scene)
    {
        // The box matches the deck: 46 long about z = 15 gives -8 to 38, and its upper face lies
        // at y = 0, where everything stands.
        Piece(scene, "Roof", Roof(), Vector3.Zero, 0, new Vector3(2 * Side, 0.2f, Back + 8f), new Vector3(0, -0.1f, Back / 2 - 4f));
        Piece(scene, "Parapet", Parapet(), Vector3.Zero, 0, new Vector3(2 * Side, 0.9f, 0.4f), new Vector3(0, 0.45f, Back));
        Piece(scene, "Skyline", Skyline(), Vector3.Zero);
        // The windows are a piece of their own because Glow applies to a whole piece. They must
        // share the skyline's position or they would slide off the walls.
        Piece(scene, "Windows", Windows(), Vector3.Zero, 0, null, default, Glow);
        Piece(scene, "StairHut", StairHut(), new Vector3(-12f, 0, 6f), 0, new Vector3(3.2f, 3f, 3.2f), new Vector3(0, 1.5f, 0));
        Solid(scene, "StringLights", StringLights(), Vector3.Zero, 0, Glow);
    }

    /// <summary>Among the water towers, a small sign on the parapet.</summary>
    internal static void Tanks(Scene scene)
    {
        Backdrop(scene);
        Piece(scene, "TankA", WaterTank(), new Vector3(-8f, 0, 24f), 0, new Vector3(3.4f, 8f, 3.4f), new Vector3(0, 4f, 0));
        Piece(scene, "TankB", WaterTank(), new Vector3(10f, 0, 30f), 30, new Vector3(3.4f, 8f, 3.4f), new Vector3(0, 4f, 0));
        Piece(scene, "Antenna", Antenna(), new Vector3(14f, 0, 12f));
        Piece(scene, "SignSmall", NeonFrame(7f, 2.6f), new Vector3(0, 0, Back + 0.6f), 0);
        Piece(scene, "SignSmallGlow", NeonTubes(7f, 2.6f, 0), new Vector3(0, 0, Back + 0.6f), 0, null, default, Glow);
    }

    /// <summary>Facing the big neon sign over the parapet.</summary>
    internal static void Neon(Scene scene)
    {
        Backdrop(scene);
        Piece(scene, "Tank", WaterTank(), new Vector3(12f, 0, 20f), 0, new Vector3(3.4f, 8f, 3.4f), new Vector3(0, 4f, 0));
        Piece(scene, "BigSign", NeonFrame(16f, 5f), new Vector3(-1f, 0, Back + 0.6f), 0, new Vector3(16f, 9f, 0.4f), new Vector3(0, 4.5f, 0));
        Piece(scene, "BigSignGlow", NeonTubes(16f, 5f, 1), new Vector3(-1f, 0, Back + 0.6f), 0, null, default, Glow);
        Piece(scene, "SideSign", NeonFrame(2.2f, 6f), new Vector3(-Side + 0.4f, 0, 20f), 90);
        Piece(scene, "SideSignGlow", NeonTubes(2.2f, 6f, 2), new Vector3(-Side + 0.4f, 0, 20f), 90, null, default, Glow);
    }

    static Mesh Roof() => Cached("roof-deck", k =>
    {
        Patchwork(k, C("#5E626C"), C("#6B6F7A"), 23, 2f, 0f, -Side, Side, -8f, Back);
        // gravel strips and a walkway of pale pavers toward the parapet
        for (var z = 2f; z < Back - 1f; z += 1.2f) k.Color(((int)z & 1) == 0 ? "#9AA0AA" : "#A8AEB8").Box(new Vector3(2f, 0.02f, z), new Vector3(1.1f, 0.04f, 1.1f));
        return k;
    });

    static Mesh Parapet() => Cached("parapet", k =>
    {
        // Lays one wall of bricks from a to b. The ends must differ, or the direction cannot be
        // normalised, and the wall must run along x or z, since bricks and coping are sized for
        // those two directions and are not turned.
        void Wall(Vector3 a, Vector3 b)
        {
            var len = Vector3.Distance(a, b); var dir = Vector3.Normalize(b - a);
            var n = (int)(len / 0.5f);
            for (var i = 0; i < n; i++)
                for (var row = 0; row < 4; row++)
                {
                    // Odd rows shift by half a brick: row 0 has centres at 0.25 and 0.75, row 1 at
                    // 0.5 and 1.0. On the back wall, 34 long, the last odd brick lands at exactly
                    // 34 and stays, reaching a little past the corner.
                    var t = (i + (row % 2) * 0.5f) * 0.5f + 0.25f; if (t > len) continue;
                    var p = a + dir * t + new Vector3(0, 0.11f + row * 0.22f, 0);
                    var size = MathF.Abs(dir.X) > 0.5f ? new Vector3(0.48f, 0.2f, 0.36f) : new Vector3(0.36f, 0.2f, 0.48f);
                    k.Color((i * 3 + row) % 4 == 0 ? "#9E4A36" : ((i + row) % 3 == 0 ? "#B8614A" : "#AA553F")).Box(p, size);
                }
            var mid = (a + b) / 2 + new Vector3(0, 0.93f, 0);
            // The coping runs 0.2 past each end so that the strips of adjoining walls overlap at
            // the corners. Its top, at 0.97, is what the low signs have to clear.
            k.Color("#C9CDD3").Box(mid, MathF.Abs(dir.X) > 0.5f ? new Vector3(len + 0.4f, 0.08f, 0.46f) : new Vector3(0.46f, 0.08f, len + 0.4f));
        }
        Wall(new Vector3(-Side, 0, Back), new Vector3(Side, 0, Back));
        Wall(new Vector3(-Side, 0, -8f), new Vector3(-Side, 0, Back));
        Wall(new Vector3(Side, 0, -8f), new Vector3(Side, 0, Back));
        return k;
    });

    /// <summary>
    /// The index does two jobs: it picks the wall colour, and in Skyline an even one also puts a
    /// tank on the roof. Changing the number of colours therefore changes which buildings carry
    /// tanks.
    /// </summary>
    static readonly string[] Walls = { "#3B3F66", "#4A3F6B", "#33506E", "#5A4A70", "#2F3B5A" };

    /// <summary>The buildings round about: their tops at many heights, seen over the parapet.</summary>
    static IEnumerable<(Vector3 centre, Vector3 size, int colour)> Buildings()
    {
        // A fresh generator with a fixed seed on each enumeration makes Skyline and Windows see
        // identical buildings. The order of the draws matters too: adding or moving one changes
        // the buildings after it.
        var rng = new System.Random(31);
        for (var i = 0; i < 26; i++)
        {
            // Spreads 26 buildings over an arc from -80 to 80 degrees about +z.
            var a = (-80f + i * 6.4f) * GameMath.RadiansPerDegree;
            var dist = 60f + (float)rng.NextDouble() * 70f;
            var w = 12f + (float)rng.NextDouble() * 14f;
            var top = -4f + (float)rng.NextDouble() * 34f;
            // Centre and height are chosen so that each building's foot is at -40, well below the
            // deck, and its roof at top. With top = 10 the centre is -15 and the height 50, which
            // spans -40 to 10.
            var c = new Vector3(MathF.Sin(a) * dist, (top - 40f) / 2, MathF.Cos(a) * dist + 10f);
            yield return (c, new Vector3(w, top + 40f, w * (0.7f + (float)rng.NextDouble() * 0.5f)), i % Walls.Length);
        }
    }

    static Mesh Skyline() => Cached("skyline", k =>
    {
        foreach (var (c, s, col) in Buildings())
        {
            k.Color(Walls[col]).Box(c, s);
            var top = c.Y + s.Y / 2;
            k.Color("#23264A").Box(new Vector3(c.X, top + 0.3f, c.Z), new Vector3(s.X + 0.6f, 0.6f, s.Z + 0.6f));
            if (col % 2 == 0)
            {
                // Moves the kit onto the roof slab, so the drum and its cone are given in heights
                // above it.
                k.At(new Vector3(c.X + s.X * 0.2f, top + 0.6f, c.Z)).Color("#5B3A1E").Cylinder(1.4f, 2.5f, 5.5f, 10);
                k.Color("#2B2F38").Lathe(new[] { new Vector2(1.6f, 5.5f), new Vector2(0.01f, 6.6f) }, 10, true, false);
                // Without this reset the next building would be drawn relative to this tank.
                k.At(Vector3.Zero);
            }
        }
        return k;
    });

    static Mesh Windows() => Cached("skyline-windows", k =>
    {
        var rng = new System.Random(77);
        foreach (var (c, s, _) in Buildings())
        {
            var top = c.Y + s.Y / 2;
            // The windows are drawn on the side toward the standpoint, 0.05 in front of the wall
            // so the two surfaces do not coincide.
            var face = c.Z - s.Z / 2 - 0.05f;
            for (var y = top - 2.5f; y > top - 30f; y -= 2.6f)
                for (var x = c.X - s.X / 2 + 1.5f; x < c.X + s.X / 2 - 1f; x += 2.2f)
                {
                    // About 42 in 100 windows stay dark. A dark one uses one random draw and a lit
                    // one two, so changing this share also reshuffles the colours and gaps that
                    // follow.
                    if (rng.NextDouble() < 0.42) continue;
                    var warm = rng.NextDouble();
                    k.Color(warm < 0.6 ? "#FFD98A" : warm < 0.85 ? "#FFC06B" : "#9FE3FF")
                        .Quad(new Vector3(x, y, face), new Vector3(x + 1.2f, y, face), new Vector3(x + 1.2f, y + 1.5f, face), new Vector3(x, y + 1.5f, face), -Vector3.UnitZ);
                }
        }
        return k;
    });

    internal static Mesh WaterTank() => Cached("roof-tank", k =>
    {
        const float legs = 4.2f;
        // The signs pick the corner; the legs lean inward from 1.35 at the deck to 1.1 under the
        // platform.
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            k.Color("#3A3F4B").Rod(new Vector3(x * 1.35f, 0, z * 1.35f), new Vector3(x * 1.1f, legs, z * 1.1f), 0.1f, 6);
        k.Color("#3A3F4B").Rod(new Vector3(-1.3f, 0.6f, -1.3f), new Vector3(1.15f, legs - 0.3f, -1.15f), 0.05f, 4);
        k.Color("#3A3F4B").Rod(new Vector3(1.3f, 0.6f, -1.3f), new Vector3(-1.15f, legs - 0.3f, -1.15f), 0.05f, 4);
        k.Color("#2B2F38").Box(new Vector3(0, legs, 0), new Vector3(3.2f, 0.2f, 3.2f));
        // From here to the reset, heights count from the platform's upper face at 4.3. The staves
        // bulge to 1.55 halfway up, and the hoops' radius of 1.57 keeps them outside that.
        k.At(new Vector3(0, legs + 0.1f, 0)).Color("#9A6A3E").Lathe(new[] { new Vector2(1.5f, 0), new Vector2(1.55f, 1.4f), new Vector2(1.5f, 2.8f) }, 14, true, false);
        foreach (var y in new[] { 0.4f, 1.4f, 2.4f }) k.Color("#2B2F38").Lathe(new[] { new Vector2(1.57f, y), new Vector2(1.57f, y + 0.1f) }, 14, false, false);
        k.Color("#6B4A2E").Lathe(new[] { new Vector2(1.7f, 2.8f), new Vector2(0.01f, 3.8f) }, 14, true, false);
        k.Color("#2B2F38").Sphere(new Vector3(0, 3.85f, 0), 0.12f, 3, 6);
        // Back to deck level, because the rods below start at the roof and add legs themselves.
        k.At(Vector3.Zero);
        k.Color("#5E626C").Rod(new Vector3(1.45f, 0, -0.2f), new Vector3(1.45f, legs + 2.8f, -0.2f), 0.04f, 4);
        k.Color("#5E626C").Rod(new Vector3(1.45f, 0, 0.2f), new Vector3(1.45f, legs + 2.8f, 0.2f), 0.04f, 4);
        return k;
    });

    internal static Mesh StairHut() => Cached("stairhut", k =>
    {
        // The walls end at 2.8 and the slab fills 2.8 to 3.0, which is the height Backdrop gives
        // the hut's box.
        k.Color("#8C8F96").Box(new Vector3(0, 1.4f, 0), new Vector3(3f, 2.8f, 3f));
        k.Color("#6B6F7A").Box(new Vector3(0, 2.9f, 0), new Vector3(3.3f, 0.2f, 3.3f));
        k.Color("#3B4F73").Box(new Vector3(0.5f, 1.05f, -1.52f), new Vector3(0.9f, 2.0f, 0.05f));
        k.Color("#FFD98A").Box(new Vector3(0.5f, 2.3f, -1.56f), new Vector3(0.3f, 0.18f, 0.04f));
        return k;
    });

    internal static Mesh Antenna() => Cached("antenna", k =>
    {
        k.Color("#8E98A4").Cylinder(0.06f, 0, 7f, 6);
        // Four crossbars that shorten with height, from 1.15 wide at y = 3 to about 0.66 at y =
        // 6.3.
        for (var y = 3f; y < 7f; y += 1.1f) k.Color("#8E98A4").Box(new Vector3(0, y, 0), new Vector3(1.6f - y * 0.15f, 0.05f, 0.05f));
        k.Color("#E5484D").Sphere(new Vector3(0, 7.1f, 0), 0.14f, 3, 6);
        return k;
    });

    /// <summary>
    /// Width and height are part of the key, so each size gets its own mesh.
    /// </summary>
    internal static Mesh NeonFrame(float w, float h) => Cached($"neonframe{w}-{h}", k =>
    {
        // Height of the panel's lower edge: 3.5 for signs over 4 both ways, 1.5 for those narrower
        // than 3, otherwise 1. So 16 by 5 gives 3.5, 2.2 by 6 gives 1.5, and 7 by 2.6 gives 1,
        // just above the parapet. NeonTubes repeats this formula; change both together or the
        // tubes leave the panel.
        var lift = h > 4 && w > 4 ? 3.5f : (w < 3 ? 1.5f : 1f);
        foreach (var x in new[] { -w / 2 + 0.3f, w / 2 - 0.3f })
        {
            k.Color("#3A3F4B").Rod(new Vector3(x, 0, 0), new Vector3(x, lift + h, 0), 0.08f, 5);
            // A slanting brace behind each post, from 1.2 back at the foot to 60 percent of the
            // panel's height.
            k.Color("#3A3F4B").Rod(new Vector3(x, 0, 1.2f), new Vector3(x, lift + h * 0.6f, 0.05f), 0.06f, 4);
        }
        k.Color("#1E2140").Box(new Vector3(0, lift + h / 2, 0.1f), new Vector3(w, h, 0.15f));
        k.Color("#3A3F4B").Box(new Vector3(0, lift + h + 0.05f, 0.1f), new Vector3(w + 0.2f, 0.1f, 0.25f));
        k.Color("#3A3F4B").Box(new Vector3(0, lift - 0.05f, 0.1f), new Vector3(w + 0.2f, 0.1f, 0.25f));
        return k;
    });

    /// <summary>Glowing tubes on a sign: a bottle, a ring and stars on the big one, bars on the small ones.</summary>
    internal static Mesh NeonTubes(float w, float h, int design) => Cached($"neon{w}-{h}-{design}", k =>
    {
        var lift = h > 4 && w > 4 ? 3.5f : (w < 3 ? 1.5f : 1f);
        // The panel's front is at 0.025, so tubes of radius 0.07 centred here touch it and stand
        // out toward the viewer.
        var z = -0.02f;
        // Adds the lift, so the designs below measure y from the panel's lower edge.
        void Tube(Vector3 a, Vector3 b, string c) => k.Color(c).Rod(a + new Vector3(0, lift, z), b + new Vector3(0, lift, z), 0.07f, 5);
        // Draws a circle as n straight tubes; the last one ends at a full turn, which closes it.
        void Loop(Vector3 c, float r, string col, int n = 14)
        {
            for (var i = 0; i < n; i++)
            {
                var (s0, c0) = MathF.SinCos(i / (float)n * MathF.Tau); var (s1, c1) = MathF.SinCos((i + 1) / (float)n * MathF.Tau);
                Tube(c + new Vector3(c0 * r, s0 * r, 0), c + new Vector3(c1 * r, s1 * r, 0), col);
            }
        }
        switch (design)
        {
            case 1:
                // a bottle outline, a bullseye and a stripe of stars
                Tube(new Vector3(-6.2f, 0.6f, 0), new Vector3(-4.6f, 0.6f, 0), "#4FF0FF");
                Tube(new Vector3(-6.2f, 0.6f, 0), new Vector3(-6.2f, 2.8f, 0), "#4FF0FF");
                Tube(new Vector3(-4.6f, 0.6f, 0), new Vector3(-4.6f, 2.8f, 0), "#4FF0FF");
                Tube(new Vector3(-6.2f, 2.8f, 0), new Vector3(-5.7f, 3.5f, 0), "#4FF0FF");
                Tube(new Vector3(-4.6f, 2.8f, 0), new Vector3(-5.1f, 3.5f, 0), "#4FF0FF");
                Tube(new Vector3(-5.7f, 3.5f, 0), new Vector3(-5.7f, 4.4f, 0), "#4FF0FF");
                Tube(new Vector3(-5.1f, 3.5f, 0), new Vector3(-5.1f, 4.4f, 0), "#4FF0FF");
                Loop(new Vector3(0, 2.5f, 0), 1.8f, "#FF5FB8", 18);
                Loop(new Vector3(0, 2.5f, 0), 1.0f, "#FFE14F", 14);
                Loop(new Vector3(0, 2.5f, 0), 0.3f, "#FF5FB8", 8);
                for (var i = 0; i < 3; i++)
                {
                    var c = new Vector3(3.6f + i * 1.5f, 2.5f + (i % 2) * 0.8f, 0);
                    for (var j = 0; j < 5; j++)
                    {
                        // Each step turns 144 degrees, joining every second point of a pentagon.
                        // Five steps make two full turns, so the star starts and ends at its top
                        // point.
                        var (s0, c0) = MathF.SinCos(j * 0.8f * MathF.Tau / 2f + MathF.PI / 2); var (s1, c1) = MathF.SinCos((j + 1) * 0.8f * MathF.Tau / 2f + MathF.PI / 2);
                        Tube(c + new Vector3(c0 * 0.6f, s0 * 0.6f, 0), c + new Vector3(c1 * 0.6f, s1 * 0.6f, 0), "#FFE14F");
                    }
                }
                Tube(new Vector3(-7.6f, 0.25f, 0), new Vector3(7.6f, 0.25f, 0), "#FF5FB8");
                Tube(new Vector3(-7.6f, 4.75f, 0), new Vector3(7.6f, 4.75f, 0), "#FF5FB8");
                break;
            case 2:
                // Five rings centred from 0.7 to 5.3, also fixed, which suits a panel 6 high.
                for (var i = 0; i < 5; i++) Loop(new Vector3(0, 0.7f + i * 1.15f, 0), 0.42f, i % 2 == 0 ? "#FF5FB8" : "#4FF0FF", 10);
                break;
            default:
                Tube(new Vector3(-w / 2 + 0.4f, 0.35f, 0), new Vector3(w / 2 - 0.4f, 0.35f, 0), "#4FF0FF");
                Tube(new Vector3(-w / 2 + 0.4f, h - 0.35f, 0), new Vector3(w / 2 - 0.4f, h - 0.35f, 0), "#4FF0FF");
                // The bars above follow w and h, but the rings keep fixed x positions and reach 3
                // either side, so this design needs a panel at least 6 wide.
                for (var i = 0; i < 4; i++) Loop(new Vector3(-2.4f + i * 1.6f, h / 2, 0), 0.6f, i % 2 == 0 ? "#FF5FB8" : "#FFE14F", 12);
                break;
        }
        return k;
    });

    static Mesh StringLights() => Cached("stringlights", k =>
    {
        var a = new Vector3(-Side + 0.3f, 4.4f, 10f); var b = new Vector3(Side - 0.3f, 4.6f, 16f);
        for (var t = 0.02f; t < 1f; t += 0.04f)
        {
            // The sine lets the line sag by 1.2 in the middle and not at the ends: at t = 0.5 the
            // height is 4.5 - 1.2 = 3.3.
            var p = Vector3.Lerp(a, b, t) - new Vector3(0, MathF.Sin(t * MathF.PI) * 1.2f, 0);
            // t * 25 comes to 0.5, 1.5, 2.5 and so on, so the cast is far from a whole number and
            // rounding in t cannot upset the cycle of three colours.
            k.Color(((int)(t * 25) % 3) switch { 0 => "#FFE14F", 1 => "#FF8FC8", _ => "#9FE3FF" }).Sphere(p, 0.09f, 3, 5);
        }
        return k;
    });
}
