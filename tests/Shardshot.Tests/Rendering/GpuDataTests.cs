/*
 * Checks the preparation of mesh data for the graphics card, the bounding sphere and the sorting
 * helper. MeshUpload.Prepare returns null for a mesh that cannot be drawn, and otherwise arrays
 * with gaps filled and triangles reordered.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Rendering;

public class GpuDataTests
{
    [Fact]
    public void Upload_fills_missing_attributes_and_swaps_the_winding()
    {
        var m = new Mesh { Vertices = new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX }, Triangles = new[] { 0, 1, 2 } };
        var up = MeshUpload.Prepare(m)!;
        Assert.Equal(new ushort[] { 0, 2, 1 }, up.Indices);
        Assert.Equal(3, up.Normals.Length);
        // The normal follows the mesh's own order, before the swap: the cross product of +Y and +X
        // is -Z.
        Assert.All(up.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.Equal(3, up.Uvs.Length);
        Assert.All(up.Colors, b => Assert.Equal(255, b));
    }

    [Fact]
    public void Broken_meshes_are_not_drawn()
    {
        Assert.Null(MeshUpload.Prepare(new Mesh()));
        var lines = new List<string>();
        var sink = Log.Sink;
        // The sink is static, so it is put back in the finally block even when the assertion
        // fails.
        Log.Sink = lines.Add;
        try { Assert.Null(MeshUpload.Prepare(new Mesh { Name = "bad", Vertices = new[] { Vector3.Zero }, Triangles = new[] { 0, 0, 5 } })); }
        finally { Log.Sink = sink; }
        Assert.Contains(lines, l => l.Contains("bad") && l.Contains("index 5"));
    }

    [Fact]
    public void Meshes_past_16_bit_indices_are_unrolled()
    {
        // 300 by 300 cells need more vertices than a ushort can number. Prepare then gives up
        // indices and writes one position per triangle corner, 540,000 here.
        var big = MeshFactory.Plane(10, 10, 300, 300);
        Assert.True(big.Vertices.Length > 65536);
        var up = MeshUpload.Prepare(big)!;
        Assert.Null(up.Indices);
        Assert.Equal(big.Triangles.Length, up.Positions.Length);
        // First triangle in GL order: a, c, b.
        Assert.Equal(big.Vertices[big.Triangles[0]], up.Positions[0]);
        Assert.Equal(big.Vertices[big.Triangles[2]], up.Positions[1]);
        Assert.Equal(big.Vertices[big.Triangles[1]], up.Positions[2]);
    }

    [Fact]
    public void Bounding_sphere_holds_every_vertex()
    {
        var v = MeshFactory.Capsule(0.3f, 2f).Vertices;
        var (c, r) = MeshUpload.BoundingSphere(v);
        Assert.All(v, p => Assert.True(Vector3.Distance(p, c) <= r + 1e-5f));
        // The capsule is 2 long in all, so its tips lie 1 from the middle and set the radius.
        Assert.Equal(1f, r, 3);
    }

    readonly struct ByValue : IComparer<int> { public int Compare(int a, int b) => a.CompareTo(b); }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(17)]
    [InlineData(1000)]
    public void Sorting_matches_the_framework(int n)
    {
        // Seeding with n makes the data repeatable. Only 50 values exist, so 1000 items must
        // contain duplicates; the empty array is covered as well.
        var rng = new Random(n);
        var a = Enumerable.Range(0, n).Select(_ => rng.Next(50)).ToArray();
        var expected = a.OrderBy(x => x).ToArray();
        Sorting.Sort(a.AsSpan(), new ByValue());
        Assert.Equal(expected, a);
    }
}
