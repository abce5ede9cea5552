using System.Net;
using System.Net.Sockets;
using System.Text;
using Shardshot;
using Shardshot.Platform;

// Screenshots of the service screens in the window host: the promotion panel with two tiles (its list
// and pictures served from this machine), interstitials and a rewarded video in progress.
//   xrun -- dotnet run --project tools/ServiceShots -- [OUT_DIR]
var outDir = args.Length > 0 ? args[0] : "docs/screenshots";
Directory.CreateDirectory(outDir);

using var server = new TinyServer();
server.Serve("/farm.png", Png(PromoPicture(320, 320, 0)));
server.Serve("/city.png", Png(PromoPicture(320, 320, 1)));
server.Serve("/Apps.xml", Encoding.UTF8.GetBytes($"""
    <?xml version="1.0" encoding="utf-8"?>
    <apps>
      <app><link>https://store.shardshot.example/apps/details?id=com.shardshot.farmrange</link><image>{server.Url("/farm.png")}</image><show>1</show></app>
      <app><link>https://store.shardshot.example/apps/details?id=com.shardshot.rooftops</link><image>{server.Url("/city.png")}</image><show>1</show></app>
    </apps>
    """));

var game = ShardshotGame.CreateBuildList();
var build = new BuildList();
build.Add(SceneCatalog.StartupSceneName, s => StartupScene.Build(s, server.Url("/Apps.xml"), 3f));
for (var i = 1; i < game.Count; i++) build.Add(game[i].Name, game[i].Build);

var options = HostOptions.Window() with
{
    DataFolder = Path.Combine(Path.GetTempPath(), "shardshot-shots", Guid.NewGuid().ToString("N")),
    ResetStatics = ShardshotGame.ResetStatics,
    OpenLink = _ => true,
};
GameHost host;
try { host = WindowHost.Create(build, options, "Shardshot service shots", new WindowSettings { Width = 1280, Height = 800, TargetFps = 0, Resizable = false, Quality = RenderQuality.Best, KeepFrame = true }); }
catch (NoDisplayException e) { Console.Error.WriteLine($"shots: {e.Message}"); return 1; }
var renderer = WindowHost.RendererOf(host)!;
var ads = PlatformServices.Of(host).DesktopAds;
ads.InterstitialLoadSeconds = 0.5f;
ads.RewardedLoadSeconds = 0.5f;

void Frames(int n) { for (var i = 0; i < n; i++) host.RunFrame(1f / 60f); }
void Shot(string name) { var p = Path.Combine(outDir, name); Console.WriteLine(renderer.SaveScreenshot(p) ? $"shots: {p}" : $"shots: could not write {p}"); }

host.Boot(0);
XMLMenu? menu;
using (host.Enter()) menu = host.World.FindFirst<XMLMenu>();
var until = DateTime.UtcNow.AddSeconds(10);
while (menu != null && menu.TilesMade < 2 && DateTime.UtcNow < until) { host.RunFrame(1f / 60f); Thread.Sleep(2); }
Frames(280);                                   // the close button comes 4 s after the first tile
ads.Caps = AdCaps.None;                        // a new player sees no interstitial: lift the caps for the shots
Shot("promo-panel.png");

using (host.Enter()) host.Scenes.Load("MainMenu");
Frames(60);
using (host.Enter()) AdManager.Instance?.ShowInterstitial();
Frames(75);
Shot("interstitial.png");
ads.Close();
Frames(40);

using (host.Enter()) host.Scenes.Load("LevelSelection1");
Frames(60);
ads.Close();                                   // the level selection opens with an interstitial of its own
Frames(40);
using (host.Enter()) AdManager.Instance?.ShowRewarded();
Frames(150);
Shot("rewarded-video.png");
Frames(150);
Shot("rewarded-video-end.png");
Frames(120);
// The next promotion in turn (the daily bonus) has nothing to press: its line is a caption, not a button.
using (host.Enter()) AdManager.Instance?.ShowInterstitial();
Frames(75);
Shot("interstitial-caption.png");
host.Shutdown();
return 0;

// A promoted app's picture: a sunny or dusk sky, a fence and bottles, painted from the ad art.
static Picture PromoPicture(int w, int h, int kind)
{
    var t = new Picture(w, h);
    Color top = kind == 0 ? Color.FromHex("#6EC6FF") : Color.FromHex("#3B2B6B"), bottom = kind == 0 ? Color.FromHex("#D8F1FF") : Color.FromHex("#F28C5A");
    var bottles = new[] { "#2F80ED", "#EB3B3B", "#27AE60", "#F2C94C", "#F06EAA" }.Select(Color.FromHex).ToArray();
    for (var y = 0; y < h; y++)
    for (var x = 0; x < w; x++)
    {
        var c = Color.Lerp(top, bottom, y / (float)h);
        // dusk rooftops: dark towers with lit windows
        var tower = (x / 40) % 4;
        var roof = h * (0.42f + 0.06f * tower);
        if (kind == 1 && y > roof)
        {
            c = Color.FromHex("#1E1A3A");
            if (x % 40 > 6 && x % 40 < 34 && y > roof + 10 && (x % 40 - 6) % 10 < 5 && (y - (int)roof) % 16 < 7 && (x * 7 + y * 3) % 5 != 0) c = Color.FromHex("#FFD23F");
        }
        if (kind == 0 && y > h * 0.72f) c = Color.FromHex("#5FAE4E");
        if (y > h * 0.62f && y < h * 0.68f) c = Color.FromHex("#8B5A2B");
        for (var b = 0; b < 5; b++)
        {
            var cx = w * (0.16f + b * 0.17f);
            var dx = MathF.Abs(x - cx);
            var fy = (y - h * 0.3f) / (h * 0.32f);
            if (fy < 0 || fy > 1) continue;
            var half = fy < 0.35f ? 5f : fy < 0.5f ? 5f + (fy - 0.35f) / 0.15f * 12f : 17f;
            if (dx < half) c = Color.Lerp(bottles[b], Color.White, dx < 3 && fy > 0.5f ? 0.5f : 0f);
        }
        t.SetPixel(x, y, c);
    }
    return t;
}

static byte[] Png(Picture t) => PngFile.Encode(t);
