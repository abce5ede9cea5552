using Shardshot.Platform;

namespace Shardshot;

/// <summary>The game's side of the games service: achievements are earned through it (with a note on
/// screen when one is new), and the progress key of the five achievements of the games settings,
/// "LevelUnlocked", follows the world-1 frontier while a service is attached. With none attached
/// nothing here writes or earns anything.</summary>
public static class GamesLink
{
    public static IGamesService? Service(GameHost host) => PlatformServices.Of(host).Games;

    /// <summary>Earns an achievement; the first time, its note drops in.</summary>
    public static bool Earn(GameHost host, string id)
    {
        var games = Service(host);
        if (games == null || !games.Unlock(id)) return false;
        if (Achievements.Find(id) is { } a) AchievementToast.Show(host, a);
        Log.Info($"achievement earned: {id}");
        return true;
    }

    public static bool IsEarned(GameHost host, string id) => Service(host)?.IsUnlocked(id) ?? false;

    /// <summary>After the world-1 frontier moved (or where it is read as a screen starts): "LevelUnlocked"
    /// is written as the frontier, then the achievement rule of the games settings is run on it.</summary>
    public static void FrontierMoved(GameHost host)
    {
        if (Service(host) == null) return;
        var store = host.Store;
        var frontier = Math.Max(0, store.Read("UnlockTheme1"));
        // Never laid down for nothing: a fresh store gets the key once the frontier is there.
        if (store.Read("LevelUnlocked") != frontier) store.Write("LevelUnlocked", frontier);
        var earned = GSConfig1.Earned(store.Read("LevelUnlocked"));
        var ids = GSConfig1.Ids;
        for (var i = 0; i < earned.Length; i++)
            if (earned[i]) Earn(host, ids[i]);
    }

    /// <summary>The leaderboard of the games settings holds the player's stars, all worlds together.</summary>
    public static void PostStars(GameHost host)
    {
        var games = Service(host);
        if (games == null) return;
        var stars = LevelStars.WorldTotal(host.Store, 1) + LevelStars.WorldTotal(host.Store, 2) + LevelStars.WorldTotal(host.Store, 3);
        games.PostScore(GSConfig1.LB_1, stars);
    }
}
