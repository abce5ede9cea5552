using System.Numerics;

namespace Shardshot;

/// <summary>Everything that makes one level: its numbers, its objective words, its spot and what
/// stands where. A new level is one more of these.</summary>
public sealed record LevelData
{
    /// <summary>The level number n of the scene "Level" + n.</summary>
    public required int Number { get; init; }
    public required Spot Spot { get; init; }
    /// <summary>The place's name (the spot's is <see cref="Spot"/>'s).</summary>
    public string Place { get => _place ?? Navigation.PlaceName(Spot.Place); init => _place = value; }
    readonly string? _place;
    /// <summary>The one line that introduces what is new in this level ("NEW: ..."), shown on its
    /// opening card; none where nothing is.</summary>
    public string? New { get; init; }
    public required int Bullets { get; init; }
    /// <summary>The clock in seconds; the level counts it in frames at 60 per second.</summary>
    public required int Seconds { get; init; }
    public required Placed[] Things { get; init; }
    /// <summary>Stands the things are set on, drawn in the place's style.</summary>
    public Stand[] Stands { get; init; } = Array.Empty<Stand>();
    /// <summary>Moving targets. Any bottle broken counts; the goal holds the placed bottles and, of each
    /// mover, its <see cref="Mover.GoalBottles"/>.</summary>
    public Mover[] Movers { get; init; } = Array.Empty<Mover>();
    /// <summary>Names the selection scene the level's "levels" button opens.</summary>
    public int levelno { get; init; } = 1;
    /// <summary>Targets to break; by default every bottle placed and the movers' goal bottles.</summary>
    public int? Targets { get; init; }
    /// <summary>Where the player stands (the spot's standpoint, at its eye height) and which way the
    /// view first faces (yaw and pitch, degrees; the pitch the spot's unless given).</summary>
    public Vector3 Eye { get => _eye ?? new Vector3(0, Spot.EyeHeight, 0); init => _eye = value; }
    readonly Vector3? _eye;
    public float StartYaw { get; init; }
    public float StartPitch { get => _pitch ?? Spot.Pitch; init => _pitch = value; }
    readonly float? _pitch;
    public string? ObjectiveTargets { get; init; }
    public string? ObjectiveBullets { get; init; }
    public string? ObjectiveTime { get; init; }

    public string SceneName => SceneCatalog.LevelSceneName(Number);
    public int TargetCount => Targets ?? Things.Count(t => t.Thing != Thing.AmmoBox) + Movers.Sum(m => m.GoalBottles);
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
