using System.Numerics;

namespace Shardshot;

/// <summary>A moving target of the level: a spawner or a moving prop carrying <paramref name="Carry"/>.
/// Birds, cars and trucks start at <paramref name="At"/> and head the way <paramref name="Travel"/>
/// points (a truck carries three bottles, the first of kind <paramref name="Carry"/>); a flock is four
/// flight lines from <paramref name="At"/>, its mirror on the other side and two higher up; a
/// parachute drop point and a balloon's letting-go point slide over <paramref name="Travel"/>; a
/// slider and a walker go to and fro over it; a thrower is a launch tube at <paramref name="At"/>
/// tilted by <paramref name="Travel"/> (degrees). <paramref name="Speed"/> is metres per second
/// (seconds per pass for a slider and a screen, seconds up for a pop-up, seconds per swing for a
/// pendulum, degrees per second for a wheel and a carousel). A wheel turns at <paramref name="At"/>
/// facing the player; a carousel stands there; pendulums hang from a bar at <paramref name="At"/>
/// across <paramref name="Travel"/>; pop-ups stand in a row over <paramref name="Travel"/>; a screen
/// goes to and fro over it; trains and boats come in from the side <paramref name="At"/> is on; ski-lift
/// chairs ride from <paramref name="At"/> up along <paramref name="Travel"/>.</summary>
public readonly record struct Mover(Motion Kind, Thing Carry, Vector3 At, Vector3 Travel, float Speed = 4f)
{
    /// <summary>Bottles a ride carries (a wheel's baskets, a carousel's posts, pendulums, pop-ups; cars of a train).</summary>
    public int Bottles { get; init; }
    /// <summary>A wheel's or carousel's radius, a pendulum's rope.</summary>
    public float Size { get; init; }
    /// <summary>How many of its bottles the level's goal holds (null: all a ride carries, none of a spawner's).</summary>
    public int? Goal { get; init; }
    /// <summary>The scenery carries it: a train runs on the track a trestle already has, pendulums hang
    /// from an arch, so the mover brings no track or frame of its own.</summary>
    public bool OnScenery { get; init; }

    /// <summary>Rides carry a fixed number of bottles that the goal holds; spawners bring more than
    /// anyone needs, for whoever wants them.</summary>
    public bool IsRide => Kind is Motion.Wheel or Motion.Carousel or Motion.Swing or Motion.PopUp;

    public int GoalBottles => Goal ?? (IsRide ? Bottles : 0);
}
