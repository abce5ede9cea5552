using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The surfaces a gun is made of; each gets its own material (metal shines, wood is satin,
/// polymer is matte, accents are bright and glossy) and its own mesh.</summary>
public enum GunFinish { Metal, Wood, Polymer, Accent }

/// <summary>A built gun: one mesh per finish it uses, where its muzzle is and where the hand holds it.
/// Gun space: x to the gun's right, y up, z forward along the bore, which runs along the z axis.</summary>
public sealed class GunModel
{
    public const int Finishes = 4;
    public readonly Mesh?[] Meshes = new Mesh?[Finishes];
    public Vector3 Muzzle;
    /// <summary>Where the web of the shooting hand sits: the top of the grip's back edge.</summary>
    public Vector3 Grip;
    /// <summary>How far the grip leans back from upright, in degrees.</summary>
    public float GripRake;
    /// <summary>The grip's depth front to back and its thickness across, for the hand round it.</summary>
    public float GripDepth = 0.045f, GripThickness = 0.03f;
    /// <summary>Where the trigger finger reaches.</summary>
    public Vector3 Trigger;
    public Vector3 Min, Max;

    public Vector3 Centre => (Min + Max) / 2;
    public Vector3 Size => Max - Min;
}

/// <summary>Builds a gun from bevelled side-profile slabs (a receiver, a stock, a grip drawn as an outline
/// in the side view and given thickness with rounded edges), rounded blocks and turned parts (barrels,
/// scopes), each painted one colour of one finish.</summary>
public sealed class GunKit
{
    readonly List<MeshPart>[] _parts = Enumerable.Range(0, GunModel.Finishes).Select(_ => new List<MeshPart>()).ToArray();
    Matrix4x4 _frame = Matrix4x4.Identity;
    GunFinish _finish = GunFinish.Metal;
    Color _colour = Color.White;

    public GunKit Paint(GunFinish finish, Color colour) { _finish = finish; _colour = colour; return this; }
    public GunKit Paint(GunFinish finish, string hex) => Paint(finish, Color.FromHex(hex));

    /// <summary>Places the following parts in a frame moved and turned from the gun's own (Euler degrees).</summary>
    public GunKit At(Vector3 position, Vector3 euler = default)
    {
        _frame = Matrix4x4.CreateFromQuaternion(Transform.FromAngles(euler)) * Matrix4x4.CreateTranslation(position);
        return this;
    }

    public GunKit Home() { _frame = Matrix4x4.Identity; return this; }

    void Add(Mesh m, Matrix4x4 local) => _parts[(int)_finish].Add(new MeshPart(m, local * _frame, _colour));

    /// <summary>A box with rounded edges (<paramref name="round"/> below zero: a fifth of its smallest side).</summary>
    public GunKit Block(Vector3 centre, Vector3 size, float round = -1f, Vector3 euler = default)
    {
        var r = round < 0 ? MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.2f : round;
        Add(MeshFactory.RoundedBox(size, r, 2), Matrix4x4.CreateFromQuaternion(Transform.FromAngles(euler)) * Matrix4x4.CreateTranslation(centre));
        return this;
    }

    /// <summary>A round rod between two points.</summary>
    public GunKit Tube(Vector3 from, Vector3 to, float radius, int segments = 20) =>
        Turn(from, to, new[] { new Vector2(radius, 0f), new Vector2(radius, 1f) }, segments, relative: true);

    /// <summary>A turned part along the line from <paramref name="from"/> to <paramref name="to"/>; the
    /// profile gives (radius, distance along the line) in metres, or as fractions of the length when
    /// <paramref name="relative"/>. Corners sharper than 40 degrees stay crisp.</summary>
    public GunKit Turn(Vector3 from, Vector3 to, IReadOnlyList<Vector2> profile, int segments = 20, bool relative = false)
    {
        var axis = to - from;
        var len = axis.Length();
        if (len < 1e-6f) return this;
        var p = profile.Select(q => new Vector2(q.X, relative ? q.Y * len : q.Y)).ToArray();
        Add(MeshFactory.Lathe(p, segments), Matrix4x4.CreateFromQuaternion(FromY(axis / len)) * Matrix4x4.CreateTranslation(from));
        return this;
    }

    public GunKit Ball(Vector3 centre, float radius, int segments = 14)
    {
        Add(MeshFactory.Sphere(radius, segments, Math.Max(6, segments / 2)), Matrix4x4.CreateTranslation(centre));
        return this;
    }

    /// <summary>A part drawn as its outline in the side view (points (z, y), in either winding) and
    /// given <paramref name="thickness"/> across x about <paramref name="x"/>, its edges rounded by
    /// <paramref name="bevel"/> (below zero: a quarter of the thickness).</summary>
    public GunKit Slab(float x, float thickness, IReadOnlyList<Vector2> outline, float bevel = -1f, int steps = 2)
    {
        Add(SlabMesh(outline, x, thickness, bevel < 0 ? thickness * 0.25f : bevel, steps), Matrix4x4.Identity);
        return this;
    }

    /// <summary>A rectangle in the side view (z from <paramref name="z0"/> to <paramref name="z1"/>, y from
    /// <paramref name="y0"/> to <paramref name="y1"/>) given thickness: a slab with square corners.</summary>
    public GunKit Plate(float z0, float z1, float y0, float y1, float thickness, float bevel = -1f, float x = 0f) =>
        Slab(x, thickness, new[] { new Vector2(z0, y0), new Vector2(z1, y0), new Vector2(z1, y1), new Vector2(z0, y1) }, bevel);

    /// <summary>A bent bar in the side view: the path (z, y) widened by <paramref name="width"/> (a
    /// trigger guard, a hammer, a carry handle).</summary>
    public GunKit Bar(float x, float thickness, IReadOnlyList<Vector2> path, float width, float bevel = -1f) =>
        Slab(x, thickness, Widen(path, width), bevel < 0 ? MathF.Min(thickness, width) * 0.3f : bevel);

    /// <summary>Points along a circular arc in the side view, from angle <paramref name="a0"/> to
    /// <paramref name="a1"/> (degrees, 0 along +z, 90 along +y).</summary>
    public static IEnumerable<Vector2> Arc(Vector2 centre, float radius, float a0, float a1, int steps)
    {
        for (var i = 0; i <= steps; i++)
        {
            var a = (a0 + (a1 - a0) * i / steps) * GameMath.RadiansPerDegree;
            yield return centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
    }

    public GunModel Build(string name)
    {
        var model = new GunModel();
        var first = true;
        for (var f = 0; f < GunModel.Finishes; f++)
        {
            if (_parts[f].Count == 0) continue;
            var m = MeshFactory.Merge(_parts[f], name + " " + (GunFinish)f);
            model.Meshes[f] = m;
            var (mn, mx) = m.Bounds;
            if (first) { model.Min = mn; model.Max = mx; first = false; }
            else { model.Min = Vector3.Min(model.Min, mn); model.Max = Vector3.Max(model.Max, mx); }
        }
        return model;
    }

    /// <summary>The turn that takes +y onto a unit direction.</summary>
    public static Quaternion FromY(Vector3 dir)
    {
        var d = Vector3.Normalize(dir);
        var dot = Math.Clamp(d.Y, -1f, 1f);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d)), MathF.Acos(dot));
    }

    // ---------- the slab mesh ----------

    static Vector2[] Widen(IReadOnlyList<Vector2> path, float width)
    {
        var n = path.Count;
        var left = new Vector2[n];
        var right = new Vector2[n];
        var h = width / 2;
        for (var i = 0; i < n; i++)
        {
            var d0 = i > 0 ? Vector2.Normalize(path[i] - path[i - 1]) : Vector2.Normalize(path[1] - path[0]);
            var d1 = i < n - 1 ? Vector2.Normalize(path[i + 1] - path[i]) : d0;
            var t = Vector2.Normalize(d0 + d1);
            var nrm = new Vector2(-t.Y, t.X);
            var miter = h / MathF.Max(0.35f, Vector2.Dot(nrm, new Vector2(-d0.Y, d0.X)));
            left[i] = path[i] + nrm * miter;
            right[i] = path[i] - nrm * miter;
        }
        return left.Concat(right.Reverse()).ToArray();
    }

    static float SignedArea(IReadOnlyList<Vector2> p)
    {
        var a = 0f;
        for (int i = 0, j = p.Count - 1; i < p.Count; j = i++) a += (p[j].X * p[i].Y) - (p[i].X * p[j].Y);
        return a / 2;
    }

    static Vector2 Perp(Vector2 d) => new(d.Y, -d.X);   // outward for a counter-clockwise outline

    static Mesh SlabMesh(IReadOnlyList<Vector2> outline, float x0, float thickness, float bevel, int steps)
    {
        // clean: drop repeated points, wind counter-clockwise
        var pts = new List<Vector2>();
        foreach (var q in outline)
            if (pts.Count == 0 || Vector2.DistanceSquared(pts[^1], q) > 1e-12f) pts.Add(q);
        if (pts.Count > 2 && Vector2.DistanceSquared(pts[0], pts[^1]) < 1e-12f) pts.RemoveAt(pts.Count - 1);
        if (SignedArea(pts) < 0) pts.Reverse();
        var p = pts.ToArray();
        var n = p.Length;
        var h = thickness / 2;
        bevel = Math.Clamp(bevel, 0f, h * 0.9f);
        steps = Math.Max(1, steps);

        var edgeN = new Vector2[n];
        for (var i = 0; i < n; i++) edgeN[i] = Vector2.Normalize(Perp(p[(i + 1) % n] - p[i]));
        var inward = new Vector2[n];
        var smooth = new bool[n];
        var cosCrease = MathF.Cos(38f * GameMath.RadiansPerDegree);
        for (var i = 0; i < n; i++)
        {
            var ea = edgeN[(i + n - 1) % n];
            var eb = edgeN[i];
            var m = ea + eb;
            m = m.LengthSquared() < 1e-8f ? -eb : -Vector2.Normalize(m);
            inward[i] = m / MathF.Max(0.4f, Vector2.Dot(m, -eb));
            smooth[i] = Vector2.Dot(ea, eb) > cosCrease;
        }
        Vector2 Inset(int i, float d) => p[i] + inward[i] * d;
        Vector2 WallNormal(int i, bool start)
        {
            var v = start ? i : (i + 1) % n;
            if (!smooth[v]) return edgeN[i];
            return Vector2.Normalize(edgeN[(v + n - 1) % n] + edgeN[v]);
        }

        // rings across the thickness, from the left face (−x) round to the right face (+x)
        var rings = new List<(float x, float d, float c, float s)>();
        for (var k = steps; k >= 0; k--)
        {
            var t = MathF.PI / 2 * k / steps;
            rings.Add((x0 - (h - bevel + bevel * MathF.Sin(t)), bevel * (1 - MathF.Cos(t)), MathF.Cos(t), -MathF.Sin(t)));
        }
        for (var k = 0; k <= steps; k++)
        {
            var t = MathF.PI / 2 * k / steps;
            rings.Add((x0 + (h - bevel + bevel * MathF.Sin(t)), bevel * (1 - MathF.Cos(t)), MathF.Cos(t), MathF.Sin(t)));
        }

        var b = new SlabBuilder();
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            var na = WallNormal(i, true);
            var nb = WallNormal(i, false);
            var first = -1;
            for (var r = 0; r < rings.Count; r++)
            {
                var (x, d, c, s) = rings[r];
                var pa = Inset(i, d); var pb = Inset(j, d);
                var ia = b.Vertex(new Vector3(x, pa.Y, pa.X), Vector3.Normalize(new Vector3(s, na.Y * c, na.X * c)));
                b.Vertex(new Vector3(x, pb.Y, pb.X), Vector3.Normalize(new Vector3(s, nb.Y * c, nb.X * c)));
                if (first >= 0)
                {
                    var prev = ia - 2;
                    b.Quad(prev, prev + 1, ia + 1, ia);
                }
                first = ia;
            }
        }
        // the two flat faces
        var face = new Vector2[n];
        for (var i = 0; i < n; i++) face[i] = Inset(i, bevel);
        var tris = EarClip(face);
        foreach (var side in new[] { -1f, 1f })
        {
            var start = b.Count;
            var nn = new Vector3(side, 0, 0);
            for (var i = 0; i < n; i++) b.Vertex(new Vector3(x0 + side * h, face[i].Y, face[i].X), nn);
            for (var t = 0; t + 2 < tris.Count; t += 3) b.Tri(start + tris[t], start + tris[t + 1], start + tris[t + 2]);
        }
        return b.ToMesh("slab");
    }

    /// <summary>Triangles of a simple counter-clockwise polygon (indices into it).</summary>
    static List<int> EarClip(Vector2[] poly)
    {
        var idx = Enumerable.Range(0, poly.Length).ToList();
        var result = new List<int>();
        var guard = 0;
        while (idx.Count > 3 && guard++ < 10000)
        {
            var cut = false;
            for (var k = 0; k < idx.Count; k++)
            {
                int ia = idx[(k + idx.Count - 1) % idx.Count], ib = idx[k], ic = idx[(k + 1) % idx.Count];
                Vector2 a = poly[ia], bb = poly[ib], c = poly[ic];
                var cross = (bb.X - a.X) * (c.Y - a.Y) - (bb.Y - a.Y) * (c.X - a.X);
                if (cross <= 1e-12f) continue;
                var inside = false;
                foreach (var o in idx)
                {
                    if (o == ia || o == ib || o == ic) continue;
                    if (InTriangle(poly[o], a, bb, c)) { inside = true; break; }
                }
                if (inside) continue;
                result.Add(ia); result.Add(ib); result.Add(ic);
                idx.RemoveAt(k);
                cut = true;
                break;
            }
            if (!cut) break;   // a degenerate outline: fan what is left rather than loop
        }
        for (var k = 1; k + 1 < idx.Count; k++) { result.Add(idx[0]); result.Add(idx[k]); result.Add(idx[k + 1]); }
        return result;
    }

    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        return Side(p, a, b) >= 0 && Side(p, b, c) >= 0 && Side(p, c, a) >= 0;
    }

    sealed class SlabBuilder
    {
        readonly List<Vector3> _v = new(), _n = new();
        readonly List<int> _t = new();
        public int Count => _v.Count;

        public int Vertex(Vector3 p, Vector3 n) { _v.Add(p); _n.Add(n); return _v.Count - 1; }

        /// <summary>A triangle turned to face the way its normals point (the engine's winding).</summary>
        public void Tri(int a, int b, int c)
        {
            var fn = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
            if (fn.LengthSquared() < 1e-16f) return;
            if (Vector3.Dot(fn, _n[a] + _n[b] + _n[c]) < 0) (b, c) = (c, b);
            _t.Add(a); _t.Add(b); _t.Add(c);
        }

        public void Quad(int a, int b, int c, int d) { Tri(a, b, c); Tri(a, c, d); }

        public Mesh ToMesh(string name)
        {
            var m = new Mesh
            {
                Name = name,
                Vertices = _v.ToArray(),
                Normals = _n.ToArray(),
                Uvs = new Vector2[_v.Count],
                Triangles = _t.ToArray(),
            };
            m.MarkChanged();
            return m;
        }
    }
}
