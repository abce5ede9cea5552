using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Engine;

public class FrameClockTests
{
    sealed class Stepper : Behaviour
    {
        public int Steps;
        public float StepDelta, FrameDelta;
        public override void OnPhysicsStep() { Steps++; StepDelta = GameTime.Delta; }
        public override void OnFrame() => FrameDelta = GameTime.Delta;
    }

    [Theory]
    //          raw     scale  cap   steps  remainder
    [InlineData(1 / 60f, 1f,   5,    0,     1 / 60f)]
    [InlineData(0.02f,   1f,   5,    1,     0f)]
    [InlineData(0.05f,   1f,   5,    2,     0.01f)]
    [InlineData(0.1f,    1f,   5,    5,     0f)]
    [InlineData(0.5f,    1f,   5,    5,     0f)]       // a stall counts as the longest frame taken (0.1 s)
    [InlineData(-1f,     1f,   5,    0,     0f)]
    [InlineData(0.05f,   0f,   5,    0,     0f)]       // frozen: no step at all
    [InlineData(0.05f,   0.5f, 5,    1,     0.005f)]
    [InlineData(0.1f,    2f,   5,    5,     0f)]       // past the cap the owed steps are dropped
    [InlineData(0.1f,    1.1f, 5,    5,     0.01f)]    // ... but the fraction of a step is kept
    [InlineData(0.1f,    1f,   3,    3,     0f)]
    [InlineData(float.NaN, 1f, 5,    0,     0f)]       // a broken clock reading is no time at all
    [InlineData(0.05f,   -1f,  5,    0,     0f)]       // a negative scale freezes
    public void One_frame_runs_the_steps_its_scaled_time_holds_up_to_the_cap(float raw, float scale, int cap, int steps, float remainder)
    {
        Stepper? s = null;
        var host = TestHost.Single(sc => s = sc.Create("S").Add<Stepper>());
        host.GameTime.Scale = scale;
        host.GameTime.MaxStepsPerFrame = cap;
        var frame = host.GameTime.FrameNumber;
        host.RunFrame(raw);
        Assert.Equal(steps, s!.Steps);
        Assert.Equal(remainder, host.FixedAccumulator, 5);
        Assert.Equal(frame + 1, host.GameTime.FrameNumber); // frames count whatever the scale
        var clamped = float.IsFinite(raw) ? Math.Clamp(raw, 0f, host.GameTime.MaxFrameSeconds) : 0f;
        Assert.Equal(clamped * Math.Max(scale, 0f), s.FrameDelta, 6);
        Assert.Equal(clamped, host.GameTime.RawDelta, 6);
        if (steps > 0) Assert.Equal(0.02f, s.StepDelta);
    }

    [Fact]
    public void Steps_carry_over_from_frame_to_frame_and_game_time_stops_at_scale_zero()
    {
        Stepper? s = null;
        var host = TestHost.Single(sc => s = sc.Create("S").Add<Stepper>());
        host.RunFrames(60); // one second of 1/60 s frames holds fifty 0.02 s steps
        Assert.Equal(50, s!.Steps);
        Assert.Equal(1.0, host.GameTime.ElapsedPrecise, 5);

        host.GameTime.Scale = 0f;
        host.RunFrames(30);
        Assert.Equal(50, s.Steps);
        Assert.Equal(1.0, host.GameTime.ElapsedPrecise, 5);
        Assert.Equal(1.5, host.GameTime.RawElapsed, 5);
        Assert.Equal(0f, s.FrameDelta);
        Assert.Equal(90, host.GameTime.FrameNumber);
    }
}
