/*
 * Describes a rectangle by a corner and a size that may be negative. The edge properties sort the
 * two sides, and Contains relies on them, so a rectangle dragged left or down still works.
 */
using System.Globalization;
using System.Numerics;

namespace Shardshot.Platform;

/// <summary>Axis-aligned rectangle in pixels, origin bottom-left, y up.</summary>
public struct Rect : IEquatable<Rect>
{
    public float X, Y, Width, Height;

    public Rect(float x, float y, float width, float height) { this.X = x; this.Y = y; this.Width = width; this.Height = height; }

    /// <summary>
    /// With X = 10 and Width = -4, Left is 6 and Right is 10.
    /// </summary>
    public readonly float Left => MathF.Min(X, X + Width);
    public readonly float Right => MathF.Max(X, X + Width);
    public readonly float Bottom => MathF.Min(Y, Y + Height);
    public readonly float Top => MathF.Max(Y, Y + Height);
    public readonly Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>Inclusive of the lower edges, exclusive of the upper ones.</summary>
    public readonly bool Contains(Vector2 p) => p.X >= Left && p.X < Right && p.Y >= Bottom && p.Y < Top;

    /// <summary>
    /// Compares the stored fields, not the covered area: (10, 0, -4, 2) and (6, 0, 4, 2) cover the
    /// same pixels but are unequal.
    /// </summary>
    public readonly bool Equals(Rect o) => X == o.X && Y == o.Y && Width == o.Width && Height == o.Height;
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"Rect({X}, {Y}, {Width}, {Height})");
}
