using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Ready-made particle effects. Each returns a set-up for a new attachment:
/// <c>scene.CreateTemplate("ShardsBlue").Add(Effects.GlassShards(blue))</c>.</summary>
public static class Effects
{
    /// <summary>A bottle breaking: a burst of glass slivers in the bottle's colour, from deep to nearly
    /// white so they read on light and dark ground alike, flying out, tumbling, falling, bouncing on the
    /// ground (<see cref="ParticleEffect.GroundHeight"/>) and fading. Removes its object when done.</summary>
    public static Action<ParticleEffect> GlassShards(Color colour, int count = 26) => e =>
    {
        e.PlayOnCreate = true;
        e.Loop = false;
        e.Duration = 0.1f;
        e.Burst = count;
        e.MaxParticles = Math.Max(count, 1);
        e.Life = new MinMax(1.3f, 2.0f);
        e.Speed = new MinMax(1.2f, 3.4f);
        e.Size = new MinMax(0.06f, 0.16f);
        e.Spin = new MinMax(240f, 900f);
        e.Shape = ParticleShape.Sphere;
        e.ShapeRadius = 0.08f;
        e.Velocity = new Vector3(0f, 1.4f, 0f);
        e.Gravity = 1f;
        e.Drag = 0.5f;
        e.HitsGround = true;
        e.GroundHeight = 0f;
        e.Bounce = 0.35f;
        e.GroundFriction = 0.5f;
        e.Mesh = GlassPieces.Shard;
        e.Look = ParticleLook.Mesh;
        e.Colors = GlassColours(colour);
        e.ColorOverLife = ColorRamp.FadeOut(Color.White, 0.65f);
        e.Material = GlassMaterial(colour, "shard-glass");
        e.WhenDone = ParticleEnd.Remove;
    };

    /// <summary>The few big curved pieces of a breaking bottle: slower and heavier than the slivers,
    /// turning over as they fall and bouncing once or twice.</summary>
    public static Action<ParticleEffect> GlassChunks(Color colour, int count = 5) => e =>
    {
        e.PlayOnCreate = true;
        e.Loop = false;
        e.Duration = 0.1f;
        e.Burst = count;
        e.MaxParticles = Math.Max(count, 1);
        e.Life = new MinMax(1.4f, 2.0f);
        e.Speed = new MinMax(0.8f, 2.2f);
        e.Size = new MinMax(0.14f, 0.24f);
        e.Spin = new MinMax(160f, 420f);
        e.Shape = ParticleShape.Sphere;
        e.ShapeRadius = 0.05f;
        e.Velocity = new Vector3(0f, 1.6f, 0f);
        e.Gravity = 1.15f;
        e.Drag = 0.3f;
        e.HitsGround = true;
        e.GroundHeight = 0f;
        e.Bounce = 0.4f;
        e.GroundFriction = 0.55f;
        e.Mesh = GlassPieces.Chunk;
        e.Look = ParticleLook.Mesh;
        e.Colors = new[] { colour.WithAlpha(1f), Color.Lerp(colour, Color.White, 0.35f).WithAlpha(1f), Color.Lerp(colour, Color.Black, 0.25f).WithAlpha(1f) };
        e.ColorOverLife = ColorRamp.FadeOut(Color.White, 0.7f);
        e.Material = GlassMaterial(colour, "chunk-glass");
        e.WhenDone = ParticleEnd.Remove;
    };

    /// <summary>The flash of a break: a bright glow, blooming and gone in a tenth of a second. Tinted with
    /// the glass it reads against a pale sky or snow, where a white one would vanish; a small white one
    /// inside it makes the hot core.</summary>
    public static Action<ParticleEffect> Flash(Color colour, float size = 1f) => e =>
    {
        e.PlayOnCreate = true;
        e.Loop = false;
        e.Duration = 0.05f;
        e.Burst = 1;
        e.MaxParticles = 1;
        e.Life = new MinMax(0.1f, 0.14f);
        e.Speed = 0f;
        e.Size = new MinMax(0.7f * size, 1.1f * size);
        e.Spin = new MinMax(0f, 40f);
        e.Shape = ParticleShape.Sphere;
        e.Look = ParticleLook.Billboard;
        e.Mesh = ParticleMeshes.Quad;
        e.Color = colour.WithAlpha(1f);
        e.ColorOverLife = new ColorRamp(
            new[] { new ColorStop(Color.White, 0f) },
            new[] { new AlphaStop(1f, 0f), new AlphaStop(0.85f, 0.45f), new AlphaStop(0f, 1f) });
        e.SizeOverLife = Curve.Smooth((0f, 0.5f), (0.35f, 1.2f), (1f, 1.5f));
        e.Material = new Material(Color.White) { Name = "break-flash", Picture = Bloom, Unlit = true, Transparent = true, DoubleSided = true };
        e.WhenDone = ParticleEnd.None;
    };

    /// <summary>Glass of one colour from deep to nearly white: the deep ones read on light ground, the
    /// light ones on dark ground, and all of them against the bottle's own colour.</summary>
    static Color[] GlassColours(Color colour) => new[]
    {
        Color.Lerp(colour, Color.Black, 0.5f).WithAlpha(1f),
        colour.WithAlpha(1f),
        Color.Lerp(colour, Color.White, 0.35f).WithAlpha(1f),
        Color.Lerp(colour, Color.White, 0.75f).WithAlpha(1f),
    };

    static Material GlassMaterial(Color colour, string name) => new(new Color(1f, 1f, 1f, 0.9f))
    {
        Name = name, Transparent = true, DoubleSided = true, Glossiness = 0.92f, Specular = 1f, Rim = 0.6f,
        // a little light of its own, so the glass stays bright in the shade and at dusk
        Emission = new Color(colour.R * 0.16f, colour.G * 0.16f, colour.B * 0.16f),
    };

    /// <summary>Twinkling points of light that float up and wink out, looping while shown (prize moments).</summary>
    public static Action<ParticleEffect> Sparkle(Color colour) => e =>
    {
        e.PlayOnCreate = true;
        e.Loop = true;
        e.Duration = 1f;
        e.Burst = 12;
        e.PerSecond = 24f;
        e.MaxParticles = 80;
        e.Life = new MinMax(0.5f, 1.0f);
        e.Speed = new MinMax(0.4f, 1.6f);
        e.Size = new MinMax(0.08f, 0.2f);
        e.Spin = new MinMax(30f, 120f);
        e.Shape = ParticleShape.Sphere;
        e.ShapeRadius = 0.6f;
        e.Gravity = -0.03f;
        e.Drag = 1.2f;
        e.Look = ParticleLook.Billboard;
        e.Mesh = SparkleMesh;
        e.Color = Color.White;
        e.ColorOverLife = ColorRamp.FadeInOut(Color.Lerp(Color.White, colour, 0.3f), colour, 0.15f, 0.55f);
        e.SizeOverLife = Curve.Smooth((0f, 0.3f), (0.25f, 1f), (1f, 0.1f));
        e.Material = new Material(Color.White) { Name = "sparkle", Unlit = true, Transparent = true, DoubleSided = true };
    };

    /// <summary>A celebratory shower of coloured paper bits thrown up and fluttering down.</summary>
    public static Action<ParticleEffect> Confetti() => e =>
    {
        e.PlayOnCreate = true;
        e.Loop = false;
        e.Duration = 0.5f;
        e.Burst = 70;
        e.PerSecond = 40f;
        e.MaxParticles = 120;
        e.Life = new MinMax(2.2f, 3.2f);
        e.Speed = new MinMax(4f, 8f);
        e.Size = new MinMax(0.08f, 0.14f);
        e.Spin = new MinMax(180f, 600f);
        e.Shape = ParticleShape.Cone;
        e.ConeAxis = Vector3.UnitY;
        e.ConeAngle = 35f;
        e.Gravity = 0.5f;
        e.Drag = 1.6f;
        e.Look = ParticleLook.Mesh;
        e.Mesh = ParticleMeshes.Quad;
        e.Colors = new[]
        {
            Color.FromHex("#FFB020"), Color.FromHex("#3FA7F5"), Color.FromHex("#46C46A"),
            Color.FromHex("#F06EAA"), Color.FromHex("#FFD23F"), Color.FromHex("#E5484D"),
        };
        e.ColorOverLife = ColorRamp.FadeOut(Color.White, 0.75f);
        e.Material = new Material(Color.White) { Name = "confetti", Unlit = true, Transparent = true, DoubleSided = true };
    };

    /// <summary>A puff of dust where a shot strikes wood or earth. Removes its object when done.</summary>
    public static Action<ParticleEffect> Dust() => e =>
    {
        e.PlayOnCreate = true;
        e.Loop = false;
        e.Duration = 0.1f;
        e.Burst = 14;
        e.MaxParticles = 14;
        e.Life = new MinMax(0.7f, 1.3f);
        e.Speed = new MinMax(0.4f, 1.4f);
        e.Size = new MinMax(0.2f, 0.4f);
        e.Spin = new MinMax(10f, 60f);
        e.Shape = ParticleShape.Hemisphere;
        e.ConeAxis = Vector3.UnitY;
        e.Gravity = -0.04f;
        e.Drag = 2.5f;
        e.Look = ParticleLook.Billboard;
        e.Mesh = ParticleMeshes.Quad;
        e.Color = Color.FromHex("#D2BE98");
        e.ColorOverLife = ColorRamp.FadeInOut(Color.White, new Color(0.92f, 0.9f, 0.88f), 0.08f, 0.3f);
        e.SizeOverLife = Curve.Smooth((0f, 0.6f), (1f, 2.2f));
        e.Material = new Material(new Color(1f, 1f, 1f, 0.6f)) { Name = "dust", Picture = SoftDot, Unlit = true, Transparent = true, DoubleSided = true };
        e.WhenDone = ParticleEnd.Remove;
    };

    /// <summary>A short bright flash and a few sparks out of a muzzle (along the object's forward),
    /// following the gun. Play it on each shot.</summary>
    public static Action<ParticleEffect> MuzzleFlash() => e =>
    {
        e.PlayOnCreate = false;
        e.Loop = false;
        e.Duration = 0.05f;
        e.Burst = 7;
        e.MaxParticles = 16;
        e.Life = new MinMax(0.05f, 0.09f);
        e.Speed = new MinMax(0.5f, 3f);
        e.Size = new MinMax(0.12f, 0.32f);
        e.Spin = new MinMax(0f, 90f);
        e.Shape = ParticleShape.Cone;
        e.ConeAxis = Vector3.UnitZ;
        e.ConeAngle = 12f;
        e.Frame = ParticleFrame.Local;
        e.Look = ParticleLook.Billboard;
        e.Mesh = ParticleMeshes.Quad;
        e.Colors = new[] { Color.FromHex("#FFF3B0"), Color.FromHex("#FFD060"), Color.FromHex("#FF9A2E") };
        e.ColorOverLife = ColorRamp.FadeOut(Color.White, 0.4f);
        e.SizeOverLife = Curve.Linear(0f, 1.2f, 1f, 0.4f);
        e.Material = new Material(Color.White) { Name = "muzzle-flash", Picture = Glow, Unlit = true, Transparent = true, DoubleSided = true };
    };

    /// <summary>A four-pointed star in the x-y plane facing −z.</summary>
    public static Mesh SparkleMesh { get; } = Star(4, 0.5f, 0.12f, "particle-star");

    /// <summary>A soft round dot, white fading to clear at the edge (dust, smoke).</summary>
    public static Picture SoftDot { get; } = TextureFactory.RadialGlow(64, new Color(1f, 1f, 1f, 0.9f), new Color(1f, 1f, 1f, 0f), 0.8f);

    /// <summary>A disc bright almost to its edge, then soft (the flash of a break).</summary>
    public static Picture Bloom { get; } = TextureFactory.RadialGlow(64, Color.White, new Color(1f, 1f, 1f, 0f), 0.55f);

    /// <summary>A bright core with a wide soft halo (flashes).</summary>
    public static Picture Glow { get; } = TextureFactory.RadialGlow(64, Color.White, new Color(1f, 1f, 1f, 0f), 2.2f);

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
        return new Mesh { Name = name, Vertices = v, Uvs = uv, Normals = normals, Triangles = tris };
    }
}
