using System.Globalization;
using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The records part of a result screen's board: this play's shots, time left and accuracy beside
/// the level's best as it stood before the play, and "NEW RECORD" on each line whose record this play
/// just beat (shown once the stars have had their moment). A screen opened with no play behind it shows
/// the best alone.</summary>
public sealed class ResultRecords : Behaviour
{
    public static readonly string[] Lines = { "SHOTS", "TIME LEFT", "ACCURACY" };
    public readonly UIText?[] thisPlay = new UIText?[3], best = new UIText?[3];
    public readonly Entity?[] newRecord = new Entity?[3];
    public UIText? heading;
    public FallenRecords fallen;
    /// <summary>Seconds after the screen opens before a fallen record says so.</summary>
    public float revealAfter = 1.9f;

    /// <summary>Builds the table into a board, from its left edge <paramref name="left"/> (board units).</summary>
    public static ResultRecords Build(Transform board, float left, int world, int level, bool daily, bool complete)
    {
        var host = board.Host;
        var store = host.Store;
        var r = board.Entity.Add<ResultRecords>();
        // A screen opened with no level behind it shows the world-1 level last chosen, as its stars do.
        if (level <= 0 && !daily && world == 1) level = store.Read("ClickedLevel");
        var last = PlayerRecords.Last;
        var ours = last != null && last.Won == complete && last.Play.Daily == daily && (daily || (last.Play.Level == level && last.Play.World == world));
        LevelRecord? bestNow = daily ? DailyChallenge.BestOf(store, DailyChallenge.DayToPlay(host)) : level > 0 ? PlayerRecords.Best(store, world, level) : null;
        // Beside a play, the best it was measured against.
        if (ours) bestNow = last!.Before;

        float xName = left + 70, xThis = left + 205, xBest = left + 318, xNew = left + 440;
        r.heading = Cell(board, "RecordsHead", daily ? "TODAY" : "BEST", 16, xBest, 54, UiPalette.Coin);
        Cell(board, "ThisHead", complete ? "THIS PLAY" : "THIS TRY", 16, xThis, 54, UiPalette.Coin);
        for (var i = 0; i < Lines.Length; i++)
        {
            var y = 20 - i * 34;
            Cell(board, "Line" + i, Lines[i], 17, xName, y, UiPalette.TextMuted);
            r.thisPlay[i] = Cell(board, "This" + i, ours ? ThisPlay(last!, i) : "—", 22, xThis, y, Color.White);
            r.best[i] = Cell(board, "Best" + i, Best(bestNow, i), 22, xBest, y, Color.White);
            var pill = UiKit.Panel(board, "NewRecord" + i, new Vector2(xNew, y), new Vector2(118, 28), UiStyle.Gold, shadow: false);
            pill.TakesPointer = false;
            var words = UiKit.Label(pill.Transform, "Text", "NEW RECORD", 14, Vector2.Zero, new Vector2(112, 24), UiPalette.PrimaryText);
            words.Shadow = false;
            pill.Entity.SetEnabled(false);
            r.newRecord[i] = pill.Entity;
        }
        if (ours && complete) r.fallen = last!.Fallen;
        return r;
    }

    static UIText Cell(Transform board, string name, string words, int size, float x, float y, Color colour)
    {
        var t = UiKit.Label(board, name, words, size, new Vector2(x, y), new Vector2(130, 30), colour);
        t.Wrap = false;
        t.ShrinkToFit = true;
        return t;
    }

    static string ThisPlay(LastPlay last, int line) => line switch
    {
        0 => last.Play.Shots.ToString(CultureInfo.InvariantCulture),
        1 => last.Won ? PlayerRecords.Seconds(last.Play.TicksLeft) : "—",
        _ => last.Play.Shots > 0 ? PlayerRecords.Percent(last.PerMille) : "—",
    };

    static string Best(LevelRecord? b, int line) => b is not { } r ? "—" : line switch
    {
        0 => r.FewestShots == int.MaxValue ? "—" : r.FewestShots.ToString(CultureInfo.InvariantCulture),
        1 => r.MostTicksLeft < 0 ? "—" : PlayerRecords.Seconds(r.MostTicksLeft),
        _ => r.BestPerMille < 0 ? "—" : PlayerRecords.Percent(r.BestPerMille),
    };

    public bool Fell(int line) => line switch { 0 => fallen.Shots, 1 => fallen.TimeLeft, _ => fallen.Accuracy };

    public override void OnStart()
    {
        if (fallen.Any) CallLater(nameof(Reveal), revealAfter);
    }

    public void Reveal()
    {
        for (var i = 0; i < newRecord.Length; i++)
        {
            if (!Fell(i) || newRecord[i] is not { } pill) continue;
            pill.SetEnabled(true);
            Host.Tweens.ScaleFrom(pill, new TweenSettings { Scale = new Vector3(1.7f, 1.7f, 1f), Seconds = 0.35f, Ease = Ease.OutBack });
        }
        SoundController.Static?.playSpclbottleShoot();
    }
}
