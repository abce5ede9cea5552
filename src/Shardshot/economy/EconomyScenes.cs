/*
 * Builds two simple menu pages by handing PlaceholderScreen a title and a label-and-target pair
 * for each button.
 */
using Shardshot.Platform;

namespace Shardshot;

public static class GunSelectionScene
{
    public static void Build(Scene s) => PlaceholderScreen.Build(s, "Guns", ("Continue", "LevelSelection1"), ("Back", "MainMenu"));
}

public static class SpinWheelScene
{
    public static void Build(Scene s) => PlaceholderScreen.Build(s, "Prize wheel", ("Back", "MainMenu"));
}
