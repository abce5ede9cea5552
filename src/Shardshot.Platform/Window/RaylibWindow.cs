using Raylib_cs;

namespace Shardshot.Platform;

/// <summary>The native window: opening, closing, full screen, and where the game's frame sits in it.</summary>
internal sealed unsafe class RaylibWindow
{
    public bool IsOpen { get; private set; }
    /// <summary>Where the last frame was drawn in the window; the input maps the pointer through it.</summary>
    public Letterbox Letterbox { get; set; }
    public bool CursorLocked { get; set; }

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

    /// <summary>True when a desktop session is there to open a window on.</summary>
    public static bool HasDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    public static RaylibWindow Open(string title, int width, int height, int gameWidth, int gameHeight, WindowSettings settings)
    {
        if (!HasDisplay()) throw new NoDisplayException("no display to open a window on (DISPLAY and WAYLAND_DISPLAY are not set)");
        Raylib.SetTraceLogLevel(Log.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        var flags = (ConfigFlags)0;
        if (settings.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (settings.Hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Span<byte> buf = stackalloc byte[256];
        var t = NativeText.Utf8(title, buf);
        fixed (byte* p = t) Raylib.InitWindow(width, height, (sbyte*)p);
        if (!Raylib.IsWindowReady())
            throw new NoDisplayException("the window could not be opened (no usable display or OpenGL 3.3 driver)");
        var w = new RaylibWindow { IsOpen = true };
        // Escape is the game's back key, not a quit key.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 200);
        // We pace frames ourselves; vsync only where it cannot speed the game past 60.
        Raylib.SetTargetFPS(0);
        var hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        if (hz == 60) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        w.Letterbox = Letterbox.Fit(w.Width, w.Height, gameWidth, gameHeight);
        return w;
    }

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    /// <summary>Borderless full screen keeps the desktop's resolution (no mode switch).</summary>
    public void SetFullscreen(bool on)
    {
        if (on == IsFullscreen) return;
        if (Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        else Raylib.ToggleBorderlessWindowed();
    }

    public void SetCursorLocked(bool locked)
    {
        if (locked == CursorLocked || !IsOpen) return;
        CursorLocked = locked;
        if (locked) Raylib.DisableCursor(); else Raylib.EnableCursor();
    }

    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Raylib.CloseWindow();
    }
}
