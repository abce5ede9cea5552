using Shardshot.Platform;

namespace Shardshot;

/// <summary>A wheel at <see cref="dummy"/> every 3 s of game time.</summary>
public sealed class Ins : Behaviour
{
    public Entity? wheel;
    public Transform? dummy;

    public override void OnStart() => CallRepeating("CreateWheel", 3f, 3f);

    public void CreateWheel() => Spawn.At(wheel, dummy);
}
