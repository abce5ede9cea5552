using System.Numerics;
using static Shardshot.Thing;

namespace Shardshot;

/// <summary>The levels' data, easy to a little harder.</summary>
public static class Levels
{
    /// <summary>The backyard fence: six bottles on the shelf board, a box on a bale.</summary>
    public static readonly LevelData Level1 = new()
    {
        Number = 1,
        Spot = Spots.BackyardFence,
        Bullets = 10,
        Seconds = 42,
        Things = LevelData.Row(new Vector3(-4f, 1.05f, 7f), new Vector3(4f, 1.05f, 7f), BottleBlue, BottleRed, BottleGreen, BottleYellow, BottlePink, BottleBlue)
            .Append(new Placed(AmmoBox, new Vector3(-3.6f, 1.0f, 5.2f), 8))
            .ToArray(),
    };

    /// <summary>The range by the barn: bottles on a table and on bales at three distances, the gold
    /// bottle on the top bale, a box on the round bale.</summary>
    public static readonly LevelData Level2 = new()
    {
        Number = 2,
        Spot = Spots.BarnRange,
        Bullets = 12,
        Seconds = 50,
        Things = new[]
        {
            new Placed(BottleRed, new Vector3(-2.1f, 0.94f, 5f), 10),
            new Placed(BottleYellow, new Vector3(-1.2f, 0.94f, 5f), 40),
            new Placed(BottleBlue, new Vector3(-0.3f, 0.94f, 5f), 75),
            new Placed(BottleGreen, new Vector3(1.95f, 1.0f, 7.5f)),
            new Placed(BottlePink, new Vector3(2.45f, 1.0f, 7.5f), 30),
            new Placed(BottleBlue, new Vector3(-3.6f, 0.5f, 9.5f), 15),
            new Placed(BottleRed, new Vector3(-3.2f, 0.5f, 9.35f), 200),
            new Placed(Special, new Vector3(0.4f, 1.5f, 11.5f)),
            new Placed(AmmoBox, new Vector3(-5.5f, 1.0f, 6.5f), 30),
        },
    };

    /// <summary>From the hayloft: bottles on the shed roof, on the water tower's deck and on the far
    /// fence; the gold bottle on the shed; boxes on a bale and on the fence.</summary>
    public static readonly LevelData Level3 = new()
    {
        Number = 3,
        Spot = Spots.Hayloft,
        Bullets = 14,
        Seconds = 58,
        Things = new[]
        {
            new Placed(BottleGreen, new Vector3(-7.6f, 2.8f, 11.6f)),
            new Placed(BottleYellow, new Vector3(-6.6f, 2.8f, 11.4f), 30),
            new Placed(Special, new Vector3(-5.6f, 2.8f, 11.2f)),
            new Placed(BottlePink, new Vector3(-4.6f, 2.8f, 11.0f), 60),
            new Placed(BottleBlue, new Vector3(5.3f, 6.1f, 14.75f), 20),
            new Placed(BottleRed, new Vector3(7.7f, 6.1f, 14.75f), 50),
            new Placed(BottleBlue, new Vector3(-2.6f, 1.05f, 20f), 10),
            new Placed(BottleYellow, new Vector3(0f, 1.05f, 20f), 80),
            new Placed(BottleGreen, new Vector3(3.2f, 1.05f, 20f), 140),
            new Placed(BottlePink, new Vector3(6.0f, 1.05f, 20f), 5),
            new Placed(AmmoBox, new Vector3(-1.6f, 1.0f, 8.5f), 80),
            new Placed(AmmoBox, new Vector3(-1.2f, 1.05f, 20f), 0),
        },
    };

    /// <summary>Every level of world 1, in order: the farm's first three, then the rest place by place.</summary>
    public static readonly LevelData[] All = new[] { Level1, Level2, Level3 }
        .Concat(LevelsFarm.All).Concat(LevelsCanyon.All).Concat(LevelsHarbour.All).Concat(LevelsLodge.All).Concat(LevelsRooftops.All)
        .ToArray();
}
