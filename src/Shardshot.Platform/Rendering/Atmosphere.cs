/*
 * Holds sky, ambient and fog settings as plain values, stored as given with no change notice.
 */
namespace Shardshot.Platform;

/// <summary>Sky, ambient light and fog of a scene.</summary>
public sealed class Atmosphere
{
    public Color Ambient { get; set; } = new(0.45f, 0.47f, 0.52f);
    public Color SkyTop { get; set; } = Color.FromHex("#4A90D9");
    public Color SkyHorizon { get; set; } = Color.FromHex("#BFE3F5");
    public Color SkyBottom { get; set; } = Color.FromHex("#E8DCC0");
    public bool Fog { get; set; } = true;
    /// <summary>
    /// Starts equal to SkyHorizon, so full fog matches the horizon; changing one does not update
    /// the other.
    /// </summary>
    public Color FogColor { get; set; } = Color.FromHex("#BFE3F5");
    public float FogStart { get; set; } = 40f;
    public float FogEnd { get; set; } = 250f;
}
