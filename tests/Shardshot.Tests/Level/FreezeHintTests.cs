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
        var hint = f.Find("FreezeHint").GetComponent<ScreenText>()!;
        f.Host.RunFrames(2);
        Assert.False(hint.enabled);

        f.Input.Press(f.Host.Time.frameCount + 1, Key.Escape);
        f.Host.RunFrames(40);
        Assert.Equal(0f, f.Host.Time.timeScale);
        Assert.True(hint.enabled);

        f.Input.Press(f.Host.Time.frameCount + 1, Key.Escape);
        f.Host.RunFrames(40);
        Assert.Equal(1f, f.Host.Time.timeScale);
        Assert.False(hint.enabled);

        var pause = f.Find("Pausebutton").GetComponent<ScreenImage>()!.GetScreenRect().center;
        f.Input.Tap(f.Host.Time.frameCount + 1, pause);
        f.Host.RunFrames(40);
        Assert.True(f.GM.PauseNewPage!.activeSelf);
        Assert.False(hint.enabled);
    }
}
