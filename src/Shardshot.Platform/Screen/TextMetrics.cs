namespace Shardshot.Platform;

/// <summary>Text sizes where there is no font (headless, or a window without one): each of a line's
/// characters a little over half its pixel size wide. <see cref="Screen.TextWidth"/> gives the
/// host's own measure.</summary>
public static class TextMetrics
{
    public static float Estimate(string text, int pixelSize) => text.Length * pixelSize * 0.55f;
}
