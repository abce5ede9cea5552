namespace Shardshot.Platform;

/// <summary>What a desktop interstitial promotes: one of the game's own features or a promoted app.</summary>
public sealed class HousePromotion
{
    public string Title { get; init; } = "";
    public string Tagline { get; init; } = "";
    /// <summary>Label of the call-to-action.</summary>
    public string Action { get; init; } = "PLAY NOW";
    /// <summary>What the call-to-action does (the ad closes first). Without it the label is a caption,
    /// not a button, so nothing on the card looks clickable that is not.</summary>
    public Action? Open { get; init; }
    /// <summary>Whether it suits the moment (a promotion of the screen already on shows none); null: always.</summary>
    public Func<bool>? Fits { get; init; }
    /// <summary>Optional picture (a promoted app's); null draws the built-in art of <see cref="Art"/>.</summary>
    public Picture? Picture { get; set; }
    public HouseArt Art { get; init; } = HouseArt.Bottles;
}
