using System.Numerics;
using Jitter2.Collision.Shapes;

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
