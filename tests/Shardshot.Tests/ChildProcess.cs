using System.Diagnostics;
using System.Text;

namespace Shardshot.Tests;

/// <summary>A program a test starts. Its output is read as it comes, line by line (the last lines are
/// kept for messages), so nothing waits for a stream's end while the program runs; every wait has a
/// bound and fails saying what was waited for and what the program wrote; disposing kills it and
/// whatever it started.</summary>
public sealed class ChildProcess : IDisposable
{
    const int KeptLines = 40;

    readonly Process _p;
    readonly string _what;
    readonly List<string> _out = new(), _err = new();
    readonly Queue<string> _tail = new();
    readonly ManualResetEventSlim _outClosed = new(), _errClosed = new();
    readonly SemaphoreSlim _newLine = new(0);
    int _read;

    ChildProcess(Process p, string what)
    {
        _p = p;
        _what = what;
    }

    /// <summary>Starts <paramref name="psi"/> (its streams redirected here); <paramref name="what"/> names it in messages.</summary>
    public static ChildProcess Start(ProcessStartInfo psi, string what)
    {
        psi.UseShellExecute = false;
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        var p = new Process { StartInfo = psi };
        var c = new ChildProcess(p, what);
        p.OutputDataReceived += (_, e) => c.Take(e.Data, c._out, c._outClosed);
        p.ErrorDataReceived += (_, e) => c.Take(e.Data, c._err, c._errClosed);
        if (!p.Start()) throw new InvalidOperationException($"{what} could not be started");
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return c;
    }

    /// <summary>A .NET program beside the tests (<c>dotnet exec NAME.dll ARGS</c>).</summary>
    public static ChildProcess Exec(string dll, string what, IEnumerable<string> args, Action<ProcessStartInfo>? setUp = null)
    {
        var psi = new ProcessStartInfo("dotnet");
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, dll));
        foreach (var a in args) psi.ArgumentList.Add(a);
        setUp?.Invoke(psi);
        return Start(psi, what);
    }

    void Take(string? line, List<string> into, ManualResetEventSlim closed)
    {
        if (line == null) { closed.Set(); _newLine.Release(); return; }
        lock (_tail)
        {
            into.Add(line);
            _tail.Enqueue(line);
            if (_tail.Count > KeptLines) _tail.Dequeue();
        }
        if (into == _out) _newLine.Release();
    }

    public bool HasExited => _p.HasExited;
    public int Id => _p.Id;

    /// <summary>The output stream's lines so far (all of them once <see cref="WaitForExit"/> has returned).</summary>
    public string[] OutputLines { get { lock (_tail) return _out.ToArray(); } }

    /// <summary>The error stream's lines so far (all of them once <see cref="WaitForExit"/> has returned).</summary>
    public string[] ErrorLines { get { lock (_tail) return _err.ToArray(); } }

    /// <summary>The last lines the program wrote to either stream, for a failure message.</summary>
    public string Said() { lock (_tail) return _tail.Count == 0 ? "(it wrote nothing)" : string.Join("\n", _tail); }

    /// <summary>The next line on standard output, waiting at most <paramref name="bound"/>; fails when none
    /// comes in time or the stream closes first.</summary>
    public string ReadLine(TimeSpan bound, string waitingFor)
    {
        var until = DateTime.UtcNow + bound;
        while (true)
        {
            lock (_tail)
                if (_read < _out.Count) return _out[_read++];
            if (_outClosed.IsSet) throw new InvalidOperationException($"{_what} closed its output before {waitingFor}; it said:\n{Said()}");
            var left = until - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || !_newLine.Wait(left))
                throw new TimeoutException($"{_what} did not get to {waitingFor} within {bound.TotalSeconds:0} s; it said:\n{Said()}");
        }
    }

    /// <summary>Waits at most <paramref name="bound"/> for the program to end by itself and for its
    /// output to be read, and gives its exit code; past the bound it is killed and the wait fails.</summary>
    public int WaitForExit(TimeSpan bound)
    {
        if (!_p.WaitForExit(bound))
        {
            Kill();
            throw new TimeoutException($"{_what} did not exit within {bound.TotalSeconds:0} s; it said:\n{Said()}");
        }
        // A program it started may hold the streams open after it ended: their ends are not waited for long.
        _outClosed.Wait(TimeSpan.FromSeconds(5));
        _errClosed.Wait(TimeSpan.FromSeconds(5));
        return _p.ExitCode;
    }

    /// <summary>Kills the program and what it started (SIGKILL on Unix: no handler runs), and waits a
    /// bounded time for it to be gone.</summary>
    public void Kill()
    {
        try { _p.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { /* it has ended already */ }
        if (!_p.WaitForExit(TimeSpan.FromSeconds(10)))
            throw new TimeoutException($"{_what} was still running 10 s after it was killed");
    }

    public void Dispose()
    {
        try { if (!_p.HasExited) Kill(); }
        catch (TimeoutException) { /* a process that outlives SIGKILL is past what a test can do */ }
        _p.Dispose();
    }
}
