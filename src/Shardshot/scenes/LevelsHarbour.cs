using System.Numerics;
using static Shardshot.Thing;

namespace Shardshot;

/// <summary>Levels 21 to 30, at the harbour at sunset: boats passing the water's edge, pickups through
/// the container yard, gulls over the old pier, forklifts across the quay, the fish market's pop-ups,
/// the fair's carousel, swings in the boathouse, long shots from the breakwater, the ferry slip, and
/// last the lighthouse point with its big wheel.</summary>
public static class LevelsHarbour
{
    /// <summary>The front edge of the quay's left stack (two high).</summary>
    static Vector3 QuayStack(float z) => new(-12.3f, 5.2f, z);

    static Mover Boats(Thing carry, float x, float z, float speed, int goal = 0) =>
        new(Motion.Boat, carry, new Vector3(x, Harbour.WaterY, z), new Vector3(x < 0 ? 1 : -1, 0, 0), speed) { Goal = goal };

    /// <summary>A point on a fish stall's table, <paramref name="along"/> metres from its middle.</summary>
    static Vector3 Stall(int i, float along)
    {
        var (_, x, z, yaw, _) = HarbourSpots.Stalls[i];
        var a = yaw * MathF.PI / 180f;
        return new Vector3(x + along * MathF.Cos(a), HarbourSpots.StallTable, z - along * MathF.Sin(a));
    }

    /// <summary>Boats chug past the quay's edge with bottles on deck; more on the bollards, the crates, the barrels.</summary>
    public static readonly LevelData Level21 = new Layout(0)
        .On(new Vector3(-6f, HarbourSpots.BollardTop, HarbourSpots.EdgeNear - 0.6f), new Vector3(6f, HarbourSpots.BollardTop, HarbourSpots.EdgeNear - 0.6f), 3)
        .Put(BottleRed, new Vector3(-6.9f, HarbourSpots.CrateStackTop, 4.5f))
        .Put(BottleYellow, new Vector3(7.05f, HarbourSpots.BarrelTop, 5f))
        .Box(2.5f, 4f, 0.6f)
        .Level(21, Spots.WatersEdge, 3, 50, Boats(BottleBlue, -17f, 15f, 3f, goal: 3))
        with { New = "NEW: Boats chug past with bottles on deck" };

    /// <summary>From the container: pickups drive through the yard with three bottles each; more on the stack and below.</summary>
    public static readonly LevelData Level22 = new Layout(1)
        .Post(-9f, 14f, 1.4f, BottleRed).Post(-7.5f, 16.5f, 1.8f, BottlePink)
        .Row(9f, 0.9f, -4f, 4f, 3)
        .Post(6f, 19f, 1.6f, BottleYellow)
        .Box(-5f, 8f, 0.8f)
        .Level(22, Spots.ContainerYard, 4, 48, Move.Truck(BottleGreen, -26f, 13.5f, 5f) with { Goal = 3 })
        with { New = "NEW: Pickups drive by with three bottles" };

    /// <summary>Out on the old pier: gulls cross, drops come down on the pier head; bottles on the bollards and posts.</summary>
    public static readonly LevelData Level23 = new Layout(2)
        .Post(-8f, 21f, 1.2f, BottleRed).Put(BottleYellow, new Vector3(8f, HarbourSpots.BollardTop, 18.6f))
        .Put(BottlePink, new Vector3(-4f, HarbourSpots.BollardTop, 29.6f)).Put(BottleRed, new Vector3(4f, HarbourSpots.BollardTop, 29.6f))
        .Line(-1.6f, 8f, 0.9f, 1.6f, 15f, 1.3f, 3)
        .Box(0f, 20.5f, 0.8f)
        .Level(23, Spots.OldPier, 4, 44, Move.Bird(BottleBlue, -20f, 4.2f, 14f, 4.5f) with { Goal = 1 }, Move.Chute(BottleGreen, -6f, 8.5f, 24f, 12f) with { Goal = 1 });

    /// <summary>On the quay: forklifts carry crates across in front; pickups drive the back lane; bottles on posts and the stack.</summary>
    public static readonly LevelData Level24 = new Layout(3)
        .Row(13f, 1.2f, -4f, 5f, 4)
        .On(QuayStack(15.5f), QuayStack(16.8f), BottleRed, BottlePink)
        .Gold(2f, 19f, 1.8f)
        .Box(-2f, 6f, 0.6f)
        .Level(24, Spots.HarbourQuay, 3, 78,
            new Mover(Motion.Screen, BottleBlue, new Vector3(-7f, 0, 9.5f), new Vector3(12f, 0, 0), 6f),
            new Mover(Motion.Screen, BottleBlue, new Vector3(7f, 0, 11f), new Vector3(-12f, 0, 0), 8f),
            Move.Truck(BottleGreen, 26f, 24f, 5.5f) with { Goal = 2 });

    /// <summary>The fish market: bottles pop up behind the ice crates; more on the stalls' tables; gulls over the roofs.</summary>
    public static readonly LevelData Level25 = new Layout(4)
        .Put(BottleRed, Stall(0, -0.8f)).Put(BottleYellow, Stall(0, 0.8f))
        .Put(BottlePink, Stall(1, -0.8f)).Put(BottleRed, Stall(1, 0.6f))
        .Put(BottleYellow, Stall(2, -0.6f)).Put(BottlePink, Stall(2, 0.6f))
        .Box(-1.5f, 5f, 0.6f)
        .Level(25, Spots.FishMarket, 4, 82,
            new Mover(Motion.PopUp, BottleBlue, new Vector3(-3.5f, 0, 7.5f), new Vector3(7f, 0, 0), 2.0f) { Bottles = 4 },
            Move.Bird(BottleGreen, 20f, 3.8f, 13f, 3.5f) with { Goal = 0 });

    /// <summary>The fair on the quay: a carousel carries six bottles round; more on the booth's counter and the barrels.</summary>
    public static readonly LevelData Level26 = new Layout(0)
        .Put(BottleRed, new Vector3(-7.5f, HarbourSpots.BoothCounter, 8.45f))
        .Put(BottleYellow, new Vector3(6.55f, HarbourSpots.BarrelTop, 7f)).Put(BottlePink, new Vector3(7.45f, HarbourSpots.BarrelTop, 7.1f))
        .Post(-4f, 19f, 1.6f, BottleRed)
        .Box(3f, 5f, 0.6f)
        .Level(26, Spots.Fairground, 3, 70, new Mover(Motion.Carousel, BottleBlue, new Vector3(0.5f, 0, 13f), Vector3.Zero, 24f) { Bottles = 6, Size = 2.4f })
        with { New = "NEW: A carousel carries bottles round" };

    /// <summary>In the boathouse: bottles swing from a beam over the slip; boats pass the open end; more on the crates and barrels.</summary>
    public static readonly LevelData Level27 = new Layout(1)
        .Put(BottleRed, new Vector3(-5.4f, HarbourSpots.CrateStackTop, 8f)).Put(BottleYellow, new Vector3(5.05f, HarbourSpots.BarrelTop, 11f))
        .Post(-4f, 14f, 1.2f, BottlePink).Post(4.5f, 14.5f, 1.0f, BottleRed)
        .Box(-3.5f, 4f, 0.6f)
        .Level(27, Spots.Boathouse, 4, 38,
            new Mover(Motion.Swing, BottleBlue, new Vector3(0, HarbourSpots.BeamY, 10f), new Vector3(3.2f, 0, 0), 2.8f) { Bottles = 3, Size = 2.1f, OnScenery = true },
            Boats(BottleGreen, -19f, 23f, 3f, goal: 2));

    /// <summary>Out on the breakwater: long shots onto the buoys, boats crossing the bay, gulls; nearer bottles along the wall.</summary>
    public static readonly LevelData Level28 = new Layout(2)
        .Put(BottleRed, Buoy(0)).Put(BottleYellow, Buoy(1)).Put(BottlePink, Buoy(2)).Put(BottleRed, Buoy(3))
        .Put(BottleYellow, new Vector3(-1f, HarbourSpots.WallTop, 8f)).Put(BottlePink, new Vector3(1.1f, HarbourSpots.WallTop, 13f))
        .Put(AmmoBox, new Vector3(-0.9f, HarbourSpots.WallTop, 10.5f))
        .Level(28, Spots.Breakwater, 3, 40, Boats(BottleBlue, 24f, 30f, 3.5f, goal: 2), Move.Bird(BottleGreen, -20f, 5f, 16f, 4.5f));

    static Vector3 Buoy(int i)
    {
        var b = HarbourSpots.Buoys[i];
        return new Vector3(b.x, Harbour.WaterY + HarbourSpots.BuoyTop, b.z);
    }

    /// <summary>The ferry slip: pickups queue through, boats come by, a drop comes down; bottles on the crates, the stack and posts.</summary>
    public static readonly LevelData Level29 = new Layout(3)
        .Put(BottleRed, new Vector3(5.1f, HarbourSpots.CrateStackTop, 5.5f))
        .On(new Vector3(-11.3f, 5.2f, 7.4f), new Vector3(-11.3f, 5.2f, 8.8f), BottleYellow, BottlePink)
        .Row(16f, 1.4f, -3f, 4f, 3)
        .Box(-4.5f, 6f, 0.6f)
        .Level(29, Spots.FerrySlip, 5, 40,
            Move.Truck(BottleGreen, -26f, 11f, 5f) with { Goal = 2 },
            Boats(BottleBlue, -21f, 26f, 3f, goal: 1),
            Move.Chute(BottleRed, -4f, 8f, 18f, 8f));

    /// <summary>The harbour's last, at the lighthouse point: the fair's big wheel turns by the water, boats pass,
    /// bottles pop up behind crates, gulls cross; more on the crates and the bollards.</summary>
    public static readonly LevelData Level30 = new Layout(4)
        .Put(BottleRed, new Vector3(4.1f, HarbourSpots.CrateStackTop, 7f))
        .Put(BottleYellow, new Vector3(-3f, HarbourSpots.BollardTop, 15.4f)).Put(BottlePink, new Vector3(-9f, HarbourSpots.BollardTop, 15.4f))
        .Gold(-5f, 11f, 1.5f)
        .Box(-2f, 6f, 0.6f)
        .Level(30, Spots.LighthousePoint, 2, 56,
            new Mover(Motion.Wheel, BottleBlue, new Vector3(4f, 3.4f, 14f), Vector3.Zero, 22f) { Bottles = 5, Size = 2.4f },
            new Mover(Motion.PopUp, BottleGreen, new Vector3(-4.5f, 0, 8f), new Vector3(4f, 0, 0), 1.5f) { Bottles = 3 },
            Boats(BottleRed, -20f, 24f, 3f, goal: 1),
            Move.Bird(BottleYellow, 20f, 5f, 18f, 4.5f));

    public static readonly LevelData[] All = { Level21, Level22, Level23, Level24, Level25, Level26, Level27, Level28, Level29, Level30 };
}
