using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Builds meshes from simple parts (boxes, cylinders, lathed profiles) with per-vertex colours,
/// so one mesh and one material can carry a many-coloured model.</summary>
public sealed class MeshKit
{
    readonly List<Vector3> _v = new();
    readonly List<Vector3> _n = new();
    readonly List<Vector2> _uv = new();
    readonly List<Color> _c = new();
    readonly List<int> _t = new();

    /// <summary>Applied to every part added from now on.</summary>
    public Matrix4x4 Frame = Matrix4x4.Identity;
    public Color Paint = Platform.Color.White;

    public int VertexCount => _v.Count;

    public MeshKit At(Vector3 position, Vector3 euler = default, Vector3? scale = null)
    {
        Frame = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(Transform.FromAngles(euler)) * Matrix4x4.CreateTranslation(position);
        return this;
    }

    public MeshKit Color(Color c) { Paint = c; return this; }
    public MeshKit Color(string hex) { Paint = Platform.Color.FromHex(hex); return this; }

    int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        _v.Add(Vector3.Transform(p, Frame));
        _n.Add(GameMath.SafeNormalize(Vector3.TransformNormal(n, Frame)));
        _uv.Add(uv);
        _c.Add(Paint);
        return _v.Count - 1;
    }

    /// <summary>A triangle that faces along the given outward normal (winding fixed to match).</summary>
    void Tri(int a, int b, int c, Vector3 outward)
    {
        var cr = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
        if (Vector3.Dot(cr, outward) < 0) (b, c) = (c, b);
        _t.Add(a); _t.Add(b); _t.Add(c);
    }

    /// <summary>A flat quad a-b-c-d (in order round its edge) facing <paramref name="n"/>.</summary>
    public MeshKit Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
    {
        var ia = Vertex(a, n, new Vector2(0, 0)); var ib = Vertex(b, n, new Vector2(1, 0));
        var ic = Vertex(c, n, new Vector2(1, 1)); var id = Vertex(d, n, new Vector2(0, 1));
        var wn = GameMath.SafeNormalize(Vector3.TransformNormal(n, Frame));
        Tri(ia, ib, ic, wn); Tri(ia, ic, id, wn);
        return this;
    }

    /// <summary>An axis-aligned box (in the current frame) centred at <paramref name="c"/>.</summary>
    public MeshKit Box(Vector3 c, Vector3 size)
    {
        var h = size / 2;
        Vector3 P(float x, float y, float z) => c + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), Vector3.UnitZ);
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), -Vector3.UnitZ);
        Quad(P(1, -1, -1), P(1, -1, 1), P(1, 1, 1), P(1, 1, -1), Vector3.UnitX);
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), -Vector3.UnitX);
        Quad(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), Vector3.UnitY);
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), -Vector3.UnitY);
        return this;
    }

    /// <summary>A surface of revolution about the local y axis: profile points (radius, height) from
    /// bottom to top, smooth-shaded, closed by flat caps where the radius is not zero.</summary>
    public MeshKit Lathe(IReadOnlyList<Vector2> profile, int segments = 24, bool capBottom = true, bool capTop = true, float uvBand = 1f)
    {
        var n = profile.Count;
        var normals2 = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var prev = profile[Math.Max(0, i - 1)];
            var next = profile[Math.Min(n - 1, i + 1)];
            var d = next - prev;
            var nn = new Vector2(d.Y, -d.X);
            normals2[i] = nn.LengthSquared() > 1e-12f ? Vector2.Normalize(nn) : new Vector2(1, 0);
        }
        var start = _v.Count;
        for (var i = 0; i < n; i++)
            for (var s = 0; s <= segments; s++)
            {
                var a = s / (float)segments * MathF.Tau;
                var (sin, cos) = MathF.SinCos(a);
                var p = new Vector3(profile[i].X * cos, profile[i].Y, profile[i].X * sin);
                var nr = new Vector3(normals2[i].X * cos, normals2[i].Y, normals2[i].X * sin);
                Vertex(p, nr, new Vector2(s / (float)segments * uvBand, i / (float)(n - 1)));
            }
        var row = segments + 1;
        for (var i = 0; i + 1 < n; i++)
            for (var s = 0; s < segments; s++)
            {
                int a = start + i * row + s, b = a + 1, c = a + row, d = c + 1;
                var mid = (_v[a] + _v[d]) / 2;
                var outward = _n[a] + _n[d];
                if (outward.LengthSquared() < 1e-8f) outward = mid - Vector3.Transform(new Vector3(0, profile[i].Y, 0), Frame);
                Tri(a, b, d, outward); Tri(a, d, c, outward);
            }
        if (capBottom && profile[0].X > 1e-4f) Disc(profile[0].Y, profile[0].X, -1, segments);
        if (capTop && profile[n - 1].X > 1e-4f) Disc(profile[n - 1].Y, profile[n - 1].X, 1, segments);
        return this;
    }

    void Disc(float y, float r, int facing, int segments)
    {
        var nrm = new Vector3(0, facing, 0);
        var centre = Vertex(new Vector3(0, y, 0), nrm, new Vector2(0.5f, 0.5f));
        var first = _v.Count;
        for (var s = 0; s <= segments; s++)
        {
            var (sin, cos) = MathF.SinCos(s / (float)segments * MathF.Tau);
            Vertex(new Vector3(r * cos, y, r * sin), nrm, new Vector2(0.5f + cos / 2, 0.5f + sin / 2));
        }
        var wn = GameMath.SafeNormalize(Vector3.TransformNormal(nrm, Frame));
        for (var s = 0; s < segments; s++) Tri(centre, first + s, first + s + 1, wn);
    }

    /// <summary>A cylinder along local y from <paramref name="y0"/> to <paramref name="y1"/>.</summary>
    public MeshKit Cylinder(float radius, float y0, float y1, int segments = 16) =>
        Lathe(new[] { new Vector2(radius, y0), new Vector2(radius, y1) }, segments);

    /// <summary>A cylinder between two points of the current frame.</summary>
    public MeshKit Rod(Vector3 from, Vector3 to, float radius, int segments = 12)
    {
        var saved = Frame;
        var dir = to - from;
        var len = dir.Length();
        var rot = Transform.Facing(dir, MathF.Abs(dir.Y) > 0.9f * len ? Vector3.UnitZ : Vector3.UnitY);
        // Lathe axis is local y: turn y onto the rod's direction (forward z of the look rotation).
        var yToZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        Frame = Matrix4x4.CreateFromQuaternion(rot * yToZ) * Matrix4x4.CreateTranslation(from) * saved;
        Cylinder(radius, 0, len, segments);
        Frame = saved;
        return this;
    }

    /// <summary>A sphere (lathed), centred at <paramref name="c"/>.</summary>
    public MeshKit Sphere(Vector3 c, float radius, int rings = 10, int segments = 16)
    {
        var saved = Frame;
        Frame = Matrix4x4.CreateTranslation(c) * saved;
        var prof = new Vector2[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var a = -MathF.PI / 2 + MathF.PI * i / rings;
            prof[i] = new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }
        Lathe(prof, segments, false, false);
        Frame = saved;
        return this;
    }

    public Mesh Build(string name)
    {
        var m = new Mesh
        {
            Name = name,
            Vertices = _v.ToArray(),
            Normals = _n.ToArray(),
            Uvs = _uv.ToArray(),
            Colors = _c.ToArray(),
            Triangles = _t.ToArray(),
        };
        m.MarkChanged();
        return m;
    }
}
