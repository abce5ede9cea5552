using Shardshot.Platform;

namespace Shardshot;

/// <summary>Network B as the game calls it, straight from the screens that offer a video. Results come
/// back on the main thread, in the frame loop. With no host or before initialisation nothing is ready.</summary>
public static class AdNetworkB
{
    public const string RewardedPlacement = ServiceSettings.RewardedPlacement;

    static PlatformServices? Services => PlatformServices.Current;

    public static bool isInitialized => Services?.NetworkB.IsInitialized ?? false;

    public static void Initialize(string gameId, bool testMode)
    {
        if (Services is { } s) s.NetworkB.Initialize(gameId, testMode);
    }

    /// <summary>Initialises with the game's identifier (test mode off) unless already initialised.</summary>
    public static void InitializeIfNeeded()
    {
        if (!isInitialized) Initialize(ServiceSettings.NetworkBGameId, false);
    }

    public static bool IsReady(string placementId = RewardedPlacement) => Services?.NetworkB.IsReady(placementId) ?? false;

    /// <summary>Shows a placement; <paramref name="onResult"/> runs once, in the frame loop (at the latest the next frame).</summary>
    public static void Show(string placementId, Action<ShowResult> onResult)
    {
        var s = Services;
        if (s == null) return;
        var done = 0;
        s.NetworkB.Show(placementId, r =>
        {
            if (Interlocked.Exchange(ref done, 1) != 0) return;   // a result counts once
            s.MainThread.Post(() => onResult(r));
        });
    }

    /// <summary>The usual call: when "rewardedVideo" is ready, show it and run <paramref name="onFinished"/>
    /// once if it was watched to the end (skipped and failed pay nothing). Returns whether it was shown.</summary>
    public static bool ShowRewardedVideo(Action onFinished)
    {
        if (!IsReady(RewardedPlacement)) return false;
        Show(RewardedPlacement, r => { if (r == ShowResult.Finished) onFinished(); });
        return true;
    }
}
