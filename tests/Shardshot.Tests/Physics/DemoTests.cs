using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Physics;

public class DemoTests
{
    [Fact]
    public void The_showcase_rains_bodies_into_a_pile_that_stays_on_the_floor()
    {
        var host = TestHost.Single(PhysicsDemo.Build);
        host.RunFrames(900);
        Assert.Empty(host.Faults);
        var bodies = host.World.AllActive().Select(g => g.Get<Body>()).OfType<Body>().ToList();
        Assert.Equal(80, bodies.Count);
        // Nothing sinks into the floor; a ball rolling off the top of the pile may leave the pen.
        Assert.All(bodies, b => Assert.True(b.Position.Y > 0.2f || MathF.Abs(b.Position.X) > 12f || b.Position.Z < -6f, $"{b.Name} sank at {b.Position}"));
        Assert.True(bodies.Count(b => MathF.Abs(b.Position.X) < 7f && b.Position.Z > -1.2f && b.Position.Z < 9f) >= 76);
        Assert.True(bodies.Count(b => b.IsAsleep()) > 40, "most of the pile should be asleep after a while");
    }
}
