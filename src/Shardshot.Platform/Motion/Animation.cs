/*
 * Plays keyframed clips on an object's hierarchy in two ways: Animation picks one of several named
 * clips, while Animator repeats a single clip as long as it is enabled. Both resolve track paths
 * to transforms when they start, pose the object at time 0 at once, and leave later frames to
 * Tick, which advances a running time, maps it into the clip with AnimationState.Wrap and applies
 * the tracks. Activation registers them with Host.Animations and deactivation takes them out
 * again.
 */
namespace Shardshot.Platform;

/// <summary>The play state of one clip on one <see cref="Animation"/>.</summary>
public sealed class AnimationState
{
    public readonly AnimationClip clip;
    public readonly string name;
    /// <summary>Seconds into the clip.</summary>
    public float time;
    public float speed = 1f;
    public WrapMode wrapMode;
    /// <summary>
    /// Targets by track index, filled by Bind, which must run before Sample. An entry is null where
    /// the path found nothing.
    /// </summary>
    internal Transform?[]? bindings;
    /// <summary>
    /// Frame in which Play posed the start; Tick skips it so that the first pose is not advanced in
    /// the same frame.
    /// </summary>
    internal int playFrame = -1;

    /// <summary>
    /// The wrap mode is copied here, so changing it on the clip later does not affect this state.
    /// </summary>
    internal AnimationState(AnimationClip clip, string name) { this.clip = clip; this.name = name; wrapMode = clip.wrapMode; }

    public float length => clip.length;
    public float normalizedTime
    {
        // The time is not wrapped, so 3 seconds into a looping 2 second clip reads 1.5. A clip
        // without length reads 0 rather than dividing by zero.
        get => clip.length <= 0f ? 0f : time / clip.length;
        set => time = value * clip.length;
    }

    /// <summary>
    /// Looks the paths up once per start instead of on each sample. Children added or renamed
    /// afterwards are not picked up until the next Bind.
    /// </summary>
    internal void Bind(Transform root)
    {
        var tracks = clip.Tracks;
        if (bindings == null || bindings.Length != tracks.Count) bindings = new Transform?[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
            bindings[i] = tracks[i].path.Length == 0 ? root : root.Find(tracks[i].path);
    }

    internal void Sample(float at)
    {
        var tracks = clip.Tracks;
        var b = bindings!;
        for (var i = 0; i < b.Length; i++)
        {
            var t = b[i];
            // A target may be destroyed while the clip runs; its track is skipped and the others
            // go on.
            if (t != null && !t.IsDestroyed) tracks[i].Apply(t, at);
        }
    }

    /// <summary>Where in the clip a running time falls, for a wrap mode.</summary>
    internal static float Wrap(float time, float length, WrapMode mode)
    {
        if (length <= 0f) return 0f;
        switch (mode)
        {
            case WrapMode.Loop: return Mathf.Repeat(time, length);
            case WrapMode.PingPong:
            {
                var p = Mathf.Repeat(time, 2f * length);
                // The second half of the doubled period runs backwards: with length 2, time 3 maps
                // to 4 - 3 = 1.
                return p <= length ? p : 2f * length - p;
            }
            default: return Mathf.Clamp(time, 0f, length);
        }
    }
}

/// <summary>Named clips on an object; one plays at a time, on game time.</summary>
public sealed class Animation : Component
{
    /// <summary>The default clip: played when the object is shown, with <see cref="playAutomatically"/>.</summary>
    public AnimationClip? clip;
    public bool playAutomatically = true;
    List<AnimationClip> _clips = new();
    /// <summary>
    /// Kept index for index with _clips, so an entry must be added to or removed from both
    /// together.
    /// </summary>
    List<AnimationState> _states = new();
    AnimationState? _playing;
    HashSet<string>? _warned;
    internal bool registered;

    public int GetClipCount() => _clips.Count;

    public void AddClip(AnimationClip c) => AddClip(c, c.name);

    public void AddClip(AnimationClip c, string newName)
    {
        ArgumentNullException.ThrowIfNull(c);
        for (var i = 0; i < _states.Count; i++)
            if (_states[i].name == newName)
            {
                // The replaced state leaves the list, so it must stop here or Tick would go on
                // advancing it.
                if (_playing == _states[i]) _playing = null;
                _states.RemoveAt(i);
                _clips.RemoveAt(i);
                break;
            }
        _clips.Add(c);
        _states.Add(new AnimationState(c, newName));
        clip ??= c;
    }

    public AnimationClip? GetClip(string clipName) => State(clipName)?.clip;

    /// <summary>The state of a clip by name (null when there is none).</summary>
    public AnimationState? this[string clipName] => State(clipName);

    AnimationState? State(string clipName)
    {
        foreach (var s in _states) if (s.name == clipName) return s;
        return null;
    }

    public bool isPlaying => _playing != null;
    public bool IsPlaying(string clipName) => _playing != null && _playing.name == clipName;

    /// <summary>Plays the default clip.</summary>
    public bool Play() => clip != null && Play(NameOf(clip));

    /// <summary>Plays a clip by name, stopping any other. A clip that already plays keeps playing from
    /// where it is. False when there is no such clip or the object is hidden.</summary>
    public bool Play(string clipName)
    {
        if (IsDestroyed || !gameObject.activeInHierarchy) return false;
        var s = State(clipName);
        if (s == null)
        {
            _warned ??= new HashSet<string>();
            // Warns once per name, so a call repeated every frame does not flood the log.
            if (_warned.Add(clipName)) Log.Warn($"'{gameObject.name}' has no animation clip '{clipName}'");
            return false;
        }
        // Returns without a restart; call Stop first to play the same clip from its beginning.
        if (_playing == s) return true;
        _playing = s;
        s.time = 0f;
        s.playFrame = Host.Time.frameCount;
        // Binding comes before sampling, which reads the bindings. Sampling now shows the start
        // pose without waiting for a Tick.
        s.Bind(transform);
        s.Sample(0f);
        return true;
    }

    /// <summary>
    /// Resets the time but applies no pose, so the object stays as last sampled.
    /// </summary>
    public void Stop() { if (_playing != null) { _playing.time = 0f; _playing = null; } }

    public void Stop(string clipName) { if (IsPlaying(clipName)) Stop(); }

    /// <summary>Puts the playing clip back to its start.</summary>
    public void Rewind() { if (_playing != null) _playing.time = 0f; }

    /// <summary>
    /// Finds the name a clip was added under, which may differ from its own. A clip assigned
    /// straight to the default field is added first, replacing any state that already has its name.
    /// </summary>
    string NameOf(AnimationClip c)
    {
        foreach (var s in _states) if (s.clip == c) return s.name;
        AddClip(c);
        return c.name;
    }

    internal void Tick(float dt, int frame)
    {
        var s = _playing;
        // A dt of zero means game time stands still, so the pose is left alone.
        if (s == null || dt <= 0f || s.playFrame == frame) return;
        s.time += dt * s.speed;
        var len = s.clip.length;
        // Only Once ends by itself; below zero is the end for a negative speed. At length 1, a
        // step from 0.95 to 1.05 samples exactly 1, so the last pose is not missed, and then
        // stops.
        if ((s.wrapMode == WrapMode.Once) && (s.time >= len || s.time < 0f))
        {
            s.Sample(s.time >= len ? len : 0f);
            s.time = 0f;
            _playing = null;
            return;
        }
        s.Sample(AnimationState.Wrap(s.time, len, s.wrapMode));
    }

    protected internal override void OnComponentActivated()
    {
        Host.Animations.Register(this);
        if (playAutomatically && clip != null) Play();
    }

    protected internal override void OnComponentDeactivated()
    {
        // Stopping here means that showing the object again resumes nothing; it starts over only
        // through playAutomatically.
        Stop();
        Host.Animations.Unregister(this);
    }

    protected internal override void OnComponentDestroyed()
    {
        _playing = null;
        Host.Animations.Unregister(this);
    }

    protected internal override void OnCloned(Component original)
    {
        var o = (Animation)original;
        registered = false;
        _playing = null;
        _warned = null;
        _clips = new List<AnimationClip>();
        _states = new List<AnimationState>();
        // Fresh states keep the copy's time and bindings apart from the original's; speed and wrap
        // mode carry over.
        foreach (var s in o._states) { _clips.Add(s.clip); _states.Add(new AnimationState(s.clip, s.name) { speed = s.speed, wrapMode = s.wrapMode }); }
    }
}

/// <summary>An authored motion that loops its clip while enabled (a blinking badge, a pulsing button).
/// Enabling starts it from the beginning; disabling leaves the pose where it is.</summary>
public sealed class Animator : Component
{
    public AnimationClip? clip;
    public float speed = 1f;
    bool _enabled = true;
    float _time;
    Transform?[]? _bindings;
    /// <summary>
    /// The clip that _bindings belong to. Tick compares it with clip and binds again after a swap,
    /// while _time runs on.
    /// </summary>
    AnimationClip? _boundClip;
    int _startFrame = -1;
    internal bool registered;

    public float time => _time;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // On a hidden object just the flag changes; OnComponentActivated reads it later and
            // begins then.
            if (IsDestroyed || !gameObject.activeInHierarchy) return;
            if (value) Begin(); else Host.Animations.Unregister(this);
        }
    }

    public bool isPlaying => _enabled && clip != null && !IsDestroyed && gameObject.activeInHierarchy;

    void Begin()
    {
        _time = 0f;
        _startFrame = Host.Time.frameCount;
        // Forces a new lookup even if there is no clip now: the component is registered anyway,
        // and a clip assigned later is bound by Tick.
        _boundClip = null;
        Host.Animations.Register(this);
        if (clip != null) { Bind(); Sample(0f); }
    }

    void Bind()
    {
        var tracks = clip!.Tracks;
        if (_bindings == null || _bindings.Length != tracks.Count) _bindings = new Transform?[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
            _bindings[i] = tracks[i].path.Length == 0 ? transform : transform.Find(tracks[i].path);
        _boundClip = clip;
    }

    void Sample(float at)
    {
        var tracks = clip!.Tracks;
        for (var i = 0; i < _bindings!.Length; i++)
        {
            var t = _bindings[i];
            if (t != null && !t.IsDestroyed) tracks[i].Apply(t, at);
        }
    }

    internal void Tick(float dt, int frame)
    {
        if (clip == null || dt <= 0f || frame == _startFrame) return;
        if (_boundClip != clip) Bind();
        _time += dt * speed;
        // Once is turned into Loop, so such a clip repeats here; ClampForever still holds its last
        // pose.
        var mode = clip.wrapMode switch { WrapMode.PingPong => WrapMode.PingPong, WrapMode.ClampForever => WrapMode.ClampForever, _ => WrapMode.Loop };
        Sample(AnimationState.Wrap(_time, clip.length, mode));
    }

    protected internal override void OnComponentActivated() { if (_enabled) Begin(); }
    protected internal override void OnComponentDeactivated() => Host.Animations.Unregister(this);
    protected internal override void OnComponentDestroyed() => Host.Animations.Unregister(this);

    protected internal override void OnCloned(Component original)
    {
        registered = false;
        // Bindings refer to the original's transforms; kept, they would let the copy move the
        // original.
        _bindings = null;
        _boundClip = null;
        _time = 0f;
        _startFrame = -1;
    }
}
