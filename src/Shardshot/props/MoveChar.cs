using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>A walker patrolling between two turning points on fixed headings, at a fixed height.
/// Arrival is within 5 units (in three dimensions) and the turn happens in the arrival frame.</summary>
public sealed class MoveChar : Behaviour
{
    public GameObject? MoveToPos;
    public GameObject? MoveToBackPos;
    public float SpeedToMove;
    public bool CanMoveFront;
    public bool CanMoveBack;
    public float StartingRotation;
    public float InitailYPos;

    const float ArrivalRadius = 5f;

    public override void Start()
    {
        CanMoveFront = true;
        CanMoveBack = false;
        StartingRotation = transform.eulerAngles.Y;
        InitailYPos = transform.position.Y;
    }

    public override void Update()
    {
        if (MoveToPos == null || MoveToBackPos == null || MoveToPos.IsDestroyed || MoveToBackPos.IsDestroyed) return;
        var step = SpeedToMove * Time.deltaTime;

        if (CanMoveFront) Leg(StartingRotation, MoveToPos.transform.position, step);

        if (Vector3.Distance(transform.position, MoveToPos.transform.position) < ArrivalRadius && CanMoveFront)
        {
            CanMoveFront = false;
            CanMoveBack = true;
        }

        var back = MoveToBackPos.transform.position;
        if (Vector3.Distance(transform.position, back) < ArrivalRadius)
        {
            if (CanMoveBack) { CanMoveFront = true; CanMoveBack = false; }
        }
        else if (CanMoveBack) Leg(StartingRotation + 180f, back, step);
    }

    void Leg(float heading, Vector3 target, float step)
    {
        var e = transform.eulerAngles;
        transform.eulerAngles = new Vector3(e.X, heading, e.Z);
        var p = Mathf.MoveTowards(transform.position, target, step);
        transform.position = new Vector3(p.X, InitailYPos, p.Z);
    }
}

/// <summary>Turns about its own x axis at <see cref="Speed"/> degrees per second of game time.</summary>
public sealed class Rotate : Behaviour
{
    public int Speed;
    public override void Update() => transform.Rotate(Vector3.UnitX, Speed * Time.deltaTime, Space.Self);
}

/// <summary>Turns about its own y axis at 25 degrees per second of game time.</summary>
public sealed class RotateY : Behaviour
{
    public override void Update() => transform.Rotate(Vector3.UnitY, 25f * Time.deltaTime, Space.Self);
}

/// <summary>Keeps the "BirdFly" clip playing, so the bird flaps without pause.</summary>
public sealed class flyanim : Behaviour
{
    public override void Update() => GetComponent<Animation>()?.Play("BirdFly");
}

/// <summary>Launches its object forward once, with an impulse of <see cref="SpeedToMove"/>.</summary>
public sealed class BottlrAddForce : Behaviour
{
    public int SpeedToMove;
    public override void Start() => GetComponent<Rigidbody>()?.AddForce(transform.forward * SpeedToMove, ForceMode.Impulse);
}

/// <summary>Switches off <see cref="cube1"/>'s collider and removes it 0.1 s later.</summary>
public sealed class addforce : Behaviour
{
    public GameObject? cube1;

    public override void Update()
    {
        if (cube1 == null || cube1.IsDestroyed) return;
        var col = cube1.GetComponent<Collider>();
        if (col != null) col.enabled = false;
        // Asked every frame until it is gone; the first request decides when.
        if (!_requested) { Objects.Destroy(cube1, 0.1f); _requested = true; }
    }

    bool _requested;
}

/// <summary>Removes its own object 1.5 s of game time after it starts.</summary>
public sealed class destroy : Behaviour
{
    public override void Start() => Objects.Destroy(gameObject, 1.5f);
}
