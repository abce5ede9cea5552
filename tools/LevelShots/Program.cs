using System.Globalization;
using System.Numerics;
using Shardshot;
using Shardshot.Platform;

// Plays the levels in the window host with scripted drags and taps and saves the screenshots of the
// level screens: play, a bottle breaking, the pause page and the continue offer.
//   LevelShots [--out DIR] [--size WxH] [--only NAME]
string outDir = "docs/screenshots", only = "";
int width = 1280, height = 800;
for (var i = 0; i < args.Length; i++)
{
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--out": outDir = Next(); break;
        case "--only": only = Next(); break;
        case "--size":
            var sz = Next().Split('x');
            width = int.Parse(sz[0], CultureInfo.InvariantCulture); height = int.Parse(sz[1], CultureInfo.InvariantCulture);
            break;
        default: Console.Error.WriteLine($"levelshots: unknown option '{args[i]}'"); return 2;
    }
}
Directory.CreateDirectory(outDir);
var suffix = width == 1280 && height == 800 ? "" : $"-{width}x{height}";

var shots = new (string name, string scene, int gun, Action<Shot> play)[]
{
    ("level-play", "Level1", 5, s => { s.Run(190); s.AimAt(Thing.BottleGreen, 0.15f); s.Run(10); }),
    ("level-break", "Level1", 1, s => { s.Run(190); s.AimAt(Thing.BottleRed); s.Fire(); s.Run(2); }),
    ("level-pause", "Level1", 1, s => { s.Run(190); s.Tap(s.Centre("Pausebutton")); s.Run(12); }),
    ("level-offer", "Level1", 1, s => { s.Run(190); s.Drag(new Vector2(-150, 160)); for (var k = 0; k < 10; k++) { s.Fire(); s.Run(3); } s.Run(75); }),
    ("level2-play", "Level2", 4, s => { s.Run(190); s.AimAt(Thing.Special, 0.1f); s.Run(10); }),
    ("level3-play", "Level3", 8, s => { s.Run(190); s.AimAt(Thing.BottleBlue, 0.2f); s.Run(10); }),
    // glass breaking on each place's ground, caught as it flies, tumbles and lands
    ("shatter-farm", "Level1", 5, s => { s.Run(190); s.AimAt(Thing.BottleGreen); s.Fire(); s.Save("a"); s.Run(6); s.Save("b"); s.Run(16); }),
    ("shatter-canyon", "Level13", 5, s => { s.Run(190); s.AimAt(Thing.BottleGreen); s.Fire(); s.Save("a"); s.Run(6); s.Save("b"); s.Run(16); }),
    ("shatter-snow", "Level33", 5, s => { s.Run(190); s.AimAtNearest(); s.Fire(); s.Save("a"); s.Run(6); s.Save("b"); s.Run(16); }),
    // every bottle of level 1 broken without a miss, quickly: the result screen lights its three stars
    ("level-complete-stars", "Level1", 1, s => { s.Run(190); s.BreakAll(); s.RunUntilScene("LevelComplete", 300); s.Run(130); }),
    // two shots into the sky first: the accuracy star stays dark and its words say why
    ("level-complete-misses", "Level1", 1, s => { s.Run(190); s.Drag(new Vector2(-150, 160)); s.Fire(); s.Run(3); s.Fire(); s.Run(3); s.BreakAll(); s.RunUntilScene("LevelComplete", 300); s.Run(130); }),
    // today's daily challenge won for the first time: its prize
    ("daily-complete", Navigation.DailyChallengeLevel, 1, s => { s.Run(190); s.BreakByRule(); s.RunUntilScene("LevelComplete", 300); s.Run(150); }),
    // the same play over an earlier one of 9 shots and 10 s left: two records fall
    ("level-complete-record", "Level1", 1, s => { s.Run(190); s.BreakAll(); s.RunUntilScene("LevelComplete", 300); s.Run(150); }),
    // the same win a moment after the result screen came: an achievement's note at rest, clear of its buttons
    ("result-note", "Level1", 1, s => { s.Run(190); s.BreakAll(); s.RunUntilScene("LevelComplete", 300); s.Run(45); }),
    // a hit says so: the crosshair's flash, what a box paid, the last target in slow motion
    ("hit-box", "Level1", 3, s => { s.Run(190); s.AimAt(Thing.AmmoBox); s.Fire(); s.Save("a"); s.Run(24); }),
    ("final-shatter", "Level1", 8, s => { s.Run(190); s.AimAt(Thing.BottleRed); s.LastTarget(); s.Fire(); s.Save("a"); s.Run(10); s.Save("b"); s.Run(10); s.Save("c"); s.Run(10); s.Save("d"); s.Run(10); s.Save("e"); s.Run(6); }),
    // looking through the sniper's scope (the right mouse button held), then the shot down the centre
    ("scope-zoom", "Level1", 8, s => { s.Run(190); s.AimAt(Thing.BottleYellow); s.Zoom(true); s.Run(20); s.Save("a"); s.Fire(); s.Run(3); s.Zoom(false); s.Run(4); }),
};

foreach (var (name, scene, gun, play) in shots)
{
    if (only.Length > 0 && name != only) continue;
    var data = Path.Combine(Path.GetTempPath(), "shardshot-levelshots", Guid.NewGuid().ToString("N"));
    Directory.CreateDirectory(data);
    var before = name == "level-complete-record" ? ", \"Stars1\": 2, \"Record.W1.L1.Shots\": 9, \"Record.W1.L1.TimeLeft\": 600, \"Record.W1.L1.Accuracy\": 1000" : "";
    File.WriteAllText(Path.Combine(data, ProgressStore.FileName), $"{{\"SelectedGunNumber\": {gun}, \"TotalScore\": 2450, \"UnlockTheme1\": 3{before}}}");
    var input = new ScriptedInput();
    // a fixed day, so the daily challenge's shot shows the same level every time
    var options = HostOptions.Window() with { DataFolder = data, ScreenWidth = width, ScreenHeight = height, ResetStatics = ShardshotGame.ResetStatics, Input = input, Clock = new FixedClock(new DateTime(2026, 3, 12, 9, 0, 0, DateTimeKind.Utc)) };
    var fit = Math.Min(1f, Math.Min(1280f / width, 800f / height));
    GameHost host;
    try { host = WindowHost.Create(ShardshotGame.CreateBuildList(), options, "Shardshot level shots", new WindowSettings { Width = (int)(width * fit), Height = (int)(height * fit), TargetFps = 0, Resizable = false, Quality = RenderQuality.Best, KeepFrame = true }); }
    catch (NoDisplayException e) { Console.Error.WriteLine($"levelshots: {e.Message}"); return 1; }
    host.Screen.Resize(width, height);   // laid out for the size asked for, not the (smaller) window's
    host.Boot(scene);
    play(new Shot(host, input, outDir, name + suffix));
    var path = Path.Combine(outDir, name + suffix + ".png");
    var ok = WindowHost.RendererOf(host)!.SaveScreenshot(path);
    host.Shutdown();
    Console.WriteLine(ok ? $"levelshots: {name} -> {path}" : $"levelshots: could not write {path}");
}
return 0;

/// <summary>Scripted play of one level in a window host: frames, taps, drags, aiming at targets.</summary>
sealed class Shot
{
    readonly GameHost _host;
    readonly ScriptedInput _input;
    readonly string _outDir, _name;
    public Shot(GameHost host, ScriptedInput input, string outDir, string name) { _host = host; _input = input; _outDir = outDir; _name = name; }

    /// <summary>Saves the screen as it is now, as NAME-step.png (the run goes on to the final shot).</summary>
    public void Save(string step)
    {
        var path = Path.Combine(_outDir, $"{_name}-{step}.png");
        Console.WriteLine(WindowHost.RendererOf(_host)!.SaveScreenshot(path) ? $"levelshots: {_name}-{step} -> {path}" : $"levelshots: could not write {path}");
    }

    public void Run(int frames) { for (var i = 0; i < frames; i++) _host.RunFrame(1f / 60f); }

    int Next => _host.GameTime.FrameNumber + 1;

    public void Tap(Vector2 at) { _input.Tap(Next, at); Run(2); }

    public Vector2 Centre(string name)
    {
        using var _ = _host.Enter();
        return _host.World.Find(name)!.Get<ScreenImage>()!.GetScreenRect().Center;
    }

    public void Fire() => Tap(Centre("shoot-button"));

    /// <summary>Holds or lets go of the right mouse button (a scoped rifle looks through its scope).</summary>
    public void Zoom(bool on) { _input.At(Next, s => s.Button(1, on)); Run(1); }

    /// <summary>Makes the next bottle broken the level's last.</summary>
    public void LastTarget() { using var _ = _host.Enter(); GameManager.instance!.Tgcount = 1; }

    /// <summary>One drag step on the pad by a pixel amount (the view turns 0.2 degree per pixel).</summary>
    public void Drag(Vector2 by)
    {
        var start = new Vector2(_host.Screen.Width * 0.3f, _host.Screen.Height * 0.35f);
        var f = Next;
        _input.At(f, s => s.PointerDown(start)).At(f + 1, s => s.PointerMove(start + by)).At(f + 2, s => s.PointerUp());
        Run(3);
    }

    /// <summary>Turns the view onto the first target of a kind (a little off it by <paramref name="miss"/> metres up).</summary>
    public void AimAt(Thing kind, float miss = 0f) => AimAt(BottleArt.Tag(kind), miss);

    /// <summary>Turns the view onto the nearest bottle standing on something (not one in flight).</summary>
    public void AimAtNearest() => AimAt(null, 0f);

    /// <summary>Breaks every target standing in the level, nearest first, one shot each.</summary>
    public void BreakAll()
    {
        for (var shot = 0; shot < 30; shot++)
        {
            bool any;
            using (_host.Enter()) any = _host.World.AllActive().Any(g => HitRules.IsTarget(g.Tag) && g.Transform.Parent == null);
            if (!any || _host.Scenes.CurrentScene().Name != "Level1" && shot > 0) return;
            AimAtNearest();
            Fire();
            Run(4);
        }
    }

    /// <summary>Breaks every target standing in the level through the player's hit rule, a shot each, without
    /// aiming (the result screen is the point of the shot, not the play).</summary>
    public void BreakByRule()
    {
        List<Entity> targets;
        using (_host.Enter()) targets = _host.World.AllActive().Where(g => HitRules.IsTarget(g.Tag) && g.Transform.Parent == null).ToList();
        foreach (var t in targets)
        {
            using (_host.Enter())
            {
                var look = _host.World.FindFirst<SmoothMouseLook>()!;
                look.test = false;
                if (HitRules.Apply(t, look)) GameManager.instance?.ReduceBullets();
            }
            Run(6);
        }
    }

    public void RunUntilScene(string scene, int most)
    {
        for (var i = 0; i < most && _host.Scenes.CurrentScene().Name != scene; i++) Run(1);
    }

    void AimAt(string? tag, float miss)
    {
        Vector3 target, eye; float yaw, pitch;
        using (_host.Enter())
        {
            eye = _host.World.Find("Main Camera")!.Transform.Position;
            var at = eye;
            // the nearest below the eye; with none left there, the nearest anywhere
            var entity = _host.World.AllActive()
                .Where(g => tag != null ? g.Tag == tag : HitRules.IsTarget(g.Tag) && g.Transform.Parent == null)
                .OrderBy(g => tag == null && g.Transform.Position.Y >= at.Y ? 1 : 0).ThenBy(g => Vector3.Distance(g.Transform.Position, at)).First();
            target = entity.Transform.Position + new Vector3(0, entity.Tag == HitRules.Box ? 0.15f : 0.22f + miss, 0);
            var look = _host.World.FindFirst<SmoothMouseLook>()!;
            yaw = look.rotationY; pitch = look.rotationX;
        }
        var d = target - eye;
        var wantYaw = MathF.Atan2(d.X, d.Z) * GameMath.DegreesPerRadian;
        var wantPitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * GameMath.DegreesPerRadian;
        Drag(new Vector2((wantYaw - yaw) / SmoothMouseLook.DragFactor, -GameMath.WrapAngle180(wantPitch - pitch) / SmoothMouseLook.DragFactor));
    }
}
