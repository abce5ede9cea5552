using System.Numerics;

namespace Shardshot.Platform;

/// <summary>Tweens of positions, scales, rotations and values, on game time.
/// A new tween of the position, scale or rotation of an object replaces the one already moving that
/// channel, taking over its resting value, so a second punch or pop-in never drifts the object.</summary>
public sealed class Tweens
{
    readonly GameHost _host;
    readonly List<Tween> _running = new();

    internal Tweens(GameHost host) { _host = host; }

    /// <summary>Tweens not yet ended (including delayed and paused ones).</summary>
    public int Count
    {
        get { var n = 0; foreach (var t in _running) if (!t.done) n++; return n; }
    }

    // ---------- starting ----------

    public Tween MoveTo(GameObject go, Vector3 position, float time = 1f) => MoveTo(go, new TweenArgs { position = position, time = time });
    public Tween MoveTo(GameObject go, TweenArgs a) => Start(go, Tween.Kind.Move, Tween.Mode.To, Need(a.position, nameof(a.position)), a);

    public Tween MoveBy(GameObject go, Vector3 amount, float time = 1f) => MoveBy(go, new TweenArgs { amount = amount, time = time });
    public Tween MoveBy(GameObject go, TweenArgs a) => Start(go, Tween.Kind.Move, Tween.Mode.By, Need(a.amount, nameof(a.amount)), a);

    /// <summary>Jumps to a position and moves back to where the object rests.</summary>
    public Tween MoveFrom(GameObject go, Vector3 position, float time = 1f) => MoveFrom(go, new TweenArgs { position = position, time = time });
    public Tween MoveFrom(GameObject go, TweenArgs a) => Start(go, Tween.Kind.Move, Tween.Mode.From, Need(a.position, nameof(a.position)), a);

    public Tween ScaleTo(GameObject go, Vector3 scale, float time = 1f) => ScaleTo(go, new TweenArgs { scale = scale, time = time });
    public Tween ScaleTo(GameObject go, TweenArgs a) => Start(go, Tween.Kind.Scale, Tween.Mode.To, Need(a.scale, nameof(a.scale)), a);

    /// <summary>Jumps to a scale and grows or shrinks back to the object's own.</summary>
    public Tween ScaleFrom(GameObject go, Vector3 scale, float time = 1f) => ScaleFrom(go, new TweenArgs { scale = scale, time = time });
    public Tween ScaleFrom(GameObject go, TweenArgs a) => Start(go, Tween.Kind.Scale, Tween.Mode.From, Need(a.scale, nameof(a.scale)), a);

    /// <summary>Swings the scale towards scale + amount and back, ending exactly on the original scale.</summary>
    public Tween PunchScale(GameObject go, Vector3 amount, float time = 1f) => PunchScale(go, new TweenArgs { amount = amount, time = time });
    public Tween PunchScale(GameObject go, TweenArgs a) => Start(go, Tween.Kind.PunchScale, Tween.Mode.By, Need(a.amount, nameof(a.amount)), a);

    public Tween PunchPosition(GameObject go, Vector3 amount, float time = 1f) => PunchPosition(go, new TweenArgs { amount = amount, time = time });
    public Tween PunchPosition(GameObject go, TweenArgs a) => Start(go, Tween.Kind.PunchPosition, Tween.Mode.By, Need(a.amount, nameof(a.amount)), a);

    /// <summary>Turns to Euler angles (degrees) the short way round on each axis.</summary>
    public Tween RotateTo(GameObject go, Vector3 euler, float time = 1f) => RotateTo(go, new TweenArgs { rotation = euler, time = time });
    public Tween RotateTo(GameObject go, TweenArgs a) => Start(go, Tween.Kind.Rotate, Tween.Mode.To, Need(a.rotation, nameof(a.rotation)), a);

    /// <summary>Turns by Euler angles (degrees; whole turns count).</summary>
    public Tween RotateBy(GameObject go, Vector3 euler, float time = 1f) => RotateBy(go, new TweenArgs { amount = euler, time = time });
    public Tween RotateBy(GameObject go, TweenArgs a) => Start(go, Tween.Kind.Rotate, Tween.Mode.By, Need(a.amount, nameof(a.amount)), a);

    /// <summary>Feeds eased values from <paramref name="from"/> to <paramref name="to"/> to a callback.</summary>
    public Tween ValueTo(GameObject go, float from, float to, Action<float> onUpdate, float time = 1f) =>
        ValueTo(go, new TweenArgs { from = from, to = to, onUpdate = onUpdate, time = time });
    public Tween ValueTo(GameObject go, TweenArgs a)
    {
        if (a.onUpdate == null) throw new ArgumentException("ValueTo needs onUpdate");
        return Start(go, Tween.Kind.Value, Tween.Mode.To, Vector3.Zero, a);
    }

    /// <summary>Stops every tween of an object where it is.</summary>
    public void Stop(GameObject go)
    {
        foreach (var t in _running) if (t.target == go) t.done = true;
    }

    public bool IsTweening(GameObject go)
    {
        foreach (var t in _running) if (!t.done && t.target == go) return true;
        return false;
    }

    static Vector3 Need(Vector3? v, string what) => v ?? throw new ArgumentException($"this tween needs '{what}'");

    Tween Start(GameObject go, Tween.Kind kind, Tween.Mode mode, Vector3 arg, TweenArgs a)
    {
        ArgumentNullException.ThrowIfNull(go);
        ArgumentNullException.ThrowIfNull(a);
        var t = new Tween(go, kind, mode, arg, a, _host.Time.frameCount);
        if (go.IsDestroyed) { t.done = true; return t; }
        _running.Add(t);
        if (t.delayLeft <= 0f) Begin(t);
        return t;
    }

    // ---------- running ----------

    internal void Advance(float dt)
    {
        var frame = _host.Time.frameCount;
        var unscaled = _host.Time.unscaledDeltaTime;
        var n = _running.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _running[i];
            if (t.done) continue;
            if (t.target.IsDestroyed) { t.done = true; continue; }
            if (t.createdFrame == frame || !t.target.activeInHierarchy) continue;
            var step = t.ignoreTimeScale ? unscaled : dt;
            if (step <= 0f) continue;
            if (!t.begun)
            {
                t.delayLeft -= step;
                if (t.delayLeft > 1e-4f) continue;
                step = MathF.Max(0f, -t.delayLeft);
                Begin(t);
                if (t.done) continue;
            }
            t.elapsed += step;
            Step(t);
        }
        if (_running.Count > 0) _running.RemoveAll(static t => t.done);
    }

    void Step(Tween t)
    {
        var d = t.duration;
        if (t.loop == LoopType.None)
        {
            if (d <= 0f || t.elapsed >= d - 1e-4f)
            {
                Apply(t, 1f);
                t.done = true;
                Complete(t);
                return;
            }
            Apply(t, t.elapsed / d);
            return;
        }
        if (t.loop == LoopType.Loop)
        {
            t.elapsed %= d;
            Apply(t, t.elapsed / d);
        }
        else
        {
            t.elapsed %= 2f * d;
            var u = t.elapsed / d;
            Apply(t, u <= 1f ? u : 2f - u);
        }
    }

    void Complete(Tween t)
    {
        try
        {
            t.onComplete?.Invoke();
            if (t.callbackMethod != null && t.callbackTarget != null && !t.callbackTarget.IsDestroyed)
                MethodCache.Call(t.callbackMethod, t.callbackTarget, null);
        }
        catch (Exception e) { _host.ReportFault(t.callbackTarget, e); }
    }

    /// <summary>Fixes the ends when the tween starts moving (after its delay).</summary>
    void Begin(Tween t)
    {
        t.begun = true;
        var tr = t.target.transform;
        var ch = t.channel;
        var rest = ch switch
        {
            Tween.Channel.Position => t.local ? tr.localPosition : tr.position,
            Tween.Channel.Scale => tr.localScale,
            Tween.Channel.Rotation => t.local ? tr.localEulerAngles : tr.eulerAngles,
            _ => Vector3.Zero,
        };
        var current = rest;
        if (ch != Tween.Channel.None)
        {
            // Take over from a tween already moving this channel.
            foreach (var o in _running)
            {
                if (o == t || o.done || !o.begun || o.target != t.target || o.channel != ch) continue;
                rest = ConvertRest(o, t, tr);
                o.done = true;
            }
        }
        switch (t.kind)
        {
            case Tween.Kind.Move:
            case Tween.Kind.Scale:
                (t.from, t.to) = t.mode switch
                {
                    Tween.Mode.To => (current, t.arg),
                    Tween.Mode.By => (current, rest + t.arg),
                    _ => (t.arg, rest),
                };
                break;
            case Tween.Kind.Rotate:
                // Unwrapped angles, so a tween can turn the short way (to) or by whole turns (by).
                t.from = current;
                t.to = t.mode == Tween.Mode.By
                    ? current + AngleDelta(current, rest) + t.arg
                    : current + AngleDelta(current, t.arg);
                break;
            case Tween.Kind.PunchScale:
            case Tween.Kind.PunchPosition:
                t.from = rest;
                t.to = t.arg;
                break;
        }
        Apply(t, 0f);
    }

    static Vector3 AngleDelta(Vector3 a, Vector3 b) =>
        new(Mathf.DeltaAngle(a.X, b.X), Mathf.DeltaAngle(a.Y, b.Y), Mathf.DeltaAngle(a.Z, b.Z));

    /// <summary>The resting value of <paramref name="old"/> expressed in the space of <paramref name="t"/>.</summary>
    static Vector3 ConvertRest(Tween old, Tween t, Transform tr)
    {
        var r = old.Rest;
        if (old.usesLocalSpace == t.usesLocalSpace || t.channel == Tween.Channel.Scale) return r;
        var p = tr.parent;
        if (p == null) return r;
        if (t.channel == Tween.Channel.Position)
            return t.local ? p.InverseTransformPoint(r) : p.TransformPoint(r);
        var q = Transform.FromEuler(r);
        return Transform.ToEuler(t.local ? Quaternion.Inverse(p.rotation) * q : p.rotation * q);
    }

    void Apply(Tween t, float u)
    {
        var tr = t.target.transform;
        switch (t.kind)
        {
            case Tween.Kind.Move:
            {
                var p = Vector3.Lerp(t.from, t.to, Easing.Evaluate(t.ease, u));
                if (u >= 1f) p = t.to;
                if (t.local) tr.localPosition = p; else tr.position = p;
                break;
            }
            case Tween.Kind.Scale:
                tr.localScale = u >= 1f ? t.to : Vector3.Lerp(t.from, t.to, Easing.Evaluate(t.ease, u));
                break;
            case Tween.Kind.Rotate:
            {
                var e = u >= 1f ? t.to : Vector3.Lerp(t.from, t.to, Easing.Evaluate(t.ease, u));
                var q = Transform.FromEuler(e);
                if (t.local) tr.localRotation = q; else tr.rotation = q;
                break;
            }
            case Tween.Kind.PunchScale:
                tr.localScale = u >= 1f || u <= 0f ? t.from : t.from + t.to * Easing.Punch(u);
                break;
            case Tween.Kind.PunchPosition:
            {
                var p = u >= 1f || u <= 0f ? t.from : t.from + t.to * Easing.Punch(u);
                if (t.local) tr.localPosition = p; else tr.position = p;
                break;
            }
            case Tween.Kind.Value:
            {
                var v = u >= 1f ? t.toValue : t.fromValue + (t.toValue - t.fromValue) * Easing.Evaluate(t.ease, u);
                try { t.onUpdate!(v); }
                catch (Exception e) { t.done = true; _host.ReportFault(null, e); }
                break;
            }
        }
    }

    internal void OnSceneUnloaded()
    {
        foreach (var t in _running) if (t.target.IsDestroyed) t.done = true;
        _running.RemoveAll(static t => t.done);
    }
}
