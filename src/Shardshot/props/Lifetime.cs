using Shardshot.Platform;

namespace Shardshot;

/// <summary>Removes its object a number of seconds of game time after it starts (for copies that
/// their spawner leaves in the scene for good).</summary>
public sealed class Lifetime : Behaviour
{
    public float seconds = 20f;
    public override void OnStart() => Entities.Remove(Entity, seconds);
}
