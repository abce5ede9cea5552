using System.Runtime.InteropServices;

namespace Shardshot;

/// <summary>The Windows build is a windowed program: started from a terminal, it has no console until
/// it joins that one, so --help and --version can still answer there.</summary>
static partial class ParentConsole
{
    const int AttachParentProcess = -1;

    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        try { AttachConsole(AttachParentProcess); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
