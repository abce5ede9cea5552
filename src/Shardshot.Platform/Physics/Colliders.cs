using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Shardshot.Platform;

/// <summary>Base of every collider. A collider under a <see cref="Body"/> (on its object or a child)
/// is part of that body; one without is static. Sizes are in the object's local units: the world scale applies.</summary>
public abstract class Collider : Attachment
{
    bool _enabled = true;
    bool _isTrigger;

    // Engine state, reset on copies.
    internal int physicsId;
    internal SimBody? unit;          // the simulated body holding this collider's shapes
    internal Body? bodyRb;          // the rigid body this collider moves with, as of the last build
    internal bool queued;

    /// <summary>A disabled collider takes no part in contacts, triggers or ray casts.</summary>
    public bool Enabled { get => _enabled; set { if (_enabled == value) return; _enabled = value; Changed(); } }

    /// <summary>A trigger reports overlaps and never pushes anything.</summary>
    public bool IsTrigger { get => _isTrigger; set { if (_isTrigger == value) return; _isTrigger = value; Changed(); } }

    /// <summary>The nearest rigid body on this object or above it.</summary>
    public Body? Body => IsRemoved ? bodyRb : FindAbove<Body>();

    /// <summary>Call after changing shape fields at run time so the body is rebuilt.</summary>
    protected void Changed()
    {
        if (!IsRemoved) Host.Physics.MarkDirty(this);
    }

    /// <summary>World-space box around the collider (as last built), or around its transform when not simulated.</summary>
    public (Vector3 min, Vector3 max) Bounds
    {
        get
        {
            if (unit != null)
            {
                var any = false;
                Vector3 mn = default, mx = default;
                foreach (var s in unit.body.Shapes)
                {
                    if (!ReferenceEquals(Host.Physics.ColliderOf(s), this)) continue;
                    var b = s.WorldBoundingBox;
                    if (!any) { mn = b.Min; mx = b.Max; any = true; }
                    else { mn = Vector3.Min(mn, b.Min); mx = Vector3.Max(mx, b.Max); }
                }
                if (any) return (mn, mx);
            }
            var p = Transform.Position;
            return (p, p);
        }
    }

    /// <summary>The shapes of this collider in its own frame, scaled by the (positive) world scale.</summary>
    internal abstract void CreateShapes(Vector3 scale, List<LocalShape> into, bool allowConcave);

    protected internal override void OnAttachmentActivated() => Host.Physics.MarkDirty(this);
    protected internal override void OnAttachmentDeactivated() => Host.Physics.MarkDirty(this);
    protected internal override void OnAttachmentRemoved() => Host.Physics.MarkDirty(this);

    protected internal override void OnCloned(Attachment original)
    {
        physicsId = 0;
        unit = null;
        bodyRb = null;
        queued = false;
    }

    internal const float MinExtent = 1e-4f;

    internal static float Positive(float v) => MathF.Max(MathF.Abs(v), MinExtent);

    /// <summary>Rotation taking the local y axis onto axis 0 (x), 1 (y) or 2 (z).</summary>
    internal static Quaternion AxisRotation(int direction) => direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
        _ => Quaternion.Identity,
    };

    /// <summary>Scale along the axis and the larger of the other two.</summary>
    internal static (float along, float across) AxisScale(Vector3 scale, int direction) => direction switch
    {
        0 => (scale.X, MathF.Max(scale.Y, scale.Z)),
        2 => (scale.Z, MathF.Max(scale.X, scale.Y)),
        _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
    };
}

/// <summary>A Jitter shape placed in a collider's own frame.</summary>
internal struct LocalShape
{
    public RigidBodyShape shape;
    public Vector3 offset;
    public Quaternion rotation;
    public LocalShape(RigidBodyShape shape, Vector3 offset, Quaternion rotation) { this.shape = shape; this.offset = offset; this.rotation = rotation; }
}

public sealed class BoxCollider : Collider
{
    Vector3 _center, _size = Vector3.One;
    public Vector3 Center { get => _center; set { _center = value; Changed(); } }
    public Vector3 Size { get => _size; set { _size = value; Changed(); } }

    internal override void CreateShapes(Vector3 scale, List<LocalShape> into, bool allowConcave)
    {
        var s = _size * scale;
        into.Add(new LocalShape(new BoxShape(Positive(s.X), Positive(s.Y), Positive(s.Z)), _center * scale, Quaternion.Identity));
    }
}

public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;
    public float Radius { get => _radius; set { _radius = value; Changed(); } }

    internal override void CreateShapes(Vector3 scale, List<LocalShape> into, bool allowConcave)
    {
        var r = Positive(_radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
        into.Add(new LocalShape(new SphereShape(r), Vector3.Zero, Quaternion.Identity));
    }
}

/// <summary>A round shape of a radius and a full <see cref="Height"/> along axis
/// <see cref="Axis"/> (0 x, 1 y, 2 z).</summary>
public abstract class AxisCollider : Collider
{
    private protected float _radius = 0.5f, _height = 2f;
    private protected int _direction = 1;
    public float Radius { get => _radius; set { _radius = value; Changed(); } }
    public float Height { get => _height; set { _height = value; Changed(); } }
    public int Axis { get => _direction; set { _direction = Math.Clamp(value, 0, 2); Changed(); } }
}

/// <summary>A capsule: <see cref="AxisCollider.Height"/> is the full length including both caps.</summary>
public sealed class CapsuleCollider : AxisCollider
{
    internal override void CreateShapes(Vector3 scale, List<LocalShape> into, bool allowConcave)
    {
        var (along, across) = AxisScale(scale, _direction);
        var r = Positive(_radius * across);
        var length = MathF.Abs(_height * along) - 2f * r;
        RigidBodyShape shape = length > MinExtent ? new CapsuleShape(r, length) : new SphereShape(r);
        into.Add(new LocalShape(shape, Vector3.Zero, AxisRotation(_direction)));
    }
}

/// <summary>A collider from a mesh: with <see cref="IsConvex"/>, the hull of its vertices (works on moving
/// bodies); without, its triangles (static scenery only; on a rigid body or a trigger it falls back to the hull).
/// Uses the object's <see cref="MeshVisual"/> mesh when <see cref="Mesh"/> is not set.</summary>
public sealed class MeshCollider : Collider
{
    Mesh? _mesh;
    bool _convex;
    public Mesh? Mesh { get => _mesh; set { _mesh = value; Changed(); } }
    public bool IsConvex { get => _convex; set { _convex = value; Changed(); } }

    Mesh? SourceMesh => _mesh ?? Get<MeshVisual>()?.Mesh;

    internal override void CreateShapes(Vector3 scale, List<LocalShape> into, bool allowConcave)
    {
        var mesh = SourceMesh;
        if (mesh == null || mesh.Vertices.Length == 0)
        {
            Log.Warn($"mesh collider on '{Entity.Name}' has no mesh; it collides as a small box");
            into.Add(new LocalShape(new BoxShape(MinExtent * 10), Vector3.Zero, Quaternion.Identity));
            return;
        }
        var verts = new JVector[mesh.Vertices.Length];
        for (var i = 0; i < verts.Length; i++) verts[i] = mesh.Vertices[i] * scale;

        if (!_convex && allowConcave && mesh.Triangles.Length >= 3)
        {
            try
            {
                var tm = new TriangleMesh(verts, mesh.Triangles, ignoreDegenerated: true);
                var count = tm.Indices.Length;
                for (var i = 0; i < count; i++) into.Add(new LocalShape(new TriangleShape(tm, i), Vector3.Zero, Quaternion.Identity));
                if (count > 0) return;
            }
            catch (Exception e) { Log.Warn($"mesh collider on '{Entity.Name}': triangles unusable ({e.Message}); using its hull"); }
        }
        else if (!_convex && !allowConcave)
            Log.Warn($"mesh collider on '{Entity.Name}' is not convex but moves or is a trigger; using its hull");

        try
        {
            into.Add(new LocalShape(new PointCloudShape(verts), Vector3.Zero, Quaternion.Identity));
        }
        catch (Exception e)
        {
            // A flat or degenerate mesh has no volume: collide with a thin box around it.
            var (mn, mx) = mesh.Bounds;
            mn *= scale; mx *= scale;
            var size = mx - mn;
            Log.Warn($"mesh collider on '{Entity.Name}' has no volume ({e.Message}); using its bounding box");
            into.Add(new LocalShape(new BoxShape(Positive(size.X), Positive(size.Y), Positive(size.Z)), (mn + mx) * 0.5f, Quaternion.Identity));
        }
    }
}
