namespace Shardshot.Platform;

/// <summary>How much the renderer spends on the look of the world. <see cref="Auto"/> lets the
/// renderer measure its own frames and pick the highest step that holds the frame rate.</summary>
public enum RenderQuality
{
    Auto = 0,
    /// <summary>Soft shadows from a quarter-size map, one filtered tap: cheap, and nothing stands in the
    /// world without a shadow under it.</summary>
    Lowest = 1,
    /// <summary>Shadows from a half-size map, one filtered tap.</summary>
    Low = 2,
    /// <summary>Shadows from the full map, one filtered tap.</summary>
    Medium = 3,
    /// <summary>Shadows from the full map, softened by four filtered taps.</summary>
    High = 4,
    /// <summary>As High, with the world drawn at twice the size and filtered down.</summary>
    Best = 5,
}

/// <summary>What a quality step draws.</summary>
public readonly record struct QualityStep(int ShadowMapSize, int ShadowTaps, int Supersample)
{
    /// <summary>The step of <paramref name="q"/>, for a window whose full shadow map has <paramref name="fullMap"/>
    /// texels a side (0: no shadows at any step).</summary>
    public static QualityStep Of(RenderQuality q, int fullMap) => q switch
    {
        RenderQuality.Lowest => new(fullMap / 4, 1, 1),
        RenderQuality.Low => new(fullMap / 2, 1, 1),
        RenderQuality.Medium => new(fullMap, 1, 1),
        RenderQuality.Best => new(fullMap, 4, 2),
        _ => new(fullMap, 4, 1),
    };
}
