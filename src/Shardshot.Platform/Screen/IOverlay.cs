namespace Shardshot.Platform;

/// <summary>Something that draws over the game each frame and may take the pointer first
/// (UI canvases; an advertisement being shown).</summary>
public interface IOverlay
{
    /// <summary>Lower first; UI canvases use 100, service screens 1000.</summary>
    int Order { get; }
    void Draw(GameHost host, DrawList2D list);
}
