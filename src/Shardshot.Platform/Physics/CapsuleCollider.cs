/*
 * Builds a capsule turned onto the chosen axis, or a sphere when the caps use up the height.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Shardshot.Platform;

/// <summary>A capsule: <see cref="AxisCollider.Height"/> is the full length including both caps.</summary>
public sealed class CapsuleCollider : AxisCollider
{
    internal override void CreateShapes(Vector3 scale, List<LocalShape> into, bool allowConcave)
    {
        var (along, across) = AxisScale(scale, _direction);
        var r = Positive(_radius * across);
        // At scale 1, height 2 minus two 0.5 caps leaves 1; height 1 leaves 0, giving a sphere.
        var length = MathF.Abs(_height * along) - 2f * r;
        RigidBodyShape shape = length > MinExtent ? new CapsuleShape(r, length) : new SphereShape(r);
        into.Add(new LocalShape(shape, Vector3.Zero, AxisRotation(_direction)));
    }
}
