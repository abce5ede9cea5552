/*
 * Lays out the world-1 level screen once, when the scene is built, and leaves its running to the
 * components it attaches. Build creates a SelectLevel first, then hands it the pages, tiles,
 * previews, arrows, labels and covers through its fields, so that component can switch and repaint
 * them later. Each tile carries a LevelButton, which works out its lock, stars and "coming soon"
 * strip on start, and a MenuButton that sends taps to it. SettingsPopup and RatePopup add two
 * overlays that are built switched off. The store is only read here, to choose which tiles to
 * paint and how the sound switches first look.
 */
using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Builds "LevelSelection1": five pages of world-1 level tiles beside a preview of the frontier
/// level with its continue button, the rate popup and the loading covers.</summary>
public static class LevelSelection1Scene
{
    /// <summary>
    /// Both TileCentre and the choice of page group divide by this number. With five groups there
    /// is room for 50 levels; a World1Levels above that would index past the end of the groups.
    /// </summary>
    public const int TilesPerPage = 10;
    /// <summary>
    /// TileCentre steps 168 across and 112 down, so this size leaves gaps of 12 between columns and
    /// 8 between rows. Enlarge the tile and those steps must grow too.
    /// </summary>
    public const float TileW = 156, TileH = 104;

    /// <summary>Centre of a level's tile on its page, in design pixels: two columns of five rows.</summary>
    public static Vector2 TileCentre(int level)
    {
        // Levels count from 1 and the slot from 0, starting again on each page. Level 12 gives 11
        // % 10 = 1, so column 1, row 0, centre (360, 604); level 10 gives slot 9, centre (360,
        // 156).
        var k = (level - 1) % TilesPerPage;
        return new Vector2(192 + (k % 2) * 168, 604 - (k / 2) * 112);
    }

    /// <summary>
    /// Positions are design pixels on a 1280 by 800 page with y upwards: the title is at 742, the
    /// page arrows at 46. The number after an image's size is its depth, and larger values lie in
    /// front: board 1, previews 2, tiles 3, full-screen covers and popups from 30 up.
    /// </summary>
    public static void Build(Scene s)
    {
        var page = MenuPage.Landscape;
        MenuKit.Camera(s, MenuArt.Panel);
        var sound = MenuSound.Controller(s);
        var root = s.Create("LevelSelection1");
        var sel = root.Add<SelectLevel>();
        var r = root.Transform;
        // Set before the tile loop, which gives this one picture to every tile beyond the
        // frontier.
        sel.locktex = MenuArt.LockedTile();
        // Handed over as a function and not called here, so no preview is painted during the
        // build.
        sel.previewPainter = MenuArt.Preview;

        sel.LevelSelBg = MenuKit.Fill(s, r, "LevelSelBg", MenuArt.Backdrop("levels"), page, 0, a => MenuArt.Backdrop("levels", a));
        MenuKit.Label(s, r, "Title", "SELECT LEVEL", page, 640, 742, 0.046f, MenuArt.White, 0.5f, outline: MenuArt.TitleOutline);
        var back = MenuKit.Button(s, r, "BackBtn", MenuArt.SmallButton(ButtonKind.Secondary, IconKind.Back), page, 84, 742, 120, 76, 1, sel.back);
        back.clickSound = false; // back() plays it
        // Built before its button because the button's action switches this entity on. It also
        // takes the sound controller, which the switches inside need.
        var settings = SettingsPopup(s, page, sound);
        MenuKit.Button(s, r, "SettingsBtn", MenuArt.SmallButton(ButtonKind.Secondary, IconKind.Gear), page, 216, 742, 120, 76, 1, () => settings.SetEnabled(true));
        MenuKit.Image(s, r, "CoinBoard", MenuArt.PanelBox(220, 64), page, 1130, 742, 220, 64, 1);
        MenuKit.Image(s, r, "CoinIcon", MenuArt.Icon(IconKind.Coin, 48), page, 1048, 742, 44, 44, 1.1f);
        // Right-aligned at x 1214, so a longer amount grows leftwards towards the coin icon.
        MenuKit.Label(s, r, "Coins", "0", page, 1214, 742, 0.024f, MenuArt.Gold, 1.5f, TextAlignment.Right).Entity.Add<CoinLabel>();

        // The shadow has the board's size but sits 8 pixels lower and behind it, so only its lower
        // edge shows.
        sel.emptyboard = MenuKit.Image(s, r, "emptyboard", MenuArt.BoardShadow(), page, 640, 372, 1092, 584, 0.8f);
        sel.BG = MenuKit.Image(s, r, "BG", MenuArt.Board(), page, 640, 380, 1092, 584, 1);

        // --- the five pages of tiles ---
        var set1 = MenuKit.Group(s, r, "levelset1");
        sel.levelset1 = set1;
        sel.levelset2 = MenuKit.Group(s, r, "levelset2");
        var sets = new Entity[5];
        // Page 1 starts at the shown position and the other four at the hidden one, which agrees
        // with the "PAGE 1 / 5" label below.
        for (var p = 0; p < 5; p++)
            sets[p] = MenuKit.PageGroup(s, set1.Transform, "set" + (p + 1), new Vector3(p == 0 ? MenuMotion.PageShownX : MenuMotion.PageHiddenX, MenuMotion.PageY, 0),
                new Vector3(MenuMotion.PageShownX, MenuMotion.PageY, 0));
        (sel.set1, sel.set2, sel.set3, sel.set4, sel.set5) = (sets[0], sets[1], sets[2], sets[3], sets[4]);

        // Only open levels get their picture painted: the screen shows the lock picture on the rest
        // (painting all 45 would cost a new player a long first visit for pictures nobody sees).
        var frontier = Math.Max(1, s.Host.Store.Read("UnlockTheme1"));
        var tiles = new ScreenImage[Navigation.World1Levels];
        var numbers = new ScreenText[Navigation.World1Levels];
        for (var n = 1; n <= Navigation.World1Levels; n++)
        {
            var c = TileCentre(n);
            // The name is also data: LevelButton.OnStart parses the level number back out of it.
            // Renaming the object, or using a number of three digits, would give the tile the
            // wrong level.
            var tileRoot = s.Create(LevelButton.NamePrefix + n + ")", sets[(n - 1) / TilesPerPage].Transform);
            var v = page.ToViewport(c.X, c.Y);
            // The page group already stands at PageY, so that height is taken off here; otherwise
            // it would count twice and the tile would sit too high.
            tileRoot.Transform.LocalPosition = new Vector3(v.X, v.Y - MenuMotion.PageY, 0);
            var t = tileRoot.Transform;
            // The frontier is at least 1 because the build can run before LevelButton has written
            // the first unlock value; level 1 is then still painted as open. Children of a tile
            // are placed relative to its centre, hence 0, 0.
            tiles[n - 1] = MenuKit.Image(s, t, "Tile", n <= frontier ? MenuArt.LevelTile(n) : sel.locktex, page, 0, 0, TileW, TileH, 3);
            numbers[n - 1] = MenuKit.Label(s, t, "Number", n.ToString(System.Globalization.CultureInfo.InvariantCulture), page, 0, 4, 0.034f, MenuArt.White, 3.5f, outline: MenuArt.TitleOutline);
            var lockObj = MenuKit.Group(s, t, "Lock");
            MenuKit.Image(s, lockObj.Transform, "LockIcon", MenuArt.Icon(IconKind.Lock, 48), page, 0, 0, 44, 44, 3.6f);
            // No picture yet: LevelButton.OnStart sets the star strip, and only for an open level
            // that has a scene.
            var best = MenuKit.Image(s, t, "Stars", null, page, 0, -34, 84, 26, 3.65f);
            var soon = MenuKit.Group(s, t, "Soon");
            MenuKit.Image(s, soon.Transform, "SoonStrip", MenuArt.Strip(), page, 0, -36, 148, 26, 3.7f);
            MenuKit.Label(s, soon.Transform, "SoonText", "COMING SOON", page, 0, -36, 0.012f, MenuArt.Gold, 3.8f);
            soon.SetEnabled(false);
            var lb = tileRoot.Add<LevelButton>();
            lb.LevelText = numbers[n - 1];
            lb.Lock = lockObj;
            lb.Soon = soon;
            lb.Stars = best;
            var button = tileRoot.Add<MenuButton>();
            button.image = tiles[n - 1];
            // Reads the store each time it is asked, so a level unlocked after the build opens
            // without rebuilding the tile. OnTap makes the same check itself.
            button.gate = () => lb.IsOpen;
            button.action = lb.OnTap;
        }
        // Entry level − 1 belongs to a level, in this array as in the numbers and previews.
        sel.T1Levels = tiles;
        sel.AllLevelNumbers = numbers;

        // Ten pixels larger than a tile on each side and just behind depth 3, so it shows as a
        // rim. It is built at 0, 0 and switched off, and must be moved to a tile before it is
        // shown.
        var mark = MenuKit.Image(s, r, "FrontierMark", MenuArt.TileGlow(), page, 0, 0, TileW + 20, TileH + 20, 2.9f);
        mark.Entity.Add<MenuAttention>().amplitude = 0.003f;
        mark.Entity.SetEnabled(false);
        sel.frontierMark = mark.Entity;

        sel.leftarrow = MenuKit.Image(s, r, "leftarrow", MenuArt.SmallButton(ButtonKind.Primary, IconKind.ArrowLeft), page, 196, 46, 76, 68, 2);
        sel.rightarrow = MenuKit.Image(s, r, "rightarrow", MenuArt.SmallButton(ButtonKind.Primary, IconKind.ArrowRight), page, 356, 46, 76, 68, 2);
        sel.leftarrow.Entity.Add<MenuButton>(b => b.action = sel.PreviousPageArrow);
        sel.rightarrow.Entity.Add<MenuButton>(b => b.action = sel.NextPageArrow);
        sel.pageLabel = MenuKit.Label(s, r, "PageLabel", "PAGE 1 / 5", page, 276, 46, 0.016f, MenuArt.White, 2.5f);

        // --- the frontier level's card ---
        MenuKit.Image(s, r, "PreviewFrame", MenuArt.PanelBox(724, 456), page, 814, 438, 724, 456, 1.8f);
        // One hidden, empty image per level, all stacked in the same place inside the frame with a
        // 10-pixel border.
        var previews = new ScreenImage[Navigation.World1Levels];
        for (var n = 1; n <= Navigation.World1Levels; n++)
            previews[n - 1] = MenuKit.Image(s, r, "LevelImage" + n, null, page, 814, 438, 704, 436, 2, shown: false);
        sel.LevelsImages = previews;
        // Centred at 246 and 52 high, the strip runs from 220 to 272. The preview's lower edge is
        // 438 − 218 = 220, so the two meet exactly; move one and the other must follow.
        MenuKit.Image(s, r, "CaptionStrip", MenuArt.CaptionStrip(MenuArt.PreviewW, 52, MenuArt.PreviewH, MenuArt.PreviewRadius), page, 814, 246, 704, 52, 2.5f);
        sel.previewCaption = MenuKit.Label(s, r, "Caption", "LEVEL 1", page, 814, 246, 0.021f, MenuArt.White, 2.6f);
        var soonCard = MenuKit.Group(s, r, "PreviewSoon");
        MenuKit.Image(s, soonCard.Transform, "PreviewSoonStrip", MenuArt.Strip(), page, 814, 470, 704, 96, 2.7f);
        MenuKit.Label(s, soonCard.Transform, "PreviewSoonText", "COMING SOON", page, 814, 478, 0.04f, MenuArt.Gold, 2.8f, outline: MenuArt.TitleOutline);
        MenuKit.Label(s, soonCard.Transform, "PreviewSoonHint", "This level is still being built", page, 814, 440, 0.017f, MenuArt.White, 2.8f);
        soonCard.SetEnabled(false);
        sel.previewSoon = soonCard;
        var cont = MenuKit.Button(s, r, "ContinueBtn", MenuArt.ButtonFace(380, 88, ButtonKind.Primary), page, 814, 150, 380, 88, 2,
            () => sel.StoreOfferFunction("ContinueBtn"), "PLAY LEVEL 1", MenuArt.DarkText, 0.027f, MenuArt.Icon(IconKind.Play, 48, MenuArt.DarkText), 44, -140);
        cont.clickSound = false;
        // Finds the text made from the words passed to the button, so the level number in it can
        // be changed later.
        sel.continueLabel = cont.FindBelow<ScreenText>();
        sel.continueFace = cont.image;

        sel.LockImageForLevel = MenuKit.Image(s, r, "LockImageForLevel", MenuArt.LockedTile(), page, 640, 400, 616, 344, 3);
        sel.loading = MenuKit.Fill(s, r, "loading", MenuArt.Cover(), page, 30, MenuArt.Cover, shown: false);

        sel.comingSoon = MenuKit.Toast(s, r, page, 640, 112, 560, 72);

        // Unlike the popups, this cover is not switched off here; SelectLevel receives it and
        // controls it from then on. Depth 50 puts it above the rate popup at 40 but below the
        // settings overlay at 60.
        var cover = MenuKit.Group(s, r, "LoadingpageNew");
        cover.Add<ModalPanel>();
        MenuKit.Fill(s, cover.Transform, "CoverBack", MenuArt.Cover(), page, 50, MenuArt.Cover);
        MenuKit.Label(s, cover.Transform, "CoverText", "LOADING", page, 640, 400, 0.04f, MenuArt.White, 50.5f, outline: MenuArt.TitleOutline);
        sel.LoadingpageNew = cover;

        RatePopup(s, sel, page);
    }

    /// <summary>The settings overlay: it pauses the screen while open and holds the two sound switches,
    /// each a pair of buttons (the one shown says what is on).</summary>
    static Entity SettingsPopup(Scene s, MenuPage page, Entity sound)
    {
        var root = s.Create("SettingsNew");
        root.Add<ModalPanel>();
        var t = root.Transform;
        var popup = root.Add<SettingsNew>();
        var bg = s.Create("bg", t);
        bg.Transform.LocalPosition = new Vector3(0.5f, 0.5f, 60);
        // Starts at zero size, so enabling the overlay alone does not show the dimming;
        // SettingsNew holds the image that has to be scaled up.
        bg.Transform.LocalScale = Vector3.Zero;
        popup.bg = bg.Add<ScreenImage>(i => { i.Picture = MenuArt.Dim(); i.PixelRect = new Rect(-640, -400, 1280, 800); });
        bg.Add<ScreenFill>();
        popup.popbg = MenuKit.Image(s, t, "popbg", MenuArt.PanelBox(640, 420), page, 640, 400, 640, 420, 61);
        MenuKit.Label(s, t, "SettingsTitle", "SETTINGS", page, 640, 560, 0.036f, MenuArt.White, 61.5f, outline: MenuArt.TitleOutline);
        // Only an image, with no MenuButton added here; SettingsNew gets it through its close
        // field.
        popup.close = MenuKit.Image(s, t, "close", MenuArt.CloseButton(), page, 936, 586, 76, 76, 62);

        var sw = root.Add<Sounds1>();
        sw.SoundObj = sound;
        sw.BgSound = SoundBank.MusicLoop();
        var store = s.Host.Store;
        // The keys run crosswise to the labels: "SoundBool" drives the MUSIC row and "MusicBool"
        // the SOUND EFFECTS row.
        var musicOn = store.Read("SoundBool") == 1;
        // A missing key counts as on, so effects play until the player turns them off; a stored 0
        // means off. Music has no such fallback here.
        var effectsOn = store.Read("MusicBool") == 1 || !store.Exists("MusicBool");
        MenuKit.Image(s, t, "MusicIcon", MenuArt.Icon(IconKind.Music, 48), page, 420, 470, 48, 48, 61.5f);
        MenuKit.Label(s, t, "MusicLabel", "MUSIC", page, 460, 470, 0.026f, MenuArt.White, 61.5f, TextAlignment.Left);
        MenuKit.Image(s, t, "EffectsIcon", MenuArt.Icon(IconKind.Speaker, 48), page, 420, 370, 48, 48, 61.5f);
        MenuKit.Label(s, t, "EffectsLabel", "SOUND EFFECTS", page, 460, 370, 0.026f, MenuArt.White, 61.5f, TextAlignment.Left);
        // The game's one switch style: the button shown is the whole switch in its state.
        Entity Switch(string name, bool on, float y, Action act, bool shown)
        {
            var b = MenuKit.Button(s, t, name, MenuArt.Switch(on), page, 820, y, MenuArt.SwitchW, MenuArt.SwitchH, 62, act);
            b.Entity.SetEnabled(shown);
            return b.Entity;
        }
        // Both buttons of a pair share one spot and get opposite visibility, so exactly one shows
        // at first. The value passed on is the state pictured on the pressed button.
        sw.SounOnBtn = Switch("SounOnBtn", true, 470, () => sw.SoundFun(true), musicOn);
        sw.SoundOffBtn = Switch("SoundOffBtn", false, 470, () => sw.SoundFun(false), !musicOn);
        sw.MusicOnBtn = Switch("MusicOnBtn", true, 370, () => sw.MusicFun(true), effectsOn);
        sw.MusicOffBtn = Switch("MusicOffBtn", false, 370, () => sw.MusicFun(false), !effectsOn);
        MenuKit.Label(s, t, "SettingsHint", "ESC closes this page", page, 640, 250, 0.016f, MenuArt.Muted, 61.5f);
        root.SetEnabled(false);
        return root;
    }

    /// <summary>The rate popup, scaled from the reference screen by <see cref="LevelSelection"/>.</summary>
    static void RatePopup(Scene s, SelectLevel sel, MenuPage page)
    {
        var holder = s.Create("LevelSelection");
        // The popup must stay below this holder, because LevelSelection rescales the images it
        // finds under its own object, inactive ones included. The holder itself stays enabled so
        // that its start code runs while the popup is off.
        holder.Add<LevelSelection>();
        var popup = MenuKit.Group(s, holder.Transform, "RateItObj");
        popup.Add<ModalPanel>();
        var t = popup.Transform;
        MenuKit.Fill(s, t, "RateDim", MenuArt.Dim(), page, 40);
        MenuKit.Image(s, t, "RatePanel", MenuArt.PanelBox(640, 400), page, 640, 400, 640, 400, 41);
        MenuKit.Label(s, t, "RateTitle", "ENJOYING SHARDSHOT?", page, 640, 540, 0.034f, MenuArt.White, 41.5f, outline: MenuArt.TitleOutline);
        MenuKit.Image(s, t, "RateStars", MenuArt.Stars(), page, 640, 462, 330, 66, 41.5f);
        MenuKit.Label(s, t, "RateText", "A quick rating helps other players find us.", page, 640, 400, 0.018f, MenuArt.Muted, 41.5f);
        var rate = MenuKit.Image(s, t, "RateBtn", MenuArt.ButtonFace(300, 84, ButtonKind.Primary), page, 640, 300, 300, 84, 42);
        // The continue, rate and close buttons share one handler and are told apart by this text,
        // so it has to change together with the handler.
        rate.Entity.Add<MenuButton>(b => { b.action = () => sel.StoreOfferFunction("RateBtn"); b.clickSound = false; });
        var attention = rate.Entity.Add<MenuAttention>();
        attention.Enabled = false;
        // Off separately from the popup, as is its attention effect: enabling the popup does not
        // bring the button up, so SelectLevel is given it as RateBtn.
        rate.Entity.SetEnabled(false);
        MenuKit.Label(s, t, "RateBtnLabel", "RATE NOW", page, 640, 300, 0.026f, MenuArt.DarkText, 42.5f);
        var close = MenuKit.Image(s, t, "RateClose", MenuArt.CloseButton(), page, 930, 570, 70, 68, 42);
        close.Entity.Add<MenuButton>(b => { b.action = () => sel.StoreOfferFunction("RateClose"); b.clickSound = false; });
        sel.RateItObj = popup;
        sel.RateBtn = rate.Entity;
        popup.SetEnabled(false);
    }
}
