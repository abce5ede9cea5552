using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Sinks under its canopy at <see cref="fallSpeed"/>, swaying about the canopy, until what
/// hangs below touches <see cref="groundY"/>; then it stands and the canopy folds away.</summary>
public sealed class ParachuteDrop : Behaviour
{
    public float fallSpeed = 1.3f;
    public float sway = 9f, swaySeconds = 2.6f;
    /// <summary>From this object's origin (the canopy) down to the bottom of the load.</summary>
    public float hang = 2.4f;
    public float groundY;
    public Transform? canopy;

    public bool Landed { get; private set; }

    float _phase, _fold = 1f, _yaw;

    public override void OnStart()
    {
        _phase = Random.Between(0f, MathF.Tau);
        _yaw = Transform.Angles.Y;
    }

    public override void OnFrame()
    {
        var dt = GameTime.Delta;
        if (!Landed)
        {
            var p = Transform.Position;
            p.Y -= fallSpeed * dt;
            if (p.Y - hang <= groundY) { p.Y = groundY + hang; Landed = true; }
            Transform.Position = p;
            _phase += dt * MathF.Tau / swaySeconds;
            var s = Landed ? 0f : MathF.Sin(_phase) * sway;
            Transform.Angles = new Vector3(MathF.Cos(_phase * 0.7f) * sway * 0.4f, _yaw, s);
            return;
        }
        if (canopy == null || _fold <= 0f) return;
        _fold = MathF.Max(0f, _fold - dt / 0.6f);
        canopy.LocalScale = new Vector3(1f, _fold, 1f) * (0.4f + 0.6f * _fold);
        if (_fold <= 0f) canopy.Entity.SetEnabled(false);
    }
}
