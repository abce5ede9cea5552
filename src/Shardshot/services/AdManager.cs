using Shardshot.Platform;

namespace Shardshot;

/// <summary>The one manager of ad network A for the whole run: keeps one interstitial and one rewarded
/// video loaded, replacing each right after it is shown. A second manager that arrives with a later
/// scene removes itself.</summary>
public sealed class AdManager : Behaviour
{
    public bool _testMode = ServiceSettings.AdTestMode;
    public string PackageName = ServiceSettings.PackageName;
    public string _interstitialUnitId = ServiceSettings.InterstitialUnitId;
    public string _rewardedUnitId = ServiceSettings.RewardedUnitId;
    /// <summary>The physical test device of network A.</summary>
    public string _testDeviceId = ServiceSettings.TestDeviceId;

    IInterstitialAd? _interstitialView;
    IRewardedAd? _rewardedView;
    bool _duplicate;

    static AdManager? _instance;

    public static void ResetStatics() => _instance = null;

    /// <summary>The manager; found among the loaded objects when not yet known (null when there is none).</summary>
    public static AdManager? Instance
    {
        get
        {
            var host = GameHost.Current;
            if (Alive(_instance, host)) return _instance;
            _instance = host?.World.FindFirst<AdManager>() is { _duplicate: false } m ? m : null;
            return _instance;
        }
    }

    // A manager of another host (a test's, a tool's) is not one of this game's loaded objects.
    static bool Alive(AdManager? m, GameHost? host) => m != null && !m.IsRemoved && (host == null || m.Host == host);

    IAdNetworkA NetworkA => PlatformServices.Of(Host).NetworkA;

    public override void OnCreate()
    {
        if (Alive(_instance, Host) && _instance != this)
        {
            _duplicate = true;
            Entities.RemoveNow(Entity);
            return;
        }
        _instance = this;
        KeepAcrossScenes(Entity);
        HouseAds.Configure(Host);
        NetworkA.Initialize(_ => { });
        RequestRewarded();
        RequestInterstitial();
    }

    public override void OnRemoved()
    {
        if (_instance == this) _instance = null;
    }

    public AdRequest BuildAdRequest()
    {
        var b = new AdRequest.Builder();
        if (_testMode) b.AddTestDevice(AdRequest.EmulatorMarker).AddTestDevice(_testDeviceId);
        return b.Build();
    }

    public void RequestInterstitial()
    {
        if (_duplicate) return;
        _interstitialView = NetworkA.CreateInterstitial(_interstitialUnitId);
        _interstitialView.Load(BuildAdRequest());
    }

    public void RequestRewarded()
    {
        if (_duplicate) return;
        _rewardedView = NetworkA.CreateRewarded(_rewardedUnitId);
        _rewardedView.RewardEarned += OnRewardedEarned;
        _rewardedView.Load(BuildAdRequest());
    }

    public void ShowInterstitial()
    {
        if (_interstitialView == null || !_interstitialView.IsLoaded()) return;
        _interstitialView.Show();
        _interstitialView.Release();
        RequestInterstitial();
    }

    public void ShowRewarded()
    {
        if (_rewardedView == null || !_rewardedView.IsLoaded()) return;
        // The video being shown keeps its subscription, so its reward still arrives.
        _rewardedView.Show();
        RequestRewarded();
    }

    /// <summary>Network A's notice of a video watched to the end: pays the level's restore, only while a
    /// level is loaded. Acted on in the frame loop whatever thread the notice came on.</summary>
    public void OnRewardedEarned(object? sender, Reward args)
    {
        Host.MainThread.Post(LevelReward.Pay);
    }

    /// <summary>Opens the store's page of the game.</summary>
    public void RateUS() => Device.OpenLink(ServiceSettings.StoreDetailsUrl(PackageName));
}

/// <summary>Shows an interstitial when the button on this object is clicked.</summary>
public sealed class ShowInterstitialAdButton : Behaviour
{
    public override void OnStart() => Entity.Get<UIButton>()?.Clicked.Add(OnClick);
    public void OnClick() => AdManager.Instance?.ShowInterstitial();
}

/// <summary>Shows a rewarded video of network A when the button on this object is clicked.</summary>
public sealed class ShowRewardedAdButton : Behaviour
{
    public override void OnStart() => Entity.Get<UIButton>()?.Clicked.Add(OnClick);
    public void OnClick() => AdManager.Instance?.ShowRewarded();
}
