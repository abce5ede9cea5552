using Shardshot.Platform;

namespace Shardshot;

/// <summary>What every spawner does: copy a template at a spawn point's world pose, with no parent,
/// optionally removed after a lifetime and pushed along the spawn point's up axis. Copies are pooled:
/// a removed one is reused, reset, by a later spawn of the same template, so play makes no garbage.</summary>
internal static class Spawn
{
    public static Entity? At(Entity? template, Transform? where, float lifetime = 0f, float upForce = 0f)
    {
        if (template == null || template.IsRemoved || where == null || where.IsRemoved) return null;
        var copy = Entities.CopyPooled(template, where.Position, where.Rotation);
        // The template may sit hidden in the scene; its copies are live.
        if (!copy.Enabled) copy.SetEnabled(true);
        if (upForce != 0f) copy.Get<Body>()?.Push(where.Up * upForce, PushMode.Force);
        if (lifetime > 0f) Entities.Remove(copy, lifetime);
        return copy;
    }

    /// <summary>Makes ahead as many pooled copies as live at once: one every <paramref name="framesBetween"/>
    /// ticks, each living <paramref name="lifetime"/> seconds of game time (60 ticks a second).</summary>
    public static void Prepare(Entity? template, float lifetime, float framesBetween)
    {
        if (template == null || template.IsRemoved || !(lifetime > 0f) || !(framesBetween > 0f)) return;
        Entities.PreparePooled(template, (int)MathF.Ceiling(lifetime * 60f / framesBetween) + 1);
    }

    /// <summary>Ticks between spawns of a counter that grows by <paramref name="step"/> a tick up to <paramref name="threshold"/>.</summary>
    public static float Every(float threshold, float step) => MathF.Ceiling(threshold / step) + 1f;
}

/// <summary>One template at one spawn point every time a per-frame counter passes its threshold.
/// The counter grows by 0.01 per displayed frame in single precision, whatever the frame's length
/// or the time scale, and restarts from exactly 0 when it fires.</summary>
public abstract class FrameSpawner : Behaviour
{
    public Entity? rocketPrefab;
    public Transform? barrelEnd;
    public float t;

    protected abstract float Threshold { get; }
    protected abstract float Lifetime { get; }
    protected virtual float LaunchForce => 0f;

    public override void OnStart() => Spawn.Prepare(rocketPrefab, Lifetime, Spawn.Every(Threshold, 0.01f));

    public override void OnFrame()
    {
        // Displayed frames up to 60 a second (ticks), so a higher frame cap spawns no faster.
        if (!GameTime.IsTick) return;
        t += 0.01f;
        if (t >= Threshold)
        {
            t = 0f;
            Spawn.At(rocketPrefab, barrelEnd, Lifetime, LaunchForce);
        }
    }
}

/// <summary>Birds, every 201 frames, each living 8 s.</summary>
public sealed class birdrelease : FrameSpawner
{
    protected override float Threshold => 2.0f;
    protected override float Lifetime => 8f;
}

/// <summary>Cars, every 131 frames, each living 20 s.</summary>
public sealed class carmoveinstan : FrameSpawner
{
    protected override float Threshold => 1.3f;
    protected override float Lifetime => 20f;
}

/// <summary>Parachute drops, every 101 frames, each living 8 s.</summary>
public sealed class PARRASHOOT : FrameSpawner
{
    protected override float Threshold => 1.0f;
    protected override float Lifetime => 8f;
}

/// <summary>Bottles thrown up with a force of 4000 every 41 frames, each living 10 s.</summary>
public sealed class instanciatebottle : FrameSpawner
{
    protected override float Threshold => 0.4f;
    protected override float Lifetime => 10f;
    protected override float LaunchForce => 4000f;
}

/// <summary>Red bottles thrown up with a force of 3000 every 41 frames, each living 10 s.</summary>
public sealed class redbottle : FrameSpawner
{
    protected override float Threshold => 0.4f;
    protected override float Lifetime => 10f;
    protected override float LaunchForce => 3000f;
}
