using System.Globalization;
using System.Text;

namespace Shardshot.Platform;

/// <summary>The developer log kept in a file, for a game started where no terminal shows what it writes
/// (a windowed program on Windows, an app bundle on macOS). Each start begins the file afresh; the
/// previous run's is kept beside it as the ".old" one, so a player can send the run that went wrong
/// after starting again. One run writes at most <see cref="MaxBytes"/>; then one line says the rest is
/// dropped.</summary>
public sealed class LogFile : IDisposable
{
    public const long MaxBytes = 4L << 20;

    readonly object _gate = new();
    StreamWriter? _writer;
    long _written;

    LogFile(StreamWriter writer) { _writer = writer; }

    public string Path { get; private init; } = "";

    /// <summary>Starts the file at <paramref name="path"/>; null (with the reason on the log that was
    /// in use) when it cannot be written.</summary>
    public static LogFile? Open(string path)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            if (File.Exists(path)) File.Move(path, System.IO.Path.ChangeExtension(path, ".old" + System.IO.Path.GetExtension(path)), overwrite: true);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            return new LogFile(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true }) { Path = path };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warn($"log: cannot write '{path}' ({e.Message})");
            return null;
        }
    }

    /// <summary>One line with the time it was written; safe from any thread.</summary>
    public void Write(string line)
    {
        lock (_gate)
        {
            if (_writer == null) return;
            var text = DateTime.Now.ToString("HH:mm:ss.fff ", CultureInfo.InvariantCulture) + line;
            try
            {
                if (_written + text.Length > MaxBytes)
                {
                    _writer.WriteLine("... (the log is full; later lines are dropped)");
                    Close();
                    return;
                }
                _writer.WriteLine(text);
                _written += text.Length + 1;
            }
            catch (IOException) { Close(); }
        }
    }

    void Close()
    {
        try { _writer?.Dispose(); } catch (IOException) { }
        _writer = null;
    }

    public void Dispose() { lock (_gate) Close(); }
}
