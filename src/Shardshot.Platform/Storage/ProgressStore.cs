using System.Text;
using System.Text.Json;

namespace Shardshot.Platform;

/// <summary>Named integers that outlive the process. Reads come from memory; the host saves at the
/// end of any frame that changed something, and on quit; game code never saves. Saving is
/// crash-safe (<see cref="AtomicFile"/>): the whole state goes to a temp file of its own in the same
/// folder, flushed to disk and renamed over the old file, and the folder is flushed too; the previous
/// good state is kept, just as durably, as a backup. A file that holds something else than progress
/// is kept aside under a new name and the store falls back to the backup, or to empty; a file with a
/// few bad values keeps every other key. A file that is there but cannot be read (permissions, an
/// I/O error, a FIFO or device in its place) is never written over: the game plays on in memory and
/// <see cref="Notice"/> says so once. A save that keeps failing is retried at a calm pace and logged
/// once per distinct failure.</summary>
public sealed class ProgressStore
{
    public const string FileName = "progress.json";
    public const string BackupName = "progress.json.bak";
    /// <summary>Far beyond any real progress file; anything bigger is not ours.</summary>
    const long MaxFileBytes = 4 << 20;
    /// <summary>After a failed save the next try waits this long, doubling up to the longest wait.</summary>
    const double FirstRetrySeconds = 1, LongestRetrySeconds = 30;

    readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    readonly string? _folder;
    bool _dirty;
    byte[]? _lastGood;     // the bytes of the state now on disk as the main file, if known good
    bool _backupBlocked;   // the backup is there but unreadable: it is left alone
    double _retryAt, _retryGap;
    (string type, int code)? _lastFailure;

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

    /// <summary>Stores the value; it reaches the disk at the end of the frame.</summary>
    public void Write(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        _dirty = true;
    }

    public bool Exists(string key) => _values.ContainsKey(key);

    /// <summary>The user's data folder on this desktop (<see cref="UserFolders"/>).</summary>
    public static string DefaultFolder() => DefaultFolder(Environment.GetEnvironmentVariable);

    /// <summary>The data folder on this desktop for a given environment.</summary>
    public static string DefaultFolder(Func<string, string?> env) => UserFolders.For(UserFolders.ThisDesktop, "Shardshot", env).Data;

    /// <summary>True when the progress file is there but cannot be read: nothing is ever written over
    /// it, and the game plays on in memory.</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>What the player is told once when progress cannot be kept (null while all is well).</summary>
    public StoreNotice? Notice { get; private set; }

    /// <summary>Writes the state when it changed since the last save and no failed save asks to wait
    /// (the host calls this at the end of a frame, with its raw clock).</summary>
    internal void SaveIfDirty(double now)
    {
        if (_dirty && now >= _retryAt) Save(now);
    }

    /// <summary>Saves now whatever the retry pace says (on quit, and for tests and tools).</summary>
    internal void Save() => Save(_retryAt);

    void Save(double now)
    {
        if (_folder == null || IsReadOnly) { _dirty = false; return; }
        try
        {
            var bytes = Serialize(_values);
            // The state being replaced was complete: keep it as the backup, flushed like the main file,
            // so that a power cut while the main file is replaced never finds an empty backup.
            if (_lastGood != null && !_backupBlocked) AtomicFile.Replace(Path.Combine(_folder, BackupName), _lastGood);
            LastFolderSynced = AtomicFile.Replace(Path.Combine(_folder, FileName), bytes);
            _lastGood = bytes;
            _dirty = false;
            SaveCount++;
            if (_lastFailure != null) Log.Warn($"progress store: saving to '{_folder}' works again");
            _lastFailure = null;
            _retryGap = 0;
            _retryAt = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the state in memory and dirty; try again later, not every frame, and say each
            // different failure once.
            var failure = (e.GetType().Name, e.HResult);
            if (_lastFailure != failure) Log.Error($"progress store: saving to '{_folder}' failed: {e.Message}; trying again now and then");
            _lastFailure = failure;
            _retryGap = _retryGap <= 0 ? FirstRetrySeconds : Math.Min(_retryGap * 2, LongestRetrySeconds);
            _retryAt = now + _retryGap;
            Notice ??= StoreNotice.SaveFailed(e);
        }
    }

    void Load()
    {
        var path = Path.Combine(_folder!, FileName);
        var backup = Path.Combine(_folder!, BackupName);
        var main = AtomicFile.Read(path, MaxFileBytes);
        if (main.Outcome is FileReadOutcome.Unreadable or FileReadOutcome.NotAFile)
        {
            // Not proof of damage, and maybe the player's only copy: leave it exactly where it is.
            IsReadOnly = true;
            Notice = StoreNotice.CannotRead;
            Log.Error($"progress store: cannot read '{path}' ({main.Reason}); it is left untouched and this session's progress will not be saved");
            var old = AtomicFile.Read(backup, MaxFileBytes);
            if (old.Ok && Parse(old.Bytes, out var kept, out _) != FileState.Bad)
            {
                Replace(kept);
                Log.Warn("progress store: playing on from the backup copy, in memory only");
            }
            return;
        }
        // Only one game writes this folder (the data-folder lock): what a killed writer left is junk.
        AtomicFile.RemoveLeftovers(path);
        AtomicFile.RemoveLeftovers(backup);

        var state = LoadFile(main, path, "the progress file", out var values, out var dropped);
        switch (state)
        {
            case FileState.Good:
                Replace(values);
                _lastGood = main.Bytes;
                return;
            case FileState.Partial:
                Log.Error($"progress store: dropped {string.Join(", ", dropped)}: not 32-bit integers; every other key is kept");
                break;
        }
        var older = AtomicFile.Read(backup, MaxFileBytes);
        if (older.Outcome is FileReadOutcome.Unreadable or FileReadOutcome.NotAFile)
        {
            _backupBlocked = true;
            Log.Error($"progress store: cannot read the backup copy '{backup}' ({older.Reason}); it is left untouched");
        }
        var backupState = LoadFile(older, backup, "the backup copy", out var backupValues, out _);
        if (backupState == FileState.Good && state != FileState.Partial)
        {
            Log.Warn("progress store: restored the previous state from the backup copy");
            _lastGood = older.Bytes;
        }
        // The backup is the base; every key the main file still holds is newer and wins.
        _values.Clear();
        if (backupState != FileState.Missing) foreach (var kv in backupValues) _values[kv.Key] = kv.Value;
        if (state == FileState.Partial) foreach (var kv in values) _values[kv.Key] = kv.Value;
        if (state == FileState.Partial || backupState != FileState.Missing) _dirty = true; // write the main file again at the first save
    }

    /// <summary>Reads one file's state; a file that is not a clean state is kept aside.</summary>
    FileState LoadFile(FileReadResult read, string path, string what, out Dictionary<string, int> values, out List<string> dropped)
    {
        values = new(StringComparer.Ordinal);
        dropped = new();
        switch (read.Outcome)
        {
            case FileReadOutcome.Ok:
                var state = Parse(read.Bytes, out values, out dropped);
                if (state == FileState.Bad) SetAside(path, what + " could not be read");
                else if (state == FileState.Partial) SetAside(path, what + " had values that could not be read");
                return state;
            case FileReadOutcome.TooLarge:
                SetAside(path, what + $" is {read.Reason}, too big to be progress, and could not be read");
                return FileState.Bad;
            default:
                return FileState.Missing;
        }
    }

    void SetAside(string file, string what)
    {
        var aside = Path.Combine(_folder!, $"progress.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{Guid.NewGuid().ToString("N")[..8]}{Path.GetExtension(file)}");
        try
        {
            File.Move(file, aside);
            Log.Error($"progress store: {what}; kept aside as '{Path.GetFileName(aside)}' (was '{file}')");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // It cannot be kept aside, so it must not be written over either.
            IsReadOnly = true;
            Notice = StoreNotice.CannotRead;
            Log.Error($"progress store: {what} ('{file}'), nor could it be moved aside ({e.Message}); it is left untouched and this session's progress will not be saved");
        }
    }

    void Replace(Dictionary<string, int> values)
    {
        _values.Clear();
        foreach (var kv in values) _values[kv.Key] = kv.Value;
    }

    enum FileState { Missing, Good, Partial, Bad }

    /// <summary>Accepts only a JSON object whose values are all 32-bit integers.</summary>
    internal static bool TryParse(byte[] bytes, out Dictionary<string, int> values) =>
        Parse(bytes, out values, out _) == FileState.Good;

    /// <summary>A JSON object of integers is good; one where some values are something else keeps the
    /// integers and names the rest; anything else is bad.</summary>
    static FileState Parse(byte[] bytes, out Dictionary<string, int> values, out List<string> dropped)
    {
        values = new(StringComparer.Ordinal);
        dropped = new();
        ReadOnlyMemory<byte> data = bytes;
        if (data.Span.StartsWith("\uFEFF"u8)) data = data[3..]; // an editor may add a byte-order mark
        if (data.IsEmpty) return FileState.Bad;
        try
        {
            using var doc = JsonDocument.Parse(data, new JsonDocumentOptions { MaxDepth = 4 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return FileState.Bad;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var v)) values[p.Name] = v;
                else { values.Remove(p.Name); dropped.Add($"'{Clip(p.Name)}' ({Clip(p.Value.GetRawText())})"); }
            }
            return dropped.Count == 0 ? FileState.Good : FileState.Partial;
        }
        catch (JsonException) { return FileState.Bad; }
    }

    static string Clip(string s) => s.Length <= 40 ? s : s[..40] + "...";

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
