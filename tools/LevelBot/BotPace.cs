namespace Shardshot.Tools.LevelBot;

/// <summary>How a player plays: how fast they turn and notice, how long they rest the crosshair, how
/// exactly they aim. Two players are measured: <see cref="Sharp"/>, a good player who rarely misses,
/// and <see cref="Casual"/>, who reacts half as fast and whose aim lands anywhere on the target's size,
/// so shots miss now and then.</summary>
public sealed record BotPace
{
    /// <summary>The profile's name as plays and reports name it ("sharp", "casual").</summary>
    public string Name { get; init; } = "sharp";
    /// <summary>A turn of <see cref="TurnDegrees"/> takes <see cref="TurnSeconds"/>; longer turns take longer.</summary>
    public float TurnDegrees { get; init; } = 30f;
    public float TurnSeconds { get; init; } = 0.35f;
    /// <summary>A target that comes into view is noticed this long after it first shows.</summary>
    public float ReactionSeconds { get; init; } = 0.3f;
    /// <summary>What the eye reports is this old; moving targets are led to make up for it.</summary>
    public float LatencySeconds { get; init; } = 0.1f;
    /// <summary>The eye takes in a new picture every this many frames (what it saw stays in mind between).</summary>
    public int EyeFrames { get; init; } = 2;
    /// <summary>Frames the crosshair rests on a target before the press, at the least; far turns onto
    /// small targets rest longer (the fine end of an aim grows with the turn over the target's size).</summary>
    public int SettleFrames { get; init; } = 6;
    public float SettleFramesPerBit { get; init; } = 4f;
    /// <summary>Frames between a press and the next turn: the thumb leaves the button, the eye sees
    /// what the shot did and picks the next target.</summary>
    public int AfterShotFrames { get; init; } = 12;
    /// <summary>Where on a target the aim lands, as a fraction of its half size around the middle of
    /// what shows of it, evenly spread (a player aims at the bottle, not at its exact centre).</summary>
    public float AimSpread { get; init; } = 0.3f;
    /// <summary>The hand's shake at the press, a fraction of the target's half size (a normal spread's width).</summary>
    public float AimTremor { get; init; }
    /// <summary>The press waits until the crosshair is seen on a still target (a careful player);
    /// otherwise it comes when the crosshair reaches the aim.</summary>
    public bool WaitsForCrosshairOnTarget { get; init; } = true;
    /// <summary>A moving target is given up after this many misses in a row.</summary>
    public int MissesBeforeGivingUp { get; init; } = 2;
    /// <summary>How long a target given up is left alone, and how long one aim may last at most.</summary>
    public float GiveUpSeconds { get; init; } = 3f;
    public float LongestAimSeconds { get; init; } = 3f;

    public float DegreesPerSecond => TurnDegrees / TurnSeconds;

    /// <summary>A good player: quick, careful, rarely misses.</summary>
    public static readonly BotPace Sharp = new();

    /// <summary>A player who misses now and then: reactions twice as slow (noticing and the eye's
    /// delay), a slower turn and a longer rest, and an aim that lands anywhere on the target with a
    /// little shake at the press; the press comes when the crosshair reaches the aim, unchecked.</summary>
    public static readonly BotPace Casual = new()
    {
        Name = "casual",
        TurnSeconds = 0.5f,
        ReactionSeconds = 0.6f,
        LatencySeconds = 0.2f,
        SettleFrames = 10,
        SettleFramesPerBit = 6f,
        AfterShotFrames = 24,
        AimSpread = 1f,
        AimTremor = 0.25f,
        WaitsForCrosshairOnTarget = false,
        LongestAimSeconds = 4f,
    };

    public static IReadOnlyList<BotPace> Profiles { get; } = new[] { Sharp, Casual };

    public static BotPace Named(string name) =>
        Profiles.FirstOrDefault(p => p.Name == name) ?? throw new FormatException($"'{name}' is no player profile (sharp, casual)");
}
