namespace Shardshot.Platform;

/// <summary>Window sizes that fit a monitor's work area. Sizes are of the window's drawing area; room
/// is kept for the title bar and borders the desktop adds around it.</summary>
public static class WindowFit
{
    /// <summary>Room left for the window's frame (borders and title bar).</summary>
    public const int FrameWidth = 16, FrameHeight = 40;
    public const int MinWidth = 320, MinHeight = 200;
    /// <summary>On a large monitor the first window grows up to this share of the work area.</summary>
    public const float LargeShare = 0.75f;

    /// <summary>The first window of a game with a reference size: that size, shrunk to fit the work area
    /// on a small monitor, grown to about three quarters of it on a large one, always in the reference
    /// proportions. An unknown work area (0) gives the reference size.</summary>
    public static (int Width, int Height) FirstWindow(int workWidth, int workHeight, int refWidth, int refHeight)
    {
        if (workWidth <= 0 || workHeight <= 0 || refWidth <= 0 || refHeight <= 0) return (Math.Max(refWidth, MinWidth), Math.Max(refHeight, MinHeight));
        var fits = MathF.Min((workWidth - FrameWidth) / (float)refWidth, (workHeight - FrameHeight) / (float)refHeight);
        var large = MathF.Min(workWidth * LargeShare / refWidth, workHeight * LargeShare / refHeight);
        var k = MathF.Min(fits, MathF.Max(1f, large));
        return Scaled(refWidth, refHeight, k);
    }

    /// <summary>A size asked for (on the command line, remembered, or picked on the settings page): kept
    /// exactly when it fits the monitor (<paramref name="monitorWidth"/> × <paramref name="monitorHeight"/>;
    /// 0: the work area stands in for it), else shrunk, keeping its proportions, to fit the work area
    /// with room for the window's frame. An unknown work area leaves it as it is.</summary>
    public static (int Width, int Height) Fit(int width, int height, int workWidth, int workHeight, int monitorWidth = 0, int monitorHeight = 0)
    {
        width = Math.Max(width, MinWidth); height = Math.Max(height, MinHeight);
        if (workWidth <= 0 || workHeight <= 0) return (width, height);
        if (monitorWidth <= 0 || monitorHeight <= 0) { monitorWidth = workWidth - FrameWidth; monitorHeight = workHeight - FrameHeight; }
        if (width <= monitorWidth && height <= monitorHeight) return (width, height);
        var k = MathF.Min((workWidth - FrameWidth) / (float)width, (workHeight - FrameHeight) / (float)height);
        return k >= 1f ? (width, height) : Scaled(width, height, k);
    }

    /// <summary>The size a window is first opened at before it is placed: never more than the game's own
    /// size, so that an absurd size asked for never reaches the graphics driver (its buffers are made at
    /// the size a window opens with, before the monitor can be asked).</summary>
    public static (int Width, int Height) Opening(int width, int height, int gameWidth, int gameHeight) =>
        (Math.Clamp(width, MinWidth, Math.Max(MinWidth, gameWidth)), Math.Clamp(height, MinHeight, Math.Max(MinHeight, gameHeight)));

    static (int, int) Scaled(int w, int h, float k)
    {
        var sw = (int)MathF.Floor(w * k); var sh = (int)MathF.Floor(h * k);
        if (sw < MinWidth || sh < MinHeight)
        {
            // Never smaller than the least usable window, still in proportion.
            var up = MathF.Max(MinWidth / (float)w, MinHeight / (float)h);
            sw = (int)MathF.Ceiling(w * up); sh = (int)MathF.Ceiling(h * up);
        }
        return (sw, sh);
    }
}
