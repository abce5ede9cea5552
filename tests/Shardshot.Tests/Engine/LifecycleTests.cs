using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Engine;

public class LifecycleTests
{
    sealed class Recorder : Behaviour
    {
        public readonly List<string> Log = new();
        public override void Awake() => Log.Add("Awake");
        public override void OnEnable() => Log.Add("OnEnable");
        public override void Start() => Log.Add("Start");
        public override void FixedUpdate() { if (!Log.Contains("FixedUpdate")) Log.Add("FixedUpdate"); }
        public override void Update() { if (!Log.Contains("Update")) Log.Add("Update"); }
        public override void OnDisable() => Log.Add("OnDisable");
        public override void OnDestroy() => Log.Add("OnDestroy");
    }

    [Fact]
    public void Lifecycle_runs_in_order()
    {
        Recorder? r = null;
        var host = TestHost.Single(s => r = s.Create("R").AddComponent<Recorder>());
        host.RunFrame(0.02f); host.RunFrames(2);
        Objects.Destroy(r!.gameObject);
        host.RunFrame();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "OnDisable", "OnDestroy" }, r.Log);
    }
}
