using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>A walker patrolling between two turning points on fixed headings, at a fixed height.
/// Arrival is within 5 units (in three dimensions) and the turn happens in the arrival frame.</summary>
public sealed class MoveChar : Behaviour
{
    public Entity? MoveToPos;
    public Entity? MoveToBackPos;
    public float SpeedToMove;
    public bool CanMoveFront;
    public bool CanMoveBack;
    public float StartingRotation;
    public float InitailYPos;

    const float ArrivalRadius = 5f;

    public override void OnStart()
    {
        CanMoveFront = true;
        CanMoveBack = false;
        StartingRotation = Transform.Angles.Y;
        InitailYPos = Transform.Position.Y;
    }

    public override void OnFrame()
    {
        if (MoveToPos == null || MoveToBackPos == null || MoveToPos.IsRemoved || MoveToBackPos.IsRemoved) return;
        var step = SpeedToMove * GameTime.Delta;

        if (CanMoveFront) Leg(StartingRotation, MoveToPos.Transform.Position, step);

        if (Vector3.Distance(Transform.Position, MoveToPos.Transform.Position) < ArrivalRadius && CanMoveFront)
        {
            CanMoveFront = false;
            CanMoveBack = true;
        }

        var back = MoveToBackPos.Transform.Position;
        if (Vector3.Distance(Transform.Position, back) < ArrivalRadius)
        {
            if (CanMoveBack) { CanMoveFront = true; CanMoveBack = false; }
        }
        else if (CanMoveBack) Leg(StartingRotation + 180f, back, step);
    }

    void Leg(float heading, Vector3 target, float step)
    {
        var e = Transform.Angles;
        Transform.Angles = new Vector3(e.X, heading, e.Z);
        var p = GameMath.StepTowards(Transform.Position, target, step);
        Transform.Position = new Vector3(p.X, InitailYPos, p.Z);
    }
}

/// <summary>Turns about its own x axis at <see cref="Speed"/> degrees per second of game time.</summary>
public sealed class Rotate : Behaviour
{
    public int Speed;
    public override void OnFrame() => Transform.Turn(Vector3.UnitX, Speed * GameTime.Delta, RelativeTo.Local);
}

/// <summary>Turns about its own y axis at 25 degrees per second of game time.</summary>
public sealed class RotateY : Behaviour
{
    public override void OnFrame() => Transform.Turn(Vector3.UnitY, 25f * GameTime.Delta, RelativeTo.Local);
}

/// <summary>Keeps the "BirdFly" clip playing, so the bird flaps without pause.</summary>
public sealed class flyanim : Behaviour
{
    public override void OnFrame() => Get<ClipPlayer>()?.Play("BirdFly");
}

/// <summary>Launches its object forward once, with an impulse of <see cref="SpeedToMove"/>.</summary>
public sealed class BottlrAddForce : Behaviour
{
    public int SpeedToMove;
    public override void OnStart() => Get<Body>()?.Push(Transform.Forward * SpeedToMove, PushMode.Impulse);
}

/// <summary>Switches off <see cref="cube1"/>'s collider and removes it 0.1 s later.</summary>
public sealed class addforce : Behaviour
{
    public Entity? cube1;

    public override void OnFrame()
    {
        if (cube1 == null || cube1.IsRemoved) return;
        var col = cube1.Get<Collider>();
        if (col != null) col.Enabled = false;
        // Asked every frame until it is gone; the first request decides when.
        if (!_requested) { Entities.Remove(cube1, 0.1f); _requested = true; }
    }

    bool _requested;
}

/// <summary>Removes its own object 1.5 s of game time after it starts.</summary>
public sealed class destroy : Behaviour
{
    public override void OnStart() => Entities.Remove(Entity, 1.5f);
}
