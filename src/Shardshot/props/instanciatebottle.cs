using Shardshot.Platform;

namespace Shardshot;

/// <summary>Bottles thrown up with a force of 4000 every 41 frames, each living 10 s.</summary>
public sealed class instanciatebottle : FrameSpawner
{
    protected override float Threshold => 0.4f;
    protected override float Lifetime => 10f;
    protected override float LaunchForce => 4000f;
}
