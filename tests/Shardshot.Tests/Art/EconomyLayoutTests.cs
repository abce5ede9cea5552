/*
 * Boots the economy scenes headlessly at several window shapes and measures where their controls
 * land in screen pixels. Each test opens a ScreenKit for one scene and size, reads rectangles by
 * object name through On, and compares them with Inside, Overlap or direct arithmetic. The layout
 * is drawn for a 1280 x 800 reference, so a canvas scale is the smaller of width / 1280 and height
 * / 800. The kit is disposed at the end of each test, and the class shares a collection with other
 * tests that use the game's statics, which keeps them from running at the same time.
 */
using Shardshot.Platform;
using Shardshot.Tests.Level;
using Shardshot.Tests.Screens;
using Xunit;

namespace Shardshot.Tests.Art;

/// <summary>The economy pages keep their whole reference layout on screens of any shape.</summary>
[Collection(GameStaticsCollection.Name)]
public class EconomyLayoutTests
{
    public static readonly TheoryData<string, int, int> Screens = Table();

    /// <summary>
    /// Crosses three scenes with four sizes, giving twelve rows. The sizes cover a shape narrower
    /// than the 1.6 reference (4:3), the reference itself, and two wider ones.
    /// </summary>
    static TheoryData<string, int, int> Table()
    {
        var t = new TheoryData<string, int, int>();
        foreach (var scene in new[] { "GunSelection", "SpinWheel", "MainMenu" })
            foreach (var (w, h) in new[] { (1024, 768), (1280, 800), (1920, 1080), (2560, 1080) })
                t.Add(scene, w, h);
        return t;
    }

    static ScreenKit Open(string scene, int w, int h)
    {
        // the main menu opens with the daily bonus page over it
        var k = new ScreenKit(w, h, bonusDue: scene == "MainMenu");
        k.Boot(scene);
        return k;
    }

    static Rect On(ScreenKit k, string name) => k.Find(name).Get<UiRect>()!.GetScreenRect();

    /// <summary>
    /// Half a pixel of slack on each side absorbs float rounding in the scaled layout.
    /// </summary>
    static bool Inside(Rect inner, int w, int h) =>
        inner.Left >= -0.5f && inner.Bottom >= -0.5f && inner.Right <= w + 0.5f && inner.Top <= h + 0.5f;

    /// <summary>
    /// The comparisons are strict, so two rectangles that only share an edge do not count as
    /// overlapping.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.Left < b.Right && b.Left < a.Right && a.Bottom < b.Top && b.Bottom < a.Top;

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_economy_canvas_fits_its_reference_inside_the_screen_and_fills_one_side(string scene, int w, int h)
    {
        using var k = Open(scene, w, h);
        var canvases = k.AllObjects().Select(g => g.Get<Canvas>()).Where(c => c != null && c.Get<CanvasFit>() != null).ToList();
        // Without this check a scene that lost its fitted canvases would pass, since the loop
        // below would have nothing to test.
        Assert.NotEmpty(canvases);
        foreach (var c in canvases)
        {
            var s = c!.Scale;
            Assert.True(1280f * s <= w + 0.5f && 800f * s <= h + 0.5f, $"{c.Entity.Name} at {w}x{h}: scale {s}");
            // Fitting alone would accept a canvas that is too small, so one side must also match
            // the screen. At 1920x1080 the scale is 1.35: the height is filled and the width takes
            // 1728 of 1920.
            Assert.True(MathF.Abs(1280f * s - w) < 0.5f || MathF.Abs(800f * s - h) < 0.5f, $"{c.Entity.Name} at {w}x{h}: scale {s}");
        }
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void The_daily_bonus_tiles_and_claim_button_stand_clear_of_the_panel_edges(int w, int h)
    {
        using var k = Open("MainMenu", w, h);
        var panel = On(k, "Panel");
        // Turns reference pixels into screen pixels, so the limits below hold at any window size.
        var scale = panel.Width / 1272f;
        var claim = On(k, "TodayClaimBtn");
        var first = On(k, "Day1");
        var last = On(k, "Day7");
        // At least 40 reference pixels between the row and the panel's sides, and about as much on each.
        var left = MathF.Min(claim.Left, first.Left) - panel.Left;
        var right = panel.Right - last.Right;
        Assert.True(left >= 40 * scale, $"{w}x{h}: {left / scale:0} px on the left");
        Assert.True(right >= 40 * scale, $"{w}x{h}: {right / scale:0} px on the right");
        Assert.True(MathF.Abs(left - right) <= 30 * scale, $"{w}x{h}: {left / scale:0} left, {right / scale:0} right");
        Assert.True(claim.Top < first.Bottom && claim.Left < first.Center.X && claim.Right > first.Center.X, "the claim button sits under day 1");
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void The_gun_page_controls_stay_on_screen_and_clear_of_each_other(int w, int h)
    {
        using var k = Open("GunSelection", w, h);
        string[] controls = { "BackBtn", "Title", "CoinBoard", "Settings", "Exit", "Prev", "Next", "InfoCard", "TriggerAd", "ContinueBtn", "RateUs", "MoreGames" };
        foreach (var n in controls) Assert.True(Inside(On(k, n), w, h), $"{n} leaves the {w}x{h} screen: {On(k, n)}");
        foreach (var (a, b) in new[] { ("Title", "CoinBoard"), ("Title", "BackBtn"), ("CoinBoard", "Settings"), ("TriggerAd", "MoreGames"),
                     ("TriggerAd", "BuyBtn"), ("BuyBtn", "ContinueBtn"), ("Prev", "InfoCard"), ("Next", "InfoCard") })
            Assert.False(Overlap(On(k, a), On(k, b)), $"{a} {On(k, a)} overlaps {b} {On(k, b)} at {w}x{h}");
    }

    [Fact]
    public void A_canvas_follows_the_window_when_it_changes_shape()
    {
        using var k = Open("GunSelection", 1280, 800);
        var canvas = k.Find("GunSelectPanel").Get<Canvas>()!;
        k.host.Screen.Resize(1024, 768);
        k.Frames(1);
        // 1024 / 1280 = 0.8 is less than 768 / 800 = 0.96, so the width decides.
        Assert.Equal(0.8f, canvas.Scale, 3);
        k.host.Screen.Resize(2560, 1080);
        k.Frames(1);
        // Here the height decides: 1080 / 800 = 1.35 against 2560 / 1280 = 2.
        Assert.Equal(1.35f, canvas.Scale, 3);
    }
}
