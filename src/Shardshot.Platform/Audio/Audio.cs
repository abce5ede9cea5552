namespace Shardshot.Platform;

/// <summary>Plays sound through a backend (stub: filled in by the audio layer).</summary>
public sealed partial class Audio
{
    readonly GameHost _host;
    internal Audio(GameHost host) { _host = host; }
    /// <summary>0..1, applied to every source.</summary>
    public float masterVolume { get; set; } = 1f;
    internal void Update() { }
    internal void OnSceneUnloaded() { }
    internal void Shutdown() { }
}
