/*
 * Checks the life of a particle effect: spawning, the cap on its count, stopping, hiding, freezing
 * and drawing. Each test adds an effect to a scene of its own, steps the host at 60 frames a
 * second and compares the live count or the positions with what rate and lifetime allow. Where
 * particles are emitted over time, the counts are checked as ranges, since a particle may fall on
 * either side of a frame's edge. Drawing is checked without a renderer, through a sink that
 * records what it is handed.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Motion;

public class ParticleTests
{
    /// <summary>
    /// Stands in for the renderer and keeps the mesh, matrix and colour of each draw call in order,
    /// so a test can look at them after DrawAll. The material is not kept.
    /// </summary>
    sealed class Sink : IParticleSink
    {
        public int count;
        public readonly List<(Mesh mesh, Matrix4x4 world, Color color)> items = new();
        public void Draw(Mesh mesh, Material material, Matrix4x4 world, Color color) { count++; items.Add((mesh, world, color)); }
    }

    /// <summary>
    /// The setup runs as the effect is added, so its settings are in place when it starts playing;
    /// a burst is already counted when this returns.
    /// </summary>
    static (GameHost host, ParticleEffect fx) One(Action<ParticleEffect> setup, Vector3? at = null)
    {
        ParticleEffect? fx = null;
        var host = TestHost.Single(s =>
        {
            var g = s.Create("Fx");
            g.Transform.Position = at ?? new Vector3(0, 1, 5);
            fx = g.Add(setup);
        });
        return (host, fx!);
    }

    [Fact]
    public void A_burst_spawns_its_count_and_every_particle_dies_after_its_lifetime()
    {
        var (host, fx) = One(e => { e.Burst = 25; e.MaxParticles = 40; e.Life = new MinMax(0.5f, 1f); e.Gravity = 1f; });
        Assert.Equal(25, fx.Count);
        // 30 frames are 0.5 s, the shortest life, so some particles may be gone but not the whole
        // burst. The 31 after that pass 1 s, the longest life.
        host.RunFrames(30);
        Assert.InRange(fx.Count, 1, 25);
        Assert.True(fx.IsPlaying);
        host.RunFrames(31);
        Assert.Equal(0, fx.Count);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void Emission_stops_when_hidden_and_starts_over_when_shown()
    {
        // The 2 s life outlasts the 60 frames, so nothing dies and the count is simply the number
        // emitted, about 60.
        var (host, fx) = One(e => { e.Loop = true; e.PerSecond = 60f; e.Life = 2f; e.MaxParticles = 500; });
        host.RunFrames(60);
        Assert.InRange(fx.Count, 58, 61);
        fx.Entity.SetEnabled(false);
        Assert.Equal(0, fx.Count);
        host.RunFrames(30);
        Assert.Equal(0, fx.Count);
        Assert.False(fx.IsEmitting);
        // Showing starts from an empty pool: 30 frames give about 30 particles, where kept ones
        // would bring it to about 90.
        fx.Entity.SetEnabled(true);
        host.RunFrames(30);
        Assert.True(fx.IsEmitting);
        Assert.InRange(fx.Count, 28, 31);
    }

    [Fact]
    public void Stop_lets_particles_run_out_and_the_pool_caps_the_count()
    {
        // The burst of 50 is cut to the 30 the pool holds. A life of 0.3 s is 18 frames, so the
        // pool is still full at frame 10 and the rate of 100 a second finds no room.
        var (host, fx) = One(e => { e.Loop = true; e.Burst = 50; e.PerSecond = 100f; e.MaxParticles = 30; e.Life = 0.3f; });
        Assert.Equal(30, fx.Count);
        host.RunFrames(10);
        Assert.Equal(30, fx.Count);
        fx.Stop();
        Assert.False(fx.IsEmitting);
        // 20 frames outlast the 18-frame life, so even a particle born just before Stop is gone.
        host.RunFrames(20);
        Assert.Equal(0, fx.Count);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void Time_scale_zero_freezes_the_particles()
    {
        var (host, fx) = One(e => { e.Burst = 5; e.Life = 1f; e.Speed = 2f; });
        host.RunFrames(5);
        var before = new List<Vector3>(); fx.GetPositions(before);
        host.GameTime.Scale = 0f;
        // These 120 frames would be 2 s, twice the particles' life, so both movement and ageing
        // must stand still for the lists to match.
        host.RunFrames(120);
        var after = new List<Vector3>(); fx.GetPositions(after);
        Assert.Equal(before, after);
    }

    [Fact]
    public void Glass_shards_fall_to_the_ground_settle_and_remove_their_object()
    {
        var (host, fx) = One(Effects.GlassShards(Color.FromHex("#2F80ED")), new Vector3(0, 1.2f, 8));
        Assert.InRange(fx.Count, 20, 30);
        var pos = new List<Vector3>();
        var lowest = float.MaxValue;
        // The lowest point is taken over all 70 frames, not just the last, so a shard that dips
        // below the ground and comes back is caught too.
        for (var i = 0; i < 70; i++) { host.RunFrame(); fx.GetPositions(pos); foreach (var p in pos) lowest = MathF.Min(lowest, p.Y); }
        Assert.True(lowest >= 0f, $"a shard went through the ground: {lowest}");
        Assert.True(pos.Count(p => p.Y < 0.05f) >= pos.Count / 2, "most shards lie on the ground");
        host.RunFrames(60);
        // The effect removes its own entity once it has run out; nothing in the test does.
        Assert.True(fx.IsRemoved);
    }

    [Fact]
    public void DrawAll_hands_every_live_particle_with_its_colour_and_a_camera_facing_quad()
    {
        ParticleEffect? fx = null;
        var host = TestHost.Single(s =>
        {
            var cam = s.Create("Main Camera"); cam.Tag = Camera.MainTag; cam.Add<Camera>();
            cam.Transform.Angles = new Vector3(0, 90, 0);
            fx = s.Create("Fx").Add<ParticleEffect>(e =>
            {
                e.Burst = 8; e.Size = 0.5f; e.Look = ParticleLook.Billboard; e.Color = new Color(1, 0, 0);
                // The half-transparent material makes the colour check tell: alpha would come out
                // as 0.5 if the effect multiplied the material in itself.
                e.Material = new Material(new Color(1, 1, 1, 0.5f));
            });
        });
        host.RunFrame();
        var sink = new Sink();
        host.Particles.DrawAll(sink);
        Assert.Equal(fx!.Count, sink.count);
        Assert.All(sink.items, it =>
        {
            Assert.Same(ParticleMeshes.Quad, it.mesh);
            Assert.Equal(new Color(1, 0, 0, 1), it.color);   // the tint; the renderer multiplies in the material
            // The quad's front (−z) points back at a camera looking along +x.
            var normal = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, it.world));
            Assert.True(Vector3.Dot(normal, -Vector3.UnitX) > 0.999f, normal.ToString());
        });
    }

    [Fact]
    public void Copies_of_a_template_play_on_their_own_and_effects_factories_all_make_particles()
    {
        Entity? t = null;
        var host = TestHost.Single(s => t = s.CreateTemplate("Spark").Add(Effects.Sparkle(Color.Yellow)).Entity);
        var a = Entities.Copy(t!).Get<ParticleEffect>()!;
        host.RunFrames(10);
        var b = Entities.Copy(t!).Get<ParticleEffect>()!;
        // The first copy has emitted for 10 frames and the second has only just been made, so
        // equal counts would mean shared particles.
        Assert.True(a.Count > b.Count);
        Assert.Equal(0, t!.Get<ParticleEffect>()!.Count);

        foreach (var make in new[] { Effects.Confetti(), Effects.Dust(), Effects.MuzzleFlash(), Effects.GlassShards(Color.Red) })
        {
            var g = host.Scenes.Current!.Create("fx");
            var e = g.Add(make);
            // Some factories leave the effect waiting for a call to Play. The count is read with
            // no frame run in between, so starting must itself spawn particles.
            if (!e.PlayOnCreate) e.Play();
            Assert.True(e.Count > 0);
        }
    }
}
