namespace Shardshot.Platform;

/// <summary>How a shown video of network B ended.</summary>
public enum ShowResult { Failed, Skipped, Finished }

/// <summary>Ad network B: rewarded-video placements, ready or not, shown with a result.</summary>
public interface IAdNetworkB
{
    bool IsInitialized { get; }
    void Initialize(string gameId, bool testMode);
    /// <summary>False until initialised and a video of the placement has loaded.</summary>
    bool IsReady(string placementId);
    /// <summary>Shows the placement; the result comes once (any thread: the front hands it to the main thread).</summary>
    void Show(string placementId, Action<ShowResult> onResult);
}
