/*
 * Builds the prop meshes from simple shapes and hands out shared copies on demand. Each public
 * method names its mesh with a key and passes a build function to Cached or CachedKit, which
 * return the stored mesh or run the function on a fresh kit and store the result. Both helpers use
 * one dictionary and one lock, so a key must be unique across the whole class and carry the values
 * its shape depends on. Parts such as wings, wheels, legs and the propeller are separate meshes
 * with their own origins, so they can be posed apart from the bodies. The public constants give
 * heights and radii in the same model space, and many are typed by hand, so a change to the shapes
 * has to be carried over to them.
 */
using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Livery sets of the toy props.</summary>
public readonly record struct Livery(string Main, string Light, string Dark);

/// <summary>The props' meshes, made once each from primitives in bright toy colours. Forward is +z,
/// up is +y; each model's origin is noted where it matters.</summary>
internal static class PropModels
{
    /// <summary>
    /// The kits' shape methods take these hex strings as they are, but Add takes a Color, which is
    /// why Add calls wrap theirs in Color.FromHex.
    /// </summary>
    const string Ink = "#1B1B1F", White = "#FFFFFF", Beak = "#FFA21F", Tyre = "#2A2C31", Hub = "#D5DAE1", Glass = "#2E4A6B";
    const string Wood = "#B9783F", WoodDark = "#8A5A2B", Iron = "#4A4F57", Steel = "#AEB6C0";

    /// <summary>
    /// Also serves as the lock object for both helpers. Entries are never removed, so each new key
    /// holds a mesh for the rest of the run; methods keyed by a float (CarWheel, Lines, Rail)
    /// should be called with a few fixed values, not with one that changes every frame.
    /// </summary>
    static readonly Dictionary<string, Mesh> Cache = new();

    /// <summary>
    /// Callers with the same key receive the same Mesh instance, so a change made to it through one
    /// prop would show on the others. The build function runs only on a miss, so whatever it reads
    /// besides its key is frozen at the values of the first call.
    /// </summary>
    static Mesh Cached(string key, Func<PropKit, PropKit> make)
    {
        // The lock is held during the build as well as the lookup, so two threads asking for a
        // missing key cannot both build it. The price is that a slow build holds up requests for
        // other props too.
        lock (Cache)
        {
            // The entry is stored only after Build returns, so if the build function throws,
            // nothing is cached and the next call tries again.
            if (!Cache.TryGetValue(key, out var m)) Cache[key] = m = make(new PropKit()).Build(key);
            return m;
        }
    }

    /// <summary>
    /// Works as Cached does, but gives the build function a MeshKit for shapes laid out quad by
    /// quad, as Canopy needs. It shares the dictionary with Cached, so a key used in both would
    /// return whichever mesh was built first.
    /// </summary>
    static Mesh CachedKit(string key, Func<MeshKit, MeshKit> make)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var m)) Cache[key] = m = make(new MeshKit()).Build(key);
            return m;
        }
    }

    // ---------- bird (origin: body centre) ----------

    public const float BirdFeetY = -0.3f;

    /// <summary>
    /// Only Main goes into the key although Light and Dark are used too, so Main has to identify
    /// the livery; the other livery methods here rely on the same rule. The pupils sit forward and
    /// outward of the eye whites so that they break through the surface instead of vanishing
    /// inside. The legs end at BirdFeetY, so a bird whose origin is 0.3 above a perch has its feet
    /// on it.
    /// </summary>
    public static Mesh BirdBody(Livery p) => Cached("bird-body" + p.Main, k => k
        .Ball(new Vector3(0, 0, 0), new Vector3(0.24f, 0.22f, 0.34f), p.Main)
        .Ball(new Vector3(0, -0.07f, 0.05f), new Vector3(0.19f, 0.16f, 0.27f), p.Light)
        .Ball(new Vector3(0, 0.15f, 0.3f), 0.17f, p.Main)
        .Ball(new Vector3(0.1f, 0.2f, 0.41f), 0.052f, White)
        .Ball(new Vector3(-0.1f, 0.2f, 0.41f), 0.052f, White)
        .Ball(new Vector3(0.118f, 0.205f, 0.447f), 0.029f, Ink)
        .Ball(new Vector3(-0.118f, 0.205f, 0.447f), 0.029f, Ink)
        .Ball(new Vector3(0.13f, 0.11f, 0.4f), new Vector3(0.03f, 0.022f, 0.02f), "#FF8FB8")
        .Ball(new Vector3(-0.13f, 0.11f, 0.4f), new Vector3(0.03f, 0.022f, 0.02f), "#FF8FB8")
        .Cone(new Vector3(0, 0.125f, 0.44f), new Vector3(0, 0.1f, 0.62f), 0.058f, Beak)
        .Cone(new Vector3(0, 0.28f, 0.3f), new Vector3(0, 0.43f, 0.2f), 0.05f, p.Dark)
        .Ball(new Vector3(0, 0.07f, -0.4f), new Vector3(0.15f, 0.035f, 0.17f), p.Dark, new Vector3(-22, 0, 0))
        .Rod(new Vector3(0.07f, -0.16f, 0.05f), new Vector3(0.07f, BirdFeetY, 0.07f), 0.022f, Beak)
        .Rod(new Vector3(-0.07f, -0.16f, 0.05f), new Vector3(-0.07f, BirdFeetY, 0.07f), 0.022f, Beak));

    /// <summary>A wing reaching out along +x (side 1) or −x (side −1) from its shoulder.</summary>
    public static Mesh BirdWing(Livery p, int side) => Cached($"bird-wing{side}{p.Main}", k => k
        .Ball(new Vector3(0.27f * side, 0, 0), new Vector3(0.3f, 0.045f, 0.17f), p.Main)
        .Ball(new Vector3(0.47f * side, 0.006f, -0.035f), new Vector3(0.15f, 0.04f, 0.12f), p.Dark));

    // ---------- plane (origin: fuselage centre) ----------

    public static Mesh Plane(Livery p) => Cached("plane" + p.Main, k =>
    {
        // fuselage lathed along y, then laid along z
        var body = MeshFactory.Lathe(new[]
        {
            new Vector2(0.02f, -2.1f), new Vector2(0.22f, -1.85f), new Vector2(0.42f, -0.9f), new Vector2(0.55f, 0.2f),
            new Vector2(0.56f, 0.9f), new Vector2(0.5f, 1.5f), new Vector2(0.36f, 1.85f), new Vector2(0.02f, 1.9f),
        }, 18, true, 50f, false, false);
        // The profile points are (radius, height along y). Turning 90 degrees about x carries +y
        // to +z, so the end at 1.9 becomes the nose and the one at -2.1 the tail.
        k.Add(body, Vector3.Zero, new Vector3(90, 0, 0), null, Color.FromHex(p.Main));
        // An open band around the fuselage. The body's radius here runs from about 0.555 to 0.559,
        // so 0.565 keeps the stripe just outside it; a smaller radius would sink it into the
        // paint.
        k.Add(MeshFactory.Lathe(new[] { new Vector2(0.565f, 0.55f), new Vector2(0.565f, 0.8f) }, 18, true, 40f, false, false),
            Vector3.Zero, new Vector3(90, 0, 0), null, Color.FromHex(p.Light));
        k.Ball(new Vector3(0, 0.42f, 0.45f), new Vector3(0.34f, 0.3f, 0.5f), "#8FD3FF");
        k.RoundBox(new Vector3(0, -0.12f, 0.45f), new Vector3(5.2f, 0.14f, 1.0f), 0.06f, p.Light);
        // The tip caps overlap the wing and are slightly thicker (0.155 against 0.14) and reach x
        // = 2.625, past the wing's end at 2.6, so their colour covers it above, below and at the
        // end.
        k.RoundBox(new Vector3(2.45f, -0.115f, 0.42f), new Vector3(0.35f, 0.155f, 1.02f), 0.06f, p.Dark);
        k.RoundBox(new Vector3(-2.45f, -0.115f, 0.42f), new Vector3(0.35f, 0.155f, 1.02f), 0.06f, p.Dark);
        k.RoundBox(new Vector3(0, 0.08f, -1.75f), new Vector3(1.8f, 0.09f, 0.55f), 0.04f, p.Light);
        k.RoundBox(new Vector3(0, 0.5f, -1.8f), new Vector3(0.09f, 0.8f, 0.6f), 0.04f, p.Main, new Vector3(-12, 0, 0));
        k.RoundBox(new Vector3(0, 0.78f, -1.92f), new Vector3(0.1f, 0.22f, 0.5f), 0.04f, p.Dark, new Vector3(-12, 0, 0));
        k.Cone(new Vector3(0, 0, 1.86f), new Vector3(0, 0, 2.25f), 0.2f, p.Dark);
        // landing gear
        foreach (var x in new[] { -0.55f, 0.55f })
        {
            // The struts splay outward: for x = 0.55 one runs from 0.33 under the fuselage to 0.55
            // at the wheel. The wheels, centred at -0.88 with radius 0.16, touch the ground at y =
            // -1.04, the height to allow for when the plane is parked.
            k.Rod(new Vector3(x * 0.6f, -0.35f, 0.8f), new Vector3(x, -0.85f, 0.8f), 0.035f, Iron);
            k.Disc(new Vector3(x, -0.88f, 0.8f), 0.16f, 0.1f, Tyre);
        }
        return k;
    });

    /// <summary>Two blades across the spinning axis (local x), with a hub.</summary>
    public static Mesh Propeller() => Cached("propeller", k => k
        .RoundBox(Vector3.Zero, new Vector3(0.05f, 1.7f, 0.16f), 0.025f, "#3A3F47")
        .RoundBox(new Vector3(0, 0.78f, 0), new Vector3(0.055f, 0.18f, 0.17f), 0.025f, "#FFD23F")
        .RoundBox(new Vector3(0, -0.78f, 0), new Vector3(0.055f, 0.18f, 0.17f), 0.025f, "#FFD23F"));

    // ---------- car, truck and their wheels (origin: ground under the middle) ----------

    public static Mesh Car(Livery p) => Cached("car" + p.Main, k => k
        .RoundBox(new Vector3(0, 0.62f, 0), new Vector3(1.7f, 0.62f, 3.4f), 0.24f, p.Main)
        .RoundBox(new Vector3(0, 1.1f, -0.25f), new Vector3(1.42f, 0.5f, 1.8f), 0.18f, Glass)
        .RoundBox(new Vector3(0, 1.36f, -0.28f), new Vector3(1.5f, 0.12f, 1.86f), 0.06f, p.Main)
        .RoundBox(new Vector3(0, 1.1f, -0.25f), new Vector3(1.47f, 0.46f, 0.16f), 0.05f, p.Main)
        .RoundBox(new Vector3(0, 0.95f, 0.95f), new Vector3(1.55f, 0.05f, 0.9f), 0.02f, p.Light)
        .RoundBox(new Vector3(0, 0.36f, 1.72f), new Vector3(1.76f, 0.18f, 0.2f), 0.08f, Steel)
        .RoundBox(new Vector3(0, 0.36f, -1.72f), new Vector3(1.76f, 0.18f, 0.2f), 0.08f, Steel)
        .Ball(new Vector3(0.56f, 0.66f, 1.66f), new Vector3(0.16f, 0.12f, 0.08f), "#FFF6C8")
        .Ball(new Vector3(-0.56f, 0.66f, 1.66f), new Vector3(0.16f, 0.12f, 0.08f), "#FFF6C8")
        .Ball(new Vector3(0.6f, 0.66f, -1.68f), new Vector3(0.14f, 0.09f, 0.06f), "#FF3B3B")
        .Ball(new Vector3(-0.6f, 0.66f, -1.68f), new Vector3(0.14f, 0.09f, 0.06f), "#FF3B3B")
        // a round mat on the roof the bottle stands on
        .Add(PropShapes.UnitCylinder(18), new Vector3(0, 1.44f, -0.28f), default, new Vector3(0.3f, 0.06f, 0.3f), Color.FromHex("#FFD23F")));

    /// <summary>
    /// Height at which to stand something on the car. The roof mat is 0.06 thick around y = 1.44,
    /// so its top is at 1.47 and this lies 0.01 above; move both together.
    /// </summary>
    public const float CarRoof = 1.48f;

    public static Mesh Truck(Livery p) => Cached("truck" + p.Main, k =>
    {
        k.RoundBox(new Vector3(0, 0.66f, 0), new Vector3(1.95f, 0.5f, 4.8f), 0.18f, p.Main);
        // cab
        k.RoundBox(new Vector3(0, 1.35f, 1.35f), new Vector3(1.9f, 0.95f, 1.6f), 0.22f, p.Main);
        // The glass is 1.94 wide against the cab's 1.9, so it shows 0.02 proud on each side as
        // side windows.
        k.RoundBox(new Vector3(0, 1.5f, 1.45f), new Vector3(1.94f, 0.45f, 1.3f), 0.14f, Glass);
        k.RoundBox(new Vector3(0, 1.86f, 1.35f), new Vector3(1.9f, 0.1f, 1.58f), 0.05f, p.Light);
        k.RoundBox(new Vector3(0, 0.92f, 2.3f), new Vector3(1.9f, 0.36f, 0.6f), 0.14f, p.Main);
        k.RoundBox(new Vector3(0, 0.9f, 2.62f), new Vector3(1.3f, 0.26f, 0.06f), 0.03f, Steel);
        k.Ball(new Vector3(0.72f, 0.98f, 2.6f), new Vector3(0.14f, 0.12f, 0.06f), "#FFF6C8");
        k.Ball(new Vector3(-0.72f, 0.98f, 2.6f), new Vector3(0.14f, 0.12f, 0.06f), "#FFF6C8");
        k.RoundBox(new Vector3(0, 0.42f, 2.45f), new Vector3(2.0f, 0.2f, 0.22f), 0.08f, Steel);
        k.RoundBox(new Vector3(0, 0.42f, -2.4f), new Vector3(2.0f, 0.2f, 0.22f), 0.08f, Steel);
        // open bed with plank walls
        k.Box(new Vector3(0, 0.93f, -1.05f), new Vector3(1.8f, 0.05f, 2.6f), WoodDark);
        k.RoundBox(new Vector3(0.92f, 1.13f, -1.05f), new Vector3(0.1f, 0.45f, 2.7f), 0.04f, p.Dark);
        k.RoundBox(new Vector3(-0.92f, 1.13f, -1.05f), new Vector3(0.1f, 0.45f, 2.7f), 0.04f, p.Dark);
        k.RoundBox(new Vector3(0, 1.13f, -2.35f), new Vector3(1.94f, 0.45f, 0.1f), 0.04f, p.Dark);
        k.RoundBox(new Vector3(0, 1.13f, 0.3f), new Vector3(1.94f, 0.45f, 0.1f), 0.04f, p.Dark);
        k.Ball(new Vector3(0.7f, 1.05f, -2.41f), new Vector3(0.12f, 0.08f, 0.04f), "#FF3B3B");
        k.Ball(new Vector3(-0.7f, 1.05f, -2.41f), new Vector3(0.12f, 0.08f, 0.04f), "#FF3B3B");
        // crates the bottles stand on
        Crate(k, new Vector3(-0.42f, 0.95f, -0.55f), 0.5f);
        Crate(k, new Vector3(0.42f, 0.95f, -1.2f), 0.5f);
        Crate(k, new Vector3(-0.3f, 0.95f, -1.85f), 0.5f);
        return k;
    });

    /// <summary>
    /// The crates start at y = 0.95 and are 0.5 high, which gives 1.45. The bed walls end at 1.355,
    /// so what stands on the crates clears them.
    /// </summary>
    public const float TruckCrateTop = 1.45f;
    /// <summary>
    /// The x and z values repeat those of the three Crate calls in Truck, in the same order. Moving
    /// a crate means moving its spot as well, or the bottle is left hanging beside it.
    /// </summary>
    public static readonly Vector3[] TruckBottleSpots = { new(-0.42f, TruckCrateTop, -0.55f), new(0.42f, TruckCrateTop, -1.2f), new(-0.3f, TruckCrateTop, -1.85f) };

    /// <summary>
    /// Adds one crate to a kit that is already being filled, so Truck can merge several into its
    /// own mesh while WoodCrate makes one alone. The position is the middle of the underside, not
    /// the centre.
    /// </summary>
    static void Crate(PropKit k, Vector3 bottom, float size)
    {
        var c = bottom + new Vector3(0, size / 2, 0);
        k.Box(c, new Vector3(size, size, size), Wood);
        // The lid overhangs the body by 0.01 all round and spans from 0.01 below its top face to
        // 0.02 above, so the two top faces never share a plane and flicker.
        k.Box(c + new Vector3(0, size * 0.5f + 0.005f, 0), new Vector3(size + 0.02f, 0.03f, size + 0.02f), "#C98A4E");
        // Places a post on each of the four upright edges. Each is centred on its edge, so half
        // its 0.04 width stands out from the sides.
        foreach (var sx in new[] { -1f, 1f })
            foreach (var sz in new[] { -1f, 1f })
                k.Box(c + new Vector3(sx * size / 2, 0, sz * size / 2), new Vector3(0.04f, size + 0.01f, 0.04f), WoodDark);
    }

    /// <summary>A car wheel on an axle along x, centred on its hub.</summary>
    public static Mesh CarWheel(float radius) => Cached($"carwheel{radius}", k => k
        .Disc(Vector3.Zero, radius, 0.3f, Tyre, 20)
        .Disc(Vector3.Zero, radius * 0.55f, 0.32f, Hub, 14)
        .Box(new Vector3(0, 0, 0), new Vector3(0.34f, radius * 0.9f, 0.08f), "#8E98A4")
        .Disc(Vector3.Zero, radius * 0.2f, 0.34f, "#FFD23F", 10));

    // ---------- rolling wagon wheel (origin: hub) ----------

    public const float WagonWheelRadius = 0.6f;

    /// <summary>
    /// The axle runs along x, so the wheel lies in the y-z plane and rolls along z.
    /// </summary>
    public static Mesh WagonWheel() => Cached("wagonwheel", k =>
    {
        const float r = WagonWheelRadius;
        k.RingX(Vector3.Zero, r - 0.02f, 0.055f, Iron, 26);
        k.RingX(Vector3.Zero, r - 0.09f, 0.06f, "#C0392B", 26);
        k.Disc(Vector3.Zero, 0.12f, 0.26f, WoodDark, 12);
        k.Disc(Vector3.Zero, 0.06f, 0.3f, "#FFD23F", 10);
        for (var i = 0; i < 10; i++)
        {
            // Ten spokes 36 degrees apart, the first pointing straight up. Each runs from 0.1,
            // inside the hub of radius 0.12, out to 0.5, where it meets the inner ring centred at
            // 0.51, so no gap shows at either end.
            var a = i * MathF.Tau / 10;
            var d = new Vector3(0, MathF.Cos(a), MathF.Sin(a));
            k.Rod(d * 0.1f, d * (r - 0.1f), 0.028f, Wood, 6);
        }
        return k;
    });

    // ---------- sheep (origin: ground between the feet) ----------

    public const float SheepBackY = 1.02f;

    public static Mesh SheepBody(string wool, string face) => Cached("sheep" + wool + face, k =>
    {
        // The fixed seed gives the same fleece for every pair of colours, so sheep differ in
        // colour but not in outline.
        var rng = new System.Random(5);
        k.Ball(new Vector3(0, 0.78f, 0), new Vector3(0.42f, 0.34f, 0.6f), wool);
        for (var i = 0; i < 14; i++)
        {
            var a = i * MathF.Tau / 14;
            // Spreads the tufts along the back out of step with their angle. As 5 and 14 share no
            // factor, i * 5 % 14 hits each of the slots 0 to 13 once: i = 1 takes slot 5 (z about
            // -0.10) and i = 3 takes slot 1 (z about -0.38). Changing the count of 14 means
            // changing the modulus and the 13 as well, and keeping the step coprime to it.
            var z = -0.45f + 0.9f * ((i * 5) % 14) / 13f;
            var y = 0.78f + 0.2f * MathF.Sin(a * 2);
            var x = 0.3f * MathF.Cos(a);
            k.Ball(new Vector3(x, y, z), 0.17f + 0.05f * (float)rng.NextDouble(), wool);
        }
        k.Ball(new Vector3(0, 0.98f, 0.62f), new Vector3(0.17f, 0.2f, 0.24f), face, new Vector3(20, 0, 0));
        k.Ball(new Vector3(0, 1.12f, 0.55f), 0.12f, wool);
        k.Ball(new Vector3(0.19f, 1.02f, 0.55f), new Vector3(0.1f, 0.04f, 0.05f), face, new Vector3(0, 0, -20));
        k.Ball(new Vector3(-0.19f, 1.02f, 0.55f), new Vector3(0.1f, 0.04f, 0.05f), face, new Vector3(0, 0, 20));
        k.Ball(new Vector3(0.08f, 1.02f, 0.8f), 0.04f, White);
        k.Ball(new Vector3(-0.08f, 1.02f, 0.8f), 0.04f, White);
        k.Ball(new Vector3(0.085f, 1.025f, 0.83f), 0.022f, Ink);
        k.Ball(new Vector3(-0.085f, 1.025f, 0.83f), 0.022f, Ink);
        k.Ball(new Vector3(0, 0.9f, 0.84f), new Vector3(0.07f, 0.04f, 0.03f), "#F06EAA");
        k.Ball(new Vector3(0, 0.82f, -0.62f), 0.1f, wool);
        // a saddle pad the bottle stands on
        k.Add(PropShapes.UnitCylinder(14), new Vector3(0, SheepBackY - 0.03f, -0.05f), default, new Vector3(0.2f, 0.06f, 0.2f), Color.FromHex("#E5484D"));
        return k;
    });

    /// <summary>A leg hanging down from its hip (origin).</summary>
    public static Mesh SheepLeg(string face) => Cached("sheepleg" + face, k => k
        .Rod(Vector3.Zero, new Vector3(0, -0.5f, 0), 0.055f, face, 8)
        .Ball(new Vector3(0, -0.5f, 0.02f), new Vector3(0.07f, 0.05f, 0.08f), Ink));

    /// <summary>
    /// Height at which to hang SheepLeg. The leg drops 0.5 and the hoof reaches 0.05 further, so
    /// the hoof just meets the ground at y = 0.
    /// </summary>
    public const float SheepHipY = 0.55f;

    // ---------- parachute (origin: canopy rim centre) ----------

    public const float CanopyRadius = 1.5f;

    /// <summary>
    /// Lays the dome as 10 gores of 4 rings each. The gore count must stay even, or two neighbours
    /// of the same colour would meet where the circle closes.
    /// </summary>
    public static Mesh Canopy(string a, string b) => CachedKit("canopy" + a + b, k =>
    {
        const int gores = 10, rings = 4;
        var ca = Color.FromHex(a); var cb = Color.FromHex(b);
        // Returns the corner at gore seam gi and ring ri, counted from the rim (0) up to the apex
        // (4). The divisions by the 1.25 radian terms scale the arc to exactly CanopyRadius wide
        // at y = 0 and 0.95 high at the top. Halfway, ri = 2 gives phi = 0.625, a radius of about
        // 0.92 and a height of about 0.69.
        Vector3 P(int gi, int ri)
        {
            var phi = (1f - ri / (float)rings) * 1.25f;            // 0 at the apex, widest at the rim
            var th = gi * MathF.Tau / gores;
            var r = CanopyRadius * MathF.Sin(phi) / MathF.Sin(1.25f);
            var y = 0.95f * (MathF.Cos(phi) - MathF.Cos(1.25f)) / (1 - MathF.Cos(1.25f));
            return new Vector3(r * MathF.Cos(th), y, r * MathF.Sin(th));
        }
        for (var g = 0; g < gores; g++)
            for (var r = 0; r < rings; r++)
            {
                // In the last gore g + 1 is 10, a full turn, which lands back on seam 0 and closes
                // the dome. In the top ring p2 and p3 are both the apex, so those quads shrink to
                // triangles.
                var p0 = P(g, r); var p1 = P(g + 1, r); var p2 = P(g + 1, r + 1); var p3 = P(g, r + 1);
                var mid = (p0 + p1 + p2 + p3) / 4;
                // The normal points away from a spot 0.6 below the rim's centre, so it leans
                // upward even at the rim, where a direction taken from the origin would be nearly
                // level.
                var n = GameMath.SafeNormalize(mid + new Vector3(0, 0.6f, 0));
                var c = g % 2 == 0 ? ca : cb;
                k.Color(c).Quad(p0, p1, p2, p3, n);
                // The same patch again with the opposite normal, as the inside of the cloth, taken
                // 18 percent toward black so that it reads as shaded from below.
                k.Color(Color.Lerp(c, Color.Black, 0.18f)).Quad(p0, p1, p2, p3, -n);
            }
        return k;
    });

    /// <summary>
    /// Five cords, one on every second of the canopy's ten seams, so the step here depends on the
    /// gore count in Canopy. They start at 98 percent of the rim radius and meet at y = -hang,
    /// where the load hangs; hang is a positive distance downward. Drawn with the same origin as
    /// the canopy, the two fit together.
    /// </summary>
    public static Mesh Lines(float hang) => Cached("lines" + hang, k =>
    {
        for (var i = 0; i < 10; i += 2)
        {
            var th = i * MathF.Tau / 10;
            k.Rod(new Vector3(CanopyRadius * 0.98f * MathF.Cos(th), 0.02f, CanopyRadius * 0.98f * MathF.Sin(th)), new Vector3(0, -hang, 0), 0.012f, "#F4EFE6", 4);
        }
        k.Ball(new Vector3(0, -hang, 0), 0.04f, WoodDark);
        return k;
    });

    // ---------- balloon (origin: the middle of the envelope) ----------

    /// <summary>From the envelope's middle down to the end of its string, where the load's neck is tied.</summary>
    public const float BalloonString = 1.25f;

    /// <summary>
    /// The knot starts at -0.62, inside the envelope's lower end at -0.66, so no gap opens between
    /// them. The string then runs from the knot to -BalloonString.
    /// </summary>
    public static Mesh Balloon(string colour) => Cached("balloon" + colour, k => k
        .Ball(Vector3.Zero, new Vector3(0.55f, 0.66f, 0.55f), colour)
        .Ball(new Vector3(-0.18f, 0.26f, -0.4f), new Vector3(0.12f, 0.16f, 0.08f), "#FFFFFF")
        .Cone(new Vector3(0, -0.62f, 0), new Vector3(0, -0.74f, 0), 0.07f, colour, 8)
        .Rod(new Vector3(0, -0.74f, 0), new Vector3(0, -BalloonString, 0), 0.012f, "#F4EFE6", 4));

    // ---------- bottle launcher, moving stand, barrel ----------

    public const float LauncherMouth = 1.05f;

    public static Mesh Launcher() => Cached("launcher", k =>
    {
        k.RoundBox(new Vector3(0, 0.12f, 0), new Vector3(1.0f, 0.24f, 1.0f), 0.06f, WoodDark);
        for (var i = 0; i < 4; i++)
        {
            var y0 = 0.24f + i * 0.2f;
            // Stacks four bands of 0.2 in alternating colours on the 0.24 base, ending at 0.24 + 4
            // * 0.2 = 1.04. LauncherMouth, where the ring sits, is 0.01 above that and does not
            // follow a change in the number or height of the bands.
            k.Add(PropShapes.UnitCylinder(20), new Vector3(0, y0 + 0.1f, 0), default, new Vector3(0.3f, 0.2f, 0.3f), Color.FromHex(i % 2 == 0 ? "#E5484D" : "#FFFFFF"));
        }
        k.Add(PropShapes.Ring(22, 0.16f), new Vector3(0, LauncherMouth, 0), default, new Vector3(0.32f), Color.FromHex("#FFD23F"));
        foreach (var (x, z) in new[] { (-0.4f, -0.4f), (0.4f, -0.4f), (-0.4f, 0.4f), (0.4f, 0.4f) })
            k.Ball(new Vector3(x, 0.25f, z), 0.06f, "#FFD23F");
        return k;
    });

    public const float StandTop = 1.22f;

    public static Mesh Stand() => Cached("stand", k =>
    {
        k.RoundBox(new Vector3(0, 0.2f, 0), new Vector3(0.9f, 0.14f, 0.7f), 0.05f, "#3FA7F5");
        foreach (var (x, z) in new[] { (-0.3f, -0.38f), (0.3f, -0.38f), (-0.3f, 0.38f), (0.3f, 0.38f) })
            k.Disc(new Vector3(x, 0.11f, z * 0.78f), 0.09f, 0.08f, Tyre, 12);
        k.Rod(new Vector3(0, 0.26f, 0), new Vector3(0, StandTop - 0.06f, 0), 0.06f, "#FFFFFF", 12);
        // The plate is 0.08 thick and centred 0.04 below StandTop, so its upper face lies exactly
        // at StandTop. The pole ends 0.02 inside it.
        k.Add(PropShapes.UnitCylinder(20), new Vector3(0, StandTop - 0.04f, 0), default, new Vector3(0.24f, 0.08f, 0.24f), Color.FromHex("#FFB020"));
        for (var i = 0; i < 4; i++)
            k.Add(PropShapes.UnitCylinder(12), new Vector3(0, 0.45f + i * 0.18f, 0), default, new Vector3(0.065f, 0.07f, 0.065f), Color.FromHex("#E5484D"));
        return k;
    });

    /// <summary>
    /// The track runs along x and is centred on the origin, with its end stops just beyond plus and
    /// minus length / 2.
    /// </summary>
    public static Mesh Rail(float length) => Cached("rail" + length, k =>
    {
        k.Box(new Vector3(0, 0.03f, 0.22f), new Vector3(length, 0.06f, 0.05f), Steel);
        k.Box(new Vector3(0, 0.03f, -0.22f), new Vector3(length, 0.06f, 0.05f), Steel);
        // Rounds down, so the sleepers end up at least about 0.6 apart, with one at each end. A
        // length of 2 gives n = 3, hence four sleepers 0.67 apart. As n also divides the spacing
        // below, the length must be at least 0.6.
        var n = (int)(length / 0.6f);
        for (var i = 0; i <= n; i++) k.Box(new Vector3(-length / 2 + i * length / n, 0.015f, 0), new Vector3(0.14f, 0.03f, 0.7f), WoodDark);
        k.RoundBox(new Vector3(length / 2 + 0.1f, 0.15f, 0), new Vector3(0.12f, 0.3f, 0.7f), 0.04f, "#E5484D");
        k.RoundBox(new Vector3(-length / 2 - 0.1f, 0.15f, 0), new Vector3(0.12f, 0.3f, 0.7f), 0.04f, "#E5484D");
        return k;
    });

    /// <summary>
    /// Sets the size of WoodCrate only; the crates on the truck pass their own 0.5.
    /// </summary>
    public const float CrateSize = 0.5f;

    /// <summary>A wooden crate standing on the ground (origin: the middle of its bottom).</summary>
    public static Mesh WoodCrate() => Cached("woodcrate", k => { Crate(k, Vector3.Zero, CrateSize); return k; });

    public const float BarrelTop = 0.9f;

    public static Mesh Barrel() => Cached("barrel", k =>
    {
        // The profile bulges from 0.3 at both ends to 0.38 in the middle. Its last point uses
        // BarrelTop, so the barrel's height follows the constant while the other points and the
        // hoops stay where they are.
        k.Add(MeshFactory.Lathe(new[] { new Vector2(0.3f, 0), new Vector2(0.36f, 0.25f), new Vector2(0.38f, 0.45f), new Vector2(0.36f, 0.65f), new Vector2(0.3f, BarrelTop) }, 18),
            Vector3.Zero, default, null, Color.FromHex(Wood));
        // The hoops are full cylinders through the barrel of which only the rim shows. Each radius
        // is matched to the bulge at its height: at y = 0.1 the wood is about 0.324 wide and the
        // hoop 0.342. Changing the profile can bury them.
        foreach (var (y, r) in new[] { (0.1f, 0.33f), (0.32f, 0.375f), (0.58f, 0.375f), (0.8f, 0.33f) })
            k.Add(PropShapes.UnitCylinder(18), new Vector3(0, y, 0), default, new Vector3(r + 0.012f, 0.05f, r + 0.012f), Color.FromHex(Iron));
        return k;
    });

    // ---------- projectile (origin: its middle, pointing +z) ----------

    public static Mesh Slug() => Cached("slug", k => k
        .Add(MeshFactory.Lathe(new[] { new Vector2(0.03f, -0.06f), new Vector2(0.03f, 0.02f), new Vector2(0.022f, 0.05f), new Vector2(0.008f, 0.068f), new Vector2(0.001f, 0.07f) }, 12),
            Vector3.Zero, new Vector3(90, 0, 0), null, Color.FromHex("#E8B23A")));

    /// <summary>
    /// Shares Slug's origin and direction. The streak starts at z = -0.02, inside the slug, whose
    /// tail is at -0.06, and tapers to a point 0.9 behind.
    /// </summary>
    public static Mesh Tracer() => Cached("tracer", k => k
        .Cone(new Vector3(0, 0, -0.02f), new Vector3(0, 0, -0.9f), 0.028f, "#FFF1B0", 8));
}
