using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Level;

public class DelayedLookTests
{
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
}
