using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Shardshot.Platform;

/// <summary>How reading a small file of ours went.</summary>
public enum FileReadOutcome
{
    /// <summary>Read whole; the bytes are there.</summary>
    Ok,
    /// <summary>Nothing at that path.</summary>
    Missing,
    /// <summary>Bigger than the cap: not one of ours.</summary>
    TooLarge,
    /// <summary>Something there that is not a regular file (a FIFO, a device, a folder): left alone.</summary>
    NotAFile,
    /// <summary>There but not readable (permissions, an I/O error, a read that hangs): left alone.</summary>
    Unreadable,
}

/// <summary>What <see cref="AtomicFile.Read"/> found; <see cref="Reason"/> says why, for the log.</summary>
public readonly record struct FileReadResult(FileReadOutcome Outcome, byte[] Bytes, string Reason)
{
    public bool Ok => Outcome == FileReadOutcome.Ok;
}

/// <summary>Crash-safe whole-file writes and guarded reads for the game's own small files (progress,
/// reminders, settings). A write goes to a temp file with a name of its own in the same folder, which
/// is flushed to disk and renamed over the old file; then the folder entry is flushed too. A crash at
/// any moment leaves the complete old file or the complete new one, and two writers never share a
/// temp file. A read opens only regular files (checked on the opened file, so nothing can be swapped
/// in between), never blocks on a FIFO, stops at a byte cap whatever the size claims, and gives up
/// after a time limit.</summary>
public static class AtomicFile
{
    /// <summary>Temp files are "NAME.&lt;unique&gt;.tmp" next to the file they replace.</summary>
    public const string TempSuffix = ".tmp";
    /// <summary>Longest wait for a read (a file on a stalled network share must not hold the start).</summary>
    public static readonly TimeSpan DefaultReadTimeout = TimeSpan.FromSeconds(2);

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/> crash-safely. Returns whether
    /// the folder entry was flushed as well (false where the platform cannot). IO failures are thrown
    /// for the caller to report; no temp file is left behind by a failed write.</summary>
    public static bool Replace(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full) ?? ".";
        Directory.CreateDirectory(folder);
        var tmp = $"{full}.{Environment.ProcessId}-{Guid.NewGuid().ToString("N")[..8]}{TempSuffix}";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, full, overwrite: true);
        }
        catch
        {
            try { File.Delete(tmp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
        return FsyncFolder(folder);
    }

    /// <summary>Deletes temp files a killed writer left next to <paramref name="path"/>. Only call this
    /// while no one else can be writing that file (the data-folder lock is held, or nothing shares it).</summary>
    public static int RemoveLeftovers(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full) ?? ".";
        var removed = 0;
        try
        {
            foreach (var f in Directory.EnumerateFiles(folder, Path.GetFileName(full) + ".*" + TempSuffix))
            {
                try { File.Delete(f); removed++; }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return removed;
    }

    /// <summary>Reads a whole small file: only a regular file, at most <paramref name="maxBytes"/> bytes,
    /// within <paramref name="timeout"/> (default <see cref="DefaultReadTimeout"/>).</summary>
    public static FileReadResult Read(string path, long maxBytes, TimeSpan? timeout = null)
    {
        var limit = timeout ?? DefaultReadTimeout;
        var work = Task.Run(() => ReadNow(path, maxBytes));
        try
        {
            if (work.Wait(limit)) return work.Result;
        }
        catch (AggregateException e)
        {
            return new FileReadResult(FileReadOutcome.Unreadable, Array.Empty<byte>(), e.GetBaseException().Message);
        }
        // The stuck read is left to finish (or not) on its own; nothing waits for it.
        return new FileReadResult(FileReadOutcome.Unreadable, Array.Empty<byte>(), $"reading took longer than {limit.TotalSeconds:0.#} s");
    }

    static FileReadResult ReadNow(string path, long maxBytes)
    {
        SafeFileHandle handle;
        try
        {
            var opened = OpenRegular(path, out handle, out var outcome, out var why);
            if (!opened) return new FileReadResult(outcome, Array.Empty<byte>(), why);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new FileReadResult(FileReadOutcome.Missing, Array.Empty<byte>(), "no such file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FileReadResult(FileReadOutcome.Unreadable, Array.Empty<byte>(), e.Message);
        }
        using (handle)
        {
            try
            {
                // Whatever the length claims: read up to one byte past the cap and no further.
                var cap = (int)Math.Min(maxBytes, int.MaxValue - 1);
                var buffer = new byte[Math.Min(cap + 1, 64 * 1024)];
                var total = 0;
                while (true)
                {
                    if (total == buffer.Length)
                    {
                        if (buffer.Length > cap) break;
                        Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, cap + 1L));
                    }
                    var n = RandomAccess.Read(handle, buffer.AsSpan(total), total);
                    if (n <= 0) break;
                    total += n;
                }
                if (total > cap) return new FileReadResult(FileReadOutcome.TooLarge, Array.Empty<byte>(), $"larger than {cap} bytes");
                Array.Resize(ref buffer, total);
                return new FileReadResult(FileReadOutcome.Ok, buffer, "");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                return new FileReadResult(FileReadOutcome.Unreadable, Array.Empty<byte>(), e.Message);
            }
        }
    }

    /// <summary>Opens for reading without blocking on a FIFO, then checks the opened file is regular.</summary>
    static bool OpenRegular(string path, out SafeFileHandle handle, out FileReadOutcome outcome, out string why)
    {
        outcome = FileReadOutcome.Ok; why = "";
        if (!OperatingSystem.IsLinux())
        {
            // Elsewhere .NET's own checks have to do.
            handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return true;
        }
        var fd = Native.open(path, Native.O_RDONLY | Native.O_NONBLOCK | Native.O_NOCTTY | Native.O_CLOEXEC);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            handle = new SafeFileHandle();
            outcome = errno is Native.ENOENT or Native.ENOTDIR ? FileReadOutcome.Missing : FileReadOutcome.Unreadable;
            why = Marshal.GetPInvokeErrorMessage(errno);
            return false;
        }
        handle = new SafeFileHandle(fd, ownsHandle: true);
        var kind = KindOf(handle);
        if (kind == null) return true;
        handle.Dispose();
        outcome = FileReadOutcome.NotAFile;
        why = kind;
        return false;
    }

    /// <summary>Null for a regular file, else what the opened file is.</summary>
    static string? KindOf(SafeFileHandle handle)
    {
        Span<byte> buf = stackalloc byte[256];
        int rc;
        try
        {
            unsafe
            {
                fixed (byte* p = buf) rc = Native.statx((int)handle.DangerousGetHandle(), "", Native.AT_EMPTY_PATH, Native.STATX_TYPE, p);
            }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null; // an old C library: no check, the byte cap and the time limit still hold
        }
        if (rc != 0) return null;
        var mode = BitConverter.ToUInt16(buf[28..30]) & 0xF000;   // stx_mode
        return mode switch
        {
            0x8000 => null,
            0x4000 => "a folder, not a file",
            0x1000 => "a FIFO, not a file",
            0x2000 => "a character device, not a file",
            0x6000 => "a block device, not a file",
            0xC000 => "a socket, not a file",
            _ => "not a regular file",
        };
    }

    /// <summary>Flushes the folder entry, so a rename itself survives a power cut. .NET cannot open a
    /// directory as a file, so this goes to the C library.</summary>
    public static bool FsyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return false;
        try
        {
            var flags = OperatingSystem.IsLinux() ? Native.O_RDONLY | Native.O_CLOEXEC : Native.O_RDONLY;
            var fd = Native.open(folder, flags);
            if (fd < 0) { Log.Warn($"files: cannot open '{folder}' to flush it (errno {Marshal.GetLastPInvokeError()})"); return false; }
            var rc = Native.fsync(fd);
            var errno = Marshal.GetLastPInvokeError();
            Native.close(fd);
            if (rc != 0) { Log.Warn($"files: flushing '{folder}' failed (errno {errno})"); return false; }
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warn($"files: folder flush not available: {e.Message}");
            return false;
        }
    }

    static unsafe class Native
    {
        // Linux values.
        public const int O_RDONLY = 0;
        public const int O_NOCTTY = 0x100;
        public const int O_NONBLOCK = 0x800;
        public const int O_CLOEXEC = 0x80000;
        public const int AT_EMPTY_PATH = 0x1000;
        public const uint STATX_TYPE = 0x1;
        public const int ENOENT = 2;
        public const int ENOTDIR = 20;

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);
        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
        [DllImport("libc", SetLastError = true)]
        public static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte* buf);
    }
}
