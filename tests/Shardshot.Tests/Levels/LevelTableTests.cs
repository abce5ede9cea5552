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
            var targets = placed.Select(t => t.entity).ToHashSet();
            foreach (var (p, entity) in placed)
            {
                var aim = Centre(entity);
                var yaw = MathF.Atan2(aim.X - eye.X, aim.Z - eye.Z) * GameMath.DegreesPerRadian;
                Assert.InRange(yaw, look.minimumY, look.maximumY);
                // other targets in front are fine (they break first); scenery is not
                var dir = aim - eye;
                var hits = f.Host.Physics.CastRayAll(new Ray(eye, Vector3.Normalize(dir)), dir.Length() + 1f).OrderBy(h => h.Distance).ToList();
                var blocker = hits.Select(h => h.Collider!.Entity).FirstOrDefault(g => g == entity || !targets.Contains(g));
                Assert.True(blocker == entity, $"level {n}: {p.Thing} at {p.At} is hidden behind '{blocker?.Name}'");
            }
        }

        f.Host.RunFrames(120);
        Assert.Empty(f.Host.Faults);
        Assert.Equal(data.SceneName, f.Host.Scenes.CurrentScene().Name);
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Each_stand_is_clear_of_the_scenery_and_each_thing_rests_on_something(int n)
    {
        var data = Data(n);
        using var f = new LevelFixture(data.SceneName);
        using var _ = f.Host.Enter();
        var physics = f.Host.Physics;
        var stands = f.Host.World.AllActive().Where(g => g.Name.StartsWith("Stand", StringComparison.Ordinal) && g.Get<BoxCollider>() != null).ToHashSet();
        foreach (var s in data.Stands)
        {
            // up the middle of the stand, short of its top (where its thing stands): only the stand itself
            for (var y = 0.25f; y < s.Top.Y - 0.2f; y += 0.3f)
            {
                var others = physics.FindInSphere(new Vector3(s.Top.X, y, s.Top.Z), 0.12f)
                    .Select(c => c.Entity).Where(g => !stands.Contains(g)).Select(g => g.Name).Distinct().ToList();
                Assert.True(others.Count == 0, $"level {n}: the stand under {s.Top} runs into {string.Join(", ", others)}");
            }
        }
        foreach (var (p, entity) in Placed(f, data))
        {
            // straight down from just above its base, something to stand on
            var hits = physics.CastRayAll(new Ray(p.At + new Vector3(0, 0.06f, 0), -Vector3.UnitY), 0.2f).Where(h => h.Collider.Entity != entity).ToList();
            Assert.True(hits.Count > 0, $"level {n}: {p.Thing} at {p.At} stands on nothing");
        }
    }

    [Fact]
    public void No_two_levels_at_a_spot_lay_out_alike()
    {
        var copies = Shardshot.Tools.LevelBot.LayoutDistance.NearCopies(LevelList.All);
        Assert.True(copies.Count == 0, "near-copies: " + string.Join("; ", copies.Select(c => $"{c.a} and {c.b} ({c.metres:0.00} m)")));
    }

    [Fact]
    public void A_layout_moved_a_little_is_a_near_copy_and_one_at_another_spot_is_not_compared()
    {
        var a = Data(21);
        var nudged = a with { Number = 99, Things = a.Things.Select(t => t with { At = t.At + new Vector3(0.3f, 0, 0.2f) }).ToArray() };
        var elsewhere = nudged with { Spot = Spots.OldPier };
        Assert.InRange(Shardshot.Tools.LevelBot.LayoutDistance.Between(a, nudged)!.Value, 0.2f, 0.4f);
        Assert.Null(Shardshot.Tools.LevelBot.LayoutDistance.Between(a, elsewhere));
        Assert.Single(Shardshot.Tools.LevelBot.LayoutDistance.NearCopies(new[] { a, nudged, elsewhere }));
    }

    /// <summary>The placed things of a level, each with its object in the running scene.</summary>
    internal static List<(Placed p, Entity entity)> Placed(LevelFixture f, LevelData data)
    {
        var roots = f.Host.World.AllActive().Where(g => g.Transform.Parent == null && g.Name is "Bottle" or "SpecialBottle" or "AmmoBox").ToList();
        return data.Things.Select(p => (p, roots.Single(g => Vector3.Distance(g.Transform.Position, p.At) < 1e-3f))).ToList();
    }

    internal static Vector3 Centre(Entity entity)
    {
        var c = entity.Get<BoxCollider>()!;
        return entity.Transform.Position + c.Center;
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
            var next = things.FirstOrDefault(t => IsAlive(f, t.entity));
            if (next.entity == null) break;
            f.AimAt(LevelTableTests.Centre(next.entity));
            f.Fire();
            shots++;
        }
        Assert.Equal(0, f.GM.Tgcount);
        var boxes = data.Things.Count(t => t.Thing == Thing.AmmoBox);
        Assert.True(shots <= data.Bullets + 2 * boxes, $"level {n}: {shots} shots for {data.Bullets} bullets and {boxes} boxes");
        // the last target's slow motion, then the result
        Assert.True(f.Host.RunUntil(() => f.Host.Scenes.CurrentScene().Name == Navigation.LevelComplete, 90));
        Assert.Empty(f.Host.Faults);
    }

    static bool IsAlive(LevelFixture f, Entity entity)
    {
        using var _ = f.Host.Enter();
        return !entity.IsRemoved && entity.IsLive;
    }
}
