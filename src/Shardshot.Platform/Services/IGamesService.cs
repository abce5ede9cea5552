namespace Shardshot.Platform;

/// <summary>A games service: achievements the player earns and leaderboards that keep the player's best
/// score, behind one face, so the one kept on this machine (<see cref="LocalGamesService"/>) can give
/// way to a networked one without the game noticing. Everything is called on the game's thread, and
/// answers come back on it. Identifiers are short names of letters, digits, '_', '-' and '.'; any other
/// is refused.</summary>
public interface IGamesService
{
    /// <summary>Whether the player is signed in; nothing is earned or posted while signed out.</summary>
    bool IsSignedIn { get; }

    /// <summary>Signs in; <paramref name="done"/> hears the outcome on the game's thread (at once for a
    /// service on this machine, later for one across the network).</summary>
    void SignIn(Action<bool>? done = null);

    void SignOut();

    /// <summary>Marks an achievement earned. True only when it was not earned before: the caller
    /// celebrates then, never twice.</summary>
    bool Unlock(string achievementId);

    bool IsUnlocked(string achievementId);

    /// <summary>The UTC day the achievement was earned on, or null while it is not.</summary>
    DateOnly? UnlockedOn(string achievementId);

    /// <summary>Posts a score to a leaderboard, which keeps the player's highest. True when it is a new best.</summary>
    bool PostScore(string leaderboardId, int score);

    /// <summary>The player's best on a leaderboard, or null when nothing was posted.</summary>
    int? BestScore(string leaderboardId);

    /// <summary>Raised on the game's thread when an achievement is newly earned.</summary>
    event Action<string>? Unlocked;
}
