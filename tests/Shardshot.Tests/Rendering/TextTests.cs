/*
 * Checks text from measuring to placing: the layout cache, line breaking, label and line
 * positions, the metrics of the shipped fonts and the choice of atlas sizes. Layout tests use
 * FixedAdvances, whose round widths let the expected numbers be worked out by hand. Font tests
 * read the real files from the assets folder beside the test binaries, so those must be copied
 * there.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Rendering;

public class TextTests
{
    /// <summary>Every glyph 10 px wide at size 20, twice as wide when bold, counting its calls.</summary>
    sealed class FixedAdvances : IGlyphAdvances
    {
        public int Calls;
        public float Advance(int codepoint, int pixelSize, bool bold) { Calls++; return pixelSize * 0.5f * (bold ? 2 : 1); }
    }

    [Fact]
    public void The_cache_is_keyed_by_content_size_weight_and_wrap()
    {
        var cache = new TextLayoutCache(new FixedAdvances());
        var a = cache.Get("Score 10", 20, true, 0, 1);
        // A new string object with the same characters must hit, so keys compare content and not
        // references. The last argument is the frame number, which is not part of the key.
        Assert.Same(a, cache.Get(new string("Score 10".ToCharArray()), 20, true, 0, 2));
        Assert.NotSame(a, cache.Get("Score 10", 21, true, 0, 2));
        Assert.NotSame(a, cache.Get("Score 10", 20, false, 0, 2));
        Assert.NotSame(a, cache.Get("Score 10", 20, true, 50, 2));
        Assert.NotSame(a, cache.Get("Score 11", 20, true, 0, 2));
        // One build for the first layout and one for each of the four variations; the equal string
        // added none.
        Assert.Equal(5, cache.Builds);
        // Eight characters at 20 px each, since bold doubles the 10 px advance.
        Assert.Equal(160f, a.Width);
    }

    [Fact]
    public void Unused_layouts_are_dropped_and_used_ones_kept()
    {
        var cache = new TextLayoutCache(new FixedAdvances()) { KeepFrames = 10 };
        cache.Get("old", 20, true, 0, 1);
        cache.Get("kept", 20, true, 0, 1);
        cache.Get("kept", 20, true, 0, 15);
        // At frame 20 "old" has been idle for 19 frames, over the limit of 10, and "kept" for only
        // 5.
        cache.Sweep(20);
        Assert.Equal(1, cache.Count);
    }

    [Fact]
    public void Lines_break_at_newlines_and_wrap_at_spaces()
    {
        var m = new FixedAdvances();
        var l = TextLayout.Build("one two three\nfour", 20, false, 0, m);
        Assert.Equal(2, l.Lines.Length);
        // Thirteen characters of 10 px, spaces included.
        Assert.Equal(130f, l.Lines[0].Width);
        Assert.Equal(40f, l.Lines[1].Width);
        Assert.Equal(23f * 2, l.Height);

        // 75 px holds seven characters. "one two" takes 70, so "three" moves down, and the space
        // at the break belongs to neither line.
        var w = TextLayout.Build("one two three", 20, false, 75, m);
        Assert.Equal(new[] { "one two", "three" }, w.Lines.Select(x => Text(w, x)).ToArray());
        Assert.All(w.Lines, x => Assert.True(x.Width <= 75));

        // Only three letters fit in 35 px and there is no space to break at.
        var word = TextLayout.Build("abcdefghij", 20, false, 35, m);
        Assert.True(word.Lines.Length >= 3, "a word longer than the box breaks inside");

        // The carriage return must not stay behind as a character at the end of "a".
        var crlf = TextLayout.Build("a\r\nb", 20, false, 0, m);
        Assert.Equal(new[] { "a", "b" }, crlf.Lines.Select(x => Text(crlf, x)).ToArray());
        var blank = TextLayout.Build("a\n\nb", 20, false, 0, m);
        Assert.Equal(3, blank.Lines.Length);
    }

    /// <summary>
    /// Turns a line's range of code points back into a string. A code point above U+FFFF needs two
    /// chars, hence ConvertFromUtf32 instead of a cast.
    /// </summary>
    static string Text(TextLayout l, TextLayout.Line line) =>
        string.Concat(l.Codepoints.Skip(line.Start).Take(line.Count).Select(c => char.ConvertFromUtf32(c)));

    [Theory]
    [InlineData(BoxAnchor.TopLeft, 100f, 500f)]
    [InlineData(BoxAnchor.TopCenter, 50f, 500f)]
    [InlineData(BoxAnchor.Center, 50f, 520f)]
    [InlineData(BoxAnchor.BottomRight, 0f, 540f)]
    public void Labels_hang_from_their_anchor(BoxAnchor anchor, float x, float top)
    {
        // The label is 100 by 40 and y grows upwards. Centred, its left edge moves back by 50 and
        // its top lies 20 above the anchor; hung by its bottom right, it moves by the full 100 and
        // 40.
        var tl = ScreenPass.LabelTopLeft(new Vector2(100, 500), anchor, 100, 40);
        Assert.Equal(x, tl.X);
        Assert.Equal(top, tl.Y);
    }

    /// <summary>
    /// The 50 px line leaves 50 px spare in a 100 px block that starts at 10: half of it gives 35,
    /// all of it 60.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.Left, 10f)]
    [InlineData(TextAlignment.Center, 35f)]
    [InlineData(TextAlignment.Right, 60f)]
    public void Lines_align_inside_their_block(TextAlignment a, float x) => Assert.Equal(x, ScreenPass.LineX(10, 100, 50, a));

    static string FontPath(string file) => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", file);

    [Fact]
    public void The_shipped_font_measures_like_a_proportional_font()
    {
        var m = TrueTypeMetrics.Load(FontPath(FontLibrary.BoldFile));
        Assert.True(m.Ascent > 0 && m.Descent < 0 && m.UnitsPerEm > 0);
        Assert.True(m.HasGlyph('A') && m.HasGlyph('é') && m.HasGlyph('0'));
        Assert.True(m.Advance('W', 32) > m.Advance('i', 32));
        Assert.Equal(m.Measure("0", 20) * 5, m.Measure("00000", 20), 3);
        // Widths scale in proportion to the size, so advances are not rounded to whole pixels.
        Assert.Equal(m.Measure("Score", 40), 2 * m.Measure("Score", 20), 3);
        Assert.Equal(0f, m.Measure("", 20));
        var regular = TrueTypeMetrics.Load(FontPath(FontLibrary.RegularFile));
        Assert.True(m.Measure("Level Complete", 30) > regular.Measure("Level Complete", 30), "bold runs wider");
    }

    [Fact]
    public void A_broken_font_file_is_refused_with_a_clear_error()
    {
        // Six bytes are too short even for the header of a font file; the cut file below has a
        // valid start but lacks most of its data.
        Assert.Throws<InvalidDataException>(() => TrueTypeMetrics.Parse(new byte[] { 0, 1, 0, 0, 0, 9 }, "bad.ttf"));
        var bytes = File.ReadAllBytes(FontPath(FontLibrary.RegularFile));
        Assert.Throws<InvalidDataException>(() => TrueTypeMetrics.Parse(bytes[..200], "cut.ttf"));
    }
}

public class FontAtlasSizeTests
{
    [Fact]
    public void Atlas_sizes_stay_close_to_the_drawn_size_and_few_in_number()
    {
        var atlases = new HashSet<int>();
        // Up to 24 px each size has its own atlas; above that sizes share one within 5 percent, so
        // text at 100 px may use an atlas from 95 to 105. Past MaxAtlasSize the largest one
        // serves.
        for (var s = 4; s <= 300; s++)
        {
            var a = FontLibrary.AtlasSize(s);
            atlases.Add(a);
            if (s <= 24) Assert.Equal(s, a);
            else if (s <= FontLibrary.MaxAtlasSize) Assert.InRange(a / (float)s, 0.95f, 1.05f);
            else Assert.Equal(FontLibrary.MaxAtlasSize, a);
        }
        // Sizes 4 to 24 already take 21 atlases, which leaves at most 38 for all the larger ones.
        Assert.True(atlases.Count < 60, $"{atlases.Count} atlases for every size up to 300 px");
    }
}
