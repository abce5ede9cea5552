using System.Numerics;

namespace Shardshot.Platform;

/// <summary>One simulated Jitter body and what it stands for: a <see cref="Body"/> with all its
/// colliders, or a single static or trigger collider.</summary>
internal sealed class SimBody
{
    public JBody body { get; }
    public Body? rb { get; }
    /// <summary>The collider that owns this body alone (static scenery or a trigger).</summary>
    public Collider? single { get; }
    public Transform Transform { get; }
    public List<Collider> colliders { get; } = new(2);
    public bool isTrigger { get; }

    /// <summary>Transform version the body pose matches.</summary>
    public int version { get; set; }
    public Transform? parentAtBuild { get; set; }
    public Vector3 builtScale { get; set; }
    /// <summary>Half the smallest extent: travelling further than this in one step risks passing through.</summary>
    public float minHalfExtent { get; set; } = float.MaxValue;
    public Vector3 preStepVelocity { get; set; }
    /// <summary>Swept because it moved fast, not because it asked to be; and for how many steps it has crawled.</summary>
    public bool sweptForSpeed { get; set; }
    public int slowSteps { get; set; }
    public int index { get; set; }
    /// <summary>Each shape's id and the collider it stands for (to restore them when a parked body returns).</summary>
    public List<(ulong id, Collider collider)> shapeOwners { get; } = new(2);
    /// <summary>Out of the simulation, waiting for its pooled copy to be taken again.</summary>
    public bool parked { get; set; }

    public SimBody(JBody body, Body? rb, Collider? single, Transform transform, bool isTrigger)
    {
        this.body = body;
        this.rb = rb;
        this.single = single;
        this.Transform = transform;
        this.isTrigger = isTrigger;
        body.Tag = this;
    }
}
