using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>A reference page the screen-image menus are laid out on, in design pixels (y up).</summary>
public readonly record struct MenuPage(float W, float H)
{
    public static readonly MenuPage Landscape = new(1280, 800);
    public static readonly MenuPage Portrait = new(800, 1280);

    /// <summary>A design-pixel point in viewport units.</summary>
    public Vector2 ToViewport(float x, float y) => new(x / W, y / H);
}

/// <summary>Sets a label's size as a fraction of the page's width when it wakes (after the screen has
/// taken its size for the scene), truncated to whole pixels. The page's width is the screen's, or less
/// on a screen wider than 16:10 (<see cref="ScreenFit.PageWidth(Screen)"/>), so text keeps its size on
/// what it sits on.</summary>
public sealed class FontFraction : Behaviour
{
    public float fraction = 0.03f;
    public override void OnCreate()
    {
        var t = Get<ScreenText>();
        if (t != null) t.FontSize = Math.Max(1, (int)(ScreenFit.PageWidth(Screen) * fraction));
    }
}

/// <summary>Building blocks of the screen-image menus. Positions are design pixels of the page,
/// relative to the parent group's origin; images are centred on the point given.</summary>
public static class MenuKit
{
    public static Entity Camera(Scene s, Color background)
    {
        ScreenFit.Enable(s);
        var cam = s.Create("Main Camera");
        cam.Tag = Shardshot.Platform.Camera.MainTag;
        var c = cam.Add<Camera>();
        c.Clear = CameraClear.SolidColor;
        c.BackgroundColor = background;
        return cam;
    }

    /// <summary>A screen on the UI toolkit: the camera, the sound controller and a canvas covered by a
    /// backdrop picture; returns the canvas to build on. The canvas keeps its whole 1280 × 800 layout on
    /// the screen, whatever its shape; the backdrop is painted for the screen's shape.</summary>
    public static Transform CanvasScreen(Scene s, string backdrop)
    {
        Camera(s, MenuArt.Panel);
        MenuSound.Controller(s);
        var c = EconomyKit.Canvas(s, "Canvas", 0).Transform;
        var screen = s.Host.Screen;
        UiKit.Picture(c, "Backdrop", MenuArt.Backdrop(backdrop, screen.Height > 0 ? screen.Width / (float)screen.Height : ScreenFit.PageAspect));
        return c;
    }

    /// <summary>A hidden one-line message on a panel ("COMING SOON"), shown for a moment by its
    /// <see cref="Shardshot.Toast"/>.</summary>
    public static Toast Toast(Scene s, Transform parent, MenuPage page, float x, float y, float w, float h)
    {
        var toast = Group(s, parent, "ComingSoonToast");
        Image(s, toast.Transform, "ToastBack", MenuArt.PanelBox(560, 72), page, x, y, w, h, 45);
        var t = toast.Add<Toast>();
        t.message = Label(s, toast.Transform, "ToastText", "", page, x, y, 0.02f, MenuArt.Gold, 45.5f);
        toast.SetEnabled(false);
        return t;
    }

    public static Entity Group(Scene s, Transform? parent, string name, Vector3 position = default)
    {
        var g = s.Create(name, parent);
        g.Transform.LocalPosition = position;
        return g;
    }

    /// <summary>A group that moves its page in and out of view; <paramref name="inView"/> is where it
    /// stands while its page shows (the page is fitted to the screen as it looks then).</summary>
    public static Entity PageGroup(Scene s, Transform? parent, string name, Vector3 position, Vector3 inView)
    {
        var g = Group(s, parent, name, position);
        g.Add<PageGroup>().inView = inView;
        return g;
    }

    /// <summary>An image over the whole screen (a backdrop, a dim, a cover), centred on the page: fitting
    /// the page leaves it over the screen; <paramref name="paint"/> paints it for the screen's width ÷
    /// height instead of stretching it.</summary>
    public static ScreenImage Fill(Scene s, Transform? parent, string name, Picture? texture, MenuPage page, float z,
        Func<float, Picture>? paint = null, bool shown = true)
    {
        var img = Image(s, parent, name, texture, page, page.W / 2f, page.H / 2f, page.W, page.H, z, shown);
        img.Entity.Add<ScreenFill>().paint = paint;
        return img;
    }

    /// <summary>A screen image of design size w x h centred on (cx, cy); its pixel rectangle holds the
    /// design size until the screen sizes it.</summary>
    public static ScreenImage Image(Scene s, Transform? parent, string name, Picture? texture, MenuPage page,
        float cx, float cy, float w, float h, float z, bool shown = true)
    {
        var g = s.Create(name, parent);
        var a = page.ToViewport(cx - w / 2f, cy - h / 2f);
        g.Transform.LocalPosition = new Vector3(a.X, a.Y, z);
        g.Transform.LocalScale = Vector3.Zero;
        return g.Add<ScreenImage>(i =>
        {
            i.Picture = texture;
            i.PixelRect = new Rect(0, 0, w, h);
            i.Enabled = shown;
        });
    }

    /// <summary>A label centred on (cx, cy), its size a fraction of the screen width.</summary>
    public static ScreenText Label(Scene s, Transform? parent, string name, string text, MenuPage page,
        float cx, float cy, float sizeFraction, Color color, float z, TextAlignment alignment = TextAlignment.Center,
        Color? outline = null)
    {
        var g = s.Create(name, parent);
        var a = page.ToViewport(cx, cy);
        g.Transform.LocalPosition = new Vector3(a.X, a.Y, z);
        g.Add<FontFraction>(f => f.fraction = sizeFraction);
        return g.Add<ScreenText>(t =>
        {
            t.Text = text;
            t.Color = color;
            t.Alignment = alignment;
            t.Anchor = alignment switch
            {
                TextAlignment.Left => BoxAnchor.MiddleLeft,
                TextAlignment.Right => BoxAnchor.MiddleRight,
                _ => BoxAnchor.Center,
            };
            t.Outline = outline ?? Color.Transparent;
            t.FontSize = Math.Max(1, (int)(1280 * sizeFraction));
        });
    }

    /// <summary>A bound button: an object at the centre holding the picture, an optional icon and label.</summary>
    public static MenuButton Button(Scene s, Transform? parent, string name, Picture? texture, MenuPage page,
        float cx, float cy, float w, float h, float z, Action action, string? label = null, Color? labelColor = null,
        float labelSize = 0.026f, Picture? icon = null, float iconSize = 0f, float iconDx = 0f)
    {
        var root = s.Create(name, parent);
        var c = page.ToViewport(cx, cy);
        root.Transform.LocalPosition = new Vector3(c.X, c.Y, 0);
        var img = Image(s, root.Transform, name + " Face", texture, page, 0, 0, w, h, z);
        if (icon != null) Image(s, root.Transform, name + " Icon", icon, page, iconDx, 0, iconSize, iconSize, z + 0.01f);
        if (label != null)
        {
            // Beside a left icon the label centres in the room that is left.
            var lx = icon != null && iconDx < 0 ? (iconDx + iconSize / 2f + w / 2f) / 2f : 0f;
            Label(s, root.Transform, name + " Label", label, page, lx, 0, labelSize, labelColor ?? MenuArt.DarkText, z + 0.02f);
        }
        var b = root.Add<MenuButton>();
        b.image = img;
        b.action = action;
        return b;
    }
}

/// <summary>Shows the coin total ("TotalScore") when the screen starts.</summary>
public sealed class CoinLabel : Behaviour
{
    public override void OnStart()
    {
        var t = Get<ScreenText>();
        if (t != null) t.Text = FormatCoins(Store.Read("TotalScore"));
    }

    /// <summary>Coins as every screen writes them: plain digits ("12500"), the way the result screens'
    /// award texts ("SCORE : 10000") are written.</summary>
    public static string FormatCoins(int coins) => coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
