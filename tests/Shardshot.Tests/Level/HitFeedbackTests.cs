/*
 * Follows what the player sees after a shot, from the crosshair flash and pickup labels to the
 * slow motion on the last target. Each test builds a small level, aims at a placed thing, fires,
 * and then steps frames while reading screen elements or the host's time scale. Fire itself runs
 * two frames, so every effect is first seen slightly after it began. The number of targets in the
 * level data decides the path: with a second target the level goes on, while with one the shot
 * starts the slow motion and the completion.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Level;

/// <summary>A hit says so: the crosshair flashes, a pickup shows what it paid where it was, and the last
/// target breaks in a short slow motion that neither delays the completion's 0.5 s of game time beyond
/// a second nor lets the player lose.</summary>
[Collection(GameStaticsCollection.Name)]
public class HitFeedbackTests
{
    static ScreenImage Image(LevelFixture f, string name) => f.Find(name).Get<ScreenImage>()!;

    [Fact]
    public void A_hit_flashes_the_crosshair_in_the_bottles_colour_and_pops_the_hit_mark_then_both_go()
    {
        // The blue bottle is never shot; it keeps the red one from being the last target, so no
        // slow motion stretches the flash.
        var data = LevelFixture.Small(5, 60, Thing.BottleRed, Thing.BottleBlue);
        using var f = new LevelFixture(data: data);
        var mark = Image(f, "HitMarker");
        var cross = Image(f, "dummy");

        f.AimAt(new Vector3(0, 30, 10));   // the sky: a miss shows nothing
        f.Fire();
        Assert.False(mark.Enabled);
        Assert.Equal(Color.White, cross.Color);

        f.AimAt(LevelFixture.MiddleOf(data.Things[0]));
        f.Fire();
        Assert.True(mark.Enabled, "the hit mark shows");
        Assert.True(mark.GetScreenRect().Width > cross.GetScreenRect().Width, "it sits round the crosshair");
        // 640, 400 is the middle of the fixture's default 1280 by 800 screen.
        Assert.True(mark.GetScreenRect().Contains(new Vector2(640, 400)));
        // Red must lead blue by a margin, not match a fixed colour, because the flash may already
        // be fading after Fire's two frames.
        Assert.True(cross.Color.R > cross.Color.B + 0.2f, $"the crosshair flashes red: {cross.Color}");

        f.Host.RunFrames(15);   // a quarter of a second
        Assert.False(mark.Enabled);
        Assert.Equal(Color.White, cross.Color);
    }

    [Theory]
    [InlineData(Thing.AmmoBox, "+2 bullets")]
    [InlineData(Thing.Special, "+2 bullets  +8 s")]
    public void A_pickup_shows_what_it_paid_where_it_was_rising_and_fading(Thing thing, string words)
    {
        var data = LevelFixture.Small(5, 60, thing, Thing.BottleBlue);
        using var f = new LevelFixture(data: data);
        // The level has three labels and the test does not care which one is used, only that
        // exactly one lights up for one pickup.
        var labels = new[] { "PickupLabel1", "PickupLabel2", "PickupLabel3" }.Select(n => f.Find(n).Get<ScreenText>()!).ToArray();
        Assert.All(labels, l => Assert.False(l.IsShown));
        f.AimAt(LevelFixture.MiddleOf(data.Things[0]));
        f.Fire();

        var shown = Assert.Single(labels, l => l.IsShown);
        Assert.Equal(words, shown.Text);
        Vector3 where;
        // The position comes from the level data because the struck thing itself is gone by now.
        // The projection uses the main camera and is made with the host entered.
        using (f.Host.Enter()) where = f.Host.MainCamera!.WorldToScreen(data.Things[0].At);
        var anchor = shown.ScreenAnchor;
        Assert.InRange(anchor.X - where.X, -8f, 8f);                 // over the spot where it was
        Assert.InRange(anchor.Y - where.Y, 0f, 200f);                // just above it, clear of the hit mark
        var y0 = anchor.Y;
        // The checks fall 30, 50 and 70 frames after the first look, about 0.5, 0.83 and 1.17 s:
        // still shown, partly faded, gone. A change to the label's lifetime must keep to these
        // three points.
        f.Host.RunFrames(30);
        Assert.True(shown.IsShown);
        Assert.True(shown.ScreenAnchor.Y > y0 + 10f, "it rises");
        f.Host.RunFrames(20);
        Assert.True(shown.Color.A < 0.7f, "it fades");
        f.Host.RunFrames(20);
        Assert.False(shown.IsShown);
    }

    [Fact]
    public void A_plain_bottle_pays_nothing_to_show()
    {
        var data = LevelFixture.Small(5, 60, Thing.BottleGreen, Thing.BottleBlue);
        using var f = new LevelFixture(data: data);
        f.AimAt(LevelFixture.MiddleOf(data.Things[0]));
        f.Fire();
        Assert.All(new[] { "PickupLabel1", "PickupLabel2", "PickupLabel3" }, n => Assert.False(f.Find(n).Get<ScreenText>()!.IsShown));
    }

    [Fact]
    public void Only_the_last_target_breaks_in_slow_motion_which_ends_at_full_speed_before_the_result()
    {
        // Two targets, so the first shot proves that an ordinary break leaves time alone and the
        // second that the last one slows it.
        var data = LevelFixture.Small(5, 60, Thing.BottleYellow, Thing.BottlePink);
        using var f = new LevelFixture(data: data);
        f.AimAt(LevelFixture.MiddleOf(data.Things[0]));
        f.Fire();
        Assert.Equal(1f, f.Host.GameTime.Scale);                      // not the last one

        f.AimAt(LevelFixture.MiddleOf(data.Things[1]));
        f.Fire();
        Assert.Equal(0, f.GM.Tgcount);
        Assert.Equal(0.25f, f.Host.GameTime.Scale);
        var slowFrames = 0;
        // Counts rendered frames, not game time, until full speed returns. The cap of 120 turns a
        // slow motion that never ends into a failed assertion instead of a hang.
        while (f.Host.GameTime.Scale < 1f && slowFrames < 120) { f.Host.RunFrame(); slowFrames++; }
        Assert.Equal(1f, f.Host.GameTime.Scale);                      // exactly: the clock counts at 1 only
        Assert.InRange(slowFrames, 30, 42);                           // about 0.6 s of slow motion
        // The test level is still current at this point, which proves the order: full speed first,
        // the result screen after.
        Assert.Equal(LevelFixture.TestLevel, f.Host.Scenes.CurrentScene().Name);
        Assert.True(f.Host.RunUntil(() => f.Host.Scenes.CurrentScene().Name == "LevelComplete", 60));
        Assert.Equal(1f, f.Host.GameTime.Scale);
    }

    [Fact]
    public void With_the_clock_about_to_run_out_the_slow_motion_cannot_make_the_player_lose()
    {
        // 25 frames left when the last target breaks: at full speed the clock would reach 0 before the
        // completion; slowed, it stands still
        var data = LevelFixture.Small(3, 60, Thing.BottleBlue);
        using var f = new LevelFixture(data: data);
        f.AimAt(LevelFixture.MiddleOf(data.Things[0]));
        // Set after aiming, because the three frames AimAt runs would otherwise use up part of the
        // 27; Fire's two frames account for the 25 left.
        f.GM.time = 27;
        f.Fire();
        Assert.Equal(0, f.GM.Tgcount);
        var lowest = f.GM.time;
        // Keeps the lowest clock value seen on any frame, so a brief touch of 0 is caught even if
        // the value changed again later. The 40 frames outlast the 25 the clock had, and the loop
        // stops once the level is left.
        for (var i = 0; i < 40 && f.Host.Scenes.CurrentScene().Name != "LevelComplete"; i++) { f.Host.RunFrame(); lowest = Math.Min(lowest, f.GM.time); }
        Assert.True(lowest > 0, $"the clock reached {lowest}");
        Assert.NotEqual(GameManager.OutOfTime, f.GM.FailMessage!.Text);
        Assert.False(f.GM.WatchVideo!.Enabled);
        Assert.True(f.Host.RunUntil(() => f.Host.Scenes.CurrentScene().Name == "LevelComplete", 60));
    }

    [Fact]
    public void A_pause_taken_in_the_slow_motion_keeps_the_level_frozen_and_resuming_completes_it()
    {
        var data = LevelFixture.Small(3, 60, Thing.BottleBlue);
        using var f = new LevelFixture(data: data);
        f.AimAt(LevelFixture.MiddleOf(data.Things[0]));
        f.Fire();
        Assert.Equal(0.25f, f.Host.GameTime.Scale);
        // The pause goes through a real tap on the button's centre, so it arrives as ordinary
        // input during the slow motion.
        var pause = Image(f, "Pausebutton").GetScreenRect().Center;
        f.Input.Tap(f.Host.GameTime.FrameNumber + 1, pause);
        f.Host.RunFrames(2);
        Assert.Equal(0f, f.Host.GameTime.Scale);
        // Two seconds of frames, far beyond the slow motion's own length of about 0.6 s; if it
        // still drove the scale, it would have raised it from 0 by now.
        f.Host.RunFrames(120);
        Assert.Equal(0f, f.Host.GameTime.Scale);                      // the slow motion gave the scale up
        Assert.Equal(LevelFixture.TestLevel, f.Host.Scenes.CurrentScene().Name);
        using (f.Host.Enter()) f.Find("PauseNewPage").Get<PausePage>()!.Resume();
        // Resuming goes to full speed and not back to 0.25, and the completion that was pending
        // must still arrive.
        Assert.Equal(1f, f.Host.GameTime.Scale);
        Assert.True(f.Host.RunUntil(() => f.Host.Scenes.CurrentScene().Name == "LevelComplete", 60));
    }

    [Fact]
    public void Leaving_the_level_in_the_slow_motion_leaves_the_game_at_full_speed()
    {
        var data = LevelFixture.Small(3, 60, Thing.BottleBlue);
        using var f = new LevelFixture(data: data);
        f.AimAt(LevelFixture.MiddleOf(data.Things[0]));
        f.Fire();
        Assert.Equal(0.25f, f.Host.GameTime.Scale);
        // Because this screen does not set the scale, the 1 read below must come from the slow
        // motion being undone as the level goes.
        using (f.Host.Enter()) f.Host.Scenes.Load("LevelSelection1");   // a screen that leaves the scale alone
        f.Host.RunFrames(2);
        Assert.Equal("LevelSelection1", f.Host.Scenes.CurrentScene().Name);
        Assert.Equal(1f, f.Host.GameTime.Scale);
    }

    [Theory]
    [InlineData(0f, 0.25f)]
    [InlineData(0.34f, 0.25f)]
    [InlineData(0.6f, 1f)]
    [InlineData(5f, 1f)]
    public void The_slow_motion_holds_a_quarter_speed_then_eases_back_to_exactly_full(float seconds, float scale)
    {
        // Compared without tolerance at both ends: 0.34 s is still in the hold and 0.6 s is
        // already full speed.
        Assert.Equal(scale, FinalShatter.ScaleAt(seconds));
        // 0.47 s is midway between 0.34 and 0.6, so the value must lie strictly between the two
        // speeds, which rules out a sudden jump. It does not depend on the row.
        Assert.InRange(FinalShatter.ScaleAt(0.47f), 0.3f, 0.95f);
    }
}
