using System.Numerics;
using static Shardshot.Thing;

namespace Shardshot;

/// <summary>Levels 1 to 10, on the farm at noon: each on its own spot, each bringing one new thing
/// (a crate of bullets, the gold bottle, bottles all round, the windmill's sails, swinging bottles,
/// pop-ups, birds, sheep), the last one mixing them.</summary>
public static class LevelsFarm
{
    /// <summary>The fence's shelf board, six bottles along it.</summary>
    public static readonly LevelData Level1 = new Layout(0)
        .On(new Vector3(-4.5f, 1.05f, 7f), new Vector3(4.5f, 1.05f, 7f), BottleBlue, BottleRed, BottleGreen, BottleYellow, BottlePink, BottleRed)
        .Level(1, Spots.BackyardFence, 4, 40) with { New = "NEW: Drag to look round, FIRE to break the bottles" };

    /// <summary>The range: three on the table, pairs on the bale stacks, one on the top bale, a crate on the round bale.</summary>
    public static readonly LevelData Level2 = new Layout(1)
        .On(new Vector3(-2.1f, 0.94f, 5f), new Vector3(-0.3f, 0.94f, 5f), 3)
        .On(new Vector3(1.95f, 1.0f, 7.5f), new Vector3(2.45f, 1.0f, 7.5f), 2)
        .On(new Vector3(-3.8f, 0.5f, 9.5f), new Vector3(-3.3f, 0.5f, 9.4f), BottleRed, BottlePink)
        .Put(BottleYellow, new Vector3(0.4f, 1.5f, 11.5f))
        .Put(AmmoBox, new Vector3(-5.5f, 1.0f, 6.5f))
        .Level(2, Spots.BarnRange, 5, 62) with { New = "NEW: Shoot a crate for 2 more bullets" };

    /// <summary>From the hayloft: the shed's roof, the water tower's deck, the far fence, the gold bottle on a bale.</summary>
    public static readonly LevelData Level3 = new Layout(2)
        .On(new Vector3(-7.4f, 2.8f, 11.6f), new Vector3(-4.8f, 2.8f, 11.0f), 3)
        .On(new Vector3(5.6f, 6.1f, 14.75f), new Vector3(7.4f, 6.1f, 14.75f), BottleRed, Special)
        .On(new Vector3(-2f, 1.05f, 20f), new Vector3(5f, 1.05f, 20f), BottleYellow, BottleRed, BottlePink, BottleYellow)
        .Box(-2.4f, 12f, 1.0f)
        .Level(3, Spots.Hayloft, 3, 66) with { New = "NEW: A gold bottle gives time and 2 bullets" };

    /// <summary>All round, between the apple trees: an arc on bales from far left to far right, two on the cart.</summary>
    public static readonly LevelData Level4 = new Layout(3)
        .Arc(7.5f, -72f, 72f, 1.0f, 7)
        .Post(0.9f, 13.2f, 1.1f, BottleRed).Post(3.6f, 16.8f, 1.2f, BottleYellow)
        .Post(-2.5f, 13f, 1.3f, BottlePink)
        .Put(AmmoBox, new Vector3(0f, 0f, 4f))
        .Level(4, Spots.OrchardRows, 7, 102) with { New = "NEW: Bottles all round you: turn to find them" };

    /// <summary>The windmill's sails turn four baskets of bottles; four more along the stone wall.</summary>
    public static readonly LevelData Level5 = new Layout(4)
        .On(new Vector3(-4.5f, Farm.WallTop, 7.5f), new Vector3(4.5f, Farm.WallTop, 7.5f), 4)
        .Put(AmmoBox, new Vector3(-3.5f, 1.4f, 16.6f))
        .Level(5, Spots.WindmillHill, 3, 60, new Mover(Motion.Wheel, BottleRed, new Vector3(0, 0.8f + Farm.WindmillHubY, Farm.WindmillZ - 0.2f), Vector3.Zero, 28f) { Bottles = 4, Size = 2.3f })
        with { New = "NEW: The windmill's sails carry bottles round" };

    /// <summary>Four bottles swing under a frame at the end of the jetty; five stand on posts in the pond.</summary>
    public static readonly LevelData Level6 = new Layout(0)
        .Post(4.5f, 11f, 0.9f, BottleRed).Post(6.5f, 15f, 1.2f, BottleYellow).Post(-5.5f, 14f, 1.0f, BottlePink)
        .Post(-4f, 8.5f, 0.8f, BottleBlue).Post(2.5f, 18f, 1.5f, BottleRed)
        .Level(6, Spots.DuckPond, 8, 80, new Mover(Motion.Swing, BottleGreen, new Vector3(-1.2f, 3.1f, 9.2f), new Vector3(3.6f, 0, 0), 2.6f) { Bottles = 4, Size = 1.0f })
        with { New = "NEW: Bottles swing on ropes" };

    /// <summary>Five bottles pop up behind the crates in the run; more on the coop's roof, the fence posts and the feed sacks.</summary>
    public static readonly LevelData Level7 = new Layout(1)
        .Put(BottleRed, new Vector3(-6.4f, 2.64f, 14.1f)).Put(BottleYellow, new Vector3(-5.6f, 2.64f, 13.9f))
        .Put(BottlePink, new Vector3(-3f, 0.8f, 5.5f)).Put(BottleRed, new Vector3(3f, 0.8f, 5.5f))
        .Put(BottleYellow, new Vector3(6.5f, 0.62f, 14f))
        .Level(7, Spots.ChickenRun, 5, 108, new Mover(Motion.PopUp, BottleBlue, new Vector3(-4.5f, 0, 10.5f), new Vector3(7.5f, 0, 0), 1.8f) { Bottles = 5 })
        with { New = "NEW: Bottles pop up for a moment" };

    /// <summary>From the top of the silo: birds cross at eye height; bottles on the barn's ridge, the tractor, the bales below.</summary>
    public static readonly LevelData Level8 = new Layout(2)
        .Post(1.5f, 19f, 2.0f, BottleRed).Post(-6f, 20f, 1.6f, BottlePink).Post(-3.5f, 22f, 2.4f, BottleYellow)
        .Put(BottleRed, new Vector3(-6.6f, 2.22f, 13.65f))
        .On(new Vector3(-2.5f, 1.0f, 9.5f), new Vector3(-1f, 1.0f, 10.8f), BottleBlue, BottleGreen)
        .Put(BottlePink, new Vector3(0.5f, 1.0f, 18.5f))
        .Put(AmmoBox, new Vector3(-11.5f, 6.15f, 24.8f))
        .Level(8, Spots.SiloTop, 7, 80, Move.Bird(BottleYellow, -20f, 8.4f, 13f, 4.5f) with { Goal = 2 }, Move.Bird(BottleRed, 20f, 7.6f, 17f, 4.5f))
        with { New = "NEW: Birds fly past with bottles" };

    /// <summary>Three sheep wander the meadow with a bottle each; more on the hay rolls, the wall and the gate.</summary>
    public static readonly LevelData Level9 = new Layout(3)
        .Put(BottleRed, new Vector3(-4.5f, 1.0f, 6.5f)).Put(BottleYellow, new Vector3(5f, 1.0f, 17f)).Put(BottlePink, new Vector3(-7f, 1.0f, 16f))
        .On(new Vector3(-8f, Farm.WallTop, 22.3f), new Vector3(-4f, Farm.WallTop, 21.7f), BottleRed, BottleYellow)
        .Box(-3f, 10f, 0.9f)
        .Level(9, Spots.SheepMeadow, 4, 60,
            Move.Walk(BottleBlue, -9f, 9f, 16f, 1.2f) with { Goal = 1 }, Move.Walk(BottleGreen, -6f, 13f, 14f, 1.0f) with { Goal = 1 }, Move.Walk(BottleBlue, -10f, 16f, 18f, 1.4f) with { Goal = 1 })
        with { New = "NEW: Sheep wander with bottles on their backs" };

    /// <summary>The farm's last: from the porch, bottles swing from a frame by the oak, pop up behind crates, ride a sheep and a bird; more on the well and the tractor.</summary>
    public static readonly LevelData Level10 = new Layout(4)
        .Put(BottleRed, new Vector3(5.5f, 0.8f, 8.2f)).Put(BottleYellow, new Vector3(6.25f, 0.8f, 9.3f))
        .Put(BottlePink, new Vector3(9.45f, 2.22f, 18.46f))
        .Post(-1f, 7.5f, 0.8f, BottleRed)
        .Gold(2.5f, 18f, 1.6f)
        .Box(-2.5f, 6f, 0.7f)
        .Level(10, Spots.FarmhousePorch, 9, 86,
            new Mover(Motion.Swing, BottleBlue, new Vector3(-3.5f, 3.0f, 11f), new Vector3(3f, 0, 0), 2.4f) { Bottles = 3, Size = 1.0f },
            new Mover(Motion.PopUp, BottleGreen, new Vector3(0.5f, 0, 13.5f), new Vector3(4f, 0, 0), 1.6f) { Bottles = 3 },
            Move.Walk(BottleYellow, -6f, 16f, 16f, 1.2f) with { Goal = 1 },
            Move.Bird(BottleRed, 20f, 5.2f, 15f, 4.5f));

    public static readonly LevelData[] All = { Level1, Level2, Level3, Level4, Level5, Level6, Level7, Level8, Level9, Level10 };
}
