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
            var rt = Rect(s, c.transform, "img", new(0, 0), new(100, 100), new(200, 100));
            rt.pivot = Vector2.Zero;
            img = rt.gameObject.AddComponent<UIImage>();
            img.sprite = new Texture2D(64, 32);
            setup(img);
        });
        return (host, img!);
    }

    [Theory]
    // method, origin, amount -> drawn rect (x, y, w, h) and uv (top-left origin)
    [InlineData(UIFillMethod.Horizontal, 0, 0.25f, 100, 100, 50, 100, 0, 0, 0.25f, 1)]
    [InlineData(UIFillMethod.Horizontal, 1, 0.25f, 250, 100, 50, 100, 0.75f, 0, 0.25f, 1)]
    [InlineData(UIFillMethod.Vertical, 0, 0.5f, 100, 100, 200, 50, 0, 0.5f, 1, 0.5f)]
    [InlineData(UIFillMethod.Vertical, 1, 0.3f, 100, 170, 200, 30, 0, 0, 1, 0.3f)]
    [InlineData(UIFillMethod.Horizontal, 0, 1.7f, 100, 100, 200, 100, 0, 0, 1, 1)]
    public void Fill_amount_clips_the_rect_and_the_uv(UIFillMethod method, int origin, float amount,
        float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        var (host, _) = OneImage(i => { i.type = UIImageType.Filled; i.fillMethod = method; i.fillOrigin = origin; i.fillAmount = amount; });
        using var _h = host;
        var item = Draw(host).Single();
        AssertRect(new Rect(x, y, w, h), item.rect, 0.01f);
        AssertRect(new Rect(u, v, uw, vh), item.uv, 0.0001f);
    }

    [Fact]
    public void Empty_fill_draws_nothing()
    {
        var (host, _) = OneImage(i => { i.type = UIImageType.Filled; i.fillAmount = 0f; });
        using var _h = host;
        Assert.Empty(Draw(host));
    }

    [Fact]
    public void Radial_fill_from_the_bottom_clockwise_shows_the_bottom_left_quarter()
    {
        var (host, img) = OneImage(i =>
        {
            i.type = UIImageType.Filled; i.fillMethod = UIFillMethod.Radial360; i.fillAmount = 0.25f; i.fillOrigin = 0;
            i.sprite = Texture2D.Solid(Color.white, 64);
        });
        using var _h = host;
        var item = Draw(host).Single();
        var mask = item.texture!;
        Assert.NotSame(img.sprite, mask);
        // Texture rows run downward: row 48 is in the lower half of the picture.
        Assert.Equal(255, mask.GetPixel(16, 48).A8);  // lower left: shown
        Assert.Equal(0, mask.GetPixel(48, 48).A8);    // lower right: not yet
        Assert.Equal(0, mask.GetPixel(16, 16).A8);    // upper left: not yet
        img.fillAmount = 0.75f;
        var mask2 = Draw(host).Single().texture!;
        Assert.Equal(255, mask2.GetPixel(48, 16).A8); // upper right now shown
        Assert.Equal(0, mask2.GetPixel(48, 48).A8);   // lower right last
    }

    [Fact]
    public void Sliced_image_keeps_its_corners_and_stretches_the_middle()
    {
        var (host, _) = OneImage(i => { i.type = UIImageType.Sliced; i.border = new Vector4(8, 4, 8, 4); });
        using var _h = host;
        var items = Draw(host);
        Assert.Equal(9, items.Count);
        AssertRect(new Rect(100, 100, 8, 4), items[0].rect);          // bottom left corner
        AssertRect(new Rect(0, 28f / 32f, 8f / 64f, 4f / 32f), items[0].uv, 1e-4f);
        AssertRect(new Rect(108, 104, 184, 92), items[4].rect);       // middle
        AssertRect(new Rect(292, 196, 8, 4), items[8].rect);          // top right corner
        AssertRect(new Rect(56f / 64f, 0, 8f / 64f, 4f / 32f), items[8].uv, 1e-4f);
    }

    [Fact]
    public void Preserve_aspect_fits_the_picture_inside_the_rect()
    {
        var (host, _) = OneImage(i => { i.preserveAspect = true; i.sprite = new Texture2D(50, 50); });
        using var _h = host;
        AssertRect(new Rect(150, 100, 100, 100), Draw(host).Single().rect);
    }

    static (GameHost host, UIText text) OneText(string text, float w, float h, Action<UIText>? setup = null)
    {
        UIText? t = null;
        var host = TestHost.Single(s =>
        {
            var c = Canvas(s);
            var rt = Rect(s, c.transform, "t", new(0, 0), new(100, 100), new(w, h));
            rt.pivot = Vector2.Zero;
            t = rt.gameObject.AddComponent<UIText>();
            t.text = text;
            t.fontSize = 20;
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
        var (host, t) = OneText(text, width, 300);
        using var _h = host;
        var items = Draw(host);
        Assert.Equal(expected, t.Lines);
        Assert.Equal(expected.Where(l => l.Length > 0), items.Select(i => i.text));
    }

    [Fact]
    public void Aligned_lines_stack_from_the_anchor()
    {
        var (host, _) = OneText("the quick brown fox", 100, 200, t => t.alignment = TextAnchor.UpperRight);
        using var _h = host;
        var items = Draw(host);
        // Line height 1.2 x 20 = 24, from the top edge at y = 300 down.
        AssertRect(new Rect(100, 276, 100, 24), items[0].rect);
        AssertRect(new Rect(100, 252, 100, 24), items[1].rect);
        Assert.All(items, i => Assert.Equal(TextAlignment.Right, i.alignment));
        var (host2, _) = OneText("the quick brown fox", 100, 200, t => t.alignment = TextAnchor.LowerCenter);
        using var _h2 = host2;
        Assert.Equal(124f, Draw(host2)[0].rect.y, 3);
    }

    [Fact]
    public void Best_fit_shrinks_until_the_text_fits()
    {
        var (host, t) = OneText("a long title that needs room", 110, 30, x => { x.bestFit = true; x.fontSize = 40; x.minFontSize = 8; });
        using var _h = host;
        Draw(host);
        Assert.True(t.LayoutPixelSize < 40);
        Assert.True(t.Lines.Count * t.LayoutPixelSize * UIText.LineHeight <= 30.5f);
        Assert.All(t.Lines, l => Assert.True(TextMetrics.Measure(l, t.LayoutPixelSize) <= 110.5f));
    }

    [Fact]
    public void Text_size_follows_the_canvas_scale()
    {
        var (host, _) = OneText("hi", 200, 100);
        using var _h = host;
        host.Screen.SetResolution(2560, 1600);
        Assert.Equal(40, Draw(host).Single().fontSize);
    }
}
