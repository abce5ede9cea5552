using System.Numerics;

namespace Shardshot.Platform;

/// <summary>One finger (or the mouse) in this frame. Positions in pixels, bottom-left origin, y up.</summary>
public struct Finger
{
    public int Id;
    public Vector2 Position;
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta;
    public FingerPhase Phase;
    public float Seconds;
    public int Taps;
}
