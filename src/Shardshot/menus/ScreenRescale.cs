using Shardshot.Platform;

namespace Shardshot;

/// <summary>The reference-screen rescale shared by the pages laid out on a design resolution: x and
/// width scale by screen width ÷ design width, y and height by screen height ÷ design height.</summary>
public static class ScreenRescale
{
    /// <summary>Rescales one rectangle; returns the four quotients design ÷ coordinate.
    /// A zero coordinate stays zero (its quotient is infinite).</summary>
    public static Rect Apply(Rect r, float screenWidth, float screenHeight, int W, int H,
        out float divideX, out float divideY, out float divideWidth, out float divideHeight)
    {
        divideX = screenWidth / r.x;
        divideY = screenHeight / r.y;
        divideWidth = screenWidth / r.width;
        divideHeight = screenHeight / r.height;
        // A zero coordinate gives an infinite quotient, and W ÷ ∞ is 0 again.
        return new Rect(W / divideX, H / divideY, W / divideWidth, H / divideHeight);
    }
}
