namespace Shardshot.Platform;

/// <summary>One key of a curve: a value at a time, with the slopes going in and out.
/// An infinite tangent holds the previous value up to the next key (a step).</summary>
public struct Keyframe
{
    public float time, value, inTangent, outTangent;

    public Keyframe(float time, float value) { this.time = time; this.value = value; inTangent = outTangent = 0f; }
    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        this.time = time; this.value = value; this.inTangent = inTangent; this.outTangent = outTangent;
    }
}

/// <summary>A curve through keys, cubic Hermite between neighbours (as a scene editor draws it),
/// held at the first and last value outside the keys.</summary>
public sealed class AnimationCurve
{
    Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.time.CompareTo(b.time));
    }

    public Keyframe[] keys
    {
        get => (Keyframe[])_keys.Clone();
        set { _keys = (Keyframe[])value.Clone(); Array.Sort(_keys, static (a, b) => a.time.CompareTo(b.time)); }
    }

    public int length => _keys.Length;
    public Keyframe this[int index] => _keys[index];

    /// <summary>First and last key times (0, 0 for an empty curve).</summary>
    public float StartTime => _keys.Length == 0 ? 0f : _keys[0].time;
    public float EndTime => _keys.Length == 0 ? 0f : _keys[^1].time;

    public float Evaluate(float time)
    {
        var k = _keys;
        var n = k.Length;
        if (n == 0) return 0f;
        if (n == 1 || time <= k[0].time || float.IsNaN(time)) return k[0].value;
        if (time >= k[n - 1].time) return k[n - 1].value;

        // The segment holding time: the last key at or before it.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (k[mid].time <= time) lo = mid; else hi = mid;
        }
        var a = k[lo]; var b = k[hi];
        var dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value;
        var s = (time - a.time) / dt;
        var s2 = s * s; var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }

    /// <summary>Adds a key; returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        var list = new List<Keyframe>(_keys) { key };
        list.Sort(static (a, b) => a.time.CompareTo(b.time));
        _keys = list.ToArray();
        return Array.IndexOf(_keys, key);
    }

    /// <summary>Adds a key with smooth tangents (and smooths its neighbours' tangents too).</summary>
    public int AddKey(float time, float value)
    {
        var i = AddKey(new Keyframe(time, value));
        for (var j = Math.Max(0, i - 1); j <= Math.Min(_keys.Length - 1, i + 1); j++) SmoothTangents(j);
        return i;
    }

    /// <summary>Sets a key's tangents to the slope between its neighbours (flat at the ends).</summary>
    public void SmoothTangents(int index)
    {
        var k = _keys;
        if (index <= 0 || index >= k.Length - 1) { k[index].inTangent = k[index].outTangent = 0f; return; }
        var dt = k[index + 1].time - k[index - 1].time;
        var slope = dt <= 0f ? 0f : (k[index + 1].value - k[index - 1].value) / dt;
        k[index].inTangent = k[index].outTangent = slope;
    }

    /// <summary>A straight line between two keys.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        var slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>Starts and ends flat: a smooth S between two keys.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart, 0f, 0f), new Keyframe(timeEnd, valueEnd, 0f, 0f));

    /// <summary>A constant value between two times.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>Keys joined by straight lines.</summary>
    public static AnimationCurve Polyline(params (float time, float value)[] points)
    {
        var k = new Keyframe[points.Length];
        for (var i = 0; i < k.Length; i++) k[i] = new Keyframe(points[i].time, points[i].value);
        Array.Sort(k, static (a, b) => a.time.CompareTo(b.time));
        for (var i = 0; i < k.Length; i++)
        {
            if (i > 0) k[i].inTangent = Slope(k[i - 1], k[i]);
            if (i < k.Length - 1) k[i].outTangent = Slope(k[i], k[i + 1]);
        }
        return new AnimationCurve(k);
    }

    /// <summary>Keys joined smoothly (tangents from the neighbours, flat at the ends).</summary>
    public static AnimationCurve Smooth(params (float time, float value)[] points)
    {
        var c = new AnimationCurve(Array.ConvertAll(points, p => new Keyframe(p.time, p.value)));
        for (var i = 0; i < c._keys.Length; i++) c.SmoothTangents(i);
        return c;
    }

    static float Slope(Keyframe a, Keyframe b) => b.time == a.time ? 0f : (b.value - a.value) / (b.time - a.time);
}
