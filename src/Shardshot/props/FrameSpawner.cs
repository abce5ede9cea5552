using Shardshot.Platform;

namespace Shardshot;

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
