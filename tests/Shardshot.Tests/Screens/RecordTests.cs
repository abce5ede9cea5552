/*
 * Checks play records at three depths: PlayerRecords called directly on a bare ProgressStore,
 * whole plays shot through a LevelFixture, and the screens that display the stored values, driven
 * by a ScreenKit. The store's string keys join the three, so tests seed or read keys such as
 * Record.W1.L5.Shots and compare them with what the code returns or shows. Times are held in
 * ticks, 60 to the second, and accuracy in thousandths. xUnit does not run tests of one collection
 * in parallel, so these never overlap others in the game statics collection.
 */
using System.Numerics;
using Shardshot.Platform;
using Shardshot.Tests.Level;
using Xunit;

namespace Shardshot.Tests.Screens;

/// <summary>Records: a level's best (fewest shots, most time left, best accuracy) kept per world, the
/// totals of every play, the records page and the result screens' table beside the play.</summary>
[Collection(GameStaticsCollection.Name)]
public class RecordTests
{
    /// <summary>
    /// Only shots, misses and ticks left vary, since the three records come from them. Accuracy is
    /// the hits per thousand shots, rounded down: 10 shots with 2 misses give 8 * 1000 / 10 = 800.
    /// </summary>
    static FinishedPlay Play(int shots, int misses, int ticksLeft) =>
        new(1, 5, false, PlayStars.FirstOf(2), shots, misses, ticksLeft, 3600);

    /// <summary>
    /// With no earlier best, before is null and nothing counts as fallen, although all three values
    /// are stored.
    /// </summary>
    [Fact]
    public void The_first_clear_sets_every_record_and_beats_none()
    {
        var store = new ProgressStore();
        var fell = PlayerRecords.Record(store, 1, 5, Play(shots: 10, misses: 2, ticksLeft: 900), out var before, out var after);
        Assert.Null(before);
        Assert.False(fell.Any);
        Assert.Equal(new LevelRecord(10, 900, 800), after);
        Assert.Equal(new LevelRecord(10, 900, 800), PlayerRecords.Best(store, 1, 5));
        Assert.Null(PlayerRecords.Best(store, 2, 5));                 // each world keeps its own
    }

    /// <summary>
    /// Each of the three records falls on its own, so the best can combine values from different
    /// plays: here 9 shots and 888 come from the second play, 900 ticks from the first.
    /// </summary>
    [Fact]
    public void A_record_that_falls_is_kept_and_one_that_does_not_stays()
    {
        var store = new ProgressStore();
        PlayerRecords.Record(store, 1, 5, Play(shots: 10, misses: 2, ticksLeft: 900), out _, out _);

        // fewer shots and a better aim, but less time left: the time's record stands
        var fell = PlayerRecords.Record(store, 1, 5, Play(shots: 9, misses: 1, ticksLeft: 300), out var before, out var after);
        Assert.Equal(new FallenRecords(Shots: true, TimeLeft: false, Accuracy: true), fell);
        Assert.Equal(new LevelRecord(10, 900, 800), before);
        Assert.Equal(new LevelRecord(9, 900, 888), after);            // 8 of 9 is more than 8 of 10
        Assert.Equal(888, store.Read("Record.W1.L5.Accuracy"));

        // a worse play beats nothing and writes nothing
        store.Write("Marker", 1);
        var saves = store.IsDirty;
        // The 900 ticks left equal the record, and a tie does not beat it. Accuracy is 8 of 12, or
        // 666, below 888.
        fell = PlayerRecords.Record(store, 1, 5, Play(shots: 12, misses: 4, ticksLeft: 900), out _, out after);
        Assert.False(fell.Any);
        Assert.Equal(new LevelRecord(9, 900, 888), after);
        Assert.Equal(9, store.Read("Record.W1.L5.Shots"));
        Assert.Equal(900, store.Read("Record.W1.L5.TimeLeft"));
        Assert.True(saves);
    }

    /// <summary>
    /// A value that is negative, not a number or out of range reads as absent, while its neighbours
    /// in the same file still load.
    /// </summary>
    [Fact]
    public void A_damaged_record_loses_only_itself()
    {
        var folder = TestHost.TempFolder();
        File.WriteAllText(Path.Combine(folder, ProgressStore.FileName), """
            {
              "UnlockTheme1": 6,
              "Record.W1.L5.Shots": -4,
              "Record.W1.L5.TimeLeft": 900,
              "Record.W1.L5.Accuracy": "high",
              "Record.W1.L6.Accuracy": 1200,
              "Record.ShotsFired": -70,
              "Record.BottlesBroken": 40,
              "Record.KindsBroken": 4096
            }
            """);
        using var host = TestHost.Make(dataFolder: folder);
        var best = PlayerRecords.Best(host.Store, 1, 5)!.Value;
        // The missing value is the worst possible one, so that a later play beats it by plain
        // comparison: int.MaxValue for shots, where fewer is better, and -1 for accuracy, where
        // more is better.
        Assert.Equal(int.MaxValue, best.FewestShots);                 // none of its own
        Assert.Equal(900, best.MostTicksLeft);
        Assert.Equal(-1, best.BestPerMille);
        // The only entry for level 6 is 1200, above the 1000 that means every shot hit, so the
        // level has no record at all.
        Assert.Null(PlayerRecords.Best(host.Store, 1, 6));
        Assert.Equal(0, PlayerRecords.Total(host.Store, PlayerRecords.ShotsKey));
        Assert.Equal(40, PlayerRecords.Total(host.Store, PlayerRecords.BottlesKey));
        Assert.Equal(0, PlayerRecords.KindsBroken(host.Store));
        Assert.Equal(6, host.Store.Read("UnlockTheme1"));

        // the next play sets the lost one again
        var fell = PlayerRecords.Record(host.Store, 1, 5, Play(shots: 11, misses: 1, ticksLeft: 100), out _, out var after);
        // Filling a lost record is not beating one, so no fall is reported even though 11 is
        // stored. Accuracy becomes 10 of 11, or 909, and the 900 ticks outlast this play's 100.
        Assert.False(fell.Shots);
        Assert.Equal(new LevelRecord(11, 900, 909), after);
    }

    /// <summary>
    /// Adding 10 to a total 2 below int.MaxValue would wrap to a negative number in plain int
    /// arithmetic, and a negative total reads back as 0.
    /// </summary>
    [Fact]
    public void A_total_stops_at_the_top_of_the_range()
    {
        var store = new ProgressStore();
        store.Write(PlayerRecords.ShotsKey, int.MaxValue - 2);
        PlayerRecords.AddTo(store, PlayerRecords.ShotsKey, 10);
        Assert.Equal(int.MaxValue, store.Read(PlayerRecords.ShotsKey));
    }

    /// <summary>
    /// The cases sit on the unit boundaries. Smaller units are dropped, not rounded: 59 minutes 59
    /// seconds reads as 59 min. From an hour up, the minutes take two digits.
    /// </summary>
    [Theory]
    [InlineData(0, "0 s")]
    [InlineData(59 * 60, "59 s")]
    [InlineData(60 * 60, "1 min")]
    [InlineData(59 * 3600 + 59 * 60, "59 min")]
    [InlineData(3600 * 60 + 5 * 3600, "1 h 05 min")]
    public void Play_time_reads_as_seconds_minutes_or_hours(int ticks, string words)
    {
        Assert.Equal(words, PlayerRecords.PlayTime(ticks));
    }

    /// <summary>
    /// Each read builds a new level, so a test keeps one in a local and both loads and aims with
    /// that same data.
    /// </summary>
    static LevelData ThreeBottles => LevelFixture.Small(8, 60, Thing.BottleBlue, Thing.BottleRed, Thing.BottleGreen);

    /// <summary>
    /// Misses go first because breaking the last bottle ends the level. Breaks take the bottles in
    /// order from Things[0], so the count must not exceed the bottles in the level.
    /// </summary>
    static void Shoot(LevelFixture f, LevelData data, int misses, int breaks)
    {
        for (var i = 0; i < misses; i++) { f.AimAt(new Vector3(0, 40, 10)); f.Fire(); }
        for (var i = 0; i < breaks; i++) { f.AimAt(LevelFixture.MiddleOf(data.Things[i])); f.Fire(); }
    }

    /// <summary>
    /// The seeded best is chosen so that two records fall and one ties: 3 shots beat 5, the time
    /// left beats 300 ticks, and 3 hits of 3 only equal the stored 1000.
    /// </summary>
    [Fact]
    public void A_win_keeps_its_records_and_its_result_screen_shows_it_beside_the_best_it_beat()
    {
        var data = ThreeBottles;
        using var f = new LevelFixture(data: data, dataScene: "Level96", store: s =>
        {
            s.Write("Record.W1.L96.Shots", 5);
            s.Write("Record.W1.L96.TimeLeft", 300);
            s.Write("Record.W1.L96.Accuracy", 1000);
        });
        Shoot(f, data, misses: 0, breaks: 3);
        var ticksLeft = f.GM.time;                                     // a frame after the last break at most
        Assert.True(f.Host.RunUntil(() => f.Host.Scenes.CurrentScene().Name == Navigation.LevelComplete, 120));
        Assert.Equal(3, f.Host.Store.Read("Record.W1.L96.Shots"));
        // the clock as the last bottle broke, not as the result screen came half a second later
        Assert.InRange(f.Host.Store.Read("Record.W1.L96.TimeLeft"), ticksLeft, ticksLeft + 2);

        var table = f.Host.World.FindFirst<levelComplete>()!.records!;
        Assert.Equal(new[] { "3", PlayerRecords.Seconds(f.Host.Store.Read("Record.W1.L96.TimeLeft")), "100 %" }, table.thisPlay.Select(t => t!.Text));
        // The column holds the best from before this play, though the store already has the new
        // one; 300 ticks read as 5.0 s.
        Assert.Equal(new[] { "5", "5.0 s", "100 %" }, table.best.Select(t => t!.Text));
        Assert.All(table.newRecord, p => Assert.False(p!.Enabled));   // they wait for the stars
        // revealAfter is in seconds, so it is turned into frames; the two extra cover the fraction
        // the cast cuts off.
        f.Host.RunFrames((int)(table.revealAfter * 60) + 2);
        Assert.Equal(new[] { true, true, false }, table.newRecord.Select(p => p!.Enabled));
    }

    /// <summary>
    /// Three bullets go on two misses and one break, leaving two bottles standing, so the level is
    /// lost with 1 hit of 3: 333 per thousand, shown as 33 %.
    /// </summary>
    [Fact]
    public void Every_play_joins_the_totals_once_a_failed_one_too()
    {
        var data = LevelFixture.Small(3, 60, Thing.BottleBlue, Thing.BottleRed, Thing.BottleGreen);
        using var f = new LevelFixture(data: data, dataScene: "Level96");
        Shoot(f, data, misses: 2, breaks: 1);                          // the third shot breaks one; out of bullets
        Assert.True(f.Host.RunUntil(() => f.GM.WatchVideo!.Enabled, 200));
        // Read before Close leaves the level. The total may run up to two ticks past it.
        var ticks = f.GM.framesPlayed;
        using (f.Host.Enter()) f.GM.ButtonActions("Close");
        f.Host.RunFrames(2);
        Assert.Equal(Navigation.LevelFailed, f.Host.Scenes.CurrentScene().Name);
        var store = f.Host.Store;
        Assert.Equal(3, PlayerRecords.Total(store, PlayerRecords.ShotsKey));
        Assert.Equal(1, PlayerRecords.Total(store, PlayerRecords.HitsKey));
        Assert.Equal(1, PlayerRecords.Total(store, PlayerRecords.BottlesKey));
        Assert.InRange(PlayerRecords.Total(store, PlayerRecords.TicksKey), ticks, ticks + 2);
        Assert.Equal(333, PlayerRecords.TotalPerMille(store));
        Assert.Null(PlayerRecords.Best(store, 1, 96));                 // a failed play sets no record

        // the failed screen shows this try beside the level's best (none yet)
        var table = f.Host.World.FindFirst<levelfail>()!.records!;
        // A failed play shows its shots and accuracy but a dash for time left.
        Assert.Equal(new[] { "3", "—", "33 %" }, table.thisPlay.Select(t => t!.Text));
        Assert.Equal(new[] { "—", "—", "—" }, table.best.Select(t => t!.Text));
        // New-record marks appear only after a delay, so checking at once would prove nothing.
        f.Host.RunFrames(200);
        Assert.All(table.newRecord, p => Assert.False(p!.Enabled));

        // leaving the failed screen adds nothing more
        using (f.Host.Enter()) f.Host.Scenes.Load(Navigation.MainMenu);
        f.Host.RunFrames(2);
        Assert.Equal(3, PlayerRecords.Total(store, PlayerRecords.ShotsKey));
    }

    /// <summary>
    /// No play was finished, so this play's column is all dashes, while the best is still found for
    /// level 3, which the clicked level, the booted scene and the seeded key agree on.
    /// </summary>
    [Fact]
    public void A_result_screen_opened_by_itself_shows_the_best_alone()
    {
        using var k = new ScreenKit(store: s => { s.Write("UnlockTheme1", 4); s.Write("ClickedLevel", 3); s.Write("Record.W1.L3.Shots", 12); });
        k.host.Boot("Level3");
        k.Frames(1);
        using (k.host.Enter()) k.host.Scenes.Load(Navigation.LevelComplete);
        k.Frames(2);
        var table = k.Get<levelComplete>().records!;
        Assert.Equal(new[] { "—", "—", "—" }, table.thisPlay.Select(t => t!.Text));
        Assert.Equal("12", table.best[0]!.Text);
    }

    [Fact]
    public void The_podium_opens_the_records_page_with_the_totals_and_each_worlds_levels()
    {
        using var k = new ScreenKit(store: s =>
        {
            s.Write("UnlockTheme1", 12);
            s.Write(PlayerRecords.BottlesKey, 61); s.Write(PlayerRecords.ShotsKey, 80); s.Write(PlayerRecords.HitsKey, 72); s.Write(PlayerRecords.TicksKey, 60 * 60 * 14);
            s.Write("Stars1", 3); s.Write("Stars2", 2); s.Write("World2Stars9", 3); s.Write("World3Stars24", 1);
            s.Write("Record.W1.L2.Shots", 11); s.Write("Record.W1.L2.TimeLeft", 1222); s.Write("Record.W1.L2.Accuracy", 900);
            s.Write("Record.W2.L9.Shots", 8);
        });
        k.Boot("MainMenu");
        k.Tap(k.Get<MainMenu>().leaderboard!);
        Assert.Null(k.host.World.FindFirst<RecordsPage>());
        // The page opens only after this delay, which is why it is still absent right after the
        // tap.
        k.Seconds(MainMenu.PageDelay);
        var page = k.Get<RecordsPage>();
        Assert.Equal("61", page.totals["Bottles"].Text);
        Assert.Equal("80", page.totals["Shots"].Text);
        // 72 hits of 80 shots.
        Assert.Equal("90 %", page.totals["Accuracy"].Text);
        Assert.Equal("14 min", page.totals["PlayTime"].Text);
        // Three stars for each level give the maximum: 45 levels make 135, and the 8 of each other
        // world make 24. The 5 is the seeded 3 and 2.
        Assert.Equal("5 / 135", page.totals["Stars1"].Text);
        Assert.Equal("3 / 24", page.totals["Stars2"].Text);
        Assert.Equal("1 / 24", page.totals["Stars3"].Text);

        var row = page.rows[1];
        // Row 1 is level 2, as rows count from zero. 1222 ticks are 20.37 seconds, rounded to
        // 20.4.
        Assert.Equal(("LEVEL 2", "11", "20.4 s", "90 %"), (row.level!.Text, row.shots!.Text, row.time!.Text, row.accuracy!.Text));
        Assert.Equal("—", page.rows[2].shots!.Text);
        // Nine rows to a page put 45 levels on five pages, so the next page starts at level 10.
        Assert.Equal(5, page.PageCount(1));

        k.TapUI("Next");
        Assert.Equal("LEVEL 10", page.rows[0].level!.Text);
        k.TapUI("World2");
        // Changing world returns to the first page, although Next had moved on to the second.
        Assert.Equal((2, 0), (page.World, page.Page));
        Assert.Equal(("LEVEL 9", "8"), (page.rows[0].level!.Text, page.rows[0].shots!.Text));
        Assert.True(page.rows[7].Entity.Enabled);
        Assert.False(page.rows[8].Entity.Enabled);                      // eight levels in world 2
        Assert.False(page.next!.Interactable);

        k.Press(Key.Escape);
        Assert.Null(k.host.World.FindFirst<RecordsPage>());
        Assert.Equal("MainMenu", k.Scene);
    }
}
