/*
 * Turns a centre and size into one Jitter box; a setter queues a rebuild, which calls CreateShapes
 * again.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Shardshot.Platform;

public sealed class BoxCollider : Collider
{
    Vector3 _center, _size = Vector3.One;
    public Vector3 Center { get => _center; set { _center = value; Changed(); } }
    public Vector3 Size { get => _size; set { _size = value; Changed(); } }

    internal override void CreateShapes(Vector3 scale, List<LocalShape> into, bool allowConcave)
    {
        var s = _size * scale;
        // A flat side of 0 becomes 1e-4, so the box keeps some volume.
        into.Add(new LocalShape(new BoxShape(Positive(s.X), Positive(s.Y), Positive(s.Z)), _center * scale, Quaternion.Identity));
    }
}
