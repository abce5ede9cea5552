/*
 * Drives the two result screens, LevelComplete and LevelFailedd, headless through ScreenKit and
 * checks what they write to the store, show on their labels and load next. Most tests go through
 * Open, which fills the store before the boot, because LevelComplete pays its award as it starts,
 * without a tap. Static values such as SelectLevel.levelnum and GameManager.score are set only
 * after the boot, which resets statics. The last class reaches the screens by way of a level
 * scene, since their subtitle depends on the level that was just played.
 */
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Screens;

public class ResultScreenTests
{
    /// <summary>
    /// Replaces the video network so that a test picks the outcome. Show calls onResult before it
    /// returns, so no loading or playing time passes, and Shown counts how often the screen really
    /// asked for a video.
    /// </summary>
    sealed class FakeNetworkB : IAdNetworkB
    {
        public bool Ready = true;
        public ShowResult Result = ShowResult.Finished;
        public int Shown;
        public bool IsInitialized => true;
        public void Initialize(string gameId, bool testMode) { }
        /// <summary>
        /// A screen that asks for any other placement id gets false here, so the paying tests also
        /// pin the id.
        /// </summary>
        public bool IsReady(string placementId) => Ready && placementId == "rewardedVideo";
        public void Show(string placementId, Action<ShowResult> onResult) { Shown++; onResult(Result); }
    }

    static readonly int[] Levels = Enumerable.Range(1, 45).ToArray();

    static ScreenKit Open(string scene, Action<ProgressStore> store, FakeNetworkB? ads = null, IEnumerable<int>? levels = null, IEnumerable<int>? without = null)
    {
        // The fake goes in through before, which ScreenKit runs ahead of the boot, so the screen
        // finds it from its first frame. With ads null the host keeps its own network.
        var k = new ScreenKit(levels: levels ?? Levels, without: without, store: store, before: ads == null ? null : h => PlatformServices.Of(h).NetworkB = ads);
        k.Boot(scene);
        k.Seconds(2.2f); // entry motions settle
        return k;
    }

    [Theory]
    [InlineData(1, 3000)]
    [InlineData(10, 3000)]
    [InlineData(11, 8000)]
    [InlineData(20, 8000)]
    [InlineData(21, 10000)]
    [InlineData(30, 10000)]
    [InlineData(31, 15000)]
    [InlineData(45, 15000)]
    [InlineData(46, 1000)]
    public void The_completion_award_follows_the_frontier(int frontier, int award)
    {
        // The award depends on UnlockTheme1, not on the level clicked: frontier 10 gives 500 +
        // 3000 = 3500, and frontier 11 gives 500 + 8000 = 8500. The rows sit on both edges of each
        // band; 46 means all 45 levels are done and pays 1000.
        using var k = Open("LevelComplete", s => { s.Write("UnlockTheme1", frontier); s.Write("TotalScore", 500); });
        var screen = k.Get<levelComplete>();
        Assert.Equal(500 + award, k.Store.Read("TotalScore"));
        Assert.Equal("SCORE : " + award, screen.NewScoreText!.Text);
        Assert.Equal("TOTAL SCORE: " + (500 + award), screen.NewTotalscoretext!.Text);
        Assert.Equal(Device.SleepNever, k.host.Device.SleepTimeout);
    }

    [Theory]
    [InlineData(int.MaxValue - 100)]
    [InlineData(int.MaxValue)]
    public void The_award_on_a_total_near_the_top_stops_at_the_top_instead_of_turning_into_a_debt(int total)
    {
        // Frontier 5 pays 3000, more than the 100 or 0 left below int.MaxValue, so a plain int
        // addition would wrap to a negative total.
        using var k = Open("LevelComplete", s => { s.Write("UnlockTheme1", 5); s.Write("TotalScore", total); });
        Assert.Equal(int.MaxValue, k.Store.Read("TotalScore"));
        Assert.Equal("TOTAL SCORE: 2147483647", k.Get<levelComplete>().NewTotalscoretext!.Text);
    }

    [Theory]
    [InlineData("LevelComplete")]
    [InlineData("LevelFailedd")]
    public void The_video_on_a_total_near_the_top_stops_at_the_top(string scene)
    {
        var ads = new FakeNetworkB();
        using var k = Open(scene, s => s.Write("UnlockTheme1", 46), ads);
        // The total is written after Open because LevelComplete has by then added its own award.
        // Only 40 are left below the top, so the 100 coins of the video must be cut to 40.
        k.Store.Write("TotalScore", int.MaxValue - 40);
        k.TapUI("CoinsVideoBtn");
        k.Frames(3);
        Assert.Equal(1, ads.Shown);
        Assert.Equal(int.MaxValue, k.Store.Read("TotalScore"));
    }

    [Theory]
    [InlineData(7, 8)]
    [InlineData(44, 45)]      // the last level of world 1 is still a level
    public void Next_writes_the_next_level_and_goes_through_the_loading_screen(int clicked, int next)
    {
        using var k = Open("LevelComplete", s => { s.Write("UnlockTheme1", next); s.Write("ClickedLevel", clicked); });
        k.TapUI("NextBtn");
        // The tap runs just two frames, so the loading screen is still up and its target can be
        // read from Loading.LevelToLoad.
        Assert.Equal("LoadingScene", k.Scene);
        Assert.Equal(next, k.Store.Read("ClickedLevel"));
        Assert.Equal(next, SelectLevel.levelnum);
        Assert.Equal("Level" + next, Loading.LevelToLoad);
    }

    [Fact]
    public void Next_after_level_45_shows_the_finished_world_with_a_way_home()
    {
        // Frontier 46 with level 45 clicked leaves no next level. The screen has to stay, open its
        // panel and keep ClickedLevel at 45 rather than write 46.
        using var k = Open("LevelComplete", s => { s.Write("UnlockTheme1", 46); s.Write("ClickedLevel", 45); });
        var screen = k.Get<levelComplete>();
        k.TapUI("NextBtn");
        Assert.Equal("LevelComplete", k.Scene);
        Assert.True(screen.worldDonePanel!.Enabled);
        Assert.Equal(45, k.Store.Read("ClickedLevel"));
        k.TapUI("MAIN MENUBtn");
        Assert.Equal("MainMenu", k.Scene);
    }

    [Fact]
    public void Next_to_a_level_not_built_yet_says_so_and_offers_the_levels()
    {
        using var k = Open("LevelComplete", s => { s.Write("UnlockTheme1", 4); s.Write("ClickedLevel", 3); }, levels: new[] { 1, 2, 3 }, without: new[] { 4 });
        var screen = k.Get<levelComplete>();
        k.TapUI("NextBtn");
        Assert.True(screen.comingSoonPanel!.Enabled);
        Assert.Contains("Level 4", screen.comingSoonText!.Text);
        Assert.Equal(3, k.Store.Read("ClickedLevel"));
        k.TapUI("LEVELSBtn");
        Assert.Equal("LevelSelection1", k.Scene);
    }

    [Theory]
    [InlineData("LevelComplete", "HomeBtn", "GunSelection")]
    [InlineData("LevelFailedd", "HomeBtn", "GunSelection")]
    [InlineData("LevelFailedd", "LevelsBtn", "LevelSelection1")]
    public void Home_and_previous_leave_for_their_screens(string scene, string button, string to)
    {
        using var k = Open(scene, s => s.Write("UnlockTheme1", 5));
        k.TapUI(button);
        Assert.Equal(to, k.Scene);
    }

    [Fact]
    public void Retry_reloads_the_level_at_once_without_the_loading_screen()
    {
        using var k = Open("LevelFailedd", s => s.Write("UnlockTheme1", 12));
        // Set after Open, since the boot resets the statics. No level scene has run here, so Retry
        // falls back on this number.
        SelectLevel.levelnum = 12;
        k.TapUI("RetryBtn");
        Assert.Equal("Level12", k.Scene);
        Assert.DoesNotContain("LoadingScene", k.host.Scenes.History);
    }

    [Theory]
    [InlineData(0)]   // no world-1 level chosen in this run
    [InlineData(3)]   // world 1 visited earlier, then level 9 started from world 2
    public void Retry_replays_the_level_just_played(int worldOneLevel)
    {
        using var k = new ScreenKit(levels: Levels);
        // Level9 is really loaded before the failed screen, so the run has a level just played.
        // That level must win over levelnum, whether it holds 0 or an older choice of 3.
        k.Boot("Level9");
        SelectLevel.levelnum = worldOneLevel;
        k.host.Scenes.Load("LevelFailedd");
        k.Seconds(2.2f);
        k.TapUI("RetryBtn");
        Assert.Equal("Level9", k.Scene);
    }

    [Fact]
    public void The_failed_screen_shows_the_plays_score_and_the_total()
    {
        using var k = new ScreenKit(levels: Levels, store: s => s.Write("TotalScore", 4200));
        // Boots the host directly because ScreenKit.Boot also runs two frames, in which the screen
        // would start and read the score before it is set.
        k.host.Boot("LevelFailedd");
        GameManager.score = 1234; // after the boot's reset, before the screen starts
        k.Frames(2);
        var screen = k.Get<levelfail>();
        Assert.Equal("SCORE: 1234", screen.NewScoreText!.Text);
        Assert.Equal("TOTAL SCORE: 4200", screen.NewTotalScoreText!.Text);
    }

    [Theory]
    [InlineData("LevelComplete", ShowResult.Finished, true, 100)]
    [InlineData("LevelFailedd", ShowResult.Finished, true, 100)]
    [InlineData("LevelComplete", ShowResult.Skipped, true, 0)]
    [InlineData("LevelFailedd", ShowResult.Failed, true, 0)]
    [InlineData("LevelComplete", ShowResult.Finished, false, 0)]
    [InlineData("LevelFailedd", ShowResult.Finished, false, 0)]
    public void Only_a_finished_video_pays_100_coins_and_the_total_label_keeps_its_text(string scene, ShowResult result, bool ready, int paid)
    {
        var ads = new FakeNetworkB { Ready = ready, Result = result };
        using var k = Open(scene, s => s.Write("UnlockTheme1", 5), ads);
        // Read after Open, so the award LevelComplete has already paid is not counted as coins
        // from the video.
        var before = k.Store.Read("TotalScore");
        var label = scene == "LevelComplete" ? k.Get<levelComplete>().NewTotalscoretext! : k.Get<levelfail>().NewTotalScoreText!;
        var text = label.Text;
        var toast = k.Find("Toast");
        Assert.False(toast.Enabled);
        k.TapUI("CoinsVideoBtn");
        k.Frames(3);
        Assert.Equal(ready ? 1 : 0, ads.Shown);
        Assert.Equal(before + paid, k.Store.Read("TotalScore"));
        Assert.Equal(text, label.Text);
        // a short note says what arrived, and only when something did
        Assert.Equal(paid > 0, toast.Enabled);
        if (paid == 0) return;
        Assert.Equal("+100 COINS", toast.Transform.FindChild("Text")!.Get<UIText>()!.Text);
        // Seconds(1.9f) runs 115 frames, 118 with the three above, just short of two seconds at 60
        // frames each second. The next 13 make 131, so the note must go at about two seconds.
        k.Seconds(1.9f);
        Assert.True(toast.Enabled);
        k.Seconds(0.2f);
        Assert.False(toast.Enabled);
    }

    [Fact]
    public void Retry_with_no_level_to_replay_goes_to_the_level_selection()
    {
        using var k = Open("LevelFailedd", s => s.Write("UnlockTheme1", 5));
        // With levelnum 0 and no level scene in this run, Retry has nothing to replay.
        SelectLevel.levelnum = 0;
        k.TapUI("RetryBtn");
        Assert.Equal("LevelSelection1", k.Scene);
    }

    [Fact]
    public void The_back_key_is_ignored_on_both_screens()
    {
        foreach (var scene in new[] { "LevelComplete", "LevelFailedd" })
        {
            // Each pass builds its own game and disposes it before the next, so the second screen
            // starts from a fresh store.
            using var k = Open(scene, s => s.Write("UnlockTheme1", 5));
            k.Press(Key.Escape);
            k.Frames(5);
            Assert.Equal(scene, k.Scene);
        }
    }
}

public class ResultSubtitleTests
{
    [Theory]
    [InlineData("LevelComplete", "Subtitle", "LEVEL 3  ·  FARM BACKYARD")]
    [InlineData("LevelFailedd", "Subtitle", "LEVEL 3 FAILED  ·  HAVE ANOTHER GO")]
    public void A_result_screen_reached_from_a_level_names_that_level(string screen, string label, string text)
    {
        using var k = new ScreenKit(levels: new[] { 3 });
        k.Boot("LoadingScene");
        // The level is loaded as a scene and no level number is stored, so the subtitle and
        // LevelJustPlayed can get the 3 only from the scenes that were visited.
        k.host.Scenes.Load("Level3");
        k.Frames(2);
        k.host.Scenes.Load(screen);
        k.Frames(2);
        Assert.Equal(screen, k.Scene);
        Assert.Equal(text, k.Find(label).Get<UIText>()!.Text);
        Assert.Equal(3, ResultScreens.LevelJustPlayed(k.host.Scenes));
    }
}
