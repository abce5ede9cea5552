namespace Shardshot.Platform;

/// <summary>The game's screen in pixels. It changes size only when a scene loads; between loads a
/// resized window shows the frame scaled to fit.</summary>
public sealed class Screen
{
    int _pendingW, _pendingH;
    public int Width { get; private set; }
    public int Height { get; private set; }
    public bool FullScreen { get; set; }
    public float Dpi => 96f;
    public float Aspect => Height == 0 ? 1f : Width / (float)Height;

    internal Screen(int w, int h) { Width = _pendingW = w; Height = _pendingH = h; }

    /// <summary>The window's size changed; the game sees it from the next scene load on.</summary>
    public void NotifyWindowSize(int w, int h) { if (w > 0 && h > 0) { _pendingW = w; _pendingH = h; } }

    /// <summary>For tests and tools: set the size at once.</summary>
    public void Resize(int w, int h) { Width = _pendingW = w; Height = _pendingH = h; }

    internal void ApplyPendingSize() { Width = _pendingW; Height = _pendingH; }
}
