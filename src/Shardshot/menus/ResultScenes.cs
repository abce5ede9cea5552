/*
 * Lays out the two screens that follow a level and wires them to their behaviours. BuildComplete
 * and BuildFailed each make a canvas and a screen component, ask ResultScreens which level was
 * just played and whether it was the daily challenge, and let those two answers choose words,
 * icons and records. Labels, panels and the toast are stored in the screen component's fields for
 * it to use later, and buttons call its methods. The private helpers build the shared pieces;
 * popups and the toast start disabled, while ResultStars and ResultRecords run their own reveals
 * once started.
 */
using System.Globalization;
using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Builds "LevelComplete" and "LevelFailedd" on the UI toolkit: a celebration for a completed
/// level, a softer screen for a failed one, the same buttons and panels as the level's own.</summary>
public static class ResultScenes
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void BuildComplete(Scene s)
    {
        var c = MenuKit.CanvasScreen(s, "complete");
        // Made before the widgets because the buttons below bind to its methods and its fields
        // receive the labels and panels.
        var screen = s.Create("levelComplete").Add<levelComplete>();
        var played = ResultScreens.LevelJustPlayed(s.Host.Scenes);
        var daily = ResultScreens.DailyJustPlayed(s.Host.Scenes);

        var glow = UiKit.Picture(c, "Glow", UiPainter.Glow(512, MenuArt.Gold.WithAlpha(0.8f)));
        glow.Layout!.Place(Centre, new Vector2(0, 262), new Vector2(520, 520));
        Stars(c, s.Host.Store, played, daily);

        var title = UiKit.Label(c, "Title", "LEVEL COMPLETE!", 64, new Vector2(0, 122), new Vector2(1000, 80), MenuArt.Gold);
        title.Outline = MenuArt.TitleOutline;
        Entry(title.Entity, Tweenbuttons.bringToTop);
        // Daily is tested first, so a daily play never shows a level number. With no level known
        // (played is 0 or less) the line falls back to "WELL SHOT!".
        UiKit.Label(c, "Subtitle", daily ? "DAILY CHALLENGE  ·  " + DailyWords(s.Host)
            : played > 0 ? "LEVEL " + played.ToString(CultureInfo.InvariantCulture) + "  ·  " + Navigation.PlaceName(Navigation.PlaceOf(played)).ToUpperInvariant() : "WELL SHOT!",
            26, new Vector2(0, 70), new Vector2(900, 40));

        (screen.NewScoreText, screen.NewTotalscoretext, var board) = ScoreBoard(c, Icon.Coin, 64, "NewScoreText", "SCORE : 0", MenuArt.Gold, "NewTotalscoretext", MenuArt.White);
        // The complete flag must match the screen: ResultRecords shows the last play's figures
        // only if its won state equals this flag, and it marks fallen records only when the flag
        // is true.
        screen.records = ResultRecords.Build(board, BoardSplit, Navigation.World, played, daily, complete: true);

        var row = UiKit.Group(c, "Buttons", new Vector2(0, -192), new Vector2(1000, 110));
        Entry(row.Entity, Tweenbuttons.bringToDown);
        Button(row.Transform, "HomeBtn", "HOME", UiStyle.Secondary, new Vector2(-330, 0), new Vector2(220, 88), Icon.Home, screen.HomePage);
        Button(row.Transform, "NextBtn", daily ? "DAILY" : "NEXT", UiStyle.Primary, new Vector2(0, 0), new Vector2(300, 104), daily ? Icon.Calendar : Icon.ArrowRight, screen.NextPage, 40);
        // With click: false the press runs CoinsVideo alone, without the menu click sound.
        Button(row.Transform, "CoinsVideoBtn", "+100", UiStyle.Success, new Vector2(330, 0), new Vector2(220, 88), Icon.Video, screen.CoinsVideo, click: false);
        Button(c, "MoreGamesBtn", "MORE GAMES", UiStyle.Board, new Vector2(0, -318), new Vector2(260, 60), null, screen.Moregames, 22);

        screen.toast = Toast(c);
        // Built hidden and kept in a field so the screen can enable it. The text label is
        // discarded here because its words are fixed.
        screen.worldDonePanel = Popup(c, "WorldDone", Icon.Trophy, "WORLD COMPLETE!", "You cleared all 45 levels of world 1.\nWorlds 2 and 3 wait on the main menu.", out _,
            ("WORLDS", UiStyle.Primary, () => s.Host.Scenes.Load(Navigation.ThemeSelection)),
            ("MAIN MENU", UiStyle.Secondary, () => s.Host.Scenes.Load(Navigation.MainMenu)));
        // The body starts empty, so its label is handed to the screen, which can put the words in
        // later.
        screen.comingSoonPanel = Popup(c, "ComingSoon", Icon.Clock, "COMING SOON", "", out var soonText,
            ("LEVELS", UiStyle.Primary, () => s.Host.Scenes.Load(Navigation.LevelSelection1)),
            ("HOME", UiStyle.Secondary, screen.HomePage));
        screen.comingSoonText = soonText;
    }

    public static void BuildFailed(Scene s)
    {
        var c = MenuKit.CanvasScreen(s, "failed");
        var screen = s.Create("levelfail").Add<levelfail>();
        var played = ResultScreens.LevelJustPlayed(s.Host.Scenes);
        var daily = ResultScreens.DailyJustPlayed(s.Host.Scenes);

        var bottle = UiKit.Picture(c, "Bottle", MenuArt.BrokenBottle());
        bottle.Layout!.Place(Centre, new Vector2(0, 236), new Vector2(190, 190));
        Entry(bottle.Entity, Tweenbuttons.bringToTop);
        // "So close" only for a play that broke something.
        var title = UiKit.Label(c, "Title", GameManager.score > 0 ? "SO CLOSE!" : "TRY AGAIN!", 64, new Vector2(0, 122), new Vector2(1000, 80), MenuArt.White);
        title.Outline = MenuArt.TitleOutline;
        Entry(title.Entity, Tweenbuttons.bringToTop);
        // As on the complete screen, daily comes before the level number, and an unknown level
        // leaves only the encouragement.
        UiKit.Label(c, "Subtitle", daily ? "DAILY CHALLENGE  ·  HAVE ANOTHER GO" : played > 0 ? "LEVEL " + played.ToString(CultureInfo.InvariantCulture) + " FAILED  ·  HAVE ANOTHER GO" : "HAVE ANOTHER GO",
            26, new Vector2(0, 70), new Vector2(900, 40), Color.FromHex("#FF9A9E"));

        (screen.NewScoreText, screen.NewTotalScoreText, var board) = ScoreBoard(c, Icon.Target, 60, "NewScoreText", "SCORE: 0", MenuArt.White, "NewTotalScoreText", MenuArt.Gold);
        // With complete: false a won play is not taken as this one, the column is headed "THIS
        // TRY", and no "NEW RECORD" mark is revealed.
        screen.records = ResultRecords.Build(board, BoardSplit, Navigation.World, played, daily, complete: false);

        var row = UiKit.Group(c, "Buttons", new Vector2(0, -192), new Vector2(1000, 110));
        Entry(row.Entity, Tweenbuttons.bringToDown);
        Button(row.Transform, "HomeBtn", "HOME", UiStyle.Secondary, new Vector2(-330, 0), new Vector2(220, 88), Icon.Home, screen.Home);
        Button(row.Transform, "RetryBtn", "RETRY", UiStyle.Primary, new Vector2(0, 0), new Vector2(300, 104), Icon.Retry, screen.fail, 40);
        Button(row.Transform, "LevelsBtn", daily ? "DAILY" : "LEVELS", UiStyle.Secondary, new Vector2(330, 0), new Vector2(220, 88), daily ? Icon.Calendar : Icon.ArrowLeft, screen.PreviousPage);
        Button(c, "CoinsVideoBtn", "WATCH FOR +100", UiStyle.Success, new Vector2(0, -316), new Vector2(320, 68), Icon.Video, screen.CoinsVideo, 24, click: false);

        screen.toast = Toast(c);
    }

    /// <summary>The three stars of the play (completing, accuracy, time), each over the words of what earns
    /// it; <see cref="ResultStars"/> lights the earned ones in turn.</summary>
    static void Stars(Transform c, ProgressStore store, int played, bool daily)
    {
        var group = UiKit.Group(c, "Stars", new Vector2(0, 262), new Vector2(660, 170));
        Entry(group.Entity, Tweenbuttons.bringToTop);
        // ResultStars reads play, best and why when it starts, so they are filled in here. A daily
        // screen takes the stars of the last play if that was a daily one, else just the first
        // star; other screens use the finished play or, without one, the level's saved best.
        var show = group.Entity.Add<ResultStars>();
        (show.play, show.best, show.why) = daily
            ? (PlayerRecords.Last is { Play.Daily: true } last ? last.Play.Stars : PlayStars.FirstOf(1), DailyChallenge.LastNewBest, LevelStars.LastWhy)
            : ResultStars.ShownWithWhy(store, played);
        for (var i = 0; i < LevelStars.Max; i++)
        {
            // Puts the stars at -212, 0 and 212. The middle one is larger and stands 24 units
            // higher than its neighbours.
            var x = (i - 1) * 212f;
            var big = i == 1;
            show.stars[i] = UiKit.IconImage(group.Transform, "Star" + (i + 1), Icon.Star, new Vector2(x, big ? 18 : -6), big ? 124 : 96);
            // These words only set the label up: ResultStars writes the same caption again from
            // play and why at its start, so a change to the text belongs in LevelStars.Caption.
            var words = UiKit.Label(group.Transform, "StarWords" + (i + 1), LevelStars.Caption(i, show.play.Has(i), show.why), 23, new Vector2(x, -76), new Vector2(208, 34));
            words.ShrinkToFit = true;
            words.MinFontSize = 16;
            show.captions[i] = words;
        }
        // Hangs on the canvas, not in the star group. ResultStars hides it at its start and shows
        // it after the last earned star, if the play was a new best.
        show.newBest = UiKit.Label(c, "NewBest", "NEW BEST!", 26, new Vector2(390, 316), new Vector2(220, 40), MenuArt.Gold);
        show.newBest.Outline = MenuArt.TitleOutline;
    }

    /// <summary>Where the board's records part begins (board units from its middle).</summary>
    const float BoardSplit = -10f;

    /// <summary>
    /// Turns the day number into words such as "5 MARCH"; the invariant culture keeps the month in
    /// English whatever the device's language.
    /// </summary>
    static string DailyWords(GameHost host) =>
        DailyChallenge.DateOf(DailyChallenge.DayToPlay(host)).ToString("d MMMM", CultureInfo.InvariantCulture).ToUpperInvariant();

    /// <summary>The panel with the score line and the coin total under it on its left, the records on its
    /// right (<see cref="ResultRecords"/>); pops in.</summary>
    static (UIText score, UIText total, Transform board) ScoreBoard(Transform c, Icon icon, float iconSize, string scoreName, string scoreText, Color scoreColour, string totalName, Color totalColour)
    {
        // The board is 1000 units wide, so its edges lie at -500 and 500. The total label, 460
        // wide around -250, ends at -20, just short of the divider at BoardSplit (-10).
        // ResultRecords measures its columns from that same split: its last pill, 118 wide around
        // 430, ends at 489. Moving the split or widening a label means checking both sides.
        var board = UiKit.Panel(c, "ScoreBoard", new Vector2(0, -34), new Vector2(1000, 160));
        Entry(board.Entity, Tweenbuttons.popup);
        UiKit.IconImage(board.Transform, icon.ToString(), icon, new Vector2(-432, 24), iconSize);
        var score = UiKit.Label(board.Transform, scoreName, scoreText, 44, new Vector2(-220, 24), new Vector2(380, 60), scoreColour);
        score.ShrinkToFit = true;
        score.Wrap = false;
        var total = UiKit.Label(board.Transform, totalName, "TOTAL SCORE: 0", 26, new Vector2(-250, -38), new Vector2(460, 40), totalColour);
        total.ShrinkToFit = true;
        var rule = UiKit.Panel(board.Transform, "Divider", new Vector2(BoardSplit, 0), new Vector2(4, 124), UiStyle.Track, shadow: false);
        rule.TakesPointer = false;
        return (score, total, board.Transform);
    }

    /// <summary>
    /// Gives an entity its entrance movement; the kind is set inside the Add callback, not on the
    /// component afterwards.
    /// </summary>
    static void Entry(Entity entity, Tweenbuttons kind) => entity.Add<tweens>(t => t.buttonTween = kind);

    static UIButton Button(Transform parent, string name, string label, UiStyle style, Vector2 at, Vector2 size, Icon? icon, Action action, int? fontSize = null, bool click = true)
    {
        var b = UiKit.Button(parent, name, label, style, at, size, icon, action: () =>
        {
            // The sound is started before the action, since an action may load another scene.
            if (click) MenuSound.Click();
            action();
        }, fontSize: fontSize);
        return b;
    }

    static ResultToast Toast(Transform canvas)
    {
        var g = UiKit.Panel(canvas, "Toast", new Vector2(0, 330), new Vector2(360, 70), UiStyle.Gold);
        g.TakesPointer = false;
        var t = g.Entity.Add<ResultToast>();
        t.text = UiKit.Label(g.Transform, "Text", "", 30, Vector2.Zero, new Vector2(340, 60), MenuArt.DarkText);
        // The component sits on the very entity disabled here, so that entity has to be enabled
        // before the toast can be seen.
        g.Entity.SetEnabled(false);
        return t;
    }

    /// <summary>A message over the screen, with a dimmed backdrop that takes every tap.</summary>
    static Entity Popup(Transform canvas, string name, Icon icon, string title, string text, out UIText body, params (string label, UiStyle style, Action act)[] buttons)
    {
        var root = UiKit.Group(canvas, name, Vector2.Zero, Vector2.Zero);
        // The group is created with no size and then stretched over its parent, giving the
        // backdrop the whole canvas to cover.
        root.Stretch();
        UiKit.Backdrop(root.Transform);
        var panel = UiKit.Panel(root.Transform, "Panel", new Vector2(0, 10), new Vector2(680, 440));
        UiKit.IconImage(panel.Transform, "Icon", icon, new Vector2(0, 150), 110);
        var t = UiKit.Label(panel.Transform, "Title", title, 48, new Vector2(0, 66), new Vector2(640, 64), MenuArt.Gold);
        t.Outline = MenuArt.TitleOutline;
        body = UiKit.Label(panel.Transform, "Text", text, 24, new Vector2(0, -20), new Vector2(600, 90), MenuArt.White);
        // Centres the row on buttons 260 apart: two stand at -130 and 130, a single one at 0. Each
        // is 240 wide, so three would span 760 and stick out of the 680-wide panel.
        var x0 = -(buttons.Length - 1) * 130f;
        for (var i = 0; i < buttons.Length; i++)
            Button(panel.Transform, buttons[i].label + "Btn", buttons[i].label, buttons[i].style, new Vector2(x0 + i * 260, -148), new Vector2(240, 84), null, buttons[i].act);
        // Disabling the root hides the backdrop and panel together, so the hidden popup takes no
        // taps; the caller enables the returned entity to show it all.
        root.Entity.SetEnabled(false);
        return root.Entity;
    }
}
