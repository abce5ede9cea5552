using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Level;

/// <summary>The projectile form of the hit rules: a pushed bullet that breaks what it first touches.</summary>
[Collection(GameStaticsCollection.Name)]
public class ProjectileTests
{
    // A heavy, round projectile stays below the speed at which the engine starts sweeping it: swept
    // bodies that come to rest against a collider report no contact yet (an engine matter).
    static Entity Launch(LevelFixture f, Vector3 from, Vector3 towards)
    {
        using var _ = f.Host.Enter();
        var b = new Entity("bullet");
        b.Transform.Position = from;
        b.Transform.Rotation = Transform.Facing(towards - from, Vector3.UnitY);
        b.Add<SphereCollider>().Radius = 0.12f;
        var body = b.Add<Body>();
        body.Mass = 3000f;
        body.UsesGravity = false;
        var bullet = b.Add<Bullet>();
        bullet.particalsBlue = f.Look.particalsBlue;
        return b;
    }

    [Fact]
    public void A_projectile_that_breaks_a_bottle_is_removed_with_it_and_scores()
    {
        var data = LevelFixture.Small(5, 60, Thing.BottleBlue, Thing.BottleRed);
        using var f = new LevelFixture(data: data);
        var bottle = data.Things[0].At + new Vector3(0, 0.25f, 0);
        var b = Launch(f, bottle - new Vector3(0, 0, 2f), bottle);
        Assert.True(f.Host.RunUntil(() => b.IsRemoved, 120), "the projectile is removed with what it breaks");
        Assert.Equal(10, GameManager.score);
        Assert.Equal(1, f.GM.Tgcount);
        Assert.Equal(5, f.GM.btscount);                     // the launcher spends the bullet, not the hit
        using (f.Host.Enter()) Assert.NotNull(f.Host.World.Find("particalsBlue(Clone)"));
    }

    [Fact]
    public void A_projectile_that_hits_a_wall_stays_in_play_pushed_forward()
    {
        var data = LevelFixture.Small(5, 60, Thing.BottleBlue);
        using var f = new LevelFixture(data: data);
        var wall = new Vector3(4f, 0.5f, 7f);                // the fence
        var b = Launch(f, wall - new Vector3(0, 0, 2f), wall);
        f.Host.RunFrames(60);
        Assert.False(b.IsRemoved);
        Assert.Equal(0, GameManager.score);
        Assert.Equal(1, f.GM.Tgcount);
    }

    [Fact]
    public void A_second_bottle_hit_in_the_same_frame_does_not_count_twice()
    {
        var data = LevelFixture.Small(5, 60, Thing.BottleBlue, Thing.BottleRed);
        using var f = new LevelFixture(data: data);
        using var _ = f.Host.Enter();
        var bottle = f.Host.World.FindTagged(HitRules.Blue)!;
        var one = Launch(f, Vector3.Zero, Vector3.UnitZ).Get<Bullet>()!;
        var two = Launch(f, Vector3.Zero, Vector3.UnitZ).Get<Bullet>()!;
        Assert.True(HitRules.Apply(bottle, one, one.Entity));
        Assert.False(HitRules.Apply(bottle, two, two.Entity));  // already broken this frame
        Assert.Equal(10, GameManager.score);
        Assert.Equal(1, f.GM.Tgcount);
        var box = LevelKit.Place(f.Host.Scenes.CurrentScene(), new Placed(Thing.AmmoBox, new Vector3(0, 0, 3)));
        Assert.True(HitRules.Apply(box, one, one.Entity));      // the guard holds bottles only
        Assert.Equal(7, f.GM.btscount);
    }
}
