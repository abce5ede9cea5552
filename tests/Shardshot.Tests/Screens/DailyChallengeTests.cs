/*
 * Checks the daily challenge from its level generator to its screens and saved results. Level
 * tests compare text: Print writes out a LevelData and Scene the targets and boxes of a built
 * level, so equal strings mean equal levels. Play tests go from the daily page into the level and
 * on to a result screen, winning through BreakAll or losing through the Close action. Store tests
 * call DailyChallenge directly on saved progress. Days are whole numbers counted from the Unix
 * epoch in UTC. The shared collection keeps these tests from running beside others that use the
 * same static game state.
 */
using System.Numerics;
using System.Text;
using Shardshot.Platform;
using Shardshot.Tests.Level;
using Xunit;

namespace Shardshot.Tests.Screens;

/// <summary>The daily challenge: one level per UTC day, the same everywhere, reached from the world
/// selection; a day's best kept, the calendar of the last 30 days, and a prize paid once a day.</summary>
[Collection(GameStaticsCollection.Name)]
public class DailyChallengeTests
{
    /// <summary>
    /// Whole days since the Unix epoch: Day(1970, 1, 2) is 1 and Day(2026, 3, 12) is 20524, the day
    /// number other tests here write out.
    /// </summary>
    static int Day(int y, int m, int d) => (int)(new DateTime(y, m, d) - new DateTime(1970, 1, 1)).TotalDays;

    /// <summary>Everything that makes a level, written out.</summary>
    static string Print(LevelData d)
    {
        // The lists are written in their own order, so the same things in another order count as
        // another level.
        var b = new StringBuilder();
        b.Append($"{d.Spot} {d.Place} {d.Bullets} {d.Seconds} {d.TargetCount} {d.Eye} {d.StartYaw} {d.StartPitch}|");
        foreach (var t in d.Things) b.Append($"{t.Thing}@{t.At}/{t.Yaw};");
        foreach (var s in d.Stands) b.Append($"S{s.Top}/{s.Width}/{s.Depth};");
        foreach (var m in d.Movers) b.Append($"M{m}");
        return b.ToString();
    }

    /// <summary>What the built scene puts where: every target and box, the level's numbers.</summary>
    static string Scene(GameHost host)
    {
        using var _ = host.Enter();
        // Found in the host's own world, so that each of two live hosts prints its own level.
        var gm = host.World.FindFirst<GameManager>()!;
        // The counters stand before the '|' and the placed things after it, each closed by ';'.
        // Tests split on the one and count the other, so neither sign may change alone.
        var b = new StringBuilder($"{gm.Tgcount} {gm.btscount} {gm.time}|");
        foreach (var root in host.Scenes.CurrentScene().Roots)
            if (root.Entity.Tag is var tag && (HitRules.IsTarget(tag) || tag == HitRules.Box))
                b.Append($"{root.Entity.Name}:{tag}@{root.Position};");
        return b.ToString();
    }

    /// <summary>
    /// The clock stands at the given UTC moment and shows local time by the offset, so a test
    /// chooses both dates. Seed and options are the same for each host, which leaves the clock as
    /// the only difference between two of them.
    /// </summary>
    static GameHost Host(DateTime utc, TimeSpan offset)
    {
        var host = new GameHost(SceneCatalog.Create(), HostOptions.Headless() with
        {
            Clock = new FixedClock(utc, offset),
            RandomSeed = 3,
            RethrowFaults = true,
            ResetStatics = ShardshotGame.ResetStatics,
        });
        return host;
    }

    [Theory]
    // the same UTC moment on machines whose local clocks show another date
    [InlineData("2026-03-12T23:30:00", 2, -5)]      // local 13 March 01:30 and 12 March 18:30
    [InlineData("2026-03-13T00:30:00", -3, 9)]      // local 12 March 21:30 and 13 March 09:30
    [InlineData("2026-12-31T23:59:00", 14, -11)]    // across a year's end
    public void Two_hosts_at_the_same_UTC_moment_play_the_same_level_whatever_their_local_offsets(string utc, int hoursA, int hoursB)
    {
        // The text names no zone, so it parses as unspecified; SpecifyKind marks it as UTC without
        // shifting the hours by the test machine's own zone.
        var at = DateTime.SpecifyKind(DateTime.Parse(utc, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc);
        using var a = Host(at, TimeSpan.FromHours(hoursA));
        using var b = Host(at, TimeSpan.FromHours(hoursB));
        // Without differing local dates the test would prove nothing about UTC.
        Assert.NotEqual(a.Device.Now.Date, b.Device.Now.Date);      // the local dates differ
        Assert.Equal(DailyChallenge.Today(a), DailyChallenge.Today(b));
        a.Boot(Navigation.DailyChallengeLevel); a.RunFrame();
        b.Boot(Navigation.DailyChallengeLevel); b.RunFrame();
        // Counts the ';' signs, one per target or box, so that two empty scenes cannot pass as
        // equal.
        Assert.InRange(Scene(a).Count(ch => ch == ';'), DailyLevel.FewestTargets - 2, DailyLevel.MostTargets + DailyLevel.MostBoxes);
        Assert.Equal(Scene(a), Scene(b));
        Assert.Equal(Print(DailyLevel.For(DailyChallenge.Today(a))), Print(DailyLevel.For(DailyChallenge.Today(b))));
    }

    [Fact]
    public void The_level_changes_at_UTC_midnight_not_at_local_midnight()
    {
        // a minute before and after midnight UTC, on a machine whose local clock is 8 hours behind
        var offset = TimeSpan.FromHours(-8);
        using var before = Host(new DateTime(2026, 3, 12, 23, 59, 0, DateTimeKind.Utc), offset);
        using var after = Host(new DateTime(2026, 3, 13, 0, 1, 0, DateTimeKind.Utc), offset);
        Assert.Equal(before.Device.Now.Date, after.Device.Now.Date);  // locally still the same afternoon
        // The local clocks read 15:59 and 16:01 of one day, yet the day number goes up by one,
        // because it follows the UTC date.
        Assert.Equal(DailyChallenge.Today(before) + 1, DailyChallenge.Today(after));
        before.Boot(Navigation.DailyChallengeLevel); before.RunFrame();
        after.Boot(Navigation.DailyChallengeLevel); after.RunFrame();
        Assert.NotEqual(Scene(before), Scene(after));

        // and a machine 8 hours ahead sees the change at its own 08:00, with everyone else
        using var ahead = Host(new DateTime(2026, 3, 13, 0, 1, 0, DateTimeKind.Utc), TimeSpan.FromHours(8));
        ahead.Boot(Navigation.DailyChallengeLevel); ahead.RunFrame();
        Assert.Equal(Scene(after), Scene(ahead));
    }

    [Fact]
    public void Each_of_a_month_of_days_has_a_level_of_its_own_never_at_yesterdays_spot()
    {
        var first = Day(2026, 3, 1);
        var prints = new HashSet<string>();
        for (var d = first; d < first + 31; d++)
        {
            var data = DailyLevel.For(d);
            // Add returns false for a text already in the set, so one repeated level in the month
            // fails here.
            Assert.True(prints.Add(Print(data)), $"day {d} repeats a level");
            Assert.Equal(Print(data), Print(DailyLevel.For(d)));                // asked again, the same
            // On the first pass this looks at the day before the range, so the spot is checked
            // across the month's start too.
            Assert.NotEqual(DailyLevel.SpotOf(d - 1), data.Spot);
            Assert.InRange(data.TargetCount, DailyLevel.FewestTargets - 2, DailyLevel.MostTargets);
            Assert.InRange(data.Things.Count(t => t.Thing == Thing.AmmoBox), 0, DailyLevel.MostBoxes);
            Assert.Equal(1, data.Things.Count(t => t.Thing == Thing.Special));
            Assert.Equal(DailyPace.Bullets(data.TargetCount), data.Bullets);
            Assert.InRange(data.Seconds, DailyPace.ShortestClock, DailyPace.LongestClock);
        }
    }

    /// <summary>
    /// Spare bullets are two fifths of the goal, rounded up: 8 gives 3.2, so 4 spare and 12 in all;
    /// 10 gives exactly 4, so 14; 11 gives 4.4, so 5 and 16.
    /// </summary>
    [Theory]
    [InlineData(8, 12)]
    [InlineData(10, 14)]
    [InlineData(11, 16)]
    [InlineData(13, 19)]
    [InlineData(15, 21)]
    public void A_daily_level_gives_two_fifths_of_its_goal_in_spare_bullets_rounded_up(int goal, int bullets) =>
        Assert.Equal(bullets, DailyPace.Bullets(goal));

    [Fact]
    public void The_days_numbers_are_our_own_and_fixed_so_every_machine_draws_the_same()
    {
        // pinned: a change here changes every player's level of every day
        var n = new DayNumbers(20524, 2);
        Assert.Equal(544694762972290034UL, n.Next());
        Assert.Equal(3951801111183541665UL, n.Next());
        // Changing either the day or the second argument must change the first number drawn.
        Assert.NotEqual(new DayNumbers(20524, 2).Next(), new DayNumbers(20525, 2).Next());
        Assert.NotEqual(new DayNumbers(20524, 1).Next(), new DayNumbers(20524, 2).Next());
    }

    // ---------- playing it ----------

    /// <summary>Breaks every target of the running level with the player's own hit rule, a shot each.</summary>
    static void BreakAll(ScreenKit k)
    {
        using (k.host.Enter())
        {
            var look = k.host.World.FindFirst<SmoothMouseLook>()!;
            var gm = GameManager.instance!;
            // ToList fixes the list of targets before the first hit, since hits change the world
            // that the query reads.
            foreach (var e in k.host.World.FindAll<Transform>().Select(t => t.Entity).Where(e => HitRules.IsTarget(e.Tag) && e.IsLive).ToList())
            {
                // Put back before each hit, so that one hit's state does not carry over to the
                // next.
                look.test = false;
                HitRules.Apply(e, look);
                // Apply is called without firing, so the bullet is spent by hand to keep the shot
                // count in step with the hits.
                gm.ReduceBullets();
            }
        }
        // The result screen comes only after more frames, so the host is run until it appears, up
        // to the given limit, once the Enter scope is closed.
        Assert.True(k.host.RunUntil(() => k.Scene == Navigation.LevelComplete, 240));
    }

    /// <summary>
    /// Needs the daily page to be the current scene and ends inside the running level; the last two
    /// frames let the level start before a test reads or plays it.
    /// </summary>
    static void PlayFromThePage(ScreenKit k)
    {
        Assert.Equal(Navigation.DailyChallenge, k.Scene);
        k.TapUI("PlayBtn");
        k.Frames(3);
        Assert.Equal(Navigation.DailyChallengeLevel, k.Scene);
        k.Frames(2);
    }

    [Fact]
    public void The_world_selection_leads_to_the_daily_page_and_the_back_key_leads_back()
    {
        using var k = new ScreenKit();
        k.Boot(Navigation.ThemeSelection);
        var card = k.Get<ThemeSelection>().dailyButton!;
        k.Tap(card.image!);
        k.Seconds(0.3f);
        Assert.Equal(Navigation.DailyChallenge, k.Scene);
        var page = k.Get<DailyChallengePage>();
        Assert.Equal(DailyChallenge.Today(k.host), page.today);
        Assert.Equal("NOT PLAYED YET", page.bestText!.Text);
        Assert.Equal($"FIRST WIN TODAY: +{DailyChallenge.Prize} COINS", page.prizeText!.Text);
        Assert.Equal(DailyChallenge.CalendarDays, page.cells.Count);
        // The cells run from the oldest day to the newest, so today is the last.
        Assert.Equal(page.today, page.cells[^1].day);
        k.Press(Key.Escape);
        k.Frames(2);
        Assert.Equal(Navigation.ThemeSelection, k.Scene);
    }

    [Fact]
    public void The_first_win_of_a_day_pays_the_prize_once_and_the_next_day_pays_again()
    {
        // The unlocked level 7 equals the level number set below, so a daily win mistaken for a
        // win of that level would show as a raised UnlockTheme1.
        using var k = new ScreenKit(store: s => { s.Write("TotalScore", 5000); s.Write("UnlockTheme1", 7); });
        SelectLevel.levelnum = 7;                             // a world-1 level on the frontier was the last one chosen
        k.Boot(Navigation.DailyChallenge);
        PlayFromThePage(k);
        BreakAll(k);
        Assert.Equal(5000 + DailyChallenge.Prize, k.Store.Read("TotalScore"));
        Assert.Equal(7, k.Store.Read("UnlockTheme1"));        // a daily win opens no level
        var screen = k.Get<levelComplete>();
        // The amount is written out here, so changing DailyChallenge.Prize from 1000 breaks this
        // line and not the sums above.
        Assert.Equal("DAILY PRIZE : 1000", screen.NewScoreText!.Text);
        var today = DailyChallenge.Today(k.host);
        Assert.True(DailyChallenge.ResultOf(k.Store, today)!.Value.Won);

        // again the same day: kept, not paid
        using (k.host.Enter()) screen.NextPage();
        k.Frames(2);
        PlayFromThePage(k);
        BreakAll(k);
        Assert.Equal(5000 + DailyChallenge.Prize, k.Store.Read("TotalScore"));
        Assert.Equal("PRIZE WON EARLIER TODAY", k.Get<levelComplete>().NewScoreText!.Text);

        // the next day has its own prize
        ((FixedClock)k.host.Device.Clock).Advance(TimeSpan.FromDays(1));
        // The clock has moved before the page is opened again, so the new page reads the next
        // day's number.
        using (k.host.Enter()) k.Get<levelComplete>().NextPage();
        k.Frames(2);
        Assert.Equal(today + 1, k.Get<DailyChallengePage>().today);
        Assert.Equal($"FIRST WIN TODAY: +{DailyChallenge.Prize} COINS", k.Get<DailyChallengePage>().prizeText!.Text);
        PlayFromThePage(k);
        BreakAll(k);
        Assert.Equal(5000 + 2 * DailyChallenge.Prize, k.Store.Read("TotalScore"));
    }

    [Fact]
    public void The_prize_is_paid_through_the_saturating_coin_add()
    {
        var store = new ProgressStore();
        // Only 10 coins fit below the limit; a plain int addition of the prize would wrap round to
        // a negative total.
        store.Write("TotalScore", int.MaxValue - 10);
        var play = new FinishedPlay(Navigation.DailyWorld, 0, true, PlayStars.FirstOf(3), 12, 0, 600, 1800);
        // Won returns the full prize even though the total takes just 10 of it. The second call
        // for the same day returns 0.
        Assert.Equal(DailyChallenge.Prize, DailyChallenge.Won(store, 20524, play));
        Assert.Equal(int.MaxValue, store.Read("TotalScore"));
        Assert.Equal(0, DailyChallenge.Won(store, 20524, play));
    }

    [Fact]
    public void A_failed_daily_shows_as_played_and_retry_plays_the_same_days_level_again()
    {
        using var k = new ScreenKit();
        k.Boot(Navigation.DailyChallenge);
        PlayFromThePage(k);
        var first = Scene(k.host);
        using (k.host.Enter()) GameManager.instance!.ButtonActions("Close");   // give up at the offer
        k.Frames(2);
        Assert.Equal(Navigation.LevelFailed, k.Scene);
        var today = DailyChallenge.Today(k.host);
        // A lost day is stored with 0 stars and an empty record. The int.MaxValue shots mean none
        // yet, so the first win's count is lower and replaces it.
        Assert.Equal(new DayResult(today, 0, new LevelRecord(int.MaxValue, -1, -1)), DailyChallenge.ResultOf(k.Store, today));
        Assert.Equal(0, k.Store.Read("TotalScore"));
        using (k.host.Enter()) k.Get<levelfail>().fail();
        k.Frames(3);
        Assert.Equal(Navigation.DailyChallengeLevel, k.Scene);
        // Only the part after '|' is compared, the names, tags and positions. The counters before
        // it include the clock, and the two plays have run for different numbers of frames.
        Assert.Equal(first.Split('|')[1], Scene(k.host).Split('|')[1]);
        using (k.host.Enter()) GameManager.instance!.ButtonActions("Close");
        k.Frames(2);
        // After a loss fail() starts the same level again, while PreviousPage returns to the daily
        // page.
        using (k.host.Enter()) k.Get<levelfail>().PreviousPage();
        k.Frames(2);
        Assert.Equal(Navigation.DailyChallenge, k.Scene);
        Assert.Equal("PLAYED, NOT WON YET", k.Get<DailyChallengePage>().bestText!.Text);
    }

    [Fact]
    public void A_days_best_keeps_the_better_play_and_the_calendar_shows_the_last_30_days()
    {
        var store = new ProgressStore();
        var today = Day(2026, 3, 12);
        // Only stars and shots vary between plays, so the results below depend on these two alone.
        FinishedPlay Play(int stars, int shots) => new(Navigation.DailyWorld, 0, true, PlayStars.FirstOf(stars), shots, 0, 600, 1800);
        DailyChallenge.Won(store, today, Play(2, 14));
        DailyChallenge.Won(store, today, Play(1, 12));                      // fewer shots, fewer stars
        var r = DailyChallenge.ResultOf(store, today)!.Value;
        // Each part of the best is kept on its own: the 2 stars come from the first play and the
        // 12 shots from the second.
        Assert.Equal((2, 12), (r.Stars, r.Best.FewestShots));
        DailyChallenge.Played(store, today);                                 // a lost play later takes nothing away
        Assert.Equal(2, DailyChallenge.ResultOf(store, today)!.Value.Stars);

        DailyChallenge.Played(store, today - 3);
        DailyChallenge.Won(store, today - 29, Play(3, 10));
        DailyChallenge.Won(store, today - 30, Play(3, 10));                  // one day too old for the calendar
        var days = DailyChallenge.Calendar(store, today);
        Assert.Equal(30, days.Count);
        // The calendar runs oldest first, so index i is day today - 29 + i. The lost day today - 3
        // is at 26 with 0 stars, and index 25, a day not played, is null.
        Assert.Equal(today - 29, days[0].day);
        Assert.Equal(3, days[0].result!.Value.Stars);
        Assert.Equal(0, days[26].result!.Value.Stars);
        Assert.Null(days[25].result);
        Assert.DoesNotContain(days, d => d.day == today - 30);

        // 32 days on, a day's slot goes to the new day
        DailyChallenge.Won(store, today + 32, Play(1, 20));
        // Both days leave the same remainder by Slots and so share a slot. The day number saved
        // with it tells whose it is, so the older day reads as not played.
        Assert.Null(DailyChallenge.ResultOf(store, today));
        Assert.Equal(1, DailyChallenge.ResultOf(store, today + 32)!.Value.Stars);
        // The new day starts afresh: 20 shots stand, though the slot's earlier owner had 12.
        Assert.Equal(20, DailyChallenge.ResultOf(store, today + 32)!.Value.Best.FewestShots);
    }

    [Fact]
    public void A_damaged_day_loses_only_itself()
    {
        var today = Day(2026, 3, 12);
        var folder = TestHost.TempFolder();
        // Builds the slot number as it appears in the saved keys: the remainder of the day by
        // Slots, in culture-free digits.
        string Slot(int day) => (day % DailyChallenge.Slots).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The doubled braces insert values and single ones are plain JSON. Today has stars out of
        // range, yesterday has shots that are not a number, and the day before is sound but has no
        // shots saved.
        File.WriteAllText(Path.Combine(folder, ProgressStore.FileName), $$"""
            {
              "TotalScore": 300,
              "Daily.{{Slot(today)}}.Day": {{today}},
              "Daily.{{Slot(today)}}.Stars": 9,
              "Daily.{{Slot(today - 1)}}.Day": {{today - 1}},
              "Daily.{{Slot(today - 1)}}.Stars": 2,
              "Daily.{{Slot(today - 1)}}.Shots": "many",
              "Daily.{{Slot(today - 2)}}.Day": {{today - 2}},
              "Daily.{{Slot(today - 2)}}.Stars": 3
            }
            """);
        // The host loads its progress from this folder, so the file has to be written before the
        // host is made.
        using var host = TestHost.Make(dataFolder: folder);
        Assert.Null(DailyChallenge.ResultOf(host.Store, today));                    // stars past three
        Assert.Equal(2, DailyChallenge.ResultOf(host.Store, today - 1)!.Value.Stars);   // the shots alone are gone
        // Unreadable shots fall back to int.MaxValue, the same value as a day with no shot count.
        Assert.Equal(int.MaxValue, DailyChallenge.ResultOf(host.Store, today - 1)!.Value.Best.FewestShots);
        Assert.Equal(3, DailyChallenge.ResultOf(host.Store, today - 2)!.Value.Stars);
        Assert.Equal(300, host.Store.Read("TotalScore"));
        // A day whose result cannot be read counts as not won, so its prize can still be earned.
        Assert.True(DailyChallenge.PrizeWaiting(host.Store, today));
    }
}
