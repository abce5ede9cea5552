using System.Text;
using System.Text.Json;

namespace Shardshot.Platform;

/// <summary>Named integers that outlive the process. Reads come from memory; the host saves at the
/// end of any frame that changed something, and on quit; game code never saves. Saving is
/// crash-safe: the whole state goes to a temp file in the same folder, which is flushed to disk,
/// renamed over the old file, and the folder is flushed too; the previous good state is kept as a
/// backup. A file that cannot be read is kept aside under a new name and the store falls back to
/// the backup, or to empty, and the game goes on.</summary>
public sealed class ProgressStore
{
    public const string FileName = "progress.json";
    public const string BackupName = "progress.json.bak";
    const string TempName = "progress.json.tmp";
    const string BackupTempName = "progress.json.bak.tmp";
    /// <summary>Far beyond any real progress file; anything bigger is not ours.</summary>
    const long MaxFileBytes = 4 << 20;

    readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    readonly string? _folder;
    bool _dirty;
    byte[]? _lastGood;     // the bytes of the state now on disk as the main file, if known good

    /// <summary>A store with no file behind it (nothing persists).</summary>
    public ProgressStore() { }

    /// <summary>A store kept in <paramref name="folder"/>; loads what is there.</summary>
    public ProgressStore(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        _folder = folder;
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"progress store: cannot create '{folder}': {e.Message}; progress will not be kept");
        }
        Load();
    }

    public string? Folder => _folder;
    public string? FilePath => _folder == null ? null : Path.Combine(_folder, FileName);
    public bool IsDirty => _dirty;
    public int Count => _values.Count;
    public IReadOnlyDictionary<string, int> Values => _values;
    /// <summary>Saves that reached the disk (for tests and tools).</summary>
    public int SaveCount { get; private set; }
    /// <summary>Whether the last save also flushed the folder entry (false where the platform cannot).</summary>
    public bool LastFolderSynced { get; private set; }

    /// <summary>The stored value, 0 when never written.</summary>
    public int Read(string key) => _values.TryGetValue(key, out var v) ? v : 0;
    public int Read(string key, int fallback) => _values.TryGetValue(key, out var v) ? v : fallback;

    /// <summary>Stores the value; it reaches the disk at the end of the frame.</summary>
    public void Write(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        _dirty = true;
    }

    public bool Exists(string key) => _values.ContainsKey(key);

    /// <summary>The user's data folder: $XDG_DATA_HOME/shardshot, else ~/.local/share/shardshot.</summary>
    public static string DefaultFolder() => DefaultFolder(Environment.GetEnvironmentVariable);

    /// <summary>The data folder for a given environment. A relative XDG_DATA_HOME is ignored, as the
    /// base-directory rules say.</summary>
    public static string DefaultFolder(Func<string, string?> env)
    {
        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "shardshot");
        var home = env("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrWhiteSpace(home)) home = Path.GetTempPath();
        return Path.Combine(home, ".local", "share", "shardshot");
    }

    /// <summary>Writes the state when it changed since the last save (the host calls this).</summary>
    internal void SaveIfDirty()
    {
        if (_dirty) Save();
    }

    internal void Save()
    {
        if (_folder == null) { _dirty = false; return; }
        try
        {
            Directory.CreateDirectory(_folder);
            var path = Path.Combine(_folder, FileName);
            var bytes = Serialize(_values);
            AtomicFile.WriteDurably(Path.Combine(_folder, TempName), bytes);
            // The state being replaced was complete: keep it as the backup, swapped in whole the same way.
            if (_lastGood != null) AtomicFile.WriteAndSwap(Path.Combine(_folder, BackupTempName), Path.Combine(_folder, BackupName), _lastGood, durable: false);
            File.Move(Path.Combine(_folder, TempName), path, overwrite: true);
            LastFolderSynced = FsyncFolder(_folder);
            _lastGood = bytes;
            _dirty = false;
            SaveCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the state in memory and dirty; the next frame tries again.
            Log.Error($"progress store: saving to '{_folder}' failed: {e.Message}");
        }
    }

    void Load()
    {
        var path = Path.Combine(_folder!, FileName);
        var backup = Path.Combine(_folder!, BackupName);
        switch (TryLoadFile(path, out var values, out var bytes))
        {
            case FileState.Good:
                Replace(values);
                _lastGood = bytes;
                return;
            case FileState.Bad:
                SetAside(path, "the progress file");
                break;
        }
        switch (TryLoadFile(backup, out values, out bytes))
        {
            case FileState.Good:
                Log.Warn("progress store: restored the previous state from the backup copy");
                Replace(values);
                _lastGood = bytes;
                _dirty = true; // write the main file again at the first save
                return;
            case FileState.Bad:
                SetAside(backup, "the backup copy");
                break;
        }
        _values.Clear();
    }

    void SetAside(string file, string what)
    {
        var aside = Path.Combine(_folder!, $"progress.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{Guid.NewGuid().ToString("N")[..8]}{Path.GetExtension(file)}");
        try
        {
            File.Move(file, aside);
            Log.Error($"progress store: {what} '{file}' could not be read; kept aside as '{Path.GetFileName(aside)}'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"progress store: {what} '{file}' could not be read, nor moved aside ({e.Message})");
        }
    }

    void Replace(Dictionary<string, int> values)
    {
        _values.Clear();
        foreach (var kv in values) _values[kv.Key] = kv.Value;
    }

    enum FileState { Missing, Good, Bad }

    static FileState TryLoadFile(string path, out Dictionary<string, int> values, out byte[] bytes)
    {
        values = new(StringComparer.Ordinal);
        bytes = Array.Empty<byte>();
        if (!File.Exists(path)) return FileState.Missing;
        try
        {
            var info = new FileInfo(path);
            if (info.Length > MaxFileBytes) return FileState.Bad;
            bytes = File.ReadAllBytes(path);
            return TryParse(bytes, out values) ? FileState.Good : FileState.Bad;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"progress store: cannot read '{path}': {e.Message}");
            return FileState.Missing; // unreadable is not proof of damage: leave it where it is
        }
    }

    /// <summary>Accepts only a JSON object whose values are all 32-bit integers.</summary>
    internal static bool TryParse(byte[] bytes, out Dictionary<string, int> values)
    {
        values = new(StringComparer.Ordinal);
        ReadOnlyMemory<byte> data = bytes;
        if (data.Span.StartsWith("\uFEFF"u8)) data = data[3..]; // an editor may add a byte-order mark
        if (data.IsEmpty) return false;
        try
        {
            using var doc = JsonDocument.Parse(data, new JsonDocumentOptions { MaxDepth = 4 });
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
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var k in keys) w.WriteNumber(k, values[k]);
            w.WriteEndObject();
        }
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }

    /// <summary>Flushes the folder entry (see <see cref="AtomicFile.FsyncFolder"/>).</summary>
    internal static bool FsyncFolder(string folder) => AtomicFile.FsyncFolder(folder);

    public override string ToString() => Encoding.UTF8.GetString(Serialize(_values));
}
