namespace Shardshot.Platform;

/// <summary>How a host is put together: headless for tests and tools, or with a window.</summary>
public sealed class HostOptions
{
    /// <summary>Folder of the progress store; null keeps progress in memory only.</summary>
    public string? DataFolder { get; set; }
    /// <summary>Folder holding fonts and other shipped files.</summary>
    public string AssetsFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");
    public IClock Clock { get; set; } = new SystemClock();
    public int? RandomSeed { get; set; }
    public IInputSource? Input { get; set; }
    public IRenderer? Renderer { get; set; }
    public IAudioBackend? AudioBackend { get; set; }
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 800;
    /// <summary>Frame time of headless runs.</summary>
    public float FixedFrameTime { get; set; } = 1f / 60f;
    /// <summary>Opens a link (tests record instead of starting a browser).</summary>
    public Func<string, bool>? OpenLink { get; set; }
    /// <summary>Throw a behaviour's fault out of the frame instead of logging it (tests).</summary>
    public bool RethrowFaults { get; set; }
    /// <summary>When the player launched the game (UTC), for deadlines counted from launch; null: when
    /// the host was made (tests and tools).</summary>
    public DateTime? LaunchedAt { get; set; }
    /// <summary>Called when the host boots a fresh game: reset the game's class-wide values here.</summary>
    public Action? ResetStatics { get; set; }
}
