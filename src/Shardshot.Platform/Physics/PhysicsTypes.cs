using System.Numerics;

namespace Shardshot.Platform;

/// <summary>What a ray struck.</summary>
public struct RayHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public readonly Body? Body => Collider.Body;
}

/// <summary>A solid contact between two bodies, as seen from one side: <see cref="Collider"/> is the other one.</summary>
public sealed class Contact
{
    public Collider Collider { get; set; } = null!;
    public Entity Entity => Collider.Entity;
    /// <summary>A world point of the first contact (zero on exit).</summary>
    public Vector3 Point { get; set; }
    /// <summary>Contact normal pointing from the other collider toward this side (zero on exit).</summary>
    public Vector3 Normal { get; set; }
    /// <summary>Velocity of the other body relative to this one just before the step that made the contact.</summary>
    public Vector3 RelativeVelocity { get; set; }
}

/// <summary>How <see cref="Body.Push(Vector3, PushMode)"/> reads its vector.</summary>
public enum PushMode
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
public enum BodyLocks
{
    None = 0,
    PositionX = 1 << 1,
    PositionY = 1 << 2,
    PositionZ = 1 << 3,
    RotationX = 1 << 4,
    RotationY = 1 << 5,
    RotationZ = 1 << 6,
    Position = PositionX | PositionY | PositionZ,
    Rotation = RotationX | RotationY | RotationZ,
    All = Position | Rotation,
}

public enum ContactMode
{
    /// <summary>Contacts found at step ends; the engine turns on sweeping by itself for small fast bodies.</summary>
    Discrete,
    /// <summary>Always swept, so fast bodies do not pass through thin ones.</summary>
    Swept,
}
