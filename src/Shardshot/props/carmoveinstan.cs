using Shardshot.Platform;

namespace Shardshot;

/// <summary>Cars, every 131 frames, each living 20 s.</summary>
public sealed class carmoveinstan : FrameSpawner
{
    protected override float Threshold => 1.3f;
    protected override float Lifetime => 20f;
}
