/*
 * Checks the small movement behaviours by running frames of 1/60 s and comparing positions, angles
 * and velocities with hand-worked values. MotionBehaviourTests covers the walker between two
 * points, the spinners and timed removal; LaunchTests covers forces given to bodies; FlyAnimTests
 * covers the looping wing clip. Behaviours are made inside the scene callback and captured in
 * locals, which are set by the time the host is returned.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Props;

public class MotionBehaviourTests
{
    /// <summary>
    /// Sets the walker up between two marker objects, whose positions are its turning points.
    /// Heading is in degrees about y, speed in units per second.
    /// </summary>
    static (GameHost host, MoveChar walker) Walker(Vector3 start, float heading, Vector3 front, Vector3 back, float speed)
    {
        MoveChar? w = null;
        var host = TestHost.Single(s =>
        {
            var f = s.Create("Front"); f.Transform.Position = front;
            var b = s.Create("Back"); b.Transform.Position = back;
            var g = s.Create("Walker");
            g.Transform.Position = start;
            g.Transform.Angles = new Vector3(0, heading, 0);
            w = g.Add<MoveChar>();
            (w.MoveToPos, w.MoveToBackPos, w.SpeedToMove) = (f, b, speed);
        });
        return (host, w!);
    }

    [Fact]
    public void Walker_goes_to_the_front_point_turns_and_comes_back()
    {
        var (host, w) = Walker(new Vector3(0, 1, 0), 0f, new Vector3(0, 1, 30), new Vector3(0, 1, -30), 6f);
        host.RunFrame();
        Assert.True(w.CanMoveFront);
        Assert.Equal(0.1f, w.Transform.Position.Z, 4);          // 6 u/s × 1/60 s
        // The walker turns at z = 25, about 250 frames away at 0.1 per frame, so 600 leaves ample
        // room. The way back to -25 takes about 500 of the 1200 allowed below.
        host.RunUntil(() => w.CanMoveBack, 600);
        Assert.InRange(w.Transform.Position.Z, 24.9f, 25.01f);  // turned within 5 units of the point
        Assert.Equal(180f, w.Transform.Angles.Y, 2);
        host.RunUntil(() => w.CanMoveFront, 1200);
        Assert.InRange(w.Transform.Position.Z, -25.01f, -24.9f);
        Assert.Equal(1f, w.Transform.Position.Y);
        Assert.False(w.CanMoveFront && w.CanMoveBack);
    }

    [Fact]
    public void Walker_starting_near_the_front_point_turns_and_steps_back_in_its_first_frame()
    {
        // z = 27 is 3 units from the front point, already inside the arrival distance of 5.
        var (host, w) = Walker(new Vector3(0, 0, 27), 0f, new Vector3(0, 0, 30), new Vector3(0, 0, -30), 6f);
        host.RunFrame();
        Assert.True(w.CanMoveBack);
        Assert.Equal(180f, w.Transform.Angles.Y, 2);
        // one front step (+0.1) and one back step (−0.1) in the same frame
        Assert.Equal(27f, w.Transform.Position.Z, 4);
    }

    [Fact]
    public void Walker_starting_near_the_back_point_still_goes_front_first()
    {
        // The walker starts 2 units from the back point, but only the point it is heading for is
        // tested for arrival, and it heads for the front first.
        var (host, w) = Walker(new Vector3(0, 0, -28), 0f, new Vector3(0, 0, 30), new Vector3(0, 0, -30), 6f);
        host.RunFrames(3);
        Assert.True(w.CanMoveFront);
        Assert.True(w.Transform.Position.Z > -28f);
    }

    [Fact]
    public void Walker_never_arrives_at_a_point_far_above_it_and_stays_under_it()
    {
        // Even directly below the front point the distance is 8, never under 5, so the walker does
        // not turn. It keeps its height, and 600 frames are far more than the 10 units need.
        var (host, w) = Walker(new Vector3(0, 0, 0), 0f, new Vector3(0, 8, 10), new Vector3(0, 0, -30), 6f);
        host.RunFrames(600);
        Assert.True(w.CanMoveFront);
        Assert.Equal(0f, w.Transform.Position.Y);
        Assert.InRange(w.Transform.Position.Z, 9f, 10.01f);
    }

    [Fact]
    public void Walker_with_speed_0_keeps_its_heading_and_place()
    {
        var (host, w) = Walker(new Vector3(2, 0, 0), 40f, new Vector3(0, 0, 30), new Vector3(0, 0, -30), 0f);
        host.RunFrames(120);
        Assert.Equal(new Vector3(2, 0, 0), w.Transform.Position);
        Assert.Equal(40f, w.Transform.Angles.Y, 2);
    }

    [Fact]
    public void Rotate_turns_about_its_own_x_axis_by_speed_per_second()
    {
        Rotate? r = null;
        var host = TestHost.Single(s => { r = s.Create("Spinner").Add<Rotate>(); r.Speed = -90; });
        host.RunFrames(60);
        var fwd = r!.Transform.Forward;
        // −90 about x turns the forward axis from +z up to +y
        Assert.Equal(0f, fwd.Z, 3);
        Assert.Equal(1f, fwd.Y, 3);
        // With game time stopped, thirty more frames must leave the forward axis where it was.
        host.GameTime.Scale = 0;
        host.RunFrames(30);
        Assert.Equal(1f, r.Transform.Forward.Y, 3);
    }

    [Fact]
    public void RotateY_turns_25_degrees_per_second()
    {
        RotateY? r = null;
        var host = TestHost.Single(s => r = s.Create("Spinner").Add<RotateY>());
        // 120 frames are 2 s, hence 50 degrees.
        host.RunFrames(120);
        Assert.Equal(50f, r!.Transform.Angles.Y, 2);
    }

    [Fact]
    public void destroy_removes_its_object_after_1_5_s_even_on_a_longer_lived_copy()
    {
        var host = TestHost.Single(s =>
        {
            var t = s.CreateTemplate("Bird");
            t.Add<destroy>();
            var sp = s.Create("Spawner").Add<PARRASHOOT>(); // copies live 8 s
            sp.rocketPrefab = t;
            sp.barrelEnd = s.Create("P").Transform;
        });
        // The copy carries "(Clone)" in its name, which tells it apart from the template, named
        // plain "Bird".
        host.RunUntil(() => host.World.Find("Bird(Clone)") != null);
        var copy = host.World.Find("Bird(Clone)")!;
        var born = host.GameTime.Elapsed;
        host.RunUntil(() => copy.IsRemoved);
        // The upper bound allows a little over two frames beyond 1.5 s, far below the spawner's
        // own 8 s.
        Assert.InRange(host.GameTime.Elapsed - born, 1.5f, 1.54f);
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void Walker_exactly_5_units_from_a_point_has_not_arrived()
    {
        // "less than 5": at exactly 5 from the front point it goes on going front
        var (host, w) = Walker(new Vector3(0, 0, 25), 0f, new Vector3(0, 0, 30), new Vector3(0, 0, -30), 0f);
        // Speed 0 keeps the distance at exactly 5; any step would blur the boundary being tested.
        host.RunFrame();
        Assert.True(w.CanMoveFront);
        Assert.False(w.CanMoveBack);
        // and going back, exactly 5 from the back point it goes on going back
        var (host2, w2) = Walker(new Vector3(0, 0, 27), 0f, new Vector3(0, 0, 30), new Vector3(0, 0, 32), 0f);
        // Starting 3 units from the front point, the walker arrives and turns back within this
        // frame. The back point at 32 is then exactly 5 away and does not count as reached.
        host2.RunFrame();
        Assert.True(w2.CanMoveBack);
        Assert.False(w2.CanMoveFront);
    }

    [Fact]
    public void Walker_with_a_turning_point_missing_does_nothing()
    {
        MoveChar? w = null;
        var host = TestHost.Single(s =>
        {
            var f = s.Create("Front"); f.Transform.Position = new Vector3(0, 0, 30);
            var g = s.Create("Walker");
            // The back point is left unset while the speed is 6, so standing still can only come
            // from the missing point.
            w = g.Add<MoveChar>(m => { m.MoveToPos = f; m.SpeedToMove = 6f; });
        });
        host.RunFrames(10);
        Assert.Equal(Vector3.Zero, w!.Transform.Position);
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void addforce_without_its_cube_does_nothing()
    {
        var host = TestHost.Single(s => s.Create("A").Add<addforce>());
        host.RunFrames(10);
        Assert.Empty(host.Faults);
    }
}

public class LaunchTests
{
    [Theory]
    [InlineData(nameof(instanciatebottle), 4000f)]
    [InlineData(nameof(redbottle), 3000f)]
    public void Launched_bottles_get_a_one_step_force_along_the_spawn_points_up_axis(string kind, float force)
    {
        var host = TestHost.Single(s =>
        {
            var t = s.CreateTemplate("Bottle");
            t.Add<SphereCollider>().Radius = 0.1f;
            var rb = t.Add<Body>();
            rb.Mass = 10f;
            rb.UsesGravity = false;
            var type = typeof(FrameSpawner).Assembly.GetType("Shardshot." + kind)!;
            var sp = (FrameSpawner)s.Create("Spawner").Add((Attachment)Activator.CreateInstance(type)!);
            sp.rocketPrefab = t;
            var p = s.Create("Barrel");
            p.Transform.Position = new Vector3(0, 50, 0);
            p.Transform.Angles = new Vector3(0, 0, -90); // up axis turned to +x
            sp.barrelEnd = p.Transform;
        });
        host.RunUntil(() => host.World.Find("Bottle(Clone)") != null);
        var body = host.World.Find("Bottle(Clone)")!.Get<Body>()!;
        // Three frames last 0.05 s, longer than one fixed step, so a force that went on acting
        // would show as too high a velocity.
        host.RunFrames(3);
        // Velocity gained is force × step / mass: with a step of 0.02 s, 4000 gives 8 units per
        // second and 3000 gives 6.
        var expected = force * host.GameTime.StepSeconds / 10f;
        Assert.Equal(expected, body.Velocity.X, 1);
        Assert.Equal(0f, body.Velocity.Y, 1);
    }

    [Fact]
    public void BottlrAddForce_leaves_at_20_units_per_second_along_its_forward_axis()
    {
        Body? body = null;
        var host = TestHost.Single(s =>
        {
            var g = s.Create("Bottle");
            g.Transform.Position = new Vector3(0, 20, 0);
            // A yaw of 90 turns the forward axis to +x, so the whole speed must show in
            // Velocity.X.
            g.Transform.Angles = new Vector3(0, 90, 0);
            g.Add<SphereCollider>().Radius = 0.1f;
            body = g.Add<Body>();
            body.Mass = 1f;
            body.UsesGravity = false;
            g.Add<BottlrAddForce>().SpeedToMove = 20;
        });
        host.RunFrames(2);
        Assert.Equal(20f, body!.Velocity.X, 2);
        Assert.Equal(0f, body.Velocity.Z, 2);
    }

    [Fact]
    public void addforce_switches_off_cube1s_collider_and_removes_it_a_tenth_of_a_second_later()
    {
        Entity? cube = null;
        var host = TestHost.Single(s =>
        {
            cube = s.Create("cube1");
            cube.Add<BoxCollider>();
            s.Create("Remover").Add<addforce>().cube1 = cube;
        });
        host.RunFrame();
        Assert.False(cube!.Get<BoxCollider>()!.Enabled);
        // A tenth of a second is six frames. After 1 + 5 frames the cube must still exist, and two
        // more must see it gone.
        host.RunFrames(5);
        Assert.False(cube.IsRemoved);
        host.RunFrames(2);
        Assert.True(cube.IsRemoved);
        // The remover still refers to the removed cube, so further frames check that this raises
        // no fault.
        host.RunFrames(10);
        Assert.Empty(host.Faults);
    }
}

public class FlyAnimTests
{
    [Fact]
    public void flyanim_keeps_the_BirdFly_clip_playing_without_pause()
    {
        ClipPlayer? anim = null;
        var host = TestHost.Single(s =>
        {
            var bird = s.Create("Bird");
            var wing = s.Create("Wing", bird.Transform);
            anim = bird.Add<ClipPlayer>();
            // With automatic play off, only flyanim can start the clip.
            anim.PlayOnCreate = false;
            anim.AddClip(new MotionClip("BirdFly").Rotation("Wing", (0f, Vector3.Zero), (0.25f, new Vector3(0, 0, 40)), (0.5f, Vector3.Zero)));
            bird.Add<flyanim>();
        });
        // A clip that ends is started again in the very next frame: never two frames without it.
        int run = 0, longest = 0, restarts = 0;
        for (var i = 0; i < 180; i++)
        {
            host.RunFrame();
            // restarts counts frames without the clip. As the longest gap is asserted to be one
            // frame, that equals the number of gaps.
            if (anim!.IsPlayingClip("BirdFly")) run = 0;
            else { run++; restarts++; longest = Math.Max(longest, run); }
        }
        Assert.Equal(1, longest);
        // A cycle is 30 frames of clip and one frame of gap: 180 / 31 ≈ 5.8, so five or six gaps
        // fit.
        Assert.InRange(restarts, 5, 6); // a 0.5 s clip over 3 s
    }
}
