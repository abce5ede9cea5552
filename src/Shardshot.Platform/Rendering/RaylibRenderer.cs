using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Shardshot.Platform;

/// <summary>Draws a host's frame in the window: the world from the main camera (into a render target
/// of the game's screen size, optionally supersampled), then screen images, labels and overlays, then
/// the frame scaled to fit the window. Owns the window's life and the frame pacing.</summary>
public sealed unsafe class RaylibRenderer : IRenderer, IClipboard
{
    readonly RaylibWindow _window;
    readonly WindowSettings _settings;
    readonly string _screenshotFolder;
    readonly GpuMeshCache _meshes = new();
    readonly GpuTextureCache _textures = new();
    readonly FontLibrary _fonts;
    readonly WorldPass _world;
    readonly ScreenPass _screen;
    readonly FrameScene _scene = new();
    RenderTexture2D _screenTarget, _worldTarget;
    int _targetW, _targetH, _ss;
    int _supersample;
    bool _autoSupersample;
    bool _shutdown;
    int _raylibShots;

    // Pacing and stats.
    readonly Stopwatch _clock = Stopwatch.StartNew();
    double _boundary, _frameDt = 1.0 / 60.0, _workSum;
    int _workFrames, _framesSeen;
    bool _judged;

    /// <summary>Seconds the last frame's work took (update and draw, not the wait).</summary>
    public double LastWorkSeconds { get; private set; }
    public int DrawCalls => _world.DrawCalls;
    /// <summary>The world's supersampling factor now (1: off). Setting it turns the automatic choice off.</summary>
    public int Supersample
    {
        get => _supersample;
        set { _supersample = Math.Clamp(value, 1, 4); _autoSupersample = false; }
    }
    public int CachedMeshes => _meshes.Count;
    public int CachedTextures => _textures.Count;

    internal RaylibRenderer(RaylibWindow window, WindowSettings settings, string assetsFolder, string screenshotFolder)
    {
        _window = window;
        _settings = settings;
        _screenshotFolder = screenshotFolder;
        _supersample = settings.Supersample > 0 ? Math.Clamp(settings.Supersample, 1, 4) : 2;
        _autoSupersample = settings.Supersample <= 0;
        _fonts = new FontLibrary(assetsFolder);
        _world = new WorldPass(_meshes, _textures, Math.Max(0, settings.ShadowMapSize));
        _screen = new ScreenPass(_textures, _fonts);
        if (_fonts.HasFont) TextMetrics.Measure = _fonts.Measure;
        _boundary = Now;
    }

    double Now => _clock.Elapsed.TotalSeconds;

    public bool ShouldClose => !_window.IsOpen || Raylib.WindowShouldClose();

    public float FrameTime(GameHost host) => (float)_frameDt;

    internal RaylibWindow Window => _window;

    public void Render(GameHost host)
    {
        if (_shutdown || !_window.IsOpen) return;
        var begin = Now;
        HandleWindowKeys(host);
        var sw = Math.Max(1, host.Screen.Width); var sh = Math.Max(1, host.Screen.Height);
        EnsureTargets(sw, sh);
        _window.Letterbox = Letterbox.Fit(_window.Width, _window.Height, sw, sh);

        _scene.Collect(host);
        var cam = host.MainCamera;
        _world.Prepare(host, _scene, cam, sw / (float)sh);

        Raylib.BeginDrawing();
        var inTarget = false;
        try
        {
            _world.RenderShadows();
            var worldTarget = _ss > 1 ? _worldTarget : _screenTarget;
            Raylib.BeginTextureMode(worldTarget);
            inTarget = true;
            BeginTargetBlend();
            _world.Clear(_scene.Settings, _targetW * _ss, _targetH * _ss);
            _world.DrawMeshes(_scene.Settings);
            if (_ss > 1)
            {
                Raylib.EndTextureMode();
                Raylib.BeginTextureMode(_screenTarget);
                BeginTargetBlend();
                var src = new Rectangle(0, 0, _worldTarget.Texture.Width, -_worldTarget.Texture.Height);
                Raylib.DrawTexturePro(_worldTarget.Texture, src, new Rectangle(0, 0, _targetW, _targetH), Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
            }
            _screen.Draw(host, _scene, _targetW, _targetH);
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            inTarget = false;

            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            var lb = _window.Letterbox;
            var s = new Rectangle(0, 0, _screenTarget.Texture.Width, -_screenTarget.Texture.Height);
            Raylib.DrawTexturePro(_screenTarget.Texture, s, new Rectangle(lb.X, lb.Y, lb.Width, lb.Height), Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
        }
        finally
        {
            // A fault mid-frame must not leave the window drawing into a target.
            if (inTarget)
            {
                Rlgl.DisableScissorTest();
                Rlgl.DisableShader();
                Rlgl.DisableVertexArray();
                Rlgl.DisableDepthTest();
                Rlgl.EnableDepthMask();
                Rlgl.SetCullFace(1);
                Rlgl.EnableBackfaceCulling();
                Raylib.EndBlendMode();
                Raylib.EndTextureMode();
            }
            EndDrawing();
        }
        if (host.GameTime.FrameNumber % 30 == 0) { _meshes.Sweep(host.GameTime.FrameNumber); _textures.Sweep(host.GameTime.FrameNumber); }
        Pace(host, begin);
    }

    /// <summary>raylib saves its own F12 screenshot (of the window) while it ends a frame; the window
    /// was opened so that it lands in the data folder, and it is removed again: the game saves its
    /// own, of the game's frame, on the next frame.</summary>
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
    /// the game's frame-counted rules count ticks, which keep 60 a second at any cap.</summary>
    int PaceFps(GameHost host)
    {
        switch (host.Screen.FrameCap)
        {
            case FrameCap.Fps60: _window.SetVsync(_window.RefreshRate == 60); return 60;
            case FrameCap.Fps120: _window.SetVsync(_window.RefreshRate == 120); return 120;
            // In step with the display; paced to its rate as well, for drivers that ignore vsync.
            case FrameCap.Display: _window.SetVsync(true); return _window.RefreshRate;
            case FrameCap.Unlimited: _window.SetVsync(false); return 0;
            default: return host.GameTime.TargetFps > 0 ? host.GameTime.TargetFps : _settings.TargetFps;
        }
    }

    void Pace(GameHost host, double begin)
    {
        var fps = PaceFps(host);
        var now = Now;
        LastWorkSeconds = now - begin;
        if (fps <= 0) { _frameDt = now - _boundary; _boundary = now; return; }
        var period = 1.0 / fps;
        var target = _boundary + period;
        if (now < target) { Raylib.WaitTime(target - now); now = Now; }
        var elapsed = now - _boundary;
        // Stay on the grid while keeping up; after a stall start again from now.
        var next = now - target < period ? target : now;
        _frameDt = next - _boundary;
        _boundary = next;
        AutoSupersample(elapsed, period);
    }

    /// <summary>Judged by the real frame period, not the work time: with vsync the buffer swap waits
    /// for the display, so a fast machine would look busy.</summary>
    void AutoSupersample(double elapsed, double period)
    {
        if (!_autoSupersample || _supersample == 1) return;
        // Skip the first frames (shader and texture uploads), then judge quickly: a slow machine
        // should not crawl for long before anti-aliasing goes.
        if (++_framesSeen <= 5) return;
        _workSum += elapsed; _workFrames++;
        if (_workFrames < (_judged ? 120 : 8)) return;
        _judged = true;
        var avg = _workSum / _workFrames;
        _workSum = 0; _workFrames = 0;
        if (avg > period * 1.15)
        {
            _supersample = 1;
            Log.Info($"renderer: frames take {avg * 1000:0.0} ms; anti-aliasing by supersampling is off");
        }
    }

    void EnsureTargets(int w, int h)
    {
        var ss = _supersample;
        while (ss > 1 && (w * ss > 8192 || h * ss > 8192)) ss--;
        if (w == _targetW && h == _targetH && ss == _ss && _screenTarget.Id != 0) return;
        if (_screenTarget.Id != 0) Raylib.UnloadRenderTexture(_screenTarget);
        if (_worldTarget.Id != 0) Raylib.UnloadRenderTexture(_worldTarget);
        _screenTarget = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(_screenTarget.Texture, TextureFilter.Bilinear);
        _worldTarget = default;
        if (ss > 1)
        {
            _worldTarget = Raylib.LoadRenderTexture(w * ss, h * ss);
            Raylib.SetTextureFilter(_worldTarget.Texture, TextureFilter.Bilinear);
        }
        _targetW = w; _targetH = h; _ss = ss;
    }

    void HandleWindowKeys(GameHost host)
    {
        // Polled, not only on resize events: a switch to full screen may land a few frames later
        // without one.
        if (Raylib.IsWindowResized() || _window.Width != host.Screen.WindowWidth || _window.Height != host.Screen.WindowHeight)
            host.Screen.NotifyWindowSize(_window.Width, _window.Height);
        _window.DrainFrameInput(host.GameTime.FrameNumber);
        if (_window.KeyTapped(KeyboardKey.F11)) host.Screen.FullScreen = !host.Screen.FullScreen;
        if (host.Screen.FullScreen != _window.IsFullscreen)
        {
            _window.SetFullscreen(host.Screen.FullScreen);
            host.Screen.NotifyWindowSize(_window.Width, _window.Height);
        }
        // Full screen keeps the desktop's size: a request waits for the window to come back.
        if (host.Screen.WindowSizeRequest is { } want && !_window.IsFullscreen)
        {
            host.Screen.WindowSizeRequest = null;
            {
                var a = _window.Work;
                var (w, h) = WindowFit.Fit(want.W, want.H, a.Width, a.Height);
                Raylib.SetWindowSize(w, h);
                host.Screen.NotifyWindowSize(_window.Width, _window.Height);
            }
        }
        if (_window.KeyTapped(KeyboardKey.F12))
        {
            var path = Path.Combine(_screenshotFolder, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
            if (SaveScreenshot(path)) Log.Warn($"screenshot saved: {path}");
        }
    }

    /// <summary>Saves the last drawn frame (at the game's screen size) as a PNG.</summary>
    public bool SaveScreenshot(string path)
    {
        if (_screenTarget.Id == 0) return false;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot: cannot create the folder for '{path}': {e.Message}");
            return false;
        }
        var img = Raylib.LoadImageFromTexture(_screenTarget.Texture);
        Raylib.ImageFlipVertical(&img);
        Raylib.ImageFormat(&img, PixelFormat.UncompressedR8G8B8);
        Span<byte> buf = stackalloc byte[512];
        var p = NativeText.Utf8(Path.GetFullPath(path), buf);
        bool ok;
        fixed (byte* pp = p) ok = Raylib.ExportImage(img, (sbyte*)pp);
        Raylib.UnloadImage(img);
        if (!ok) Log.Error($"screenshot: could not write '{path}'");
        return ok;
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
        _world.Unload();
        if (_screenTarget.Id != 0) Raylib.UnloadRenderTexture(_screenTarget);
        if (_worldTarget.Id != 0) Raylib.UnloadRenderTexture(_worldTarget);
        _screenTarget = _worldTarget = default;
        _window.Close();
    }
}
