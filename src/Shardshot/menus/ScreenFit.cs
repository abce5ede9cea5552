using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Keeps the look of the menus' reference page on every screen shape. The screens size their
/// images to the screen by the reference-page rules, which stretch them on a screen of other
/// proportions than 1280 × 800 (round buttons turn oval on 16:9 and 4:3). After sizing, a screen
/// fits its page into the screen whole: every image and label keeps its place and size on the page,
/// the page is centred, and the margins a wider or taller screen leaves show the backdrop, which is
/// painted for the screen's own shape.</summary>
public static class ScreenFit
{
    /// <summary>The proportions every menu page is designed to look right at (1280 × 800).</summary>
    public const float PageAspect = 1.6f;

    /// <summary>The width of the page fitted into a screen: the screen's width, or less on a screen
    /// wider than 16:10. Text sizes follow it, so a label keeps its share of what it sits on.</summary>
    public static float PageWidth(int width, int height) => MathF.Min(width, height * PageAspect);

    public static float PageWidth(Screen screen) => PageWidth(screen.Width, screen.Height);

    /// <summary>Where the fitted page lies on the screen, in pixels.</summary>
    public static Rect Page(int width, int height)
    {
        var w = PageWidth(width, height);
        var h = w / PageAspect;
        return new Rect((width - w) / 2f, (height - h) / 2f, w, h);
    }

    /// <summary>Makes a scene one whose page is fitted to the screen (every menu scene built with
    /// <see cref="MenuKit"/>); in any other scene the calls below leave everything as it was sized.</summary>
    public static void Enable(Scene scene)
    {
        if (!Fits(scene)) scene.Create("PageFit").Add<FitsPage>();
    }

    static bool Fits(Scene? scene)
    {
        if (scene == null) return false;
        foreach (var root in scene.Roots)
            if (root.Get<FitsPage>() != null) return true;
        return false;
    }

    /// <summary>Fits images just sized to the screen. An image is fitted once for each size it was
    /// given: fitting it again without a new size changes nothing.</summary>
    public static void Images(IEnumerable<ScreenImage> images, Screen screen)
    {
        Scene? checkedScene = null;
        var fits = false;
        foreach (var image in images)
        {
            var scene = image.Entity.Scene;
            if (scene != checkedScene) { checkedScene = scene; fits = Fits(scene); }
            if (fits) Image(image, screen);
        }
    }

    static void Image(ScreenImage image, Screen screen)
    {
        if (image.IsRemoved) return;
        var mark = image.Get<Fitted>() ?? image.Entity.Add<Fitted>();
        if (mark.image && mark.rect == image.PixelRect) return;
        int W = screen.Width, H = screen.Height;
        if (image.Get<ScreenFill>() is { } fill)
        {
            // A backdrop, a dim or a cover: it stays over the whole screen; a painted one is painted again
            // for the screen's shape instead of being stretched.
            if (fill.paint != null && H > 0) image.Picture = fill.paint(W / (float)H);
        }
        else if (Page(W, H) is var page && (page.Width < W || page.Height < H))
        {
            float bx = page.Width / W, by = page.Height / H;
            var at = InView(image.Entity, W, H);
            var r = image.PixelRect;
            float cx = at.X + r.X + r.Width / 2f, cy = at.Y + r.Y + r.Height / 2f;
            float w = r.Width * bx, h = r.Height * by;
            float fx = page.X + cx * bx, fy = page.Y + cy * by;
            image.PixelRect = new Rect(fx - at.X - w / 2f, fy - at.Y - h / 2f, w, h);
        }
        mark.image = true;
        mark.rect = image.PixelRect;
    }

    /// <summary>Fits every label of a scene to the page (once: labels are laid out when the scene is built).</summary>
    public static void Labels(Scene? scene, Screen screen)
    {
        if (scene == null || !Fits(scene)) return;
        int W = screen.Width, H = screen.Height;
        var page = Page(W, H);
        var fits = page.Width < W || page.Height < H;
        float bx = page.Width / W, by = page.Height / H;
        foreach (var root in scene.Roots.ToArray())
            foreach (var label in root.Entity.FindAllBelow<ScreenText>(includeInactive: true))
            {
                var mark = label.Get<Fitted>() ?? label.Entity.Add<Fitted>();
                if (mark.label) continue;
                mark.label = true;
                if (!fits) continue;
                var at = InView(label.Entity, W, H);
                var o = label.PixelOffset;
                float px = at.X + o.X, py = at.Y + o.Y;
                label.PixelOffset = new Vector2(page.X + px * bx - at.X, page.Y + py * by - at.Y);
            }
    }

    /// <summary>An object's anchor in screen pixels with its page in view: a page that waits off the
    /// screen (a settings page above it, a page of level tiles to the side) counts where it is shown.</summary>
    static Vector2 InView(Entity e, int W, int H)
    {
        var p = e.Transform.Position;
        for (var t = e.Transform; t != null; t = t.Parent)
            if (t.Get<PageGroup>() is { } g) p -= t.LocalPosition - g.inView;
        return new Vector2(p.X * W, p.Y * H);
    }
}
