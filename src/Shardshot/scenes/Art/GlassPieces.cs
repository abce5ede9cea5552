using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The pieces a glass bottle breaks into, about one unit across, centred on the origin.</summary>
public static class GlassPieces
{
    /// <summary>A thin, irregular triangular sliver of glass with bevelled edges.</summary>
    public static Mesh Shard { get; } = MakeShard();
    /// <summary>A larger curved piece of a bottle's wall with a jagged edge (the bigger pieces of a break).</summary>
    public static Mesh Chunk { get; } = MakeChunk();

    static Mesh MakeShard()
    {
        // A long thin triangle, slightly thicker in the middle, so it glints as it turns.
        var a = new Vector3(0.05f, 0.62f, 0f);
        var c = new Vector3(-0.30f, -0.38f, 0f);
        var d = new Vector3(0.28f, -0.30f, 0f);
        var t = new Vector3(0f, 0f, 0.05f);
        var mid = (a + c + d) / 3f;
        var b = new Builder();
        // front (−z) and back (+z) each as three facets meeting at a raised centre
        var f = mid - t; var k = mid + t;
        b.Tri(a, d, f); b.Tri(d, c, f); b.Tri(c, a, f);
        b.Tri(a, k, d); b.Tri(d, k, c); b.Tri(c, k, a);
        return b.Done("particle-shard");
    }

    static Mesh MakeChunk()
    {
        // A patch of a cylinder wall (radius 0.55, 80 degrees of arc), its top and bottom edges broken
        // unevenly; one surface, drawn from both sides.
        const int cols = 5;
        var arc = 80f * GameMath.RadiansPerDegree;
        float[] top = { 0.42f, 0.55f, 0.3f, 0.5f, 0.36f, 0.47f };
        float[] bottom = { -0.38f, -0.5f, -0.44f, -0.28f, -0.52f, -0.4f };
        var b = new Builder();
        Vector3 At(int i, float y)
        {
            var a = -arc / 2 + arc * i / cols;
            return new Vector3(MathF.Sin(a) * 0.55f, y, (MathF.Cos(a) - 0.9f) * 0.55f);
        }
        for (var i = 0; i < cols; i++)
            b.Quad(At(i, bottom[i]), At(i, top[i]), At(i + 1, top[i + 1]), At(i + 1, bottom[i + 1]));
        return b.Done("particle-chunk");
    }

    sealed class Builder
    {
        readonly List<Vector3> _v = new();
        readonly List<Vector2> _uv = new();
        readonly List<int> _t = new();

        /// <summary>A triangle whose front is the side from which a, b, c run clockwise.</summary>
        public void Tri(Vector3 a, Vector3 b, Vector3 c)
        {
            var i = _v.Count;
            _v.Add(a); _v.Add(b); _v.Add(c);
            _uv.Add(new Vector2(0.5f, 0)); _uv.Add(new Vector2(1, 1)); _uv.Add(new Vector2(0, 1));
            _t.Add(i); _t.Add(i + 1); _t.Add(i + 2);
        }

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d) { Tri(a, b, c); Tri(a, c, d); }

        public Mesh Done(string name)
        {
            var m = new Mesh { Name = name, Vertices = _v.ToArray(), Uvs = _uv.ToArray(), Triangles = _t.ToArray() };
            m.ComputeNormals();
            return m;
        }
    }
}
