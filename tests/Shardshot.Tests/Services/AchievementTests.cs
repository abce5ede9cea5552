/*
 * Checks which achievements are earned, at two depths. Whole-game tests boot a ScreenKit or
 * LevelFixture host with a seeded store, play or tap, and read the outcome from the store, the
 * games service, the toast and the recorded sounds. Rule tests need no host: they hand a PlayTally
 * to Achievements.DuringPlay, or a FinishedPlay and a ProgressStore to Achievements.AfterWin, and
 * look at the ids that come back. SelectLevel.levelnum is static, so the tests that rely on it set
 * it before winning, and the xUnit collection keeps its classes from running in parallel with each
 * other.
 */
using System.Numerics;
using Shardshot.Platform;
using Shardshot.Tests.Level;
using Shardshot.Tests.Screens;
using Xunit;

namespace Shardshot.Tests.Services;

/// <summary>Achievements through the games service: the five of the games settings as world 1 opens up
/// ("LevelUnlocked" following the frontier), ours for playing well, the note and chime when one is
/// earned, and the achievements page.</summary>
[Collection(GameStaticsCollection.Name)]
public class AchievementTests
{
    /// <summary>
    /// The order is part of the meaning: index 0 belongs to a frontier above 1, index 1 to above 3,
    /// and so on up to index 4 for above 9. Achievements.All has to begin with the same five in the
    /// same order.
    /// </summary>
    static readonly string[] Five =
    {
        "shardshot_ach_sharp_eye", "shardshot_ach_steady_hand", "shardshot_ach_glass_breaker", "shardshot_ach_marksman", "shardshot_ach_range_master",
    };

    /// <summary>
    /// Needs an attached games service. The test that sets Games to null looks for stored keys
    /// instead of calling this.
    /// </summary>
    static bool Earned(GameHost h, string id) => PlatformServices.Of(h).Games!.IsUnlocked(id);

    [Theory]
    // "LevelUnlocked" -> the five earned: above 1, 3, 5, 7 and 9, both sides of each
    [InlineData(1, new[] { false, false, false, false, false })]
    [InlineData(2, new[] { true, false, false, false, false })]
    [InlineData(3, new[] { true, false, false, false, false })]
    [InlineData(4, new[] { true, true, false, false, false })]
    [InlineData(5, new[] { true, true, false, false, false })]
    [InlineData(6, new[] { true, true, true, false, false })]
    [InlineData(7, new[] { true, true, true, false, false })]
    [InlineData(8, new[] { true, true, true, true, false })]
    [InlineData(9, new[] { true, true, true, true, false })]
    [InlineData(10, new[] { true, true, true, true, true })]
    public void The_five_are_earned_as_the_frontier_passes_1_3_5_7_and_9(int frontier, bool[] earned)
    {
        // The frontier goes in under "UnlockTheme1" alone; booting the menu is what copies it to
        // "LevelUnlocked" and earns the achievements.
        using var k = new ScreenKit(store: s => s.Write("UnlockTheme1", frontier));
        k.Boot("MainMenu");
        Assert.Equal(frontier, k.Store.Read("LevelUnlocked"));
        Assert.Equal(earned, Five.Select(id => Earned(k.host, id)).ToArray());
        // The same five answers are also asked of checkAchievments itself, on a component added to
        // the menu's entity, so its array and the service must agree on order and thresholds.
        using (k.host.Enter()) Assert.Equal(earned, k.host.World.FindFirst<MainMenu>()!.Entity.Add<GSConfig1>().checkAchievments());
    }

    /// <summary>
    /// Each read calls LevelFixture.Small again, so the tests keep one result in a local and give
    /// that same data to the fixture and to Win, which aims by it.
    /// </summary>
    static LevelData TwoBottles => LevelFixture.Small(6, 60, Thing.BottleBlue, Thing.BottleRed);

    /// <summary>
    /// Plays the loaded level to its result screen: the misses come first, fired at a high point
    /// away from the bottles, then one shot goes to each thing in the data. With two bottles and
    /// misses: 1 that makes three shots. The wait is bounded, so a level that is not won fails here
    /// and not in a later assertion.
    /// </summary>
    static void Win(LevelFixture f, LevelData data, int misses = 0)
    {
        for (var i = 0; i < misses; i++) { f.AimAt(new Vector3(0, 40, 10)); f.Fire(); }
        foreach (var p in data.Things) { f.AimAt(LevelFixture.MiddleOf(p)); f.Fire(); }
        Assert.True(f.Host.RunUntil(() => f.Host.Scenes.CurrentScene().Name == Navigation.LevelComplete, 120));
    }

    [Fact]
    public void LevelUnlocked_follows_the_frontier_as_a_win_moves_it_and_stays_when_a_replay_does_not()
    {
        var data = TwoBottles;
        using var f = new LevelFixture(data: data, dataScene: "Level98", store: s => s.Write("UnlockTheme1", 3));
        // Winning the level that equals the frontier is what moves it: level 3 at frontier 3 gives
        // 4.
        SelectLevel.levelnum = 3;
        // Starting in a level does not write the key, so the 4 read below comes from the win.
        Assert.False(f.Host.Store.Exists("LevelUnlocked"));
        Win(f, data);
        Assert.Equal(4, f.Host.Store.Read("UnlockTheme1"));
        Assert.Equal(4, f.Host.Store.Read("LevelUnlocked"));
        Assert.True(Earned(f.Host, Five[1]));      // 4 is above 3
        Assert.False(Earned(f.Host, Five[2]));     // and not above 5

        // a replay of a lower level moves nothing
        SelectLevel.levelnum = 2;
        // The first win broke both bottles, so the scene is loaded again to bring them back; two
        // frames let the load finish before aiming.
        using (f.Host.Enter()) f.Host.Scenes.Load("Level98");
        f.Host.RunFrames(2);
        Win(f, data);
        // Level 2 lies below the frontier of 4, so winning it leaves both keys at 4.
        Assert.Equal(4, f.Host.Store.Read("UnlockTheme1"));
        Assert.Equal(4, f.Host.Store.Read("LevelUnlocked"));
    }

    [Fact]
    public void The_selection_page_bringing_the_frontier_back_to_45_takes_LevelUnlocked_with_it()
    {
        // Both keys start one past the last level of the world, as 46. Correcting just the first
        // would leave the two apart, so both are read back.
        using var k = new ScreenKit(store: s => { s.Write("UnlockTheme1", 46); s.Write("LevelUnlocked", 46); });
        k.Boot(Navigation.LevelSelection1);
        Assert.Equal(45, k.Store.Read("UnlockTheme1"));
        Assert.Equal(45, k.Store.Read("LevelUnlocked"));
    }

    [Fact]
    public void With_no_service_attached_LevelUnlocked_is_never_written_and_nothing_is_earned()
    {
        var data = TwoBottles;
        // The service is taken away before the level starts. Frontier 9 is chosen because the win
        // moves it to 10, which with a service would earn all five.
        using var f = new LevelFixture(data: data, dataScene: "Level98", before: h => PlatformServices.Of(h).Games = null,
            store: s => s.Write("UnlockTheme1", 9));
        SelectLevel.levelnum = 9;
        Win(f, data);
        Assert.Equal(10, f.Host.Store.Read("UnlockTheme1"));
        Assert.False(f.Host.Store.Exists("LevelUnlocked"));
        // With no service to ask, earned achievements are looked for as stored keys under the
        // local service's prefix.
        Assert.DoesNotContain(f.Host.Store.Values.Keys, key => key.StartsWith(LocalGamesService.AchievementPrefix, StringComparison.Ordinal));
        Assert.Null(f.Host.World.FindFirst<AchievementToast>());
    }

    [Fact]
    public void An_achievement_earned_in_play_drops_its_note_with_a_chime_that_outlives_the_scene_load()
    {
        var data = TwoBottles;
        // "MusicBool" at 1 turns the chime on; the next test but this key at 0 is otherwise the
        // same play.
        using var f = new LevelFixture(data: data, dataScene: "Level99", store: s => s.Write("MusicBool", 1));
        Assert.Null(f.Host.World.FindFirst<AchievementToast>());
        Win(f, data);
        Assert.True(Earned(f.Host, Achievements.CleanShot));
        var toast = f.Host.World.FindFirst<AchievementToast>();
        Assert.NotNull(toast);                     // it came over into the result screen
        Assert.Contains(Achievements.CleanShot, toast!.Shown);
        var chimes = f.Host.Audio.Recorder!.Plays.Where(p => p.Clip == "achievement").ToArray();
        // One chime belongs to each note that has come up so far. Notes still in Waiting have not
        // sounded yet, so they are left out of the count.
        Assert.Equal(toast.Shown.Count, chimes.Length);
        Assert.All(chimes, c => Assert.Equal(AchievementToast.ObjectName, c.Source));
        // each note goes in its turn, and then the toast is empty
        f.Host.RunFrames((int)((AchievementToast.InSeconds + AchievementToast.StaySeconds + AchievementToast.OutSeconds) * 60 * (toast.Shown.Count + toast.Waiting + 1)) + 10);
        // The frames just run cover a full in, stay and out for each note shown or waiting, one
        // spare turn and ten frames more, so the queue has had time to drain.
        Assert.Null(toast.Showing);
        Assert.Equal(0, toast.Waiting);
    }

    [Fact]
    public void The_chime_follows_the_sound_effects_switch()
    {
        var data = TwoBottles;
        using var f = new LevelFixture(data: data, dataScene: "Level99", store: s => s.Write("MusicBool", 0));
        Win(f, data);
        // A note did appear, so the missing chime is due to the switch and not to a win that
        // earned nothing.
        Assert.NotEmpty(f.Host.World.FindFirst<AchievementToast>()!.Shown);
        Assert.DoesNotContain(f.Host.Audio.Recorder!.Plays, p => p.Clip == "achievement");
    }

    [Fact]
    public void A_win_with_a_miss_is_no_clean_shot_and_ends_the_run_of_clean_wins()
    {
        var data = TwoBottles;
        // The run starts at 2, one short of the hat trick: a clean win would bring it to 3, while
        // the miss has to bring it to 0.
        using var f = new LevelFixture(data: data, dataScene: "Level99", store: s => s.Write(PlayerRecords.CleanRunKey, 2));
        Win(f, data, misses: 1);
        Assert.False(Earned(f.Host, Achievements.CleanShot));
        Assert.False(Earned(f.Host, Achievements.HatTrick));
        Assert.Equal(0, f.Host.Store.Read(PlayerRecords.CleanRunKey));
    }

    [Fact]
    public void Three_clean_wins_in_a_row_make_the_hat_trick()
    {
        var data = TwoBottles;
        using var f = new LevelFixture(data: data, dataScene: "Level99");
        for (var play = 1; play <= 3; play++)
        {
            // The fixture has already loaded the level for the first play, so only the second and
            // third plays load it again.
            if (play > 1) { using (f.Host.Enter()) f.Host.Scenes.Load("Level99"); f.Host.RunFrames(2); }
            // Asked before each win, so the third pass proves that a run of two is not yet enough.
            Assert.False(Earned(f.Host, Achievements.HatTrick));
            Win(f, data);
            Assert.Equal(play, f.Host.Store.Read(PlayerRecords.CleanRunKey));
        }
        Assert.True(Earned(f.Host, Achievements.HatTrick));
    }

    /// <summary>
    /// Builds a tally by hand. A plain Shot counts as a hit; Missed called just before Shot makes
    /// that shot a miss, so the order of the two calls matters.
    /// </summary>
    static PlayTally Hits(int run, int missesFirst = 0)
    {
        var t = new PlayTally();
        for (var i = 0; i < missesFirst; i++) { t.Missed(); t.Shot(); }
        for (var i = 0; i < run; i++) t.Shot();
        return t;
    }

    [Theory]
    [InlineData(14, false)]
    [InlineData(15, true)]
    public void A_streak_is_15_hits_in_a_row(int hits, bool earned)
    {
        // Hits(14, missesFirst: 3) fires 17 shots but has a streak of 14, so the first case also
        // fails a rule that counts shots instead of hits in a row.
        Assert.Equal(earned, Achievements.DuringPlay(Hits(hits, missesFirst: 3), 0).Contains(Achievements.HotStreak));
    }

    [Fact]
    public void A_miss_starts_the_streak_again()
    {
        var t = Hits(14);
        t.Missed(); t.Shot();
        for (var i = 0; i < 14; i++) t.Shot();
        // 28 hits in 29 shots, yet the best streak is 14 because the miss splits them into two
        // equal runs. One more hit makes the second run 15.
        Assert.Equal(14, t.BestStreak);
        Assert.DoesNotContain(Achievements.HotStreak, Achievements.DuringPlay(t, 0));
        t.Shot();
        Assert.Contains(Achievements.HotStreak, Achievements.DuringPlay(t, 0));
    }

    [Theory]
    [InlineData(24.9f, false)]
    [InlineData(25f, true)]
    public void A_long_shot_is_25_metres_through_a_scope(float metres, bool earned)
    {
        var t = new PlayTally();
        // The limit is inclusive: 25 earns it and 24.9 does not.
        t.ScopedHit(metres);
        Assert.Equal(earned, Achievements.DuringPlay(t, 0).Contains(Achievements.EagleEye));
    }

    [Fact]
    public void Every_kind_counts_across_plays_for_the_collector()
    {
        var t = new PlayTally();
        t.Broke(HitRules.Special, false);
        t.Broke(HitRules.Box, false);
        // The kinds broken in earlier plays, one bit each, joined into the mask that DuringPlay
        // adds to those of this play. Four bits here and the special one make five of six kinds;
        // the box does not fill the gap, and the pink one completes the set.
        var before = PlayTally.KindBit(HitRules.Blue) | PlayTally.KindBit(HitRules.Red) | PlayTally.KindBit(HitRules.Green) | PlayTally.KindBit(HitRules.Yellow);
        Assert.DoesNotContain(Achievements.Collector, Achievements.DuringPlay(t, before));
        t.Broke(HitRules.Pink, false);
        Assert.Contains(Achievements.Collector, Achievements.DuringPlay(t, before));
        Assert.Equal(2, t.Bottles);                         // the gold one and the pink one: a box is no bottle
    }

    /// <summary>
    /// A modest win by default, with one star, two misses and nothing left on the clock, so each
    /// test names just the values its own rule looks at.
    /// </summary>
    static FinishedPlay Play(int world = 1, int level = 5, bool daily = false, int stars = 1, int shots = 5, int misses = 2, int left = 0, int clock = 3600) =>
        new(world, level, daily, PlayStars.FirstOf(stars), shots, misses, left, clock);

    [Theory]
    [InlineData(1799, false)]
    [InlineData(1800, true)]
    public void A_quick_draw_leaves_half_the_clock(int left, bool earned)
    {
        // Half of the default clock of 3600 is 1800, and exactly half is enough; 1799 falls one
        // short.
        Assert.Equal(earned, Achievements.AfterWin(new ProgressStore(), Play(left: left), 0).Contains(Achievements.QuickDraw));
    }

    [Theory]
    [InlineData(1, false, null)]
    [InlineData(2, false, Achievements.WorldTwo)]
    [InlineData(3, false, Achievements.WorldThree)]
    [InlineData(Navigation.DailyWorld, true, Achievements.DailyChampion)]
    public void A_win_away_from_world_1_earns_its_own(int world, bool daily, string? id)
    {
        var earned = Achievements.AfterWin(new ProgressStore(), Play(world: world, level: daily ? 0 : 12, daily: daily), 0).ToList();
        // All three ids are checked in every case, so earning a wrong one fails too. For world 1
        // the id is null, which equals none of them, so none may be earned.
        foreach (var other in new[] { Achievements.WorldTwo, Achievements.WorldThree, Achievements.DailyChampion })
            Assert.Equal(other == id, earned.Contains(other));
    }

    [Fact]
    public void A_place_is_done_when_every_one_of_its_world_1_levels_has_three_stars()
    {
        var store = new ProgressStore();
        // Nine of the place's ten levels have three stars; level 10 is left out to make the state
        // one star key short.
        for (var n = 1; n <= 9; n++) store.Write(LevelStars.Key(1, n), 3);
        store.Write(LevelStars.Key(2, 10), 3);              // world 2's stars do not count for world 1's place
        Assert.DoesNotContain(Achievements.FarmHand, Achievements.AfterWin(store, Play(level: 9, stars: 3), 0));
        store.Write(LevelStars.Key(1, 10), 3);
        var earned = Achievements.AfterWin(store, Play(level: 10, stars: 3), 0).ToList();
        Assert.Contains(Achievements.FarmHand, earned);
        Assert.Contains(Achievements.ShiningStar, earned);
        // Ten full levels complete their own place and no other.
        Assert.DoesNotContain(Achievements.CanyonKeeper, earned);
    }

    [Fact]
    public void There_are_about_twenty_each_with_its_own_medal()
    {
        var all = Achievements.All;
        Assert.InRange(all.Count, 18, 24);
        // Ids and marks must each be distinct, since a repeated id would make two achievements
        // share one earned state.
        Assert.Equal(all.Count, all.Select(a => a.Id).Distinct().Count());
        Assert.Equal(all.Count, all.Select(a => a.Mark).Distinct().Count());
        Assert.Equal(Five, all.Take(5).Select(a => a.Id));
        Assert.All(all, a => Assert.True(LocalGamesService.ValidId(a.Id), a.Id));
    }

    [Fact]
    public void The_trophy_punches_and_clicks_then_opens_the_page_which_shows_earned_and_locked_and_closes_on_escape()
    {
        // Frontier 2 is above 1 and not above 3, so exactly one tile is earned and the next stays
        // locked.
        using var k = new ScreenKit(store: s => s.Write("UnlockTheme1", 2));
        k.Boot("MainMenu");
        var menu = k.Get<MainMenu>();
        var clicks = k.host.Audio.Recorder!.Plays.Count(p => p.Clip == "click");
        k.Tap(menu.achievements!);
        Assert.Equal(clicks + 1, k.host.Audio.Recorder!.Plays.Count(p => p.Clip == "click"));
        Assert.NotEqual(Vector3.Zero, menu.achievements!.Transform.LocalScale);   // the punch is under way
        Assert.Null(k.host.World.FindFirst<AchievementsPage>());                  // the page waits for it
        k.Seconds(MainMenu.PageDelay);
        var page = k.host.World.FindFirst<AchievementsPage>();
        Assert.NotNull(page);
        Assert.True(page!.tiles[Five[0]].earned);
        Assert.False(page.tiles[Five[1]].earned);
        Assert.Equal("Open level 4 of world 1.", page.tiles[Five[1]].howTo!.Text);
        Assert.Equal("LOCKED", page.tiles[Five[1]].earnedText!.Text);
        // The total is written out here, so a new achievement needs this text changed even when
        // the count still fits the range of 18 to 24.
        Assert.Equal("1 / 21 EARNED", page.countText!.Text);
        Assert.Equal(Achievements.All.Count, page.tiles.Count);

        // a tap on the page reaches nothing beneath it
        k.Tap(menu.play!);
        // The menu may act on a tap with a delay, as the trophy does, so time passes before the
        // scene is checked.
        k.Seconds(0.6f);
        Assert.Equal("MainMenu", k.Scene);
        Assert.Equal(0, page.Page);
        k.TapUI("Next");
        Assert.Equal(1, page.Page);
        // The second page is the last, so there is no further page to go to.
        Assert.False(page.next!.Interactable);

        k.Press(Key.Escape);
        Assert.Null(k.host.World.FindFirst<AchievementsPage>());
        Assert.Equal("MainMenu", k.Scene);
    }

    [Fact]
    public void The_focus_ring_reaches_the_pages_buttons_and_none_of_the_menu_beneath()
    {
        using var k = new ScreenKit();
        k.Boot("MainMenu");
        // Opened directly, without the trophy, so no delay has to be waited out.
        using (k.host.Enter()) AchievementsPage.Show();
        k.Frames(2);
        string[] order;
        using (k.host.Enter()) order = k.host.Focus().Targets.Select(t => t.Control.Entity.Name).ToArray();
        Assert.Equal(new[] { "Close", "Next" }, order);                  // the first page: no way back yet
        // Show gives null while another page is open; after Escape the same call succeeds.
        using (k.host.Enter()) Assert.Null(RecordsPage.Show());          // one page at a time
        k.Press(Key.Escape);
        using (k.host.Enter()) RecordsPage.Show();
        k.Frames(2);
        using (k.host.Enter()) order = k.host.Focus().Targets.Select(t => t.Control.Entity.Name).ToArray();
        Assert.Contains("World2", order);
        // The menu's play button is still in the scene below but must stay out of the ring, or the
        // keyboard could reach past the page.
        Assert.DoesNotContain("play", order);
    }
}
