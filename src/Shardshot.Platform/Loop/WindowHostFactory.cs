namespace Shardshot.Platform;

/// <summary>Thrown when no window can be opened (no display).</summary>
public sealed class NoDisplayException : Exception
{
    public NoDisplayException(string message) : base(message) { }
}

/// <summary>Makes a host with a window. The window backend installs itself in <see cref="Factory"/>.</summary>
public static class WindowHostFactory
{
    /// <summary>Set by the window backend; null until it exists.</summary>
    public static Func<BuildList, HostOptions, string, GameHost>? Factory { get; set; }

    public static GameHost Create(BuildList build, HostOptions options, string title)
    {
        if (Factory != null) return Factory(build, options, title);
        throw new NoDisplayException("no window backend is available");
    }
}
