using System.Numerics;

namespace Shardshot.Platform;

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
