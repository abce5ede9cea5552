namespace Shardshot.Platform;

/// <summary>A light. The lit shader takes the first directional light as the sun.</summary>
public sealed class Light : Attachment
{
    public bool Enabled { get; set; } = true;
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
}
