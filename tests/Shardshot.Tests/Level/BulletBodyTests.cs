using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Level;

[Collection(GameStaticsCollection.Name)]
public class BulletBodyTests
{
    [Fact]
    public void A_bullet_given_its_body_after_waking_is_still_pushed_every_step()
    {
        var input = new ScriptedInput();
        Rigidbody? body = null;
        var host = TestHost.Single(s =>
        {
            var slug = s.CreateTemplate("Slug");
            slug.AddComponent<SphereCollider>().radius = 0.05f;
            slug.AddComponent<Bullet>();
            var muzzle = s.Create("Muzzle");
            muzzle.transform.position = new Vector3(0, 50, 0);
            var launcher = s.Create("Launcher").AddComponent<rotate>();
            launcher.projectile = slug;
            launcher.barrelEnd = muzzle.transform;
        }, input);
        input.At(3, i => i.PointerDown(new Vector2(10, 10))).At(4, i => i.PointerUp());
        host.RunFrames(3);
        body = host.World.Find("Slug(Clone)")!.GetComponent<Rigidbody>();
        host.RunFrames(6);
        // The launch alone gives 2000 × 0.02 = 40 units per second; the bullet's own push adds far more.
        Assert.True(body!.velocity.Z > 100f, $"forward speed {body.velocity.Z}");
    }
}
