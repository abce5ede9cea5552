/*
 * Runs the settings and the reminders through one set of obstacles: a file that could not be read
 * must stay as it was, while one with repeated keys is read, set aside and rewritten. Cases pairs
 * both files with each obstacle, and the single test derives path, text and read function from the
 * pair. It plants the obstacle, notes its Kind, loads PlayerSettings or DesktopNotifications
 * through that read function, and makes a change that would normally be saved. Only then does it
 * look at the disk and the log, so the planting and the first Kind must come before any loading.
 */
using System.Runtime.InteropServices;
using Shardshot.Platform;
using Shardshot.Tests.Engine;
using Xunit;

namespace Shardshot.Tests.Storage;

/// <summary>What can stand where the settings or the reminders should be, and that the game never
/// writes over what it could not read: it runs on defaults in memory and says so once.</summary>
public class HostileSettingsTests
{
    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    static bool IsRoot => OperatingSystem.IsLinux() && Environment.UserName == "root";

    const string Settings = "settings", Reminders = "reminders";
    /// <summary>
    /// The repeated values differ, so the result tells which one was used: 20 and 2 if the last
    /// counts, 10 and 1 if the first does. The pair inside services puts a repeated key in a nested
    /// object as well.
    /// </summary>
    const string SettingsText = "{\"musicVolume\": 10, \"musicVolume\": 20, \"services\": {\"promoHost\": \"\", \"promoHost\": \"\"}, \"mod\": 1, \"mod\": 2}";
    /// <summary>
    /// The first list is empty and the second holds id 7, so taking the first would leave no
    /// reminder.
    /// </summary>
    const string RemindersText = "{\"pending\": [], \"pending\": [{\"id\": 7, \"channel\": \"c\", \"title\": \"t\", \"text\": \"x\", \"fire\": \"2030-01-01T10:00:00\"}]}";

    /// <summary>A read that gave up: what the guarded reader reports for a file on a stalled share.</summary>
    static readonly Func<string, long, FileReadResult> TimedOut =
        (_, _) => new FileReadResult(FileReadOutcome.Unreadable, Array.Empty<byte>(), "reading took longer than 2 s");

    /// <summary>Puts the thing in place; false when this machine cannot make it.</summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    static bool Make(string what, string path, string text)
    {
        switch (what)
        {
            case "duplicate keys": File.WriteAllText(path, text); return true;
            // The file itself is ordinary; the failure comes only from the TimedOut function the
            // test passes in. Kind can therefore still read the text back and compare it.
            case "a timed-out read": File.WriteAllText(path, text); return true;
            case "a FIFO": return mkfifo(path, 0x1B6) == 0;
            case "a link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); return true;
            case "a folder": Directory.CreateDirectory(path); return true;
            case "a file without read permission":
                if (IsRoot) return false; // root reads it anyway
                File.WriteAllText(path, text);
                File.SetUnixFileMode(path, UnixFileMode.UserWrite);
                return true;
            default: throw new ArgumentException(what);
        }
    }

    /// <summary>What stands at the path, read without ever blocking on it.</summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    static string Kind(string path)
    {
        // Links are tested first because the later checks would follow them to their target.
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return "link to " + info.LinkTarget;
        if (Directory.Exists(path)) return "folder";
        if (!info.Exists) return "nothing";
        // Without the owner's read bit the content is out of reach, so length and mode stand in
        // for it.
        if ((File.GetUnixFileMode(path) & UnixFileMode.UserRead) == 0) return $"file of {info.Length} bytes, mode {File.GetUnixFileMode(path)}";
        // Goes through the real reader with a cap of 1 MiB, never through TimedOut, so a readable
        // file is compared by its full text.
        var read = AtomicFile.Read(path, 1 << 20);
        return read.Ok ? System.Text.Encoding.UTF8.GetString(read.Bytes) : read.Reason; // a FIFO says so
    }

    /// <summary>
    /// Two files times six obstacles give 12 cases.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in new[] { Settings, Reminders })
            foreach (var what in new[] { "duplicate keys", "a file without read permission", "a FIFO", "a link to /dev/zero", "a folder", "a timed-out read" })
                data.Add(file, what);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void What_could_not_be_read_is_never_written_over(string file, string what)
    {
        if (!OperatingSystem.IsLinux()) return;
        var folder = TestHost.TempFolder();
        var path = Path.Combine(folder, file == Settings ? PlayerSettings.FileName : DesktopNotifications.FileName);
        var original = file == Settings ? SettingsText : RemindersText;
        if (!Make(what, path, original)) return;
        var before = Kind(path);
        // Guards the comparison at the end: had nothing been planted, "nothing" before and after
        // would match and prove nothing.
        Assert.NotEqual("nothing", before);
        var read = what == "a timed-out read" ? TimedOut : (p, cap) => AtomicFile.Read(p, cap);
        using var log = new LogCapture();

        using var host = TestHost.Make(null, folder, null, ("S", _ => { }));
        if (file == Settings)
        {
            var settings = PlayerSettings.Load(folder, read);
            // Loading happens without a host, so the notice about an unreadable file can reach the
            // player only after this call; the check on NoticesShown relies on it.
            settings.AttachTo(host);
            if (what == "duplicate keys")
            {
                Assert.Equal(20, settings.MusicVolume); // the last of each counts
                Assert.False(settings.IsReadOnly);
            }
            else
            {
                // In the timed-out case the file on disk says 20, so getting the default shows
                // that no value slipped past the failed read.
                Assert.Equal(PlayerSettings.DefaultMusicVolume, settings.MusicVolume);
                Assert.True(settings.IsReadOnly);
                Assert.Contains((PlayerSettings.CannotReadTitle, PlayerSettings.CannotReadText), host.NoticesShown);
            }
            settings.MusicVolume = 33;        // a change that would be written a moment later
            // Runs four times the settle period, so a delayed save would have happened by now.
            host.RunFrames(PlayerSettings.SettleFrames * 4);
            host.Shutdown();
            // Saving by direct call must respect the read-only state too, not just the delayed
            // save during frames.
            settings.SaveIfDirty();           // the quit's write
        }
        else
        {
            var reminders = new DesktopNotifications(host, read);
            if (what == "duplicate keys") Assert.Equal(7, Assert.Single(reminders.Pending).Id);
            else { Assert.Empty(reminders.Pending); Assert.True(reminders.IsReadOnly); }
            // Adds a reminder so that there is something to save. An unreadable file must still
            // stay untouched, and with duplicate keys id 7 must survive next to the new id 1.
            reminders.Schedule(new ScheduledNotification(1, "channel_id", "Shardshot", "Come back", new DateTime(2031, 1, 1)));
            host.RunFrames(60);
            host.Shutdown();
        }

        // Holds for both outcomes: neither a completed save nor a refused one may leave a temp
        // file.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
        if (what == "duplicate keys")
        {
            // The file as the player left it is kept aside; the new one has each key once.
            var aside = Assert.Single(Directory.GetFiles(folder, file == Settings ? "settings.bad-*.json" : DesktopNotifications.FileName + ".corrupt-*"));
            Assert.Equal(original, File.ReadAllText(aside));
            var now = File.ReadAllText(path);
            if (file == Settings)
            {
                // 33 is the change made above, and mod keeps 2, the later of its two planted
                // values, so saving one setting does not lose the other keys.
                Assert.Contains("\"musicVolume\": 33", now);
                Assert.Contains("\"mod\": 2", now);
            }
            else Assert.Contains("\"id\": 7", now);
            // The same finding is logged at different levels: a warning for settings, an error for
            // reminders.
            Assert.Contains(log.Lines, l => l.StartsWith(file == Settings ? "[warn]" : "[error]", StringComparison.Ordinal) && l.Contains("more than once", StringComparison.Ordinal));
        }
        else
        {
            Assert.Equal(before, Kind(path));
            Assert.Empty(Directory.GetFiles(folder, file == Settings ? "settings.bad-*" : "notifications.json.corrupt-*"));
            // Said once, naming the file.
            Assert.Single(log.Lines, l => l.StartsWith("[error]", StringComparison.Ordinal) && l.Contains(path, StringComparison.Ordinal));
        }
    }
}
