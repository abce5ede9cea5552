namespace Shardshot.Platform;

/// <summary>How a button's state shows on everything drawn under it.</summary>
public enum UILook { Normal, Hover, Pressed, Disabled }

/// <summary>What a graphic needs to draw itself: its frame to screen pixels, its rectangle in that
/// frame, the alpha of its canvas groups and the look of the button it belongs to.</summary>
public readonly struct UIDrawState
{
    public readonly Affine2 Map;
    public readonly Rect Local;
    public readonly float Alpha;
    public readonly UILook Look;
    /// <summary>Screen pixels per canvas unit.</summary>
    public readonly float CanvasScale;

    public UIDrawState(Affine2 map, Rect local, float alpha, UILook look, float canvasScale)
    {
        this.Map = map; this.Local = local; this.Alpha = alpha; this.Look = look; this.CanvasScale = canvasScale;
    }

    /// <summary>A colour as it shows in this state: group alpha and button look applied.</summary>
    public Color Shade(Color c)
    {
        switch (Look)
        {
            case UILook.Hover:
                c = new Color(c.R + (1f - c.R) * 0.14f, c.G + (1f - c.G) * 0.14f, c.B + (1f - c.B) * 0.14f, c.A);
                break;
            case UILook.Pressed:
                c = new Color(c.R * 0.8f, c.G * 0.8f, c.B * 0.8f, c.A);
                break;
            case UILook.Disabled:
                var l = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
                c = new Color((c.R + (l - c.R) * 0.9f) * 0.85f, (c.G + (l - c.G) * 0.9f) * 0.85f, (c.B + (l - c.B) * 0.9f) * 0.85f, c.A * 0.85f);
                break;
        }
        c.A *= Alpha;
        return c;
    }

    /// <summary>Emits a part of the element (a local rectangle) with a part of a texture.</summary>
    public void Image(DrawList2D list, Picture? tex, Rect part, Rect uv, Color color)
    {
        if (part.Width <= 0 || part.Height <= 0 || color.A <= 0f) return;
        // A tint cannot take the colour out of a coloured picture: disabled looks draw a grey copy.
        if (Look == UILook.Disabled && tex != null) tex = GreyPictures.Of(tex);
        if (Map.IsAxisAligned)
        {
            var r = Map.Bounds(part);
            // A negative scale mirrors the picture.
            if (Map.A < 0) uv = new Rect(uv.X + uv.Width, uv.Y, -uv.Width, uv.Height);
            if (Map.D < 0) uv = new Rect(uv.X, uv.Y + uv.Height, uv.Width, -uv.Height);
            list.Image(tex, r, color, 0f, uv);
        }
        else
        {
            var c = Map.Apply(part.Center);
            var w = part.Width * Map.ScaleX; var h = part.Height * Map.ScaleY;
            list.Image(tex, new Rect(c.X - w / 2f, c.Y - h / 2f, w, h), color, Map.Rotation, uv);
        }
    }
}

/// <summary>Something a canvas draws: a picture or a text.</summary>
public abstract class UIGraphic : Attachment
{
    public bool Enabled { get; set; } = true;
    /// <summary>Tint (pictures) or text colour.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Whether the pointer can hit it (and so the button it belongs to).</summary>
    public bool TakesPointer { get; set; } = true;

    public UiRect? Layout => Get<UiRect>();

    /// <summary>Screen pixels of this graphic's rectangle (bounds after scale and rotation).</summary>
    public Rect GetScreenRect() { UiRect.Resolve(this, out var m, out var r); return m.Bounds(r); }

    protected internal abstract void Draw(in UIDrawState state, DrawList2D list);

    /// <summary>Whether a point (in the element's own frame) counts as a hit.</summary>
    protected internal virtual bool HitLocal(System.Numerics.Vector2 local, Rect rect) => rect.Contains(local);
}

/// <summary>Grey copies of pictures for disabled looks, made once per picture (and remade when it changes).</summary>
internal static class GreyPictures
{
    sealed class Entry { public int version { get; set; } public Picture? grey { get; set; } }
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Picture, Entry> Cache = new();

    public static Picture Of(Picture src)
    {
        var e = Cache.GetValue(src, static _ => new Entry());
        lock (e)
        {
            if (e.grey != null && e.version == src.Version) return e.grey;
            var g = new Picture(src.Width, src.Height) { Name = src.Name + " (grey)", Smooth = src.Smooth, Tiled = src.Tiled };
            var a = src.Pixels; var b = g.Pixels;
            for (var i = 0; i < a.Length; i += 4)
            {
                var l = (byte)Math.Clamp((int)(a[i] * 0.3f + a[i + 1] * 0.59f + a[i + 2] * 0.11f), 0, 255);
                b[i] = b[i + 1] = b[i + 2] = l; b[i + 3] = a[i + 3];
            }
            e.grey = g; e.version = src.Version;
            return g;
        }
    }
}
