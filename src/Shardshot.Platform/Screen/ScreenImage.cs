using System.Numerics;

namespace Shardshot.Platform;

/// <summary>A picture drawn in screen space. Its anchor is the transform position in viewport units
/// (0..1, bottom-left origin); <see cref="PixelRect"/> is the rectangle relative to that anchor.
/// The transform's own scale adds scale × screen size to the drawn size about the centre.</summary>
public sealed class ScreenImage : Attachment
{
    internal int sequence = ScreenOrder.Next();

    public bool Enabled { get; set; } = true;
    public Picture? Picture { get; set; }
    public Rect PixelRect { get; set; }
    /// <summary>Its screen hit-tests it as a button: the focus ring offers it to the keyboard and the
    /// pad, and presses it with a tap at its centre.</summary>
    public bool Tappable { get; set; }
    /// <summary>Tint; white shows the picture as it is.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Visible: enabled on an active object.</summary>
    public bool IsShown => Enabled && !IsRemoved && Entity.IsLive;

    /// <summary>What is drawn, in screen pixels (bottom-left origin).</summary>
    public Rect GetScreenRect()
    {
        var s = Host.Screen;
        var p = Transform.Position;
        var sc = Transform.LocalScale;
        var ax = p.X * s.Width; var ay = p.Y * s.Height;
        var w = PixelRect.Width + sc.X * s.Width;
        var h = PixelRect.Height + sc.Y * s.Height;
        var cx = ax + PixelRect.X + PixelRect.Width / 2f;
        var cy = ay + PixelRect.Y + PixelRect.Height / 2f;
        return new Rect(cx - w / 2f, cy - h / 2f, w, h);
    }

    /// <summary>Whether a screen point falls inside what is drawn.</summary>
    public bool HitTest(Vector2 screenPoint) => GetScreenRect().Contains(screenPoint);

    /// <summary>Draw order: lower z first, then creation order.</summary>
    public float Depth => Transform.Position.Z;

    protected internal override void OnCloned(Attachment original) { sequence = ScreenOrder.Next(); }
}
