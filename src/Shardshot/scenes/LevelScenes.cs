using Shardshot.Platform;

namespace Shardshot;

/// <summary>The level scenes "Level1" … in the build list.</summary>
public static class LevelScenes
{
    public static void Register(BuildList list)
    {
        list.Add("Level1", s => PlaceholderScreen.Build(s, "Level 1", ("Win", "LevelComplete"), ("Lose", "LevelFailedd")));
    }
}
