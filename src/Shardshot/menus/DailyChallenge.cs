using System.Globalization;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>One day's daily challenge as kept: its best stars (0 when played and not won), and its best
/// shots, time left and accuracy among its wins.</summary>
public readonly record struct DayResult(int Day, int Stars, LevelRecord Best)
{
    public bool Won => Stars >= 1;
}

/// <summary>The daily challenge's keeping: each UTC day has its own level (<see cref="DailyLevel"/>); a
/// day's best result is kept in one of 32 slots that go round ("Daily.5.Day", ".Stars", ".Shots",
/// ".TimeLeft", ".Accuracy"), so the last 30 days stay and the store never grows past them; the first
/// win of a day pays <see cref="Prize"/> coins once ("Daily.PrizeDay" holds the day last paid). A slot
/// whose values cannot be a day's result reads as no result and costs only itself.</summary>
public static class DailyChallenge
{
    public const int Prize = 1000;
    public const int CalendarDays = 30;
    public const int Slots = 32;
    public const string PrizeDayKey = "Daily.PrizeDay";

    /// <summary>The day of the daily level being played, fixed when it was started (a play that runs
    /// past midnight counts for the day it began); null when none was started.</summary>
    public static int? PlayingDay;
    /// <summary>Coins the last daily win paid (0 when the day's prize was won before).</summary>
    public static int LastPrize;
    /// <summary>Whether the last daily win beat the day's best stars.</summary>
    public static bool LastNewBest;

    public static void ResetStatics() { PlayingDay = null; LastPrize = 0; LastNewBest = false; }

    /// <summary>Today, as the UTC calendar day counted from 1 January 1970: the same day everywhere.</summary>
    public static int Today(GameHost host) => DailyBonusScript.DayNumber(host.Device.UtcNow);

    public static DateOnly DateOf(int day) => DateOnly.FromDayNumber(new DateOnly(1970, 1, 1).DayNumber + day);

    /// <summary>The day whose level the daily scene builds: the one being played, or today.</summary>
    public static int DayToPlay(GameHost host) => PlayingDay ?? Today(host);

    static string Key(int day, string what) => string.Create(CultureInfo.InvariantCulture, $"Daily.{((day % Slots) + Slots) % Slots}.{what}");

    public static DayResult? ResultOf(ProgressStore store, int day)
    {
        if (!store.Exists(Key(day, "Day")) || store.Read(Key(day, "Day")) != day) return null;
        var stars = store.Read(Key(day, "Stars"));
        if (stars < 0 || stars > LevelStars.Max) return null;
        int Part(string what, int min, int max, int none)
        {
            var k = Key(day, what);
            if (!store.Exists(k)) return none;
            var v = store.Read(k);
            return v < min || v > max ? none : v;
        }
        return new DayResult(day, stars, new LevelRecord(Part("Shots", 0, int.MaxValue, int.MaxValue), Part("TimeLeft", 0, int.MaxValue, -1), Part("Accuracy", 0, 1000, -1)));
    }

    /// <summary>Today's best as a level's best, for the result screens (null before a win today).</summary>
    public static LevelRecord? BestOf(ProgressStore store, int day) => ResultOf(store, day) is { Won: true } r ? r.Best : null;

    /// <summary>A daily play that ended without a win: the day shows as played.</summary>
    public static void Played(ProgressStore store, int day)
    {
        if (ResultOf(store, day) != null) return;
        Claim(store, day);
        store.Write(Key(day, "Stars"), 0);
    }

    /// <summary>A daily win: the day's best is kept, and the first win of the day pays the prize through
    /// the one coin add. Returns the coins paid.</summary>
    public static int Won(ProgressStore store, int day, FinishedPlay play)
    {
        var before = ResultOf(store, day);
        var firstWin = before is not { Won: true };
        if (before == null) Claim(store, day);
        var old = before is { Won: true } b ? b.Best : new LevelRecord(int.MaxValue, -1, -1);
        var stars = play.Stars.Count;
        LastNewBest = before is { Won: true } && stars > before.Value.Stars;
        if (stars > (before?.Stars ?? 0)) store.Write(Key(day, "Stars"), stars);
        var perMille = PlayTally.PerMille(Math.Max(0, play.Shots - play.Misses), play.Shots);
        if (play.Shots < old.FewestShots) store.Write(Key(day, "Shots"), Math.Max(0, play.Shots));
        if (play.TicksLeft > old.MostTicksLeft) store.Write(Key(day, "TimeLeft"), Math.Max(0, play.TicksLeft));
        if (perMille > old.BestPerMille) store.Write(Key(day, "Accuracy"), perMille);
        var paid = 0;
        // Once a day, whatever the slot says: the prize's own key is the last word.
        if (firstWin && store.Read(PrizeDayKey) != day)
        {
            GunTable.AddCoins(store, Prize);
            store.Write(PrizeDayKey, day);
            paid = Prize;
        }
        LastPrize = paid;
        return paid;
    }

    /// <summary>Whether the prize of a day is still to be won.</summary>
    public static bool PrizeWaiting(ProgressStore store, int day) => store.Read(PrizeDayKey) != day && ResultOf(store, day) is not { Won: true };

    /// <summary>Takes a slot for a day, clearing what an older day left in it.</summary>
    static void Claim(ProgressStore store, int day)
    {
        store.Write(Key(day, "Day"), day);
        store.Write(Key(day, "Stars"), 0);
        foreach (var what in new[] { "Shots", "TimeLeft", "Accuracy" })
            if (store.Exists(Key(day, what))) store.Write(Key(day, what), -1);
    }

    /// <summary>The last <see cref="CalendarDays"/> days up to today, oldest first, with what each kept.</summary>
    public static IReadOnlyList<(int day, DayResult? result)> Calendar(ProgressStore store, int today) =>
        Enumerable.Range(today - CalendarDays + 1, CalendarDays).Select(d => (d, ResultOf(store, d))).ToArray();

    /// <summary>"Thursday 12 March 2026".</summary>
    public static string Words(int day) => DateOf(day).ToString("dddd d MMMM yyyy", CultureInfo.InvariantCulture);
}
