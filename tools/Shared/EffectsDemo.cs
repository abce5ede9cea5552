/*
 * Builds one scene of looping particle effects and registers it in a build list. Build places the
 * static props, prepares templates for the shards, confetti and dust, and creates the sparkle and
 * the muzzle flash directly in the scene. It then hands the templates and the muzzle effect to a
 * Showcase behaviour, whose frame counter decides when each one is copied or replayed.
 */
using System.Numerics;
using Shardshot;
using Shardshot.Platform;

namespace Shardshot.Tools;

/// <summary>A showcase of the particle effects for the window host and screenshots: bottles on a
/// plank break into shards over and over, a prize sparkles, confetti bursts, dust puffs and a muzzle
/// flashes.</summary>
public static class EffectsDemo
{
    public const string Name = "EffectsDemo";

    /// <summary>
    /// The index of a colour picks its shard template and also where along the plank it breaks.
    /// Five entries span x -1.2 to 1.2 on a plank that reaches 1.7 each way; a sixth would break at
    /// 1.8, beyond its end.
    /// </summary>
    static readonly string[] GlassHex = { "#2F80ED", "#EB3B3B", "#27AE60", "#F2C94C", "#F06EAA" };

    /// <summary>
    /// The name check lets this be called again on the same list without a second entry; the list
    /// is returned for chaining.
    /// </summary>
    public static BuildList AddTo(BuildList list)
    {
        if (list.IndexOf(Name) < 0) list.Add(Name, Build);
        return list;
    }

    public static void Build(Scene s)
    {
        DemoScenes.SunnyDay(s, new Vector3(0, 1.45f, -0.6f), new Vector3(9f, 0, 0));

        Solid(s, "Ground", MeshFactory.Plane(60, 60), new Material(Color.FromHex("#8FBF6A")) { Glossiness = 0.05f, Specular = 0.05f }, Vector3.Zero);
        Solid(s, "Plank", MeshFactory.Box(3.4f, 0.08f, 0.6f), new Material(Color.FromHex("#C8935A")) { Glossiness = 0.15f, Specular = 0.1f }, new Vector3(0, 0.9f, 3.2f));
        Solid(s, "Post", MeshFactory.Box(0.1f, 0.9f, 0.1f), new Material(Color.FromHex("#8A5A30")), new Vector3(-1.6f, 0.45f, 3.2f));
        Solid(s, "Post", MeshFactory.Box(0.1f, 0.9f, 0.1f), new Material(Color.FromHex("#8A5A30")), new Vector3(1.6f, 0.45f, 3.2f));
        var gun = Solid(s, "Barrel", MeshFactory.Cylinder(0.035f, 0.5f), new Material(Color.FromHex("#3A3F47")) { Glossiness = 0.6f, Specular = 0.5f }, new Vector3(0.45f, 1.1f, 0.6f));
        gun.Transform.Angles = new Vector3(90f, 0, 0);

        var shards = new Entity[GlassHex.Length];
        for (var i = 0; i < GlassHex.Length; i++)
        {
            var t = s.CreateTemplate("Shards" + i);
            t.Add(Effects.GlassShards(Color.FromHex(GlassHex[i])));
            shards[i] = t;
        }
        var sparkle = s.Create("Sparkle");
        sparkle.Transform.Position = new Vector3(-2.2f, 1.6f, 4.5f);
        sparkle.Add(Effects.Sparkle(Color.FromHex("#FFD23F")));
        var confetti = s.CreateTemplate("Confetti");
        confetti.Add(Effects.Confetti());
        var dust = s.CreateTemplate("Dust");
        dust.Add(Effects.Dust());
        var flash = s.Create("Muzzle", gun.Transform);
        // Half of the 0.5 barrel is 0.25, so 0.27 sits just beyond its end. The -90 turn cancels
        // the barrel's own 90, which leaves the flash unrotated in the world.
        flash.Transform.LocalPosition = new Vector3(0, 0.27f, 0);
        flash.Transform.LocalAngles = new Vector3(-90f, 0, 0);   // the barrel's axis is its local y
        var muzzle = flash.Add(Effects.MuzzleFlash());

        s.Create("Show").Add<Showcase>(b => { b.shards = shards; b.confetti = confetti; b.dust = dust; b.muzzle = muzzle; });
    }

    /// <summary>
    /// Adds a visual and no collider. The entity is returned so that a caller can turn it or parent
    /// to it, as Build does with the barrel.
    /// </summary>
    static Entity Solid(Scene s, string name, Mesh mesh, Material mat, Vector3 pos)
    {
        var g = s.Create(name);
        g.Transform.Position = pos;
        g.Add<MeshVisual>(r => { r.Mesh = mesh; r.Material = mat; });
        return g;
    }

    sealed class Showcase : Behaviour
    {
        public Entity[] shards { get; set; } = Array.Empty<Entity>();
        public Entity? confetti { get; set; }
        public Entity? dust { get; set; }
        public ParticleEffect? muzzle { get; set; }
        int _frame;

        public override void OnFrame()
        {
            // Counting comes before the tests, so the first frame is 1. The schedule is in frames,
            // not seconds, so it runs faster at a higher frame rate.
            _frame++;
            // A bottle breaks every 10 frames along the plank, so any frame shows shards in flight.
            if (_frame % 10 == 1)
            {
                // Frames 1, 11, 21, 31 and 41 give i from 0 to 4, and frame 51 starts again at 0.
                // The modulo needs at least one template.
                var i = (_frame / 10) % shards.Length;
                Entities.Copy(shards[i], new Vector3(-1.2f + i * 0.6f, 1.1f, 3.2f), Quaternion.Identity);
            }
            if (_frame % 90 == 5 && confetti != null) Entities.Copy(confetti, new Vector3(2.3f, 0.2f, 5f), Quaternion.Identity);
            // Since 25 leaves 1 when divided by 3, the puffs step sideways: frames 3, 28 and 53
            // give x -0.4, -0.2 and 0, and frame 78 is back at -0.4.
            if (_frame % 25 == 3 && dust != null) Entities.Copy(dust, new Vector3(-0.4f + 0.2f * (_frame % 3), 0.02f, 2f), Quaternion.Identity);
            if (_frame % 12 == 0) muzzle?.Play();
        }
    }
}
