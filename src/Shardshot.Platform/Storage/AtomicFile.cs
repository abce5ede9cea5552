using System.Runtime.InteropServices;

namespace Shardshot.Platform;

/// <summary>Crash-safe file writes: the new bytes go to a temp file in the same folder, which is
/// flushed to disk and renamed over the old file, and the folder entry is flushed too. A crash at
/// any moment leaves the complete old file or the complete new one, never a torn or empty one.</summary>
public static class AtomicFile
{
    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/> crash-safely (through
    /// "<paramref name="path"/>.tmp"). Returns whether the folder entry was flushed as well (false where
    /// the platform cannot). IO failures are thrown for the caller to report.</summary>
    public static bool Replace(string path, byte[] bytes)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full) ?? ".";
        Directory.CreateDirectory(folder);
        var tmp = full + ".tmp";
        WriteDurably(tmp, bytes);
        File.Move(tmp, full, overwrite: true);
        return FsyncFolder(folder);
    }

    /// <summary>Writes a whole file and flushes it to the disk before returning.</summary>
    public static void WriteDurably(string path, byte[] bytes)
    {
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        fs.Write(bytes);
        fs.Flush(flushToDisk: true);
    }

    /// <summary>Writes <paramref name="tmp"/> whole (flushed to disk when <paramref name="durable"/>)
    /// and renames it over <paramref name="path"/>.</summary>
    public static void WriteAndSwap(string tmp, string path, byte[] bytes, bool durable)
    {
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: durable);
        }
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>Flushes the folder entry, so a rename itself survives a power cut. .NET cannot open
    /// a directory as a file, so this goes to the C library.</summary>
    public static bool FsyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return false;
        try
        {
            var flags = OperatingSystem.IsLinux() ? Native.O_RDONLY | Native.O_CLOEXEC_LINUX : Native.O_RDONLY;
            var fd = Native.open(folder, flags);
            if (fd < 0) { Log.Warn($"atomic file: cannot open '{folder}' to flush it (errno {Marshal.GetLastPInvokeError()})"); return false; }
            var rc = Native.fsync(fd);
            var errno = Marshal.GetLastPInvokeError();
            Native.close(fd);
            if (rc != 0) { Log.Warn($"atomic file: flushing '{folder}' failed (errno {errno})"); return false; }
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warn($"atomic file: folder flush not available: {e.Message}");
            return false;
        }
    }

    static class Native
    {
        public const int O_RDONLY = 0;
        public const int O_CLOEXEC_LINUX = 0x80000;   // 02000000

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);
        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
