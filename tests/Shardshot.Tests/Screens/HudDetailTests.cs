using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Screens;

/// <summary>The level's screen pictures are painted at the screen's own detail: one to two texture
/// pixels per pixel of the 1280 × 800 page, sharp up to 2560 wide.</summary>
[Collection(Level.GameStaticsCollection.Name)]
public class HudDetailTests
{
    [Theory]
    // screen, texture pixels per page pixel, in quarter steps
    [InlineData(1280, 800, 1f)]
    [InlineData(800, 600, 1f)]
    [InlineData(1440, 900, 1.25f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(1280, 1024, 1.5f)]     // a tall screen: its height asks for more
    [InlineData(2560, 1080, 2f)]       // a wide one: its width
    [InlineData(2560, 1600, 2f)]
    [InlineData(3840, 2160, 2f)]
    public void Level_screen_pictures_are_painted_as_sharp_as_the_screen_shows_them_up_to_2560_wide(int w, int h, float detail) =>
        Assert.Equal(detail, HudArt.DetailFor(w, h));

    [Fact]
    public void On_a_2560_wide_screen_a_button_is_painted_at_twice_its_page_size()
    {
        var list = new BuildList();
        list.Add("Empty", _ => { });
        using var host = new GameHost(list, HostOptions.Headless() with { ScreenWidth = 2560, ScreenHeight = 1600, PictureDetail = 1f, RethrowFaults = true });
        host.Boot(0);
        using var _ = host.Enter();
        var pause = HudArt.PauseButton(96, 88);
        Assert.Equal((192, 176), (pause.Width, pause.Height));
    }
}
