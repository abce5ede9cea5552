/*
 * Checks the draw items that images and text produce, without looking at painted pixels except for
 * the radial mask. OneImage and OneText each boot a host with one element whose lower left corner
 * is at (100, 100), and Draw collects what the UI would draw. Rects count y upward from the
 * bottom, while uv counts v downward from the top, so the bottom of a picture has the larger v.
 * Text layout is read from the UIText after Draw has run.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;
using static Shardshot.Tests.UI.UiFixture;

namespace Shardshot.Tests.UI;

public class ImageAndTextTests
{
    static (GameHost host, UIImage img) OneImage(Action<UIImage> setup)
    {
        UIImage? img = null;
        var host = TestHost.Single(s =>
        {
            var c = Canvas(s);
            var rt = Rect(s, c.Transform, "img", new(0, 0), new(100, 100), new(200, 100));
            // With a zero pivot and anchor the position is the lower left corner, so the element
            // covers x 100 to 300 and y 100 to 200.
            rt.Pivot = Vector2.Zero;
            img = rt.Entity.Add<UIImage>();
            img.Picture = new Picture(64, 32);
            // Runs last, so a test can replace the 64x32 picture as well as set the fill.
            setup(img);
        });
        return (host, img!);
    }

    /// <summary>
    /// Rect and uv must shrink together or the picture would be squeezed. Horizontal from origin 1
    /// at 0.25 keeps 50 of 200 px at the right, so x = 300 - 50 = 250 and u = 0.75. Vertical from
    /// origin 0 keeps the lower half, which is v 0.5 to 1; from origin 1 at 0.3 it keeps the top 30
    /// px, so y = 200 - 30 = 170 and v starts at 0. An amount of 1.7 counts as 1.
    /// </summary>
    [Theory]
    // method, origin, amount -> drawn rect (x, y, w, h) and uv (top-left origin)
    [InlineData(UIFillStyle.Horizontal, 0, 0.25f, 100, 100, 50, 100, 0, 0, 0.25f, 1)]
    [InlineData(UIFillStyle.Horizontal, 1, 0.25f, 250, 100, 50, 100, 0.75f, 0, 0.25f, 1)]
    [InlineData(UIFillStyle.Vertical, 0, 0.5f, 100, 100, 200, 50, 0, 0.5f, 1, 0.5f)]
    [InlineData(UIFillStyle.Vertical, 1, 0.3f, 100, 170, 200, 30, 0, 0, 1, 0.3f)]
    [InlineData(UIFillStyle.Horizontal, 0, 1.7f, 100, 100, 200, 100, 0, 0, 1, 1)]
    public void Fill_amount_clips_the_rect_and_the_uv(UIFillStyle method, int origin, float amount,
        float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        var (host, _) = OneImage(i => { i.Kind = UIImageKind.Filled; i.FillStyle = method; i.FillOrigin = origin; i.Fill = amount; });
        using var _h = host;
        var item = Draw(host).Single();
        AssertRect(new Rect(x, y, w, h), item.Rect, 0.01f);
        AssertRect(new Rect(u, v, uw, vh), item.Uv, 0.0001f);
    }

    /// <summary>
    /// Zero must give no item at all, not an item of zero width.
    /// </summary>
    [Fact]
    public void Empty_fill_draws_nothing()
    {
        var (host, _) = OneImage(i => { i.Kind = UIImageKind.Filled; i.Fill = 0f; });
        using var _h = host;
        Assert.Empty(Draw(host));
    }

    /// <summary>
    /// Clockwise from the bottom runs lower left, upper left, upper right, lower right, a quarter
    /// each. The sampled pixels are the middles of the four quarters of a 64x64 picture, well away
    /// from the edges of the sweep.
    /// </summary>
    [Fact]
    public void Radial_fill_from_the_bottom_clockwise_shows_the_bottom_left_quarter()
    {
        var (host, img) = OneImage(i =>
        {
            i.Kind = UIImageKind.Filled; i.FillStyle = UIFillStyle.Radial360; i.Fill = 0.25f; i.FillOrigin = 0;
            // Solid white makes alpha 255 wherever the fill shows the picture, so a 0 can come
            // only from the mask.
            i.Picture = Picture.Solid(Color.White, 64);
        });
        using var _h = host;
        var item = Draw(host).Single();
        var mask = item.Picture!;
        Assert.NotSame(img.Picture, mask);
        // Texture rows run downward: row 48 is in the lower half of the picture.
        Assert.Equal(255, mask.GetPixel(16, 48).A8);  // lower left: shown
        Assert.Equal(0, mask.GetPixel(48, 48).A8);    // lower right: not yet
        Assert.Equal(0, mask.GetPixel(16, 16).A8);    // upper left: not yet
        // Changes the fill on a live image, so a mask kept from the 0.25 draw would fail here.
        img.Fill = 0.75f;
        var mask2 = Draw(host).Single().Picture!;
        Assert.Equal(255, mask2.GetPixel(48, 16).A8); // upper right now shown
        Assert.Equal(0, mask2.GetPixel(48, 48).A8);   // lower right last
    }

    [Fact]
    public void Sliced_image_keeps_its_corners_and_stretches_the_middle()
    {
        // The border takes 8 px left and right and 4 px at top and bottom, both on screen and in
        // the 64x32 picture.
        var (host, _) = OneImage(i => { i.Kind = UIImageKind.Sliced; i.Border = new Vector4(8, 4, 8, 4); });
        using var _h = host;
        var items = Draw(host);
        // The nine pieces come row by row from the bottom left, so index 4 is the middle and index
        // 8 the top right.
        Assert.Equal(9, items.Count);
        AssertRect(new Rect(100, 100, 8, 4), items[0].Rect);          // bottom left corner
        AssertRect(new Rect(0, 28f / 32f, 8f / 64f, 4f / 32f), items[0].Uv, 1e-4f);
        // What the borders leave: 200 - 2 x 8 = 184 wide and 100 - 2 x 4 = 92 high.
        AssertRect(new Rect(108, 104, 184, 92), items[4].Rect);       // middle
        AssertRect(new Rect(292, 196, 8, 4), items[8].Rect);          // top right corner
        AssertRect(new Rect(56f / 64f, 0, 8f / 64f, 4f / 32f), items[8].Uv, 1e-4f);
    }

    /// <summary>
    /// The 50x50 picture can grow 4 times in width but only 2 times in height; the smaller factor
    /// wins, giving 100x100. The 100 px left over in width are split evenly, so x = 100 + 50.
    /// </summary>
    [Fact]
    public void Preserve_aspect_fits_the_picture_inside_the_rect()
    {
        var (host, _) = OneImage(i => { i.KeepAspect = true; i.Picture = new Picture(50, 50); });
        using var _h = host;
        AssertRect(new Rect(150, 100, 100, 100), Draw(host).Single().Rect);
    }

    static (GameHost host, UIText text) OneText(string text, float w, float h, Action<UIText>? setup = null)
    {
        UIText? t = null;
        var host = TestHost.Single(s =>
        {
            var c = Canvas(s);
            var rt = Rect(s, c.Transform, "t", new(0, 0), new(100, 100), new(w, h));
            rt.Pivot = Vector2.Zero;
            t = rt.Entity.Add<UIText>();
            t.Text = text;
            t.FontSize = 20;
            setup?.Invoke(t);
        });
        return (host, t!);
    }

    // The headless text metrics: 0.55 x size per character, so 11 px per character at size 20.
    [Theory]
    [InlineData("the quick brown fox", 100f, new[] { "the quick", "brown fox" })]
    [InlineData("the quick brown fox", 400f, new[] { "the quick brown fox" })]
    [InlineData("one\ntwo three", 400f, new[] { "one", "two three" })]
    [InlineData("abcdefghijklmnop", 60f, new[] { "abcde", "fghij", "klmno", "p" })]
    public void Text_wraps_at_words_within_its_width(string text, float width, string[] expected)
    {
        // At 11 px a character, "the quick" is 99 px and fits in 100, while adding " brown" makes
        // 165. A word too long for a line is cut: 60 px hold five letters, so sixteen letters give
        // three full lines and one of a single letter.
        var (host, t) = OneText(text, width, 300);
        using var _h = host;
        var items = Draw(host);
        Assert.Equal(expected, t.Lines);
        // A blank line would stay in Lines but is expected to give no draw item.
        Assert.Equal(expected.Where(l => l.Length > 0), items.Select(i => i.Text));
    }

    [Fact]
    public void Aligned_lines_stack_from_the_anchor()
    {
        var (host, _) = OneText("the quick brown fox", 100, 200, t => t.Alignment = BoxAnchor.TopRight);
        using var _h = host;
        var items = Draw(host);
        // Line height 1.2 x 20 = 24, from the top edge at y = 300 down.
        AssertRect(new Rect(100, 276, 100, 24), items[0].Rect);
        // Each rect spans the full text width; the sideways placement is left to the item's
        // Alignment, which is why x is 100 even for right-aligned lines.
        AssertRect(new Rect(100, 252, 100, 24), items[1].Rect);
        Assert.All(items, i => Assert.Equal(TextAlignment.Right, i.Alignment));
        var (host2, _) = OneText("the quick brown fox", 100, 200, t => t.Alignment = BoxAnchor.BottomCenter);
        using var _h2 = host2;
        // Two lines are 48 px high and rest on the bottom edge at 100, so the first, which is the
        // upper one, starts at 100 + 24.
        Assert.Equal(124f, Draw(host2)[0].Rect.Y, 3);
    }

    /// <summary>
    /// At 40 a single line is already 48 px high, so the size has to drop. At 12, for example, "a
    /// long title" and "that needs room" fit: the longer is 15 x 6.6 = 99 px wide and both are 28.8
    /// px high. The test checks the limits, with half a pixel of tolerance, and not an exact size.
    /// </summary>
    [Fact]
    public void Best_fit_shrinks_until_the_text_fits()
    {
        var (host, t) = OneText("a long title that needs room", 110, 30, x => { x.ShrinkToFit = true; x.FontSize = 40; x.MinFontSize = 8; });
        using var _h = host;
        // Lines and LayoutPixelSize are results of the layout, so a draw has to come before they
        // are read.
        Draw(host);
        Assert.True(t.LayoutPixelSize < 40);
        Assert.True(t.Lines.Count * t.LayoutPixelSize * UIText.LineHeight <= 30.5f);
        Assert.All(t.Lines, l => Assert.True(host.Screen.TextWidth(l, t.LayoutPixelSize) <= 110.5f));
    }

    sealed class WideFont : IRenderer
    {
        public void Render(GameHost host) { }
        /// <summary>
        /// Twice the headless width per character, so the same text must wrap differently.
        /// </summary>
        public float TextWidth(string text, int pixelSize) => text.Length * pixelSize * 1.1f;
    }

    [Fact]
    public void Each_host_wraps_text_in_its_own_renderers_font()
    {
        static (GameHost, UIText) Make(IRenderer? renderer)
        {
            UIText? t = null;
            var list = new BuildList();
            list.Add("Text", s =>
            {
                var rt = Rect(s, Canvas(s).Transform, "t", new(0, 0), new(100, 100), new(200, 300));
                t = rt.Entity.Add<UIText>(x => { x.Text = "the quick brown fox"; x.FontSize = 20; });
            });
            var preset = HostOptions.Headless();
            var host = new GameHost(list, renderer == null ? preset : preset with { Renderer = renderer });
            // Booting runs the scene builder, which is what assigns t; before this it is still
            // null.
            host.Boot(0);
            return (host, t!);
        }
        var (wide, inWide) = Make(new WideFont());
        using var _w = wide;
        var (plain, inPlain) = Make(null);
        using var _p = plain;
        // Both hosts exist before either draws, so text metrics shared between hosts would make
        // one of the two wrap wrongly.
        Draw(wide); Draw(plain);
        // 22 px a letter: nine to a 200 px line; without a font 11 px: eighteen.
        Assert.Equal(new[] { "the quick", "brown fox" }, inWide.Lines);
        Assert.Equal(new[] { "the quick brown", "fox" }, inPlain.Lines);
        Assert.Equal(22f * 5, wide.Screen.TextWidth("quick", 20), 3);
        Assert.Equal(11f * 5, plain.Screen.TextWidth("quick", 20), 3);
    }

    /// <summary>
    /// The screen is resized after boot and before the draw, so the size must follow the current
    /// scale: 20 at a scale of 2 gives 40.
    /// </summary>
    [Fact]
    public void Text_size_follows_the_canvas_scale()
    {
        var (host, _) = OneText("hi", 200, 100);
        using var _h = host;
        host.Screen.Resize(2560, 1600);
        Assert.Equal(40, Draw(host).Single().FontSize);
    }
}
