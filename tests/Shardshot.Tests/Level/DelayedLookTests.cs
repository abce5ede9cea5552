/*
 * Checks view controllers that act on input about 60 frames late, and a handover component that
 * enables SmoothMouseLook and disables itself. Cases build a one-scene headless host, script input
 * against frame numbers, run a counted stretch of frames and read fields and transforms. Rig
 * supplies the shared multitouch scene with its buttons and cube. The counts are set around the
 * delay: a short run shows that nothing has happened yet, a longer one that the effect came and
 * did not repeat.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Level;

public class DelayedLookTests
{
    /// <summary>
    /// Lays a 100 by 100 touch area from y 20 to 120, so a tap at y 70 falls inside it. The zero
    /// scale does not stop touches from counting: the taps below still land.
    /// </summary>
    static ScreenImage Button(Scene s, string name, float x) =>
        s.Create(name).Add<ScreenImage>(i => i.PixelRect = new Rect(x, 20, 100, 100)).Also(i => i.Transform.LocalScale = Vector3.Zero);

    /// <summary>
    /// Runs one frame before returning, so callers schedule input from FrameNumber + 1. left, right
    /// and cube reach multitouch as fields, while shoot-button is only placed in the scene under
    /// that name. With withRight false the right field is null.
    /// </summary>
    static (GameHost host, ScriptedInput input, multitouch look, Entity cube) Rig(bool withRight = true)
    {
        var input = new ScriptedInput();
        multitouch? look = null;
        Entity? cube = null;
        var host = TestHost.Single(s =>
        {
            Button(s, "shoot-button", 1000);
            var left = Button(s, "Left", 100);
            var right = withRight ? Button(s, "Right", 250) : null;
            cube = s.Create("Cube");
            cube.Transform.Angles = new Vector3(0, 90, 0); // its forward is +x
            look = s.Create("View").Add<multitouch>(m => { m.left = left; m.right = right; m.cube = cube; });
        }, input);
        host.RunFrame();
        return (host, input, look!, cube!);
    }

    [Theory]
    [InlineData(150f, 0.5f, 0f)]     // left: forward
    [InlineData(300f, -0.5f, 0f)]    // right: back
    [InlineData(1050f, 0f, 0.5f)]    // shoot-button: up
    public void multitouch_moves_the_test_object_half_a_unit_about_a_second_after_the_tap(float x, float dx, float dy)
    {
        var (host, input, _, cube) = Rig();
        var tapFrame = host.GameTime.FrameNumber + 1;
        input.Tap(tapFrame, new Vector2(x, 70));
        // Stops on the first frame in which the cube has moved, so the frame difference is the
        // delay itself.
        host.RunUntil(() => cube.Transform.Position != Vector3.Zero, 200);
        var lag = host.GameTime.FrameNumber - tapFrame;
        Assert.InRange(lag, 59, 61);
        Assert.Equal(dx, cube.Transform.Position.X, 4);
        Assert.Equal(dy, cube.Transform.Position.Y, 4);
        host.RunFrames(120);
        Assert.Equal(dx, cube.Transform.Position.X, 4);   // one tap, one step
    }

    [Fact]
    public void multitouch_turns_the_view_by_a_drag_one_second_late()
    {
        var (host, input, look, _) = Rig();
        var f = host.GameTime.FrameNumber + 1;
        // The 50 pixel move comes at f + 1, so the turn is due near f + 61. The first 50 frames
        // end at f + 49, before it, and 20 more end at f + 69, after it.
        input.At(f, s => s.PointerDown(600, 400)).At(f + 1, s => s.PointerMove(650, 400)).At(f + 2, s => s.PointerMove(650, 400)).At(f + 3, s => s.PointerUp());
        host.RunFrames(50);
        Assert.Equal(0f, look.rotationY);
        host.RunFrames(20);
        Assert.Equal(50f * SmoothMouseLook.DragFactor, look.rotationY, 3);   // held still after the move: no drift
        Assert.Equal(10f, look.Transform.Angles.Y, 2);
    }

    [Fact]
    public void test_applies_the_keys_a_second_late_and_holds_tilt_and_turn_within_their_limits()
    {
        var input = new ScriptedInput();
        test? t = null;
        var host = TestHost.Single(s => t = s.Create("View").Add<test>(), input);
        // D drives rotationX and W drives rotationY, and neither key is lifted. After the delay,
        // 30 at 50 degrees a second takes about 0.6 s and 45 at 20 takes about 2.25 s, so six more
        // seconds are ample to reach both limits.
        input.At(2, s => s.KeyDown(Key.D).KeyDown(Key.W));
        host.RunFrames(60);
        Assert.Equal(0f, t!.rotationX);
        host.RunFrames(5);
        Assert.True(t.rotationX > 0f && t.rotationY > 0f);
        host.RunFrames(60 * 6);
        Assert.Equal(30f, t.rotationX);
        Assert.Equal(45f, t.rotationY);
        Assert.Equal(30f, t.Transform.Angles.X, 2);
        Assert.Equal(45f, t.Transform.Angles.Y, 2);
    }

    [Fact]
    public void SmoothMouseLook111_hands_over_to_the_main_controller_and_steps_aside()
    {
        SmoothMouseLook? main = null;
        SmoothMouseLook111? handover = null;
        Body? body = null;
        var host = TestHost.Single(s =>
        {
            var v = s.Create("View");
            body = v.Add<Body>(r => r.UsesGravity = false);
            main = v.Add<SmoothMouseLook>(m => m.Enabled = false);
            handover = v.Add<SmoothMouseLook111>();
            s.Create("Lone").Add<SmoothMouseLook111>();   // nothing to hand over to: a warning only
        });
        host.RunFrames(2);
        Assert.True(main!.Enabled);
        Assert.False(handover!.Enabled);
        Assert.True(body!.LockRotation);
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void multitouch_moves_the_test_object_once_for_a_held_finger_and_a_missing_button_does_nothing()
    {
        var (host, input, _, cube) = Rig(withRight: false);
        var f = host.GameTime.FrameNumber + 1;
        // Left spans x 100 to 200, so the finger rests on it throughout and still gives a single
        // step of 0.5. If the later tap at x 300 met a right button, it would step the cube back
        // to 0.
        input.At(f, s => s.PointerDown(150, 70)).At(f + 10, s => s.PointerUp());    // held on left for ten frames
        input.At(f + 20, s => s.PointerDown(300, 70)).At(f + 21, s => s.PointerUp()); // where right would be
        host.RunFrames(120);
        Assert.Equal(0.5f, cube.Transform.Position.X, 4);
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void multitouch_a_vertical_drag_tilts_the_view_and_a_flick_turns_it_by_its_step_once()
    {
        var (host, input, look, _) = Rig();
        var f = host.GameTime.FrameNumber + 1;
        input.At(f, s => s.PointerDown(600, 400)).At(f + 1, s => s.PointerMove(600, 450)).At(f + 2, s => s.PointerMove(600, 450)).At(f + 3, s => s.PointerUp());
        host.RunFrames(70);
        Assert.Equal(-50f * SmoothMouseLook.DragFactor, look.rotationX, 3);   // a drag up tilts the view down, as the main controller's
        var tilted = look.rotationX;
        // A flick: the finger lifts where it moved to in the same frame; that last step turns the view once.
        f = host.GameTime.FrameNumber + 1;
        // Move and lift share frame f + 1, so no later frame has the finger down to carry the
        // step. The earlier drag moved only in y, so rotationY starts from 0 here.
        input.At(f, s => s.PointerDown(600, 400)).At(f + 1, s => s.PointerMove(650, 400).PointerUp());
        host.RunFrames(70);
        Assert.Equal(50f * SmoothMouseLook.DragFactor, look.rotationY, 3);
        host.RunFrames(30);
        Assert.Equal(50f * SmoothMouseLook.DragFactor, look.rotationY, 3);    // and then holds
        Assert.Equal(tilted, look.rotationX, 3);
    }

    [Fact]
    public void multitouch_plays_the_gunshot_in_every_run_for_every_touch_on_a_button()
    {
        var input = new ScriptedInput();
        var list = new BuildList();
        list.Add("S", s =>
        {
            var sound = s.Create("SoundController");
            sound.Add<SoundPlayer>(a => { a.PlayOnCreate = false; a.Loop = true; });
            sound.Add<SoundController>(c => { c.GunShoot = SoundArt.Gunshot(1); c.clickSound = SoundBank.Click(); });
            var left = Button(s, "Left", 100);
            s.Create("View").Add<multitouch>(m => { m.left = left; m.cube = s.Create("Cube"); });
        });
        using var host = new GameHost(list, HostOptions.Headless() with { Input = input, RethrowFaults = true, ResetStatics = ShardshotGame.ResetStatics });
        host.Boot(0);
        host.RunFrame();
        var f = host.GameTime.FrameNumber + 1;
        input.At(f, s => s.PointerDown(150, 70)).At(f + 3, s => s.PointerUp());          // on the button from its start to its lift: four runs
        input.At(f + 10, s => s.PointerDown(600, 400)).At(f + 12, s => s.PointerUp());   // off it
        host.RunFrames(90);
        // The press at f, the held frames f + 1 and f + 2 and the lift at f + 3 give one play
        // each. The touch at x 600 adds none, as left ends at x 200.
        Assert.Equal(4, host.Audio.Recorder!.Plays.Count(p => p.Clip.StartsWith("gunshot", StringComparison.Ordinal)));
    }

    [Fact]
    public void multitouch_freezes_the_rotation_of_its_body()
    {
        Body? body = null;
        var host = TestHost.Single(s =>
        {
            var v = s.Create("View");
            body = v.Add<Body>(b => b.UsesGravity = false);
            v.Add<multitouch>();
        });
        // TestHost.Single has already run the builder, so body is set, but no frame has run: the
        // lock comes with the first frame.
        Assert.False(body!.LockRotation);
        host.RunFrame();
        Assert.True(body.LockRotation);
    }

    [Theory]
    [InlineData(Key.D, Key.W, 50f / 60f, 20f / 60f)]
    [InlineData(Key.A, Key.S, -50f / 60f, -20f / 60f)]
    public void test_turns_50_and_20_degrees_a_second_of_held_key(Key horizontal, Key vertical, float x, float y)
    {
        var input = new ScriptedInput();
        test? t = null;
        var host = TestHost.Single(s => t = s.Create("View").Add<test>(), input);
        input.At(2, s => s.KeyDown(horizontal).KeyDown(vertical));
        // No movement comes before frame 61, so by frame 95 rotationX is at most 35 × 50/60 =
        // 29.2, just under its limit of 30. One more frame then gives an unclamped difference.
        host.RunFrames(95);   // the keys' axes are full a second before, the limits not yet reached
        var (x0, y0) = (t!.rotationX, t.rotationY);
        host.RunFrame();
        Assert.Equal(x, t.rotationX - x0, 3);
        Assert.Equal(y, t.rotationY - y0, 3);
    }

    [Fact]
    public void test_holds_the_lower_limits_too()
    {
        var input = new ScriptedInput();
        test? t = null;
        var host = TestHost.Single(s => t = s.Create("View").Add<test>(), input);
        input.At(2, s => s.KeyDown(Key.A).KeyDown(Key.S));
        host.RunFrames(60 * 8);
        Assert.Equal(-30f, t!.rotationX);
        Assert.Equal(-45f, t.rotationY);
    }
}
