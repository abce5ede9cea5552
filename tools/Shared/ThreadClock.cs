using System.Runtime.InteropServices;

namespace Shardshot.Tools;

/// <summary>CPU time of the calling thread: unlike the wall clock it does not count the time the thread
/// waits for a core, so figures stay comparable while other programs load the machine.</summary>
static class ThreadClock
{
    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec { public long Seconds, Nanoseconds; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec t);

    const int ThreadCpuTime = 3;

    /// <summary>Seconds of CPU this thread has used (0 where the clock is not available).</summary>
    public static double Seconds
    {
        get
        {
            if (!OperatingSystem.IsLinux()) return 0;
            return ClockGetTime(ThreadCpuTime, out var t) == 0 ? t.Seconds + t.Nanoseconds * 1e-9 : 0;
        }
    }
}
