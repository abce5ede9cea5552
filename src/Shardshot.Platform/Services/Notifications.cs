using System.Globalization;
using System.Text.Json;

namespace Shardshot.Platform;

public enum NotificationImportance { None, Low, Default, High }
public enum LockScreenVisibility { Secret, Private, Public }

/// <summary>A channel that reminders are posted on, with what the user sees of it.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description)
{
    public NotificationImportance Importance { get; init; } = NotificationImportance.Default;
    public bool CanShowBadge { get; init; }
    public bool EnableLights { get; init; }
    public bool EnableVibration { get; init; }
    public bool CanBypassDnd { get; init; }
    public LockScreenVisibility LockScreenVisibility { get; init; } = LockScreenVisibility.Private;
}

/// <summary>A reminder waiting to be shown at its local fire time.</summary>
public sealed record ScheduledNotification(int Id, string ChannelId, string Title, string Text, DateTime FireTime);

/// <summary>Local reminders: channels, and notifications scheduled under explicit identifiers.</summary>
public interface INotificationService
{
    IReadOnlyList<NotificationChannel> Channels { get; }
    IReadOnlyList<ScheduledNotification> Pending { get; }
    void DeleteChannel(string channelId);
    void RegisterChannel(NotificationChannel channel);
    /// <summary>Schedules under <paramref name="id"/>; a pending one with the same identifier is replaced.</summary>
    void Schedule(ScheduledNotification notification);
}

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

    /// <summary>Shows every reminder due by now (and those missed while the game was closed).</summary>
    public int ShowDue()
    {
        var due = new List<ScheduledNotification>(_missed);
        _missed.Clear();
        TakeDue(due);
        if (due.Count == 0) return 0;
        foreach (var n in due)
        {
            Shown.Add((n.Title, n.Text));
            try { Show(n.Title, n.Text); }
            catch (Exception e) { Log.Warn($"notifications: showing reminder {n.Id} failed: {e.Message}"); }
        }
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

    void Load()
    {
        if (_file == null || !File.Exists(_file)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(_file));
            foreach (var e in doc.RootElement.GetProperty("pending").EnumerateArray())
            {
                var fire = DateTime.ParseExact(e.GetProperty("fire").GetString()!, TimeFormat, CultureInfo.InvariantCulture);
                _pending.Add(new ScheduledNotification(e.GetProperty("id").GetInt32(), e.GetProperty("channel").GetString()!,
                    e.GetProperty("title").GetString()!, e.GetProperty("text").GetString()!, fire));
            }
        }
        catch (Exception e) when (e is JsonException or IOException or FormatException or KeyNotFoundException or InvalidOperationException or UnauthorizedAccessException)
        {
            _pending.Clear();
            var aside = _file + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            try { File.Move(_file, aside, overwrite: true); } catch (IOException) { }
            Log.Error($"notifications: '{_file}' could not be read ({e.Message}); kept aside, no reminders pending");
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
