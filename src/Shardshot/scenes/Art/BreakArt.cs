using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Break effects, copied where a bottle breaks and removed after 1 s: a flash, glass slivers in
/// the bottle's colour from deep to nearly white (so they read on grass, sand, planks and snow alike),
/// a few big curved pieces, and glints; everything tumbles, bounces on the ground under the bottle and
/// fades within that second. The special bottle's effect adds gold sparkles and its chime. One object
/// carries all the effects, so a break copies a single entity.</summary>
public static class BreakArt
{
    // as many particles in all as the thinner break before it had, so the renderer draws no more
    public const int Slivers = 30, SpecialSlivers = 38, Pieces = 5, Glints = 9;

    public static Entity Template(Scene scene, string name, Color glass, bool special)
    {
        var t = scene.CreateTemplate(name);
        t.Add<ParticleEffect>(e =>
        {
            Effects.GlassShards(glass, special ? SpecialSlivers : Slivers)(e);
            // a second to live: out fast, down hard (toy weight), so the glass lands and bounces in it
            e.Life = new MinMax(0.85f, 0.98f);
            e.Speed = new MinMax(1.8f, 4.4f);
            e.Velocity = new Vector3(0f, 0.7f, 0f);
            e.Gravity = 1.35f;
            e.ColorOverLife = ColorRamp.FadeOut(Color.White, 0.78f);
            e.Size = new MinMax(0.1f, 0.26f);
            e.ShapeRadius = 0.12f;
        });
        t.Add<ParticleEffect>(e =>
        {
            Effects.GlassChunks(glass, Pieces)(e);
            e.Life = new MinMax(0.9f, 0.98f);
            e.Velocity = new Vector3(0f, 0.9f, 0f);
            e.Gravity = 1.4f;
            e.ColorOverLife = ColorRamp.FadeOut(Color.White, 0.8f);
            e.Size = new MinMax(0.3f, 0.42f);
        });
        t.Add(Effects.Flash(Color.Lerp(glass, Color.White, 0.6f), special ? 1.8f : 1.4f));
        t.Add(Effects.Flash(Color.White, 0.9f));
        // glints: quick bright stars where the glass gives way
        t.Add<ParticleEffect>(e =>
        {
            Effects.Sparkle(Color.Lerp(glass, Color.White, 0.75f))(e);
            e.Loop = false;
            e.Duration = 0.05f;
            e.PerSecond = 0f;
            e.Burst = Glints;
            e.MaxParticles = Glints;
            e.Life = new MinMax(0.15f, 0.4f);
            e.Speed = new MinMax(1.5f, 4.5f);
            e.Size = new MinMax(0.2f, 0.42f);
            e.ShapeRadius = 0.1f;
            e.Gravity = 0f;
        });
        if (special)
        {
            t.Add<ParticleEffect>(e =>
            {
                Effects.Sparkle(UiPalette.Coin)(e);
                e.Loop = false;
                e.Duration = 0.4f;
                e.Burst = 18;
                e.Life = new MinMax(0.4f, 0.9f);
            });
            t.Add<SpecialChime>();
        }
        // no ground until the copy has looked under the bottle (its first frame)
        foreach (var e in t.GetAll<ParticleEffect>()) e.GroundHeight = Shatter.NoGround;
        t.Add<Shatter>();
        return t;
    }
}

/// <summary>On a break effect: lets its glass bounce on whatever lies under the broken bottle: the
/// ground, a table, a roof. Past a post or a stand too narrow to catch the glass it falls to what the
/// post stands on.</summary>
public sealed class Shatter : Behaviour
{
    /// <summary>Supports narrower than this across let the glass fall past them.</summary>
    public const float Narrow = 1.2f;
    public const float NoGround = -1000f;

    public override void OnStart()
    {
        var ground = GroundBelow(Transform.Position);
        var all = Entity.Attachments;
        for (var i = 0; i < all.Count; i++)
            if (all[i] is ParticleEffect e) e.GroundHeight = ground;
    }

    /// <summary>The height the glass lands on under a point (<see cref="NoGround"/> when nothing is under it).</summary>
    public float GroundBelow(Vector3 at)
    {
        var from = at + new Vector3(0f, 0.05f, 0f);
        for (var i = 0; i < 3; i++)
        {
            if (!Physics.CastRay(from, -Vector3.UnitY, out var hit, 60f) || hit.Collider == null) break;
            var (min, max) = hit.Collider.Bounds;
            if (max.X - min.X >= Narrow && max.Z - min.Z >= Narrow) return hit.Point.Y;
            // past the post, beside it, to what it stands on
            from = new Vector3(max.X + 0.05f, at.Y + 0.05f, at.Z);
        }
        return NoGround;
    }
}

/// <summary>The special bottle's rising chime, played by its break effect as it appears.</summary>
public sealed class SpecialChime : Behaviour
{
    public override void OnStart() => SoundController.Static?.playSpclbottleShoot();
}
