using System.Numerics;

namespace Shardshot.Platform;

/// <summary>What happens when a clip reaches its end.</summary>
public enum WrapMode
{
    /// <summary>Plays once, leaves the last pose and stops.</summary>
    Once,
    Loop,
    PingPong,
    /// <summary>Plays once and holds the last pose, still counted as playing.</summary>
    ClampForever,
}

/// <summary>Which transform value a track drives, in the target's parent frame.</summary>
public enum TrackProperty { LocalPosition, LocalEulerAngles, LocalScale }

/// <summary>One animated transform value of one object in a clip. A null curve leaves that axis alone.</summary>
public sealed class AnimationTrack
{
    /// <summary>Child path from the animated object ("" for the object itself, "Slide/Hammer" for a grandchild).</summary>
    public readonly string path;
    public readonly TrackProperty property;
    public AnimationCurve? x, y, z;

    public AnimationTrack(string path, TrackProperty property, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z)
    {
        this.path = path ?? "";
        this.property = property;
        this.x = x; this.y = y; this.z = z;
    }

    internal float EndTime => MathF.Max(x?.EndTime ?? 0f, MathF.Max(y?.EndTime ?? 0f, z?.EndTime ?? 0f));

    internal void Apply(Transform t, float time)
    {
        switch (property)
        {
            case TrackProperty.LocalPosition: t.localPosition = Sample(t.localPosition, time); break;
            case TrackProperty.LocalScale: t.localScale = Sample(t.localScale, time); break;
            case TrackProperty.LocalEulerAngles:
                // Unset axes keep the current angles; all set means no read-back of Euler angles.
                var cur = x != null && y != null && z != null ? Vector3.Zero : t.localEulerAngles;
                t.localRotation = Transform.FromEuler(Sample(cur, time));
                break;
        }
    }

    Vector3 Sample(Vector3 current, float time) => new(
        x?.Evaluate(time) ?? current.X,
        y?.Evaluate(time) ?? current.Y,
        z?.Evaluate(time) ?? current.Z);
}

/// <summary>A named, keyframed motion of an object and its children, authored in code.</summary>
public sealed class AnimationClip
{
    public string name;
    public WrapMode wrapMode = WrapMode.Once;
    readonly List<AnimationTrack> _tracks = new();
    float? _length;

    public AnimationClip(string name, WrapMode wrapMode = WrapMode.Once) { this.name = name; this.wrapMode = wrapMode; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Seconds; the last key time unless set.</summary>
    public float length
    {
        get
        {
            if (_length.HasValue) return _length.Value;
            var end = 0f;
            foreach (var t in _tracks) end = MathF.Max(end, t.EndTime);
            return end;
        }
        set => _length = MathF.Max(0f, value);
    }

    public AnimationClip SetCurves(string path, TrackProperty property, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z)
    {
        _tracks.Add(new AnimationTrack(path, property, x, y, z));
        return this;
    }

    /// <summary>Local position keys of a child (or the object, path ""), joined smoothly.</summary>
    public AnimationClip Position(string path, params (float time, Vector3 value)[] keys) => Vector(path, TrackProperty.LocalPosition, false, keys);
    /// <summary>Local Euler angle keys (degrees), joined smoothly.</summary>
    public AnimationClip Rotation(string path, params (float time, Vector3 value)[] keys) => Vector(path, TrackProperty.LocalEulerAngles, false, keys);
    /// <summary>Local scale keys, joined smoothly.</summary>
    public AnimationClip Scale(string path, params (float time, Vector3 value)[] keys) => Vector(path, TrackProperty.LocalScale, false, keys);

    /// <summary>Keys of a property joined by straight lines.</summary>
    public AnimationClip Linear(string path, TrackProperty property, params (float time, Vector3 value)[] keys) => Vector(path, property, true, keys);

    AnimationClip Vector(string path, TrackProperty property, bool linear, (float time, Vector3 value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a track needs at least one key");
        var xs = new (float, float)[keys.Length];
        var ys = new (float, float)[keys.Length];
        var zs = new (float, float)[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            xs[i] = (keys[i].time, keys[i].value.X);
            ys[i] = (keys[i].time, keys[i].value.Y);
            zs[i] = (keys[i].time, keys[i].value.Z);
        }
        return linear
            ? SetCurves(path, property, AnimationCurve.Polyline(xs), AnimationCurve.Polyline(ys), AnimationCurve.Polyline(zs))
            : SetCurves(path, property, AnimationCurve.Smooth(xs), AnimationCurve.Smooth(ys), AnimationCurve.Smooth(zs));
    }

    /// <summary>Poses an object's hierarchy at a time of this clip (targets found by path).</summary>
    public void SampleAnimation(GameObject root, float time)
    {
        foreach (var track in _tracks)
        {
            var t = track.path.Length == 0 ? root.transform : root.transform.Find(track.path);
            if (t != null) track.Apply(t, time);
        }
    }
}
