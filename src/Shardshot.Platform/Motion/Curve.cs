namespace Shardshot.Platform;

/// <summary>One key of a curve: a value at a time, with the slopes going in and out.
/// An infinite tangent holds the previous value up to the next key (a step).</summary>
public struct CurveKey
{
    public float Time, Value, InSlope, OutSlope;

    public CurveKey(float time, float value) { this.Time = time; this.Value = value; InSlope = OutSlope = 0f; }
    public CurveKey(float time, float value, float inTangent, float outTangent)
    {
        this.Time = time; this.Value = value; this.InSlope = inTangent; this.OutSlope = outTangent;
    }
}

/// <summary>A curve through keys, cubic Hermite between neighbours (as a scene editor draws it),
/// held at the first and last value outside the keys.</summary>
public sealed class Curve
{
    CurveKey[] _keys;

    public Curve(params CurveKey[] keys)
    {
        _keys = (CurveKey[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public CurveKey this[int index] => _keys[index];

    public float EndTime => _keys.Length == 0 ? 0f : _keys[^1].Time;

    public float At(float time)
    {
        var k = _keys;
        var n = k.Length;
        if (n == 0) return 0f;
        if (n == 1 || time <= k[0].Time || float.IsNaN(time)) return k[0].Value;
        if (time >= k[n - 1].Time) return k[n - 1].Value;

        // The segment holding time: the last key at or before it.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (k[mid].Time <= time) lo = mid; else hi = mid;
        }
        var a = k[lo]; var b = k[hi];
        var dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        if (float.IsInfinity(a.OutSlope) || float.IsInfinity(b.InSlope)) return a.Value;
        var s = (time - a.Time) / dt;
        var s2 = s * s; var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutSlope + h01 * b.Value + h11 * dt * b.InSlope;
    }

    /// <summary>Sets a key's tangents to the slope between its neighbours (flat at the ends).</summary>
    public void SmoothKey(int index)
    {
        var k = _keys;
        if (index <= 0 || index >= k.Length - 1) { k[index].InSlope = k[index].OutSlope = 0f; return; }
        var dt = k[index + 1].Time - k[index - 1].Time;
        var slope = dt <= 0f ? 0f : (k[index + 1].Value - k[index - 1].Value) / dt;
        k[index].InSlope = k[index].OutSlope = slope;
    }

    /// <summary>A straight line between two keys.</summary>
    public static Curve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        var slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new Curve(new CurveKey(timeStart, valueStart, 0f, slope), new CurveKey(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>Keys joined by straight lines.</summary>
    public static Curve Polyline(params (float time, float value)[] points)
    {
        var k = new CurveKey[points.Length];
        for (var i = 0; i < k.Length; i++) k[i] = new CurveKey(points[i].time, points[i].value);
        Array.Sort(k, static (a, b) => a.Time.CompareTo(b.Time));
        for (var i = 0; i < k.Length; i++)
        {
            if (i > 0) k[i].InSlope = Slope(k[i - 1], k[i]);
            if (i < k.Length - 1) k[i].OutSlope = Slope(k[i], k[i + 1]);
        }
        return new Curve(k);
    }

    /// <summary>Keys joined smoothly (tangents from the neighbours, flat at the ends).</summary>
    public static Curve Smooth(params (float time, float value)[] points)
    {
        var c = new Curve(Array.ConvertAll(points, p => new CurveKey(p.time, p.value)));
        for (var i = 0; i < c._keys.Length; i++) c.SmoothKey(i);
        return c;
    }

    static float Slope(CurveKey a, CurveKey b) => b.Time == a.Time ? 0f : (b.Value - a.Value) / (b.Time - a.Time);
}
