using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Shardshot.Platform;

/// <summary>A simulated body. Its colliders are the ones on its object and on children without a nearer
/// rigid body. Its pose is written to the transform after each physics step; moving the transform in code
/// moves the body before the next one. Angular values are in radians per second.</summary>
public sealed class Rigidbody : Component
{
    float _mass = 1f, _drag, _angularDrag = 0.05f;
    bool _useGravity = true, _isKinematic;
    RigidbodyConstraints _constraints;
    CollisionDetectionMode _detection;
    Vector3 _velocity, _angularVelocity;     // held while no body exists

    // Engine state, reset on copies.
    internal PhysicsBody? unit;
    internal bool queued;
    internal Vector3 pendingAcceleration;    // continuous forces for the next step, as accelerations
    internal Vector3 pendingTorque;          // continuous torque for the next step
    internal Vector3 pendingAngularImpulse;  // waits for the body's inertia
    internal bool hasMoveTarget, hasRotateTarget;
    internal Vector3 moveTarget;
    internal Quaternion rotateTarget;

    internal JBody? Body => unit?.body;

    public float mass
    {
        get => _mass;
        set
        {
            _mass = value > 1e-7f && float.IsFinite(value) ? value : 1e-7f;
            if (unit != null) Host.Physics.ApplyMass(this);
        }
    }

    /// <summary>Linear drag per second (0: none).</summary>
    public float drag { get => _drag; set { _drag = MathF.Max(0f, value); ApplySettings(); } }
    public float angularDrag { get => _angularDrag; set { _angularDrag = MathF.Max(0f, value); ApplySettings(); } }
    public bool useGravity { get => _useGravity; set { _useGravity = value; ApplySettings(); } }

    /// <summary>A kinematic body is moved by code only (transform, MovePosition) and pushes others.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            var v = velocity; var w = angularVelocity;
            _isKinematic = value;
            ApplySettings();
            if (!value && Body is { } b) { b.Velocity = v; b.AngularVelocity = w; b.SetActivationState(true); }
        }
    }

    public RigidbodyConstraints constraints { get => _constraints; set { _constraints = value; ApplySettings(); } }

    public bool freezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    public CollisionDetectionMode collisionDetectionMode { get => _detection; set { _detection = value; ApplySettings(); } }

    public Vector3 velocity
    {
        get => Body is { } b ? b.Velocity : _velocity;
        set
        {
            if (Body is { } b) { b.Velocity = value; if (value != Vector3.Zero) b.SetActivationState(true); }
            else _velocity = value;
        }
    }

    public Vector3 angularVelocity
    {
        get => Body is { } b ? b.AngularVelocity : _angularVelocity;
        set
        {
            if (Body is { } b) { b.AngularVelocity = value; if (value != Vector3.Zero) b.SetActivationState(true); }
            else _angularVelocity = value;
        }
    }

    /// <summary>The body's world position; setting it teleports body and transform.</summary>
    public Vector3 position
    {
        get => Body is { } b ? b.Position : transform.position;
        set
        {
            transform.position = value;
            Host.Physics.PushPose(this);
        }
    }

    public Quaternion rotation
    {
        get => Body is { } b ? b.Orientation : transform.rotation;
        set
        {
            transform.rotation = value;
            Host.Physics.PushPose(this);
        }
    }

    /// <summary>Kinematic bodies travel to the point during the next step (pushing what is in the way);
    /// others are moved there at once.</summary>
    public void MovePosition(Vector3 p)
    {
        if (_isKinematic && unit != null) { moveTarget = p; hasMoveTarget = true; return; }
        position = p;
    }

    public void MoveRotation(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        if (_isKinematic && unit != null) { rotateTarget = q; hasRotateTarget = true; return; }
        rotation = q;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingAcceleration += force / _mass; Wake(); break;
            case ForceMode.Acceleration: pendingAcceleration += force; Wake(); break;
            case ForceMode.Impulse: velocity += force / _mass; Wake(); break;
            case ForceMode.VelocityChange: velocity += force; Wake(); break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force along the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, rotation), mode);
    public void AddRelativeForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddRelativeForce(new Vector3(x, y, z), mode);

    /// <summary>A force at a world point: pushes and turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 point, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(point - position, force), mode);
    }

    /// <summary>A torque in world axes (radians; through the body's inertia for Force and Impulse).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingTorque += torque; break;
            case ForceMode.Acceleration: pendingTorque += torque * _mass; break;
            case ForceMode.Impulse:
                if (Body is { } b) angularVelocity += Host.Physics.InverseInertia(b, torque);
                else pendingAngularImpulse += torque;
                break;
            case ForceMode.VelocityChange: angularVelocity += torque; break;
        }
        Wake();
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, rotation), mode);

    /// <summary>Puts the body to sleep at the next step (it wakes when pushed or moved).</summary>
    public void Sleep() => Body?.SetActivationState(false);
    public void WakeUp() => Body?.SetActivationState(true);
    public bool IsSleeping() => Body is { } b && !b.IsActive;

    void Wake() => Body?.SetActivationState(true);

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    void ApplySettings()
    {
        if (unit != null) Host.Physics.ApplySettings(this);
    }

    internal Vector3 HeldVelocity => _velocity;
    internal Vector3 HeldAngularVelocity => _angularVelocity;
    internal void ClearHeldMotion() { _velocity = Vector3.Zero; _angularVelocity = Vector3.Zero; }

    /// <summary>Keeps the motion when the body is taken out of the world (for a later rebuild).</summary>
    internal void HoldMotion(Vector3 v, Vector3 w) { _velocity = v; _angularVelocity = w; }

    internal MotionAxes AllowedMotion
    {
        get
        {
            var m = MotionAxes.All;
            if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
            if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
            if ((_constraints & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
            if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
            if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
            if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
            return m;
        }
    }

    protected internal override void OnComponentActivated() => Host.Physics.MarkBodyTree(this);
    protected internal override void OnComponentDeactivated() => Host.Physics.MarkBodyTree(this);
    protected internal override void OnComponentDestroyed() => Host.Physics.MarkBodyTree(this);

    protected internal override void OnCloned(Component original)
    {
        // A copy starts at rest with a body of its own.
        unit = null;
        queued = false;
        _velocity = _angularVelocity = Vector3.Zero;
        pendingAcceleration = pendingTorque = pendingAngularImpulse = Vector3.Zero;
        hasMoveTarget = hasRotateTarget = false;
    }
}
