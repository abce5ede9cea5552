/*
 * Checks that display and page rectangles follow the screen size, measured against a 1280 by 800
 * reference page. The level tests boot a LevelFixture at each size and read the rectangles after
 * its first frame, while the page tests build a single bare page, resize the screen and only then
 * run a frame. Widths scale by screen width and heights by screen height, so a screen of another
 * shape stretches the two differently.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Level;

/// <summary>Reference-page sizing of the level's display and the reference-screen rescale of the pages.</summary>
[Collection(GameStaticsCollection.Name)]
public class LayoutTests
{
    [Theory]
    [InlineData(1920, 1200)]
    [InlineData(1080, 720)]
    [InlineData(1280, 800)]
    public void The_level_sizes_its_display_to_the_reference_page(int W, int H)
    {
        using var f = new LevelFixture(width: W, height: H);
        // The expected size is the reference size times the screen's share: at 1920 by 1200 the
        // 160 by 195.2 fire button becomes 240 by 292.8.
        void Sized(string name, float w, float h)
        {
            var r = f.Find(name).Get<ScreenImage>()!.PixelRect;
            Assert.Equal(new Rect(0, 0, w / 1280f * W, h / 800f * H), r);
        }
        Sized("shoot-button", 160f, 195.2f);
        Sized("score-board", 180, 80);
        Sized("bullet-board", 180, 108);
        Sized("bottle-board", 180, 150);
        Sized("time-board", 180, 108);
        Sized("TopImage", 1280, 176);
        Sized("touchpad", 700, 800);
        Sized("Pausebutton", 84, 88);
        // Half a screen back and 1.2 screens in size: at 1920 by 1200 this is -960, -600, 2304,
        // 1440. The halves are integer divisions, exact for the sizes listed.
        Assert.Equal(new Rect(-(W / 2), -(H / 2), 1.2f * W, 1.2f * H), f.GM.transp!.PixelRect);
        // Both sides come from the width, so the crosshair stays square on any screen shape; at
        // 1920 it is 96 by 96, set back by half its size.
        Assert.Equal(new Rect(-0.025f * W, -0.025f * W, 0.05f * W, 0.05f * W), f.Find("dummy").Get<ScreenImage>()!.PixelRect);
        // Font sizes are cut to whole numbers, not rounded: 1920 * 0.031 = 59.52 gives 59.
        Assert.Equal((int)(W * 0.031f), f.Find("ScoreText").Get<ScreenText>()!.FontSize);
        Assert.Equal((int)(W * 0.03f), f.Find("TimeText").Get<ScreenText>()!.FontSize);
        Assert.Equal((int)(W * 0.027f), f.Find("objectivetimetext").Get<ScreenText>()!.FontSize);
        // the pages under the controller keep their share of the page: a 560-wide panel is 560/1280 of the screen
        var panel = f.GM.PauseNewPage!.Transform.FindChild("pause-panel")!.Get<ScreenImage>()!.PixelRect;
        Assert.Equal(560f / 1280f * W, panel.Width, 3);
        Assert.Equal(0f, panel.X);
    }

    /// <summary>
    /// At 1080 by 720 the factors are 1080 / 1280 = 0.84375 and 720 / 800 = 0.9, so x 100 becomes
    /// 84.375 and height 80 becomes 72. Negative offsets keep their sign.
    /// </summary>
    [Theory]
    [InlineData(1920, 1200, 100, 50, 200, 80, 150, 75, 300, 120)]
    [InlineData(1080, 720, 100, 50, 200, 80, 84.375f, 45, 168.75f, 72)]
    [InlineData(1920, 1200, 0, 0, 200, 80, 0, 0, 300, 120)]       // a zero coordinate stays zero
    [InlineData(1920, 1200, -64, 40, 128, 160, -96, 60, 192, 240)]
    public void SetUIResolution_scales_x_and_width_by_width_and_y_and_height_by_height(int W, int H,
        float x, float y, float w, float h, float ex, float ey, float ew, float eh)
    {
        using var host = TestHost.Single(s =>
        {
            var page = s.Create("Settings");
            page.Transform.LocalScale = Vector3.One;
            var img = s.Create("popbg", page.Transform);
            img.Transform.LocalScale = Vector3.Zero;
            img.Add<ScreenImage>(i => i.PixelRect = new Rect(x, y, w, h));
            page.Add<QuitPage>(q => { q.ScreenWidth = 1280; q.ScreenHeight = 800; });
        });
        // The resize comes before the first frame, so the page already meets the new size when it
        // starts.
        host.Screen.Resize(W, H);
        host.RunFrame();
        using var _ = host.Enter();
        var quit = host.World.FindFirst<QuitPage>()!;
        var r = host.World.Find("popbg")!.Get<ScreenImage>()!.PixelRect;
        Assert.Equal(ex, r.X, 3);
        Assert.Equal(ey, r.Y, 3);
        Assert.Equal(ew, r.Width, 3);
        Assert.Equal(eh, r.Height, 3);
        // These ratios use the rectangle as first given, not the scaled one: a width of 200 gives
        // 6.4 on every screen, and a height of 80 gives 10.
        Assert.Equal(1280f / w, quit.DivideWidth, 4);
        Assert.Equal(800f / h, quit.DivideHeight, 4);
    }

    [Fact]
    public void Settings_pause_on_first_opening_cover_the_screen_and_close_by_the_back_key()
    {
        var input = new ScriptedInput();
        using var host = TestHost.Single(s =>
        {
            var page = s.Create("SettingsPage");
            var bg = s.Create("bg", page.Transform); bg.Transform.LocalScale = Vector3.Zero; bg.Transform.Position = new Vector3(0.5f, 0.5f, 0);
            var bgi = bg.Add<ScreenImage>(i => i.PixelRect = new Rect(0, 0, 100, 100));
            page.Add<SettingsNew>(p => { p.bg = bgi; p.ScreenWidth = 1280; p.ScreenHeight = 800; });
        }, input);
        host.Screen.Resize(1080, 720);
        host.RunFrame();
        Assert.Equal(0f, host.GameTime.Scale);
        using (host.Enter())
        {
            var r = host.World.Find("bg")!.Get<ScreenImage>()!.PixelRect;
            // Minus half of 1080 by 720, with 1.2 times the screen as the size; nothing of the 100
            // by 100 set above remains.
            Assert.Equal((-540f, -360f), (r.X, r.Y));
            Assert.Equal(1296f, r.Width, 3);
            Assert.Equal(864f, r.Height, 3);
        }
        // The key is pressed while the time scale is 0, so the page must read input even when the
        // game is frozen.
        input.Press(host.GameTime.FrameNumber + 1, Key.Escape);
        host.RunFrames(2);
        Assert.Equal(1f, host.GameTime.Scale);
        using (host.Enter()) Assert.Null(host.World.Find("SettingsPage"));
    }

    [Theory]
    [InlineData(1920, 1200)]
    [InlineData(1080, 720)]
    public void GuiTextureSizer_gives_a_share_of_the_reference_page(int W, int H)
    {
        using var f = new LevelFixture(width: W, height: H);
        using var _ = f.Host.Enter();
        var img = new Entity("probe").Add<ScreenImage>();
        // 640 of 1280 is half the width and 200 of 800 a quarter of the height: 540 by 180 on the
        // smaller screen.
        f.GM.GuiTextureSizer(img, 640, 200);
        Assert.Equal(new Rect(0, 0, W / 2f, H / 4f), img.PixelRect);
    }
}
