using System.Numerics;

namespace Shardshot;

/// <summary>One thing placed in a level: a bottle, the special bottle or an ammunition box, standing
/// on its base at a world position, turned about y by <paramref name="Yaw"/> degrees.</summary>
public readonly record struct Placed(Thing Thing, Vector3 At, float Yaw = 0f);

/// <summary>Where a level is played: the scenery builder and the light.</summary>
public enum Spot
{
    BackyardFence, BarnRange, BarnRoof,
    CanyonRailway, CanyonMesa, CanyonCamp,
    HarbourQuay, HarbourCranes, HarbourPier,
    LodgePorch, LodgeSlope, LodgeLake,
    RooftopTanks, RooftopNeon,
}

/// <summary>A stand drawn in the place's style (a bale stack, a rock pillar, crates, a log stump, a roof
/// vent) from the ground up to <paramref name="Top"/>, the middle of its top face, where things stand.</summary>
public readonly record struct Stand(Vector3 Top, float Width = 0.6f, float Depth = 0.6f);

public enum Motion { Bird, Parachute, Car, Thrower, Slider, Walker, Truck, Flock, Balloon }

/// <summary>A moving target of the level: a spawner or a moving prop carrying <paramref name="Carry"/>.
/// Birds, cars and trucks start at <paramref name="At"/> and head the way <paramref name="Travel"/>
/// points (a truck carries three bottles, the first of kind <paramref name="Carry"/>); a flock is four
/// flight lines from <paramref name="At"/>, its mirror on the other side and two higher up; a
/// parachute drop point and a balloon's letting-go point slide over <paramref name="Travel"/>; a
/// slider and a walker go to and fro over it; a thrower is a launch tube at <paramref name="At"/>
/// tilted by <paramref name="Travel"/> (degrees). <paramref name="Speed"/> is metres per second
/// (seconds per pass for a slider).</summary>
public readonly record struct Mover(Motion Kind, Thing Carry, Vector3 At, Vector3 Travel, float Speed = 4f);

/// <summary>Everything that makes one level: its numbers, its objective words, its spot and what
/// stands where. A new level is one more of these.</summary>
public sealed record LevelData
{
    /// <summary>The level number n of the scene "Level" + n.</summary>
    public required int Number { get; init; }
    public required Spot Spot { get; init; }
    /// <summary>The place's name, shown on the level's opening card.</summary>
    public required string Place { get; init; }
    public required int Bullets { get; init; }
    /// <summary>The clock in seconds; the level counts it in frames at 60 per second.</summary>
    public required int Seconds { get; init; }
    public required Placed[] Things { get; init; }
    /// <summary>Stands the things are set on, drawn in the place's style.</summary>
    public Stand[] Stands { get; init; } = Array.Empty<Stand>();
    /// <summary>Moving targets; their bottles count as targets when broken, on top of the placed ones.</summary>
    public Mover[] Movers { get; init; } = Array.Empty<Mover>();
    /// <summary>Names the selection scene the level's "levels" button opens.</summary>
    public int levelno { get; init; } = 1;
    /// <summary>Targets to break; by default every bottle placed.</summary>
    public int? Targets { get; init; }
    /// <summary>Where the player stands and which way the view first faces (yaw, degrees).</summary>
    public Vector3 Eye { get; init; } = new(0, 1.6f, 0);
    public float StartYaw { get; init; }
    public float StartPitch { get; init; } = 4f;
    public string? ObjectiveTargets { get; init; }
    public string? ObjectiveBullets { get; init; }
    public string? ObjectiveTime { get; init; }

    public string SceneName => SceneCatalog.LevelSceneName(Number);
    public int TargetCount => Targets ?? Things.Count(t => t.Thing != Thing.AmmoBox);
    public int TimeFrames => Seconds * 60;
    /// <summary>The bullet table: every level value (1 … 10) gets the level's own count.</summary>
    public int[] BulletTable => Enumerable.Repeat(Bullets, 10).ToArray();

    public string TargetWords => ObjectiveTargets ?? "GOAL " + TargetCount;
    public string BulletWords => ObjectiveBullets ?? "OF " + Bullets;
    public string TimeWords => ObjectiveTime ?? Seconds + " SEC";

    /// <summary>Things in a straight row from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static IEnumerable<Placed> Row(Vector3 from, Vector3 to, params Thing[] kinds)
    {
        for (var i = 0; i < kinds.Length; i++)
        {
            var k = kinds.Length == 1 ? 0.5f : i / (float)(kinds.Length - 1);
            yield return new Placed(kinds[i], Vector3.Lerp(from, to, k), (i * 37) % 360);
        }
    }
}
