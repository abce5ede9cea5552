using Shardshot.Platform;

namespace Shardshot;

/// <summary>Rides the swell: heaves up and down by <see cref="heave"/> metres and rolls by
/// <see cref="roll"/> degrees either way about its own forward axis, each on its own slow beat of game
/// time, round where it started (a boat's hull on its moving keel).</summary>
public sealed class Swell : Behaviour
{
    public float heave = 0.12f, heaveSeconds = 2.6f;
    public float roll = 4f, rollSeconds = 3.4f;

    System.Numerics.Vector3 _rest, _restAngles;
    float _phase;

    public override void OnStart()
    {
        _rest = Transform.LocalPosition;
        _restAngles = Transform.LocalAngles;
        _phase = Random.Between(0f, MathF.Tau);
    }

    public override void OnFrame()
    {
        _phase += GameTime.Delta;
        var h = heaveSeconds > 0f ? MathF.Sin(_phase * MathF.Tau / heaveSeconds) * heave : 0f;
        var r = rollSeconds > 0f ? MathF.Sin(_phase * MathF.Tau / rollSeconds + 1.3f) * roll : 0f;
        Transform.LocalPosition = _rest + new System.Numerics.Vector3(0f, h, 0f);
        Transform.LocalAngles = _restAngles + new System.Numerics.Vector3(0f, 0f, r);
    }
}
