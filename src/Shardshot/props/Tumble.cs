using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Gives its rigid body a random spin when it starts, so launched bottles tumble.</summary>
public sealed class Tumble : Behaviour
{
    /// <summary>Largest spin about each axis, in degrees per second.</summary>
    public float spin = 240f;

    public override void OnStart()
    {
        var body = Get<Body>();
        if (body == null) return;
        var s = spin * GameMath.RadiansPerDegree;
        body.AngularVelocity = new Vector3(Random.Between(-s, s), Random.Between(-s, s), Random.Between(-s, s));
    }
}
