/*
 * Covers bottles that ride on birds, cars and parachutes: they can be shot off, are found by rays
 * where the carrier is now, and go when the carrier's lifetime ends. The scoring tests place a
 * copy in a running LevelFixture through Live and read GameManager.score; the others use a bare
 * host. Bottles are found below their carrier by their HitRules tag.
 */
using System.Numerics;
using Shardshot.Platform;
using Shardshot.Tests.Level;
using Xunit;

namespace Shardshot.Tests.Props;

/// <summary>
/// GameManager.score is static, and xUnit does not run tests of one collection in parallel with
/// each other.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class CarriedTargetTests
{
    /// <summary>
    /// Builds the template in the current scene and returns a copy of it at the given place, turned
    /// by yaw degrees about y. The host stays entered until the method returns.
    /// </summary>
    static Entity Live(LevelFixture f, Func<Scene, Entity> template, Vector3 at, float yaw)
    {
        using var _ = f.Host.Enter();
        var t = template(f.Host.Scenes.CurrentScene());
        return Entities.Copy(t, at, Transform.FromAngles(0, yaw, 0));
    }

    [Fact]
    public void A_bottle_shot_off_a_flying_bird_scores_and_is_removed_while_the_bird_flies_on()
    {
        using var f = new LevelFixture(data: LevelFixture.Small(5, 60, Thing.BottleRed));
        var bird = Live(f, s => PropLibrary.Bird(s, "Bird", Liveries.BlueBird, Thing.BottleBlue, speed: 0.6f), new Vector3(0.5f, 4f, 9f), 90f);
        // Without the bob the bird keeps its height, so the aim below has to lead it along x only.
        bird.Get<FlyForward>()!.bob = 0f;
        var bottle = bird.FindAllBelow<Transform>().First(t => t.Entity.HasTag(HitRules.Blue)).Entity;
        f.Host.RunFrame();
        // aim a little ahead: the bird moves on while the view turns and the finger goes down
        f.AimAt(bottle.Transform.Position + new Vector3(0.6f * 5 / 60f, 0.3f, 0));
        f.Fire();
        f.Host.RunFrame();
        Assert.True(bottle.IsRemoved);
        Assert.False(bird.IsRemoved);
        Assert.Equal(10, GameManager.score);
        Assert.Equal("0", f.Label("TargetText"));          // 1 placed − 1 broken
        Assert.Equal("4", f.Label("BulletText"));
        Assert.Empty(f.Host.Faults);
    }

    [Fact]
    public void A_ray_finds_a_carried_bottle_where_its_carrier_is_in_this_frame()
    {
        Entity? bird = null;
        var host = TestHost.Single(s =>
        {
            // At 9 units per second the bird moves 0.15 units along +x each frame. A collider left
            // at the previous frame's place would be that far off the ray aimed at the bottle's
            // transform.
            bird = Entities.Copy(PropLibrary.Bird(s, "Bird", Liveries.RedBird, Thing.BottleRed, speed: 9f), Vector3.Zero, Transform.FromAngles(0, 90, 0));
        });
        bird!.Get<FlyForward>()!.bob = 0f;
        var bottle = bird.FindAllBelow<Transform>().First(t => t.Entity.HasTag(HitRules.Red));
        for (var i = 0; i < 30; i++)
        {
            host.RunFrame();
            using var _ = host.Enter();
            var mid = bottle.Position + new Vector3(0, 0.3f, 0);
            Assert.True(host.Physics.CastRay(new Ray(mid - new Vector3(0, 0, 10), Vector3.UnitZ), out var hit, 20f));
            Assert.Same(bottle.Entity, hit.Collider.Entity);
        }
    }

    [Fact]
    public void A_projectile_breaks_the_bottle_on_a_cars_roof_and_goes_with_it()
    {
        using var f = new LevelFixture(data: LevelFixture.Small(5, 60, Thing.BottleRed));
        var car = Live(f, s => PropLibrary.Car(s, "Car", Liveries.RedCar, Thing.BottleGreen, speed: 0f), new Vector3(0, 0, 20f), 0f);
        var bottle = car.FindAllBelow<Transform>().First(t => t.Entity.HasTag(HitRules.Green)).Entity;
        Entity slug;
        using (f.Host.Enter())
        {
            var t = PropLibrary.Projectile(f.Host.Scenes.CurrentScene(), "Slug", f.Look);
            // The slug starts 8 units short of the car's origin, level with a point 0.35 above the
            // bottle's origin, and the identity rotation faces it along +z.
            var from = new Vector3(0, bottle.Transform.Position.Y + 0.35f, 12f);
            slug = Entities.Copy(t, from, Quaternion.Identity);
        }
        f.Host.RunUntil(() => slug.IsRemoved, 60);
        f.Host.RunFrame();
        Assert.True(bottle.IsRemoved);
        Assert.False(car.IsRemoved);
        Assert.Equal(10, GameManager.score);
        Assert.Empty(f.Host.Faults);
    }

    /// <summary>
    /// Pairs each spawner class with the seconds its copies live. The name is also used to look the
    /// type up, so it must be a class in the Shardshot namespace that derives from FrameSpawner.
    /// </summary>
    public static TheoryData<string, float> Carriers => new()
    {
        { nameof(birdrelease), 8f },
        { nameof(carmoveinstan), 20f },
        { nameof(PARRASHOOT), 8f },
    };

    [Theory]
    [MemberData(nameof(Carriers))]
    public void A_prop_removed_by_its_lifetime_takes_its_bottles_with_it(string kind, float lifetime)
    {
        Entity? copy = null;
        var host = TestHost.Single(s =>
        {
            Entity template = kind switch
            {
                nameof(birdrelease) => PropLibrary.Bird(s, "Carrier", Liveries.BlueBird, Thing.BottlePink),
                nameof(carmoveinstan) => PropLibrary.Car(s, "Carrier", Liveries.TealCar, Thing.BottlePink),
                _ => PropLibrary.Parachute(s, "Carrier", Thing.BottlePink, groundY: -100f),
            };
            var type = typeof(FrameSpawner).Assembly.GetType("Shardshot." + kind)!;
            var sp = (FrameSpawner)s.Create("Spawner").Add((Attachment)Activator.CreateInstance(type)!);
            sp.rocketPrefab = template;
            var p = s.Create("Gate");
            p.Transform.Position = new Vector3(0, 5, 0);
            sp.barrelEnd = p.Transform;
        });
        host.RunUntil(() => (copy = host.World.Find("Carrier(Clone)")) != null);
        var bottle = copy!.FindAllBelow<Transform>().First(t => t.Entity.HasTag(HitRules.Pink)).Entity;
        Assert.Null(bottle.Get<Body>());       // it rides its carrier
        var born = host.GameTime.Elapsed;
        // The frame budget is the lifetime at 60 frames per second plus ten to spare: 8 s gives
        // 490.
        host.RunUntil(() => copy.IsRemoved, (int)(lifetime * 60) + 10);
        // The tolerance of 0.05 s is three frames either way.
        Assert.InRange(host.GameTime.Elapsed - born, lifetime - 0.05f, lifetime + 0.05f);
        Assert.True(bottle.IsRemoved);
        Assert.Empty(host.Faults);
    }
}
