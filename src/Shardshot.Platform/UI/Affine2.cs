/*
 * Carries points between a local 2D space and the space around it, using six floats. A chain
 * starts from a map such as Scale, as in Canvas.RootFrame, and Then derives a nested map from the
 * one around it. Apply goes from local to outer space and TryInverseApply goes back.
 */
using System.Numerics;

namespace Shardshot.Platform;

/// <summary>2D affine map (rotation, scale, translation): p' = (a·x + c·y + tx, b·x + d·y + ty).</summary>
public readonly struct Affine2
{
    public readonly float A, B, C, D, Tx, Ty;

    public Affine2(float a, float b, float c, float d, float tx, float ty) { this.A = a; this.B = b; this.C = c; this.D = d; this.Tx = tx; this.Ty = ty; }

    public static readonly Affine2 Identity = new(1, 0, 0, 1, 0, 0);

    public static Affine2 Scale(float s) => new(s, 0, 0, s, 0, 0);

    /// <summary>This map after a local translation, rotation (degrees, counter-clockwise) and scale.</summary>
    public Affine2 Then(Vector2 translate, float rotationDeg, Vector2 scale)
    {
        // M · T · R · S
        var nx = A * translate.X + C * translate.Y + Tx;
        var ny = B * translate.X + D * translate.Y + Ty;
        float ra = 1, rb = 0, rc = 0, rd = 1;
        if (rotationDeg != 0f)
        {
            var r = rotationDeg * GameMath.RadiansPerDegree;
            var cs = MathF.Cos(r); var sn = MathF.Sin(r);
            ra = cs; rb = sn; rc = -sn; rd = cs;
        }
        var ma = A * ra + C * rb; var mb = B * ra + D * rb;
        var mc = A * rc + C * rd; var md = B * rc + D * rd;
        // Scale multiplies whole columns, so it acts before the rotation: from Identity, a 90
        // degree turn with scale (2, 3) sends (1, 0) to about (0, 2).
        return new Affine2(ma * scale.X, mb * scale.X, mc * scale.Y, md * scale.Y, nx, ny);
    }

    public Affine2 Translated(float x, float y) => new(A, B, C, D, Tx + x, Ty + y);

    public Vector2 Apply(Vector2 p) => new(A * p.X + C * p.Y + Tx, B * p.X + D * p.Y + Ty);

    public bool TryInverseApply(Vector2 p, out Vector2 local)
    {
        var det = A * D - B * C;
        // A map that flattens the plane, such as a scale of 0, has no inverse; local is then (0,
        // 0) and means nothing.
        if (MathF.Abs(det) < 1e-12f) { local = default; return false; }
        var x = p.X - Tx; var y = p.Y - Ty;
        local = new Vector2((D * x - C * y) / det, (-B * x + A * y) / det);
        return true;
    }

    /// <summary>
    /// Length of the mapped x axis, so a mirror's sign is lost: a scale of -2 reads as 2.
    /// </summary>
    public float ScaleX => MathF.Sqrt(A * A + B * B);
    public float ScaleY => MathF.Sqrt(C * C + D * D);
    /// <summary>Counter-clockwise rotation in degrees.</summary>
    public float Rotation => MathF.Atan2(B, A) * GameMath.DegreesPerRadian;
    public bool IsAxisAligned => MathF.Abs(B) < 1e-6f && MathF.Abs(C) < 1e-6f;

    /// <summary>Axis-aligned bounds of a local rectangle under this map.</summary>
    public Rect Bounds(Rect local)
    {
        // All four corners are mapped because a rotation can make any of them the outermost.
        var p0 = Apply(new Vector2(local.Left, local.Bottom));
        var p1 = Apply(new Vector2(local.Right, local.Bottom));
        var p2 = Apply(new Vector2(local.Left, local.Top));
        var p3 = Apply(new Vector2(local.Right, local.Top));
        var x0 = MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X));
        var x1 = MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X));
        var y0 = MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y));
        var y1 = MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
