using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Drives ahead along its heading at <see cref="speed"/>, keeping to the road's height.</summary>
public sealed class DriveAlong : Behaviour
{
    public float speed = 6f;

    public override void OnFrame()
    {
        var f = Transform.Forward;
        f.Y = 0f;
        if (f.LengthSquared() < 1e-8f) return;
        Transform.Position += Vector3.Normalize(f) * (speed * GameTime.Delta);
    }
}
