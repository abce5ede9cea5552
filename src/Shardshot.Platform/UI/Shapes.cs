using System.Numerics;

namespace Shardshot.Platform;

/// <summary>Signed-distance shapes and their combinations (y down, like the pictures they fill).</summary>
public static class Shapes
{
    public static Sdf Circle(Vector2 c, float r) => p => Vector2.Distance(p, c) - r;

    public static Sdf Ellipse(Vector2 c, float rx, float ry) => p =>
    {
        var q = (p - c) / new Vector2(rx, ry);
        var l = q.Length();
        return (l - 1f) * MathF.Min(rx, ry);
    };

    /// <summary>Rounded box by centre, half size and corner radius.</summary>
    public static Sdf Box(Vector2 c, Vector2 half, float radius = 0f) => p =>
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    /// <summary>Rounded box by its corners.</summary>
    public static Sdf BoxLTRB(float l, float t, float r, float b, float radius = 0f) =>
        Box(new Vector2((l + r) / 2f, (t + b) / 2f), new Vector2((r - l) / 2f, (b - t) / 2f), radius);

    /// <summary>A capsule: the segment a-b grown by a radius.</summary>
    public static Sdf Segment(Vector2 a, Vector2 b, float radius) => p =>
    {
        var pa = p - a; var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(Vector2.Dot(ba, ba), 1e-9f), 0f, 1f);
        return (pa - ba * h).Length() - radius;
    };

    /// <summary>A polyline of capsules.</summary>
    public static Sdf Polyline(float radius, params Vector2[] pts)
    {
        var parts = new Sdf[pts.Length - 1];
        for (var i = 0; i + 1 < pts.Length; i++) parts[i] = Segment(pts[i], pts[i + 1], radius);
        return Union(parts);
    }

    public static Sdf Polygon(params Vector2[] v) => p =>
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i]; var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            var c1 = p.Y >= v[i].Y; var c2 = p.Y < v[j].Y; var c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    };

    public static Sdf Ring(Vector2 c, float r, float halfThickness) => p => MathF.Abs(Vector2.Distance(p, c) - r) - halfThickness;

    /// <summary>An arc of a ring from one angle to another (degrees, clockwise on the picture from
    /// the 3 o'clock direction), with round ends.</summary>
    public static Sdf Arc(Vector2 c, float r, float halfThickness, float fromDeg, float toDeg)
    {
        var a0 = fromDeg * GameMath.RadiansPerDegree; var a1 = toDeg * GameMath.RadiansPerDegree;
        if (a1 < a0) (a0, a1) = (a1, a0);
        var e0 = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r;
        var e1 = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r;
        return p =>
        {
            var q = p - c;
            var a = MathF.Atan2(q.Y, q.X);
            while (a < a0) a += MathF.PI * 2f;
            if (a <= a1) return MathF.Abs(q.Length() - r) - halfThickness;
            return MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1)) - halfThickness;
        };
    }

    /// <summary>A regular star with its first point straight up.</summary>
    public static Sdf Star(Vector2 c, float outer, float inner, int points = 5, float rounding = 0f)
    {
        var v = new Vector2[points * 2];
        for (var i = 0; i < v.Length; i++)
        {
            var a = -MathF.PI / 2f + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer - rounding : inner - rounding * 0.5f;
            v[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        var poly = Polygon(v);
        return rounding > 0 ? Grow(poly, rounding) : poly;
    }

    /// <summary>Rays from a point: <paramref name="count"/> wedges, each half as wide as the gap
    /// between two rays (sunburst backgrounds).</summary>
    public static Sdf Rays(Vector2 centre, int count)
    {
        var half = MathF.PI / count / 2f;
        return p =>
        {
            var q = p - centre;
            var a = MathF.Atan2(q.Y, q.X);
            var step = MathF.PI * 2f / count;
            var m = a - MathF.Round(a / step) * step;
            return (MathF.Abs(m) - half) * q.Length();
        };
    }

    public static Sdf Union(params Sdf[] s) => p => { var d = float.MaxValue; foreach (var x in s) d = MathF.Min(d, x(p)); return d; };
    public static Sdf Subtract(Sdf a, Sdf b) => p => MathF.Max(a(p), -b(p));
    public static Sdf Intersect(Sdf a, Sdf b) => p => MathF.Max(a(p), b(p));
    public static Sdf SmoothUnion(Sdf a, Sdf b, float k) => p =>
    {
        float da = a(p), db = b(p);
        var h = Math.Clamp(0.5f + 0.5f * (db - da) / k, 0f, 1f);
        return db + (da - db) * h - k * h * (1f - h);
    };
    public static Sdf Grow(Sdf s, float by) => p => s(p) - by;
    public static Sdf Move(Sdf s, Vector2 by) => p => s(p - by);
    /// <summary>Turns a shape about a point (degrees, clockwise on the picture).</summary>
    public static Sdf Rotate(Sdf s, Vector2 about, float deg)
    {
        var r = -deg * GameMath.RadiansPerDegree; var cs = MathF.Cos(r); var sn = MathF.Sin(r);
        return p => { var q = p - about; return s(about + new Vector2(q.X * cs - q.Y * sn, q.X * sn + q.Y * cs)); };
    }
    /// <summary>Mirror image across a vertical line.</summary>
    public static Sdf MirrorX(Sdf s, float x) => p => s(new Vector2(2 * x - p.X, p.Y));
}
