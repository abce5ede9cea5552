namespace Shardshot.Platform;

/// <summary>The game's screen in pixels. It changes size only when a scene loads; between loads a
/// resized window shows the frame scaled to fit.</summary>
public sealed class Screen
{
    int _pendingW, _pendingH;
    public int width { get; private set; }
    public int height { get; private set; }
    public bool fullScreen { get; set; }
    public float dpi => 96f;
    public float aspect => height == 0 ? 1f : width / (float)height;

    internal Screen(int w, int h) { width = _pendingW = w; height = _pendingH = h; }

    /// <summary>The window's size changed; the game sees it from the next scene load on.</summary>
    public void NotifyWindowSize(int w, int h) { if (w > 0 && h > 0) { _pendingW = w; _pendingH = h; } }

    /// <summary>For tests and tools: set the size at once.</summary>
    public void SetResolution(int w, int h) { width = _pendingW = w; height = _pendingH = h; }

    internal void ApplyPendingSize() { width = _pendingW; height = _pendingH; }
}
