using System.Numerics;

namespace Shardshot.Platform;

/// <summary>A picture drawn in screen space. Its anchor is the transform position in viewport units
/// (0..1, bottom-left origin); <see cref="pixelInset"/> is the rectangle relative to that anchor.
/// The transform's own scale adds scale × screen size to the drawn size about the centre.</summary>
public sealed class ScreenImage : Component
{
    internal int sequence = ScreenOrder.Next();

    public bool enabled = true;
    public Texture2D? texture;
    public Rect pixelInset;
    /// <summary>Tint; white shows the picture as it is.</summary>
    public Color color = Color.white;

    /// <summary>Visible: enabled on an active object.</summary>
    public bool IsShown => enabled && !IsDestroyed && gameObject.activeInHierarchy;

    /// <summary>What is drawn, in screen pixels (bottom-left origin).</summary>
    public Rect GetScreenRect()
    {
        var s = Host.Screen;
        var p = transform.position;
        var sc = transform.localScale;
        var ax = p.X * s.width; var ay = p.Y * s.height;
        var w = pixelInset.width + sc.X * s.width;
        var h = pixelInset.height + sc.Y * s.height;
        var cx = ax + pixelInset.x + pixelInset.width / 2f;
        var cy = ay + pixelInset.y + pixelInset.height / 2f;
        return new Rect(cx - w / 2f, cy - h / 2f, w, h);
    }

    /// <summary>Whether a screen point falls inside what is drawn.</summary>
    public bool HitTest(Vector2 screenPoint) => GetScreenRect().Contains(screenPoint);

    /// <summary>Draw order: lower z first, then creation order.</summary>
    public float Depth => transform.position.Z;

    protected internal override void OnCloned(Component original) { sequence = ScreenOrder.Next(); }
}

/// <summary>One creation order shared by images and labels, so they sort together.</summary>
internal static class ScreenOrder
{
    static int _seq;
    public static int Next() => System.Threading.Interlocked.Increment(ref _seq);
}

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
public enum TextAlignment { Left, Center, Right }

/// <summary>A text label in screen space, anchored like a screen image.</summary>
public sealed class ScreenText : Component
{
    internal int sequence = ScreenOrder.Next();

    public bool enabled = true;
    public string text = "";
    /// <summary>Height in pixels.</summary>
    public int fontSize = 24;
    public Color color = Color.white;
    public TextAnchor anchor = TextAnchor.MiddleCenter;
    public TextAlignment alignment = TextAlignment.Center;
    public Vector2 pixelOffset;
    public bool bold = true;
    /// <summary>A soft dark shadow under the text.</summary>
    public bool shadow = true;
    /// <summary>Optional outline colour (alpha 0: none).</summary>
    public Color outline = Color.clear;

    public bool IsShown => enabled && !IsDestroyed && gameObject.activeInHierarchy;
    public float Depth => transform.position.Z;

    /// <summary>The anchor point in screen pixels.</summary>
    public Vector2 ScreenAnchor
    {
        get
        {
            var s = Host.Screen; var p = transform.position;
            return new Vector2(p.X * s.width + pixelOffset.X, p.Y * s.height + pixelOffset.Y);
        }
    }

    protected internal override void OnCloned(Component original) { sequence = ScreenOrder.Next(); }
}
