using Shardshot.Platform;

namespace Shardshot;

/// <summary>Removes its own object 1.5 s of game time after it starts.</summary>
public sealed class destroy : Behaviour
{
    public override void OnStart() => Entities.Remove(Entity, 1.5f);
}
