using System.Globalization;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>One world-1 level tile. The level comes from the object's name: a fixed 13-character prefix
/// "LevelButton (" followed by the number and ")".</summary>
public sealed class LevelButton : Behaviour
{
    public const string NamePrefix = "LevelButton (";

    public ScreenText? LevelText;
    public int LevelNum;
    /// <summary>Drawn over a locked tile.</summary>
    public Entity? Lock;
    /// <summary>Shown on an open tile whose level has no scene yet.</summary>
    public Entity? Soon;
    /// <summary>The level's best stars, on an open tile of a level that can be played.</summary>
    public ScreenImage? Stars;

    public override void OnStart()
    {
        if (!Store.Exists("UnlockTheme1")) Store.Write("UnlockTheme1", 1);
        if (TryParseLevel(Entity.Name, out var n)) LevelNum = n;
        else Log.Warn($"level button '{Entity.Name}' does not end in a level number; keeping {LevelNum}");
        if (LevelText != null) LevelText.Text = LevelNum.ToString(CultureInfo.InvariantCulture);
        var open = Store.Read("UnlockTheme1") >= LevelNum;
        if (Lock != null)
        {
            Lock.SetEnabled(true);
            if (open) Lock.SetEnabled(false);
        }
        var built = Navigation.HasLevel(Scenes, LevelNum);
        if (Soon != null) Soon.SetEnabled(open && !built);
        if (Stars != null)
        {
            Stars.Entity.SetEnabled(open && built);
            if (open && built) Stars.Picture = MenuArt.StarStrip(LevelStars.Best(Store, 1, LevelNum));
        }
    }

    /// <summary>The two characters after the prefix, cut at the closing parenthesis.</summary>
    public static bool TryParseLevel(string name, out int level)
    {
        level = 0;
        if (name.Length < NamePrefix.Length + 2) return false;
        var cut = name.Substring(NamePrefix.Length, 2);
        if (cut.Contains(')')) cut = cut.Substring(0, 1);
        return int.TryParse(cut, NumberStyles.None, CultureInfo.InvariantCulture, out level);
    }

    public bool IsOpen => Store.Read("UnlockTheme1") >= LevelNum;

    /// <summary>A tap on the tile.</summary>
    public void OnTap()
    {
        if (Store.Read("UnlockTheme1") < LevelNum) return;
        if (!Navigation.HasLevel(Scenes, LevelNum))
        {
            var screen = FindFirst<SelectLevel>();
            if (screen != null) screen.SayComingSoon(LevelNum);
            return;
        }
        Store.Write("ClickedLevel", LevelNum);
        Loading.LevelToLoad = Navigation.LevelScene(LevelNum);
        Scenes.Load(Navigation.LoadingScene);
        SelectLevel.levelnum = LevelNum;
        Navigation.World = 1;
    }
}
