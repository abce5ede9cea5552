using System.Globalization;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>A level's best in one world: the fewest shots, the most clock left (in ticks) and the best
/// accuracy (hits per thousand shots) of any play that completed it. Each is the best of its own, not
/// of one play.</summary>
public readonly record struct LevelRecord(int FewestShots, int MostTicksLeft, int BestPerMille)
{
    public float SecondsLeft => MostTicksLeft / 60f;
}

/// <summary>Which of a level's records a completed play beat (there was one to beat, and it fell).</summary>
public readonly record struct FallenRecords(bool Shots, bool TimeLeft, bool Accuracy)
{
    public bool Any => Shots || TimeLeft || Accuracy;
}

/// <summary>The last play as its result screen shows it: the play, the level's best before it and after
/// it (null while nothing was kept), and whether it was won.</summary>
public sealed record LastPlay(FinishedPlay Play, bool Won, LevelRecord? Before, LevelRecord? After, FallenRecords Fallen)
{
    public int PerMille => PlayTally.PerMille(Math.Max(0, Play.Shots - Play.Misses), Play.Shots);
}

/// <summary>The player's own records, kept in the progress store beside the game's progress under keys of
/// their own: every one has a '.' in its name, which none of the game's other keys has. A level's best
/// is three keys ("Record.W1.L12.Shots", ".TimeLeft", ".Accuracy"); the totals are one each. A value
/// that cannot be one of these (a negative count, an accuracy past a thousand per thousand, a bit
/// outside the kinds) reads as never written and costs only itself.</summary>
public static class PlayerRecords
{
    /// <summary>The kinds of target ever broken, one bit each (<see cref="PlayTally.KindBit"/>).</summary>
    public const string KindsKey = "Record.KindsBroken";
    /// <summary>Plays won one after the other without a miss.</summary>
    public const string CleanRunKey = "Record.CleanRun";
    public const string BottlesKey = "Record.BottlesBroken", ShotsKey = "Record.ShotsFired", HitsKey = "Record.Hits", TicksKey = "Record.PlayTicks";

    public static int KindsBroken(ProgressStore store)
    {
        var v = store.Read(KindsKey);
        return (v & ~PlayTally.AllKinds) != 0 ? 0 : v;
    }

    public static int CleanRun(ProgressStore store) => Math.Max(0, store.Read(CleanRunKey));

    // ---------- a level's best ----------

    static string Key(int world, int level, string what) =>
        string.Create(CultureInfo.InvariantCulture, $"Record.W{world}.L{level}.{what}");

    /// <summary>A level's best in a world, or null when no completed play was kept. A damaged part is
    /// left out (read as no record of its own), the others stand.</summary>
    public static LevelRecord? Best(ProgressStore store, int world, int level)
    {
        var shots = Part(store, Key(world, level, "Shots"), 0, int.MaxValue);
        var ticks = Part(store, Key(world, level, "TimeLeft"), 0, int.MaxValue);
        var acc = Part(store, Key(world, level, "Accuracy"), 0, 1000);
        if (shots == null && ticks == null && acc == null) return null;
        return new LevelRecord(shots ?? int.MaxValue, ticks ?? -1, acc ?? -1);
    }

    static int? Part(ProgressStore store, string key, int min, int max)
    {
        if (!store.Exists(key)) return null;
        var v = store.Read(key);
        return v < min || v > max ? null : v;
    }

    /// <summary>Keeps what a completed play beat of its level's best; returns which records fell.</summary>
    public static FallenRecords Record(ProgressStore store, int world, int level, FinishedPlay play, out LevelRecord? before, out LevelRecord after)
    {
        before = Best(store, world, level);
        var perMille = PlayTally.PerMille(Math.Max(0, play.Shots - play.Misses), play.Shots);
        var b = before ?? new LevelRecord(int.MaxValue, -1, -1);
        var shots = Math.Max(0, play.Shots);
        var ticks = Math.Max(0, play.TicksLeft);
        if (shots < b.FewestShots) store.Write(Key(world, level, "Shots"), shots);
        if (ticks > b.MostTicksLeft) store.Write(Key(world, level, "TimeLeft"), ticks);
        if (perMille > b.BestPerMille) store.Write(Key(world, level, "Accuracy"), perMille);
        after = new LevelRecord(Math.Min(b.FewestShots, shots), Math.Max(b.MostTicksLeft, ticks), Math.Max(b.BestPerMille, perMille));
        // A record falls only where there was one: the first clear sets them all and beats none.
        return new FallenRecords(
            b.FewestShots != int.MaxValue && shots < b.FewestShots,
            b.MostTicksLeft >= 0 && ticks > b.MostTicksLeft,
            b.BestPerMille >= 0 && perMille > b.BestPerMille);
    }

    // ---------- totals ----------

    public static int Total(ProgressStore store, string key) => Math.Max(0, store.Read(key));

    /// <summary>Adds to a total, stopping at the top of the range rather than wrapping.</summary>
    public static void AddTo(ProgressStore store, string key, int amount)
    {
        if (amount <= 0) return;
        store.Write(key, (int)Math.Min(int.MaxValue, (long)Total(store, key) + amount));
    }

    /// <summary>Hits per thousand shots over every play, 0 before the first shot.</summary>
    public static int TotalPerMille(ProgressStore store)
    {
        var shots = Total(store, ShotsKey);
        return shots == 0 ? 0 : PlayTally.PerMille(Math.Min(shots, Total(store, HitsKey)), shots);
    }

    /// <summary>The last play for its result screen (class-wide: the screen is a scene of its own).</summary>
    public static LastPlay? Last { get; set; }

    public static void ResetStatics() => Last = null;

    // ---------- words ----------

    public static string Percent(int perMille) => (perMille / 10).ToString(CultureInfo.InvariantCulture) + " %";

    public static string Seconds(int ticks) => (ticks / 60f).ToString("0.0", CultureInfo.InvariantCulture) + " s";

    /// <summary>Play time as a player reads it: "45 s", "12 min", "3 h 05 min".</summary>
    public static string PlayTime(int ticks)
    {
        var s = Math.Max(0, ticks) / 60;
        if (s < 60) return s.ToString(CultureInfo.InvariantCulture) + " s";
        var m = s / 60;
        if (m < 60) return m.ToString(CultureInfo.InvariantCulture) + " min";
        return string.Create(CultureInfo.InvariantCulture, $"{m / 60} h {m % 60:00} min");
    }
}
