/*
 * Makes single-use ads. Load stamps a ready time on the DesktopAds clock, IsLoaded compares the
 * clock with it, and Show hands over to DesktopAds.TryShow, which runs the ad and later posts its
 * result. Once shown or released, an ad ignores further loads, so the caller creates a new one for
 * the next show.
 */
namespace Shardshot.Platform;

/// <summary>Network A on the desktop.</summary>
public sealed class DesktopNetworkA : IAdNetworkA
{
    readonly DesktopAds _ads;
    internal DesktopNetworkA(DesktopAds ads) { _ads = ads; }
    public bool Initialized { get; private set; }

    public void Initialize(Action<AdInitStatus> onComplete)
    {
        Initialized = true;
        _ads.Post(() => onComplete(AdInitStatus.Ready));
    }

    public IInterstitialAd CreateInterstitial(string adUnitId) => new Interstitial(_ads, adUnitId);
    public IRewardedAd CreateRewarded(string adUnitId) => new Rewarded(_ads, adUnitId);

    abstract class Ad
    {
        protected readonly DesktopAds Ads;
        /// <summary>
        /// Infinity reads as not ready until a load gets through.
        /// </summary>
        double _readyAt = double.PositiveInfinity;
        protected bool Used, Released, Test;
        protected Ad(DesktopAds ads, string unit) { Ads = ads; UnitId = unit; }
        public string UnitId { get; }
        public void Load(AdRequest request)
        {
            if (Released || Used) return;
            Test = request.IsTest;
            if (string.IsNullOrWhiteSpace(UnitId) || Ads.FailLoads) { Log.Info($"ads: no fill for unit '{UnitId}'"); return; }
            // Loading again before the show restarts the wait: with 3 seconds, loads at 7 and 9
            // give 12, not 10.
            _readyAt = Ads.Now + LoadSeconds;
        }
        protected abstract float LoadSeconds { get; }
        public virtual bool IsLoaded() => !Released && !Used && Ads.Now + 1e-9 >= _readyAt;
    }

    sealed class Interstitial : Ad, IInterstitialAd
    {
        public Interstitial(DesktopAds ads, string unit) : base(ads, unit) { }
        protected override float LoadSeconds => Ads.InterstitialLoadSeconds;
        // Loaded but held back by a cap reads as not loaded, as a real network's no-fill does.
        public override bool IsLoaded() => base.IsLoaded() && Ads.InterstitialHeldBack() == null;
        public void Show()
        {
            if (!IsLoaded()) { Ads.Refused(); return; }
            // A refusal, because another ad is on screen, leaves this one loaded for a later try.
            if (Ads.TryShow(AdKind.Interstitial, Test, _ => { })) Used = true;
        }
        /// <summary>
        /// Stops later loads and shows, but does not close an ad already on screen.
        /// </summary>
        public void Release() => Released = true;
    }

    sealed class Rewarded : Ad, IRewardedAd
    {
        public Rewarded(DesktopAds ads, string unit) : base(ads, unit) { }
        protected override float LoadSeconds => Ads.RewardedLoadSeconds;
        public event EventHandler<Reward>? RewardEarned;
        public void Show()
        {
            if (!IsLoaded()) { Ads.Refused(); return; }
            // Only a video that ran to its end earns the reward; a skip raises nothing.
            if (Ads.TryShow(AdKind.RewardedVideo, Test, r => { if (r == ShowResult.Finished) RewardEarned?.Invoke(this, new Reward()); }))
                Used = true;
        }
    }
}
