using System.Numerics;
using static Shardshot.Thing;

namespace Shardshot;

/// <summary>Lays out a level's things: rows of bottles on stands, single stands, things set on the
/// scenery itself, and the level's numbers from a gentle curve (a few spare bullets early, fewer
/// later; seconds per target shrinking).</summary>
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

    public Layout Post(float x, float z, float top, Thing kind)
    {
        _stands.Add(new Stand(new Vector3(x, top, z), 0.5f, 0.5f));
        _things.Add(new Placed(kind, new Vector3(x, top, z), (_things.Count * 53) % 360));
        return this;
    }

    public Layout Gold(float x, float z, float top) => Post(x, z, top, Special);
    public Layout Box(float x, float z, float top) => Post(x, z, top, AmmoBox);
    public Layout Put(Thing kind, Vector3 at) { _things.Add(new Placed(kind, at, (_things.Count * 29) % 360)); return this; }

    public Placed[] Things => _things.ToArray();
    public Stand[] Stands => _stands.ToArray();
    public int Targets => _things.Count(t => t.Thing != AmmoBox);

    /// <summary>A level of world 1 from its layout: bullets are the targets plus <paramref name="spare"/>;
    /// the clock allows <paramref name="perTarget"/> seconds a target and 15 s more, in steps of 5.</summary>
    public LevelData Level(int n, Spot spot, string place, int spare, float perTarget, Vector3? eye = null, float pitch = 4f, params Mover[] movers)
    {
        var targets = Targets;
        var seconds = (int)MathF.Ceiling((15 + targets * perTarget) / 5f) * 5;
        return new LevelData
        {
            Number = n,
            Spot = spot,
            Place = place,
            Bullets = targets + spare,
            Seconds = seconds,
            Things = Things,
            Stands = Stands,
            Movers = movers,
            Eye = eye ?? new Vector3(0, 1.6f, 0),
            StartPitch = pitch,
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
    public static Mover Walk(Thing carry, float x, float z, float span, float speed = 1.4f) => new(Motion.Walker, carry, new Vector3(x, 0, z), new Vector3(span, 0, 0), speed);
}
