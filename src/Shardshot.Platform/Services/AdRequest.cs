namespace Shardshot.Platform;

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
