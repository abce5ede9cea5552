/*
 * Plays keyframed clips on an object's transforms. ClipPlayer keeps one ClipState per named clip
 * and plays at most one: Play binds the track paths to transforms and poses the object at time 0,
 * then Tick advances the time, wraps it and samples the tracks again. LoopPlayer does the same for
 * a single clip with its own bindings, borrowing only the wrap arithmetic from ClipState. Both
 * register with Host.Animations on activation and unregister on deactivation or removal. Binding
 * must come before sampling, because the samplers index the bound transforms in track order.
 */
namespace Shardshot.Platform;

/// <summary>The play state of one clip on one <see cref="ClipPlayer"/>.</summary>
public sealed class ClipState
{
    public MotionClip Clip { get; }
    public string Name { get; }
    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }
    public float Speed { get; set; } = 1f;
    public ClipWrap Wrap { get; set; }
    /// <summary>
    /// One entry per track, in the order of Clip.Tracks; null where the path found no child. Unset
    /// until the first Bind.
    /// </summary>
    internal Transform?[]? bindings;
    /// <summary>
    /// Frame in which Play posed the clip at 0. Tick skips that frame, so the starting pose is not
    /// advanced at once.
    /// </summary>
    internal int playFrame = -1;

    /// <summary>
    /// Wrap is copied here, so changing the clip's own Wrap later does not affect this state.
    /// </summary>
    internal ClipState(MotionClip clip, string name) { this.Clip = clip; this.Name = name; Wrap = clip.Wrap; }

    internal void Bind(Transform root)
    {
        var tracks = Clip.Tracks;
        if (bindings == null || bindings.Length != tracks.Count) bindings = new Transform?[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
            bindings[i] = tracks[i].Path.Length == 0 ? root : root.FindChild(tracks[i].Path);
    }

    internal void Sample(float at)
    {
        var tracks = Clip.Tracks;
        var b = bindings!;
        for (var i = 0; i < b.Length; i++)
        {
            var t = b[i];
            // A missing or removed child only silences its own track; the others still move.
            if (t != null && !t.IsRemoved) tracks[i].Apply(t, at);
        }
    }

    /// <summary>Where in the clip a running time falls, for a wrap mode.</summary>
    internal static float WrapTime(float time, float length, ClipWrap mode)
    {
        // A clip without keys after time 0 has length 0 and stays at its start, which also keeps a
        // zero range out of Wrap.
        if (length <= 0f) return 0f;
        switch (mode)
        {
            case ClipWrap.Loop: return GameMath.Wrap(time, length);
            case ClipWrap.Bounce:
            {
                // One round trip lasts twice the length, and its second half is mirrored. With
                // length 2, time 3 lies past 2 and gives 4 - 3 = 1, on the way back.
                var p = GameMath.Wrap(time, 2f * length);
                return p <= length ? p : 2f * length - p;
            }
            default: return GameMath.Clamp(time, 0f, length);
        }
    }
}

/// <summary>Named clips on an object; one plays at a time, on game time.</summary>
public sealed class ClipPlayer : Attachment
{
    /// <summary>The default clip: played when the object is shown, with <see cref="PlayOnCreate"/>.</summary>
    public MotionClip? Clip { get; set; }
    public bool PlayOnCreate { get; set; } = true;
    /// <summary>
    /// Runs parallel to _states: index i in both lists is the same clip, so entries are added and
    /// removed together.
    /// </summary>
    [KeptOnReuse] List<MotionClip> _clips = new();
    [KeptOnReuse] List<ClipState> _states = new();
    ClipState? _playing;
    HashSet<string>? _warned;
    internal bool registered;

    public void AddClip(MotionClip c) => AddClip(c, c.Name);

    public void AddClip(MotionClip c, string newName)
    {
        ArgumentNullException.ThrowIfNull(c);
        for (var i = 0; i < _states.Count; i++)
            if (_states[i].Name == newName)
            {
                // The replaced state leaves the list, so playback ends here rather than Tick
                // advancing a state that can't be looked up by name.
                if (_playing == _states[i]) _playing = null;
                _states.RemoveAt(i);
                _clips.RemoveAt(i);
                break;
            }
        _clips.Add(c);
        _states.Add(new ClipState(c, newName));
        // The first clip added becomes the default unless one was already set.
        Clip ??= c;
    }

    public MotionClip? GetClip(string clipName) => State(clipName)?.Clip;

    /// <summary>The state of a clip by name (null when there is none).</summary>
    public ClipState? this[string clipName] => State(clipName);

    ClipState? State(string clipName)
    {
        foreach (var s in _states) if (s.Name == clipName) return s;
        return null;
    }

    public bool IsPlaying => _playing != null;
    public bool IsPlayingClip(string clipName) => _playing != null && _playing.Name == clipName;

    /// <summary>Plays the default clip.</summary>
    public bool Play() => Clip != null && Play(NameOf(Clip));

    /// <summary>Plays a clip by name, stopping any other. A clip that already plays keeps playing from
    /// where it is. False when there is no such clip or the object is hidden.</summary>
    public bool Play(string clipName)
    {
        if (IsRemoved || !Entity.IsLive) return false;
        var s = State(clipName);
        if (s == null)
        {
            _warned ??= new HashSet<string>();
            // Add returns false for a repeated name, so each missing clip is logged once per
            // player until a clone or reuse clears the set.
            if (_warned.Add(clipName)) Log.Warn($"'{Entity.Name}' has no animation clip '{clipName}'");
            return false;
        }
        if (_playing == s) return true;
        _playing = s;
        s.Time = 0f;
        s.playFrame = Host.GameTime.FrameNumber;
        // Paths are looked up again on every start, so children added or replaced since the last
        // play are found.
        s.Bind(Transform);
        s.Sample(0f);
        return true;
    }

    /// <summary>
    /// Only the state is reset; the object keeps the pose it had.
    /// </summary>
    public void Stop() { if (_playing != null) { _playing.Time = 0f; _playing = null; } }

    /// <summary>
    /// Searches by clip reference because a clip may be stored under another name. A default that
    /// was never added is added here under its own name.
    /// </summary>
    string NameOf(MotionClip c)
    {
        foreach (var s in _states) if (s.Clip == c) return s.Name;
        AddClip(c);
        return c.Name;
    }

    internal void Tick(float dt, int frame)
    {
        var s = _playing;
        if (s == null || dt <= 0f || s.playFrame == frame) return;
        s.Time += dt * s.Speed;
        var len = s.Clip.Length;
        // The lower bound ends a clip running backwards with a negative Speed.
        if ((s.Wrap == ClipWrap.Once) && (s.Time >= len || s.Time < 0f))
        {
            // Samples the exact end, since a step rarely lands on it: with length 1, going from
            // 0.9 to 1.1 still leaves the pose at 1.
            s.Sample(s.Time >= len ? len : 0f);
            s.Time = 0f;
            _playing = null;
            return;
        }
        s.Sample(ClipState.WrapTime(s.Time, len, s.Wrap));
    }

    protected internal override void OnAttachmentActivated()
    {
        Host.Animations.Register(this);
        // Deactivation cleared the playing state, so showing the object again restarts the default
        // clip from 0.
        if (PlayOnCreate && Clip != null) Play();
    }

    protected internal override void OnAttachmentDeactivated()
    {
        Stop();
        Host.Animations.Unregister(this);
    }

    protected internal override void OnAttachmentRemoved()
    {
        _playing = null;
        Host.Animations.Unregister(this);
    }

    protected internal override void OnCloned(Attachment original)
    {
        var o = (ClipPlayer)original;
        registered = false;
        _playing = null;
        _warned = null;
        _clips = new List<MotionClip>();
        _states = new List<ClipState>();
        // New states share the clips but not time or bindings, which belong to the original's own
        // transforms.
        foreach (var s in o._states) { _clips.Add(s.Clip); _states.Add(new ClipState(s.Clip, s.Name) { Speed = s.Speed, Wrap = s.Wrap }); }
    }

    protected internal override void OnReused(Attachment original)
    {
        var o = (ClipPlayer)original;
        var same = _states.Count == o._states.Count;
        // The shortcut needs the same clips under the same names in the same order; anything else
        // rebuilds the lists through OnCloned.
        for (var i = 0; same && i < _states.Count; i++) same = _states[i].Clip == o._states[i].Clip && _states[i].Name == o._states[i].Name;
        if (!same) { OnCloned(original); return; }
        // The same clips as the template's: the states of the last life, set back to a fresh copy's.
        registered = false;
        _playing = null;
        _warned = null;
        for (var i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            var os = o._states[i];
            s.Time = 0f;
            s.Speed = os.Speed;
            s.Wrap = os.Wrap;
            s.playFrame = -1;
            _clips[i] = os.Clip;
        }
    }
}

/// <summary>An authored motion that loops its clip while enabled (a blinking badge, a pulsing button).
/// Enabling starts it from the beginning; disabling leaves the pose where it is.</summary>
public sealed class LoopPlayer : Attachment
{
    public MotionClip? Clip { get; set; }
    public float Speed { get; set; } = 1f;
    bool _enabled = true;
    float _time;
    Transform?[]? _bindings;
    /// <summary>
    /// The clip that _bindings was built for; null forces a new Bind.
    /// </summary>
    MotionClip? _boundClip;
    int _startFrame = -1;
    internal bool registered;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // While the object is hidden only the flag changes; activation reads it and calls
            // Begin.
            if (IsRemoved || !Entity.IsLive) return;
            if (value) Begin(); else Host.Animations.Unregister(this);
        }
    }

    void Begin()
    {
        _time = 0f;
        _startFrame = Host.GameTime.FrameNumber;
        _boundClip = null;
        Host.Animations.Register(this);
        if (Clip != null) { Bind(); Sample(0f); }
    }

    void Bind()
    {
        var tracks = Clip!.Tracks;
        if (_bindings == null || _bindings.Length != tracks.Count) _bindings = new Transform?[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
            _bindings[i] = tracks[i].Path.Length == 0 ? Transform : Transform.FindChild(tracks[i].Path);
        _boundClip = Clip;
    }

    void Sample(float at)
    {
        var tracks = Clip!.Tracks;
        for (var i = 0; i < _bindings!.Length; i++)
        {
            var t = _bindings[i];
            if (t != null && !t.IsRemoved) tracks[i].Apply(t, at);
        }
    }

    internal void Tick(float dt, int frame)
    {
        if (Clip == null || dt <= 0f || frame == _startFrame) return;
        // Catches a Clip swapped while running. The time is not reset, so the new clip continues
        // from the current running time.
        if (_boundClip != Clip) Bind();
        _time += dt * Speed;
        // Once is turned into Loop, so only Hold comes to rest: with length 1, a Once clip at 1.25
        // shows the pose at 0.25.
        var mode = Clip.Wrap switch { ClipWrap.Bounce => ClipWrap.Bounce, ClipWrap.Hold => ClipWrap.Hold, _ => ClipWrap.Loop };
        Sample(ClipState.WrapTime(_time, Clip.Length, mode));
    }

    protected internal override void OnAttachmentActivated() { if (_enabled) Begin(); }
    protected internal override void OnAttachmentDeactivated() => Host.Animations.Unregister(this);
    protected internal override void OnAttachmentRemoved() => Host.Animations.Unregister(this);

    protected internal override void OnCloned(Attachment original)
    {
        registered = false;
        // Bindings refer to transforms under the original, so the clone has to look up its own.
        _bindings = null;
        _boundClip = null;
        _time = 0f;
        _startFrame = -1;
    }
}
