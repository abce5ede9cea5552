namespace Shardshot.Platform;

/// <summary>One rewarded video: load it, show it once when loaded. The earned-reward notice comes after
/// a video watched to the end, on the main thread.</summary>
public interface IRewardedAd
{
    string UnitId { get; }
    event EventHandler<Reward>? RewardEarned;
    void Load(AdRequest request);
    bool IsLoaded();
    void Show();
}
