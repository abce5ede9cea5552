using System.Globalization;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The gun page: browse the ten guns one at a time, see why a gun is locked, buy it with coins,
/// earn 100 coins with a video, and go on to level selection with the shown gun.</summary>
public sealed class GunSelection : Behaviour
{
    public Entity? Gun1Obj, Gun2Obj, Gun3Obj, Gun4Obj, Gun5Obj, Gun6Obj, Gun7Obj, Gun8Obj, Gun9Obj, Gun10Obj;
    /// <summary>Element N−1: the price tag of gun N.</summary>
    public Entity?[] Gunprices = new Entity?[GunTable.Count];
    /// <summary>Element N−1: the owned mark of gun N.</summary>
    public Entity?[] Availables = new Entity?[GunTable.Count];
    public Entity? BuyBtn;
    public UIButton? ContinueBtn;
    public UIText? UnlockLevelsText, TotalCoinsText;
    public Entity? VideoBtn, VideoBtn2, VideoBtn3;
    public Entity? GunSelectPanel, GunCamera, SettingPanel, ExitPage;
    /// <summary>Shown when BUY finds too few coins: what is missing and the ways to earn it.</summary>
    public Entity? ShortOfCoins;
    public UIText? ShortText;
    public const string NotEnoughCoins = "NOT ENOUGH COINS";
    public int CurrentCount = 1;
    public bool CanClick = true;

    /// <summary>Seconds Next and Prev stay locked after each accepted press (the model's transition).</summary>
    public const float BrowseLock = 1.22f;

    /// <summary>Plays the model transition when a gun is shown; optional.</summary>
    public GunTurntable? turntable;
    /// <summary>Celebrates a purchase; optional.</summary>
    public Entity? purchaseBurst;

    int _shownCoins = int.MinValue;

    public Entity? GunObj(int n) => n switch
    {
        1 => Gun1Obj, 2 => Gun2Obj, 3 => Gun3Obj, 4 => Gun4Obj, 5 => Gun5Obj,
        6 => Gun6Obj, 7 => Gun7Obj, 8 => Gun8Obj, 9 => Gun9Obj, 10 => Gun10Obj,
        _ => null,
    };

    public override void OnStart()
    {
        GameTime.Scale = 1f;
        MenuAds.ShowInterstitial();
        SetShown(VideoBtn, false);
        SetShown(VideoBtn2, false);
        SetShown(VideoBtn3, false);
        CurrentCount = SelectedGun();
        CanClick = true;
        if (UnlockLevelsText != null) UnlockLevelsText.Text = "";
        var frontier = Store.Read("UnlockTheme1");
        for (var n = 2; n <= GunTable.Count; n++)
            if (frontier >= GunTable.Threshold(n)) Store.Write(GunTable.Key(n), 1);
        // The page opens on the player's own gun, so Continue keeps it; the scene is laid out on gun 1.
        if (CurrentCount != 1) CheckLocks();
    }

    /// <summary>"SelectedGunNumber", or gun 1 when none is stored or the number is not a gun's.</summary>
    int SelectedGun()
    {
        var n = Store.Read("SelectedGunNumber");
        if (GunTable.Valid(n)) return n;
        if (Store.Exists("SelectedGunNumber")) Log.Warn($"SelectedGunNumber {n} is not a gun; the gun page opens on gun 1");
        return 1;
    }

    public override void OnFrame()
    {
        if (BackKey.ForScreen(Host)) GoBack();
        if (TotalCoinsText == null) return;
        var coins = Store.Read("TotalScore");
        if (coins == _shownCoins) return;       // the text changes only when the total does
        _shownCoins = coins;
        TotalCoinsText.Text = CoinLabel.FormatCoins(coins);
    }

    public void ButtonActions(string ClickedButton)
    {
        switch (ClickedButton)
        {
            case "Next":
                if (!CanClick) return;
                Click();
                CanClick = false;
                if (CurrentCount <= 9) CurrentCount++;
                CallLater(nameof(MakeCanClickTrue), BrowseLock);
                CheckLocks();
                break;
            case "Prev":
                if (!CanClick) return;
                Click();
                CanClick = false;
                if (CurrentCount >= 2) CurrentCount--;
                CallLater(nameof(MakeCanClickTrue), BrowseLock);
                CheckLocks();
                break;
            case "Continue":
                Click();
                Store.Write("SelectedGunNumber", CurrentCount);
                Scenes.Load(Navigation.LevelSelection1);
                break;
            case "Buy":
                Click();
                Buy();
                break;
            case "BackBtn":
                Click();
                Scenes.Load(Navigation.MainMenu);
                break;
            case "TriggerAd":
                MenuAds.RewardedVideo(() => GunTable.AddCoins(Store, 100));
                break;
            case "ShortVideo":
                CloseShortOfCoins();
                ButtonActions("TriggerAd");
                break;
            case "ShortPlay":
                // To the levels with the player's own gun: the one shown is not theirs yet.
                Click();
                Scenes.Load(Navigation.LevelSelection1);
                break;
        }
    }

    void Buy()
    {
        var n = CurrentCount;
        if (n == 1 || !GunTable.Valid(n) || Store.Read(GunTable.Key(n)) != 0) return;
        var price = GunTable.Price(n);
        var coins = Store.Read("TotalScore");
        if (coins < price) { SayShortOfCoins(price - coins); return; }
        Store.Write(GunTable.Key(n), 1);
        GunTable.AddCoins(Store, -price);
        // A player who just paid sees the gun owned at once, not after browsing away and back.
        CheckLocks();
        if (purchaseBurst != null) { purchaseBurst.SetEnabled(false); purchaseBurst.SetEnabled(true); }
    }

    /// <summary>Says how many coins the shown gun still needs, over the page.</summary>
    void SayShortOfCoins(int missing)
    {
        if (ShortText != null) ShortText.Text = CoinLabel.FormatCoins(missing) + " more coins needed";
        SetShown(ShortOfCoins, true);
    }

    public void CloseShortOfCoins() => SetShown(ShortOfCoins, false);

    public void CheckLocks()
    {
        for (var n = 2; n <= GunTable.Count; n++)
        {
            if (Store.Read(GunTable.Key(n)) != 1) continue;
            SetShown(At(Gunprices, n - 1), false);
            SetShown(At(Availables, n - 1), true);
        }
        hideAllObj();
        if (CurrentCount == 1)
        {
            SetShown(BuyBtn, false);
            SetShown(VideoBtn, false);
            SetShown(Gun1Obj, true);
            if (ContinueBtn != null) ContinueBtn.Interactable = true;
        }
        if (CurrentCount >= 5)
        {
            SetShown(VideoBtn, false);
            SetShown(VideoBtn2, false);
            SetShown(VideoBtn3, false);
        }
        if (UnlockLevelsText != null) UnlockLevelsText.Text = "";
        if (CurrentCount is >= 2 and <= GunTable.Count)
        {
            var owned = Store.Read(GunTable.Key(CurrentCount)) == 1;
            SetShown(GunObj(CurrentCount), true);
            if (ContinueBtn != null) ContinueBtn.Interactable = owned;
            if (!owned && UnlockLevelsText != null) UnlockLevelsText.Text = GunTable.LockedText(CurrentCount);
            // Buy is offered exactly while the shown gun can be bought: once gun 1 had hidden it, no
            // later gun could be bought on this visit, and an owned gun has nothing to buy.
            SetShown(BuyBtn, !owned);
        }
        turntable?.Present(GunObj(CurrentCount));
    }

    /// <summary>The back key: closes the page in front (quit, then settings), else goes back as BackBtn does.</summary>
    public void GoBack()
    {
        if (ShortOfCoins != null && ShortOfCoins.IsLive) { Click(); CloseShortOfCoins(); }
        else if (ExitPage != null && ExitPage.IsLive) { Click(); Exitgame(false); }
        else if (SettingPanel != null && SettingPanel.IsLive) { Click(); ShowSettingPage(false); }
        else ButtonActions("BackBtn");
    }

    public void hideAllObj()
    {
        for (var n = 1; n <= GunTable.Count; n++) SetShown(GunObj(n), false);
    }

    public void MakeCanClickTrue() => CanClick = true;

    public void ShowSettingPage(bool Show)
    {
        SetShown(GunSelectPanel, !Show);
        SetShown(GunCamera, !Show);
        SetShown(SettingPanel, Show);
    }

    public void ExitPageClick()
    {
        SetShown(ExitPage, true);
        SetShown(GunCamera, false);
    }

    public void Exitgame(bool exit)
    {
        if (exit) { Device.Quit(); return; }
        SetShown(ExitPage, false);
        SetShown(GunCamera, true);
    }

    public void moregames() => Device.OpenLink(ServiceSettings.PublisherSearchUrl(ServiceSettings.PublisherNameA));

    public void RateUs() => Device.OpenLink(ServiceSettings.StoreDetailsUrl(ServiceSettings.PackageName) + "&hl=en");

    static void Click() => SoundController.Static?.PlayClickSound();

    static Entity? At(Entity?[] list, int i) => i >= 0 && i < list.Length ? list[i] : null;

    static void SetShown(Entity? g, bool shown)
    {
        if (g != null && !g.IsRemoved) g.SetEnabled(shown);
    }
}
