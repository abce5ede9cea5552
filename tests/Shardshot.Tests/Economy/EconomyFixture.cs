using System.Numerics;
using Shardshot.Platform;
using Shardshot.Tests.Screens;

namespace Shardshot.Tests.Economy;

/// <summary>The real game, headless, for the economy screens: a network B that answers as told, a
/// clock the test moves, and the click sounds played.</summary>
public sealed class EconomyFixture : IDisposable
{
    public readonly ScreenKit k;
    public readonly FakeNetworkB videos = new();

    public EconomyFixture(Action<ProgressStore>? store = null, bool bonusDue = false, DateTime? now = null)
    {
        k = new ScreenKit(store: store, bonusDue: bonusDue, before: h => PlatformServices.Of(h).NetworkB = videos);
        if (now is { } t) Clock.UtcNow = DateTime.SpecifyKind(t, DateTimeKind.Utc);
    }

    public GameHost Host => k.host;
    public ProgressStore Store => k.Store;
    public FixedClock Clock => (FixedClock)k.host.Device.Clock;

    public void Boot(string scene) => k.Boot(scene);

    /// <summary>Loads a scene as a move from another screen would, and lets it start.</summary>
    public void Load(string scene)
    {
        using (Host.Enter()) Host.Scenes.Load(scene);
        k.Frames(3);
    }

    public T Get<T>() where T : class => k.Get<T>();
    public Entity Find(string name) => k.Find(name);

    /// <summary>Runs an operation as the frame loop would, with this host current.</summary>
    public void Do(Action a) { using (Host.Enter()) a(); }

    public void Seconds(float s) => k.Seconds(s);
    public void Frames(int n) => k.Frames(n);

    public int Clicks => Host.Audio.Recorder!.Plays.Count(p => p.Clip == "click");

    public void Dispose() => k.Dispose();
}

public sealed class FakeNetworkB : IAdNetworkB
{
    public bool Ready = true;
    public ShowResult Result = ShowResult.Finished;
    public int Shown;
    public bool IsInitialized { get; private set; }
    public void Initialize(string gameId, bool testMode) => IsInitialized = true;
    public bool IsReady(string placementId) => Ready && placementId == "rewardedVideo";
    public void Show(string placementId, Action<ShowResult> onResult) { Shown++; onResult(Result); }
}
