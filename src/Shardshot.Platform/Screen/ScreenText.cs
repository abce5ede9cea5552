using System.Numerics;

namespace Shardshot.Platform;

/// <summary>A text label in screen space, anchored like a screen image.</summary>
public sealed class ScreenText : Attachment
{
    internal int sequence = ScreenOrder.Next();

    public bool Enabled { get; set; } = true;
    public string Text { get; set; } = "";
    /// <summary>Height in pixels.</summary>
    public int FontSize { get; set; } = 24;
    public Color Color { get; set; } = Color.White;
    public BoxAnchor Anchor { get; set; } = BoxAnchor.Center;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public Vector2 PixelOffset { get; set; }
    public bool Bold { get; set; } = true;
    /// <summary>A soft dark shadow under the text.</summary>
    public bool Shadow { get; set; } = true;
    /// <summary>Optional outline colour (alpha 0: none).</summary>
    public Color Outline { get; set; } = Color.Transparent;

    public bool IsShown => Enabled && !IsRemoved && Entity.IsLive;
    public float Depth => Transform.Position.Z;

    /// <summary>The anchor point in screen pixels.</summary>
    public Vector2 ScreenAnchor
    {
        get
        {
            var s = Host.Screen; var p = Transform.Position;
            return new Vector2(p.X * s.Width + PixelOffset.X, p.Y * s.Height + PixelOffset.Y);
        }
    }

    protected internal override void OnCloned(Attachment original) { sequence = ScreenOrder.Next(); }
}
