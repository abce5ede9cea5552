/*
 * Steps a level through freezing, resuming and pausing by scripted input, checking that the hint
 * shows while Escape has stopped time and stays hidden on the pause page.
 */
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Level;

[Collection(GameStaticsCollection.Name)]
public class FreezeHintTests
{
    [Fact]
    public void The_frozen_level_says_how_to_play_on_and_the_pause_page_does_not()
    {
        using var f = new LevelFixture();
        var hint = f.Find("FreezeHint").Get<ScreenText>()!;
        f.Host.RunFrames(2);
        Assert.False(hint.Enabled);

        f.Input.Press(f.Host.GameTime.FrameNumber + 1, Key.Escape);
        f.Host.RunFrames(40);
        Assert.Equal(0f, f.Host.GameTime.Scale);
        Assert.True(hint.Enabled);

        f.Input.Press(f.Host.GameTime.FrameNumber + 1, Key.Escape);
        f.Host.RunFrames(40);
        Assert.Equal(1f, f.Host.GameTime.Scale);
        Assert.False(hint.Enabled);

        // Time is running again here, so the tap opens the pause page from a level that is not
        // frozen.
        var pause = f.Find("Pausebutton").Get<ScreenImage>()!.GetScreenRect().Center;
        f.Input.Tap(f.Host.GameTime.FrameNumber + 1, pause);
        f.Host.RunFrames(40);
        Assert.True(f.GM.PauseNewPage!.Enabled);
        Assert.False(hint.Enabled);
    }
}
