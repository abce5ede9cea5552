/*
 * Checks ViewMath's view, projection, winding and culling results against points worked out by
 * hand, and its screen mapping against the engine's own Camera. ViewProj builds the combined
 * matrix the fixed-camera tests use, and Ndc takes a world point through it and divides by W.
 * System.Numerics multiplies row vectors from the left, so the view matrix comes first and the
 * projection second. Depth after the divide runs from -1 at the near plane to 1 at the far plane.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Rendering;

public class ViewMathTests
{
    /// <summary>
    /// The angles are degrees, pitch in X and yaw in Y. The near and far planes are 0.1 and 1000,
    /// which the depth and culling tests rely on.
    /// </summary>
    static Matrix4x4 ViewProj(Vector3 pos, Vector3 euler, float fov = 60f, float aspect = 1.6f) =>
        ViewMath.View(pos, Transform.FromAngles(euler)) * ViewMath.Perspective(fov, aspect, 0.1f, 1000f);

    static Vector3 Ndc(Vector3 world, Matrix4x4 vp)
    {
        var c = ViewMath.ToClip(world, vp);
        return new Vector3(c.X / c.W, c.Y / c.W, c.Z / c.W);
    }

    [Theory]
    // camera at the origin looking down +z: +x is right of centre, +y above, +z in front
    [InlineData(1f, 0f, 5f, 1, 0)]
    [InlineData(-1f, 0f, 5f, -1, 0)]
    [InlineData(0f, 1f, 5f, 0, 1)]
    [InlineData(0f, -1f, 5f, 0, -1)]
    public void Left_handed_world_lands_where_a_viewer_expects(float x, float y, float z, int sx, int sy)
    {
        var vp = ViewProj(Vector3.Zero, Vector3.Zero);
        var c = ViewMath.ToClip(new Vector3(x, y, z), vp);
        Assert.True(c.W > 0, "a point at +z is in front");
        var n = new Vector3(c.X / c.W, c.Y / c.W, c.Z / c.W);
        // Rounding comes first so that a tiny float remainder counts as 0. For (1, 0, 5) X is 1 /
        // (5 * tan 30° * 1.6), about 0.217, which gives sign 1, while Y must give 0.
        Assert.Equal(sx, MathF.Sign(MathF.Round(n.X, 4)));
        Assert.Equal(sy, MathF.Sign(MathF.Round(n.Y, 4)));
        Assert.InRange(n.Z, -1f, 1f);
    }

    [Fact]
    public void Points_behind_the_camera_are_behind_and_depth_grows_with_distance()
    {
        var vp = ViewProj(Vector3.Zero, Vector3.Zero);
        Assert.True(ViewMath.ToClip(new Vector3(0, 0, -5), vp).W < 0);
        Assert.True(Ndc(new Vector3(0, 0, 10), vp).Z > Ndc(new Vector3(0, 0, 5), vp).Z);
        Assert.Equal(-1f, Ndc(new Vector3(0, 0, 0.1f), vp).Z, 3);
        Assert.Equal(1f, Ndc(new Vector3(0, 0, 1000f), vp).Z, 3);
    }

    [Theory]
    // yaw +90 looks down +x; the camera's right is then -z
    [InlineData(0f, 90f, 5f, 0f, 0f, 0)]
    [InlineData(0f, 90f, 5f, 0f, -1f, 1)]
    [InlineData(0f, 90f, 5f, 0f, 1f, -1)]
    // pitch +30 looks down: a point below eye level ahead sits at the centre
    [InlineData(30f, 0f, 0f, -0.57735f, 1f, 0)]
    public void Turned_cameras_see_the_right_side(float pitch, float yaw, float px, float py, float pz, int sx)
    {
        var vp = ViewProj(Vector3.Zero, new Vector3(pitch, yaw, 0));
        var n = Ndc(new Vector3(px, py, pz), vp);
        Assert.Equal(sx, MathF.Sign(MathF.Round(n.X, 3)));
        // tan 30° is 0.57735, so a point that far down at distance 1 lies on the axis of a camera
        // pitched by 30. The yaw rows have no pitch and test only X.
        if (pitch != 0) Assert.Equal(0f, n.Y, 3);
    }

    [Fact]
    public void Gpu_projection_agrees_with_the_camera_both_ways()
    {
        Camera cam = null!;
        var host = TestHost.Single(s =>
        {
            var g = s.Create("Cam");
            g.Tag = Camera.MainTag;
            g.Transform.Position = new Vector3(1, 2, -3);
            g.Transform.Angles = new Vector3(12, 25, 0);
            cam = g.Add<Camera>(c => c.FieldOfView = 55);
        });
        host.Screen.Resize(1280, 800);
        using var _ = host.Enter();
        // A fixed seed gives the same points on each run, so a failure can be repeated.
        var rng = new Random(4);
        foreach (var ortho in new[] { false, true })
        {
            cam.IsOrthographic = ortho;
            // The aspect must match the screen size set above, or X would disagree with
            // WorldToScreen.
            var vp = ViewMath.View(cam.Transform.Position, cam.Transform.Rotation) * ViewMath.Projection(cam, 1280f / 800f);
            for (var i = 0; i < 20; i++)
            {
                var p = cam.Transform.Position + cam.Transform.Forward * (3 + (float)rng.NextDouble() * 30) + new Vector3((float)rng.NextDouble() * 4 - 2, (float)rng.NextDouble() * 4 - 2, (float)rng.NextDouble() * 4 - 2);
                var gpu = ViewMath.ToScreen(p, vp, 1280, 800);
                var engine = cam.WorldToScreen(p);
                Assert.Equal(engine.X, gpu.X, 1);
                Assert.Equal(engine.Y, gpu.Y, 1);
                // Back again: the ray through that pixel passes through the point.
                var ray = cam.RayThrough(new Vector2(gpu.X, gpu.Y));
                // The length along the ray to the point nearest p; this holds only while Direction
                // has length 1.
                var along = Vector3.Dot(p - ray.Origin, ray.Direction);
                var miss = Vector3.Distance(ray.Origin + ray.Direction * along, p);
                Assert.True(miss < 1e-2f, $"ray misses by {miss}");
            }
        }
    }

    [Fact]
    public void Front_faces_become_counter_clockwise_for_gl_and_back_faces_do_not()
    {
        var box = MeshFactory.Box(Vector3.One);
        var idx = new ushort[box.Triangles.Length];
        ViewMath.ToGlWinding(box.Triangles, idx);
        var vp = ViewProj(new Vector3(0, 0, -4), Vector3.Zero);
        int front = 0, back = 0;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var a = Ndc(box.Vertices[idx[i]], vp); var b = Ndc(box.Vertices[idx[i + 1]], vp); var c = Ndc(box.Vertices[idx[i + 2]], vp);
            // Twice the triangle's signed area with Y up: (0,0), (1,0), (0,1) gives 1, so positive
            // means counter-clockwise.
            var area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            var n = box.Normals[idx[i]];
            if (n == -Vector3.UnitZ) { Assert.True(area > 0, "the face towards the camera is counter-clockwise"); front++; }
            if (n == Vector3.UnitZ) { Assert.True(area < 0, "the far face is clockwise (culled)"); back++; }
        }
        // Two triangles per face; the counts also prove that the checks inside the loop ran.
        Assert.Equal(2, front);
        Assert.Equal(2, back);
    }

    /// <summary>
    /// At z 10 the view reaches about 9.2 to each side, so x 60 is out, and z 2000 is past the far
    /// plane. The sphere at z -1 with radius 1.5 has its centre behind the camera but reaches 0.5
    /// in front, so it must be kept.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]
    [InlineData(0f, 0f, -10f, 1f, false)]
    [InlineData(60f, 0f, 10f, 1f, false)]
    [InlineData(0f, 0f, -1f, 1.5f, true)]
    [InlineData(0f, 0f, 2000f, 1f, false)]
    public void Sphere_culling_keeps_what_may_be_seen(float x, float y, float z, float r, bool visible)
    {
        var vp = ViewProj(Vector3.Zero, Vector3.Zero);
        Assert.Equal(visible, ViewMath.SphereVisible(vp, new Vector3(x, y, z), r));
    }

    [Fact]
    public void Orthographic_maps_the_size_to_the_view_edges()
    {
        // The size 5 is half the view's height, and the aspect 2 makes half its width 10, hence
        // the two edge points.
        var vp = ViewMath.View(Vector3.Zero, Quaternion.Identity) * ViewMath.Orthographic(5f, 2f, 0.1f, 100f);
        var top = ViewMath.ToClip(new Vector3(0, 5, 10), vp);
        var right = ViewMath.ToClip(new Vector3(10, 0, 10), vp);
        Assert.Equal(1f, top.Y / top.W, 4);
        Assert.Equal(1f, right.X / right.W, 4);
    }
}
