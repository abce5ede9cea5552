using System.Numerics;

namespace Shardshot.Platform;

/// <summary>2D affine map (rotation, scale, translation): p' = (a·x + c·y + tx, b·x + d·y + ty).</summary>
public readonly struct Affine2
{
    public readonly float a, b, c, d, tx, ty;

    public Affine2(float a, float b, float c, float d, float tx, float ty) { this.a = a; this.b = b; this.c = c; this.d = d; this.tx = tx; this.ty = ty; }

    public static readonly Affine2 Identity = new(1, 0, 0, 1, 0, 0);

    public static Affine2 Scale(float s) => new(s, 0, 0, s, 0, 0);

    /// <summary>This map after a local translation, rotation (degrees, counter-clockwise) and scale.</summary>
    public Affine2 Then(Vector2 translate, float rotationDeg, Vector2 scale)
    {
        // M · T · R · S
        var nx = a * translate.X + c * translate.Y + tx;
        var ny = b * translate.X + d * translate.Y + ty;
        float ra = 1, rb = 0, rc = 0, rd = 1;
        if (rotationDeg != 0f)
        {
            var r = rotationDeg * Mathf.Deg2Rad;
            var cs = MathF.Cos(r); var sn = MathF.Sin(r);
            ra = cs; rb = sn; rc = -sn; rd = cs;
        }
        var ma = a * ra + c * rb; var mb = b * ra + d * rb;
        var mc = a * rc + c * rd; var md = b * rc + d * rd;
        return new Affine2(ma * scale.X, mb * scale.X, mc * scale.Y, md * scale.Y, nx, ny);
    }

    public Affine2 Translated(float x, float y) => new(a, b, c, d, tx + x, ty + y);

    public Vector2 Apply(Vector2 p) => new(a * p.X + c * p.Y + tx, b * p.X + d * p.Y + ty);

    public bool TryInverseApply(Vector2 p, out Vector2 local)
    {
        var det = a * d - b * c;
        if (MathF.Abs(det) < 1e-12f) { local = default; return false; }
        var x = p.X - tx; var y = p.Y - ty;
        local = new Vector2((d * x - c * y) / det, (-b * x + a * y) / det);
        return true;
    }

    public float ScaleX => MathF.Sqrt(a * a + b * b);
    public float ScaleY => MathF.Sqrt(c * c + d * d);
    /// <summary>Counter-clockwise rotation in degrees.</summary>
    public float Rotation => MathF.Atan2(b, a) * Mathf.Rad2Deg;
    public bool IsAxisAligned => MathF.Abs(b) < 1e-6f && MathF.Abs(c) < 1e-6f;

    /// <summary>Axis-aligned bounds of a local rectangle under this map.</summary>
    public Rect Bounds(Rect local)
    {
        var p0 = Apply(new Vector2(local.xMin, local.yMin));
        var p1 = Apply(new Vector2(local.xMax, local.yMin));
        var p2 = Apply(new Vector2(local.xMin, local.yMax));
        var p3 = Apply(new Vector2(local.xMax, local.yMax));
        var x0 = MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X));
        var x1 = MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X));
        var y0 = MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y));
        var y1 = MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
