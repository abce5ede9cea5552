namespace Shardshot.Platform;

/// <summary>Thrown when no window can be opened (no display).</summary>
public sealed class NoDisplayException : Exception
{
    public NoDisplayException(string message) : base(message) { }
}

/// <summary>Makes a host with a window (the raylib window host unless <see cref="Factory"/> replaces it).</summary>
public static class WindowHostFactory
{
    /// <summary>Replaces the window host (null: <see cref="WindowHost"/>).</summary>
    public static Func<BuildList, HostOptions, string, GameHost>? Factory { get; set; }

    public static GameHost Create(BuildList build, HostOptions options, string title, WindowSettings? settings = null)
    {
        if (Factory != null) return Factory(build, options, title);
        return WindowHost.Create(build, options, title, settings);
    }
}
