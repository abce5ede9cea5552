using Shardshot;
using Shardshot.Platform;

// The menu music renders on a worker from the first moment, while the window opens.
MenuSound.RenderAhead();
var cli = CommandLine.Parse(args);
if (cli.ExitCode is int exit)
{
    // A windowed program on Windows has no console of its own: it answers in the one it was started from.
    ParentConsole.Attach();
    (exit == 0 ? Console.Out : Console.Error).WriteLine(cli.Message);
    return exit;
}
if (cli.Verbose) Log.Verbose = true;
// A logout, a kill, Ctrl+C, a closed terminal or Ctrl+\ all end the game the same way: the frame
// ends, progress and settings are saved. One that comes while the window opens is kept until then.
using var quitSignals = new QuitSignals();

// Each desktop's own folders; those of earlier builds are moved over on the first start.
var folders = UserFolders.Settle(ShardshotGame.Title);
var dataFolder = cli.DataFolder ?? folders.Data;
using var logFile = ShardshotGame.KeepLogIn(dataFolder);
var settings = PlayerSettings.Load(folders.Config);
var build = ShardshotGame.CreateBuildList();
// Painted pictures are kept on disk between runs, per build of the painting code.
PictureDiskCache.Open(folders.Cache, PictureDiskCache.BuildOf(typeof(ShardshotGame).Assembly, typeof(PictureDiskCache).Assembly));
var options = ShardshotGame.WindowOptions(dataFolder);
// One game per data folder: a second one says so and exits before it reads anything.
using var folderLock = ShardshotGame.LockDataFolder(options.DataFolder!, out var takenBy);
if (takenBy != null) return AlreadyRunning.Show(options.DataFolder!, takenBy);
GameHost host;
try
{
    host = WindowHostFactory.Create(build, options, ShardshotGame.Title, ShardshotGame.WindowSettingsFor(settings, cli));
}
catch (NoDisplayException e)
{
    Console.Error.WriteLine($"{ShardshotGame.Title}: {e.Message}");
    return 1;
}
ShardshotGame.Attach(host, settings, cli);
quitSignals.Attach(host);
host.Boot(0);
host.RunWindow();
settings.SaveIfDirty();
return 0;
