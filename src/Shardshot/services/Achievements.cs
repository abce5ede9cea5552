using Shardshot.Platform;

namespace Shardshot;

/// <summary>The little picture on an achievement's medal.</summary>
public enum MedalMark
{
    Eye, Crosshair, Shard, Bullseye, Crown,
    CleanShot, ThreeStars, Barn, Cactus, Anchor, Pine, Skyline, Rainbow, Scope, Wing, Flame, Stopwatch,
    WorldTwo, WorldThree, Calendar, TopHat,
}

/// <summary>One achievement: its id at the games service, its name, how it is earned (shown while it is
/// locked) and its medal.</summary>
public sealed record Achievement(string Id, string Title, string HowTo, MedalMark Mark, Color Colour);

/// <summary>Every achievement of the game: the five of the games settings, earned as world 1 opens up,
/// and ours, which reward playing well: clean shooting, stars, range and variety, never hours.</summary>
public static class Achievements
{
    public const string CleanShot = "shardshot_ach_clean_shot";
    public const string ShiningStar = "shardshot_ach_shining_star";
    public const string FarmHand = "shardshot_ach_farm_hand";
    public const string CanyonKeeper = "shardshot_ach_canyon_keeper";
    public const string HarbourMaster = "shardshot_ach_harbour_master";
    public const string LodgeLegend = "shardshot_ach_lodge_legend";
    public const string RooftopAce = "shardshot_ach_rooftop_ace";
    public const string Collector = "shardshot_ach_collector";
    public const string EagleEye = "shardshot_ach_eagle_eye";
    public const string OnTheMove = "shardshot_ach_on_the_move";
    public const string HotStreak = "shardshot_ach_hot_streak";
    public const string QuickDraw = "shardshot_ach_quick_draw";
    public const string WorldTwo = "shardshot_ach_world_two";
    public const string WorldThree = "shardshot_ach_world_three";
    public const string DailyChampion = "shardshot_ach_daily_champion";
    public const string HatTrick = "shardshot_ach_hat_trick";

    /// <summary>A hit through a scope from at least this far (metres) is a long shot.</summary>
    public const float LongShotMetres = 25f;
    /// <summary>Hits in a row, in one play, for the streak.</summary>
    public const int StreakHits = 15;
    /// <summary>Plays won in a row without a miss, for the hat trick.</summary>
    public const int CleanRunPlays = 3;

    static readonly Color Gold = UiPalette.Coin;

    /// <summary>Every achievement, in the order of the achievements page. The first five carry the games
    /// settings' ids (read when asked: the settings are class-wide values).</summary>
    public static IReadOnlyList<Achievement> All => new[]
    {
        new Achievement(GSConfig1.ACH_1, "SHARP EYE", "Open level 2 of world 1.", MedalMark.Eye, Color.FromHex("#3FA7F5")),
        new Achievement(GSConfig1.ACH_2, "STEADY HAND", "Open level 4 of world 1.", MedalMark.Crosshair, Color.FromHex("#46C46A")),
        new Achievement(GSConfig1.ACH_3, "GLASS BREAKER", "Open level 6 of world 1.", MedalMark.Shard, Color.FromHex("#F06EAA")),
        new Achievement(GSConfig1.ACH_4, "MARKSMAN", "Open level 8 of world 1.", MedalMark.Bullseye, Color.FromHex("#EB3B3B")),
        new Achievement(GSConfig1.ACH_5, "RANGE MASTER", "Open level 10 of world 1.", MedalMark.Crown, Gold),
        new Achievement(CleanShot, "CLEAN SHOT", "Finish a level without a single miss.", MedalMark.CleanShot, Color.FromHex("#2F80ED")),
        new Achievement(ShiningStar, "SHINING STAR", "Earn all three stars on a level.", MedalMark.ThreeStars, Gold),
        new Achievement(FarmHand, "FARM HAND", "Three stars on every level of the Farm Backyard (1 – 10).", MedalMark.Barn, Color.FromHex("#D9534F")),
        new Achievement(CanyonKeeper, "CANYON KEEPER", "Three stars on every level of the Desert Canyon (11 – 20).", MedalMark.Cactus, Color.FromHex("#E08A3C")),
        new Achievement(HarbourMaster, "HARBOUR MASTER", "Three stars on every level of the Harbour Docks (21 – 30).", MedalMark.Anchor, Color.FromHex("#2D6FB5")),
        new Achievement(LodgeLegend, "LODGE LEGEND", "Three stars on every level of the Mountain Lodge (31 – 40).", MedalMark.Pine, Color.FromHex("#3E9E6A")),
        new Achievement(RooftopAce, "ROOFTOP ACE", "Three stars on every level of the City Rooftops (41 – 45).", MedalMark.Skyline, Color.FromHex("#7E57C2")),
        new Achievement(Collector, "COLLECTOR", "Break every kind: blue, red, green, yellow, pink, gold and an ammo box.", MedalMark.Rainbow, Color.FromHex("#F2C94C")),
        new Achievement(EagleEye, "EAGLE EYE", "Hit something 25 m away or more through a scope.", MedalMark.Scope, Color.FromHex("#5C6B80")),
        new Achievement(OnTheMove, "ON THE MOVE", "Break a bottle that is flying, driving or falling.", MedalMark.Wing, Color.FromHex("#27AE60")),
        new Achievement(HotStreak, "HOT STREAK", "Hit 15 times in a row in one level.", MedalMark.Flame, Color.FromHex("#FF8A00")),
        new Achievement(QuickDraw, "QUICK DRAW", "Finish a level with half of its clock still to run.", MedalMark.Stopwatch, Color.FromHex("#1F9FB0")),
        new Achievement(WorldTwo, "CANYON TRAIL", "Finish a level in world 2.", MedalMark.WorldTwo, Color.FromHex("#C0683A")),
        new Achievement(WorldThree, "HARBOUR LIGHTS", "Finish a level in world 3.", MedalMark.WorldThree, Color.FromHex("#8E4FA8")),
        new Achievement(DailyChampion, "DAILY CHAMPION", "Win a daily challenge.", MedalMark.Calendar, Color.FromHex("#E5484D")),
        new Achievement(HatTrick, "HAT TRICK", "Finish three levels in a row without a miss.", MedalMark.TopHat, Color.FromHex("#34495E")),
    };

    public static Achievement? Find(string id)
    {
        foreach (var a in All) if (a.Id == id) return a;
        return null;
    }

    /// <summary>The place achievement of each group of world-1 levels.</summary>
    public static string PlaceAchievement(LevelPlace place) => place switch
    {
        LevelPlace.Farm => FarmHand,
        LevelPlace.Canyon => CanyonKeeper,
        LevelPlace.Harbour => HarbourMaster,
        LevelPlace.Mountain => LodgeLegend,
        _ => RooftopAce,
    };

    /// <summary>The achievements a play can earn while it runs, one bit each in <see cref="InPlayEarned"/>.</summary>
    public static readonly string[] InPlay = { Collector, EagleEye, OnTheMove, HotStreak };

    /// <summary>What a play has earned so far, while it runs (read after every shot and every break, so
    /// it allocates nothing): bit i for <see cref="InPlay"/>[i].</summary>
    public static int InPlayEarned(PlayTally tally, int kindsBefore)
    {
        var m = 0;
        if ((kindsBefore | tally.Kinds) == PlayTally.AllKinds) m |= 1;
        if (tally.LongestScopedHit >= LongShotMetres) m |= 2;
        if (tally.MovingBottles > 0) m |= 4;
        if (tally.BestStreak >= StreakHits) m |= 8;
        return m;
    }

    /// <summary>The same as ids.</summary>
    public static IEnumerable<string> DuringPlay(PlayTally tally, int kindsBefore)
    {
        var m = InPlayEarned(tally, kindsBefore);
        for (var i = 0; i < InPlay.Length; i++)
            if ((m & (1 << i)) != 0) yield return InPlay[i];
    }

    /// <summary>What a completed play earns, with the stars it left in the store.</summary>
    public static IEnumerable<string> AfterWin(ProgressStore store, FinishedPlay play, int cleanRun)
    {
        if (play.Misses == 0 && play.Shots > 0) yield return CleanShot;
        if (play.Stars.Count == LevelStars.Max) yield return ShiningStar;
        if (play.World == 1 && play.Level >= 1 && play.Level <= Navigation.World1Levels && PlaceDone(store, Navigation.PlaceOf(play.Level)))
            yield return PlaceAchievement(Navigation.PlaceOf(play.Level));
        if (play.ClockTicks > 0 && (long)play.TicksLeft * 2 >= play.ClockTicks) yield return QuickDraw;
        if (play.World == 2) yield return WorldTwo;
        if (play.World == 3) yield return WorldThree;
        if (play.Daily) yield return DailyChampion;
        if (cleanRun >= CleanRunPlays) yield return HatTrick;
    }

    /// <summary>Whether every world-1 level of a place holds three stars.</summary>
    public static bool PlaceDone(ProgressStore store, LevelPlace place)
    {
        for (var n = 1; n <= Navigation.World1Levels; n++)
            if (Navigation.PlaceOf(n) == place && LevelStars.Best(store, 1, n) < LevelStars.Max) return false;
        return true;
    }
}

/// <summary>A completed play as its records and achievements see it. <see cref="Level"/> is 0 for the
/// daily challenge; <see cref="ClockTicks"/> is what the level gave (its clock and time bonuses).</summary>
public readonly record struct FinishedPlay(int World, int Level, bool Daily, PlayStars Stars, int Shots, int Misses, int TicksLeft, int ClockTicks);
