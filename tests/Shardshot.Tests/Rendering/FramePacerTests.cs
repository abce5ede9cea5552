using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Rendering;

public class FramePacerTests
{
    /// <summary>A clock that moves only when the frame works or the pacer sleeps; input can be set to
    /// arrive at a time, and a wait for input ends there.</summary>
    sealed class Clock
    {
        public double Now;
        public double InputAt = double.PositiveInfinity;
        public FramePacer Pacer() => new(() => Now, s => Now += s, s =>
        {
            var woken = Now + s >= InputAt;
            Now = Math.Min(Now + s, Math.Max(Now, InputAt));
            return woken;
        });
    }

    [Theory]
    // Work a frame, the cap: the ladder sees the work; the game time is the cap's period.
    [InlineData(0.005, 60)]
    [InlineData(0.0094, 60)]
    [InlineData(0.012, 30)]
    public void A_capped_frame_counts_its_work_and_not_the_wait_for_the_cap(double work, double fps)
    {
        var clock = new Clock();
        var pacer = clock.Pacer();
        for (var f = 0; f < 10; f++)
        {
            clock.Now += work;
            Assert.Equal(work, pacer.EndWork(), 9);
            pacer.Wait(fps);
            Assert.Equal(1 / fps, pacer.FrameSeconds, 9);
        }
    }

    [Fact]
    public void Waiting_for_the_display_is_not_work()
    {
        var clock = new Clock();
        var pacer = clock.Pacer();
        clock.Now += 0.006;
        // The swap waited 10 ms for the display.
        clock.Now += 0.010;
        pacer.WaitedForDisplay(0.010);
        Assert.Equal(0.006, pacer.EndWork(), 9);
        pacer.Wait(0);
        clock.Now += 0.004;
        Assert.Equal(0.004, pacer.EndWork(), 9);
    }

    [Fact]
    public void An_uncapped_frame_counts_its_whole_length_as_game_time()
    {
        var clock = new Clock();
        var pacer = clock.Pacer();
        clock.Now += 0.021;
        pacer.EndWork();
        pacer.Wait(0);
        Assert.Equal(0.021, pacer.FrameSeconds, 9);
    }

    [Fact]
    public void A_resting_loop_sleeps_its_time_out_and_wakes_at_once_for_input()
    {
        var clock = new Clock();
        var pacer = clock.Pacer();
        clock.Now += 0.001;
        pacer.EndWork();
        pacer.Wait(60, 0.1);
        // Nobody there: the whole time-out, counted as game time so timed animation goes on.
        Assert.Equal(0.1, pacer.FrameSeconds, 9);
        Assert.False(pacer.Woken);
        clock.InputAt = clock.Now + 0.023;
        clock.Now += 0.001;
        pacer.EndWork();
        pacer.Wait(60, 0.1);
        Assert.Equal(0.023, pacer.FrameSeconds, 9);
        Assert.True(pacer.Woken);
        // The sleep is not work either.
        clock.Now += 0.002;
        Assert.Equal(0.002, pacer.EndWork(), 9);
    }

    [Fact]
    public void A_frame_over_its_period_starts_the_grid_again_from_now()
    {
        var clock = new Clock();
        var pacer = clock.Pacer();
        clock.Now += 0.050;
        pacer.EndWork();
        pacer.Wait(60);
        Assert.Equal(0.050, pacer.FrameSeconds, 9);
        clock.Now += 0.005;
        pacer.EndWork();
        pacer.Wait(60);
        Assert.Equal(1 / 60.0, pacer.FrameSeconds, 9);
    }
}
