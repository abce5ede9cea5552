using Shardshot.Platform;

namespace Shardshot;

/// <summary>What happens to a play's tally: achievements while it runs, the win's records and achievements
/// when the last target breaks, and the player's totals once when its scene goes.</summary>
public static class PlayEnd
{
    /// <summary>After every shot and every break.</summary>
    public static void DuringPlay(GameManager gm)
    {
        if (gm.IsRemoved) return;
        var host = gm.Host;
        // Each is asked of the service once a play, when it is first met.
        var fresh = Achievements.InPlayEarned(gm.tally, PlayerRecords.KindsBroken(host.Store)) & ~gm.tally.Reported;
        if (fresh == 0) return;
        gm.tally.Reported |= fresh;
        for (var i = 0; i < Achievements.InPlay.Length; i++)
            if ((fresh & (1 << i)) != 0) GamesLink.Earn(host, Achievements.InPlay[i]);
    }

    /// <summary>The play as its records see it (its stars judged already).</summary>
    public static FinishedPlay Describe(GameManager gm)
    {
        var scene = gm.Entity.Scene?.Name ?? "";
        var daily = scene == Navigation.DailyChallengeLevel;
        return new FinishedPlay(
            daily ? Navigation.DailyWorld : Navigation.World,
            Loading.LevelNumberOf(scene),
            daily,
            gm.stars ?? PlayStars.FirstOf(1),
            gm.tally.Shots,
            gm.misses,
            gm.stars != null ? gm.ticksLeftAtEnd : Math.Max(0, gm.time),
            gm.TempTime + gm.bonusFrames);
    }

    /// <summary>The last target broke: the frontier's achievements, the run of clean wins, and what the
    /// win itself earns.</summary>
    public static FinishedPlay Won(GameManager gm)
    {
        var host = gm.Host;
        var store = host.Store;
        var play = Describe(gm);
        var run = play.Misses == 0 && play.Shots > 0 ? PlayerRecords.CleanRun(store) + 1 : 0;
        store.Write(PlayerRecords.CleanRunKey, run);
        GamesLink.FrontierMoved(host);
        GamesLink.PostStars(host);
        LevelRecord? before = null, after = null;
        var fallen = default(FallenRecords);
        if (play.Daily)
        {
            var day = DailyChallenge.DayToPlay(host);
            before = DailyChallenge.BestOf(store, day);
            DailyChallenge.Won(store, day, play);
            after = DailyChallenge.BestOf(store, day);
            if (before is { } b && after is { } a)
                fallen = new FallenRecords(a.FewestShots < b.FewestShots, a.MostTicksLeft > b.MostTicksLeft, a.BestPerMille > b.BestPerMille);
        }
        else if (play.Level > 0)
        {
            fallen = PlayerRecords.Record(store, play.World, play.Level, play, out before, out var kept);
            after = kept;
        }
        PlayerRecords.Last = new LastPlay(play, true, before, after, fallen);
        foreach (var id in Achievements.AfterWin(store, play, run)) GamesLink.Earn(host, id);
        return play;
    }

    /// <summary>The play's scene goes (won, failed, restarted or left): the play joins the totals, once. A
    /// play that fired and did not win ends the run of clean wins.</summary>
    public static void Leaving(GameManager gm)
    {
        var t = gm.tally;
        if (t.Counted) return;
        t.Counted = true;
        var store = gm.Host.Store;
        var kinds = PlayerRecords.KindsBroken(store) | t.Kinds;
        if (kinds != store.Read(PlayerRecords.KindsKey)) store.Write(PlayerRecords.KindsKey, kinds);
        PlayerRecords.AddTo(store, PlayerRecords.BottlesKey, t.Bottles);
        PlayerRecords.AddTo(store, PlayerRecords.ShotsKey, t.Shots);
        PlayerRecords.AddTo(store, PlayerRecords.HitsKey, t.Hits);
        PlayerRecords.AddTo(store, PlayerRecords.TicksKey, gm.framesPlayed);
        if (gm.Completed) return;
        if (t.Shots > 0 && store.Read(PlayerRecords.CleanRunKey) != 0) store.Write(PlayerRecords.CleanRunKey, 0);
        // What the failed screen shows beside the level's best.
        var play = Describe(gm);
        LevelRecord? best = null;
        if (play.Daily)
        {
            var day = DailyChallenge.DayToPlay(gm.Host);
            if (t.Shots > 0 || gm.framesPlayed > 0) DailyChallenge.Played(store, day);
            best = DailyChallenge.BestOf(store, day);
        }
        else if (play.Level > 0) best = PlayerRecords.Best(store, play.World, play.Level);
        PlayerRecords.Last = new LastPlay(play, false, best, best, default);
    }
}
