/*
 * Launches a bullet whose template has no Body, so the clone gets one from the launcher, and
 * checks that the bullet still finds it and keeps pushing.
 */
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
        Body? body = null;
        var host = TestHost.Single(s =>
        {
            var slug = s.CreateTemplate("Slug");
            slug.Add<SphereCollider>().Radius = 0.05f;
            slug.Add<Bullet>();
            var muzzle = s.Create("Muzzle");
            muzzle.Transform.Position = new Vector3(0, 50, 0);
            var launcher = s.Create("Launcher").Add<rotate>();
            launcher.projectile = slug;
            launcher.barrelEnd = muzzle.Transform;
        }, input);
        input.At(3, i => i.PointerDown(new Vector2(10, 10))).At(4, i => i.PointerUp());
        // The third frame is the press frame, so the clone exists right after it and its Body can
        // be picked up before the pushes build up.
        host.RunFrames(3);
        body = host.World.Find("Slug(Clone)")!.Get<Body>();
        host.RunFrames(6);
        // The launch alone gives 2000 × 0.02 = 40 units per second; the bullet's own push adds far more.
        Assert.True(body!.Velocity.Z > 100f, $"forward speed {body.Velocity.Z}");
    }
}
