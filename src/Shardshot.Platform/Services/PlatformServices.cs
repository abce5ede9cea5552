namespace Shardshot.Platform;

/// <summary>The outside services of one host: the two ad networks, local notifications, analytics and a
/// games service, with desktop providers by default. Tests may replace a provider before the game boots.</summary>
public sealed class PlatformServices
{
    /// <summary>The services of a host, made on first use.</summary>
    public static PlatformServices Of(GameHost host) => host.services ??= new PlatformServices(host);

    /// <summary>The services of the host running on this thread, if any.</summary>
    public static PlatformServices? Current => GameHost.Current is { } h ? Of(h) : null;

    readonly GameHost _host;
    IAdNetworkA? _a;
    IAdNetworkB? _b;
    INotificationService? _notifications;
    IAnalyticsService? _analytics;
    IGamesService? _games;
    bool _gamesChosen;
    DesktopAds? _desktopAds;

    PlatformServices(GameHost host)
    {
        _host = host;
        // Once per frame, before the game's every-frame calls: the ad on screen, due reminders.
        host.MainThread.AddFrameHook(Tick);
    }

    /// <summary>Where notices and results from other threads are handed to the frame loop.</summary>
    public MainThreadQueue MainThread => _host.MainThread;

    /// <summary>The desktop ad provider (both networks) with its ad screen.</summary>
    public DesktopAds DesktopAds => _desktopAds ??= new DesktopAds(_host, _host.MainThread);

    public IAdNetworkA NetworkA { get => _a ??= DesktopAds.NetworkA; set => _a = value; }
    public IAdNetworkB NetworkB { get => _b ??= DesktopAds.NetworkB; set => _b = value; }

    public INotificationService Notifications
    {
        get => _notifications ??= new DesktopNotifications(_host);
        set => _notifications = value;
    }

    public IAnalyticsService Analytics { get => _analytics ??= new LocalAnalytics(); set => _analytics = value; }

    /// <summary>The games service attached: the one kept on this machine unless another is set; null
    /// detaches it (nothing is earned or posted then).</summary>
    public IGamesService? Games
    {
        get
        {
            if (!_gamesChosen) { _games = new LocalGamesService(_host.Store, () => _host.Device.UtcNow); _gamesChosen = true; }
            return _games;
        }
        set { _games = value; _gamesChosen = true; }
    }

    void Tick()
    {
        _desktopAds?.Tick();
        (_notifications as DesktopNotifications)?.Tick();
    }
}
