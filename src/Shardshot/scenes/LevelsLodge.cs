using System.Numerics;
using static Shardshot.Thing;

namespace Shardshot;

/// <summary>Levels 31 to 40, at the snowy mountain lodge: from the porch, from a rock on the ski slope,
/// and across the frozen lake. More movers: birds, drops, launch tubes and sliding carts.</summary>
public static class LevelsLodge
{
    const string Porch = "Lodge Porch", Slope = "Ski Slope", Lake = "Frozen Lake";
    static readonly Vector3 PorchEye = new(0, 1.8f, 0), SlopeEye = new(0, 4.6f, 0);

    public static readonly LevelData Level31 = new Layout(0)
        .Row(6f, 0.6f, -3f, 3f, 3)
        .Row(10f, 1.0f, -4f, 3.5f, 3)
        .Row(15f, 1.5f, -4f, 4.5f, 3)
        .Row(21f, 2.0f, -7f, 9f, 3)
        .Box(-1.5f, 6f, 0.5f)
        .Level(31, Spot.LodgePorch, Porch, 2, 4f, PorchEye, 4f, Move.Bird(BottleBlue, -24f, 6f, 16f), Move.Slide(BottleRed, -5f, 12.5f, 9f, 6f));

    public static readonly LevelData Level32 = new Layout(1)
        .Row(8f, 0.7f, -3.5f, 4f, 3)
        .Row(13f, 1.0f, -5f, 6f, 4)
        .Row(19f, 1.4f, -8f, 3f, 3)
        .Row(26f, 1.8f, -2f, 10f, 3)
        .Gold(5f, 19f, 1.2f)
        .Box(0f, 8f, 0.6f)
        .Level(32, Spot.LodgeSlope, Slope, 2, 4f, SlopeEye, 14f, Move.Chute(BottleGreen, -5f, 13f, 16f, 10f), Move.Bird(BottleYellow, 24f, 8f, 20f));

    public static readonly LevelData Level33 = new Layout(2)
        .Row(6f, 0.6f, -3f, 3f, 3)
        .Row(12f, 1.0f, -2.5f, 3.5f, 3)
        .Row(17f, 1.5f, -6f, 9f, 4)
        .Row(24f, 2.0f, -5f, 10f, 3)
        .Box(-2.5f, 9f, 0.6f)
        .Level(33, Spot.LodgeLake, Lake, 2, 4f, null, 4f, Move.Slide(BottlePink, -6f, 20f, 10f, 6f), Move.Throw(BottleBlue, 6f, 4f));

    public static readonly LevelData Level34 = new Layout(3)
        .Row(6f, 0.6f, -3f, 3f, 3)
        .Row(10f, 1.0f, -4f, 3.5f, 4)
        .Row(15f, 1.5f, -4f, 4.5f, 3)
        .Row(21f, 2.0f, -7f, 9f, 4)
        .Gold(1f, 28f, 2.6f)
        .Box(-1.5f, 6f, 0.5f)
        .Level(34, Spot.LodgePorch, Porch, 1, 4f, PorchEye, 4f, Move.Bird(BottleRed, 24f, 7f, 18f), Move.Chute(BottleYellow, -4f, 12f, 14f, 8f));

    public static readonly LevelData Level35 = new Layout(4)
        .Row(8f, 0.7f, -3.5f, 4f, 3)
        .Row(13f, 1.0f, -5f, 6f, 4)
        .Row(19f, 1.4f, -8f, 3f, 4)
        .Row(26f, 1.8f, -2f, 10f, 4)
        .Box(0f, 8f, 0.6f)
        .Level(35, Spot.LodgeSlope, Slope, 1, 3.8f, SlopeEye, 14f, Move.Throw(BottleGreen, -3f, 5f), Move.Bird(BottleBlue, -24f, 8f, 22f), Move.Slide(BottlePink, -4f, 16f, 8f, 5f));

    public static readonly LevelData Level36 = new Layout(0)
        .Row(6f, 0.6f, -3f, 3f, 3)
        .Row(12f, 1.0f, -2.5f, 3.5f, 3)
        .Row(17f, 1.5f, -6f, 9f, 4)
        .Row(24f, 2.0f, -5f, 10f, 4)
        .Gold(1f, 31f, 2.6f)
        .Box(-2.5f, 9f, 0.6f)
        .Level(36, Spot.LodgeLake, Lake, 1, 3.8f, null, 4f, Move.Chute(BottleRed, -6f, 12f, 20f, 12f), Move.Bird(BottleYellow, 24f, 6.5f, 14f), Move.Slide(BottleBlue, -6f, 20f, 10f, 5f));

    public static readonly LevelData Level37 = new Layout(1)
        .Row(6f, 0.6f, -3f, 3f, 3)
        .Row(10f, 1.0f, -4f, 3.5f, 4)
        .Row(15f, 1.5f, -4f, 4.5f, 4)
        .Row(21f, 2.0f, -7f, 9f, 4)
        .Row(28f, 2.6f, -6f, 8f, 2)
        .Box(-1.5f, 6f, 0.5f)
        .Level(37, Spot.LodgePorch, Porch, 1, 3.6f, PorchEye, 4f, Move.Throw(BottlePink, 6f, 5f), Move.Bird(BottleGreen, -24f, 7f, 16f), Move.Slide(BottleYellow, -5f, 12.5f, 9f, 5f));

    public static readonly LevelData Level38 = new Layout(2)
        .Row(8f, 0.7f, -3.5f, 4f, 3)
        .Row(13f, 1.0f, -5f, 6f, 4)
        .Row(19f, 1.4f, -8f, 3f, 4)
        .Row(26f, 1.8f, -2f, 10f, 4)
        .Gold(-6f, 26f, 1.6f)
        .Box(0f, 8f, 0.6f)
        .Level(38, Spot.LodgeSlope, Slope, 1, 3.6f, SlopeEye, 14f, Move.Chute(BottleBlue, -5f, 13f, 16f, 10f), Move.Bird(BottleRed, 24f, 8f, 20f), Move.Throw(BottleYellow, 3f, 5f));

    public static readonly LevelData Level39 = new Layout(3)
        .Row(6f, 0.6f, -3f, 3f, 3)
        .Row(12f, 1.0f, -2.5f, 3.5f, 3)
        .Row(17f, 1.5f, -6f, 9f, 5)
        .Row(24f, 2.0f, -5f, 10f, 4)
        .Row(31f, 2.6f, -8f, 10f, 3)
        .Box(-2.5f, 9f, 0.6f)
        .Level(39, Spot.LodgeLake, Lake, 1, 3.5f, null, 4f, Move.Slide(BottlePink, -6f, 20f, 10f, 4.5f), Move.Bird(BottleGreen, -24f, 6.5f, 15f), Move.Chute(BottleRed, -4f, 12f, 26f, 10f));

    public static readonly LevelData Level40 = new Layout(4)
        .Row(6f, 0.6f, -3f, 3f, 3)
        .Row(10f, 1.0f, -4f, 3.5f, 4)
        .Row(15f, 1.5f, -4f, 4.5f, 4)
        .Row(21f, 2.0f, -7f, 9f, 4)
        .Row(28f, 2.6f, -6f, 8f, 3)
        .Gold(7f, 15f, 1.6f)
        .Box(-1.5f, 6f, 0.5f)
        .Box(3.5f, 6f, 0.5f)
        .Level(40, Spot.LodgePorch, Porch, 1, 3.5f, PorchEye, 4f, Move.Bird(BottleBlue, 24f, 7f, 18f), Move.Throw(BottleRed, -6f, 5f), Move.Chute(BottleYellow, -4f, 12f, 14f, 8f));

    public static readonly LevelData[] All = { Level31, Level32, Level33, Level34, Level35, Level36, Level37, Level38, Level39, Level40 };
}
