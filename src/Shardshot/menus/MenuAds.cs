namespace Shardshot;

/// <summary>The screens' calls to the advertising service: nothing happens while no ad manager exists,
/// and no video pays.</summary>
public static class MenuAds
{
    public static void ShowInterstitial() => AdManager.Instance?.ShowInterstitial();

    /// <summary>Network B's "rewardedVideo" when it is ready; <paramref name="onFinished"/> runs only for
    /// a video watched to the end.</summary>
    public static void RewardedVideo(Action onFinished) => AdNetworkB.ShowRewardedVideo(onFinished);
}
