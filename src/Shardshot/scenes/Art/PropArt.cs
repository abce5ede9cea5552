using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Pickups and small props: the wooden ammunition box.</summary>
public static class PropArt
{
    static Mesh? _box;
    public static readonly Vector3 BoxSize = new(0.5f, 0.3f, 0.32f);
    const float Lid = 0.024f;

    /// <summary>A wooden ammunition box: planked sides, dark corner irons, rope handles and a bullet
    /// mark on the front. Its collider is the box itself.</summary>
    public static Entity AmmoBox(Scene scene, string name, Transform? parent = null)
    {
        var entity = scene.Create(name, parent);
        entity.Tag = HitRules.Box;
        var mesh = BoxMesh();
        entity.Add<MeshVisual>(r => { r.Mesh = mesh; r.Material = new Material(Color.White) { Name = "crate", Glossiness = 0.1f, Specular = 0.08f }; });
        // the lid stands on the planks: a shot at it strikes the box too
        var drawn = BoxSize + new Vector3(0, Lid, 0);
        entity.Add<BoxCollider>(c => { c.Center = new Vector3(0, drawn.Y / 2, 0); c.Size = drawn * 1.05f; });
        return entity;
    }

    static Mesh BoxMesh()
    {
        if (_box != null) return _box;
        var k = new MeshKit();
        var s = BoxSize;
        var plankA = Color.FromHex("#B9783F"); var plankB = Color.FromHex("#A4672F");
        // body made of three planks per side
        for (var i = 0; i < 3; i++)
        {
            var h = s.Y / 3;
            k.Color(i % 2 == 0 ? plankA : plankB).Box(new Vector3(0, h * (i + 0.5f), 0), new Vector3(s.X, h * 0.96f, s.Z));
        }
        k.Color(Color.FromHex("#C98A4E")).Box(new Vector3(0, s.Y + Lid / 2, 0), new Vector3(s.X + 0.01f, Lid, s.Z + 0.01f)); // lid
        var iron = Color.FromHex("#3A3F47");
        foreach (var x in new[] { -1f, 1f })
            foreach (var z in new[] { -1f, 1f })
                k.Color(iron).Box(new Vector3(x * (s.X / 2 - 0.01f), s.Y / 2, z * (s.Z / 2 - 0.01f)), new Vector3(0.035f, s.Y + 0.03f, 0.035f));
        // rope handles at the ends
        var rope = Color.FromHex("#E8D5A8");
        foreach (var x in new[] { -1f, 1f })
            k.Color(rope).Box(new Vector3(x * (s.X / 2 + 0.012f), s.Y * 0.62f, 0), new Vector3(0.02f, 0.02f, 0.12f));
        // stencil: a bullet on the front and back
        var ink = Color.FromHex("#2B1A00");
        foreach (var z in new[] { -1f, 1f })
        {
            var zf = z * (s.Z / 2 + 0.002f);
            var n = new Vector3(0, 0, z);
            Vector3 P(float x, float y) => new(x, y, zf);
            for (var b = -1; b <= 1; b++)
            {
                var bx = b * 0.085f;
                k.Color(ink).Quad(P(bx - 0.022f, 0.07f), P(bx + 0.022f, 0.07f), P(bx + 0.022f, 0.17f), P(bx - 0.022f, 0.17f), n);
                k.Color(ink).Quad(P(bx - 0.022f, 0.17f), P(bx + 0.022f, 0.17f), P(bx + 0.008f, 0.215f), P(bx - 0.008f, 0.215f), n);
            }
            k.Color(Color.FromHex("#FFB020")).Quad(P(-0.2f, 0.235f), P(0.2f, 0.235f), P(0.2f, 0.255f), P(-0.2f, 0.255f), n);
        }
        return _box = k.Build("ammo-box");
    }
}
