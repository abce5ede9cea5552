using System.Numerics;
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

/// <summary>Drives ahead along its heading at <see cref="speed"/>, keeping to the road's height.</summary>
public sealed class DriveAlong : Behaviour
{
    public float speed = 6f;

    public override void OnFrame()
    {
        var f = Transform.Forward;
        f.Y = 0f;
        if (f.LengthSquared() < 1e-8f) return;
        Transform.Position += Vector3.Normalize(f) * (speed * GameTime.Delta);
    }
}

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

/// <summary>Removes its object a number of seconds of game time after it starts (for copies that
/// their spawner leaves in the scene for good).</summary>
public sealed class Lifetime : Behaviour
{
    public float seconds = 20f;
    public override void OnStart() => Entities.Remove(Entity, seconds);
}

/// <summary>Gives its rigid body a random spin when it starts, so launched bottles tumble.</summary>
public sealed class Tumble : Behaviour
{
    /// <summary>Largest spin about each axis, in degrees per second.</summary>
    public float spin = 240f;

    public override void OnStart()
    {
        var body = Get<Body>();
        if (body == null) return;
        var s = spin * GameMath.RadiansPerDegree;
        body.AngularVelocity = new Vector3(Random.Between(-s, s), Random.Between(-s, s), Random.Between(-s, s));
    }
}

/// <summary>Slides to and fro along <see cref="travel"/> from where it starts, easing at both ends.</summary>
public sealed class Shuttle : Behaviour
{
    public Vector3 travel = new(6f, 0f, 0f);
    public float seconds = 6f;
    /// <summary>Where in the cycle it starts (0 … 1).</summary>
    public float startAt;

    Vector3 _origin;
    float _t;

    public override void OnStart()
    {
        _origin = Transform.Position;
        _t = startAt * seconds;
        Place();
    }

    public override void OnFrame()
    {
        _t += GameTime.Delta;
        Place();
    }

    void Place()
    {
        if (seconds <= 0f) return;
        var k = 0.5f - 0.5f * MathF.Cos(_t / seconds * MathF.Tau);
        Transform.Position = _origin + travel * k;
    }
}
