/*
 * Checks that a fast small body reports what it strikes, reports nothing when it passes by, and
 * that the projectile template is set up to behave this way. The first two tests shoot a ball
 * along +z past or into a thin post and read a HitCounter on the ball. The last one copies the
 * real template and lets it fly until its lifetime ends.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Props;

public class ProjectileTests
{
    /// <summary>
    /// Counts only the start of a contact, so a ball that stays pressed against the post still
    /// scores 1.
    /// </summary>
    sealed class HitCounter : Behaviour
    {
        public int Hits;
        public override void OnContactBegan(Contact c) => Hits++;
    }

    /// <summary>Fast small bodies are swept and stopped short of what they strike; the strike must
    /// still be reported, or a projectile could never break a bottle.</summary>
    [Theory]
    [InlineData(0.3f, 12f)]     // not swept
    [InlineData(0.3f, 40f)]     // swept
    [InlineData(0.04f, 20f)]
    [InlineData(0.04f, 150f)]
    public void A_strike_is_reported_once_however_fast_the_body(float radius, float speed)
    {
        HitCounter? counter = null;
        Body? body = null;
        var host = TestHost.Single(s =>
        {
            var post = s.Create("Post");
            post.Transform.Position = new Vector3(0, 10, 10);
            post.Add<BoxCollider>(c => c.Size = new Vector3(0.25f, 0.8f, 0.25f));
            var ball = s.Create("Ball");
            ball.Transform.Position = new Vector3(0, 10, 0);
            ball.Add<SphereCollider>(c => c.Radius = radius);
            body = ball.Add<Body>(r => { r.UsesGravity = false; r.Mass = 10; });
            counter = ball.Add<HitCounter>();
        });
        host.RunFrame();
        body!.Velocity = new Vector3(0, 0, speed);
        // Even the slowest ball, at 12 units a second, covers the 9.6 or so units in about 48
        // frames.
        host.RunFrames(60);
        Assert.Equal(1, counter!.Hits);
        // The post's near face is at 10 − 0.125 = 9.875. A ball's centre stops one radius short of
        // it: 9.575 for a radius of 0.3, 9.835 for 0.04.
        Assert.InRange(body.Transform.Position.Z, 9.4f, 9.9f);   // stopped at the post, not through it
    }

    [Fact]
    public void A_projectile_that_passes_by_a_bottle_reports_nothing()
    {
        HitCounter? counter = null;
        Body? body = null;
        var host = TestHost.Single(s =>
        {
            var post = s.Create("Post");
            // The post's inner side is at x = 0.375, and the ball reaches only 0.04, so the path
            // is clear by a third of a unit.
            post.Transform.Position = new Vector3(0.5f, 10, 10);
            post.Add<BoxCollider>(c => c.Size = new Vector3(0.25f, 0.8f, 0.25f));
            var ball = s.Create("Ball");
            ball.Transform.Position = new Vector3(0, 10, 0);
            ball.Add<SphereCollider>(c => c.Radius = 0.04f);
            body = ball.Add<Body>(r => { r.UsesGravity = false; r.Mass = 10; });
            counter = ball.Add<HitCounter>();
        });
        host.RunFrame();
        // This is 2.5 units a frame, ten times the post's depth, so the test also covers the long
        // sweep beside it.
        body!.Velocity = new Vector3(0, 0, 150f);
        host.RunFrames(30);
        Assert.Equal(0, counter!.Hits);
        Assert.True(body.Transform.Position.Z > 20f);
    }

    [Fact]
    public void The_projectile_template_is_a_swept_Bullet_that_goes_by_itself()
    {
        Entity? copy = null;
        var host = TestHost.Single(s =>
        {
            var t = PropLibrary.Projectile(s, "Slug", null);
            Assert.True(t.IsTemplate);
            copy = Entities.Copy(t, new Vector3(0, 50, 0), Quaternion.Identity);
        });
        var body = copy!.Get<Body>()!;
        Assert.Equal(ContactMode.Swept, body.ContactMode);
        Assert.NotNull(copy.Get<Bullet>());
        host.RunFrames(30);
        Assert.True(body.Velocity.Z > 50f);                 // pushed along its forward axis every step
        // Together with the 30 frames above this makes 100, about 1.67 s, just past the lifetime.
        host.RunFrames(70);
        Assert.True(copy.IsRemoved);                      // 1.5 s after it was fired
        Assert.Empty(host.Faults);
    }
}
