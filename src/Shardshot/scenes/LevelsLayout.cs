using System.Numerics;
using Shardshot.Platform;
using static Shardshot.Thing;

namespace Shardshot;

/// <summary>Lays out a level's things: bottles on stands in rows, lines, arcs round the player, tight
/// clusters and shelves, single stands, and things set on the scenery itself.</summary>
internal sealed class Layout
{
    static readonly Thing[] Cycle = { BottleBlue, BottleRed, BottleGreen, BottleYellow, BottlePink };
    readonly List<Placed> _things = new();
    readonly List<Stand> _stands = new();
    int _kind;

    public Layout(int seed = 0) => _kind = seed % Cycle.Length;

    Thing Next() => Cycle[_kind++ % Cycle.Length];

    /// <summary><paramref name="count"/> bottles across a row at depth <paramref name="z"/>, each on a
    /// stand of about <paramref name="top"/> metres (the heights step a little so the row is not a wall).</summary>
    public Layout Row(float z, float top, float x0, float x1, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var x = count == 1 ? (x0 + x1) / 2 : x0 + (x1 - x0) * i / (count - 1);
            var t = top + ((i * 7) % 3 - 1) * 0.12f;
            Post(x, z, t, Next());
        }
        return this;
    }

    /// <summary>Bottles standing on the scenery (a fence, a roof, a table) in a straight line, no stands.</summary>
    public Layout On(Vector3 from, Vector3 to, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var k = count == 1 ? 0.5f : i / (float)(count - 1);
            _things.Add(new Placed(Next(), Vector3.Lerp(from, to, k), (_things.Count * 37) % 360));
        }
        return this;
    }

    /// <summary><paramref name="count"/> stands in a straight line from (x0, z0) to (x1, z1), their tops
    /// going from <paramref name="top0"/> to <paramref name="top1"/> (a line that climbs as it goes away
    /// keeps the far bottles above the near ones).</summary>
    public Layout Line(float x0, float z0, float top0, float x1, float z1, float top1, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var k = count == 1 ? 0.5f : i / (float)(count - 1);
            Post(x0 + (x1 - x0) * k, z0 + (z1 - z0) * k, top0 + (top1 - top0) * k, Next());
        }
        return this;
    }

    /// <summary><paramref name="count"/> stands on an arc round the player's spot at <paramref name="radius"/>
    /// metres, from <paramref name="yaw0"/> to <paramref name="yaw1"/> degrees (0 ahead, positive right):
    /// all as far away, but the view must swing to reach them.</summary>
    public Layout Arc(float radius, float yaw0, float yaw1, float top, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var a = (count == 1 ? (yaw0 + yaw1) / 2 : yaw0 + (yaw1 - yaw0) * i / (count - 1)) * MathF.PI / 180f;
            var t = top + ((i * 5) % 3 - 1) * 0.1f;
            Post(radius * MathF.Sin(a), radius * MathF.Cos(a), t, Next());
        }
        return this;
    }

    static readonly Vector2[] ClusterSpots = { new(0, 0), new(0.8f, 0.35f), new(-0.75f, 0.45f), new(0.1f, 1.05f), new(-0.6f, -0.6f), new(0.85f, -0.5f) };

    /// <summary>A tight group of up to six stands round (x, z), each a little higher than the last: quick
    /// shots once the view is there.</summary>
    public Layout Cluster(float x, float z, float top, int count)
    {
        for (var i = 0; i < count && i < ClusterSpots.Length; i++)
            Post(x + ClusterSpots[i].X, z + ClusterSpots[i].Y, top + i * 0.14f, Next());
        return this;
    }

    /// <summary>One wide stand with <paramref name="count"/> bottles side by side on its top: close
    /// together, so far away they are small targets next to each other.</summary>
    public Layout Shelf(float x, float z, float top, int count)
    {
        const float gap = 0.34f;
        _stands.Add(new Stand(new Vector3(x, top, z), count * gap + 0.12f, 0.42f));
        for (var i = 0; i < count; i++)
        {
            _fixedSize.Add(_things.Count);   // side by side on one board: no room to grow
            _things.Add(new Placed(Next(), new Vector3(x + (i - (count - 1) / 2f) * gap, top, z), (_things.Count * 41) % 360));
        }
        return this;
    }

    readonly HashSet<int> _fixedSize = new();

    public Layout Post(float x, float z, float top, Thing kind)
    {
        _stands.Add(new Stand(new Vector3(x, top, z), 0.5f, 0.5f));
        _things.Add(new Placed(kind, new Vector3(x, top, z), (_things.Count * 53) % 360));
        return this;
    }

    public Layout Gold(float x, float z, float top) => Post(x, z, top, Special);
    public Layout Box(float x, float z, float top) => Post(x, z, top, AmmoBox);
    public Layout Put(Thing kind, Vector3 at) { _things.Add(new Placed(kind, at, (_things.Count * 29) % 360)); return this; }

    /// <summary>Bottles of the given kinds along the scenery from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public Layout On(Vector3 from, Vector3 to, params Thing[] kinds)
    {
        for (var i = 0; i < kinds.Length; i++)
        {
            var k = kinds.Length == 1 ? 0.5f : i / (float)(kinds.Length - 1);
            _things.Add(new Placed(kinds[i], Vector3.Lerp(from, to, k), (_things.Count * 37) % 360));
        }
        return this;
    }

    /// <summary>How much bigger than its own size a bottle of <paramref name="kind"/> is drawn
    /// <paramref name="distance"/> metres from the eye, so it is about <see cref="ReadableAcross"/> pixels
    /// across on a 1280 × 800 screen (never smaller than its own size, at most <see cref="MaxScale"/>).</summary>
    public static float ReadableScale(Thing kind, float distance)
    {
        var width = kind == AmmoBox ? PropArt.BoxSize.X : 2f * BottleArt.Radius(kind);
        var pixelsPerMetre = MeshVisual.PixelsPerUnit(55f, 800) / MathF.Max(distance, 0.1f);
        return Math.Clamp(ReadableAcross * 1.1f / (width * pixelsPerMetre), 1f, MaxScale);
    }

    public const float ReadableAcross = 14f, MaxScale = 1.8f;

    public Placed[] Things => _things.ToArray();
    public Stand[] Stands => _stands.ToArray();
    public int Targets => _things.Count(t => t.Thing != AmmoBox);

    /// <summary>A level of world 1 from its layout: bullets are the goal plus <paramref name="spare"/>,
    /// the clock runs <paramref name="seconds"/>.</summary>
    /// <summary>A level of world 1 from its layout: bullets are the goal plus <paramref name="spare"/>,
    /// the clock runs <paramref name="seconds"/>. Bottles far from the spot's eye are drawn bigger (and
    /// their stands with them) so every one reads.</summary>
    public LevelData Level(int n, Spot spot, int spare, int seconds, params Mover[] movers)
    {
        var targets = Targets + movers.Sum(m => m.GoalBottles);
        var eye = new Vector3(0, spot.EyeHeight, 0);
        var things = _things.Select((t, i) => _fixedSize.Contains(i) ? t : t with { Scale = ReadableScale(t.Thing, Vector3.Distance(eye, t.At)) }).ToArray();
        var stands = _stands.Select(s =>
        {
            var on = things.FirstOrDefault(t => Vector3.DistanceSquared(t.At, s.Top) < 1e-6f);
            return on.Scale > 1f ? s with { Width = s.Width * (0.6f + 0.4f * on.Scale), Depth = s.Depth * (0.6f + 0.4f * on.Scale) } : s;
        }).ToArray();
        return new LevelData
        {
            Number = n,
            Spot = spot,
            Bullets = targets + spare,
            Seconds = seconds,
            Things = things,
            Stands = stands,
            Movers = movers,
        };
    }
}

/// <summary>Short forms of the moving targets the levels use.</summary>
internal static class Move
{
    /// <summary>A flock entering from the side <paramref name="x"/> is on and crossing to the other.</summary>
    public static Mover Bird(Thing carry, float x, float y, float z, float speed = 5f) => new(Motion.Bird, carry, new Vector3(x, y, z), new Vector3(x < 0 ? 1 : -1, 0, 0), speed);
    /// <summary>Parachute drops from a point sliding across <paramref name="span"/> metres.</summary>
    public static Mover Chute(Thing carry, float x, float y, float z, float span = 8f) => new(Motion.Parachute, carry, new Vector3(x, y, z), new Vector3(span, 0, 0));
    /// <summary>Cars on a lane at depth <paramref name="z"/>, driving in from the side <paramref name="x"/> is on.</summary>
    public static Mover Car(Thing carry, float x, float z, float speed = 6f) => new(Motion.Car, carry, new Vector3(x, 0, z), new Vector3(x < 0 ? 1 : -1, 0, 0), speed);
    /// <summary>A launch tube throwing bottles up and over to the side it leans to.</summary>
    public static Mover Throw(Thing carry, float x, float z) => new(Motion.Thrower, carry, new Vector3(x, 0, z), new Vector3(9f, 0, x < 0 ? 7f : -7f));
    /// <summary>A bottle on a cart sliding over <paramref name="span"/> metres and back in <paramref name="seconds"/>.</summary>
    public static Mover Slide(Thing carry, float x, float z, float span, float seconds = 6f) => new(Motion.Slider, carry, new Vector3(x, 0, z), new Vector3(span, 0, 0), seconds);
    /// <summary>A walker between turning points <paramref name="span"/> metres apart along x; it turns 5 m
    /// short of each, so it walks the middle <paramref name="span"/> − 10 m.</summary>
    public static Mover Walk(Thing carry, float x, float z, float span, float speed = 1.4f) => new(Motion.Walker, carry, new Vector3(x, 0, z), new Vector3(span, 0, 0), speed);
    /// <summary>Pickups with three bottles in the bed, on a lane at depth <paramref name="z"/>.</summary>
    public static Mover Truck(Thing carry, float x, float z, float speed = 5f) => new(Motion.Truck, carry, new Vector3(x, 0, z), new Vector3(x < 0 ? 1 : -1, 0, 0), speed);
    /// <summary>Birds on four lines: from the side <paramref name="x"/> is on at (y, z), from the other
    /// side a little higher and farther, and the same again higher up.</summary>
    public static Mover Flock(Thing carry, float x, float y, float z, float speed = 4.5f) => new(Motion.Flock, carry, new Vector3(x, y, z), new Vector3(x < 0 ? 1 : -1, 0, 0), speed);
    /// <summary>Balloons let go from a point sliding across <paramref name="span"/> metres at (x, y, z), each
    /// rising at <paramref name="speed"/> with a bottle on its string.</summary>
    public static Mover Balloons(Thing carry, float x, float y, float z, float span = 12f, float speed = 1.3f) => new(Motion.Balloon, carry, new Vector3(x, y, z), new Vector3(span, 0, 0), speed);
}
