using System.Numerics;
using Shardshot.Platform;
using Shardshot.Tests.Level;
using Xunit;

namespace Shardshot.Tests.Props;

[Collection(GameStaticsCollection.Name)]
public class CarriedTargetTests
{
    static GameObject Live(LevelFixture f, Func<Scene, GameObject> template, Vector3 at, float yaw)
    {
        using var _ = f.Host.Enter();
        var t = template(f.Host.Scenes.GetActiveScene());
        return Objects.Instantiate(t, at, Transform.FromEuler(0, yaw, 0));
    }

    [Fact]
    public void A_bottle_shot_off_a_flying_bird_scores_and_is_removed_while_the_bird_flies_on()
    {
        using var f = new LevelFixture(data: LevelFixture.Small(5, 60, Thing.BottleRed));
        var bird = Live(f, s => PropLibrary.Bird(s, "Bird", Liveries.BlueBird, Thing.BottleBlue, speed: 0.6f), new Vector3(0.5f, 4f, 9f), 90f);
        bird.GetComponent<FlyForward>()!.bob = 0f;
        var bottle = bird.GetComponentsInChildren<Transform>().First(t => t.CompareTag(HitRules.Blue)).gameObject;
        f.Host.RunFrame();
        // aim a little ahead: the bird moves on while the view turns and the finger goes down
        f.AimAt(bottle.transform.position + new Vector3(0.6f * 5 / 60f, 0.3f, 0));
        f.Fire();
        f.Host.RunFrame();
        Assert.True(bottle.IsDestroyed);
        Assert.False(bird.IsDestroyed);
        Assert.Equal(10, GameManager.score);
        Assert.Equal("0", f.Label("TargetText"));          // 1 placed − 1 broken
        Assert.Equal("4", f.Label("BulletText"));
        Assert.Empty(f.Host.Faults);
    }

    [Fact]
    public void A_ray_finds_a_carried_bottle_where_its_carrier_is_in_this_frame()
    {
        GameObject? bird = null;
        var host = TestHost.Single(s =>
        {
            bird = Objects.Instantiate(PropLibrary.Bird(s, "Bird", Liveries.RedBird, Thing.BottleRed, speed: 9f), Vector3.Zero, Transform.FromEuler(0, 90, 0));
        });
        bird!.GetComponent<FlyForward>()!.bob = 0f;
        var bottle = bird.GetComponentsInChildren<Transform>().First(t => t.CompareTag(HitRules.Red));
        for (var i = 0; i < 30; i++)
        {
            host.RunFrame();
            using var _ = host.Enter();
            var mid = bottle.position + new Vector3(0, 0.3f, 0);
            Assert.True(host.Physics.Raycast(new Ray(mid - new Vector3(0, 0, 10), Vector3.UnitZ), out var hit, 20f));
            Assert.Same(bottle.gameObject, hit.collider.gameObject);
        }
    }

    [Fact]
    public void A_projectile_breaks_the_bottle_on_a_cars_roof_and_goes_with_it()
    {
        using var f = new LevelFixture(data: LevelFixture.Small(5, 60, Thing.BottleRed));
        var car = Live(f, s => PropLibrary.Car(s, "Car", Liveries.RedCar, Thing.BottleGreen, speed: 0f), new Vector3(0, 0, 20f), 0f);
        var bottle = car.GetComponentsInChildren<Transform>().First(t => t.CompareTag(HitRules.Green)).gameObject;
        GameObject slug;
        using (f.Host.Enter())
        {
            var t = PropLibrary.Projectile(f.Host.Scenes.GetActiveScene(), "Slug", f.Look);
            var from = new Vector3(0, bottle.transform.position.Y + 0.35f, 12f);
            slug = Objects.Instantiate(t, from, Quaternion.Identity);
        }
        f.Host.RunUntil(() => slug.IsDestroyed, 60);
        f.Host.RunFrame();
        Assert.True(bottle.IsDestroyed);
        Assert.False(car.IsDestroyed);
        Assert.Equal(10, GameManager.score);
        Assert.Empty(f.Host.Faults);
    }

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
        GameObject? copy = null;
        var host = TestHost.Single(s =>
        {
            GameObject template = kind switch
            {
                nameof(birdrelease) => PropLibrary.Bird(s, "Carrier", Liveries.BlueBird, Thing.BottlePink),
                nameof(carmoveinstan) => PropLibrary.Car(s, "Carrier", Liveries.TealCar, Thing.BottlePink),
                _ => PropLibrary.Parachute(s, "Carrier", Thing.BottlePink, groundY: -100f),
            };
            var type = typeof(FrameSpawner).Assembly.GetType("Shardshot." + kind)!;
            var sp = (FrameSpawner)s.Create("Spawner").AddComponent((Component)Activator.CreateInstance(type)!);
            sp.rocketPrefab = template;
            var p = s.Create("Gate");
            p.transform.position = new Vector3(0, 5, 0);
            sp.barrelEnd = p.transform;
        });
        host.RunUntil(() => (copy = host.World.Find("Carrier(Clone)")) != null);
        var bottle = copy!.GetComponentsInChildren<Transform>().First(t => t.CompareTag(HitRules.Pink)).gameObject;
        Assert.Null(bottle.GetComponent<Rigidbody>());       // it rides its carrier
        var born = host.Time.time;
        host.RunUntil(() => copy.IsDestroyed, (int)(lifetime * 60) + 10);
        Assert.InRange(host.Time.time - born, lifetime - 0.05f, lifetime + 0.05f);
        Assert.True(bottle.IsDestroyed);
        Assert.Empty(host.Faults);
    }
}
