/*
 * Tweens live in one list, and each carries its own ends, elapsed time and done flag. Start adds
 * one and, when there is no delay, Begin fixes its ends and writes its first value within the same
 * call. Advance then moves the running tweens on: Step turns elapsed time into a fraction from 0
 * to 1, and Apply eases that fraction and writes it to the transform or hands it to the callback.
 * Ending a tween only sets its flag; the sweeps in Advance and OnSceneUnloaded take it out of the
 * list, so a callback can start or stop tweens during the walk.
 */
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
        // Ended tweens stay listed until the next sweep, so the list's own length would count too
        // many.
        get { var n = 0; foreach (var t in _running) if (!t.done) n++; return n; }
    }

    // ---------- starting ----------

    public Tween MoveTo(Entity entity, TweenSettings a) => Start(entity, Tween.Kind.Move, Tween.Mode.To, Need(a.Position, nameof(a.Position)), a);

    public Tween ScaleTo(Entity entity, TweenSettings a) => Start(entity, Tween.Kind.Scale, Tween.Mode.To, Need(a.Scale, nameof(a.Scale)), a);

    public Tween ScaleFrom(Entity entity, TweenSettings a) => Start(entity, Tween.Kind.Scale, Tween.Mode.From, Need(a.Scale, nameof(a.Scale)), a);

    /// <summary>Swings the scale towards scale + amount and back, ending exactly on the original scale.</summary>
    public Tween PunchScale(Entity entity, Vector3 amount, float time = 1f) => PunchScale(entity, new TweenSettings { Amount = amount, Seconds = time });
    public Tween PunchScale(Entity entity, TweenSettings a) => Start(entity, Tween.Kind.PunchScale, Tween.Mode.By, Need(a.Amount, nameof(a.Amount)), a);

    /// <summary>Turns by Euler angles (degrees; whole turns count).</summary>
    public Tween RotateBy(Entity entity, TweenSettings a) => Start(entity, Tween.Kind.Rotate, Tween.Mode.By, Need(a.Amount, nameof(a.Amount)), a);

    /// <summary>Feeds eased values from <see cref="TweenSettings.From"/> to <see cref="TweenSettings.To"/> to a callback.</summary>
    public Tween TweenValue(Entity entity, TweenSettings a)
    {
        if (a.OnValue == null) throw new ArgumentException("ValueTo needs onValue");
        // The zero vector is only a filler: Apply reads the ends of a value tween from fromValue
        // and toValue.
        return Start(entity, Tween.Kind.Value, Tween.Mode.To, Vector3.Zero, a);
    }

    /// <summary>Stops every tween of an object where it is.</summary>
    public void Stop(Entity entity)
    {
        // No completion callback runs. A punch stopped in mid-swing leaves the scale there, and
        // the next scale tween takes that as its resting value, since Begin ignores ended tweens.
        foreach (var t in _running) if (t.target == entity) t.done = true;
    }

    static Vector3 Need(Vector3? v, string what) => v ?? throw new ArgumentException($"this tween needs '{what}'");

    Tween Start(Entity entity, Tween.Kind kind, Tween.Mode mode, Vector3 arg, TweenSettings a)
    {
        ArgumentNullException.ThrowIfNull(entity);
        ArgumentNullException.ThrowIfNull(a);
        var t = new Tween(entity, kind, mode, arg, a, _host.GameTime.FrameNumber);
        // For a removed object the caller gets a tween that has already ended; it is never listed
        // and its callbacks don't run.
        if (entity.IsRemoved) { t.done = true; return t; }
        _running.Add(t);
        // A delayed tween leaves the object, and whatever is moving it, alone until Advance has
        // used up the delay.
        if (t.delayLeft <= 0f) Begin(t);
        return t;
    }

    // ---------- running ----------

    internal void Advance(float dt)
    {
        var frame = _host.GameTime.FrameNumber;
        var unscaled = _host.GameTime.RawDelta;
        // The count is taken before the walk, so tweens added by callbacks wait for the next call.
        var n = _running.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _running[i];
            if (t.done) continue;
            if (t.target.IsRemoved) { t.done = true; continue; }
            // No time passes in the frame of creation or while the object is not live, not even
            // for the delay.
            if (t.createdFrame == frame || !t.target.IsLive) continue;
            var step = t.ignoreTimeScale ? unscaled : dt;
            if (step <= 0f) continue;
            if (!t.begun)
            {
                t.delayLeft -= step;
                if (t.delayLeft > 1e-4f) continue;
                // Time beyond the delay counts as movement: with 0.05 s left and a step of 0.08 s,
                // the tween starts 0.03 s in.
                step = MathF.Max(0f, -t.delayLeft);
                Begin(t);
                // Begin writes the first value, and a value callback that throws there ends the
                // tween.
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
        if (t.loop == TweenLoop.None)
        {
            // A zero duration ends here on the first step, before the division below.
            if (d <= 0f || t.elapsed >= d - 1e-4f)
            {
                Apply(t, 1f);
                // Set before the callbacks, so a tween they start on this channel doesn't take
                // over from this one.
                t.done = true;
                Complete(t);
                return;
            }
            Apply(t, t.elapsed / d);
            return;
        }
        if (t.loop == TweenLoop.Repeat)
        {
            t.elapsed %= d;
            Apply(t, t.elapsed / d);
        }
        else
        {
            // One cycle is there and back: with d = 2, an elapsed 7 wraps to 3, u is 1.5 and the
            // fraction applied is 0.5, on the way back.
            t.elapsed %= 2f * d;
            var u = t.elapsed / d;
            Apply(t, u <= 1f ? u : 2f - u);
        }
    }

    void Complete(Tween t)
    {
        // A throwing callback is reported here, so the other tweens still advance; if whenDone
        // throws, the method call is skipped.
        try
        {
            t.whenDone?.Invoke();
            if (t.callbackMethod != null && t.callbackTarget != null && !t.callbackTarget.IsRemoved)
                MethodCache.Call(t.callbackMethod, t.callbackTarget, null);
        }
        catch (Exception e) { _host.ReportFault(t.callbackTarget, e); }
    }

    /// <summary>Fixes the ends when the tween starts moving (after its delay).</summary>
    void Begin(Tween t)
    {
        t.begun = true;
        var tr = t.target.Transform;
        var ch = t.channel;
        var rest = ch switch
        {
            Tween.Channel.Position => t.local ? tr.LocalPosition : tr.Position,
            Tween.Channel.Scale => tr.LocalScale,
            Tween.Channel.Rotation => t.local ? tr.LocalAngles : tr.Angles,
            _ => Vector3.Zero,
        };
        // From here current is where the object is now, while rest may become the value the
        // replaced tween would have left it at.
        var current = rest;
        if (ch != Tween.Channel.None)
        {
            // Take over from a tween already moving this channel.
            foreach (var o in _running)
            {
                // Delayed tweens that haven't begun are passed over; they take the channel when
                // their own delay ends.
                if (o == t || o.done || !o.begun || o.target != t.target || o.channel != ch) continue;
                rest = ConvertRest(o, t, tr);
                // The replaced tween ends without its completion callbacks.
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
                // With current 10, a rest of 0 and an amount of 360, the end is 10 - 10 + 360 =
                // 360: a full turn measured from rest, not from the interrupted pose.
                t.to = t.mode == Tween.Mode.By
                    ? current + AngleDelta(current, rest) + t.arg
                    : current + AngleDelta(current, t.arg);
                break;
            case Tween.Kind.PunchScale:
                // For a punch, from holds the resting scale and to holds the amount of swing, not
                // an end value.
                t.from = rest;
                t.to = t.arg;
                break;
        }
        Apply(t, 0f);
    }

    static Vector3 AngleDelta(Vector3 a, Vector3 b) =>
        new(GameMath.AngleDifference(a.X, b.X), GameMath.AngleDifference(a.Y, b.Y), GameMath.AngleDifference(a.Z, b.Z));

    /// <summary>The resting value of <paramref name="old"/> expressed in the space of <paramref name="t"/>.</summary>
    static Vector3 ConvertRest(Tween old, Tween t, Transform tr)
    {
        var r = old.Rest;
        // Scale is only ever read and written locally, so it needs no conversion.
        if (old.usesLocalSpace == t.usesLocalSpace || t.channel == Tween.Channel.Scale) return r;
        var p = tr.Parent;
        if (p == null) return r;
        if (t.channel == Tween.Channel.Position)
            return t.local ? p.PointToLocal(r) : p.PointToWorld(r);
        // Euler angles can't be carried between spaces by adding, so this goes through
        // quaternions: world is parent times local.
        var q = Transform.FromAngles(r);
        return Transform.ToAngles(t.local ? Quaternion.Inverse(p.Rotation) * q : p.Rotation * q);
    }

    void Apply(Tween t, float u)
    {
        var tr = t.target.Transform;
        switch (t.kind)
        {
            case Tween.Kind.Move:
            {
                var p = Vector3.Lerp(t.from, t.to, Easing.Apply(t.ease, u));
                // Lands exactly on the end, whatever the easing or rounding gives.
                if (u >= 1f) p = t.to;
                if (t.local) tr.LocalPosition = p; else tr.Position = p;
                break;
            }
            case Tween.Kind.Scale:
                tr.LocalScale = u >= 1f ? t.to : Vector3.Lerp(t.from, t.to, Easing.Apply(t.ease, u));
                break;
            case Tween.Kind.Rotate:
            {
                // Angles are interpolated before becoming a quaternion, which could not tell a 360
                // degree turn from none.
                var e = u >= 1f ? t.to : Vector3.Lerp(t.from, t.to, Easing.Apply(t.ease, u));
                var q = Transform.FromAngles(e);
                if (t.local) tr.LocalRotation = q; else tr.Rotation = q;
                break;
            }
            case Tween.Kind.PunchScale:
                tr.LocalScale = u >= 1f || u <= 0f ? t.from : t.from + t.to * Easing.Punch(u);
                break;
            case Tween.Kind.Value:
            {
                var v = u >= 1f ? t.toValue : t.fromValue + (t.toValue - t.fromValue) * Easing.Apply(t.ease, u);
                // A throwing callback ends its own tween and is reported, so Advance carries on
                // with the rest.
                try { t.onValue!(v); }
                catch (Exception e) { t.done = true; _host.ReportFault(null, e); }
                break;
            }
        }
    }

    internal void OnSceneUnloaded()
    {
        // Tweens on objects that outlive the scene keep running.
        foreach (var t in _running) if (t.target.IsRemoved) t.done = true;
        _running.RemoveAll(static t => t.done);
    }
}
