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
        var bodies = host.World.AllActive().Select(g => g.GetComponent<Rigidbody>()).OfType<Rigidbody>().ToList();
        Assert.Equal(80, bodies.Count);
        // Nothing sinks into the floor; a ball rolling off the top of the pile may leave the pen.
        Assert.All(bodies, b => Assert.True(b.position.Y > 0.2f || MathF.Abs(b.position.X) > 12f || b.position.Z < -6f, $"{b.name} sank at {b.position}"));
        Assert.True(bodies.Count(b => MathF.Abs(b.position.X) < 7f && b.position.Z > -1.2f && b.position.Z < 9f) >= 76);
        Assert.True(bodies.Count(b => b.IsSleeping()) > 40, "most of the pile should be asleep after a while");
    }
}
