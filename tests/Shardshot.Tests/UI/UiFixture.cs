/*
 * Builds canvases, rects and buttons inside a scene builder, and afterwards reads back what the UI
 * draws. Rect does the placing for Button too, and Draw and AssertRect work together: one returns
 * the items in list order, the other compares their rects within a tolerance.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.UI;

/// <summary>Small builders for UI test scenes.</summary>
static class UiFixture
{
    public static Canvas Canvas(Scene s, string name = "Canvas", int sortOrder = 0)
    {
        var entity = s.Create(name);
        entity.Add<UiRect>();
        var c = entity.Add<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    public static UiRect Rect(Scene s, Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var entity = s.Create(name, parent);
        return entity.Add<UiRect>().Place(anchor, pos, size);
    }

    /// <summary>A button with a plain image, counting its clicks.</summary>
    public static (UIButton button, Func<int> clicks) Button(Scene s, Transform parent, string name, Vector2 pos, Vector2 size)
    {
        var rt = Rect(s, parent, name, new Vector2(0.5f, 0.5f), pos, size);
        rt.Entity.Add<UIImage>();
        var b = rt.Entity.Add<UIButton>();
        var n = 0;
        // Both lambdas capture the same n, so the returned function gives the count at the time it
        // is called.
        b.Clicked.Add(() => n++);
        return (b, () => n);
    }

    public static List<DrawItem2D> Draw(GameHost host)
    {
        // A new list for each call, so items from an earlier draw do not mix in.
        var list = new DrawList2D();
        host.UI().DrawAll(list);
        return list.Items.ToList();
    }

    public static void AssertRect(Rect expected, Rect actual, float tol = 0.05f)
    {
        // Every component must differ by strictly less than tol; a NaN fails as well, since its
        // comparison is false.
        Assert.True(MathF.Abs(expected.X - actual.X) < tol && MathF.Abs(expected.Y - actual.Y) < tol
                    && MathF.Abs(expected.Width - actual.Width) < tol && MathF.Abs(expected.Height - actual.Height) < tol,
            $"expected {expected}, got {actual}");
    }
}
