/*
 * Spawns flocks and planes by counting ticks. At start each class has Spawn.Prepare fill a pool
 * per template; each tick then grows the counters, and one that reaches its threshold restarts
 * from 0 and calls Spawn.At. Thresholds, steps and lifetimes appear in both methods and must
 * agree, or the pools are sized wrongly.
 */
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Four flocks on four frame counters of different speeds; channels are tested in order and
/// several may fire in one frame.</summary>
public sealed class birdinstanciate : Behaviour
{
    public Entity? set1, set2, set3, set4;
    public Transform? barrelEnd, canpos, redpos, greenpos;
    public float a, b, c, d;

    public override void OnStart()
    {
        // Every gives 500 + 1 = 501 ticks; 600 ticks of life / 501 rounds up to 2, plus 1 makes 3
        // copies.
        Spawn.Prepare(set1, 10f, Spawn.Every(5f, 0.01f));
        Spawn.Prepare(set2, 10f, Spawn.Every(12f, 0.02f));
        Spawn.Prepare(set3, 10f, Spawn.Every(20f, 0.03f));
        Spawn.Prepare(set4, 10f, Spawn.Every(15f, 0.04f));
    }

    public override void OnFrame()
    {
        if (!GameTime.IsTick) return;
        a += 0.01f; b += 0.02f; c += 0.03f; d += 0.04f;
        // The counter restarts even when a missing template or spawn point makes Spawn.At return
        // null.
        if (a >= 5f) { a = 0f; Spawn.At(set1, barrelEnd, 10f); }
        if (b >= 12f) { b = 0f; Spawn.At(set2, canpos, 10f); }
        if (c >= 20f) { c = 0f; Spawn.At(set3, redpos, 10f); }
        if (d >= 15f) { d = 0f; Spawn.At(set4, greenpos, 10f); }
    }
}

/// <summary>Three flight paths on frame counters (251, 351 and 500 frames); each plane lives 40 s.</summary>
public sealed class FlightMoveInstance : Behaviour
{
    public Entity? rocketPrefab, rocketPrefab1, rocketPrefab2;
    public Transform? barrelEnd, barrelEnd1, barrelEnd2;
    public float t, a, b;

    public override void OnStart()
    {
        Spawn.Prepare(rocketPrefab, 40f, Spawn.Every(2.5f, 0.01f));
        Spawn.Prepare(rocketPrefab1, 40f, Spawn.Every(5f, 0.01f));
        Spawn.Prepare(rocketPrefab2, 40f, Spawn.Every(3.5f, 0.01f));
    }

    public override void OnFrame()
    {
        if (!GameTime.IsTick) return;
        t += 0.01f; a += 0.01f; b += 0.01f;
        if (t >= 2.5f) { t = 0f; Spawn.At(rocketPrefab, barrelEnd, 40f); }
        // Counter b drives rocketPrefab2 and a drives rocketPrefab1, so keep the pairs crossed.
        if (b >= 3.5f) { b = 0f; Spawn.At(rocketPrefab2, barrelEnd2, 40f); }
        if (a >= 5f) { a = 0f; Spawn.At(rocketPrefab1, barrelEnd1, 40f); }
    }
}
