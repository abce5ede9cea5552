using System.Numerics;
using Shardshot.Platform;
using static Shardshot.PlaceKit;

namespace Shardshot;

/// <summary>More of the mountain lodge on a cold bright day: deep in the pines, on snowman hill, at the
/// foot of the ski jump, on the cable car's landing, at the skating rink, under the frozen falls and at
/// the summit hut. Each its own picture round its standpoint at the origin looking down +z.</summary>
internal static class LodgeSpots
{
    /// <summary>Among tall pines: a clearing with a fallen log and stumps, the trees close on every side.</summary>
    internal static void Forest(Scene scene)
    {
        Lodge.Backdrop(scene);
        Lodge.Pines(scene, (-6.5f, 6f, 1), (5f, 9f, 2), (-9f, 13f, 2), (9.5f, 15f, 1), (-2f, 20f, 2), (4f, 23f, 0), (-12f, 22f, 1), (13f, 24f, 2),
            (-7f, 29f, 0), (8f, 31f, 1), (0f, 34f, 2), (-15f, 9f, 0), (15f, 6f, 1), (-18f, 17f, 2), (18f, 18f, 0));
        Solid(scene, "FallenLog", FallenLog(), new Vector3(0.5f, 0, 11f), 12f);
        Solid(scene, "LogPile", Lodge.LogPile(), new Vector3(-6f, 0, 17f), 30);
    }

    public const float LogTop = 0.62f;

    /// <summary>Snowman hill: a row of snowmen, snow banks and a sled at the top of a gentle rise.</summary>
    internal static void SnowmanHill(Scene scene)
    {
        Lodge.Backdrop(scene);
        Piece(scene, "Rise", Rise(), new Vector3(0, 0, 18f), 0, new Vector3(24f, 1.2f, 10f), new Vector3(0, 0.6f, 0));
        foreach (var (n, x, z, yaw) in Snowmen) Solid(scene, n, Lodge.Snowman(), new Vector3(x, 0, z), yaw);
        Piece(scene, "Sled", Lodge.Sled(), new Vector3(-3f, 0, 6f), 40);
        Lodge.Pines(scene, (-13f, 12f, 1), (14f, 14f, 2), (-8f, 30f, 0), (10f, 32f, 1), (-19f, 26f, 2), (20f, 26f, 0));
    }

    /// <summary>The snowmen: name, place, heading; their hats' tops carry bottles.</summary>
    public static readonly (string name, float x, float z, float yaw)[] Snowmen = { ("SnowmanA", -6f, 10f, 160f), ("SnowmanB", 5.5f, 11f, 200f), ("SnowmanC", 0f, 14f, 180f) };
    public const float HatTop = 2.35f, RiseTop = 1.2f;

    /// <summary>At the foot of the ski jump: its ramp climbs away ahead, flags along it, the judges' hut.</summary>
    internal static void SkiJump(Scene scene)
    {
        Lodge.Backdrop(scene);
        Solid(scene, "Jump", Jump(), new Vector3(0, 0, 24f));
        Solid(scene, "Judges", Lodge.Cabin(2.6f, 2.2f), new Vector3(-8f, 0, 12f), 30f);
        Piece(scene, "Flags", Lodge.Flags(), new Vector3(0, 0, 0));
        Lodge.Pines(scene, (-12f, 20f, 2), (11f, 18f, 1), (-6f, 36f, 0), (8f, 38f, 2), (-16f, 8f, 1), (16f, 9f, 0));
    }

    /// <summary>On the cable car's landing: its deck high over the slope, the cable and chairs going by.</summary>
    internal static void CableLanding(Scene scene)
    {
        Lodge.Backdrop(scene);
        Piece(scene, "Landing", Landing(), Vector3.Zero, 0, new Vector3(6f, 0.3f, 5f), new Vector3(0, LandingEye - 1.6f - 0.15f, -1.5f));
        Piece(scene, "Rail", LandingRail(), Vector3.Zero).Add<SeeThrough>();
        Solid(scene, "Lodge", Lodge.Cabin(9f, 6f), new Vector3(-6f, 0, 30f), 15f);
        Piece(scene, "Smoke", Lodge.Smoke(), new Vector3(-6f, 0, 30f), 15f);
        Lodge.Pines(scene, (-9f, 12f, 2), (8f, 10f, 1), (12f, 24f, 2), (-15f, 20f, 0), (3f, 38f, 1), (-20f, 36f, 2), (18f, 34f, 0));
    }

    public const float LandingEye = 8.5f;

    /// <summary>The skating rink: a round of ice inside its boards, benches, lamps, the lodge beyond.</summary>
    internal static void Rink(Scene scene)
    {
        Lodge.Backdrop(scene);
        Piece(scene, "Ice", RinkIce(), new Vector3(0, 0, RinkZ), 0, null, default, Shiny);
        Solid(scene, "Boards", RinkBoards(), new Vector3(0, 0, RinkZ));
        Solid(scene, "Lodge", Lodge.Cabin(9f, 6f), new Vector3(3f, 0, 34f), 0f);
        Piece(scene, "Smoke", Lodge.Smoke(), new Vector3(3f, 0, 34f), 0f);
        Lodge.Pines(scene, (-14f, 14f, 1), (15f, 16f, 2), (-10f, 28f, 2), (14f, 30f, 0), (-20f, 22f, 0), (21f, 24f, 1));
    }

    public const float RinkZ = 14f, RinkRadius = 8f, BoardTop = 1.1f;

    /// <summary>Under the frozen falls: an icy cliff, the falls hanging still, icicles along an overhang.</summary>
    internal static void Falls(Scene scene)
    {
        Lodge.Backdrop(scene);
        Solid(scene, "Cliff", Cliff(), new Vector3(0, 0, FallsZ));
        Piece(scene, "Falls", FrozenFall(), new Vector3(0, 0, FallsZ - 1.6f), 0, null, default, Shiny);
        Lodge.Pines(scene, (-10f, 10f, 2), (10f, 11f, 1), (-15f, 18f, 0), (15f, 20f, 2));
        Solid(scene, "Rock", Lodge.SnowRock(), new Vector3(-5f, -0.6f, 9f), 40f);
    }

    public const float FallsZ = 18f, OverhangY = 6.5f;

    /// <summary>The summit hut: flags snapping on their poles, the hut, the peaks close behind, a bench.</summary>
    internal static void Summit(Scene scene)
    {
        Lodge.Backdrop(scene);
        Solid(scene, "Hut", Lodge.Cabin(4f, 3f), new Vector3(7f, 0, 16f), -25f);
        Piece(scene, "Flags", Lodge.Flags(), new Vector3(0, 0, 4f));
        Solid(scene, "Cairn", Cairn(), new Vector3(-5f, 0, 12f));
        Solid(scene, "LogPile", Lodge.LogPile(), new Vector3(3f, 0, 9f), -10);
        Lodge.Pines(scene, (-12f, 20f, 1), (14f, 28f, 2), (-6f, 32f, 0));
    }

    public const float CairnTop = 2.6f;
    /// <summary>The top of a log pile's top logs (two side by side, 0.35 m either side of its middle).</summary>
    public const float LogPileTop = 1.82f;

    // ---------- the pieces ----------

    static Mesh FallenLog() => Cached("fallenlog", k =>
    {
        k.At(new Vector3(0, 0.35f, 0), new Vector3(0, 0, 90)).Color("#8A5A34").Cylinder(0.35f, -2.6f, 2.6f, 10);
        k.At(Vector3.Zero);
        k.Color("#F7FBFF").Box(new Vector3(0, LogTop, 0), new Vector3(5f, 0.1f, 0.4f));
        foreach (var x in new[] { -2.6f, 2.6f }) k.At(new Vector3(x, 0.35f, 0), new Vector3(0, 0, 90)).Color("#E8C89A").Cylinder(0.33f, -0.02f, 0.02f, 10);
        k.At(Vector3.Zero);
        return k;
    });

    static Mesh Rise() => Cached("snowrise", k =>
    {
        k.Color("#F7FAFD").Box(new Vector3(0, RiseTop / 2, 0), new Vector3(24f, RiseTop, 10f));
        k.At(new Vector3(0, 0, -5f), new Vector3(-30f, 0, 0)).Color("#EEF3F8").Box(new Vector3(0, 0, 1.2f), new Vector3(24f, 0.2f, 2.4f));
        k.At(Vector3.Zero);
        return k;
    });

    static Mesh Jump() => Cached("skijump", k =>
    {
        // the in-run climbing away, its take-off table at the near end
        k.At(new Vector3(0, 5f, 8f), new Vector3(-28f, 0, 0)).Color("#F7FBFF").Box(Vector3.Zero, new Vector3(4f, 0.3f, 22f));
        k.At(new Vector3(0, 5f, 8f), new Vector3(-28f, 0, 0)).Color("#3FA7F5").Box(new Vector3(-2.05f, 0.3f, 0), new Vector3(0.1f, 0.5f, 22f));
        k.At(new Vector3(0, 5f, 8f), new Vector3(-28f, 0, 0)).Color("#3FA7F5").Box(new Vector3(2.05f, 0.3f, 0), new Vector3(0.1f, 0.5f, 22f));
        k.At(Vector3.Zero);
        for (var z = -1f; z < 18f; z += 4f)
        {
            var h = MathF.Max(0.5f, 5f + (z - 8f) * MathF.Tan(28f * MathF.PI / 180f));
            foreach (var x in new[] { -1.6f, 1.6f }) k.Color("#8E98A4").Rod(new Vector3(x, 0, z), new Vector3(x, h, z), 0.12f, 6);
        }
        k.Color("#E5484D").Box(new Vector3(0, 0.6f, -2.6f), new Vector3(4.2f, 1.2f, 1.2f));
        return k;
    });

    /// <summary>The take-off table's top, at the jump's near end (local to the jump).</summary>
    public const float TableTop = 1.2f, TableZ = -2.6f;

    static Mesh Landing() => Cached("cable-landing", k =>
    {
        var floor = LandingEye - 1.6f;
        k.Color("#8A5530").Box(new Vector3(0, floor - 0.15f, -1.5f), new Vector3(6f, 0.3f, 5f));
        foreach (var x in new[] { -2.8f, 2.8f }) foreach (var z in new[] { -3.8f, 0.8f })
            k.Color("#8E98A4").Rod(new Vector3(x, 0, z), new Vector3(x, floor - 0.3f, z), 0.14f, 6);
        k.Color("#6E7782").Box(new Vector3(0, floor + 2.6f, -1.5f), new Vector3(6.4f, 0.2f, 5.4f));
        foreach (var x in new[] { -3f, 3f }) k.Color("#6E7782").Box(new Vector3(x, floor + 1.3f, -3.8f), new Vector3(0.16f, 2.6f, 0.16f));
        return k;
    });

    static Mesh LandingRail() => Cached("landing-rail", k =>
    {
        var top = LandingEye - 1.6f + 0.5f;
        k.Color("#FFB020").Box(new Vector3(0, top, 0.95f), new Vector3(6f, 0.06f, 0.06f));
        for (var x = -3f; x <= 3.01f; x += 1f) k.Color("#4A4F57").Box(new Vector3(x, top - 0.25f, 0.95f), new Vector3(0.04f, 0.5f, 0.04f));
        return k;
    });

    static Mesh RinkIce() => Cached("rink-ice", k =>
    {
        k.Color("#CFE6F5").Lathe(new[] { new Vector2(RinkRadius, 0.03f), new Vector2(0.01f, 0.04f) }, 32, false, false);
        return k;
    });

    static Mesh RinkBoards() => Cached("rink-boards", k =>
    {
        // a low round wall of boards: white, a red rail along its top
        k.Color("#F7FBFF").Lathe(new[] { new Vector2(RinkRadius + 0.12f, 0), new Vector2(RinkRadius + 0.12f, BoardTop - 0.12f) }, 40, false, false);
        k.Color("#E5484D").Lathe(new[] { new Vector2(RinkRadius + 0.14f, BoardTop - 0.12f), new Vector2(RinkRadius + 0.14f, BoardTop), new Vector2(RinkRadius - 0.02f, BoardTop) }, 40, false, false);
        k.Color("#DCE6F0").Lathe(new[] { new Vector2(RinkRadius, BoardTop), new Vector2(RinkRadius, 0) }, 40, false, false);
        return k;
    });

    static Mesh Cliff() => Cached("icecliff", k =>
    {
        var rng = new System.Random(41);
        for (var x = -16f; x <= 16f; x += 3f)
        {
            var h = 7f + (float)rng.NextDouble() * 3f;
            Box(k, new Vector3(x, h / 2, 1.5f), new Vector3(3.2f, h, 3f + (float)rng.NextDouble()), Color.Lerp(C("#7D8796"), C("#9AA7B6"), (float)rng.NextDouble()));
            Box(k, new Vector3(x, h + 0.2f, 1.2f), new Vector3(3.3f, 0.4f, 3.4f), C("#F7FBFF"));
        }
        // the overhang the falls come over, icicles under it
        Box(k, new Vector3(0, OverhangY + 0.4f, -0.6f), new Vector3(10f, 0.8f, 2.2f), C("#8E9BAB"));
        for (var x = -4.5f; x <= 4.5f; x += 0.6f)
            Cone(k, new Vector3(x, OverhangY, -1.2f + (x * 7 % 1f) * 0.4f), 0.12f, -0.6f - (MathF.Abs(x * 13) % 1f) * 0.6f, C("#DDF1FF"), 5);
        return k;
    });

    static Mesh FrozenFall() => Cached("frozenfall", k =>
    {
        for (var i = 0; i < 7; i++)
        {
            k.At(new Vector3(-2.4f + i * 0.8f, 0, 0));
            k.Color(i % 2 == 0 ? "#CFE9FA" : "#B8DDF5").Lathe(new[] { new Vector2(0.5f, 0), new Vector2(0.35f, OverhangY * 0.5f), new Vector2(0.25f, OverhangY) }, 7, false, false, 1f);
        }
        k.At(Vector3.Zero);
        return k;
    });

    static Mesh Cairn() => Cached("cairn", k =>
    {
        var y = 0f;
        foreach (var r in new[] { 0.9f, 0.75f, 0.6f, 0.45f, 0.32f })
        {
            Rock(k, new Vector3(0, y + r * 0.45f, 0), new Vector3(r, r * 0.45f, r * 0.9f), C("#8E98A4"), y * 90f);
            y += r * 0.85f;
        }
        Box(k, new Vector3(0, CairnTop - 0.03f, 0), new Vector3(0.5f, 0.06f, 0.5f), C("#F7FBFF"));
        return k;
    });
}
