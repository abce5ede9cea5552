namespace Shardshot.Platform;

/// <summary>Developer log lines; never shown to the player.</summary>
public static class Log
{
    public static Action<string> Sink { get; set; } = static line => Console.Error.WriteLine(line);
    public static bool Verbose { get; set; }

    public static void Info(string message) { if (Verbose) Sink("[info] " + message); }
    public static void Warn(string message) => Sink("[warn] " + message);
    public static void Error(string message) => Sink("[error] " + message);
}
