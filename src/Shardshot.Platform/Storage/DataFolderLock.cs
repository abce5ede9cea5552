namespace Shardshot.Platform;

/// <summary>An exclusive lock on a data folder for as long as one game runs on it, so that a second
/// game never saves its stale copy over the first one's progress. It is an advisory lock on a file in
/// the folder, held through an open handle: the system drops it when the process ends, however it
/// ends (a kill -9 leaves no stale lock behind).</summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";
    const int EWOULDBLOCK = 11;

    readonly FileStream _stream;
    DataFolderLock(FileStream stream, string folder) { _stream = stream; Folder = folder; }

    public string Folder { get; }

    /// <summary>Takes the lock. Null with <paramref name="heldElsewhere"/> true when another game holds
    /// it; null with false when the folder cannot be locked at all (then the game runs unguarded, and
    /// <paramref name="why"/> says why for the log).</summary>
    public static DataFolderLock? TryTake(string folder, out bool heldElsewhere, out string why)
    {
        heldElsewhere = false;
        why = "";
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None is an exclusive, non-blocking flock on Unix.
            var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            try
            {
                fs.SetLength(0);
                var mark = System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n");
                fs.Write(mark);
                fs.Flush();
            }
            catch (IOException) { } // the process number is only a hint for people
            return new DataFolderLock(fs, folder);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            heldElsewhere = true;
            var holder = AtomicFile.Read(path, 64);
            var pid = holder.Ok ? System.Text.Encoding.ASCII.GetString(holder.Bytes).Trim() : "";
            why = pid.Length > 0 && pid.All(char.IsAsciiDigit) ? $"held by process {pid}" : "held by another process";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return null;
        }
    }

    /// <summary>The lock is taken: "would block" on Unix (11 on Linux, 35 on macOS), a sharing violation on Windows.</summary>
    static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) == 32 : e.HResult == (OperatingSystem.IsLinux() ? EWOULDBLOCK : 35);

    public void Dispose() => _stream.Dispose();
}
