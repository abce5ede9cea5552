using System.Globalization;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The level-complete screen: pays the completion award by the progress frontier, shows it
/// and the new total, and offers the next level, home, more games and a 100-coin video.</summary>
public sealed class levelComplete : Behaviour
{
    public UIText? NewScoreText, NewTotalscoretext;
    /// <summary>Working copy of "TotalScore" while the award is added.</summary>
    public int totalscore;

    /// <summary>Shown by Next after the last level of world 1, and for a level not built yet.</summary>
    public Entity? worldDonePanel, comingSoonPanel;
    public UIText? comingSoonText;
    public ResultToast? toast;
    /// <summary>This play beside the level's best.</summary>
    public ResultRecords? records;

    /// <summary>The award for a frontier F when the screen opens, and its text.</summary>
    public static (int amount, string text) Award(int f)
    {
        var amount = f <= 10 ? 3000 : f <= 20 ? 8000 : f <= 30 ? 10000 : f <= 45 ? 15000 : 1000;
        return (amount, "SCORE : " + amount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The play that ended here was a daily challenge: it pays its own prize, once a day, not
    /// the frontier's award, and Next goes back to its page.</summary>
    public bool daily;

    public override void OnCreate()
    {
        Device.SleepTimeout = Device.SleepNever;
        daily = ResultScreens.DailyJustPlayed(Scenes);
        if (daily)
        {
            // The prize was paid (or not) as the last target broke: it is shown here.
            totalscore = Store.Read("TotalScore");
            if (NewScoreText != null)
                NewScoreText.Text = DailyChallenge.LastPrize > 0 ? "DAILY PRIZE : " + DailyChallenge.LastPrize.ToString(CultureInfo.InvariantCulture) : "PRIZE WON EARLIER TODAY";
            return;
        }
        var (amount, text) = Award(Store.Read("UnlockTheme1"));
        GunTable.AddCoins(Store, amount);
        totalscore = Store.Read("TotalScore");
        if (NewScoreText != null) NewScoreText.Text = text;
    }

    public override void OnStart()
    {
        CallLater(nameof(ShowInterstitial), ResultScreens.InterstitialDelay);
        if (NewTotalscoretext != null) NewTotalscoretext.Text = "TOTAL SCORE: " + CoinLabel.FormatCoins(Store.Read("TotalScore"));
    }

    /// <summary>Next level through the loading screen. World 1 ends at 45: after it the player gets the
    /// finished-world message with a way home; a level not built yet says so. Neither writes anything.
    /// A level played from world 2 or 3 goes on in that world.</summary>
    public void NextPage()
    {
        if (daily) { Scenes.Load(Navigation.DailyChallenge); return; }
        if (Navigation.World is 2 or 3) { NextInWorld(Navigation.World); return; }
        var n = Store.Read("ClickedLevel") + 1;
        if (n > Navigation.World1Levels)
        {
            if (worldDonePanel != null) worldDonePanel.SetEnabled(true);
            return;
        }
        if (!Navigation.HasLevel(Scenes, n))
        {
            Log.Warn($"level {n} has no scene yet");
            if (comingSoonText != null) comingSoonText.Text = "Level " + n.ToString(CultureInfo.InvariantCulture) + " is still being built.";
            if (comingSoonPanel != null) comingSoonPanel.SetEnabled(true);
            return;
        }
        SelectLevel.levelnum = n;
        Store.Write("ClickedLevel", n);
        Loading.LevelToLoad = Navigation.LevelScene(n);
        Navigation.World = 1;
        Scenes.Load(Navigation.LoadingScene);
    }

    /// <summary>The world's next level, loaded directly as its tiles do; after the world's last level, its
    /// level selection. World 1's "ClickedLevel" and level number stay as they were.</summary>
    void NextInWorld(int world)
    {
        bool InWorld(int level) => level >= Navigation.FirstLevelOf(world) && level <= Navigation.LastLevelOf(world);
        var played = ResultScreens.LevelJustPlayed(Scenes);
        var n = played + 1;
        if (!InWorld(played) || !InWorld(n) || !Navigation.HasLevel(Scenes, n))
        {
            if (InWorld(n)) Log.Warn($"level {n} has no scene yet");
            Scenes.Load(Navigation.SelectionOf(world));
            return;
        }
        WorldLevelSelect.SetChosen(world, n);
        Scenes.Load(Navigation.LevelScene(n));
    }

    public void HomePage() => Scenes.Load(Navigation.GunSelection);

    public void Moregames() => Device.OpenLink(ServiceSettings.PublisherSearchUrl(ServiceSettings.PublisherNameA));

    public void CoinsVideo() => ResultScreens.CoinsVideo(this, toast);

    public void ShowInterstitial() => MenuAds.ShowInterstitial();
}

/// <summary>What both result screens share.</summary>
public static class ResultScreens
{
    /// <summary>Seconds after a result screen opens before it asks for its interstitial: the player sees
    /// the result first (the providers show none in a result screen's first second anyway).</summary>
    public const float InterstitialDelay = 1.5f;

    /// <summary>Network B's video for 100 coins: only a video watched to the end pays. The total label
    /// keeps its text; a short note says the coins arrived.</summary>
    public static void CoinsVideo(Behaviour screen, ResultToast? toast)
    {
        var store = screen.Store;
        MenuAds.RewardedVideo(() =>
        {
            GunTable.AddCoins(store, 100);
            toast?.Show("+100 COINS");
        });
    }

    /// <summary>Whether the play that ended here was the daily challenge (read as <see cref="LevelJustPlayed"/> is).</summary>
    public static bool DailyJustPlayed(SceneDirector scenes)
    {
        var h = scenes.History;
        for (var i = h.Count - 1; i >= 0 && i >= h.Count - 2; i--)
        {
            if (h[i] == Navigation.DailyChallengeLevel) return true;
            if (Loading.LevelNumberOf(h[i]) > 0) return false;
        }
        return false;
    }

    /// <summary>The number of the level just played (from the scene that came before), 0 when unknown.
    /// While a result screen is being built the history ends with the level it came from; once it is
    /// loaded, with the screen itself, so the level is the newest of the last two entries.</summary>
    public static int LevelJustPlayed(SceneDirector scenes)
    {
        var h = scenes.History;
        for (var i = h.Count - 1; i >= 0 && i >= h.Count - 2; i--)
        {
            var n = Loading.LevelNumberOf(h[i]);
            if (n > 0) return n;
        }
        return 0;
    }
}

/// <summary>A line of text that shows for a moment over a result screen.</summary>
public sealed class ResultToast : Behaviour
{
    public UIText? text;
    public void Show(string message)
    {
        if (text != null) text.Text = message;
        Entity.SetEnabled(true);
        CancelCalls(nameof(Hide));
        CallLater(nameof(Hide), 2f);
    }
    public void Hide() => Entity.SetEnabled(false);
}
