using Shardshot.Platform;

namespace Shardshot;

/// <summary>The level scenes "Level1" … in the build list, each made by the level kit from its data.</summary>
public static class LevelScenes
{
    public static void Register(BuildList list)
    {
        foreach (var data in Levels.All)
        {
            var d = data;
            list.Add(d.SceneName, s => LevelKit.Build(s, d));
        }
        PropsDemo.Register(list);
    }
}
