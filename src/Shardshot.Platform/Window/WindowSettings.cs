namespace Shardshot.Platform;

/// <summary>How the window host opens its window.</summary>
public sealed class WindowSettings
{
    /// <summary>Initial window size; 0 takes the game's screen size from the host options (or, with
    /// <see cref="FitWorkArea"/>, the size <see cref="WindowFit.FirstWindow"/> picks for the monitor).</summary>
    public int Width { get; set; }
    public int Height { get; set; }
    /// <summary>Keep the window inside the monitor's work area (shrunk, keeping its proportions, when
    /// it would not fit), centred on it.</summary>
    public bool FitWorkArea { get; set; }
    public bool FullScreen { get; set; }
    public bool Resizable { get; set; } = true;
    /// <summary>Frames per second to hold when the game does not set one; 0 never paces (tools that step
    /// or time their frames themselves), whatever the game's target.</summary>
    public int TargetFps { get; set; } = 60;
    /// <summary>The player's frame cap (null: the game's target, or <see cref="TargetFps"/>).</summary>
    public FrameCap? FrameCap { get; set; }
    /// <summary>The world is drawn at this multiple of the screen size and filtered down (anti-aliasing).
    /// 0: as the quality step says (2 at <see cref="RenderQuality.Best"/>, else 1).</summary>
    public int Supersample { get; set; }
    /// <summary>Side of the sun's full shadow map in texels (0: no shadows at any quality).</summary>
    public int ShadowMapSize { get; set; } = 2048;
    /// <summary>The look's quality: Auto measures the frames and holds the frame rate (starting at High);
    /// any other step is pinned.</summary>
    public RenderQuality Quality { get; set; } = RenderQuality.Auto;
    public bool Hidden { get; set; }
    /// <summary>Draw every frame through the game-sized target so screenshots can be read back (tools);
    /// otherwise frames that fit the window go straight into it.</summary>
    public bool KeepFrame { get; set; }
}
