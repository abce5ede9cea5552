using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Shardshot.Platform;

/// <summary>The physics world of one host, over Jitter2: bodies, ray casts, overlap queries, and the
/// trigger and contact callbacks that each physics step produces (dispatched after the step).</summary>
public sealed partial class Physics
{
    public const int AllLayers = ~0;

    readonly GameHost _host;
    JWorld? _world;
    readonly Vector3 _gravity = new(0, -9.81f, 0);
    readonly List<SimBody> _units = new();
    readonly Dictionary<ulong, Collider> _byShape = new();
    readonly List<Collider> _dirtyColliders = new();
    readonly List<Body> _dirtyBodies = new();
    readonly List<LocalShape> _shapeScratch = new();
    readonly List<Collider> _colliderScratch = new();
    readonly List<Collider> _bodyColliderScratch = new();
    readonly List<IDynamicTreeProxy> _queryScratch = new();
    readonly PairFilter _filter;
    readonly DynamicTree.RayCastFilterPre _rayPre;
    readonly DynamicTree.RayCastFilterPost _rayPost;
    readonly SphereShape _probe = new(1f);
    int _rayMask;
    bool _rayTriggers;
    int _nextColliderId;
    int _reservedFor;
    bool _flushing;

    internal Physics(GameHost host)
    {
        _host = host;
        _filter = new PairFilter();
        _rayPre = RayPre;
        _rayPost = RayPost;
    }

    /// <summary>Simulated bodies (each rigid body, static collider and trigger counts once).</summary>
    public int BodyCount { get { Flush(); return _units.Count; } }

    // ---------- queries ----------

    /// <summary>The nearest collider the ray strikes within <paramref name="maxDistance"/>. Triggers are
    /// skipped unless asked for; disabled colliders and inactive objects never count.</summary>
    public bool CastRay(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false)
    {
        hit = default;
        if (!(maxDistance > 0f) || ray.Direction == Vector3.Zero) return false;
        SyncMovedTransforms();
        if (_world == null) return false;
        _rayMask = layerMask;
        _rayTriggers = includeTriggers;
        if (!_world.DynamicTree.RayCast(ray.Origin, ray.Direction, maxDistance, _rayPre, _rayPost, out var proxy, out var normal, out var lambda))
            return false;
        if (proxy is not RigidBodyShape s || !_byShape.TryGetValue(s.ShapeId, out var c)) return false;
        // A ray that passes close by a shape is now and then reported as striking it far beyond, where
        // the shape is not: a hit must lie on its shape's box. When it does not, the shapes whose boxes
        // the ray crosses are tested one by one.
        var point = ray.Origin + ray.Direction * lambda;
        if (!OnShape(s, point, lambda)) return NearestAlong(ray, maxDistance, layerMask, includeTriggers, out hit);
        hit = new RayHit { Collider = c, Point = point, Normal = normal, Distance = lambda };
        return true;
    }

    static bool OnShape(RigidBodyShape s, Vector3 point, float lambda)
    {
        var b = s.WorldBoundingBox;
        var slack = 1e-3f * MathF.Max(1f, lambda);
        Vector3 mn = b.Min, mx = b.Max;
        return point.X >= mn.X - slack && point.Y >= mn.Y - slack && point.Z >= mn.Z - slack
            && point.X <= mx.X + slack && point.Y <= mx.Y + slack && point.Z <= mx.Z + slack;
    }

    /// <summary>The nearest collider a ray strikes, by each shape's own test of the shapes whose boxes the ray crosses.</summary>
    bool NearestAlong(Ray ray, float maxDistance, int layerMask, bool includeTriggers, out RayHit hit)
    {
        hit = default;
        JVector o = ray.Origin, d = ray.Direction;
        _queryScratch.Clear();
        _world!.DynamicTree.Query(_queryScratch, in o, in d);
        var best = maxDistance;
        var found = false;
        foreach (var p in _queryScratch)
        {
            if (p is not RigidBodyShape s || !_byShape.TryGetValue(s.ShapeId, out var c) || !Queryable(c, layerMask, includeTriggers)) continue;
            if (!s.RayCast(in o, in d, out var n, out var lambda) || lambda >= best || (lambda <= 0f && n == JVector.Zero)) continue;
            if (!OnShape(s, ray.Origin + ray.Direction * lambda, lambda)) continue;
            best = lambda;
            found = true;
            hit = new RayHit { Collider = c, Point = ray.Origin + ray.Direction * lambda, Normal = n, Distance = lambda };
        }
        _queryScratch.Clear();
        return found;
    }

    public bool CastRay(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false) =>
        CastRay(new Ray(origin, direction), out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>Every collider the ray strikes within the length, nearest first (one hit per collider).</summary>
    public RayHit[] CastRayAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false)
    {
        if (!(maxDistance > 0f) || ray.Direction == Vector3.Zero) return Array.Empty<RayHit>();
        SyncMovedTransforms();
        if (_world == null) return Array.Empty<RayHit>();
        JVector o = ray.Origin, d = ray.Direction;
        _queryScratch.Clear();
        _world.DynamicTree.Query(_queryScratch, in o, in d);
        var hits = new List<RayHit>();
        foreach (var p in _queryScratch)
        {
            if (p is not RigidBodyShape s || !_byShape.TryGetValue(s.ShapeId, out var c) || !Queryable(c, layerMask, includeTriggers)) continue;
            if (!s.RayCast(in o, in d, out var n, out var lambda) || lambda >= maxDistance || (lambda <= 0f && n == JVector.Zero)) continue;
            if (!OnShape(s, ray.Origin + ray.Direction * lambda, lambda)) continue;
            var i = hits.FindIndex(h => h.Collider == c);
            var h = new RayHit { Collider = c, Point = ray.Origin + ray.Direction * lambda, Normal = n, Distance = lambda };
            if (i < 0) hits.Add(h);
            else if (lambda < hits[i].Distance) hits[i] = h;
        }
        _queryScratch.Clear();
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits.ToArray();
    }

    /// <summary>Colliders overlapping a sphere.</summary>
    public Collider[] FindInSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = false)
    {
        SyncMovedTransforms();
        if (_world == null || !(radius > 0f)) return Array.Empty<Collider>();
        var result = new List<Collider>();
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        _queryScratch.Clear();
        _world.DynamicTree.Query(_queryScratch, in box);
        _probe.Radius = radius;
        var probe = _probe;
        var ident = JQuaternion.Identity;
        JVector pc = center;
        foreach (var p in _queryScratch)
        {
            if (p is not RigidBodyShape s || !_byShape.TryGetValue(s.ShapeId, out var c) || !Queryable(c, layerMask, includeTriggers) || result.Contains(c)) continue;
            var b = s.RigidBody;
            var q = b.Orientation; var pos = b.Position;
            var other = s;
            if (NarrowPhase.Overlap(in probe, in other, in ident, in q, in pc, in pos)) result.Add(c);
        }
        _queryScratch.Clear();
        return result.ToArray();
    }

    bool RayPre(IDynamicTreeProxy p) => p is RigidBodyShape s && _byShape.TryGetValue(s.ShapeId, out var c) && Queryable(c, _rayMask, _rayTriggers);

    // A ray starting inside a shape reports it at distance 0 with no normal: it does not count as a hit.
    static bool RayPost(DynamicTree.RayCastResult r) => r.Lambda > 0f || r.Normal != JVector.Zero;

    static bool Queryable(Collider c, int mask, bool triggers) =>
        c.Enabled && !c.IsRemoved && (triggers || !c.IsTrigger) && ((1 << (c.Entity.Layer & 31)) & mask) != 0 && c.Entity.IsLive;

    internal Collider? ColliderOf(Shape s) => s is RigidBodyShape r && _byShape.TryGetValue(r.ShapeId, out var c) ? c : null;

    int IdOf(Collider c) { if (c.physicsId == 0) c.physicsId = ++_nextColliderId; return c.physicsId; }

    // ---------- taps ----------

    /// <summary>On the frame the primary pointer goes down, the collider under it (triggers included)
    /// receives OnTapped on its object's behaviours.</summary>
    internal void ProcessTaps()
    {
        var input = _host.Input;
        if (!input.PointerPressed(0)) return;
        if (_world == null && _dirtyColliders.Count == 0) return;
        // A press that a button took is not also a tap on the world behind it.
        var ui = _host.UI();
        ui.Process();
        if (ui.PressBeganOnUI) return;
        var cam = _host.MainCamera;
        if (cam == null) return;
        if (!CastRay(cam.RayThrough(input.PointerPosition), out var hit, cam.Far, AllLayers, includeTriggers: true)) return;
        _host.World.Dispatch(hit.Collider.Entity, static i => i.Tapped, static b => b.OnTapped());
    }

    // ---------- building bodies ----------

    internal void MarkDirty(Collider c)
    {
        if (c.queued) return;
        c.queued = true;
        _dirtyColliders.Add(c);
    }

    internal void MarkDirty(Body r)
    {
        if (r.queued) return;
        r.queued = true;
        _dirtyBodies.Add(r);
    }

    /// <summary>A rigid body came or went: its colliders may change owner too.</summary>
    internal void MarkBodyTree(Body r)
    {
        MarkDirty(r);
        _colliderScratch.Clear();
        r.Entity.CollectInChildren(_colliderScratch, includeInactive: true);
        foreach (var c in _colliderScratch) MarkDirty(c);
        _colliderScratch.Clear();
    }

    /// <summary>Brings the Jitter world in line with the attachments changed since the last call.</summary>
    internal void Flush()
    {
        if (_flushing || (_dirtyColliders.Count == 0 && _dirtyBodies.Count == 0)) return;
        _flushing = true;
        try
        {
            for (var i = 0; i < _dirtyColliders.Count; i++)
            {
                var c = _dirtyColliders[i];
                c.queued = false;
                try { ResolveCollider(c); }
                catch (Exception e) { BuildFault(c, e); }
            }
            _dirtyColliders.Clear();
            for (var i = 0; i < _dirtyBodies.Count; i++)
            {
                var r = _dirtyBodies[i];
                r.queued = false;
                try { RebuildBody(r); }
                catch (Exception e) { BuildFault(r, e); }
            }
            _dirtyBodies.Clear();
        }
        finally { _flushing = false; }
    }

    void BuildFault(Attachment c, Exception e)
    {
        _host.Faults.Add(e);
        Log.Error($"physics: could not build the body of {c}: {e.GetType().Name}: {e.Message}");
    }

    static bool Simulated(Collider c) => !c.IsRemoved && c.Enabled && c.Entity.IsLive;

    static Body? NearestBody(Collider c)
    {
        var r = c.FindAbove<Body>();
        return r != null && !r.IsRemoved ? r : null;
    }

    void ResolveCollider(Collider c)
    {
        IdOf(c);
        var old = c.unit;
        if (old != null)
        {
            if (old.rb != null) MarkDirty(old.rb);
            else if (GoingBackToPool(c)) Park(old);
            else RemoveUnit(old);
        }
        c.unit = null;
        if (!Simulated(c)) return;
        var rb = NearestBody(c);
        c.bodyRb = rb;
        if (c.IsTrigger || rb == null) CreateSingle(c);
        else MarkDirty(rb);
    }

    void CreateSingle(Collider c)
    {
        var world = EnsureWorld();
        var t = c.Transform;
        if (_parkedSingles.Count > 0 && TakeParked(c) is { } parked)
        {
            parked.body.MotionType = c.IsTrigger ? MotionType.Kinematic : MotionType.Static;
            c.unit = parked;
            Unpark(parked);
            return;
        }
        AddUnit(BuildSingle(c));
    }

    SimBody BuildSingle(Collider c)
    {
        var t = c.Transform;
        var body = EnsureWorld().CreateRigidBody();
        var u = new SimBody(body, null, c, t, c.IsTrigger);
        // Triggers are kinematic: a static body is never tested against sleeping ones.
        body.MotionType = c.IsTrigger ? MotionType.Kinematic : MotionType.Static;
        body.AffectedByGravity = false;
        SetPose(body, t);
        u.builtScale = Abs(t.WorldScale);
        AddColliderShapes(u, c, t.Position, t.Rotation, allowConcave: !c.IsTrigger);
        u.version = t.Version;
        u.parentAtBuild = t.Parent;
        return u;
    }

    void RebuildBody(Body r)
    {
        var old = r.unit;
        if (old != null)
        {
            r.HoldMotion(old.body.Velocity, old.body.AngularVelocity);
            if (GoingBackToPool(r)) Park(old);
            else RemoveUnit(old);
        }
        if (r.IsRemoved || !r.Entity.IsLive)
        {
            r.ClearHeldMotion();
            return;
        }
        var world = EnsureWorld();
        var t = r.Transform;
        _colliderScratch.Clear();
        r.Entity.CollectInChildren(_colliderScratch, includeInactive: false);
        var mine = _bodyColliderScratch;
        mine.Clear();
        foreach (var c in _colliderScratch)
            if (Simulated(c) && !c.IsTrigger && NearestBody(c) == r) mine.Add(c);
        _colliderScratch.Clear();
        var u = _parkedBodies.Count > 0 ? TakeParked(r, mine) : null;
        JBody body;
        if (u != null)
        {
            body = u.body;
            foreach (var c in mine)
            {
                if (c.unit != null && c.unit.rb == null) RemoveUnit(c.unit);
                IdOf(c);
                c.bodyRb = r;
                c.unit = u;
            }
            r.unit = u;
            body.EnableCcd = false;
            Unpark(u);
        }
        else
        {
            body = world.CreateRigidBody();
            u = new SimBody(body, r, null, t, false);
            SetPose(body, t);
            var framePos = t.Position;
            var frameRot = t.Rotation;
            foreach (var c in mine)
            {
                if (c.unit != null && c.unit.rb == null) RemoveUnit(c.unit);
                IdOf(c);
                c.bodyRb = r;
                AddColliderShapes(u, c, framePos, frameRot, allowConcave: false);
            }
            r.unit = u;
            u.builtScale = Abs(t.WorldScale);
            u.version = t.Version;
            u.parentAtBuild = t.Parent;
            AddUnit(u);
        }
        mine.Clear();
        ApplyMass(r);
        ApplySettings(r);
        body.Velocity = r.HeldVelocity;
        body.AngularVelocity = r.HeldAngularVelocity;
        r.ClearHeldMotion();
        if (r.pendingAngularImpulse != Vector3.Zero && !r.IsKinematic)
        {
            body.AngularVelocity += InverseInertia(body, r.pendingAngularImpulse);
            r.pendingAngularImpulse = Vector3.Zero;
        }
        body.SetActivationState(true);
    }

    /// <summary>Adds a collider's shapes to a body whose frame is at (framePos, frameRot).</summary>
    void AddColliderShapes(SimBody u, Collider c, Vector3 framePos, Quaternion frameRot, bool allowConcave)
    {
        var ct = c.Transform;
        var colPos = ct.Position;
        var colRot = ct.Rotation;
        var inv = Quaternion.Conjugate(frameRot);
        _shapeScratch.Clear();
        c.CreateShapes(Abs(ct.WorldScale), _shapeScratch, allowConcave);
        foreach (var ls in _shapeScratch)
        {
            var offset = Vector3.Transform(colPos + Vector3.Transform(ls.offset, colRot) - framePos, inv);
            var rot = Quaternion.Normalize(inv * colRot * ls.rotation);
            RigidBodyShape shape = ls.shape;
            if (offset.LengthSquared() > 1e-12f || MathF.Abs(rot.W) < 0.999999f)
            {
                var m = JMatrix.CreateFromQuaternion(rot);
                JVector tr = offset;
                shape = new TransformedShape(ls.shape, tr, m);
            }
            u.body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            _byShape[shape.ShapeId] = c;
            u.shapeOwners.Add((shape.ShapeId, c));
            var ident = JQuaternion.Identity;
            var zero = JVector.Zero;
            shape.CalculateBoundingBox(in ident, in zero, out var box);
            var ext = box.Max - box.Min;
            u.minHalfExtent = MathF.Min(u.minHalfExtent, 0.5f * MathF.Min(ext.X, MathF.Min(ext.Y, ext.Z)));
        }
        _shapeScratch.Clear();
        c.unit = u;
        u.colliders.Add(c);
    }

    void AddUnit(SimBody u)
    {
        u.index = _units.Count;
        _units.Add(u);
        if (_units.Count > _reservedFor) ReservePairs(_units.Count * 2);
    }

    void RemoveUnit(SimBody u)
    {
        if (_world != null && u.body.IsValid) _world.Remove(u.body);
        DropFromUnits(u);
        foreach (var c in u.colliders) if (c.unit == u) c.unit = null;
        if (u.rb != null && u.rb.unit == u) u.rb.unit = null;
        u.index = -1;
    }

    /// <summary>Forgets a unit's shapes and takes it out of the list of units (the last one takes its place).</summary>
    void DropFromUnits(SimBody u)
    {
        foreach (var s in u.body.Shapes) _byShape.Remove(s.ShapeId);
        var last = _units.Count - 1;
        if (u.index >= 0 && u.index <= last && _units[u.index] == u)
        {
            var moved = _units[last];
            _units[u.index] = moved;
            moved.index = u.index;
            _units.RemoveAt(last);
        }
    }

    JWorld EnsureWorld()
    {
        if (_world != null) return _world;
        var w = new JWorld
        {
            SolveMode = Jitter2.SolveMode.Deterministic,
            Gravity = _gravity,
            BroadPhaseFilter = _filter,
            AllowDeactivation = true,
            // Two passes catch a swept body's second hit within a step; the library's four cost a
            // third of a busy level's frame for bounces that almost never happen.
            CcdIterations = 2,
        };
        _world = w;
        return w;
    }

    internal void ApplyMass(Body r)
    {
        if (r.unit == null) return;
        var b = r.unit.body;
        try { b.SetMassInertia(r.Mass); }
        catch (ArgumentException)
        {
            // Degenerate shapes (no volume): fall back to a unit inertia of the right mass.
            var inertia = JSymmetricMatrix.Identity;
            b.SetMassInertia(in inertia, r.Mass, false);
        }
    }

    internal void ApplySettings(Body r)
    {
        if (r.unit == null) return;
        var u = r.unit;
        var b = u.body;
        var type = r.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (b.MotionType != type) b.MotionType = type;
        b.AffectedByGravity = r.UsesGravity;
        var dt = _host.GameTime.StepSeconds;
        b.Damping = (DampingPerStep(r.Damping, dt), DampingPerStep(r.AngularDamping, dt));
        var axes = r.AllowedMotion;
        if (b.AllowedMotion != axes) b.AllowedMotion = axes;
        if (r.ContactMode == ContactMode.Swept) { b.EnableCcd = true; u.sweptForSpeed = false; }
        b.SetActivationState(true);
    }

    /// <summary>Jitter damps by a fraction per step; drag is per second: v' = v / (1 + drag × dt).</summary>
    static float DampingPerStep(float drag, float dt) => drag <= 0f ? 0f : Math.Clamp(1f - 1f / (1f + drag * dt), 0f, 1f);

    /// <summary>Teleports a rigid body to its transform now.</summary>
    internal void PushPose(Body r)
    {
        if (r.unit == null) return;
        SetPose(r.unit.body, r.Transform);
        r.unit.version = r.Transform.Version;
        r.unit.body.SetActivationState(true);
    }

    static void SetPose(JBody b, Transform t)
    {
        // Each of the two setters rebuilds the body's bounds and drops its contacts: do that once, with
        // the part that changed (a mover sliding along a path keeps its turn), and still once when
        // nothing did, so a re-posed body wakes as before.
        JVector p = t.Position;
        JQuaternion q = t.Rotation;
        var turned = q != b.Orientation;
        if (turned) b.Orientation = q;
        if (!turned || p != b.Position) b.Position = p;
    }

    /// <summary>World inverse inertia applied to a vector: R · I⁻¹ · Rᵀ · v.</summary>
    internal Vector3 InverseInertia(JBody b, Vector3 v)
    {
        var q = b.Orientation;
        var local = Vector3.Transform(v, Quaternion.Conjugate(q));
        JVector lj = local;
        var inv = b.InverseInertia;
        Vector3 r = JVector.Transform(lj, inv);
        return Vector3.Transform(r, q);
    }

    static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    internal void OnSceneUnloaded()
    {
        Flush();
        ClearPairs();
        ForgetParked();
        // An empty world is kept for the next scene: its pools of contacts and queries, grown in
        // the last level, serve the next one without allocating again.
        if (_units.Count == 0) _byShape.Clear();
    }

    /// <summary>Lets go of the world and its memory when the host stops.</summary>
    internal void Shutdown()
    {
        if (_world == null) return;
        foreach (var u in _units) u.index = -1;
        _units.Clear();
        _byShape.Clear();
        _world.Dispose();
        _world = null;
    }

    /// <summary>Keeps trigger shapes (and parked bodies) out of the solver.</summary>
    sealed class PairFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return false;
            if (sa.RigidBody?.Tag is SimBody { isTrigger: true } or SimBody { parked: true } || sb.RigidBody?.Tag is SimBody { isTrigger: true } or SimBody { parked: true }) return false;
            return true;
        }
    }
}
