using Shardshot.Platform;

namespace Shardshot;

/// <summary>Switches on usage analytics once the analytics service has checked what it depends on.</summary>
public sealed class AnalyticsInit : Behaviour
{
    public override void OnStart()
    {
        var services = PlatformServices.Of(Host);
        var analytics = services.Analytics;
        // Whatever the check's outcome (found a problem, failed, cancelled, or threw at once), collection
        // is switched on, back in the frame loop.
        void Enable() => services.MainThread.Post(() => analytics.EnableCollection(true));
        Task<DependencyStatus> check;
        try { check = analytics.CheckDependenciesAsync(); }
        catch (Exception e)
        {
            Log.Warn($"analytics: dependency check failed to start: {e.Message}");
            Enable();
            return;
        }
        check.ContinueWith(t =>
        {
            if (t.IsCanceled) Log.Warn("analytics: dependency check was cancelled");
            else if (t.IsFaulted) Log.Warn($"analytics: dependency check failed: {t.Exception?.GetBaseException().Message}");
            else if (t.Result != DependencyStatus.Available) Log.Warn($"analytics: dependency check reported {t.Result}");
            Enable();
        }, TaskScheduler.Default);
    }
}
