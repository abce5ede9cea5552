using System.Numerics;

namespace Shardshot.Platform;

/// <summary>One mesh placed inside a merged mesh.</summary>
public readonly struct MeshPart
{
    public readonly Mesh Mesh;
    public readonly Matrix4x4 Transform;
    /// <summary>Multiplies the part's vertex colours (null: keep them).</summary>
    public readonly Color? Color;

    public MeshPart(Mesh mesh, Matrix4x4 transform, Color? color = null) { Mesh = mesh; Transform = transform; Color = color; }

    /// <summary>A part at a position, Euler rotation (degrees) and scale.</summary>
    public static MeshPart At(Mesh mesh, Vector3 position, Vector3 euler = default, Vector3? scale = null, Color? color = null) =>
        new(mesh, Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(Platform.Transform.FromAngles(euler)) * Matrix4x4.CreateTranslation(position), color);
}

/// <summary>Meshes made in code. Every mesh is centred on its bounds unless said otherwise, has unit
/// normals, uv with (0, 0) at the picture's top-left, and triangles clockwise seen from outside (the
/// engine's convention).</summary>
public static class MeshFactory
{
    // ---------- boxes and planes ----------

    /// <summary>A box with flat faces and a 0..1 uv square on each face.</summary>
    public static Mesh Box(Vector3 size, Color? color = null)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Face(b, new Vector3(h.X, 0, 0), Vector3.UnitX, Vector3.UnitY, size.Z, size.Y);
        Face(b, new Vector3(-h.X, 0, 0), -Vector3.UnitX, Vector3.UnitY, size.Z, size.Y);
        Face(b, new Vector3(0, h.Y, 0), Vector3.UnitY, Vector3.UnitZ, size.X, size.Z);
        Face(b, new Vector3(0, -h.Y, 0), -Vector3.UnitY, -Vector3.UnitZ, size.X, size.Z);
        Face(b, new Vector3(0, 0, h.Z), Vector3.UnitZ, Vector3.UnitY, size.X, size.Y);
        Face(b, new Vector3(0, 0, -h.Z), -Vector3.UnitZ, Vector3.UnitY, size.X, size.Y);
        return b.ToMesh("box", color);
    }

    public static Mesh Box(float x, float y, float z, Color? color = null) => Box(new Vector3(x, y, z), color);

    static void Face(MeshBuilder b, Vector3 center, Vector3 n, Vector3 up, float w, float h)
    {
        var du = Vector3.Cross(n, up) * w;
        var dv = up * h;
        var p0 = center - du * 0.5f - dv * 0.5f;
        var i = b.Vertex(p0, n, new Vector2(0, 1));
        b.Vertex(p0 + du, n, new Vector2(1, 1));
        b.Vertex(p0 + du + dv, n, new Vector2(1, 0));
        b.Vertex(p0 + dv, n, new Vector2(0, 0));
        b.Quad(i, i + 1, i + 2, i + 3);
    }

    /// <summary>A box with its edges and corners rounded by <paramref name="radius"/> (smooth normals).</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 3, Color? color = null)
    {
        var h = size * 0.5f;
        radius = Math.Clamp(radius, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        if (radius <= 1e-5f) return Box(size, color);
        segments = Math.Max(1, segments);
        var inner = h - new Vector3(radius);
        var b = new MeshBuilder();
        var axes = new (Vector3 n, Vector3 up)[]
        {
            (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY), (Vector3.UnitY, Vector3.UnitZ),
            (-Vector3.UnitY, -Vector3.UnitZ), (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY),
        };
        foreach (var (n, up) in axes)
        {
            var right = Vector3.Cross(n, up);
            var hw = MathF.Abs(Vector3.Dot(h, right)); var hh = MathF.Abs(Vector3.Dot(h, up)); var hn = MathF.Abs(Vector3.Dot(h, n));
            var su = Samples(hw, radius, segments); var sv = Samples(hh, radius, segments);
            var start = b.VertexCount;
            for (var j = 0; j < sv.Length; j++)
                for (var i = 0; i < su.Length; i++)
                {
                    var p = right * su[i] + up * sv[j] + n * hn;
                    var q = Vector3.Clamp(p, -inner, inner);
                    var dn = Vector3.Normalize(p - q);
                    b.Vertex(q + dn * radius, dn, new Vector2((su[i] + hw) / (2 * hw), (hh - sv[j]) / (2 * hh)));
                }
            for (var j = 0; j + 1 < sv.Length; j++)
                for (var i = 0; i + 1 < su.Length; i++)
                {
                    var a = start + j * su.Length + i;
                    b.Quad(a, a + 1, a + 1 + su.Length, a + su.Length);
                }
        }
        return b.ToMesh("rounded box", color);
    }

    /// <summary>Coordinates across a face: the rounded strips get <paramref name="segments"/> steps each.</summary>
    static float[] Samples(float half, float radius, int segments)
    {
        var list = new List<float>();
        var inner = half - radius;
        for (var k = 0; k <= segments; k++) list.Add(-half + radius * k / segments);
        if (inner > 1e-5f) list.Add(inner); else { inner = 0; list[^1] = 0f; }
        for (var k = 1; k <= segments; k++) list.Add(inner + radius * k / segments);
        return list.ToArray();
    }

    /// <summary>A flat rectangle in x/z facing up, centred; uv repeats <paramref name="uvScale"/> times.</summary>
    public static Mesh Plane(float width, float depth, int cellsX = 1, int cellsZ = 1, float uvScale = 1f, Color? color = null)
    {
        cellsX = Math.Max(1, cellsX); cellsZ = Math.Max(1, cellsZ);
        var b = new MeshBuilder();
        for (var z = 0; z <= cellsZ; z++)
            for (var x = 0; x <= cellsX; x++)
            {
                var u = x / (float)cellsX; var v = z / (float)cellsZ;
                b.Vertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, 1f - v) * uvScale);
            }
        for (var z = 0; z < cellsZ; z++)
            for (var x = 0; x < cellsX; x++)
            {
                var a = z * (cellsX + 1) + x;
                b.Quad(a, a + 1, a + cellsX + 2, a + cellsX + 1);
            }
        return b.ToMesh("plane", color);
    }

    /// <summary>A triangular prism (a roof's gable, a wedge): the triangle spans x (base <paramref name="width"/>)
    /// and y (apex at <paramref name="height"/> above the base at y = 0), extruded along z.</summary>
    public static Mesh Prism(float width, float height, float depth, Color? color = null)
    {
        var b = new MeshBuilder();
        var hw = width / 2; var hd = depth / 2;
        Vector3 l0 = new(-hw, 0, -hd), r0 = new(hw, 0, -hd), t0 = new(0, height, -hd);
        Vector3 l1 = new(-hw, 0, hd), r1 = new(hw, 0, hd), t1 = new(0, height, hd);
        void Tri(Vector3 a, Vector3 c, Vector3 d, Vector3 n)
        {
            var i = b.Vertex(a, n, new Vector2(0, 1)); b.Vertex(c, n, new Vector2(1, 1)); b.Vertex(d, n, new Vector2(0.5f, 0));
            b.Triangle(i, i + 1, i + 2);
        }
        void Quad4(Vector3 a, Vector3 c, Vector3 d, Vector3 e, Vector3 n)
        {
            var i = b.Vertex(a, n, new Vector2(0, 1)); b.Vertex(c, n, new Vector2(1, 1)); b.Vertex(d, n, new Vector2(1, 0)); b.Vertex(e, n, new Vector2(0, 0));
            b.Quad(i, i + 1, i + 2, i + 3);
        }
        Tri(l0, r0, t0, -Vector3.UnitZ);
        Tri(l1, r1, t1, Vector3.UnitZ);
        Quad4(l0, r0, r1, l1, -Vector3.UnitY);
        Quad4(l0, t0, t1, l1, Vector3.Normalize(new Vector3(-height, hw, 0)));
        Quad4(r0, t0, t1, r1, Vector3.Normalize(new Vector3(height, hw, 0)));
        return b.ToMesh("prism", color);
    }

    // ---------- solids of revolution ----------

    /// <summary>Revolves a profile of (radius, height) points, listed bottom to top, about the y axis.
    /// Ends with a radius above zero get flat caps; a profile whose last point equals its first is a
    /// closed loop (a ring). Corners sharper than <paramref name="creaseDegrees"/> stay crisp.</summary>
    public static Mesh Lathe(IReadOnlyList<Vector2> profile, int segments = 24, bool smooth = true, float creaseDegrees = 40f,
        bool capBottom = true, bool capTop = true, Color? color = null)
    {
        if (profile.Count < 2) throw new ArgumentException("a lathe profile needs at least two points", nameof(profile));
        segments = Math.Max(3, segments);
        var pts = profile.ToArray();
        var closed = Vector2.DistanceSquared(pts[0], pts[^1]) < 1e-10f;
        var b = new MeshBuilder();
        var n = pts.Length;
        // Profile normals per segment (outward for a bottom-to-top outline).
        var segN = new Vector2[n - 1];
        for (var i = 0; i < n - 1; i++)
        {
            var d = pts[i + 1] - pts[i];
            segN[i] = d.LengthSquared() < 1e-12f ? Vector2.UnitX : Vector2.Normalize(new Vector2(d.Y, -d.X));
        }
        var len = new float[n];
        for (var i = 1; i < n; i++) len[i] = len[i - 1] + Vector2.Distance(pts[i], pts[i - 1]);
        var total = MathF.Max(len[^1], 1e-6f);
        var cosCrease = MathF.Cos(creaseDegrees * GameMath.RadiansPerDegree);

        // Each profile segment gets its own pair of rings; shared rings only where the surface is smooth.
        for (var s = 0; s < n - 1; s++)
        {
            var nA = smooth ? PointNormal(segN, s, true, closed, cosCrease) : segN[s];
            var nB = smooth ? PointNormal(segN, s, false, closed, cosCrease) : segN[s];
            var ringA = Ring(b, pts[s], nA, 1f - len[s] / total, segments);
            var ringB = Ring(b, pts[s + 1], nB, 1f - len[s + 1] / total, segments);
            for (var k = 0; k < segments; k++) b.Quad(ringA + k, ringA + k + 1, ringB + k + 1, ringB + k);
        }
        if (!closed)
        {
            if (capBottom && pts[0].X > 1e-5f) Cap(b, pts[0], -1f, segments);
            if (capTop && pts[^1].X > 1e-5f) Cap(b, pts[^1], 1f, segments);
        }
        return b.ToMesh("lathe", color);
    }

    /// <summary>Normal at one end of profile segment s: averaged with the neighbour unless the corner is a crease.</summary>
    static Vector2 PointNormal(Vector2[] segN, int s, bool start, bool closed, float cosCrease)
    {
        var m = segN.Length;
        var other = start ? s - 1 : s + 1;
        if (closed) other = (other + m) % m;
        if (other < 0 || other >= m) return segN[s];
        if (Vector2.Dot(segN[s], segN[other]) < cosCrease) return segN[s];
        var avg = segN[s] + segN[other];
        return avg.LengthSquared() < 1e-12f ? segN[s] : Vector2.Normalize(avg);
    }

    static int Ring(MeshBuilder b, Vector2 p, Vector2 pn, float v, int segments)
    {
        var start = b.VertexCount;
        for (var k = 0; k <= segments; k++)
        {
            // The seam repeats the first column so uv can wrap from 1 back to 0.
            var t = k == segments ? 0f : k * MathF.Tau / segments;
            var c = MathF.Cos(t); var s = MathF.Sin(t);
            b.Vertex(new Vector3(p.X * c, p.Y, p.X * s), Vector3.Normalize(new Vector3(pn.X * c, pn.Y, pn.X * s)), new Vector2(k / (float)segments, v));
        }
        return start;
    }

    static void Cap(MeshBuilder b, Vector2 edge, float dir, int segments)
    {
        var n = new Vector3(0, dir, 0);
        var c = b.Vertex(new Vector3(0, edge.Y, 0), n, new Vector2(0.5f, 0.5f));
        var ring = b.VertexCount;
        for (var k = 0; k < segments; k++)
        {
            var t = k * MathF.Tau / segments;
            b.Vertex(new Vector3(edge.X * MathF.Cos(t), edge.Y, edge.X * MathF.Sin(t)), n, new Vector2(0.5f + 0.5f * MathF.Cos(t), 0.5f - 0.5f * MathF.Sin(t)));
        }
        for (var k = 0; k < segments; k++) b.Triangle(c, ring + k, ring + (k + 1) % segments);
    }

    /// <summary>An upright cylinder (axis y) from −height/2 to +height/2.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24, bool caps = true, Color? color = null) =>
        Named(Lathe(new[] { new Vector2(radius, -height / 2), new Vector2(radius, height / 2) }, segments, true, 40f, caps, caps, color), "cylinder");

    /// <summary>A cone with its base at −height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 24, bool cap = true, Color? color = null) =>
        Named(Lathe(new[] { new Vector2(radius, -height / 2), new Vector2(0, height / 2) }, segments, true, 40f, cap, false, color), "cone");

    public static Mesh Sphere(float radius, int segments = 24, int rings = 16, Color? color = null)
    {
        rings = Math.Max(2, rings);
        var p = new Vector2[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var a = MathF.PI * i / rings;
            p[i] = new Vector2(MathF.Sin(a) * radius, -MathF.Cos(a) * radius);
        }
        p[0].X = 0; p[^1].X = 0;
        return Named(Lathe(p, segments, true, 80f, false, false, color), "sphere");
    }

    /// <summary>An upright capsule of total <paramref name="height"/> (at least two radii).</summary>
    public static Mesh Capsule(float radius, float height, int segments = 24, int capRings = 8, Color? color = null)
    {
        capRings = Math.Max(2, capRings);
        var half = MathF.Max(height / 2 - radius, 0);
        var p = new List<Vector2>();
        for (var i = 0; i <= capRings; i++)
        {
            var a = MathF.PI / 2 * i / capRings;
            p.Add(new Vector2(MathF.Sin(a) * radius, -half - MathF.Cos(a) * radius));
        }
        for (var i = 0; i <= capRings; i++)
        {
            var a = MathF.PI / 2 * i / capRings;
            p.Add(new Vector2(MathF.Cos(a) * radius, half + MathF.Sin(a) * radius));
        }
        p[0] = new Vector2(0, p[0].Y); p[^1] = new Vector2(0, p[^1].Y);
        return Named(Lathe(p, segments, true, 80f, false, false, color), "capsule");
    }

    /// <summary>A ring lying in x/z: <paramref name="radius"/> to the tube's centre, <paramref name="tube"/> its thickness.</summary>
    public static Mesh Torus(float radius, float tube, int segments = 32, int sides = 12, Color? color = null)
    {
        sides = Math.Max(3, sides);
        var p = new Vector2[sides + 1];
        for (var i = 0; i <= sides; i++)
        {
            var t = i == sides ? 0f : MathF.Tau * i / sides;
            p[i] = new Vector2(radius + tube * MathF.Cos(t), tube * MathF.Sin(t));
        }
        return Named(Lathe(p, segments, true, 80f, false, false, color), "torus");
    }

    // ---------- combining ----------

    /// <summary>One mesh from many parts, each moved by its transform and optionally tinted, so a whole
    /// prop draws in one call. Normals follow the transforms; mirrored parts keep facing out.</summary>
    public static Mesh Merge(IEnumerable<MeshPart> parts, string name = "merged")
    {
        var b = new MeshBuilder();
        foreach (var part in parts)
        {
            var m = part.Mesh;
            var t = part.Transform;
            Matrix4x4.Invert(t, out var inv);
            var nt = Matrix4x4.Transpose(inv);
            var start = b.VertexCount;
            var hasN = m.Normals.Length == m.Vertices.Length;
            var hasUv = m.Uvs.Length == m.Vertices.Length;
            var hasC = m.Colors.Length == m.Vertices.Length;
            for (var i = 0; i < m.Vertices.Length; i++)
            {
                var nn = hasN ? GameMath.SafeNormalize(Vector3.TransformNormal(m.Normals[i], nt)) : Vector3.Zero;
                var c = hasC ? m.Colors[i] : Color.White;
                if (part.Color.HasValue) c *= part.Color.Value;
                b.Vertex(Vector3.Transform(m.Vertices[i], t), nn, hasUv ? m.Uvs[i] : Vector2.Zero, c);
            }
            var flip = t.GetDeterminant() < 0;
            var tr = m.Triangles;
            for (var i = 0; i + 2 < tr.Length; i += 3)
            {
                if (flip) b.TriangleRaw(start + tr[i], start + tr[i + 2], start + tr[i + 1]);
                else b.TriangleRaw(start + tr[i], start + tr[i + 1], start + tr[i + 2]);
            }
        }
        var mesh = b.ToMesh(name, null, keepColors: true);
        if (mesh.Normals.Any(n => n == Vector3.Zero)) mesh.ComputeNormals();
        return mesh;
    }

    public static Mesh Merge(string name, params MeshPart[] parts) => Merge(parts, name);

    /// <summary>A copy with one vertex per triangle corner and face normals: the faceted low-poly look.</summary>
    public static Mesh Flat(Mesh mesh)
    {
        var b = new MeshBuilder();
        var v = mesh.Vertices; var t = mesh.Triangles;
        var hasUv = mesh.Uvs.Length == v.Length; var hasC = mesh.Colors.Length == v.Length;
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            var fn = GameMath.SafeNormalize(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]));
            var s = b.VertexCount;
            for (var j = 0; j < 3; j++)
            {
                var k = t[i + j];
                b.Vertex(v[k], fn, hasUv ? mesh.Uvs[k] : Vector2.Zero, hasC ? mesh.Colors[k] : Color.White);
            }
            b.TriangleRaw(s, s + 1, s + 2);
        }
        return b.ToMesh(mesh.Name + " (flat)", null, keepColors: hasC);
    }

    static Mesh Named(Mesh m, string name) { m.Name = name; return m; }
}

/// <summary>Collects vertices and triangles. <see cref="Triangle"/> and <see cref="Quad"/> orient each
/// face to agree with its vertex normals, so generators need not get the winding right by hand.</summary>
internal sealed class MeshBuilder
{
    readonly List<Vector3> _v = new(), _n = new();
    readonly List<Vector2> _uv = new();
    readonly List<Color> _c = new();
    readonly List<int> _t = new();

    public int VertexCount => _v.Count;

    public int Vertex(Vector3 p, Vector3 n, Vector2 uv) => Vertex(p, n, uv, Color.White);

    public int Vertex(Vector3 p, Vector3 n, Vector2 uv, Color c)
    {
        _v.Add(p); _n.Add(n); _uv.Add(uv); _c.Add(c);
        return _v.Count - 1;
    }

    /// <summary>Adds a triangle facing the way its normals point; drops degenerate ones.</summary>
    public void Triangle(int a, int b, int c)
    {
        var fn = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
        if (fn.LengthSquared() < 1e-14f) return;
        var avg = _n[a] + _n[b] + _n[c];
        if (Vector3.Dot(fn, avg) < 0) (b, c) = (c, b);
        _t.Add(a); _t.Add(b); _t.Add(c);
    }

    public void TriangleRaw(int a, int b, int c) { _t.Add(a); _t.Add(b); _t.Add(c); }

    public void Quad(int a, int b, int c, int d) { Triangle(a, b, c); Triangle(a, c, d); }

    public Mesh ToMesh(string name, Color? color, bool keepColors = false) => new()
    {
        Name = name,
        Vertices = _v.ToArray(),
        Normals = _n.ToArray(),
        Uvs = _uv.ToArray(),
        Colors = color.HasValue ? Enumerable.Repeat(color.Value, _v.Count).ToArray() : keepColors ? _c.ToArray() : Array.Empty<Color>(),
        Triangles = _t.ToArray(),
    };
}
