using Shardshot;
using Shardshot.Platform;

// The game takes no arguments; developer conveniences live under tools/.
var build = ShardshotGame.CreateBuildList();
var options = ShardshotGame.WindowOptions();
// One game per data folder: a second one says so and exits before it reads anything.
using var folderLock = ShardshotGame.LockDataFolder(options.DataFolder!, out var takenBy);
if (takenBy != null) return AlreadyRunning.Show(options.DataFolder!, takenBy);
GameHost host;
try
{
    host = WindowHostFactory.Create(build, options, ShardshotGame.Title);
}
catch (NoDisplayException e)
{
    Console.Error.WriteLine($"{ShardshotGame.Title}: {e.Message}");
    return 1;
}
host.Boot(0);
host.RunWindow();
return 0;
