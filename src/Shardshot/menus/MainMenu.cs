using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The main menu: first-launch defaults, the menu, settings and help pages, play, more games.
/// Drawn with screen images on a 1280 x 800 reference page and hit-tested by hand.</summary>
public sealed class MainMenu : Behaviour
{
    public ScreenImage? achievements, leaderboard, play, Settingsbtn, Back, helpbtn, helpcloseback, MoreGames, MoreGames1;
    public ScreenImage? BG, tittle, Settingsbg, helpbg;
    /// <summary>Dims the menu behind the help page; taps on it reach nothing beneath.</summary>
    public ScreenImage? helpDim;
    /// <summary>Full-screen cover shown after play.</summary>
    public ScreenImage? Loading;
    public GameObject? quitpage, hud, OPtions, HELP;
    public ScreenImage[] allTextures = Array.Empty<ScreenImage>();
    public float buildTexPageWidth = 1280f, buildTexPageHeight = 800f;

    // Where each page group rests; the page moves are taken from these so that a double tap or a
    // visit to settings before help cannot push a page out of its place for good.
    Vector3 _hudRest, _optionsRest, _helpRest;

    public override void Awake()
    {
        if (quitpage != null) quitpage.SetActive(false);
    }

    public override void Start()
    {
        var prefs = PlayerPrefs;
        if (!prefs.HasKey("SelectedGunNumber")) prefs.SetInt("SelectedGunNumber", 1);
        if (!prefs.HasKey("Gun1UnLocked")) prefs.SetInt("Gun1UnLocked", 1);
        for (var n = 2; n <= 10; n++)
        {
            var key = "Gun" + n + "UnLocked";
            if (!prefs.HasKey(key)) prefs.SetInt(key, 0);
        }

        allTextures = ReferencePage.SizeAll(gameObject, new (ScreenImage?, float, float)[]
        {
            (achievements, 120, 76), (leaderboard, 120, 76), (Back, 120, 76),
            (Loading, 1280, 800), (BG, 1280, 800),
            (tittle, 700, 412),
            (play, 128, 128),
            (Settingsbtn, 276, 112), (MoreGames, 276, 112), (MoreGames1, 276, 112), (helpbtn, 276, 112),
            (Settingsbg, 918, 637),
            (helpbg, 696, 672),
            (helpcloseback, 92, 88),
        }, buildTexPageWidth, buildTexPageHeight, Screen);

        if (hud != null) _hudRest = hud.transform.localPosition;
        if (OPtions != null) _optionsRest = OPtions.transform.localPosition;
        if (HELP != null) _helpRest = HELP.transform.localPosition;

        Invoke(nameof(CheckSignIn), 0.5f);
        MenuArt.PaintLevelsAhead(PlayerPrefs.GetInt("UnlockTheme1"));
    }

    public void GuiTextureSizer(ScreenImage guitextureName, float textureWidth, float textureHeight) =>
        ReferencePage.Size(guitextureName, textureWidth, textureHeight, buildTexPageWidth, buildTexPageHeight, Screen);

    public override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || Host.UI().PressBeganOnUI) return;
        if (quitpage != null && quitpage.activeInHierarchy) return;
        var p = Input.mousePosition;

        if (Hit(achievements, p)) { Punch(achievements!); MenuSound.Click(); }
        if (Hit(leaderboard, p)) { Punch(leaderboard!); MenuSound.Click(); }
        if (Hit(play, p))
        {
            Punch(play!);
            MenuSound.Click();
            if (OPtions == null || !OPtions.activeInHierarchy) { if (Loading != null) Loading.enabled = true; }
            Invoke(nameof(gototheme), 0.5f);
        }
        if (Hit(Settingsbtn, p)) { MenuSound.Click(); Punch(Settingsbtn!); Invoke(nameof(SettingsPage), 0.5f); }
        if (Hit(Back, p)) { MenuSound.Click(); Punch(Back!); Invoke(nameof(MenuPage), 0.5f); }
        if (Hit(helpbtn, p)) { Punch(helpbtn!); Invoke(nameof(helpPage), 0.4f); MenuSound.Click(); }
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

    static bool Covered(ScreenImage button, ScreenImage? cover, GameObject? page, Vector2 p) =>
        cover != null && cover.IsShown && page != null && !button.transform.IsChildOf(page.transform)
        && cover.Depth > button.Depth && cover.HitTest(p);

    void Punch(ScreenImage button) => MenuMotion.TapPunch(button.gameObject);

    void OpenMoreGames() => Device.OpenURL(ServiceSettings.PublisherSearchUrl(ServiceSettings.PublisherNameB));

    /// <summary>The help page is in view (it covers the menu beneath).</summary>
    public bool HelpInView => HELP != null && MathF.Abs(HELP.transform.position.Y) < 0.5f;

    public void ButtonActions(string ClickedButton)
    {
        if (ClickedButton == "Spin")
        {
            MenuSound.Click();
            Invoke(nameof(CallSpinLevel), 0.5f);
        }
        // "SignIn", "SignOut": the games service is not attached.
    }

    /// <summary>The worlds road: world selection.</summary>
    public void ShowWorlds() => SceneManager.LoadScene(Navigation.ThemeSelection);

    public void CallSpinLevel() => SceneManager.LoadScene(Navigation.SpinWheel);
    public void gototheme() => SceneManager.LoadScene(Navigation.GunSelection);
    public void ShowMenu() => SceneManager.LoadScene(Navigation.MainMenu);
    public void ShowQuitPage() { if (quitpage != null) quitpage.SetActive(true); }
    public void HideQuitPage() { if (quitpage != null) quitpage.SetActive(false); }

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
        if (!PlayerPrefs.HasKey("PlayingForFirstTime")) PlayerPrefs.SetInt("PlayingForFirstTime", 1);
    }

    // One unit of a page move is the full screen height, along the group's own vertical axis.
    static void Place(GameObject? group, Vector3 rest, float units)
    {
        if (group == null) return;
        var t = group.transform;
        var up = Vector3.Transform(Vector3.UnitY, t.localRotation);
        t.localPosition = rest + up * units;
    }
}
