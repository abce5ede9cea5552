/*
 * Plays a small level headless and drives it by scripted input, so aiming, firing, payoffs, labels
 * and level completion are checked together. A test usually aims with AimAt, calls Fire, which
 * takes two frames, and then compares the controller's counters with the values it started from.
 * The later tests script the pointer frame by frame to check how drags turn the view and which
 * touches count as a shot. GameManager's score and bullet count are static, so the class belongs
 * to the statics collection.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Level;

/// <summary>Shots through the real input path: a drag on the pad aims, a touch on the fire button fires.</summary>
[Collection(GameStaticsCollection.Name)]
public class ShotTests
{
    [Theory]
    [InlineData(Thing.BottleBlue, "particalsBlue")]
    [InlineData(Thing.BottleRed, "particalsRed")]
    [InlineData(Thing.BottleGreen, "particalsGreen")]
    [InlineData(Thing.BottleYellow, "particalsYellow")]
    [InlineData(Thing.BottlePink, "particalsPink")]
    [InlineData(Thing.Special, "particalsSpcl")]
    [InlineData(Thing.AmmoBox, null)]
    public void A_ray_shot_applies_the_payoff_of_the_struck_tag(Thing thing, string? effect)
    {
        // The second bottle leaves a target standing after the hit, so the level is not completed
        // while the payoff is being checked.
        var data = LevelFixture.Small(5, 60, thing, Thing.BottleBlue);
        using var f = new LevelFixture(data: data);
        var target = data.Things[0];
        f.AimAt(LevelFixture.MiddleOf(target));
        var gm = f.GM;
        // Read after aiming, so the differences below come from the shot's own frames alone.
        var tg0 = gm.Tgcount; var time0 = gm.time; var frame0 = f.Host.GameTime.FrameNumber;

        f.Fire();

        var frames = f.Host.GameTime.FrameNumber - frame0;
        var special = thing == Thing.Special;
        var bottle = thing != Thing.AmmoBox;
        Assert.Equal(special ? 30 : bottle ? 10 : 0, GameManager.score);
        Assert.Equal(tg0 - (bottle ? 1 : 0), gm.Tgcount);
        // Five bullets less the one fired leaves 4; the special bottle and the ammo box pay two
        // back, which makes 6.
        var bullets = 5 - 1 + (special || !bottle ? 2 : 0);
        Assert.Equal(bullets, gm.btscount);
        Assert.Equal(bullets, GameManager.bulletcount);
        // The clock drops by one each frame, so the frames Fire ran are taken off before the
        // special bottle's 500 is added.
        Assert.Equal(time0 - frames + (special ? 500 : 0), gm.time);
        Assert.Equal(bullets.ToString(), f.Label("BulletText"));
        Assert.Equal(GameManager.score.ToString(), f.Label("ScoreText"));
        Assert.Equal(gm.Tgcount.ToString(), f.Label("TargetText"));
        using (f.Host.Enter())
        {
            // With a blue target the second bottle carries the same tag and is still there. A
            // tagged entity therefore counts as a failure only when it stands exactly where the
            // target stood.
            Assert.Null(f.Host.World.FindTagged(BottleArt.Tag(thing)) is { } left && left.Transform.Position == target.At ? left : null);
            var copy = effect == null ? null : f.Host.World.Find(effect + "(Clone)");
            if (effect != null) Assert.NotNull(copy);
            // 61 frames at 60 a second is just over the effect's one second of life. The copy was
            // looked up beforehand, since a removed entity could not be found by name afterwards.
            f.Host.RunFrames(61);
            if (effect != null) Assert.True(copy!.IsRemoved, "the break effect is removed after 1 s");
        }
    }

    [Theory]
    [InlineData(Thing.BottleBlue)]
    [InlineData(Thing.BottleRed)]
    [InlineData(Thing.BottleGreen)]
    [InlineData(Thing.BottleYellow)]
    [InlineData(Thing.BottlePink)]
    [InlineData(Thing.Special)]
    [InlineData(Thing.AmmoBox)]
    public void A_shot_just_under_the_top_of_what_is_drawn_strikes_it(Thing thing)
    {
        var data = LevelFixture.Small(5, 60, thing, Thing.BottleBlue);
        using var f = new LevelFixture(data: data);
        var target = data.Things[0];
        float top;
        using (f.Host.Enter())
        {
            var struck = f.Host.World.FindTagged(BottleArt.Tag(thing))!;
            // Height of the highest drawn point above the struck entity's own position: for each
            // mesh part, its upper bound times its world scale, plus the part's offset from the
            // root. Rotation is left out, so the sum holds for upright parts.
            top = struck.FindAllBelow<MeshVisual>().Max(v => v.Mesh!.Bounds.max.Y * v.Entity.Transform.WorldScale.Y + v.Entity.Transform.Position.Y - struck.Transform.Position.Y);
        }
        var tg0 = f.GM.Tgcount;
        // Aims 0.005 below the drawn top, so a collider noticeably shorter than the picture would
        // let the shot pass over and fail the test.
        f.AimAt(target.At + new Vector3(0, top - 0.005f, 0));

        f.Fire();

        // a miss spends a bullet and nothing else; a bottle counts a target, the special one and the box
        // pay two bullets
        var box = thing == Thing.AmmoBox;
        // From 5 bullets a hit bottle leaves 4, while the special one and the box leave 5 - 1 + 2
        // = 6. Comparing both counters as one tuple shows them together when the test fails.
        Assert.Equal((box ? tg0 : tg0 - 1, thing is Thing.AmmoBox or Thing.Special ? 6 : 4), (f.GM.Tgcount, f.GM.btscount));
    }

    [Fact]
    public void A_shot_at_an_untagged_wall_spends_one_bullet_and_nothing_else()
    {
        var data = LevelFixture.Small(5, 60, Thing.BottleBlue);
        using var f = new LevelFixture(data: data);
        f.AimAt(new Vector3(4f, 0.5f, 6.9f)); // the fence
        f.Fire();
        Assert.Equal(0, GameManager.score);
        Assert.Equal(1, f.GM.Tgcount);
        Assert.Equal(4, f.GM.btscount);
        Assert.Equal(4, GameManager.bulletcount);
    }

    [Fact]
    public void The_special_bottle_with_the_last_bullet_leaves_two_and_raises_no_ammo_failure()
    {
        // With a single bullet the shot brings the count to 0 before the payoff raises it to 2,
        // which is the moment a failure for lack of ammo could wrongly be raised.
        var data = LevelFixture.Small(1, 60, Thing.Special, Thing.BottleRed);
        using var f = new LevelFixture(data: data);
        f.AimAt(LevelFixture.MiddleOf(data.Things[0]));
        var time0 = f.GM.time;
        f.Fire();
        Assert.Equal(2, f.GM.btscount);
        // The label shows the clock divided by 60: two frames of countdown for Fire, then the 500
        // paid by the bottle.
        Assert.Equal(((time0 - 2 + 500) / 60).ToString(), f.Label("TimeText"));
        // A second and a half of play gives a delayed failure time to show itself.
        f.Host.RunFrames(90);
        Assert.False(f.GM.WatchVideo!.Enabled);
        Assert.NotEqual(GameManager.OutOfAmmo, f.GM.FailMessage!.Text);
    }

    [Fact]
    public void The_last_target_with_the_last_bullet_completes_and_never_shows_out_of_ammo()
    {
        var data = LevelFixture.Small(1, 60, Thing.BottleGreen);
        using var f = new LevelFixture(data: data, store: s => s.Write("UnlockTheme1", 5));
        // Taken now because the level's scene has been left for LevelComplete by the time the
        // message is read.
        var failMessage = f.GM.FailMessage!;
        f.AimAt(LevelFixture.MiddleOf(data.Things[0]));
        f.Fire();
        Assert.Equal(0, f.GM.Tgcount);
        Assert.Equal(0, f.GM.btscount);
        // Fire runs one more frame after the one that takes the shot, so the shot's frame is the
        // one before the current.
        var shotFrame = f.Host.GameTime.FrameNumber - 1;
        // the controller's completion test sees the empty level on the next frame (the one just run),
        // then waits 0.5 s of game time, which the last target's slow motion stretches a little
        var checkedAt = f.Host.GameTime.ElapsedPrecise;
        Assert.True(f.Host.RunUntil(() => f.Host.Scenes.CurrentScene().Name == "LevelComplete", 120));
        // The wait ends on the first frame at or past 0.5 s of game time, so it may overrun by up
        // to one frame of 1/60 s; the 1e-4 on both sides absorbs rounding.
        Assert.InRange(f.Host.GameTime.ElapsedPrecise - checkedAt, 0.5 - 1e-4, 0.5 + 1.0 / 60 + 1e-4);
        // Half a second is 30 frames and the completion test comes one frame after the shot, hence
        // at least 31. Slow motion adds real frames without adding game time, so the upper limit
        // is looser.
        Assert.InRange(f.Host.GameTime.FrameNumber - shotFrame, 31, 60);   // within a second
        // The slow motion must not carry over into the next scene.
        Assert.Equal(1f, f.Host.GameTime.Scale);
        Assert.Equal(5, f.Host.Store.Read("UnlockTheme1"));  // not the frontier level: the key stays
        Assert.NotEqual(GameManager.OutOfAmmo, failMessage.Text);
    }

    [Fact]
    public void A_drag_turns_the_view_and_stops_when_the_finger_holds_still()
    {
        using var f = new LevelFixture();
        var look = f.Look;
        var yaw0 = look.rotationY; var pitch0 = look.rotationX;
        var p = new Vector2(300, 300);
        var start = f.Host.GameTime.FrameNumber + 1;
        // Press and movement fall on separate frames, and the release waits until after the checks
        // for drift, so the finger is still down while it holds still.
        f.Input.At(start, s => s.PointerDown(p))
               .At(start + 1, s => s.PointerMove(p + new Vector2(50, 20)))   // right and up
               .At(start + 5, s => s.PointerUp());
        f.Host.RunFrames(2);
        // one movement of (50, 20) px: 0.2 degree per pixel
        Assert.Equal(yaw0 + 10f, look.rotationY, 3);
        // An upward drag lowers rotationX: 20 px at 0.2 degree gives 4 degrees less.
        Assert.Equal(pitch0 - 4f, look.rotationX, 3);
        f.Host.RunFrames(3); // the finger holds still: no drift
        Assert.Equal(yaw0 + 10f, look.rotationY, 3);
        Assert.Equal(pitch0 - 4f, look.rotationX, 3);
        var e = f.Find("Player").Transform.Angles;
        // The transform reports angles within one turn, while rotationY may be negative, so the
        // expected yaw is wrapped before comparing.
        Assert.Equal(GameMath.WrapAngle360(yaw0 + 10f), e.Y, 2);
    }

    [Theory]
    [InlineData(1)]   // press, then one move released in its own frame
    [InlineData(3)]   // three moves, the last one released in its frame
    public void A_flick_released_in_the_frame_of_its_last_movement_turns_the_view_by_all_of_it(int steps)
    {
        using var f = new LevelFixture();
        var look = f.Look;
        var yaw0 = look.rotationY; var pitch0 = look.rotationX;
        var p = new Vector2(300, 300);
        var start = f.Host.GameTime.FrameNumber + 1;
        f.Input.At(start, s => s.PointerDown(p));
        for (var i = 1; i < steps; i++)
        {
            // Declared inside the loop so that each scripted lambda captures its own position; a
            // shared variable would give every move the last value.
            var at = p + new Vector2(30 * i, 10 * i);
            f.Input.At(start + i, s => s.PointerMove(at));
        }
        var end = p + new Vector2(30 * steps, 10 * steps);
        // Movement and release share one frame, the case in which the last step could get lost.
        // With three steps the pointer travels (90, 30) px, which makes 18 degrees of yaw and 6 of
        // pitch.
        f.Input.At(start + steps, s => { s.PointerMove(end); s.PointerUp(); });
        f.Host.RunFrames(steps + 1);
        // the whole way of (30, 10) px per step, 0.2 degree per pixel
        Assert.Equal(yaw0 + 6f * steps, look.rotationY, 3);
        Assert.Equal(pitch0 - 2f * steps, look.rotationX, 3);
        f.Host.RunFrames(10);                                 // the finger is gone: nothing turns on
        Assert.Equal(yaw0 + 6f * steps, look.rotationY, 3);
        Assert.Equal(pitch0 - 2f * steps, look.rotationX, 3);
    }

    [Fact]
    public void Holding_the_fire_button_fires_once_and_a_new_touch_fires_again()
    {
        using var f = new LevelFixture();
        var at = f.FireButtonCentre;
        var start = f.Host.GameTime.FrameNumber + 1;
        f.Input.At(start, s => s.PointerDown(at)).At(start + 30, s => s.PointerUp());
        // 31 frames run from the press to the release 30 frames later, so the whole hold is
        // covered; the level starts with 10 bullets and only one may go.
        f.Host.RunFrames(31);
        Assert.Equal(9, f.GM.btscount);
        f.Fire();
        Assert.Equal(8, f.GM.btscount);
    }

    [Fact]
    public void The_space_bar_is_a_touch_on_the_fire_button()
    {
        using var f = new LevelFixture();
        var start = f.Host.GameTime.FrameNumber + 1;
        f.Input.Press(start, Key.Space);
        f.Host.RunFrames(3);
        Assert.Equal(9, f.GM.btscount);
    }

    [Fact]
    public void A_fire_key_rebound_in_the_level_fires_and_the_old_one_does_not()
    {
        using var f = new LevelFixture();
        // SetKeys replaces the keys of the action, so Space must stop firing as soon as F is
        // bound. The first press checks that, the second checks the new key.
        f.Host.Input.Bindings.SetKeys(InputAction.Fire, Key.F);
        f.Input.Press(f.Host.GameTime.FrameNumber + 1, Key.Space);
        f.Host.RunFrames(3);
        Assert.Equal(10, f.GM.btscount);
        f.Input.Press(f.Host.GameTime.FrameNumber + 1, Key.F);
        f.Host.RunFrames(3);
        Assert.Equal(9, f.GM.btscount);
    }

    [Fact]
    public void A_slide_onto_the_button_does_not_fire_and_no_bullets_spends_nothing()
    {
        using var f = new LevelFixture();
        var at = f.FireButtonCentre;
        var start = f.Host.GameTime.FrameNumber + 1;
        // The touch begins 300 px left of the button's centre and only slides onto it. A shot
        // needs a touch that begins on the button.
        f.Input.At(start, s => s.PointerDown(at - new Vector2(300, 0)))
               .At(start + 1, s => s.PointerMove(at))
               .At(start + 3, s => s.PointerUp());
        f.Host.RunFrames(4);
        Assert.Equal(10, f.GM.btscount);
        Assert.True(f.Look.shootpress == false);

        // Only the static count is emptied while btscount stays at 10. An unchanged 10 after Fire
        // shows that the static count decides whether a shot may be taken.
        GameManager.bulletcount = 0;
        f.Fire();
        Assert.Equal(10, f.GM.btscount);
        Assert.Equal(0, GameManager.bulletcount);
    }

    [Theory]
    [InlineData(300f, -85f, 85f, 85f)]     // a camera facing 300 (that is −60) clamps to 85
    [InlineData(40f, -85f, 85f, 40f)]
    [InlineData(-400f, -85f, 85f, -40f)]   // modulo keeps the sign
    [InlineData(720f, -360f, 360f, 0f)]
    [InlineData(-360f, -360f, 360f, -0f)]
    [InlineData(359f, -360f, 360f, 359f)]  // the pitch is never held by the default limits
    [InlineData(-90f, -85f, 85f, -85f)]
    public void ClampAngle_reduces_modulo_360_keeping_the_sign_then_clamps(float angle, float min, float max, float expected)
    {
        // The C# remainder takes the sign of the dividend, so -400 becomes -40 and not 320.
        // Clamping comes second: 300 stays 300 after the remainder and is then cut to 85, and -90
        // is cut to -85.
        Assert.Equal(expected, SmoothMouseLook.ClampAngle(angle, min, max), 4);
    }

    [Fact]
    public void The_yaw_stays_within_85_degrees_however_far_the_drag_goes()
    {
        using var f = new LevelFixture();
        var p = new Vector2(200, 300);
        var start = f.Host.GameTime.FrameNumber + 1;
        f.Input.At(start, s => s.PointerDown(p));
        // Ten moves of 100 px ask for 200 degrees at 0.2 degree per pixel, enough to pass the
        // limit even from a start at -85. The position is copied into a local for each pass so
        // that each lambda keeps its own.
        for (var i = 1; i <= 10; i++) { var q = p + new Vector2(100 * i, 0); f.Input.At(start + i, s => s.PointerMove(q)); }
        f.Input.At(start + 11, s => s.PointerUp());
        f.Host.RunFrames(12);
        Assert.Equal(85f, f.Look.rotationY, 3);
    }
}
