/*
 * Checks the two halves of building a shared page of screen pictures. SkylinePacker hands out
 * places for rectangles, and can grow or be cleared; AtlasPixels copies a picture with a border
 * one pixel wide and finds the part of it worth drawing. The packer keeps state between calls, so
 * the order of placing, growing and clearing matters. Random sizes use fixed seeds, so a failure
 * can be repeated.
 */
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Rendering;

public class ScreenAtlasTests
{
    readonly record struct Box(int X, int Y, int W, int H)
    {
        /// <summary>
        /// Strict comparisons let boxes touch: one at X = 0 with W = 10 and one at X = 10 do not
        /// overlap.
        /// </summary>
        public bool Overlaps(Box o) => X < o.X + o.W && o.X < X + W && Y < o.Y + o.H && o.Y < Y + H;
    }

    [Fact]
    public void Rectangles_never_overlap_and_stay_on_the_page_until_it_is_full()
    {
        var packer = new SkylinePacker(256, 128);
        var placed = new List<Box>();
        var rnd = new Random(7);
        var refused = 0;
        for (var i = 0; i < 400; i++)
        {
            int w = rnd.Next(3, 60), h = rnd.Next(3, 40);
            // A refusal does not end the loop, since a smaller rectangle may still fit later;
            // those placed after a refusal are checked too.
            if (!packer.TryPlace(w, h, out var x, out var y)) { refused++; continue; }
            var b = new Box(x, y, w, h);
            Assert.True(x >= 0 && y >= 0 && x + w <= 256 && y + h <= 128, $"{b} is off the page");
            foreach (var o in placed) Assert.False(b.Overlaps(o), $"{b} overlaps {o}");
            placed.Add(b);
        }
        // 400 rectangles of about 30 x 20 cannot all fit on 256 x 128: the page filled and said so.
        Assert.True(refused > 0);
        Assert.True(placed.Count > 30);
    }

    [Fact]
    public void Mixed_rectangles_coming_one_by_one_fill_most_of_the_rows_they_take()
    {
        // Glyphs and pictures of many sizes, in no order: at least three quarters of the rows' area is used.
        var packer = new SkylinePacker(2048, 4096);
        var rnd = new Random(11);
        long area = 0;
        for (var i = 0; i < 600; i++)
        {
            // The upper bound of Next is exclusive. About one in four is wide (80 to 299, else 10
            // to 49), and height is drawn separately, so long flat and tall narrow shapes occur.
            int w = rnd.Next(0, 4) == 0 ? rnd.Next(80, 300) : rnd.Next(10, 50), h = rnd.Next(0, 4) == 0 ? rnd.Next(60, 200) : rnd.Next(14, 60);
            Assert.True(packer.TryPlace(w, h, out _, out _));
            area += w * h;
        }
        Assert.True(area >= 0.75 * 2048 * packer.UsedHeight, $"{area} of {2048L * packer.UsedHeight}");
    }

    [Fact]
    public void A_page_that_grows_keeps_what_it_holds_and_takes_more()
    {
        var packer = new SkylinePacker(64, 64);
        Assert.True(packer.TryPlace(64, 64, out _, out _));
        Assert.False(packer.TryPlace(10, 10, out _, out _));
        packer.Grow(128);
        Assert.True(packer.TryPlace(64, 64, out var x, out var y));
        // The new rows start under the old ones: the second square takes y = 64 to 127, which
        // fills the page again.
        Assert.Equal((0, 64), (x, y));
        Assert.False(packer.TryPlace(1, 1, out _, out _));
    }

    [Fact]
    public void A_cleared_page_places_from_the_top_left_again()
    {
        var packer = new SkylinePacker(64, 64);
        Assert.True(packer.TryPlace(64, 64, out _, out _));
        packer.Clear(128);
        Assert.Equal(0, packer.UsedHeight);
        // A height of 100 fits only because Clear also set the page height to 128.
        Assert.True(packer.TryPlace(64, 100, out var x, out var y));
        Assert.Equal((0, 0), (x, y));
        // 28 rows are still free here, so it is the width of 65 on a page of 64 that is refused.
        Assert.False(packer.TryPlace(65, 1, out _, out _));
    }

    [Fact]
    public void A_picture_gets_a_border_that_repeats_its_edges()
    {
        // 2 x 2: red, green / blue, white (row 0 on top).
        byte[] src = { 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 128 };
        // Four bytes a pixel, and 2 + 2 pixels each way for the border on both sides.
        var dst = new byte[4 * 4 * 4];
        Assert.False(AtlasPixels.WithBorder(src, 2, 2, dst));
        byte[] Px(int x, int y) => dst.AsSpan((y * 4 + x) * 4, 4).ToArray();
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, Px(0, 0));     // corner: the top-left pixel
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, Px(1, 1));     // the picture itself, one in
        Assert.Equal(new byte[] { 0, 255, 0, 255 }, Px(3, 1));     // right border: green repeated
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, Px(1, 3));     // bottom border: blue repeated
        Assert.Equal(new byte[] { 255, 255, 255, 128 }, Px(3, 3)); // bottom-right corner
    }

    [Fact]
    public void A_fully_transparent_picture_is_said_to_be_clear()
    {
        var src = new byte[3 * 2 * 4];
        // Red is set but alpha stays 0: clear is judged by alpha alone.
        for (var i = 0; i < src.Length; i += 4) src[i] = 200;
        Assert.True(AtlasPixels.WithBorder(src, 3, 2, new byte[5 * 4 * 4]));
        // The last byte is the last pixel's alpha; a value of 1 is enough to make the picture
        // count as not clear.
        src[^1] = 1;
        Assert.False(AtlasPixels.WithBorder(src, 3, 2, new byte[5 * 4 * 4]));
    }

    [Theory]
    // a 6 x 5 picture with pixels (x, y) not clear -> the box drawn: one texel round them, within the picture
    [InlineData(new[] { 2, 2 }, 1, 1, 4, 4)]
    [InlineData(new[] { 0, 0, 5, 4 }, 0, 0, 6, 5)]
    [InlineData(new[] { 3, 1, 4, 1 }, 2, 0, 6, 3)]
    [InlineData(new int[0], 0, 0, 0, 0)]
    public void The_part_of_a_picture_drawn_is_its_pixels_not_clear_and_one_texel_round_them(int[] solid, int x0, int y0, int x1, int y1)
    {
        var src = new byte[6 * 5 * 4];
        for (var i = 0; i < src.Length; i += 4) src[i] = 255;   // colour in clear pixels counts for nothing
        // solid holds x, y pairs, and + 3 reaches the pixel's alpha byte.
        for (var k = 0; k < solid.Length; k += 2) src[(solid[k + 1] * 6 + solid[k]) * 4 + 3] = 1;
        // The far edges are exclusive: pixels (3, 1) and (4, 1) span x 3 to 5 and y 1 to 2, and
        // one texel round them gives 2, 0, 6, 3. With no solid pixel the box is all zeros.
        Assert.Equal(new PixelBox(x0, y0, x1, y1), AtlasPixels.ShownBox(src, 6, 5));
    }
}
