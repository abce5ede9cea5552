namespace Shardshot.Platform;

/// <summary>How <see cref="PixelCanvas.ToTexture"/> fills fully transparent pixels with their
/// neighbours' colour: which pixels count as empty, and how many rings out it reaches.</summary>
public enum EdgeBleed
{
    /// <summary>Two rings; a pixel is empty when all four channels are 0.</summary>
    TwoRings,
    /// <summary>One ring; a pixel is empty when its alpha is 0.</summary>
    OneRingByAlpha,
}
