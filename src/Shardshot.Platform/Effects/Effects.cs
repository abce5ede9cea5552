using System.Numerics;

namespace Shardshot.Platform;

/// <summary>Ready-made particle effects. Each returns a set-up for a new component:
/// <c>scene.CreateTemplate("ShardsBlue").Add(Effects.GlassShards(blue))</c>.</summary>
public static class Effects
{
    /// <summary>A bottle breaking: a burst of thin glass slivers in the bottle's colour flying out,
    /// tumbling, falling, bouncing on the ground and fading. Removes its object when done.</summary>
    public static Action<ParticleEffect> GlassShards(Color colour, int count = 26) => e =>
    {
        e.playOnAwake = true;
        e.loop = false;
        e.duration = 0.1f;
        e.burstCount = count;
        e.maxParticles = Math.Max(count, 1);
        e.startLifetime = new MinMax(1.3f, 2.0f);
        e.startSpeed = new MinMax(1.0f, 3.0f);
        e.startSize = new MinMax(0.04f, 0.11f);
        e.startSpin = new MinMax(240f, 900f);
        e.shape = ParticleShape.Sphere;
        e.shapeRadius = 0.08f;
        e.startVelocity = new Vector3(0f, 1.3f, 0f);
        e.gravityModifier = 1f;
        e.drag = 0.6f;
        e.collideWithGround = true;
        e.groundHeight = 0f;
        e.bounce = 0.25f;
        e.groundFriction = 0.5f;
        e.mesh = ParticleMeshes.Shard;
        e.renderMode = ParticleRenderMode.Mesh;
        var light = Color.Lerp(colour, Color.white, 0.35f);
        e.startColors = new[] { colour.WithAlpha(1f), light.WithAlpha(1f), Color.Lerp(colour, Color.black, 0.15f).WithAlpha(1f) };
        e.colorOverLifetime = Gradient.FadeOut(Color.white, 0.65f);
        e.material = new Material(new Color(1f, 1f, 1f, 0.82f))
        {
            name = "shard-glass", transparent = true, doubleSided = true, glossiness = 0.9f, specular = 0.9f, rim = 0.5f,
        };
        e.stopAction = ParticleStopAction.Destroy;
    };

    /// <summary>Twinkling points of light that float up and wink out, looping while shown (prize moments).</summary>
    public static Action<ParticleEffect> Sparkle(Color colour) => e =>
    {
        e.playOnAwake = true;
        e.loop = true;
        e.duration = 1f;
        e.burstCount = 12;
        e.emissionRate = 24f;
        e.maxParticles = 80;
        e.startLifetime = new MinMax(0.5f, 1.0f);
        e.startSpeed = new MinMax(0.4f, 1.6f);
        e.startSize = new MinMax(0.08f, 0.2f);
        e.startSpin = new MinMax(30f, 120f);
        e.shape = ParticleShape.Sphere;
        e.shapeRadius = 0.6f;
        e.gravityModifier = -0.03f;
        e.drag = 1.2f;
        e.renderMode = ParticleRenderMode.Billboard;
        e.mesh = SparkleMesh;
        e.startColor = Color.white;
        e.colorOverLifetime = Gradient.FadeInOut(Color.Lerp(Color.white, colour, 0.3f), colour, 0.15f, 0.55f);
        e.sizeOverLifetime = AnimationCurve.Smooth((0f, 0.3f), (0.25f, 1f), (1f, 0.1f));
        e.material = new Material(Color.white) { name = "sparkle", unlit = true, transparent = true, doubleSided = true };
    };

    /// <summary>A celebratory shower of coloured paper bits thrown up and fluttering down.</summary>
    public static Action<ParticleEffect> Confetti() => e =>
    {
        e.playOnAwake = true;
        e.loop = false;
        e.duration = 0.5f;
        e.burstCount = 70;
        e.emissionRate = 40f;
        e.maxParticles = 120;
        e.startLifetime = new MinMax(2.2f, 3.2f);
        e.startSpeed = new MinMax(4f, 8f);
        e.startSize = new MinMax(0.08f, 0.14f);
        e.startSpin = new MinMax(180f, 600f);
        e.shape = ParticleShape.Cone;
        e.coneAxis = Vector3.UnitY;
        e.coneAngle = 35f;
        e.gravityModifier = 0.5f;
        e.drag = 1.6f;
        e.renderMode = ParticleRenderMode.Mesh;
        e.mesh = ParticleMeshes.Quad;
        e.startColors = new[]
        {
            Color.FromHex("#FFB020"), Color.FromHex("#3FA7F5"), Color.FromHex("#46C46A"),
            Color.FromHex("#F06EAA"), Color.FromHex("#FFD23F"), Color.FromHex("#E5484D"),
        };
        e.colorOverLifetime = Gradient.FadeOut(Color.white, 0.75f);
        e.material = new Material(Color.white) { name = "confetti", unlit = true, transparent = true, doubleSided = true };
    };

    /// <summary>A puff of dust where a shot strikes wood or earth. Removes its object when done.</summary>
    public static Action<ParticleEffect> Dust() => e =>
    {
        e.playOnAwake = true;
        e.loop = false;
        e.duration = 0.1f;
        e.burstCount = 14;
        e.maxParticles = 14;
        e.startLifetime = new MinMax(0.7f, 1.3f);
        e.startSpeed = new MinMax(0.4f, 1.4f);
        e.startSize = new MinMax(0.2f, 0.4f);
        e.startSpin = new MinMax(10f, 60f);
        e.shape = ParticleShape.Hemisphere;
        e.coneAxis = Vector3.UnitY;
        e.gravityModifier = -0.04f;
        e.drag = 2.5f;
        e.renderMode = ParticleRenderMode.Billboard;
        e.mesh = ParticleMeshes.Quad;
        e.startColor = Color.FromHex("#D2BE98");
        e.colorOverLifetime = Gradient.FadeInOut(Color.white, new Color(0.92f, 0.9f, 0.88f), 0.08f, 0.3f);
        e.sizeOverLifetime = AnimationCurve.Smooth((0f, 0.6f), (1f, 2.2f));
        e.material = new Material(new Color(1f, 1f, 1f, 0.6f)) { name = "dust", texture = SoftDot, unlit = true, transparent = true, doubleSided = true };
        e.stopAction = ParticleStopAction.Destroy;
    };

    /// <summary>A short bright flash and a few sparks out of a muzzle (along the object's forward),
    /// following the gun. Play it on each shot.</summary>
    public static Action<ParticleEffect> MuzzleFlash() => e =>
    {
        e.playOnAwake = false;
        e.loop = false;
        e.duration = 0.05f;
        e.burstCount = 7;
        e.maxParticles = 16;
        e.startLifetime = new MinMax(0.05f, 0.09f);
        e.startSpeed = new MinMax(0.5f, 3f);
        e.startSize = new MinMax(0.12f, 0.32f);
        e.startSpin = new MinMax(0f, 90f);
        e.shape = ParticleShape.Cone;
        e.coneAxis = Vector3.UnitZ;
        e.coneAngle = 12f;
        e.simulationSpace = ParticleSpace.Local;
        e.renderMode = ParticleRenderMode.Billboard;
        e.mesh = ParticleMeshes.Quad;
        e.startColors = new[] { Color.FromHex("#FFF3B0"), Color.FromHex("#FFD060"), Color.FromHex("#FF9A2E") };
        e.colorOverLifetime = Gradient.FadeOut(Color.white, 0.4f);
        e.sizeOverLifetime = AnimationCurve.Linear(0f, 1.2f, 1f, 0.4f);
        e.material = new Material(Color.white) { name = "muzzle-flash", texture = Glow, unlit = true, transparent = true, doubleSided = true };
    };

    /// <summary>A four-pointed star in the x-y plane facing −z.</summary>
    public static Mesh SparkleMesh { get; } = Star(4, 0.5f, 0.12f, "particle-star");

    /// <summary>A soft round dot, white fading to clear at the edge (dust, smoke).</summary>
    public static Texture2D SoftDot { get; } = TextureFactory.RadialGlow(64, new Color(1f, 1f, 1f, 0.9f), new Color(1f, 1f, 1f, 0f), 0.8f);

    /// <summary>A bright core with a wide soft halo (flashes).</summary>
    public static Texture2D Glow { get; } = TextureFactory.RadialGlow(64, Color.white, new Color(1f, 1f, 1f, 0f), 2.2f);

    static Mesh Star(int points, float outer, float inner, string name)
    {
        var n = points * 2;
        var v = new Vector3[n + 1];
        var uv = new Vector2[n + 1];
        v[0] = Vector3.Zero;
        uv[0] = new Vector2(0.5f, 0.5f);
        for (var i = 0; i < n; i++)
        {
            var a = MathF.PI * 2f * i / n + MathF.PI / 2f;
            var r = i % 2 == 0 ? outer : inner;
            v[i + 1] = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
            uv[i + 1] = new Vector2(0.5f + v[i + 1].X, 0.5f - v[i + 1].Y);
        }
        var tris = new int[n * 3];
        for (var i = 0; i < n; i++)
        {
            // Points run counter-clockwise in x-y; taken backwards they run clockwise seen from −z, the front.
            tris[i * 3] = 0;
            tris[i * 3 + 1] = (i + 1) % n + 1;
            tris[i * 3 + 2] = i + 1;
        }
        var normals = new Vector3[n + 1];
        Array.Fill(normals, -Vector3.UnitZ);
        return new Mesh { name = name, vertices = v, uv = uv, normals = normals, triangles = tris };
    }
}
