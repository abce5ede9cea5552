using System.Numerics;

namespace Shardshot.Platform;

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
