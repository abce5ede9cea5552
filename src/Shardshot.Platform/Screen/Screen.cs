namespace Shardshot.Platform;

/// <summary>How fast the window draws frames.</summary>
public enum FrameCap
{
    /// <summary>60 frames a second.</summary>
    Fps60,
    /// <summary>120 frames a second.</summary>
    Fps120,
    /// <summary>The display's refresh rate (in step with it where the driver allows).</summary>
    Display,
    /// <summary>As fast as the machine can draw.</summary>
    Unlimited,
}

/// <summary>The game's screen in pixels. It changes size only when a scene loads; between loads a
/// resized window shows the frame scaled to fit.</summary>
public sealed class Screen
{
    int _pendingW, _pendingH;
    public int Width { get; private set; }
    public int Height { get; private set; }
    public bool FullScreen { get; set; }
    public float Aspect => Height == 0 ? 1f : Width / (float)Height;

    /// <summary>The player's frame cap; null leaves the pace to the game's target (tools, tests).</summary>
    public FrameCap? FrameCap { get; set; }
    /// <summary>The drawing quality the player asked for; <see cref="RenderQuality.Auto"/> lets the
    /// renderer pick the step from its own frame times.</summary>
    public RenderQuality Quality { get; set; } = RenderQuality.Auto;
    /// <summary>The step the renderer draws now (under Auto, the one it picked).</summary>
    public RenderQuality QualityInUse { get; internal set; } = RenderQuality.Auto;
    /// <summary>The window's drawing area now, in pixels (0 without a window).</summary>
    public int WindowWidth { get; private set; }
    public int WindowHeight { get; private set; }
    /// <summary>The usable part of the monitor the window is on (without panels and docks), in pixels;
    /// 0 when unknown (no window).</summary>
    public int WorkAreaWidth { get; internal set; }
    public int WorkAreaHeight { get; internal set; }

    /// <summary>A windowed size asked for and not yet applied by the window.</summary>
    internal (int W, int H)? WindowSizeRequest { get; set; }

    readonly Func<string, int, float> _textWidth;

    internal Screen(int w, int h, Func<string, int, float> textWidth)
    {
        Width = _pendingW = w; Height = _pendingH = h;
        _textWidth = textWidth;
    }

    /// <summary>Width in pixels of a single line of text at a pixel size, as the host draws it.</summary>
    public float TextWidth(string text, int pixelSize) => _textWidth(text, pixelSize);

    /// <summary>The window's size changed; the game sees it from the next scene load on.</summary>
    public void NotifyWindowSize(int w, int h)
    {
        if (w <= 0 || h <= 0) return;
        _pendingW = w; _pendingH = h;
        WindowWidth = w; WindowHeight = h;
    }

    /// <summary>Asks the window for a new drawing-area size (in a window, not full screen); like any
    /// window resize, the game sees it from the next scene load on.</summary>
    public void RequestWindowSize(int w, int h)
    {
        if (w > 0 && h > 0) WindowSizeRequest = (w, h);
    }

    /// <summary>For tests and tools: set the size at once.</summary>
    public void Resize(int w, int h) { Width = _pendingW = w; Height = _pendingH = h; }

    internal void ApplyPendingSize() { Width = _pendingW; Height = _pendingH; }
}
