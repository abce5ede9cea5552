using System.Numerics;

namespace Shardshot.Platform;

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
