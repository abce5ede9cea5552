using Shardshot.Platform;

namespace Shardshot;

/// <summary>Keeps its object alive across every later scene load (no check for an existing copy).</summary>
public sealed class KeepAcrossScenes : Behaviour
{
    public override void OnCreate() => KeepAcrossScenes(Entity);
}
