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

    /// <summary>Retry: the level again at once, without the loading screen. With no world-1 level to
    /// retry (never chosen in this run), the level just played; failing that, the level selection.</summary>
    public void fail()
    {
        if (Navigation.HasLevel(SceneManager, SelectLevel.levelnum)) { SceneManager.LoadScene(Navigation.LevelScene(SelectLevel.levelnum)); return; }
        var played = ResultScreens.LevelJustPlayed(SceneManager);
        Log.Warn($"no level {SelectLevel.levelnum} to retry; {(played > 0 ? "retrying level " + played : "back to the level selection")}");
        SceneManager.LoadScene(Navigation.HasLevel(SceneManager, played) ? Navigation.LevelScene(played) : Navigation.LevelSelection1);
    }

    public void Home() => SceneManager.LoadScene(Navigation.GunSelection);

    public void PreviousPage() => SceneManager.LoadScene(Navigation.LevelSelection1);

    public void CoinsVideo() => ResultScreens.CoinsVideo(this, toast);
}
