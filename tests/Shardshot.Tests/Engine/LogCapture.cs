using Shardshot.Platform;

namespace Shardshot.Tests.Engine;

/// <summary>Collects log lines while alive. Tests run one at a time (TestAssembly.cs), but downloads and
/// pictures painted ahead log from worker threads that can outlive the test that started them, so a
/// capture may also see another test's lines: assert with Contains, not Equal. Captures may nest; one
/// shared sink fans out to every live one.</summary>
public sealed class LogCapture : IDisposable
{
    static readonly object Gate = new();
    static readonly List<LogCapture> Live = new();
    static Action<string>? _original;

    readonly List<string> _lines = new();

    public LogCapture()
    {
        lock (Gate)
        {
            if (Live.Count == 0) { _original = Log.Sink; Log.Sink = Fan; }
            Live.Add(this);
        }
    }

    static void Fan(string line)
    {
        lock (Gate)
        {
            foreach (var c in Live) c._lines.Add(line);
        }
    }

    public IReadOnlyList<string> Lines { get { lock (Gate) return _lines.ToArray(); } }

    public bool Has(string level, string fragment)
    {
        foreach (var l in Lines) if (l.StartsWith($"[{level}]", StringComparison.Ordinal) && l.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Dispose()
    {
        lock (Gate)
        {
            Live.Remove(this);
            if (Live.Count == 0 && _original != null) { Log.Sink = _original; _original = null; }
        }
    }
}
