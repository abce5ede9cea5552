/*
 * Checks two view controllers and a tilt-driven mover by feeding scripted pointer movement or
 * acceleration and reading the angles or position that result. Ten pixels of movement make one
 * axis unit. MouseLook turns 15 degrees per unit and keeps its pitch in rotationY, with the sign
 * reversed on the transform; SimpleSmoothMouseLook2 divides 30 degrees per unit by its smoothing,
 * 10 at first. Angles read back from a transform lie in 0 to 360, so an upward pitch of 15 shows
 * as 345.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Level;

public class LookControllerTests
{
    [Theory]
    [InlineData(1f, 3f)]
    [InlineData(2.5f, 7.5f)]
    [InlineData(-1f, -3f)]
    public void SimpleSmoothMouseLook2_turns_3_degrees_per_unit_per_physics_step(float units, float degrees)
    {
        var input = new ScriptedInput();
        SimpleSmoothMouseLook2? look = null;
        var host = TestHost.Single(s => look = s.Create("View").Add<SimpleSmoothMouseLook2>(), input);
        host.RunFrame(0.02f);
        // the pointer axis is 0.1 of a unit per pixel
        input.Next(i => i.PointerDelta(new Vector2(units * 10f, 0)));
        host.RunFrame(0.02f);
        // 2.5 units are 25 pixels and give 7.5 degrees; −1 unit gives −3, which wraps to 357.
        Assert.Equal(GameMath.WrapAngle360(degrees), look!.Transform.Angles.Y, 2);
    }

    [Fact]
    public void MouseLook_never_lets_the_pitch_pass_60_while_the_yaw_is_unlimited()
    {
        var input = new ScriptedInput();
        MouseLook? look = null;
        var host = TestHost.Single(s => look = s.Create("View").Add<MouseLook>(), input);
        // 40 pixels are 4 units, or 60 degrees a frame, so the pitch meets its limit on the first
        // one. Frames 2 to 39 make 38 turns: 38 × 60 = 2280, which wraps to 120.
        for (var f = 2; f < 40; f++) input.At(f, i => i.PointerDelta(new Vector2(40, 40)));
        host.RunFrames(40);
        Assert.Equal(60f, look!.rotationY);
        Assert.Equal(300f, look.Transform.LocalAngles.X, 2); // −60 read back in 0..360
        Assert.Equal(GameMath.WrapAngle360(38 * 4 * 15f), look.Transform.LocalAngles.Y, 1);
        // Each frame now takes off 60, so the pitch goes from 60 to 0 to −60 in two frames. The
        // limit holds the stored value itself, so there is no excess to work off first.
        for (var f = 41; f < 80; f++) input.At(f, i => i.PointerDelta(new Vector2(0, -40)));
        host.RunFrames(40);
        Assert.Equal(-60f, look.rotationY);
        Assert.Equal(60f, look.Transform.LocalAngles.X, 2);
    }

    [Fact]
    public void tilt_moves_by_the_normalised_tilt_in_its_own_frame()
    {
        var input = new ScriptedInput();
        tilt? t = null;
        var host = TestHost.Single(s => { t = s.Create("Mover").Add<tilt>(); t.Transform.Angles = new Vector3(0, 90, 0); }, input);
        // The reading is set once and stays for all 60 frames. Without normalising, the 3 would
        // carry the mover 90 instead of 30 in this second.
        input.At(1, i => i.Acceleration(new Vector3(3, 0, 5)));
        host.RunFrames(60);
        // (3, 0) normalised to (1, 0), along own x, which faces world −z after the 90° yaw
        Assert.Equal(-30f, t!.Transform.Position.Z, 1);
        Assert.Equal(0f, t.Transform.Position.X, 3);
    }

    [Fact]
    public void MouseLook_in_MouseX_turns_about_its_own_up_axis_and_leaves_the_pitch()
    {
        var input = new ScriptedInput();
        MouseLook? look = null;
        var host = TestHost.Single(s =>
        {
            look = s.Create("View").Add<MouseLook>(m => m.axes = RotationAxes.MouseX);
            look.Transform.LocalAngles = new Vector3(20f, 0f, 0f);   // pitched: its own up is not the world's
        }, input);
        host.RunFrame();
        var up = look!.Transform.Up;
        var forward = look.Transform.Forward;
        input.Next(i => i.PointerDelta(new Vector2(10f, 10f)));     // one unit on each axis
        host.RunFrame();
        // A turn about the world's up would swing the tilted up axis along with it, so an unmoved
        // axis tells the two apart.
        Assert.True(Vector3.Distance(up, look.Transform.Up) < 1e-4f, $"its up axis moved from {up} to {look.Transform.Up}");
        // Rounding can push the dot product of two unit vectors past 1, where Acos gives NaN;
        // hence the clamp.
        var turned = MathF.Acos(Math.Clamp(Vector3.Dot(forward, look.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
        Assert.Equal(15f, turned, 2);                                // sensitivityX 15 per unit
        // The sign gives the direction: the cross product of +z and a forward turned towards +x
        // points along +y, so positive means a turn to the right.
        Assert.True(Vector3.Dot(Vector3.Cross(forward, look.Transform.Forward), up) > 0f, "it turned the other way");
        Assert.Equal(0f, look.rotationY);                            // the vertical axis is not read
    }

    [Fact]
    public void MouseLook_in_MouseY_pitches_up_for_a_positive_axis_keeps_its_yaw_and_holds_the_limits()
    {
        var input = new ScriptedInput();
        MouseLook? look = null;
        var host = TestHost.Single(s =>
        {
            look = s.Create("View").Add<MouseLook>(m => m.axes = RotationAxes.MouseY);
            look.Transform.LocalAngles = new Vector3(0f, 30f, 0f);
        }, input);
        host.RunFrame();
        input.Next(i => i.PointerDelta(new Vector2(20f, 10f)));
        host.RunFrame();
        Assert.Equal(15f, look!.rotationY);
        Assert.Equal(345f, look.Transform.LocalAngles.X, 2);         // (−rotationY) read back in 0..360
        Assert.Equal(30f, look.Transform.LocalAngles.Y, 2);          // the horizontal axis is not read
        // −100 pixels are −10 units, or −150 degrees: 15 − 150 = −135, which is held at −60.
        input.Next(i => i.PointerDelta(new Vector2(0f, -100f)));
        host.RunFrame();
        Assert.Equal(-60f, look.rotationY);
        Assert.Equal(60f, look.Transform.LocalAngles.X, 2);
    }

    [Fact]
    public void MouseLook_freezes_the_rotation_of_its_body()
    {
        Body? body = null;
        var host = TestHost.Single(s =>
        {
            var v = s.Create("View");
            body = v.Add<Body>(b => b.UsesGravity = false);
            v.Add<MouseLook>();
        });
        Assert.False(body!.LockRotation);
        host.RunFrame();
        Assert.True(body.LockRotation);
    }

    [Fact]
    public void SimpleSmoothMouseLook2_pitches_up_for_a_positive_axis_and_takes_a_smoothing_under_1_as_1()
    {
        var input = new ScriptedInput();
        SimpleSmoothMouseLook2? look = null;
        var host = TestHost.Single(s => look = s.Create("View").Add<SimpleSmoothMouseLook2>(), input);
        host.RunFrame(0.02f);
        input.Next(i => i.PointerDelta(new Vector2(0f, 10f)));
        host.RunFrame(0.02f);
        Assert.Equal(357f, look!.Transform.Angles.X, 2);             // −30 × 1 ÷ 10
        // Smoothing is read as the steps run, so a change after the start counts at the next one.
        look.smoothing = 0.5f;
        input.Next(i => i.PointerDelta(new Vector2(10f, 0f)));
        host.RunFrame(0.02f);
        Assert.Equal(30f, look.Transform.Angles.Y, 2);               // 30 × 1 ÷ 1, not ÷ 0.5
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SimpleSmoothMouseLook2_locks_the_pointer_at_start_and_on_a_button_press_only_when_asked(bool lockCursor)
    {
        var input = new ScriptedInput();
        var host = TestHost.Single(s => s.Create("View").Add<SimpleSmoothMouseLook2>(m => m.lockCursor = lockCursor), input);
        Assert.False(host.Input.CursorLocked);
        host.RunFrame(0.02f);
        Assert.Equal(lockCursor, host.Input.CursorLocked);
        // Clearing the flag by hand separates the lock at the start from the lock on a press: it
        // must stay clear through a frame without one.
        host.Input.CursorLocked = false;                             // the player let it go
        host.RunFrame(0.02f);
        Assert.False(host.Input.CursorLocked);                       // not without a press
        input.Next(i => i.Button(1, true));
        host.RunFrame(0.02f);
        Assert.Equal(lockCursor, host.Input.CursorLocked);           // a right-button press locks it again
    }
}
