/*
 * Turns a radius and a scale into one centred Jitter sphere shape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Shardshot.Platform;

public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;
    public float Radius { get => _radius; set { _radius = value; Changed(); } }

    internal override void CreateShapes(Vector3 scale, List<LocalShape> into, bool allowConcave)
    {
        // A sphere cannot stretch per axis, so the largest scale wins: radius 0.5 at scale (1, 3,
        // 2) gives 1.5.
        var r = Positive(_radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
        into.Add(new LocalShape(new SphereShape(r), Vector3.Zero, Quaternion.Identity));
    }
}
