/*
 * Steps a level frame by frame and pins down its controller: when the clock or the bullets run
 * out, when the continue offer appears, how pausing freezes and resumes the play, and which scene
 * each way out loads. Tests schedule input through the fixture or call the controller inside
 * Host.Enter, then run a counted number of frames before reading state. Times are in frames, 60 to
 * the second, so half a second is 30 frames. Score, bullet allowance and selected level are static
 * and shared between fixtures, which is why the class sits in the shared statics collection.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Level;

/// <summary>The level controller: clock, failures and their delays, pause, continue, completion.</summary>
[Collection(GameStaticsCollection.Name)]
public class PlayTests
{
    static LevelData TwoSeconds => LevelFixture.Small(3, 2, Thing.BottleBlue); // 120 frames

    [Fact]
    public void The_clock_counts_frames_and_fails_once_on_the_frame_it_reaches_zero()
    {
        // The first frame is left to the test so that it can see the first tick, 120 to 119. The
        // label shows whole seconds, 119 / 60 = 1.
        using var f = new LevelFixture(data: TwoSeconds, runFirstFrame: false);
        f.Host.RunFrame();
        Assert.Equal(119, f.GM.time);
        Assert.Equal("1", f.Label("TimeText"));
        f.Host.RunFrames(119);
        Assert.Equal(0, f.GM.time);
        Assert.Equal("0", f.Label("TimeText"));
        Assert.Equal(GameManager.OutOfTime, f.GM.FailMessage!.Text);
        Assert.False(f.GM.WatchVideo!.Enabled);
        // The offer is due 30 frames after zero: still closed after 29 and open on the next.
        // Checking both sides catches a delay that is off by one frame.
        f.Host.RunFrames(29);
        Assert.False(f.GM.WatchVideo.Enabled);
        f.Host.RunFrame();                                   // 0.5 s after the clock ran out
        Assert.True(f.GM.WatchVideo.Enabled);
        f.Host.RunFrames(29);                                 // 59 frames below 0 still show 0
        Assert.Equal(-59, f.GM.time);
        Assert.Equal("0", f.Label("TimeText"));
        f.Host.RunFrames(61);                                 // the clock runs on below 0 behind the offer ...
        // Integer division alone turns -59 into 0 but would turn -120 into -2, so this value tells
        // a label held at 0 from one that is merely rounded towards it.
        Assert.Equal(-120, f.GM.time);
        Assert.Equal("0", f.Label("TimeText"));               // ... but the label never shows negative seconds
        Assert.Equal("TestLevel", f.Host.Scenes.CurrentScene().Name); // the offer waits for the player
    }

    [Fact]
    public void Behind_the_offer_the_last_target_still_completes_the_level_and_the_label_stays_at_0()
    {
        using var f = new LevelFixture(data: TwoSeconds);
        Assert.True(f.Host.RunUntil(() => f.GM.WatchVideo!.Enabled, 300));
        // The offer opens about 30 frames after zero, so 90 more put the clock near -120, well
        // past the point where a plain division would show a negative second.
        f.Host.RunFrames(90);
        Assert.True(f.GM.time < -60);
        Assert.Equal("0", f.Label("TimeText"));
        // TwoSeconds builds new data on each read, so aiming by it relies on Small placing the
        // bottle the same way each time. It is the one target, so breaking it completes the level.
        f.AimAt(LevelFixture.MiddleOf(TwoSeconds.Things[0]));
        f.Fire();
        Assert.Equal(0, f.GM.Tgcount);
        Assert.True(f.Host.RunUntil(() => f.Host.Scenes.CurrentScene().Name == "LevelComplete", 90));
    }

    [Fact]
    public void The_clock_stands_still_while_frozen()
    {
        using var f = new LevelFixture(data: TwoSeconds);
        // The scale is set directly, with no pause page or hidden display, so the scale by itself
        // must hold the clock. The 200 frames that follow are more than the level's 120, and a
        // running clock would have brought up the offer.
        using (f.Host.Enter()) f.Host.GameTime.Scale = 0f;
        var t = f.GM.time;
        f.Host.RunFrames(200);
        Assert.Equal(t, f.GM.time);
        Assert.False(f.GM.WatchVideo!.Enabled);
    }

    [Fact]
    public void Out_of_ammo_shows_its_message_half_a_second_after_the_shot_and_the_offer_after_one_second()
    {
        // One bullet and a full minute, so the failure seen here comes from the ammo and not from
        // the clock.
        var data = LevelFixture.Small(1, 60, Thing.BottleBlue);
        using var f = new LevelFixture(data: data);
        f.AimAt(new Vector3(0, 30, 10));                      // the sky: a miss
        // Input scheduled now lands on the next frame, so that is the frame the delays are counted
        // from. The message is absent at shot + 29 and there at shot + 30; the offer is absent at
        // shot + 59 and there at shot + 60.
        var shot = f.Host.GameTime.FrameNumber + 1;
        f.Fire();
        Assert.Equal(0, f.GM.btscount);
        f.Host.RunUntil(() => f.Host.GameTime.FrameNumber == shot + 29);
        Assert.NotEqual(GameManager.OutOfAmmo, f.GM.FailMessage!.Text);
        f.Host.RunFrame();
        Assert.Equal(GameManager.OutOfAmmo, f.GM.FailMessage.Text);
        f.Host.RunUntil(() => f.Host.GameTime.FrameNumber == shot + 59);
        Assert.False(f.GM.WatchVideo!.Enabled);
        f.Host.RunFrame();
        Assert.True(f.GM.WatchVideo.Enabled);
    }

    [Fact]
    public void ReduceBullets_floors_the_shown_count_while_the_allowance_goes_negative()
    {
        using var f = new LevelFixture(data: LevelFixture.Small(0, 60, Thing.BottleBlue));
        // Two counts part ways below zero: btscount, the shown one, stops at 0, while the static
        // allowance goes on to -1.
        using (f.Host.Enter()) f.GM.ReduceBullets();
        Assert.Equal(0, f.GM.btscount);
        Assert.Equal(-1, GameManager.bulletcount);
        using (f.Host.Enter()) f.GM.increaseTime();
        // The level starts at 3600 frames, the fixture has run one of them, and increaseTime adds
        // 500: 4099 / 60 gives 68 whole seconds.
        Assert.Equal(((60 * 60 - 1 + 500) / 60).ToString(), f.Label("TimeText"));
    }

    [Fact]
    public void The_back_key_hides_the_display_freezes_after_half_a_second_and_a_second_press_resumes()
    {
        using var f = new LevelFixture();
        var gm = f.GM;
        var start = f.Host.GameTime.FrameNumber + 1;
        var before = gm.time;
        f.Input.Press(start, Key.Escape);                     // released on start + 1
        f.Host.RunFrames(2);
        Assert.False(gm.HUD!.Enabled);
        Assert.True(gm.transp!.Entity.Enabled);
        // The scale is still 1 during the half second before the freeze, yet the clock must
        // already stand. Hiding the display therefore has to stop the clock too, or about 30
        // frames would be lost on each pause.
        Assert.Equal(1f, f.Host.GameTime.Scale);
        f.Host.RunFrames(30);
        Assert.Equal(0f, f.Host.GameTime.Scale);
        var frozenAt = gm.time;
        Assert.Equal(before - 1, frozenAt);                   // the display went at once, and the clock with it
        f.Host.RunFrames(100);
        Assert.Equal(frozenAt, gm.time);

        f.Input.Press(f.Host.GameTime.FrameNumber + 1, Key.Escape);
        f.Host.RunFrames(2);
        Assert.Equal(1f, f.Host.GameTime.Scale);
        Assert.False(gm.HUD.Enabled);                       // the display comes back 0.4 s later
        // 0.4 s is 24 frames. With the two already run since the press, the display is back, and
        // the clock must still read what it read when the level froze.
        f.Host.RunFrames(24);
        Assert.True(gm.HUD.Enabled);
        Assert.False(gm.transp.Entity.Enabled);
        Assert.Equal(frozenAt, gm.time);                      // nothing ran on while the display was away
        f.Host.RunFrames(10);
        Assert.Equal(frozenAt - 10, gm.time);
    }

    [Fact]
    public void A_pause_key_rebound_pauses_the_level_and_the_back_key_then_leaves_it_alone()
    {
        using var f = new LevelFixture();
        var gm = f.GM;
        f.Host.Input.Bindings.SetKeys(InputAction.Pause, Key.P);
        f.Input.Press(f.Host.GameTime.FrameNumber + 1, Key.Escape);
        // Forty frames outlast the 30-frame delay before a freeze, so an Escape that still worked
        // would show up as a scale of 0.
        f.Host.RunFrames(40);
        Assert.True(gm.HUD!.Enabled);
        Assert.Equal(1f, f.Host.GameTime.Scale);
        f.Input.Press(f.Host.GameTime.FrameNumber + 1, Key.P);
        f.Host.RunFrames(40);
        Assert.False(gm.HUD.Enabled);
        Assert.Equal(0f, f.Host.GameTime.Scale);
    }

    [Fact]
    public void While_frozen_touches_are_ignored()
    {
        using var f = new LevelFixture();
        // The button's place is taken before PauseGame hides the display.
        var fire = f.FireButtonCentre;
        using (f.Host.Enter()) f.GM.PauseGame();
        var yaw = f.Look.rotationY;
        f.Input.Tap(f.Host.GameTime.FrameNumber + 1, fire);
        f.Host.RunFrames(2);
        var p = new Vector2(300, 300);
        var s0 = f.Host.GameTime.FrameNumber + 1;
        // A press, a 100-pixel slide to the right and a release, one per frame. In a running level
        // such input could move the view, so both the bullets, 10 in the default level, and the
        // yaw are compared with their values before.
        f.Input.At(s0, s => s.PointerDown(p)).At(s0 + 1, s => s.PointerMove(p + new Vector2(100, 0))).At(s0 + 2, s => s.PointerUp());
        f.Host.RunFrames(3);
        Assert.Equal(10, f.GM.btscount);
        Assert.Equal(yaw, f.Look.rotationY);
    }

    [Fact]
    public void The_pause_button_freezes_the_level_and_resume_plays_on()
    {
        using var f = new LevelFixture();
        var gm = f.GM;
        // playing first: the clock runs at full speed
        var t0 = gm.time;
        f.Host.RunFrames(30);
        Assert.Equal(t0 - 30, gm.time);
        Assert.Equal(1f, f.Host.GameTime.Scale);

        var pause = f.Find("Pausebutton").Get<ScreenImage>()!.GetScreenRect().Center;
        f.Input.Tap(f.Host.GameTime.FrameNumber + 1, pause);
        f.Host.RunFrames(2);
        var page = gm.PauseNewPage!;
        Assert.True(page.Enabled);
        Assert.False(gm.HUD!.Enabled);
        Assert.True(gm.transp!.Entity.Enabled);
        // The button freezes the level within two frames, without the half second that the back
        // key waits.
        Assert.Equal(0f, f.Host.GameTime.Scale);
        var t = gm.time;
        f.Host.RunFrames(120);
        Assert.Equal(t, gm.time);                             // nothing runs on behind the page
        Assert.False(gm.WatchVideo!.Enabled);

        var resume = page.Transform.FindChild("Resume")!.Get<ScreenImage>()!.GetScreenRect().Center;
        f.Input.Tap(f.Host.GameTime.FrameNumber + 1, resume);
        f.Host.RunFrames(2);
        Assert.Equal(1f, f.Host.GameTime.Scale);
        Assert.True(page.Enabled);                          // 0.1 s later
        Assert.Equal(t, gm.time);                             // not even while the page goes away
        // The page goes 0.1 s, or 6 frames, after Resume. The scale is back at 1 before that, so
        // the clock has to be held by something else in the meantime.
        f.Host.RunFrames(6);
        Assert.False(page.Enabled);
        Assert.True(gm.HUD.Enabled);
        Assert.False(gm.transp.Entity.Enabled);
        var back = gm.time;
        // The frame on which the display returns may or may not tick the clock, so one frame of
        // slack is allowed. The count of 20 below starts from the value actually found.
        Assert.InRange(back, t - 1, t);
        f.Host.RunFrames(20);
        Assert.Equal(back - 20, gm.time);
    }

    [Fact]
    public void The_back_key_closes_the_pause_page_and_plays_on()
    {
        using var f = new LevelFixture();
        var gm = f.GM;
        var pause = f.Find("Pausebutton").Get<ScreenImage>()!.GetScreenRect().Center;
        f.Input.Tap(f.Host.GameTime.FrameNumber + 1, pause);
        f.Host.RunFrames(2);
        Assert.True(gm.PauseNewPage!.Enabled);
        Assert.Equal(0f, f.Host.GameTime.Scale);
        f.Input.Press(f.Host.GameTime.FrameNumber + 1, Key.Escape);
        f.Host.RunFrames(30);
        Assert.Equal(1f, f.Host.GameTime.Scale);
        Assert.False(gm.PauseNewPage.Enabled);
        Assert.True(gm.HUD!.Enabled);
    }

    [Fact]
    public void An_interstitial_over_the_pause_page_leaves_the_level_frozen_when_it_closes()
    {
        // a player past level 1, so the interstitial caps let this one through
        using var f = new LevelFixture(before: h => { PlatformServices.Of(h).DesktopAds.InterstitialLoadSeconds = 0f; h.Store.Write("UnlockTheme1", 2); });
        var host = f.Host;
        var ads = PlatformServices.Of(host).DesktopAds;
        // The ad manager has to be in the world before the pause button is tapped, because the tap
        // is what brings up the interstitial.
        using (host.Enter()) new Entity("AdManager").Add<AdManager>();
        Shardshot.Tests.Services.AdHost.QuietStartOver(host);
        host.RunFrames(2);
        var pause = f.Find("Pausebutton").Get<ScreenImage>()!.GetScreenRect().Center;
        f.Input.Tap(host.GameTime.FrameNumber + 1, pause);
        host.RunFrames(2);
        Assert.Equal(AdKind.Interstitial, ads.Showing?.Kind);
        var t = f.GM.time;
        host.RunFrames(30);
        // Closing the ad must not set the scale back to 1 while the pause page is still open. The
        // 30 frames after it would show any such slip as a clock below t.
        ads.Close();
        host.RunFrames(30);
        Assert.Null(ads.Showing);
        Assert.True(f.GM.PauseNewPage!.Enabled);
        Assert.Equal(0f, host.GameTime.Scale);
        Assert.Equal(t, f.GM.time);
    }

    [Theory]
    [InlineData("Restart", "TestLevel")]
    [InlineData("Home", "GunSelection")]
    public void The_pause_page_buttons_leave_for_their_scenes(string button, string scene)
    {
        using var f = new LevelFixture(data: TwoSeconds);
        using (f.Host.Enter()) f.GM.PauseNewPage!.SetEnabled(true);
        var at = f.GM.PauseNewPage!.Transform.FindChild(button)!.Get<ScreenImage>()!.GetScreenRect().Center;
        // Restart loads the scene that is already current, so the name alone could not show that
        // anything happened. The history must grow by exactly one, which also rules out a double
        // load.
        var loads = f.Host.Scenes.History.Count;
        f.Input.Tap(f.Host.GameTime.FrameNumber + 1, at);
        f.Host.RunFrames(2);
        Assert.Equal(loads + 1, f.Host.Scenes.History.Count);
        Assert.Equal(scene, f.Host.Scenes.CurrentScene().Name);
    }

    [Fact]
    public void A_finished_network_B_video_restores_the_clock_and_the_bullets_but_not_the_score_or_targets()
    {
        var fake = new FakeNetworkB();
        // One bullet and two bottles: the shot scores 10 and leaves one target, so there is a
        // score and a target count that the continue could wrongly reset.
        var data = LevelFixture.Small(1, 2, Thing.BottleBlue, Thing.BottleRed);
        using var f = new LevelFixture(data: data, before: h => PlatformServices.Of(h).NetworkB = fake);
        f.AimAt(LevelFixture.MiddleOf(data.Things[0]));
        f.Fire();                                             // last bullet breaks one bottle
        f.Host.RunFrames(120);                                // out of ammo, then out of time
        var gm = f.GM;
        Assert.True(gm.WatchVideo!.Enabled);
        // results arrive in the frame loop
        fake.Result = ShowResult.Skipped;
        // The fake calls back with its current Result from inside Show, so Result has to be set
        // before the button is used. A frame then runs before the outcome is read.
        using (f.Host.Enter()) gm.ButtonActions("Video");
        f.Host.RunFrame();
        Assert.True(gm.WatchVideo.Enabled);                // skipped pays nothing
        fake.Result = ShowResult.Finished;
        using (f.Host.Enter()) gm.ButtonActions("Video");
        f.Host.RunFrame();
        Assert.False(gm.WatchVideo.Enabled);
        Assert.InRange(gm.time, 118, 120);                    // the level's starting clock, less this frame at most
        Assert.Equal(1, gm.btscount);
        Assert.Equal(1, GameManager.bulletcount);
        Assert.Equal("1", f.Label("BulletText"));
        Assert.Equal(10, GameManager.score);
        // Two targets less the broken one. Putting the count back to 2 would ask for a bottle that
        // is already gone.
        Assert.Equal(1, gm.Tgcount);
        f.Host.RunFrame();
        // A clock of 118 to 120, less one more frame, is still between 60 and 119, so the label
        // reads 1 in each case.
        Assert.Equal("1", f.Label("TimeText"));

        // The finished video closed the offer, so it is opened again by hand to try a network that
        // is not ready.
        using (f.Host.Enter()) { fake.Ready = false; gm.WatchVideo.SetEnabled(true); gm.ButtonActions("Video"); }
        f.Host.RunFrame();
        Assert.True(gm.WatchVideo.Enabled);                // not ready: nothing happens
        // A name the offer does not know must leave both the scene and the page's state alone;
        // Close is the one that leads to the failure scene.
        using (f.Host.Enter()) gm.ButtonActions("Other");
        f.Host.RunFrame();
        Assert.Equal("TestLevel", f.Host.Scenes.CurrentScene().Name);
        using (f.Host.Enter()) gm.ButtonActions("Close");
        f.Host.RunFrame();
        Assert.Equal("LevelFailedd", f.Host.Scenes.CurrentScene().Name);
    }

    [Fact]
    public void A_network_A_video_from_the_offer_restores_through_the_ad_manager()
    {
        // Six seconds, 360 frames, give the video time to load before the offer, which is due near
        // frame 390 and so inside the limit of 500.
        using var f = new LevelFixture(data: LevelFixture.Small(3, 6, Thing.BottleBlue));
        using (f.Host.Enter()) new Entity("AdManager").Add<AdManager>();
        var ads = PlatformServices.Of(f.Host).DesktopAds;
        var gm = f.GM;
        Assert.True(f.Host.RunUntil(() => gm.WatchVideo!.Enabled, 500));  // out of time; the video has loaded meanwhile
        var video = gm.WatchVideo!.Transform.FindChild("Video")!.Get<ScreenImage>()!.GetScreenRect().Center;
        f.Input.Tap(f.Host.GameTime.FrameNumber + 1, video);
        f.Host.RunFrames(2);
        Assert.NotNull(ads.Showing);
        ads.Finish();
        f.Host.RunFrames(2);
        Assert.False(gm.WatchVideo.Enabled);
        // The clock was below zero when the offer came, so a value above 300 of 360 shows that it
        // was refilled and has lost just a few frames since.
        Assert.True(gm.time > 300);
        Assert.Equal(3, gm.btscount);
    }

    [Fact]
    public void Without_an_ad_manager_the_video_button_does_nothing()
    {
        using var f = new LevelFixture(data: TwoSeconds);
        // With no ad manager in the world the video button has nothing to show, and the offer must
        // stay open so that Close can still be used.
        Assert.True(f.Host.RunUntil(() => f.GM.WatchVideo!.Enabled, 200));
        var video = f.GM.WatchVideo!.Transform.FindChild("Video")!.Get<ScreenImage>()!.GetScreenRect().Center;
        f.Input.Tap(f.Host.GameTime.FrameNumber + 1, video);
        f.Host.RunFrames(2);
        Assert.True(f.GM.WatchVideo.Enabled);
        var close = f.GM.WatchVideo.Transform.FindChild("Close")!.Get<ScreenImage>()!.GetScreenRect().Center;
        f.Input.Tap(f.Host.GameTime.FrameNumber + 1, close);
        f.Host.RunFrames(2);
        Assert.Equal("LevelFailedd", f.Host.Scenes.CurrentScene().Name);
    }

    [Theory]
    [InlineData(3, 3, 4)]    // the frontier level raises the frontier
    [InlineData(3, 4, 4)]    // an earlier level leaves it
    [InlineData(0, 0, 1)]    // started without the selection screen: levelnum 0 matches an empty store
    public void Completion_raises_the_frontier_only_when_this_was_the_frontier_level(int levelnum, int frontier, int after)
    {
        var data = LevelFixture.Small(2, 60, Thing.BottleYellow);
        // A frontier of 0 is not written, so that case runs on an empty store. Its missing value
        // then has to count as equal to levelnum 0, and completion stores 1.
        using var f = new LevelFixture(data: data, store: s => { if (frontier > 0) s.Write("UnlockTheme1", frontier); });
        // Set after the fixture has booted, so that a reset during the boot cannot undo it. With 3
        // against a frontier of 3 the store goes to 4; with 3 against 4 it stays at 4.
        SelectLevel.levelnum = levelnum;
        f.AimAt(LevelFixture.MiddleOf(data.Things[0]));
        f.Fire();
        Assert.True(f.Host.RunUntil(() => f.Host.Scenes.CurrentScene().Name == "LevelComplete", 60));
        Assert.Equal(after, f.Host.Store.Read("UnlockTheme1"));
    }

    [Fact]
    public void The_levels_button_opens_the_selection_scene_named_by_levelno()
    {
        using var f = new LevelFixture(data: TwoSeconds with { levelno = 2 });
        // Despite its name, levelnum() loads a scene: LevelSelection followed by the data's
        // levelno, here 2.
        using (f.Host.Enter()) f.GM.levelnum();
        f.Host.RunFrame();
        Assert.Equal("LevelSelection2", f.Host.Scenes.CurrentScene().Name);
    }

    [Fact]
    public void A_level_value_outside_the_bullet_table_falls_back_to_the_level_count()
    {
        LevelSelection.level = 11;
        using var f = new LevelFixture(data: LevelFixture.Small(4, 60, Thing.BottleBlue));
        // Booting a fixture sets the static level back to 1 even from 11, so a test that needs a
        // particular level must set it after the fixture is built.
        Assert.Equal(1, LevelSelection.level); // the boot reset it
        LevelSelection.level = 10;
        using var g = new LevelFixture(data: LevelFixture.Small(4, 60, Thing.BottleBlue));
        Assert.Equal(4, GameManager.bulletcount);
    }

    sealed class FakeNetworkB : IAdNetworkB
    {
        public bool Ready = true;
        public ShowResult Result = ShowResult.Finished;
        public bool IsInitialized => true;
        public void Initialize(string gameId, bool testMode) { }
        /// <summary>
        /// Ready for a single placement name, so a controller that asked for another one would be
        /// told no and the video test would fail.
        /// </summary>
        public bool IsReady(string placementId) => Ready && placementId == "rewardedVideo";
        public void Show(string placementId, Action<ShowResult> onResult) => onResult(Result);
    }

    /// <summary>
    /// Counts plays since the host's recorder began, not since the last call, so callers take a
    /// count first and compare the difference.
    /// </summary>
    static int Clicks(GameHost h) => h.Audio.Recorder!.Plays.Count(p => p.Clip == "click");

    [Fact]
    public void Pausing_by_the_button_or_by_its_operation_clicks_and_covers_the_level()
    {
        using var f = new LevelFixture();
        var gm = f.GM;
        var button = gm.Pausebutton!;
        var clicks = Clicks(f.Host);
        f.Input.Tap(f.Host.GameTime.FrameNumber + 1, button.GetScreenRect().Center);
        f.Host.RunFrames(2);
        Assert.Equal(clicks + 1, Clicks(f.Host));
        using var g = new LevelFixture();
        var gm2 = g.GM;
        Assert.True(gm2.HUD!.Enabled);
        Assert.False(gm2.transp!.Entity.Enabled);
        // The second level has its own host and recorder, so the count is taken anew before
        // PauseGame is called directly. That call must click and cover the level just as the tap
        // does.
        clicks = Clicks(g.Host);
        using (g.Host.Enter()) gm2.PauseGame();
        g.Host.RunFrames(2);
        Assert.False(gm2.HUD.Enabled);
        Assert.True(gm2.transp.Entity.Enabled);
        Assert.Equal(clicks + 1, Clicks(g.Host));
        Assert.Equal(0f, g.Host.GameTime.Scale);
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(3, 7)]
    [InlineData(0, 10)]    // no entry: the level's own count
    [InlineData(4, 10)]
    public void The_bullets_come_from_the_levels_entry_of_the_table(int level, int expected)
    {
        // The allowance is settled on the first frame, so that frame is held back until the level
        // and the table are in place. Setting the level after the boot also keeps it from being
        // reset.
        using var f = new LevelFixture(runFirstFrame: false, data: LevelFixture.Small(10, 60, Thing.BottleBlue));
        using (f.Host.Enter())
        {
            LevelSelection.level = level;
            // Entries are counted from 1: level 1 takes 5 and level 3 takes 7. Levels 0 and 4 fall
            // outside the three entries and get the 10 given to Small.
            f.Host.World.FindFirst<GameManager>()!.bullets = new[] { 5, 6, 7 };
        }
        f.Host.RunFrame();
        Assert.Equal(expected, GameManager.bulletcount);
    }

    [Fact]
    public void DecreaseScore_takes_one_off_and_shows_it()
    {
        using var f = new LevelFixture();
        using (f.Host.Enter())
        {
            GameManager.score = 4;
            f.GM.DecreaseScore();
        }
        Assert.Equal(3, GameManager.score);
        Assert.Equal("3", f.GM.ScoreText!.Text);
    }

    [Fact]
    public void A_shot_rewrites_the_bullet_label_and_home_leads_to_the_gun_selection()
    {
        using var f = new LevelFixture();
        var before = f.GM.btscount;
        f.Fire();
        // The label is compared with the count after 40 frames, so it must follow the shot without
        // any other event to refresh it.
        f.Host.RunFrames(40);
        Assert.Equal(before - 1, f.GM.btscount);
        Assert.Equal((before - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), f.GM.BulletText!.Text);
        using (f.Host.Enter()) f.GM.HomePage();
        f.Host.RunFrames(2);
        Assert.Equal("GunSelection", f.Host.Scenes.Current!.Name);
    }

    [Theory]
    [InlineData("Resume")]
    [InlineData("Restart")]
    [InlineData("Home")]
    [InlineData("Settings")]
    public void Each_pause_page_button_clicks_once(string button)
    {
        using var f = new LevelFixture();
        var gm = f.GM;
        f.Input.Tap(f.Host.GameTime.FrameNumber + 1, gm.Pausebutton!.GetScreenRect().Center);
        f.Host.RunFrames(2);
        // Counted after the tap that opened the page, so that click is left out. The recorder
        // belongs to the host, which is why the count can still be read when Restart or Home has
        // changed the scene.
        var clicks = Clicks(f.Host);
        var at = gm.PauseNewPage!.Transform.FindChild(button)!.Get<ScreenImage>()!.GetScreenRect().Center;
        f.Input.Tap(f.Host.GameTime.FrameNumber + 1, at);
        f.Host.RunFrames(2);
        Assert.Equal(clicks + 1, Clicks(f.Host));
    }

    /// <summary>
    /// A part that pays 0 is left out, two parts are joined by two spaces, and one bullet takes the
    /// singular. A box that pays nothing gives an empty text, not "+0".
    /// </summary>
    [Theory]
    [InlineData(1, 0, "+1 bullet")]
    [InlineData(3, 0, "+3 bullets")]
    [InlineData(2, 8, "+2 bullets  +8 s")]
    [InlineData(0, 8, "+8 s")]
    [InlineData(0, 0, "")]
    public void What_a_box_pays_is_written_out(int bullets, int seconds, string text) => Assert.Equal(text, HitFeedback.PaidText(bullets, seconds));
}
