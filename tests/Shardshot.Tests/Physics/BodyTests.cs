/*
 * Runs small scenes through the physics step and checks how bodies and colliders answer to pushes,
 * gravity, contacts, paused time and changes made in code. Each test builds its scene with
 * TestHost.Single, finds its bodies by name, advances time with Steps or RunFrames and then reads
 * positions, velocities or ray hits. The expected numbers rest on a 0.02 s step, so 25 steps are
 * half a second. SweepTests also watches the engine's own flag for bodies fast enough to pass
 * through a wall.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Physics;

public class BodyTests
{
    static (GameHost host, Body rb) Floating(float mass, float yaw = 0f)
    {
        var host = TestHost.Single(s =>
        {
            var g = s.Sphere("Ball", new Vector3(0, 5, 0));
            g.Transform.Angles = new Vector3(0, yaw, 0);
            g.Body(mass, gravity: false);
        });
        return (host, host.Find<Body>("Ball"));
    }

    /// <summary>
    /// For a push of 20 along x, Impulse divides by mass at once (20 / 2 = 10) and VelocityChange
    /// ignores mass. Force and Acceleration wait for the step, where they add 20 * Step, with Force
    /// also divided by mass.
    /// </summary>
    [Theory]
    // mode, mass, body already simulated, velocity at once, velocity after one step
    [InlineData(PushMode.Impulse, 1f, false, 20f, 20f)]
    [InlineData(PushMode.Impulse, 1f, true, 20f, 20f)]
    [InlineData(PushMode.Impulse, 2f, true, 10f, 10f)]
    [InlineData(PushMode.VelocityChange, 2f, true, 20f, 20f)]
    [InlineData(PushMode.Force, 1f, false, 0f, 20f * PhysicsFixture.Step)]
    [InlineData(PushMode.Force, 1f, true, 0f, 20f * PhysicsFixture.Step)]
    [InlineData(PushMode.Force, 2f, true, 0f, 20f * PhysicsFixture.Step / 2f)]
    [InlineData(PushMode.Acceleration, 2f, true, 0f, 20f * PhysicsFixture.Step)]
    public void Force_modes_change_velocity_as_documented(PushMode mode, float mass, bool simulated, float atOnce, float afterStep)
    {
        var (host, rb) = Floating(mass);
        if (simulated) host.Steps(1);
        rb.Push(new Vector3(20, 0, 0), mode);
        Assert.Equal(atOnce, rb.Velocity.X, 4);
        host.Steps(1);
        Assert.Equal(afterStep, rb.Velocity.X, 4);
        host.Steps(1);
        Assert.Equal(afterStep, rb.Velocity.X, 4); // a continuous force lasts one step only
        Assert.Equal(0f, rb.Velocity.Y, 4);
    }

    [Fact]
    public void Relative_force_uses_the_bodys_own_axes()
    {
        var (host, rb) = Floating(1f, yaw: 90f);
        host.Steps(1);
        rb.PushLocal(new Vector3(0, 0, 20), PushMode.Impulse);
        var v = rb.Velocity;
        Assert.Equal(20f, v.X, 3);   // forward of a body turned right by 90 degrees is +x
        Assert.Equal(0f, v.Z, 3);
    }

    [Fact]
    public void A_body_falls_under_gravity_and_comes_to_rest_on_a_static_floor()
    {
        var host = TestHost.Single(s =>
        {
            s.Floor();
            s.Box("Crate", new Vector3(-2, 3, 0)).Body();
            s.Sphere("Ball", new Vector3(2, 3, 0)).Body();
        });
        var crate = host.Find<Body>("Crate");
        var ball = host.Find<Body>("Ball");
        host.Steps(25);
        // Free fall for half a second: y ≈ 3 - g t² / 2 (the integrator lags by at most a step).
        var expected = 3f - 0.5f * 9.81f * 0.25f;
        // The exact value is 3 - 1.22625 = 1.77375. At about 4.9 m/s one 0.02 s step covers just
        // under 0.1 m, which is the slack allowed.
        Assert.InRange(crate.Transform.Position.Y, expected, expected + 0.1f);
        Assert.Equal(crate.Transform.Position.Y, ball.Transform.Position.Y, 5);
        host.Steps(185);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
        Assert.True(crate.Velocity.Length() < 0.05f);
        Assert.True(crate.IsAsleep());
        Assert.Equal(0f, crate.Transform.Angles.X, 0);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Frozen_rotation_stays_frozen_under_off_centre_contacts(bool frozen)
    {
        var host = TestHost.Single(s =>
        {
            s.Floor();
            // A long plank dropped with one end over a step: the contact is far from its centre.
            s.Box("Step", new Vector3(1.5f, 0.5f, 0), new Vector3(1, 1, 1));
            // The underside starts at 1.5 and the step's top is at 1. The plank spans x from -2 to
            // 2 and the step from 1 to 2, so only the right end lands on it.
            var plank = s.Box("Plank", new Vector3(0, 1.6f, 0), new Vector3(4, 0.2f, 0.5f));
            plank.Body().LockRotation = frozen;
        });
        var rb = host.Find<Body>("Plank");
        var moved = false;
        for (var i = 0; i < 120; i++)
        {
            host.Steps(1);
            // Shows that the plank fell at all; without this, a body that was never simulated
            // would pass the frozen case.
            moved |= rb.Transform.Position.Y < 1.55f;
        }
        Assert.True(moved);
        var tilt = MathF.Abs(GameMath.WrapAngle180(rb.Transform.Angles.Z));
        if (frozen)
        {
            Assert.Equal(Quaternion.Identity, rb.Rotation);
            Assert.Equal(Vector3.Zero, rb.AngularVelocity);
        }
        else Assert.True(tilt > 5f, $"an unfrozen plank should tip over the step, tilt {tilt}");
    }

    [Fact]
    public void Nothing_moves_while_the_time_scale_is_zero()
    {
        var host = TestHost.Single(s => s.Sphere("Ball", new Vector3(0, 5, 0)).Body());
        var rb = host.Find<Body>("Ball");
        host.Steps(5);
        var y = rb.Transform.Position.Y;
        host.GameTime.Scale = 0f;
        rb.Push(new Vector3(0, 0, 100));
        // Frames go by but no step runs, so the position has to stay exactly the same and the push
        // stays pending.
        host.RunFrames(30);
        Assert.Equal(y, rb.Transform.Position.Y);
        Assert.Equal(0f, rb.Transform.Position.Z);
        host.GameTime.Scale = 1f;
        host.Steps(1);
        Assert.True(rb.Transform.Position.Y < y);
        Assert.True(rb.Velocity.Z > 0f); // the force waited for the next step
    }

    [Fact]
    public void Moving_a_transform_in_code_moves_its_body_before_the_next_step()
    {
        var host = TestHost.Single(s =>
        {
            s.Floor();
            s.Box("Crate", new Vector3(0, 0.5f, 0)).Body();
            s.Box("Wall", new Vector3(0, 1, 10));
        });
        host.Steps(120);
        var crate = host.Find<Body>("Crate");
        // A precondition: if the crate were still awake, the test would not show that the move
        // wakes it.
        Assert.True(crate.IsAsleep());
        crate.Transform.Position = new Vector3(5, 3, 0);
        host.World.Find("Wall")!.Transform.Position = new Vector3(0, 1, 20);
        host.Steps(1);
        Assert.False(crate.IsAsleep());
        Assert.Equal(5f, crate.Position.X, 3);
        Assert.True(crate.Position.Y < 3f && crate.Position.Y > 2.9f); // woke and fell from the new place
        Assert.True(host.Physics.CastRay(new Ray(new Vector3(0, 1, 0), Vector3.UnitZ), out var hit));
        Assert.Equal("Wall", hit.Collider.Name);
        // The wall's centre is at 20 and it is 1 thick, so its near face is at 19.5; the old place
        // would give 9.5.
        Assert.Equal(19.5f, hit.Distance, 3);
    }

    [Fact]
    public void Colliders_under_one_body_form_one_body_and_copies_get_their_own()
    {
        var host = TestHost.Single(s =>
        {
            s.Floor();
            var t = s.CreateTemplate("Dumbbell");
            t.Add<Body>();
            s.Create("EndA", t.Transform).Add<SphereCollider>().Transform.LocalPosition = new Vector3(-1, 0, 0);
            s.Create("EndB", t.Transform).Add<SphereCollider>().Transform.LocalPosition = new Vector3(1, 0, 0);
            s.Create("Holder").Add<TemplateHolder>(h => h.template = t);
        });
        Assert.Equal(1, host.Physics.BodyCount); // the floor; the template is not simulated
        var template = host.Find<TemplateHolder>("Holder").template!;
        var one = Entities.Copy(template, new Vector3(0, 2, 0), Quaternion.Identity);
        var two = Entities.Copy(template, new Vector3(5, 4, 0), Quaternion.Identity);
        // Copies count at once, with no step in between: the floor plus one body for each copy,
        // not one for each sphere.
        Assert.Equal(3, host.Physics.BodyCount);
        host.Steps(150);
        Assert.Equal(0.5f, one.Transform.Position.Y, 1);
        Assert.Equal(0.5f, two.Transform.Position.Y, 1);
        // Copy two sits at x = 5 with EndB 1 to its right, so the ray goes down at x = 6. The hit
        // names the child's collider but the parent's body.
        Assert.True(host.Physics.CastRay(new Ray(new Vector3(6, 5, 0), -Vector3.UnitY), out var hit));
        Assert.Equal("EndB", hit.Collider.Name);
        Assert.Same(two.Get<Body>(), hit.Body);
        Entities.Remove(one);
        host.Steps(1);
        Assert.Equal(2, host.Physics.BodyCount);
        // From y = 5 a length of 4.2 ends at 0.8, below the top of the removed sphere at 1 but
        // above the floor, so a hit could only be the old body.
        Assert.False(host.Physics.CastRay(new Ray(new Vector3(-1, 5, 0), -Vector3.UnitY), out hit, 4.2f));
    }

    [Fact]
    public void Disabling_a_collider_at_run_time_takes_it_out_and_enabling_puts_it_back()
    {
        var host = TestHost.Single(s =>
        {
            s.Floor();
            s.Sphere("Ball", new Vector3(0, 0.5f, 0)).Body();
        });
        host.Steps(5);
        var floor = host.Find<BoxCollider>("Floor");
        floor.Enabled = false;
        // 20 steps are 0.4 s, a fall of about 0.78 m from 0.5, enough to bring the centre below 0.
        host.Steps(20);
        var y = host.Find<Body>("Ball").Transform.Position.Y;
        Assert.True(y < 0f, $"the ball should fall through the switched-off floor, at {y}");
        Assert.False(host.Physics.CastRay(new Ray(new Vector3(3, 5, 0), -Vector3.UnitY), out _));
        floor.Enabled = true;
        // No step runs between enabling the floor and casting the ray, so the query has to see the
        // change at once.
        Assert.True(host.Physics.CastRay(new Ray(new Vector3(3, 5, 0), -Vector3.UnitY), out _));
    }

    [Fact]
    public void The_same_scripted_input_twice_gives_the_same_positions()
    {
        static string Run()
        {
            var input = new ScriptedInput();
            for (var f = 5; f < 200; f += 23) input.Tap(f, new Vector2(640 + (f % 7) * 20, 400 + (f % 5) * 15));
            var host = TestHost.Single(s =>
            {
                s.Floor();
                var cam = s.Create("Camera");
                cam.Tag = Camera.MainTag;
                cam.Transform.Position = new Vector3(0, 2, -8);
                cam.Add<Camera>();
                for (var i = 0; i < 24; i++)
                {
                    // Four columns, three rows and 0.7 more height for each body, so that they
                    // start apart: body 5 starts at (-0.5, 4.5, 0).
                    var p = new Vector3(i % 4 - 1.5f, 1 + i * 0.7f, (i / 4 % 3) - 1);
                    var g = i % 2 == 0 ? s.Box($"B{i}", p, new Vector3(0.6f)) : s.Sphere($"B{i}", p, 0.35f);
                    g.Body();
                    g.Add<PushWhenTapped>();
                }
            }, input);
            host.RunFrames(300);
            // HashCode is seeded at random for each process, so its value serves only to compare
            // two runs within one process. It depends on order, so the entities must also be
            // listed in the same order.
            var h = new HashCode();
            foreach (var g in host.World.AllActive())
                if (g.Get<Body>() is { } rb) { h.Add(rb.Position); h.Add(rb.Rotation); }
            return h.ToHashCode().ToString() + "/" + host.World.Find("B3")!.Transform.Position;
        }
        Assert.Equal(Run(), Run());
    }
}

internal sealed class TemplateHolder : Behaviour
{
    public Entity? template;
}

/// <summary>A tap on the body pushes it away from the camera.</summary>
internal sealed class PushWhenTapped : Behaviour
{
    public override void OnTapped() => Get<Body>()!.Push(new Vector3(0.5f, 4, 3), PushMode.Impulse);
}

public class SweepTests
{
    /// <summary>
    /// The ball is 10 cm wide and the wall 5 cm thick, so at 60 m/s a step of 1.2 m can carry it
    /// from one side to the other without touching.
    /// </summary>
    static (GameHost host, Body ball) Range(ContactMode mode)
    {
        var host = TestHost.Single(s =>
        {
            s.Floor();
            s.Box("Wall", new Vector3(0, 0.5f, 6), new Vector3(4, 1, 0.05f));
            var b = s.Sphere("Ball", new Vector3(0, 0.06f, 0), radius: 0.05f).Body(0.1f);
            b.ContactMode = mode;
        });
        return (host, host.Find<Body>("Ball"));
    }

    /// <summary>
    /// Reads the engine's flag, not ContactMode, so the test sees what is in force. The body must
    /// already be in the simulation, since a null unit would throw.
    /// </summary>
    static bool Swept(Body b) => b.unit!.body.EnableCcd;

    [Fact]
    public void A_small_fast_body_is_swept_while_fast_and_again_when_fast_again()
    {
        var (host, ball) = Range(ContactMode.Discrete);
        host.Steps(2);
        Assert.False(Swept(ball));
        ball.Push(new Vector3(0, 0, 60), PushMode.VelocityChange);   // 1.2 m a step against a 5 cm wall
        // After 2.4 m the ball is still short of the wall, so the flag is read in flight.
        host.Steps(2);
        Assert.True(Swept(ball));
        host.Steps(100);
        Assert.True(ball.Transform.Position.Z < 6f, "the ball went through the wall");
        Assert.False(Swept(ball));                                   // resting: no longer swept

        ball.Transform.Position = new Vector3(1, 0.06f, 0);
        // Subtracting the velocity left over makes the new one 60 along z, whatever the first shot
        // ended with.
        ball.Push(new Vector3(0, 0, 60) - ball.Velocity, PushMode.VelocityChange);
        host.Steps(2);
        Assert.True(Swept(ball));
        host.Steps(60);
        Assert.True(ball.Transform.Position.Z < 6f, "the second shot went through the wall");
    }

    [Fact]
    public void A_body_asked_to_be_swept_stays_swept_at_rest()
    {
        var (host, ball) = Range(ContactMode.Swept);
        // Long enough for the ball to settle, a state in which the Discrete one above is no longer
        // swept.
        host.Steps(100);
        Assert.True(Swept(ball));
    }
}
