namespace Shardshot.Platform;

public enum ParticleShape
{
    /// <summary>Out along <see cref="ParticleEffect.ConeAxis"/>, within <see cref="ParticleEffect.ConeAngle"/>.</summary>
    Cone,
    /// <summary>Every direction.</summary>
    Sphere,
    /// <summary>Every direction on the upper side of <see cref="ParticleEffect.ConeAxis"/>.</summary>
    Hemisphere,
}
