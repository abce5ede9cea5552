using System.Diagnostics;
using Shardshot;
using Shardshot.Platform;

// Cost of a frame with an ad on screen against an idle frame (logic and filling the draw list),
// and bytes allocated per frame once the ad's pictures are painted.
//   dotnet run -c Release --project tools/AdBench
const int Frames = 3000;

var build = new BuildList().Add("Boot", s => s.Create("AdManager").Add<AdManager>());
using var host = new GameHost(build, HostOptions.Headless() with { RandomSeed = 1, ResetStatics = ShardshotGame.ResetStatics });
host.Boot(0);
var ads = PlatformServices.Of(host).DesktopAds;
ads.InterstitialLoadSeconds = 0; ads.RewardedLoadSeconds = 0;
ads.InterstitialCloseDelay = 1e6f; ads.VideoSeconds = 1e6f;   // keep each ad up for the whole run
host.RunFrames(2);
ads.Caps = AdCaps.None;                                           // ads on demand, whatever the game's caps
var list = new DrawList2D();

(double us, double bytes) Measure(string what)
{
    Shardshot.Tools.Warmup.Run(() => { host.RunFrame(); list.Clear(); ads.Draw(host, list); }, seconds: 1.5);
    var sw = Stopwatch.StartNew();
    var b0 = GC.GetAllocatedBytesForCurrentThread();
    for (var i = 0; i < Frames; i++) { host.RunFrame(); list.Clear(); ads.Draw(host, list); }
    var bytes = (GC.GetAllocatedBytesForCurrentThread() - b0) / (double)Frames;
    var us = sw.Elapsed.TotalMilliseconds * 1000 / Frames;
    Console.WriteLine($"{what,-22} {us,8:0.0} µs/frame  {bytes,8:0.0} B/frame  {list.Count,3} draw items");
    return (us, bytes);
}

var idle = Measure("idle");
using (host.Enter()) AdManager.Instance!.ShowInterstitial();
var inter = Measure("interstitial");
ads.Close();
host.RunFrames(2);
using (host.Enter()) AdManager.Instance!.ShowRewarded();
var video = Measure("rewarded video");
Console.WriteLine($"ratio to idle: interstitial {inter.us / idle.us:0.00}x, video {video.us / idle.us:0.00}x");
