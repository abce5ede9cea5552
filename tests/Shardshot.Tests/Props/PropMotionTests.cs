using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Props;

public class PropMotionTests
{
    static (GameHost host, Entity entity) One(Action<Entity> dress, Vector3 at, float yaw)
    {
        Entity? g = null;
        var host = TestHost.Single(s =>
        {
            g = s.Create("Mover");
            g.Transform.Position = at;
            g.Transform.Angles = new Vector3(0, yaw, 0);
            dress(g);
        });
        return (host, g!);
    }

    [Theory]
    [InlineData("fly", 90f, 5f)]
    [InlineData("drive", -90f, 6f)]
    public void Straight_movers_go_along_their_heading_at_their_speed_on_game_time(string kind, float yaw, float speed)
    {
        var (host, entity) = One(g =>
        {
            if (kind == "fly") g.Add<FlyForward>(f => { f.speed = speed; f.bob = 0.3f; });
            else g.Add<DriveAlong>(d => d.speed = speed);
        }, new Vector3(0, 2, 0), yaw);
        host.RunFrame();
        var start = entity.Transform.Position;
        host.RunFrames(120);
        var moved = entity.Transform.Position - start;
        Assert.Equal(2f * speed * MathF.Sign(yaw), moved.X, 1);
        Assert.Equal(0f, moved.Z, 3);
        Assert.InRange(entity.Transform.Position.Y, 1.69f, 2.31f);   // a bob, never a drift
        host.GameTime.Scale = 0f;
        var held = entity.Transform.Position;
        host.RunFrames(30);
        Assert.Equal(held, entity.Transform.Position);
    }

    [Fact]
    public void A_parachute_sinks_sways_lands_on_the_ground_and_folds_its_canopy()
    {
        Entity? chute = null;
        var host = TestHost.Single(s =>
            chute = Entities.Copy(PropLibrary.Parachute(s, "Chute", Thing.BottleGreen), new Vector3(0, 6, 0), Quaternion.Identity));
        var drop = chute!.Get<ParachuteDrop>()!;
        host.RunFrames(60);
        Assert.Equal(6f - drop.fallSpeed, chute.Transform.Position.Y, 1);
        host.RunUntil(() => drop.Landed, 600);
        Assert.Equal(drop.hang, chute.Transform.Position.Y, 3);           // the load's bottom on the ground
        host.RunFrames(60);
        Assert.False(drop.canopy!.Entity.Enabled);
        var bottle = chute.FindAllBelow<Transform>().First(t => t.Entity.HasTag(HitRules.Green));
        Assert.Equal(0f, bottle.Position.Y, 2);
        Assert.Equal(0f, chute.Transform.Angles.Z, 2);
    }

    [Fact]
    public void Shuttle_slides_between_its_start_and_the_far_end_and_back()
    {
        var (host, entity) = One(g => g.Add<Shuttle>(s => { s.travel = new Vector3(4, 0, 0); s.seconds = 2f; }), new Vector3(1, 0, 3), 0);
        var xs = new List<float>();
        for (var i = 0; i < 240; i++) { host.RunFrame(); xs.Add(entity.Transform.Position.X); }
        Assert.InRange(xs.Min(), 1f, 1.01f);
        Assert.InRange(xs.Max(), 4.99f, 5f);
        Assert.Equal(5f, xs[59], 1);     // the far end after half a cycle
        Assert.Equal(1f, xs[119], 1);    // back after a whole one
    }

    [Fact]
    public void Lifetime_removes_a_copy_its_spawner_leaves_for_good()
    {
        Entity? first = null;
        var host = TestHost.Single(s =>
        {
            var ins = s.Create("Wheels").Add<Ins>();
            ins.wheel = PropLibrary.Wheel(s, "Wheel", lifetime: 4f);
            ins.dummy = s.Create("Start").Transform;
        });
        host.RunUntil(() => (first = host.World.Find("Wheel(Clone)")) != null);
        var born = host.GameTime.Elapsed;
        host.RunUntil(() => first!.IsRemoved, 400);
        Assert.InRange(host.GameTime.Elapsed - born, 3.95f, 4.05f);
    }

    [Fact]
    public void A_rolling_wheel_turns_as_fast_as_it_rolls()
    {
        Entity? wheel = null;
        var host = TestHost.Single(s => wheel = Entities.Copy(PropLibrary.Wheel(s, "Wheel", speed: 3f), Vector3.Zero, Quaternion.Identity));
        var spin = wheel!.Transform.FindChild("Spin")!;
        host.RunFrame();
        var a0 = spin.Forward;
        host.RunFrames(6);
        var turned = MathF.Acos(Math.Clamp(Vector3.Dot(a0, spin.Forward), -1f, 1f));     // radians in 0.1 s
        var rolled = 3f * 0.1f;
        Assert.Equal(rolled / PropModels.WagonWheelRadius, turned, 2);
        Assert.True(spin.Forward.Y < a0.Y);     // the top rolls forward
    }

    [Fact]
    public void Tumble_sets_a_launched_bottle_spinning()
    {
        Entity? b = null;
        var host = TestHost.Single(s => b = Entities.Copy(PropLibrary.LaunchedBottle(s, "B", Thing.BottleRed, 5f), new Vector3(0, 30, 0), Quaternion.Identity));
        host.RunFrames(2);
        Assert.True(b!.Get<Body>()!.AngularVelocity.Length() > 0.05f);
    }
}
