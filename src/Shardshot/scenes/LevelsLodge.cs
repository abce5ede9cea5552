using System.Numerics;
using static Shardshot.Thing;

namespace Shardshot;

/// <summary>Levels 31 to 40, at the mountain lodge on a cold bright day: flocks from both sides, the ski
/// lift's chairs, carts on the ice, log sleds through the pines, pop-ups on snowman hill, throws off the
/// ski jump, chairs passing the cable car's landing, the rink's carousel, swings under the frozen falls,
/// and last the summit hut with all of them.</summary>
public static class LevelsLodge
{
    static Mover Cart(Thing carry, float x, float z, float span, float seconds) => Move.Slide(carry, x, z, span, seconds) with { Goal = 1 };

    static Mover Chairs(Thing carry, Vector3 from, Vector3 to, float speed, int goal) => new(Motion.Lift, carry, from, to - from, speed) { Goal = goal };

    /// <summary>A point on the top rail of the rink's boards, <paramref name="degrees"/> round from its right (+x).</summary>
    static Vector3 Boards(float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        const float r = LodgeSpots.RinkRadius + 0.06f;
        return new Vector3(r * MathF.Cos(a), LodgeSpots.BoardTop, LodgeSpots.RinkZ + r * MathF.Sin(a));
    }

    static Vector3 Hat(int snowman)
    {
        var (_, x, z, _) = LodgeSpots.Snowmen[snowman];
        return new Vector3(x, LodgeSpots.HatTop, z);
    }

    /// <summary>From the porch: flocks come in from both sides; bottles on the log pile, the snowman's hat, posts by the shed.</summary>
    public static readonly LevelData Level31 = new Layout(0)
        .On(new Vector3(-6.34f, LodgeSpots.LogPileTop, 12.09f), new Vector3(-5.66f, LodgeSpots.LogPileTop, 11.91f), BottleRed, BottleYellow)
        .Put(BottlePink, new Vector3(5.5f, LodgeSpots.HatTop, 10f))
        .Row(18f, 1.4f, -2f, 6f, 3)
        .Box(-2.5f, 6f, 0.6f)
        .Level(31, Spots.LodgePorch, 3, 52, Move.Flock(BottleBlue, -22f, 4.2f, 14f, 4.5f) with { Goal = 2 })
        with { New = "NEW: Flocks fly in from both sides" };

    /// <summary>From the rock on the slope: the ski lift's chairs carry bottles up the hill; more on the logs and posts below.</summary>
    public static readonly LevelData Level32 = new Layout(1)
        .Cluster(-3f, 8.5f, 0.8f, 3)
        .On(new Vector3(5.68f, LodgeSpots.LogPileTop, 15.85f), new Vector3(6.32f, LodgeSpots.LogPileTop, 16.15f), BottleRed, BottlePink)
        .Post(-6f, 15f, 1.2f, BottleYellow)
        .Box(-2.5f, 10f, 0.8f)
        .Level(32, Spots.SkiSlope, 8, 64, Chairs(BottleBlue, new Vector3(-14f, 5.6f, 9f), new Vector3(18f, 9.5f, 44f), 2.2f, goal: 3))
        with { New = "NEW: The ski lift carries bottles up the hill" };

    /// <summary>On the frozen lake: carts slide on the ice, a black sheep wanders; bottles on the snowman and the flags' posts.</summary>
    public static readonly LevelData Level33 = new Layout(2)
        .Put(BottleRed, new Vector3(9f, LodgeSpots.HatTop, 9f))
        .Arc(9f, -40f, 20f, 0.8f, 3)
        .Post(-4f, 16f, 1.3f, BottleYellow).Post(5f, 18f, 1.5f, BottlePink)
        .Box(0f, 5f, 0.6f)
        .Level(33, Spots.FrozenLake, 4, 44,
            Cart(BottleBlue, -6f, 13f, 8f, 5f), Cart(BottleGreen, -2f, 21f, 9f, 6f),
            Move.Walk(BottleYellow, -9f, 25f, 16f, 1.2f) with { Goal = 1 });

    /// <summary>Deep in the pines: log sleds slide across between the trees; bottles on the fallen log, the pile, posts in the clearing.</summary>
    public static readonly LevelData Level34 = new Layout(3)
        .On(new Vector3(-1.36f, LodgeSpots.LogTop, 11.4f), new Vector3(2.36f, LodgeSpots.LogTop, 10.6f), 3)
        .On(new Vector3(-6.3f, LodgeSpots.LogPileTop, 17.18f), new Vector3(-5.7f, LodgeSpots.LogPileTop, 16.83f), BottleRed, BottlePink)
        .Post(2.5f, 16f, 1.4f, BottleYellow).Post(1.5f, 27f, 2.0f, BottleRed)
        .Box(2f, 5f, 0.6f)
        .Level(34, Spots.PineForest, 3, 38,
            new Mover(Motion.Screen, BottleBlue, new Vector3(-6f, 0, 14f), new Vector3(12f, 0, 0), 7f),
            Move.Bird(BottleGreen, 20f, 4.2f, 18f, 4.5f) with { Goal = 0 })
        with { New = "NEW: Sleds glide between the pines: shoot in the gaps" };

    /// <summary>Snowman hill: bottles pop up behind the snow banks; more on the snowmen's hats; a flock crosses.</summary>
    public static readonly LevelData Level35 = new Layout(4)
        .Put(BottleRed, Hat(0)).Put(BottleYellow, Hat(1)).Put(BottlePink, Hat(2))
        .Put(BottleRed, new Vector3(-8f, LodgeSpots.RiseTop, 20f))
        .Box(3f, 5.5f, 0.6f)
        .Level(35, Spots.SnowmanHill, 2, 56,
            new Mover(Motion.PopUp, BottleBlue, new Vector3(-4f, 0, 7.5f), new Vector3(8f, 0, 0.5f), 1.5f) { Bottles = 4 },
            Move.Flock(BottleGreen, 22f, 4.4f, 16f, 4.5f) with { Goal = 1 });

    /// <summary>At the foot of the ski jump: tubes on the take-off throw bottles high; bottles on the table and the judges' hut's posts.</summary>
    public static readonly LevelData Level36 = new Layout(0)
        .On(new Vector3(-1.2f, LodgeSpots.TableTop, 24f + LodgeSpots.TableZ), new Vector3(1.2f, LodgeSpots.TableTop, 24f + LodgeSpots.TableZ), 3)
        .Row(11f, 1.0f, 2f, 7f, 3)
        .Gold(-4f, 16f, 1.6f)
        .Box(-2f, 6f, 0.6f)
        .Level(36, Spots.SkiJump, 2, 36, Move.Throw(BottleBlue, -5f, 14f) with { Goal = 1 }, Move.Throw(BottleGreen, 5.5f, 16f) with { Goal = 1 })
        with { New = "NEW: Two tubes throw at once, one from each side" };

    /// <summary>On the cable car's landing: chairs ride by at eye height; a flock crosses below; bottles on posts down the slope.</summary>
    public static readonly LevelData Level37 = new Layout(1)
        .Row(18f, 1.4f, -7.5f, 0.5f, 4)
        .Post(6f, 24f, 2.4f, BottleRed).Post(-8f, 26f, 2.0f, BottleYellow)
        .Box(-1f, 14f, 1.0f)
        .Level(37, Spots.CableLanding, 6, 42,
            Chairs(BottleBlue, new Vector3(-20f, 7.2f, 9f), new Vector3(24f, 11f, 24f), 2.5f, goal: 3),
            Move.Flock(BottleGreen, -22f, 5f, 16f, 4.5f) with { Goal = 1 });

    /// <summary>At the rink: a carousel turns in the middle of the ice, carts slide round it; bottles on the boards.</summary>
    public static readonly LevelData Level38 = new Layout(2)
        .Put(BottleRed, Boards(-141f)).Put(BottleYellow, Boards(-171f)).Put(BottlePink, Boards(-39f)).Put(BottleRed, Boards(-9f))
        .Box(0f, 4.5f, 0.6f)
        .Level(38, Spots.SkatingRink, 3, 34,
            new Mover(Motion.Carousel, BottleBlue, new Vector3(0, 0, LodgeSpots.RinkZ + 1f), Vector3.Zero, 22f) { Bottles = 5, Size = 2.2f },
            Cart(BottleGreen, -5f, LodgeSpots.RinkZ - 4.5f, 10f, 5f));

    /// <summary>Under the frozen falls: bottles swing on chains from the overhang, drops come over the cliff; more on the rock and posts.</summary>
    public static readonly LevelData Level39 = new Layout(3)
        .Post(-2f, 11f, 1.0f, BottleRed).Post(4f, 11f, 1.3f, BottleYellow).Post(7f, 14f, 1.6f, BottlePink)
        .Box(-1.5f, 6.5f, 0.6f)
        .Level(39, Spots.FrozenFalls, 4, 38,
            new Mover(Motion.Swing, BottleBlue, new Vector3(0, LodgeSpots.OverhangY, LodgeSpots.FallsZ - 1.6f), new Vector3(5f, 0, 0), 3.2f) { Bottles = 4, Size = 3.2f, OnScenery = true },
            Move.Chute(BottleGreen, -6f, 9.5f, 14f, 12f) with { Goal = 1 });

    /// <summary>The lodge's last, at the summit hut: chairs ride up past the flags, flocks cross, bottles pop up behind
    /// snow banks and swing under a frame; more on the cairn, the log pile and the hut.</summary>
    public static readonly LevelData Level40 = new Layout(4)
        .Put(BottleRed, new Vector3(-5f, LodgeSpots.CairnTop, 12f))
        .On(new Vector3(2.655f, LodgeSpots.LogPileTop, 8.94f), new Vector3(3.345f, LodgeSpots.LogPileTop, 9.06f), BottleYellow, BottlePink)
        .Gold(0f, 18f, 1.6f)
        .Box(-2f, 5.5f, 0.6f)
        .Level(40, Spots.SummitHut, 4, 48,
            Chairs(BottleBlue, new Vector3(-20f, 6.5f, 22f), new Vector3(20f, 10f, 34f), 2.4f, goal: 2),
            new Mover(Motion.PopUp, BottleGreen, new Vector3(-6f, 0, 7f), new Vector3(4f, 0, 1f), 1.5f) { Bottles = 3 },
            new Mover(Motion.Swing, BottleRed, new Vector3(4f, 3.0f, 13f), new Vector3(2.6f, 0, 0), 2.6f) { Bottles = 2, Size = 1.0f },
            Move.Flock(BottleYellow, 22f, 4.4f, 15f, 4.5f));

    public static readonly LevelData[] All = { Level31, Level32, Level33, Level34, Level35, Level36, Level37, Level38, Level39, Level40 };
}
