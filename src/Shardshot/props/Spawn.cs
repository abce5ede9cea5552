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
