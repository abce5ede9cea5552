using System.Numerics;

namespace Shardshot.Platform;

/// <summary>Where the game's frame sits in the window: scaled to fit, centred, with bars on the
/// sides that do not match. Window coordinates are raylib's (top-left origin, y down); game
/// coordinates are the engine's (bottom-left origin, y up).</summary>
public readonly struct Letterbox
{
    /// <summary>The frame's rectangle in window pixels (top-left origin).</summary>
    public readonly float X, Y, Width, Height;
    public readonly int GameWidth, GameHeight;

    public Letterbox(float x, float y, float width, float height, int gameWidth, int gameHeight)
    {
        X = x; Y = y; Width = width; Height = height; GameWidth = gameWidth; GameHeight = gameHeight;
    }

    public float Scale => GameWidth == 0 ? 1f : Width / GameWidth;

    /// <summary>Fits a game frame into a window, keeping its aspect.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, int gameWidth, int gameHeight)
    {
        if (gameWidth <= 0 || gameHeight <= 0 || windowWidth <= 0 || windowHeight <= 0)
            return new Letterbox(0, 0, Math.Max(windowWidth, 0), Math.Max(windowHeight, 0), Math.Max(gameWidth, 1), Math.Max(gameHeight, 1));
        var s = MathF.Min(windowWidth / (float)gameWidth, windowHeight / (float)gameHeight);
        var w = gameWidth * s; var h = gameHeight * s;
        // Whole pixels keep the scaled frame from shimmering at its edges.
        var x = MathF.Floor((windowWidth - w) * 0.5f);
        var y = MathF.Floor((windowHeight - h) * 0.5f);
        return new Letterbox(x, y, w, h, gameWidth, gameHeight);
    }

    /// <summary>A window point (top-left origin) in game pixels (bottom-left origin). Points over the bars
    /// map outside 0..size.</summary>
    public Vector2 WindowToGame(Vector2 window)
    {
        if (Width <= 0 || Height <= 0) return Vector2.Zero;
        var gx = (window.X - X) / Width * GameWidth;
        var gyDown = (window.Y - Y) / Height * GameHeight;
        return new Vector2(gx, GameHeight - gyDown);
    }

    /// <summary>A window-pixel motion (y down) as game-pixel motion (y up).</summary>
    public Vector2 WindowDeltaToGame(Vector2 delta)
    {
        var s = Scale <= 0 ? 1f : Scale;
        return new Vector2(delta.X / s, -delta.Y / s);
    }

    public bool Contains(Vector2 window) => window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
}
