namespace Shardshot;

/// <summary>The screens' calls to the advertising service: nothing happens while no ad manager exists,
/// and no video pays.</summary>
public static class MenuAds
{
    public static void ShowInterstitial() { }

    /// <summary>Shows network B's rewarded video when it is ready; pays only on a finished video.</summary>
    public static void RewardedVideo(Action onFinished) { _ = onFinished; }
}
