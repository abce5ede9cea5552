using System.Numerics;
using static Shardshot.Thing;

namespace Shardshot;

/// <summary>Levels 11 to 20, in the desert canyon: by the railway, up on the mesa over the trestle,
/// and at the miners' camp. Birds, drops and trains of cars join in.</summary>
public static class LevelsCanyon
{
    const string Rail = "Canyon Railway", Mesa = "Mesa Lookout", Camp = "Miners' Camp";
    static readonly Vector3 MesaEye = new(0, 4.6f, 0);

    public static readonly LevelData Level11 = new Layout(0)
        .Row(7f, 0.7f, -3.5f, 3.5f, 3)
        .Row(12f, 1.2f, -5f, 5f, 3)
        .On(new Vector3(-11f, 3.6f, 17.9f), new Vector3(-8f, 3.6f, 17.9f), 2)
        .Box(5.5f, 7f, 0.7f)
        .Level(11, Spot.CanyonRailway, Rail, 3, 5.5f, null, 4f, Move.Bird(BottleRed, -15f, 6f, 14f));

    public static readonly LevelData Level12 = new Layout(1)
        .Row(9f, 0.8f, -4f, 4f, 3)
        .Row(14f, 1.2f, -7f, 7f, 3)
        .Row(20f, 1.6f, -9f, 9f, 2)
        .Gold(0f, 20f, 1.8f)
        .Box(-2f, 9f, 0.6f)
        .Level(12, Spot.CanyonMesa, Mesa, 3, 5.5f, MesaEye, 14f, Move.Chute(BottleYellow, -4f, 12f, 16f));

    public static readonly LevelData Level13 = new Layout(2)
        .Row(6f, 0.7f, -3f, 1.5f, 3)
        .Row(11f, 1.3f, -4f, 5f, 3)
        .Row(19f, 2.2f, -3f, 4f, 3)
        .Box(3.2f, 6.5f, 0.6f)
        .Level(13, Spot.CanyonCamp, Camp, 3, 5.5f, null, 4f, Move.Slide(BottleBlue, -4f, 15f, 7f, 6f));

    public static readonly LevelData Level14 = new Layout(3)
        .Row(7f, 0.7f, -3.5f, 3.5f, 2)
        .Row(12f, 1.2f, -5f, 5f, 3)
        .Row(16f, 1.7f, -6f, 3f, 3)
        .On(new Vector3(-11.5f, 3.6f, 17.9f), new Vector3(-7.5f, 3.6f, 17.9f), 3)
        .Gold(6f, 23f, 2.4f)
        .Box(0f, 7f, 0.6f)
        .Level(14, Spot.CanyonRailway, Rail, 3, 5f, null, 4f, Move.Car(BottleGreen, -26f, 28f, 6f));

    public static readonly LevelData Level15 = new Layout(4)
        .Row(9f, 0.8f, -4f, 4f, 2)
        .Row(14f, 1.2f, -7f, 7f, 3)
        .Row(20f, 1.6f, -9f, 9f, 3)
        .On(new Vector3(-8f, 3.225f, 25.85f), new Vector3(8f, 3.225f, 25.85f), 4)
        .Box(-1.5f, 9f, 0.6f)
        .Level(15, Spot.CanyonMesa, Mesa, 2, 5f, MesaEye, 14f, Move.Bird(BottleBlue, 15f, 7f, 18f), Move.Chute(BottlePink, -6f, 13f, 14f, 12f));

    public static readonly LevelData Level16 = new Layout(0)
        .Row(6f, 0.7f, -3f, 1.5f, 3)
        .Row(11f, 1.3f, -4f, 5f, 4)
        .Row(19f, 2.2f, -3f, 4f, 3)
        .Row(26f, 2.6f, -2f, 3f, 2)
        .Gold(4.6f, 15f, 1.8f)
        .Box(-1f, 8.5f, 0.9f)
        .Level(16, Spot.CanyonCamp, Camp, 2, 4.5f, null, 4f, Move.Throw(BottleRed, -4.5f, 3f), Move.Slide(BottleYellow, -3f, 15f, 7f, 5f));

    public static readonly LevelData Level17 = new Layout(1)
        .Row(7f, 0.7f, -3.5f, 3.5f, 3)
        .Row(12f, 1.2f, -5f, 5f, 3)
        .Row(16f, 1.7f, -6f, 3f, 3)
        .On(new Vector3(-11.5f, 3.6f, 17.9f), new Vector3(-7.5f, 3.6f, 17.9f), 2)
        .Row(23f, 2.2f, -4f, 8f, 3)
        .Box(5.5f, 7f, 0.6f)
        .Level(17, Spot.CanyonRailway, Rail, 2, 4.5f, null, 4f, Move.Car(BottleRed, 26f, 28f, 7f), Move.Bird(BottleYellow, -15f, 6.5f, 13f));

    public static readonly LevelData Level18 = new Layout(2)
        .Row(9f, 0.8f, -4f, 4f, 3)
        .Row(14f, 1.2f, -7f, 7f, 3)
        .On(new Vector3(-8f, 3.225f, 25.85f), new Vector3(8f, 3.225f, 25.85f), 4)
        .Row(34f, 3.4f, -10f, 10f, 4)
        .Gold(0f, 20f, 1.8f)
        .Box(-5f, 14f, 1.0f)
        .Level(18, Spot.CanyonMesa, Mesa, 2, 4.5f, MesaEye, 12f, Move.Chute(BottleGreen, -6f, 13f, 18f, 12f), Move.Bird(BottlePink, 15f, 8f, 22f));

    public static readonly LevelData Level19 = new Layout(3)
        .Row(6f, 0.7f, -3f, 1.5f, 3)
        .Row(11f, 1.3f, -4f, 5f, 4)
        .Row(19f, 2.2f, -3f, 4f, 4)
        .Row(26f, 2.6f, -2f, 3f, 3)
        .Box(3.2f, 6.5f, 0.6f)
        .Level(19, Spot.CanyonCamp, Camp, 1, 4f, null, 4f, Move.Throw(BottleGreen, 4.5f, 3f), Move.Slide(BottleBlue, -4f, 15f, 7f, 4.5f), Move.Bird(BottleRed, -15f, 6f, 12f));

    public static readonly LevelData Level20 = new Layout(4)
        .Row(7f, 0.7f, -3.5f, 3.5f, 3)
        .Row(12f, 1.2f, -5f, 5f, 4)
        .Row(16f, 1.7f, -6f, 3f, 3)
        .On(new Vector3(-11.5f, 3.6f, 17.9f), new Vector3(-7.5f, 3.6f, 17.9f), 3)
        .Row(23f, 2.2f, -4f, 8f, 3)
        .Gold(0f, 23f, 2.6f)
        .Box(5.5f, 7f, 0.6f)
        .Box(-5.5f, 7f, 0.6f)
        .Level(20, Spot.CanyonRailway, Rail, 1, 4f, null, 4f, Move.Car(BottleYellow, -26f, 28f, 7f), Move.Bird(BottleBlue, 15f, 7f, 14f), Move.Chute(BottlePink, -5f, 12f, 10f));

    public static readonly LevelData[] All = { Level11, Level12, Level13, Level14, Level15, Level16, Level17, Level18, Level19, Level20 };
}
