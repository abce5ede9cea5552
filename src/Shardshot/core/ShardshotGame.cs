using System.Reflection;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Puts the game together: its build list, its data folder, its class-wide values.</summary>
public static class ShardshotGame
{
    public const string Title = "Shardshot";

    public static BuildList CreateBuildList() => SceneCatalog.Create();

    /// <summary>Options for a real run: progress in the user's data folder (or the one given).</summary>
    public static HostOptions WindowOptions(string? dataFolder = null) => HostOptions.Window() with
    {
        DataFolder = dataFolder ?? ProgressStore.DefaultFolder(),
        ResetStatics = ResetStatics,
        LaunchedAt = LaunchTime(),
    };

    /// <summary>When this process started: the start-up deadline counts from the player's launch, not
    /// from when the window happened to be ready.</summary>
    static DateTime? LaunchTime()
    {
        try { return System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime(); }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { return null; }
    }

    /// <summary>Takes the data folder for this game, or returns null with <paramref name="takenBy"/> set
    /// when another game runs on it. A folder that cannot be locked at all is used unguarded.</summary>
    public static DataFolderLock? LockDataFolder(string folder, out string? takenBy)
    {
        var held = DataFolderLock.TryTake(folder, out var elsewhere, out var why);
        takenBy = elsewhere ? why : null;
        if (held == null && !elsewhere) Log.Warn($"data folder '{folder}' cannot be locked ({why}); a second game on it would not be noticed");
        return held;
    }

    /// <summary>The log's file name in the data folder.</summary>
    public const string LogFileName = "shardshot.log";

    /// <summary>Where no terminal shows the log (Windows, macOS), it goes to a file in the data folder as
    /// well: only there on Windows, whose windowed program has no terminal at all.</summary>
    public static LogFile? KeepLogIn(string dataFolder, DesktopKind? desktop = null)
    {
        var on = desktop ?? UserFolders.ThisDesktop;
        if (on == DesktopKind.Linux) return null;
        var file = LogFile.Open(Path.Combine(dataFolder, LogFileName));
        if (file == null) return null;
        var terminal = Log.Sink;
        Log.Sink = on == DesktopKind.Windows ? file.Write : line => { file.Write(line); terminal(line); };
        return file;
    }

    /// <summary>How the window opens: the command line's choice for this run, else the remembered size
    /// and full-screen state; the first window ever fits the monitor.</summary>
    public static WindowSettings WindowSettingsFor(PlayerSettings settings, CommandLine cli)
    {
        var size = cli.Windowed ?? settings.WindowSize;
        return new WindowSettings
        {
            Width = size?.Width ?? 0,
            Height = size?.Height ?? 0,
            FitWorkArea = true,
            FullScreen = cli.Windowed == null && (cli.FullScreen || settings.FullScreen),
            FrameCap = settings.FrameCap,
            Quality = settings.Graphics,
        };
    }

    /// <summary>Gives a window host the player's settings. A size or full-screen state chosen on the
    /// command line holds for this run and is not written back.</summary>
    public static void Attach(GameHost host, PlayerSettings settings, CommandLine cli)
    {
        var fullScreen = host.Screen.FullScreen;
        settings.AttachTo(host, followWindow: cli.Windowed == null && !cli.FullScreen);
        host.Screen.FullScreen = fullScreen;
        host.Device.LinkNotOpened += LinkDialog.Show;
    }

    /// <summary>A headless game for tests and tools (<see cref="HostOptions.Headless"/> unless other
    /// options are given).</summary>
    public static GameHost CreateHeadless(HostOptions? options = null)
    {
        options ??= HostOptions.Headless();
        options.ResetStatics ??= ResetStatics;
        return new GameHost(CreateBuildList(), options);
    }

    /// <summary>Every game type with a static ResetStatics() gets it called when a host boots a fresh
    /// game, so class-wide values never leak from one game (or test) into the next.</summary>
    public static void ResetStatics()
    {
        foreach (var m in Resetters.Value) m.Invoke(null, null);
    }

    static readonly Lazy<MethodInfo[]> Resetters = new(() =>
        typeof(ShardshotGame).Assembly.GetTypes()
            .Where(t => t != typeof(ShardshotGame))
            .Select(t => t.GetMethod("ResetStatics", BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes))
            .Where(m => m != null)
            .Cast<MethodInfo>()
            .OrderBy(m => m.DeclaringType!.FullName, StringComparer.Ordinal)
            .ToArray());
}
