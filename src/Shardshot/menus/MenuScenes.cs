using Shardshot.Platform;

namespace Shardshot;

// Stand-ins until the real screens are built; each keeps the road through the game walkable.

public static class MainMenuScene
{
    public static void Build(Scene s) => PlaceholderScreen.Build(s, "Shardshot", ("Play", "GunSelection"), ("Spin", "SpinWheel"), ("Worlds", "ThemeSelection"));
}

public static class ThemeSelectionScene
{
    public static void Build(Scene s) => PlaceholderScreen.Build(s, "Worlds", ("World 1", "LevelSelection1"), ("World 2", "LevelSelection2"), ("World 3", "LevelSelection3"), ("Back", "MainMenu"));
}

public static class LevelSelection1Scene
{
    public static void Build(Scene s) => PlaceholderScreen.Build(s, "Levels", ("Level 1", "LoadingScene"), ("Back", "GunSelection"));
}

public static class LevelSelection2Scene
{
    public static void Build(Scene s) => PlaceholderScreen.Build(s, "World 2", ("Back", "ThemeSelection"));
}

public static class LevelSelection3Scene
{
    public static void Build(Scene s) => PlaceholderScreen.Build(s, "World 3", ("Back", "ThemeSelection"));
}

public static class LoadingScene
{
    public static void Build(Scene s) => PlaceholderScreen.Build(s, "Loading", ("Start", "Level1"));
}

public static class LevelCompleteScene
{
    public static void Build(Scene s) => PlaceholderScreen.Build(s, "Level complete", ("Level 1", "Level1"), ("Home", "GunSelection"));
}

public static class LevelFailedScene
{
    public static void Build(Scene s) => PlaceholderScreen.Build(s, "Level failed", ("Retry", "Level1"), ("Home", "GunSelection"));
}
