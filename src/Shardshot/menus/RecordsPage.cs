/*
 * Builds a full-card overlay from saved records and redraws its table in place. Show is the
 * guarded way in: it reuses an open page or calls Build, which lays out the totals, tabs, rows and
 * arrows and then fills them through ShowWorld. Tabs call ShowWorld directly and the arrows reach
 * it through Turn, so World and Page change only there, after clamping. The rows are made once and
 * reused: ShowWorld hands each RecordRow a level number, or 0 to hide it, and the row reads its
 * own figures from the store.
 */
using System.Globalization;
using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The records page, opened by the main menu's leaderboard button: the player's totals (bottles
/// broken, shots fired, accuracy, play time, each world's stars) above a table of every level's best in a
/// world (stars, fewest shots, most time left, best accuracy), a world to a tab and nine levels a page.</summary>
public sealed class RecordsPage : MenuOverlay
{
    public const string ObjectName = "RecordsPage";
    public const int RowsPerPage = 9;
    /// <summary>
    /// Centres of the six columns, in header order. RecordRow.X repeats these numbers for the
    /// cells, so change both together or the headings no longer stand over their figures.
    /// </summary>
    static readonly float[] ColumnX = { -470, -300, -110, 60, 250, 440 };

    public readonly Dictionary<string, UIText> totals = new();
    public readonly List<RecordRow> rows = new();
    public readonly UIButton[] tabs = new UIButton[3];
    public UIButton? previous, next;
    public UIText? pageText;
    public int World { get; private set; } = 1;
    public int Page { get; private set; }

    /// <summary>
    /// Returns null with no host or scene, or when MayOpen refuses. A page that is already open is
    /// returned as it stands, and onClosed is not attached to it; only a newly built page gets the
    /// callback.
    /// </summary>
    public static RecordsPage? Show(Action? onClosed = null)
    {
        var host = GameHost.Current;
        var scene = host?.Scenes.Current;
        if (host == null || scene == null) return null;
        if (Open<RecordsPage>(host) is { } open) return open;
        if (!MayOpen(host)) return null;
        var page = Build(scene);
        page.closed = onClosed;
        return page;
    }

    public static RecordsPage Build(Scene scene)
    {
        var store = scene.Host.Store;
        var card = Frame<RecordsPage>(scene, ObjectName, MenuArt.Icon(IconKind.Podium, 56), "RECORDS", out var page);

        // the totals, seven boxes across
        var boxes = new (string key, string caption, string value)[]
        {
            ("Bottles", "BOTTLES BROKEN", Number(PlayerRecords.Total(store, PlayerRecords.BottlesKey))),
            ("Shots", "SHOTS FIRED", Number(PlayerRecords.Total(store, PlayerRecords.ShotsKey))),
            ("Accuracy", "ACCURACY", PlayerRecords.Total(store, PlayerRecords.ShotsKey) == 0 ? "—" : PlayerRecords.Percent(PlayerRecords.TotalPerMille(store))),
            ("PlayTime", "PLAY TIME", PlayerRecords.PlayTime(PlayerRecords.Total(store, PlayerRecords.TicksKey))),
            ("Stars1", "WORLD 1 STARS", StarsOf(store, 1)),
            ("Stars2", "WORLD 2 STARS", StarsOf(store, 2)),
            ("Stars3", "WORLD 3 STARS", StarsOf(store, 3)),
        };
        // Boxes step by 160 around the middle one: with seven, index 0 stands at (0 - 3) * 160 =
        // -480, index 3 at 0 and index 6 at 480. Their values are read during Build only; changing
        // world or page does not refresh them.
        const float boxW = 150, gap = 10;
        for (var i = 0; i < boxes.Length; i++)
        {
            var x = (i - (boxes.Length - 1) / 2f) * (boxW + gap);
            var box = UiKit.Panel(card, "Total " + boxes[i].key, new Vector2(x, 222), new Vector2(boxW, 96), UiStyle.Board, shadow: false);
            box.TakesPointer = false;
            // Index 4 is the first of the three star boxes, which get the coin colour. Adding or
            // reordering boxes means moving this limit too.
            var v = UiKit.Label(box.Transform, "Value", boxes[i].value, 30, new Vector2(0, 14), new Vector2(boxW - 12, 44), i >= 4 ? UiPalette.Coin : Color.White);
            v.ShrinkToFit = true; v.Wrap = false; v.MinFontSize = 16;
            var c = UiKit.Label(box.Transform, "Caption", boxes[i].caption, 14, new Vector2(0, -26), new Vector2(boxW - 8, 24), UiPalette.TextMuted);
            c.Shadow = false;
            page.totals[boxes[i].key] = v;
        }

        // the world tabs
        for (var w = 1; w <= 3; w++)
        {
            // A copy for each tab: the lambda would otherwise capture the loop variable itself,
            // which is 4 once the loop has ended, and every tab would ask for world 4.
            var world = w;
            page.tabs[w - 1] = UiKit.Button(card, "World" + w, "WORLD " + w, UiStyle.Secondary, new Vector2(-200 + (w - 1) * 200, 130), new Vector2(180, 54),
                action: () => { MenuSound.Click(); page.ShowWorld(world, 0); }, fontSize: 22);
        }

        // the table
        var header = new[] { "LEVEL", "PLACE", "BEST STARS", "FEWEST SHOTS", "MOST TIME LEFT", "BEST ACCURACY" };
        for (var i = 0; i < header.Length; i++)
        {
            var h = UiKit.Label(card, "Head" + i, header[i], 16, new Vector2(ColumnX[i], 80), new Vector2(190, 26), UiPalette.Coin);
            h.Shadow = false;
        }
        for (var r = 0; r < RowsPerPage; r++)
            page.rows.Add(RecordRow.Build(card, r, new Vector2(0, 44 - r * 38)));

        var y = -CardSize.Y / 2 + 46;
        page.previous = UiKit.Button(card, "Previous", "", UiStyle.Secondary, new Vector2(-110, y), new Vector2(72, 56), Icon.ArrowLeft, action: () => page.Turn(-1));
        page.next = UiKit.Button(card, "Next", "", UiStyle.Secondary, new Vector2(110, y), new Vector2(72, 56), Icon.ArrowRight, action: () => page.Turn(+1));
        page.pageText = UiKit.Label(card, "PageText", "", 24, new Vector2(0, y), new Vector2(140, 40));
        // Has to come after the tabs and rows exist: ShowWorld uses each tab without a null check,
        // and it gives the empty rows and page text their first contents.
        page.ShowWorld(1, 0);
        return page;
    }

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    static string StarsOf(ProgressStore store, int world) =>
        string.Create(CultureInfo.InvariantCulture, $"{LevelStars.WorldTotal(store, world)} / {LevelStars.WorldMax(world)}");

    /// <summary>
    /// Rounds up so a part-filled last page still counts: 45 levels give (45 + 8) / 9 = 5 pages, 46
    /// would give 6.
    /// </summary>
    public int PageCount(int world)
    {
        var levels = Navigation.LastLevelOf(world) - Navigation.FirstLevelOf(world) + 1;
        return (levels + RowsPerPage - 1) / RowsPerPage;
    }

    /// <summary>
    /// May ask for a page before the first or past the last; ShowWorld clamps it, so the shown page
    /// then simply stays.
    /// </summary>
    public void Turn(int by)
    {
        MenuSound.Click();
        ShowWorld(World, Page + by);
    }

    /// <summary>A world's levels on one page of the table.</summary>
    public void ShowWorld(int world, int page)
    {
        World = Math.Clamp(world, 1, 3);
        // Clamped after World, since the number of pages depends on the world just chosen.
        Page = Math.Clamp(page, 0, PageCount(World) - 1);
        var store = Host.Store;
        var first = Navigation.FirstLevelOf(World) + Page * RowsPerPage;
        for (var r = 0; r < rows.Count; r++)
        {
            // On page 1 (the second) the first row shows the world's tenth level. Rows that run
            // past the world's last level get 0, which hides them.
            var level = first + r;
            rows[r].Show(store, World, level <= Navigation.LastLevelOf(World) ? level : 0);
        }
        for (var w = 1; w <= 3; w++) Select(tabs[w - 1], w == World);
        if (pageText != null) pageText.Text = string.Create(CultureInfo.InvariantCulture, $"{Page + 1} / {PageCount(World)}");
        if (previous != null) previous.Interactable = Page > 0;
        if (next != null) next.Interactable = Page < PageCount(World) - 1;
    }

    /// <summary>
    /// Repaints a tab as chosen or not. The skin is applied again at the button's own size, and the
    /// label's colour and shadow follow it; a button lacking its image, rectangle or parent is left
    /// untouched.
    /// </summary>
    static void Select(UIButton b, bool on)
    {
        if (b.Target is not UIImage img || b.Entity.Get<UiRect>() is not { } rect || b.Transform.Parent is not { } parent) return;
        UiKit.Skin(img, parent, rect.SizeOffset, on ? UiStyle.Primary : UiStyle.Secondary);
        if (b.Transform.FindChild("Label")?.Entity.Get<UIText>() is { } label)
        {
            label.Color = on ? UiPalette.PrimaryText : Color.White;
            label.Shadow = !on;
        }
    }
}

/// <summary>One level's line of the records table.</summary>
public sealed class RecordRow : Behaviour
{
    public UIText? level, place, shots, time, accuracy;
    public UIImage? stars;
    static readonly float[] X = { -470, -300, -110, 60, 250, 440 };

    public static RecordRow Build(Transform card, int index, Vector2 at)
    {
        var band = UiKit.Panel(card, "Row" + index, at, new Vector2(1100, 34), index % 2 == 0 ? UiStyle.Board : UiStyle.Track, shadow: false);
        band.TakesPointer = false;
        var t = band.Transform;
        var row = band.Entity.Add<RecordRow>();
        UIText Cell(string name, int i, int size = 20) => UiKit.Label(t, name, "", size, new Vector2(X[i], 0), new Vector2(190, 30));
        row.level = Cell("Level", 0);
        row.place = Cell("Place", 1, 17);
        row.stars = UiKit.IconImage(t, "Stars", Icon.Star, new Vector2(X[2], 0), 30);
        // The icon is made as a single square star, then widened because Show replaces its picture
        // with a strip of stars.
        row.stars.Layout!.SizeOffset = new Vector2(84, 26);
        row.shots = Cell("Shots", 3);
        row.time = Cell("Time", 4);
        row.accuracy = Cell("Accuracy", 5);
        return row;
    }

    /// <summary>Shows a level's best (level 0: an empty line).</summary>
    public void Show(ProgressStore store, int world, int levelNumber)
    {
        // Sets the state both ways, because the same row may be hidden on a short last page and
        // needed again on the next one shown.
        Entity.SetEnabled(levelNumber > 0);
        if (levelNumber <= 0) return;
        var best = PlayerRecords.Best(store, world, levelNumber);
        var lit = LevelStars.Best(store, world, levelNumber);
        Set(level, "LEVEL " + levelNumber.ToString(CultureInfo.InvariantCulture));
        Set(place, Navigation.PlaceName(Navigation.PlaceOf(levelNumber)));
        if (stars != null) stars.Picture = MenuArt.StarStrip(lit);
        // A dash stands for no record: either no saved best at all, or a field still at its "none"
        // value, which is int.MaxValue for shots and below 0 for time and accuracy. A best of 0
        // ticks left is therefore a real record and is shown.
        Set(shots, best is { FewestShots: not int.MaxValue } b1 ? b1.FewestShots.ToString(CultureInfo.InvariantCulture) : "—");
        Set(time, best is { MostTicksLeft: >= 0 } b2 ? PlayerRecords.Seconds(b2.MostTicksLeft) : "—");
        Set(accuracy, best is { BestPerMille: >= 0 } b3 ? PlayerRecords.Percent(b3.BestPerMille) : "—");
    }

    /// <summary>
    /// Assigns only when the words differ, so redrawing a row with the same figures leaves its
    /// labels untouched.
    /// </summary>
    static void Set(UIText? t, string words) { if (t != null && t.Text != words) t.Text = words; }
}
