using System.Numerics;
using static Shardshot.Thing;

namespace Shardshot;

/// <summary>Levels 4 to 10, on the farm: more bottles, farther back, and from level 8 the first
/// moving targets.</summary>
public static class LevelsFarm
{
    const string Yard = "Farm Backyard", Range = "Barn Shooting Range", Loft = "Hayloft Lookout";

    public static readonly LevelData Level4 = new Layout(1)
        .On(new Vector3(-4.5f, 1.05f, 7f), new Vector3(4.5f, 1.05f, 7f), 5)
        .Row(11f, 1.5f, -4f, 4f, 2)
        .Put(AmmoBox, new Vector3(3.4f, 1.0f, 5.6f))
        .Level(4, Spot.BackyardFence, Yard, 4, 7f);

    public static readonly LevelData Level5 = new Layout(2)
        .On(new Vector3(-2.1f, 0.94f, 5f), new Vector3(-0.3f, 0.94f, 5f), 3)
        .Row(9f, 1.2f, 3.6f, 6.6f, 2)
        .Row(12.5f, 1.8f, -4.6f, -1.8f, 2)
        .Put(Special, new Vector3(0.4f, 1.5f, 11.5f))
        .Row(18f, 2.2f, -9.5f, -6.5f, 2)
        .Put(AmmoBox, new Vector3(-5.5f, 1.0f, 6.5f))
        .Level(5, Spot.BarnRange, Range, 4, 6.5f);

    public static readonly LevelData Level6 = new Layout(3)
        .On(new Vector3(-7.6f, 2.8f, 11.6f), new Vector3(-4.8f, 2.8f, 11.2f), 3)
        .On(new Vector3(-2f, 1.05f, 20f), new Vector3(6f, 1.05f, 20f), 4)
        .Row(14f, 2.0f, -1.5f, 3.5f, 2)
        .Gold(-1.5f, 26f, 2.5f)
        .Put(AmmoBox, new Vector3(-1.6f, 1.0f, 8.5f))
        .Level(6, Spot.BarnRoof, Loft, 4, 6.5f, new Vector3(0, 5.2f, 0), 9f);

    public static readonly LevelData Level7 = new Layout(4)
        .On(new Vector3(-5f, 1.05f, 7f), new Vector3(5f, 1.05f, 7f), 4)
        .Row(11f, 1.5f, -6f, 6f, 3)
        .Row(15f, 1.9f, -7.5f, 7.5f, 2)
        .Gold(0f, 19f, 2.3f)
        .Put(AmmoBox, new Vector3(-3.6f, 1.0f, 5.2f))
        .Level(7, Spot.BackyardFence, Yard, 4, 6f);

    public static readonly LevelData Level8 = new Layout(0)
        .On(new Vector3(-2.1f, 0.94f, 5f), new Vector3(-0.3f, 0.94f, 5f), 2)
        .Row(9f, 1.2f, 3.6f, 6.8f, 3)
        .Row(12.5f, 1.8f, -4.6f, -1.6f, 2)
        .Row(18f, 2.2f, 6.5f, 9.5f, 2)
        .Row(18f, 2.2f, -9.5f, -6.5f, 2)
        .Put(AmmoBox, new Vector3(-5.5f, 1.0f, 6.5f))
        .Level(8, Spot.BarnRange, Range, 3, 5.5f, null, 4f, Move.Bird(BottleYellow, -24f, 6.5f, 10f));

    public static readonly LevelData Level9 = new Layout(1)
        .On(new Vector3(-7.6f, 2.8f, 11.6f), new Vector3(-4.6f, 2.8f, 11.0f), 3)
        .On(new Vector3(-2f, 1.05f, 20f), new Vector3(6f, 1.05f, 20f), 5)
        .Row(8f, 1.0f, -2.5f, 0.5f, 2)
        .Row(26f, 2.5f, -7f, 7f, 3)
        .Put(AmmoBox, new Vector3(-1.6f, 1.0f, 8.5f))
        .Level(9, Spot.BarnRoof, Loft, 3, 5.5f, new Vector3(0, 5.2f, 0), 9f, Move.Chute(BottlePink, -5f, 11f, 14f, 10f));

    public static readonly LevelData Level10 = new Layout(2)
        .On(new Vector3(-5f, 1.05f, 7f), new Vector3(5f, 1.05f, 7f), 5)
        .Row(11f, 1.5f, -6f, 6f, 3)
        .Row(15f, 1.9f, -8f, 8f, 3)
        .Row(19f, 2.3f, -4f, 4f, 2)
        .Gold(7f, 19f, 2.4f)
        .Put(AmmoBox, new Vector3(-3.6f, 1.0f, 5.2f))
        .Put(AmmoBox, new Vector3(3.4f, 1.0f, 5.6f))
        .Level(10, Spot.BackyardFence, Yard, 2, 5f, null, 4f, Move.Walk(BottleGreen, -8f, 9f, 16f), Move.Bird(BottleBlue, 24f, 7f, 12f));

    public static readonly LevelData[] All = { Level4, Level5, Level6, Level7, Level8, Level9, Level10 };
}
