namespace Shardshot.Platform;

/// <summary>Ad network A: interstitials and rewarded videos, each made for an ad unit, loaded with a
/// request and shown once. Notices reach the game on the main thread, in the frame loop.</summary>
public interface IAdNetworkA
{
    /// <summary>Starts the network; the notice comes later (on the main thread).</summary>
    void Initialize(Action<AdInitStatus> onComplete);
    IInterstitialAd CreateInterstitial(string adUnitId);
    IRewardedAd CreateRewarded(string adUnitId);
}
