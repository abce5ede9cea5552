using System.Numerics;
using System.Reflection;

namespace Shardshot.Platform;

public enum TweenLoop { None, Repeat, Bounce }

/// <summary>What a tween does. Unset values take the defaults: 1 s, no delay, ease-out exponential,
/// no looping, world coordinates, on game time.</summary>
public sealed class TweenSettings
{
    /// <summary>MoveTo: the position (world, or local with <see cref="Local"/>).</summary>
    public Vector3? Position { get; set; }
    /// <summary>ScaleTo / ScaleFrom: the local scale.</summary>
    public Vector3? Scale { get; set; }
    /// <summary>RotateBy (degrees), PunchScale: how much.</summary>
    public Vector3? Amount { get; set; }
    /// <summary>TweenValue: the ends, and what receives each value.</summary>
    public float From { get; set; }
    public float To { get; set; }
    public Action<float>? OnValue { get; set; }

    public float Seconds { get; set; } = 1f;
    public float Delay { get; set; }
    public Ease Ease { get; set; } = Ease.OutExpo;
    public TweenLoop Loop { get; set; } = TweenLoop.None;
    public bool Local { get; set; }
    /// <summary>Runs on real time: goes on while the time scale is 0.</summary>
    public bool RealTime { get; set; }
    /// <summary>Called once when a tween that does not loop ends (not when it is stopped).</summary>
    public Action? Done { get; set; }
    /// <summary>Or a method called by name on a behaviour when the tween ends (resolved at once, so a
    /// misspelt name throws where the tween is made).</summary>
    public Behaviour? DoneTarget { get; set; }
    public string? DoneMethod { get; set; }
}

/// <summary>A running tween. It lives with its object: paused while the object is hidden, gone when
/// the object is removed or its scene unloads.</summary>
public sealed class Tween
{
    internal enum Kind { Move, Scale, Rotate, PunchScale, Value }
    internal enum Mode { To, By, From }
    internal enum Channel { None, Position, Scale, Rotation }

    internal readonly Entity target;
    internal readonly Kind kind;
    internal readonly Mode mode;
    internal readonly Vector3 arg;
    internal readonly bool local;
    internal readonly float duration;
    internal float delayLeft;
    internal readonly Ease ease;
    internal readonly TweenLoop loop;
    internal readonly bool ignoreTimeScale;
    internal readonly int createdFrame;
    internal readonly Action? whenDone;
    internal readonly Behaviour? callbackTarget;
    internal readonly MethodInfo? callbackMethod;
    internal readonly Action<float>? onValue;
    internal readonly float fromValue, toValue;

    internal Vector3 from, to;   // ends (Move/Scale/Rotate); base and amount (punches)
    internal float elapsed;
    internal bool begun, done;

    internal Tween(Entity target, Kind kind, Mode mode, Vector3 arg, TweenSettings a, int frame)
    {
        this.target = target;
        this.kind = kind;
        this.mode = mode;
        this.arg = arg;
        local = a.Local;
        duration = float.IsFinite(a.Seconds) ? MathF.Max(0f, a.Seconds) : 0f;
        delayLeft = float.IsFinite(a.Delay) ? MathF.Max(0f, a.Delay) : 0f;
        ease = a.Ease;
        loop = duration > 0f ? a.Loop : TweenLoop.None;
        ignoreTimeScale = a.RealTime;
        createdFrame = frame;
        whenDone = a.Done;
        onValue = a.OnValue;
        fromValue = a.From;
        toValue = a.To;
        if (a.DoneMethod != null)
        {
            callbackTarget = a.DoneTarget ?? throw new ArgumentException("DoneMethod needs DoneTarget");
            callbackMethod = MethodCache.Require(callbackTarget, a.DoneMethod);
        }
    }

    internal Channel channel => kind switch
    {
        Kind.Move => Channel.Position,
        Kind.Scale or Kind.PunchScale => Channel.Scale,
        Kind.Rotate => Channel.Rotation,
        _ => Channel.None,
    };

    /// <summary>Where this tween leaves its channel when it ends, in its own space.</summary>
    internal Vector3 Rest => kind is Kind.PunchScale ? from : to;

    internal bool usesLocalSpace => kind is Kind.Scale or Kind.PunchScale || local;
}
