namespace Shardshot.Platform;

/// <summary>Named animation clips playing on objects (stub: filled in by the motion layer).</summary>
public sealed partial class Animations
{
    readonly GameHost _host;
    internal Animations(GameHost host) { _host = host; }
    internal void Advance(float dt) { }
    internal void OnSceneUnloaded() { }
}
