using Shardshot.Platform;

namespace Shardshot;

/// <summary>Break effects: glass shards in the bottle's colour, copied where a bottle breaks and removed
/// after 1 s, so the shards fly, fall and fade within that second. The special bottle's effect adds
/// gold sparkles and its chime.</summary>
public static class BreakArt
{
    public static Entity Template(Scene scene, string name, Color glass, bool special)
    {
        var t = scene.CreateTemplate(name);
        t.Add<ParticleEffect>(e =>
        {
            Effects.GlassShards(glass, special ? 44 : 36)(e);
            e.Life = new MinMax(0.7f, 0.98f);
            e.Speed = new MinMax(2.4f, 6f);
            e.Size = new MinMax(0.08f, 0.22f);
            e.ShapeRadius = 0.12f;
        });
        // the pop: a quick flash of bright glints where the glass gives way
        var pop = scene.Create("pop", t.Transform);
        pop.Add<ParticleEffect>(e =>
        {
            Effects.Sparkle(Color.Lerp(glass, Color.White, 0.6f))(e);
            e.Loop = false;
            e.Duration = 0.05f;
            e.PerSecond = 0f;
            e.Burst = 12;
            e.MaxParticles = 12;
            e.Life = new MinMax(0.12f, 0.3f);
            e.Speed = new MinMax(1.5f, 4f);
            e.Size = new MinMax(0.18f, 0.4f);
            e.ShapeRadius = 0.1f;
            e.Gravity = 0f;
        });
        if (special)
        {
            var sparkle = scene.Create("sparkle", t.Transform);
            sparkle.Add<ParticleEffect>(e =>
            {
                Effects.Sparkle(UiPalette.Coin)(e);
                e.Loop = false;
                e.Duration = 0.4f;
                e.Burst = 18;
                e.Life = new MinMax(0.4f, 0.9f);
            });
            t.Add<SpecialChime>();
        }
        return t;
    }
}

/// <summary>The special bottle's rising chime, played by its break effect as it appears.</summary>
public sealed class SpecialChime : Behaviour
{
    public override void OnStart() => SoundController.Static?.playSpclbottleShoot();
}
