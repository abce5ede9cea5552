/*
 * Builds the ride meshes out of primitive shapes and keeps each finished one for reuse. A public
 * mesh method turns its arguments into a text key and hands Cached a builder; the builder runs on
 * a fresh PropKit the first time that key is asked for, and later calls get the same Mesh object
 * back. The public constants give the heights, lengths and spots at which Rides stands bottles and
 * fits colliders. They are tied to the numbers inside the builders, so a shape and its constant
 * have to change together.
 */
using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Meshes of the rides targets go round on and of the things that carry or hide them: wheels
/// (windmill sails and a big wheel) with their baskets, a carousel, a swing frame, pop-up covers and
/// paddles, moving screens, a little train, a boat and a chair of a ski lift. Forward is +z, up is
/// +y; origins are noted where they matter.</summary>
internal static class RideModels
{
    /// <summary>
    /// Most kit calls take these hex strings as they are; Add and Mesh want a Color, hence the
    /// Color.FromHex around them there.
    /// </summary>
    const string Wood = "#B9783F", WoodDark = "#8A5A2B", Iron = "#4A4F57", Steel = "#AEB6C0", Tyre = "#2A2C31", Cream = "#F4EFE6", Red = "#E5484D", Gold = "#FFD23F";

    /// <summary>
    /// Shared by all callers and never emptied here, so a mesh stays for the life of the process.
    /// Changing a returned mesh would change it for everyone who holds it.
    /// </summary>
    static readonly Dictionary<string, Mesh> Cache = new();

    /// <summary>
    /// The key must hold every argument the builder uses: with the radius left out, a second wheel
    /// of another size would get the first one's mesh. The word at its start keeps the kinds apart,
    /// as sails and fans take the same arguments.
    /// </summary>
    static Mesh Cached(string key, Func<PropKit, PropKit> make)
    {
        // Held during the build as well, so two threads asking for one key build it once and the
        // second waits.
        lock (Cache)
        {
            // The entry is written after Build returns; if a builder throws, nothing is stored and
            // the next call tries again.
            if (!Cache.TryGetValue(key, out var m)) Cache[key] = m = make(new PropKit()).Build(key);
            return m;
        }
    }

    // ---------- wheels (origin: the hub; the wheel turns about z) ----------

    /// <summary>Windmill sails: lattice blades on <paramref name="arms"/> stocks.</summary>
    public static Mesh Sails(int arms, float radius) => Cached($"sails{arms}-{radius}", k =>
    {
        k.Disc(new Vector3(0, 0, 0), 0.32f, 0.5f, WoodDark);
        // Tipped 90 degrees about x, the upright cylinder lies along z. It is 0.45 long round z =
        // -0.2, so the red cap comes forward to -0.425 on the -z side, which Rides.Wheel turns to
        // the player.
        k.Add(PropShapes.UnitCylinder(14), new Vector3(0, 0, -0.2f), new Vector3(90, 0, 0), new Vector3(0.34f, 0.45f, 0.34f), Color.FromHex(Red));
        for (var i = 0; i < arms; i++)
        {
            // Rides.Wheel spaces its baskets by the same formula, so each hangs near the tip of a
            // stock: four arms give 0, 90, 180 and 270 degrees. With no arms the loop is skipped
            // and nothing is divided by zero.
            var a = i * MathF.Tau / arms;
            var d = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            // The stock's direction turned a quarter turn in the wheel's plane: (1, 0) gives (0,
            // 1). Every sail therefore lies on the same side of its stock as seen going round.
            var side = new Vector3(-d.Y, d.X, 0);
            k.Rod(d * 0.25f, d * radius, 0.06f, WoodDark, 6);
            // the sail: a pale cloth panel on slats, set to one side of the stock
            var mid = d * (radius * 0.6f) + side * 0.42f;
            // The panel's long side is its x, so turning it about z by the stock's angle lays it
            // along the stock. Box takes degrees, while the angle is in radians.
            var rot = new Vector3(0, 0, a * GameMath.DegreesPerRadian);
            // Centred at 0.6 of the radius and 0.72 of it long, the cloth runs from 0.24 to 0.96;
            // sideways it goes from 0.03 to 0.81 off the stock's middle line.
            k.Box(mid + new Vector3(0, 0, -0.04f), new Vector3(radius * 0.72f, 0.78f, 0.03f), Cream, rot);
            // The slats sit at 0.26, 0.48, 0.70 and 0.92 of the radius, all within the cloth's
            // length, and at 0.82 long they reach just past its outer edge.
            for (var s = 0; s < 4; s++)
                k.Rod(d * (radius * (0.26f + s * 0.22f)), d * (radius * (0.26f + s * 0.22f)) + side * 0.82f, 0.02f, Wood, 4);
        }
        return k;
    });

    /// <summary>A windpump's fan: many narrow blades round a ring, a red hub.</summary>
    public static Mesh Fan(int arms, float radius) => Cached($"fan{arms}-{radius}", k =>
    {
        k.Disc(Vector3.Zero, 0.3f, 0.4f, Red);
        k.Add(PropShapes.Ring(24, 0.05f), new Vector3(0, 0, -0.05f), new Vector3(90, 0, 0), new Vector3(radius * 0.55f), Color.FromHex(Steel));
        k.Add(PropShapes.Ring(24, 0.04f), new Vector3(0, 0, -0.05f), new Vector3(90, 0, 0), new Vector3(radius), Color.FromHex(Steel));
        // The blade count is fixed at sixteen; the arms argument sets just the number of spokes
        // drawn further down, which line up with the baskets.
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.Tau / 16;
            var d = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            // Before its 25 degree twist a blade reaches from 0.55 of the radius, where the inner
            // ring lies, to 1.01, just over the outer one.
            k.Box(d * (radius * 0.78f) + new Vector3(0, 0, -0.06f), new Vector3(radius * 0.46f, 0.16f, 0.03f), i % 2 == 0 ? Cream : "#D9D2C0", new Vector3(0, 25, a * GameMath.DegreesPerRadian));
        }
        for (var i = 0; i < arms; i++)
        {
            var a = i * MathF.Tau / arms;
            k.Rod(Vector3.Zero, new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * radius, 0.04f, Iron, 5);
        }
        return k;
    });

    /// <summary>A big wheel: two rims of lights and spokes, a coloured hub.</summary>
    public static Mesh BigWheel(int arms, float radius, string colour) => Cached($"bigwheel{arms}-{radius}{colour}", k =>
    {
        k.Disc(Vector3.Zero, 0.35f, 0.9f, colour);
        // The same rim and spokes twice, 0.35 before and behind the hub's middle. Rides.Wheel
        // hangs the baskets at z = -0.45, in front of the nearer rim.
        foreach (var z in new[] { -0.35f, 0.35f })
        {
            // The rim is a polygon of straight rods, two to each spoke, so that every spoke ends
            // on a corner: eight arms give sixteen rods of 22.5 degrees, and spoke i meets corner
            // 2i.
            for (var i = 0; i < arms * 2; i++)
            {
                float a0 = i * MathF.Tau / (arms * 2), a1 = (i + 1) * MathF.Tau / (arms * 2);
                k.Rod(new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0) * radius + new Vector3(0, 0, z), new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0) * radius + new Vector3(0, 0, z), 0.06f, colour, 6);
            }
            for (var i = 0; i < arms; i++)
            {
                var a = i * MathF.Tau / arms;
                k.Rod(new Vector3(0, 0, z), new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * radius + new Vector3(0, 0, z), 0.04f, Steel, 5);
            }
        }
        return k;
    });

    /// <summary>A basket hanging from its hook (origin: the hook); its floor is <see cref="BasketFloor"/> below.</summary>
    public static Mesh Basket(string colour) => Cached("basket" + colour, k => k
        .Rod(new Vector3(0, 0.05f, 0), new Vector3(0, -0.12f, 0), 0.03f, Iron, 5)
        .Rod(new Vector3(-0.3f, -0.12f, 0), new Vector3(0.3f, -0.12f, 0), 0.025f, Iron, 5)
        .Rod(new Vector3(-0.3f, -0.12f, 0), new Vector3(-0.3f, BasketFloor, 0), 0.02f, Iron, 4)
        .Rod(new Vector3(0.3f, -0.12f, 0), new Vector3(0.3f, BasketFloor, 0), 0.02f, Iron, 4)
        .RoundBox(new Vector3(0, BasketFloor - 0.06f, 0), new Vector3(0.66f, 0.12f, 0.5f), 0.04f, colour)
        .RoundBox(new Vector3(0, BasketFloor + 0.08f, 0.24f), new Vector3(0.66f, 0.16f, 0.03f), 0.01f, colour));

    /// <summary>
    /// Measured from the hook, so negative. The floor box is 0.12 thick and centred 0.06 lower,
    /// which puts its upper face exactly here, where Rides.Wheel stands the bottle. The low wall is
    /// on the +z side, away from the player.
    /// </summary>
    public const float BasketFloor = -0.62f;

    // ---------- carousel (origin: the middle of the ground under it) ----------

    public const float CarouselDeckY = 0.5f;

    /// <summary>
    /// The still part under the turning deck. Its gold rim tops out at 0.425 and the deck's
    /// underside is at 0.42, so no gap shows between them; a change to CarouselDeckY has to keep
    /// that.
    /// </summary>
    public static Mesh CarouselBase(float radius) => Cached("carousel-base" + radius, k => k
        .Add(PropShapes.UnitCylinder(28), new Vector3(0, 0.2f, 0), default, new Vector3(radius + 0.25f, 0.4f, radius + 0.25f), Color.FromHex(WoodDark))
        .Add(PropShapes.UnitCylinder(28), new Vector3(0, 0.41f, 0), default, new Vector3(radius + 0.3f, 0.03f, radius + 0.3f), Color.FromHex(Gold)));

    /// <summary>The turning deck: its floor, a middle pole and a striped roof; posts for the bottles.</summary>
    public static Mesh CarouselDeck(float radius, int posts, string colour) => Cached($"carousel-deck{radius}-{posts}{colour}", k =>
    {
        k.Add(PropShapes.UnitCylinder(28), new Vector3(0, CarouselDeckY - 0.04f, 0), default, new Vector3(radius, 0.08f, radius), Color.FromHex(Cream));
        k.Rod(new Vector3(0, CarouselDeckY, 0), new Vector3(0, 3.3f, 0), 0.16f, Gold, 10);
        // Twelve panels of 30 degrees each. The count is even, so the last panel is cream and
        // meets the coloured first one without two alike side by side.
        for (var i = 0; i < 12; i++)
        {
            var a0 = i * MathF.Tau / 12; var a1 = (i + 1) * MathF.Tau / 12;
            var c = i % 2 == 0 ? colour : Cream;
            // a roof of twelve striped panels, tipped down from the pole
            var p0 = new Vector3(MathF.Cos(a0) * (radius + 0.3f), 2.9f, MathF.Sin(a0) * (radius + 0.3f));
            var p1 = new Vector3(MathF.Cos(a1) * (radius + 0.3f), 2.9f, MathF.Sin(a1) * (radius + 0.3f));
            var top = new Vector3(0, 3.8f, 0);
            // The order of the cross product makes this normal point up and out of the roof,
            // matching the winding top, p1, p0.
            var n = Vector3.Normalize(Vector3.Cross(p1 - top, p0 - top));
            k.Mesh(Triangle(top, p1, p0, n), Matrix4x4.Identity, Color.FromHex(c));
            // The same panel wound the other way with its normal turned round, so the roof has a
            // face and its own light from below too.
            k.Mesh(Triangle(top, p0, p1, -n), Matrix4x4.Identity, Color.FromHex(c));
        }
        // Rides.Carousel repeats this angle and the 0.78 of the radius to find its bottles' spots;
        // change them in both places or the bottles leave their stands.
        for (var i = 0; i < posts; i++)
        {
            var a = i * MathF.Tau / posts;
            var at = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (radius * 0.78f);
            k.Rod(at + new Vector3(0, CarouselDeckY, 0), at + new Vector3(0, 2.9f, 0), 0.035f, Steel, 6);
            // The little stand is 0.06 thick and centred 0.03 below CarouselPostTop, so its upper
            // face is at that height.
            k.Add(PropShapes.UnitCylinder(14), at + new Vector3(0, CarouselPostTop - 0.03f, 0), default, new Vector3(0.2f, 0.06f, 0.2f), Color.FromHex(colour));
        }
        return k;
    });

    /// <summary>
    /// Counted from the ground and not from the deck, so a bottle stands 0.7 above the deck's
    /// floor.
    /// </summary>
    public const float CarouselPostTop = 1.2f;

    /// <summary>
    /// One flat face with the same normal at all three corners. The order a, b, c has to agree with
    /// n, as it does in both roof calls. It is not cached, being just an ingredient of the deck's
    /// mesh.
    /// </summary>
    static Mesh Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 n) => new()
    {
        Name = "tri",
        Vertices = new[] { a, b, c },
        Normals = new[] { n, n, n },
        Uvs = new[] { Vector2.Zero, Vector2.UnitX, Vector2.One },
        Triangles = new[] { 0, 1, 2 },
    };

    // ---------- swings (the frame's origin: the middle of its bar) ----------

    public static Mesh SwingFrame(float span, float height, string colour) => Cached($"swingframe{span}-{height}{colour}", k =>
    {
        // The bar runs 0.2 past the span at either end, so the outermost ropes, which
        // Rides.Pendulums hangs at plus and minus half the span, swing clear of the legs' tops.
        k.Rod(new Vector3(-span / 2 - 0.2f, 0, 0), new Vector3(span / 2 + 0.2f, 0, 0), 0.09f, colour, 8);
        // Each end gets two legs spread 0.7 to front and back. Their feet are at -height, so
        // height must be the bar's height over the ground; Rides.Pendulums passes bar.Y, which
        // sets the feet at world height 0.
        foreach (var x in new[] { -span / 2 - 0.2f, span / 2 + 0.2f })
            foreach (var z in new[] { -0.7f, 0.7f })
                k.Rod(new Vector3(x, 0.05f, 0), new Vector3(x, -height, z), 0.08f, WoodDark, 6);
        return k;
    });

    /// <summary>A rope from the pivot down to a bottle's neck (origin: the pivot).</summary>
    public static Mesh Rope(float length) => Cached("rope" + length, k => k
        .Rod(Vector3.Zero, new Vector3(0, -length, 0), 0.015f, "#E8D5A8", 4)
        .Ball(new Vector3(0, -length, 0), 0.035f, WoodDark));

    // ---------- pop-ups (origin: the middle of the cover's bottom) ----------

    public const float CoverHeight = 0.9f;

    /// <summary>What a pop-up hides behind, in the place's style: a crate, a rock, a snow bank, a roof box.</summary>
    public static Mesh PopCover(LevelPlace place) => Cached("popcover" + place, k => place switch
    {
        LevelPlace.Canyon => k.RoundBox(new Vector3(0, CoverHeight / 2, 0), new Vector3(1.1f, CoverHeight, 0.7f), 0.18f, "#C8643C")
            .RoundBox(new Vector3(0.1f, CoverHeight - 0.06f, 0), new Vector3(0.9f, 0.12f, 0.6f), 0.06f, "#E8A06A"),
        LevelPlace.Mountain => k.Box(new Vector3(0, CoverHeight / 2 - 0.05f, 0), new Vector3(1.1f, CoverHeight - 0.1f, 0.7f), "#9A6236")
            .Box(new Vector3(0, CoverHeight * 0.5f, -0.36f), new Vector3(1.0f, 0.08f, 0.02f), "#6E4424")
            .RoundBox(new Vector3(0, CoverHeight - 0.06f, 0), new Vector3(1.16f, 0.12f, 0.76f), 0.05f, "#F7FBFF"),
        LevelPlace.Rooftops => k.Box(new Vector3(0, CoverHeight / 2, 0), new Vector3(1.1f, CoverHeight, 0.7f), "#B9C0CA")
            .Box(new Vector3(0, CoverHeight / 2, -0.36f), new Vector3(0.9f, 0.6f, 0.02f), "#6E7782"),
        _ => k.Box(new Vector3(0, CoverHeight / 2, 0), new Vector3(1.1f, CoverHeight, 0.7f), Wood)
            .Box(new Vector3(0, CoverHeight - 0.02f, 0), new Vector3(1.14f, 0.05f, 0.74f), "#C98A4E")
            .Box(new Vector3(0, CoverHeight / 2, -0.36f), new Vector3(1.0f, 0.08f, 0.02f), WoodDark)
            .Box(new Vector3(0, CoverHeight * 0.2f, -0.36f), new Vector3(1.0f, 0.08f, 0.02f), WoodDark),
    });

    /// <summary>The paddle a pop-up bottle rides on (origin: the paddle's top, where the bottle stands).</summary>
    public static Mesh Paddle() => Cached("paddle", k => k
        .Rod(new Vector3(0, -0.02f, 0.12f), new Vector3(0, -0.9f, 0.12f), 0.03f, Steel, 6)
        .RoundBox(new Vector3(0, -0.025f, 0), new Vector3(0.34f, 0.05f, 0.34f), 0.02f, Red));

    // ---------- moving screens (origin: the middle of the ground under it) ----------

    /// <summary>Something big that trundles across in front of the targets, in the place's style.</summary>
    public static Mesh Screen(LevelPlace place) => Cached("screen" + place, k =>
    {
        // ScreenBox has an arm for each of these shapes and Rides.Screen uses it as the collider,
        // so a shape that is resized or added needs its box changed too. Places not named get the
        // hay cart in both.
        switch (place)
        {
            case LevelPlace.Canyon:
                // a tumbleweed: a loose ball of twigs
                for (var i = 0; i < 14; i++)
                {
                    // Spreads the twigs without chance, so the ball is the same at each build: a
                    // goes round by 2.399 radians a twig, and b is the fraction of i * 0.618
                    // stretched over half a turn. For i = 2 the fraction is 0.236 and b about
                    // 0.74.
                    var a = i * 2.399f; var b = (i * 0.618f % 1f) * MathF.PI;
                    var d = new Vector3(MathF.Cos(a) * MathF.Sin(b), MathF.Cos(b), MathF.Sin(a) * MathF.Sin(b));
                    // A twig goes right through the middle, 0.78 to each side. The first stands
                    // upright, and with the middle at 0.8 its lower end is 0.02 above the ground.
                    k.Rod(new Vector3(0, 0.8f, 0) - d * 0.78f, new Vector3(0, 0.8f, 0) + d * 0.78f, 0.05f, i % 2 == 0 ? "#B08A52" : "#8E6B3A", 4);
                }
                k.Ball(new Vector3(0, 0.8f, 0), 0.55f, "#A07C46");
                break;
            case LevelPlace.Harbour:
                // a forklift's stack of crates
                k.RoundBox(new Vector3(0, 0.35f, 0), new Vector3(1.4f, 0.5f, 1.8f), 0.1f, "#FFB020");
                foreach (var (x, z) in new[] { (-0.5f, -0.6f), (0.5f, -0.6f), (-0.5f, 0.6f), (0.5f, 0.6f) }) k.Disc(new Vector3(x, 0.22f, z), 0.22f, 0.16f, Tyre, 12);
                k.Box(new Vector3(0, 1.35f, -0.2f), new Vector3(1.3f, 1.4f, 1.2f), Wood);
                // Stands straight on the lower crate: that one ends at 1.35 + 0.7 = 2.05, and this
                // begins at 2.3 - 0.25 = 2.05.
                k.Box(new Vector3(0, 2.3f, -0.2f), new Vector3(1.2f, 0.5f, 1.1f), "#2F6FB5");
                break;
            case LevelPlace.Mountain:
                // a sled piled with logs
                k.RoundBox(new Vector3(0, 0.3f, 0), new Vector3(1.3f, 0.12f, 2.2f), 0.05f, Red);
                foreach (var x in new[] { -0.55f, 0.55f }) k.Box(new Vector3(x, 0.12f, 0), new Vector3(0.08f, 0.08f, 2.4f), Iron);
                // A pile of three, two and one logs. Each row moves in by 0.2, half the spacing,
                // to lie in the hollows of the row below: x is -0.4, 0, 0.4, then -0.2, 0.2, then
                // 0. The lowest logs touch the sled's bed at 0.36.
                for (var row = 0; row < 3; row++)
                    for (var i = 0; i < 3 - row; i++)
                        k.Rod(new Vector3(-0.4f + i * 0.4f + row * 0.2f, 0.55f + row * 0.36f, -1f), new Vector3(-0.4f + i * 0.4f + row * 0.2f, 0.55f + row * 0.36f, 1f), 0.19f, row % 2 == 0 ? "#8A5A34" : "#7A4E2C", 8);
                break;
            case LevelPlace.Rooftops:
                // a billboard on a trolley
                k.RoundBox(new Vector3(0, 0.25f, 0), new Vector3(1.2f, 0.2f, 0.8f), 0.06f, Iron);
                k.Rod(new Vector3(0, 0.3f, 0), new Vector3(0, 1.0f, 0), 0.06f, Steel, 6);
                k.RoundBox(new Vector3(0, 1.7f, 0), new Vector3(2.2f, 1.4f, 0.1f), 0.05f, "#26306B");
                k.Box(new Vector3(0, 1.7f, -0.06f), new Vector3(1.9f, 0.2f, 0.02f), "#FF6FB5");
                k.Box(new Vector3(0, 2.0f, -0.06f), new Vector3(1.5f, 0.12f, 0.02f), "#5FE3FF");
                break;
            default:
                // a hay cart
                k.Box(new Vector3(0, 0.75f, 0), new Vector3(1.5f, 0.12f, 2.4f), WoodDark);
                foreach (var z in new[] { -0.8f, 0.8f }) k.Disc(new Vector3(0, 0.45f, z), 0.45f, 1.7f, Wood, 14);
                k.RoundBox(new Vector3(0, 1.45f, 0), new Vector3(1.6f, 1.3f, 2.3f), 0.35f, "#E8C65A");
                k.RoundBox(new Vector3(0.05f, 2.1f, 0.1f), new Vector3(1.2f, 0.3f, 1.8f), 0.15f, "#D9B54A");
                break;
        }
        return k;
    });

    /// <summary>The box a screen fills (centre, size): its collider.</summary>
    public static (Vector3 centre, Vector3 size) ScreenBox(LevelPlace place) => place switch
    {
        LevelPlace.Canyon => (new Vector3(0, 0.8f, 0), new Vector3(1.4f, 1.5f, 1.4f)),
        LevelPlace.Harbour => (new Vector3(0, 1.3f, -0.1f), new Vector3(1.4f, 2.3f, 1.8f)),
        LevelPlace.Mountain => (new Vector3(0, 0.75f, 0), new Vector3(1.3f, 1.2f, 2.2f)),
        LevelPlace.Rooftops => (new Vector3(0, 1.7f, 0), new Vector3(2.2f, 1.4f, 0.2f)),
        _ => (new Vector3(0, 1.4f, 0), new Vector3(1.6f, 1.4f, 2.4f)),
    };

    // ---------- the train (origin: the middle of the ground under each car; forward +z) ----------

    public static Mesh Locomotive(string colour) => Cached("loco" + colour, k =>
    {
        k.Box(new Vector3(0, 0.55f, 0), new Vector3(1.5f, 0.2f, 3.6f), Iron);
        k.Add(PropShapes.UnitCylinder(18), new Vector3(0, 1.25f, 0.45f), new Vector3(90, 0, 0), new Vector3(0.62f, 2.3f, 0.62f), Color.FromHex(colour));
        // Closes the front of the boiler, which ends at z = 1.6; the plate spans 1.58 to 1.66 and
        // so overlaps it slightly.
        k.Add(PropShapes.UnitCylinder(18), new Vector3(0, 1.25f, 1.62f), new Vector3(90, 0, 0), new Vector3(0.5f, 0.08f, 0.5f), Color.FromHex(Gold));
        k.RoundBox(new Vector3(0, 1.5f, -1.15f), new Vector3(1.5f, 1.5f, 1.2f), 0.1f, colour);
        k.RoundBox(new Vector3(0, 2.3f, -1.15f), new Vector3(1.7f, 0.12f, 1.4f), 0.04f, Iron);
        // The window lies on the cab's front face at z = -0.55 and stands 0.02 out from it, so the
        // two surfaces do not fight.
        k.Box(new Vector3(0, 1.7f, -0.54f), new Vector3(1.1f, 0.5f, 0.02f), "#2E4A6B");
        k.Rod(new Vector3(0, 1.8f, 1.2f), new Vector3(0, 2.55f, 1.2f), 0.2f, Iron, 10);
        k.Cone(new Vector3(0, 2.55f, 1.2f), new Vector3(0, 2.75f, 1.2f), 0.32f, Iron, 10);
        k.Cone(new Vector3(0, 0.5f, 1.85f), new Vector3(0, 0.25f, 2.25f), 0.6f, Red, 4);
        foreach (var z in new[] { -1.2f, -0.2f, 0.8f }) Wheels(k, z, 0.36f);
        return k;
    });

    public static Mesh Flatcar(string colour) => Cached("flatcar" + colour, k =>
    {
        // The deck's upper face is at 0.7 + 0.08 = 0.78. That number comes back in the crates
        // below, in FlatcarTop and in the crate colliders of Rides.Train, so all of them move with
        // it.
        k.Box(new Vector3(0, 0.7f, 0), new Vector3(1.5f, 0.16f, 3.0f), colour);
        k.Box(new Vector3(0, 0.55f, 0), new Vector3(1.1f, 0.16f, 2.6f), Iron);
        // The crates stand over the axles; Rides.Train uses the same two z values for its crate
        // colliders and bottles.
        foreach (var z in new[] { -0.85f, 0.85f })
        {
            Wheels(k, z, 0.3f);
            k.Box(new Vector3(0, 0.78f + FlatcarCrate / 2, z), new Vector3(FlatcarCrate, FlatcarCrate, FlatcarCrate), Wood);
            k.Box(new Vector3(0, 0.78f + FlatcarCrate, z), new Vector3(FlatcarCrate + 0.02f, 0.03f, FlatcarCrate + 0.02f), "#C98A4E");
        }
        // A coupling at the front end alone. It reaches 0.25 past the deck into the 0.6 left
        // between the decks of two cars in Rides.Train.
        k.Box(new Vector3(0, 0.55f, 1.6f), new Vector3(0.2f, 0.12f, 0.3f), Iron);
        return k;
    });

    /// <summary>
    /// The two lengths are for spacing and do not shape the meshes: the deck is 3.0 long, not 3.3.
    /// With the 0.3 gap Rides adds, cars follow each other every 3.6, the first at z = -(2.2 + 1.65
    /// + 0.3) = -4.15.
    /// </summary>
    public const float FlatcarCrate = 0.5f, FlatcarLength = 3.3f, LocomotiveLength = 4.4f;
    public const float FlatcarTop = 0.78f + FlatcarCrate;

    /// <summary>
    /// The wheels' centre is as high as their radius, so any size touches y = 0. Their 0.62 to each
    /// side is also the rails' distance from the middle in Track.
    /// </summary>
    static void Wheels(PropKit k, float z, float r)
    {
        foreach (var x in new[] { -0.62f, 0.62f }) k.Disc(new Vector3(x, r, z), r, 0.14f, Tyre, 14);
        k.Disc(new Vector3(0, r, z), 0.06f, 1.4f, Steel, 8);
    }

    /// <summary>A straight stretch of track along x (origin: its middle, on the ground).</summary>
    public static Mesh Track(float length) => Cached("ridetrack" + length, k =>
    {
        k.Box(new Vector3(0, 0.05f, 0), new Vector3(length, 0.1f, 2.8f), "#B89C7C");
        // Sleepers start 0.4 in from one end and follow every 0.9 while still short of the other:
        // a length of 10 gives eleven, from -4.6 to 4.4. A length of 0.4 or less gets none.
        for (var x = -length / 2 + 0.4f; x < length / 2; x += 0.9f) k.Box(new Vector3(x, 0.14f, 0), new Vector3(0.28f, 0.09f, 2.2f), "#6A4527");
        foreach (var z in new[] { -0.62f, 0.62f }) k.Box(new Vector3(0, 0.24f, z), new Vector3(length, 0.1f, 0.1f), Steel);
        return k;
    });

    // ---------- the boat (origin: the waterline under its middle; forward +z) ----------

    public static Mesh Hull(string colour) => Cached("hull" + colour, k =>
    {
        k.RoundBox(new Vector3(0, 0.25f, -0.3f), new Vector3(2.2f, 0.9f, 4.4f), 0.3f, colour);
        // The bow starts at z = 1.9, exactly where the hull's box ends (-0.3 + 2.2); lengthen the
        // one and the other must shift.
        k.Cone(new Vector3(0, 0.25f, 1.9f), new Vector3(0, 0.35f, 3.1f), 1.1f, colour, 4);
        k.Box(new Vector3(0, 0.72f, -0.1f), new Vector3(2.0f, 0.06f, 4.6f), "#C8925A");
        // The stripe at the waterline is 0.04 wider and longer than the hull, so it shows 0.02
        // outside it instead of sharing its surface.
        k.Box(new Vector3(0, 0.05f, -0.3f), new Vector3(2.24f, 0.12f, 4.44f), Cream);
        k.RoundBox(new Vector3(0, 1.25f, -1.6f), new Vector3(1.4f, 1.0f, 1.2f), 0.1f, Cream);
        k.Box(new Vector3(0, 1.35f, -0.99f), new Vector3(1.1f, 0.4f, 0.02f), "#2E4A6B");
        k.RoundBox(new Vector3(0, 1.8f, -1.6f), new Vector3(1.6f, 0.1f, 1.4f), 0.04f, Red);
        k.Rod(new Vector3(0, 1.85f, -1.6f), new Vector3(0, 3.2f, -1.6f), 0.05f, Steel, 6);
        return k;
    });

    /// <summary>
    /// The upper face of the deck planks, 0.72 + 0.03, and also the foot of the cabin.
    /// </summary>
    public const float DeckY = 0.75f;
    /// <summary>
    /// All ahead of the cabin, whose front is at z = -1. Rides.Boat puts a bottle on each entry, so
    /// adding one adds a target. The array is shared and its elements can be written, so treat it
    /// as read only.
    /// </summary>
    public static readonly Vector3[] DeckSpots = { new(-0.5f, DeckY, 0.2f), new(0.5f, DeckY, 0.9f), new(0.0f, DeckY, 1.7f) };

    // ---------- a chair of the ski lift (origin: where it hangs on the cable) ----------

    public static Mesh Chair(string colour) => Cached("chair" + colour, k => k
        .Rod(Vector3.Zero, new Vector3(0, -1.4f, 0), 0.04f, Iron, 6)
        .Rod(new Vector3(0, -1.4f, 0), new Vector3(0, -1.4f, 0.35f), 0.04f, Iron, 6)
        .RoundBox(new Vector3(0, ChairSeat - 0.05f, 0.1f), new Vector3(1.2f, 0.1f, 0.55f), 0.04f, colour)
        .RoundBox(new Vector3(0, ChairSeat + 0.3f, -0.16f), new Vector3(1.2f, 0.6f, 0.08f), 0.04f, colour)
        .Ball(Vector3.Zero, 0.1f, Steel));

    /// <summary>
    /// The seat's upper face, below the cable and so negative. Rides.Chair builds its seat and back
    /// colliders from it with the same offsets and sizes as the mesh, and stands the bottle at this
    /// height.
    /// </summary>
    public const float ChairSeat = -1.75f;

    /// <summary>A cable between two points (a thin rod, looked through).</summary>
    public static Mesh Cable(Vector3 from, Vector3 to) => Cached($"cable{from}{to}", k => k.Rod(from, to, 0.03f, "#3A3F47", 5));

    /// <summary>
    /// Starts at its foot on the ground, unlike the chair, which hangs from its origin. The
    /// crossbar is centred on height, so its upper face is 0.09 above it.
    /// </summary>
    public static Mesh Pylon(float height) => Cached("pylon" + height, k => k
        .Rod(Vector3.Zero, new Vector3(0, height, 0), 0.22f, "#8E98A4", 8)
        .Box(new Vector3(0, height, 0), new Vector3(2.6f, 0.18f, 0.3f), "#6E7782"));
}
