using System.Numerics;
using Shardshot.Platform;
using static Shardshot.PlaceKit;

namespace Shardshot;

/// <summary>More of the desert canyon: the cactus flats, beside the trestle, up on the rim, the ghost
/// town's street, under the arch, the windpump ranch and the gold mine's halt. Each its own picture
/// round its standpoint at the origin looking down +z.</summary>
internal static class CanyonSpots
{
    static readonly string[] Bands = { "#C8643C", "#D9834F", "#E8A06A", "#B5532F", "#DE9160" };
    const string Board = "#B98A5A", BoardDark = "#8A5A34", Weathered = "#A89A86";

    /// <summary>Open flats of cacti and boulders, tumbleweeds rolling through.</summary>
    internal static void Flats(Scene scene)
    {
        Canyon.Backdrop(scene);
        Canyon.Scatter(scene, (-6f, 9f, 1), (5.5f, 12f, 0), (-2.5f, 16f, 2), (8f, 18f, 1), (-9f, 19f, 0), (2f, 24f, 2), (-13f, 13f, 2), (13f, 10f, 2), (10f, 28f, 0), (-5f, 30f, 1));
        Solid(scene, "FlatRock", FlatRock(), new Vector3(0.5f, 0, 12.5f), 10f);
        Piece(scene, "Skull", Skull(), new Vector3(-2f, 0, 5.5f), 30f);
    }

    /// <summary>The flat rock the flats' bottles stand on (its top).</summary>
    public const float FlatRockTop = 0.9f;

    /// <summary>On the canyon floor beside the trestle: its piers march across, the track on top.</summary>
    internal static void Trestle(Scene scene)
    {
        Canyon.Backdrop(scene);
        Piece(scene, "Trestle", Canyon.Trestle(60f, 3.2f), new Vector3(0, 0, TrestleZ), 0, new Vector3(60f, 0.25f, 2.8f), new Vector3(0, 3.1f, 0));
        Canyon.Scatter(scene, (-7f, 8f, 2), (6f, 9f, 1), (-12f, 20f, 0), (11f, 22f, 2), (3f, 30f, 1), (-4f, 34f, 2));
        Solid(scene, "RockA", Butte(1.4f, 1.2f, 3), new Vector3(-3.5f, 0, 9f), 20f);
        Solid(scene, "RockB", Butte(1.1f, 1.6f, 1), new Vector3(4.5f, 0, 10.5f), -30f);
    }

    public const float TrestleZ = 15f, TrestleDeck = 3.33f;

    /// <summary>Up on the canyon's rim: the floor far below, buttes across the gap.</summary>
    internal static void Rim(Scene scene)
    {
        Canyon.Backdrop(scene);
        Solid(scene, "RimLedge", RimLedge(), new Vector3(0, 0, 0));
        foreach (var (n, x, z, top, w) in Buttes)
            Solid(scene, n, Butte(w, top, (int)(x + z)), new Vector3(x, 0, z), x * 7f);
        Canyon.Scatter(scene, (-8f, 14f, 2), (7f, 16f, 0), (-3f, 22f, 1), (12f, 30f, 2));
    }

    public const float RimEye = 10.5f;
    /// <summary>The buttes across from the rim: name, place, height of the flat top, width.</summary>
    public static readonly (string name, float x, float z, float top, float w)[] Buttes =
    {
        ("ButteA", -9f, 24f, 7.5f, 2.6f), ("ButteB", 1f, 30f, 9.0f, 3.0f), ("ButteC", 10f, 27f, 6.5f, 2.4f), ("ButteD", -3f, 38f, 10f, 3.2f),
    };

    /// <summary>The ghost town's dusty street: the saloon to the left, the store to the right, boardwalks and a trough.</summary>
    internal static void GhostTown(Scene scene)
    {
        Canyon.Backdrop(scene);
        Solid(scene, "Saloon", Facade("SALOON", "#B5532F", 7f), new Vector3(-7.5f, 0, 14f), -90f);
        Solid(scene, "Store", Facade("STORE", "#3E7CB1", 6f), new Vector3(7.5f, 0, 13f), 90f);
        Solid(scene, "Bank", Facade("BANK", "#6B8E4E", 5f), new Vector3(1f, 0, 26f), 0f);
        Solid(scene, "Trough", Trough(), new Vector3(-4f, 0, 8f), 90f);
        Solid(scene, "Hitch", HitchingRail(), new Vector3(4.2f, 0, 7f), 90f);
        Canyon.Scatter(scene, (-12f, 28f, 0), (12f, 26f, 2), (-2f, 36f, 1));
    }

    public const float TroughTop = 0.75f, HitchTop = 1.05f;

    /// <summary>Under a natural arch of banded rock, boulders round its feet.</summary>
    internal static void Arch(Scene scene)
    {
        Canyon.Backdrop(scene);
        Solid(scene, "Arch", ArchRock(), new Vector3(0, 0, ArchZ));
        Canyon.Scatter(scene, (-9f, 10f, 2), (8f, 11f, 2), (-4f, 24f, 0), (12f, 22f, 1), (-13f, 18f, 1), (5f, 30f, 2));
    }

    public const float ArchZ = 15f, ArchUnder = 6.2f, ArchSpan = 9f;

    /// <summary>The windpump ranch: the windpump on its lattice tower, a tank, a corral.</summary>
    internal static void Ranch(Scene scene)
    {
        Canyon.Backdrop(scene);
        Solid(scene, "Windpump", Windpump(), new Vector3(0, 0, PumpZ + 0.6f));
        Solid(scene, "Tank", Tank(), new Vector3(-6f, 0, 14f));
        Solid(scene, "Corral", Corral(), new Vector3(6f, 0, 11f), -15f);
        Canyon.Scatter(scene, (-11f, 9f, 0), (12f, 20f, 1), (-9f, 26f, 2), (2f, 32f, 0));
    }

    public const float PumpZ = 16f, PumpHub = 6.4f, TankTop = 2.3f;

    /// <summary>The gold mine's halt: the mine's mouth, a little depot and its platform by the track, the camp's wagon.</summary>
    internal static void MineHalt(Scene scene)
    {
        Canyon.Backdrop(scene);
        Piece(scene, "Mine", Canyon.Mine(), new Vector3(-8f, 0, 24f), 0);
        Solid(scene, "Depot", Depot(), new Vector3(7f, 0, 22f), -10f);
        Piece(scene, "Platform", Platform(), new Vector3(1f, 0, 9.5f), 0, new Vector3(12f, 0.6f, 2f), new Vector3(0, 0.3f, 0));
        Piece(scene, "Wagon", Canyon.Wagon(), new Vector3(-6f, 0, 15f), 70, new Vector3(2f, 2.4f, 4f), new Vector3(0, 1.2f, 0));
        Canyon.Scatter(scene, (-13f, 10f, 2), (13f, 12f, 0), (-3f, 32f, 1), (12f, 32f, 2));
    }

    public const float PlatformTop = 0.6f, HaltTrackZ = 12.5f;

    // ---------- the pieces ----------

    static Mesh FlatRock() => Cached("flatrock", k =>
    {
        Rock(k, new Vector3(0, 0.45f, 0), new Vector3(2.6f, 0.5f, 1.2f), C("#C26A43"), 0);
        Box(k, new Vector3(0, FlatRockTop - 0.06f, 0), new Vector3(3.6f, 0.12f, 1.1f), C("#D98A5C"));
        return k;
    });

    static Mesh Skull() => Cached("skull", k =>
    {
        k.Color("#F4EFE6").Sphere(new Vector3(0, 0.18f, 0), 0.2f, 4, 8);
        k.Color("#F4EFE6").Rod(new Vector3(-0.15f, 0.25f, 0), new Vector3(-0.55f, 0.5f, 0.1f), 0.05f, 5);
        k.Color("#F4EFE6").Rod(new Vector3(0.15f, 0.25f, 0), new Vector3(0.55f, 0.5f, 0.1f), 0.05f, 5);
        return k;
    });

    /// <summary>A banded rock column with a flat top at <paramref name="top"/> (origin: the ground under its middle).</summary>
    static Mesh Butte(float width, float top, int seed) => Cached($"butte{width}-{top}-{seed}", k =>
    {
        var rng = new System.Random(seed);
        var y = 0f; var i = 0;
        while (y < top - 0.05f)
        {
            var h = MathF.Min(0.4f + (float)rng.NextDouble() * 0.5f, top - y);
            var f = 1.2f - 0.3f * (y / top);
            Box(k, new Vector3(0, y + h / 2, 0), new Vector3(width * f, h, width * f * 0.9f), C(Bands[(i++ + seed) % Bands.Length]), (float)rng.NextDouble() * 20f);
            y += h;
        }
        Box(k, new Vector3(0, top - 0.04f, 0), new Vector3(width * 0.95f, 0.08f, width * 0.85f), C("#EDB47C"));
        return k;
    });

    static Mesh RimLedge() => Cached("rimledge", k =>
    {
        // the ledge the player stands on and the drop below it
        var floor = RimEye - 1.6f;
        Box(k, new Vector3(0, floor / 2, -1.2f), new Vector3(8f, floor, 5f), C("#B5532F"));
        Box(k, new Vector3(0, floor - 0.05f, -0.6f), new Vector3(8.2f, 0.1f, 3.8f), C("#E8A06A"));
        Rock(k, new Vector3(-2.6f, floor + 0.25f, 0.9f), new Vector3(0.6f, 0.35f, 0.5f), C("#C26A43"), 20);
        Rock(k, new Vector3(2.8f, floor + 0.3f, 0.6f), new Vector3(0.7f, 0.4f, 0.5f), C("#D98A5C"), 60);
        return k;
    });

    /// <summary>A false-fronted wooden building facing -z, its name on a board (origin: the middle of its front, on the ground).</summary>
    static Mesh Facade(string sign, string paint, float width) => Cached("facade" + sign + paint + width, k =>
    {
        const float h = 4.2f, front = 5.6f;
        Box(k, new Vector3(0, h / 2, 3f), new Vector3(width, h, 6f), C(Weathered));
        Box(k, new Vector3(0, front / 2, 0), new Vector3(width + 0.4f, front, 0.2f), C(paint));
        for (var x = -width / 2; x < width / 2; x += 0.45f) Box(k, new Vector3(x + 0.22f, front / 2, -0.11f), new Vector3(0.04f, front, 0.02f), C(BoardDark));
        Box(k, new Vector3(0, front - 0.7f, -0.14f), new Vector3(width * 0.7f, 0.8f, 0.06f), C("#F4EFE6"));
        Box(k, new Vector3(0, front - 0.7f, -0.18f), new Vector3(width * 0.55f, 0.18f, 0.02f), C("#3A2A1A"));
        // the porch roof and its posts, the boardwalk, dark windows and the doors
        Box(k, new Vector3(0, 3.0f, -1.2f), new Vector3(width + 0.6f, 0.12f, 2.4f), C(BoardDark), 0);
        foreach (var x in new[] { -width / 2, width / 2 }) Box(k, new Vector3(x, 1.5f, -2.3f), new Vector3(0.16f, 3f, 0.16f), C(BoardDark));
        Box(k, new Vector3(0, 0.15f, -1.2f), new Vector3(width + 0.6f, 0.3f, 2.4f), C(Board));
        foreach (var x in new[] { -width * 0.3f, width * 0.3f }) Box(k, new Vector3(x, 1.7f, -0.12f), new Vector3(1.1f, 1.2f, 0.04f), C("#2A1C14"));
        Box(k, new Vector3(0, 1.3f, -0.13f), new Vector3(1.2f, 2.2f, 0.04f), C("#3A2A1A"));
        return k;
    });

    static Mesh Trough() => Cached("trough", k =>
    {
        Box(k, new Vector3(0, 0.4f, 0), new Vector3(2.4f, 0.7f, 0.8f), C(BoardDark));
        Box(k, new Vector3(0, TroughTop - 0.03f, 0), new Vector3(2.5f, 0.06f, 0.9f), C(Board));
        Box(k, new Vector3(0, 0.62f, 0), new Vector3(2.2f, 0.05f, 0.6f), C("#5A86B0"));
        return k;
    });

    static Mesh HitchingRail() => Cached("hitch", k =>
    {
        foreach (var x in new[] { -1.4f, 1.4f }) Box(k, new Vector3(x, 0.5f, 0), new Vector3(0.14f, 1.0f, 0.14f), C(BoardDark));
        Box(k, new Vector3(0, HitchTop - 0.05f, 0), new Vector3(3.2f, 0.1f, 0.24f), C(Board));
        return k;
    });

    static Mesh ArchRock() => Cached("archrock", k =>
    {
        // two legs and a curved span of banded slabs; the underside at ArchUnder in the middle
        var rng = new System.Random(31);
        foreach (var side in new[] { -1f, 1f })
        {
            var y = 0f; var i = 0;
            while (y < ArchUnder)
            {
                var h = 0.6f + (float)rng.NextDouble() * 0.4f;
                Box(k, new Vector3(side * (ArchSpan / 2 + 1.3f - y * 0.05f), y + h / 2, 0), new Vector3(2.6f - y * 0.08f, h, 2.4f), C(Bands[i++ % Bands.Length]), (float)rng.NextDouble() * 10f);
                y += h;
            }
        }
        for (var i = 0; i <= 12; i++)
        {
            var t = i / 12f;
            var x = (t - 0.5f) * (ArchSpan + 2.6f);
            var sag = 1f - 4f * (t - 0.5f) * (t - 0.5f);
            var y = ArchUnder + 0.7f + sag * 0.6f;
            Box(k, new Vector3(x, y, 0), new Vector3(1.2f, 1.6f - sag * 0.4f, 2.4f), C(Bands[(i + 2) % Bands.Length]), (t - 0.5f) * 30f);
        }
        return k;
    });

    static Mesh Windpump() => Cached("windpump", k =>
    {
        const float top = PumpHub - 0.3f;
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            k.Color("#8E98A4").Rod(new Vector3(x * 1.1f, 0, z * 1.1f), new Vector3(x * 0.25f, top, z * 0.25f), 0.06f, 5);
        for (var y = 1.2f; y < top; y += 1.3f)
        {
            var r = 1.1f - 0.85f * y / top;
            foreach (var (a, b) in new[] { ((-1f, -1f), (1f, -1f)), ((1f, -1f), (1f, 1f)), ((1f, 1f), (-1f, 1f)), ((-1f, 1f), (-1f, -1f)) })
                k.Color("#6E7782").Rod(new Vector3(a.Item1 * r, y, a.Item2 * r), new Vector3(b.Item1 * r, y, b.Item2 * r), 0.035f, 4);
        }
        Box(k, new Vector3(0, top + 0.1f, -0.2f), new Vector3(0.5f, 0.5f, 1.2f), C("#6E7782"));
        Box(k, new Vector3(0, top + 0.3f, 1.4f), new Vector3(0.05f, 1.0f, 1.4f), C("#E5484D"));
        return k;
    });

    static Mesh Tank() => Cached("ranch-tank", k =>
    {
        k.Color("#AEB6C0").Lathe(new[] { new Vector2(1.6f, 0), new Vector2(1.6f, TankTop) }, 16, false, true);
        for (var i = 0; i < 3; i++) k.Color("#8E98A4").Lathe(new[] { new Vector2(1.62f, 0.4f + i * 0.7f), new Vector2(1.62f, 0.5f + i * 0.7f) }, 16, false, false);
        return k;
    });

    static Mesh Corral() => Cached("corral", k =>
    {
        for (var x = -4f; x <= 4.01f; x += 2f) Box(k, new Vector3(x, 0.7f, 0), new Vector3(0.16f, 1.4f, 0.16f), C(BoardDark));
        foreach (var y in new[] { 0.5f, 1.0f, 1.35f }) Box(k, new Vector3(0, y, 0), new Vector3(8.2f, 0.12f, 0.08f), C(Board));
        return k;
    });

    public const float CorralTop = 1.4f;

    static Mesh Depot() => Cached("depot", k =>
    {
        Box(k, new Vector3(0, 1.7f, 0), new Vector3(6f, 3.4f, 4f), C("#C8925A"));
        Box(k, new Vector3(0, 3.6f, 0), new Vector3(6.8f, 0.3f, 4.8f), C("#7A3B2A"));
        Box(k, new Vector3(0, 2.8f, -2.05f), new Vector3(3f, 0.6f, 0.05f), C("#F4EFE6"));
        Box(k, new Vector3(0, 1.1f, -2.03f), new Vector3(1.1f, 2.2f, 0.05f), C("#5B3A1E"));
        foreach (var x in new[] { -2.1f, 2.1f }) Box(k, new Vector3(x, 1.8f, -2.03f), new Vector3(0.9f, 0.9f, 0.05f), C("#2E4A6B"));
        return k;
    });

    static Mesh Platform() => Cached("platform", k =>
    {
        Box(k, new Vector3(0, 0.28f, 0), new Vector3(12f, 0.56f, 2f), C("#9A8468"));
        for (var x = -5.5f; x < 6f; x += 0.5f) Box(k, new Vector3(x, PlatformTop - 0.02f, 0), new Vector3(0.46f, 0.04f, 2f), C(((int)(x * 2) & 1) == 0 ? Board : "#A8793F"));
        return k;
    });
}
