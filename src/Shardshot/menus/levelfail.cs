using System.Globalization;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The level-failed screen: the score of the failed play and the coin total, with retry,
/// home, world-1 level selection and the 100-coin video.</summary>
public sealed class levelfail : Behaviour
{
    public UIText? NewScoreText, NewTotalScoreText;
    public ResultToast? toast;
    /// <summary>This play beside the level's best.</summary>
    public ResultRecords? records;

    public override void OnStart()
    {
        CallLater(nameof(ShowInterstitial), ResultScreens.InterstitialDelay);
        if (NewScoreText != null) NewScoreText.Text = "SCORE: " + GameManager.score.ToString(CultureInfo.InvariantCulture);
        if (NewTotalScoreText != null) NewTotalScoreText.Text = "TOTAL SCORE: " + CoinLabel.FormatCoins(Store.Read("TotalScore"));
    }

    /// <summary>Retry: the level again at once, without the loading screen. That is the level just
    /// played: the world-1 level number is kept only for world 1, so after a level started from world 2
    /// or 3 it would name another level. With no level in the history (the screen opened on its own),
    /// the world-1 level; failing that, the level selection.</summary>
    public void fail()
    {
        if (ResultScreens.DailyJustPlayed(Scenes)) { Scenes.Load(Navigation.DailyChallengeLevel); return; }
        var played = ResultScreens.LevelJustPlayed(Scenes);
        if (Navigation.HasLevel(Scenes, played)) { Scenes.Load(Navigation.LevelScene(played)); return; }
        if (Navigation.HasLevel(Scenes, SelectLevel.levelnum)) { Scenes.Load(Navigation.LevelScene(SelectLevel.levelnum)); return; }
        Log.Warn($"no level {SelectLevel.levelnum} to retry; back to the level selection");
        Scenes.Load(Navigation.LevelSelection1);
    }

    public void Home() => Scenes.Load(Navigation.GunSelection);

    /// <summary>World-1 level selection; after a daily challenge, its page.</summary>
    public void PreviousPage() => Scenes.Load(ResultScreens.DailyJustPlayed(Scenes) ? Navigation.DailyChallenge : Navigation.LevelSelection1);

    public void CoinsVideo() => ResultScreens.CoinsVideo(this, toast);

    public void ShowInterstitial() => MenuAds.ShowInterstitial();
}
