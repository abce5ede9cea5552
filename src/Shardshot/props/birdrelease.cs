using Shardshot.Platform;

namespace Shardshot;

/// <summary>Birds, every 201 frames, each living 8 s.</summary>
public sealed class birdrelease : FrameSpawner
{
    protected override float Threshold => 2.0f;
    protected override float Lifetime => 8f;
}
