using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Physics;

public class BodyTests
{
    static (GameHost host, Rigidbody rb) Floating(float mass, float yaw = 0f)
    {
        var host = TestHost.Single(s =>
        {
            var g = s.Sphere("Ball", new Vector3(0, 5, 0));
            g.transform.eulerAngles = new Vector3(0, yaw, 0);
            g.Body(mass, gravity: false);
        });
        return (host, host.Find<Rigidbody>("Ball"));
    }

    [Theory]
    // mode, mass, body already simulated, velocity at once, velocity after one step
    [InlineData(ForceMode.Impulse, 1f, false, 20f, 20f)]
    [InlineData(ForceMode.Impulse, 1f, true, 20f, 20f)]
    [InlineData(ForceMode.Impulse, 2f, true, 10f, 10f)]
    [InlineData(ForceMode.VelocityChange, 2f, true, 20f, 20f)]
    [InlineData(ForceMode.Force, 1f, false, 0f, 20f * PhysicsFixture.Step)]
    [InlineData(ForceMode.Force, 1f, true, 0f, 20f * PhysicsFixture.Step)]
    [InlineData(ForceMode.Force, 2f, true, 0f, 20f * PhysicsFixture.Step / 2f)]
    [InlineData(ForceMode.Acceleration, 2f, true, 0f, 20f * PhysicsFixture.Step)]
    public void Force_modes_change_velocity_as_documented(ForceMode mode, float mass, bool simulated, float atOnce, float afterStep)
    {
        var (host, rb) = Floating(mass);
        if (simulated) host.Steps(1);
        rb.AddForce(new Vector3(20, 0, 0), mode);
        Assert.Equal(atOnce, rb.velocity.X, 4);
        host.Steps(1);
        Assert.Equal(afterStep, rb.velocity.X, 4);
        host.Steps(1);
        Assert.Equal(afterStep, rb.velocity.X, 4); // a continuous force lasts one step only
        Assert.Equal(0f, rb.velocity.Y, 4);
    }

    [Fact]
    public void Relative_force_uses_the_bodys_own_axes()
    {
        var (host, rb) = Floating(1f, yaw: 90f);
        host.Steps(1);
        rb.AddRelativeForce(new Vector3(0, 0, 20), ForceMode.Impulse);
        var v = rb.velocity;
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
        var crate = host.Find<Rigidbody>("Crate");
        var ball = host.Find<Rigidbody>("Ball");
        host.Steps(25);
        // Free fall for half a second: y ≈ 3 - g t² / 2 (the integrator lags by at most a step).
        var expected = 3f - 0.5f * 9.81f * 0.25f;
        Assert.InRange(crate.transform.position.Y, expected, expected + 0.1f);
        Assert.Equal(crate.transform.position.Y, ball.transform.position.Y, 5);
        host.Steps(185);
        Assert.Equal(0.5f, crate.transform.position.Y, 1);
        Assert.Equal(0.5f, ball.transform.position.Y, 1);
        Assert.True(crate.velocity.Length() < 0.05f);
        Assert.True(crate.IsSleeping());
        Assert.Equal(0f, crate.transform.eulerAngles.X, 0);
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
            var plank = s.Box("Plank", new Vector3(0, 1.6f, 0), new Vector3(4, 0.2f, 0.5f));
            plank.Body().freezeRotation = frozen;
        });
        var rb = host.Find<Rigidbody>("Plank");
        var moved = false;
        for (var i = 0; i < 120; i++)
        {
            host.Steps(1);
            moved |= rb.transform.position.Y < 1.55f;
        }
        Assert.True(moved);
        var tilt = MathF.Abs(Mathf.WrapAngle180(rb.transform.eulerAngles.Z));
        if (frozen)
        {
            Assert.Equal(Quaternion.Identity, rb.rotation);
            Assert.Equal(Vector3.Zero, rb.angularVelocity);
        }
        else Assert.True(tilt > 5f, $"an unfrozen plank should tip over the step, tilt {tilt}");
    }

    [Fact]
    public void Nothing_moves_while_the_time_scale_is_zero()
    {
        var host = TestHost.Single(s => s.Sphere("Ball", new Vector3(0, 5, 0)).Body());
        var rb = host.Find<Rigidbody>("Ball");
        host.Steps(5);
        var y = rb.transform.position.Y;
        host.Time.timeScale = 0f;
        rb.AddForce(new Vector3(0, 0, 100));
        host.RunFrames(30);
        Assert.Equal(y, rb.transform.position.Y);
        Assert.Equal(0f, rb.transform.position.Z);
        host.Time.timeScale = 1f;
        host.Steps(1);
        Assert.True(rb.transform.position.Y < y);
        Assert.True(rb.velocity.Z > 0f); // the force waited for the next step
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
        var crate = host.Find<Rigidbody>("Crate");
        Assert.True(crate.IsSleeping());
        crate.transform.position = new Vector3(5, 3, 0);
        host.World.Find("Wall")!.transform.position = new Vector3(0, 1, 20);
        host.Steps(1);
        Assert.False(crate.IsSleeping());
        Assert.Equal(5f, crate.position.X, 3);
        Assert.True(crate.position.Y < 3f && crate.position.Y > 2.9f); // woke and fell from the new place
        Assert.True(host.Physics.Raycast(new Ray(new Vector3(0, 1, 0), Vector3.UnitZ), out var hit));
        Assert.Equal("Wall", hit.collider.name);
        Assert.Equal(19.5f, hit.distance, 3);
    }

    [Fact]
    public void Kinematic_bodies_follow_MovePosition_and_push_dynamic_ones()
    {
        var host = TestHost.Single(s =>
        {
            s.Floor();
            s.Box("Pusher", new Vector3(-2, 0.5f, 0)).Body(kinematic: true);
            s.Box("Crate", new Vector3(0, 0.5f, 0)).Body();
        });
        var pusher = host.Find<Rigidbody>("Pusher");
        for (var i = 1; i <= 50; i++)
        {
            pusher.MovePosition(new Vector3(-2 + i * 0.05f, 0.5f, 0));
            host.Steps(1);
            Assert.Equal(-2 + i * 0.05f, pusher.transform.position.X, 4);
        }
        Assert.True(host.Find<Rigidbody>("Crate").transform.position.X > 0.4f);
    }

    [Fact]
    public void Colliders_under_one_rigidbody_form_one_body_and_copies_get_their_own()
    {
        var host = TestHost.Single(s =>
        {
            s.Floor();
            var t = s.CreateTemplate("Dumbbell");
            t.Add<Rigidbody>();
            s.Create("EndA", t.transform).Add<SphereCollider>().transform.localPosition = new Vector3(-1, 0, 0);
            s.Create("EndB", t.transform).Add<SphereCollider>().transform.localPosition = new Vector3(1, 0, 0);
            s.Create("Holder").Add<TemplateHolder>(h => h.template = t);
        });
        Assert.Equal(1, host.Physics.BodyCount); // the floor; the template is not simulated
        var template = host.Find<TemplateHolder>("Holder").template!;
        var one = Objects.Instantiate(template, new Vector3(0, 2, 0), Quaternion.Identity);
        var two = Objects.Instantiate(template, new Vector3(5, 4, 0), Quaternion.Identity);
        Assert.Equal(3, host.Physics.BodyCount);
        host.Steps(150);
        Assert.Equal(0.5f, one.transform.position.Y, 1);
        Assert.Equal(0.5f, two.transform.position.Y, 1);
        Assert.True(host.Physics.Raycast(new Ray(new Vector3(6, 5, 0), -Vector3.UnitY), out var hit));
        Assert.Equal("EndB", hit.collider.name);
        Assert.Same(two.GetComponent<Rigidbody>(), hit.rigidbody);
        Objects.Destroy(one);
        host.Steps(1);
        Assert.Equal(2, host.Physics.BodyCount);
        Assert.False(host.Physics.Raycast(new Ray(new Vector3(-1, 5, 0), -Vector3.UnitY), out hit, 4.2f));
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
        floor.enabled = false;
        host.Steps(20);
        var y = host.Find<Rigidbody>("Ball").transform.position.Y;
        Assert.True(y < 0f, $"the ball should fall through the switched-off floor, at {y}");
        Assert.False(host.Physics.Raycast(new Ray(new Vector3(3, 5, 0), -Vector3.UnitY), out _));
        floor.enabled = true;
        Assert.True(host.Physics.Raycast(new Ray(new Vector3(3, 5, 0), -Vector3.UnitY), out _));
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
                cam.tag = "MainCamera";
                cam.transform.position = new Vector3(0, 2, -8);
                cam.Add<Camera>();
                for (var i = 0; i < 24; i++)
                {
                    var p = new Vector3(i % 4 - 1.5f, 1 + i * 0.7f, (i / 4 % 3) - 1);
                    var g = i % 2 == 0 ? s.Box($"B{i}", p, new Vector3(0.6f)) : s.Sphere($"B{i}", p, 0.35f);
                    g.Body();
                    g.Add<PushWhenTapped>();
                }
            }, input);
            host.RunFrames(300);
            var h = new HashCode();
            foreach (var g in host.World.AllActive())
                if (g.GetComponent<Rigidbody>() is { } rb) { h.Add(rb.position); h.Add(rb.rotation); }
            return h.ToHashCode().ToString() + "/" + host.World.Find("B3")!.transform.position;
        }
        Assert.Equal(Run(), Run());
    }
}

internal sealed class TemplateHolder : Behaviour
{
    public GameObject? template;
}

/// <summary>A tap on the body pushes it away from the camera.</summary>
internal sealed class PushWhenTapped : Behaviour
{
    public override void OnMouseDown() => GetComponent<Rigidbody>()!.AddForce(new Vector3(0.5f, 4, 3), ForceMode.Impulse);
}
