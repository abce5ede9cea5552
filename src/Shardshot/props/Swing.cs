using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Swings to and fro about one of its own axes as a pendulum does: the angle follows a sine of
/// <see cref="amplitude"/> degrees either way, one whole swing (there and back) every
/// <see cref="seconds"/> of game time, fastest through the middle.</summary>
public sealed class Swing : Behaviour
{
    public Vector3 axis = Vector3.UnitZ;
    public float amplitude = 30f;
    public float seconds = 3f;
    /// <summary>Where in the swing it starts (0 … 1 of a whole swing; 0: in the middle, going the positive way).</summary>
    public float phase;

    Quaternion _rest;
    float _t;

    /// <summary>The angle now (degrees).</summary>
    public float Angle { get; private set; }

    public override void OnStart()
    {
        _rest = Transform.LocalRotation;
        _t = phase * seconds;
        Place();
    }

    public override void OnFrame()
    {
        _t += GameTime.Delta;
        Place();
    }

    void Place()
    {
        if (!(seconds > 0f) || axis == Vector3.Zero) return;
        Angle = amplitude * MathF.Sin(_t / seconds * MathF.Tau);
        Transform.LocalRotation = _rest * Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), Angle * GameMath.RadiansPerDegree);
    }
}
