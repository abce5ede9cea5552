using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The motions the level asks of the engine: a punch on a button, a named clip on a model.</summary>
public static class LevelMotion
{
    public static void PunchScale(Transform target, Vector3 amount, float duration) { }

    public static void PlayClip(GameObject? target, string clip) { }
}
