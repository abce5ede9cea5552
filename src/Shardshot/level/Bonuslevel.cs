using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>A rising emitter: copies its cube template at the barrel every frame, and jumps back to its
/// start when it stands exactly at height 15.</summary>
public sealed class Bonuslevel : Behaviour
{
    public Transform? barrelEnd;
    public GameObject? cube;
    public Vector3 startingPosition;

    public override void Start() => startingPosition = transform.position;

    public override void Update()
    {
        GameObject? copy = null;
        if (cube != null && barrelEnd != null) copy = Instantiate(cube, barrelEnd.position, barrelEnd.rotation);
        if (transform.position.Y == 15f)
        {
            transform.position = startingPosition;
            if (copy != null) Destroy(copy, 2f);
        }
        else
        {
            var dt = Time.deltaTime;
            transform.Translate(Vector3.UnitY * (0.2f * dt), Space.Self);
            transform.Translate(Vector3.UnitY * (0.2f * dt), Space.Self);
        }
    }
}
