using System.Numerics;

namespace Shardshot.Platform;

/// <summary>One simulated Jitter body and what it stands for: a <see cref="Body"/> with all its
/// colliders, or a single static or trigger collider.</summary>
internal sealed class SimBody
{
    public readonly JBody body;
    public readonly Body? rb;
    /// <summary>The collider that owns this body alone (static scenery or a trigger).</summary>
    public readonly Collider? single;
    public readonly Transform transform;
    public readonly List<Collider> colliders = new(2);
    public readonly bool isTrigger;

    /// <summary>Transform version the body pose matches.</summary>
    public int version;
    public Transform? parentAtBuild;
    public Vector3 builtScale;
    /// <summary>Half the smallest extent: travelling further than this in one step risks passing through.</summary>
    public float minHalfExtent = float.MaxValue;
    public Vector3 preStepVelocity;
    public int index;

    public SimBody(JBody body, Body? rb, Collider? single, Transform transform, bool isTrigger)
    {
        this.body = body;
        this.rb = rb;
        this.single = single;
        this.transform = transform;
        this.isTrigger = isTrigger;
        body.Tag = this;
    }

    public bool IsStatic => rb == null && !isTrigger;
}
