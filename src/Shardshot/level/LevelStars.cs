using System.Globalization;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The stars of a level: one for completing it, one for accuracy (at most one missed shot), one
/// for time (a third of the clock still left). The best result of each level is kept in the store, per
/// world, since worlds 2 and 3 replay world 1's level scenes and each world counts its own.</summary>
public static class LevelStars
{
    public const int Max = 3;
    /// <summary>Shots that may miss and still earn the accuracy star.</summary>
    public const int MissesAllowed = 1;
    /// <summary>The time star needs at least 1 / this of the clock left.</summary>
    public const int ClockShareLeft = 3;

    /// <summary>The stars of a completed play. <paramref name="framesPlayed"/> are the frames the clock
    /// counted; <paramref name="clockFrames"/> is what the level gave: its clock plus any time bonus. A
    /// continue refills the clock but not this budget, so it buys no time star.</summary>
    public static PlayStars Judge(int misses, int framesPlayed, int clockFrames) =>
        new(AccuracyStar(misses), TimeStar(framesPlayed, clockFrames));

    public static int Earned(int misses, int framesPlayed, int clockFrames) => Judge(misses, framesPlayed, clockFrames).Count;

    public static bool AccuracyStar(int misses) => misses <= MissesAllowed;

    public static bool TimeStar(int framesPlayed, int clockFrames) =>
        clockFrames > 0 && (long)(clockFrames - Math.Max(0, framesPlayed)) * ClockShareLeft >= clockFrames;

    /// <summary>The store key of a level's best: "Stars" + n in world 1, "World2Stars" + n and
    /// "World3Stars" + n in the worlds that replay its scenes (no key of one world is another's).</summary>
    public static string Key(int world, int level)
    {
        var n = level.ToString(CultureInfo.InvariantCulture);
        return world switch { 2 => "World2Stars" + n, 3 => "World3Stars" + n, _ => "Stars" + n };
    }

    /// <summary>The best stars kept for a level, 0 to 3 (a damaged value reads as what it can mean).</summary>
    public static int Best(ProgressStore store, int world, int level) => Math.Clamp(store.Read(Key(world, level)), 0, Max);

    /// <summary>Keeps a play's stars when they beat the level's best; returns the best before.</summary>
    public static int Record(ProgressStore store, int world, int level, PlayStars play)
    {
        var before = Best(store, world, level);
        if (play.Count > before) store.Write(Key(world, level), play.Count);
        Last = new StarsResult(world, level, play, before);
        return before;
    }

    /// <summary>All the stars kept for a world's levels.</summary>
    public static int WorldTotal(ProgressStore store, int world)
    {
        var total = 0;
        for (var n = Navigation.FirstLevelOf(world); n <= Navigation.LastLevelOf(world); n++) total += Best(store, world, n);
        return total;
    }

    /// <summary>The most a world's levels can give: 135 in world 1, 24 in worlds 2 and 3.</summary>
    public static int WorldMax(int world) => (Navigation.LastLevelOf(world) - Navigation.FirstLevelOf(world) + 1) * Max;

    /// <summary>The result of the last completed play, for the level-complete screen.</summary>
    public static StarsResult? Last { get; private set; }

    public static void ResetStatics() => Last = null;
}

/// <summary>The stars of one completed play: completing always gives the first; the others are for
/// accuracy and for time.</summary>
public readonly record struct PlayStars(bool Accurate, bool Quick)
{
    public int Count => 1 + (Accurate ? 1 : 0) + (Quick ? 1 : 0);

    /// <summary>Whether star <paramref name="i"/> (0 completing, 1 accuracy, 2 time) was earned.</summary>
    public bool Has(int i) => i switch { 0 => true, 1 => Accurate, 2 => Quick, _ => false };

    /// <summary>The first <paramref name="count"/> stars, for a result known only by its number.</summary>
    public static PlayStars FirstOf(int count) => new(count >= 2, count >= 3);
}

/// <summary>A completed play: its world and level, its stars and the level's best before it.</summary>
public readonly record struct StarsResult(int World, int Level, PlayStars Play, int BestBefore)
{
    public int Stars => Play.Count;
    public bool NewBest => Stars > BestBefore;
}
