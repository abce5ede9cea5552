/*
 * Checks what the physics world keeps across a scene load, and that a sleeping body can be set
 * moving again. Both tests advance with Steps, one fixed step of 0.02 s per frame.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Physics;

public class WorldTests
{
    [Fact]
    public void A_scene_load_clears_the_world_but_keeps_bodies_that_survive_loads()
    {
        var log = new List<string>();
        var host = TestHost.Make(null, null, null,
            ("First", s =>
            {
                s.Floor();
                // The log is held outside the scene, so it can still be read after Ball is gone.
                s.Sphere("Ball", new Vector3(0, 0.5f, 0)).Body().Entity.Add<PhysicsRecorder>(r => r.log = log);
                var keeper = s.Sphere("Keeper", new Vector3(5, 3, 0));
                keeper.Body();
                Entities.KeepAcrossScenes(keeper);
            }),
            ("Second", s => s.Floor()));
        host.Steps(10);
        // Static colliders count too: floor, ball and keeper.
        Assert.Equal(3, host.Physics.BodyCount);
        log.Clear();
        host.Scenes.Load("Second");
        host.Steps(60);
        Assert.Empty(log); // no exits reported into a scene that is gone
        Assert.Equal(2, host.Physics.BodyCount);
        Assert.Equal(0.5f, host.World.Find("Keeper")!.Transform.Position.Y, 1); // landed on the new floor
    }

    [Fact]
    public void A_sleeping_body_wakes_when_launched()
    {
        var host = TestHost.Single(s =>
        {
            s.Floor();
            s.Box("Crate", new Vector3(0, 0.5f, 0)).Body();
        });
        host.Steps(150);
        var rb = host.Find<Body>("Crate");
        Assert.True(rb.IsAsleep());
        // With mass 1 the impulse gives 5 units per second; five steps (0.1 s) lift the crate
        // almost 0.5 from its rest height of 0.5, past 0.8.
        rb.Push(new Vector3(0, 5, 0), PushMode.Impulse);
        host.Steps(5);
        Assert.False(rb.IsAsleep());
        Assert.True(rb.Position.Y > 0.8f, $"launched crate at {rb.Position}");
    }
}
