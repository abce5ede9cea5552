using System.Numerics;

namespace Shardshot.Tools.LevelBot;

/// <summary>How far apart two levels' layouts are, in metres: the mean distance from each thing of one
/// level to the nearest thing of the same kind in the other, both ways. Bottles of any colour are one
/// kind; a gold bottle, a box and each kind of moving target are kinds of their own; a thing with no
/// counterpart of its kind nearby costs the distance to the nearest thing plus
/// <see cref="KindPenalty"/>. Levels at different spots see other scenery from another eye and are
/// not compared.</summary>
public static class LayoutDistance
{
    /// <summary>Below this the two levels play alike: a near-copy.</summary>
    public const float NearCopy = 1.5f;
    public const float KindPenalty = 3f;

    public readonly record struct Point(string Kind, Vector3 At);

    public static IReadOnlyList<Point> Points(LevelData d)
    {
        var list = new List<Point>();
        foreach (var t in d.Things)
            list.Add(new Point(t.Thing switch { Thing.AmmoBox => "box", Thing.Special => "gold", _ => "bottle" }, t.At));
        foreach (var m in d.Movers)
            list.Add(new Point(m.Kind.ToString(), m.Kind is Motion.Slider or Motion.Walker or Motion.Parachute ? m.At + m.Travel * 0.5f : m.At));
        return list;
    }

    /// <summary>The distance, or null for levels at different spots.</summary>
    public static float? Between(LevelData a, LevelData b)
    {
        if (a.Spot != b.Spot) return null;
        var pa = Points(a); var pb = Points(b);
        if (pa.Count == 0 || pb.Count == 0) return float.PositiveInfinity;
        return 0.5f * (OneWay(pa, pb) + OneWay(pb, pa));
    }

    static float OneWay(IReadOnlyList<Point> from, IReadOnlyList<Point> to)
    {
        var sum = 0f;
        foreach (var p in from)
        {
            var best = float.MaxValue;
            foreach (var q in to)
            {
                var d = Vector3.Distance(p.At, q.At) + (p.Kind == q.Kind ? 0f : KindPenalty);
                if (d < best) best = d;
            }
            sum += best;
        }
        return sum / from.Count;
    }

    /// <summary>Every pair of levels closer than <see cref="NearCopy"/>, nearest first.</summary>
    public static IReadOnlyList<(int a, int b, float metres)> NearCopies(IReadOnlyList<LevelData> levels)
    {
        var list = new List<(int, int, float)>();
        for (var i = 0; i < levels.Count; i++)
            for (var j = i + 1; j < levels.Count; j++)
                if (Between(levels[i], levels[j]) is { } d && d < NearCopy) list.Add((levels[i].Number, levels[j].Number, d));
        return list.OrderBy(p => p.Item3).ToList();
    }

    /// <summary>For each level, the nearest other level at its spot and how far its layout is.</summary>
    public static IReadOnlyDictionary<int, (int other, float metres)> Nearest(IReadOnlyList<LevelData> levels)
    {
        var map = new Dictionary<int, (int, float)>();
        foreach (var a in levels)
        {
            var best = (0, float.PositiveInfinity);
            foreach (var b in levels)
                if (a != b && Between(a, b) is { } d && d < best.Item2) best = (b.Number, d);
            map[a.Number] = best;
        }
        return map;
    }
}
