using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Shardshot.Platform;

/// <summary>A simulated body. Its colliders are the ones on its object and on children without a nearer
/// rigid body. Its pose is written to the transform after each physics step; moving the transform in code
/// moves the body before the next one. Angular values are in radians per second.</summary>
public sealed class Body : Attachment
{
    float _mass = 1f, _drag, _angularDrag = 0.05f;
    bool _usesGravity = true, _kinematic;
    BodyLocks _constraints;
    ContactMode _detection;
    Vector3 _velocity, _angularVelocity;     // held while no body exists

    // Engine state, reset on copies.
    internal SimBody? unit;
    internal bool queued;
    internal Vector3 pendingAcceleration;    // continuous forces for the next step, as accelerations
    internal Vector3 pendingTorque;          // continuous torque for the next step
    internal Vector3 pendingAngularImpulse;  // waits for the body's inertia

    internal JBody? Sim => unit?.body;

    public float Mass
    {
        get => _mass;
        set
        {
            _mass = value > 1e-7f && float.IsFinite(value) ? value : 1e-7f;
            if (unit != null) Host.Physics.ApplyMass(this);
        }
    }

    /// <summary>Linear drag per second (0: none).</summary>
    public float Damping { get => _drag; set { _drag = MathF.Max(0f, value); ApplySettings(); } }
    public float AngularDamping { get => _angularDrag; set { _angularDrag = MathF.Max(0f, value); ApplySettings(); } }
    public bool UsesGravity { get => _usesGravity; set { _usesGravity = value; ApplySettings(); } }

    /// <summary>A kinematic body is moved by code only (transform, MovePosition) and pushes others.</summary>
    public bool IsKinematic
    {
        get => _kinematic;
        set
        {
            if (_kinematic == value) return;
            var v = Velocity; var w = AngularVelocity;
            _kinematic = value;
            ApplySettings();
            if (!value && Sim is { } b) { b.Velocity = v; b.AngularVelocity = w; b.SetActivationState(true); }
        }
    }

    public BodyLocks Locks { get => _constraints; set { _constraints = value; ApplySettings(); } }

    public bool LockRotation
    {
        get => (_constraints & BodyLocks.Rotation) == BodyLocks.Rotation;
        set => Locks = value ? _constraints | BodyLocks.Rotation : _constraints & ~BodyLocks.Rotation;
    }

    public ContactMode ContactMode { get => _detection; set { _detection = value; ApplySettings(); } }

    public Vector3 Velocity
    {
        get => Sim is { } b ? b.Velocity : _velocity;
        set
        {
            if (Sim is { } b) { b.Velocity = value; if (value != Vector3.Zero) b.SetActivationState(true); }
            else _velocity = value;
        }
    }

    public Vector3 AngularVelocity
    {
        get => Sim is { } b ? b.AngularVelocity : _angularVelocity;
        set
        {
            if (Sim is { } b) { b.AngularVelocity = value; if (value != Vector3.Zero) b.SetActivationState(true); }
            else _angularVelocity = value;
        }
    }

    /// <summary>The body's world position; setting it teleports body and transform.</summary>
    public Vector3 Position
    {
        get => Sim is { } b ? b.Position : Transform.Position;
        set
        {
            Transform.Position = value;
            Host.Physics.PushPose(this);
        }
    }

    public Quaternion Rotation
    {
        get => Sim is { } b ? b.Orientation : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            Host.Physics.PushPose(this);
        }
    }

    public void Push(Vector3 force, PushMode mode = PushMode.Force)
    {
        if (_kinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case PushMode.Force: pendingAcceleration += force / _mass; Wake(); break;
            case PushMode.Acceleration: pendingAcceleration += force; Wake(); break;
            case PushMode.Impulse: Velocity += force / _mass; Wake(); break;
            case PushMode.VelocityChange: Velocity += force; Wake(); break;
        }
    }

    /// <summary>A force along the body's own axes.</summary>
    public void PushLocal(Vector3 force, PushMode mode = PushMode.Force) => Push(Vector3.Transform(force, Rotation), mode);

    /// <summary>A torque in world axes (radians; through the body's inertia for Force and Impulse).</summary>
    public void Twist(Vector3 torque, PushMode mode = PushMode.Force)
    {
        if (_kinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case PushMode.Force: pendingTorque += torque; break;
            case PushMode.Acceleration: pendingTorque += torque * _mass; break;
            case PushMode.Impulse:
                if (Sim is { } b) AngularVelocity += Host.Physics.InverseInertia(b, torque);
                else pendingAngularImpulse += torque;
                break;
            case PushMode.VelocityChange: AngularVelocity += torque; break;
        }
        Wake();
    }

    public void Wake() => Sim?.SetActivationState(true);
    public bool IsAsleep() => Sim is { } b && !b.IsActive;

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
            if ((_constraints & BodyLocks.PositionX) != 0) m &= ~MotionAxes.LinearX;
            if ((_constraints & BodyLocks.PositionY) != 0) m &= ~MotionAxes.LinearY;
            if ((_constraints & BodyLocks.PositionZ) != 0) m &= ~MotionAxes.LinearZ;
            if ((_constraints & BodyLocks.RotationX) != 0) m &= ~MotionAxes.AngularX;
            if ((_constraints & BodyLocks.RotationY) != 0) m &= ~MotionAxes.AngularY;
            if ((_constraints & BodyLocks.RotationZ) != 0) m &= ~MotionAxes.AngularZ;
            return m;
        }
    }

    protected internal override void OnAttachmentActivated() => Host.Physics.MarkBodyTree(this);
    protected internal override void OnAttachmentDeactivated() => Host.Physics.MarkBodyTree(this);
    protected internal override void OnAttachmentRemoved() => Host.Physics.MarkBodyTree(this);

    protected internal override void OnCloned(Attachment original)
    {
        // A copy starts at rest with a body of its own.
        unit = null;
        queued = false;
        _velocity = _angularVelocity = Vector3.Zero;
        pendingAcceleration = pendingTorque = pendingAngularImpulse = Vector3.Zero;
    }
}
