using System.Numerics;
using static Shardshot.Thing;

namespace Shardshot;

/// <summary>Levels 41 to 45, on the city rooftops at dusk: among the water towers and facing the big neon
/// sign. New here: balloons rising with bottles on their strings, from the street beyond the parapet
/// and from the party by the sign, with crows, drops, tubes and carts all at once.</summary>
public static class LevelsRooftops
{
    const string Tanks = "Water Tower Roof", Neon = "Neon Rooftop";

    /// <summary>The first balloons rise from the street: an arc close by, a long row, a shelf at the back; a cart and crows.</summary>
    public static readonly LevelData Level41 = new Layout(0)
        .Arc(9f, -40f, 40f, 0.8f, 5)
        .Row(17f, 1.6f, -9f, 9f, 5)
        .Shelf(2f, 30f, 2.2f, 4)
        .Box(-2f, 5f, 0.6f)
        .Level(41, Spot.RooftopTanks, Tanks, 1, 26, null, 4f, Move.Bird(BottleBlue, -18f, 5.5f, 14f), Move.Slide(BottleRed, -6f, 12f, 12f, 6f), Move.Balloons(BottleYellow, -8f, -2f, 41f, 16f));

    /// <summary>Two clusters and a shelf close by, a line climbing to the far left, a row right by the tank, the gold bottle by the sign.</summary>
    public static readonly LevelData Level42 = new Layout(1)
        .Cluster(-3f, 7f, 0.8f, 4)
        .Cluster(4f, 11f, 1.1f, 4)
        .Shelf(7.5f, 5f, 0.8f, 3)
        .Line(-10f, 18f, 1.6f, -3f, 31f, 2.6f, 5)
        .Row(25f, 2.2f, 2f, 9f, 3)
        .Gold(0f, 35f, 2.8f)
        .Box(1f, 4.5f, 0.6f)
        .Level(42, Spot.RooftopNeon, Neon, 1, 27, null, 4f, Move.Throw(BottleGreen, -7f, 3f), Move.Bird(BottlePink, 18f, 6f, 20f), Move.Slide(BottleBlue, -6f, 15f, 12f, 5f), Move.Balloons(BottleRed, -7f, 0.5f, 35.5f, 13f));

    /// <summary>A line across the front, a wide arc between the towers, a row by the parapet.</summary>
    public static readonly LevelData Level43 = new Layout(2)
        .Line(-6f, 6f, 0.7f, 6f, 10f, 1.1f, 5)
        .Arc(20f, -28f, 25f, 1.8f, 6)
        .Row(34f, 2.6f, -6f, 6f, 4)
        .Box(-2f, 4f, 0.6f)
        .Level(43, Spot.RooftopTanks, Tanks, 2, 27, null, 4f, Move.Chute(BottleRed, -5f, 11f, 22f, 10f), Move.Bird(BottleYellow, 18f, 6f, 16f), Move.Throw(BottlePink, 7f, 3f), Move.Balloons(BottleBlue, -9f, -2f, 41f, 18f));

    /// <summary>A wide arc round the spot, a shelf of four, two long rows to the parapet.</summary>
    public static readonly LevelData Level44 = new Layout(3)
        .Arc(7f, -60f, 60f, 0.7f, 6)
        .Shelf(-5f, 15f, 1.4f, 4)
        .Row(22f, 1.9f, -10f, 6f, 5)
        .Row(33f, 2.8f, -10f, 10f, 4)
        .Box(2f, 4f, 0.6f)
        .Level(44, Spot.RooftopNeon, Neon, 1, 31, null, 4f, Move.Slide(BottleGreen, -2f, 12f, 12f, 4.5f), Move.Bird(BottleBlue, -18f, 5.5f, 22f), Move.Chute(BottleYellow, -6f, 11f, 28f, 12f), Move.Balloons(BottlePink, -7f, 0.5f, 35.5f, 13f));

    /// <summary>The last level: a cluster, a wide arc, a long line across the roof, a shelf by the sign,
    /// the gold bottle beside it; everything that moves.</summary>
    public static readonly LevelData Level45 = new Layout(4)
        .Cluster(0f, 6f, 0.7f, 4)
        .Arc(12f, -50f, 50f, 1.2f, 7)
        .Line(-12f, 20f, 1.8f, 6f, 30f, 2.4f, 6)
        .Shelf(-6f, 35f, 3.0f, 4)
        .Gold(3f, 35f, 3.0f)
        .Box(2.5f, 4f, 0.6f)
        .Box(-2.5f, 4f, 0.6f)
        .Level(45, Spot.RooftopNeon, Neon, 1, 34, null, 4f, Move.Throw(BottleRed, -7f, 3f), Move.Bird(BottlePink, 18f, 6f, 18f), Move.Slide(BottleBlue, -6f, 16f, 12f, 4f), Move.Chute(BottleGreen, -5f, 11f, 22f, 10f), Move.Balloons(BottleYellow, -7f, 0.5f, 35.5f, 13f));

    public static readonly LevelData[] All = { Level41, Level42, Level43, Level44, Level45 };
}
