using System.Text;
using System.Text.Json;

namespace Shardshot.Platform;

/// <summary>Named integers that outlive the process. Reads come from memory; the host saves at the
/// end of any frame that changed something, and on quit. Saving is crash-safe: temp file, fsync,
/// rename over the old file, fsync of the folder; the previous good file is kept as a backup.</summary>
public sealed class ProgressStore
{
    public const string FileName = "progress.json";
    public const string BackupName = "progress.json.bak";

    readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    readonly string? _folder;
    bool _dirty;

    /// <summary>A store with no file behind it (nothing persists).</summary>
    public ProgressStore() { }

    /// <summary>A store kept in <paramref name="folder"/>; loads what is there.</summary>
    public ProgressStore(string folder)
    {
        _folder = folder;
        Directory.CreateDirectory(folder);
        Load();
    }

    public string? Folder => _folder;
    public string? FilePath => _folder == null ? null : Path.Combine(_folder, FileName);
    public bool IsDirty => _dirty;
    public int Count => _values.Count;
    public IReadOnlyDictionary<string, int> Values => _values;

    /// <summary>The stored value, 0 when never written.</summary>
    public int GetInt(string key) => _values.TryGetValue(key, out var v) ? v : 0;
    public int GetInt(string key, int fallback) => _values.TryGetValue(key, out var v) ? v : fallback;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        _dirty = true;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The user's data folder: $XDG_DATA_HOME/shardshot, else ~/.local/share/shardshot.</summary>
    public static string DefaultFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "shardshot");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "shardshot");
    }

    /// <summary>Writes the state when it changed since the last save.</summary>
    public void SaveIfDirty()
    {
        if (_dirty) Save();
    }

    public void Save()
    {
        if (_folder == null) { _dirty = false; return; }
        try
        {
            var path = Path.Combine(_folder, FileName);
            var tmp = Path.Combine(_folder, FileName + ".tmp");
            var bytes = Serialize(_values);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            // The file being replaced was complete (it was written the same way): keep it as the backup.
            if (File.Exists(path) && IsReadable(path)) File.Copy(path, Path.Combine(_folder, BackupName), overwrite: true);
            File.Move(tmp, path, overwrite: true);
            FsyncFolder(_folder);
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the state in memory and dirty; the next frame tries again.
            Log.Error($"progress store: saving to '{_folder}' failed: {e.Message}");
        }
    }

    static bool IsReadable(string path)
    {
        try { return TryParse(File.ReadAllBytes(path), out _); }
        catch (IOException) { return false; }
    }

    void Load()
    {
        var path = Path.Combine(_folder!, FileName);
        var backup = Path.Combine(_folder!, BackupName);
        if (TryLoadFile(path, out var values)) { Replace(values); return; }
        if (File.Exists(path))
        {
            var aside = Path.Combine(_folder!, $"progress.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}-{Guid.NewGuid().ToString("N")[..6]}.json");
            try { File.Move(path, aside); } catch (IOException) { }
            Log.Error($"progress store: '{path}' could not be read; kept aside as '{Path.GetFileName(aside)}'");
        }
        if (TryLoadFile(backup, out values))
        {
            Log.Warn("progress store: restored from the backup copy");
            Replace(values);
            _dirty = true;
            return;
        }
        _values.Clear();
    }

    void Replace(Dictionary<string, int> values)
    {
        _values.Clear();
        foreach (var kv in values) _values[kv.Key] = kv.Value;
    }

    static bool TryLoadFile(string path, out Dictionary<string, int> values)
    {
        values = new();
        if (!File.Exists(path)) return false;
        try { return TryParse(File.ReadAllBytes(path), out values); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>Accepts only a JSON object whose values are all 32-bit integers.</summary>
    internal static bool TryParse(byte[] bytes, out Dictionary<string, int> values)
    {
        values = new(StringComparer.Ordinal);
        if (bytes.Length == 0) return false;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var v)) return false;
                values[p.Name] = v;
            }
            return true;
        }
        catch (JsonException) { return false; }
    }

    internal static byte[] Serialize(Dictionary<string, int> values)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var kv in values.OrderBy(k => k.Key, StringComparer.Ordinal)) w.WriteNumber(kv.Key, kv.Value);
            w.WriteEndObject();
        }
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }

    static void FsyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        try
        {
            // .NET will not open a directory as a file, so go to the C library for the folder sync.
            var fd = Native.open(folder, 0 /* O_RDONLY */);
            if (fd < 0) return;
            Native.fsync(fd);
            Native.close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"progress store: folder sync not available: {e.Message}");
        }
    }

    static class Native
    {
        [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
        public static extern int open([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int flags);
        [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);
        [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }

    public override string ToString() => Encoding.UTF8.GetString(Serialize(_values));
}
