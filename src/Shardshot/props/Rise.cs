using Shardshot.Platform;

namespace Shardshot;

/// <summary>Rises at <see cref="speed"/> on game time, swaying gently side to side, as a balloon let go
/// does.</summary>
public sealed class Rise : Behaviour
{
    public float speed = 1.3f;
    /// <summary>How far it sways either way (metres) and how long one sway lasts.</summary>
    public float sway = 0.35f, swaySeconds = 3.2f;

    float _phase, _lastSway;

    public override void OnStart() => _phase = Random.Between(0f, MathF.Tau);

    public override void OnFrame()
    {
        var dt = GameTime.Delta;
        var p = Transform.Position;
        p.Y += speed * dt;
        if (sway != 0f && swaySeconds > 0f)
        {
            _phase += dt * MathF.Tau / swaySeconds;
            var s = MathF.Sin(_phase) * sway;
            p.X += s - _lastSway;
            _lastSway = s;
        }
        Transform.Position = p;
    }
}
