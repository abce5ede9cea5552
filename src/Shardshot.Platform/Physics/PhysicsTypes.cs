using System.Numerics;

namespace Shardshot.Platform;

/// <summary>What a ray struck.</summary>
public struct RaycastHit
{
    public Collider collider;
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public readonly Transform transform => collider.transform;
    public readonly GameObject gameObject => collider.gameObject;
    public readonly Rigidbody? rigidbody => collider.attachedRigidbody;
}

/// <summary>A solid contact between two bodies, as seen from one side: <see cref="collider"/> is the other one.</summary>
public sealed class Collision
{
    public Collider collider = null!;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    /// <summary>A world point of the first contact (zero on exit).</summary>
    public Vector3 point;
    /// <summary>Contact normal pointing from the other collider toward this side (zero on exit).</summary>
    public Vector3 normal;
    /// <summary>Velocity of the other body relative to this one just before the step that made the contact.</summary>
    public Vector3 relativeVelocity;
}

/// <summary>How <see cref="Rigidbody.AddForce(Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A continuous force over the next physics step: Δv = F × step ÷ mass.</summary>
    Force,
    /// <summary>A continuous acceleration over the next physics step: Δv = a × step.</summary>
    Acceleration,
    /// <summary>An instant change of momentum: Δv = F ÷ mass.</summary>
    Impulse,
    /// <summary>An instant change of velocity: Δv = F.</summary>
    VelocityChange,
}

/// <summary>Axes along or about which a body may not move (world axes).</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1 << 1,
    FreezePositionY = 1 << 2,
    FreezePositionZ = 1 << 3,
    FreezeRotationX = 1 << 4,
    FreezeRotationY = 1 << 5,
    FreezeRotationZ = 1 << 6,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

public enum CollisionDetectionMode
{
    /// <summary>Contacts found at step ends; the engine turns on sweeping by itself for small fast bodies.</summary>
    Discrete,
    /// <summary>Always swept, so fast bodies do not pass through thin ones.</summary>
    Continuous,
}
