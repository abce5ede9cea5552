using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Engine;

public class ClickLatchTests
{
    /// <summary>Per frame: what raylib saw, what the raw counter saw, and the button the game gets.</summary>
    [Theory]
    // a click raylib missed (it fell into the pacing wait): pressed one frame later, for one frame
    [InlineData("-r,--,--", "-,D,-")]
    // an ordinary press and hold that raylib sees at once: no delay, no extra frame
    [InlineData("Dr,D-,D-,--", "D,D,D,-")]
    // the raw press came first and raylib sees the hold on the next frame: one press, not two
    [InlineData("-r,D-,D-,--", "-,D,D,-")]
    // nothing pressed
    [InlineData("--,--", "-,-")]
    public void Raw_presses_raylib_missed_are_held_for_the_next_frame(string frames, string expected)
    {
        var latch = new ClickLatch();
        var got = frames.Split(',').Select(f => latch.Down(0, f[0] == 'D', f[1] == 'r') ? "D" : "-");
        Assert.Equal(expected, string.Join(",", got));
    }

    [Fact]
    public void Buttons_are_latched_apart()
    {
        var latch = new ClickLatch();
        Assert.False(latch.Down(0, false, true));
        Assert.False(latch.Down(1, false, false));
        Assert.True(latch.Down(0, false, false));
        Assert.False(latch.Down(1, false, false));
    }
}
