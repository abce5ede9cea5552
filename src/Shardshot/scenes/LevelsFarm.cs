using System.Numerics;
using static Shardshot.Thing;

namespace Shardshot;

/// <summary>Levels 4 to 10, on the farm: the yard, the range and the loft again with new layouts each
/// time (shelves, a diagonal down the range, an arc round the loft), and from level 8 the first
/// moving targets: a bird, a parachute drop, a sheep.</summary>
public static class LevelsFarm
{
    const string Yard = "Farm Backyard", Range = "Barn Shooting Range", Loft = "Hayloft Lookout";
    static readonly Vector3 LoftEye = new(0, 5.2f, 0);

    /// <summary>Half the fence shelf, a shelf of three out on the right, a pair farther back on the left.</summary>
    public static readonly LevelData Level4 = new Layout(1)
        .On(new Vector3(-4.5f, 1.05f, 7f), new Vector3(-1.5f, 1.05f, 7f), 3)
        .Shelf(3.5f, 11f, 1.3f, 3)
        .Row(15f, 1.7f, -6f, -2.5f, 2)
        .Put(AmmoBox, new Vector3(3.4f, 1.0f, 5.6f))
        .Level(4, Spots.BackyardFence, 4, 43);

    /// <summary>The table, then a line of stands running away down the range to the right, a cluster on
    /// the left and the gold bottle on its bale.</summary>
    public static readonly LevelData Level5 = new Layout(2)
        .On(new Vector3(-2.1f, 0.94f, 5f), new Vector3(-0.3f, 0.94f, 5f), 3)
        .Line(2.6f, 8f, 1.0f, 7.5f, 17f, 2.2f, 4)
        .Cluster(-6.5f, 10.5f, 1.3f, 3)
        .Put(Special, new Vector3(0.4f, 1.5f, 11.5f))
        .Put(AmmoBox, new Vector3(-5.5f, 1.0f, 6.5f))
        .Level(5, Spots.BarnRange, 4, 47);

    /// <summary>From the loft: the water tower's deck, an arc of stands swinging round to the right, a row
    /// by the far fence and the gold bottle beyond it.</summary>
    public static readonly LevelData Level6 = new Layout(3)
        .On(new Vector3(5.3f, 6.1f, 14.75f), new Vector3(7.7f, 6.1f, 14.75f), 2)
        .Arc(15f, 24f, 52f, 1.6f, 4)
        .Row(23f, 1.6f, -3f, 6f, 3)
        .Gold(-1.5f, 27f, 2.5f)
        .Put(AmmoBox, new Vector3(-1.6f, 1.0f, 8.5f))
        .Level(6, Spots.Hayloft, 4, 52);

    /// <summary>An arc of five round the yard from left to right, the fence's two ends, a cluster by the barn.</summary>
    public static readonly LevelData Level7 = new Layout(4)
        .Arc(10.5f, -42f, 42f, 1.3f, 5)
        .On(new Vector3(-4.8f, 1.05f, 7f), new Vector3(4.8f, 1.05f, 7f), 2)
        .Cluster(0.5f, 17f, 1.8f, 3)
        .Gold(-5f, 19f, 2.3f)
        .Put(AmmoBox, new Vector3(-3.6f, 1.0f, 5.2f))
        .Level(7, Spots.BackyardFence, 4, 48);

    /// <summary>The first bird flies over the range: the table's end, a shelf out right, a line back to
    /// the left and a pair at the far end.</summary>
    public static readonly LevelData Level8 = new Layout(0)
        .On(new Vector3(-2.1f, 0.94f, 5f), new Vector3(-1.2f, 0.94f, 5f), 2)
        .Shelf(5f, 9f, 1.2f, 3)
        .Line(-3f, 11f, 1.3f, -8f, 17.5f, 2.2f, 3)
        .Row(18f, 2.2f, 6.5f, 9.5f, 2)
        .Put(AmmoBox, new Vector3(-5.5f, 1.0f, 6.5f))
        .Level(8, Spots.BarnRange, 4, 54, Move.Bird(BottleYellow, -24f, 6.5f, 10f));

    /// <summary>Parachutes drop over the yard below the loft: the shed roof, a cluster out right and a
    /// line climbing away to the far left.</summary>
    public static readonly LevelData Level9 = new Layout(1)
        .On(new Vector3(-7.6f, 2.8f, 11.6f), new Vector3(-4.6f, 2.8f, 11.0f), 4)
        .Cluster(3f, 18f, 1.4f, 3)
        .Line(-8.5f, 23f, 2.0f, -1f, 28f, 2.8f, 3)
        .Put(AmmoBox, new Vector3(-1.6f, 1.0f, 8.5f))
        .Level(9, Spots.Hayloft, 3, 41, Move.Chute(BottlePink, -5f, 11f, 14f, 10f));

    /// <summary>A sheep walks the yard with a bottle on its back and a bird comes over: the fence shelf, a
    /// row across, a shelf by the barn and the gold bottle far right.</summary>
    public static readonly LevelData Level10 = new Layout(2)
        .On(new Vector3(-5f, 1.05f, 7f), new Vector3(5f, 1.05f, 7f), 4)
        .Row(13f, 1.6f, -7f, 7f, 4)
        .Shelf(-4f, 19f, 2.2f, 3)
        .Gold(7f, 19f, 2.4f)
        .Put(AmmoBox, new Vector3(-3.6f, 1.0f, 5.2f))
        .Put(AmmoBox, new Vector3(3.4f, 1.0f, 5.6f))
        .Level(10, Spots.BackyardFence, 3, 46, Move.Walk(BottleGreen, -8f, 9f, 16f), Move.Bird(BottleBlue, 24f, 7f, 12f));

    public static readonly LevelData[] All = { Level4, Level5, Level6, Level7, Level8, Level9, Level10 };
}
