using Shardshot;
using Shardshot.Platform;

// The menu music renders on a worker from the first moment, while the window opens.
MenuSound.RenderAhead();
var cli = CommandLine.Parse(args);
if (cli.ExitCode is int exit)
{
    (exit == 0 ? Console.Out : Console.Error).WriteLine(cli.Message);
    return exit;
}
if (cli.Verbose) Log.Verbose = true;
// A logout, a kill, Ctrl+C, a closed terminal or Ctrl+\ all end the game the same way: the frame
// ends, progress and settings are saved. One that comes while the window opens is kept until then.
using var quitSignals = new QuitSignals();

var settings = PlayerSettings.Load(PlayerSettings.DefaultFolder());
var build = ShardshotGame.CreateBuildList();
// Painted pictures are kept on disk between runs, per build of the painting code.
PictureDiskCache.Open(PictureDiskCache.DefaultRoot(Environment.GetEnvironmentVariable), PictureDiskCache.BuildOf(typeof(ShardshotGame).Assembly, typeof(PictureDiskCache).Assembly));
var options = ShardshotGame.WindowOptions(cli.DataFolder);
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
