/*
 * Builds a walled pen with a ramp and lets a stream of crates, balls and capsules fall into it.
 * Build prepares the fixed pieces and 18 templates, then gives the templates to a DemoDropper,
 * which copies one at a time from its physics step until its count is reached. The copies carry
 * TossWhenTapped, which acts on the Body of the entity that was tapped.
 */
using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>A showcase of the physics: crates, balls and capsules in the bottle colours rain onto a
/// floor and a ramp and pile up; a tap on one throws it back up. For the window host and screenshots.</summary>
public static class PhysicsDemo
{
    public const string Name = "PhysicsDemo";

    static readonly string[] Colours = { "#2F80ED", "#EB3B3B", "#27AE60", "#F2C94C", "#F06EAA", "#FFC83D" };

    public static BuildList AddTo(BuildList list)
    {
        if (list.IndexOf(Name) < 0) list.Add(Name, Build);
        return list;
    }

    public static void Build(Scene s)
    {
        DemoScenes.SunnyDay(s, new Vector3(0, 8f, -6.5f), new Vector3(40f, 0, 0));

        var grass = TextureFactory.Noise(256, Color.FromHex("#86C95A"), Color.FromHex("#5E9E3F"), cells: 8, octaves: 5, seed: 3);
        var floorMat = new Material(Color.White) { Picture = grass, Glossiness = 0.05f, Specular = 0.05f };
        var wood = TextureFactory.WoodPlanks(128, 128, 4, Color.FromHex("#C8935A"), Color.FromHex("#8A5A30"));
        var wallMat = new Material(Color.White) { Picture = wood, Glossiness = 0.15f, Specular = 0.1f };
        // Half of the 0.5 thickness below y = 0 puts the floor's surface at exactly 0, which the
        // 1.2 high walls, centred at 0.6, stand on.
        Solid(s, "Floor", new Vector3(0, -0.25f, 3), new Vector3(24, 0.5f, 18), Vector3.Zero, floorMat);
        // The negative turn lowers the right-hand end, so pieces roll towards the middle of the
        // pen.
        Solid(s, "Ramp", new Vector3(-3.5f, 1.2f, 4), new Vector3(4, 0.3f, 3), new Vector3(0, 0, -22f), wallMat);
        Solid(s, "Back wall", new Vector3(0, 0.6f, 9), new Vector3(14, 1.2f, 0.4f), Vector3.Zero, wallMat);
        Solid(s, "Left wall", new Vector3(-7, 0.6f, 4), new Vector3(0.4f, 1.2f, 10), Vector3.Zero, wallMat);
        Solid(s, "Right wall", new Vector3(7, 0.6f, 4), new Vector3(0.4f, 1.2f, 10), Vector3.Zero, wallMat);
        Solid(s, "Front wall", new Vector3(0, 0.6f, -1.2f), new Vector3(14.4f, 1.2f, 0.4f), Vector3.Zero, wallMat);

        // The crate and ball colliders below keep their default size, so resizing these meshes
        // means setting the colliders too.
        var box = MeshFactory.RoundedBox(Vector3.One, 0.06f);
        var ball = MeshFactory.Sphere(0.5f, 24, 16);
        var pill = MeshFactory.Capsule(0.3f, 1.2f, 20, 6);
        var templates = new List<Entity>();
        // Every kind in every colour, interleaved so consecutive drops differ in both.
        for (var i = 0; i < Colours.Length * 3; i++)
        {
            // The colour moves on after three templates and the kind with each one: i = 4 gives
            // colour 1 and kind 1, a ball in #EB3B3B.
            var mat = new Material(Color.FromHex(Colours[i / 3])) { Glossiness = 0.55f, Specular = 0.45f };
            var kind = i % 3;
            var t = s.CreateTemplate(kind == 0 ? "Crate" : kind == 1 ? "Ball" : "Pill");
            t.Add<MeshVisual>(r => { r.Mesh = kind == 0 ? box : kind == 1 ? ball : pill; r.Material = mat; });
            // The capsule's radius and height repeat the pill mesh's numbers and must change with
            // them.
            if (kind == 0) t.Add<BoxCollider>();
            else if (kind == 1) t.Add<SphereCollider>();
            else t.Add<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.2f; });
            t.Add<Body>(r => { r.Mass = kind == 0 ? 2f : 1f; r.AngularDamping = 0.4f; });
            t.Add<TossWhenTapped>();
            templates.Add(t);
        }
        s.Create("Dropper").Add<DemoDropper>(d => d.Templates = templates.ToArray());
    }

    static void Solid(Scene s, string name, Vector3 pos, Vector3 size, Vector3 euler, Material mat)
    {
        var g = s.Create(name);
        g.Transform.Position = pos;
        g.Transform.Angles = euler;
        g.Add<MeshVisual>(r => { r.Mesh = MeshFactory.Box(size); r.Material = mat; });
        // The collider takes the mesh's size and shares its entity's turn, so what is seen is what
        // pieces hit. No Body is added, unlike on the dropped pieces.
        g.Add<BoxCollider>(c => c.Size = size);
    }
}

/// <summary>Drops a copy of a template from above the floor every few steps, up to a count.</summary>
public sealed class DemoDropper : Behaviour
{
    public Entity[] Templates { get; set; } = Array.Empty<Entity>();
    public int Count { get; set; } = 80;
    public int EverySteps { get; set; } = 3;
    int _steps, _made;

    public override void OnPhysicsStep()
    {
        // The step counter moves only while there is something left to drop. It is tested before
        // it grows, so the first step drops at once, then steps 3, 6 and so on. EverySteps must
        // not be zero, as it is a divisor.
        if (_made >= Count || Templates.Length == 0 || _steps++ % EverySteps != 0) return;
        var t = Templates[_made % Templates.Length];
        // With Fraction between 0 and 1, x stays within 5.5 of the centre and z between 0.2 and
        // 7.7, inside the walls at x = ±7 and z = -1.2 and 9.
        var x = (Random.Fraction - 0.5f) * 11f;
        var z = 0.2f + Random.Fraction * 7.5f;
        var rot = Transform.FromAngles(Random.Fraction * 360f, Random.Fraction * 360f, Random.Fraction * 360f);
        Copy(t, new Vector3(x, 6f + Random.Fraction * 3f, z), rot);
        _made++;
    }
}

/// <summary>A tap throws the body back up with a spin.</summary>
public sealed class TossWhenTapped : Behaviour
{
    public override void OnTapped()
    {
        var rb = Get<Body>();
        // A tap on an entity without a Body does nothing.
        if (rb == null) return;
        // Up and along +z, away from the camera.
        rb.Push(new Vector3(0, 7f, 1.5f), PushMode.VelocityChange);
        rb.Twist(new Vector3(4f, 0, 3f), PushMode.VelocityChange);
    }
}
