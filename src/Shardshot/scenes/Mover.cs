using System.Numerics;

namespace Shardshot;

/// <summary>A moving target of the level: a spawner or a moving prop carrying <paramref name="Carry"/>.
/// Birds, cars and trucks start at <paramref name="At"/> and head the way <paramref name="Travel"/>
/// points (a truck carries three bottles, the first of kind <paramref name="Carry"/>); a flock is four
/// flight lines from <paramref name="At"/>, its mirror on the other side and two higher up; a
/// parachute drop point and a balloon's letting-go point slide over <paramref name="Travel"/>; a
/// slider and a walker go to and fro over it; a thrower is a launch tube at <paramref name="At"/>
/// tilted by <paramref name="Travel"/> (degrees). <paramref name="Speed"/> is metres per second
/// (seconds per pass for a slider).</summary>
public readonly record struct Mover(Motion Kind, Thing Carry, Vector3 At, Vector3 Travel, float Speed = 4f);
