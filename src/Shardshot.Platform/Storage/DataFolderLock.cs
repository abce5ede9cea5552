using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Shardshot.Platform;

/// <summary>An exclusive lock on a data folder for as long as one game runs on it, so that a second
/// game never saves its stale copy over the first one's progress. On Unix it is an advisory lock on
/// the folder itself, held through an open handle: deleting a file in the folder cannot undo it, and
/// the system drops it when the process ends, however it ends (a kill -9 leaves no stale lock behind).
/// The file "instance.lock" in the folder carries the holder's process number for people, and is
/// locked as well, so that older builds that lock only the file still see the game; on Windows that
/// file is the lock (an open file there cannot be deleted). Nothing about the lock ever throws at the
/// end of the game: the number is written unbuffered and a write that fails (a full disk) is dropped.</summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";
    const int EWOULDBLOCK = 11, EWOULDBLOCK_MAC = 35, SHARING_VIOLATION = 32;

    readonly SafeFileHandle? _folder;
    readonly FileStream? _file;
    bool _disposed;

    DataFolderLock(SafeFileHandle? folderHandle, FileStream? file, string folder)
    {
        _folder = folderHandle; _file = file; Folder = folder;
    }

    public string Folder { get; }

    /// <summary>Takes the lock. Null with <paramref name="heldElsewhere"/> true when another game holds
    /// it; null with false when the folder cannot be locked at all (then the game runs unguarded, and
    /// <paramref name="why"/> says why for the log).</summary>
    public static DataFolderLock? TryTake(string folder, out bool heldElsewhere, out string why)
    {
        heldElsewhere = false;
        why = "";
        var path = Path.Combine(folder, FileName);
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { why = e.Message; return null; }

        SafeFileHandle? folderHandle = null;
        if (!OperatingSystem.IsWindows())
        {
            var taken = LockFolder(folder, out folderHandle, out var errno);
            if (!taken && errno is EWOULDBLOCK or EWOULDBLOCK_MAC) { heldElsewhere = true; why = Holder(path); return null; }
            if (!taken && folderHandle == null && errno != 0)
            {
                // No folder lock here (an odd file system): the file lock below still guards.
                Log.Warn($"data folder '{folder}' cannot be locked itself ({Marshal.GetPInvokeErrorMessage(errno)}); only its lock file guards it");
            }
        }
        FileStream? file = null;
        try
        {
            // FileShare.None is an exclusive, non-blocking flock on Unix; no buffer, so nothing is left
            // to be written (and to fail) when the file is closed.
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            folderHandle?.Dispose();
            heldElsewhere = true;
            why = Holder(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (folderHandle == null) { why = e.Message; return null; }
            // The folder itself is locked: the process number is only a hint for people.
            Log.Warn($"data folder: the lock file '{path}' cannot be opened ({e.Message}); the folder is locked all the same");
        }
        if (file != null) WriteNumber(file);
        return new DataFolderLock(folderHandle, file, folder);
    }

    static void WriteNumber(FileStream file)
    {
        try
        {
            file.SetLength(0);
            file.Write(System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { }
    }

    static string Holder(string path)
    {
        var holder = AtomicFile.Read(path, 64);
        var pid = holder.Ok ? System.Text.Encoding.ASCII.GetString(holder.Bytes).Trim() : "";
        return pid.Length > 0 && pid.All(char.IsAsciiDigit) ? $"held by process {pid}" : "held by another process";
    }

    /// <summary>The lock is taken: "would block" on Unix (11 on Linux, 35 on macOS), a sharing violation on Windows.</summary>
    static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) == SHARING_VIOLATION : e.HResult == (OperatingSystem.IsLinux() ? EWOULDBLOCK : EWOULDBLOCK_MAC);

    /// <summary>An exclusive, non-blocking lock on the folder's own handle. False with the errno when it
    /// is taken elsewhere or cannot be had (the handle is then null).</summary>
    static bool LockFolder(string folder, out SafeFileHandle? handle, out int errno)
    {
        handle = null;
        errno = 0;
        int fd;
        try
        {
            // Close-on-exec: programs the game starts (a browser, a notifier) must not inherit the lock.
            var cloexec = OperatingSystem.IsLinux() ? Native.O_CLOEXEC_LINUX : OperatingSystem.IsMacOS() ? Native.O_CLOEXEC_MAC : OperatingSystem.IsFreeBSD() ? Native.O_CLOEXEC_BSD : 0;
            fd = Native.open(folder, Native.O_RDONLY | cloexec);
            if (fd < 0) { errno = Marshal.GetLastPInvokeError(); return false; }
            if (Native.flock(fd, Native.LOCK_EX | Native.LOCK_NB) != 0)
            {
                errno = Marshal.GetLastPInvokeError();
                Native.close(fd);
                return false;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        handle = new SafeFileHandle(fd, ownsHandle: true);
        return true;
    }

    /// <summary>Lets the lock go; never throws (a game that saved must not crash on its way out).</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try { _file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Info($"data folder: closing the lock file: {e.Message}"); }
        _folder?.Dispose();
    }

    static class Native
    {
        public const int O_RDONLY = 0, O_CLOEXEC_LINUX = 0x80000, O_CLOEXEC_MAC = 0x1000000, O_CLOEXEC_BSD = 0x100000;
        public const int LOCK_EX = 2, LOCK_NB = 4;

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
        [DllImport("libc", SetLastError = true)]
        public static extern int flock(int fd, int operation);
        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
