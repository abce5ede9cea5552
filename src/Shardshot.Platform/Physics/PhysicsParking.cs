using System.Numerics;
using Jitter2.Dynamics;

namespace Shardshot.Platform;

// Bodies of pooled copies: when such a copy goes back to its pool its simulated bodies are parked
// (out of every list, query and contact, asleep far below the world) instead of destroyed, and when
// the copy is taken again they are woken where it stands. Building a body and its shapes is most of
// what a spawned object costs; a parked one costs nothing but its memory.
public sealed partial class Physics
{
    readonly Dictionary<Body, SimBody> _parkedBodies = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Collider, SimBody> _parkedSingles = new(ReferenceEqualityComparer.Instance);
    /// <summary>Where parked bodies wait: far below anything a level builds, spread so they never touch.</summary>
    static readonly Vector3 ParkingLot = new(0f, -100_000f, 0f);
    int _parkedSerial;

    /// <summary>Bodies parked for pooled copies (for tests).</summary>
    internal int ParkedCount => _parkedBodies.Count + _parkedSingles.Count;

    /// <summary>Whether an attachment being taken out belongs to a copy that went back to its pool.</summary>
    static bool GoingBackToPool(Attachment a)
    {
        if (!a.IsRemoved) return false;
        // The whole tree went back (its root removed), not a part taken off a copy still in play.
        var root = a.Entity.Transform.Root.Entity;
        return root.pooled != null && root.IsRemoved;
    }

    /// <summary>Takes a unit out of the simulation without destroying it.</summary>
    void Park(SimBody u)
    {
        DropFromUnits(u);
        u.index = -1;
        u.parked = true;
        foreach (var c in u.colliders) if (c.unit == u) c.unit = null;
        if (u.rb != null && u.rb.unit == u) u.rb.unit = null;
        var b = u.body;
        b.EnableCcd = false;
        if (b.MotionType != MotionType.Static)
        {
            b.Velocity = Vector3.Zero;
            b.AngularVelocity = Vector3.Zero;
            b.MotionType = MotionType.Static;
        }
        b.AffectedByGravity = false;
        b.Position = ParkingLot + new Vector3((_parkedSerial++ % 1000) * 50f, 0f, 0f);
        b.SetActivationState(false);
        if (u.rb != null) _parkedBodies[u.rb] = u;
        else if (u.single != null) _parkedSingles[u.single] = u;
    }

    /// <summary>Puts a parked unit back into the simulation at its transform.</summary>
    void Unpark(SimBody u)
    {
        u.parked = false;
        u.sweptForSpeed = false;
        u.slowSteps = 0;
        u.preStepVelocity = Vector3.Zero;
        foreach (var (id, c) in u.shapeOwners) _byShape[id] = c;
        SetPose(u.body, u.Transform);
        u.version = u.Transform.Version;
        AddUnit(u);
    }

    void Destroy(SimBody u)
    {
        u.parked = false;
        RemoveUnit(u);
    }

    /// <summary>The parked unit of a pooled copy's body, when its colliders and scale are as they were.</summary>
    SimBody? TakeParked(Body r, List<Collider> colliders)
    {
        if (!_parkedBodies.Remove(r, out var u)) return null;
        var t = r.Transform;
        var same = u.body.IsValid && u.colliders.Count == colliders.Count && t.Parent == u.parentAtBuild && Near(Abs(t.WorldScale), u.builtScale);
        for (var i = 0; same && i < colliders.Count; i++) same = ReferenceEquals(u.colliders[i], colliders[i]);
        if (same) return u;
        Destroy(u);
        return null;
    }

    SimBody? TakeParked(Collider c)
    {
        if (!_parkedSingles.Remove(c, out var u)) return null;
        var t = c.Transform;
        if (u.body.IsValid && u.isTrigger == c.IsTrigger && t.Parent == u.parentAtBuild && Near(Abs(t.WorldScale), u.builtScale)) return u;
        Destroy(u);
        return null;
    }

    /// <summary>Builds and parks the bodies of a pooled copy made ahead, as they would be built when it is
    /// placed live (its root shown). What does not match then is built afresh.</summary>
    internal void Prepare(Entity root)
    {
        var wasEnabled = root.Enabled;
        root.SetEnabledRaw(true);
        try
        {
            var bodies = new List<Body>();
            root.CollectInChildren(bodies, includeInactive: false);
            var colliders = new List<Collider>();
            root.CollectInChildren(colliders, includeInactive: false);
            var world = EnsureWorld();
            foreach (var r in bodies)
            {
                if (_parkedBodies.ContainsKey(r)) continue;
                var t = r.Transform;
                var u = new SimBody(world.CreateRigidBody(), r, null, t, false);
                SetPose(u.body, t);
                foreach (var c in colliders)
                    if (c.Enabled && !c.IsTrigger && c.FindAbove<Body>() == r) AddColliderShapes(u, c, t.Position, t.Rotation, allowConcave: false);
                u.builtScale = Abs(t.WorldScale);
                u.parentAtBuild = t.Parent;
                u.index = -1;
                Park(u);
            }
            foreach (var c in colliders)
            {
                if (!c.Enabled || _parkedSingles.ContainsKey(c) || (!c.IsTrigger && c.FindAbove<Body>() != null)) continue;
                var u = BuildSingle(c);
                u.index = -1;
                Park(u);
            }
        }
        finally { root.SetEnabledRaw(wasEnabled); }
    }

    void ForgetParked()
    {
        foreach (var u in _parkedBodies.Values) Destroy(u);
        foreach (var u in _parkedSingles.Values) Destroy(u);
        _parkedBodies.Clear();
        _parkedSingles.Clear();
    }
}
