/*
 * Builds a paged grid of achievement tiles over the current scene; the pages are all made up front
 * and ShowPage leaves one enabled. Show returns the page already open, or calls Build, which reads
 * what is earned from the games service, lays out the tiles and finishes with ShowPage. The arrows
 * go through Turn to ShowPage, where the index is clamped. Tiles get their look when built and
 * nothing here refreshes them, so an achievement earned meanwhile shows only once the page is
 * built again.
 */
using System.Globalization;
using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The achievements page, opened by the main menu's trophy button: every achievement as a tile
/// with its medal, its name and how it is earned; earned ones bright with the day they were earned,
/// locked ones greyed. Twelve to a page, with arrows between pages.</summary>
public sealed class AchievementsPage : MenuOverlay
{
    public const string ObjectName = "AchievementsPage";
    public const int Columns = 4, Rows = 3, PerPage = Columns * Rows;
    /// <summary>
    /// Four tiles with 12-unit gaps come to 1108 across and three rows to 540 down, which fits the
    /// 1160 by 560 group of each page; check this again when changing the size, columns or rows.
    /// </summary>
    static readonly Vector2 TileSize = new(268, 172);

    public readonly List<Entity> pages = new();
    public UIButton? previous, next;
    public UIText? pageText, countText;
    /// <summary>The tiles by achievement id (tests read what each shows).</summary>
    public readonly Dictionary<string, AchievementTile> tiles = new();
    public int Page { get; private set; }

    /// <summary>Opens the page over the current screen (one at a time).</summary>
    public static AchievementsPage? Show(Action? onClosed = null)
    {
        var host = GameHost.Current;
        var scene = host?.Scenes.Current;
        if (host == null || scene == null) return null;
        // An open page is returned as it stands: it keeps its own closed callback, and the
        // onClosed passed here is dropped.
        if (Open<AchievementsPage>(host) is { } open) return open;
        if (!MayOpen(host)) return null;
        var page = Build(scene);
        page.closed = onClosed;
        return page;
    }

    public static AchievementsPage Build(Scene scene)
    {
        var host = scene.Host;
        var card = Frame<AchievementsPage>(scene, ObjectName, MenuArt.Icon(IconKind.Trophy, 56), "ACHIEVEMENTS", out var page);
        var all = Achievements.All;
        var games = GamesLink.Service(host);
        // With no service the comparison with true fails for each achievement, so the count is 0.
        var earned = all.Count(a => games?.IsUnlocked(a.Id) == true);
        page.countText = UiKit.Label(card, "Count", $"{earned} / {all.Count} EARNED", 24, new Vector2(340, CardSize.Y / 2 - 58), new Vector2(260, 40), UiPalette.Coin);
        page.countText.Alignment = BoxAnchor.MiddleRight;
        if (games == null)
            UiKit.Label(card, "NoService", "No games service is attached: nothing can be earned.", 20, new Vector2(0, CardSize.Y / 2 - 104), new Vector2(900, 30), UiPalette.TextMuted);

        // Rounds up, so a part-filled last page counts: 12 achievements give 1 page, 13 give 2.
        var pageCount = (all.Count + PerPage - 1) / PerPage;
        for (var p = 0; p < pageCount; p++)
        {
            var group = UiKit.Group(card, "Page" + (p + 1), new Vector2(0, -16), new Vector2(1160, 560)).Entity;
            for (var i = p * PerPage; i < Math.Min(all.Count, (p + 1) * PerPage); i++)
            {
                var slot = i - p * PerPage;
                // Centres the grid on the group, with y upwards. Slot 0 lands at (-420, 184) and
                // slot 11 (column 3, row 2) at (420, -184); slot / Columns must stay an integer
                // division to give the row.
                var at = new Vector2((slot % Columns - (Columns - 1) / 2f) * (TileSize.X + 12), ((Rows - 1) / 2f - slot / Columns) * (TileSize.Y + 12));
                var a = all[i];
                page.tiles[a.Id] = AchievementTile.Build(group.Transform, a, at, TileSize, games?.UnlockedOn(a.Id));
            }
            page.pages.Add(group);
        }
        var y = -CardSize.Y / 2 + 46;
        page.previous = UiKit.Button(card, "Previous", "", UiStyle.Secondary, new Vector2(-110, y), new Vector2(72, 56), Icon.ArrowLeft, action: () => page.Turn(-1));
        page.next = UiKit.Button(card, "Next", "", UiStyle.Secondary, new Vector2(110, y), new Vector2(72, 56), Icon.ArrowRight, action: () => page.Turn(+1));
        page.pageText = UiKit.Label(card, "PageText", "", 24, new Vector2(0, y), new Vector2(140, 40));
        // Comes after the arrows and the page text are assigned, since ShowPage skips whichever is
        // still null.
        page.ShowPage(0);
        return page;
    }

    public void Turn(int by)
    {
        // The click sounds here and not in ShowPage, so the first showing from Build is silent.
        MenuSound.Click();
        ShowPage(Page + by);
    }

    public void ShowPage(int p)
    {
        // Needs at least one page, because Math.Clamp throws when its upper bound is below its
        // lower.
        Page = Math.Clamp(p, 0, pages.Count - 1);
        for (var i = 0; i < pages.Count; i++) pages[i].SetEnabled(i == Page);
        if (pageText != null) pageText.Text = string.Create(CultureInfo.InvariantCulture, $"{Page + 1} / {pages.Count}");
        if (previous != null) previous.Interactable = Page > 0;
        if (next != null) next.Interactable = Page < pages.Count - 1;
    }
}

/// <summary>One achievement on the page: the medal, the name, how it is earned and, once earned, when.</summary>
public sealed class AchievementTile : Behaviour
{
    public UIImage? medal;
    public UIText? title, howTo, earnedText;
    public bool earned;

    public static AchievementTile Build(Transform parent, Achievement a, Vector2 at, Vector2 size, DateOnly? earnedOn)
    {
        // The date alone decides the tile's look: null means locked, whether unearned or without a
        // service.
        var done = earnedOn != null;
        var panel = UiKit.Panel(parent, "Tile " + a.Title, at, size, done ? UiStyle.Light : UiStyle.Track, shadow: done);
        panel.TakesPointer = false;
        var t = panel.Transform;
        var tile = panel.Entity.Add<AchievementTile>();
        tile.earned = done;
        const float medalSize = 92;
        tile.medal = UiKit.IconImage(t, "Medal", Icon.Trophy, new Vector2(-size.X / 2 + 12 + medalSize / 2, 22), medalSize);
        // Replaces the trophy icon with the medal painted at its size in pixels: at a scale of
        // 1.5, 92 units become 138.
        tile.medal.Picture = AchievementArt.Medal(a, (int)MathF.Round(medalSize * UiKit.ScaleOf(t)), locked: !done);
        var ink = done ? UiPalette.PrimaryText : UiPalette.TextMuted;
        // For a 268-wide tile the medal ends at -30, the text starts at -24 and is 148 wide,
        // ending 10 units inside the right edge.
        var textLeft = -size.X / 2 + 18 + medalSize;
        var textW = size.X / 2 - 10 - textLeft;
        tile.title = UiKit.Label(t, "Title", a.Title, 22, new Vector2(textLeft + textW / 2, 40), new Vector2(textW, 56), done ? UiPalette.PrimaryText : Color.White);
        tile.title.Shadow = !done;
        tile.title.ShrinkToFit = true;
        tile.title.MinFontSize = 14;
        tile.title.Alignment = BoxAnchor.MiddleLeft;
        var when = done ? "EARNED " + earnedOn!.Value.ToString("d MMM yyyy", CultureInfo.InvariantCulture).ToUpperInvariant() : "LOCKED";
        tile.earnedText = UiKit.Label(t, "When", when, 15, new Vector2(textLeft + textW / 2, 2), new Vector2(textW, 22), done ? Color.FromHex("#1E7A3C") : UiPalette.TextMuted);
        tile.earnedText.Shadow = false;
        tile.earnedText.Alignment = BoxAnchor.MiddleLeft;
        tile.howTo = UiKit.Label(t, "HowTo", a.HowTo, 16, new Vector2(0, -52), new Vector2(size.X - 24, 52), ink);
        tile.howTo.Shadow = false;
        tile.howTo.ShrinkToFit = true;
        tile.howTo.MinFontSize = 12;
        return tile;
    }
}
