using System.Numerics;
using Shardshot.Platform;
using Xunit;
using LevelList = Shardshot.Levels;
using MoverKind = Shardshot.Motion;

namespace Shardshot.Tests.Levels;

/// <summary>Every level's moving targets, built as the level builds them and run for a while: each
/// must cover its path (a walker stuck between turning points closer than its arrival radius walks on
/// the spot; a cart that never reaches its rail's end, a bird that stalls, a drop that never sinks
/// would all go unseen by a player).</summary>
public class LevelMoverTests
{
    const int Frames = 720; // 12 s: a walker's legs, a slider's round trips, a bird's and a drop's whole lives
    const float Dt = 1f / 60f;

    public static TheoryData<int> LevelsWithMovers()
    {
        var d = new TheoryData<int>();
        foreach (var l in LevelList.All.Where(l => l.Movers.Length > 0)) d.Add(l.Number);
        return d;
    }

    [Theory]
    [MemberData(nameof(LevelsWithMovers))]
    public void Each_moving_target_covers_its_path(int level)
    {
        var data = LevelList.All.Single(l => l.Number == level);
        var host = TestHost.Single(s =>
        {
            var i = 0;
            foreach (var m in data.Movers) LevelMovers.Build(s, m, Places.PlaceOf(data.Spot), ++i);
        });
        // every life of every object of a mover, frame by frame: (name, positions). Spawned copies are
        // pooled, so one entity can live several lives: a frame it was not seen in ends one.
        var tracks = new List<(string name, List<Vector3> points)>();
        var current = new Dictionary<Entity, (int frame, List<Vector3> points)>();
        for (var f = 0; f < Frames; f++)
        {
            host.RunFrame();
            using var _ = host.Enter();
            foreach (var root in host.Scenes.CurrentScene().Roots)
            {
                var e = root.Entity;
                if (!e.IsLive || e.IsRemoved) continue;
                if (!current.TryGetValue(e, out var life) || life.frame != f - 1)
                {
                    life = (f, new List<Vector3>());
                    tracks.Add((e.Name, life.points));
                }
                life.points.Add(root.Position);
                current[e] = (f, life.points);
            }
        }
        Assert.Empty(host.Faults);

        for (var n = 0; n < data.Movers.Length; n++)
        {
            var m = data.Movers[n];
            var name = m.Kind + (n + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            List<Vector3>[] Copies(string template) => tracks!.Where(t => t.name == template + "(Clone)").Select(t => t.points).ToArray();
            var what = $"level {level}, {name}";
            switch (m.Kind)
            {
                case MoverKind.Walker:
                {
                    // the arrival radius is 5 at both turning points: the walk is what lies between
                    var span = m.Travel.Length();
                    Assert.True(span - 2 * 5f >= 2f, $"{what}: turning points {span:0.0} m apart leave no walk between arrival radii of 5 m");
                    var along = Along(Track(tracks, name), m.At, m.Travel);
                    Assert.True(along.Min() <= 5.5f && along.Max() >= span - 5.5f,
                        $"{what}: walked from {along.Min():0.0} to {along.Max():0.0} m of the {5:0.0} … {span - 5:0.0} m between its turns");
                    // a walk there and back takes its time: one that turns every few frames is walking on the spot
                    var legs = Frames * Dt * m.Speed / (span - 2 * 5f);
                    Assert.InRange(Turns(along), 2, (int)legs + 2);
                    break;
                }
                case MoverKind.Slider:
                {
                    var span = m.Travel.Length();
                    var along = Along(Track(tracks, name), m.At, m.Travel);
                    Assert.True(along.Min() <= 0.05f * span && along.Max() >= 0.95f * span, $"{what}: slid from {along.Min():0.0} to {along.Max():0.0} m of {span:0.0} m");
                    break;
                }
                case MoverKind.Bird:
                case MoverKind.Car:
                case MoverKind.Truck:
                case MoverKind.Flock:
                {
                    var copies = m.Kind == MoverKind.Flock
                        ? Enumerable.Range(0, 4).SelectMany(k => Copies(name + "Bird" + k)).ToArray()
                        : Copies(name + (m.Kind == MoverKind.Car ? "Car" : m.Kind == MoverKind.Truck ? "Truck" : "Bird"));
                    Assert.True(copies.Length >= 2, $"{what}: {copies.Length} copies in {Frames * Dt:0} s");
                    foreach (var c in copies.Where(c => c.Count > 60))
                    {
                        var flown = Vector2.Distance(Flat(c[0]), Flat(c[^1]));
                        var expected = m.Speed * (c.Count - 1) * Dt;
                        Assert.True(flown >= 0.9f * expected, $"{what}: a copy went {flown:0.0} m in {(c.Count - 1) * Dt:0.0} s at {m.Speed} m/s");
                        // along its travel: the way it points, or either way along it for a flock (half of it comes back)
                        var way = Vector2.Dot(Vector2.Normalize(Flat(c[^1]) - Flat(c[0])), Vector2.Normalize(Flat(m.Travel)));
                        Assert.True(m.Kind == MoverKind.Flock ? MathF.Abs(way) >= 0.9f : way >= 0.9f, $"{what}: a copy went off its travel (cosine {way:0.00})");
                    }
                    break;
                }
                case MoverKind.Parachute:
                {
                    var zone = Along(Track(tracks, name + "Zone"), m.At, m.Travel);
                    Assert.True(zone.Max() - zone.Min() >= 0.95f * m.Travel.Length(), $"{what}: the drop point slid {zone.Max() - zone.Min():0.0} of {m.Travel.Length():0.0} m");
                    var drops = Copies(name + "Chute");
                    Assert.True(drops.Length >= 3, $"{what}: {drops.Length} drops");
                    foreach (var c in drops.Where(c => c.Count > 240))
                        Assert.True(c[0].Y - c.Min(p => p.Y) >= 4f, $"{what}: a drop sank only {c[0].Y - c.Min(p => p.Y):0.0} m");
                    break;
                }
                case MoverKind.Balloon:
                {
                    var zone = Along(Track(tracks, name + "Zone"), m.At, m.Travel);
                    Assert.True(zone.Max() - zone.Min() >= 0.95f * m.Travel.Length(), $"{what}: the letting-go point slid {zone.Max() - zone.Min():0.0} of {m.Travel.Length():0.0} m");
                    var balloons = Copies(name + "Balloon");
                    Assert.True(balloons.Length >= 3, $"{what}: {balloons.Length} balloons");
                    foreach (var c in balloons.Where(c => c.Count > 120))
                        Assert.True(c.Max(p => p.Y) - c[0].Y >= 0.9f * m.Speed * (c.Count - 1) * Dt, $"{what}: a balloon rose only {c.Max(p => p.Y) - c[0].Y:0.0} m");
                    break;
                }
                case MoverKind.Thrower:
                {
                    var thrown = Copies(name + "Bottle");
                    Assert.True(thrown.Length >= 10, $"{what}: {thrown.Length} bottles thrown");
                    foreach (var c in thrown.Where(c => c.Count > 90))
                        Assert.True(c.Max(p => p.Y) - c[0].Y >= 2f, $"{what}: a bottle rose only {c.Max(p => p.Y) - c[0].Y:0.0} m");
                    break;
                }
            }
        }
    }

    static List<Vector3> Track(List<(string name, List<Vector3> points)> tracks, string name) =>
        tracks.Single(t => t.name == name).points;

    /// <summary>Positions as metres along a path from its start.</summary>
    static List<float> Along(List<Vector3> track, Vector3 start, Vector3 travel)
    {
        var u = Vector3.Normalize(travel);
        return track.Select(p => Vector3.Dot(p - start, u)).ToList();
    }

    static int Turns(List<float> along)
    {
        var turns = 0; var dir = 0;
        for (var i = 1; i < along.Count; i++)
        {
            var d = along[i] - along[i - 1];
            if (MathF.Abs(d) < 1e-4f) continue;
            var s = MathF.Sign(d);
            if (dir != 0 && s != dir) turns++;
            dir = s;
        }
        return turns;
    }

    static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
