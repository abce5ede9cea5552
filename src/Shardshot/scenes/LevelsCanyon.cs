using System.Numerics;
using static Shardshot.Thing;

namespace Shardshot;

/// <summary>Levels 11 to 20, in the desert canyon: by the railway, up on the mesa over the trestle, and
/// at the miners' camp. New here: bottles on sliding carts, trains of cars on the road, launch tubes
/// throwing bottles up, and targets out to 34 m.</summary>
public static class LevelsCanyon
{
    const string Rail = "Canyon Railway", Mesa = "Mesa Lookout", Camp = "Miners' Camp";
    static readonly Vector3 MesaEye = new(0, 4.6f, 0);
    /// <summary>The boxcar's roof, where bottles stand in a row.</summary>
    static Vector3 Roof(float x) => new(x, 3.6f, 17.9f);
    /// <summary>The near edge of the trestle's deck.</summary>
    static Vector3 Deck(float x) => new(x, 3.225f, 25.85f);

    /// <summary>A red bird over the tracks: a row close by, two on the boxcar, an arc out to the right.</summary>
    public static readonly LevelData Level11 = new Layout(0)
        .Row(7f, 0.7f, -3.5f, 3.5f, 3)
        .On(Roof(-11f), Roof(-8f), 2)
        .Arc(15f, 32f, 60f, 1.2f, 3)
        .Box(-5.5f, 7f, 0.6f)
        .Level(11, Spots.CanyonRailway, 3, 42, Move.Bird(BottleRed, -15f, 6f, 14f));

    /// <summary>From the mesa: a line across below, three on the trestle's deck, the gold bottle between.</summary>
    public static readonly LevelData Level12 = new Layout(1)
        .Line(-6f, 10f, 0.8f, 6f, 16f, 1.4f, 5)
        .On(Deck(-6f), Deck(6f), 3)
        .Gold(0f, 20f, 1.8f)
        .Box(-3f, 8f, 0.6f)
        .Level(12, Spots.MesaLookout, 3, 33, Move.Chute(BottleYellow, -4f, 12f, 16f));

    /// <summary>The first sliding cart, among a cluster by the fire, a row to the right and one far back.</summary>
    public static readonly LevelData Level13 = new Layout(2)
        .Cluster(-2f, 6.5f, 0.8f, 3)
        .Row(12f, 1.3f, 0f, 5.5f, 3)
        .Row(21f, 2.2f, -4f, 2f, 3)
        .Box(3.2f, 6.5f, 0.6f)
        .Level(13, Spots.MinersCamp, 3, 31, Move.Slide(BottleBlue, -4f, 16f, 7f, 6f));

    /// <summary>Cars on the road behind the tracks: a shelf of four, a line climbing away right, three on the boxcar.</summary>
    public static readonly LevelData Level14 = new Layout(3)
        .Shelf(-2f, 9f, 0.9f, 4)
        .Line(3f, 11f, 1.2f, 8f, 21f, 2.4f, 4)
        .On(Roof(-11.5f), Roof(-7.5f), 3)
        .Gold(-4f, 23f, 2.4f)
        .Box(0f, 6.5f, 0.6f)
        .Level(14, Spots.CanyonRailway, 3, 37, Move.Car(BottleGreen, -26f, 28f, 6f));

    /// <summary>A wide arc below the mesa, four on the deck, three far out at 34 m.</summary>
    public static readonly LevelData Level15 = new Layout(4)
        .Arc(12f, -44f, 32f, 0.9f, 6)
        .On(Deck(-8f), Deck(8f), 4)
        .Row(34f, 3.4f, -8f, 8f, 3)
        .Box(-1.5f, 9f, 0.6f)
        .Level(15, Spots.MesaLookout, 3, 45, Move.Bird(BottleBlue, 15f, 7f, 18f), Move.Chute(BottlePink, -6f, 13f, 14f, 12f));

    /// <summary>The first launch tube, with a cart: a line off to the left, a cluster right, three far back.</summary>
    public static readonly LevelData Level16 = new Layout(0)
        .Line(-4f, 6f, 0.6f, -1f, 11f, 1.2f, 3)
        .Cluster(4f, 11.5f, 1.2f, 4)
        .Row(26f, 2.6f, -3f, 4f, 3)
        .Gold(-2f, 20f, 2.0f)
        .Box(1f, 8f, 0.9f)
        .Level(16, Spots.MinersCamp, 3, 27, Move.Throw(BottleRed, -4.5f, 3f), Move.Slide(BottleYellow, -3f, 16f, 7f, 5f));

    /// <summary>An arc close round the spot, a row behind it, two on the boxcar, a shelf far right.</summary>
    public static readonly LevelData Level17 = new Layout(1)
        .Arc(9f, -35f, 35f, 0.8f, 5)
        .Row(15f, 1.7f, -6f, 2f, 3)
        .On(Roof(-11f), Roof(-8f), 2)
        .Shelf(5f, 23f, 2.2f, 4)
        .Box(-2f, 5.5f, 0.6f)
        .Level(17, Spots.CanyonRailway, 3, 45, Move.Car(BottleRed, 26f, 28f, 7f), Move.Bird(BottleYellow, -15f, 6.5f, 13f));

    /// <summary>Two shelves below, four on the deck, five far out at 34 m, the gold bottle between.</summary>
    public static readonly LevelData Level18 = new Layout(2)
        .Shelf(-3f, 9f, 0.9f, 3)
        .Shelf(4f, 14f, 1.2f, 3)
        .On(Deck(-8f), Deck(8f), 4)
        .Row(34f, 3.4f, -10f, 10f, 5)
        .Gold(0f, 20f, 1.8f)
        .Box(-5f, 14f, 1.0f)
        .Level(18, Spots.MesaLookout, 3, 48, Move.Chute(BottleGreen, -6f, 13f, 18f, 12f), Move.Bird(BottlePink, 15f, 8f, 22f));

    /// <summary>Tube, cart and bird at once: an arc to the left, a long line climbing away, a cluster by the tents.</summary>
    public static readonly LevelData Level19 = new Layout(3)
        .Arc(7f, -50f, 30f, 0.7f, 4)
        .Line(-3f, 13f, 1.4f, 4f, 26f, 2.6f, 5)
        .Cluster(6f, 21f, 2.0f, 3)
        .Box(1.5f, 4.5f, 0.5f)
        .Level(19, Spots.MinersCamp, 3, 39, Move.Throw(BottleGreen, 4.5f, 3f), Move.Slide(BottleBlue, -4f, 15f, 7f, 4.5f), Move.Bird(BottleRed, -15f, 6f, 12f));

    /// <summary>Cars, a bird and drops: a row close by, a line across, three on the boxcar, four far back.</summary>
    public static readonly LevelData Level20 = new Layout(4)
        .Row(6.5f, 0.7f, -3.5f, 3.5f, 3)
        .Line(-6f, 10f, 1.0f, 6f, 15f, 1.7f, 5)
        .On(Roof(-11.5f), Roof(-7.5f), 3)
        .Row(23f, 2.2f, -4f, 8f, 4)
        .Gold(-6f, 23f, 2.6f)
        .Box(5.5f, 6.5f, 0.6f)
        .Box(-5.5f, 6.5f, 0.6f)
        .Level(20, Spots.CanyonRailway, 2, 39, Move.Car(BottleYellow, -26f, 28f, 7f), Move.Bird(BottleBlue, 15f, 7f, 14f), Move.Chute(BottlePink, -5f, 12f, 10f));

    public static readonly LevelData[] All = { Level11, Level12, Level13, Level14, Level15, Level16, Level17, Level18, Level19, Level20 };
}
