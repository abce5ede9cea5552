using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Shardshot.Platform;

// The step: transforms into bodies, the Jitter step, bodies back into transforms, then the contacts and
// trigger overlaps it produced, kept as events until the host dispatches them. Nothing here allocates
// in steady state: scratch lists and pair sets are reused, callbacks are static lambdas.
public sealed partial class Physics
{
    enum EventKind : byte { TriggerEntered, TriggerInside, TriggerLeft, ContactBegan, ContactEnded }

    /// <summary>One report of a pair; normal points toward <see cref="a"/>; relVel is b's velocity relative to a's.</summary>
    struct PhysicsEvent
    {
        /// <summary>
        /// Point, normal and relVel are filled for ContactBegan alone; the other kinds leave them
        /// zero.
        /// </summary>
        public EventKind kind;
        public Collider a, b;
        public Vector3 point, normal, relVel;
    }

    /// <summary>
    /// Grows over as many steps as run before the next dispatch, in the order the steps queued
    /// them.
    /// </summary>
    readonly List<PhysicsEvent> _events = new();
    /// <summary>
    /// Holds new contacts back until the ended ones are queued, so within a step endings come
    /// first.
    /// </summary>
    readonly List<PhysicsEvent> _enterScratch = new();
    /// <summary>
    /// The set answers whether a pair is present and the list gives a stable order to report in, so
    /// both must receive the same pairs.
    /// </summary>
    HashSet<(Collider, Collider)> _triggerPrev = new(), _triggerCur = new();
    List<(Collider, Collider)> _triggerPrevList = new(), _triggerCurList = new();
    HashSet<(Collider, Collider)> _solidPrev = new(), _solidCur = new();
    List<(Collider, Collider)> _solidPrevList = new(), _solidCurList = new();
    /// <summary>
    /// Step length the damping factors were worked out for; it starts at zero, so the first valid
    /// step sets them.
    /// </summary>
    float _lastDt;
    /// <summary>
    /// Static lambdas cannot capture locals, so the argument for a callback travels through this
    /// field while the dispatch runs.
    /// </summary>
    Collider? _argCollider;
    Contact? _argCollision;

    internal void Step(float dt)
    {
        Flush();
        // Written as a negated comparison so that NaN is turned away along with zero and negative
        // lengths.
        if (_world == null || !(dt > 0f)) return;
        if (dt != _lastDt)
        {
            // Damping per step depends on the step's length, so the factors hold until dt changes.
            _lastDt = dt;
            foreach (var u in _units)
                if (u.rb != null) u.body.Damping = (DampingPerStep(u.rb.Damping, dt), DampingPerStep(u.rb.AngularDamping, dt));
        }
        // The order matters: PreStep records the velocities FindContacts reports, and PostStep
        // moves triggers to their final poses before FindTriggers tests them.
        PreStep(dt);
        _world.Step(dt, false);
        PostStep();
        FindContacts();
        FindTriggers();
    }

    /// <summary>Brings bodies to transforms moved, rescaled or re-parented by game code since the last
    /// step. Queries call it too, so a ray cast in a frame sees objects where that frame put them.</summary>
    void SyncMovedTransforms()
    {
        Flush();
        for (var i = 0; i < _units.Count; i++)
        {
            var u = _units[i];
            var t = u.Transform;
            // An equal version means the transform has not changed since its pose was last
            // exchanged with the body.
            if (t.Version == u.version) continue;
            if (t.Parent != u.parentAtBuild || !Near(Abs(t.WorldScale), u.builtScale))
            {
                // A new scale or parent cannot be met by moving the body, so the unit is marked
                // and left to the Flush after the loop.
                if (u.rb != null) MarkDirty(u.rb);
                else MarkDirty(u.single!);
                continue;
            }
            SetPose(u.body, t);
            u.version = t.Version;
        }
        Flush();
    }

    /// <summary>Steps a body swept for its speed alone must crawl before it is no longer swept.</summary>
    const int SlowStepsBeforeUnswept = 25;

    void PreStep(float dt)
    {
        SyncMovedTransforms();
        for (var i = 0; i < _units.Count; i++)
        {
            var u = _units[i];
            var r = u.rb;
            if (r == null) continue;
            var b = u.body;
            if (r.IsKinematic) r.pendingAcceleration = r.pendingTorque = Vector3.Zero;
            else
            {
                if (r.pendingAcceleration != Vector3.Zero)
                {
                    b.Velocity = (Vector3)b.Velocity + r.pendingAcceleration * dt;
                    r.pendingAcceleration = Vector3.Zero;
                }
                if (r.pendingTorque != Vector3.Zero)
                {
                    b.AngularVelocity = (Vector3)b.AngularVelocity + InverseInertia(b, r.pendingTorque) * dt;
                    r.pendingTorque = Vector3.Zero;
                }
            }
            Vector3 v = b.Velocity;
            u.preStepVelocity = v;
            // A small body crossing more than half its size in one step would tunnel: sweep it while it
            // is that fast. Sweeping is costly, so a body swept for speed alone stops being swept once it
            // has crawled (under half that speed) for a while; one asked to be swept always is.
            var travel = v.LengthSquared() * dt * dt;
            var h2 = u.minHalfExtent * u.minHalfExtent;
            if (travel > h2)
            {
                u.slowSteps = 0;
                if (!b.EnableCcd) { b.EnableCcd = true; u.sweptForSpeed = true; }
            }
            else if (u.sweptForSpeed && travel < 0.25f * h2 && ++u.slowSteps >= SlowStepsBeforeUnswept)
            {
                b.EnableCcd = false;
                u.sweptForSpeed = false;
            }
        }
    }

    void PostStep()
    {
        for (var i = 0; i < _units.Count; i++)
        {
            var u = _units[i];
            var r = u.rb;
            if (r == null) continue;
            var b = u.body;
            if (!b.IsActive) continue;
            var t = u.Transform;
            t.Position = b.Position;
            t.Rotation = b.Orientation;
            u.version = t.Version;
        }
        // Triggers riding on moved bodies follow them before overlaps are tested.
        for (var i = 0; i < _units.Count; i++)
        {
            var u = _units[i];
            if (!u.isTrigger || u.Transform.Version == u.version) continue;
            SetPose(u.body, u.Transform);
            u.version = u.Transform.Version;
        }
    }

    void FindContacts()
    {
        (_solidPrev, _solidCur) = (_solidCur, _solidPrev);
        (_solidPrevList, _solidCurList) = (_solidCurList, _solidPrevList);
        // After the swap these hold the pairs from two steps ago, which are no longer needed;
        // clearing keeps their capacity.
        _solidCur.Clear();
        _solidCurList.Clear();
        _enterScratch.Clear();
        var contacts = _world!.RawData.Contacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            if (!Touching(ref cd)) continue;
            // Skips shapes with no registered collider and contacts between two shapes of the same
            // collider.
            if (!_byShape.TryGetValue(cd.Key.Key1, out var c1) || !_byShape.TryGetValue(cd.Key.Key2, out var c2) || c1 == c2) continue;
            // Ordering by physicsId gives a pair one key, whichever way round Jitter lists its
            // shapes.
            var pair = c1.physicsId < c2.physicsId ? (c1, c2) : (c2, c1);
            // Colliders with several shapes can meet in several contact records; the first
            // touching one stands for the pair.
            if (!_solidCur.Add(pair)) continue;
            _solidCurList.Add(pair);
            // A pair that also touched last step is carried over silently, so contacts have no
            // event for staying.
            if (_solidPrev.Contains(pair)) continue;
            ref var ct = ref FirstContact(ref cd);
            ref var body1 = ref cd.Body1.Data;
            Vector3 point = body1.Position + ct.RelativePosition1;
            Vector3 n = ct.Normal; // from the first body toward the second
            var a = pair.Item1;
            // If c1 has id 9 and c2 id 4, a is c2 and n already points toward it; with the ids
            // reversed, a is c1 and n is negated.
            var towardA = a == c1 ? -n : n;
            // A collider without a unit counts as at rest, and so does static scenery, whose
            // stored velocity PreStep never sets.
            var va = a.unit?.preStepVelocity ?? Vector3.Zero;
            var vb = pair.Item2.unit?.preStepVelocity ?? Vector3.Zero;
            _enterScratch.Add(new PhysicsEvent { kind = EventKind.ContactBegan, a = a, b = pair.Item2, point = point, normal = towardA, relVel = vb - va });
        }
        foreach (var pair in _solidPrevList)
            if (!_solidCur.Contains(pair))
                _events.Add(new PhysicsEvent { kind = EventKind.ContactEnded, a = pair.Item1, b = pair.Item2 });
        _events.AddRange(_enterScratch);
        _enterScratch.Clear();
    }

    // Swept (fast) bodies are stopped by predicted contacts that keep a small gap, so their shapes
    // never overlap: such a contact counts as a touch when the solver used it and pushed.
    const int SolvedShift = 4;

    static bool Touching(ref ContactData cd)
    {
        if ((cd.UsageMask & ContactData.MaskContactAll) != 0) return true;
        // The bits above the shift mark contacts the solver used; each must also have a positive
        // impulse to count.
        var solved = (cd.UsageMask >> SolvedShift) & ContactData.MaskContactAll;
        return ((solved & ContactData.MaskContact0) != 0 && cd.Contact0.Impulse > 0f)
            || ((solved & ContactData.MaskContact1) != 0 && cd.Contact1.Impulse > 0f)
            || ((solved & ContactData.MaskContact2) != 0 && cd.Contact2.Impulse > 0f)
            || ((solved & ContactData.MaskContact3) != 0 && cd.Contact3.Impulse > 0f);
    }

    /// <summary>
    /// Call it after Touching has said yes: with no bits set it would still return Contact3.
    /// Overlapping contacts are preferred, and solved ones are looked at only when there are none.
    /// </summary>
    static ref ContactData.Contact FirstContact(ref ContactData cd)
    {
        var m = cd.UsageMask & ContactData.MaskContactAll;
        if (m == 0) m = (cd.UsageMask >> SolvedShift) & ContactData.MaskContactAll;
        if ((m & ContactData.MaskContact0) != 0) return ref cd.Contact0;
        if ((m & ContactData.MaskContact1) != 0) return ref cd.Contact1;
        if ((m & ContactData.MaskContact2) != 0) return ref cd.Contact2;
        return ref cd.Contact3;
    }

    void FindTriggers()
    {
        (_triggerPrev, _triggerCur) = (_triggerCur, _triggerPrev);
        (_triggerPrevList, _triggerCurList) = (_triggerCurList, _triggerPrevList);
        _triggerCur.Clear();
        _triggerCurList.Clear();
        var tree = _world!.DynamicTree;
        for (var i = 0; i < _units.Count; i++)
        {
            var u = _units[i];
            if (!u.isTrigger) continue;
            var tc = u.single!;
            var body = u.body;
            var shapes = body.Shapes;
            for (var s = 0; s < shapes.Count; s++)
            {
                var ts = shapes[s];
                var box = ts.WorldBoundingBox;
                _queryScratch.Clear();
                tree.Query(_queryScratch, in box);
                for (var k = 0; k < _queryScratch.Count; k++)
                {
                    if (_queryScratch[k] is not RigidBodyShape os || os.RigidBody == body) continue;
                    if (!_byShape.TryGetValue(os.ShapeId, out var oc)) continue;
                    if (oc.IsTrigger && oc.physicsId < tc.physicsId) continue; // that trigger's own pass reports the pair
                    if (oc.bodyRb != null && oc.bodyRb == tc.bodyRb) continue;   // parts of one body
                    var pair = (tc, oc);
                    if (_triggerCur.Contains(pair)) continue;
                    if (!Overlaps(ts, body, os, os.RigidBody)) continue;
                    _triggerCur.Add(pair);
                    _triggerCurList.Add(pair);
                }
            }
        }
        _queryScratch.Clear();
        foreach (var pair in _triggerPrevList)
            if (!_triggerCur.Contains(pair))
                _events.Add(new PhysicsEvent { kind = EventKind.TriggerLeft, a = pair.Item1, b = pair.Item2 });
        foreach (var pair in _triggerCurList)
        {
            if (!_triggerPrev.Contains(pair))
                _events.Add(new PhysicsEvent { kind = EventKind.TriggerEntered, a = pair.Item1, b = pair.Item2 });
            _events.Add(new PhysicsEvent { kind = EventKind.TriggerInside, a = pair.Item1, b = pair.Item2 });
        }
    }

    static bool Overlaps(RigidBodyShape a, JBody ba, RigidBodyShape b, JBody bb)
    {
        // Copied to locals because an explicit in argument needs a variable, not a property.
        var qa = ba.Orientation; var qb = bb.Orientation;
        var pa = ba.Position; var pb = bb.Position;
        return NarrowPhase.Overlap(in a, in b, in qa, in qb, in pa, in pb);
    }

    /// <summary>Runs the callbacks the last step produced: each side of a pair hears about the other,
    /// on its own object and on its rigid body's object.</summary>
    internal void DispatchContacts()
    {
        // The count is read afresh on each pass, so events queued or cleared by a callback are
        // respected.
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            switch (e.kind)
            {
                case EventKind.ContactBegan:
                case EventKind.ContactEnded:
                    var enter = e.kind == EventKind.ContactBegan;
                    SendCollision(e.a, e.b, e.point, e.normal, e.relVel, enter);
                    // The other side gets the mirrored view, so its normal also points toward
                    // itself and the relative velocity changes sign.
                    SendCollision(e.b, e.a, e.point, -e.normal, -e.relVel, enter);
                    break;
                default:
                    SendTrigger(e.a, e.b, e.kind);
                    SendTrigger(e.b, e.a, e.kind);
                    break;
            }
        }
        _events.Clear();
    }

    void SendTrigger(Collider self, Collider other, EventKind kind)
    {
        var entity = self.Entity;
        DispatchTrigger(entity, other, kind);
        var rbGo = self.bodyRb?.Entity;
        if (rbGo != null && rbGo != entity) DispatchTrigger(rbGo, other, kind);
    }

    void DispatchTrigger(Entity entity, Collider other, EventKind kind)
    {
        if (entity.IsRemoved || !entity.IsLive) return;
        var w = _host.World;
        _argCollider = other;
        switch (kind)
        {
            case EventKind.TriggerEntered: w.Dispatch(entity, static i => i.TriggerEntered, static b => b.OnTriggerEntered(b.Host.Physics._argCollider!)); break;
            case EventKind.TriggerInside: w.Dispatch(entity, static i => i.TriggerInside, static b => b.OnTriggerInside(b.Host.Physics._argCollider!)); break;
            case EventKind.TriggerLeft: w.Dispatch(entity, static i => i.TriggerLeft, static b => b.OnTriggerLeft(b.Host.Physics._argCollider!)); break;
        }
        _argCollider = null;
    }

    void SendCollision(Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relVel, bool enter)
    {
        var entity = self.Entity;
        var rbGo = self.bodyRb?.Entity;
        if (rbGo == entity) rbGo = null;
        if (!Listens(entity, enter) && (rbGo == null || !Listens(rbGo, enter))) return;
        var info = enter
            ? new Contact { Collider = other, Point = point, Normal = normal, RelativeVelocity = relVel }
            : new Contact { Collider = other };
        DispatchCollision(entity, info, enter);
        if (rbGo != null) DispatchCollision(rbGo, info, enter);
    }

    static bool Listens(Entity entity, bool enter)
    {
        if (entity.IsRemoved || !entity.IsLive) return false;
        var attachments = entity.Attachments;
        for (var i = 0; i < attachments.Count; i++)
            if (attachments[i] is Behaviour b && (enter ? BehaviourTypeInfo.Of(b.GetType()).ContactBegan : BehaviourTypeInfo.Of(b.GetType()).ContactEnded))
                return true;
        return false;
    }

    void DispatchCollision(Entity entity, Contact info, bool enter)
    {
        _argCollision = info;
        if (enter) _host.World.Dispatch(entity, static i => i.ContactBegan, static b => b.OnContactBegan(b.Host.Physics._argCollision!));
        else _host.World.Dispatch(entity, static i => i.ContactEnded, static b => b.OnContactEnded(b.Host.Physics._argCollision!));
        _argCollision = null;
    }

    /// <summary>
    /// Forgets pairs without queuing any ended or left events; pairs that still touch at the next
    /// step are reported as new.
    /// </summary>
    void ClearPairs()
    {
        _events.Clear();
        _triggerPrev.Clear(); _triggerCur.Clear(); _triggerPrevList.Clear(); _triggerCurList.Clear();
        _solidPrev.Clear(); _solidCur.Clear(); _solidPrevList.Clear(); _solidCurList.Clear();
    }

    /// <summary>Sizes the pair sets for a pile of this many bodies (a few contacts each) when bodies are
    /// made, so a pile forming later does not grow them step by step.</summary>
    void ReservePairs(int bodies)
    {
        _reservedFor = bodies;
        // 100 bodies reserve 400 pairs and 800 events, since one step can queue both endings and
        // beginnings.
        var pairs = bodies * 4;
        _solidPrev.EnsureCapacity(pairs); _solidCur.EnsureCapacity(pairs);
        _solidPrevList.EnsureCapacity(pairs); _solidCurList.EnsureCapacity(pairs);
        _enterScratch.EnsureCapacity(pairs);
        _events.EnsureCapacity(pairs * 2);
    }

    /// <summary>
    /// The limit is on the squared distance, so vectors closer than 0.00001 count as equal and
    /// rounding in world scale does not force a rebuild.
    /// </summary>
    static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;
}
