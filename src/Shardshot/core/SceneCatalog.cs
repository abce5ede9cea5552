using Shardshot.Platform;

namespace Shardshot;

/// <summary>Every scene of the game in build order. Index 0 starts the game and moves on to index 1,
/// the main menu, by number; the rest are loaded by name.</summary>
public static class SceneCatalog
{
    public const string StartupSceneName = "Startup";

    public static BuildList Create()
    {
        var list = new BuildList();
        list.Add(StartupSceneName, StartupScene.Build);
        list.Add("MainMenu", MainMenuScene.Build);
        list.Add("GunSelection", GunSelectionScene.Build);
        list.Add("SpinWheel", SpinWheelScene.Build);
        list.Add("ThemeSelection", WorldScenes.BuildThemeSelection);
        list.Add("LevelSelection1", LevelSelection1Scene.Build);
        list.Add("LevelSelection2", WorldScenes.BuildWorld2);
        list.Add("LevelSelection3", WorldScenes.BuildWorld3);
        list.Add("LoadingScene", LoadingScene.Build);
        list.Add("LevelComplete", ResultScenes.BuildComplete);
        list.Add("LevelFailedd", ResultScenes.BuildFailed);
        LevelScenes.Register(list);
        list.Add(Navigation.DailyChallenge, DailyScenes.BuildPage);
        list.Add(Navigation.DailyChallengeLevel, DailyScenes.BuildLevel);
        return GameInput.Wrap(list);
    }

    /// <summary>"Level" + n, when that level has a scene.</summary>
    public static string LevelSceneName(int n) => Navigation.LevelScene(n);
}
