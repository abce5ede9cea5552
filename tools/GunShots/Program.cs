/*
 * Renders the gun models to PNG sheets, one per chosen view, and exits. Options are read first,
 * then each view gets its own scene list, data folder and window host, so nothing is carried
 * between views. Gallery builds the scene, a few frames are run, and the last one is saved before
 * the host shuts down. Exit code 2 means an unknown option, 1 that no display was found.
 */
using System.Globalization;
using System.Numerics;
using Shardshot;
using Shardshot.Platform;

// Sheets of the ten gun models for looking over the art: all ten side by side, seen from the right
// (the side a player sees) or three-quarter from the front.
//   GunShots [--out DIR] [--size WxH] [--view right|front|top|all]
string outDir = ".", view = "all";
int width = 1600, height = 1000;
for (var i = 0; i < args.Length; i++)
{
    // Moves i on to the value, so the loop doesn't read it as an option; when none is left, i
    // stays put and the message names the option.
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--out": outDir = Next(); break;
        case "--view": view = Next(); break;
        case "--size":
            var sz = Next().Split('x');
            width = int.Parse(sz[0], CultureInfo.InvariantCulture); height = int.Parse(sz[1], CultureInfo.InvariantCulture);
            break;
        default: Console.Error.WriteLine($"gunshots: unknown option '{args[i]}'"); return 2;
    }
}
Directory.CreateDirectory(outDir);

var views = new Dictionary<string, Vector3>
{
    ["right"] = new(0, 90, 0),        // muzzles to the right, the gun's right side to the camera
    ["front"] = new(12, 125, 0),      // three-quarter from the muzzle end
    ["top"] = new(0, 50, -20),        // rolled to show the top, from behind
};
foreach (var (name, turn) in views)
{
    if (view != "all" && view != name) continue;
    var list = new BuildList();
    list.Add("Gallery", s => Gallery(s, turn));
    var data = Path.Combine(Path.GetTempPath(), "shardshot-gunshots", Guid.NewGuid().ToString("N"));
    var options = HostOptions.Window() with { DataFolder = data, ScreenWidth = width, ScreenHeight = height };
    // Shrinks the window, never the rendered size, to fit 1280 x 800: 1600 x 1000 gives 0.8, a
    // 1280 x 800 window. Smaller sizes keep 1.
    var fit = Math.Min(1f, Math.Min(1280f / width, 800f / height));
    GameHost host;
    try { host = WindowHost.Create(list, options, "Shardshot guns", new WindowSettings { Width = (int)(width * fit), Height = (int)(height * fit), TargetFps = 0, Resizable = false, Supersample = 1, Quality = RenderQuality.High, KeepFrame = true }); }
    catch (NoDisplayException e) { Console.Error.WriteLine($"gunshots: {e.Message}"); return 1; }
    var renderer = WindowHost.RendererOf(host)!;
    host.Boot(0);
    // Only the fourth and last frame, the one saved, is drawn with supersampling at 2.
    for (var f = 0; f < 4; f++) { if (f == 3) renderer.Supersample = 2; host.RunFrame(1f / 60f); }
    var path = Path.Combine(outDir, "guns-" + name + ".png");
    var ok = renderer.SaveScreenshot(path);
    host.Shutdown();
    Console.WriteLine(ok ? $"gunshots: {path}" : $"gunshots: could not write {path}");
}
return 0;

static void Gallery(Scene s, Vector3 turn)
{
    var cam = s.Create("Camera");
    cam.Tag = Camera.MainTag;
    cam.Transform.Position = new Vector3(0, 0, -6.2f);
    cam.Add<Camera>(c => { c.FieldOfView = 30f; c.Clear = CameraClear.SolidColor; c.BackgroundColor = Color.FromHex("#8FB8D8"); });
    s.Atmosphere.Fog = false;
    s.Atmosphere.Ambient = new Color(0.5f, 0.52f, 0.58f);
    var sun = s.Create("Sun");
    sun.Transform.Angles = new Vector3(40f, -30f, 0f);
    sun.Add<Light>(l => { l.Kind = LightKind.Directional; l.Intensity = 1.1f; l.Color = Color.FromHex("#FFF4E0"); });
    for (var n = 1; n <= GunArt.Count; n++)
    {
        var m = GunArt.Model(n);
        // Two columns, filled row by row: gun 10 gets column 1, row 4, so y = 1.38 - 2.76 = -1.38,
        // mirroring the top row.
        var col = (n - 1) % 2; var row = (n - 1) / 2;
        var holder = s.Create("Gun" + n);
        holder.Transform.Position = new Vector3(col == 0 ? -1.35f : 1.35f, 1.38f - row * 0.69f, 0);
        holder.Transform.Angles = turn;
        // Brings guns to a common length of 2.3 along Z; those under 0.6 stay smaller, as the
        // factor stops at about 3.83.
        var scale = 2.3f / MathF.Max(0.6f, m.Size.Z);
        var model = s.Create("Model", holder.Transform);
        model.Transform.LocalScale = new Vector3(scale);
        // The offset is in the holder's units, so the centre is scaled too; the gun then turns
        // about its own middle.
        model.Transform.LocalPosition = -m.Centre * scale;
        GunArt.AddRenderers(s, model.Transform, m);
    }
}
