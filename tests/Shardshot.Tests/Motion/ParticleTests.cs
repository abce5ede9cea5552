using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Motion;

public class ParticleTests
{
    sealed class Sink : IParticleSink
    {
        public int count;
        public readonly List<(Mesh mesh, Matrix4x4 world, Color color)> items = new();
        public void Draw(Mesh mesh, Material material, Matrix4x4 world, Color color) { count++; items.Add((mesh, world, color)); }
    }

    static (GameHost host, ParticleEffect fx) One(Action<ParticleEffect> setup, Vector3? at = null)
    {
        ParticleEffect? fx = null;
        var host = TestHost.Single(s =>
        {
            var g = s.Create("Fx");
            g.transform.position = at ?? new Vector3(0, 1, 5);
            fx = g.Add(setup);
        });
        return (host, fx!);
    }

    [Fact]
    public void A_burst_spawns_its_count_and_every_particle_dies_after_its_lifetime()
    {
        var (host, fx) = One(e => { e.burstCount = 25; e.maxParticles = 40; e.startLifetime = new MinMax(0.5f, 1f); e.gravityModifier = 1f; });
        Assert.Equal(25, fx.particleCount);
        host.RunFrames(30);
        Assert.InRange(fx.particleCount, 1, 25);
        Assert.True(fx.isPlaying);
        host.RunFrames(31);
        Assert.Equal(0, fx.particleCount);
        Assert.False(fx.isPlaying);
    }

    [Fact]
    public void Emission_stops_when_hidden_and_starts_over_when_shown()
    {
        var (host, fx) = One(e => { e.loop = true; e.emissionRate = 60f; e.startLifetime = 2f; e.maxParticles = 500; });
        host.RunFrames(60);
        Assert.InRange(fx.particleCount, 58, 61);
        fx.gameObject.SetActive(false);
        Assert.Equal(0, fx.particleCount);
        host.RunFrames(30);
        Assert.Equal(0, fx.particleCount);
        Assert.False(fx.isEmitting);
        fx.gameObject.SetActive(true);
        host.RunFrames(30);
        Assert.True(fx.isEmitting);
        Assert.InRange(fx.particleCount, 28, 31);
    }

    [Fact]
    public void Stop_lets_particles_run_out_and_the_pool_caps_the_count()
    {
        var (host, fx) = One(e => { e.loop = true; e.burstCount = 50; e.emissionRate = 100f; e.maxParticles = 30; e.startLifetime = 0.3f; });
        Assert.Equal(30, fx.particleCount);
        host.RunFrames(10);
        Assert.Equal(30, fx.particleCount);
        fx.Stop();
        Assert.False(fx.isEmitting);
        host.RunFrames(20);
        Assert.Equal(0, fx.particleCount);
        Assert.False(fx.isPlaying);
    }

    [Fact]
    public void Time_scale_zero_freezes_the_particles()
    {
        var (host, fx) = One(e => { e.burstCount = 5; e.startLifetime = 1f; e.startSpeed = 2f; });
        host.RunFrames(5);
        var before = new List<Vector3>(); fx.GetPositions(before);
        host.Time.timeScale = 0f;
        host.RunFrames(120);
        var after = new List<Vector3>(); fx.GetPositions(after);
        Assert.Equal(before, after);
    }

    [Fact]
    public void Glass_shards_fall_to_the_ground_settle_and_remove_their_object()
    {
        var (host, fx) = One(Effects.GlassShards(Color.FromHex("#2F80ED")), new Vector3(0, 1.2f, 8));
        Assert.InRange(fx.particleCount, 20, 30);
        var pos = new List<Vector3>();
        var lowest = float.MaxValue;
        for (var i = 0; i < 70; i++) { host.RunFrame(); fx.GetPositions(pos); foreach (var p in pos) lowest = MathF.Min(lowest, p.Y); }
        Assert.True(lowest >= 0f, $"a shard went through the ground: {lowest}");
        Assert.True(pos.Count(p => p.Y < 0.05f) >= pos.Count / 2, "most shards lie on the ground");
        host.RunFrames(60);
        Assert.True(fx.IsDestroyed);
    }

    [Fact]
    public void DrawAll_hands_every_live_particle_with_its_colour_and_a_camera_facing_quad()
    {
        ParticleEffect? fx = null;
        var host = TestHost.Single(s =>
        {
            var cam = s.Create("Main Camera"); cam.tag = "MainCamera"; cam.AddComponent<Camera>();
            cam.transform.eulerAngles = new Vector3(0, 90, 0);
            fx = s.Create("Fx").Add<ParticleEffect>(e =>
            {
                e.burstCount = 8; e.startSize = 0.5f; e.renderMode = ParticleRenderMode.Billboard; e.startColor = new Color(1, 0, 0);
                e.material = new Material(new Color(1, 1, 1, 0.5f));
            });
        });
        host.RunFrame();
        var sink = new Sink();
        host.Particles.DrawAll(sink);
        Assert.Equal(fx!.particleCount, sink.count);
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
        GameObject? t = null;
        var host = TestHost.Single(s => t = s.CreateTemplate("Spark").Add(Effects.Sparkle(Color.yellow)).gameObject);
        var a = Objects.Instantiate(t!).GetComponent<ParticleEffect>()!;
        host.RunFrames(10);
        var b = Objects.Instantiate(t!).GetComponent<ParticleEffect>()!;
        Assert.True(a.particleCount > b.particleCount);
        Assert.Equal(0, t!.GetComponent<ParticleEffect>()!.particleCount);

        foreach (var make in new[] { Effects.Confetti(), Effects.Dust(), Effects.MuzzleFlash(), Effects.GlassShards(Color.red) })
        {
            var g = host.Scenes.ActiveScene!.Create("fx");
            var e = g.Add(make);
            if (!e.playOnAwake) e.Play();
            Assert.True(e.particleCount > 0);
        }
    }
}
