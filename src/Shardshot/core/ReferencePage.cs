using Shardshot.Platform;

namespace Shardshot;

/// <summary>Screens laid out on a fixed reference page (1280 x 800 landscape, 800 x 1280 on the portrait
/// pages) size their screen images to the device's screen with these two rules.</summary>
public static class ReferencePage
{
    /// <summary>An image of design size w x h gets the pixel rectangle (0, 0, w / pageW x screen width,
    /// h / pageH x screen height); its anchor stays where it is.</summary>
    public static void Size(ScreenImage image, float w, float h, float pageW, float pageH, Screen screen)
    {
        image.PixelRect = new Rect(0, 0, w / pageW * screen.Width, h / pageH * screen.Height);
    }

    /// <summary>Sizes the named images by their design sizes, then every other image under the root by the
    /// size it was built with. Each image is sized exactly once: sizing an already sized image again
    /// would square the screen ratio and blow it up on any screen but the reference one.</summary>
    public static ScreenImage[] SizeAll(Entity root, IEnumerable<(ScreenImage? image, float w, float h)> named,
        float pageW, float pageH, Screen screen) => SizeAll(root, named, pageW, pageH, screen, out _);

    /// <summary>As above; <paramref name="sized"/> gets every image sized, the named ones outside the
    /// root included.</summary>
    public static ScreenImage[] SizeAll(Entity root, IEnumerable<(ScreenImage? image, float w, float h)> named,
        float pageW, float pageH, Screen screen, out ScreenImage[] sized)
    {
        var done = new HashSet<ScreenImage>(ReferenceEqualityComparer.Instance);
        var order = new List<ScreenImage>();
        foreach (var (image, w, h) in named)
        {
            if (image == null || !done.Add(image)) continue;
            Size(image, w, h, pageW, pageH, screen);
            order.Add(image);
        }
        var all = root.FindAllBelow<ScreenImage>(includeInactive: true);
        foreach (var image in all)
            if (done.Add(image)) { Size(image, image.PixelRect.Width, image.PixelRect.Height, pageW, pageH, screen); order.Add(image); }
        sized = order.ToArray();
        return all;
    }

    /// <summary>The reference-screen rescale: x and width scale by screen width / refW, y and height by
    /// screen height / refH, through the stored quotients refW / x and so on (a zero stays zero).</summary>
    public static Rect Rescale(Rect r, float refW, float refH, Screen screen, out float divideX, out float divideY, out float divideWidth, out float divideHeight)
    {
        divideX = refW / r.X;
        divideY = refH / r.Y;
        divideWidth = refW / r.Width;
        divideHeight = refH / r.Height;
        float w = screen.Width, h = screen.Height;
        return new Rect(Quot(w, divideX), Quot(h, divideY), Quot(w, divideWidth), Quot(h, divideHeight));
    }

    // A zero coordinate gives an infinite quotient, and the screen size over it is zero again; a zero
    // reference size gives 0 / 0, which must not turn into NaN on screen.
    static float Quot(float size, float divide)
    {
        var v = size / divide;
        return float.IsNaN(v) ? 0f : v;
    }
}
