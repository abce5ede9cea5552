/*
 * Lays out three menu scenes in code: the world choice with its daily challenge card, and the
 * level pages of worlds 2 and 3. Each builder takes an empty scene, adds the behaviour that runs
 * the page, creates pictures and labels at page coordinates, and stores in that behaviour's fields
 * the ones it must reach later. Worlds 2 and 3 share one builder and differ only in behaviour,
 * world number and first level. Locks, stars and taps are not decided here; WorldLevelSelect
 * handles them from the fields filled in.
 */
using System.Globalization;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Builds "ThemeSelection" and the world-2 and world-3 level selections, laid out on the
/// 800 x 1280 reference page that these screens use (on a landscape screen everything widens).</summary>
public static class WorldScenes
{
    public static void BuildThemeSelection(Scene s)
    {
        var page = MenuPage.Portrait;
        MenuKit.Camera(s, MenuArt.Panel);
        MenuSound.Controller(s);
        var root = s.Create("ThemeSelection");
        var ts = root.Add<ThemeSelection>();
        var r = root.Transform;
        ts.BG = MenuKit.Fill(s, r, "BG", MenuArt.Backdrop("worlds"), page, 0, a => MenuArt.Backdrop("worlds", a));
        MenuKit.Label(s, r, "Title", "CHOOSE A WORLD", page, 400, 1196, 0.046f, MenuArt.White, 0.5f, outline: MenuArt.TitleOutline);
        MenuKit.Image(s, r, "SideLeft", MenuArt.WorldSide(true), page, 118, 560, 188, 800, 0.5f);
        DailyCard(s, r, page, ts);
        // Fixed texts: the ranges for worlds 2 and 3 must agree with the first levels passed to
        // BuildWorld, where 9 gives 9 to 16 and 17 gives 17 to 24.
        var worlds = new (string title, string detail)[]
        {
            ("WORLD 1", "45 LEVELS  ·  UNLOCK THEM ONE BY ONE"),
            ("WORLD 2", "LEVELS 9 – 16  ·  ALL OPEN"),
            ("WORLD 3", "LEVELS 17 – 24"),
        };
        var tiles = new ScreenImage[3];
        for (var i = 0; i < 3; i++)
        {
            // y grows upwards, so the worlds stand at 950, 650 and 350 from top to bottom.
            var y = 950 - i * 300;
            tiles[i] = MenuKit.Image(s, r, "Theme" + (i + 1), MenuArt.WorldTile(i + 1), page, 400, y, 300, 283, 1);
            MenuKit.Label(s, r, "ThemeTitle" + (i + 1), worlds[i].title, page, 400, y + 30, 0.04f, MenuArt.White, 1.5f, outline: MenuArt.TitleOutline);
            MenuKit.Label(s, r, "ThemeDetail" + (i + 1), worlds[i].detail, page, 400, y - 60, 0.017f, MenuArt.White, 1.5f, outline: MenuArt.TitleOutline);
            // The world's stars in the tile's top right corner (120 x 40 on the landscape screen).
            MenuKit.Image(s, r, "StarsBadge" + (i + 1), MenuArt.StarsBadge(), page, 482, y + 96, 75, 64, 1.2f);
            // The "0 / 0" is only a starting text. The label goes into an existing slot, so
            // starTotals must already have room for three.
            ts.starTotals[i] = MenuKit.Label(s, r, "StarsTotal" + (i + 1), "0 / 0", page, 491, y + 96, 0.015f, MenuArt.Gold, 1.5f);
        }
        (ts.Theme1, ts.Theme2, ts.Theme3) = (tiles[0], tiles[1], tiles[2]);
        ts.Back = MenuKit.Image(s, r, "Back", MenuArt.ButtonFace(488, 62, ButtonKind.Secondary), page, 400, 104, 305, 100, 1);
        MenuKit.Label(s, r, "BackLabel", "BACK", page, 400, 104, 0.024f, MenuArt.White, 1.5f);
    }

    /// <summary>The way to the daily challenge, at the right of the worlds: a calendar card that says
    /// what today holds (a button of the menu kit, acting on release).</summary>
    static void DailyCard(Scene s, Transform r, MenuPage page, ThemeSelection ts)
    {
        var host = s.Host;
        // One day value serves the result, the date and the prize, so the card can't mix two days.
        var today = DailyChallenge.Today(host);
        var result = DailyChallenge.ResultOf(host.Store, today);
        // The action is called by name on the ThemeSelection 0.2 s after the button fires, not at
        // once.
        var card = MenuKit.Button(s, r, "Daily", MenuArt.DailyCard(), page, 682, 560, 188, 800, 1,
            () => ts.CallLater(nameof(ThemeSelection.ShowDaily), 0.2f));
        ts.dailyButton = card;
        // Labels below are children of the card, so their positions are offsets from its centre:
        // 344 is near the top, -300 near the bottom.
        var t = card.Transform;
        MenuKit.Label(s, t, "DailyTitle", "DAILY", page, 0, 344, 0.026f, MenuArt.White, 1.5f, outline: MenuArt.TitleOutline);
        MenuKit.Label(s, t, "DailyTitle2", "CHALLENGE", page, 0, 310, 0.02f, MenuArt.Gold, 1.5f, outline: MenuArt.TitleOutline);
        var date = DailyChallenge.DateOf(today);
        MenuKit.Label(s, t, "DailyMonth", date.ToString("MMM", System.Globalization.CultureInfo.InvariantCulture).ToUpperInvariant(), page, 0, 213, 0.017f, MenuArt.White, 1.5f);
        MenuKit.Label(s, t, "DailyDay", date.Day.ToString(System.Globalization.CultureInfo.InvariantCulture), page, 0, -168, 0.032f, MenuArt.DarkText, 1.5f);
        // Order matters: a win matches first, then any other stored result, and null means there
        // is no result for today.
        ts.dailyStatus = MenuKit.Label(s, t, "DailyStatus", result switch
        {
            { Won: true } => "WON TODAY",
            { } => "TRY AGAIN TODAY",
            _ => "PLAY TODAY'S LEVEL",
        }, page, 0, -250, 0.0135f, MenuArt.White, 1.5f);
        MenuKit.Label(s, t, "DailyPrize", DailyChallenge.PrizeWaiting(host.Store, today) ? "+" + DailyChallenge.Prize + " COINS" : "PRIZE WON", page, 0, -300, 0.0135f, MenuArt.Gold, 1.5f);
    }

    public static void BuildWorld2(Scene s) => BuildWorld(s, s.Create("LevelSelection2").Add<SelectLevel1>(), 2, 9);
    public static void BuildWorld3(Scene s) => BuildWorld(s, s.Create("LevelSelection3").Add<SelectLevel2>(), 3, 17);

    /// <summary>
    /// Tile i is captioned first + i, but a tap starts i + Navigation.FirstLevelOf(world), so the
    /// two first levels must be equal.
    /// </summary>
    static void BuildWorld(Scene s, WorldLevelSelect sel, int world, int first)
    {
        var page = MenuPage.Portrait;
        MenuKit.Camera(s, MenuArt.Panel);
        MenuSound.Controller(s);
        var r = sel.Transform;
        // A tile counts as locked when its picture is this very object, so the open tiles must
        // carry a different one.
        sel.locktex = MenuArt.LockedPill();
        sel.BG = MenuKit.Fill(s, r, "BG", MenuArt.Backdrop("world" + world), page, 0, a => MenuArt.Backdrop("world" + world, a));
        MenuKit.Label(s, r, "Title", "WORLD " + world, page, 400, 1196, 0.05f, MenuArt.White, 0.5f, outline: MenuArt.TitleOutline);
        MenuKit.Label(s, r, "Subtitle", "LEVELS " + first + " – " + (first + 7), page, 400, 1110, 0.02f, MenuArt.Gold, 0.5f, outline: MenuArt.TitleOutline);
        MenuKit.Image(s, r, "Board", MenuArt.Board(), page, 400, 640, 760, 760, 0.8f);

        // All five arrays share one index: entry i of each belongs to the same level.
        var tiles = new ScreenImage[8];
        var soon = new Entity?[8];
        var labels = new ScreenText[8];
        var pictures = new ScreenImage?[8];
        var stars = new ScreenImage?[8];
        for (var i = 0; i < 8; i++)
        {
            var level = first + i;
            // Four columns, 180 apart: i = 5 gives x = 130 + 1 * 180 = 310, in the lower row.
            var x = 130 + (i % 4) * 180;
            // Two rows centred on the board (each row: the picture above its pill).
            var y = i < 4 ? 723f : 383f;
            pictures[i] = MenuKit.Image(s, r, "Picture" + i, MenuArt.LevelCard(level), page, x, y + 120, 150, 200, 1);
            // The level's best in this world, along the picture's foot (84 x 26 on the landscape screen).
            stars[i] = MenuKit.Image(s, r, "Stars" + i, null, page, x, y + 56, 52.5f, 41.6f, 1.1f);
            // WorldLevelSelect.OnStart sizes the tiles again with its own 97 x 89, so change both
            // places together.
            tiles[i] = MenuKit.Image(s, r, "Tile" + i, MenuArt.LevelPill(), page, x, y, 97, 89, 1.2f);
            labels[i] = MenuKit.Label(s, r, "TileText" + i, "LEVEL " + level.ToString(CultureInfo.InvariantCulture), page, x + 6, y, 0.016f, MenuArt.DarkText, 1.5f);
            // Strip and text share one parent, so switching that entity shows or hides both. It
            // starts hidden, and OnStart shows it only on an unlocked tile whose level has no
            // scene.
            var mark = MenuKit.Group(s, r, "Soon" + i);
            MenuKit.Image(s, mark.Transform, "SoonStrip" + i, MenuArt.Strip(), page, x, y + 120, 150, 44, 1.6f);
            MenuKit.Label(s, mark.Transform, "SoonText" + i, "COMING SOON", page, x, y + 120, 0.012f, MenuArt.Gold, 1.7f);
            mark.SetEnabled(false);
            soon[i] = mark;
        }
        // These must be set before OnStart runs, since it draws the locks, marks and stars from
        // them.
        sel.T1Levels = tiles;
        sel.soonMarks = soon;
        sel.tileLabels = labels;
        sel.tilePictures = pictures;
        sel.tileStars = stars;
        sel.Back = MenuKit.Image(s, r, "Back", MenuArt.ButtonFace(480, 59, ButtonKind.Secondary), page, 400, 104, 300, 95, 1);
        MenuKit.Label(s, r, "BackLabel", "BACK", page, 400, 104, 0.024f, MenuArt.White, 1.5f);
        // Hidden until a playable tile is tapped, then shown for the half second before the level
        // loads.
        sel.loading = MenuKit.Fill(s, r, "loading", MenuArt.Cover(), page, 30, MenuArt.Cover, shown: false);

        sel.comingSoon = MenuKit.Toast(s, r, page, 400, 260, 350, 115);
    }
}
