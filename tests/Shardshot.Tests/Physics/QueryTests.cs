/*
 * Checks physics queries and taps by their results: ray casts, cast-all, sphere overlaps and
 * pointer presses on colliders. Each test builds its own host, asks host.Physics or runs scripted
 * input, and compares the answer with distances worked out by hand from the placed shapes. Lane
 * supplies the shared row of boxes, Forward the ray down its middle, and Cube the mesh for the two
 * mesh-collider cases. The tap tests count presses through PhysicsRecorder.mouseDowns.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Starting at the origin along +z makes a hit's distance equal to the z of the struck face, so
    /// the expected numbers can be read straight off the scene.
    /// </summary>
    static readonly Ray Forward = new(Vector3.Zero, Vector3.UnitZ);

    /// <summary>Near box at z = 5, far box at z = 10, optionally a trigger at z = 2, all 1 unit wide.</summary>
    static GameHost Lane(bool trigger = false) => TestHost.Single(s =>
    {
        // The fixture's default size is 1 on each axis, so the near faces lie half a unit before
        // the centres: 4.5 here, 9.5 for Far and 1.5 for Zone.
        s.Box("Near", new Vector3(0, 0, 5));
        s.Box("Far", new Vector3(0, 0, 10));
        if (trigger) s.Box("Zone", new Vector3(0, 0, 2), trigger: true);
    });

    /// <summary>
    /// Lengths 4.4 and 4.6 bracket Near's face at 4.5, and 9.4 stops just short of Far's at 9.5
    /// once Near is off. The last two rows differ only in includeTriggers: the ray passes through
    /// Zone unless triggers are asked for.
    /// </summary>
    [Theory]
    // max distance, what is switched off, trigger present, triggers asked for → struck object (or none), distance
    [InlineData(100f, "", false, false, "Near", 4.5f)]
    [InlineData(4.4f, "", false, false, null, 0f)]
    [InlineData(4.6f, "", false, false, "Near", 4.5f)]
    [InlineData(100f, "collider", false, false, "Far", 9.5f)]
    [InlineData(100f, "object", false, false, "Far", 9.5f)]
    [InlineData(9.4f, "object", false, false, null, 0f)]
    [InlineData(100f, "", true, false, "Near", 4.5f)]
    [InlineData(100f, "", true, true, "Zone", 1.5f)]
    public void A_ray_strikes_the_nearest_collider_within_its_length(float maxDistance, string off, bool trigger, bool includeTriggers, string? expected, float distance)
    {
        var host = Lane(trigger);
        // No frame is run between switching off and casting, so the query itself has to notice the
        // change. Disabling the collider alone and disabling its whole object must both let the
        // ray through to Far.
        if (off == "collider") host.Find<BoxCollider>("Near").Enabled = false;
        if (off == "object") host.World.Find("Near")!.SetEnabled(false);
        var struck = host.Physics.CastRay(Forward, out var hit, maxDistance, includeTriggers: includeTriggers);
        Assert.Equal(expected != null, struck);
        // After a miss there is no struck collider to look at, so hit is read only past this
        // point.
        if (expected == null) return;
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, distance), hit.Point);
        // The normal points out of the struck face, back towards the ray's start and against its
        // direction.
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    /// <summary>Rays from the eye that pass a bottle's box (centred above its base, as a bottle's is) a
    /// few centimetres to its side: none strikes it (the library's cast reported two of them as striking
    /// it hundreds of metres beyond), while the ray through its middle does, at its face.</summary>
    [Fact]
    public void A_ray_that_passes_close_by_a_box_does_not_strike_it()
    {
        var host = TestHost.Single(s =>
        {
            // The box is centred at y = 1.48 + 0.31 = 1.79 and is 0.26 wide: its side towards the
            // rays ends at x = -9.13 and its front face lies at z = 16.87.
            var b = s.Create("Bottle");
            b.Transform.Position = new Vector3(-9f, 1.48f, 17f);
            b.Add<BoxCollider>(c => { c.Center = new Vector3(0, 0.31f, 0); c.Size = new Vector3(0.26f, 0.65f, 0.26f); });
        });
        var eye = new Vector3(0, 1.6f, 0);
        // At the front plane z = 16.87 this direction has reached x ≈ -9.136, just outside the
        // side at -9.13, and it drifts further out from there. A change to the box's size or place
        // needs a new direction, or the near miss is lost.
        var side = Vector3.Normalize(new Vector3(-0.4761305f, 0.018364253f, 0.87918293f));
        for (var k = -5; k <= 5; k++)
        {
            // Each k shifts the ray by about 4 cm in height at the bottle's distance. The ratio of
            // x to z stays the same, so all eleven rays keep the sideways miss.
            var d = Vector3.Normalize(side + new Vector3(0, k * 0.002f, 0));
            Assert.False(host.Physics.CastRay(new Ray(eye, d), out var wrong, 1000f), $"ray {k} struck at {wrong.Distance} m, {wrong.Point}");
            Assert.Empty(host.Physics.CastRayAll(new Ray(eye, d), 1000f));
        }
        // The centre of the box is about 19.24 from the eye and its front face about 19.09 along
        // the same line, which is why the accepted range is 19.0 to 19.25.
        var middle = Vector3.Normalize(new Vector3(-9f, 1.79f, 17f) - eye);
        Assert.True(host.Physics.CastRay(new Ray(eye, middle), out var hit, 1000f));
        Assert.Equal("Bottle", hit.Collider.Name);
        Assert.InRange(hit.Distance, 19.0f, 19.25f);
    }

    /// <summary>
    /// Triggers are left out by default, so three colliders in line give two hits. A length of 6
    /// reaches Near's face at 4.5 but not Far's at 9.5.
    /// </summary>
    [Fact]
    public void CastRayAll_lists_every_struck_collider_nearest_first()
    {
        var host = Lane(trigger: true);
        var hits = host.Physics.CastRayAll(Forward, 20f);
        Assert.Equal(new[] { "Near", "Far" }, hits.Select(h => h.Collider.Name));
        Assert.Equal(3, host.Physics.CastRayAll(Forward, 20f, includeTriggers: true).Length);
        Assert.Single(host.Physics.CastRayAll(Forward, 6f));
    }

    /// <summary>
    /// Each distance is 5 minus the half depth towards the ray. A sphere takes its largest scale
    /// axis: 0.5 × 3 = 1.5 gives 3.5, although z itself is unscaled. The turned box shows an edge,
    /// half a diagonal (0.7071) from its centre.
    /// </summary>
    [Theory]
    // Each kind at z = 5, seen from the origin along +z: the distance to its near face.
    [InlineData("box", 4.5f)]
    [InlineData("box scaled 2", 4.0f)]
    [InlineData("box centre offset", 3.5f)]
    [InlineData("sphere", 4.5f)]
    [InlineData("sphere scaled 3", 3.5f)]
    [InlineData("capsule along z", 4.0f)]
    [InlineData("capsule along y", 4.5f)]
    [InlineData("convex mesh", 4.5f)]
    [InlineData("triangle mesh", 4.5f)]
    [InlineData("box turned 45", 5f - 0.70710677f)]
    [InlineData("child of a scaled parent", 4.0f)]
    public void Collider_kinds_have_their_size_centre_direction_and_scale(string kind, float distance)
    {
        var host = TestHost.Single(s =>
        {
            var parent = kind == "child of a scaled parent" ? s.Create("Parent").Transform : null;
            if (parent != null) parent.LocalScale = new Vector3(2, 2, 2);
            var g = s.Create("Thing", parent);
            // Position is in world space, so the child of the doubled parent also stands at z = 5
            // and only its half depth grows from 0.5 to 1, giving 4.0.
            g.Transform.Position = new Vector3(0, 0, 5);
            switch (kind)
            {
                case "box": case "child of a scaled parent": g.Add<BoxCollider>(); break;
                case "box scaled 2": g.Transform.LocalScale = new Vector3(1, 1, 2); g.Add<BoxCollider>(); break;
                case "box centre offset": g.Add<BoxCollider>(c => c.Center = new Vector3(0, 0, -1)); break;
                case "box turned 45": g.Transform.Angles = new Vector3(0, 45, 0); g.Add<BoxCollider>(); break;
                case "sphere": g.Add<SphereCollider>(); break;
                case "sphere scaled 3": g.Transform.LocalScale = new Vector3(1, 3, 1); g.Add<SphereCollider>(); break;
                // Height includes the round ends: lying along z (axis 2), a height of 2 reaches 1
                // unit towards the ray. Upright (axis 1), only the radius of 0.5 counts.
                case "capsule along z": g.Add<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 2f; c.Axis = 2; }); break;
                case "capsule along y": g.Add<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 2f; c.Axis = 1; }); break;
                case "convex mesh": g.Add<MeshCollider>(c => { c.Mesh = Cube(); c.IsConvex = true; }); break;
                case "triangle mesh": g.Add<MeshCollider>(c => c.Mesh = Cube()); break;
            }
        });
        // A ray exactly along the diagonal shared by two triangles can slip between them: aim off it.
        var ray = kind == "triangle mesh" ? new Ray(new Vector3(0.1f, 0.2f, 0), Vector3.UnitZ) : Forward;
        Assert.True(host.Physics.CastRay(ray, out var hit, 100f));
        Assert.Equal(distance, hit.Distance, 2);
    }

    static Mesh Cube()
    {
        var v = new List<Vector3>();
        // The three bits of i choose the x, y and z side of a unit cube centred on the origin: i =
        // 5 (binary 101) gives (0.5, -0.5, 0.5). The face table below relies on this numbering.
        for (var i = 0; i < 8; i++) v.Add(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f));
        // Twelve triangles, two per face.
        int[] faces = { 0, 2, 3, 1, 4, 5, 7, 6, 0, 1, 5, 4, 2, 6, 7, 3, 0, 4, 6, 2, 1, 3, 7, 5 };
        var tris = new List<int>();
        for (var f = 0; f < 6; f++)
        {
            // The four corners go round the face and are split along a–c. The first face, 0 2 3 1,
            // becomes 0 2 3 and 0 3 1; its diagonal from 0 to 3 crosses the middle of the face,
            // right where Forward would strike.
            int a = faces[f * 4], b = faces[f * 4 + 1], c = faces[f * 4 + 2], d = faces[f * 4 + 3];
            tris.AddRange(new[] { a, b, c, a, c, d });
        }
        return new Mesh { Vertices = v.ToArray(), Triangles = tris.ToArray() };
    }

    [Fact]
    public void OverlapSphere_finds_what_touches_it()
    {
        var host = Lane(trigger: true);
        // The sphere reaches z = 4.6, just inside Near, which begins at 4.5.
        Assert.Equal(new[] { "Near" }, host.Physics.FindInSphere(new Vector3(0, 0, 4), 0.6f).Select(c => c.Name));
        // The point 7.5 is 2 units from both Near's back face (5.5) and Far's front face (9.5), so
        // a radius of 1.9 touches neither.
        Assert.Empty(host.Physics.FindInSphere(new Vector3(0, 0, 7.5f), 1.9f));
        Assert.Empty(host.Physics.FindInSphere(new Vector3(0, 0, 2), 0.1f));
        Assert.Single(host.Physics.FindInSphere(new Vector3(0, 0, 2), 0.1f, includeTriggers: true));
    }

    [Fact]
    public void A_press_taken_by_a_button_does_not_tap_the_collider_behind_it()
    {
        var clicks = 0;
        var input = new ScriptedInput().Tap(3, new Vector2(640, 400)).Tap(6, new Vector2(100, 100));
        var host = TestHost.Single(s =>
        {
            var cam = s.Create("Main Camera");
            cam.Tag = Camera.MainTag;
            // With 90 degrees, the 400 pixels from the screen's centre to its top edge cover 5
            // units at z = 5. The tap at (100, 100) is therefore at x = -540 / 400 × 5 = -6.75 and
            // y = -300 / 400 × 5 = -3.75, the centre of Side.
            cam.Add<Camera>().FieldOfView = 90f;
            s.Box("Target", new Vector3(0, 0, 5)).Add<PhysicsRecorder>();
            s.Box("Side", new Vector3(-6.75f, -3.75f, 5)).Add<PhysicsRecorder>();
            var canvas = UiKit.Canvas(s);
            UiKit.Button(canvas.Transform, "Over", "OVER", UiStyle.Primary, Vector2.Zero, new Vector2(200, 100), action: () => clicks++);
        }, input);
        host.RunFrames(8);
        Assert.Equal(1, clicks);
        Assert.Equal(0, host.Find<PhysicsRecorder>("Target").mouseDowns);
        // Side's count shows that taps do reach colliders in this scene, so Target's zero comes
        // from the button in front of it.
        Assert.Equal(1, host.Find<PhysicsRecorder>("Side").mouseDowns);
    }

    [Fact]
    public void A_tap_on_a_collider_calls_OnTapped_on_its_object()
    {
        var input = new ScriptedInput()
            .Tap(3, new Vector2(640, 400))     // screen centre: the target
            .Tap(6, new Vector2(10, 10))       // a corner: nothing there
            .Tap(9, new Vector2(640, 400));
        var host = TestHost.Single(s =>
        {
            var cam = s.Create("Main Camera");
            cam.Tag = Camera.MainTag;
            cam.Add<Camera>();
            s.Box("Target", new Vector3(0, 0, 5)).Add<PhysicsRecorder>();
            // Blocked stands on the same line of sight behind Target and must get no tap, as only
            // the nearest collider is called.
            s.Box("Blocked", new Vector3(0, 0, 8)).Add<PhysicsRecorder>();
        }, input);
        var target = host.Find<PhysicsRecorder>("Target");
        // Each run of four frames takes in one scripted tap: the target at 3, the empty corner at
        // 6, the target again at 9.
        host.RunFrames(4);
        Assert.Equal(1, target.mouseDowns);
        host.RunFrames(4);
        Assert.Equal(1, target.mouseDowns);
        host.GameTime.Scale = 0f; // taps do not wait for game time
        host.RunFrames(4);
        Assert.Equal(2, target.mouseDowns);
        Assert.Equal(0, host.Find<PhysicsRecorder>("Blocked").mouseDowns);
    }

    [Fact]
    public void A_ray_through_a_screen_point_hits_what_is_drawn_there()
    {
        var host = TestHost.Single(s =>
        {
            var cam = s.Create("Main Camera");
            cam.Add<Camera>();
            s.Box("Left", new Vector3(-3, 0, 10));
        });
        var cam = host.Find<Camera>("Main Camera");
        // Projecting the box's centre to the screen and casting back through that pixel checks
        // that WorldToScreen and RayThrough undo each other.
        var p = cam.WorldToScreen(new Vector3(-3, 0, 10));
        Assert.True(host.Physics.CastRay(cam.RayThrough(new Vector2(p.X, p.Y)), out var hit));
        Assert.Equal("Left", hit.Collider.Name);
        Assert.False(host.Physics.CastRay(cam.RayThrough(new Vector2(640, 400)), out _));
    }
}
