using System.Numerics;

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

public enum DrawItem2DKind { Image, Text }

/// <summary>2D items collected each frame from overlays (UI canvases, service screens) and drawn after
/// the world and the screen images, in the order added.</summary>
public sealed class DrawList2D
{
    readonly List<DrawItem2D> _items = new();
    public IReadOnlyList<DrawItem2D> Items => _items;
    public int Count => _items.Count;
    public void Clear() => _items.Clear();

    public void Image(Picture? texture, Rect rect, Color color, float rotation = 0f, Rect? uv = null, Rect clip = default) =>
        _items.Add(new DrawItem2D { Kind = DrawItem2DKind.Image, Picture = texture, Rect = rect, Color = color, Rotation = rotation, Uv = uv ?? new Rect(0, 0, 1, 1), Clip = clip });

    /// <summary>Text laid out in a box: alignment is horizontal; the text is vertically centred in the box.</summary>
    public void Text(string text, Rect box, int fontSize, Color color, TextAlignment alignment = TextAlignment.Center, bool bold = true, bool shadow = true, Color outline = default, Rect clip = default) =>
        _items.Add(new DrawItem2D { Kind = DrawItem2DKind.Text, Text = text, Rect = box, FontSize = fontSize, Color = color, Alignment = alignment, Bold = bold, Shadow = shadow, Outline = outline, Clip = clip });
}

/// <summary>Something that draws over the game each frame and may take the pointer first
/// (UI canvases; an advertisement being shown).</summary>
public interface IOverlay
{
    /// <summary>Lower first; UI canvases use 100, service screens 1000.</summary>
    int Order { get; }
    void Draw(GameHost host, DrawList2D list);
}

/// <summary>Text sizes where there is no font (headless, or a window without one): each of a line's
/// characters a little over half its pixel size wide. <see cref="Screen.TextWidth"/> gives the
/// host's own measure.</summary>
public static class TextMetrics
{
    public static float Estimate(string text, int pixelSize) => text.Length * pixelSize * 0.55f;
}

/// <summary>Receives every live particle when the frame is drawn.</summary>
public interface IParticleSink
{
    void Draw(Mesh mesh, Material material, Matrix4x4 world, Color color);
}
