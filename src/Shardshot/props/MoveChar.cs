/*
 * Two flags, one set at a time after OnStart, choose which marker OnFrame walks towards through
 * Leg. Reaching a marker swaps them, and OnStart's recorded yaw and height serve every later step.
 */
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
        // Headings come from this yaw, not from the markers, so the object must be placed facing
        // MoveToPos.
        StartingRotation = Transform.Angles.Y;
        InitailYPos = Transform.Position.Y;
    }

    public override void OnFrame()
    {
        // Losing either marker halts the walker where it stands, whichever leg it is on.
        if (MoveToPos == null || MoveToBackPos == null || MoveToPos.IsRemoved || MoveToBackPos.IsRemoved) return;
        var step = SpeedToMove * GameTime.Delta;

        if (CanMoveFront) Leg(StartingRotation, MoveToPos.Transform.Position, step);

        // Height counts here although Leg pins Y, so a marker 5 or more units above or below the
        // starting height is never reached.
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
        // Only X and Z of the step are kept.
        Transform.Position = new Vector3(p.X, InitailYPos, p.Z);
    }
}
