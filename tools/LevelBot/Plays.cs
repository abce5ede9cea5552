using System.Globalization;
using Shardshot.Platform;

namespace Shardshot.Tools.LevelBot;

/// <summary>One play of one level by one player profile: world 1 level by level, or a world-2/3 tile
/// that starts one of the shared level scenes from its own selection screen. <paramref name="Try"/>
/// tells plays of the same level by the same profile apart (each runs the level its own way).</summary>
public readonly record struct BotPlay(int World, int Level, string Profile = "sharp", int Try = 0)
{
    /// <summary>"w1-12" (the sharp player), "w1-12-casual", "w1-12-casual#2".</summary>
    public string Id => string.Create(CultureInfo.InvariantCulture,
        $"w{World}-{Level}{(Profile == BotPace.Sharp.Name ? "" : "-" + Profile)}{(Try > 0 ? "#" + Try : "")}");
    /// <summary>The tile of the world-2/3 selection that starts the level.</summary>
    public int Tile => World switch { 2 => Level - 9, 3 => Level - 17, _ => -1 };
    /// <summary>Each play has its own random run of the level (birds' bobbing, parachutes' sway, cars)
    /// and of the player's hand.</summary>
    public int Seed => World * 1000 + Level + Try * 100_000 + (Profile == BotPace.Sharp.Name ? 0 : 50_000);
    public BotPace Pace => BotPace.Named(Profile);
    public BotPlay As(string profile, int attempt = 0) => this with { Profile = profile, Try = attempt };
    public override string ToString() => Id;

    public static BotPlay Parse(string id)
    {
        var s = id.Trim();
        var attempt = 0;
        var hash = s.IndexOf('#');
        if (hash >= 0)
        {
            if (!int.TryParse(s.AsSpan(hash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out attempt)) throw Bad(id);
            s = s[..hash];
        }
        var parts = s.Split('-');
        if (parts.Length is < 2 or > 3 || parts[0].Length < 2 || parts[0][0] != 'w'
            || !int.TryParse(parts[0].AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            throw Bad(id);
        var profile = parts.Length == 3 ? parts[2] : BotPace.Sharp.Name;
        if (!BotPace.Profiles.Any(p => p.Name == profile)) throw new FormatException($"'{id}': '{profile}' is no player profile (sharp, casual)");
        var play = new BotPlay(w, n);
        if (!Plays.All.Contains(play)) throw new FormatException($"'{id}' is no play of the game");
        return play.As(profile, attempt);
    }

    static FormatException Bad(string id) => new($"'{id}' is not a play (w1-12, w2-9, w1-12-casual, w1-12-casual#2 ...)");
}

public static class Plays
{
    /// <summary>World 1's 45 levels, then worlds 2 (levels 9 to 16) and 3 (levels 17 to 24).</summary>
    public static readonly IReadOnlyList<BotPlay> All =
        Enumerable.Range(1, Navigation.World1Levels).Select(n => new BotPlay(1, n))
            .Concat(Enumerable.Range(9, 8).Select(n => new BotPlay(2, n)))
            .Concat(Enumerable.Range(17, 8).Select(n => new BotPlay(3, n)))
            .ToArray();

    /// <summary>Plays of each world-1 level by the casual player in the tests and the report.</summary>
    public const int CasualTries = 2;

    /// <summary>World 1's 45 levels by the casual player, <paramref name="tries"/> plays each.</summary>
    public static IReadOnlyList<BotPlay> Casual(int tries = 1) =>
        Enumerable.Range(0, tries).SelectMany(t => Enumerable.Range(1, Navigation.World1Levels).Select(n => new BotPlay(1, n, BotPace.Casual.Name, t))).ToArray();

    public static LevelData Data(int level) => Levels.All.Single(l => l.Number == level);
}

/// <summary>What came of one play, with the level's own numbers beside the bot's.</summary>
public sealed record PlayResult
{
    public string Id { get; init; } = "";
    public string Profile { get; init; } = "sharp";
    public int World { get; init; }
    public int Level { get; init; }
    public string Place { get; init; } = "";
    public string Spot { get; init; } = "";
    /// <summary>Bottles standing in the level (the goal), moving targets by kind, boxes, gold bottles.</summary>
    public int Placed { get; init; }
    public string[] Movers { get; init; } = Array.Empty<string>();
    public int BoxesPlaced { get; init; }
    public int GoldPlaced { get; init; }
    public int Bullets { get; init; }
    public int ClockSeconds { get; init; }

    public bool Won { get; init; }
    /// <summary>"won", or why not: "Out of Time", "out of Ammo", a fault.</summary>
    public string Outcome { get; init; } = "";
    public string FinalScene { get; init; } = "";
    public int Frames { get; init; }
    /// <summary>Clock frames left when the last target broke (a gold bottle adds to the clock).</summary>
    public int FramesLeft { get; init; }
    public int SpareBullets { get; init; }
    public int Shots { get; init; }
    public int Misses { get; init; }
    public int Breaks { get; init; }
    public int MovingBreaks { get; init; }
    /// <summary>The kinds of moving target broken, one entry per break ("Bird", "Thrower" ...).</summary>
    public string[] MovingKinds { get; init; } = Array.Empty<string>();
    public int BoxesHit { get; init; }
    /// <summary>Shots stopped short of the target the picture showed, and shots that broke one behind drawn scenery.</summary>
    public int ShotsBlocked { get; init; }
    public int ShotsThrough { get; init; }
    public string[] Mismatches { get; init; } = Array.Empty<string>();
    public int GoldsHit { get; init; }
    public float FastestTurn { get; init; }
    public int FirstShotFrame { get; init; }
    /// <summary>"UnlockTheme1" after the play (world 1: one more than the level once it is won).</summary>
    public int FrontierAfter { get; init; }
    /// <summary>Per screen shape (<see cref="Readability.Shapes"/>), the largest share of its clear looks a
    /// target spent mostly under the HUD, the fire button or a held gun, and which target that was.</summary>
    public float[] CoverShare { get; init; } = Array.Empty<float>();
    public string[] CoverWorst { get; init; } = Array.Empty<string>();
    /// <summary>Pixels across the smallest target was drawn when first aimed at (1280 × 800), and the targets under <see cref="Readability.SmallAcross"/>.</summary>
    public float SmallestAcross { get; init; }
    public string[] SmallTargets { get; init; } = Array.Empty<string>();
    public int Faults { get; init; }
    public string FirstFault { get; init; } = "";

    public float SecondsLeft => FramesLeft / 60f;
    /// <summary>The share of the time the level gave (its clock and what gold bottles added) left at the win.</summary>
    public float Slack => ClockSeconds <= 0 ? 0f : FramesLeft / (ClockSeconds * 60f + GoldsHit * GoldFrames);

    /// <summary>What a gold bottle adds to the clock.</summary>
    public const int GoldFrames = 500;
}
