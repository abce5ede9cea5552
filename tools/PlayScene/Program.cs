using Shardshot;
using Shardshot.Platform;

// Opens one scene of the game's build list in a window to play it, for scenes the menus do not
// reach (the props showcase "LevelDemo", the "PropsGallery"): dotnet run --project tools/PlayScene -- LevelDemo
var build = ShardshotGame.CreateBuildList();
if (args.Length != 1 || build.IndexOf(args[0]) < 0)
{
    Console.Error.WriteLine("usage: PlayScene SCENE   (one of: " + string.Join(", ", build.Scenes.Select(s => s.Name)) + ")");
    return 2;
}
GameHost host;
try
{
    host = WindowHostFactory.Create(build, ShardshotGame.WindowOptions(), ShardshotGame.Title + " - " + args[0]);
}
catch (NoDisplayException e)
{
    Console.Error.WriteLine($"playscene: {e.Message}");
    return 1;
}
host.Boot(args[0]);
host.RunWindow();
return 0;
