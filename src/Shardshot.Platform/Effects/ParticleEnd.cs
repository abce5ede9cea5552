namespace Shardshot.Platform;

/// <summary>What the effect's object does when its last particle is gone and nothing more will come.</summary>
public enum ParticleEnd { None, Disable, Remove }
