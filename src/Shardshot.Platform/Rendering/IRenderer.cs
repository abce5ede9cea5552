namespace Shardshot.Platform;

/// <summary>Draws a host's frame. The window backend also owns the window's life.</summary>
public interface IRenderer
{
    void Render(GameHost host);
    /// <summary>True once the player closed the window.</summary>
    bool ShouldClose => false;
    /// <summary>Seconds the last frame took in real time.</summary>
    float FrameTime(GameHost host) => 1f / 60f;
    /// <summary>Width in pixels of a single line of text at a pixel size, in the font it is drawn with.</summary>
    float TextWidth(string text, int pixelSize) => TextMetrics.Estimate(text, pixelSize);
    void Shutdown() { }
}
