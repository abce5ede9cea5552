/*
 * Keeps one ready time per placement and reuses it from show to show. Initialize starts a load for
 * each placement DesktopAds lists at that moment, so one added later never becomes ready. Show
 * plays through DesktopAds.TryShow, which passes the result on.
 */
namespace Shardshot.Platform;

/// <summary>Network B on the desktop: one video per placement, loading again after each show.</summary>
public sealed class DesktopNetworkB : IAdNetworkB
{
    readonly DesktopAds _ads;
    readonly Dictionary<string, double> _readyAt = new(StringComparer.Ordinal);
    internal DesktopNetworkB(DesktopAds ads) { _ads = ads; }

    public bool IsInitialized { get; private set; }
    public string? GameId { get; private set; }
    public bool TestMode { get; private set; }

    public void Initialize(string gameId, bool testMode)
    {
        if (IsInitialized) return;
        if (string.IsNullOrWhiteSpace(gameId)) { Log.Warn("ads: network B needs a game identifier; not initialised"); return; }
        IsInitialized = true;
        GameId = gameId;
        TestMode = testMode;
        foreach (var p in _ads.Placements) Load(p);
    }

    void Load(string placement)
    {
        if (_ads.FailLoads) { _readyAt[placement] = double.PositiveInfinity; return; }
        _readyAt[placement] = _ads.Now + _ads.RewardedLoadSeconds;
    }

    /// <summary>
    /// False while an ad of either network is on screen, even if the next video has loaded.
    /// </summary>
    public bool IsReady(string placementId) =>
        IsInitialized && _ads.Showing == null && _readyAt.TryGetValue(placementId, out var at) && _ads.Now + 1e-9 >= at;

    public void Show(string placementId, Action<ShowResult> onResult)
    {
        if (!IsReady(placementId)) { _ads.Refused(); _ads.Post(() => onResult(ShowResult.Failed)); return; }
        if (!_ads.TryShow(AdKind.RewardedVideo, TestMode, onResult)) { _ads.Post(() => onResult(ShowResult.Failed)); return; }
        // Loads while the video plays: with the default 2 seconds, a show at 20 is ready again
        // from 22, once the screen is free.
        Load(placementId);
    }
}
