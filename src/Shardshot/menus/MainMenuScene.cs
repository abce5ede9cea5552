/*
 * Assembles the main menu's object tree and hands its images and page groups to one MainMenu
 * behaviour, which sizes, hit-tests and moves them at run time. Build creates the menu, settings
 * and help groups, the loading cover and the quit page in turn, with SoundSwitches and
 * QuitPageObjects building two of the parts. Taps travel by two routes: images stored in MainMenu
 * fields are mostly tested by its OnFrame, while buttons with their own action ask a gate first.
 * Both routes depend on state kept in MainMenu, so a new button must join one of them.
 */
using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Builds "MainMenu": the menu page, the settings page and the help page waiting one screen
/// above, the loading cover and the quit page. The daily bonus goes on the "MainMenu" object.</summary>
public static class MainMenuScene
{
    public static void Build(Scene s)
    {
        // Positions are centres on the 1280 x 800 page with y growing upwards: 748 is the top row,
        // 78 the bottom one. The number after the size is the depth, which MainMenu.Covered
        // compares to decide which page hides a button.
        var page = MenuPage.Landscape;
        MenuKit.Camera(s, MenuArt.Panel);
        var sound = MenuSound.Controller(s);
        var root = s.Create("MainMenu");
        // Added before any page exists because the buttons below capture it in their actions and
        // gates. Its fields are filled as the build goes on and must be set before OnStart, which
        // sizes the images and records where each group rests; Hit ignores a null field.
        var menu = root.Add<MainMenu>();

        menu.BG = MenuKit.Fill(s, root.Transform, "BG", MenuArt.Backdrop("menu"), page, 0, a => MenuArt.Backdrop("menu", a));

        // --- the menu page ---
        var hud = MenuKit.PageGroup(s, root.Transform, "hud", Vector3.Zero, Vector3.Zero);
        menu.hud = hud;
        var h = hud.Transform;
        // MainMenu.OnStart sizes this image again from its own table, which repeats 700 x 412. The
        // same holds for the other images stored in its fields, such as play and helpbg, so a new
        // size has to be changed in both places.
        menu.tittle = MenuKit.Image(s, h, "tittle", MenuArt.TitleBadge(), page, 640, 560, 700, 412, 1);
        // The name fits inside the sign's board (480 of its 700 design pixels) with a margin either side.
        MenuKit.Label(s, h, "Title", "SHARDSHOT", page, 640, 600, 0.07f, MenuArt.White, 1.5f, outline: MenuArt.TitleOutline);
        MenuKit.Label(s, h, "Tagline", "BOTTLE RANGE", page, 640, 437, 0.024f, MenuArt.DarkText, 1.5f);

        menu.play = MenuKit.Image(s, h, "play", MenuArt.PlayButton(), page, 640, 262, 128, 128, 1);
        menu.play.Entity.Add<MenuAttention>().amplitude = 0.006f;
        MenuKit.Label(s, h, "PlayLabel", "PLAY", page, 640, 176, 0.03f, MenuArt.White, 1.5f, outline: MenuArt.TitleOutline);

        // Gate for the buttons that MainMenu.OnFrame does not test. Help must be checked because
        // it slides over a menu that stays in place; settings need no check, since opening them
        // moves hud and its buttons down a full screen. The quit page is read at tap time, so it
        // may be assigned further down.
        bool MenuTakesTaps() => menu.IsLive && !menu.HelpInView && (menu.quitpage == null || !menu.quitpage.IsLive);
        var spin = MenuKit.Button(s, h, "Spin", MenuArt.RoundFace(104, ButtonKind.Secondary), page, 420, 262, 104, 104, 1,
            () => menu.ButtonActions("Spin"), icon: MenuArt.Icon(IconKind.Wheel, 64), iconSize: 64);
        spin.clickSound = false; // ButtonActions plays it
        spin.gate = MenuTakesTaps;
        MenuKit.Label(s, h, "SpinLabel", "PRIZE WHEEL", page, 420, 180, 0.02f, MenuArt.White, 1.5f, outline: MenuArt.TitleOutline);
        // ShowWorlds plays no click, so unlike the wheel this button keeps its own sound.
        var worlds = MenuKit.Button(s, h, "Worlds", MenuArt.RoundFace(104, ButtonKind.Secondary), page, 860, 262, 104, 104, 1,
            () => menu.CallLater(nameof(MainMenu.ShowWorlds), 0.3f), icon: MenuArt.Icon(IconKind.Globe, 64), iconSize: 64);
        worlds.gate = MenuTakesTaps;
        MenuKit.Label(s, h, "WorldsLabel", "WORLDS", page, 860, 180, 0.02f, MenuArt.White, 1.5f, outline: MenuArt.TitleOutline);

        menu.Settingsbtn = MenuKit.Image(s, h, "Settingsbtn", MenuArt.WideButton(ButtonKind.Secondary, IconKind.Gear), page, 340, 78, 276, 112, 1);
        MenuKit.Label(s, h, "SettingsLabel", "SETTINGS", page, 370, 78, 0.022f, MenuArt.White, 1.5f);
        menu.helpbtn = MenuKit.Image(s, h, "helpbtn", MenuArt.WideButton(ButtonKind.Secondary, IconKind.Help), page, 640, 78, 276, 112, 1);
        MenuKit.Label(s, h, "HelpLabel", "HELP", page, 670, 78, 0.022f, MenuArt.White, 1.5f);
        menu.MoreGames = MenuKit.Image(s, h, "MoreGames", MenuArt.WideButton(ButtonKind.Secondary, IconKind.Grid), page, 940, 78, 276, 112, 1);
        MenuKit.Label(s, h, "MoreGamesLabel", "MORE GAMES", page, 970, 78, 0.022f, MenuArt.White, 1.5f);

        menu.achievements = MenuKit.Image(s, h, "achievements", MenuArt.SmallButton(ButtonKind.Dark, IconKind.Trophy), page, 84, 748, 120, 76, 1);
        menu.leaderboard = MenuKit.Image(s, h, "leaderboard", MenuArt.SmallButton(ButtonKind.Dark, IconKind.Podium), page, 216, 748, 120, 76, 1);
        MenuKit.Image(s, h, "CoinBoard", MenuArt.PanelBox(220, 64), page, 940, 748, 220, 64, 1);
        MenuKit.Image(s, h, "CoinIcon", MenuArt.Icon(IconKind.Coin, 48), page, 858, 748, 44, 44, 1.1f);
        MenuKit.Label(s, h, "Coins", "0", page, 1024, 748, 0.024f, MenuArt.Gold, 1.5f, TextAlignment.Right).Entity.Add<CoinLabel>();
        var quit = MenuKit.Button(s, h, "Quit", MenuArt.SmallButton(ButtonKind.Danger, IconKind.Power), page, 1196, 748, 120, 76, 1, menu.ShowQuitPage);
        quit.gate = MenuTakesTaps;

        // --- the settings page, one screen above; its sound switches size themselves ---
        var options = MenuKit.PageGroup(s, null, "OPtions", new Vector3(0, 1, 0), Vector3.Zero);
        // Rests at y = 1, one screen height up. SettingsPage adds -1 to bring it to 0 while hud
        // goes from 0 to -1, and SettingsInView tests for a y within 0.5 of 0. The group has no
        // parent, so nothing but its own moves shifts it.
        menu.OPtions = options;
        var o = options.Transform;
        // Also acts as a cover: Hit refuses a button of lower depth beneath it unless that button
        // belongs to OPtions, as Back and MoreGames1 do.
        menu.Settingsbg = MenuKit.Image(s, o, "Settingsbg", MenuArt.PanelBox(918, 637), page, 640, 400, 918, 637, 5);
        MenuKit.Label(s, o, "SettingsTitle", "SETTINGS", page, 640, 662, 0.04f, MenuArt.White, 5.5f, outline: MenuArt.TitleOutline);
        menu.Back = MenuKit.Image(s, o, "Back", MenuArt.SmallButton(ButtonKind.Secondary, IconKind.Back), page, 262, 662, 120, 76, 6);
        SoundSwitches(s, o, page, sound);
        menu.MoreGames1 = MenuKit.Image(s, o, "MoreGames1", MenuArt.WideButton(ButtonKind.Primary, IconKind.Grid), page, 490, 190, 276, 112, 6);
        MenuKit.Label(s, o, "MoreGames1Label", "MORE GAMES", page, 520, 190, 0.022f, MenuArt.DarkText, 6.5f);
        // The desktop's own settings (mouse, volumes, window, frame cap) on a page of their own.
        var more = MenuKit.Image(s, o, "MoreSettings", MenuArt.WideButton(ButtonKind.Secondary, IconKind.Gear), page, 790, 190, 276, 112, 6);
        MenuKit.Label(s, o, "MoreSettingsLabel", "MORE SETTINGS", page, 820, 190, 0.02f, MenuArt.White, 6.5f);
        menu.MoreSettings = more;
        // MainMenu only sizes MoreSettings and never hit-tests it, so the tap needs a MenuButton
        // of its own.
        var moreButton = more.Entity.Add<MenuButton>();
        moreButton.image = more;
        moreButton.action = () => DesktopSettingsPage.Open();
        moreButton.gate = () => menu.IsLive && (menu.quitpage == null || !menu.quitpage.IsLive);

        // --- the help page, one screen above ---
        var help = MenuKit.PageGroup(s, root.Transform, "HELP", new Vector3(0, 1, 0), Vector3.Zero);
        menu.HELP = help;
        var hp = help.Transform;
        // Depth 9.5 lies above everything on the menu and settings pages (at most 6.5) and below
        // the help panel at 10. Hit therefore rejects play at depth 1 while help is in view, but
        // accepts the close button, which is inside HELP.
        menu.helpDim = MenuKit.Fill(s, hp, "HelpDim", MenuArt.Dim(), page, 9.5f);
        menu.helpbg = MenuKit.Image(s, hp, "helpbg", MenuArt.PanelBox(696, 672), page, 640, 400, 696, 672, 10);
        menu.helpcloseback = MenuKit.Image(s, hp, "helpcloseback", MenuArt.CloseButton(), page, 934, 690, 92, 88, 11);
        MenuKit.Label(s, hp, "HelpTitle", "HOW TO PLAY", page, 640, 680, 0.036f, MenuArt.White, 10.5f, outline: MenuArt.TitleOutline);
        // HelpControls matches its pad lines to these rows by index: look, shoot, pause. It has
        // three lines, so the fourth row keeps this text with a pad connected too. Reordering the
        // rows means reordering its lines.
        var rows = new (IconKind icon, string text)[]
        {
            (IconKind.Mouse, "DRAG the mouse to look around"),
            (IconKind.Crosshair, "CLICK fire or press SPACE to shoot"),
            (IconKind.Key, "ESC pauses the game"),
            (IconKind.Bottle, "Break every bottle in time"),
        };
        var controls = help.Add<HelpControls>();
        for (var i = 0; i < rows.Length; i++)
        {
            // Gives 574, 470, 366 and 262: a step of 104 leaves 24 between the 80-high discs.
            var y = 574 - i * 104;
            MenuKit.Image(s, hp, "HelpIconBack" + i, MenuArt.RoundFace(80, ButtonKind.Dark), page, 384, y, 80, 80, 10.2f);
            var icon = MenuKit.Image(s, hp, "HelpIcon" + i, MenuArt.Icon(rows[i].icon, 56), page, 384, y, 56, 56, 10.3f);
            var text = MenuKit.Label(s, hp, "HelpText" + i, rows[i].text, page, 446, y, 0.021f, MenuArt.White, 10.5f, TextAlignment.Left);
            // The pad's button for the row, drawn on the same disc while a pad is connected.
            var glyph = MenuKit.Label(s, hp, "HelpGlyph" + i, "", page, 384, y, 0.017f, MenuArt.Gold, 10.4f);
            glyph.Enabled = false;
            // The mouse text goes along so that Show can put it back when the pad is disconnected.
            controls.rows.Add((icon, text, glyph, rows[i].text));
        }
        MenuKit.Label(s, hp, "HelpFooter", "Coins from every level buy new guns", page, 640, 128, 0.018f, MenuArt.Muted, 10.5f);

        // Depth 30 covers the menu, settings and help pages but stays under the quit page, which
        // starts at 40.
        menu.Loading = MenuKit.Fill(s, root.Transform, "Loading", MenuArt.Cover(), page, 30, MenuArt.Cover, shown: false);

        menu.quitpage = QuitPageObjects(s, page);
        DailyBonusPage.AddTo(s, root, hud);
    }

    /// <summary>The music and sound-effect switches of the settings page: a bar each with an on face at
    /// its right and an off face at its left.</summary>
    static Entity SoundSwitches(Scene s, Transform parent, MenuPage page, Entity soundObj)
    {
        var g = MenuKit.Group(s, parent, "Sounds");
        var t = g.Transform;
        var sw = g.Add<Sounds>();
        sw.SoundObj = soundObj;
        sw.BgSound = MenuSound.MusicNow();
        MenuKit.Image(s, t, "MusicRowIcon", MenuArt.Icon(IconKind.Music, 48), page, 392, 520, 48, 48, 6);
        MenuKit.Label(s, t, "MusicLabel", "MUSIC", page, 432, 520, 0.026f, MenuArt.White, 6.5f, TextAlignment.Left);
        // The field names run opposite to the labels: the Sound fields hold the row labelled
        // MUSIC, and the Music fields hold the SOUND EFFECTS row.
        sw.Soundbg = MenuKit.Image(s, t, "Soundbg", MenuArt.ToggleBar(), page, 820, 520, 157, 55, 6);
        // The faces sit 40 either side of the bar's centre at 820. At 73 wide they span 743.5 to
        // 816.5 and 823.5 to 896.5, just inside the bar's 741.5 to 898.5.
        sw.SoundONdummy = MenuKit.Image(s, t, "SoundONdummy", MenuArt.Toggle(true), page, 860, 520, 73, 46, 7);
        sw.SoundOFFdummy = MenuKit.Image(s, t, "SoundOFFdummy", MenuArt.Toggle(false), page, 780, 520, 73, 46, 7);
        MenuKit.Image(s, t, "EffectsRowIcon", MenuArt.Icon(IconKind.Speaker, 48), page, 392, 400, 48, 48, 6);
        MenuKit.Label(s, t, "EffectsLabel", "SOUND EFFECTS", page, 432, 400, 0.026f, MenuArt.White, 6.5f, TextAlignment.Left);
        sw.Musicbg = MenuKit.Image(s, t, "Musicbg", MenuArt.ToggleBar(), page, 820, 400, 157, 55, 6);
        sw.MusicONdummy = MenuKit.Image(s, t, "MusicONdummy", MenuArt.Toggle(true), page, 860, 400, 73, 46, 7);
        sw.MusicOFFdummy = MenuKit.Image(s, t, "MusicOFFdummy", MenuArt.Toggle(false), page, 780, 400, 73, 46, 7);
        return g;
    }

    /// <summary>The quit confirmation: it takes every tap while it shows.</summary>
    static Entity QuitPageObjects(Scene s, MenuPage page)
    {
        // Everything hangs from this one entity because ShowQuitPage and HideQuitPage switch it as
        // a whole, and its IsLive is what the gates, OnFrame and CloseTopPage read.
        var q = MenuKit.Group(s, null, "quitpage");
        var t = q.Transform;
        q.Add<ModalPanel>();
        MenuKit.Fill(s, t, "QuitDim", MenuArt.Dim(), page, 40);
        MenuKit.Image(s, t, "QuitPanel", MenuArt.PanelBox(560, 330), page, 640, 400, 560, 330, 41);
        MenuKit.Label(s, t, "QuitTitle", "QUIT SHARDSHOT?", page, 640, 500, 0.034f, MenuArt.White, 41.5f, outline: MenuArt.TitleOutline);
        MenuKit.Label(s, t, "QuitText", "Your progress is saved.", page, 640, 440, 0.02f, MenuArt.Muted, 41.5f);
        var qp = q.Add<QuitPage>();
        qp.yess = MenuKit.Image(s, t, "yess", MenuArt.ButtonFace(200, 84, ButtonKind.Danger), page, 520, 336, 200, 84, 42);
        MenuKit.Label(s, t, "YesLabel", "YES", page, 520, 336, 0.026f, MenuArt.White, 42.5f);
        qp.nooo = MenuKit.Image(s, t, "nooo", MenuArt.ButtonFace(200, 84, ButtonKind.Secondary), page, 760, 336, 200, 84, 42);
        MenuKit.Label(s, t, "NoLabel", "NO", page, 760, 336, 0.026f, MenuArt.White, 42.5f);
        return q;
    }
}
