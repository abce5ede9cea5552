using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Shardshot.Platform;

/// <summary>Reminders on the desktop. The pending list lives in a file in the data folder (written
/// crash-safely), so reminders outlast the game; one that falls due while the game runs, or fell due
/// while it was closed, is shown through the desktop's notification command when there is one. A file
/// that is not a list of reminders is kept aside under a new name; one that is there but cannot be
/// read (permissions, a FIFO or a device in its place, a read that does not finish) is never written
/// over: reminders are kept in memory for the session, and the log says so once.</summary>
public sealed class DesktopNotifications : INotificationService
{
    public const string FileName = "notifications.json";

    readonly GameHost _host;
    readonly string? _file;
    readonly List<NotificationChannel> _channels = new();
    readonly List<ScheduledNotification> _pending = new();
    double _nextCheck;
    readonly List<ScheduledNotification> _missed = new();
    readonly Func<string, long, FileReadResult> _read;
    (string Type, int Code)? _lastFailure;

    /// <summary>True when the file is there but could not be read (nor kept aside): it is never written
    /// over, and reminders live in memory for this session.</summary>
    public bool IsReadOnly { get; private set; }
    /// <summary>Writes of the list that reached the disk (for tests).</summary>
    public int SaveCount { get; private set; }

    /// <summary>Shows one reminder (title, text); tests record instead. Default: notify-send when present.</summary>
    public Func<string, string, bool> Show { get; set; }
    /// <summary>Reminders shown so far (title, text), in order.</summary>
    public List<(string title, string text)> Shown { get; } = new();

    public DesktopNotifications(GameHost host) : this(host, static (path, cap) => AtomicFile.Read(path, cap)) { }

    /// <summary>Reads the list through <paramref name="read"/> (tests stand in a read that timed out).</summary>
    internal DesktopNotifications(GameHost host, Func<string, long, FileReadResult> read)
    {
        _host = host;
        _read = read;
        Show = NotifySend;
        var folder = host.Options.DataFolder;
        if (folder != null) { _file = Path.Combine(folder, FileName); Load(); }
        // What fell due while the game was closed leaves the list now, before any scene schedules again
        // under the same identifiers, and is shown at the end of the first frame.
        TakeDue(_missed);
    }

    public IReadOnlyList<NotificationChannel> Channels => _channels;
    public IReadOnlyList<ScheduledNotification> Pending => _pending;

    public void DeleteChannel(string channelId) => _channels.RemoveAll(c => c.Id == channelId);

    public void RegisterChannel(NotificationChannel channel)
    {
        _channels.RemoveAll(c => c.Id == channel.Id);
        _channels.Add(channel);
    }

    public void Schedule(ScheduledNotification n)
    {
        if (_channels.All(c => c.Id != n.ChannelId)) Log.Warn($"notifications: channel '{n.ChannelId}' is not registered; reminder {n.Id} is scheduled anyway");
        _pending.RemoveAll(p => p.Id == n.Id);
        _pending.Add(n);
        Save();
        _nextCheck = 0; // a reminder due now is shown this frame
    }

    /// <summary>Shows what is due by the device's local clock; checked about once a second.</summary>
    internal void Tick()
    {
        var now = _host.GameTime.RawElapsed;
        if (now < _nextCheck) return;
        _nextCheck = now + 1.0;
        ShowDue();
    }

    void TakeDue(List<ScheduledNotification> into)
    {
        var local = _host.Device.Now;
        var due = _pending.Where(p => p.FireTime <= local).OrderBy(p => p.FireTime).ThenBy(p => p.Id).ToList();
        foreach (var n in due) _pending.Remove(n);
        into.AddRange(due);
        if (due.Count > 0) Save();
    }

    /// <summary>Shows what is due by now (and what fell due while the game was closed). Several due at
    /// once (a long absence, a clock that jumped) show as one: the latest, so that a long list never
    /// floods the desktop with notices or starts a process for each.</summary>
    public int ShowDue()
    {
        var due = new List<ScheduledNotification>(_missed);
        _missed.Clear();
        TakeDue(due);
        if (due.Count == 0) return 0;
        var latest = due.OrderBy(p => p.FireTime).ThenBy(p => p.Id).Last();
        if (due.Count > 1) Log.Info($"notifications: {due.Count} reminders were due at once; showing the latest only");
        Shown.Add((latest.Title, latest.Text));
        try { Show(latest.Title, latest.Text); }
        catch (Exception e) { Log.Warn($"notifications: showing reminder {latest.Id} failed: {e.Message}"); }
        return due.Count;
    }

    static string? _notifySend;
    static bool _looked;

    static bool NotifySend(string title, string text)
    {
        if (!_looked) { _notifySend = FindOnPath("notify-send"); _looked = true; }
        if (_notifySend == null) { Log.Warn($"notifications: no notify-send on this desktop; reminder not shown: {title}: {text}"); return false; }
        // "--": whatever the texts hold, they are never read as options.
        return Device.StartProgram(_notifySend, new[] { "--app-name=Shardshot", "--", title, text }, "notifications: notify-send failed", quiet: true);
    }

    internal static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var dir in path.Split(Path.PathSeparator))
        {
            if (dir.Length == 0 || !Path.IsPathRooted(dir)) continue;
            var f = Path.Combine(dir, name);
            if (File.Exists(f)) return f;
        }
        return null;
    }

    // --- the file: {"pending":[{"id":1,"channel":"...","title":"...","text":"...","fire":"2026-03-13T10:00:00"}]} ---

    const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss";

    /// <summary>A reminder file is a few lines; anything bigger is not ours.</summary>
    const long MaxFileBytes = 1 << 20;
    /// <summary>The game schedules a handful; a file with thousands is not to be believed in full.</summary>
    const int MaxPending = 64;

    void Load()
    {
        if (_file == null) return;
        try { LoadFrom(_file); }
        catch (Exception e)
        {
            // Whatever the file holds, reminders keep working from an empty list; the file stays as it is.
            _pending.Clear();
            CannotKeep($"notifications: '{_file}' could not be read ({e.GetType().Name}: {e.Message}); it is left untouched and reminders are kept in memory only");
        }
    }

    void LoadFrom(string file)
    {
        var read = _read(file, MaxFileBytes);
        if (read.Outcome == FileReadOutcome.Missing) return;
        if (!read.Ok)
        {
            if (read.Outcome == FileReadOutcome.TooLarge) SetAside(file, read.Reason);
            else CannotKeep($"notifications: cannot read '{file}' ({read.Reason}); it is left untouched and reminders are kept in memory only");
            return;
        }
        JsonNode? root = null;
        var duplicates = new List<string>();
        using (var doc = TryParse(read.Bytes, out var why))
        {
            if (doc != null) root = JsonTree.ToNode(doc.RootElement, duplicates);
            if (root is not JsonObject obj || obj["pending"] is not JsonArray)
            {
                SetAside(file, why ?? "not a list of reminders");
                return;
            }
        }
        // A key written twice: the last counts, and the file as it was is kept.
        if (duplicates.Count > 0) SetAside(file, $"names {JsonTree.Names(duplicates)} more than once; the last of each counts", keepEntries: true);
        var skipped = 0;
        foreach (var e in ((JsonArray)root["pending"]!))
        {
            if (TryRead(e) is { } n && _pending.Count < MaxPending) { _pending.RemoveAll(p => p.Id == n.Id); _pending.Add(n); }
            else skipped++;
        }
        if (skipped > 0) Log.Warn($"notifications: skipped {skipped} unreadable or surplus reminders in '{file}'");
    }

    void CannotKeep(string line)
    {
        IsReadOnly = true;
        Log.Error(line);
    }

    static JsonDocument? TryParse(byte[] bytes, out string? why)
    {
        why = null;
        try { return JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 }); }
        catch (JsonException e) { why = e.Message; return null; }
    }

    /// <summary>One entry, or null when any part is missing or of the wrong kind.</summary>
    static ScheduledNotification? TryRead(JsonNode? e)
    {
        if (e is not JsonObject o) return null;
        if (o["id"] is not JsonValue id || id.GetValueKind() != JsonValueKind.Number || !id.TryGetValue<int>(out var n)) return null;
        string? Text(string name) => o[name] is JsonValue v && v.GetValueKind() == JsonValueKind.String && v.TryGetValue<string>(out var t) ? t : null;
        var channel = Text("channel");
        var title = Text("title");
        var text = Text("text");
        var fire = Text("fire");
        if (channel == null || title == null || text == null || fire == null) return null;
        if (!DateTime.TryParseExact(fire, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at)) return null;
        return new ScheduledNotification(n, channel, title, text, at);
    }

    /// <summary>Moves the file aside under a name of its own; when it cannot be moved it must not be
    /// written over either.</summary>
    bool SetAside(string file, string why, bool keepEntries = false)
    {
        var aside = $"{file}.corrupt-{DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture)}-{Guid.NewGuid().ToString("N")[..8]}";
        var then = keepEntries ? "its reminders are used" : "no reminders pending";
        try
        {
            File.Move(file, aside);
            Log.Error($"notifications: '{file}' could not be read as it is ({why}); kept aside as '{Path.GetFileName(aside)}', {then}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CannotKeep($"notifications: '{file}' could not be read as it is ({why}), nor moved aside ({e.Message}); it is left untouched, {then}, kept in memory only");
            return false;
        }
    }

    void Save()
    {
        if (_file == null || IsReadOnly) return;
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray("pending");
            foreach (var n in _pending.OrderBy(p => p.Id))
            {
                w.WriteStartObject();
                w.WriteNumber("id", n.Id);
                w.WriteString("channel", n.ChannelId);
                w.WriteString("title", n.Title);
                w.WriteString("text", n.Text);
                w.WriteString("fire", n.FireTime.ToString(TimeFormat, CultureInfo.InvariantCulture));
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        try
        {
            AtomicFile.Replace(_file, ms.ToArray());
            SaveCount++;
            if (_lastFailure != null) Log.Warn($"notifications: saving '{_file}' works again");
            _lastFailure = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saved again at the next change; each different failure is said once.
            var failure = (e.GetType().Name, e.HResult);
            if (_lastFailure != failure) Log.Error($"notifications: saving '{_file}' failed: {e.Message}");
            _lastFailure = failure;
        }
    }
}
