using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Shardshot.Platform;

/// <summary>A Jitter shape placed in a collider's own frame.</summary>
internal struct LocalShape
{
    public RigidBodyShape shape;
    public Vector3 offset;
    public Quaternion rotation;
    public LocalShape(RigidBodyShape shape, Vector3 offset, Quaternion rotation) { this.shape = shape; this.offset = offset; this.rotation = rotation; }
}
