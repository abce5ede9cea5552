using System.Numerics;
using static Shardshot.Thing;

namespace Shardshot;

/// <summary>Levels 41 to 45, on the city rooftops at dusk: balloons let go among the water towers,
/// billboards trundling past the neon sign, swings under the roof garden's pergola, the clock tower's
/// wheel, and last everything from the penthouse deck.</summary>
public static class LevelsRooftops
{
    /// <summary>Among the water towers: balloons are let go from the roof and rise with bottles; more on posts and vents.</summary>
    public static readonly LevelData Level41 = new Layout(0)
        .Arc(8.5f, -45f, 35f, 0.9f, 4)
        .Row(16f, 1.5f, -5f, 5f, 3)
        .Box(-2f, 5f, 0.6f)
        .Level(41, Spots.WaterTowerRoof, 2, 44, Move.Balloons(BottleBlue, -6f, 0.2f, 19f, 12f, 1.2f) with { Goal = 3 })
        with { New = "NEW: Balloons rise with bottles on their strings" };

    /// <summary>Facing the neon sign: billboards trundle across, balloons rise from the party by the sign; bottles on posts.</summary>
    public static readonly LevelData Level42 = new Layout(1)
        .Row(15f, 1.4f, -6f, 6f, 4)
        .Cluster(-3f, 7f, 0.8f, 3)
        .Gold(4f, 22f, 2.2f)
        .Box(3f, 6f, 0.6f)
        .Level(42, Spots.NeonRooftop, 3, 34,
            new Mover(Motion.Screen, BottleBlue, new Vector3(-7f, 0, 11f), new Vector3(14f, 0, 0), 7f),
            Move.Balloons(BottleGreen, -6f, 0.2f, 24f, 12f, 1.2f) with { Goal = 2 });

    /// <summary>The roof garden: bottles swing under the pergola; pigeons cross; more on the planters and the pigeon loft.</summary>
    public static readonly LevelData Level43 = new Layout(2)
        .Put(BottleRed, Planter(0)).Put(BottleYellow, Planter(1)).Put(BottlePink, Planter(2)).Put(BottleRed, Planter(3))
        .On(new Vector3(8.6f, RooftopSpots.LoftTop, 20.1f), new Vector3(9.4f, RooftopSpots.LoftTop, 19.9f), BottleYellow, BottlePink)
        .Box(1.5f, 5f, 0.6f)
        .Level(43, Spots.RoofGarden, 7, 44,
            new Mover(Motion.Swing, BottleBlue, new Vector3(0, RooftopSpots.PergolaBeam + 0.2f, RooftopSpots.PergolaZ), new Vector3(4f, 0, 0), 2.6f) { Bottles = 3, Size = 1.2f, OnScenery = true },
            Move.Bird(BottleGreen, -18f, 4.4f, 17f, 4.5f) with { Goal = 1 });

    /// <summary>The middle of a planter's top, between its two shrubs.</summary>
    static Vector3 Planter(int i)
    {
        var (_, x, z) = RooftopSpots.Planters[i];
        return new Vector3(x, RooftopSpots.PlanterTop, z);
    }

    /// <summary>Facing the clock tower: a wheel turns baskets round its face; balloons rise, a crow crosses; bottles on the vents and posts.</summary>
    public static readonly LevelData Level44 = new Layout(3)
        .On(new Vector3(-6.7f, RooftopSpots.VentTop, 10f), new Vector3(-5.3f, RooftopSpots.VentTop, 10f), BottleRed, BottleYellow)
        .Row(14f, 1.4f, 1f, 7f, 3)
        .Box(-2f, 6f, 0.6f)
        .Level(44, Spots.ClockTower, 3, 30,
            new Mover(Motion.Wheel, BottleRed, new Vector3(0, RooftopSpots.ClockY, RooftopSpots.TowerZ - 3.2f), Vector3.Zero, 20f) { Bottles = 4, Size = 2.0f },
            Move.Balloons(BottlePink, -5f, 0.2f, 18f, 10f, 1.2f) with { Goal = 1 },
            Move.Bird(BottleBlue, 18f, 4.6f, 15f, 4.5f));

    /// <summary>The last level, from the penthouse deck: billboards trundle past, bottles pop up behind the vents,
    /// balloons rise, drops come down, a crow crosses; more on the hot tub's rim and posts.</summary>
    public static readonly LevelData Level45 = new Layout(4)
        .On(new Vector3(-5.9f, RooftopSpots.TubRim, 8.4f), new Vector3(-4.1f, RooftopSpots.TubRim, 8.4f), BottleRed, BottlePink)
        .Row(17f, 1.6f, -6f, 6f, 4)
        .Gold(0f, 24f, 2.4f)
        .Box(2.5f, 5f, 0.6f)
        .Level(45, Spots.Penthouse, 3, 40,
            new Mover(Motion.Screen, BottleBlue, new Vector3(-7f, 0, 13f), new Vector3(14f, 0, 0), 8f),
            new Mover(Motion.PopUp, BottleGreen, new Vector3(-2f, 0, 9f), new Vector3(5f, 0, 0.5f), 1.4f) { Bottles = 3 },
            Move.Balloons(BottleYellow, -6f, 0.2f, 22f, 12f, 1.2f) with { Goal = 2 },
            Move.Chute(BottleRed, -5f, 7.5f, 20f, 10f),
            Move.Bird(BottlePink, 18f, 4.6f, 16f, 4.5f));

    public static readonly LevelData[] All = { Level41, Level42, Level43, Level44, Level45 };
}
