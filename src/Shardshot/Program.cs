using Shardshot;
using Shardshot.Platform;

// The game takes no arguments; developer conveniences live under tools/.
var build = ShardshotGame.CreateBuildList();
GameHost host;
try
{
    host = WindowHostFactory.Create(build, ShardshotGame.WindowOptions(), ShardshotGame.Title);
}
catch (NoDisplayException e)
{
    Console.Error.WriteLine($"{ShardshotGame.Title}: {e.Message}");
    return 1;
}
host.Boot(0);
host.RunWindow();
return 0;
