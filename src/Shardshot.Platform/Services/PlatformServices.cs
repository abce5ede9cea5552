using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Shardshot.Platform;

/// <summary>Work handed to the main thread from anywhere; run in the frame loop at the end of a frame.</summary>
public sealed class CompletionQueue
{
    readonly ConcurrentQueue<Action> _work = new();
    readonly int _mainThread = Environment.CurrentManagedThreadId;

    /// <summary>Queues work for the next drain, from any thread.</summary>
    public void Post(Action work) => _work.Enqueue(work);

    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThread;

    /// <summary>Runs at once on the main thread, else queues for the frame loop.</summary>
    public void RunOnMain(Action work) { if (IsMainThread) work(); else Post(work); }
    public int Pending => _work.Count;

    /// <summary>Runs what is queued now; work posted while draining waits for the next drain.</summary>
    internal void Drain(GameHost host)
    {
        var n = _work.Count;
        for (var i = 0; i < n && _work.TryDequeue(out var w); i++)
        {
            try { w(); }
            catch (Exception e)
            {
                Log.Error($"fault in a main-thread completion: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                host.Faults.Add(e);
                if (host.Options.RethrowFaults) throw;
            }
        }
    }
}

/// <summary>The outside services of one host: the two ad networks, local notifications and analytics,
/// with desktop providers by default. Tests may replace a provider before the game boots.</summary>
public sealed class PlatformServices
{
    static readonly ConditionalWeakTable<GameHost, PlatformServices> All = new();

    /// <summary>The services of a host, made on first use.</summary>
    public static PlatformServices Of(GameHost host) => All.GetValue(host, static h => new PlatformServices(h));

    /// <summary>The services of the host running on this thread, if any.</summary>
    public static PlatformServices? Current => GameHost.Current is { } h ? Of(h) : null;

    readonly GameHost _host;
    IAdNetworkA? _a;
    IAdNetworkB? _b;
    INotificationService? _notifications;
    IAnalyticsService? _analytics;
    DesktopAds? _desktopAds;

    PlatformServices(GameHost host)
    {
        _host = host;
        host.FrameEnded += Tick;
    }

    public GameHost Host => _host;
    public CompletionQueue Completions { get; } = new();

    /// <summary>The desktop ad provider (both networks) with its ad screen.</summary>
    public DesktopAds DesktopAds => _desktopAds ??= new DesktopAds(_host, Completions);

    public IAdNetworkA NetworkA { get => _a ??= DesktopAds.NetworkA; set => _a = value; }
    public IAdNetworkB NetworkB { get => _b ??= DesktopAds.NetworkB; set => _b = value; }

    public INotificationService Notifications
    {
        get => _notifications ??= new DesktopNotifications(_host);
        set => _notifications = value;
    }

    public IAnalyticsService Analytics { get => _analytics ??= new LocalAnalytics(); set => _analytics = value; }

    void Tick(GameHost host)
    {
        _desktopAds?.Tick();
        (_notifications as DesktopNotifications)?.Tick();
        Completions.Drain(host);
    }
}
