/*
 * Builds scenes in code for looking at the renderer: a lit farmyard with glass, fog, particles and
 * screen text, plus the sky, camera and sun setup that the physics showcase borrows. AddTo
 * registers the scene builders in a build list under their names, and a builder fills the empty
 * Scene it is handed. Lit3D makes its textures, materials and merged meshes first, then hands them
 * to Prop, which turns each into a placed entity. Heights and offsets are worked out by hand from
 * the sizes of the boxes, so resizing one piece means moving what stands on it.
 */
using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Showcase scenes of the engine, to run the window host and check the renderer by eye.</summary>
public static class DemoScenes
{
    public const string Lit3DName = "EngineDemo";

    /// <summary>Adds the lit farmyard and the physics showcase to a build list (skipping names it
    /// already has).</summary>
    public static BuildList AddTo(BuildList list)
    {
        // The name is looked up first, so calling this twice on one list leaves a single entry;
        // PhysicsDemo.AddTo makes the same check for its own name.
        if (list.IndexOf(Lit3DName) < 0) list.Add(Lit3DName, Lit3D);
        PhysicsDemo.AddTo(list);
        return list;
    }

    /// <summary>
    /// The length of this array sets how many bottles stand on the table. Five fit between x = -1.2
    /// and 1.2; a sixth would land at 1.8, past the table's edge at 1.6.
    /// </summary>
    static readonly string[] GlassHex = { "#2F80ED", "#EB3B3B", "#27AE60", "#F2C94C", "#F06EAA" };

    /// <summary>The sky, fog, camera and sun the engine's showcase scenes share.</summary>
    public static void SunnyDay(Scene s, Vector3 cameraAt, Vector3 cameraEuler)
    {
        // Lit3D does not call this but sets its own, wider values. Sky bottom and ambient light
        // are left untouched here, so a caller that wants them changed has to set them itself.
        var rs = s.Atmosphere;
        rs.SkyTop = Color.FromHex("#3D8BE0");
        rs.SkyHorizon = Color.FromHex("#CBE9F7");
        // Same colour as the horizon, so that distant ground fades into the sky without a visible
        // line; change the two together.
        rs.FogColor = Color.FromHex("#CBE9F7");
        rs.FogStart = 30f; rs.FogEnd = 120f;

        var cam = s.Create("Main Camera");
        cam.Tag = Camera.MainTag;
        cam.Transform.Position = cameraAt;
        cam.Transform.Angles = cameraEuler;
        cam.Add<Camera>(c => c.FieldOfView = 55f);

        var sun = s.Create("Sun");
        // A positive first angle tilts downwards, so the light falls at 50 degrees below the
        // horizontal.
        sun.Transform.Angles = new Vector3(50f, -30f, 0);
        sun.Add<Light>(l => { l.Color = new Color(1f, 0.95f, 0.86f); l.Intensity = 1f; });
    }

    /// <summary>A sunny farmyard range: ground, fence, a plank table with glass bottles in the five
    /// colours, a crate, hay, trees and a barn, with a label over it.</summary>
    public static void Lit3D(Scene s)
    {
        var rs = s.Atmosphere;
        rs.SkyTop = Color.FromHex("#3D8BE0");
        rs.SkyHorizon = Color.FromHex("#CBE9F7");
        rs.SkyBottom = Color.FromHex("#DCE8C8");
        rs.FogColor = Color.FromHex("#CBE9F7");
        // Fog is complete at 160, well inside the camera's far distance of 400 set below, so
        // things fade out before they would be clipped. The farthest tree, at z = 45, is only
        // lightly fogged.
        rs.FogStart = 35f; rs.FogEnd = 160f;
        rs.Ambient = new Color(0.50f, 0.52f, 0.56f);

        var cam = s.Create("Main Camera");
        cam.Tag = Camera.MainTag;
        cam.Transform.Position = new Vector3(0, 1.5f, 0.4f);
        // From 1.5 m up and 2.8 m in front of the table, a tilt of 8 degrees points the view close
        // to the middle of the bottles.
        cam.Transform.Angles = new Vector3(8f, 0, 0);
        cam.Add<Camera>(c => { c.FieldOfView = 55f; c.Far = 400f; });

        var sun = s.Create("Sun");
        sun.Transform.Angles = new Vector3(50f, -62f, 0);
        sun.Add<Light>(l => { l.Color = new Color(1f, 0.95f, 0.86f); l.Intensity = 1.0f; });

        // Ground
        var grass = TextureFactory.Noise(256, Color.FromHex("#86C95A"), Color.FromHex("#5E9E3F"), cells: 8, octaves: 5, seed: 3);
        Prop(s, "Ground", MeshFactory.Plane(400, 400, 1, 1, uvScale: 80), new Material(Color.White) { Picture = grass, Glossiness = 0.05f, Specular = 0.02f }, Vector3.Zero);
        var dirt = TextureFactory.Noise(128, Color.FromHex("#C9A66B"), Color.FromHex("#A9844E"), cells: 6, octaves: 4, seed: 9);
        // Raised 1 cm above the ground plane, because two surfaces at the same height would
        // flicker through each other.
        Prop(s, "Path", MeshFactory.Plane(3.2f, 14, 1, 1, uvScale: 8), new Material(Color.White) { Picture = dirt, Glossiness = 0.05f, Specular = 0.02f }, new Vector3(0, 0.01f, 2f));

        var wood = TextureFactory.WoodPlanks(128, 128, 4, Color.FromHex("#C8935A"), Color.FromHex("#8A5A30"));
        var woodMat = new Material(Color.White) { Picture = wood, Glossiness = 0.15f, Specular = 0.08f };

        // Plank table with the bottles on it
        var table = MeshFactory.Merge("table",
            MeshPart.At(MeshFactory.Box(3.2f, 0.08f, 0.7f), new Vector3(0, 0.9f, 0)),
            MeshPart.At(MeshFactory.Box(0.1f, 0.9f, 0.1f), new Vector3(-1.45f, 0.45f, -0.25f)),
            MeshPart.At(MeshFactory.Box(0.1f, 0.9f, 0.1f), new Vector3(1.45f, 0.45f, -0.25f)),
            MeshPart.At(MeshFactory.Box(0.1f, 0.9f, 0.1f), new Vector3(-1.45f, 0.45f, 0.25f)),
            MeshPart.At(MeshFactory.Box(0.1f, 0.9f, 0.1f), new Vector3(1.45f, 0.45f, 0.25f)),
            MeshPart.At(MeshFactory.Box(3.0f, 0.08f, 0.06f), new Vector3(0, 0.3f, 0.25f)));
        // The top is 0.08 thick and centred at 0.9, so its surface is at 0.94, the height the
        // bottles are placed at. The legs run from 0 to 0.9 and end inside the top, which leaves
        // no gap.
        Prop(s, "Table", table, woodMat, new Vector3(0, 0, 3.2f));

        // One mesh serves the five table bottles and the gold one; only the materials differ.
        var bottle = BottleMesh();
        for (var i = 0; i < GlassHex.Length; i++)
        {
            var c = Color.FromHex(GlassHex[i]);
            // The alpha of 0.62 goes together with the Transparent flag, and each bottle needs a
            // material of its own for its colour.
            var m = new Material(c.WithAlpha(0.62f)) { Transparent = true, Glossiness = 0.92f, Specular = 1.1f, Rim = 0.55f };
            var b = Prop(s, "Bottle" + (i + 1), bottle, m, new Vector3(-1.2f + i * 0.6f, 0.94f, 3.2f));
            // Even indexes keep the full 0.42 m and odd ones shrink to about 0.36 m. The mesh has
            // its base at y = 0, so scaling does not lift a bottle off the table.
            b.Transform.LocalScale = Vector3.One * (i % 2 == 0 ? 1.0f : 0.85f);
        }

        // A gold bottle on the crate, and one just shot beside it
        var gold = new Material(Color.FromHex("#FFC83D").WithAlpha(0.75f)) { Transparent = true, Glossiness = 0.95f, Specular = 1.3f, Rim = 0.8f, Emission = new Color(0.12f, 0.08f, 0f) };
        // The crate below is 0.9 high, so this bottle's base rests on its top. It is 0.15 and 0.1
        // off the crate's centre, which keeps it on the lid even with the crate turned by 20
        // degrees.
        Prop(s, "GoldBottle", bottle, gold, new Vector3(2.45f, 0.9f, 4.1f));
        var burst = s.Create("Shards");
        burst.Transform.Position = new Vector3(2.0f, 1.05f, 4.0f);
        burst.Add<ParticleEffect>(Effects.GlassShards(Color.FromHex("#2F80ED"), 30));
        var sparkle = s.Create("Sparkle");
        // A quarter of a metre above the crate's top, a little over half way up the gold bottle.
        sparkle.Transform.Position = new Vector3(2.45f, 1.15f, 4.1f);
        sparkle.Add<ParticleEffect>(Effects.Sparkle(Color.FromHex("#FFD23F")));

        // Fence behind
        var fenceParts = new List<MeshPart>();
        // The end is inclusive: 13 posts, 1.5 apart, from x = -9 to 9.
        for (var i = 0; i <= 12; i++)
            fenceParts.Add(MeshPart.At(MeshFactory.Box(0.14f, 1.2f, 0.14f), new Vector3(-9f + i * 1.5f, 0.6f, 0)));
        // Rails of 18.2 reach just past the outer faces of the end posts at 9.07. Set at z =
        // -0.08, they sink slightly into the posts and stand out on the camera's side.
        fenceParts.Add(MeshPart.At(MeshFactory.Box(18.2f, 0.14f, 0.05f), new Vector3(0, 0.85f, -0.08f)));
        fenceParts.Add(MeshPart.At(MeshFactory.Box(18.2f, 0.14f, 0.05f), new Vector3(0, 0.4f, -0.08f)));
        var fenceMat = new Material(Color.FromHex("#F4E9D8")) { Glossiness = 0.2f, Specular = 0.1f };
        Prop(s, "Fence", MeshFactory.Merge(fenceParts, "fence"), fenceMat, new Vector3(0, 0, 8f));

        // Crate and hay
        var crate = MeshFactory.Merge("crate",
            MeshPart.At(MeshFactory.Box(0.9f, 0.9f, 0.9f), new Vector3(0, 0.45f, 0)),
            MeshPart.At(MeshFactory.Box(0.96f, 0.12f, 0.96f), new Vector3(0, 0.06f, 0), color: Color.FromHex("#A87A48")),
            MeshPart.At(MeshFactory.Box(0.96f, 0.12f, 0.96f), new Vector3(0, 0.84f, 0), color: Color.FromHex("#A87A48")));
        // The crate's origin is at the middle of its base, so the turn swings it on the spot
        // without tilting it off the ground.
        Prop(s, "Crate", crate, woodMat, new Vector3(2.6f, 0, 4.2f)).Transform.Angles = new Vector3(0, 20f, 0);
        var hay = new Material(Color.FromHex("#E9C46A")) { Glossiness = 0.05f, Specular = 0.03f };
        // This box is centred on its origin, so it is raised by half its 0.7 height to rest on the
        // ground.
        Prop(s, "Hay", MeshFactory.RoundedBox(new Vector3(1.3f, 0.7f, 0.8f), 0.18f, 3), hay, new Vector3(-2.8f, 0.35f, 4.6f)).Transform.Angles = new Vector3(0, -15f, 0);

        // Barn and trees in the distance
        var barn = MeshFactory.Merge("barn",
            MeshPart.At(MeshFactory.Box(8f, 5f, 6f), new Vector3(0, 2.5f, 0), color: Color.FromHex("#C8423B")),
            MeshPart.At(MeshFactory.Prism(8f, 3f, 6f), new Vector3(0, 5f, 0), color: Color.FromHex("#C8423B")),
            MeshPart.At(MeshFactory.Box(5.3f, 0.3f, 6.6f), new Vector3(-2.05f, 6.55f, 0), new Vector3(0, 0, 36.87f), color: Color.FromHex("#5A4A42")),
            MeshPart.At(MeshFactory.Box(5.3f, 0.3f, 6.6f), new Vector3(2.05f, 6.55f, 0), new Vector3(0, 0, -36.87f), color: Color.FromHex("#5A4A42")),
            MeshPart.At(MeshFactory.Box(1.6f, 1.2f, 0.1f), new Vector3(0, 5.6f, -3.02f), color: Color.FromHex("#F4E9D8")),
            MeshPart.At(MeshFactory.Box(2.6f, 3.2f, 0.1f), new Vector3(0, 1.6f, -3.02f), color: Color.FromHex("#F4E9D8")),
            MeshPart.At(MeshFactory.Box(2.2f, 2.8f, 0.12f), new Vector3(0, 1.5f, -3.04f), color: Color.FromHex("#8E2F2A")));
        // The roof slabs are tilted 36.87 degrees because the gable rises 3 over a half width of
        // 4; that slope is 5 long, and slabs of 5.3 overhang it. A change to the gable needs a new
        // angle and new slab centres. The red door's front face is at z = -3.10, ahead of its
        // frame at -3.07, so it is not hidden.
        Prop(s, "Barn", barn, new Material(Color.White) { Glossiness = 0.15f, Specular = 0.05f }, new Vector3(-10f, 0, 26f)).Transform.Angles = new Vector3(0, 18f, 0);
        var tree = MeshFactory.Merge("tree",
            MeshPart.At(MeshFactory.Cylinder(0.22f, 1.6f, 10), new Vector3(0, 0.8f, 0), color: Color.FromHex("#7A5230")),
            MeshPart.At(MeshFactory.Flat(MeshFactory.Sphere(1.5f, 9, 6)), new Vector3(0, 2.6f, 0), color: Color.FromHex("#3E9C40")),
            MeshPart.At(MeshFactory.Flat(MeshFactory.Sphere(1.0f, 8, 5)), new Vector3(0.6f, 3.4f, 0.3f), color: Color.FromHex("#4DB04A")));
        var treeMat = new Material(Color.White) { Glossiness = 0.1f, Specular = 0.05f };
        var spots = new[] { new Vector3(8f, 0, 18f), new Vector3(13f, 0, 30f), new Vector3(3f, 0, 40f), new Vector3(-20f, 0, 40f), new Vector3(20f, 0, 45f), new Vector3(-3f, 0, 22f) };
        // Sizes repeat as 1, 1.15 and 1.3, so the one shared mesh does not look like six identical
        // trees. The trunk starts at y = 0 and stays on the ground at any scale.
        for (var i = 0; i < spots.Length; i++)
            Prop(s, "Tree" + (i + 1), tree, treeMat, spots[i]).Transform.LocalScale = Vector3.One * (1f + 0.15f * (i % 3));

        // Label
        var label = s.Create("Title");
        // The position is a share of the screen, not metres; 0.94 here and 0.06 for the subtitle
        // leave equal margins above and below.
        label.Transform.Position = new Vector3(0.5f, 0.94f, 0);
        label.Add<ScreenText>(t => { t.Text = "Shardshot engine demo"; t.FontSize = 44; t.Anchor = BoxAnchor.TopCenter; t.Color = Color.White; t.Outline = Color.FromHex("#141C2B"); });
        var sub = s.Create("Subtitle");
        sub.Transform.Position = new Vector3(0.5f, 0.06f, 0);
        sub.Add<ScreenText>(t => { t.Text = "lit shader · sun shadows · fog · glass · particles · sky"; t.FontSize = 24; t.Anchor = BoxAnchor.BottomCenter; t.Color = Color.White; });
    }

    /// <summary>A wine-style bottle 0.42 m tall standing on y = 0.</summary>
    public static Mesh BottleMesh(int segments = 28) => MeshFactory.Lathe(new[]
    {
        new Vector2(0f, 0f), new Vector2(0.085f, 0f), new Vector2(0.1f, 0.015f), new Vector2(0.1f, 0.2f),
        new Vector2(0.094f, 0.235f), new Vector2(0.07f, 0.27f), new Vector2(0.042f, 0.3f), new Vector2(0.034f, 0.33f),
        new Vector2(0.034f, 0.395f), new Vector2(0.04f, 0.4f), new Vector2(0.04f, 0.42f), new Vector2(0f, 0.42f),
    }, segments, smooth: true, creaseDegrees: 50f);

    /// <summary>
    /// Creates an entity that is only seen, with no collider or body. It returns the entity so that
    /// callers can turn or scale it afterwards.
    /// </summary>
    static Entity Prop(Scene s, string name, Mesh mesh, Material mat, Vector3 pos)
    {
        var g = s.Create(name);
        g.Transform.Position = pos;
        g.Add<MeshVisual>(r => { r.Mesh = mesh; r.Material = mat; });
        return g;
    }
}
