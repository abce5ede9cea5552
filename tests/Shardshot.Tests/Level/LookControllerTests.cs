/*
 * Checks three movement controllers, each alone on one entity in a bare scene, by scripting
 * pointer or tilt input and reading the transform after a known number of frames. Expected values
 * are worked out from input per frame times frames, so changing a frame count changes the result.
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
        // Runs one frame without input, so the turn below comes from a single step.
        host.RunFrame(0.02f);
        // the pointer axis is 0.1 of a unit per pixel
        input.Next(i => i.PointerDelta(new Vector2(units * 10f, 0)));
        host.RunFrame(0.02f);
        Assert.Equal(GameMath.WrapAngle360(degrees), look!.Transform.Angles.Y, 2);
    }

    [Fact]
    public void MouseLook_never_lets_the_pitch_pass_60_while_the_yaw_is_unlimited()
    {
        var input = new ScriptedInput();
        MouseLook? look = null;
        var host = TestHost.Single(s => look = s.Create("View").Add<MouseLook>(), input);
        // Frames 2 to 39 are 38 moves of 40 pixels, or 4 units, at 15 degrees each: 2280 degrees
        // of yaw, read back as 120.
        for (var f = 2; f < 40; f++) input.At(f, i => i.PointerDelta(new Vector2(40, 40)));
        host.RunFrames(40);
        Assert.Equal(60f, look!.rotationY);
        Assert.Equal(300f, look.Transform.LocalAngles.X, 2); // −60 read back in 0..360
        Assert.Equal(GameMath.WrapAngle360(38 * 4 * 15f), look.Transform.LocalAngles.Y, 1);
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
        // Set once on frame 1 and held: 60 frames at half a unit each make the 30.
        input.At(1, i => i.Acceleration(new Vector3(3, 0, 5)));
        host.RunFrames(60);
        // (3, 0) normalised to (1, 0), along own x, which faces world −z after the 90° yaw
        Assert.Equal(-30f, t!.Transform.Position.Z, 1);
        Assert.Equal(0f, t.Transform.Position.X, 3);
    }
}
