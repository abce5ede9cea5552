using System.Numerics;
using Shardshot.Platform;
using Shardshot.Tests.Level;
using Xunit;
using LevelList = Shardshot.Levels;

namespace Shardshot.Tests.Levels;

[Collection(GameStaticsCollection.Name)]
public class LevelTableTests
{
    public static TheoryData<int> AllLevels()
    {
        var d = new TheoryData<int>();
        for (var n = 1; n <= Navigation.World1Levels; n++) d.Add(n);
        return d;
    }

    static LevelData Data(int n) => LevelList.All.Single(l => l.Number == n);

    [Fact]
    public void The_list_holds_levels_1_to_45_in_order_each_in_its_place()
    {
        Assert.Equal(Enumerable.Range(1, 45), LevelList.All.Select(l => l.Number));
        foreach (var l in LevelList.All.Skip(3)) Assert.Equal(Navigation.PlaceOf(l.Number), Places.PlaceOf(l.Spot));
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Each_level_is_winnable_builds_and_runs_without_faults(int n)
    {
        var data = Data(n);
        var boxes = data.Things.Count(t => t.Thing == Thing.AmmoBox);
        Assert.True(data.TargetCount <= data.Bullets + 2 * boxes, $"level {n}: {data.TargetCount} targets, {data.Bullets} bullets, {boxes} boxes");
        Assert.True(data.TargetCount >= 1);
        Assert.True(data.Seconds > 0);
        Assert.Equal(1, data.levelno);

        using var f = new LevelFixture(data.SceneName);
        var gm = f.GM;
        Assert.True(gm.bullets.Length >= 10);
        Assert.Equal(data.Bullets, gm.bullets[0]);
        Assert.Equal(data.Bullets, gm.bullets[9]);
        Assert.Equal(data.Bullets, gm.btscount);
        Assert.Equal(data.TargetCount, gm.Tgcount);
        Assert.True(gm.time > 0);

        // every placed thing can be seen from the start spot and turned to within the yaw limits
        var eye = f.Find("Main Camera").Transform.Position;
        var look = f.Look;
        using (f.Host.Enter())
        {
            var placed = Placed(f, data);
            var targets = placed.Select(t => t.go).ToHashSet();
            foreach (var (p, go) in placed)
            {
                var aim = Centre(go);
                var yaw = MathF.Atan2(aim.X - eye.X, aim.Z - eye.Z) * GameMath.DegreesPerRadian;
                Assert.InRange(yaw, look.minimumY, look.maximumY);
                // other targets in front are fine (they break first); scenery is not
                var dir = aim - eye;
                var hits = f.Host.Physics.CastRayAll(new Ray(eye, Vector3.Normalize(dir)), dir.Length() + 1f).OrderBy(h => h.Distance).ToList();
                var blocker = hits.Select(h => h.Collider!.Entity).FirstOrDefault(g => g == go || !targets.Contains(g));
                Assert.True(blocker == go, $"level {n}: {p.Thing} at {p.At} is hidden behind '{blocker?.Name}'");
            }
        }

        f.Host.RunFrames(120);
        Assert.Empty(f.Host.Faults);
        Assert.Equal(data.SceneName, f.Host.Scenes.CurrentScene().Name);
    }

    /// <summary>The placed things of a level, each with its object in the running scene.</summary>
    internal static List<(Placed p, Entity go)> Placed(LevelFixture f, LevelData data)
    {
        var roots = f.Host.World.AllActive().Where(g => g.Transform.Parent == null && g.Name is "Bottle" or "SpecialBottle" or "AmmoBox").ToList();
        return data.Things.Select(p => (p, roots.Single(g => Vector3.Distance(g.Transform.Position, p.At) < 1e-3f))).ToList();
    }

    internal static Vector3 Centre(Entity go)
    {
        var c = go.Get<BoxCollider>()!;
        return go.Transform.Position + c.Center;
    }
}

[Collection(GameStaticsCollection.Name)]
public class CentreAimTests
{
    /// <summary>A script that turns the view onto the middle of each thing still standing (boxes first) in
    /// one drag and fires the fire button, until the level is complete.</summary>
    [Theory]
    [InlineData(5)]
    [InlineData(15)]
    [InlineData(25)]
    [InlineData(35)]
    [InlineData(45)]
    public void A_bot_aiming_at_each_target_completes_the_level(int n)
    {
        var data = LevelList.All.Single(l => l.Number == n);
        using var f = new LevelFixture(data.SceneName);
        using var scope = f.Host.Enter();
        var things = LevelTableTests.Placed(f, data).OrderBy(t => t.p.Thing == Thing.AmmoBox ? 0 : 1).ToList();
        var shots = 0;
        while (f.GM.Tgcount > 0 && shots < data.Bullets + 12)
        {
            var next = things.FirstOrDefault(t => IsAlive(f, t.go));
            if (next.go == null) break;
            f.AimAt(LevelTableTests.Centre(next.go));
            f.Fire();
            shots++;
        }
        Assert.Equal(0, f.GM.Tgcount);
        var boxes = data.Things.Count(t => t.Thing == Thing.AmmoBox);
        Assert.True(shots <= data.Bullets + 2 * boxes, $"level {n}: {shots} shots for {data.Bullets} bullets and {boxes} boxes");
        f.Host.RunFrames(45);
        Assert.Empty(f.Host.Faults);
        Assert.Equal(Navigation.LevelComplete, f.Host.Scenes.CurrentScene().Name);
    }

    static bool IsAlive(LevelFixture f, Entity go)
    {
        using var _ = f.Host.Enter();
        return !go.IsRemoved && go.IsLive;
    }
}
