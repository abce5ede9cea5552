using Shardshot.Platform;

namespace Shardshot;

/// <summary>Flies straight ahead at <see cref="speed"/> on game time, bobbing gently up and down, as
/// the birds and planes the spawners only place do.</summary>
public sealed class FlyForward : Behaviour
{
    public float speed = 5f;
    /// <summary>Height of the bob (metres either way) and how long one bob lasts.</summary>
    public float bob = 0.2f, bobSeconds = 1.6f;

    float _phase, _lastBob;

    public override void OnStart() => _phase = Random.Between(0f, MathF.Tau);

    public override void OnFrame()
    {
        var dt = GameTime.Delta;
        var p = Transform.Position + Transform.Forward * (speed * dt);
        if (bob != 0f && bobSeconds > 0f)
        {
            _phase += dt * MathF.Tau / bobSeconds;
            var b = MathF.Sin(_phase) * bob;
            p.Y += b - _lastBob;
            _lastBob = b;
        }
        Transform.Position = p;
    }
}
