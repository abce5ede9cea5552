namespace Shardshot.Platform;

/// <summary>Both ad networks on the desktop: ads are made in the game itself and shown full screen over it.
/// A request becomes ready some seconds after it is made; an interstitial then stays not ready while a
/// frequency cap (<see cref="Caps"/>) holds it back, as a real network's would. An interstitial is a card
/// with a close control after a short count; a rewarded video is a short animated sequence with a Skip
/// control. The game is paused underneath and its input is held off while one shows.</summary>
public sealed partial class DesktopAds : IOverlay
{
    readonly GameHost _host;
    readonly MainThreadQueue _main;
    float _resumeScale = 1f;
    float _volumeBefore = 1f, _volumeDucked = -1f;
    bool _relockCursor;
    bool _holdInput;
    int _promoTurn;

    internal DesktopAds(GameHost host, MainThreadQueue main)
    {
        _host = host;
        _main = main;
        NetworkA = new DesktopNetworkA(this);
        NetworkB = new DesktopNetworkB(this);
        host.Overlays.Add(this);
        host.Scenes.SceneLoaded += scene => StartVisit(scene);
        if (host.Scenes.Current is { } current) StartVisit(current);
    }

    public int Order => 1000;

    // --- settings ---
    /// <summary>Seconds from a request of an interstitial until it is ready.</summary>
    public float InterstitialLoadSeconds { get; set; } = 3f;
    /// <summary>Seconds from a request of a rewarded video (either network) until it is ready; shorter
    /// than a video, so the next one is ready when the last one ends.</summary>
    public float RewardedLoadSeconds { get; set; } = 2f;
    /// <summary>When interstitials may show (rewarded videos are not capped).</summary>
    public AdCaps Caps { get; set; } = new();
    /// <summary>Seconds before an interstitial offers its close control.</summary>
    public float InterstitialCloseDelay { get; set; } = 3f;
    /// <summary>Length of a rewarded video.</summary>
    public float VideoSeconds { get; set; } = 5f;
    /// <summary>How long the end card of a watched video stays before it closes by itself.</summary>
    public float EndCardSeconds { get; set; } = 1.2f;
    /// <summary>Every load fails (to try a game without fill).</summary>
    public bool FailLoads { get; set; }
    /// <summary>Placements of network B that serve videos.</summary>
    public HashSet<string> Placements { get; } = new(StringComparer.Ordinal) { "rewardedVideo" };
    /// <summary>What interstitials promote, in turn (the game fills it).</summary>
    public List<HousePromotion> Promotions { get; } = new();

    public DesktopNetworkA NetworkA { get; }
    public DesktopNetworkB NetworkB { get; }

    // --- what tests and tools read ---
    public ShowingAd? Showing { get; private set; }
    public int InterstitialsShown { get; private set; }
    public int VideosShown { get; private set; }
    /// <summary>Ads asked to show while another was on screen, or not loaded.</summary>
    public int ShowsRefused { get; private set; }

    internal double Now => _host.GameTime.RawElapsed;

    // --- the caps' bookkeeping ---
    Scene? _visit;
    double _visitStartedAt;
    int _visitInterstitials;
    double _lastInterstitialEnded = double.NegativeInfinity;

    void StartVisit(Scene scene)
    {
        _visit = scene;
        _visitStartedAt = Now;
        _visitInterstitials = 0;
    }

    /// <summary>Why an interstitial may not show now, or null when it may.</summary>
    public string? InterstitialHeldBack()
    {
        var caps = Caps;
        if (caps.Eligible is { } eligible && !eligible()) return "not for this player yet";
        if (Now < caps.QuietStartSeconds) return "the game has only just started";
        if (Now - _lastInterstitialEnded < caps.InterstitialGapSeconds) return "too soon after the last one";
        if (_host.Scenes.Current is { } scene && scene != _visit) StartVisit(scene);
        if (_visitInterstitials >= caps.InterstitialsPerVisit) return "one already on this visit";
        if (_visit != null && caps.SettlingScreens.Contains(_visit.Name) && Now - _visitStartedAt < caps.SettleSeconds) return "the screen has only just opened";
        return null;
    }

    // --- test and tool controls over the ad on screen ---
    /// <summary>Closes an interstitial (at once, whatever its count) or skips a video.</summary>
    public void Close() { if (Showing != null) End(Showing.Kind == AdKind.RewardedVideo && !Showing.Completed ? ShowResult.Skipped : ShowResult.Finished); }
    /// <summary>Skips the video on screen.</summary>
    public void Skip() { if (Showing?.Kind == AdKind.RewardedVideo) End(ShowResult.Skipped); }
    /// <summary>Plays the video on screen to its end and closes it.</summary>
    public void Finish() { if (Showing != null) { Showing.Completed = true; End(ShowResult.Finished); } }

    internal bool TryShow(AdKind kind, bool isTest, Action<ShowResult> onEnd)
    {
        if (Showing != null)
        {
            ShowsRefused++;
            Log.Info("ads: an ad is already on screen; this one is not shown");
            return false;
        }
        // Only interstitials promote; a video is its own clip and takes no turn.
        var promo = kind == AdKind.Interstitial ? NextPromotion() : Plain;
        Showing = new ShowingAd(kind, isTest, Now, promo, onEnd);
        if (kind == AdKind.Interstitial) { InterstitialsShown++; _visitInterstitials++; } else VideosShown++;
        _resumeScale = _host.GameTime.Scale;
        _host.GameTime.Scale = 0f;
        _relockCursor = _host.Input.CursorLocked;
        _host.Input.CursorLocked = false;
        _host.Input.Blocked = true;
        _holdInput = true;
        // The game's own sound drops under the ad.
        _volumeBefore = _host.Audio.MasterVolume;
        _host.Audio.MasterVolume = _volumeBefore * 0.2f;
        _volumeDucked = _host.Audio.MasterVolume;
        return true;
    }

    internal void Refused() => ShowsRefused++;

    void End(ShowResult result)
    {
        var ad = Showing;
        if (ad == null) return;
        Showing = null;
        if (ad.Kind == AdKind.Interstitial) _lastInterstitialEnded = Now;
        // The game may have asked for another time scale meanwhile (Tick keeps it in _resumeScale).
        if (_host.GameTime.Scale != 0f) _resumeScale = _host.GameTime.Scale;
        _host.GameTime.Scale = _resumeScale;
        if (_relockCursor) _host.Input.CursorLocked = true;
        if (_host.Audio.MasterVolume == _volumeDucked) _host.Audio.MasterVolume = _volumeBefore;   // unless the game set its own meanwhile
        var cb = ad.OnEnd;
        _main.Post(() => cb(result));
    }

    /// <summary>Once per frame, before the game's every-frame calls: the ad's clock, its controls, the pause it holds.</summary>
    internal void Tick()
    {
        var input = _host.Input;
        var ad = Showing;
        if (ad == null)
        {
            // Keep the game's input off until the click or key that closed the ad is released, so the
            // Escape that closed an end card does not also pause the level behind it.
            if (_holdInput && !input.RawAnyHeld) { _holdInput = false; input.Blocked = false; }
            return;
        }
        if (_host.GameTime.Scale != 0f) { _resumeScale = _host.GameTime.Scale; _host.GameTime.Scale = 0f; }
        ad.Elapsed = (float)(Now - ad.StartedAt);

        if (ad.Kind == AdKind.RewardedVideo && !ad.Completed && ad.Elapsed >= VideoSeconds) { ad.Completed = true; ad.CompletedAt = Now; }
        if (ad.Kind == AdKind.RewardedVideo && ad.Completed && Now - ad.CompletedAt >= EndCardSeconds) { End(ShowResult.Finished); return; }

        var lay = Layout(_host.Screen.Width, _host.Screen.Height, ad);
        var p = input.RawPointerPosition;
        if (input.RawButtonPressed(0)) ad.Pressed = lay.HitControl(p);
        if (input.RawButtonReleased(0))
        {
            var hit = lay.HitControl(p);
            var pressed = ad.Pressed;
            ad.Pressed = -1;
            if (hit >= 0 && hit == pressed) { Activate(ad, hit); return; }
        }
        if (input.RawActionPressed(InputAction.Back) && ControlEnabled(ad, ControlClose)) Activate(ad, ControlClose);
    }

    internal const int ControlClose = 0, ControlSkip = 1, ControlAction = 2;

    internal bool ControlEnabled(ShowingAd ad, int control) => control switch
    {
        ControlClose => ad.Kind == AdKind.Interstitial ? ad.Elapsed >= InterstitialCloseDelay : ad.Completed,
        ControlSkip => ad.Kind == AdKind.RewardedVideo && !ad.Completed,
        ControlAction => ad.Kind == AdKind.Interstitial && ad.Promotion.Open != null,
        _ => false,
    };

    void Activate(ShowingAd ad, int control)
    {
        if (!ControlEnabled(ad, control)) return;
        if (control == ControlSkip) End(ShowResult.Skipped);
        else End(ShowResult.Finished);
        // The call-to-action does what it says once the ad is gone and the game runs again.
        if (control == ControlAction && ad.Promotion.Open is { } open) _main.Post(open);
    }

    /// <summary>The next promotion in turn that suits the moment.</summary>
    HousePromotion NextPromotion()
    {
        for (var tries = 0; tries < Promotions.Count; tries++)
        {
            var p = Promotions[_promoTurn++ % Promotions.Count];
            if (p.Fits == null || p.Fits()) return p;
        }
        return Plain;
    }

    static readonly HousePromotion Plain = new() { Title = "SHARDSHOT", Tagline = "Thanks for playing", Action = "" };
}

public sealed partial class DesktopAds
{
    internal void Post(Action a) => _main.Post(a);
}
