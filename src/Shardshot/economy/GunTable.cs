using System.Globalization;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The ten guns: how far a player must get to unlock each, what each costs, and the store keys
/// that say which are owned. Gun 1 is always owned.</summary>
public static class GunTable
{
    public const int Count = 10;

    /// <summary>"UnlockTheme1" at or above which gun N unlocks when the gun page opens (index N−1; gun 1 has none).</summary>
    static readonly int[] Thresholds = { 0, 5, 10, 15, 20, 25, 30, 35, 40, 42 };

    /// <summary>Price of gun N in coins (index N−1; gun 1 is free).</summary>
    static readonly int[] Prices = { 0, 10000, 25000, 50000, 100000, 150000, 200000, 300000, 400000, 500000 };

    public static int Threshold(int gun) => Valid(gun) ? Thresholds[gun - 1] : 0;
    public static int Price(int gun) => Valid(gun) ? Prices[gun - 1] : 0;

    /// <summary>What a locked gun's caption says; empty for gun 1.</summary>
    public static string LockedText(int gun) => gun is >= 2 and <= Count
        ? "UNLOCKS AFTER LEVEL " + Thresholds[gun - 1].ToString(CultureInfo.InvariantCulture)
        : "";

    /// <summary>"Gun" + N + "UnLocked".</summary>
    public static string Key(int gun) => "Gun" + gun.ToString(CultureInfo.InvariantCulture) + "UnLocked";

    public static string Name(int gun) => Valid(gun) ? GunArt.Names[gun - 1] : "";

    public static bool Valid(int gun) => gun is >= 1 and <= Count;

    public static bool Owned(ProgressStore store, int gun) => gun == 1 || (Valid(gun) && store.Read(Key(gun)) == 1);

    /// <summary>The lowest gun of 2 … 10 whose key is 0, or 0 when every one is owned.</summary>
    public static int FirstLocked(ProgressStore store)
    {
        for (var n = 2; n <= Count; n++)
            if (store.Read(Key(n)) == 0) return n;
        return 0;
    }

    /// <summary>Gives the first locked gun (daily bonus day 7, the wheel's free weapon); returns it, or 0
    /// when every gun is already owned and nothing is given.</summary>
    public static int GiveFirstLocked(ProgressStore store)
    {
        var n = FirstLocked(store);
        if (n != 0) store.Write(Key(n), 1);
        return n;
    }

    /// <summary>Every change of the coin total goes through here: reads, adds (or takes away) and writes
    /// back at once, saturating at the ends of the range.</summary>
    public static void AddCoins(ProgressStore store, int amount)
    {
        // A total near the top of the range stays there rather than wrapping round to a debt.
        var sum = (long)store.Read("TotalScore") + amount;
        store.Write("TotalScore", (int)Math.Clamp(sum, int.MinValue, int.MaxValue));
    }
}
