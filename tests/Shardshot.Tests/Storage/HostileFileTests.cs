/*
 * Plants unreadable, partly bad or leftover files in a temp folder and checks what ProgressStore,
 * AtomicFile and PlayerSettings make of them. The store tests plant first, then start a host or a
 * store on the folder, and at the end compare disk, memory and log with what was planted. Make
 * puts an obstacle in place and Kind describes it, so one string taken before the start can be
 * compared with one taken after. Tests that need a FIFO, /dev or /proc return early on other
 * systems and check nothing there.
 */
using System.Runtime.InteropServices;
using System.Text;
using Shardshot.Platform;
using Shardshot.Tests.Engine;
using Xunit;

namespace Shardshot.Tests.Storage;

/// <summary>What can stand where the progress file should be, and what the store does about it.</summary>
public class HostileFileTests
{
    static string MainFile(string folder) => Path.Combine(folder, ProgressStore.FileName);
    static string BackupFile(string folder) => Path.Combine(folder, ProgressStore.BackupName);

    /// <summary>
    /// Returns 0 on success and -1 on failure, for example when the path already exists, so callers
    /// compare the result with 0.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    static bool IsRoot => OperatingSystem.IsLinux() && Environment.UserName == "root";

    /// <summary>Puts the thing in place; false when this machine cannot make it.</summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    static bool Make(string what, string path)
    {
        switch (what)
        {
            // 0x1B6 is octal 666, read and write for everyone before the umask is applied; C# has
            // no octal literals.
            case "a FIFO": return mkfifo(path, 0x1B6) == 0;
            // The device never reaches an end, so a reader without a limit would go on until
            // memory ran out.
            case "a link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); return true;
            case "a folder": Directory.CreateDirectory(path); return true;
            case "a file without read permission":
                if (IsRoot) return false; // root reads it anyway
                // Valid JSON with a score other than the backup's 900: a read that got through
                // after all would show up as 4000.
                File.WriteAllText(path, "{\"TotalScore\": 4000}");
                File.SetUnixFileMode(path, UnixFileMode.UserWrite);
                return true;
            default: throw new ArgumentException(what);
        }
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    static string Kind(string path)
    {
        // Looks only at metadata, because opening a FIFO that has no writer would block. The link
        // test comes first since Directory.Exists follows links. The 20-byte score file, for
        // example, gives "file of 20 bytes, mode UserWrite"; a change of content that kept length
        // and mode would not show here.
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return "link to " + info.LinkTarget;
        if (Directory.Exists(path)) return "folder";
        return info.Exists ? $"file of {info.Length} bytes, mode {File.GetUnixFileMode(path)}" : "nothing";
    }

    [Theory]
    [InlineData("a FIFO")]
    [InlineData("a link to /dev/zero")]
    [InlineData("a folder")]
    [InlineData("a file without read permission")]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void Something_unreadable_in_place_of_the_progress_file_is_never_written_over(string what)
    {
        if (!OperatingSystem.IsLinux()) return;
        var folder = TestHost.TempFolder();
        if (!Make(what, MainFile(folder))) return;
        File.WriteAllText(BackupFile(folder), "{\"TotalScore\": 900}");
        var before = Kind(MainFile(folder));
        using var log = new LogCapture();

        // A start that opened the FIFO for reading would wait for a writer that never comes, so
        // the call goes through Bounded.
        var host = Bounded.Run($"a start with {what} in place of the progress file", () => TestHost.Make(null, folder, null, ("S", _ => { })));
        Assert.True(host.Store.IsReadOnly);
        Assert.Equal(900, host.Store.Read("TotalScore"));   // played on from the backup, in memory

        // The change, the frames and the shutdown each give the store an occasion to save. 950 has
        // to stay in memory: the checks below want the obstacle and the backup as planted and a
        // save count of 0.
        host.Store.Write("TotalScore", 950);
        host.RunFrames(120);
        host.Shutdown();
        Assert.Equal(before, Kind(MainFile(folder)));
        Assert.Equal("{\"TotalScore\": 900}", File.ReadAllText(BackupFile(folder)));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
        Assert.Empty(Directory.GetFiles(folder, "progress.corrupt-*"));
        Assert.Equal(0, host.Store.SaveCount);
        // Compares references, so the notice shown has to be the very CannotRead instance, not an
        // equal one.
        Assert.Same(StoreNotice.CannotRead, host.StoreNoticeShown);
        Assert.Single(log.Lines, l => l.StartsWith("[error]", StringComparison.Ordinal) && l.Contains(folder));
    }

    /// <summary>
    /// The expected text lists key=value pairs in ordinal key order. In the second row TotalScore
    /// stays 500 although the backup says 100, because the backup fills only the dropped
    /// UnlockTheme1, with 6. 2147483647 is the largest int and must survive. In the last row A
    /// vanishes altogether: its earlier 5 does not come back when the later "x" is refused.
    /// </summary>
    public static TheoryData<string, string, string?, string> PartlyBad => new()
    {
        // name, main file, backup (null: none), what the store holds afterwards
        { "one value typed as text, no backup", "{\"TotalScore\": 500, \"UnlockTheme1\": \"7\", \"Gun3UnLocked\": 1}", null, "Gun3UnLocked=1,TotalScore=500" },
        { "the backup fills the dropped key", "{\"TotalScore\": 500, \"UnlockTheme1\": \"7\", \"Gun3UnLocked\": 1}", "{\"TotalScore\": 100, \"UnlockTheme1\": 6}", "Gun3UnLocked=1,TotalScore=500,UnlockTheme1=6" },
        { "a float and a null among integers", "{\"A\": 1.5, \"B\": null, \"C\": -3, \"D\": 2147483647}", null, "C=-3,D=2147483647" },
        { "a repeated key whose last value is bad", "{\"A\": 5, \"A\": \"x\", \"B\": 2}", null, "B=2" },
    };

    [Theory]
    [MemberData(nameof(PartlyBad))]
    public void A_file_with_a_few_bad_values_keeps_every_key_that_reads_as_an_integer(string name, string main, string? backup, string expected)
    {
        var folder = TestHost.TempFolder();
        File.WriteAllText(MainFile(folder), main);
        if (backup != null) File.WriteAllText(BackupFile(folder), backup);
        // Capturing has to begin before the host is made, as the dropped keys are logged while the
        // store loads.
        using var log = new LogCapture();
        var host = TestHost.Make(null, folder, null, ("S", _ => { }));
        // Sorting makes the comparison independent of the order in which the store enumerates its
        // values.
        Assert.Equal(expected, string.Join(",", host.Store.Values.OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => $"{kv.Key}={kv.Value}")));
        // The original is kept aside as it was, and the dropped keys are named in the log.
        var aside = Assert.Single(Directory.GetFiles(folder, "progress.corrupt-*"));
        Assert.Equal(main, File.ReadAllText(aside));
        // The first two rows drop UnlockTheme1 and the last two drop A, so one of the two names
        // must appear in each case.
        Assert.True(log.Has("error", "dropped 'A'") || log.Has("error", "dropped 'UnlockTheme1'"), name);
        host.RunFrame(); // the kept state is written back as the main file
        Assert.True(ProgressStore.TryParse(File.ReadAllBytes(MainFile(folder)), out var onDisk), name);
        Assert.Equal(expected, string.Join(",", onDisk.OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => $"{kv.Key}={kv.Value}")));
    }

    [Fact]
    public void Temp_files_have_names_of_their_own_so_two_writers_never_tear_a_file()
    {
        var folder = TestHost.TempFolder();
        var path = Path.Combine(folder, "shared.json");
        // Each content is 20,000 bytes of a single letter, so a file mixed from both writers, or
        // cut short, equals neither array.
        var contents = Enumerable.Range(0, 2).Select(i => Encoding.UTF8.GetBytes(new string((char)('a' + i), 20_000))).ToArray();
        var errors = new System.Collections.Concurrent.ConcurrentBag<Exception>();
        Parallel.For(0, 2, i =>
        {
            for (var n = 0; n < 60; n++)
            {
                // Exceptions are collected instead of thrown, so both loops run all 60 rounds and
                // the assertion below can show every failure.
                try { AtomicFile.Replace(path, contents[i]); }
                catch (Exception e) { errors.Add(e); }
            }
        });
        Assert.Empty(errors);
        // Either writer may come last; the file only has to be one of the two contents in full.
        Assert.Contains(contents, c => c.AsSpan().SequenceEqual(File.ReadAllBytes(path)));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void Temp_files_a_killed_game_left_are_cleared_at_the_next_start()
    {
        var folder = TestHost.TempFolder();
        File.WriteAllText(MainFile(folder), "{\"TotalScore\": 3}");
        // Leftovers are named after the file they were meant to replace, plus a suffix and .tmp.
        // Both the main file's and the backup's must go, while notes.tmp carries neither name and
        // must stay.
        File.WriteAllText(MainFile(folder) + ".4242-0badf00d.tmp", "{\"TotalSc");
        File.WriteAllText(BackupFile(folder) + ".4242-0badf00e.tmp", "");
        File.WriteAllText(Path.Combine(folder, "notes.tmp"), "not ours");
        // Constructing the store is enough to clear the leftovers; no frame or save is needed. The
        // 3 shows that the main file was read and not the cut-off temp file.
        Assert.Equal(3, new ProgressStore(folder).Read("TotalScore"));
        Assert.Equal(new[] { "notes.tmp" }, Directory.GetFiles(folder, "*.tmp").Select(Path.GetFileName));
    }

    [Fact]
    public void A_read_stops_at_its_cap_whatever_the_file_length_says()
    {
        if (!OperatingSystem.IsLinux()) return;
        // /proc files say they are empty and are not.
        Assert.Equal(0, new FileInfo("/proc/self/maps").Length);
        // Going over the cap yields no bytes at all, not the first 64, so a caller cannot take a
        // truncated file for a whole one.
        var capped = AtomicFile.Read("/proc/self/maps", 64);
        Assert.Equal(FileReadOutcome.TooLarge, capped.Outcome);
        Assert.Empty(capped.Bytes);
        // 4 << 20 is 4 MiB, enough for the same file to be read to its end.
        Assert.True(AtomicFile.Read("/proc/self/maps", 4 << 20).Ok);
        // The endless device is reported as NotAFile and not as TooLarge, although it would exceed
        // the 64 bytes too.
        Assert.Equal(FileReadOutcome.NotAFile, AtomicFile.Read("/dev/zero", 64).Outcome);
        Assert.Equal(FileReadOutcome.Missing, AtomicFile.Read(Path.Combine(TestHost.TempFolder(), "none"), 64).Outcome);
    }

    [Fact]
    public void A_FIFO_in_place_of_the_settings_file_never_holds_the_start()
    {
        if (!OperatingSystem.IsLinux()) return;
        var folder = TestHost.TempFolder();
        // A failing mkfifo fails this test, whereas Make turns it into a skipped case.
        Assert.Equal(0, mkfifo(Path.Combine(folder, PlayerSettings.FileName), 0x1B6));
        var settings = Bounded.Run("loading settings from a FIFO", () => PlayerSettings.Load(folder));
        // Falling back from an unreadable file must not count as a change, or the settings would
        // be due for saving straight after loading.
        Assert.False(settings.IsDirty);
    }
}
