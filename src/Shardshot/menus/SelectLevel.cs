using System.Collections;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The world-1 level selection: 45 levels on five pages, open up to the progress frontier
/// "UnlockTheme1", with a preview of the frontier level, a continue button and the rate popup.
/// Drawn with screen images on a 1280 x 800 reference page.</summary>
public partial class SelectLevel : Behaviour
{
    /// <summary>The world-1 level being played: drives the unlock on completion and the retry.</summary>
    public static int levelnum;

    public static void ResetStatics() => levelnum = 0;

    public Picture? locktex;
    public ScreenImage? BG, loading, emptyboard, leftarrow, rightarrow, LevelSelBg, LockImageForLevel;
    public ScreenImage[] T1Levels = Array.Empty<ScreenImage>();
    public ScreenText[] AllLevelNumbers = Array.Empty<ScreenText>();
    public ScreenImage[] LevelsImages = Array.Empty<ScreenImage>();
    public Entity? set1, set2, set3, set4, set5;
    /// <summary>The page chosen by progress when the screen started, 1 to 5.</summary>
    public int no;
    public Entity? levelset1, levelset2;
    public Entity? RateItObj, RateBtn;
    public Entity? LoadingpageNew;
    public ScreenImage[] allTextures = Array.Empty<ScreenImage>();
    public float buildTexPageWidth = 1280f, buildTexPageHeight = 800f;

    /// <summary>The frontier level's card: caption and "coming soon" marks for levels not built yet.</summary>
    public ScreenText? previewCaption, continueLabel, pageLabel;
    public Entity? previewSoon;
    public ScreenImage? continueFace;
    /// <summary>A glowing frame put around the frontier level's tile.</summary>
    public Entity? frontierMark;
    public Toast? comingSoon;
    /// <summary>Paints a level's preview picture the first time it is shown.</summary>
    public Func<int, Picture>? previewPainter;

    /// <summary>The page on screen now (the slides move it; <see cref="no"/> stays as chosen at start).</summary>
    public int pageShown { get; private set; }

    Entity?[] Sets => new[] { set1, set2, set3, set4, set5 };

    public override void OnStart()
    {
        CallLater(nameof(closeLoading), 1f);
        if (levelset1 != null) levelset1.SetEnabled(true);
        if (levelset2 != null) levelset2.SetEnabled(false);
        if (!Store.Exists("IsClickedRate")) Store.Write("IsClickedRate", 0);
        MenuAds.ShowInterstitial();

        var named = new List<(ScreenImage?, float, float)>
        {
            (BG, 1092, 584), (loading, 1280, 800), (emptyboard, 1092, 584),
            (leftarrow, 76, 68), (rightarrow, 76, 68), (LevelSelBg, 1280, 800), (LockImageForLevel, 616, 344),
        };
        foreach (var t in T1Levels) named.Add((t, 156, 104));
        foreach (var p in LevelsImages) named.Add((p, 704, 436));
        allTextures = ReferencePage.SizeAll(Entity, named, buildTexPageWidth, buildTexPageHeight, Screen, out var sized);
        if (LockImageForLevel != null) LockImageForLevel.Enabled = false;

        var f = Store.Read("UnlockTheme1");
        if (f < 1) Store.Write("UnlockTheme1", 1);
        if (Store.Read("UnlockTheme1") >= Navigation.World1Levels) Store.Write("UnlockTheme1", Navigation.World1Levels);
        f = Store.Read("UnlockTheme1");
        GamesLink.FrontierMoved(Host);

        levelnum = f;
        Store.Write("ClickedLevel", f);

        CheckLocks();

        if (RateItObj != null)
        {
            RateItObj.SetEnabled(false);
            if (Store.Read("IsClickedRate") == 0 && (f == 4 || f == 10)) RateItObj.SetEnabled(true);
            if (RateItObj.IsLive)
            {
                StartSequence(PlayAnim());
                CallLater(nameof(PlayAnim3), 1f);
            }
        }

        ShowPreview(f);
        // Last: the frontier's mark has found its tile.
        ScreenFit.Images(sized, Screen);
        ScreenFit.Labels(Entity.Scene, Screen);
    }

    public void GuiTextureSizer(ScreenImage guitextureName, float textureWidth, float textureHeight) =>
        ReferencePage.Size(guitextureName, textureWidth, textureHeight, buildTexPageWidth, buildTexPageHeight, Screen);

    // ---------- locks and pages ----------

    public void CheckLocks()
    {
        LockAll();
        var f = Store.Read("UnlockTheme1");
        if (f <= 10) { no = 1; left(); }
        else if (f <= 20) { no = 2; center(); }
        else if (f <= 30) { no = 3; right(); }
        else if (f <= 40) { no = 4; Completeright(); }
        else { no = 5; Completeright1(); }
    }

    /// <summary>Every level above the frontier loses its number and shows the lock picture.</summary>
    public void LockAll()
    {
        var f = Math.Max(0, Store.Read("UnlockTheme1"));
        for (var i = f; i < AllLevelNumbers.Length; i++) AllLevelNumbers[i].Enabled = false;
        for (var i = f; i < T1Levels.Length; i++) T1Levels[i].Picture = locktex;
    }

    public void left() => Slide(1);
    public void center() => Slide(2);
    public void right() => Slide(3);
    public void Completeright() => Slide(4);
    public void Completeright1() => Slide(5);
    public void CheckLevelPosition() => Slide(no);

    /// <summary>Page arrows: one page on either side of the page on screen.</summary>
    public void NextPageArrow() { if (pageShown < 5) Slide(pageShown + 1); }
    public void PreviousPageArrow() { if (pageShown > 1) Slide(pageShown - 1); }

    void Slide(int page)
    {
        if (page < 1 || page > 5) return;
        var sets = Sets;
        for (var i = 0; i < sets.Length; i++)
            if (sets[i] != null) MenuMotion.PageSlide(sets[i]!, i + 1 == page);
        if (leftarrow != null) leftarrow.Enabled = page != 1;
        if (rightarrow != null) rightarrow.Enabled = page != 5;
        pageShown = page;
        if (pageLabel != null) pageLabel.Text = "PAGE " + page + " / 5";
    }

    public void nextBtn()
    {
        if (levelset2 != null) levelset2.SetEnabled(true);
        if (levelset1 != null) levelset1.SetEnabled(false);
    }

    public void prevBtn()
    {
        if (levelset1 != null) levelset1.SetEnabled(true);
        if (levelset2 != null) levelset2.SetEnabled(false);
    }

    // ---------- buttons ----------

    /// <summary>The back key: closes the rate prompt when it shows, else goes back as the back button does.</summary>
    public override void OnFrame()
    {
        if (!BackKey.ForScreen(Host)) return;
        if (RateItObj != null && RateItObj.IsLive) StoreOfferFunction("RateClose");
        else back();
    }

    public void back()
    {
        MenuSound.Click();
        Scenes.Load(Navigation.GunSelection);
    }

    public void StoreOfferFunction(string ClickedButton)
    {
        if (ClickedButton == "RateBtn")
        {
            Device.OpenLink(ServiceSettings.StoreDetailsUrl(ServiceSettings.PackageName));
            Store.Write("IsClickedRate", 1);
            if (RateItObj != null) RateItObj.SetEnabled(false);
        }
        else if (ClickedButton == "RateClose")
        {
            MenuSound.Click();
            if (RateItObj != null) RateItObj.SetEnabled(false);
        }
        else if (ClickedButton == "ContinueBtn")
        {
            MenuSound.Click();
            CallLater(nameof(LoadNextLevel), 0.5f);
        }
    }

    /// <summary>Starts level <see cref="levelnum"/> through the loading screen; a level that has no
    /// scene yet says so instead of leaving the player on an endless loading screen.</summary>
    public void LoadNextLevel()
    {
        if (!Navigation.HasLevel(Scenes, levelnum)) { SayComingSoon(levelnum); return; }
        Loading.LevelToLoad = Navigation.LevelScene(levelnum);
        Navigation.World = 1;
        Scenes.Load(Navigation.LoadingScene);
    }

    public void SayComingSoon(int level)
    {
        Log.Warn($"level {level} has no scene yet");
        if (comingSoon != null) comingSoon.Show("LEVEL " + level + " IS COMING SOON");
    }

    public void closeLoading() { if (LoadingpageNew != null) LoadingpageNew.SetEnabled(false); }

    IEnumerator PlayAnim()
    {
        if (RateBtn == null) yield break;
        yield return MenuMotion.PopIn(RateBtn);
    }

    /// <summary>Starts the rate button's own looping animation.</summary>
    public void PlayAnim3()
    {
        if (RateBtn == null) return;
        var a = RateBtn.Get<MenuAttention>();
        if (a != null) a.Enabled = true;
    }

    void ShowPreview(int f)
    {
        if (f < 1 || f > LevelsImages.Length) return;
        var img = LevelsImages[f - 1];
        if (img.Picture == null && previewPainter != null) img.Picture = previewPainter(f);
        img.Enabled = true;
        var ready = Navigation.HasLevel(Scenes, f);
        if (previewCaption != null) previewCaption.Text = "LEVEL " + f + "  ·  " + Navigation.PlaceName(Navigation.PlaceOf(f)).ToUpperInvariant();
        if (previewSoon != null) previewSoon.SetEnabled(!ready);
        if (continueLabel != null) continueLabel.Text = ready ? "PLAY LEVEL " + f : "COMING SOON";
        if (continueFace != null) continueFace.Color = ready ? Color.White : new Color(0.55f, 0.58f, 0.65f);
        if (frontierMark != null && f <= T1Levels.Length)
        {
            var tile = T1Levels[f - 1].Transform.Parent;
            if (tile != null)
            {
                var local = frontierMark.Transform.LocalPosition;
                frontierMark.Transform.Reparent(tile, false);
                frontierMark.Transform.LocalPosition = local;
                frontierMark.SetEnabled(true);
            }
        }
    }
}
