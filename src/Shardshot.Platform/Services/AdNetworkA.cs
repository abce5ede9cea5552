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

public enum AdInitStatus { Ready, Failed }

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

/// <summary>What a rewarded video grants (the game ignores it: the caller decides the payout).</summary>
public sealed class Reward : EventArgs
{
}

/// <summary>A request of network A; test devices get test ads.</summary>
public sealed class AdRequest
{
    /// <summary>The test-device entry that stands for a simulated device (the desktop counts as one).</summary>
    public const string EmulatorMarker = "EMULATOR";

    public IReadOnlyList<string> TestDevices { get; }
    AdRequest(List<string> testDevices) { TestDevices = testDevices; }

    /// <summary>Whether ads served for this request are marked as test ads.</summary>
    public bool IsTest => TestDevices.Count > 0;

    public sealed class Builder
    {
        readonly List<string> _testDevices = new();
        public Builder AddTestDevice(string deviceId)
        {
            if (!string.IsNullOrEmpty(deviceId) && !_testDevices.Contains(deviceId)) _testDevices.Add(deviceId);
            return this;
        }
        public AdRequest Build() => new(new List<string>(_testDevices));
    }
}
