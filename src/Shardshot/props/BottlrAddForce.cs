using Shardshot.Platform;

namespace Shardshot;

/// <summary>Launches its object forward once, with an impulse of <see cref="SpeedToMove"/>.</summary>
public sealed class BottlrAddForce : Behaviour
{
    public int SpeedToMove;
    public override void OnStart() => Get<Body>()?.Push(Transform.Forward * SpeedToMove, PushMode.Impulse);
}
