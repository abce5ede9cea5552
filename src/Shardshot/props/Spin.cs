using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Turns about one of its own axes at <see cref="degreesPerSecond"/> of game time: a turntable
/// about y, a wheel about z. A part turning the other way at the same rate on a turning wheel stays
/// upright, as a gondola does.</summary>
public sealed class Spin : Behaviour
{
    public Vector3 axis = Vector3.UnitY;
    public float degreesPerSecond = 30f;
    /// <summary>Where in its turn it starts (degrees).</summary>
    public float startAngle;

    public override void OnStart()
    {
        if (startAngle != 0f) Turn(startAngle);
    }

    public override void OnFrame() => Turn(degreesPerSecond * GameTime.Delta);

    void Turn(float degrees)
    {
        if (axis == Vector3.Zero || degrees == 0f) return;
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * GameMath.RadiansPerDegree);
    }
}
