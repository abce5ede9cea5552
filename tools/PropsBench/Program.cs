using System.Diagnostics;
using Shardshot;
using Shardshot.Platform;

// Headless frame cost of the props showcase (every spawner at work, its copies moving, flapping,
// falling and tumbling) against a plain level, with managed bytes allocated per frame and the objects
// alive once the spawners have filled the scene. Run: dotnet run -c Release --project tools/PropsBench
const int Warmup = 1500, Frames = 1200, Rounds = 5;

var plain = Measure("Level1");
var demo = Measure(PropsDemo.SceneName);
Console.WriteLine();
Console.WriteLine($"frame cost ratio ({PropsDemo.SceneName} / Level1): {demo.us / plain.us:0.0}x");
return 0;

static (double us, double bytes) Measure(string scene)
{
    using var host = new GameHost(ShardshotGame.CreateBuildList(), HostOptions.Headless() with { RandomSeed = 1, ResetStatics = ShardshotGame.ResetStatics });
    host.Boot(scene);
    for (var i = 0; i < Warmup; i++) host.RunFrame();
    GC.Collect(); GC.WaitForPendingFinalizers(); GC.Collect();
    var times = new List<double>();
    long bytes = 0;
    for (var r = 0; r < Rounds; r++)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++) host.RunFrame();
        sw.Stop();
        bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        times.Add(sw.Elapsed.TotalMilliseconds * 1000 / Frames);
    }
    times.Sort();
    var us = times[Rounds / 2];
    var perFrame = bytes / (double)(Frames * Rounds);
    int objects;
    using (host.Enter()) objects = host.World.AllActive().Count();
    Console.WriteLine($"{scene,-10}: {us,8:0.0} us/frame, {perFrame,8:0} B/frame allocated, {objects} objects alive, {host.Physics.BodyCount} bodies, faults {host.Faults.Count}");
    return (us, perFrame);
}
