/*
 * Pins down the conventions of Transform: what the Euler angles mean, how they read back, how
 * local and world values relate through parents, and how siblings are ordered. Angles are in
 * degrees, and with none set forward is +z and up is +y. Scenes serve only to create linked
 * entities, and no frame is ever run, so each value must be right as soon as it is set. Near
 * compares vectors and Same compares rotations, both with a tolerance.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Engine;

public class TransformTests
{
    /// <summary>
    /// Compares by plain distance, with no wrapping, so when used on angles 359.99 does not count
    /// as near 0. Callers pass a looser tolerance where more rounding builds up.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    //          euler x, y, z       forward                  up
    [InlineData(0, 0, 0,           0, 0, 1,                 0, 1, 0)]
    [InlineData(0, 90, 0,          1, 0, 0,                 0, 1, 0)]     // yaw right faces +x
    [InlineData(0, 180, 0,         0, 0, -1,                0, 1, 0)]
    [InlineData(0, -90, 0,         -1, 0, 0,                0, 1, 0)]
    [InlineData(30, 0, 0,          0, -0.5f, 0.8660254f,    0, 0.8660254f, 0.5f)]   // positive pitch looks down
    [InlineData(90, 0, 0,          0, -1, 0,                0, 0, 1)]
    [InlineData(0, 0, 90,          0, 0, 1,                 -1, 0, 0)]    // roll
    [InlineData(30, 90, 0,         0.8660254f, -0.5f, 0,    0.5f, 0.8660254f, 0)]   // pitch first, then yaw
    public void Euler_angles_turn_the_axes_as_the_game_expects(float x, float y, float z, float fx, float fy, float fz, float ux, float uy, float uz)
    {
        var t = TestHost.Single(s => s.Create("T")).World.Find("T")!.Transform;
        t.Angles = new Vector3(x, y, z);
        // For (30, 90, 0), the pitch tips forward to (0, -0.5, 0.866) and the yaw then swings its
        // z part onto +x, giving (0.866, -0.5, 0).
        Near(new Vector3(fx, fy, fz), t.Forward);
        Near(new Vector3(ux, uy, uz), t.Up);
    }

    [Theory]
    //          set                    reads back
    [InlineData(0, -60, 0,             0, 300, 0)]
    [InlineData(-30, 0, 0,             330, 0, 0)]
    [InlineData(0, 360, 0,             0, 0, 0)]
    [InlineData(0, 720.5f, 0,          0, 0.5f, 0)]
    [InlineData(30, 45, 10,            30, 45, 10)]
    [InlineData(-30, 200, 370,         330, 200, 10)]
    [InlineData(10, 20, 30,            10, 20, 30)]
    [InlineData(80, 300, 340,          80, 300, 340)]
    [InlineData(90, 30, 0,             90, 30, 0)]     // looking straight down keeps the yaw
    public void Angles_read_back_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var e = Transform.ToAngles(Transform.FromAngles(x, y, z));
        Near(new Vector3(ex, ey, ez), e, 2e-3f);
        // The upper bound excludes 360, so a full turn has to be reported as 0.
        foreach (var c in new[] { e.X, e.Y, e.Z }) Assert.InRange(c, 0f, 359.9999f);
    }

    [Fact]
    public void Euler_angles_compose_z_then_x_then_y_and_every_rotation_round_trips()
    {
        // A quaternion product applies its right-hand factor first, so this reads from right to
        // left: roll, pitch, then yaw.
        var composed = Transform.FromAngles(0, 70, 0) * Transform.FromAngles(25, 0, 0) * Transform.FromAngles(0, 0, 40);
        Assert.True(Same(composed, Transform.FromAngles(25, 70, 40)));
        // Pitch stops at 85 either way because at 90 yaw and roll turn about the same axis and can
        // no longer be told apart.
        for (var x = -85; x <= 85; x += 17)
        for (var y = -180; y <= 360; y += 45)
        for (var z = -90; z <= 180; z += 30)
        {
            var q = Transform.FromAngles(x, y, z);
            // Compares the rotations, not the angles, since one rotation has several spellings: a
            // yaw of -180 reads back as 180.
            Assert.True(Same(q, Transform.FromAngles(Transform.ToAngles(q))), $"({x}, {y}, {z}) read back as {Transform.ToAngles(q)}");
        }
    }

    /// <summary>
    /// A quaternion and its negative describe the same rotation, so the sign of the dot product is
    /// dropped. A value near 1 means equal.
    /// </summary>
    static bool Same(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1 - 1e-5f;

    [Fact]
    public void Positions_follow_rotated_and_scaled_parents_both_ways()
    {
        Entity? root = null, mid = null, leaf = null;
        TestHost.Single(s =>
        {
            root = s.Create("Root"); mid = s.Create("Mid", root.Transform); leaf = s.Create("Leaf", mid.Transform);
        });
        root!.Transform.Position = new Vector3(10, 0, 0);
        root.Transform.Angles = new Vector3(0, 90, 0);
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        mid!.Transform.LocalPosition = new Vector3(1, 0, 0);
        // The local offset (1, 0, 0) is doubled by the root's scale, turned by its yaw to (0, 0,
        // -2), then moved by its position.
        Near(new Vector3(10, 0, -2), mid.Transform.Position);

        mid.Transform.Position = new Vector3(10, 0, 4);
        // The way back: (0, 0, 4) from the root, with the yaw undone, is (-4, 0, 0), and halving
        // it for the scale gives (-2, 0, 0).
        Near(new Vector3(-2, 0, 0), mid.Transform.LocalPosition);

        mid.Transform.LocalAngles = new Vector3(0, 90, 0);
        mid.Transform.LocalScale = new Vector3(1, 3, 1);
        Near(new Vector3(0, 180, 0), mid.Transform.Angles, 1e-3f);
        leaf!.Transform.LocalPosition = new Vector3(0, 1, 1);
        // leaf: scale by mid (1,3,1) -> (0,3,1); mid yaw 90 -> (1,3,0); root scale 2 -> (2,6,0); root yaw 90 -> (0,6,-2); + mid's world.
        Near(new Vector3(10, 6, 2), leaf.Transform.Position);
        // Scales multiply per axis down the chain: 2 × 1, 2 × 3, 2 × 1.
        Near(new Vector3(2, 6, 2), leaf.Transform.WorldScale);
        var p = new Vector3(3, -4, 5);
        Near(p, leaf.Transform.PointToLocal(leaf.Transform.PointToWorld(p)));
        Near(leaf.Transform.Position, Vector3.Transform(Vector3.Zero, leaf.Transform.WorldMatrix));

        // Re-parenting keeps the world placement by default, and keeps local values when asked.
        var world = leaf.Transform.Position;
        leaf.Transform.Reparent(null);
        Near(world, leaf.Transform.Position);
        leaf.Transform.Reparent(mid.Transform, keepWorldPlacement: false);
        // Without a parent, the leaf's local position equalled its world position. Keeping local
        // values therefore turns the old world position into an offset from mid.
        Near(world, leaf.Transform.LocalPosition, 1e-3f);
        // Leaf sits below root through mid, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => root.Transform.Reparent(leaf.Transform));
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        Entity? p = null;
        TestHost.Single(s => { p = s.Create("P"); foreach (var n in "abc") s.Create(n.ToString(), p.Transform); });
        var c = p!.Transform.FindChild("c")!;
        c.MoveToIndex(0);
        Assert.Equal(new[] { "c", "a", "b" }, p.Transform.Children.Select(t => t.Entity.Name));
        // Moving to index 1 gives a, c, b. The index counts places after the move, and the others
        // close up around it.
        c.MoveToIndex(1);
        Assert.Equal(1, c.IndexAmongSiblings());
        c.MoveToEnd();
        Assert.Equal(2, c.IndexAmongSiblings());
    }
}
