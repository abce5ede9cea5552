using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The main menu: first-launch defaults, the menu, settings and help pages, play, more games.
/// Drawn with screen images on a 1280 x 800 reference page and hit-tested by hand.</summary>
public sealed class MainMenu : Behaviour
{
    public ScreenImage? achievements, leaderboard, play, Settingsbtn, Back, helpbtn, helpcloseback, MoreGames, MoreGames1;
    /// <summary>The settings page's way to the desktop settings, sized with its neighbour.</summary>
    public ScreenImage? MoreSettings;
    public ScreenImage? BG, tittle, Settingsbg, helpbg;
    /// <summary>Dims the menu behind the help page; taps on it reach nothing beneath.</summary>
    public ScreenImage? helpDim;
    /// <summary>Full-screen cover shown after play.</summary>
    public ScreenImage? Loading;
    public Entity? quitpage, hud, OPtions, HELP;
    public ScreenImage[] allTextures = Array.Empty<ScreenImage>();
    public float buildTexPageWidth = 1280f, buildTexPageHeight = 800f;

    // Where each page group rests; the page moves are taken from these so that a double tap or a
    // visit to settings before help cannot push a page out of its place for good.
    Vector3 _hudRest, _optionsRest, _helpRest;

    public override void OnCreate()
    {
        if (quitpage != null) quitpage.SetEnabled(false);
    }

    public override void OnStart()
    {
        var prefs = Store;
        if (!prefs.Exists("SelectedGunNumber")) prefs.Write("SelectedGunNumber", 1);
        if (!prefs.Exists("Gun1UnLocked")) prefs.Write("Gun1UnLocked", 1);
        for (var n = 2; n <= 10; n++)
        {
            var key = "Gun" + n + "UnLocked";
            if (!prefs.Exists(key)) prefs.Write(key, 0);
        }

        allTextures = ReferencePage.SizeAll(Entity, new (ScreenImage?, float, float)[]
        {
            (achievements, 120, 76), (leaderboard, 120, 76), (Back, 120, 76),
            (Loading, 1280, 800), (BG, 1280, 800),
            (tittle, 700, 412),
            (play, 128, 128),
            (Settingsbtn, 276, 112), (MoreGames, 276, 112), (MoreGames1, 276, 112), (MoreSettings, 276, 112), (helpbtn, 276, 112),
            (Settingsbg, 918, 637),
            (helpbg, 696, 672),
            (helpcloseback, 92, 88),
        }, buildTexPageWidth, buildTexPageHeight, Screen, out var sized);
        ScreenFit.Images(sized, Screen);
        ScreenFit.Labels(Entity.Scene, Screen);

        if (hud != null) _hudRest = hud.Transform.LocalPosition;
        if (OPtions != null) _optionsRest = OPtions.Transform.LocalPosition;
        if (HELP != null) _helpRest = HELP.Transform.LocalPosition;

        GameInput.Tappable(achievements, leaderboard, play, Settingsbtn, Back, helpbtn, helpcloseback, MoreGames, MoreGames1);
        CallLater(nameof(CheckSignIn), 0.5f);
        // A player from before the games service was attached gets what the frontier has earned.
        GamesLink.FrontierMoved(Host);
        MenuArt.PaintLevelsAhead(Store.Read("UnlockTheme1"));
    }

    public void GuiTextureSizer(ScreenImage guitextureName, float textureWidth, float textureHeight) =>
        ReferencePage.Size(guitextureName, textureWidth, textureHeight, buildTexPageWidth, buildTexPageHeight, Screen);

    public override void OnFrame()
    {
        // Back (Escape, B) closes the page in front: the quit page, help, the settings page; on the
        // menu itself it does nothing.
        if (BackKey.ForScreen(Host)) { CloseTopPage(); return; }
        if (!Input.PointerPressed(0) || Host.UI().PressBeganOnUI) return;
        if (quitpage != null && quitpage.IsLive) return;
        var p = Input.PointerPosition;

        if (Hit(achievements, p)) { Punch(achievements!); MenuSound.Click(); CallLater(nameof(ShowAchievements), PageDelay); }
        if (Hit(leaderboard, p)) { Punch(leaderboard!); MenuSound.Click(); CallLater(nameof(ShowRecords), PageDelay); }
        if (Hit(play, p))
        {
            Punch(play!);
            MenuSound.Click();
            if (OPtions == null || !OPtions.IsLive) { if (Loading != null) Loading.Enabled = true; }
            CallLater(nameof(gototheme), 0.5f);
        }
        if (Hit(Settingsbtn, p)) { MenuSound.Click(); Punch(Settingsbtn!); CallLater(nameof(SettingsPage), 0.5f); }
        if (Hit(Back, p)) { MenuSound.Click(); Punch(Back!); CallLater(nameof(MenuPage), 0.5f); }
        if (Hit(helpbtn, p)) { Punch(helpbtn!); CallLater(nameof(helpPage), 0.4f); MenuSound.Click(); }
        if (Hit(helpcloseback, p)) { Punch(helpcloseback!); MenuSound.Click(); MoveHelpBack(); }
        if (Hit(MoreGames, p)) { Punch(MoreGames!); MenuSound.Click(); OpenMoreGames(); }
        if (Hit(MoreGames1, p)) { Punch(MoreGames1!); MenuSound.Click(); OpenMoreGames(); }
    }

    // A button acts when the pointer is on it and no page drawn above it covers that spot: a tap on
    // the help text must not also start the game underneath.
    bool Hit(ScreenImage? button, Vector2 p)
    {
        if (button == null || !button.HitTest(p)) return false;
        return !Covered(button, helpbg, HELP, p) && !Covered(button, helpDim, HELP, p) && !Covered(button, Settingsbg, OPtions, p);
    }

    static bool Covered(ScreenImage button, ScreenImage? cover, Entity? page, Vector2 p) =>
        cover != null && cover.IsShown && page != null && !button.Transform.IsWithin(page.Transform)
        && cover.Depth > button.Depth && cover.HitTest(p);

    void Punch(ScreenImage button) => MenuMotion.TapPunch(button.Entity);

    void OpenMoreGames() => Device.OpenLink(ServiceSettings.PublisherSearchUrl(ServiceSettings.PublisherNameB));

    /// <summary>The back key closes the page in front, as its own button does: the quit page (as NO),
    /// else the help page, else the settings page. On the menu itself it does nothing.</summary>
    public void CloseTopPage()
    {
        if (quitpage != null && quitpage.IsLive) { MenuSound.Click(); HideQuitPage(); }
        else if (HelpInView) { MenuSound.Click(); MoveHelpBack(); }
        else if (SettingsInView) { MenuSound.Click(); MenuPage(); }
    }

    /// <summary>The settings page is in view (the menu has left downwards).</summary>
    public bool SettingsInView => OPtions != null && MathF.Abs(OPtions.Transform.Position.Y) < 0.5f;

    /// <summary>The help page is in view (it covers the menu beneath).</summary>
    public bool HelpInView => HELP != null && MathF.Abs(HELP.Transform.Position.Y) < 0.5f;

    public void ButtonActions(string ClickedButton)
    {
        if (ClickedButton == "Spin")
        {
            MenuSound.Click();
            CallLater(nameof(CallSpinLevel), 0.5f);
        }
        // "SignIn", "SignOut": the games service is not attached.
    }

    /// <summary>Seconds between a tap on the trophy or the podium and its page: the punch is seen first.</summary>
    public const float PageDelay = 0.25f;

    /// <summary>The achievements page over the menu.</summary>
    public void ShowAchievements() => AchievementsPage.Show();

    /// <summary>The records page over the menu.</summary>
    public void ShowRecords() => RecordsPage.Show();

    /// <summary>The worlds road: world selection.</summary>
    public void ShowWorlds() => Scenes.Load(Navigation.ThemeSelection);

    public void CallSpinLevel() => Scenes.Load(Navigation.SpinWheel);
    public void gototheme() => Scenes.Load(Navigation.GunSelection);
    public void ShowMenu() => Scenes.Load(Navigation.MainMenu);
    public void ShowQuitPage() { if (quitpage != null) quitpage.SetEnabled(true); }
    public void HideQuitPage() { if (quitpage != null) quitpage.SetEnabled(false); }

    /// <summary>The menu leaves downwards and the settings page comes into view.</summary>
    public void SettingsPage()
    {
        Place(hud, _hudRest, -1);
        Place(OPtions, _optionsRest, -1);
    }

    /// <summary>Every page back to its resting place: the menu in view, settings and help above it.</summary>
    public void MenuPage()
    {
        Place(hud, _hudRest, 0);
        Place(OPtions, _optionsRest, 0);
        Place(HELP, _helpRest, 0);
    }

    public void helpPage() => Place(HELP, _helpRest, -1);
    public void MoveHelpBack() => Place(HELP, _helpRest, 0);

    public void CheckSignIn()
    {
        if (!Store.Exists("PlayingForFirstTime")) Store.Write("PlayingForFirstTime", 1);
    }

    // One unit of a page move is the full screen height, along the group's own vertical axis.
    static void Place(Entity? group, Vector3 rest, float units)
    {
        if (group == null) return;
        var t = group.Transform;
        var up = Vector3.Transform(Vector3.UnitY, t.LocalRotation);
        t.LocalPosition = rest + up * units;
    }
}
