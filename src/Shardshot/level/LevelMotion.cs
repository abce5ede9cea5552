using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The motions the level asks of the engine: a punch on a button, a named clip on a model.</summary>
public static class LevelMotion
{
    public static void PunchScale(Transform target, Vector3 amount, float duration) =>
        target.Host.Tweens.PunchScale(target.Entity, amount, duration);

    /// <summary>Plays a named clip from its start, even when it is still playing from the last shot.</summary>
    public static void PlayClip(Entity? target, string clip)
    {
        var anim = target?.Get<ClipPlayer>();
        if (anim == null) return;
        anim.Stop();
        anim.Play(clip);
    }
}
