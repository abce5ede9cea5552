using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Shared pieces of the places' scenery: cached merged meshes, placed pieces with optional
/// colliders, patchwork ground, the light of a place and low-poly rocks.</summary>
internal static class PlaceKit
{
    public static readonly Material Matte = new(Color.White) { Name = "place-matte", Glossiness = 0.08f, Specular = 0.06f };
    public static readonly Material Shiny = new(Color.White) { Name = "place-shiny", Glossiness = 0.45f, Specular = 0.35f };
    /// <summary>Lamps, lit windows and neon tubes: their colour as it is, whatever the light.</summary>
    public static readonly Material Glow = new(Color.White) { Name = "place-glow", Unlit = true };

    static readonly Dictionary<string, Mesh> Meshes = new();

    /// <summary>
    /// The key alone decides what comes back: on a hit, make is not run, so the key must name each
    /// value that shapes the mesh, as "pine2" does. The lock is held during the build, so two
    /// threads cannot build the same key twice. If make throws, nothing is stored and the next call
    /// tries again.
    /// </summary>
    public static Mesh Cached(string key, Func<MeshKit, MeshKit> make)
    {
        lock (Meshes)
        {
            if (!Meshes.TryGetValue(key, out var m)) Meshes[key] = m = make(new MeshKit()).Build(key);
            return m;
        }
    }

    public static Entity Piece(Scene scene, string name, Mesh mesh, Vector3 at, float yaw = 0f, Vector3? collider = null, Vector3 colliderCentre = default, Material? material = null)
    {
        var entity = scene.Create(name);
        entity.Transform.Position = at;
        entity.Transform.Angles = new Vector3(0, yaw, 0);
        var m = material ?? Matte;
        entity.Add<MeshVisual>(r => { r.Mesh = mesh; r.Material = m; });
        if (collider is { } size) entity.Add<BoxCollider>(c => { c.Size = size; c.Center = colliderCentre; });
        return entity;
    }

    /// <summary>A piece whose drawn triangles are its collider: a shot stops where the eye sees it
    /// (pines, rocks, cacti, tents, whatever a box would not fit).</summary>
    public static Entity Solid(Scene scene, string name, Mesh mesh, Vector3 at, float yaw = 0f, Material? material = null)
    {
        var entity = Piece(scene, name, mesh, at, yaw, null, default, material);
        entity.Add<MeshCollider>();
        return entity;
    }

    /// <summary>A collider only (shots stop on it), for parts drawn inside a merged mesh.</summary>
    public static void Solid(Scene scene, string name, Vector3 centre, Vector3 size, float yaw = 0f)
    {
        var entity = scene.Create(name);
        entity.Transform.Position = centre;
        entity.Transform.Angles = new Vector3(0, yaw, 0);
        entity.Add<BoxCollider>(c => c.Size = size);
    }

    /// <summary>
    /// Overwrites the scene's atmosphere and adds a new sun entity on each call, so call it once
    /// per scene.
    /// </summary>
    public static void Light(Scene scene, string skyTop, string horizon, string bottom, Color ambient, string fog, float fogStart, float fogEnd,
        Vector3 sunEuler, string sunColour, float intensity)
    {
        var rs = scene.Atmosphere;
        rs.SkyTop = Color.FromHex(skyTop);
        rs.SkyHorizon = Color.FromHex(horizon);
        rs.SkyBottom = Color.FromHex(bottom);
        rs.Ambient = ambient;
        rs.Fog = true;
        rs.FogColor = Color.FromHex(fog);
        rs.FogStart = fogStart;
        rs.FogEnd = fogEnd;
        var sun = scene.Create("Sun");
        sun.Transform.Angles = sunEuler;
        var c = Color.FromHex(sunColour);
        sun.Add<Light>(l => { l.Kind = LightKind.Directional; l.Color = c; l.Intensity = intensity; });
    }

    /// <summary>A flat patchwork of tiles in two colours (and a path colour where <paramref name="path"/> says so).</summary>
    public static MeshKit Patchwork(MeshKit k, Color a, Color b, int seed, float tile = 6f, float y = 0f,
        float x0 = -120f, float x1 = 120f, float z0 = -30f, float z1 = 240f, Func<float, float, bool>? path = null, Color? pathColour = null)
    {
        var rng = new System.Random(seed);
        // Whole tiles are laid until the start passes the limit, so the last may stick out: z from
        // -30 to 230 in sixes ends at 234. The tile size must be above zero or the loop does not
        // end.
        for (var x = x0; x < x1; x += tile)
            for (var z = z0; z < z1; z += tile)
            {
                var onPath = path != null && path(x + tile / 2, z + tile / 2);
                // Each tile draws one random number, on the path or off it, so moving the path
                // leaves the other tiles' colours alone. Path tiles mix at most 25% towards b,
                // which keeps the path readable.
                var c = onPath ? Color.Lerp(pathColour ?? a, b, (float)rng.NextDouble() * 0.25f) : Color.Lerp(a, b, (float)rng.NextDouble());
                k.Color(c).Quad(new Vector3(x, y, z), new Vector3(x + tile, y, z), new Vector3(x + tile, y, z + tile), new Vector3(x, y, z + tile), Vector3.UnitY);
            }
        return k;
    }

    /// <summary>A faceted boulder: a coarse sphere squashed and stretched.</summary>
    public static MeshKit Rock(MeshKit k, Vector3 at, Vector3 radii, Color c, float yaw = 0f)
    {
        var saved = k.Frame;
        // The radii become the scale of a unit sphere, so each is the half-size along one axis.
        // The old frame goes back afterwards, or later shapes would be stretched too.
        k.At(at, new Vector3(0, yaw, 0), radii);
        k.Color(c).Sphere(Vector3.Zero, 1f, 4, 7);
        k.Frame = saved;
        return k;
    }

    /// <summary>A cone (a lathe from a base radius to a point).</summary>
    public static MeshKit Cone(MeshKit k, Vector3 at, float radius, float height, Color c, int segments = 8)
    {
        var saved = k.Frame;
        // Putting the saved frame last makes the position relative to the caller's frame instead
        // of replacing it.
        k.Frame = Matrix4x4.CreateTranslation(at) * saved;
        k.Color(c).Lathe(new[] { new Vector2(radius, 0), new Vector2(0.001f, height) }, segments, true, false);
        k.Frame = saved;
        return k;
    }

    public static MeshKit Box(MeshKit k, Vector3 centre, Vector3 size, Color c, float yaw = 0f)
    {
        if (yaw == 0f) return k.Color(c).Box(centre, size);
        var saved = k.Frame;
        // Turn first, then move, then apply the caller's frame: the box spins about its own
        // centre. With the first two swapped it would swing round the origin.
        k.Frame = Matrix4x4.CreateRotationY(yaw * GameMath.RadiansPerDegree) * Matrix4x4.CreateTranslation(centre) * saved;
        k.Color(c).Box(Vector3.Zero, size);
        k.Frame = saved;
        return k;
    }

    public static Color C(string hex) => Color.FromHex(hex);
}
