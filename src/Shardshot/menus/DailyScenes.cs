/*
 * Builds the daily challenge's page and level scenes and runs the page while it is open. BuildPage
 * reads the UTC day once, lays out today's card and the calendar from that day's level data and
 * the progress store, hands the controls to a DailyChallengePage, and then calls its Refresh to
 * fill the texts that start empty. From then on the page's OnFrame handles the back key, the
 * change of day and the countdown. Play leaves the chosen day in DailyChallenge.PlayingDay, which
 * BuildLevel reads back through DayToPlay, so the day must be set before the level scene is
 * loaded.
 */
using System.Globalization;
using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Builds the daily challenge's page ("DailyChallenge", reached from the world selection) and its
/// level ("DailyChallengeLevel", made by the level kit for the day being played).</summary>
public static class DailyScenes
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void BuildLevel(Scene s)
    {
        // With no day set by Play this falls back to today, so the level scene can also be built
        // without passing through the page.
        var day = DailyChallenge.DayToPlay(s.Host);
        var data = DailyLevel.For(day);
        // The kit has to run first: the loop below searches the scene's roots for the intro card,
        // and quietly changes nothing if no root has one.
        LevelKit.Build(s, data);
        // The opening card names the challenge rather than a level number.
        foreach (var root in s.Roots)
            if (root.FindChild("LevelIntro/intro-title")?.Entity.Get<ScreenText>() is { } title) title.Text = "DAILY CHALLENGE";
    }

    public static void BuildPage(Scene s)
    {
        var c = MenuKit.CanvasScreen(s, "daily");
        var page = s.Create("DailyChallenge").Add<DailyChallengePage>();
        var host = s.Host;
        var store = host.Store;
        // Taken once and used for the level, the calendar and the page's own day, so all three
        // agree even if midnight passes during the build.
        var today = DailyChallenge.Today(host);
        var data = DailyLevel.For(today);
        page.today = today;

        var icon = UiKit.IconImage(c, "TitleIcon", Icon.Calendar, new Vector2(-250, 340), 60);
        var title = UiKit.Label(c, "Title", "DAILY CHALLENGE", 54, new Vector2(40, 340), new Vector2(560, 70), Color.White);
        title.Outline = UiPalette.PanelBorder;
        _ = icon;
        page.dateText = UiKit.Label(c, "Date", DailyChallenge.Words(today).ToUpperInvariant() + "  ·  UTC", 22, new Vector2(0, 290), new Vector2(900, 34), UiPalette.Coin);
        page.nextText = UiKit.Label(c, "NextIn", "", 18, new Vector2(0, 260), new Vector2(900, 28), UiPalette.TextMuted);

        // today's level
        var left = UiKit.Panel(c, "TodayCard", new Vector2(-300, -12), new Vector2(560, 500)).Transform;
        UiKit.Label(left, "TodayHead", "TODAY'S LEVEL", 24, new Vector2(0, 222), new Vector2(500, 34), UiPalette.Coin).Shadow = false;
        // The preview picture belongs to a listed level, found by sharing the daily level's spot.
        // First throws when none matches, so each spot a daily level uses must also occur in
        // Levels.All.
        var anchor = Levels.All.First(l => l.Spot == data.Spot);
        var preview = UiKit.Picture(left, "Preview", MenuArt.Preview(anchor.Number));
        preview.Layout!.Place(Centre, new Vector2(0, 98), new Vector2(440, 272));
        var placeBand = UiKit.Panel(left, "PlaceBand", new Vector2(0, -14), new Vector2(440, 44), UiStyle.Board, shadow: false);
        placeBand.TakesPointer = false;
        page.placeText = UiKit.Label(placeBand.Transform, "Place", data.Place.ToUpperInvariant(), 24, Vector2.Zero, new Vector2(420, 40));
        page.goalText = UiKit.Label(left, "Goal", Goal(data), 20, new Vector2(0, -62), new Vector2(520, 30));
        page.moversText = UiKit.Label(left, "Moving", Moving(data), 17, new Vector2(0, -92), new Vector2(520, 26), UiPalette.TextMuted);
        // Built as a square icon, then widened on the next line to hold a strip of stars; Refresh
        // puts in the strip for today's result.
        page.stars = UiKit.IconImage(left, "BestStars", Icon.Star, new Vector2(-150, -140), 30);
        page.stars.Layout!.SizeOffset = new Vector2(108, 34);
        page.bestText = UiKit.Label(left, "Best", "", 20, new Vector2(60, -140), new Vector2(300, 32));
        page.bestText.Alignment = BoxAnchor.MiddleLeft;
        var prize = UiKit.Panel(left, "PrizeBand", new Vector2(0, -200), new Vector2(440, 52), UiStyle.Gold, shadow: false);
        prize.TakesPointer = false;
        UiKit.IconImage(prize.Transform, "PrizeCoin", Icon.Coin, new Vector2(-190, 0), 36);
        page.prizeText = UiKit.Label(prize.Transform, "Prize", "", 21, new Vector2(20, 0), new Vector2(380, 40), UiPalette.PrimaryText);
        page.prizeText.Shadow = false;

        // the last 30 days
        var right = UiKit.Panel(c, "CalendarCard", new Vector2(300, -12), new Vector2(560, 500)).Transform;
        UiKit.Label(right, "CalendarHead", "THE LAST 30 DAYS", 24, new Vector2(0, 222), new Vector2(500, 34), UiPalette.Coin).Shadow = false;
        var days = DailyChallenge.Calendar(store, today);
        const int cols = 6;
        for (var i = 0; i < days.Count; i++)
        {
            // Six columns centred on the card, filled row by row from the oldest day. With 30
            // days, i = 0 lands at (-210, 158) and i = 29, today, at column 5 of row 4, which is
            // (210, -154).
            var at = new Vector2((i % cols - (cols - 1) / 2f) * 84, 158 - (i / cols) * 78);
            page.cells.Add(DayCell.Build(right, days[i].day, days[i].result, days[i].day == today, at, monthShown: i == 0 || DailyChallenge.DateOf(days[i].day).Day == 1));
        }
        var won = days.Count(d => d.result is { Won: true });
        page.summaryText = UiKit.Label(right, "Summary", string.Create(CultureInfo.InvariantCulture, $"WON ON {won} OF THE LAST {DailyChallenge.CalendarDays} DAYS"), 18,
            new Vector2(0, -222), new Vector2(500, 28), UiPalette.TextMuted);

        // play and back
        page.play = UiKit.Button(c, "PlayBtn", "PLAY", UiStyle.Primary, new Vector2(0, -330), new Vector2(300, 92), Icon.Play, action: () => { MenuSound.Click(); page.Play(); }, fontSize: 38);
        page.back = UiKit.Button(c, "BackBtn", "BACK", UiStyle.Secondary, new Vector2(-440, -330), new Vector2(220, 80), Icon.ArrowLeft, action: () => { MenuSound.Click(); page.Back(); });
        // Has to come after the page's fields are set, because Refresh skips any control that is
        // still null and the best, prize and countdown labels were created empty.
        page.Refresh();
    }

    static string Goal(LevelData d) => string.Create(CultureInfo.InvariantCulture, $"Break {d.TargetCount} bottles with {d.Bullets} bullets in {d.Seconds} s");

    /// <summary>
    /// One entry per mover in the level's order, without merging: a bird and a car give "ON THE
    /// MOVE: BIRDS · CARS", and two movers of one kind name it twice.
    /// </summary>
    static string Moving(LevelData d) => d.Movers.Length == 0 ? "NOTHING ON THE MOVE"
        : "ON THE MOVE: " + string.Join(" · ", d.Movers.Select(m => MoverWords(m.Kind)));

    /// <summary>
    /// A kind without its own words falls back to its enum name in capitals, so a newly added
    /// Motion still shows something readable instead of throwing.
    /// </summary>
    public static string MoverWords(Motion m) => m switch
    {
        Motion.Bird => "BIRDS",
        Motion.Flock => "A FLOCK",
        Motion.Parachute => "PARACHUTES",
        Motion.Car => "CARS",
        Motion.Truck => "TRUCKS",
        Motion.Thrower => "THROWN BOTTLES",
        Motion.Slider => "A SLIDING CART",
        Motion.Walker => "A WALKER",
        Motion.Balloon => "BALLOONS",
        _ => m.ToString().ToUpperInvariant(),
    };
}

/// <summary>The daily challenge's page: today's level (its place, goal and moving targets), today's best,
/// whether the prize is still to be won, the calendar of the last 30 days, play and back (the back key
/// too). It counts down to the next day's level.</summary>
public sealed class DailyChallengePage : Behaviour
{
    /// <summary>
    /// The day this page was built for, not a live value; OnFrame compares it with the clock to
    /// notice that the day has changed.
    /// </summary>
    public int today;
    public UIText? dateText, nextText, placeText, goalText, moversText, bestText, prizeText, summaryText;
    public UIImage? stars;
    public UIButton? play, back;
    /// <summary>
    /// Oldest day first, filled once by BuildPage. Refresh does not touch the cells, so a changed
    /// result shows in the calendar only when the page is built again.
    /// </summary>
    public readonly List<DayCell> cells = new();
    /// <summary>
    /// Starts at a value no countdown can reach, so the first ShowCountdown always writes its text.
    /// </summary>
    int _lastMinute = -1;

    public void Refresh()
    {
        var store = Store;
        var result = DailyChallenge.ResultOf(store, today);
        if (stars != null) stars.Picture = MenuArt.StarStrip(result?.Stars ?? 0);
        // The order of the cases matters: { } matches any result, so the won case must stand
        // before it, and only null reaches the last. A win whose shots are int.MaxValue has no
        // shot count kept, so the number is left out.
        if (bestText != null)
            bestText.Text = result switch
            {
                { Won: true } r => "TODAY'S BEST: " + (r.Best.FewestShots == int.MaxValue ? "" : r.Best.FewestShots.ToString(CultureInfo.InvariantCulture) + " SHOTS"),
                { } => "PLAYED, NOT WON YET",
                _ => "NOT PLAYED YET",
            };
        // The prize counts as won when either the paid day in the store is today or today's kept
        // result is a win.
        if (prizeText != null)
            prizeText.Text = DailyChallenge.PrizeWaiting(store, today)
                ? string.Create(CultureInfo.InvariantCulture, $"FIRST WIN TODAY: +{DailyChallenge.Prize} COINS")
                : "TODAY'S PRIZE IS WON";
        ShowCountdown();
    }

    void ShowCountdown()
    {
        if (nextText == null) return;
        var now = Device.UtcNow;
        // Time to the next UTC midnight, cut down to whole minutes: at 21:30:20 there are 2:29:40
        // left, so minute is 149 and the text reads "2 H 29 MIN". During the last minute it reads
        // "0 H 00 MIN".
        var left = now.Date.AddDays(1) - now;
        var minute = (int)left.TotalMinutes;
        // Called each frame, but the string is built only when the minute changes.
        if (minute == _lastMinute) return;
        _lastMinute = minute;
        nextText.Text = string.Create(CultureInfo.InvariantCulture, $"A NEW CHALLENGE IN {minute / 60} H {minute % 60:00} MIN");
    }

    public override void OnFrame()
    {
        // An overlay or the settings page open above takes the back key first; the settings page
        // also holds it during the frame in which it closes, so one press does not leave both.
        if (Input.ActionReleased(InputAction.Back) && !MenuOverlay.HoldsBack(Host) && !DesktopSettingsPage.HoldsBack(Host)) { MenuSound.Click(); Back(); return; }
        // Past midnight the page is another day's: it is built again for it.
        if (DailyChallenge.Today(Host) != today) { Scenes.Load(Navigation.DailyChallenge); return; }
        ShowCountdown();
    }

    /// <summary>Today's level, straight in (as the world screens start theirs).</summary>
    public void Play()
    {
        // Uses the page's day rather than the clock, so the level started is the one shown here.
        // It is set before the load because the level scene's build reads it.
        DailyChallenge.PlayingDay = today;
        Navigation.World = Navigation.DailyWorld;
        Scenes.Load(Navigation.DailyChallengeLevel);
    }

    public void Back() => Scenes.Load(Navigation.ThemeSelection);
}

/// <summary>One day of the calendar: the day of the month, and its best stars, a cross for a day played
/// and not won, or nothing; today's cell is framed in gold.</summary>
public sealed class DayCell : Behaviour
{
    public int day;
    public DayResult? result;
    public UIText? number;
    public UIImage? mark;

    public static DayCell Build(Transform parent, int day, DayResult? result, bool today, Vector2 at, bool monthShown = false)
    {
        // Only a won day gets the light panel; today's gold replaces either style in the next
        // line, whatever the result.
        var style = result is { Won: true } ? UiStyle.Light : UiStyle.Track;
        var panel = UiKit.Panel(parent, "Day " + day.ToString(CultureInfo.InvariantCulture), at, new Vector2(76, 70), today ? UiStyle.Gold : style, shadow: false);
        panel.TakesPointer = false;
        var cell = panel.Entity.Add<DayCell>();
        cell.day = day;
        cell.result = result;
        // Gold and light panels take dark text without a shadow, the dark track takes white with
        // one; the month's name follows the same choice.
        var dark = today || result is { Won: true };
        cell.number = UiKit.Label(panel.Transform, "Number", DailyChallenge.DateOf(day).Day.ToString(CultureInfo.InvariantCulture), 22, new Vector2(0, 12), new Vector2(70, 30),
            dark ? UiPalette.PrimaryText : Color.White);
        cell.number.Shadow = !dark;
        if (monthShown)
        {
            // where a month begins (and on the first day shown), its name in the corner
            var month = UiKit.Label(panel.Transform, "Month", DailyChallenge.DateOf(day).ToString("MMM", CultureInfo.InvariantCulture).ToUpperInvariant(), 11,
                new Vector2(-18, 27), new Vector2(40, 14), dark ? UiPalette.PrimaryText : UiPalette.Coin);
            month.Shadow = false;
        }
        // Starts as the red cross, which is already right for a day played and not won; the switch
        // changes it only for the other two cases.
        cell.mark = UiKit.IconImage(panel.Transform, "Mark", Icon.Close, new Vector2(0, -16), 22, flat: UiPalette.Danger);
        switch (result)
        {
            case { Won: true } r:
                // The star strip is wider than the cross, so the mark is resized along with its
                // picture.
                cell.mark.Picture = MenuArt.StarStrip(r.Stars);
                cell.mark.Layout!.SizeOffset = new Vector2(62, 19);
                break;
            case { }:
                break;   // played, not won: the red cross
            default:
                // No kept result: the mark is switched off and the cell shows just its number.
                cell.mark.Entity.SetEnabled(false);
                break;
        }
        return cell;
    }
}
