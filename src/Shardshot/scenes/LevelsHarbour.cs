using System.Numerics;
using static Shardshot.Thing;

namespace Shardshot;

/// <summary>Levels 21 to 30, at the harbour docks at sunset: on the quay, up on a container between the
/// cranes, and out on the pier. New here: pickups on the quay with three bottles in the bed, bottles on
/// the container stacks, and targets out to the pier head.</summary>
public static class LevelsHarbour
{
    const string Quay = "Harbour Quay", Cranes = "Container Yard", Pier = "The Old Pier";
    static readonly Vector3 StackEye = new(0, 4.2f, 0);
    /// <summary>The front edge of the container stack on the quay's left, and of the yard's left stack.</summary>
    static Vector3 QuayStack(float x) => new(x, 5.2f, 14.95f);
    static Vector3 YardStack(float x) => new(x, 5.2f, 17.6f);

    /// <summary>Gulls over the quay: an arc close round the spot and a row farther back.</summary>
    public static readonly LevelData Level21 = new Layout(0)
        .Arc(8f, -40f, 40f, 0.8f, 5)
        .Row(17f, 2.0f, -9f, 9f, 4)
        .Box(2.5f, 5f, 0.6f)
        .Level(21, Spots.HarbourQuay, 2, 31, Move.Bird(BottleBlue, -24f, 6f, 14f));

    /// <summary>From the container: a row below, a line off to the left, a shelf of four right, the gold bottle far out.</summary>
    public static readonly LevelData Level22 = new Layout(1)
        .Row(8f, 0.8f, -5f, 5f, 3)
        .Line(-8f, 12f, 1.0f, -3f, 22f, 1.6f, 4)
        .Shelf(5f, 16f, 1.2f, 4)
        .Gold(0f, 26f, 2.0f)
        .Box(-6.5f, 8f, 0.8f)
        .Level(22, Spots.ContainerYard, 2, 28, Move.Chute(BottleRed, -5f, 12f, 14f, 10f));

    /// <summary>Out on the pier: a line down the boards, then rows on the pier head left and right and a shelf at its back.</summary>
    public static readonly LevelData Level23 = new Layout(2)
        .Line(-2f, 6f, 0.8f, 2f, 15f, 1.3f, 4)
        .Row(21f, 1.6f, -10f, -4f, 3)
        .Row(26f, 2.2f, 4f, 10f, 3)
        .Shelf(-6.5f, 28.5f, 2.6f, 3)
        .Box(0f, 10.5f, 0.7f)
        .Level(23, Spots.OldPier, 2, 32, Move.Bird(BottleYellow, 24f, 6.5f, 22f));

    /// <summary>The first pickups on the quay, three bottles in each bed: two clusters close by, two on the
    /// container stack, a row at the back.</summary>
    public static readonly LevelData Level24 = new Layout(3)
        .Cluster(-4f, 7.5f, 1.0f, 3)
        .Cluster(4f, 7.5f, 1.0f, 3)
        .On(QuayStack(-14f), QuayStack(-12.6f), 2)
        .Row(22f, 2.4f, -6f, 9f, 4)
        .Gold(-2f, 24.5f, 2.7f)
        .Box(0f, 5f, 0.6f)
        .Level(24, Spots.HarbourQuay, 2, 30, Move.Truck(BottleGreen, -26f, 28.5f, 5f), Move.Bird(BottlePink, 24f, 7f, 12f));

    /// <summary>A tube throws bottles up by the stack: an arc below, two up on the left stack, a line out
    /// right and a row by the cranes.</summary>
    public static readonly LevelData Level25 = new Layout(4)
        .Arc(10f, -30f, 30f, 1.0f, 5)
        .On(YardStack(-11.1f), YardStack(-9.9f), 2)
        .Line(5f, 13f, 1.2f, 9f, 19f, 1.8f, 3)
        .Row(25f, 2.0f, -3f, 9f, 4)
        .Box(6.5f, 8f, 0.8f)
        .Level(25, Spots.ContainerYard, 2, 45, Move.Throw(BottleYellow, -6f, 10f), Move.Chute(BottleBlue, -4f, 12f, 20f, 10f));

    /// <summary>Two shelves on the pier, a wide arc round the pier head, a third shelf and the gold bottle at its back.</summary>
    public static readonly LevelData Level26 = new Layout(0)
        .Shelf(-1f, 9f, 0.9f, 3)
        .Shelf(1f, 14f, 1.1f, 3)
        .Arc(24f, -25f, 25f, 2.0f, 6)
        .Shelf(6.5f, 28.5f, 2.6f, 3)
        .Gold(0f, 29f, 2.8f)
        .Box(-7f, 20f, 1.6f)
        .Level(26, Spots.OldPier, 2, 29, Move.Bird(BottleRed, -24f, 6f, 16f), Move.Chute(BottleGreen, -6f, 12f, 24f, 12f));

    /// <summary>Pickups, a tube and gulls: two lines closing in a V, two on the stack, a row at the back.</summary>
    public static readonly LevelData Level27 = new Layout(1)
        .Line(-8f, 6f, 0.7f, -2f, 14f, 1.4f, 4)
        .Line(8f, 6f, 0.7f, 2f, 14f, 1.4f, 4)
        .On(QuayStack(-14f), QuayStack(-12.6f), 2)
        .Row(24f, 2.7f, -8f, 10f, 4)
        .Box(0f, 5f, 0.7f)
        .Level(27, Spots.HarbourQuay, 2, 37, Move.Truck(BottleRed, 26f, 28.5f, 5.5f), Move.Throw(BottleBlue, -7f, 4f), Move.Bird(BottleYellow, -24f, 7f, 13f));

    /// <summary>Two clusters below, a row across the yard, two on the stack, the gold bottle by the cranes.</summary>
    public static readonly LevelData Level28 = new Layout(2)
        .Cluster(-5f, 9f, 0.9f, 4)
        .Cluster(5f, 13f, 1.2f, 4)
        .Row(20f, 1.6f, -7f, 9f, 4)
        .On(YardStack(-11.1f), YardStack(-9.9f), 2)
        .Gold(0f, 30f, 2.4f)
        .Box(-6.5f, 6f, 0.8f)
        .Level(28, Spots.ContainerYard, 2, 29, Move.Chute(BottlePink, -5f, 12f, 14f, 10f), Move.Bird(BottleGreen, 24f, 7f, 20f));

    /// <summary>Two flights of gulls and drops: a line down the pier, two long rows on the pier head, a shelf of four at its back.</summary>
    public static readonly LevelData Level29 = new Layout(3)
        .Line(-2.4f, 6f, 0.8f, 2.4f, 16f, 1.4f, 4)
        .Row(20f, 1.6f, -10f, 10f, 5)
        .Row(25f, 2.2f, -11f, 11f, 4)
        .Shelf(0f, 28.5f, 2.8f, 4)
        .Box(0f, 10.5f, 0.7f)
        .Level(29, Spots.OldPier, 2, 36, Move.Bird(BottleBlue, -24f, 6f, 18f), Move.Bird(BottleRed, 24f, 8f, 24f), Move.Chute(BottleYellow, -6f, 12f, 22f, 12f));

    /// <summary>Everything on the quay: a wide arc, a cluster in the middle, two on the stack, a row at the back.</summary>
    public static readonly LevelData Level30 = new Layout(4)
        .Arc(12f, -50f, 50f, 1.4f, 6)
        .Cluster(0f, 6f, 0.8f, 3)
        .On(QuayStack(-14f), QuayStack(-12.6f), 2)
        .Row(24f, 2.7f, -8f, 10f, 4)
        .Gold(0f, 19f, 2.9f)
        .Box(5f, 4.5f, 0.6f)
        .Box(-5f, 4.5f, 0.6f)
        .Level(30, Spots.HarbourQuay, 2, 40, Move.Truck(BottleYellow, -26f, 28.5f, 6f), Move.Throw(BottleGreen, 7f, 4f), Move.Bird(BottlePink, 24f, 7f, 12f));

    public static readonly LevelData[] All = { Level21, Level22, Level23, Level24, Level25, Level26, Level27, Level28, Level29, Level30 };
}
