using System.Numerics;

namespace Shardshot;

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
