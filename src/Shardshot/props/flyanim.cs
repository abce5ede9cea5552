using Shardshot.Platform;

namespace Shardshot;

/// <summary>Keeps the "BirdFly" clip playing, so the bird flaps without pause.</summary>
public sealed class flyanim : Behaviour
{
    public override void OnFrame() => Get<ClipPlayer>()?.Play("BirdFly");
}
