namespace Shardshot.Platform;

/// <summary>Developer log lines; never shown to the player. Messages often quote outside input (a
/// download's error, a file's contents), so each line is capped and a message has a limited number
/// of lines: a hostile document can never turn into a quarter-megabyte log line.</summary>
public static class Log
{
    /// <summary>Characters kept of one line.</summary>
    public const int MaxLineChars = 1000;
    /// <summary>Lines kept of one message (a stack trace fits).</summary>
    public const int MaxLines = 60;

    public static Action<string> Sink { get; set; } = static line => Console.Error.WriteLine(line);
    public static bool Verbose { get; set; }

    public static void Info(string message) { if (Verbose) Sink("[info] " + Cap(message)); }
    public static void Warn(string message) => Sink("[warn] " + Cap(message));
    public static void Error(string message) => Sink("[error] " + Cap(message));

    /// <summary>The message with over-long lines cut and too many lines dropped, each cut said so.</summary>
    public static string Cap(string? message)
    {
        if (string.IsNullOrEmpty(message)) return "";
        if (message.Length <= MaxLineChars && message.IndexOf('\n') < 0) return message;
        var sb = new System.Text.StringBuilder(Math.Min(message.Length, MaxLineChars * 4));
        var lines = 0;
        var start = 0;
        while (start <= message.Length)
        {
            var end = message.IndexOf('\n', start);
            if (end < 0) end = message.Length;
            if (lines == MaxLines)
            {
                var rest = message.AsSpan(start).Count('\n') + 1;
                sb.Append("\n... (").Append(rest).Append(" more lines)");
                break;
            }
            if (lines > 0) sb.Append('\n');
            var line = message.AsSpan(start, end - start).TrimEnd('\r');
            if (line.Length > MaxLineChars)
                sb.Append(line[..MaxLineChars]).Append("... (").Append(line.Length - MaxLineChars).Append(" more characters)");
            else sb.Append(line);
            lines++;
            start = end + 1;
        }
        return sb.ToString();
    }
}
