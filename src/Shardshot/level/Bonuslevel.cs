using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>A rising emitter: copies its cube template at the barrel every frame, and jumps back to its
/// start when it stands exactly at height 15.</summary>
public sealed class Bonuslevel : Behaviour
{
    public Transform? barrelEnd;
    public Entity? cube;
    public Vector3 startingPosition;

    public override void OnStart() => startingPosition = Transform.Position;

    public override void OnFrame()
    {
        Entity? copy = null;
        // One copy a tick: a higher frame cap makes no more of them.
        if (cube != null && barrelEnd != null && GameTime.IsTick) copy = Copy(cube, barrelEnd.Position, barrelEnd.Rotation);
        if (Transform.Position.Y == 15f)
        {
            Transform.Position = startingPosition;
            if (copy != null) Remove(copy, 2f);
        }
        else
        {
            var dt = GameTime.Delta;
            Transform.Move(Vector3.UnitY * (0.2f * dt), RelativeTo.Local);
            Transform.Move(Vector3.UnitY * (0.2f * dt), RelativeTo.Local);
        }
    }
}
