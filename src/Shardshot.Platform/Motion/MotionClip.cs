using System.Numerics;

namespace Shardshot.Platform;

/// <summary>What happens when a clip reaches its end.</summary>
public enum ClipWrap
{
    /// <summary>Plays once, leaves the last pose and stops.</summary>
    Once,
    Loop,
    Bounce,
    /// <summary>Plays once and holds the last pose, still counted as playing.</summary>
    Hold,
}

/// <summary>Which transform value a track drives, in the target's parent frame.</summary>
public enum TrackProperty { LocalPosition, LocalAngles, LocalScale }

/// <summary>One animated transform value of one object in a clip. A null curve leaves that axis alone.</summary>
public sealed class MotionTrack
{
    /// <summary>Child path from the animated object ("" for the object itself, "Slide/Hammer" for a grandchild).</summary>
    public string Path { get; }
    public TrackProperty Property { get; }
    public Curve? X { get; set; }
    public Curve? Y { get; set; }
    public Curve? Z { get; set; }

    public MotionTrack(string path, TrackProperty property, Curve? x, Curve? y, Curve? z)
    {
        this.Path = path ?? "";
        this.Property = property;
        this.X = x; this.Y = y; this.Z = z;
    }

    internal float EndTime => MathF.Max(X?.EndTime ?? 0f, MathF.Max(Y?.EndTime ?? 0f, Z?.EndTime ?? 0f));

    internal void Apply(Transform t, float time)
    {
        switch (Property)
        {
            case TrackProperty.LocalPosition: t.LocalPosition = Sample(t.LocalPosition, time); break;
            case TrackProperty.LocalScale: t.LocalScale = Sample(t.LocalScale, time); break;
            case TrackProperty.LocalAngles:
                // Unset axes keep the current angles; all set means no read-back of Euler angles.
                var cur = X != null && Y != null && Z != null ? Vector3.Zero : t.LocalAngles;
                t.LocalRotation = Transform.FromAngles(Sample(cur, time));
                break;
        }
    }

    Vector3 Sample(Vector3 current, float time) => new(
        X?.At(time) ?? current.X,
        Y?.At(time) ?? current.Y,
        Z?.At(time) ?? current.Z);
}

/// <summary>A named, keyframed motion of an object and its children, authored in code.</summary>
public sealed class MotionClip
{
    public string Name { get; set; }
    public ClipWrap Wrap { get; set; } = ClipWrap.Once;
    readonly List<MotionTrack> _tracks = new();
    float? _length;

    public MotionClip(string name, ClipWrap wrapMode = ClipWrap.Once) { this.Name = name; this.Wrap = wrapMode; }

    public IReadOnlyList<MotionTrack> Tracks => _tracks;

    /// <summary>Seconds; the last key time unless set.</summary>
    public float Length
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

    public MotionClip SetTrack(string path, TrackProperty property, Curve? x, Curve? y, Curve? z)
    {
        _tracks.Add(new MotionTrack(path, property, x, y, z));
        return this;
    }

    /// <summary>Local position keys of a child (or the object, path ""), joined smoothly.</summary>
    public MotionClip Position(string path, params (float time, Vector3 value)[] keys) => Vector(path, TrackProperty.LocalPosition, false, keys);
    /// <summary>Local Euler angle keys (degrees), joined smoothly.</summary>
    public MotionClip Rotation(string path, params (float time, Vector3 value)[] keys) => Vector(path, TrackProperty.LocalAngles, false, keys);

    /// <summary>Keys of a property joined by straight lines.</summary>
    public MotionClip Linear(string path, TrackProperty property, params (float time, Vector3 value)[] keys) => Vector(path, property, true, keys);

    MotionClip Vector(string path, TrackProperty property, bool linear, (float time, Vector3 value)[] keys)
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
            ? SetTrack(path, property, Curve.Polyline(xs), Curve.Polyline(ys), Curve.Polyline(zs))
            : SetTrack(path, property, Curve.Smooth(xs), Curve.Smooth(ys), Curve.Smooth(zs));
    }

    /// <summary>Poses an object's hierarchy at a time of this clip (targets found by path).</summary>
    public void ApplyAt(Entity root, float time)
    {
        foreach (var track in _tracks)
        {
            var t = track.Path.Length == 0 ? root.Transform : root.Transform.FindChild(track.Path);
            if (t != null) track.Apply(t, time);
        }
    }
}
