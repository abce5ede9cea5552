/*
 * Checks the generated meshes by geometry: size, triangle count, winding, normals and closed
 * surfaces. Make builds one sample per name in Solids, and the shared test walks its triangles,
 * using Edge and Q to recognise the same edge in neighbouring triangles. Throughout, the cross
 * product of a triangle's edges, (b - a) x (c - a), must point outwards.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Rendering;

public class MeshFactoryTests
{
    public static TheoryData<string> Solids => new() { "box", "rounded", "cylinder", "cone", "sphere", "capsule", "torus", "bottle", "prism" };

    /// <summary>
    /// A name added to Solids needs an arm here too, or its test case throws.
    /// </summary>
    static Mesh Make(string kind) => kind switch
    {
        "box" => MeshFactory.Box(1, 2, 3),
        "rounded" => MeshFactory.RoundedBox(new Vector3(1, 0.6f, 0.8f), 0.15f, 3),
        "cylinder" => MeshFactory.Cylinder(0.5f, 2f, 16),
        "cone" => MeshFactory.Cone(0.5f, 1f, 12),
        "sphere" => MeshFactory.Sphere(1f, 16, 10),
        "capsule" => MeshFactory.Capsule(0.3f, 1.5f, 12, 4),
        "torus" => MeshFactory.Torus(1f, 0.25f, 16, 8),
        "bottle" => DemoScenes.BottleMesh(20),
        "prism" => MeshFactory.Prism(2f, 1f, 3f),
        _ => throw new ArgumentException(kind),
    };

    [Theory, MemberData(nameof(Solids))]
    public void Solids_are_closed_face_outwards_and_have_unit_normals(string kind)
    {
        var m = Make(kind);
        Assert.Equal(m.Vertices.Length, m.Normals.Length);
        Assert.Equal(m.Vertices.Length, m.Uvs.Length);
        Assert.Equal(0, m.Triangles.Length % 3);
        foreach (var n in m.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
        foreach (var i in m.Triangles) Assert.InRange(i, 0, m.Vertices.Length - 1);

        var (mn, mx) = m.Bounds;
        var centre = (mn + mx) / 2;
        var edges = new Dictionary<(Key a, Key b), int>();
        for (var t = 0; t < m.Triangles.Length; t += 3)
        {
            var a = m.Vertices[m.Triangles[t]]; var b = m.Vertices[m.Triangles[t + 1]]; var c = m.Vertices[m.Triangles[t + 2]];
            // The cross product is perpendicular to the triangle and its length is twice the area,
            // so zero means that corners coincide or lie on one line.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.LengthSquared() > 0, "no degenerate triangles");
            var avgN = m.Normals[m.Triangles[t]] + m.Normals[m.Triangles[t + 1]] + m.Normals[m.Triangles[t + 2]];
            Assert.True(Vector3.Dot(face, avgN) > 0, $"triangle {t / 3} is clockwise from outside (agrees with its normals)");
            // The torus is left out because the inner side of its tube rightly faces the centre.
            // The small negative limit absorbs rounding.
            if (kind != "torus") Assert.True(Vector3.Dot(face, (a + b + c) / 3 - centre) >= -1e-4f, $"triangle {t / 3} faces away from the centre");
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                var k = Edge(p, q);
                // Counts the uses of each edge whatever its direction. An edge used once borders a
                // hole; one used three times or more means overlapping or doubled triangles.
                edges[k] = edges.GetValueOrDefault(k) + 1;
            }
        }
        // Closed: every edge is shared by exactly two triangles (seams and caps included).
        var open = edges.Where(e => e.Value != 2).ToList();
        Assert.True(open.Count == 0, $"{open.Count} edges are not shared by two triangles");
    }

    readonly record struct Key(int X, int Y, int Z);
    /// <summary>
    /// Positions are rounded to 1/10000 before comparing. Vertices along a seam or a hard edge are
    /// stored more than once, with different normals or texture coordinates, and must still count
    /// as one place.
    /// </summary>
    static Key Q(Vector3 v) => new((int)MathF.Round(v.X * 1e4f), (int)MathF.Round(v.Y * 1e4f), (int)MathF.Round(v.Z * 1e4f));
    static (Key, Key) Edge(Vector3 p, Vector3 q)
    {
        var a = Q(p); var b = Q(q);
        // Neighbouring triangles run along a shared edge in opposite directions, so both ends are
        // put in a fixed order. Which order it is does not matter as long as (p, q) and (q, p)
        // give the same key.
        return string.CompareOrdinal(a.ToString(), b.ToString()) < 0 ? (a, b) : (b, a);
    }

    [Theory]
    [InlineData(8, 32)]
    [InlineData(24, 96)]
    public void Cylinder_triangle_count_is_side_plus_caps(int segments, int triangles)
    {
        // The side takes two triangles per segment and each cap one: for 8 segments 16 + 8 + 8 =
        // 32.
        Assert.Equal(triangles, MeshFactory.Cylinder(1, 1, segments).Triangles.Length / 3);
        Assert.Equal(segments * 2, MeshFactory.Cylinder(1, 1, segments, caps: false).Triangles.Length / 3);
    }

    [Fact]
    public void Box_and_plane_have_the_expected_shape()
    {
        var box = MeshFactory.Box(1, 2, 3);
        Assert.Equal(12, box.Triangles.Length / 3);
        Assert.Equal((new Vector3(-0.5f, -1, -1.5f), new Vector3(0.5f, 1, 1.5f)), box.Bounds);
        var plane = MeshFactory.Plane(4, 2, 4, 2);
        // The last two arguments are cell counts: 4 x 2 cells with two triangles each make 16.
        Assert.Equal(16, plane.Triangles.Length / 3);
        Assert.All(plane.Normals, n => Assert.Equal(Vector3.UnitY, n));
        // Seen from above (looking down -y with z up on screen), triangles are clockwise.
        for (var t = 0; t < plane.Triangles.Length; t += 3)
        {
            var a = plane.Vertices[plane.Triangles[t]]; var b = plane.Vertices[plane.Triangles[t + 1]]; var c = plane.Vertices[plane.Triangles[t + 2]];
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0);
        }
    }

    [Fact]
    public void Rounded_box_keeps_its_size_and_reaches_the_face_centres()
    {
        var m = MeshFactory.RoundedBox(new Vector3(2, 1, 1), 0.2f);
        var (mn, mx) = m.Bounds;
        Assert.Equal(new Vector3(-1, -0.5f, -0.5f), mn);
        Assert.Equal(new Vector3(1, 0.5f, 0.5f), mx);
        // No vertex pokes past the rounded corner.
        foreach (var v in m.Vertices)
        {
            // The inner box is the outer one shrunk by the radius on each side: 1 - 0.2 = 0.8 and
            // 0.5 - 0.2 = 0.3. Clamping finds its nearest point to the vertex, and a rounded
            // surface is never further than the radius from it.
            var inner = Vector3.Clamp(v, new Vector3(-0.8f, -0.3f, -0.3f), new Vector3(0.8f, 0.3f, 0.3f));
            Assert.True(Vector3.Distance(v, inner) <= 0.2001f);
        }
    }

    [Fact]
    public void Lathe_closes_its_seam_and_open_ends_get_caps()
    {
        var profile = new[] { new Vector2(0.5f, 0), new Vector2(0.5f, 1) };
        var open = MeshFactory.Lathe(profile, 10, capBottom: false, capTop: false);
        var capped = MeshFactory.Lathe(profile, 10);
        // Two profile points make one band of 10 segments, so 20 triangles; the two caps add 10
        // each.
        Assert.Equal(20, open.Triangles.Length / 3);
        Assert.Equal(40, capped.Triangles.Length / 3);
        // The seam column repeats the first one exactly (same place, same normal) so the surface is watertight.
        var ring = open.Vertices.Take(11).ToArray();
        // Ten segments need 11 columns, because the seam carries texture coordinate 0 on one side
        // and 1 on the other. The comparison has no tolerance, so even a rounding difference in
        // the last column fails.
        Assert.Equal(ring[0], ring[10]);
        Assert.Equal(open.Normals[0], open.Normals[10]);
        Assert.Equal(0f, open.Uvs[0].X);
        Assert.Equal(1f, open.Uvs[10].X);
    }

    [Fact]
    public void Lathe_rejects_a_single_point()
    {
        // One point leaves no band to sweep. Assert.Throws wants exactly ArgumentException; a
        // derived type would fail.
        Assert.Throws<ArgumentException>(() => MeshFactory.Lathe(new[] { new Vector2(1, 0) }));
    }

    [Fact]
    public void Merge_moves_parts_tints_them_and_keeps_mirrored_parts_facing_out()
    {
        var cube = MeshFactory.Box(1, 1, 1);
        // Three cases in one mesh: a tinted part, one that is turned and stretched, and one
        // mirrored in x. Mirroring reverses the winding, so Merge has to turn those triangles
        // back. In the matrix product the left factor is applied first, so the cube is mirrored
        // and then moved.
        var merged = MeshFactory.Merge("m",
            MeshPart.At(cube, new Vector3(-2, 0, 0), color: Color.Red),
            MeshPart.At(cube, new Vector3(3, 1, 0), new Vector3(0, 45, 0), new Vector3(1, 2, 1)),
            new MeshPart(cube, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(0, 0, 5)));
        Assert.Equal(cube.Vertices.Length * 3, merged.Vertices.Length);
        Assert.Equal(cube.Triangles.Length * 3, merged.Triangles.Length);
        var (mn, mx) = merged.Bounds;
        Assert.Equal(-2.5f, mn.X, 4);
        // Turned by 45 degrees, the unit cube reaches half its diagonal, the square root of 0.5,
        // from its centre at x = 3. Its doubled height reaches 1 above y = 1, which gives the 2
        // below.
        Assert.Equal(3f + MathF.Sqrt(0.5f), mx.X, 4);
        Assert.Equal(2f, mx.Y, 4);
        Assert.Equal(5.5f, mx.Z, 4);
        Assert.Equal(Color.Red, merged.Colors[0]);
        // The last part has no tint, yet it needs colours once another part has them, and these
        // are filled with white.
        Assert.Equal(Color.White, merged.Colors[^1]);
        foreach (var n in merged.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
        for (var t = 0; t < merged.Triangles.Length; t += 3)
        {
            var a = merged.Vertices[merged.Triangles[t]]; var b = merged.Vertices[merged.Triangles[t + 1]]; var c = merged.Vertices[merged.Triangles[t + 2]];
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), merged.Normals[merged.Triangles[t]]) > 0);
        }
    }

    [Fact]
    public void Flat_gives_every_corner_its_face_normal()
    {
        var flat = MeshFactory.Flat(MeshFactory.Sphere(1, 8, 6));
        Assert.Equal(flat.Triangles.Length, flat.Vertices.Length);
        for (var t = 0; t < flat.Triangles.Length; t += 3)
        {
            // Corners are read straight from Vertices, without the index array, so this also
            // relies on Flat storing them in triangle order.
            var a = flat.Vertices[t]; var b = flat.Vertices[t + 1]; var c = flat.Vertices[t + 2];
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            for (var k = 0; k < 3; k++) Assert.True(Vector3.Distance(n, flat.Normals[t + k]) < 1e-4f);
        }
    }
}
