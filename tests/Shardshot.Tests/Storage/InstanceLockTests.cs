/*
 * Checks that a data folder admits one holder at a time, both by calling DataFolderLock directly
 * and by starting the real game as a child process. The direct tests take the lock twice inside
 * the test process, so they also show that two holders in one process shut each other out. RunGame
 * points the child at a temporary XDG_DATA_HOME, and the game's folder is the "shardshot"
 * subfolder of it, so the process test must lock that subfolder and not its parent. Each test
 * works in a temporary folder of its own.
 */
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Storage;

/// <summary>One game per data folder.</summary>
public class InstanceLockTests
{
    /// <summary>Runs the game itself with its data under <paramref name="dataHome"/> and the given
    /// display (null: none); returns the exit code and what it wrote to the error stream.</summary>
    internal static (int code, string[] errors) RunGame(string dataHome, string? display, int timeoutMs = 20_000)
    {
        using var game = ChildProcess.Exec("Shardshot.dll", "the game", Array.Empty<string>(), psi =>
        {
            psi.Environment["XDG_DATA_HOME"] = dataHome;
            // WAYLAND_DISPLAY goes whatever the display argument is; if the child inherited it
            // from the desktop session, a null display would not mean "no display at all".
            psi.Environment.Remove("WAYLAND_DISPLAY");
            if (display == null) psi.Environment.Remove("DISPLAY"); else psi.Environment["DISPLAY"] = display;
        });
        var code = game.WaitForExit(TimeSpan.FromMilliseconds(timeoutMs));
        // Blank lines are dropped so that callers can assert on the number of messages with
        // Assert.Single.
        return (code, game.ErrorLines.Select(l => l.Trim()).Where(l => l.Length > 0).ToArray());
    }

    [Fact]
    public void The_lock_is_exclusive_while_held_and_free_once_let_go()
    {
        var folder = TestHost.TempFolder();
        var first = DataFolderLock.TryTake(folder, out var elsewhere, out _);
        Assert.NotNull(first);
        Assert.False(elsewhere);
        Assert.Null(DataFolderLock.TryTake(folder, out elsewhere, out var why));
        Assert.True(elsewhere);
        // The holder is this very process, so its own id is the one the refusal has to name.
        Assert.Equal($"held by process {Environment.ProcessId}", why);
        first!.Dispose();
        using var again = DataFolderLock.TryTake(folder, out elsewhere, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_second_game_on_a_locked_folder_says_so_and_exits_without_touching_the_progress()
    {
        if (!OperatingSystem.IsLinux()) return;
        var home = TestHost.TempFolder();
        var folder = Path.Combine(home, "shardshot");
        Directory.CreateDirectory(folder);
        var progress = Path.Combine(folder, ProgressStore.FileName);
        File.WriteAllText(progress, "{\"TotalScore\": 1234}");
        // The content check alone would miss a rewrite with the same text; the write time shows
        // that too.
        var stamp = File.GetLastWriteTimeUtc(progress);

        using (DataFolderLock.TryTake(folder, out _, out _))
        {
            var (code, errors) = RunGame(home, display: null);
            Assert.Equal(1, code);
            var line = Assert.Single(errors);
            Assert.StartsWith("Shardshot: already running on", line);
            Assert.Contains($"held by process {Environment.ProcessId}", line);
        }
        Assert.Equal("{\"TotalScore\": 1234}", File.ReadAllText(progress));
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(progress));
        // This listing runs after the lock was let go, so the lock file is expected to stay on
        // disk. A backup, log or temporary file left by the refused game would make the list
        // longer and fail here.
        Assert.Equal(new[] { DataFolderLock.FileName, ProgressStore.FileName }, Directory.GetFiles(folder).Select(Path.GetFileName).Order());

        // Once the folder is free the same start gets past the lock (and stops at the missing display).
        var (code2, errors2) = RunGame(home, display: null);
        Assert.Equal(1, code2);
        Assert.Equal("Shardshot: no display to open a window on (DISPLAY is not set)", Assert.Single(errors2));
    }

    [Fact]
    public void Deleting_the_lock_file_does_not_let_a_second_game_in()
    {
        if (OperatingSystem.IsWindows()) return; // an open file cannot be deleted there
        var folder = TestHost.TempFolder();
        using var first = DataFolderLock.TryTake(folder, out _, out _);
        Assert.NotNull(first);
        File.Delete(Path.Combine(folder, DataFolderLock.FileName));
        Assert.Null(DataFolderLock.TryTake(folder, out var elsewhere, out var why));
        Assert.True(elsewhere);
        // With the file deleted there is no process id left to read, so the reason falls back to
        // the general wording although the folder still counts as held.
        Assert.Equal("held by another process", why);
        first!.Dispose();
        using var again = DataFolderLock.TryTake(folder, out elsewhere, out _);
        Assert.NotNull(again);
        Assert.False(elsewhere);
    }

    [Fact]
    public void A_lock_file_on_a_full_disk_still_locks_and_never_fails_the_quit()
    {
        if (!OperatingSystem.IsLinux()) return;
        var folder = TestHost.TempFolder();
        // Every write to /dev/full fails with "no space left on device", as on a full disk.
        File.CreateSymbolicLink(Path.Combine(folder, DataFolderLock.FileName), "/dev/full");
        var held = DataFolderLock.TryTake(folder, out var elsewhere, out _);
        Assert.NotNull(held);
        Assert.False(elsewhere);
        Assert.Null(DataFolderLock.TryTake(folder, out elsewhere, out _));
        Assert.True(elsewhere);
        held!.Dispose();   // the quit: nothing left to flush, nothing thrown
        // A second Dispose on the same lock must do nothing, and must not keep the next TryTake
        // from succeeding.
        held.Dispose();
        using var again = DataFolderLock.TryTake(folder, out _, out _);
        Assert.NotNull(again);
    }
}
