/*
 * Drives the level's launchers and view controllers through scripted input and measures the
 * outcome in body velocities, clone counts, positions and angles. ShootingRig builds the scene for
 * ShootingTests, which reads GameManager's static state and therefore sits in the
 * GameStaticsCollection; the other test classes build their own scenes. Input is scheduled by
 * frame number first, then frames are run until the effect is due. Launch speeds follow from force
 * times 0.02 s over mass, and delayed controllers are checked on both sides of about 60 frames.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Level;

/// <summary>A bare level controller, a fire button and a <see cref="Shooting"/> launcher whose
/// projectile is a plain weightless ball, so the launch can be measured.</summary>
internal sealed class ShootingRig
{
    public readonly GameHost Host;
    public readonly ScriptedInput Input = new();
    public Shooting Launcher = null!;
    public GameManager GM = null!;
    public ClipPlayer GunAnim = null!;
    /// <summary>
    /// OnButton is the centre of the button's rectangle, which starts at (1000, 50) and measures
    /// 200 each way; OffButton lies outside it.
    /// </summary>
    public static readonly Vector2 OnButton = new(1100, 150), OffButton = new(300, 300);

    public ShootingRig(int bullets)
    {
        Host = TestHost.Single(s =>
        {
            GM = s.Create("GameManager").Add<GameManager>(g =>
            {
                g.Tgcount = 5; g.btscount = bullets; g.time = 60 * 60;
                // Ten equal entries, so the count is the same whichever one is read.
                g.bullets = Enumerable.Repeat(bullets, 10).ToArray();
            });
            var button = s.Create("FireButton");
            button.Transform.LocalScale = Vector3.Zero;
            var img = button.Add<ScreenImage>(i => i.PixelRect = new Rect(1000, 50, 200, 200));

            var ball = s.CreateTemplate("Ball");
            ball.Add<SphereCollider>(c => c.Radius = 0.05f);
            // Without gravity, the velocity after a launch comes from the push alone.
            ball.Add<Body>(r => { r.Mass = 10f; r.UsesGravity = false; });

            var gun = s.Create("Gun");
            // The clip doesn't start by itself, so finding it playing later shows that a press was
            // handled.
            GunAnim = gun.Add<ClipPlayer>(a => { a.PlayOnCreate = false; a.AddClip(new MotionClip("shoot").Position("", (0f, Vector3.Zero), (0.3f, Vector3.UnitZ))); });
            var muzzle = s.Create("Muzzle");
            muzzle.Transform.Position = new Vector3(0, 50, 0);
            muzzle.Transform.Angles = new Vector3(0, 90, 0); // forward is +x
            Launcher = s.Create("Launcher").Add<Shooting>(l => { l.projectile = ball; l.barrelEnd = muzzle.Transform; l.button = img; l.gun = gun; });
        }, Input);
        Host.RunFrame();
    }

    /// <summary>
    /// Clones carry the (Clone) suffix, so the template itself is not counted.
    /// </summary>
    public int Balls => Host.World.AllActive().Count(g => g.Name == "Ball(Clone)");

    public void Press(Vector2 at, int holdFrames = 1)
    {
        // Presses on the next frame f, releases at f + holdFrames and runs one frame beyond that:
        // a hold of 30 covers f to f + 31. The input must be scheduled before those frames run.
        var f = Host.GameTime.FrameNumber + 1;
        Input.At(f, s => s.PointerDown(at)).At(f + holdFrames, s => s.PointerUp());
        Host.RunFrames(holdFrames + 2);
    }
}

[Collection(GameStaticsCollection.Name)]
public class ShootingTests
{
    [Fact]
    public void A_press_on_the_button_launches_one_projectile_along_the_muzzle_and_spends_one_bullet()
    {
        var rig = new ShootingRig(3);
        rig.Press(ShootingRig.OnButton);
        Assert.Equal(1, rig.Balls);
        var body = rig.Host.World.Find("Ball(Clone)")!.Get<Body>()!;
        // one step (0.02 s) of 20000 on mass 10: 40 m/s
        Assert.Equal(40f, body.Velocity.X, 1);
        Assert.Equal(0f, body.Velocity.Z, 2);
        Assert.Equal(2, rig.GM.btscount);
        // The static count has to follow the instance's: 3 - 1 = 2 in both.
        Assert.Equal(2, GameManager.bulletcount);
        Assert.Empty(rig.Host.Faults);
    }

    [Theory]
    [InlineData(0, 1f)]  // no bullets
    [InlineData(3, 0f)]  // frozen
    public void Without_bullets_or_frozen_the_gun_still_plays_but_nothing_is_fired_or_spent(int bullets, float scale)
    {
        var rig = new ShootingRig(bullets);
        rig.Host.GameTime.Scale = scale;
        var f = rig.Host.GameTime.FrameNumber + 1;
        // Scheduled by hand because the clip is checked right after the first frame, and Press
        // would run on past it.
        rig.Input.At(f, s => s.PointerDown(ShootingRig.OnButton)).At(f + 1, s => s.PointerUp());
        rig.Host.RunFrame();
        Assert.True(rig.GunAnim.IsPlayingClip("shoot"));
        rig.Host.RunFrames(40);
        Assert.Equal(0, rig.Balls);
        Assert.Equal(bullets, rig.GM.btscount);
        Assert.Equal(bullets, GameManager.bulletcount);
    }

    [Fact]
    public void Holding_the_button_fires_once_and_a_press_elsewhere_fires_nothing()
    {
        var rig = new ShootingRig(5);
        rig.Press(ShootingRig.OnButton, holdFrames: 30);
        Assert.Equal(1, rig.Balls);
        rig.Press(ShootingRig.OffButton);
        Assert.Equal(1, rig.Balls);
        // Five less the one held shot; the press elsewhere cost nothing.
        Assert.Equal(4, rig.GM.btscount);
    }

    [Fact]
    public void A_new_press_also_fires_for_a_finger_already_resting_on_the_button()
    {
        var rig = new ShootingRig(5);
        var f = rig.Host.GameTime.FrameNumber + 1;
        rig.Input.At(f, s => s.FingerDown(1, ShootingRig.OnButton));
        rig.Host.RunFrames(3);
        Assert.Equal(0, rig.Balls);                 // a second finger alone is not a primary press
        rig.Press(ShootingRig.OnButton);
        // One primary press fires for both touches on the button, the resting finger and the
        // pointer, so two bullets go: 5 - 2 = 3.
        Assert.Equal(2, rig.Balls);
        Assert.Equal(3, rig.GM.btscount);
    }

    [Fact]
    public void The_check_after_a_shot_runs_the_levels_completion_test()
    {
        var rig = new ShootingRig(3);
        rig.GM.Tgcount = 0;
        // The rig has already run a frame, so pending calls are cleared before the press; a
        // LevelCompleted found pending afterwards was then scheduled after this point.
        rig.GM.CancelCalls();
        rig.Press(ShootingRig.OnButton);
        Assert.True(rig.GM.IsCallPending("LevelCompleted"));
    }
}

public class LauncherTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void rotate_lobs_on_the_fire_input_with_2000_forward_and_500_up(bool templateHasBody)
    {
        var input = new ScriptedInput();
        var host = TestHost.Single(s =>
        {
            var ball = s.CreateTemplate("Lob");
            ball.Add<SphereCollider>(c => c.Radius = 0.05f);
            // With or without a Body on the template, the clone must end up with exactly one: the
            // launcher supplies a missing Body but doesn't add a second.
            if (templateHasBody) ball.Add<Body>();
            var muzzle = s.Create("Muzzle");
            muzzle.Transform.Position = new Vector3(0, 50, 0);
            muzzle.Transform.Angles = new Vector3(0, 90, 0);
            s.Create("Launcher").Add<rotate>(r => { r.projectile = ball; r.barrelEnd = muzzle.Transform; });
        }, input);
        // Frames of 0.02 s match the physics step, so one frame is one step and the speeds below
        // can be worked out exactly.
        host.RunFrame(0.02f);
        input.Next(s => s.PointerDown(100, 100));
        host.RunFrame(0.02f);
        var lob = host.World.Find("Lob(Clone)")!;
        Assert.Single(lob.GetAll<Body>());
        // The clone exists after the press frame, but its velocity is read one frame later, once a
        // step has applied the push.
        host.RunFrame(0.02f);
        var v = lob.Get<Body>()!.Velocity;
        // one step (0.02 s) of 2000 forward and 500 up on mass 1
        Assert.Equal(40f, v.X, 1);
        Assert.InRange(v.Y, 10f - 0.25f, 10f + 0.01f);   // less at most one step of gravity
        // The pointer is never released in this test, so these frames all count as holding.
        host.RunFrames(5, 0.02f);
        Assert.Single(host.World.AllActive(), g => g.Name == "Lob(Clone)");   // held, not repeated
    }

    [Fact]
    public void testing_drops_a_pushed_ball_at_0_0_minus5_when_its_object_is_tapped()
    {
        var input = new ScriptedInput();
        var host = TestHost.Single(s =>
        {
            var cam = s.Create("Main Camera");
            cam.Tag = Camera.MainTag;
            cam.Transform.Position = new Vector3(0, 20, 0);
            cam.Add<Camera>();
            var target = s.Create("Tester");
            target.Transform.Position = new Vector3(0, 20, 6);
            target.Add<BoxCollider>(c => c.Size = Vector3.One);
            target.Add<testing>();
        }, input);
        host.RunFrame(0.02f);
        input.Tap(3, new Vector2(100, 100));     // misses the object
        host.RunFrames(3, 0.02f);
        Assert.Null(host.World.Find("Sphere"));
        // The unrotated camera at (0, 20, 0) looks along +z, straight at the object 6 units ahead,
        // so this tap has to hit the middle of the view.
        input.Tap(host.GameTime.FrameNumber + 1, new Vector2(640, 400));
        host.RunFrame(0.02f);
        var ball = host.World.Find("Sphere")!;
        // Read before the next frame moves the ball, which is what allows exact equality.
        Assert.Equal(new Vector3(0, 0, -5), ball.Transform.Position);
        host.RunFrame(0.02f);
        var v = ball.Get<Body>()!.Velocity;
        Assert.Equal(300f * 0.02f, v.Z, 1);
        Assert.InRange(v.Y, 300f * 0.02f - 0.25f, 300f * 0.02f + 0.01f);
    }
}

public class DelayedLookTests
{
    /// <summary>
    /// The centre is at (x + 50, 70), which is where the taps below land.
    /// </summary>
    static ScreenImage Button(Scene s, string name, float x) =>
        s.Create(name).Add<ScreenImage>(i => i.PixelRect = new Rect(x, 20, 100, 100)).Also(i => i.Transform.LocalScale = Vector3.Zero);

    static (GameHost host, ScriptedInput input, multitouch look, Entity cube) Rig()
    {
        var input = new ScriptedInput();
        multitouch? look = null;
        Entity? cube = null;
        var host = TestHost.Single(s =>
        {
            Button(s, "shoot-button", 1000);
            var left = Button(s, "Left", 100);
            var right = Button(s, "Right", 250);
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
        // The cube starts at the origin, so leaving it marks the move; 200 frames cap the wait.
        host.RunUntil(() => cube.Transform.Position != Vector3.Zero, 200);
        var lag = host.GameTime.FrameNumber - tapFrame;
        Assert.InRange(lag, 59, 61);
        Assert.Equal(dx, cube.Transform.Position.X, 4);
        Assert.Equal(dy, cube.Transform.Position.Y, 4);
        // Two more seconds would expose a step that repeats after the delay.
        host.RunFrames(120);
        Assert.Equal(dx, cube.Transform.Position.X, 4);   // one tap, one step
    }

    [Fact]
    public void multitouch_turns_the_view_by_a_drag_one_second_late()
    {
        var (host, input, look, _) = Rig();
        var f = host.GameTime.FrameNumber + 1;
        // The pointer moves 50 pixels in one frame and then stays put, so a single frame carries
        // the whole drag.
        input.At(f, s => s.PointerDown(600, 400)).At(f + 1, s => s.PointerMove(650, 400)).At(f + 2, s => s.PointerMove(650, 400)).At(f + 3, s => s.PointerUp());
        // After 50 frames the one-second delay has not passed; after 70 it has, and the 50 pixels
        // show as 10 degrees, 0.2 per pixel.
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
        // Both keys stay down for the rest of the test. Frame 60 is 58 frames after the press,
        // still inside the delay; frame 65 is beyond it.
        input.At(2, s => s.KeyDown(Key.D).KeyDown(Key.W));
        host.RunFrames(60);
        Assert.Equal(0f, t!.rotationX);
        host.RunFrames(5);
        Assert.True(t.rotationX > 0f && t.rotationY > 0f);
        // Six more seconds of held keys push both values against their limits, so they can be
        // compared exactly.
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
            // Starts disabled, so finding it enabled later proves the handover.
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
}

static class TestExtensions
{
    /// <summary>
    /// Returns its argument, so a setup step fits inside an expression-bodied helper such as
    /// Button.
    /// </summary>
    public static T Also<T>(this T x, Action<T> a) { a(x); return x; }
    /// <summary>
    /// Gives each frame an explicit length in seconds; a count of zero runs nothing.
    /// </summary>
    public static void RunFrames(this GameHost host, int count, float seconds)
    {
        for (var i = 0; i < count; i++) host.RunFrame(seconds);
    }
}
