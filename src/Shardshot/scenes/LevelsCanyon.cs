using System.Numerics;
using static Shardshot.Thing;

namespace Shardshot;

/// <summary>Levels 11 to 20, in the desert canyon in the afternoon: carts on rails, parachute drops,
/// launch tubes, tumbleweeds to wait out, trains over the trestle and long shots from the rim, then
/// the ghost town, the arch, the windpump and, last, everything at the gold mine's halt.</summary>
public static class LevelsCanyon
{
    /// <summary>The boxcar's roof, where bottles stand in a row.</summary>
    static Vector3 Roof(float x) => new(x, 3.6f, 17.9f);
    /// <summary>The near edge of the trestle's deck, seen from the mesa.</summary>
    static Vector3 Deck(float x) => new(x, 3.225f, 25.85f);

    static Mover Cart(Thing carry, float x, float z, float span, float seconds) => Move.Slide(carry, x, z, span, seconds) with { Goal = 1 };

    /// <summary>By the tracks: two carts roll to and fro in front of the boxcar; bottles on rocks and on its roof.</summary>
    public static readonly LevelData Level11 = new Layout(0)
        .Row(7f, 0.8f, -4f, 3f, 3)
        .On(Roof(-11f), Roof(-8f), BottleRed, BottleYellow)
        .Post(6f, 12f, 1.4f, BottlePink)
        .Box(-5.5f, 7.5f, 0.6f)
        .Level(11, Spots.CanyonRailway, 6, 80, Cart(BottleBlue, -4f, 11f, 7f, 5f), Cart(BottleGreen, -1f, 14f, 6f, 4f))
        with { New = "NEW: Carts roll to and fro on a rail" };

    /// <summary>From the mesa's ledge: parachutes drop bottles over the flat below; more below and on the trestle.</summary>
    public static readonly LevelData Level12 = new Layout(1)
        .Line(-6f, 10f, 0.8f, 5f, 14f, 1.2f, 4)
        .On(Deck(-4f), Deck(4f), BottleRed, BottlePink, BottleYellow)
        .Box(-3f, 7.5f, 0.6f)
        .Level(12, Spots.MesaLookout, 6, 54, Move.Chute(BottleYellow, -4f, 8.5f, 13f, 9f) with { Goal = 2 })
        with { New = "NEW: Bottles drop by parachute" };

    /// <summary>At the camp: a tube by the wagon throws bottles up; bottles by the fire, on rocks, by the tents.</summary>
    public static readonly LevelData Level13 = new Layout(2)
        .Cluster(-1.5f, 7f, 0.8f, 3)
        .Row(12f, 1.2f, 1f, 5.5f, 3)
        .Gold(-3f, 16f, 1.6f)
        .Box(3.5f, 6.5f, 0.6f)
        .Level(13, Spots.MinersCamp, 12, 68, Move.Throw(BottleRed, -5.5f, 13f) with { Goal = 2 })
        with { New = "NEW: Launch tubes throw bottles up" };

    /// <summary>The flats: tumbleweeds roll past the flat rock and its four bottles; more on the cacti and boulders.</summary>
    public static readonly LevelData Level14 = new Layout(3)
        .On(new Vector3(-0.9f, CanyonSpots.FlatRockTop, 12.3f), new Vector3(1.9f, CanyonSpots.FlatRockTop, 12.8f), 4)
        .Post(-5f, 8f, 1.0f, BottleRed).Post(5f, 8.5f, 1.2f, BottleYellow)
        .Box(2.5f, 5.5f, 0.6f)
        .Level(14, Spots.CactusFlats, 6, 60,
            new Mover(Motion.Screen, Thing.BottleBlue, new Vector3(-6f, 0, 9.5f), new Vector3(12f, 0, 0), 5.5f),
            new Mover(Motion.Screen, Thing.BottleBlue, new Vector3(6f, 0, 10.5f), new Vector3(-12f, 0, 0), 7f))
        with { New = "NEW: Tumbleweeds roll past: wait for a clear shot" };

    /// <summary>Beside the trestle: a train crosses on top with bottles on its cars; more on the rocks below.</summary>
    public static readonly LevelData Level15 = new Layout(4)
        .On(new Vector3(-3.9f, 1.2f, 9f), new Vector3(-3.1f, 1.2f, 9.2f), BottleRed, BottleYellow)
        .On(new Vector3(4.2f, 1.6f, 10.4f), new Vector3(4.8f, 1.6f, 10.6f), BottlePink, BottleRed)
        .Post(0.5f, 7f, 0.8f, BottleYellow)
        .Box(-6.5f, 6f, 0.6f)
        .Level(15, Spots.TrestleBridge, 6, 46,
            new Mover(Motion.Train, BottleBlue, new Vector3(-38f, CanyonSpots.TrestleDeck, CanyonSpots.TrestleZ), new Vector3(1, 0, 0), 5f) { Bottles = 3, Goal = 3, OnScenery = true })
        with { New = "NEW: A train carries bottles across" };

    /// <summary>From the rim: long shots onto the buttes across the gap, nearer bottles on the boulders far below.</summary>
    public static readonly LevelData Level16 = new Layout(0)
        .Put(BottleRed, Top(0)).Put(BottleYellow, Top(1)).Put(BottlePink, Top(2)).Put(BottleRed, Top(3))
        .Post(-5f, 12f, 1.6f, BottleYellow).Post(1.5f, 19f, 3.0f, BottlePink).Post(-1f, 15f, 2.2f, BottleRed)
        .Box(-2.5f, 10f, 1.0f)
        .Level(16, Spots.CanyonRim, 5, 58)
        with { New = "NEW: Long shots: a scoped rifle helps" };

    static Vector3 Top(int butte)
    {
        var b = CanyonSpots.Buttes[butte];
        return new Vector3(b.x, b.top, b.z);
    }

    /// <summary>The ghost town's street: bottles pop up behind rocks, a cart rolls down the street; more on the trough, the rail, the saloon's porch.</summary>
    public static readonly LevelData Level17 = new Layout(1)
        .Put(BottleRed, new Vector3(-4f, CanyonSpots.TroughTop, 8f)).Put(BottleYellow, new Vector3(-4f, CanyonSpots.TroughTop, 7.4f))
        .On(new Vector3(4.2f, CanyonSpots.HitchTop, 6.2f), new Vector3(4.2f, CanyonSpots.HitchTop, 7.8f), BottlePink, BottleRed)
        .Gold(0.5f, 20f, 1.5f)
        .Box(-1.5f, 6f, 0.6f)
        .Level(17, Spots.GhostTown, 3, 76,
            new Mover(Motion.PopUp, BottleBlue, new Vector3(-3f, 0, 13f), new Vector3(6f, 0, 1.5f), 1.6f) { Bottles = 4 },
            Cart(BottleGreen, -2.5f, 17f, 5f, 4.5f));

    /// <summary>Under the arch: bottles swing on ropes from its span; drops beyond; more on the boulders.</summary>
    public static readonly LevelData Level18 = new Layout(2)
        .Post(-3.5f, 9f, 1.0f, BottleRed).Post(3f, 8.5f, 1.3f, BottleYellow).Post(-4f, 22f, 2.0f, BottlePink).Post(5f, 21f, 1.8f, BottleRed)
        .Box(1.5f, 6f, 0.6f)
        .Level(18, Spots.ArchRock, 7, 46,
            new Mover(Motion.Swing, BottleBlue, new Vector3(-0.2f, CanyonSpots.ArchUnder + 0.2f, CanyonSpots.ArchZ), new Vector3(4.4f, 0, 0), 2.8f) { Bottles = 3, Size = 3.4f, OnScenery = true },
            Move.Chute(BottleGreen, -5f, 9f, 22f, 10f) with { Goal = 1 });

    /// <summary>The ranch: the windpump's fan turns four baskets; a bird crosses; bottles on the tank and the corral.</summary>
    public static readonly LevelData Level19 = new Layout(3)
        .On(new Vector3(-6.6f, CanyonSpots.TankTop, 13.5f), new Vector3(-5.4f, CanyonSpots.TankTop, 13.8f), BottleRed, BottleYellow)
        .On(new Vector3(2.14f, CanyonSpots.CorralTop, 9.96f), new Vector3(9.86f, CanyonSpots.CorralTop, 12.04f), BottlePink, BottleRed, BottleYellow)
        .Box(-2f, 6.5f, 0.6f)
        .Level(19, Spots.WindpumpRanch, 6, 54,
            new Mover(Motion.Wheel, BottleRed, new Vector3(0, CanyonSpots.PumpHub, CanyonSpots.PumpZ - 0.1f), Vector3.Zero, -26f) { Bottles = 4, Size = 2.2f },
            Move.Bird(BottleBlue, -16f, 4.2f, 11f, 4.5f) with { Goal = 1 });

    /// <summary>The canyon's last, at the gold mine's halt: a train pulls through, a tube throws, drops come down,
    /// a tumbleweed rolls; bottles on the platform, by the depot and the wagon.</summary>
    public static readonly LevelData Level20 = new Layout(4)
        .On(new Vector3(-3f, CanyonSpots.PlatformTop, 9.5f), new Vector3(4f, CanyonSpots.PlatformTop, 9.5f), 4)
        .Post(6f, 18f, 1.8f, BottleRed).Post(-4f, 18f, 1.5f, BottleYellow)
        .Gold(9f, 14f, 1.4f)
        .Box(-7f, 8f, 0.6f)
        .Level(20, Spots.MineHalt, 9, 62,
            new Mover(Motion.Train, BottleBlue, new Vector3(-38f, 0, CanyonSpots.HaltTrackZ), new Vector3(1, 0, 0), 4.5f) { Bottles = 2, Goal = 2 },
            Move.Throw(BottleGreen, 3f, 16f) with { Goal = 1 },
            Move.Chute(BottlePink, -3f, 9f, 20f, 8f),
            new Mover(Motion.Screen, Thing.BottleBlue, new Vector3(-6f, 0, 7.2f), new Vector3(12f, 0, 0), 6f));

    public static readonly LevelData[] All = { Level11, Level12, Level13, Level14, Level15, Level16, Level17, Level18, Level19, Level20 };
}
