namespace Shardshot.Platform;

/// <summary>Tweens of positions and scales on game time (stub: filled in by the motion layer).</summary>
public sealed partial class Tweens
{
    readonly GameHost _host;
    internal Tweens(GameHost host) { _host = host; }
    internal void Advance(float dt) { }
    internal void OnSceneUnloaded() { }
}
