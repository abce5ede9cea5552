using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Keyboard look with a one-second lag: each frame's keys and frame time are kept and applied
/// by "waiting" one second of game time later. The horizontal key tilts the view, the vertical turns it.</summary>
public sealed class test : Behaviour
{
    public float rotationX, rotationY;

    public const float Lag = 1f;

    // One entry per scheduled run, oldest first: the runs fall due in the order they were made.
    readonly Queue<(float h, float v, float dt)> _pending = new();

    public override void OnFrame()
    {
        _pending.Enqueue((Input.Axis(InputAxis.KeysX), Input.Axis(InputAxis.KeysY), GameTime.Delta));
        CallLater(nameof(waiting), Lag);
    }

    public void waiting()
    {
        if (!_pending.TryDequeue(out var f)) return;
        rotationX += f.h * 50f * f.dt;
        rotationY += f.v * 20f * f.dt;
        rotationX = SmoothMouseLook.ClampAngle(rotationX, -30f, 30f);
        rotationY = SmoothMouseLook.ClampAngle(rotationY, -45f, 45f);
        Transform.Angles = new Vector3(rotationX, rotationY, 0f);
    }
}

/// <summary>The main controller's drag look, one second late, with three buttons that move a test
/// object instead of shooting: "shoot-button" lifts it, <see cref="left"/> moves it forward and
/// <see cref="right"/> back, 0.5 each.</summary>
public sealed class multitouch : Behaviour
{
    public float rotationX, rotationY;
    public float minimumX = -360f, maximumX = 360f;
    public float minimumY = -85f, maximumY = 85f;
    public bool onpress;
    public float initx, inity, xdiff, ydiff;
    public float offset, offset1;
    public ScreenImage? shootbutton, left, right;
    /// <summary>The object the buttons move.</summary>
    public Entity? cube;

    public const float Lag = 1f;
    public const float Step = 0.5f;

    // The touches of each frame, applied by the run scheduled in that frame; arrays are reused.
    readonly Queue<Finger[]> _pending = new();
    readonly Stack<Finger[]> _spare = new();
    static readonly Finger[] None = Array.Empty<Finger>();

    public override void OnStart()
    {
        rotationY = 0f;
        shootbutton = Find("shoot-button")?.Get<ScreenImage>();
        offset = offset1 = 0f;
        var body = Get<Body>();
        if (body != null) body.LockRotation = true;
    }

    public override void OnFrame()
    {
        _pending.Enqueue(Capture(Input.Fingers));
        CallLater(nameof(waiting), Lag);
    }

    Finger[] Capture(IReadOnlyList<Finger> touches)
    {
        if (touches.Count == 0) return None;
        Finger[]? buf = null;
        while (_spare.Count > 0)
        {
            var b = _spare.Pop();
            if (b.Length == touches.Count) { buf = b; break; }
        }
        buf ??= new Finger[touches.Count];
        for (var i = 0; i < buf.Length; i++) buf[i] = touches[i];
        return buf;
    }

    public void waiting()
    {
        if (!_pending.TryDequeue(out var touches)) return;
        var releaseStep = false;
        for (var i = 0; i < touches.Length; i++) releaseStep |= Apply(touches[i]);
        if (touches.Length > 0 && _spare.Count < 8) _spare.Push(touches);

        rotationX -= offset;
        rotationY += offset1;
        rotationX = SmoothMouseLook.ClampAngle(rotationX, minimumX, maximumX);
        rotationY = SmoothMouseLook.ClampAngle(rotationY, minimumY, maximumY);
        Transform.Angles = new Vector3(rotationX, rotationY, 0f);
        if (releaseStep) offset = offset1 = 0f;
    }

    /// <summary>Returns whether a lifting finger left its last step to turn the view by once.</summary>
    bool Apply(in Finger touch)
    {
        // Every touch drags, the ones on the buttons too.
        var releaseStep = SmoothMouseLook.Drag(touch, ref onpress, ref initx, ref inity, ref xdiff, ref ydiff, ref offset, ref offset1);

        var onShoot = On(shootbutton, touch.Position);
        var onLeft = On(left, touch.Position);
        var onRight = On(right, touch.Position);
        if (onShoot || onLeft || onRight) SoundController.Static?.playgunshot();
        if (touch.Phase != FingerPhase.Began || !Exists(cube)) return releaseStep;
        var t = cube!.Transform;
        if (onShoot) t.Position += t.Up * Step;
        if (onLeft) t.Position += t.Forward * Step;
        if (onRight) t.Position -= t.Forward * Step;
        return releaseStep;
    }

    static bool On(ScreenImage? button, Vector2 at) => button != null && !button.IsRemoved && button.HitTest(at);
}

/// <summary>Hands the view to the main controller on the same object and steps aside.</summary>
public sealed class SmoothMouseLook111 : Behaviour
{
    public override void OnStart()
    {
        var look = Get<SmoothMouseLook>();
        if (look != null) look.Enabled = true;
        else Log.Warn($"SmoothMouseLook111 on '{Name}': no SmoothMouseLook on the same object to hand over to");
        Enabled = false;
        var body = Get<Body>();
        if (body != null) body.LockRotation = true;
    }
}
