namespace Shardshot.Platform;

/// <summary>How often the desktop providers let an interstitial through, as a real network's frequency
/// caps do: a capped interstitial reports itself not loaded. Rewarded videos are never capped, since
/// the player asks for them and they pay.</summary>
public sealed record AdCaps
{
    /// <summary>Real seconds from the end of one interstitial before the next may show.</summary>
    public float InterstitialGapSeconds { get; init; } = 180f;
    /// <summary>Real seconds after the game starts (the host's first frame) in which none shows.</summary>
    public float QuietStartSeconds { get; init; }
    /// <summary>Interstitials per visit to a screen (one scene load to the next).</summary>
    public int InterstitialsPerVisit { get; init; } = 1;
    /// <summary>Screens (scene names) that show no interstitial in their first <see cref="SettleSeconds"/>.</summary>
    public IReadOnlySet<string> SettlingScreens { get; init; } = new HashSet<string>();
    public float SettleSeconds { get; init; } = 1f;
    /// <summary>Whether this player may see interstitials at all yet; null: always.</summary>
    public Func<bool>? Eligible { get; init; }

    /// <summary>No caps at all (tools that show ads on demand).</summary>
    public static AdCaps None { get; } = new() { InterstitialGapSeconds = 0f, QuietStartSeconds = 0f, InterstitialsPerVisit = int.MaxValue, SettleSeconds = 0f };
}
