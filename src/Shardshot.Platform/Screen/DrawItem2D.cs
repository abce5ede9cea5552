namespace Shardshot.Platform;

/// <summary>One 2D item to draw over the world, in screen pixels (bottom-left origin, y up).</summary>
public struct DrawItem2D
{
    public DrawItem2DKind Kind;
    public Picture? Picture;
    /// <summary>Where on screen (images, rectangles) or the text box (text).</summary>
    public Rect Rect;
    /// <summary>Part of the texture, 0..1, top-left origin (full: 0, 0, 1, 1).</summary>
    public Rect Uv;
    public Color Color;
    public string? Text;
    public int FontSize;
    public TextAlignment Alignment;
    public bool Bold, Shadow;
    public Color Outline;
    /// <summary>Rotation in degrees about the rect's centre (images only).</summary>
    public float Rotation;
    /// <summary>Clip rectangle (width 0: none).</summary>
    public Rect Clip;
}
