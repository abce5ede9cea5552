using System.Runtime.InteropServices;
using Raylib_cs;

namespace Shardshot.Platform;

/// <summary>The native window: opening, closing, full screen, and where the game's frame sits in it.</summary>
internal sealed unsafe class RaylibWindow
{
    public bool IsOpen { get; private set; }
    /// <summary>Where the last frame was drawn in the window; the input maps the pointer through it.</summary>
    public Letterbox Letterbox { get; set; }
    public bool CursorLocked { get; set; }

    /// <summary>Button presses from the X server, to catch clicks shorter than a frame (null: not available).</summary>
    public RawButtons? Raw { get; private set; }
    readonly bool[] _keyTapped = new bool[512];
    int _drainedFrame = -1;

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

    /// <summary>Why no window can be opened here, or null when a display is there. raylib cannot fail
    /// gracefully once it has started opening a window (it goes on drawing without a GL context and
    /// crashes), so the display, the GL library and the display's GLX are checked first.</summary>
    public static string? ProbeDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display to open a window on (DISPLAY is not set)"
                : "an X11 display is needed (DISPLAY is not set; run under XWayland)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "libX11 is not installed, so no window can be opened";
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            return "libX11 is unusable, so no window can be opened";
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return "OpenGL (libGL.so.1) is not installed, so no window can be opened";
        var dpy = ((delegate* unmanaged<nint, nint>)open)(0);
        if (dpy == 0) return $"cannot connect to the display '{display}'";
        try
        {
            if (!NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var query) || !NativeLibrary.TryGetExport(gl, "glXQueryVersion", out var version))
                return "the OpenGL library has no GLX, so no window can be opened";
            int error, evt, major = 0, minor = 0;
            if (((delegate* unmanaged<nint, int*, int*, int>)query)(dpy, &error, &evt) == 0)
                return $"the display '{display}' has no OpenGL (GLX), so no window can be opened";
            if (((delegate* unmanaged<nint, int*, int*, int>)version)(dpy, &major, &minor) == 0 || major < 1 || major == 1 && minor < 3)
                return $"the display '{display}' has GLX {major}.{minor}; 1.3 or newer is needed for a window";
        }
        finally { ((delegate* unmanaged<nint, int>)close)(dpy); }
        // libX11 and libGL stay loaded: the window needs both, and the display watch below lives in libX11.
        WatchDisplay(x11);
        return null;
    }

    // ---------- failures past the checks ----------

    static string _title = "";
    static string _lastGlfwError = "";
    static int _opening;

    /// <summary>Installs a handler for a display that goes away (the X server ends or the connection
    /// drops): one line, exit code 1, instead of Xlib's own message.</summary>
    static void WatchDisplay(nint x11)
    {
        if (NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var set))
            ((delegate* unmanaged<delegate* unmanaged<nint, int>, nint>)set)(&OnDisplayLost);
    }

    [UnmanagedCallersOnly]
    static int OnDisplayLost(nint display)
    {
        FailAndExit(Volatile.Read(ref _opening) == 1 ? "the window could not be opened: the display went away" : "the display went away");
        return 0;
    }

    /// <summary>raylib reports a failed window through its log and then carries on into a crash; while
    /// the window opens, its log comes here and such a report ends the game with the one-line message.</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    static void OnRaylibLog(int level, sbyte* format, sbyte* args)
    {
        var text = Format(format, args);
        if (level >= (int)(Log.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning)) Log.Sink("[raylib] " + Log.Cap(text));
        var fatal = text.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal) || text.StartsWith("SYSTEM: Failed to initialize", StringComparison.Ordinal)
            || text.StartsWith("GLAD: Cannot load", StringComparison.Ordinal);
        const string error = "GLFW: Error: ";
        if (text.StartsWith(error, StringComparison.Ordinal))
        {
            var d = text.IndexOf(" Description:", StringComparison.Ordinal);
            _lastGlfwError = d >= 0 ? text[(d + 13)..].Trim() : text;
            // No OpenGL, no such version, no such pixel format, no context: GLFW itself may crash next.
            if (d > error.Length && int.TryParse(text.AsSpan(error.Length, d - error.Length), out var code) && code is 0x10006 or 0x10007 or 0x10009 or 0x1000A)
                fatal = true;
        }
        if (fatal) FailAndExit("the window could not be opened" + (_lastGlfwError.Length > 0 ? $" ({_lastGlfwError})" : " (no usable display or OpenGL 3.3 driver)"));
    }

    static void FailAndExit(string why)
    {
        try { Console.Error.WriteLine($"{_title}: {why}"); Console.Error.Flush(); } catch (IOException) { }
        Environment.Exit(1);
    }

    /// <summary>A raylib log line: its printf format filled from its arguments.</summary>
    internal static string Format(sbyte* format, sbyte* args)
    {
        if (format == null) return "";
        try
        {
            // raylib hands over printf arguments; the C library formats them.
            const int size = 1024;
            var buf = stackalloc byte[size];
            var n = vsnprintf(buf, size, format, args);
            if (n >= 0) return System.Text.Encoding.UTF8.GetString(buf, Math.Min(n, size - 1));
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { }
        return new string(format);
    }

    [DllImport("libc")]
    static extern int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    /// <summary>Opens the window. raylib keeps the working directory of this moment as the place for
    /// its own F12 screenshots and Ctrl+F12 recordings; <paramref name="fileFolder"/> (the data folder)
    /// is made that place, so raylib never writes into wherever the game was started from.</summary>
    public static RaylibWindow Open(string title, int width, int height, int gameWidth, int gameHeight, WindowSettings settings, string fileFolder)
    {
        var why = ProbeDisplay();
        if (why != null) throw new NoDisplayException(why);
        _title = title;
        Raylib.SetTraceLogLevel(Log.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        var flags = (ConfigFlags)0;
        if (settings.Resizable) flags |= ConfigFlags.ResizableWindow;
        // A window that is placed in the work area stays hidden until it has its size and place.
        if (settings.Hidden || settings.FitWorkArea) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Span<byte> buf = stackalloc byte[256];
        var t = NativeText.Utf8(title, buf);
        string? cwd = null;
        try { Directory.CreateDirectory(fileFolder); cwd = Directory.GetCurrentDirectory(); Directory.SetCurrentDirectory(fileFolder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warn($"window: the data folder '{fileFolder}' is not usable ({e.Message})");
            cwd = null;
        }
        // A window placed in the work area opens small and hidden and gets its size there, checked
        // against the monitor: the driver makes its buffers for the size a window opens with.
        var (openW, openH) = settings.FitWorkArea ? WindowFit.Opening(width, height, gameWidth, gameHeight) : (width, height);
        Volatile.Write(ref _opening, 1);
        Raylib.SetTraceLogCallback(&OnRaylibLog);
        try { fixed (byte* p = t) Raylib.InitWindow(openW, openH, (sbyte*)p); }
        finally
        {
            Raylib.SetTraceLogCallback(null);
            Volatile.Write(ref _opening, 0);
            if (cwd != null) Directory.SetCurrentDirectory(cwd);
        }
        if (!Raylib.IsWindowReady())
            throw new NoDisplayException("the window could not be opened (no usable display or OpenGL 3.3 driver)");
        var w = new RaylibWindow { IsOpen = true };
        // Escape is the game's back key, not a quit key.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 200);
        // We pace frames ourselves; vsync only where it cannot speed the game past its pace.
        Raylib.SetTargetFPS(0);
        w.SetVsync(w.RefreshRate == 60);
        w.Work = w.FindWorkArea();
        if (settings.FitWorkArea)
        {
            w.PlaceInWorkArea(settings.Width > 0 ? settings.Width : 0, settings.Height > 0 ? settings.Height : 0, gameWidth, gameHeight);
            if (!settings.Hidden) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }
        w.Letterbox = Letterbox.Fit(w.Width, w.Height, gameWidth, gameHeight);
        w.Raw = RawButtons.TryOpen();
        w._input = InputWait.TryOpen(GlNative.CurrentDisplay, w.Raw?.Display ?? 0);
        WindowIcon.Apply();
        return w;
    }

    InputWait? _input;

    /// <summary>Sleeps for <paramref name="seconds"/> without spinning.</summary>
    public static void Sleep(double seconds) => InputWait.Sleep(seconds);

    /// <summary>Sleeps up to <paramref name="seconds"/>, or until input arrives for the window; true when
    /// the X server sent something (input, or news such as the window shown again); false when nothing
    /// came, or the wait could not watch (then it slept the whole time).</summary>
    public bool WaitForInput(double seconds)
    {
        if (_input == null) { Sleep(seconds); return false; }
        return _input.Wait(seconds);
    }

    /// <summary>The usable part of the monitor the window opened on.</summary>
    public WorkArea.Area Work { get; private set; }

    /// <summary>The drawing area the window has or is about to have: in full screen the monitor's size,
    /// since the switch lands some frames after it is asked for and a scene laid out in between would
    /// keep the old window's shape.</summary>
    public (int W, int H) SettledSize
    {
        get
        {
            if (IsFullscreen && MonitorSize is { W: > 0, H: > 0 } m) return m;
            return (Width, Height);
        }
    }

    /// <summary>The size of the monitor the window is on (what full screen covers).</summary>
    public (int W, int H) MonitorSize
    {
        get { var m = Raylib.GetCurrentMonitor(); return (Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m)); }
    }

    /// <summary>The monitor's refresh rate (60 when it does not say).</summary>
    public int RefreshRate
    {
        get
        {
            var hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            return hz > 0 ? hz : 60;
        }
    }

    bool _vsync;

    /// <summary>Whether buffer swaps wait for the display.</summary>
    public bool Vsync => _vsync;

    /// <summary>Buffer swaps wait for the display (on) or not (off).</summary>
    public void SetVsync(bool on)
    {
        if (on == _vsync) return;
        _vsync = on;
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint); else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>The current monitor, less what the window manager keeps for panels and docks.</summary>
    WorkArea.Area FindWorkArea()
    {
        var m = Raylib.GetCurrentMonitor();
        var pos = Raylib.GetMonitorPosition(m);
        var monitor = new WorkArea.Area((int)pos.X, (int)pos.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
        if (monitor.Width <= 0 || monitor.Height <= 0) return default;
        var wm = WorkArea.FromWindowManager();
        return wm is { } a ? monitor.Intersect(a) : monitor;
    }

    /// <summary>Sizes the window (a size asked for is kept when the monitor holds it; none given: the
    /// first window's size for the work area) and centres it in the work area.</summary>
    public void PlaceInWorkArea(int width, int height, int gameWidth, int gameHeight)
    {
        var a = Work;
        if (a.Width <= 0) { if (width > 0 && height > 0) Raylib.SetWindowSize(width, height); return; }
        var (mw, mh) = MonitorSize;
        var (w, h) = width > 0 && height > 0
            ? WindowFit.Fit(width, height, a.Width, a.Height, mw, mh)
            : WindowFit.FirstWindow(a.Width, a.Height, gameWidth, gameHeight);
        Raylib.SetWindowSize(w, h);
        var x = a.X + Math.Max(0, (a.Width - w) / 2);
        // The title bar sits above the drawing area: leave it room at the top.
        var y = a.Y + Math.Min(WindowFit.FrameHeight, Math.Max(0, a.Height - h)) + Math.Max(0, (a.Height - h - WindowFit.FrameHeight) / 2);
        Raylib.SetWindowPosition(x, y);
    }

    /// <summary>Reads the key presses and raw button presses of the last event poll, once per frame
    /// (the input source and the renderer both ask; the first call reads).</summary>
    public void DrainFrameInput(int frame)
    {
        if (frame == _drainedFrame || !IsOpen) return;
        _drainedFrame = frame;
        Array.Clear(_keyTapped);
        int k;
        while ((k = Raylib.GetKeyPressed()) != 0) if ((uint)k < (uint)_keyTapped.Length) _keyTapped[k] = true;
        Raw?.Drain();
    }

    /// <summary>The key went down since the previous frame (even if it is already up again).</summary>
    public bool KeyTapped(KeyboardKey key) => (uint)key < (uint)_keyTapped.Length && _keyTapped[(int)key];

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
        Raw?.Dispose();
        Raw = null;
        Raylib.CloseWindow();
    }
}
