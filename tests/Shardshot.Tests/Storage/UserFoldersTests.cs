/*
 * Checks where each desktop keeps data, config and cache, how folders from an earlier layout are
 * moved to the new one, and where the log is written. UserFolders.For works out paths from a
 * desktop kind and a lookup function, so made-up variables from Env stand in for the real
 * environment. The move tests begin with Player, which gives the new and the earlier layout under
 * one temporary home, fill the earlier folders as needed and call MoveEarlierOnce. Its return
 * value is the set of folders the game should use from then on, and that is the earlier one when
 * the move fails.
 */
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Storage;

public class UserFoldersTests
{
    /// <summary>
    /// With no matching key FirstOrDefault gives a default tuple whose value is null, so a variable
    /// that is not listed looks unset.
    /// </summary>
    static Func<string, string?> Env(params (string key, string value)[] vars) =>
        k => vars.FirstOrDefault(v => v.key == k).value;

    [Theory]
    [InlineData(DesktopKind.Linux, "/home/p/.local/share/shardshot", "/home/p/.config/shardshot", "/home/p/.cache/shardshot")]
    [InlineData(DesktopKind.MacOS, "/home/p/Library/Application Support/Shardshot", "/home/p/Library/Application Support/Shardshot", "/home/p/Library/Caches/Shardshot")]
    [InlineData(DesktopKind.Windows, "/roam/Shardshot", "/roam/Shardshot", "/local/Shardshot/cache")]
    public void Each_desktop_keeps_the_files_in_its_own_place(DesktopKind desktop, string data, string config, string cache)
    {
        // All variables are given to each row, so a row also shows that the other desktops'
        // variables are left alone. Linux has three separate folders with a lower-case name; macOS
        // and Windows use one folder for both data and config.
        var f = UserFolders.For(desktop, "Shardshot", Env(("HOME", "/home/p"), ("APPDATA", "/roam"), ("LOCALAPPDATA", "/local")));
        Assert.Equal((data, config, cache), (f.Data, f.Config, f.Cache));
    }

    [Fact]
    public void Linux_follows_the_base_directory_variables_and_ignores_relative_ones()
    {
        // The relative "rel/c" is passed over in favour of .config under HOME, while the absolute
        // data and cache values next to it still apply: each variable is judged by itself.
        var f = UserFolders.For(DesktopKind.Linux, "Shardshot", Env(("HOME", "/home/p"), ("XDG_DATA_HOME", "/d"), ("XDG_CONFIG_HOME", "rel/c"), ("XDG_CACHE_HOME", "/k")));
        Assert.Equal(("/d/shardshot", "/home/p/.config/shardshot", "/k/shardshot"), (f.Data, f.Config, f.Cache));
    }

    /// <summary>
    /// Only the home folder exists when this returns, so each test decides what an earlier player
    /// left behind. In the macOS layout data and config are the same folder, so progress and
    /// settings must end up side by side.
    /// </summary>
    static (UserFolders now, UserFolders earlier, string home) Player()
    {
        var home = TestHost.TempFolder();
        var env = Env(("HOME", home));
        return (UserFolders.For(DesktopKind.MacOS, "Shardshot", env), UserFolders.Earlier("Shardshot", env), home);
    }

    [Fact]
    public void An_earlier_players_progress_and_settings_are_moved_over_once()
    {
        var (now, earlier, _) = Player();
        Directory.CreateDirectory(Path.Combine(earlier.Data, "screenshots"));
        File.WriteAllText(Path.Combine(earlier.Data, "progress.json"), "{\"TotalScore\":4200}");
        File.WriteAllText(Path.Combine(earlier.Data, "screenshots", "shot.png"), "png");
        File.WriteAllText(Path.Combine(earlier.Data, DataFolderLock.FileName), "123\n");
        Directory.CreateDirectory(earlier.Config);
        File.WriteAllText(Path.Combine(earlier.Config, "settings.json"), "{\"musicVolume\":40}");

        var used = UserFolders.MoveEarlierOnce(now, earlier);

        Assert.Equal(now, used);
        Assert.Equal("{\"TotalScore\":4200}", File.ReadAllText(Path.Combine(now.Data, "progress.json")));
        Assert.Equal("{\"musicVolume\":40}", File.ReadAllText(Path.Combine(now.Config, "settings.json")));
        Assert.Equal("png", File.ReadAllText(Path.Combine(now.Data, "screenshots", "shot.png")));
        Assert.False(File.Exists(Path.Combine(now.Data, DataFolderLock.FileName)));   // another game's lock stays behind
        Assert.False(Directory.Exists(earlier.Data));
        Assert.False(Directory.Exists(earlier.Config));
        // The ".moving" folder next to the target may exist only during the move; one left behind
        // would mean a move that stopped halfway.
        Assert.False(Directory.Exists(now.Data + ".moving"));

        // An earlier build started again writes its old folder anew: the new one is not replaced.
        File.WriteAllText(Path.Combine(now.Data, "progress.json"), "{\"TotalScore\":9000}");
        Directory.CreateDirectory(earlier.Data);
        File.WriteAllText(Path.Combine(earlier.Data, "progress.json"), "{\"TotalScore\":1}");
        // The new data folder exists by now, so it wins: 9000 stays, and the earlier folder with
        // its 1 is neither copied nor deleted.
        Assert.Equal(now, UserFolders.MoveEarlierOnce(now, earlier));
        Assert.Equal("{\"TotalScore\":9000}", File.ReadAllText(Path.Combine(now.Data, "progress.json")));
        Assert.True(File.Exists(Path.Combine(earlier.Data, "progress.json")));
    }

    [Fact]
    public void A_new_player_gets_the_new_folders_and_nothing_is_made_for_them()
    {
        var (now, earlier, _) = Player();
        Assert.Equal(now, UserFolders.MoveEarlierOnce(now, earlier));
        // Working out the folders must not create them when there is nothing to move.
        Assert.False(Directory.Exists(now.Data));
    }

    [Fact]
    public void A_move_that_cannot_be_made_leaves_everything_where_it_was_and_plays_from_there()
    {
        var (now, earlier, home) = Player();
        Directory.CreateDirectory(earlier.Data);
        File.WriteAllText(Path.Combine(earlier.Data, "progress.json"), "{\"TotalScore\":4200}");
        // The place of the new folder is taken by a file: nothing can be made there.
        Directory.CreateDirectory(Path.Combine(home, "Library"));
        // "Application Support" is the parent of the new data folder, so with a file in its place
        // the target cannot be created.
        File.WriteAllText(Path.Combine(home, "Library", "Application Support"), "not a folder");

        using var log = new Engine.LogCapture();
        var used = UserFolders.MoveEarlierOnce(now, earlier);

        // Returning the new paths here would start the player at zero although the 4200 points
        // still lie in the earlier folder.
        Assert.Equal(earlier.Data, used.Data);
        Assert.Equal(earlier.Config, used.Config);
        Assert.Equal("{\"TotalScore\":4200}", File.ReadAllText(Path.Combine(earlier.Data, "progress.json")));
        Assert.True(log.Has("warn", "could not move"));
    }

    [Fact]
    public void On_Windows_the_log_goes_to_a_file_in_the_data_folder_and_the_last_run_is_kept()
    {
        var dir = TestHost.TempFolder();
        // Log.Sink is shared by the whole process, so it is kept here and put back in the finally
        // block; otherwise later tests would log through this test's sink.
        var sink = Log.Sink;
        try
        {
            using (ShardshotGame.KeepLogIn(dir, DesktopKind.Windows)) Log.Warn("first run");
            // The second run starts from the same sink as the first, as a newly started game
            // would.
            Log.Sink = sink;
            using (ShardshotGame.KeepLogIn(dir, DesktopKind.Windows)) Log.Warn("second run");
        }
        finally { Log.Sink = sink; }
        Assert.Contains("[warn] second run", File.ReadAllText(Path.Combine(dir, ShardshotGame.LogFileName)));
        Assert.DoesNotContain("first run", File.ReadAllText(Path.Combine(dir, ShardshotGame.LogFileName)));
        // Starting the second log moved the first one to this name, so the run before the current
        // one stays readable.
        Assert.Contains("[warn] first run", File.ReadAllText(Path.Combine(dir, "shardshot.old.log")));
        // On Linux no log file is kept and the result is null, which a using statement accepts.
        Assert.Null(ShardshotGame.KeepLogIn(dir, DesktopKind.Linux));
    }
}
