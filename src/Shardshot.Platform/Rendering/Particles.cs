namespace Shardshot.Platform;

/// <summary>Every particle effect of a host (stub: filled in by the effects layer).</summary>
public sealed partial class ParticleSystems
{
    readonly GameHost _host;
    internal ParticleSystems(GameHost host) { _host = host; }
    internal void Advance(float dt) { }
    internal void OnSceneUnloaded() { }
    /// <summary>Hands every live particle to the renderer.</summary>
    public void DrawAll(IParticleSink sink) { }
}
