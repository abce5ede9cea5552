namespace Shardshot.Platform;

/// <summary>One interstitial: load it, show it once when loaded, then release it.</summary>
public interface IInterstitialAd
{
    string UnitId { get; }
    void Load(AdRequest request);
    bool IsLoaded();
    void Show();
    /// <summary>Releases it; it can no longer load or show.</summary>
    void Release();
}
