namespace Shardshot.Platform;

/// <summary>The games service on this machine: what the player earned lives in the progress store beside
/// the game's own progress, so it is saved as crash-safely as the rest and travels with the data folder.
/// Each achievement is one key ("Games.Achievement." + its id, holding the UTC day it was earned on,
/// counted from 1 January 1970, plus one) and each leaderboard one key ("Games.Leaderboard." + its id,
/// holding the best score); a value that cannot be one of these reads as never written, and costs only
/// itself. The player is signed in from the start: there is no account to sign in to.</summary>
public sealed class LocalGamesService : IGamesService
{
    public const string AchievementPrefix = "Games.Achievement.";
    public const string LeaderboardPrefix = "Games.Leaderboard.";
    public const int LongestId = 64;

    static readonly DateOnly Epoch = new(1970, 1, 1);
    readonly ProgressStore _store;
    readonly Func<DateTime> _utcNow;

    /// <param name="utcNow">Where "now" comes from (the host's device clock, which tests set).</param>
    public LocalGamesService(ProgressStore store, Func<DateTime> utcNow)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _utcNow = utcNow ?? throw new ArgumentNullException(nameof(utcNow));
    }

    public bool IsSignedIn { get; private set; } = true;

    public event Action<string>? Unlocked;

    public void SignIn(Action<bool>? done = null)
    {
        IsSignedIn = true;
        done?.Invoke(true);
    }

    public void SignOut() => IsSignedIn = false;

    public bool Unlock(string achievementId)
    {
        if (!IsSignedIn || !Accepts(achievementId, "achievement")) return false;
        if (IsUnlocked(achievementId)) return false;
        var day = DateOnly.FromDateTime(_utcNow().ToUniversalTime()).DayNumber - Epoch.DayNumber;
        _store.Write(AchievementPrefix + achievementId, day + 1);
        Unlocked?.Invoke(achievementId);
        return true;
    }

    public bool IsUnlocked(string achievementId) => UnlockedOn(achievementId) != null;

    public DateOnly? UnlockedOn(string achievementId)
    {
        if (!ValidId(achievementId)) return null;
        var v = _store.Read(AchievementPrefix + achievementId);
        // 0 is never written; below it is not a day this service wrote.
        return v >= 1 ? Epoch.AddDays(v - 1) : null;
    }

    public bool PostScore(string leaderboardId, int score)
    {
        if (!IsSignedIn || !Accepts(leaderboardId, "leaderboard")) return false;
        if (BestScore(leaderboardId) is { } best && best >= score) return false;
        _store.Write(LeaderboardPrefix + leaderboardId, score);
        return true;
    }

    public int? BestScore(string leaderboardId)
    {
        if (!ValidId(leaderboardId)) return null;
        var key = LeaderboardPrefix + leaderboardId;
        return _store.Exists(key) ? _store.Read(key) : null;
    }

    /// <summary>Letters, digits, '_', '-' and '.', at most <see cref="LongestId"/> of them.</summary>
    public static bool ValidId(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > LongestId) return false;
        foreach (var c in id)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.')) return false;
        return true;
    }

    static bool Accepts(string? id, string what)
    {
        if (ValidId(id)) return true;
        Log.Warn($"games service: refused the {what} id '{(id is { Length: > LongestId } ? id[..LongestId] + "..." : id)}': only letters, digits, '_', '-' and '.', at most {LongestId}");
        return false;
    }
}
