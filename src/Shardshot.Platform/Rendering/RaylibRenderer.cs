using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Shardshot.Platform;

/// <summary>Milliseconds of a frame's passes (see <see cref="RaylibRenderer.TimePasses"/>).</summary>
public struct FramePasses
{
    /// <summary>Collecting what to draw, and the window's keys.</summary>
    public double Gather { get; set; }
    public double Shadows { get; set; }
    /// <summary>Clearing the target and the sky.</summary>
    public double Sky { get; set; }
    public double World { get; set; }
    /// <summary>Screen images, labels and overlays (and the supersampled world scaled down).</summary>
    public double Screen { get; set; }
    /// <summary>The game's frame copied into the window.</summary>
    public double Blit { get; set; }
    /// <summary>Handing the frame to the window.</summary>
    public double Swap { get; set; }
    public readonly double Total => Gather + Shadows + Sky + World + Screen + Blit + Swap;
}

/// <summary>Draws a host's frame in the window: the sun's shadow map, the world from the main camera,
/// then screen images, labels and overlays. When the window is the game's screen size and nothing
/// asks for a copy, all of it goes straight into the window; otherwise into a render target of the
/// game's screen size that is then scaled to fit (and kept for screenshots). Supersampling draws the
/// world into a larger target first. Owns the window's life, the frame pacing and the quality ladder.</summary>
public sealed unsafe class RaylibRenderer : IRenderer, IClipboard
{
    readonly RaylibWindow _window;
    readonly WindowSettings _settings;
    readonly string _screenshotFolder;
    readonly GpuMeshCache _meshes = new();
    readonly GpuTextureCache _textures = new();
    readonly FontLibrary _fonts;
    readonly ScreenAtlas _atlas = new();
    readonly WorldPass _world;
    readonly ScreenPass _screen;
    readonly FrameScene _scene = new();
    readonly ScenePreload _preload = new();
    readonly List<FontLibrary.Face> _faces = new();
    int _fontStamp;
    RenderTexture2D _screenTarget, _worldTarget;
    int _targetW, _targetH, _ss;
    int _pinnedSupersample;
    bool _shutdown, _lastInTarget;
    int _raylibShots;
    string? _shotPath;

    // Quality.
    readonly int _fullShadowMap;
    readonly QualityLadder _ladder;
    RenderQuality _quality, _screenQuality;
    Scene? _ladderScene;

    // Pacing and stats.
    readonly Stopwatch _clock = Stopwatch.StartNew();
    readonly FramePacer _pacer;
    // What this frame's hand-over waited for the display (in step with it).
    double _displayWait;

    /// <summary>Seconds the last frame's drawing took (not the update, not the wait).</summary>
    public double LastWorkSeconds { get; private set; }
    /// <summary>Seconds of work of the last whole frame: update, drawing and handing it to the window;
    /// not the wait for the frame cap, nor for the display when in step with it. The quality ladder
    /// judges these.</summary>
    public double LastFrameSeconds { get; private set; }
    public int DrawCalls => _world.DrawCalls;
    /// <summary>The world's supersampling factor now (1: off). Setting it pins it, whatever the quality.</summary>
    public int Supersample
    {
        get => _ss > 0 ? _ss : EffectiveSupersample;
        set { _pinnedSupersample = Math.Clamp(value, 1, 4); }
    }
    int EffectiveSupersample => _pinnedSupersample > 0 ? _pinnedSupersample : QualityStep.Of(CurrentQuality, _fullShadowMap).Supersample;

    /// <summary>The quality asked for: <see cref="RenderQuality.Auto"/> lets the ladder choose (in a paced
    /// window), any other pins that step.</summary>
    public RenderQuality Quality
    {
        get => _quality;
        set { _quality = value; ApplyQuality(); }
    }
    /// <summary>The step drawn now.</summary>
    public RenderQuality CurrentQuality => _quality == RenderQuality.Auto ? _ladder.Level : _quality;
    /// <summary>Draw every frame through the game-sized target, so <see cref="SaveScreenshot"/> can read it back (tools).</summary>
    public bool KeepFrame { get; set; }
    /// <summary>Makes each pass wait for the GPU and records its time in <see cref="LastPasses"/>
    /// (for benches: the waits slow the frame).</summary>
    public bool TimePasses { get; set; }
    /// <summary>Milliseconds of each pass of the last frame, while <see cref="TimePasses"/> is on.</summary>
    public FramePasses LastPasses => _passes;
    FramePasses _passes;
    internal WorldPass World => _world;
    /// <summary>Meshes and pictures sent to the GPU since the window opened.</summary>
    public int Uploads => _meshes.Uploads + _textures.Uploads + _atlas.Uploads;
    /// <summary>Times the screen atlas was found full at its largest and emptied (its pictures then go
    /// up again as they are drawn).</summary>
    public int AtlasRefills => _atlas.Refills;
    /// <summary>When set, what goes into the screen atlas is named here, one entry an upload (benches).</summary>
    public List<string>? AtlasLog { get => _atlas.Log; set => _atlas.Log = value; }
    /// <summary>Rows of the screen atlas's page now.</summary>
    public int AtlasHeight => _atlas.PageHeight;
    public int CachedMeshes => _meshes.Count;
    /// <summary>Bytes the GPU holds for pictures and for meshes (on a software renderer: system memory).</summary>
    public long TextureBytes => _textures.Bytes + _atlas.Bytes;
    public long MeshBytes => _meshes.Bytes;
    public int FontFaces => _fonts.FaceCount;
    public long FontBytes => _fonts.Bytes;
    public string FontList => _fonts.FaceList;
    public int CachedTextures => _textures.Count;

    internal RaylibRenderer(RaylibWindow window, WindowSettings settings, string assetsFolder, string screenshotFolder)
    {
        _window = window;
        _settings = settings;
        _screenshotFolder = screenshotFolder;
        _pinnedSupersample = settings.Supersample > 0 ? Math.Clamp(settings.Supersample, 1, 4) : 0;
        _fullShadowMap = Math.Max(0, settings.ShadowMapSize);
        _quality = _screenQuality = settings.Quality;
        KeepFrame = settings.KeepFrame;
        _ladder = new QualityLadder(RenderQuality.High, 1.0 / 60.0);
        var step = QualityStep.Of(CurrentQuality, _fullShadowMap);
        _fonts = new FontLibrary(assetsFolder) { GlyphsFromAtlas = true };
        _world = new WorldPass(_meshes, _textures, step.ShadowMapSize, step.ShadowTaps);
        _screen = new ScreenPass(_textures, _fonts, _atlas);
        _pacer = new FramePacer(() => Now, RaylibWindow.Sleep, s => _window.WaitForInput(s));
    }

    public float TextWidth(string text, int pixelSize) =>
        _fonts.HasFont ? _fonts.Measure(text, pixelSize) : TextMetrics.Estimate(text, pixelSize);

    void ApplyQuality()
    {
        var step = QualityStep.Of(CurrentQuality, _fullShadowMap);
        _world.SetShadows(ShadowsOff ? 0 : step.ShadowMapSize, step.ShadowTaps);
    }

    /// <summary>Draws no shadows at any step (for benches that measure with and without them).</summary>
    public bool ShadowsOff
    {
        get => _shadowsOff;
        set { _shadowsOff = value; ApplyQuality(); }
    }
    bool _shadowsOff;

    double Now => _clock.Elapsed.TotalSeconds;

    public bool ShouldClose => !_window.IsOpen || Raylib.WindowShouldClose();

    public float FrameTime(GameHost host) => (float)_pacer.FrameSeconds;

    public void Render(GameHost host)
    {
        if (_shutdown || !_window.IsOpen) return;
        var begin = Now;
        HandleWindowKeys(host);
        // The player's choice reaches the renderer when it changes (tools set the renderer's own directly).
        if (host.Screen.Quality != _screenQuality) { _screenQuality = host.Screen.Quality; Quality = _screenQuality; }
        host.Screen.QualityInUse = CurrentQuality;
        var sw = Math.Max(1, host.Screen.Width); var sh = Math.Max(1, host.Screen.Height);
        _window.Letterbox = Letterbox.Fit(_window.Width, _window.Height, sw, sh);
        var firstOfScene = !ReferenceEquals(host.Scenes.Current, _ladderScene);
        if (firstOfScene)
        {
            _ladderScene = host.Scenes.Current;
            _ladder.SceneLoaded();
            Preload(host);
        }

        else PackLater(host, host.GameTime.FrameNumber);

        _scene.Collect(host);
        var cam = host.MainCamera;
        _world.Prepare(host, _scene, cam, sw / (float)sh);
        var fbW = Raylib.GetRenderWidth(); var fbH = Raylib.GetRenderHeight();
        _screen.Gather(host, _scene);
        // A screen without a world (a menu) is drawn into the game-sized target and kept there: a frame
        // that looks like the last one drawn is not drawn again (the window keeps showing it, only its
        // events are read), and one where a few items changed redraws only the part they cover and, where
        // the window can, shows only that part. A whole redraw when the window's events woke a resting
        // loop, and now and then anyway, covers a desktop that lost the window's picture. A screen that
        // stays unchanged lets the loop rest (see Pace).
        var flat = !_world.HasWorld;
        var view = ViewPrint(cam, _scene.Settings, fbW, fbH, _window.Letterbox);
        Rect? part = null;
        // A player at the controls, a world, or a big change keeps the loop at full pace.
        var pointer = host.Input.RawPointerPosition;
        var input = host.Input.RawAnyHeld || pointer != _lastPointer;
        if (!flat || firstOfScene || input) _quietFrames = 0;
        _lastPointer = pointer;
        // A rest ended by the window's events that were no input (the window shown again, its focus) may
        // have lost its picture: drawn whole; else now and then anyway.
        var stale = begin - _drawnAt >= RedrawStillSeconds || (_pacer.Woken && !input);
        if (flat && _canvasKept && !firstOfScene && view == _lastView && _shotPath == null)
        {
            var change = _screen.Change(out var region);
            if (change == ScreenChange.All || (change == ScreenChange.Part && region.Width * region.Height > SmallChange * sw * sh)) _quietFrames = 0;
            if (change == ScreenChange.None && !stale)
            {
                _screen.Release();
                Raylib.PollInputEvents();
                SkippedFrames++;
                _stillFrames++;
                Pace(host, begin, drewWorld: false);
                return;
            }
            if (change == ScreenChange.Part && !stale) part = PixelRegion(region, sw, sh);
        }
        _stillFrames = 0;
        _drawnAt = begin;
        _lastView = view;
        var direct = !flat && !KeepFrame && _shotPath == null && fbW == sw && fbH == sh;
        // Supersampling is for the world; a flat screen is drawn at its own size.
        EnsureTargets(sw, sh, flat ? 1 : EffectiveSupersample, needScreen: !direct, dropUnneeded: firstOfScene);
        _atlas.Prepare();

        Raylib.BeginDrawing();
        var inTarget = false;
        var mark = Mark(begin);
        try
        {
            _world.RenderShadows();
            _passes.Shadows = Lap(ref mark);
            if (_ss > 1)
            {
                Raylib.BeginTextureMode(_worldTarget);
                inTarget = true;
                BeginTargetBlend();
                _world.Clear(_scene.Settings);
                _passes.Sky = Lap(ref mark);
                _world.DrawMeshes(_scene.Settings, _targetW * _ss, _targetH * _ss);
                Raylib.EndTextureMode();
                inTarget = false;
                _passes.World = Lap(ref mark);
                inTarget = BeginFrameTarget(direct, fbW, fbH);
                var src = new Rectangle(0, 0, _worldTarget.Texture.Width, -_worldTarget.Texture.Height);
                Raylib.DrawTexturePro(_worldTarget.Texture, src, new Rectangle(0, 0, _targetW, _targetH), Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
            }
            else
            {
                inTarget = BeginFrameTarget(direct, fbW, fbH);
                if (part is { } r)
                {
                    // Only the changed part: the clear and the sky are clipped to it as well.
                    Rlgl.EnableScissorTest();
                    Rlgl.Scissor((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
                }
                _world.Clear(_scene.Settings);
                _passes.Sky = Lap(ref mark);
                _world.DrawMeshes(_scene.Settings, sw, sh);
                _passes.World = Lap(ref mark);
            }
            _screen.Draw(sw, sh, part);
            _screen.Release();
            if (flat) { _screen.Drawn(); PartFrames += part.HasValue ? 1 : 0; }
            else _screen.Forget();
            _canvasKept = flat && !direct;
            Raylib.EndBlendMode();
            if (inTarget)
            {
                Raylib.EndTextureMode();
                inTarget = false;
            }
            _passes.Screen = Lap(ref mark);
            _lastInTarget = !direct;
            if (!direct)
            {
                if (fbW == sw && fbH == sh && GlNative.CanCopyFramebuffers)
                {
                    // Pixel for pixel: a plain copy, no shading, no blending.
                    Rlgl.DrawRenderBatchActive();
                    if (part is { } r && GlNative.CanShowPart)
                    {
                        // Only the part that changed goes to the window: into the back buffer (whole, if a
                        // swap left it unknown) and from there to the screen, without a swap.
                        if (_backHolds) GlNative.CopyRegion(_screenTarget.Id, 0, (int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
                        else GlNative.CopyToWindow(_screenTarget.Id, sw, sh);
                        _showPart = r;
                    }
                    else GlNative.CopyToWindow(_screenTarget.Id, sw, sh);
                }
                else
                {
                    Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
                    var lb = _window.Letterbox;
                    ExtendIntoBars(lb, fbW, fbH);
                    var s = new Rectangle(0, 0, _screenTarget.Texture.Width, -_screenTarget.Texture.Height);
                    Raylib.DrawTexturePro(_screenTarget.Texture, s, new Rectangle(lb.X, lb.Y, lb.Width, lb.Height), Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
                }
                _passes.Blit = Lap(ref mark);
            }
            if (_shotPath != null)
            {
                var path = _shotPath;
                _shotPath = null;
                ScreenshotNotice(host, path, SaveWindowShot(path));
            }
        }
        finally
        {
            // A fault mid-frame must not leave the window drawing into a target.
            Rlgl.DisableScissorTest();
            Rlgl.DisableShader();
            Rlgl.DisableVertexArray();
            Rlgl.DisableDepthTest();
            Rlgl.EnableDepthMask();
            Rlgl.SetCullFace(1);
            Rlgl.EnableBackfaceCulling();
            Raylib.EndBlendMode();
            if (inTarget) Raylib.EndTextureMode();
            // In step with the display, handing the frame over waits for it: the drawing is finished
            // first, so the wait can be told apart from the work.
            if (_window.Vsync) { Rlgl.DrawRenderBatchActive(); GlNative.Finish(); }
            var swap0 = Now;
            if (_showPart is { } shown)
            {
                Rlgl.DrawRenderBatchActive();
                GlNative.ShowPart((int)shown.X, (int)shown.Y, (int)shown.Width, (int)shown.Height);
                Raylib.PollInputEvents();
                _backHolds = true;
                PartsShown++;
            }
            else
            {
                EndDrawing();
                _backHolds = false;
            }
            _showPart = null;
            _displayWait = _window.Vsync ? Now - swap0 : 0;
            _pacer.WaitedForDisplay(_displayWait);
            _passes.Swap = TimePasses ? (Now - swap0) * 1000 : 0;
        }
        if (firstOfScene)
        {
            if (FrameLog) LogFirstFrame(host.Scenes.Current?.Name ?? "(none)");
            // The scene before has gone: what this one does not show leaves the GPU and the caches.
            _meshes.DropUnpinned(); _textures.DropUnpinned(); _fonts.DropUnusedSince(_fontStamp);
            if (!_world.HasWorld) _world.ParkShadowMap();
            PictureCaches.LoosenAll();
            MemoryTrim.AfterSceneChange();
        }
        if (host.GameTime.FrameNumber % 30 == 0) { _meshes.Sweep(host.GameTime.FrameNumber); _textures.Sweep(host.GameTime.FrameNumber); }
        Pace(host, begin, _world.HasWorld);
    }

    /// <summary>With SHARDSHOT_FRAME_LOG=1 the first frame of each scene is written to standard output with
    /// the milliseconds since the process started (tools/LaunchBench reads it).</summary>
    static readonly bool FrameLog = Environment.GetEnvironmentVariable("SHARDSHOT_FRAME_LOG") == "1";

    static void LogFirstFrame(string scene)
    {
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.Out.WriteLine($"shardshot: first frame of {scene} at {sinceStart.TotalMilliseconds:0} ms");
        Console.Out.Flush();
    }

    /// <summary>Uploads everything the new scene can show and keeps it for as long as the scene lasts;
    /// what only the last scene needed goes once it has not been drawn for a while.</summary>
    void Preload(GameHost host)
    {
        var frame = host.GameTime.FrameNumber;
        _meshes.BeginScene(); _textures.BeginScene();
        _fontStamp = _fonts.Stamp;
        _preload.Clear();
        if (host.Scenes.Current is { } scene) _preload.Gather(scene);
        _preload.Gather(host.Scenes.PersistentScene);
        foreach (var m in _preload.Meshes) _meshes.Pin(m, frame);
        foreach (var p in _preload.Pictures) _textures.Pin(p, frame, mipmapped: true);
        // Screen pictures and the glyphs of the scene's text sizes go into the atlas now; those too big
        // for it get their own texture.
        _atlas.Reset();
        _laterSeen = -1;
        PackLater(host, frame);
        _preload.Clear();
    }

    int _laterSeen = -1;

    /// <summary>Puts into the screen atlas what <see cref="_preload"/> holds and what the scene said may
    /// show later (a note a worker painted after the scene loaded comes in at the next frame).</summary>
    void PackLater(GameHost host, int frame)
    {
        var scene = host.Scenes.Current; var kept = host.Scenes.PersistentScene;
        var seen = (scene?.LaterCount ?? 0) + kept.LaterCount;
        if (seen == _laterSeen) return;
        _laterSeen = seen;
        if (scene != null) _preload.GatherLater(scene);
        _preload.GatherLater(kept);
        foreach (var p in _preload.ScreenPictures) if (!ScreenAtlas.Takes(p)) _textures.Pin(p, frame, mipmapped: false);
        foreach (var (size, bold) in _preload.TextSizes)
        {
            var f = _fonts.Get(size, bold, out _);
            if (!_faces.Contains(f)) _faces.Add(f);
        }
        _atlas.Prepack(_preload.ScreenPictures, _faces, _preload.Codepoints, frame);
        _faces.Clear(); _preload.Clear();
    }

    /// <summary>Seconds a picture at rest stays up before it is drawn again anyway.</summary>
    public const double RedrawStillSeconds = 10.0;
    /// <summary>Frames a screen without a world stays unchanged (or, for the slower pace, goes without
    /// input and big changes) before the loop rests.</summary>
    public const int RestAfterFrames = 30;
    /// <summary>Longest sleep of a resting loop: the next frame then still counts its whole length as
    /// game time (see <see cref="GameTime.MaxFrameSeconds"/>), and streamed music, topped up once a
    /// frame, never runs dry (its buffers hold 93 ms).</summary>
    public const double RestSeconds = 0.05;
    /// <summary>Frames a second of a resting screen that only changes in small parts (a button's pulse):
    /// it moves by a pixel or so a frame, which this pace still shows smoothly (and its 67 ms between
    /// frames keep music topped up too).</summary>
    public const double RestingFps = 15;
    /// <summary>A change of at most this share of the screen is small.</summary>
    public const float SmallChange = 1f / 16;
    int _stillFrames, _quietFrames;
    Vector2 _lastPointer;
    double _drawnAt = double.NegativeInfinity;
    // A part shown this frame (window pixels), and whether the back buffer holds the whole last frame.
    Rect? _showPart;
    bool _backHolds;

    /// <summary>Frames of which only the changed part went to the window (no swap).</summary>
    public long PartsShown { get; private set; }

    /// <summary>Frames not drawn because they would have looked like the one before.</summary>
    public long SkippedFrames { get; private set; }
    /// <summary>Frames of which only the changed part was drawn.</summary>
    public long PartFrames { get; private set; }
    bool _canvasKept;
    long _lastView;

    /// <summary>A changed region in whole pixels of the game's screen, within it.</summary>
    static Rect PixelRegion(Rect r, int w, int h)
    {
        var l = Math.Clamp((int)MathF.Floor(r.Left), 0, w); var b = Math.Clamp((int)MathF.Floor(r.Bottom), 0, h);
        var ri = Math.Clamp((int)MathF.Ceiling(r.Right), 0, w); var t = Math.Clamp((int)MathF.Ceiling(r.Top), 0, h);
        return new Rect(l, b, ri - l, t - b);
    }

    /// <summary>The part of a frame's look the screen items do not cover: the camera (its clear colour,
    /// and the sky it sees) and the window's layout.</summary>
    static long ViewPrint(Camera? cam, Atmosphere a, int fbW, int fbH, Letterbox lb)
    {
        var h = new HashCode();
        h.Add(fbW); h.Add(fbH); h.Add(lb.X); h.Add(lb.Y); h.Add(lb.Width); h.Add(lb.Height);
        if (cam != null)
        {
            h.Add(cam.Clear); h.Add(cam.BackgroundColor); h.Add(cam.FieldOfView); h.Add(cam.IsOrthographic);
            h.Add(cam.Transform.Position); h.Add(cam.Transform.Rotation);
            h.Add(a.SkyTop); h.Add(a.SkyHorizon); h.Add(a.SkyBottom);
        }
        return (long)h.ToHashCode() << 17;
    }

    /// <summary>Starts drawing the game's screen: into the window itself, or into the game-sized target.
    /// Returns whether a target was begun.</summary>
    bool BeginFrameTarget(bool direct, int fbW, int fbH)
    {
        if (direct)
        {
            // The shadow pass left its own viewport.
            Rlgl.Viewport(0, 0, fbW, fbH);
            BeginTargetBlend();
            return false;
        }
        Raylib.BeginTextureMode(_screenTarget);
        BeginTargetBlend();
        return true;
    }

    double Mark(double begin)
    {
        if (!TimePasses) return 0;
        _passes = default;
        _passes.Gather = (Now - begin) * 1000;
        Rlgl.DrawRenderBatchActive();
        GlNative.Finish();
        return Now;
    }

    /// <summary>Milliseconds since the last lap, once the GPU is done (0 unless timing passes).</summary>
    double Lap(ref double mark)
    {
        if (!TimePasses) return 0;
        Rlgl.DrawRenderBatchActive();
        GlNative.Finish();
        var now = Now;
        var ms = (now - mark) * 1000;
        mark = now;
        return ms;
    }

    /// <summary>raylib saves its own F12 screenshot (of the window) while it ends a frame, whatever the
    /// screenshot action is bound to; the window was opened so that it lands in the data folder, and
    /// it is removed again: the game saves its own, of the game's frame, when the action asks.</summary>
    void EndDrawing()
    {
        Raylib.EndDrawing();
        if (Raylib.IsKeyPressed(KeyboardKey.F12))
        {
            try { File.Delete(Path.Combine(_screenshotFolder, $"screenshot{_raylibShots:000}.png")); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            _raylibShots++;
        }
    }

    /// <summary>Alpha blends colour but keeps the target opaque, so glass never punches holes in it.</summary>
    static void BeginTargetBlend()
    {
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Frames a second to hold (0: no pacing). The player's cap wins over the game's target:
    /// the game's frame-counted rules count ticks, which keep 60 a second at any cap. A window opened
    /// unpaced (<see cref="WindowSettings.TargetFps"/> 0: tools that step or time frames themselves)
    /// stays unpaced whatever the game's target says.</summary>
    int PaceFps(GameHost host)
    {
        switch (host.Screen.FrameCap)
        {
            case FrameCap.Fps60: _window.SetVsync(_window.RefreshRate == 60); return 60;
            case FrameCap.Fps120: _window.SetVsync(_window.RefreshRate == 120); return 120;
            // In step with the display; paced to its rate as well, for drivers that ignore vsync.
            case FrameCap.Display: _window.SetVsync(true); return _window.RefreshRate;
            case FrameCap.Unlimited: _window.SetVsync(false); return 0;
            default: return _settings.TargetFps <= 0 ? 0 : host.GameTime.TargetFps > 0 ? host.GameTime.TargetFps : _settings.TargetFps;
        }
    }

    /// <summary>Ends a frame at the pace asked for, sleeping (never spinning) until the next. A screen
    /// without a world that stayed unchanged for <see cref="RestAfterFrames"/> frames rests: the loop
    /// sleeps until input arrives, or at most <see cref="RestSeconds"/> (timed animation, delayed calls
    /// and the clock go on at that pace), and is back at full pace as soon as the screen changes. One
    /// that only changes in small parts with nobody at the controls runs at <see cref="RestingFps"/>,
    /// also woken by input; input or a big change brings back the full pace.</summary>
    void Pace(GameHost host, double begin, bool drewWorld)
    {
        var fps = PaceFps(host);
        var now = Now;
        LastWorkSeconds = now - begin - _displayWait;
        _displayWait = 0;
        LastFrameSeconds = _pacer.EndWork();
        // The ladder holds 60 frames a second whatever the cap; frames without a world say nothing
        // about its cost. Tools that run unpaced pin their quality.
        if (_quality == RenderQuality.Auto && drewWorld && _ladder.Feed(LastFrameSeconds))
        {
            ApplyQuality();
            Log.Info($"renderer: frames take {LastFrameSeconds * 1000:0.0} ms; quality now {_ladder.Level}");
        }
        // Tools that step their own frames (opened unpaced) never rest.
        var rest = drewWorld || _settings.TargetFps <= 0 ? 0
            : _stillFrames >= RestAfterFrames ? RestSeconds
            : ++_quietFrames >= RestAfterFrames ? 1.0 / RestingFps : 0;
        _pacer.Wait(fps, rest);
    }

    void EnsureTargets(int w, int h, int ss, bool needScreen, bool dropUnneeded = false)
    {
        while (ss > 1 && (w * ss > 8192 || h * ss > 8192)) ss--;
        if (w != _targetW || h != _targetH)
        {
            if (_screenTarget.Id != 0) Raylib.UnloadRenderTexture(_screenTarget);
            if (_worldTarget.Id != 0) Raylib.UnloadRenderTexture(_worldTarget);
            _screenTarget = _worldTarget = default;
            _ss = 0;
        }
        // A scene drawn straight into the window does not need the game-sized target kept.
        if (!needScreen && dropUnneeded && _screenTarget.Id != 0) { Raylib.UnloadRenderTexture(_screenTarget); _screenTarget = default; _canvasKept = false; }
        if (needScreen && _screenTarget.Id == 0)
        {
            _screenTarget = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_screenTarget.Texture, TextureFilter.Bilinear);
        }
        if (ss != _ss)
        {
            if (_worldTarget.Id != 0) Raylib.UnloadRenderTexture(_worldTarget);
            _worldTarget = default;
            if (ss > 1)
            {
                _worldTarget = Raylib.LoadRenderTexture(w * ss, h * ss);
                Raylib.SetTextureFilter(_worldTarget.Texture, TextureFilter.Bilinear);
            }
        }
        _targetW = w; _targetH = h; _ss = ss;
    }

    /// <summary>A key or pointer button bound to the action went down since the last frame (read from
    /// the window, so a screen that blocks the game's input does not block it).</summary>
    bool Tapped(GameHost host, InputAction action)
    {
        foreach (var k in host.Input.Bindings.KeysOf(action))
            if (_window.KeyTapped(RaylibInputSource.KeyOf(k))) return true;
        foreach (var b in host.Input.Bindings.ButtonsOf(action))
            if (host.Input.RawButtonPressed(b)) return true;
        return false;
    }

    void HandleWindowKeys(GameHost host)
    {
        // Polled, not only on resize events: a switch to full screen may land a few frames later
        // without one.
        var (ww, wh) = _window.SettledSize;
        if (Raylib.IsWindowResized() || ww != host.Screen.WindowWidth || wh != host.Screen.WindowHeight)
            host.Screen.NotifyWindowSize(ww, wh);
        _window.DrainFrameInput(host.GameTime.FrameNumber);
        if (Tapped(host, InputAction.FullScreen)) host.Screen.FullScreen = !host.Screen.FullScreen;
        if (host.Screen.FullScreen != _window.IsFullscreen)
        {
            _window.SetFullscreen(host.Screen.FullScreen);
            var (fw, fh) = _window.SettledSize;
            host.Screen.NotifyWindowSize(fw, fh);
        }
        // Full screen keeps the desktop's size: a request waits for the window to come back.
        if (host.Screen.WindowSizeRequest is { } want && !_window.IsFullscreen)
        {
            host.Screen.WindowSizeRequest = null;
            {
                var a = _window.Work;
                var (mw, mh) = _window.MonitorSize;
                var (w, h) = WindowFit.Fit(want.W, want.H, a.Width, a.Height, mw, mh);
                Raylib.SetWindowSize(w, h);
                host.Screen.NotifyWindowSize(_window.Width, _window.Height);
            }
        }
        // This frame goes through the game-sized target and is saved from it.
        if (Tapped(host, InputAction.Screenshot))
            _shotPath = Path.Combine(_screenshotFolder, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
    }

    /// <summary>A frame laid out for another shape than the window's (full screen switched on a 21:9
    /// monitor in the middle of a screen) leaves bars beside it: the frame's edge columns (or rows)
    /// are stretched across them, so the backdrop carries on instead of black.</summary>
    void ExtendIntoBars(Letterbox lb, int fbW, int fbH)
    {
        var tex = _screenTarget.Texture;
        int tw = tex.Width, th = tex.Height;
        var white = new Raylib_cs.Color(255, 255, 255, 255);
        var right = lb.X + lb.Width;
        var bottom = lb.Y + lb.Height;
        // The target is stored upside down: a negative source height draws it the right way up.
        if (lb.X >= 1f)
        {
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, 1, -th), new Rectangle(0, lb.Y, lb.X, lb.Height), Vector2.Zero, 0f, white);
            Raylib.DrawTexturePro(tex, new Rectangle(tw - 1, 0, 1, -th), new Rectangle(right, lb.Y, fbW - right, lb.Height), Vector2.Zero, 0f, white);
        }
        if (lb.Y >= 1f)
        {
            Raylib.DrawTexturePro(tex, new Rectangle(0, th - 1, tw, -1), new Rectangle(lb.X, 0, lb.Width, lb.Y), Vector2.Zero, 0f, white);
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tw, -1), new Rectangle(lb.X, bottom, lb.Width, fbH - bottom), Vector2.Zero, 0f, white);
        }
    }

    /// <summary>Saves what the window shows now (at the window's size: in full screen the monitor's, not
    /// the size the scene was laid out for) as a PNG.</summary>
    bool SaveWindowShot(string path)
    {
        if (!MakeFolderFor(path)) return false;
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        return ExportShot(img, path);
    }

    static bool MakeFolderFor(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot: cannot create the folder for '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>Writes a screenshot as an RGB PNG and lets the image go.</summary>
    static bool ExportShot(Image img, string path)
    {
        Raylib.ImageFormat(&img, PixelFormat.UncompressedR8G8B8);
        Span<byte> buf = stackalloc byte[512];
        var p = NativeText.Utf8(Path.GetFullPath(path), buf);
        bool ok;
        fixed (byte* pp = p) ok = Raylib.ExportImage(img, (sbyte*)pp);
        Raylib.UnloadImage(img);
        if (!ok) Log.Error($"screenshot: could not write '{path}'");
        return ok;
    }

    /// <summary>The player sees where the picture went (or that it could not be saved).</summary>
    static void ScreenshotNotice(GameHost host, string path, bool saved)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? "";
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length > 1 && folder.StartsWith(home, StringComparison.Ordinal)) folder = "~" + folder[home.Length..];
        if (saved)
        {
            Log.Info($"screenshot saved: {path}");
            host.ShowNotice("Screenshot saved", $"{Path.GetFileName(path)} in {folder}", ScreenshotNoticeSeconds, confirmation: true);
        }
        else host.ShowNotice("Screenshot not saved", $"The folder {folder} can't be written to.", ScreenshotNoticeSeconds);
    }

    /// <summary>A confirmation, not news: shorter than a notice about the player's files.</summary>
    public const float ScreenshotNoticeSeconds = 3.5f;

    /// <summary>Saves the last frame drawn through the game-sized target (every frame while
    /// <see cref="KeepFrame"/> is on) as a PNG.</summary>
    public bool SaveScreenshot(string path)
    {
        if (_screenTarget.Id == 0 || !_lastInTarget)
        {
            Log.Error($"screenshot: the last frame went straight to the window; turn KeepFrame on to save '{path}'");
            return false;
        }
        if (!MakeFolderFor(path)) return false;
        var img = Raylib.LoadImageFromTexture(_screenTarget.Texture);
        Raylib.ImageFlipVertical(&img);
        return ExportShot(img, path);
    }

    void IClipboard.SetClipboardText(string text)
    {
        if (_shutdown || !_window.IsOpen) return;
        var bytes = System.Text.Encoding.UTF8.GetBytes(text + "\0");
        fixed (byte* p = bytes) Raylib.SetClipboardText((sbyte*)p);
    }

    public void Shutdown()
    {
        if (_shutdown) return;
        _shutdown = true;
        if (!_window.IsOpen) return;
        _meshes.Clear();
        _textures.Clear();
        _fonts.Unload();
        _atlas.Free();
        _world.Unload();
        if (_screenTarget.Id != 0) Raylib.UnloadRenderTexture(_screenTarget);
        if (_worldTarget.Id != 0) Raylib.UnloadRenderTexture(_worldTarget);
        _screenTarget = _worldTarget = default;
        _window.Close();
    }
}
