namespace Shardshot.Platform;

/// <summary>Thrown when no window can be opened (no display).</summary>
public sealed class NoDisplayException : Exception
{
    public NoDisplayException(string message) : base(message) { }
}

/// <summary>Makes a host with a window (the raylib window host).</summary>
public static class WindowHostFactory
{
    public static GameHost Create(BuildList build, HostOptions options, string title, WindowSettings? settings = null) =>
        WindowHost.Create(build, options, title, settings);
}
