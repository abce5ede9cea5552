namespace Shardshot.Platform;

/// <summary>The desktop a game runs on, for where it keeps its files.</summary>
public enum DesktopKind { Linux, Windows, MacOS }

/// <summary>Where a game keeps the player's files on each desktop: progress (<see cref="Data"/>), the
/// settings file (<see cref="Config"/>) and painted pictures (<see cref="Cache"/>). Linux follows the
/// XDG base directories; Windows keeps progress and settings in %APPDATA%\Name and the cache in
/// %LOCALAPPDATA%\Name; macOS in ~/Library/Application Support/Name and ~/Library/Caches/Name.</summary>
public sealed record UserFolders(string Data, string Config, string Cache)
{
    /// <summary>The desktop this process runs on.</summary>
    public static DesktopKind ThisDesktop =>
        OperatingSystem.IsWindows() ? DesktopKind.Windows : OperatingSystem.IsMacOS() ? DesktopKind.MacOS : DesktopKind.Linux;

    /// <summary>The folders of a game called <paramref name="name"/> on a desktop, for an environment.
    /// On Linux the folder is the name in lower case, as is usual there; relative XDG variables are
    /// ignored, as the base-directory rules say.</summary>
    public static UserFolders For(DesktopKind desktop, string name, Func<string, string?> env)
    {
        switch (desktop)
        {
            case DesktopKind.Windows:
            {
                var roaming = Rooted(env("APPDATA")) ?? Path.Combine(Home(env), "AppData", "Roaming");
                var local = Rooted(env("LOCALAPPDATA")) ?? Path.Combine(Home(env), "AppData", "Local");
                var data = Path.Combine(roaming, name);
                return new UserFolders(data, data, Path.Combine(local, name, "cache"));
            }
            case DesktopKind.MacOS:
            {
                var library = Path.Combine(Home(env), "Library");
                var data = Path.Combine(library, "Application Support", name);
                return new UserFolders(data, data, Path.Combine(library, "Caches", name));
            }
            default:
                return Xdg(name.ToLowerInvariant(), env);
        }
    }

    /// <summary>The folders every desktop used before each had its own: the XDG ones, under the
    /// user's home folder where no XDG variable is set.</summary>
    public static UserFolders Earlier(string name, Func<string, string?> env) => Xdg(name.ToLowerInvariant(), env);

    static UserFolders Xdg(string folder, Func<string, string?> env) => new(
        Path.Combine(Rooted(env("XDG_DATA_HOME")) ?? Path.Combine(Home(env), ".local", "share"), folder),
        Path.Combine(Rooted(env("XDG_CONFIG_HOME")) ?? Path.Combine(Home(env), ".config"), folder),
        Path.Combine(Rooted(env("XDG_CACHE_HOME")) ?? Path.Combine(Home(env), ".cache"), folder));

    static string? Rooted(string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathRooted(path) ? path : null;

    static string Home(Func<string, string?> env)
    {
        var home = env("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = env("USERPROFILE");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrWhiteSpace(home)) home = Path.GetTempPath();
        return home;
    }

    /// <summary>The folders of this process's desktop and environment, with the earlier folders moved
    /// over once (see <see cref="MoveEarlierOnce"/>).</summary>
    public static UserFolders Settle(string name) =>
        MoveEarlierOnce(For(ThisDesktop, name, Environment.GetEnvironmentVariable), Earlier(name, Environment.GetEnvironmentVariable));

    /// <summary>A player of an earlier build has progress and settings in the <paramref name="earlier"/>
    /// folders. While the new data folder does not exist yet, what the earlier data and config folders
    /// hold is copied into a fresh folder beside it, which then takes the new folder's name in one step,
    /// and only then is the earlier copy removed: once the new folder exists nothing is moved again, and
    /// a move that fails halfway leaves the earlier files where they were and keeps using them for this
    /// run (the next start tries again). Returns the folders to use.</summary>
    public static UserFolders MoveEarlierOnce(UserFolders now, UserFolders earlier)
    {
        if (SamePath(now.Data, earlier.Data) && SamePath(now.Config, earlier.Config)) return now;
        if (Directory.Exists(now.Data)) return now;
        var sources = new List<string>();
        if (Directory.Exists(earlier.Data)) sources.Add(earlier.Data);
        if (!SamePath(earlier.Config, earlier.Data) && Directory.Exists(earlier.Config)) sources.Add(earlier.Config);
        if (sources.Count == 0) return now;

        var staging = now.Data.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar) + ".moving";
        try
        {
            if (Directory.Exists(staging)) Directory.Delete(staging, true);
            Directory.CreateDirectory(staging);
            foreach (var from in sources) CopyInto(from, staging);
            Directory.Move(staging, now.Data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"files: could not move '{string.Join("' and '", sources)}' to '{now.Data}' ({e.Message}); using them where they are");
            try { if (Directory.Exists(staging)) Directory.Delete(staging, true); }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException) { }
            return earlier with { Cache = now.Cache };
        }
        foreach (var from in sources)
        {
            try { Directory.Delete(from, true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warn($"files: '{from}' was copied to '{now.Data}' but not removed ({e.Message})"); }
        }
        Log.Info($"files: moved '{string.Join("' and '", sources)}' to '{now.Data}'");
        return now;
    }

    // Files and folders, but never the lock of a game that may still run there.
    static void CopyInto(string from, string to)
    {
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(from, file);
            if (rel == DataFolderLock.FileName) continue;
            var target = Path.Combine(to, rel);
            // Both folders may hold a file of the same name: the data folder's (listed first) stays.
            if (!File.Exists(target)) File.Copy(file, target);
        }
    }

    static bool SamePath(string a, string b) =>
        string.Equals(Path.GetFullPath(a).TrimEnd(Path.DirectorySeparatorChar), Path.GetFullPath(b).TrimEnd(Path.DirectorySeparatorChar),
            OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);
}
