using System.Numerics;

namespace Shardshot;

/// <summary>The daily challenge's level, made from the level kit for one UTC day: a spot of one of the
/// places, and on it a mix of what the levels there have taught (bottles of every colour on their stands,
/// the gold bottle, ammunition boxes, one or two kinds of moving target), picked from the layouts of that
/// spot's own levels, so everything stands where a level has shown it can be seen and reached. The day
/// alone decides it, through a generator of our own (no library's random numbers, whose sequence may
/// differ between versions), so every machine gets the same level on the same day. The clock and the
/// bullets come from the pace of the level bot's casual player (<see cref="DailyPace"/>).</summary>
public static class DailyLevel
{
    /// <summary>Bottles to break: at least this many, and up to <see cref="MostTargets"/>.</summary>
    public const int FewestTargets = 10, MostTargets = 15;
    public const int MostBoxes = 2, MostMovers = 2;
    /// <summary>Things of two pieces stand at least this far apart (metres, across the ground).</summary>
    const float Apart = 0.7f;

    static readonly Thing[] Colours = { Thing.BottleBlue, Thing.BottleRed, Thing.BottleGreen, Thing.BottleYellow, Thing.BottlePink };

    /// <summary>The spots the levels are played at, in the levels' order.</summary>
    /// <summary>The spots whose levels stand enough bottles for a day (every world-1 level has a spot of
    /// its own, and most stand fewer than a day's goal).</summary>
    public static IReadOnlyList<Spot> Spots => Levels.All.Select(l => l.Spot).Distinct()
        .Where(s => Levels.All.Where(l => l.Spot == s).Sum(l => l.Things.Count(t => t.Thing != Thing.AmmoBox)) >= FewestTargets - 2).ToArray();

    /// <summary>The spot of a day: a new one each day, never the one of the day before.</summary>
    public static Spot SpotOf(int day)
    {
        var spots = Spots;
        int Pick(int d) => (int)(new DayNumbers(d, 1).Next() % (ulong)spots.Count);
        // day by day from a first day, each moved on from the one before when it would repeat it
        // (against yesterday's own pick alone, a day moved on could be repeated the next)
        var first = Math.Min(day, FirstDay);
        var i = Pick(first - 1);
        for (var d = first; d <= day; d++)
        {
            var before = i;
            i = Pick(d);
            if (i == before) i = (i + 1) % spots.Count;
        }
        return spots[i];
    }

    /// <summary>1 January 2026 in days since 1970: the days are chained from here.</summary>
    const int FirstDay = 20454;

    public static LevelData For(int day)
    {
        var rng = new DayNumbers(day, 2);
        var spot = SpotOf(day);
        var atSpot = Levels.All.Where(l => l.Spot == spot).ToArray();
        var anchor = atSpot[0];

        // what the spot's levels stand where, piece by piece, in an order of the day's
        var pieces = atSpot.SelectMany(Pieces).ToList();
        for (var i = pieces.Count - 1; i > 0; i--)
        {
            var j = (int)(rng.Next() % (ulong)(i + 1));
            (pieces[i], pieces[j]) = (pieces[j], pieces[i]);
        }
        var goal = FewestTargets + (int)(rng.Next() % (ulong)(MostTargets - FewestTargets + 1));
        var chosen = new List<Piece>();
        int bottles = 0, boxes = 0;
        foreach (var p in pieces)
        {
            if (bottles >= goal) break;
            var pb = p.Things.Count(t => t.Thing == Thing.AmmoBox);
            if (boxes + pb > MostBoxes || bottles + p.Things.Length - pb > MostTargets) continue;
            if (chosen.Any(c => Clash(c, p))) continue;
            chosen.Add(p);
            bottles += p.Things.Length - pb;
            boxes += pb;
        }

        // colours of the day: the five in turn from a day's start, one bottle gold
        var things = chosen.SelectMany(c => c.Things).ToArray();
        var start = (int)(rng.Next() % 5);
        var step = 1 + (int)(rng.Next() % 2);
        var gold = Array.FindIndex(things, t => t.Thing == Thing.Special);
        var bottleAt = Enumerable.Range(0, things.Length).Where(i => things[i].Thing != Thing.AmmoBox).ToArray();
        if (gold < 0 && bottleAt.Length > 0) gold = bottleAt[(int)(rng.Next() % (ulong)bottleAt.Length)];
        var n = 0;
        for (var i = 0; i < things.Length; i++)
        {
            if (things[i].Thing == Thing.AmmoBox) continue;
            var kind = i == gold ? Thing.Special : Colours[(start + step * n++) % Colours.Length];
            things[i] = things[i] with { Thing = kind };
        }

        // moving targets: one or two kinds the spot's levels send
        var kinds = atSpot.SelectMany(l => l.Movers).GroupBy(m => m.Kind).Select(g => g.First()).ToList();
        var movers = new List<Mover>();
        var want = Math.Min(kinds.Count, 1 + (int)(rng.Next() % MostMovers));
        while (movers.Count < want && kinds.Count > 0)
        {
            var k = kinds[(int)(rng.Next() % (ulong)kinds.Count)];
            kinds.Remove(k);
            if (InTheWay(k, things)) continue;
            movers.Add(k with { Carry = Colours[(start + 2 + movers.Count) % Colours.Length] });
        }

        var data = new LevelData
        {
            Number = 0,
            Spot = spot,
            Place = anchor.Place,
            Bullets = 1,
            Seconds = 1,
            Things = things,
            Stands = chosen.SelectMany(c => c.Stands).ToArray(),
            Movers = movers.ToArray(),
            Eye = anchor.Eye,
            StartYaw = anchor.StartYaw,
            StartPitch = anchor.StartPitch,
            levelno = anchor.levelno,
        };
        var (seconds, bullets) = DailyPace.Size(data);
        return data with { Seconds = seconds, Bullets = bullets };
    }

    /// <summary>Things that stand together: the bottles on one stand (a shelf holds several), or one
    /// thing on the scenery itself.</summary>
    sealed record Piece(Placed[] Things, Stand[] Stands, int Level);

    static IEnumerable<Piece> Pieces(LevelData level)
    {
        var onStand = new Dictionary<int, List<Placed>>();
        foreach (var t in level.Things)
        {
            var s = Array.FindIndex(level.Stands, st => Holds(st, t.At));
            if (s < 0) { yield return new Piece(new[] { t }, Array.Empty<Stand>(), level.Number); continue; }
            if (!onStand.TryGetValue(s, out var list)) onStand[s] = list = new List<Placed>();
            list.Add(t);
        }
        foreach (var (s, list) in onStand.OrderBy(kv => kv.Key)) yield return new Piece(list.ToArray(), new[] { level.Stands[s] }, level.Number);
    }

    /// <summary>Whether something of the day stands on a ground mover's way (another level's stand on a
    /// road, a walker's path or a slider's rail); movers in the air pass over everything.</summary>
    static bool InTheWay(Mover m, Placed[] things)
    {
        float x0, x1;
        switch (m.Kind)
        {
            case Motion.Car or Motion.Truck: x0 = float.MinValue; x1 = float.MaxValue; break;
            case Motion.Slider or Motion.Walker: x0 = MathF.Min(m.At.X, m.At.X + m.Travel.X) - 1f; x1 = MathF.Max(m.At.X, m.At.X + m.Travel.X) + 1f; break;
            default: return false;
        }
        foreach (var t in things)
            if (MathF.Abs(t.At.Z - m.At.Z) < 1.2f && t.At.X >= x0 && t.At.X <= x1 && t.At.Y < m.At.Y + 2.5f) return true;
        return false;
    }

    static bool Holds(Stand s, Vector3 at) =>
        MathF.Abs(at.Y - s.Top.Y) < 0.06f && MathF.Abs(at.X - s.Top.X) <= s.Width / 2 + 0.05f && MathF.Abs(at.Z - s.Top.Z) <= s.Depth / 2 + 0.05f;

    /// <summary>Whether two pieces of different levels would stand in each other's way.</summary>
    static bool Clash(Piece a, Piece b)
    {
        // one level's pieces already stand together
        if (a.Level == b.Level) return false;
        foreach (var ta in a.Things)
            foreach (var tb in b.Things)
                if (Vector2.Distance(new(ta.At.X, ta.At.Z), new(tb.At.X, tb.At.Z)) < Apart) return true;
        foreach (var sa in a.Stands)
        {
            foreach (var sb in b.Stands) if (Overlap(sa, sb, 0.15f)) return true;
            foreach (var tb in b.Things) if (Within(sa, tb.At, 0.2f)) return true;
        }
        foreach (var sb in b.Stands)
            foreach (var ta in a.Things) if (Within(sb, ta.At, 0.2f)) return true;
        return false;
    }

    static bool Overlap(Stand a, Stand b, float margin) =>
        MathF.Abs(a.Top.X - b.Top.X) < (a.Width + b.Width) / 2 + margin && MathF.Abs(a.Top.Z - b.Top.Z) < (a.Depth + b.Depth) / 2 + margin;

    static bool Within(Stand s, Vector3 at, float margin) =>
        MathF.Abs(at.X - s.Top.X) < s.Width / 2 + margin && MathF.Abs(at.Z - s.Top.Z) < s.Depth / 2 + margin;
}

/// <summary>A day's own run of numbers (SplitMix64 over the day and a stream number): the same on every
/// machine and in every version of the runtime.</summary>
public struct DayNumbers
{
    ulong _state;

    public DayNumbers(int day, int stream) => _state = unchecked((ulong)(uint)day * 0x9E3779B97F4A7C15UL ^ (ulong)stream * 0xD1B54A32D192ED03UL ^ 0x5348415244UL);

    public ulong Next()
    {
        var z = unchecked(_state += 0x9E3779B97F4A7C15UL);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        return z ^ (z >> 31);
    }
}
