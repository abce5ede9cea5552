/*
 * Boots a headless game, lets it run 1200 frames, then measures the bytes each of 2400 further
 * frames allocates and prints averages by whether the number of active objects rose, fell or held
 * level. It asserts nothing; the figures go to the test output.
 */
using Shardshot.Platform;
using Xunit;
using Xunit.Abstractions;
namespace Shardshot.Tests;
public class ScratchAlloc
{
    readonly ITestOutputHelper _o; public ScratchAlloc(ITestOutputHelper o) { _o = o; }
    [Fact]
    public void Dump()
    {
        using var host = ShardshotGame.CreateHeadless(new HostOptions { RandomSeed = 1 });
        host.Boot(Environment.GetEnvironmentVariable("SCENE") ?? "Level30");
        host.RunFrames(1200);
        var hist = new Dictionary<string, (int n, long b)>();
        for (var i = 0; i < 2400; i++)
        {
            int before; using (host.Enter()) before = host.World.AllActive().Count();
            // Read after the counting query, so the query's own allocations stay out of b.
            // Allocations on other threads are not counted.
            var a0 = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            var b = GC.GetAllocatedBytesForCurrentThread() - a0;
            int after; using (host.Enter()) after = host.World.AllActive().Count();
            if (b == 0) continue;
            var key = after > before ? "spawn" : after < before ? "remove" : "other";
            // A new key yields (0, 0), so the first frame of a kind needs no special case.
            var h = hist.GetValueOrDefault(key); hist[key] = (h.n + 1, h.b + b);
            if (key == "other" && h.n < 15) _o.WriteLine($"frame {i}: {b} B other");
        }
        foreach (var kv in hist) _o.WriteLine($"{kv.Key}: {kv.Value.n} frames, {kv.Value.b / Math.Max(1, kv.Value.n)} B avg");
    }
}
