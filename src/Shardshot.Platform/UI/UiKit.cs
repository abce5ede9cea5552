using System.Numerics;

namespace Shardshot.Platform;

/// <summary>One-call builders for the game's panels, buttons, labels and icons, so every screen shares
/// one palette and one button style. The first group builds UI toolkit objects under a canvas
/// (positions and sizes in canvas units; anchor and pivot default to the parent's centre); the
/// second builds screen-space images and labels (anchors in viewport units, sizes in pixels).
/// Pictures are painted at the screen's resolution when the object is built.</summary>
public static class UiKit
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    // ---------- UI toolkit ----------

    /// <summary>A canvas against a reference resolution (1280 × 800 unless given).</summary>
    public static Canvas Canvas(Scene scene, string name = "Canvas", int sortOrder = 0, Vector2? referenceResolution = null, Transform? parent = null)
    {
        var entity = scene.Create(name, parent);
        entity.Add<UiRect>();
        var c = entity.Add<Canvas>();
        c.SortOrder = sortOrder;
        if (referenceResolution is { } r) c.ReferenceSize = r;
        return c;
    }

    /// <summary>An empty UI object (a group to move, fade or hide together).</summary>
    public static UiRect Group(Transform parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var entity = Make(parent, name);
        return entity.Add<UiRect>().Place(anchor ?? Centre, position, size);
    }

    /// <summary>A rounded panel (slate unless another style is given).</summary>
    public static UIImage Panel(Transform parent, string name, Vector2 position, Vector2 size, UiStyle style = UiStyle.Panel, Vector2? anchor = null, bool shadow = true)
    {
        var panel = Make(parent, name);
        panel.Add<UiRect>().Place(anchor ?? Centre, position, size);
        var img = panel.Add<UIImage>();
        Skin(img, parent, size, style, shadow, round: false);
        return img;
    }

    /// <summary>A button with a label and, optionally, an icon before it (or only an icon when the
    /// label is empty).</summary>
    public static UIButton Button(Transform parent, string name, string label, UiStyle style, Vector2 position, Vector2 size,
                                  Icon? icon = null, Vector2? anchor = null, Action? action = null, int? fontSize = null)
    {
        var button = Make(parent, name);
        button.Add<UiRect>().Place(anchor ?? Centre, position, size);
        var img = button.Add<UIImage>();
        Skin(img, parent, size, style, true, round: false);
        var b = button.Add<UIButton>();
        b.Target = img;
        if (action != null) b.Clicked.Add(action);
        var colors = UiStyleColors.Of(style);
        var k = ScaleOf(parent);
        var h = size.Y;
        var textLeft = h * 0.3f;
        if (icon is { } ic)
        {
            var s = h * 0.56f;
            var iconGo = Make(button.Transform, "Icon");
            var iconAt = string.IsNullOrEmpty(label) ? new Vector2(0, 1) : new Vector2(-size.X / 2f + h * 0.3f + s / 2f, 1);
            iconGo.Add<UiRect>().Place(Centre, iconAt, new Vector2(s, s));
            var ii = iconGo.Add<UIImage>();
            ii.Picture = Icons.Flat(ic, Px(s, k), colors.Text);
            ii.TakesPointer = false;
            textLeft = h * 0.3f + s + h * 0.12f;
        }
        if (!string.IsNullOrEmpty(label))
        {
            var t = Label(button.Transform, "Label", label, fontSize ?? (int)MathF.Round(h * 0.42f), Vector2.Zero, Vector2.Zero, colors.Text);
            t.Layout!.Stretch(icon == null ? h * 0.25f : textLeft, h * 0.08f, h * 0.25f, h * 0.04f);
            t.Shadow = colors.TextShadow;
            t.ShrinkToFit = true;
            t.MinFontSize = Math.Max(10, (int)(h * 0.25f));
            t.Wrap = false;
        }
        return b;
    }

    /// <summary>A round button holding an icon.</summary>
    public static UIButton RoundButton(Transform parent, string name, Icon icon, UiStyle style, Vector2 position, float diameter,
                                       Vector2? anchor = null, Action? action = null, bool naturalIcon = false)
    {
        var button = Make(parent, name);
        var size = new Vector2(diameter, diameter);
        button.Add<UiRect>().Place(anchor ?? Centre, position, size);
        var img = button.Add<UIImage>();
        Skin(img, parent, size, style, true, round: true);
        var b = button.Add<UIButton>();
        b.Target = img;
        if (action != null) b.Clicked.Add(action);
        var s = diameter * 0.52f;
        var iconGo = Make(button.Transform, "Icon");
        iconGo.Add<UiRect>().Place(Centre, new Vector2(0, 1), new Vector2(s, s));
        var ii = iconGo.Add<UIImage>();
        var px = Px(s, ScaleOf(parent));
        ii.Picture = naturalIcon ? Icons.Get(icon, px) : Icons.Flat(icon, px, UiStyleColors.Of(style).Text);
        ii.TakesPointer = false;
        return b;
    }

    /// <summary>A text label (white with a soft shadow unless a colour is given).</summary>
    public static UIText Label(Transform parent, string name, string text, int fontSize, Vector2 position, Vector2 size,
                               Color? color = null, BoxAnchor alignment = BoxAnchor.Center, Vector2? anchor = null)
    {
        var label = Make(parent, name);
        label.Add<UiRect>().Place(anchor ?? Centre, position, size);
        var t = label.Add<UIText>();
        t.Text = text; t.FontSize = fontSize; t.Color = color ?? UiPalette.Text; t.Alignment = alignment;
        return t;
    }

    /// <summary>An icon picture, in its own colours or tinted flat.</summary>
    public static UIImage IconImage(Transform parent, string name, Icon icon, Vector2 position, float size, Vector2? anchor = null, Color? flat = null)
    {
        var px = Px(size, ScaleOf(parent));
        return Image(parent, name, flat is { } f ? Icons.Flat(icon, px, f) : Icons.Get(icon, px), position, size, anchor);
    }

    /// <summary>A square picture painted elsewhere (at <paramref name="size"/> canvas units' worth of pixels), taking no pointer.</summary>
    public static UIImage Image(Transform parent, string name, Picture picture, Vector2 position, float size, Vector2? anchor = null)
    {
        var image = Make(parent, name);
        image.Add<UiRect>().Place(anchor ?? Centre, position, new Vector2(size, size));
        var img = image.Add<UIImage>();
        img.Picture = picture;
        img.TakesPointer = false;
        return img;
    }

    /// <summary>A progress bar: a dark track and a filled bar; returns the fill (set its <see cref="UIImage.Fill"/>).</summary>
    public static UIImage ProgressBar(Transform parent, string name, Vector2 position, Vector2 size, float fill = 0f, Color? top = null, Color? bottom = null, Vector2? anchor = null)
    {
        var track = Panel(parent, name, position, size, UiStyle.Track, anchor, shadow: false);
        track.TakesPointer = false;
        var k = ScaleOf(parent);
        var inset = MathF.Max(3f, size.Y * 0.16f);
        var entity = Make(track.Transform, "Fill");
        entity.Add<UiRect>().Stretch(inset, inset, inset, inset);
        var img = entity.Add<UIImage>();
        img.Picture = UiPainter.BarFill(Px(size.X - 2 * inset, k), Px(size.Y - 2 * inset, k), top ?? Color.FromHex("#7BE495"), bottom ?? UiPalette.Success);
        img.Kind = UIImageKind.Filled;
        img.FillStyle = UIFillStyle.Horizontal;
        img.Fill = fill;
        img.TakesPointer = false;
        return img;
    }

    /// <summary>A full-size tinted cover behind a popup; it takes the pointer so nothing under it reacts.</summary>
    public static UIImage Backdrop(Transform parent, string name = "Backdrop", Color? color = null)
    {
        var entity = Make(parent, name);
        entity.Add<UiRect>().Stretch();
        var img = entity.Add<UIImage>();
        img.Color = color ?? new Color(0.04f, 0.06f, 0.1f, 0.6f);
        return img;
    }

    /// <summary>A picture that fills its parent (backgrounds).</summary>
    public static UIImage Picture(Transform parent, string name, Picture? texture, Color? color = null)
    {
        var entity = Make(parent, name);
        entity.Add<UiRect>().Stretch();
        var img = entity.Add<UIImage>();
        img.Picture = texture;
        img.Color = color ?? Color.White;
        img.TakesPointer = false;
        return img;
    }

    /// <summary>Paints an image in a style at its size, with the shadow reaching past its rectangle.</summary>
    public static void Skin(UIImage img, Transform parent, Vector2 size, UiStyle style, bool shadow = true, bool round = false)
    {
        var k = ScaleOf(parent);
        img.Picture = round ? UiPainter.Circle(Px(size.X, k), style, k, shadow) : UiPainter.Box(Px(size.X, k), Px(size.Y, k), style, k, shadow);
        var pad = shadow ? UiPainter.ShadowPad(k) / k : 0f;
        img.Outset = new Vector4(pad);
    }

    /// <summary>Screen pixels per canvas unit where an object is being built.</summary>
    public static float ScaleOf(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            var c = p.Entity.Get<Canvas>();
            if (c != null) { var s = t.Host.Screen; return c.ScaleFactorFor(s.Width, s.Height); }
        }
        return 1f;
    }

    static int Px(float units, float k) => Math.Max(4, (int)MathF.Round(units * k));

    static Entity Make(Transform parent, string name)
    {
        var scene = parent.Entity.Scene ?? parent.Host.Scenes.Current;
        var entity = scene != null ? scene.Create(name, parent) : Entity.Create(name, parent);
        return entity;
    }

    // ---------- screen-space images ----------

    /// <summary>A panel as a screen image centred on a viewport anchor; its picture includes the soft
    /// shadow, so its pixel rectangle is <see cref="UiPainter.ShadowPad"/> larger on each side.</summary>
    public static ScreenImage ScreenPanel(Scene scene, Transform? parent, string name, Vector2 anchor, Vector2 sizePx, UiStyle style = UiStyle.Panel, float depth = 1f)
    {
        var panel = ScreenObject(scene, parent, name, anchor, depth);
        var tex = UiPainter.Box(Math.Max(4, (int)sizePx.X), Math.Max(4, (int)sizePx.Y), style, PixelScale(scene));
        return panel.Add<ScreenImage>(i => { i.Picture = tex; i.PixelRect = Centred(tex.Width, tex.Height); });
    }

    /// <summary>A button as a screen image with a label (a screen text child) and an optional icon
    /// (a screen image child) drawn over it.</summary>
    public static ScreenImage ScreenButton(Scene scene, Transform? parent, string name, string label, Vector2 anchor, Vector2 sizePx,
                                           UiStyle style = UiStyle.Primary, Icon? icon = null, int? fontSize = null, float depth = 1f, bool round = false)
    {
        var button = ScreenObject(scene, parent, name, anchor, depth);
        var k = PixelScale(scene);
        var w = Math.Max(4, (int)sizePx.X); var h = Math.Max(4, (int)sizePx.Y);
        var tex = round ? UiPainter.Circle(w, style, k) : UiPainter.Box(w, h, style, k);
        // Its screen hit-tests it: the focus ring offers it.
        var img = button.Add<ScreenImage>(i => { i.Picture = tex; i.PixelRect = Centred(tex.Width, tex.Height); i.Tappable = true; });
        var colors = UiStyleColors.Of(style);
        var textX = 0f;
        if (icon is { } ic)
        {
            var s = (int)(h * 0.56f);
            var ix = string.IsNullOrEmpty(label) ? 0f : -w / 2f + h * 0.3f + s / 2f;
            var iconGo = ScreenObject(scene, button.Transform, "Icon", anchor, depth);
            var itex = Icons.Flat(ic, s, colors.Text);
            iconGo.Add<ScreenImage>(i => { i.Picture = itex; i.PixelRect = new Rect(ix - s / 2f, -s / 2f + 1, s, s); });
            textX = (h * 0.3f + s + h * 0.12f) / 2f;
        }
        if (!string.IsNullOrEmpty(label))
        {
            var size = fontSize ?? (int)MathF.Round(h * 0.42f);
            var room = w - h * 0.5f - (textX * 2f);
            // Shrink a long label to fit the button.
            while (size > 10 && scene.Host.Screen.TextWidth(label, size) > room) size--;
            var lgo = ScreenObject(scene, button.Transform, "Label", anchor, depth);
            lgo.Add<ScreenText>(t =>
            {
                t.Text = label; t.FontSize = size; t.Color = colors.Text; t.Shadow = colors.TextShadow;
                t.PixelOffset = new Vector2(textX, 0); t.Anchor = BoxAnchor.Center;
            });
        }
        return img;
    }

    /// <summary>A text label at a viewport anchor.</summary>
    public static ScreenText ScreenLabel(Scene scene, Transform? parent, string name, string text, Vector2 anchor, int fontSize,
                                         Color? color = null, BoxAnchor align = BoxAnchor.Center, Vector2 offset = default, float depth = 2f)
    {
        var label = ScreenObject(scene, parent, name, anchor, depth);
        return label.Add<ScreenText>(t =>
        {
            t.Text = text; t.FontSize = fontSize; t.Color = color ?? UiPalette.Text; t.Anchor = align; t.PixelOffset = offset;
            t.Alignment = (int)align % 3 == 0 ? TextAlignment.Left : (int)align % 3 == 1 ? TextAlignment.Center : TextAlignment.Right;
        });
    }

    /// <summary>An icon as a screen image centred on a viewport anchor (plus a pixel offset).</summary>
    public static ScreenImage ScreenIcon(Scene scene, Transform? parent, string name, Icon icon, Vector2 anchor, int sizePx,
                                         Vector2 offset = default, Color? flat = null, float depth = 2f)
    {
        var entity = ScreenObject(scene, parent, name, anchor, depth);
        var tex = flat is { } f ? Icons.Flat(icon, sizePx, f) : Icons.Get(icon, sizePx);
        return entity.Add<ScreenImage>(i => { i.Picture = tex; i.PixelRect = new Rect(offset.X - sizePx / 2f, offset.Y - sizePx / 2f, sizePx, sizePx); });
    }

    /// <summary>Pixels per reference pixel for screen images: the screen against 1280 × 800.</summary>
    public static float PixelScale(Scene scene)
    {
        var s = scene.Host.Screen;
        return MathF.Sqrt(s.Width / 1280f * (s.Height / 800f));
    }

    static Rect Centred(float w, float h) => new(-w / 2f, -h / 2f, w, h);

    /// <summary>Screen images sit at an anchor and start at scale 0 (their scale adds screen size).</summary>
    static Entity ScreenObject(Scene scene, Transform? parent, string name, Vector2 anchor, float depth)
    {
        var entity = scene.Create(name, parent);
        entity.Transform.Position = new Vector3(anchor.X, anchor.Y, depth);
        entity.Transform.LocalScale = Vector3.Zero;
        return entity;
    }
}
