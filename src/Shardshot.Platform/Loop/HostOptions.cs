namespace Shardshot.Platform;

/// <summary>How a host is put together. Its backends and the settings that differ between a player's
/// window and a test are named here, never guessed from one another: start from a preset,
/// <see cref="Headless"/> or <see cref="Window"/>, and change what differs with <c>with { ... }</c>.
/// One set serves one host (its backends attach to it).</summary>
public sealed record HostOptions
{
    HostOptions() { }

    /// <summary>No window and no sound device: the null renderer, audio that records what would be
    /// heard, scripted input, the system clock (tests that read dates give a fixed one), coarse
    /// pictures, nothing prepared on worker threads, downloads from this machine only.</summary>
    public static HostOptions Headless() => new()
    {
        Renderer = new NullRenderer(),
        AudioBackend = new RecordingAudioBackend(),
        Input = new ScriptedInput(),
        Clock = new SystemClock(),
        PictureDetail = 0.1f,
        PrepareAhead = false,
        LoopbackOnly = true,
    };

    /// <summary>What a player's window uses: the sound device, the system clock, pictures as sharp as
    /// the screen shows them, prepared ahead on worker threads, downloads from anywhere. The window host
    /// supplies the renderer, and the window's mouse and keyboard unless <see cref="Input"/> is set.</summary>
    public static HostOptions Window() => new()
    {
        Renderer = null,
        AudioBackend = new RaylibAudioBackend(),
        Input = null,
        Clock = new SystemClock(),
        PictureDetail = 1f,
        PrepareAhead = true,
        LoopbackOnly = false,
    };

    /// <summary>Draws the frames. Null only until a window host puts its own here.</summary>
    public required IRenderer? Renderer { get; set; }
    /// <summary>Plays the sounds: the sound device, or a recorder.</summary>
    public required IAudioBackend AudioBackend { get; set; }
    /// <summary>Where the pointer and keys come from. Null only until a window host puts the window's here.</summary>
    public required IInputSource? Input { get; set; }
    /// <summary>UTC and local time for the game (<see cref="Device"/>).</summary>
    public required IClock Clock { get; set; }

    /// <summary>Share of the screen's own detail that pictures painted in code get: 1 paints them as sharp
    /// as the screen shows them; a host whose pictures nobody looks at paints them coarser, and faster
    /// (each painter stops at the coarsest detail its pictures keep their shapes at).</summary>
    public float PictureDetail { get; set; } = 1f;
    /// <summary>Paint pictures and render sounds on worker threads before they are asked for, so the
    /// first screens come up without waiting; off, each is made when it is first shown.</summary>
    public bool PrepareAhead { get; set; }
    /// <summary>Downloads reach only servers on this machine (tests and tools never reach out).</summary>
    public bool LoopbackOnly { get; set; }

    /// <summary>Folder of the progress store; null keeps progress in memory only.</summary>
    public string? DataFolder { get; set; }
    /// <summary>Folder holding fonts and other shipped files.</summary>
    public string AssetsFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");
    public int? RandomSeed { get; set; }
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 800;
    /// <summary>Length of a frame run without one given (<see cref="GameHost.RunFrame"/>).</summary>
    public float FixedFrameTime { get; set; } = 1f / 60f;
    /// <summary>Opens a link (tests record instead of starting a browser).</summary>
    public Func<string, bool>? OpenLink { get; set; }
    /// <summary>Throw a behaviour's fault out of the frame instead of logging it (tests).</summary>
    public bool RethrowFaults { get; set; }
    /// <summary>When the player launched the game (UTC), for deadlines counted from launch; null: when
    /// the host was made (tests and tools).</summary>
    public DateTime? LaunchedAt { get; set; }
    /// <summary>Real time passing, for deadlines on the outside world: download time-outs and
    /// <see cref="GameHost.SinceLaunch"/>. Tests give a clock they move themselves.</summary>
    public TimeProvider WallClock { get; set; } = TimeProvider.System;
    /// <summary>Called when the host boots a fresh game: reset the game's class-wide values here.</summary>
    public Action? ResetStatics { get; set; }
}
