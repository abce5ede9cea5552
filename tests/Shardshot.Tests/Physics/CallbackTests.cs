/*
 * Checks when trigger and contact callbacks are delivered, to whom and in what order. Scenes put
 * PhysicsRecorder on several objects that write to one shared list, so the order of its
 * "object:callback:other" lines is the order of delivery across objects. TriggerLane and StepsAt
 * work as a pair: one builds the zone and ball, the other places the ball, runs one step and
 * collects what the zone heard. The two behaviours at the end remove or spawn entities from inside
 * a callback.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Physics;

public class CallbackTests
{
    /// <summary>A trigger box at the origin and a ball moved along x by the test, one step per frame.</summary>
    static (GameHost host, List<string> log, Transform ball) TriggerLane(bool ballHasBody, bool kinematic = false)
    {
        var log = new List<string>();
        var host = TestHost.Single(s =>
        {
            s.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).Add<PhysicsRecorder>(r => r.log = log);
            var ball = s.Sphere("Ball", new Vector3(-5, 0, 0), 0.25f);
            ball.Add<PhysicsRecorder>(r => r.log = log);
            // Without a Body the ball is a bare collider moved only through its transform, and it
            // must still set off the trigger.
            if (ballHasBody) ball.Body(gravity: false, kinematic: kinematic);
        });
        return (host, log, host.World.Find("Ball")!.Transform);
    }

    static List<string> StepsAt(GameHost host, List<string> log, Transform ball, params float[] xs)
    {
        var perStep = new List<string>();
        foreach (var x in xs)
        {
            ball.Position = new Vector3(x, 0, 0);
            // Cleared before each step, so an entry holds the callbacks of that step alone.
            log.Clear();
            host.Steps(1);
            // "Zone:TriggerEntered:Ball" splits at the colons and index 1 is the callback. A step
            // in which the zone hears nothing gives an empty string.
            perStep.Add(string.Join(",", log.Where(l => l.StartsWith("Zone:")).Select(l => l.Split(':')[1])));
        }
        return perStep;
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Trigger_callbacks_come_once_on_entry_every_step_inside_and_once_on_exit_also_on_reentry(bool body, bool kinematic)
    {
        var (host, log, ball) = TriggerLane(body, kinematic);
        // The zone reaches from -1 to 1 and the ball's radius is 0.25, so they overlap while x is
        // within 1.25 of the centre. -1.3 is just outside and -0.5 is inside. The jump from 4 to 0
        // tests entering again.
        var seen = StepsAt(host, log, ball, -5, -1.3f, -0.5f, 0, 0.5f, 3, 4, 0, 0, -4);
        Assert.Equal(new[]
        {
            "", "", "TriggerEntered,TriggerInside", "TriggerInside", "TriggerInside", "TriggerLeft", "",
            "TriggerEntered,TriggerInside", "TriggerInside", "TriggerLeft",
        }, seen);
    }

    [Fact]
    public void Both_objects_and_the_bodys_object_hear_about_a_trigger()
    {
        var log = new List<string>();
        var host = TestHost.Single(s =>
        {
            s.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).Add<PhysicsRecorder>(r => r.log = log);
            var car = s.Create("Car");
            car.Transform.Position = new Vector3(0, 0.2f, 0);
            car.Body(gravity: false);
            car.Add<PhysicsRecorder>(r => r.log = log);
            // The wheel has a collider but no Body of its own, so it belongs to the car's body.
            var wheel = s.Sphere("Wheel", Vector3.Zero, 0.3f);
            wheel.Transform.Reparent(car.Transform, false);
            wheel.Add<PhysicsRecorder>(r => r.log = log);
        });
        host.Steps(1);
        // The zone is told of the wheel, whose collider touched it, not of the car. Within each
        // callback the zone hears first, then the wheel, then the car, and the entries come before
        // the insides.
        Assert.Equal(new[]
        {
            "Zone:TriggerEntered:Wheel", "Wheel:TriggerEntered:Zone", "Car:TriggerEntered:Zone",
            "Zone:TriggerInside:Wheel", "Wheel:TriggerInside:Zone", "Car:TriggerInside:Zone",
        }, log);
    }

    [Theory]
    [InlineData("destroy ball")]
    [InlineData("disable ball collider")]
    [InlineData("deactivate ball")]
    [InlineData("disable zone collider")]
    public void A_side_that_is_removed_or_switched_off_ends_the_overlap_with_one_exit(string how)
    {
        var (host, log, ball) = TriggerLane(ballHasBody: true);
        ball.Position = Vector3.Zero;
        // The overlap is under way before the log is cleared, so what follows comes from the
        // change alone.
        host.Steps(3);
        log.Clear();
        switch (how)
        {
            case "destroy ball": Entities.Remove(ball.Entity); break;
            case "disable ball collider": ball.Get<SphereCollider>()!.Enabled = false; break;
            case "deactivate ball": ball.Entity.SetEnabled(false); break;
            case "disable zone collider": host.Find<BoxCollider>("Zone").Enabled = false; break;
        }
        host.Steps(3);
        // A deactivated ball hears nothing itself. Disabling a collider leaves its object active,
        // so both sides are told of the exit.
        var expected = how switch
        {
            // Removal waits for the end of the frame, so that frame's step still sees the overlap.
            "destroy ball" => new[] { "Zone:TriggerInside:Ball", "Ball:TriggerInside:Zone", "Zone:TriggerLeft:Ball" },
            "deactivate ball" => new[] { "Zone:TriggerLeft:Ball" },
            _ => new[] { "Zone:TriggerLeft:Ball", "Ball:TriggerLeft:Zone" },
        };
        Assert.Equal(expected, log);
    }

    [Fact]
    public void A_trigger_reports_static_colliders_that_code_turns_past_it()
    {
        // A pointer over a wheel of segment colliders turned by its transform, as a prize wheel does.
        var log = new List<string>();
        var host = TestHost.Single(s =>
        {
            var wheel = s.Create("Wheel");
            for (var i = 0; i < 4; i++)
            {
                var seg = s.Box($"{i + 1}", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), parent: wheel.Transform);
                var a = i * MathF.PI / 2;
                // Segments sit on a circle of radius 2, clockwise from the top: i = 0 is at (0,
                // 2), under the pointer, and i = 1 has a = 90 degrees, so it is at (2, 0) on the
                // right.
                seg.Transform.LocalPosition = new Vector3(MathF.Sin(a), MathF.Cos(a), 0) * 2f;
            }
            s.Box("Pointer", new Vector3(0, 2, 0), new Vector3(0.2f, 0.2f, 0.2f), trigger: true).Add<PhysicsRecorder>(r => r.log = log);
        });
        var wheel = host.World.Find("Wheel")!.Transform;
        var stays = new List<string>();
        for (var step = 0; step < 4; step++)
        {
            wheel.Angles = new Vector3(0, 0, step * 90f);
            log.Clear();
            host.Steps(1);
            // Index 2 of "Pointer:TriggerInside:2" is the segment's name. One name per step also
            // shows that the segment turned away is no longer reported.
            stays.Add(string.Join(",", log.Where(l => l.Contains("Inside")).Select(l => l.Split(':')[2])));
        }
        Assert.Equal(new[] { "1", "2", "3", "4" }, stays); // turning +z brings the segment on the right up
    }

    [Fact]
    public void Solid_contacts_report_enter_once_with_point_normal_and_speed_then_exit()
    {
        var log = new List<string>();
        var host = TestHost.Single(s =>
        {
            s.Floor().Add<PhysicsRecorder>(r => r.log = log);
            s.Sphere("Ball", new Vector3(0, 1.5f, 0)).Body().Entity.Add<PhysicsRecorder>(r => r.log = log);
        });
        // The ball falls 1 m, which takes about 0.45 s of these 1.2 s. It then stays on the floor,
        // and the start of contact must not be reported again.
        host.Steps(60);
        Assert.Equal(new[] { "Floor:ContactBegan:Ball", "Ball:ContactBegan:Floor" }, log);
        var ball = host.Find<PhysicsRecorder>("Ball").collisions.Single();
        var floor = host.Find<PhysicsRecorder>("Floor").collisions.Single();
        // Each side's normal points from the other object towards itself: up for the ball, down
        // for the floor.
        Assert.Equal(1f, ball.Normal.Y, 3);
        Assert.Equal(-1f, floor.Normal.Y, 3);
        Assert.Equal(0f, ball.Point.Y, 1);
        // A fall of 1 m ends at about 4.4 m/s. The value is the other side's velocity minus one's
        // own, so the falling ball sees it as positive.
        Assert.True(ball.RelativeVelocity.Y > 3f, $"the floor comes up at the falling ball: {ball.RelativeVelocity}");
        Assert.Equal(-ball.RelativeVelocity, floor.RelativeVelocity);

        log.Clear();
        host.Find<Body>("Ball").Push(new Vector3(0, 6, 0), PushMode.VelocityChange);
        // At 6 m/s, 0.1 s lifts the ball by about 0.55, well clear of the floor.
        host.Steps(5);
        Assert.Equal(new[] { "Floor:ContactEnded:Ball", "Ball:ContactEnded:Floor" }, log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Removing_both_bodies_inside_a_contact_callback_is_safe(bool immediately)
    {
        var host = TestHost.Single(s =>
        {
            s.Floor();
            foreach (var (n, x) in new[] { ("A", -1f), ("B", 1f) })
            {
                var g = s.Sphere(n, new Vector3(x, 0.5f, 0));
                // The velocity is opposite in sign to x, so the two meet: a gap of 1 closes at 8
                // m/s in about 0.125 s, well within the 30 steps.
                g.Body(gravity: false).Velocity = new Vector3(-x * 4, 0, 0);
                g.Add<RemoveBothOnContact>(d => d.immediately = immediately);
            }
        });
        host.Steps(30);
        Assert.Empty(host.Faults);
        Assert.Null(host.World.Find("A"));
        Assert.Null(host.World.Find("B"));
        // Only the floor's body is left, so both spheres have gone from the physics world as well
        // as from the scene.
        Assert.Equal(1, host.Physics.BodyCount);
        Assert.True(RemoveBothOnContact.calls >= 1);
        host.Steps(10);
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void Trigger_pairs_are_not_solved_and_spawn_in_a_callback_works()
    {
        // A ball falls through a trigger volume; the trigger spawns a copy of a template on entry.
        var host = TestHost.Single(s =>
        {
            s.Floor();
            var t = s.CreateTemplate("Spawned");
            t.Add<SphereCollider>();
            t.Add<Body>();
            var zone = s.Box("Zone", new Vector3(0, 2, 0), new Vector3(3, 1, 3), trigger: true);
            zone.Add<SpawnOnEnter>(z => z.template = t);
            s.Sphere("Ball", new Vector3(0, 4, 0)).Body();
        });
        host.Steps(200);
        // The ball can rest on the floor only if the zone, from y = 1.5 to 2.5, did not hold it
        // up.
        Assert.Equal(0.5f, host.World.Find("Ball")!.Transform.Position.Y, 1);
        var spawned = host.World.Find("Spawned(Clone)");
        Assert.NotNull(spawned);
        Assert.Equal(0.5f, spawned!.Transform.Position.Y, 1);
    }
}

internal sealed class RemoveBothOnContact : Behaviour
{
    /// <summary>
    /// Static, so a test can read it after the entities that counted have been removed.
    /// </summary>
    public static int calls;
    public bool immediately;

    public override void OnContactBegan(Contact c)
    {
        // The spheres touch the floor too, and without this check that contact would remove the
        // floor.
        if (c.Entity.Name == "Floor") return;
        calls++;
        // The entity whose callback is running is removed last, after the other side.
        if (immediately) { Entities.RemoveNow(c.Entity); Entities.RemoveNow(Entity); }
        else { Remove(c.Entity); Remove(Entity); }
    }
}

internal sealed class SpawnOnEnter : Behaviour
{
    public Entity? template;
    public override void OnTriggerEntered(Collider other)
    {
        // The copy appears at (2.5, 3, 0), beside the zone, whose edge is at x = 1.5, so it falls
        // past without entering. The name check lets the ball alone cause a spawn.
        if (other.Name == "Ball") Copy(template!, Transform.Position + new Vector3(2.5f, 1, 0), Quaternion.Identity);
    }
}
