/*
 * Builds the farm out of cached low-poly meshes and places them in a scene. Backyard, Range and
 * Roofs each start with Backdrop for the ground and hills, then call Piece to put a mesh, a
 * position and an optional box collider on a new entity. The mesh builders hand a MeshKit recipe
 * to Cached, which runs it once per key, so repeated pieces and later scenes share one mesh.
 * Colours are baked into the vertices, which lets the pieces share the Matte material. Light is a
 * separate step that the spot methods do not call.
 */
using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The places levels are played in, made of low-poly parts with vertex colours: the farm's
/// backyard fence, the range by the barn and the view from the hayloft over the yard's roofs.</summary>
public static class Scenery
{
    /// <summary>
    /// The palette is written into vertices when a mesh is first built, so changing an entry
    /// recolours each recipe that uses it, in whichever spots those meshes appear.
    /// </summary>
    static readonly Color Grass = Color.FromHex("#7CC24A");
    static readonly Color GrassDark = Color.FromHex("#5FA83A");
    static readonly Color Dirt = Color.FromHex("#C9A46A");
    static readonly Color PlankLight = Color.FromHex("#C8925A");
    static readonly Color Plank = Color.FromHex("#A8703C");
    static readonly Color PlankDark = Color.FromHex("#7E4E26");
    static readonly Color BarnRed = Color.FromHex("#C0392B");
    static readonly Color BarnRedDark = Color.FromHex("#962D22");
    static readonly Color Trim = Color.FromHex("#F4EFE6");
    static readonly Color Roof = Color.FromHex("#5B6270");
    static readonly Color RoofDark = Color.FromHex("#474D59");
    static readonly Color Hay = Color.FromHex("#E8C65A");
    static readonly Color HayDark = Color.FromHex("#C9A33E");
    static readonly Color Leaf = Color.FromHex("#4FA03A");
    static readonly Color LeafLight = Color.FromHex("#6CBF45");
    static readonly Color Bark = Color.FromHex("#7A5230");
    static readonly Color Metal = Color.FromHex("#AEB6C0");
    static readonly Color Hill = Color.FromHex("#8CCB5E");
    static readonly Color HillFar = Color.FromHex("#A6D68A");

    /// <summary>Sky, fog, ambient light and the sun of a spot: noon on the farm.</summary>
    public static void Light(Scene scene, Spot spot)
    {
        var rs = scene.Atmosphere;
        rs.SkyTop = Color.FromHex("#3F8EE0");
        rs.SkyHorizon = Color.FromHex("#CDEBFA");
        rs.SkyBottom = Color.FromHex("#E9E2C8");
        rs.Ambient = new Color(0.52f, 0.55f, 0.6f);
        rs.Fog = true;
        // The same colour as SkyHorizon, so distant ground and hills fade into the sky instead of
        // ending in a visible edge. Change the two together.
        rs.FogColor = Color.FromHex("#CDEBFA");
        // Props placed within about 50 units of the origin stay clear of the fog, while the hills,
        // centred at z 150 to 190, are partly faded.
        rs.FogStart = 60f;
        rs.FogEnd = 320f;
        // Each call creates another sun entity, so call this once per scene. Only the yaw comes
        // from the spot; the height of the sun and the colours are fixed.
        var sun = scene.Create("Sun");
        sun.Transform.Angles = new Vector3(52f, spot.SunYaw, 0f);
        sun.Add<Light>(l => { l.Kind = LightKind.Directional; l.Color = Color.FromHex("#FFF4DC"); l.Intensity = 1.1f; });
    }

    /// <summary>What every farm spot has round it: the grass and the green hills.</summary>
    internal static void Backdrop(Scene scene)
    {
        Ground(scene);
        Hills(scene);
    }

    /// <summary>
    /// White, because the visible colours come from the mesh vertices. A new tint belongs in a mesh
    /// recipe, not here, where it would reach the whole scenery.
    /// </summary>
    static readonly Material Matte = new(Color.White) { Name = "matte", Glossiness = 0.08f, Specular = 0.06f };

    /// <summary>A scenery piece; with a collider size it also stops shots.</summary>
    static Entity Piece(Scene scene, string name, Mesh mesh, Vector3 at, float yaw = 0f, Vector3? collider = null, Vector3 colliderCentre = default)
    {
        // The position is where the mesh's own origin goes. Most recipes put their base at y = 0,
        // so a y of 0 stands the piece on the ground.
        var entity = scene.Create(name);
        entity.Transform.Position = at;
        entity.Transform.Angles = new Vector3(0, yaw, 0);
        entity.Add<MeshVisual>(r => { r.Mesh = mesh; r.Material = Matte; });
        // The centre is an offset from the piece, not a scene position: the barn at (6, 0, 30)
        // uses (0, 4, 0). Without a size no collider is added here.
        if (collider is { } size) entity.Add<BoxCollider>(c => { c.Size = size; c.Center = colliderCentre; });
        return entity;
    }

    /// <summary>
    /// Static, so meshes outlive the scene that first asked for them. It is read and filled only
    /// under the lock in Cached.
    /// </summary>
    static readonly Dictionary<string, Mesh> Meshes = new();
    /// <summary>
    /// The key must contain every parameter that shapes the mesh. On a hit the recipe is not run,
    /// so two different shapes under one key would both come out as whichever was built first.
    /// </summary>
    static Mesh Cached(string key, Func<MeshKit, MeshKit> make)
    {
        lock (Meshes)
        {
            // The recipe runs inside the lock, so two threads cannot build the same key twice. If
            // it throws, nothing is stored and the next call tries again.
            if (!Meshes.TryGetValue(key, out var m)) Meshes[key] = m = make(new MeshKit()).Build(key);
            return m;
        }
    }

    // ---------- common ground ----------

    static void Ground(Scene scene)
    {
        // 40 by 50 separate tiles of 6 units, spanning x -120 to 120 and z -60 to 240. Tiles share
        // no vertices, so each keeps one flat colour.
        var mesh = Cached("ground", k =>
        {
            // a patchwork of slightly different greens, with a dirt path toward the barn
            const int n = 40; const float size = 6f;
            // The fixed seed makes the patchwork come out the same whenever the mesh is built.
            var rng = new System.Random(7);
            for (var i = -n / 2; i < n / 2; i++)
                for (var j = -n / 4; j < n; j++)
                {
                    var x0 = i * size; var z0 = j * size;
                    // Tests the tile's centre against x = 6, the barn's x in Backyard. It passes
                    // for x0 = 0 and 6 and z0 = 12 to 36, so the path covers x 0 to 12 and z 12 to
                    // 42. The mesh is shared, so the path shows in the other spots too.
                    var path = MathF.Abs(x0 + size / 2 - 6f) < 4f && z0 > 10 && z0 < 40;
                    // Either branch draws exactly one random number, so moving the path leaves the
                    // shades of the other grass tiles as they were.
                    var c = path ? Color.Lerp(Dirt, PlankLight, (float)rng.NextDouble() * 0.3f)
                                 : Color.Lerp(Grass, GrassDark, (float)rng.NextDouble() * 0.6f);
                    k.Color(c).Quad(new Vector3(x0, 0, z0), new Vector3(x0 + size, 0, z0), new Vector3(x0 + size, 0, z0 + size), new Vector3(x0, 0, z0 + size), Vector3.UnitY);
                }
            return k;
        });
        // The collider is 0.2 thick and centred at -0.1, which puts its top face exactly at y = 0,
        // level with the drawn grass.
        Piece(scene, "Ground", mesh, Vector3.Zero, 0, new Vector3(240, 0.2f, 240), new Vector3(0, -0.1f, 100));
    }

    static void Hills(Scene scene)
    {
        var mesh = Cached("hills", k =>
        {
            var rng = new System.Random(3);
            for (var i = 0; i < 9; i++)
            {
                // The four draws per hill come from one seeded sequence, so adding, removing or
                // reordering a draw reshapes the hills that follow.
                var x = -160f + i * 40f + (float)rng.NextDouble() * 15f;
                var z = 150f + (float)rng.NextDouble() * 40f;
                var r = 40f + (float)rng.NextDouble() * 30f;
                var h = 18f + (float)rng.NextDouble() * 16f;
                // The profile rises to r, and the y scale h / r brings that down to h: with r = 50
                // and h = 25 the scale is 0.5. The base sits at y = -2 to hide the open rim under
                // the grass, so that hill tops out at 23.
                k.At(new Vector3(x, -2, z), scale: new Vector3(1, h / r, 1)).Color(i % 2 == 0 ? Hill : HillFar)
                    .Lathe(new[] { new Vector2(r, 0), new Vector2(r * 0.8f, r * 0.35f), new Vector2(r * 0.45f, r * 0.8f), new Vector2(0.01f, r) }, 10, false, false);
            }
            k.At(Vector3.Zero);
            return k;
        });
        Piece(scene, "Hills", mesh, Vector3.Zero);
    }

    // ---------- reusable parts ----------

    internal static Mesh Tree(int variant) => Cached("tree" + variant, k =>
    {
        // Variants 0, 1 and 2 give trunks of 2.2, 2.7 and 3.2. The main crown is centred 0.6 above
        // the trunk top with a radius of at least 1.3, so it hides the trunk's end.
        var h = 2.2f + variant * 0.5f;
        k.Color(Bark).Cylinder(0.16f, 0, h, 8);
        k.Color(Leaf).Sphere(new Vector3(0, h + 0.6f, 0), 1.3f + variant * 0.15f, 6, 9);
        k.Color(LeafLight).Sphere(new Vector3(0.5f, h + 1.4f, -0.2f), 0.9f, 6, 9);
        k.Color(Leaf).Sphere(new Vector3(-0.6f, h + 1.1f, 0.3f), 0.8f, 6, 9);
        return k;
    });

    /// <summary>
    /// The lathe turns about y, so a 90 degree roll lays the axis along x, and the lift of 0.5
    /// equals the radius, resting the bale on y = 0. The ends are separate shallow cones because
    /// they need a darker colour than the side.
    /// </summary>
    internal static Mesh HayBale() => Cached("hay", k =>
    {
        // a round bale lying on its side, axis along x
        k.At(new Vector3(0, 0.5f, 0), new Vector3(0, 0, 90)).Color(Hay).Lathe(new[] { new Vector2(0.5f, -0.55f), new Vector2(0.5f, 0.55f) }, 16, false, false);
        k.At(new Vector3(0, 0.5f, 0), new Vector3(0, 0, 90)).Color(HayDark).Lathe(new[] { new Vector2(0.5f, 0.55f), new Vector2(0.02f, 0.56f) }, 16, false, false);
        // Point order decides which way a lathed surface faces. This end runs from the middle
        // outward and the other from the rim inward, so both face away from the bale; reversing
        // either would turn it inside out.
        k.At(new Vector3(0, 0.5f, 0), new Vector3(0, 0, 90)).Color(HayDark).Lathe(new[] { new Vector2(0.02f, -0.56f), new Vector2(0.5f, -0.55f) }, 16, false, false);
        k.At(Vector3.Zero);
        return k;
    });

    internal static Mesh SquareBale() => Cached("squarebale", k =>
    {
        k.Color(Hay).Box(new Vector3(0, 0.25f, 0), new Vector3(1.0f, 0.5f, 0.5f));
        // The bands are 0.51 against the bale's 0.5, so they stand 0.005 proud and do not share a
        // plane with the hay, which would flicker.
        k.Color(HayDark).Box(new Vector3(-0.25f, 0.25f, 0), new Vector3(0.03f, 0.51f, 0.51f));
        k.Color(HayDark).Box(new Vector3(0.25f, 0.25f, 0), new Vector3(0.03f, 0.51f, 0.51f));
        return k;
    });

    internal static Mesh FenceRun(float length, float height) => Cached($"fence{length}-{height}", k =>
    {
        // Rounds to whole spans near 1.5, then spreads the posts evenly so both ends get one:
        // length 12 gives 8 spans and 9 posts, length 10 gives 7 spans of about 1.43. Length must
        // exceed 0.75, since zero spans would make x NaN.
        var posts = (int)MathF.Round(length / 1.5f);
        for (var i = 0; i <= posts; i++)
        {
            var x = -length / 2 + i * (length / posts);
            k.Color(i % 2 == 0 ? Plank : PlankDark).Box(new Vector3(x, height / 2, 0), new Vector3(0.14f, height, 0.14f));
        }
        // The rails sit on the -z side of the posts, the side that faces the origin when a fence
        // stands unturned at positive z.
        k.Color(PlankLight).Box(new Vector3(0, height * 0.35f, -0.09f), new Vector3(length, 0.11f, 0.05f));
        k.Color(PlankLight).Box(new Vector3(0, height * 0.72f, -0.09f), new Vector3(length, 0.11f, 0.05f));
        // the shelf board along the top that the bottles stand on
        k.Color(Plank).Box(new Vector3(0, height + 0.025f, 0), new Vector3(length + 0.2f, 0.05f, 0.26f));
        return k;
    });

    internal static Mesh Barn() => Cached("barn", k =>
    {
        const float w = 10f, d = 8f, h = 5f, ridge = 8.2f;
        k.Color(BarnRed).Box(new Vector3(0, h / 2, 0), new Vector3(w, h, d));
        // gable ends
        foreach (var z in new[] { -d / 2, d / 2 })
        {
            var n = new Vector3(0, 0, MathF.Sign(z));
            // The last two corners are the same point, so the quad becomes a triangle: its second
            // half has no area.
            k.Color(BarnRedDark).Quad(new Vector3(-w / 2, h, z), new Vector3(w / 2, h, z), new Vector3(0, ridge, z), new Vector3(0, ridge, z), n);
        }
        // roof: two slopes with an overhang
        var slope = MathF.Atan2(ridge - h, w / 2) * GameMath.DegreesPerRadian;
        // Wall top to ridge is the hypotenuse of 5 and 3.2, about 5.94; the extra 0.5 gives the
        // overhang.
        var len = MathF.Sqrt((w / 2) * (w / 2) + (ridge - h) * (ridge - h)) + 0.5f;
        // At takes degrees and replaces the frame rather than adding to it. The slab is centred
        // midway between wall top and ridge, nudged 0.1 out and up so it lies over the gable edge;
        // the other slope mirrors it with the opposite angle.
        k.At(new Vector3(-w / 4 - 0.1f, (h + ridge) / 2 + 0.1f, 0), new Vector3(0, 0, slope)).Color(Roof).Box(Vector3.Zero, new Vector3(len, 0.18f, d + 0.8f));
        k.At(new Vector3(w / 4 + 0.1f, (h + ridge) / 2 + 0.1f, 0), new Vector3(0, 0, -slope)).Color(RoofDark).Box(Vector3.Zero, new Vector3(len, 0.18f, d + 0.8f));
        // The frame stays in force until changed, so without this reset the trims and door would
        // be tilted and shifted with the roof.
        k.At(Vector3.Zero);
        // white trims and the big door with its X
        var front = -d / 2 - 0.03f;
        foreach (var x in new[] { -w / 2, w / 2 }) k.Color(Trim).Box(new Vector3(x, h / 2, front), new Vector3(0.25f, h, 0.06f));
        k.Color(Trim).Box(new Vector3(0, h, front), new Vector3(w, 0.25f, 0.06f));
        // Front parts are layered toward -z so that none share a plane: the wall trim's face is at
        // -4.06, the door's at -4.075, the door trim's at -4.105 and the X's at -4.11.
        k.Color(BarnRedDark).Box(new Vector3(0, 1.6f, front - 0.02f), new Vector3(3.4f, 3.2f, 0.05f));
        k.Color(Trim).Box(new Vector3(0, 3.2f, front - 0.05f), new Vector3(3.6f, 0.2f, 0.05f));
        k.Color(Trim).Box(new Vector3(-1.7f, 1.6f, front - 0.05f), new Vector3(0.2f, 3.2f, 0.05f));
        k.Color(Trim).Box(new Vector3(1.7f, 1.6f, front - 0.05f), new Vector3(0.2f, 3.2f, 0.05f));
        // The angle of the 3.4 by 3.2 door's diagonal, about 43 degrees. The diagonal is about
        // 4.67 long, so the 4.6 boards nearly reach the corners.
        var diag = MathF.Atan2(3.2f, 3.4f) * GameMath.DegreesPerRadian;
        k.At(new Vector3(0, 1.6f, front - 0.06f), new Vector3(0, 0, diag)).Color(Trim).Box(Vector3.Zero, new Vector3(4.6f, 0.18f, 0.04f));
        k.At(new Vector3(0, 1.6f, front - 0.06f), new Vector3(0, 0, -diag)).Color(Trim).Box(Vector3.Zero, new Vector3(4.6f, 0.18f, 0.04f));
        k.At(Vector3.Zero);
        // hayloft door
        k.Color(Trim).Box(new Vector3(0, 6.1f, front), new Vector3(1.8f, 1.5f, 0.06f));
        // Smaller than the trim behind it by 0.15 on each side, and slightly further forward, so
        // the trim shows as a frame.
        k.Color(PlankDark).Box(new Vector3(0, 6.1f, front - 0.02f), new Vector3(1.5f, 1.2f, 0.05f));
        return k;
    });

    internal static Mesh Silo() => Cached("silo", k =>
    {
        k.Color(Metal).Cylinder(1.6f, 0, 9f, 18);
        // Hoops at heights 1.5 to 7.5, with a radius 0.02 larger than the wall so they are not
        // buried in it.
        for (var i = 1; i < 6; i++) k.Color(Color.FromHex("#8E98A4")).Lathe(new[] { new Vector2(1.62f, i * 1.5f), new Vector2(1.62f, i * 1.5f + 0.12f) }, 18, false, false);
        k.Color(Color.FromHex("#C0392B")).Lathe(new[] { new Vector2(1.7f, 9f), new Vector2(1.3f, 9.9f), new Vector2(0.6f, 10.5f), new Vector2(0.01f, 10.7f) }, 18, false, false);
        return k;
    });

    internal static Mesh Shed(float w, float d, float h) => Cached($"shed{w}-{d}-{h}", k =>
    {
        k.Color(PlankLight).Box(new Vector3(0, h / 2, 0), new Vector3(w, h, d));
        // Thin strips suggest plank seams on the front, the first 0.3 in from the left edge and
        // then one every 0.6. Width 6 puts them from x = -2.7 to 2.7.
        for (var i = 0; i < (int)(w / 0.6f); i++) k.Color(Plank).Box(new Vector3(-w / 2 + 0.3f + i * 0.6f, h / 2, -d / 2 - 0.01f), new Vector3(0.04f, h, 0.02f));
        // a flat roof with a lip, wide enough to stand bottles on
        k.Color(Roof).Box(new Vector3(0, h + 0.1f, 0), new Vector3(w + 0.4f, 0.2f, d + 0.4f));
        // Rises 0.03 above the roof's top face at h + 0.2, along the front edge only.
        k.Color(Trim).Box(new Vector3(0, h + 0.21f, -d / 2 - 0.1f), new Vector3(w + 0.4f, 0.04f, 0.2f));
        k.Color(PlankDark).Box(new Vector3(0, 0.9f, -d / 2 - 0.02f), new Vector3(1.0f, 1.8f, 0.03f));
        return k;
    });

    internal static Mesh WaterTower() => Cached("watertower", k =>
    {
        const float top = 6f;
        // The legs lean inward: feet at 1.1 from the centre lines, tops at 0.77, inside the
        // platform's half width of 1.4.
        foreach (var (x, z) in new[] { (-1.1f, -1.1f), (1.1f, -1.1f), (-1.1f, 1.1f), (1.1f, 1.1f) })
            k.Color(PlankDark).Rod(new Vector3(x, 0, z), new Vector3(x * 0.7f, top, z * 0.7f), 0.12f, 6);
        k.Color(Plank).Box(new Vector3(0, top, 0), new Vector3(2.8f, 0.2f, 2.8f));
        // This frame also serves the hoops and roof below, so their heights count from the
        // platform's top at 6.1 and the tip ends at 9.4. The tank's top stays open because the
        // roof covers it.
        k.At(new Vector3(0, top + 0.1f, 0)).Color(PlankLight).Lathe(new[] { new Vector2(1.3f, 0), new Vector2(1.3f, 2.4f) }, 14, true, false);
        k.Color(Metal).Lathe(new[] { new Vector2(1.32f, 0.4f), new Vector2(1.32f, 0.52f) }, 14, false, false);
        k.Color(Metal).Lathe(new[] { new Vector2(1.32f, 1.8f), new Vector2(1.32f, 1.92f) }, 14, false, false);
        k.Color(Roof).Lathe(new[] { new Vector2(1.5f, 2.4f), new Vector2(0.01f, 3.3f) }, 14, true, false);
        k.At(Vector3.Zero);
        return k;
    });

    internal static Mesh Table() => Cached("table", k =>
    {
        k.Color(PlankLight).Box(new Vector3(0, 0.9f, 0), new Vector3(2.4f, 0.08f, 0.7f));
        // Legs are 0.86 tall, which meets the underside of the board at 0.9 - 0.04.
        foreach (var x in new[] { -1.05f, 1.05f }) foreach (var z in new[] { -0.28f, 0.28f })
            k.Color(PlankDark).Box(new Vector3(x, 0.43f, z), new Vector3(0.09f, 0.86f, 0.09f));
        return k;
    });

    internal static Mesh Backstop() => Cached("backstop", k =>
    {
        // a wall of planks behind the range with painted rings
        for (var i = 0; i < 10; i++) k.Color(i % 2 == 0 ? PlankLight : Plank).Box(new Vector3(-4.5f + i, 1.5f, 0), new Vector3(0.98f, 3f, 0.12f));
        foreach (var (x, r) in new[] { (-2.6f, 0.7f), (2.6f, 0.7f) })
        {
            // The -90 degree tilt points the cylinders' height out of the planks toward -z,
            // starting just in front of their face at -0.06. Each smaller disc starts higher than
            // the last one ends, so it shows on top.
            k.At(new Vector3(x, 2.0f, -0.07f), new Vector3(-90, 0, 0));
            k.Color(Trim).Cylinder(r, 0, 0.01f, 20);
            k.Color(BarnRed).Cylinder(r * 0.7f, 0.012f, 0.02f, 20);
            k.Color(Trim).Cylinder(r * 0.42f, 0.022f, 0.03f, 20);
            k.Color(BarnRed).Cylinder(r * 0.16f, 0.032f, 0.04f, 20);
            k.At(Vector3.Zero);
        }
        return k;
    });

    internal static Mesh Sill() => Cached("sill", k =>
    {
        // the hayloft window the player looks out of
        k.Color(PlankDark).Box(new Vector3(0, -0.55f, 0.7f), new Vector3(2.6f, 0.12f, 0.5f));
        k.Color(Plank).Box(new Vector3(-1.45f, 0.4f, 0.9f), new Vector3(0.25f, 2.2f, 0.2f));
        k.Color(Plank).Box(new Vector3(1.45f, 0.4f, 0.9f), new Vector3(0.25f, 2.2f, 0.2f));
        // Overlaps the post tops, which end at 1.5, so no gap shows. Heights here are relative to
        // the 4.6 at which Roofs places the frame.
        k.Color(PlankDark).Box(new Vector3(0, 1.55f, 0.9f), new Vector3(3.2f, 0.22f, 0.22f));
        return k;
    });

    // ---------- the three spots ----------

    /// <summary>Level 1's spot: a fence across the backyard with a shelf board, hay bales, the barn behind.</summary>
    internal static void Backyard(Scene scene)
    {
        Backdrop(scene);
        Piece(scene, "Fence", FenceRun(12f, 1.0f), new Vector3(0, 0, 7f), 0, new Vector3(12.2f, 1.05f, 0.3f), new Vector3(0, 0.52f, 0));
        // A yaw of 90 runs the fence along z from -2 to 7, so it meets the front fence at its
        // corner. Only the front fence is given a collider.
        Piece(scene, "FenceLeft", FenceRun(9f, 1.0f), new Vector3(-6.2f, 0, 2.5f), 90);
        Piece(scene, "FenceRight", FenceRun(9f, 1.0f), new Vector3(6.2f, 0, 2.5f), 90);
        Piece(scene, "Bale1", HayBale(), new Vector3(-3.6f, 0, 5.2f), 8, new Vector3(1.1f, 1f, 1f), new Vector3(0, 0.5f, 0));
        Piece(scene, "Bale2", HayBale(), new Vector3(3.4f, 0, 5.6f), -12, new Vector3(1.1f, 1f, 1f), new Vector3(0, 0.5f, 0));
        Piece(scene, "Barn", Barn(), new Vector3(6f, 0, 30f), 0, new Vector3(10, 8, 8), new Vector3(0, 4, 0));
        Piece(scene, "Silo", Silo(), new Vector3(13.5f, 0, 32f));
        Trees(scene, (-9f, 14f, 0), (-14f, 24f, 1), (-4f, 34f, 2), (18f, 22f, 1), (-20f, 40f, 2), (22f, 44f, 0), (-26f, 18f, 1));
    }

    /// <summary>Level 2's spot: a range by the barn: bales at three distances, a table and a plank backstop.</summary>
    internal static void Range(Scene scene)
    {
        Backdrop(scene);
        Piece(scene, "Table", Table(), new Vector3(-1.2f, 0, 5f), 0, new Vector3(2.4f, 0.95f, 0.7f), new Vector3(0, 0.47f, 0));
        Piece(scene, "BaleA", SquareBale(), new Vector3(2.2f, 0, 7.5f), 0, new Vector3(1, 0.5f, 0.5f), new Vector3(0, 0.25f, 0));
        // Raised by 0.5, exactly one bale height, to rest on BaleA. BaleE and BaleF stack on BaleD
        // the same way, so a new bale height means new positions here.
        Piece(scene, "BaleB", SquareBale(), new Vector3(2.2f, 0.5f, 7.5f), 0, new Vector3(1, 0.5f, 0.5f), new Vector3(0, 0.25f, 0));
        Piece(scene, "BaleC", SquareBale(), new Vector3(-3.6f, 0, 9.5f), 20, new Vector3(1, 0.5f, 0.5f), new Vector3(0, 0.25f, 0));
        Piece(scene, "BaleD", SquareBale(), new Vector3(0.4f, 0, 11.5f), -8, new Vector3(1, 0.5f, 0.5f), new Vector3(0, 0.25f, 0));
        Piece(scene, "BaleE", SquareBale(), new Vector3(0.4f, 0.5f, 11.5f), -8, new Vector3(1, 0.5f, 0.5f), new Vector3(0, 0.25f, 0));
        Piece(scene, "BaleF", SquareBale(), new Vector3(0.4f, 1.0f, 11.5f), 4, new Vector3(1, 0.5f, 0.5f), new Vector3(0, 0.25f, 0));
        Piece(scene, "Round1", HayBale(), new Vector3(-5.5f, 0, 6.5f), 30, new Vector3(1.1f, 1f, 1f), new Vector3(0, 0.5f, 0));
        Piece(scene, "Backstop", Backstop(), new Vector3(0, 0, 14f), 0, new Vector3(10, 3, 0.2f), new Vector3(0, 1.5f, 0));
        Piece(scene, "Barn", Barn(), new Vector3(-9f, 0, 24f), 20, new Vector3(10, 8, 8), new Vector3(0, 4, 0));
        Piece(scene, "FenceBack", FenceRun(15f, 1.0f), new Vector3(8f, 0, 18f), -10);
        Trees(scene, (9f, 12f, 1), (14f, 26f, 2), (-16f, 12f, 0), (4f, 36f, 2), (-22f, 34f, 1));
    }

    /// <summary>Level 3's spot: from the hayloft, over the yard: a shed roof, the water tower, the silo
    /// and the far fence.</summary>
    internal static void Roofs(Scene scene)
    {
        Backdrop(scene);
        // No collider is passed, so the window frame does not stop shots.
        Piece(scene, "Sill", Sill(), new Vector3(0, 4.6f, 0));
        Piece(scene, "Shed", Shed(6f, 4f, 2.6f), new Vector3(-6f, 0, 12f), 10, new Vector3(6.4f, 2.8f, 4.4f), new Vector3(0, 1.4f, 0));
        // The collider wraps only the platform, from y 5.85 to 6.15, not the legs or the tank.
        Piece(scene, "WaterTower", WaterTower(), new Vector3(6.5f, 0, 16f), 0, new Vector3(2.8f, 0.3f, 2.8f), new Vector3(0, 6f, 0));
        Piece(scene, "Silo", Silo(), new Vector3(-11f, 0, 22f), 0, new Vector3(3.2f, 10.7f, 3.2f), new Vector3(0, 5.35f, 0));
        Piece(scene, "FarFence", FenceRun(12f, 1.0f), new Vector3(1f, 0, 20f), 0, new Vector3(12.2f, 1.05f, 0.3f), new Vector3(0, 0.52f, 0));
        Piece(scene, "Bale1", HayBale(), new Vector3(-1.6f, 0, 8.5f), 80, new Vector3(1.1f, 1f, 1f), new Vector3(0, 0.5f, 0));
        Piece(scene, "Bale2", HayBale(), new Vector3(3.2f, 0, 9.6f), 70, new Vector3(1.1f, 1f, 1f), new Vector3(0, 0.5f, 0));
        Piece(scene, "Barn2", Barn(), new Vector3(14f, 0, 34f), -15);
        Trees(scene, (-16f, 14f, 2), (12f, 8f, 1), (-6f, 36f, 2), (20f, 20f, 0), (-24f, 30f, 1), (8f, 44f, 2));
    }

    internal static void Trees(Scene scene, params (float x, float z, int variant)[] at)
    {
        // Raised in the name argument, which is evaluated before the yaw, so the first tree is
        // Tree1 turned by 71 degrees. The sixth gets 426 % 360 = 66. Trees of one variant share a
        // mesh, and the differing turns hide that.
        var i = 0;
        foreach (var (x, z, v) in at)
            Piece(scene, "Tree" + ++i, Tree(v), new Vector3(x, 0, z), (i * 71) % 360).Add<MeshCollider>();
    }
}
