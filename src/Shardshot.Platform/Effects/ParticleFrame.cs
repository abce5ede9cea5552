/*
 * Names two frames of reference; an unset field holds World, the zero value.
 */
namespace Shardshot.Platform;

public enum ParticleFrame { World, Local }
