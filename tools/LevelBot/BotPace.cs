namespace Shardshot.Tools.LevelBot;

/// <summary>How fast the bot may play: the pace of a good human player, not of a program.</summary>
public sealed record BotPace
{
    /// <summary>A turn of <see cref="TurnDegrees"/> takes <see cref="TurnSeconds"/>; longer turns take longer.</summary>
    public float TurnDegrees { get; init; } = 30f;
    public float TurnSeconds { get; init; } = 0.35f;
    /// <summary>A target that comes into view is noticed this long after it first shows.</summary>
    public float ReactionSeconds { get; init; } = 0.3f;
    /// <summary>What the eye reports is this old; moving targets are led to make up for it.</summary>
    public float LatencySeconds { get; init; } = 0.1f;
    /// <summary>Frames the crosshair rests on a target before the press, at the least; far turns onto
    /// small targets rest longer (the fine end of an aim grows with the turn over the target's size).</summary>
    public int SettleFrames { get; init; } = 6;
    public float SettleFramesPerBit { get; init; } = 4f;
    /// <summary>Frames between a press and the next turn: the thumb leaves the button, the eye sees
    /// what the shot did and picks the next target.</summary>
    public int AfterShotFrames { get; init; } = 12;
    /// <summary>Where on a target the bot aims, as a fraction of its half size around its middle
    /// (a player aims at the bottle, not at its exact centre).</summary>
    public float AimSpread { get; init; } = 0.3f;
    /// <summary>A moving target is given up after this many misses in a row.</summary>
    public int MissesBeforeGivingUp { get; init; } = 2;
    /// <summary>How long a target given up is left alone, and how long one aim may last at most.</summary>
    public float GiveUpSeconds { get; init; } = 3f;
    public float LongestAimSeconds { get; init; } = 3f;

    public float DegreesPerSecond => TurnDegrees / TurnSeconds;

    public static readonly BotPace Human = new();
}
