using System.Globalization;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Names and checks shared by every screen that moves between scenes.</summary>
public static class Navigation
{
    /// <summary>World 1 holds this many levels.</summary>
    public const int World1Levels = 45;

    public const string MainMenu = "MainMenu";
    public const string GunSelection = "GunSelection";
    public const string SpinWheel = "SpinWheel";
    public const string ThemeSelection = "ThemeSelection";
    public const string LevelSelection1 = "LevelSelection1";
    public const string LevelSelection2 = "LevelSelection2";
    public const string LevelSelection3 = "LevelSelection3";
    public const string LoadingScene = "LoadingScene";
    public const string LevelComplete = "LevelComplete";
    public const string LevelFailed = "LevelFailedd";

    /// <summary>Worlds 2 and 3 list this many of world 1's level scenes each.</summary>
    public const int WorldLevels = 8;

    /// <summary>The world the level being played was started from: 1, 2 or 3, or <see cref="DailyWorld"/>
    /// for the daily challenge. Worlds 2 and 3 replay world 1's scenes, so only this says whether a win
    /// counts towards world 1's progress.</summary>
    public static int World = 1;

    /// <summary>The world of a daily challenge's play: none of the three, so it moves no frontier.</summary>
    public const int DailyWorld = 0;

    /// <summary>The daily challenge's page, and the scene of its level (built for the day it is played).</summary>
    public const string DailyChallenge = "DailyChallenge";
    public const string DailyChallengeLevel = "DailyChallengeLevel";

    public static void ResetStatics() => World = 1;

    /// <summary>The first level of world 2 (9) or world 3 (17); world 1 starts at 1.</summary>
    public static int FirstLevelOf(int world) => world switch { 2 => 9, 3 => 17, _ => 1 };

    /// <summary>The last level of a world: 45 in world 1, 16 in world 2, 24 in world 3.</summary>
    public static int LastLevelOf(int world) => world is 2 or 3 ? FirstLevelOf(world) + WorldLevels - 1 : World1Levels;

    /// <summary>The level selection of a world.</summary>
    public static string SelectionOf(int world) => world switch { 2 => LevelSelection2, 3 => LevelSelection3, _ => LevelSelection1 };

    /// <summary>"Level" + n in decimal, no leading zeros.</summary>
    public static string LevelScene(int n) => "Level" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether level n has a scene to load (levels are added a few at a time).</summary>
    public static bool HasLevel(SceneDirector scenes, int n) => n >= 1 && scenes.HasScene(LevelScene(n));

    /// <summary>The place a level is set in, by its group of ten (look of previews and tiles).</summary>
    public static LevelPlace PlaceOf(int level) => level switch
    {
        <= 10 => LevelPlace.Farm,
        <= 20 => LevelPlace.Canyon,
        <= 30 => LevelPlace.Harbour,
        <= 40 => LevelPlace.Mountain,
        _ => LevelPlace.Rooftops,
    };

    public static string PlaceName(LevelPlace p) => p switch
    {
        LevelPlace.Farm => "Farm Backyard",
        LevelPlace.Canyon => "Desert Canyon",
        LevelPlace.Harbour => "Harbour Docks",
        LevelPlace.Mountain => "Mountain Lodge",
        _ => "City Rooftops",
    };
}

public enum LevelPlace { Farm, Canyon, Harbour, Mountain, Rooftops }
