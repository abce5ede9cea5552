namespace Shardshot.Platform;

/// <summary>A fill: one colour, or a vertical gradient between two design-space heights.</summary>
public readonly struct Paint
{
    public readonly Color Top, Bottom;
    public readonly float Y0, Y1;
    public Paint(Color c) { Top = Bottom = c; Y0 = 0; Y1 = 1; }
    public Paint(Color top, Color bottom, float y0, float y1) { this.Top = top; this.Bottom = bottom; this.Y0 = y0; this.Y1 = y1; }
    public static implicit operator Paint(Color c) => new(c);
    public Color At(float y) => Top == Bottom ? Top : Color.Lerp(Top, Bottom, (y - Y0) / (Y1 - Y0));
}
