using System.Numerics;
using static Shardshot.Thing;

namespace Shardshot;

/// <summary>Levels 31 to 40, at the snowy mountain lodge: from the porch, from a rock on the ski slope,
/// and across the frozen lake. New here: flocks coming in on four lines from both sides, a black sheep
/// on the ice, and targets out to 36 m.</summary>
public static class LevelsLodge
{
    const string Porch = "Lodge Porch", Slope = "Ski Slope", Lake = "Frozen Lake";
    static readonly Vector3 PorchEye = new(0, 1.8f, 0), SlopeEye = new(0, 4.6f, 0);

    /// <summary>A shelf by the steps, an arc across the yard, a row by the shed; a cart slides behind the arc.</summary>
    public static readonly LevelData Level31 = new Layout(0)
        .Shelf(-2f, 6.5f, 0.6f, 3)
        .Arc(14f, -12f, 24f, 1.3f, 5)
        .Row(24f, 2.2f, -7f, 9f, 4)
        .Box(-1.5f, 4.5f, 0.5f)
        .Level(31, Spots.LodgePorch, 2, 25, Move.Bird(BottleBlue, -24f, 6f, 16f), Move.Slide(BottleRed, -5f, 17.5f, 9f, 6f));

    /// <summary>The first flock, over the slope: a cluster below the rock, a line straight down the piste,
    /// a row by the lodge, a shelf and the gold bottle off to the left.</summary>
    public static readonly LevelData Level32 = new Layout(1)
        .Cluster(-3f, 8.5f, 0.8f, 3)
        .Line(1f, 10f, 0.8f, 3f, 26f, 1.8f, 5)
        .Row(30f, 2.2f, -4f, 4f, 4)
        .Shelf(-6f, 14f, 1.0f, 3)
        .Gold(-4f, 19f, 1.2f)
        .Box(0f, 6.5f, 0.6f)
        .Level(32, Spots.SkiSlope, 2, 26, Move.Chute(BottleGreen, -5f, 13f, 16f, 10f), Move.Flock(BottleYellow, -22f, 7f, 14f));

    /// <summary>A black sheep walks the ice: an arc on the near ice, a row past the sheep, a line climbing
    /// to the lodge; a cart and a tube too.</summary>
    public static readonly LevelData Level33 = new Layout(2)
        .Arc(9f, -40f, 40f, 0.8f, 5)
        .Row(17f, 1.5f, -3f, 6f, 3)
        .Line(-5f, 26f, 2.0f, 10f, 32f, 2.6f, 5)
        .Box(-2.5f, 5f, 0.6f)
        .Level(33, Spots.FrozenLake, 2, 28, Move.Walk(BottleYellow, -9f, 13f, 16f), Move.Slide(BottlePink, -6f, 21f, 10f, 6f), Move.Throw(BottleBlue, 6f, 4f));

    /// <summary>Two clusters by the steps, a line off to the far left, a row and a shelf right by the shed, the gold bottle far out.</summary>
    public static readonly LevelData Level34 = new Layout(3)
        .Cluster(-3f, 7f, 0.8f, 3)
        .Cluster(3f, 7.5f, 0.8f, 3)
        .Line(-9f, 17f, 1.6f, -2f, 28f, 2.6f, 4)
        .Row(21f, 2.0f, 3f, 9f, 3)
        .Shelf(6f, 15f, 1.6f, 3)
        .Gold(1f, 32f, 2.6f)
        .Box(0f, 4.5f, 0.5f)
        .Level(34, Spots.LodgePorch, 2, 27, Move.Bird(BottleRed, 24f, 7f, 18f), Move.Chute(BottleYellow, -4f, 12f, 14f, 8f), Move.Flock(BottleGreen, 22f, 6.5f, 16f));

    /// <summary>An arc below the rock, a row across the piste, a shelf of four right, a row far down by the lift.</summary>
    public static readonly LevelData Level35 = new Layout(4)
        .Arc(11f, -45f, 30f, 0.9f, 5)
        .Row(19f, 1.4f, -8f, 2f, 4)
        .Shelf(9f, 24f, 1.8f, 4)
        .Row(34f, 2.4f, -2f, 10f, 4)
        .Box(0f, 6f, 0.6f)
        .Level(35, Spots.SkiSlope, 1, 37, Move.Throw(BottleGreen, -3f, 5f), Move.Bird(BottleBlue, -24f, 8f, 22f), Move.Slide(BottlePink, -4f, 16f, 8f, 5f), Move.Flock(BottleRed, 22f, 7.5f, 18f));

    /// <summary>A shelf of four on the near ice, a line out to the right, a cluster to the left, a long row across, the gold bottle by the lodge.</summary>
    public static readonly LevelData Level36 = new Layout(0)
        .Shelf(-2f, 7f, 0.6f, 4)
        .Line(3f, 10f, 1.0f, 10f, 20f, 1.8f, 4)
        .Cluster(-6f, 15f, 1.4f, 3)
        .Row(28f, 2.2f, -8f, 8f, 5)
        .Gold(1f, 34f, 2.6f)
        .Box(-2.5f, 10f, 0.6f)
        .Level(36, Spots.FrozenLake, 1, 26, Move.Chute(BottleRed, -6f, 12f, 20f, 12f), Move.Bird(BottleYellow, 24f, 6.5f, 14f), Move.Slide(BottleBlue, -6f, 20f, 10f, 5f), Move.Flock(BottlePink, -22f, 6f, 15f));

    /// <summary>A wide arc round the porch, a row behind it, a long line climbing across the yard.</summary>
    public static readonly LevelData Level37 = new Layout(1)
        .Arc(8f, -50f, 50f, 0.7f, 6)
        .Row(15f, 1.5f, -3f, 4.5f, 4)
        .Line(-7f, 22f, 2.0f, 8f, 31f, 2.8f, 5)
        .Box(0f, 4f, 0.5f)
        .Level(37, Spots.LodgePorch, 1, 31, Move.Throw(BottlePink, -4f, 3f), Move.Bird(BottleGreen, -24f, 7f, 16f), Move.Slide(BottleYellow, -5f, 12f, 9f, 5f), Move.Flock(BottleBlue, 22f, 7f, 19f));

    /// <summary>Two clusters below the rock, a row across, four far down the piste at 36 m, the gold bottle between.</summary>
    public static readonly LevelData Level38 = new Layout(2)
        .Cluster(-4f, 8f, 0.7f, 4)
        .Cluster(4f, 11f, 1.0f, 4)
        .Row(22f, 1.6f, -6f, 4f, 5)
        .Row(36f, 2.6f, -4f, 10f, 4)
        .Gold(-3f, 28f, 1.6f)
        .Box(0f, 6f, 0.6f)
        .Level(38, Spots.SkiSlope, 1, 27, Move.Chute(BottleBlue, -5f, 13f, 16f, 10f), Move.Bird(BottleRed, 24f, 8f, 20f), Move.Throw(BottleYellow, 3f, 5f), Move.Flock(BottleGreen, -22f, 8f, 16f));

    /// <summary>A wide arc on the near ice, a row across the lake, a shelf of four by the lodge.</summary>
    public static readonly LevelData Level39 = new Layout(3)
        .Arc(12f, -55f, 35f, 1.0f, 6)
        .Row(24f, 2.0f, -5f, 10f, 4)
        .Shelf(-4f, 33f, 2.6f, 4)
        .Box(2f, 5f, 0.6f)
        .Level(39, Spots.FrozenLake, 1, 27, Move.Slide(BottlePink, -6f, 18f, 10f, 4.5f), Move.Bird(BottleGreen, -24f, 6.5f, 15f), Move.Chute(BottleRed, -4f, 12f, 26f, 10f), Move.Flock(BottleYellow, 22f, 6f, 17f));

    /// <summary>Everything at the porch: a row by the steps, a wide arc, a row by the shed, a shelf far out, the gold bottle right.</summary>
    public static readonly LevelData Level40 = new Layout(4)
        .Row(6f, 0.6f, -3f, 3f, 3)
        .Arc(15f, -38f, 38f, 1.5f, 6)
        .Row(28f, 2.6f, -6f, 8f, 4)
        .Shelf(-3f, 34f, 3.0f, 4)
        .Gold(7f, 18f, 1.6f)
        .Box(-1.5f, 4f, 0.5f)
        .Box(3.5f, 4f, 0.5f)
        .Level(40, Spots.LodgePorch, 1, 28, Move.Bird(BottleBlue, 24f, 7f, 18f), Move.Throw(BottleRed, -6f, 5f), Move.Chute(BottleYellow, -4f, 12f, 14f, 8f), Move.Flock(BottlePink, -22f, 7f, 20f));

    public static readonly LevelData[] All = { Level31, Level32, Level33, Level34, Level35, Level36, Level37, Level38, Level39, Level40 };
}
