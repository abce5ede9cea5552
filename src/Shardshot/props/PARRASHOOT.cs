using Shardshot.Platform;

namespace Shardshot;

/// <summary>Parachute drops, every 101 frames, each living 8 s.</summary>
public sealed class PARRASHOOT : FrameSpawner
{
    protected override float Threshold => 1.0f;
    protected override float Lifetime => 8f;
}
