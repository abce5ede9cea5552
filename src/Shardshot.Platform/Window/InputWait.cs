using System.Runtime.InteropServices;

namespace Shardshot.Platform;

/// <summary>Sleeps until the X server has input for the window (or for the raw button watch) or a
/// time-out passes: the frame loop waits for its next frame here instead of spinning, and sees input
/// the moment it arrives. Where the calls are missing (not on X) it just sleeps.</summary>
internal sealed unsafe class InputWait
{
    [StructLayout(LayoutKind.Sequential)]
    struct PollFd { public int Fd; public short Events; public short Returned; }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec { public long Seconds; public long Nanoseconds; }

    [DllImport("libc", SetLastError = true)]
    static extern int ppoll(PollFd* fds, nuint count, TimeSpec* timeout, nint sigmask);

    const short PollIn = 1;

    readonly nint[] _displays;
    readonly PollFd[] _fds;
    readonly delegate* unmanaged<nint, int> _pending;

    InputWait(nint[] displays, PollFd[] fds, delegate* unmanaged<nint, int> pending)
    {
        _displays = displays; _fds = fds; _pending = pending;
    }

    /// <summary>A wait on the given X displays' connections, or null when they cannot be watched.</summary>
    public static InputWait? TryOpen(params nint[] displays)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var live = displays.Where(d => d != 0).ToArray();
        if (live.Length == 0 || !NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        if (!NativeLibrary.TryGetExport(x11, "XConnectionNumber", out var conn) || !NativeLibrary.TryGetExport(x11, "XPending", out var pend)) return null;
        var connection = (delegate* unmanaged<nint, int>)conn;
        var fds = live.Select(d => new PollFd { Fd = connection(d), Events = PollIn }).ToArray();
        if (fds.Any(f => f.Fd < 0)) return null;
        try
        {
            // A zero wait proves the call is there.
            var ts = new TimeSpec();
            fixed (PollFd* p = fds) ppoll(p, (nuint)fds.Length, &ts, 0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { return null; }
        return new InputWait(live, fds, (delegate* unmanaged<nint, int>)pend);
    }

    /// <summary>Sleeps for <paramref name="seconds"/> (to a fraction of a millisecond) without spinning.</summary>
    public static void Sleep(double seconds)
    {
        if (seconds <= 0) return;
        if (!OperatingSystem.IsLinux() || !_canPoll) { Raylib_cs.Raylib.WaitTime(seconds); return; }
        var ts = new TimeSpec { Seconds = (long)seconds, Nanoseconds = (long)((seconds - Math.Floor(seconds)) * 1e9) };
        try { ppoll(null, 0, &ts, 0); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { _canPoll = false; Raylib_cs.Raylib.WaitTime(seconds); }
    }

    static bool _canPoll = true;

    /// <summary>Sleeps up to <paramref name="seconds"/>; returns early when input is there (or was
    /// already read and waits to be handled). True when the X server sent something.</summary>
    public bool Wait(double seconds)
    {
        foreach (var d in _displays) if (_pending(d) > 0) return true;
        if (seconds <= 0) return false;
        var ts = new TimeSpec { Seconds = (long)seconds, Nanoseconds = (long)((seconds - Math.Floor(seconds)) * 1e9) };
        for (var i = 0; i < _fds.Length; i++) _fds[i].Returned = 0;
        fixed (PollFd* p = _fds) return ppoll(p, (nuint)_fds.Length, &ts, 0) > 0;
    }
}
