/*
 * Checks two components that launch a ball with a one-step push: rotate, on a press, from a
 * muzzle, and testing, when its own object is tapped. Frames of 0.02 s hold one physics step each,
 * so the push can be read as a velocity: force × 0.02 s on mass 1. The ball appears in the frame
 * of the press and has its velocity one frame later, which is why the cases run another frame
 * before reading it.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Level;

public class LauncherTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void rotate_lobs_on_the_fire_input_with_2000_forward_and_500_up(bool templateHasBody)
    {
        var input = new ScriptedInput();
        var host = TestHost.Single(s =>
        {
            var ball = s.CreateTemplate("Lob");
            ball.Add<SphereCollider>(c => c.Radius = 0.05f);
            // With or without a Body on the template the copy must end up with exactly one, so
            // rotate may add a body only when it is missing.
            if (templateHasBody) ball.Add<Body>();
            var muzzle = s.Create("Muzzle");
            muzzle.Transform.Position = new Vector3(0, 50, 0);
            // The yaw turns forward to +x, so the forward push is read from v.X.
            muzzle.Transform.Angles = new Vector3(0, 90, 0);
            s.Create("Launcher").Add<rotate>(r => { r.projectile = ball; r.barrelEnd = muzzle.Transform; });
        }, input);
        host.RunFrame(0.02f);
        input.Next(s => s.PointerDown(100, 100));
        host.RunFrame(0.02f);
        var lob = host.World.Find("Lob(Clone)")!;
        Assert.Single(lob.GetAll<Body>());
        host.RunFrame(0.02f);
        var v = lob.Get<Body>()!.Velocity;
        // one step (0.02 s) of 2000 forward and 500 up on mass 1
        Assert.Equal(40f, v.X, 1);
        Assert.InRange(v.Y, 10f - 0.25f, 10f + 0.01f);   // less at most one step of gravity
        host.RunFrames(5, 0.02f);
        Assert.Single(host.World.AllActive(), g => g.Name == "Lob(Clone)");   // held, not repeated
    }

    [Fact]
    public void testing_drops_a_pushed_ball_at_0_0_minus5_when_its_object_is_tapped()
    {
        var input = new ScriptedInput();
        var host = TestHost.Single(s =>
        {
            var cam = s.Create("Main Camera");
            cam.Tag = Camera.MainTag;
            cam.Transform.Position = new Vector3(0, 20, 0);
            cam.Add<Camera>();
            var target = s.Create("Tester");
            target.Transform.Position = new Vector3(0, 20, 6);
            target.Add<BoxCollider>(c => c.Size = Vector3.One);
            target.Add<testing>();
        }, input);
        host.RunFrame(0.02f);
        input.Tap(3, new Vector2(100, 100));     // misses the object
        host.RunFrames(3, 0.02f);
        Assert.Null(host.World.Find("Sphere"));
        // The camera looks along +z and this point is on its centre ray, which meets the box 6 m
        // ahead.
        input.Tap(host.GameTime.FrameNumber + 1, new Vector2(640, 400));
        host.RunFrame(0.02f);
        var ball = host.World.Find("Sphere")!;
        // Read before another frame runs, since the push then moves the ball. The place is fixed
        // and does not follow the object at (0, 20, 6).
        Assert.Equal(new Vector3(0, 0, -5), ball.Transform.Position);
        Assert.NotNull(ball.Get<MeshVisual>()?.Mesh);         // a ball to see
        Assert.NotNull(ball.Get<SphereCollider>());            // and one that lands
        host.RunFrame(0.02f);
        var v = ball.Get<Body>()!.Velocity;
        Assert.Equal(300f * 0.02f, v.Z, 1);
        Assert.InRange(v.Y, 300f * 0.02f - 0.25f, 300f * 0.02f + 0.01f);
    }

    [Fact]
    public void rotate_without_a_projectile_fires_nothing_and_goes_on()
    {
        var input = new ScriptedInput();
        var host = TestHost.Single(s => s.Create("Launcher").Add<rotate>(r => r.barrelEnd = s.Create("Muzzle").Transform), input);
        host.RunFrame(0.02f);
        input.Next(s => s.PointerDown(100, 100));
        host.RunFrames(3, 0.02f);
        Assert.Empty(host.Faults);
        Assert.Null(host.World.Find("Sphere"));
    }
}
