using System.Numerics;
using static Shardshot.Thing;

namespace Shardshot;

/// <summary>Levels 41 to 45, on the city rooftops at dusk: among the water towers and facing the big
/// neon sign, with crows, drops, launch tubes and carts all at once.</summary>
public static class LevelsRooftops
{
    const string Tanks = "Water Tower Roof", Neon = "Neon Rooftop";

    public static readonly LevelData Level41 = new Layout(0)
        .Row(6f, 0.7f, -4f, 4f, 3)
        .Row(11f, 1.2f, -7f, 7f, 4)
        .Row(17f, 1.6f, -9f, 9f, 4)
        .Row(24f, 2.0f, -4f, 6f, 3)
        .Box(-2f, 6f, 0.7f)
        .Level(41, Spot.RooftopTanks, Tanks, 1, 3.6f, null, 4f, Move.Bird(BottleBlue, -18f, 5.5f, 14f), Move.Slide(BottleRed, -6f, 8.5f, 12f, 6f), Move.Chute(BottleYellow, -5f, 11f, 20f, 10f));

    public static readonly LevelData Level42 = new Layout(1)
        .Row(6f, 0.7f, -4f, 4f, 3)
        .Row(12f, 1.2f, -8f, 8f, 4)
        .Row(18f, 1.7f, -10f, 8f, 4)
        .Row(25f, 2.2f, -12f, 8f, 4)
        .Gold(0f, 32f, 2.8f)
        .Box(2f, 6f, 0.7f)
        .Level(42, Spot.RooftopNeon, Neon, 1, 3.5f, null, 4f, Move.Throw(BottleGreen, -7f, 3f), Move.Bird(BottlePink, 18f, 6f, 20f), Move.Slide(BottleBlue, -6f, 15f, 12f, 5f));

    public static readonly LevelData Level43 = new Layout(2)
        .Row(6f, 0.7f, -4f, 4f, 3)
        .Row(11f, 1.2f, -7f, 7f, 4)
        .Row(17f, 1.6f, -9f, 9f, 5)
        .Row(24f, 2.0f, -4f, 6f, 3)
        .Row(31f, 2.4f, -5f, 6f, 3)
        .Box(-2f, 6f, 0.7f)
        .Level(43, Spot.RooftopTanks, Tanks, 1, 3.4f, null, 4f, Move.Chute(BottleRed, -5f, 11f, 22f, 10f), Move.Bird(BottleYellow, 18f, 6f, 16f), Move.Throw(BottlePink, 7f, 3f));

    public static readonly LevelData Level44 = new Layout(3)
        .Row(6f, 0.7f, -4f, 4f, 3)
        .Row(12f, 1.2f, -8f, 8f, 4)
        .Row(18f, 1.7f, -10f, 8f, 5)
        .Row(25f, 2.2f, -12f, 8f, 4)
        .Row(32f, 2.8f, -10f, 10f, 3)
        .Box(2f, 6f, 0.7f)
        .Level(44, Spot.RooftopNeon, Neon, 1, 3.3f, null, 4f, Move.Slide(BottleGreen, -6f, 15f, 12f, 4.5f), Move.Bird(BottleBlue, -18f, 5.5f, 22f), Move.Chute(BottleYellow, -6f, 11f, 28f, 12f));

    public static readonly LevelData Level45 = new Layout(4)
        .Row(6f, 0.7f, -4f, 4f, 3)
        .Row(12f, 1.2f, -8f, 8f, 4)
        .Row(18f, 1.7f, -10f, 8f, 5)
        .Row(25f, 2.2f, -12f, 8f, 4)
        .Row(32f, 2.8f, -10f, 10f, 4)
        .Gold(-6f, 32f, 3.0f)
        .Box(2f, 6f, 0.7f)
        .Box(-2f, 6f, 0.7f)
        .Level(45, Spot.RooftopNeon, Neon, 1, 3.2f, null, 4f, Move.Throw(BottleRed, -7f, 3f), Move.Bird(BottlePink, 18f, 6f, 18f), Move.Slide(BottleBlue, -6f, 21.5f, 12f, 4f), Move.Chute(BottleGreen, -5f, 11f, 22f, 10f));

    public static readonly LevelData[] All = { Level41, Level42, Level43, Level44, Level45 };
}
