using System.Globalization;
using Shardshot.Platform;

namespace Shardshot.Tools.LevelBot;

/// <summary>One play of one level: world 1 level by level, or a world-2/3 tile that starts one of the
/// shared level scenes from its own selection screen.</summary>
public readonly record struct BotPlay(int World, int Level)
{
    public string Id => string.Create(CultureInfo.InvariantCulture, $"w{World}-{Level}");
    /// <summary>The tile of the world-2/3 selection that starts the level.</summary>
    public int Tile => World switch { 2 => Level - 9, 3 => Level - 17, _ => -1 };
    /// <summary>Each play has its own random run of the level (birds' bobbing, parachutes' sway, cars).</summary>
    public int Seed => World * 1000 + Level;
    public override string ToString() => Id;

    public static BotPlay Parse(string id)
    {
        var s = id.Trim();
        var dash = s.IndexOf('-');
        if (s.Length < 4 || s[0] != 'w' || dash < 2
            || !int.TryParse(s.AsSpan(1, dash - 1), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(s.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            throw new FormatException($"'{id}' is not a play (w1-12, w2-9 ...)");
        var play = new BotPlay(w, n);
        if (!Plays.All.Contains(play)) throw new FormatException($"'{id}' is no play of the game");
        return play;
    }
}

public static class Plays
{
    /// <summary>World 1's 45 levels, then worlds 2 (levels 9 to 16) and 3 (levels 17 to 24).</summary>
    public static readonly IReadOnlyList<BotPlay> All =
        Enumerable.Range(1, Navigation.World1Levels).Select(n => new BotPlay(1, n))
            .Concat(Enumerable.Range(9, 8).Select(n => new BotPlay(2, n)))
            .Concat(Enumerable.Range(17, 8).Select(n => new BotPlay(3, n)))
            .ToArray();

    public static LevelData Data(int level) => Levels.All.Single(l => l.Number == level);
}

/// <summary>What came of one play, with the level's own numbers beside the bot's.</summary>
public sealed record PlayResult
{
    public string Id { get; init; } = "";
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
    public int GoldsHit { get; init; }
    public float FastestTurn { get; init; }
    public int FirstShotFrame { get; init; }
    /// <summary>"UnlockTheme1" after the play (world 1: one more than the level once it is won).</summary>
    public int FrontierAfter { get; init; }
    public int Faults { get; init; }
    public string FirstFault { get; init; } = "";

    public float SecondsLeft => FramesLeft / 60f;
    /// <summary>The share of the time the level gave (its clock and what gold bottles added) left at the win.</summary>
    public float Slack => ClockSeconds <= 0 ? 0f : FramesLeft / (ClockSeconds * 60f + GoldsHit * GoldFrames);

    /// <summary>What a gold bottle adds to the clock.</summary>
    public const int GoldFrames = 500;
}
