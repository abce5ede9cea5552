/*
 * Checks how a game picture of fixed size is fitted into a window of another shape. Letterbox.Fit
 * works out the scaled, centred frame, and the value it returns then maps window points and motion
 * into game pixels. Window y runs down and game y runs up, so points and deltas are flipped.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Rendering;

public class LetterboxTests
{
    [Theory]
    // window, game, window point (top-left origin) -> game point (bottom-left origin)
    [InlineData(1280, 800, 1280, 800, 0f, 0f, 0f, 800f)]
    [InlineData(1280, 800, 1280, 800, 640f, 400f, 640f, 400f)]
    [InlineData(1280, 800, 1280, 800, 100f, 700f, 100f, 100f)]
    // twice the size: halves
    [InlineData(2560, 1600, 1280, 800, 2f, 2f, 1f, 799f)]
    // wider window: bars left and right (320 px each)
    [InlineData(1920, 800, 1280, 800, 320f, 0f, 0f, 800f)]
    [InlineData(1920, 800, 1280, 800, 1600f, 800f, 1280f, 0f)]
    [InlineData(1920, 800, 1280, 800, 100f, 400f, -220f, 400f)]
    // taller window: bars top and bottom (100 px each)
    [InlineData(1280, 1000, 1280, 800, 0f, 100f, 0f, 800f)]
    [InlineData(1280, 1000, 1280, 800, 640f, 500f, 640f, 400f)]
    // portrait game in a landscape window, scaled down
    [InlineData(1280, 800, 800, 1280, 640f, 400f, 400f, 640f)]
    public void Window_points_map_into_game_pixels(int ww, int wh, int gw, int gh, float wx, float wy, float gx, float gy)
    {
        // The portrait row: the scale is 800/1280 = 0.625, so the frame is 500 wide with 390 px
        // bars, and x = (640 - 390) / 0.625 = 400.
        var lb = Letterbox.Fit(ww, wh, gw, gh);
        var g = lb.WindowToGame(new Vector2(wx, wy));
        Assert.Equal(gx, g.X, 2);
        Assert.Equal(gy, g.Y, 2);
    }

    [Fact]
    public void The_frame_keeps_its_aspect_and_is_centred()
    {
        var lb = Letterbox.Fit(1000, 1000, 1280, 800);
        Assert.Equal(1000f, lb.Width, 3);
        Assert.Equal(625f, lb.Height, 3);
        Assert.Equal(0f, lb.X);
        // The spare height is 1000 - 625 = 375; half is 187.5, and the frame starts on the whole
        // pixel 187. A point at y = 100 therefore lies in a bar.
        Assert.Equal(187f, lb.Y);
        Assert.False(lb.Contains(new Vector2(500, 100)));
        Assert.True(lb.Contains(new Vector2(500, 500)));
    }

    [Fact]
    public void Motion_flips_y_and_undoes_the_scale()
    {
        var lb = Letterbox.Fit(2560, 1600, 1280, 800);
        Assert.Equal(new Vector2(5, -10), lb.WindowDeltaToGame(new Vector2(10, 20)));
    }

    [Theory]
    [InlineData(0, 0, 1280, 800)]
    [InlineData(1280, 800, 0, 0)]
    public void Degenerate_sizes_do_not_divide_by_zero(int ww, int wh, int gw, int gh)
    {
        var lb = Letterbox.Fit(ww, wh, gw, gh);
        var g = lb.WindowToGame(new Vector2(10, 10));
        Assert.True(float.IsFinite(g.X) && float.IsFinite(g.Y));
    }
}
