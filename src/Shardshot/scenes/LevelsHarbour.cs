using System.Numerics;
using static Shardshot.Thing;

namespace Shardshot;

/// <summary>Levels 21 to 30, at the harbour docks at sunset: on the quay, up on a container between the
/// cranes, and out on the pier. Gulls, drops, launch tubes and traffic on the quay.</summary>
public static class LevelsHarbour
{
    const string Quay = "Harbour Quay", Cranes = "Container Yard", Pier = "The Old Pier";
    static readonly Vector3 StackEye = new(0, 4.2f, 0);

    public static readonly LevelData Level21 = new Layout(0)
        .Row(6f, 0.7f, -3f, 3f, 3)
        .Row(11f, 1.4f, -8f, 8f, 4)
        .Row(17f, 2.0f, -9f, 9f, 3)
        .Box(5f, 6f, 0.7f)
        .Level(21, Spot.HarbourQuay, Quay, 2, 4.5f, null, 4f, Move.Bird(BottleBlue, -24f, 6f, 14f));

    public static readonly LevelData Level22 = new Layout(1)
        .Row(8f, 0.8f, -5f, 5f, 3)
        .Row(13f, 1.2f, -7f, 7f, 4)
        .Row(18f, 1.6f, -8f, 8f, 3)
        .Gold(0f, 26f, 2.0f)
        .Box(-6.5f, 8f, 0.8f)
        .Level(22, Spot.HarbourCranes, Cranes, 2, 4.5f, StackEye, 11f, Move.Chute(BottleRed, -5f, 12f, 14f, 10f));

    public static readonly LevelData Level23 = new Layout(2)
        .Row(8f, 0.8f, -2.2f, 2.2f, 2)
        .Row(13f, 1.1f, -2.4f, 2.4f, 2)
        .Row(20f, 1.6f, -10f, 10f, 4)
        .Row(25f, 2.2f, -11f, 11f, 4)
        .Box(0f, 10.5f, 0.7f)
        .Level(23, Spot.HarbourPier, Pier, 2, 4.5f, null, 4f, Move.Bird(BottleYellow, 24f, 6.5f, 22f));

    public static readonly LevelData Level24 = new Layout(3)
        .Row(6f, 0.7f, -3f, 3f, 3)
        .Row(11f, 1.4f, -8f, 8f, 4)
        .Row(17f, 2.0f, -9f, 9f, 3)
        .On(new Vector3(-14f, 5.2f, 14.95f), new Vector3(-12.6f, 5.2f, 14.95f), 2)
        .Gold(2f, 24f, 2.7f)
        .Box(-5f, 6f, 0.7f)
        .Level(24, Spot.HarbourQuay, Quay, 2, 4.5f, null, 4f, Move.Car(BottleGreen, -26f, 27f, 6f), Move.Bird(BottlePink, 24f, 7f, 12f));

    public static readonly LevelData Level25 = new Layout(4)
        .Row(8f, 0.8f, -5f, 5f, 3)
        .Row(13f, 1.2f, -7f, 7f, 4)
        .Row(18f, 1.6f, -8f, 10f, 4)
        .On(new Vector3(-11.1f, 5.2f, 17.6f), new Vector3(-9.9f, 5.2f, 17.6f), 2)
        .Box(6.5f, 8f, 0.8f)
        .Level(25, Spot.HarbourCranes, Cranes, 2, 4.2f, StackEye, 11f, Move.Throw(BottleYellow, -6f, 10f), Move.Chute(BottleBlue, -4f, 12f, 20f, 10f));

    public static readonly LevelData Level26 = new Layout(0)
        .Row(8f, 0.8f, -2.2f, 2.2f, 2)
        .Row(13f, 1.1f, -2.4f, 2.4f, 2)
        .Row(20f, 1.6f, -10f, 10f, 4)
        .Row(25f, 2.2f, -11f, 11f, 4)
        .Row(29f, 2.8f, -9f, 9f, 3)
        .Gold(0f, 20f, 1.9f)
        .Box(-7f, 20f, 1.6f)
        .Level(26, Spot.HarbourPier, Pier, 1, 4.2f, null, 4f, Move.Bird(BottleRed, -24f, 6f, 16f), Move.Chute(BottleGreen, -6f, 12f, 24f, 12f));

    public static readonly LevelData Level27 = new Layout(1)
        .Row(6f, 0.7f, -3f, 3f, 3)
        .Row(11f, 1.4f, -8f, 8f, 4)
        .Row(17f, 2.0f, -9f, 9f, 4)
        .Row(24f, 2.7f, -8f, 10f, 3)
        .On(new Vector3(-14f, 5.2f, 14.95f), new Vector3(-12.6f, 5.2f, 14.95f), 2)
        .Box(5f, 6f, 0.7f)
        .Level(27, Spot.HarbourQuay, Quay, 1, 4f, null, 4f, Move.Car(BottleRed, 26f, 27f, 7f), Move.Throw(BottleBlue, -7f, 4f), Move.Bird(BottleYellow, -24f, 7f, 13f));

    public static readonly LevelData Level28 = new Layout(2)
        .Row(8f, 0.8f, -5f, 5f, 3)
        .Row(13f, 1.2f, -7f, 7f, 4)
        .Row(18f, 1.6f, -8f, 10f, 4)
        .Row(26f, 2.0f, -6f, 8f, 3)
        .On(new Vector3(-11.1f, 5.2f, 17.6f), new Vector3(-9.9f, 5.2f, 17.6f), 2)
        .Gold(-3f, 30f, 2.4f)
        .Box(-6.5f, 8f, 0.8f)
        .Level(28, Spot.HarbourCranes, Cranes, 1, 4f, StackEye, 10f, Move.Chute(BottlePink, -5f, 12f, 14f, 10f), Move.Bird(BottleGreen, 24f, 7f, 20f));

    public static readonly LevelData Level29 = new Layout(3)
        .Row(8f, 0.8f, -2.2f, 2.2f, 2)
        .Row(13f, 1.1f, -2.4f, 2.4f, 2)
        .Row(20f, 1.6f, -10f, 10f, 5)
        .Row(25f, 2.2f, -11f, 11f, 4)
        .Row(29f, 2.8f, -9f, 9f, 4)
        .Box(7f, 20f, 1.6f)
        .Level(29, Spot.HarbourPier, Pier, 1, 3.8f, null, 4f, Move.Bird(BottleBlue, -24f, 6f, 18f), Move.Bird(BottleRed, 24f, 8f, 24f), Move.Chute(BottleYellow, -6f, 12f, 22f, 12f));

    public static readonly LevelData Level30 = new Layout(4)
        .Row(6f, 0.7f, -3f, 3f, 3)
        .Row(11f, 1.4f, -8f, 8f, 4)
        .Row(17f, 2.0f, -9f, 9f, 4)
        .Row(24f, 2.7f, -8f, 10f, 4)
        .On(new Vector3(-14f, 5.2f, 14.95f), new Vector3(-12.6f, 5.2f, 14.95f), 2)
        .Gold(0f, 24f, 2.9f)
        .Box(5f, 6f, 0.7f)
        .Box(-5f, 6f, 0.7f)
        .Level(30, Spot.HarbourQuay, Quay, 1, 3.8f, null, 4f, Move.Car(BottleYellow, -26f, 27f, 7f), Move.Throw(BottleGreen, 7f, 4f), Move.Bird(BottlePink, 24f, 7f, 12f));

    public static readonly LevelData[] All = { Level21, Level22, Level23, Level24, Level25, Level26, Level27, Level28, Level29, Level30 };
}
