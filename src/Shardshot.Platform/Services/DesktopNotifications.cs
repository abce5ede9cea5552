using System.Globalization;
using System.Text.Json;

namespace Shardshot.Platform;

/// <summary>Reminders on the desktop. The pending list lives in a file in the data folder (written
/// crash-safely), so reminders outlast the game; one that falls due while the game runs, or fell due
/// while it was closed, is shown through the desktop's notification command when there is one.</summary>
public sealed class DesktopNotifications : INotificationService
{
    public const string FileName = "notifications.json";

    readonly GameHost _host;
    readonly string? _file;
    readonly List<NotificationChannel> _channels = new();
    readonly List<ScheduledNotification> _pending = new();
    double _nextCheck;
    readonly List<ScheduledNotification> _missed = new();

    /// <summary>Shows one reminder (title, text); tests record instead. Default: notify-send when present.</summary>
    public Func<string, string, bool> Show { get; set; }
    /// <summary>Reminders shown so far (title, text), in order.</summary>
    public List<(string title, string text)> Shown { get; } = new();

    public DesktopNotifications(GameHost host)
    {
        _host = host;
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
            // Whatever the file holds, reminders keep working from an empty list.
            _pending.Clear();
            Log.Error($"notifications: '{_file}' could not be read ({e.GetType().Name}: {e.Message}); no reminders pending");
        }
    }

    void LoadFrom(string file)
    {
        var read = AtomicFile.Read(file, MaxFileBytes);
        if (read.Outcome == FileReadOutcome.Missing) return;
        if (!read.Ok)
        {
            if (read.Outcome == FileReadOutcome.TooLarge) SetAside(file, read.Reason);
            else Log.Error($"notifications: cannot read '{file}' ({read.Reason}); no reminders pending");
            return;
        }
        JsonElement list;
        using var doc = TryParse(read.Bytes, out var why);
        if (doc == null || doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("pending", out list) || list.ValueKind != JsonValueKind.Array)
        {
            SetAside(file, why ?? "not a list of reminders");
            return;
        }
        var skipped = 0;
        foreach (var e in list.EnumerateArray())
        {
            if (TryRead(e) is { } n && _pending.Count < MaxPending) { _pending.RemoveAll(p => p.Id == n.Id); _pending.Add(n); }
            else skipped++;
        }
        if (skipped > 0) Log.Warn($"notifications: skipped {skipped} unreadable or surplus reminders in '{file}'");
    }

    static JsonDocument? TryParse(byte[] bytes, out string? why)
    {
        why = null;
        try { return JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 }); }
        catch (JsonException e) { why = e.Message; return null; }
    }

    /// <summary>One entry, or null when any part is missing or of the wrong kind.</summary>
    static ScheduledNotification? TryRead(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) return null;
        if (!e.TryGetProperty("id", out var id) || id.ValueKind != JsonValueKind.Number || !id.TryGetInt32(out var n)) return null;
        string? Text(string name) => e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        var channel = Text("channel");
        var title = Text("title");
        var text = Text("text");
        var fire = Text("fire");
        if (channel == null || title == null || text == null || fire == null) return null;
        if (!DateTime.TryParseExact(fire, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at)) return null;
        return new ScheduledNotification(n, channel, title, text, at);
    }

    void SetAside(string file, string why)
    {
        var aside = file + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        try
        {
            File.Move(file, aside, overwrite: true);
            Log.Error($"notifications: '{file}' could not be read ({why}); kept aside, no reminders pending");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"notifications: '{file}' could not be read ({why}), nor moved aside ({e.Message}); no reminders pending");
        }
    }

    void Save()
    {
        if (_file == null) return;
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
        try { AtomicFile.Replace(_file, ms.ToArray()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"notifications: saving '{_file}' failed: {e.Message}");
        }
    }
}
