using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The kinds of target and pickup a level places.</summary>
public enum Thing { BottleBlue, BottleRed, BottleGreen, BottleYellow, BottlePink, Special, AmmoBox }

/// <summary>Glass bottles: each kind its own colour and silhouette (tall, squat, long neck, round,
/// flask; the special one a gold wine bottle), a paper label band and a cap.</summary>
public static class BottleArt
{
    public static readonly Color Blue = UiPalette.BottleBlue;
    public static readonly Color Red = UiPalette.BottleRed;
    public static readonly Color Green = UiPalette.BottleGreen;
    public static readonly Color Yellow = UiPalette.BottleYellow;
    public static readonly Color Pink = UiPalette.BottlePink;
    public static readonly Color Gold = UiPalette.BottleGold;

    public static string Tag(Thing t) => t switch
    {
        Thing.BottleBlue => HitRules.Blue,
        Thing.BottleRed => HitRules.Red,
        Thing.BottleGreen => HitRules.Green,
        Thing.BottleYellow => HitRules.Yellow,
        Thing.BottlePink => HitRules.Pink,
        Thing.Special => HitRules.Special,
        _ => HitRules.Box,
    };

    public static Color Glass(Thing t) => t switch
    {
        Thing.BottleBlue => Blue,
        Thing.BottleRed => Red,
        Thing.BottleGreen => Green,
        Thing.BottleYellow => Yellow,
        Thing.BottlePink => Pink,
        _ => Gold,
    };

    /// <summary>Outer profile (radius, height) in metres, bottom to top.</summary>
    public static Vector2[] Profile(Thing t) => t switch
    {
        // tall: a long straight body, round shoulder, short neck
        Thing.BottleBlue => P((0.070f, 0f), (0.078f, 0.01f), (0.080f, 0.04f), (0.080f, 0.24f), (0.074f, 0.27f), (0.055f, 0.30f), (0.030f, 0.33f), (0.026f, 0.36f), (0.026f, 0.42f), (0.030f, 0.425f), (0.030f, 0.44f)),
        // squat: wide and low, almost a jar with a stubby neck
        Thing.BottleRed => P((0.100f, 0f), (0.110f, 0.01f), (0.112f, 0.04f), (0.112f, 0.15f), (0.100f, 0.18f), (0.060f, 0.21f), (0.040f, 0.225f), (0.038f, 0.26f), (0.044f, 0.265f), (0.044f, 0.28f)),
        // long neck: slim body, a long taper and a very long neck
        Thing.BottleGreen => P((0.058f, 0f), (0.064f, 0.01f), (0.066f, 0.03f), (0.066f, 0.17f), (0.058f, 0.20f), (0.036f, 0.25f), (0.022f, 0.30f), (0.020f, 0.45f), (0.024f, 0.455f), (0.024f, 0.47f)),
        // round: a ball of a body and a short neck
        Thing.BottleYellow => Round(),
        // flask: a cone widening to the base, narrow neck
        Thing.BottlePink => P((0.110f, 0f), (0.118f, 0.01f), (0.116f, 0.03f), (0.090f, 0.10f), (0.060f, 0.17f), (0.034f, 0.23f), (0.026f, 0.26f), (0.026f, 0.33f), (0.032f, 0.335f), (0.032f, 0.35f)),
        // wine: high shoulders and a slender neck
        _ => P((0.068f, 0f), (0.074f, 0.01f), (0.076f, 0.03f), (0.076f, 0.22f), (0.070f, 0.26f), (0.045f, 0.30f), (0.026f, 0.33f), (0.024f, 0.43f), (0.028f, 0.435f), (0.028f, 0.45f)),
    };

    /// <summary>Bottles are toy-sized up from real ones so they read at range.</summary>
    public const float Size = 1.4f;

    static Vector2[] P(params (float r, float y)[] pts) => pts.Select(p => new Vector2(p.r, p.y) * Size).ToArray();

    static Vector2[] Round()
    {
        var list = new List<Vector2> { new(0.06f, 0f) };
        const float R = 0.11f, cy = 0.115f;
        for (var i = 1; i <= 9; i++)
        {
            var a = -MathF.PI / 2 + MathF.PI * 0.85f * i / 9f;
            list.Add(new Vector2(R * MathF.Cos(a), cy + R * MathF.Sin(a)));
        }
        list.Add(new Vector2(0.030f, 0.245f));
        list.Add(new Vector2(0.028f, 0.31f));
        list.Add(new Vector2(0.033f, 0.315f));
        list.Add(new Vector2(0.033f, 0.33f));
        return list.Select(p => p * Size).ToArray();
    }

    public static float Height(Thing t) => Profile(t)[^1].Y;
    public static float Radius(Thing t) => Profile(t).Max(p => p.X);

    /// <summary>Where the label band sits (from, to) as heights.</summary>
    static (float y0, float y1) Band(Thing t) => t switch
    {
        Thing.BottleBlue => (0.09f, 0.20f),
        Thing.BottleRed => (0.05f, 0.13f),
        Thing.BottleGreen => (0.06f, 0.14f),
        Thing.BottleYellow => (0.08f, 0.15f),
        Thing.BottlePink => (0.02f, 0.06f),
        _ => (0.08f, 0.19f),
    };

    static readonly Dictionary<(Thing, bool), (Mesh glass, Mesh trim)> Meshes = new();

    /// <summary>Sides of a bottle turned round its axis: close up, and for a bottle drawn small (the
    /// usual sight in a level, where a third of the sides look the same).</summary>
    public const int Sides = 28, FarSides = 12;

    /// <summary>Glass shell and opaque trim (label band, cap, a glint strip) of a kind, made once; the
    /// far pair has fewer sides.</summary>
    public static (Mesh glass, Mesh trim) MeshesOf(Thing t, bool far = false)
    {
        lock (Meshes)
        {
            if (Meshes.TryGetValue((t, far), out var m)) return m;
            var prof = Profile(t);
            var sides = far ? FarSides : Sides;
            var suffix = far ? "-far" : "";
            var glass = new MeshKit().Color(Color.White).Lathe(prof, sides).Build("glass-" + t + suffix);
            var trim = new MeshKit();
            var (y0, y1) = Band(t);
            y0 *= Size; y1 *= Size;
            var r = RadiusAt(prof, (y0 + y1) / 2) + 0.003f;
            var paper = t == Thing.Special ? Color.FromHex("#5A1E12") : Color.FromHex("#FFF6DF");
            trim.Color(paper).Lathe(new[] { new Vector2(r, y0), new Vector2(r, y1) }, sides, false, false);
            // a coloured stripe on the paper so kinds read apart even at a glance
            var stripe = t == Thing.Special ? Gold : Color.Lerp(Glass(t), Color.Black, 0.15f);
            var ym = (y0 + y1) / 2; var hh = (y1 - y0) * 0.18f;
            trim.Color(stripe).Lathe(new[] { new Vector2(r + 0.0015f, ym - hh), new Vector2(r + 0.0015f, ym + hh) }, sides, false, false);
            // the cap: crown cap (metal) or cork on the wine bottle
            var top = prof[^1];
            var cap = t == Thing.Special ? Color.FromHex("#7A1F1F") : t == Thing.BottleGreen ? Color.FromHex("#C9A46A") : Color.FromHex("#C8CCD2");
            trim.Color(cap).Lathe(new[] { new Vector2(top.X + 0.004f, top.Y - 0.02f), new Vector2(top.X + 0.004f, top.Y + 0.008f), new Vector2(top.X * 0.6f, top.Y + 0.012f) }, far ? 8 : 16, true, true);
            m = (glass, trim.Build("trim-" + t + suffix));
            Meshes[(t, far)] = m;
            return m;
        }
    }

    static float RadiusAt(Vector2[] prof, float y)
    {
        for (var i = 0; i + 1 < prof.Length; i++)
            if (y >= prof[i].Y && y <= prof[i + 1].Y)
            {
                var k = (y - prof[i].Y) / MathF.Max(1e-6f, prof[i + 1].Y - prof[i].Y);
                return prof[i].X + (prof[i + 1].X - prof[i].X) * k;
            }
        return prof[^1].X;
    }

    public static Material GlassMaterial(Thing t)
    {
        var c = Glass(t);
        if (t == Thing.Special)
            return new Material(c.WithAlpha(0.92f)) { Name = "gold glass", Glossiness = 0.95f, Specular = 1f, Rim = 0.8f, Emission = Color.FromHex("#3A2A00"), Transparent = true };
        return new Material(c.WithAlpha(0.62f)) { Name = "glass " + t, Glossiness = 0.92f, Specular = 0.9f, Rim = 0.65f, Transparent = true };
    }

    public static Material TrimMaterial() => new(Color.White) { Name = "label", Glossiness = 0.15f, Specular = 0.1f };

    /// <summary>A bottle object: tagged glass shell with its trim as a child and a collider a little
    /// larger than the glass, so a near miss at the edge still counts.</summary>
    public static Entity Make(Scene scene, Thing t, string name, Transform? parent = null)
    {
        var entity = scene.Create(name, parent);
        Dress(entity, scene, t);
        return entity;
    }

    public static void Dress(Entity entity, Scene scene, Thing t)
    {
        entity.Tag = Tag(t);
        var (glass, trim) = MeshesOf(t);
        var (farGlass, farTrim) = MeshesOf(t, far: true);
        entity.Add<MeshVisual>(r => { r.Mesh = glass; r.FarMesh = farGlass; r.Material = GlassMaterial(t); });
        var label = scene.Create("label", entity.Transform);
        label.Add<MeshVisual>(r => { r.Mesh = trim; r.FarMesh = farTrim; r.Material = TrimMaterial(); });
        var h = Height(t); var rad = Radius(t);
        entity.Add<BoxCollider>(c => { c.Center = new Vector3(0, h / 2, 0); c.Size = new Vector3(rad * 2.3f, h * 1.05f, rad * 2.3f); });
    }
}
