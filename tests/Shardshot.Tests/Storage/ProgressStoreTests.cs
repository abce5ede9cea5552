/*
 * Pins down how ProgressStore keeps named integers on disk: when it saves, what it leaves in the
 * folder, and how it recovers. Some tests drive the store alone through Write and Save; others run
 * a headless host, which loads the store from the folder and saves it at the end of a frame that
 * left it dirty. Loading falls from the main file to the backup and then to an empty store, and
 * unreadable files are set aside under a new name. To see what really reached the disk, the tests
 * open a second store or host on the same folder, or parse the file itself.
 */
using System.Text;
using Shardshot.Platform;
using Shardshot.Tests.Engine;
using Xunit;

namespace Shardshot.Tests.Storage;

public class ProgressStoreTests
{
    static string Folder() => TestHost.TempFolder();
    static string MainFile(string folder) => Path.Combine(folder, ProgressStore.FileName);
    static string BackupFile(string folder) => Path.Combine(folder, ProgressStore.BackupName);
    /// <summary>
    /// Matches files by the prefix an unreadable file gets when it is set aside; the part after the
    /// dash is left open, since main file and backup can both end up here.
    /// </summary>
    static string[] SetAside(string folder) => Directory.GetFiles(folder, "progress.corrupt-*");

    [Fact]
    public void Reads_give_zero_until_written_and_keys_are_exact()
    {
        var s = new ProgressStore();
        Assert.Equal(0, s.Read("TotalScore"));
        Assert.False(s.Exists("TotalScore"));
        s.Write("TotalScore", -5);
        Assert.Equal(-5, s.Read("TotalScore"));
        Assert.True(s.Exists("TotalScore"));
        Assert.False(s.Exists("totalscore"));
        Assert.Equal(0, s.Read("totalscore"));
        // The key is put together at run time and read back as a literal, so lookup has to go by
        // the text and not by the string object.
        s.Write("Gun" + 7 + "UnLocked", 1);
        Assert.Equal(1, s.Read("Gun7UnLocked"));
        // Both ends of the int range must survive; one more than int.MaxValue counts as corrupt
        // when it is found in a file.
        s.Write("Big", int.MaxValue); s.Write("Small", int.MinValue);
        Assert.Equal(int.MaxValue, s.Read("Big"));
        Assert.Equal(int.MinValue, s.Read("Small"));
        Assert.Throws<ArgumentNullException>(() => s.Write(null!, 1));
    }

    /// <summary>
    /// Writes two values in OnFrame of the chosen frame and looks at the disk in OnLateFrame of the
    /// same frame, so a save made between the two calls would be caught.
    /// </summary>
    sealed class Writer : Behaviour
    {
        public int Frame = -1;
        public bool OnDiskDuringFrame;
        public override void OnFrame()
        {
            if (GameTime.FrameNumber != Frame) return;
            Store.Write("UnlockTheme1", 4);
            Store.Write("TotalScore", 1200);
        }
        public override void OnLateFrame()
        {
            if (GameTime.FrameNumber != Frame) return;
            var path = Store.FilePath!;
            // The folder starts out empty, so finding the key in the file can only mean that this
            // frame's write was already saved.
            OnDiskDuringFrame = File.Exists(path) && File.ReadAllText(path).Contains("TotalScore");
        }
    }

    [Fact]
    public void The_host_saves_at_the_end_of_a_frame_that_changed_something_and_a_new_host_reads_it()
    {
        var folder = Folder();
        Writer? w = null;
        var host = TestHost.Make(null, folder, null, ("S", s => w = s.Create("W").Add<Writer>(x => x.Frame = 3)));
        host.RunFrames(5);
        Assert.False(w!.OnDiskDuringFrame);     // not in the middle of the frame
        Assert.Equal(1, host.Store.SaveCount);   // once, at the end of frame 3, and never for frames without change
        host.RunFrames(5);
        Assert.Equal(1, host.Store.SaveCount);

        // No shutdown: the process could die here and the values are already on disk.
        var again = TestHost.Make(null, folder, null, ("S", _ => { }));
        Assert.Equal(4, again.Store.Read("UnlockTheme1"));
        Assert.Equal(1200, again.Store.Read("TotalScore"));
        // UnlockTheme1 was written first but comes second in the file: keys are sorted, so the
        // same values give the same text. Carriage returns are removed to make the comparison
        // independent of the platform's line ending.
        Assert.Equal("{\n  \"TotalScore\": 1200,\n  \"UnlockTheme1\": 4\n}\n", File.ReadAllText(MainFile(folder)).Replace("\r", ""));
    }

    [Fact]
    public void Writing_a_value_it_already_holds_is_no_change_and_quitting_saves_what_is_left()
    {
        var folder = Folder();
        var host = TestHost.Make(null, folder, null, ("S", _ => { }));
        host.Store.Write("MusicBool", 1);
        host.RunFrame();
        host.Store.Write("MusicBool", 1);
        // The first RunFrame saved the 1 and cleared the dirty flag. Writing 1 again must leave it
        // clear, or the next frame would save a second time and SaveCount would be 2.
        Assert.False(host.Store.IsDirty);
        host.RunFrame();
        Assert.Equal(1, host.Store.SaveCount);

        host.Store.Write("SoundBool", 1);  // written outside any frame, then the game quits
        // The quotes need escaping in JSON and the other characters lie outside ASCII, so this key
        // only comes back if writing and reading agree on both.
        host.Store.Write("Schlüssel \"✓\"", -3);
        host.Shutdown();
        var reread = new ProgressStore(folder);
        Assert.Equal(1, reread.Read("SoundBool"));
        Assert.Equal(-3, reread.Read("Schlüssel \"✓\""));
    }

    [Fact]
    public void Each_save_keeps_the_state_it_replaces_as_the_backup_and_flushes_the_folder()
    {
        var folder = Folder();
        var s = new ProgressStore(folder);
        s.Write("A", 1); s.Save();
        // The first save replaces nothing, so there is no backup yet. The second moves A = 1 into
        // the backup and the third moves A = 2 there, which is the value expected below while the
        // main file holds 3.
        Assert.False(File.Exists(BackupFile(folder)));
        s.Write("A", 2); s.Save();
        s.Write("A", 3); s.Save();
        Assert.True(ProgressStore.TryParse(File.ReadAllBytes(BackupFile(folder)), out var backup));
        Assert.Equal(2, backup["A"]);
        Assert.Equal(3, new ProgressStore(folder).Read("A"));
        // A temporary file left in the folder would mean that a save did not finish its
        // replacement step.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
        if (OperatingSystem.IsLinux())
        {
            Assert.True(s.LastFolderSynced);
            Assert.True(ProgressStore.FsyncFolder(folder));
        }
    }

    // The rows hold a name and the bytes are made in the test: a theory row's values are serialised at
    // discovery and again for every run, and a 4 MB byte array row cost gigabytes there.
    static readonly Dictionary<string, Func<byte[]>> Corrupt = new()
    {
        ["empty"] = () => Array.Empty<byte>(),
        ["truncated"] = () => Encoding.UTF8.GetBytes("{\n  \"TotalScore\": 12"),
        ["not JSON"] = () => Encoding.UTF8.GetBytes("TotalScore=12"),
        ["an array"] = () => Encoding.UTF8.GetBytes("[1, 2, 3]"),
        ["a string value"] = () => Encoding.UTF8.GetBytes("{\"TotalScore\": \"12\"}"),
        ["a float"] = () => Encoding.UTF8.GetBytes("{\"TotalScore\": 1.5}"),
        ["beyond 32 bits"] = () => Encoding.UTF8.GetBytes("{\"TotalScore\": 2147483648}"),
        ["a nested object"] = () => Encoding.UTF8.GetBytes("{\"TotalScore\": {\"v\": 1}}"),
        ["binary garbage"] = () => new byte[] { 0x00, 0xFF, 0x13, 0x37, 0x7B, 0x80, 0x00 },
        ["null"] = () => Encoding.UTF8.GetBytes("null"),
        ["a null value"] = () => Encoding.UTF8.GetBytes("{\"TotalScore\": null}"),
        ["trailing junk"] = () => Encoding.UTF8.GetBytes("{\"TotalScore\": 12} {}"),
        ["zeros"] = () => new byte[64],
        ["a bare number"] = () => Encoding.UTF8.GetBytes("12"),
        ["true"] = () => Encoding.UTF8.GetBytes("true"),
        ["nested too deep"] = () => Encoding.UTF8.GetBytes("{\"a\":{\"b\":{\"c\":{\"d\":{\"e\":1}}}}}"),
        ["UTF-16"] = () => Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes("{\"TotalScore\": 12}")).ToArray(),
        ["only a byte-order mark"] = () => new byte[] { 0xEF, 0xBB, 0xBF },
        ["NaN"] = () => Encoding.UTF8.GetBytes("{\"TotalScore\": NaN}"),
        ["an exponent"] = () => Encoding.UTF8.GetBytes("{\"TotalScore\": 1e3}"),
        ["a repeated key, last one bad"] = () => Encoding.UTF8.GetBytes("{\"TotalScore\": 5, \"TotalScore\": \"x\"}"),
        ["over the size cap"] = () => Encoding.UTF8.GetBytes("{\"TotalScore\": 12" + new string(' ', 4 << 20) + "}"),
    };

    /// <summary>
    /// Both theories below run over these names, so an entry added to Corrupt is tried with a good
    /// backup and with a bad one.
    /// </summary>
    public static TheoryData<string> CorruptFiles() => new(Corrupt.Keys);

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void A_file_that_cannot_be_read_is_kept_aside_and_the_backup_takes_over(string what)
    {
        var content = Corrupt[what]();
        var folder = Folder();
        File.WriteAllBytes(MainFile(folder), content);
        File.WriteAllText(BackupFile(folder), "{\"TotalScore\": 900, \"UnlockTheme1\": 3}");
        // The capture has to be in place before the host is made, because the message is logged
        // while the store loads.
        using var log = new LogCapture();
        var host = TestHost.Make(null, folder, null, ("S", _ => { }));
        Assert.Equal(900, host.Store.Read("TotalScore"));
        Assert.Equal(3, host.Store.Read("UnlockTheme1"));
        var aside = Assert.Single(SetAside(folder));
        // Setting aside must keep the bytes exactly as they were, so that a player's damaged file
        // can still be examined or repaired by hand.
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.True(log.Has("error", "could not be read; kept aside"), what);
        // Nothing calls Write here, yet a frame only saves a dirty store, so recovery from the
        // backup must itself mark the store as changed.
        host.RunFrame(); // the restored state is written back as the main file
        Assert.True(ProgressStore.TryParse(File.ReadAllBytes(MainFile(folder)), out var onDisk));
        Assert.Equal(900, onDisk["TotalScore"]);
    }

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void With_no_good_backup_the_store_starts_empty_and_the_game_goes_on(string what)
    {
        var content = Corrupt[what]();
        var folder = Folder();
        File.WriteAllBytes(MainFile(folder), content);
        File.WriteAllBytes(BackupFile(folder), content);
        var host = TestHost.Make(null, folder, null, ("S", _ => { }));
        Assert.Equal(0, host.Store.Count);
        // Main file and backup hold the same bytes and are set aside during the same load, so
        // their new names must differ or one would overwrite the other.
        Assert.Equal(2, SetAside(folder).Length);
        host.Store.Write("TotalScore", 5);
        host.RunFrame();
        Assert.Equal(5, new ProgressStore(folder).Read("TotalScore"));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void A_file_an_editor_saved_with_a_byte_order_mark_still_reads()
    {
        var folder = Folder();
        // This encoding puts the bytes EF BB BF before the text. They are skipped when JSON
        // follows, while the row with only those three bytes counts as corrupt.
        File.WriteAllText(MainFile(folder), "{ \"TotalScore\": 77 }", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        Assert.Equal(77, new ProgressStore(folder).Read("TotalScore"));
        Assert.Empty(SetAside(folder));
    }

    [Fact]
    public void A_save_that_keeps_failing_keeps_the_values_logs_once_and_tries_again_at_a_calm_pace()
    {
        var folder = Folder();
        var host = TestHost.Make(null, folder, null, ("S", _ => { }));
        // A plain file now stands where the folder was, so a save can neither write into the
        // folder nor create it, and goes on failing until the file is deleted.
        Directory.Delete(folder, recursive: true);
        File.WriteAllText(folder, "a file where the folder was");
        using var log = new LogCapture();
        host.Store.Write("TotalScore", 10);
        host.RunFrames(200);  // over 3 s of frames, each one dirty
        Assert.True(host.Store.IsDirty);
        Assert.Equal(10, host.Store.Read("TotalScore"));
        // Some 200 dirty frames pass, but only one line may name the failed save; one line per
        // frame would flood the log.
        Assert.Single(log.Lines, l => l.Contains("saving to") && l.Contains(folder));
        Assert.NotNull(host.StoreNoticeShown);
        File.Delete(folder);
        host.RunFrame();
        Assert.True(host.Store.IsDirty);   // not every frame: the next try waits
        // At 60 frames a second this allows 1800 frames, or 30 seconds, for the waiting retry to
        // come round. The folder is gone by then, so the save that succeeds also has to create it
        // again.
        Assert.True(host.RunUntil(() => !host.Store.IsDirty, maxFrames: 60 * 30));
        Assert.Equal(10, new ProgressStore(folder).Read("TotalScore"));
        Assert.True(log.Has("warn", "works again"));
    }

    [Theory]
    [InlineData("/data/xdg", "/home/ann", "/data/xdg/shardshot")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/shardshot")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/shardshot")]
    [InlineData("relative/dir", "/home/ann", "/home/ann/.local/share/shardshot")]
    public void The_data_folder_follows_XDG_DATA_HOME_else_the_home_folder(string? xdg, string home, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        // The variables come in through a lookup function, so the test neither reads nor changes
        // the environment of its own process.
        Assert.Equal(expected, ProgressStore.DefaultFolder(k => env.GetValueOrDefault(k)));
    }
}
