/*
 * Plays the whole props demo level through LevelFixture, once as a long unattended run and once
 * for a single shot. The first test lets the spawners work for 600 frames and then counts the live
 * copies by name; the second places one bottle by hand and shoots it. The score is static state,
 * so the class joins a shared collection, whose tests xUnit does not run in parallel with each
 * other.
 */
using System.Numerics;
using Shardshot.Platform;
using Shardshot.Tests.Level;
using Xunit;

namespace Shardshot.Tests.Props;

[Collection(GameStaticsCollection.Name)]
public class PropsDemoTests
{
    [Fact]
    public void The_demo_level_loads_runs_600_frames_without_faults_and_fills_up_with_moving_targets()
    {
        using var f = new LevelFixture(PropsDemo.SceneName);
        var sheep = f.Find("Sheep");
        var startX = sheep.Transform.Position.X;
        f.Host.RunFrames(600);
        Assert.Empty(f.Host.Faults);
        Assert.Equal(PropsDemo.SceneName, f.Host.Scenes.CurrentScene().Name);

        using var _ = f.Host.Enter();
        var live = f.Host.World.AllActive().ToList();
        int Copies(string template) => live.Count(g => g.Name == template + "(Clone)");
        // At 60 frames a second the run lasts 10 s. Bluebirds appear at frames 201 and 402 and
        // live 480 frames, so the first would go at 681 and both are still there at 600.
        Assert.True(Copies("Bluebird") >= 2);           // birdrelease, every 201 frames, 8 s each
        Assert.True(Copies("Pinkbird") >= 1);           // birdinstanciate's first channel, at 376
        Assert.True(Copies("BluePlane") + Copies("BluePlane2") >= 2);
        Assert.True(Copies("TealCar") >= 3);
        Assert.True(Copies("RedCar") + Copies("Truck") + Copies("YellowCar") >= 2);
        Assert.True(Copies("WagonWheel") >= 3);
        Assert.True(Copies("BlackSheep") >= 1);
        Assert.True(Copies("Parachute") >= 3);
        Assert.Equal(1, Copies("Crate"));
        Assert.True(Copies("ThrownBottle") + Copies("ThrownRedBottle") >= 20);
        Assert.Contains(live, g => g.Name == "ThrownBottle(Clone)" && g.Transform.Position.Y > 2f);   // some in flight
        Assert.NotEqual(startX, sheep.Transform.Position.X);

        // every bottle a prop carries is a real target
        var carried = live.Where(g => g.Transform.Parent != null && HitRules.IsTarget(g.Tag)).ToList();
        Assert.True(carried.Count > 15);
        Assert.All(carried, b => Assert.NotNull(b.Get<BoxCollider>()));
    }

    [Fact]
    public void A_bottle_thrown_up_in_the_demo_breaks_and_scores()
    {
        using var f = new LevelFixture(PropsDemo.SceneName);
        // Thirty frames end before a bottle spawner's first throw at frame 41, so no spawned
        // bottle is in the air yet.
        f.Host.RunFrames(30);
        Entity thrown;
        using (f.Host.Enter())
        {
            // a thrown bottle stood still in front of the view, as if at the top of its flight
            var template = f.Host.World.FindFirst<instanciatebottle>()!.rocketPrefab!;
            thrown = Entities.Copy(template, new Vector3(0, 5f, 4f), Quaternion.Identity);
            var body = thrown.Get<Body>()!;
            // With gravity or spin left on, the bottle would move in the frames around the shot
            // and leave the point aimed at.
            body.UsesGravity = false;
            body.AngularVelocity = Vector3.Zero;
        }
        f.Host.RunFrame();
        f.AimAt(thrown.Transform.Position + new Vector3(0, 0.25f, 0));
        f.Fire();
        f.Host.RunFrame();
        Assert.True(thrown.IsRemoved);
        Assert.Equal(10, GameManager.score);
        Assert.Equal("19", f.Label("TargetText"));
    }
}
