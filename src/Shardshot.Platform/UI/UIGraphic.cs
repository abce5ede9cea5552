namespace Shardshot.Platform;

/// <summary>How a button's state shows on everything drawn under it.</summary>
public enum UILook { Normal, Hover, Pressed, Disabled }

/// <summary>What a graphic needs to draw itself: its frame to screen pixels, its rectangle in that
/// frame, the alpha of its canvas groups and the look of the button it belongs to.</summary>
public readonly struct UIDrawState
{
    public readonly Affine2 map;
    public readonly Rect local;
    public readonly float alpha;
    public readonly UILook look;
    /// <summary>Screen pixels per canvas unit.</summary>
    public readonly float canvasScale;

    public UIDrawState(Affine2 map, Rect local, float alpha, UILook look, float canvasScale)
    {
        this.map = map; this.local = local; this.alpha = alpha; this.look = look; this.canvasScale = canvasScale;
    }

    /// <summary>A colour as it shows in this state: group alpha and button look applied.</summary>
    public Color Shade(Color c)
    {
        switch (look)
        {
            case UILook.Hover:
                c = new Color(c.r + (1f - c.r) * 0.14f, c.g + (1f - c.g) * 0.14f, c.b + (1f - c.b) * 0.14f, c.a);
                break;
            case UILook.Pressed:
                c = new Color(c.r * 0.8f, c.g * 0.8f, c.b * 0.8f, c.a);
                break;
            case UILook.Disabled:
                var l = 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;
                c = new Color((c.r + (l - c.r) * 0.9f) * 0.85f, (c.g + (l - c.g) * 0.9f) * 0.85f, (c.b + (l - c.b) * 0.9f) * 0.85f, c.a * 0.85f);
                break;
        }
        c.a *= alpha;
        return c;
    }

    /// <summary>Emits a part of the element (a local rectangle) with a part of a texture.</summary>
    public void Image(DrawList2D list, Texture2D? tex, Rect part, Rect uv, Color color)
    {
        if (part.width <= 0 || part.height <= 0 || color.a <= 0f) return;
        // A tint cannot take the colour out of a coloured picture: disabled looks draw a grey copy.
        if (look == UILook.Disabled && tex != null) tex = GreyPictures.Of(tex);
        if (map.IsAxisAligned)
        {
            var r = map.Bounds(part);
            // A negative scale mirrors the picture.
            if (map.a < 0) uv = new Rect(uv.x + uv.width, uv.y, -uv.width, uv.height);
            if (map.d < 0) uv = new Rect(uv.x, uv.y + uv.height, uv.width, -uv.height);
            list.Image(tex, r, color, 0f, uv);
        }
        else
        {
            var c = map.Apply(part.center);
            var w = part.width * map.ScaleX; var h = part.height * map.ScaleY;
            list.Image(tex, new Rect(c.X - w / 2f, c.Y - h / 2f, w, h), color, map.Rotation, uv);
        }
    }
}

/// <summary>Something a canvas draws: a picture or a text.</summary>
public abstract class UIGraphic : Component
{
    public bool enabled = true;
    /// <summary>Tint (pictures) or text colour.</summary>
    public Color color = Color.white;
    /// <summary>Whether the pointer can hit it (and so the button it belongs to).</summary>
    public bool raycastTarget = true;

    public bool IsShown => enabled && !IsDestroyed && gameObject.activeInHierarchy;

    public RectTransform? rectTransform => GetComponent<RectTransform>();

    /// <summary>Screen pixels of this graphic's rectangle (bounds after scale and rotation).</summary>
    public Rect GetScreenRect() { RectTransform.Resolve(this, out var m, out var r); return m.Bounds(r); }

    protected internal abstract void Draw(in UIDrawState state, DrawList2D list);

    /// <summary>Whether a point (in the element's own frame) counts as a hit.</summary>
    protected internal virtual bool HitLocal(System.Numerics.Vector2 local, Rect rect) => rect.Contains(local);
}

/// <summary>Grey copies of pictures for disabled looks, made once per picture (and remade when it changes).</summary>
internal static class GreyPictures
{
    sealed class Entry { public int version; public Texture2D? grey; }
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Texture2D, Entry> Cache = new();

    public static Texture2D Of(Texture2D src)
    {
        var e = Cache.GetValue(src, static _ => new Entry());
        lock (e)
        {
            if (e.grey != null && e.version == src.Version) return e.grey;
            var g = new Texture2D(src.width, src.height) { name = src.name + " (grey)", filter = src.filter, repeat = src.repeat };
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
