using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Turns about its own y axis at 25 degrees per second of game time.</summary>
public sealed class RotateY : Behaviour
{
    public override void OnFrame() => Transform.Turn(Vector3.UnitY, 25f * GameTime.Delta, RelativeTo.Local);
}
