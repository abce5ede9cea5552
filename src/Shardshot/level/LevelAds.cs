namespace Shardshot;

/// <summary>The level's only doors to advertising. With no ad service behind them a request does
/// nothing and no video pays, so a level plays the same with or without ads.</summary>
public static class LevelAds
{
    /// <summary>Network A interstitial (the pause page opens).</summary>
    public static Action? Interstitial;
    /// <summary>Network A rewarded video; its earned reward comes back as <see cref="GameManager.OnVideoSuccess"/>.</summary>
    public static Action? Rewarded;
    /// <summary>Network B: is the placement ready?</summary>
    public static Func<string, bool>? PlacementReady;
    /// <summary>Network B: show the placement; the handler gets "Finished", "Skipped" or "Failed".</summary>
    public static Action<string, Action<string>>? ShowPlacement;

    public const string Placement = "rewardedVideo";

    public static void ShowInterstitial() => Interstitial?.Invoke();
    public static void ShowRewarded() => Rewarded?.Invoke();

    /// <summary>Shows network B's rewarded video when it is ready; the handler runs with its result.</summary>
    public static void ShowRewardedVideo(Action<string> onResult)
    {
        if (PlacementReady == null || ShowPlacement == null || !PlacementReady(Placement)) return;
        ShowPlacement(Placement, onResult);
    }

    public static void ResetStatics()
    {
        Interstitial = null; Rewarded = null; PlacementReady = null; ShowPlacement = null;
    }
}
