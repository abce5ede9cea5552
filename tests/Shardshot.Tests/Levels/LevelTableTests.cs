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

    /// <summary>
    /// Single throws when a number is missing or listed twice, so a broken list fails here and not
    /// on a wrong level.
    /// </summary>
    static LevelData Data(int n) => LevelList.All.Single(l => l.Number == n);

    [Fact]
    public void The_list_holds_levels_1_to_45_in_order_each_in_its_place()
    {
        Assert.Equal(Enumerable.Range(1, 45), LevelList.All.Select(l => l.Number));
        // The first three entries are left out of the place comparison; from the fourth on, the
        // navigation's place and the place of the level's spot must agree.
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
                // other targets in front are fine (they break first), and so is what moves across (a
                // screen rolls on, a carried bottle flies off); scenery is not
                var dir = aim - eye;
                var hits = f.Host.Physics.CastRayAll(new Ray(eye, Vector3.Normalize(dir)), dir.Length() + 1f).OrderBy(h => h.Distance).ToList();
                var blocker = hits.Select(h => h.Collider!.Entity).FirstOrDefault(g => g == entity || !(targets.Contains(g) || Moves(g)));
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
            // straight down from just above its base (its middle and a little round it: a ray right along
            // the seam of two triangles of a drawn-shape collider may slip between them), something to stand on
            var under = new[] { Vector3.Zero, new(0.03f, 0, 0.01f), new(-0.03f, 0, -0.01f), new(0.01f, 0, -0.03f), new(-0.01f, 0, 0.03f) }
                .Count(o => physics.CastRayAll(new Ray(p.At + o + new Vector3(0, 0.06f, 0), -Vector3.UnitY), 0.2f).Any(h => h.Collider.Entity != entity));
            Assert.True(under >= 3, $"level {n}: {p.Thing} at {p.At} stands on nothing");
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

    /// <summary>Whether an object belongs to one of the level's movers (they are named after their kind).</summary>
    static bool Moves(Entity e)
    {
        var root = e.Transform.Root.Entity.Name;
        return Enum.GetNames<Shardshot.Motion>().Any(k => root.StartsWith(k, StringComparison.Ordinal)) || HitRules.IsTarget(e.Tag);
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
    /// <summary>A script that turns the view onto the middle of each thing still standing (boxes first, then
    /// what stands still, then what the rides carry, led by the way it moves) in one drag and fires the
    /// fire button, until the level is complete. A target something else hides is left for later.</summary>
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
        var placed = LevelTableTests.Placed(f, data).Select(t => t.entity).ToHashSet();
        var eye = f.Find("Main Camera").Transform.Position;
        var shots = 0;
        for (var tries = 0; f.GM.Tgcount > 0 && shots < data.Bullets + 12 && tries < 2000; tries++)
        {
            var live = f.Host.World.AllActive().Where(e => HitRules.IsTarget(e.Tag) || e.Tag == HitRules.Box).ToList();
            var next = live.OrderBy(e => e.Tag == HitRules.Box ? 0 : placed.Contains(e) ? 1 : 2).ThenBy(e => Vector3.Distance(eye, LevelTableTests.Centre(e)))
                .FirstOrDefault(e => Clear(f, eye, e));
            if (next == null) { f.Host.RunFrames(10); continue; }
            // where it will be when the shot goes, four frames on
            var now = LevelTableTests.Centre(next);
            f.Host.RunFrame();
            if (!IsAlive(f, next)) continue;
            var lead = LevelTableTests.Centre(next) + (LevelTableTests.Centre(next) - now) * 4f;
            f.AimAt(lead);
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

    /// <summary>Whether a ray from the eye to the target's middle reaches it (or another target) first.</summary>
    static bool Clear(LevelFixture f, Vector3 eye, Entity target)
    {
        var to = LevelTableTests.Centre(target) - eye;
        if (!f.Host.Physics.CastRay(new Ray(eye, Vector3.Normalize(to)), out var hit, to.Length() + 0.5f)) return false;
        var e = hit.Collider.Entity;
        return e == target || HitRules.IsTarget(e.Tag) || e.Tag == HitRules.Box;
    }

    static bool IsAlive(LevelFixture f, Entity entity)
    {
        using var _ = f.Host.Enter();
        return !entity.IsRemoved && entity.IsLive;
    }
}
