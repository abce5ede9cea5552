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

    public override void Start()
    {
        var rb = GetComponent<Rigidbody>();
        if (rb != null) rb.freezeRotation = true;
    }

    public override void Update()
    {
        var dx = Input.GetAxis("Mouse X");
        var dy = Input.GetAxis("Mouse Y");
        switch (axes)
        {
            case RotationAxes.MouseXAndY:
            {
                var yaw = transform.localEulerAngles.Y + dx * sensitivityX;
                rotationY = Mathf.Clamp(rotationY + dy * sensitivityY, minimumY, maximumY);
                transform.localEulerAngles = new Vector3(-rotationY, yaw, 0f);
                break;
            }
            case RotationAxes.MouseX:
                transform.Rotate(0f, dx * sensitivityX, 0f);
                break;
            default:
                rotationY = Mathf.Clamp(rotationY + dy * sensitivityY, minimumY, maximumY);
                transform.localEulerAngles = new Vector3(-rotationY, transform.localEulerAngles.Y, 0f);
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

    public override void Start()
    {
        if (lockCursor) Input.CursorLocked = true;
    }

    public override void FixedUpdate()
    {
        if (lockCursor && (Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1))) Input.CursorLocked = true;
        var s = smoothing < 1f ? 1f : smoothing;
        var dx = Input.GetAxis("Mouse X");
        var dy = Input.GetAxis("Mouse Y");
        var e = transform.eulerAngles;
        transform.eulerAngles = e + new Vector3(-sensitivity * dy / s, sensitivity * dx / s, 0f);
    }
}

/// <summary>Moves its object in its own frame by the device's tilt.</summary>
public sealed class tilt : Behaviour
{
    public float speed = 30f;

    public override void Update()
    {
        var a = Input.acceleration;
        var v = new Vector3(a.X, a.Y, 0f);
        if (v.LengthSquared() > 1f) v = Vector3.Normalize(v);
        transform.Translate(v * Time.deltaTime * speed, Space.Self);
    }
}
