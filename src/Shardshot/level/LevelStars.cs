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
    /// continue refills the clock, so a play that <paramref name="continued"/> gives up the time star
    /// (the offer says so).</summary>
    public static PlayStars Judge(int misses, int framesPlayed, int clockFrames, bool continued = false) =>
        new(AccuracyStar(misses), !continued && TimeStar(framesPlayed, clockFrames));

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

    /// <summary>Keeps a play's stars when they beat the level's best; returns the best before.
    /// <paramref name="why"/> says what the play did, for the words under the stars it missed.</summary>
    public static int Record(ProgressStore store, int world, int level, PlayStars play, StarsWhy why = default)
    {
        var before = Best(store, world, level);
        if (play.Count > before) store.Write(Key(world, level), play.Count);
        Last = new StarsResult(world, level, play, before);
        LastWhy = why;
        return before;
    }

    /// <summary>What the last completed play did (misses, a continue), for the result screen.</summary>
    public static StarsWhy LastWhy { get; private set; }

    /// <summary>Notes what a completed play did, whether or not its stars are kept.</summary>
    public static void Remember(StarsWhy why) => LastWhy = why;

    /// <summary>The words under a star: what earns it, or, for one the play did not earn, why.</summary>
    public static string Caption(int star, bool earned, StarsWhy why) => star switch
    {
        0 => "COMPLETE",
        1 => earned || why.Misses <= MissesAllowed ? "MAX 1 MISS" : why.Misses + " MISSES (MAX 1)",
        _ => earned ? "1/3 TIME LEFT" : why.Continued ? "USED A CONTINUE" : "UNDER 1/3 TIME LEFT",
    };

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

    public static void ResetStatics() { Last = null; LastWhy = default; }
}

/// <summary>What a play did that the stars are judged on: the shots that missed, and whether a video
/// continue refilled the clock (which gives up the time star).</summary>
public readonly record struct StarsWhy(int Misses, bool Continued);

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
