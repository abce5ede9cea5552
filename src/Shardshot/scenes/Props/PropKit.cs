using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Collects primitive parts (rounded boxes, spheres, cylinders, cones, rings) with a colour
/// each and merges them into one vertex-coloured mesh, so a whole prop part draws in one call.</summary>
internal sealed class PropKit
{
    readonly List<MeshPart> _parts = new();

    public PropKit Add(Mesh mesh, Vector3 at, Vector3 euler = default, Vector3? scale = null, Color? colour = null)
    {
        _parts.Add(MeshPart.At(mesh, at, euler, scale, colour));
        return this;
    }

    public PropKit Add(Mesh mesh, Vector3 at, Vector3 euler, Vector3? scale, string hex) => Add(mesh, at, euler, scale, Color.FromHex(hex));

    /// <summary>A box with rounded edges, centred at <paramref name="at"/>.</summary>
    public PropKit RoundBox(Vector3 at, Vector3 size, float radius, string hex, Vector3 euler = default) =>
        Add(PropShapes.RoundBox(size, radius), at, euler, null, Color.FromHex(hex));

    public PropKit Box(Vector3 at, Vector3 size, string hex, Vector3 euler = default) =>
        Add(PropShapes.UnitBox, at, euler, size, Color.FromHex(hex));

    /// <summary>An ellipsoid: a unit sphere scaled to the given radii (a coarser one for small
    /// pieces such as lamps and knobs, whose facets nobody sees).</summary>
    public PropKit Ball(Vector3 at, Vector3 radii, string hex, Vector3 euler = default) =>
        Add(MathF.Max(radii.X, MathF.Max(radii.Y, radii.Z)) < PropShapes.SmallBallRadius ? PropShapes.SmallBall : PropShapes.UnitBall, at, euler, radii, Color.FromHex(hex));

    public PropKit Ball(Vector3 at, float radius, string hex) => Ball(at, new Vector3(radius), hex);

    /// <summary>A cylinder of the given radius between two points.</summary>
    public PropKit Rod(Vector3 from, Vector3 to, float radius, string hex, int segments = 10)
    {
        var d = to - from;
        var len = d.Length();
        if (len < 1e-5f) return this;
        var rot = PropShapes.YOnto(d / len);
        var m = Matrix4x4.CreateScale(radius, len, radius) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation((from + to) / 2);
        _parts.Add(new MeshPart(PropShapes.UnitCylinder(segments), m, Color.FromHex(hex)));
        return this;
    }

    /// <summary>A cone whose base is at <paramref name="from"/> and whose tip is at <paramref name="to"/>.</summary>
    public PropKit Cone(Vector3 from, Vector3 to, float radius, string hex, int segments = 12)
    {
        var d = to - from;
        var len = d.Length();
        if (len < 1e-5f) return this;
        var rot = PropShapes.YOnto(d / len);
        var m = Matrix4x4.CreateScale(radius, len, radius) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation((from + to) / 2);
        _parts.Add(new MeshPart(PropShapes.UnitCone(segments), m, Color.FromHex(hex)));
        return this;
    }

    /// <summary>A wheel-like disc (a short cylinder) on an axle along x.</summary>
    public PropKit Disc(Vector3 at, float radius, float width, string hex, int segments = 18) =>
        Rod(at - new Vector3(width / 2, 0, 0), at + new Vector3(width / 2, 0, 0), radius, hex, segments);

    /// <summary>A ring about the x axis (a tyre or a wheel rim) of the given radius and tube thickness.</summary>
    public PropKit RingX(Vector3 at, float radius, float tube, string hex, int segments = 22) =>
        Add(PropShapes.Ring(segments, tube / radius), at, new Vector3(0, 0, 90), new Vector3(radius), Color.FromHex(hex));

    public PropKit Mesh(Mesh mesh, Matrix4x4 where, Color? colour = null)
    {
        _parts.Add(new MeshPart(mesh, where, colour));
        return this;
    }

    public Mesh Build(string name) => MeshFactory.Merge(_parts, name);
}

/// <summary>Unit primitives shared by every prop.</summary>
internal static class PropShapes
{
    static readonly Dictionary<string, Mesh> Cache = new();

    static Mesh Cached(string key, Func<Mesh> make)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var m)) Cache[key] = m = make();
            return m;
        }
    }

    public static Mesh UnitBox => Cached("box", () => MeshFactory.Box(Vector3.One));
    public static Mesh UnitBall => Cached("ball", () => MeshFactory.Sphere(1f, 16, 10));
    /// <summary>Balls smaller than this take <see cref="SmallBall"/>.</summary>
    public const float SmallBallRadius = 0.2f;
    public static Mesh SmallBall => Cached("ball-small", () => MeshFactory.Sphere(1f, 10, 6));
    public static Mesh UnitCylinder(int segments) => Cached("cyl" + segments, () => MeshFactory.Cylinder(1f, 1f, segments));
    public static Mesh UnitCone(int segments) => Cached("cone" + segments, () => MeshFactory.Cone(1f, 1f, segments));
    public static Mesh RoundBox(Vector3 size, float radius) =>
        Cached($"rbox{size.X:0.###},{size.Y:0.###},{size.Z:0.###},{radius:0.###}", () => MeshFactory.RoundedBox(size, radius, RoundSteps(radius)));

    /// <summary>Steps a rounded edge takes over each half of its quarter turn: a narrow bevel reads as
    /// round with one (588 triangles a box at three steps, 108 at one).</summary>
    public static int RoundSteps(float radius) => radius >= 0.3f ? 3 : radius >= 0.12f ? 2 : 1;
    /// <summary>A ring of radius 1 lying in x/z with the given tube thickness.</summary>
    public static Mesh Ring(int segments, float tube = 0.25f) => Cached($"ring{segments},{tube:0.####}", () => MeshFactory.Torus(1f, tube, segments, 8));

    /// <summary>The rotation that turns +y onto a unit direction.</summary>
    public static Quaternion YOnto(Vector3 dir)
    {
        var d = Vector3.Dot(Vector3.UnitY, dir);
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }
}
