using System.Numerics;

namespace Shardshot.Platform;

/// <summary>A showcase of the physics: crates, balls and capsules in the bottle colours rain onto a
/// floor and a ramp and pile up; a tap on one throws it back up. For the window host and screenshots.</summary>
public static class PhysicsDemo
{
    public const string Name = "PhysicsDemo";

    static readonly string[] Colours = { "#2F80ED", "#EB3B3B", "#27AE60", "#F2C94C", "#F06EAA", "#FFC83D" };

    public static BuildList AddTo(BuildList list)
    {
        // The name check makes a second call on the same list add nothing; the list is returned so
        // calls can be chained.
        if (list.IndexOf(Name) < 0) list.Add(Name, Build);
        return list;
    }

    public static void Build(Scene s)
    {
        var rs = s.RenderSettings;
        rs.skyTop = Color.FromHex("#3D8BE0");
        rs.skyHorizon = Color.FromHex("#CBE9F7");
        rs.fogColor = Color.FromHex("#CBE9F7");
        rs.fogStart = 30f; rs.fogEnd = 120f;

        var cam = s.Create("Main Camera");
        cam.tag = "MainCamera";
        cam.transform.position = new Vector3(0, 5.5f, -11f);
        cam.transform.eulerAngles = new Vector3(20f, 0, 0);
        cam.Add<Camera>(c => c.fieldOfView = 55f);

        var sun = s.Create("Sun");
        sun.transform.eulerAngles = new Vector3(50f, -30f, 0);
        sun.Add<Light>(l => { l.color = new Color(1f, 0.95f, 0.86f); l.intensity = 1f; });

        var floorMat = new Material(Color.FromHex("#8FBF6A")) { glossiness = 0.05f, specular = 0.05f };
        var wallMat = new Material(Color.FromHex("#C8935A")) { glossiness = 0.15f, specular = 0.1f };
        Solid(s, "Floor", new Vector3(0, -0.25f, 3), new Vector3(24, 0.5f, 18), Vector3.Zero, floorMat);
        Solid(s, "Ramp", new Vector3(-3.5f, 1.2f, 4), new Vector3(4, 0.3f, 3), new Vector3(0, 0, -22f), wallMat);
        Solid(s, "Back wall", new Vector3(0, 0.6f, 9), new Vector3(14, 1.2f, 0.4f), Vector3.Zero, wallMat);
        Solid(s, "Left wall", new Vector3(-7, 0.6f, 4), new Vector3(0.4f, 1.2f, 10), Vector3.Zero, wallMat);
        Solid(s, "Right wall", new Vector3(7, 0.6f, 4), new Vector3(0.4f, 1.2f, 10), Vector3.Zero, wallMat);
        Solid(s, "Front wall", new Vector3(0, 0.6f, -1.2f), new Vector3(14.4f, 1.2f, 0.4f), Vector3.Zero, wallMat);

        var box = DemoMeshes.Box(Vector3.One);
        var ball = DemoMeshes.Sphere(0.5f, 20, 12);
        var pill = DemoMeshes.Capsule(0.3f, 1.2f, 16, 6);
        var templates = new List<GameObject>();
        for (var i = 0; i < Colours.Length; i++)
        {
            var mat = new Material(Color.FromHex(Colours[i])) { glossiness = 0.5f, specular = 0.4f };
            var kind = i % 3;
            var t = s.CreateTemplate(kind == 0 ? "Crate" : kind == 1 ? "Ball" : "Pill");
            t.Add<MeshRenderer>(r => { r.mesh = kind == 0 ? box : kind == 1 ? ball : pill; r.material = mat; });
            if (kind == 0) t.Add<BoxCollider>();
            else if (kind == 1) t.Add<SphereCollider>();
            else t.Add<CapsuleCollider>(c => { c.radius = 0.3f; c.height = 1.2f; });
            t.Add<Rigidbody>(r => { r.mass = kind == 0 ? 2f : 1f; r.angularDrag = 0.4f; });
            t.Add<TossWhenTapped>();
            templates.Add(t);
        }
        // A first pile already resting, the rest keep raining in.
        s.Create("Dropper").Add<DemoDropper>(d => d.templates = templates.ToArray());
    }

    static void Solid(Scene s, string name, Vector3 pos, Vector3 size, Vector3 euler, Material mat)
    {
        var g = s.Create(name);
        g.transform.position = pos;
        g.transform.eulerAngles = euler;
        g.Add<MeshRenderer>(r => { r.mesh = DemoMeshes.Box(size); r.material = mat; });
        g.Add<BoxCollider>(c => c.size = size);
    }
}

/// <summary>Drops a copy of a template from above the floor every few steps, up to a count.</summary>
public sealed class DemoDropper : Behaviour
{
    public GameObject[] templates = Array.Empty<GameObject>();
    public int count = 80;
    public int everySteps = 3;
    int _steps, _made;

    public override void FixedUpdate()
    {
        if (_made >= count || templates.Length == 0 || _steps++ % everySteps != 0) return;
        var t = templates[_made % templates.Length];
        var x = (Random.value - 0.5f) * 11f;
        var z = 0.2f + Random.value * 7.5f;
        var rot = Transform.FromEuler(Random.value * 360f, Random.value * 360f, Random.value * 360f);
        Instantiate(t, new Vector3(x, 6f + Random.value * 3f, z), rot);
        _made++;
    }
}

/// <summary>A tap throws the body back up with a spin.</summary>
public sealed class TossWhenTapped : Behaviour
{
    public override void OnMouseDown()
    {
        var rb = GetComponent<Rigidbody>();
        if (rb == null) return;
        rb.AddForce(new Vector3(0, 7f, 1.5f), ForceMode.VelocityChange);
        rb.AddTorque(new Vector3(4f, 0, 3f), ForceMode.VelocityChange);
    }
}

/// <summary>Plain meshes for the showcase (lit, with normals), independent of the renderer's factory.</summary>
internal static class DemoMeshes
{
    public static Mesh Box(Vector3 size)
    {
        var h = size * 0.5f;
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var t = new List<int>();
        void Face(Vector3 normal, Vector3 right, Vector3 up)
        {
            var c = normal * h; var r = right * h; var u = up * h;
            var i = v.Count;
            // Corners in the order bottom-left, top-left, top-right, bottom-right seen from outside.
            v.Add(c - r - u); v.Add(c - r + u); v.Add(c + r + u); v.Add(c + r - u);
            for (var k = 0; k < 4; k++) n.Add(normal);
            uv.Add(new Vector2(0, 1)); uv.Add(new Vector2(0, 0)); uv.Add(new Vector2(1, 0)); uv.Add(new Vector2(1, 1));
            t.AddRange(new[] { i, i + 1, i + 2, i, i + 2, i + 3 });
        }
        // Each face: outward normal, its right and up as seen from outside (x right, y up, z forward).
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        return new Mesh { name = "box", vertices = v.ToArray(), normals = n.ToArray(), uv = uv.ToArray(), triangles = t.ToArray() };
    }

    public static Mesh Sphere(float radius, int segments, int rings) => Capsule(radius, 2f * radius, segments, rings / 2);

    /// <summary>A capsule along y of full height (a sphere when the height is twice the radius).</summary>
    public static Mesh Capsule(float radius, float height, int segments, int capRings)
    {
        var half = MathF.Max(0f, height * 0.5f - radius);
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var t = new List<int>();
        // Rows from the top pole to the bottom pole: the upper cap, then the lower cap shifted down.
        var rows = new List<(float y, float r, float ny)>();
        for (var i = 0; i <= capRings; i++)
        {
            var a = MathF.PI / 2 * i / capRings;
            rows.Add((half + radius * MathF.Cos(a), radius * MathF.Sin(a), MathF.Cos(a)));
        }
        for (var i = 0; i <= capRings; i++)
        {
            var a = MathF.PI / 2 + MathF.PI / 2 * i / capRings;
            rows.Add((-half + radius * MathF.Cos(a), radius * MathF.Sin(a), MathF.Cos(a)));
        }
        for (var r = 0; r < rows.Count; r++)
        {
            var (y, rad, ny) = rows[r];
            var nr = MathF.Sqrt(MathF.Max(0f, 1f - ny * ny));
            for (var s = 0; s <= segments; s++)
            {
                var a = 2f * MathF.PI * s / segments;
                var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                v.Add(new Vector3(dir.X * rad, y, dir.Z * rad));
                n.Add(Vector3.Normalize(new Vector3(dir.X * nr, ny, dir.Z * nr) + new Vector3(0, 1e-6f, 0)));
                uv.Add(new Vector2(s / (float)segments, r / (float)(rows.Count - 1)));
            }
        }
        var stride = segments + 1;
        for (var r = 0; r + 1 < rows.Count; r++)
            for (var s = 0; s < segments; s++)
            {
                int a = r * stride + s, b = a + 1, c = a + stride, d = c + 1;
                // Seen from outside, a step in s goes to the left and a step in rows goes down:
                // b, a, c, d are top-left, top-right, bottom-right, bottom-left; wind them clockwise.
                t.AddRange(new[] { b, a, c, b, c, d });
            }
        return new Mesh { name = "capsule", vertices = v.ToArray(), normals = n.ToArray(), uv = uv.ToArray(), triangles = t.ToArray() };
    }
}
