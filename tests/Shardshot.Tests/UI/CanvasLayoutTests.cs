/*
 * Checks where UI elements land on the screen and in which order and opacity they are drawn. Each
 * test builds canvases through UiFixture inside TestHost.Single, then reads GetScreenRect, the
 * draw list or the host's overlays. No frames are run: a change to the screen, a transform or an
 * entity must show in the very next read. Rectangles have their origin at the bottom left with y
 * going up.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;
using static Shardshot.Tests.UI.UiFixture;

namespace Shardshot.Tests.UI;

public class CanvasLayoutTests
{
    // Reference 1280 x 800, matching width and height equally: scale = sqrt(sw/1280 * sh/800).
    //   1920 x 1080 -> 1.423025;  1024 x 768 -> 0.876356.
    [Theory]
    // screen,     element,                                          expected screen rect
    [InlineData(1280, 800, "centre", 540, 350, 200, 100)]
    [InlineData(1920, 1080, "centre", 817.6975f, 468.8487f, 284.6050f, 142.3025f)]
    [InlineData(1024, 768, "centre", 424.3644f, 340.1822f, 175.2712f, 87.6356f)]
    [InlineData(1280, 800, "bottomRight", 1160, 20, 100, 50)]
    [InlineData(1920, 1080, "bottomRight", 1749.2342f, 28.4605f, 142.3025f, 71.1512f)]
    [InlineData(1024, 768, "bottomRight", 918.8373f, 17.5271f, 87.6356f, 43.8178f)]
    [InlineData(1280, 800, "stretch", 10, 10, 1260, 780)]
    [InlineData(1920, 1080, "stretch", 14.2302f, 14.2302f, 1891.5395f, 1051.5395f)]
    [InlineData(1024, 768, "stretch", 8.7636f, 8.7636f, 1006.4729f, 750.4729f)]
    [InlineData(1280, 800, "nested", 640, 400, 100, 50)]
    [InlineData(1920, 1080, "nested", 960, 540, 142.3025f, 71.1512f)]
    public void Canvas_scales_with_the_screen(int sw, int sh, string element, float x, float y, float w, float h)
    {
        UiRect? target = null;
        using var host = TestHost.Single(s =>
        {
            var c = Canvas(s);
            // Sizes and offsets are in reference units and get multiplied by the scale. For
            // "centre" at 1920 x 1080 the width is 200 * 1.423025 = 284.605, and x is 960 -
            // 142.3025 = 817.6975.
            switch (element)
            {
                case "centre": target = Rect(s, c.Transform, "e", new(0.5f, 0.5f), Vector2.Zero, new(200, 100)); break;
                // The offset leads inwards from the corner, and the element's own bottom-right
                // corner lands there: 1280 - 20 - 100 gives x 1160.
                case "bottomRight": target = Rect(s, c.Transform, "e", new(1, 0), new(-20, 20), new(100, 50)); break;
                // An inset of 10 on each side, which scales too: at 1280 the width is 1280 - 20 =
                // 1260, at 1920 it is 1920 - 2 * 14.2302 = 1891.54.
                case "stretch": target = s.Create("e", c.Transform).Add<UiRect>().Stretch(10, 10, 10, 10); break;
                default:
                    // A child anchored at its parent's top-right corner, pivot at its own centre.
                    var p = Rect(s, c.Transform, "p", new(0.5f, 0.5f), Vector2.Zero, new(200, 100));
                    // At scale 1 the parent's top-right corner is (740, 450). The offset moves the
                    // child's centre to (690, 425), so its rectangle starts at (640, 400).
                    target = Rect(s, p.Transform, "e", new(1, 1), new(-50, -25), new(100, 50));
                    target.Pivot = new(0.5f, 0.5f);
                    break;
            }
        });
        // Resizing after the scene is built shows that the layout follows the screen and is not
        // fixed at boot.
        host.Screen.Resize(sw, sh);
        AssertRect(new Rect(x, y, w, h), target!.GetScreenRect(), 0.01f);
    }

    [Fact]
    public void Scale_and_rotation_of_the_transform_act_about_the_pivot()
    {
        UiRect? e = null;
        using var host = TestHost.Single(s =>
        {
            var c = Canvas(s);
            e = Rect(s, c.Transform, "e", new(0, 0), new(100, 100), new(40, 20));
            e.Pivot = Vector2.Zero;
        });
        e!.Transform.LocalScale = new Vector3(2, 3, 1);
        // The pivot at (100, 100) stays put while the size grows to 40 * 2 by 20 * 3.
        AssertRect(new Rect(100, 100, 80, 60), e.GetScreenRect());
        e.Transform.LocalScale = Vector3.One;
        e.Transform.LocalAngles = new Vector3(0, 0, 90); // counter-clockwise about the bottom-left pivot
        // A quarter turn sends the 40 long side up and the 20 high side to the left of the pivot,
        // so x spans 80..100 and y spans 100..140.
        AssertRect(new Rect(80, 100, 20, 40), e.GetScreenRect());
    }

    [Fact]
    public void Children_draw_in_sibling_order_and_canvases_by_sort_order()
    {
        Transform? a = null;
        using var host = TestHost.Single(s =>
        {
            // Made before Low but given the higher sort order, so creation order and draw order
            // differ and only the latter can pass.
            var top = Canvas(s, "Top", sortOrder: 5);
            var low = Canvas(s, "Low", sortOrder: 0);
            a = Rect(s, low.Transform, "A", new(0.5f, 0.5f), Vector2.Zero, new(10, 10)).Transform;
            a.Entity.Add<UIImage>().Color = Color.Red;
            var b = Rect(s, low.Transform, "B", new(0.5f, 0.5f), Vector2.Zero, new(10, 10));
            b.Entity.Add<UIImage>().Color = Color.Green;
            Rect(s, top.Transform, "T", new(0.5f, 0.5f), Vector2.Zero, new(10, 10)).Entity.Add<UIImage>().Color = Color.Blue;
        });
        Assert.Equal(new[] { Color.Red, Color.Green, Color.Blue }, Draw(host).Select(i => i.Color));
        a!.MoveToEnd();
        Assert.Equal(new[] { Color.Green, Color.Red, Color.Blue }, Draw(host).Select(i => i.Color));
        // An overlay's order is 100 plus the canvas's sort order, and the list runs from lowest to
        // highest.
        Assert.Equal(new[] { 100, 105 }, host.Overlays.Select(o => o.Order));
    }

    [Fact]
    public void A_hidden_canvas_leaves_the_overlays_and_draws_nothing()
    {
        Canvas? c = null;
        using var host = TestHost.Single(s =>
        {
            c = Canvas(s);
            Rect(s, c.Transform, "e", new(0.5f, 0.5f), Vector2.Zero, new(10, 10)).Entity.Add<UIImage>();
        });
        Assert.Contains(c!, host.Overlays);
        // Disabling the entity must take the canvas out of the overlay list as well as stop its
        // drawing; enabling it again brings the image back without a rebuild.
        c!.Entity.SetEnabled(false);
        Assert.DoesNotContain(c, host.Overlays);
        Assert.Empty(Draw(host));
        c.Entity.SetEnabled(true);
        Assert.Single(Draw(host));
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree()
    {
        using var host = TestHost.Single(s =>
        {
            var c = Canvas(s);
            var g = Rect(s, c.Transform, "g", new(0.5f, 0.5f), Vector2.Zero, new(100, 100));
            g.Entity.Add<UiGroup>().Alpha = 0.5f;
            var inner = Rect(s, g.Transform, "i", new(0.5f, 0.5f), Vector2.Zero, new(10, 10));
            inner.Entity.Add<UiGroup>().Alpha = 0.5f;
            inner.Entity.Add<UIImage>().Color = new Color(1, 1, 1, 0.8f);
        });
        // The outer group, the group on the image's own entity and the image's colour all count:
        // 0.5 * 0.5 * 0.8 = 0.2.
        Assert.Equal(0.2f, Draw(host).Single().Color.A, 4);
    }
}
