using Shardshot.Platform;

namespace Shardshot;

// Stand-ins until the real screens are built; each keeps the road through the game walkable.

public static class LevelCompleteScene
{
    public static void Build(Scene s) => PlaceholderScreen.Build(s, "Level complete", ("Level 1", "Level1"), ("Home", "GunSelection"));
}

public static class LevelFailedScene
{
    public static void Build(Scene s) => PlaceholderScreen.Build(s, "Level failed", ("Retry", "Level1"), ("Home", "GunSelection"));
}
