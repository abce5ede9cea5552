/*
 * Turns an object by pointer motion or shifts it by device tilt, through three behaviours that
 * share no state and each work alone. MouseLook and tilt act on every frame,
 * SimpleSmoothMouseLook2 on physics steps. Only MouseLook keeps an angle of its own between
 * updates; the others build on the transform's current values.
 */
using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

public enum RotationAxes { MouseXAndY = 0, MouseX = 1, MouseY = 2 }

/// <summary>Pointer-motion look: yaw unlimited, pitch held between the limits.</summary>
public sealed class MouseLook : Behaviour
{
    public RotationAxes axes = RotationAxes.MouseXAndY;
    public float sensitivityX = 15f;
    public float sensitivityY = 15f;
    public float minimumY = -60f;
    public float maximumY = 60f;
    public float rotationY;

    public override void OnStart()
    {
        var rb = Get<Body>();
        if (rb != null) rb.LockRotation = true;
    }

    public override void OnFrame()
    {
        var dx = Input.Axis(InputAxis.PointerX);
        var dy = Input.Axis(InputAxis.PointerY);
        switch (axes)
        {
            case RotationAxes.MouseXAndY:
            {
                var yaw = Transform.LocalAngles.Y + dx * sensitivityX;
                // Pitch accumulates in the field, not read back from the transform, so the clamp
                // sees a signed value: 55 plus a motion of 1 at sensitivity 15 gives 70, held at
                // 60 and written as X = -60.
                rotationY = GameMath.Clamp(rotationY + dy * sensitivityY, minimumY, maximumY);
                Transform.LocalAngles = new Vector3(-rotationY, yaw, 0f);
                break;
            }
            case RotationAxes.MouseX:
                Transform.Turn(0f, dx * sensitivityX, 0f);
                break;
            default:
                rotationY = GameMath.Clamp(rotationY + dy * sensitivityY, minimumY, maximumY);
                Transform.LocalAngles = new Vector3(-rotationY, Transform.LocalAngles.Y, 0f);
                break;
        }
    }
}

/// <summary>Pointer-motion look applied every physics step, scaled down by the smoothing factor.</summary>
public sealed class SimpleSmoothMouseLook2 : Behaviour
{
    public bool lockCursor;
    public float sensitivity = 30f;
    /// <summary>At least 1.</summary>
    public float smoothing = 10f;

    public override void OnStart()
    {
        if (lockCursor) Input.CursorLocked = true;
    }

    public override void OnPhysicsStep()
    {
        if (lockCursor && (Input.PointerPressed(0) || Input.PointerPressed(1))) Input.CursorLocked = true;
        // Flooring the divisor at 1 rules out division by zero; with the defaults a motion of 1
        // turns by 30 / 10 = 3.
        var s = smoothing < 1f ? 1f : smoothing;
        var dx = Input.Axis(InputAxis.PointerX);
        var dy = Input.Axis(InputAxis.PointerY);
        var e = Transform.Angles;
        Transform.Angles = e + new Vector3(-sensitivity * dy / s, sensitivity * dx / s, 0f);
    }
}

/// <summary>Moves its object in its own frame by the device's tilt.</summary>
public sealed class tilt : Behaviour
{
    public float speed = 30f;

    public override void OnFrame()
    {
        var a = Input.Acceleration;
        var v = new Vector3(a.X, a.Y, 0f);
        // Only longer vectors are shortened, so (1, 1) becomes about (0.71, 0.71), slight tilts
        // stay proportional and zero is never normalised.
        if (v.LengthSquared() > 1f) v = Vector3.Normalize(v);
        Transform.Move(v * GameTime.Delta * speed, RelativeTo.Local);
    }
}
