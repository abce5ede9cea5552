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
    /// <summary>Frames per second to hold when the game does not set one (0: as fast as possible, for tools).</summary>
    public int TargetFps { get; set; } = 60;
    /// <summary>The player's frame cap (null: the game's target, or <see cref="TargetFps"/>).</summary>
    public FrameCap? FrameCap { get; set; }
    /// <summary>The world is drawn at this multiple of the screen size and filtered down (anti-aliasing).
    /// 0 chooses: 2, falling back to 1 when the machine cannot keep the frame rate.</summary>
    public int Supersample { get; set; }
    /// <summary>Side of the sun's shadow map in texels (0: no shadows).</summary>
    public int ShadowMapSize { get; set; } = 2048;
    public bool Hidden { get; set; }
}
