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
    public GameObject? Lock;
    /// <summary>Shown on an open tile whose level has no scene yet.</summary>
    public GameObject? Soon;

    public override void Start()
    {
        if (!PlayerPrefs.HasKey("UnlockTheme1")) PlayerPrefs.SetInt("UnlockTheme1", 1);
        if (TryParseLevel(gameObject.name, out var n)) LevelNum = n;
        else Log.Warn($"level button '{gameObject.name}' does not end in a level number; keeping {LevelNum}");
        if (LevelText != null) LevelText.text = LevelNum.ToString(CultureInfo.InvariantCulture);
        var open = PlayerPrefs.GetInt("UnlockTheme1") >= LevelNum;
        if (Lock != null)
        {
            Lock.SetActive(true);
            if (open) Lock.SetActive(false);
        }
        if (Soon != null) Soon.SetActive(open && !Navigation.HasLevel(SceneManager, LevelNum));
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

    public bool IsOpen => PlayerPrefs.GetInt("UnlockTheme1") >= LevelNum;

    /// <summary>A tap on the tile.</summary>
    public void OnTap()
    {
        if (PlayerPrefs.GetInt("UnlockTheme1") < LevelNum) return;
        if (!Navigation.HasLevel(SceneManager, LevelNum))
        {
            var screen = FindObjectOfType<SelectLevel>();
            if (screen != null) screen.SayComingSoon(LevelNum);
            return;
        }
        PlayerPrefs.SetInt("ClickedLevel", LevelNum);
        Loading.LevelToLoad = Navigation.LevelScene(LevelNum);
        SceneManager.LoadScene(Navigation.LoadingScene);
        SelectLevel.levelnum = LevelNum;
    }
}
