using Shardshot.Platform;

namespace Shardshot;

/// <summary>Red bottles thrown up with a force of 3000 every 41 frames, each living 10 s.</summary>
public sealed class redbottle : FrameSpawner
{
    protected override float Threshold => 0.4f;
    protected override float Lifetime => 10f;
    protected override float LaunchForce => 3000f;
}
