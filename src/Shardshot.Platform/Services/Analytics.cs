namespace Shardshot.Platform;

public enum DependencyStatus { Available, Unavailable }

/// <summary>Usage analytics: a dependency check that completes later, and a collection switch.</summary>
public interface IAnalyticsService
{
    /// <summary>Checks (and where it can, repairs) what the service depends on; completes off the frame loop.</summary>
    Task<DependencyStatus> CheckDependenciesAsync();
    void EnableCollection(bool enabled);
    bool CollectionEnabled { get; }
}

/// <summary>Analytics kept on this machine: the check always finds what it needs; collection is a switch
/// that is logged. No event ever leaves the machine.</summary>
public sealed class LocalAnalytics : IAnalyticsService
{
    public bool CollectionEnabled { get; private set; }
    public int Checks { get; private set; }

    public Task<DependencyStatus> CheckDependenciesAsync()
    {
        Checks++;
        return Task.Run(static async () => { await Task.Delay(20).ConfigureAwait(false); return DependencyStatus.Available; });
    }

    public void EnableCollection(bool enabled)
    {
        CollectionEnabled = enabled;
        Log.Info($"analytics: collection {(enabled ? "on" : "off")} (local only, nothing is sent)");
    }
}
