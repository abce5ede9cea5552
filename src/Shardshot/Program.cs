using Shardshot;
using Shardshot.Platform;

// The game takes no arguments; developer conveniences live under tools/.
// The menu music renders on a worker from the first moment, while the window opens.
MenuSound.RenderAhead();
var build = ShardshotGame.CreateBuildList();
// Painted pictures are kept on disk between runs, per build of the painting code.
PictureDiskCache.Open(PictureDiskCache.DefaultRoot(Environment.GetEnvironmentVariable), PictureDiskCache.BuildOf(typeof(ShardshotGame).Assembly, typeof(PictureDiskCache).Assembly));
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
