using System.Globalization;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The level-failed screen: the score of the failed play and the coin total, with retry,
/// home, world-1 level selection and the 100-coin video.</summary>
public sealed class levelfail : Behaviour
{
    public UIText? NewScoreText, NewTotalScoreText;
    public ResultToast? toast;

    public override void Start()
    {
        MenuAds.ShowInterstitial();
        if (NewScoreText != null) NewScoreText.text = "SCORE: " + GameManager.score.ToString(CultureInfo.InvariantCulture);
        if (NewTotalScoreText != null) NewTotalScoreText.text = "TOTAL SCORE: " + PlayerPrefs.GetInt("TotalScore").ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Retry: the level again at once, without the loading screen. That is the level just
    /// played: the world-1 level number is kept only for world 1, so after a level started from world 2
    /// or 3 it would name another level. With no level in the history (the screen opened on its own),
    /// the world-1 level; failing that, the level selection.</summary>
    public void fail()
    {
        var played = ResultScreens.LevelJustPlayed(SceneManager);
        if (Navigation.HasLevel(SceneManager, played)) { SceneManager.LoadScene(Navigation.LevelScene(played)); return; }
        if (Navigation.HasLevel(SceneManager, SelectLevel.levelnum)) { SceneManager.LoadScene(Navigation.LevelScene(SelectLevel.levelnum)); return; }
        Log.Warn($"no level {SelectLevel.levelnum} to retry; back to the level selection");
        SceneManager.LoadScene(Navigation.LevelSelection1);
    }

    public void Home() => SceneManager.LoadScene(Navigation.GunSelection);

    public void PreviousPage() => SceneManager.LoadScene(Navigation.LevelSelection1);

    public void CoinsVideo() => ResultScreens.CoinsVideo(this, toast);
}
