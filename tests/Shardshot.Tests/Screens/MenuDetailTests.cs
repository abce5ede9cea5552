/*
 * Checks the detail that MenuArt.DetailFor picks for a screen size: in these rows it never drops
 * below 1, even at 800 × 600, nor exceeds 1.5, even at 3840 × 2160.
 */
using Xunit;

namespace Shardshot.Tests.Screens;

public class MenuDetailTests
{
    [Theory]
    // screen, pixels painted per design pixel of the 1280 × 800 menus
    [InlineData(1280, 800, 1f)]
    [InlineData(800, 600, 1f)]
    [InlineData(1440, 900, 1.25f)]
    [InlineData(1600, 1000, 1.25f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(3840, 2160, 1.5f)]
    public void Menu_art_is_painted_as_sharp_as_the_screen_shows_it(int w, int h, float detail) =>
        Assert.Equal(detail, MenuArt.DetailFor(w, h));
}
