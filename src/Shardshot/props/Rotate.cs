using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Turns about its own x axis at <see cref="Speed"/> degrees per second of game time.</summary>
public sealed class Rotate : Behaviour
{
    public int Speed;
    public override void OnFrame() => Transform.Turn(Vector3.UnitX, Speed * GameTime.Delta, RelativeTo.Local);
}
