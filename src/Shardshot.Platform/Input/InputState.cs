using System.Numerics;

namespace Shardshot.Platform;

/// <summary>The raw state a backend reports once per frame.</summary>
public sealed class InputState
{
    public Vector2 PointerPosition { get; set; }
    public bool[] Buttons { get; } = new bool[3];
    public bool[] Keys { get; } = new bool[(int)Key.Count];
    /// <summary>Extra fingers beyond the mouse (scripted multi-touch): id and position.</summary>
    public Dictionary<int, Vector2> Fingers { get; } = new();
    /// <summary>Relative pointer motion this frame (used when the cursor is locked).</summary>
    public Vector2 PointerDelta { get; set; }
    public bool HasPointerDelta { get; set; }
    public float Wheel { get; set; }
    public Vector3 Acceleration { get; set; }
    /// <summary>True when the pointer is over the window (the window backend sets it).</summary>
    public bool PointerInside { get; set; } = true;
    /// <summary>A gamepad is plugged in; its name, buttons and axes (y up).</summary>
    public bool PadConnected { get; set; }
    public string PadName { get; set; } = "";
    public bool[] PadButtons { get; } = new bool[(int)PadButton.Count];
    public float[] PadAxes { get; } = new float[(int)PadAxis.Count];

    public void CopyTo(InputState o)
    {
        o.PointerPosition = PointerPosition;
        Array.Copy(Buttons, o.Buttons, Buttons.Length);
        Array.Copy(Keys, o.Keys, Keys.Length);
        o.Fingers.Clear();
        foreach (var kv in Fingers) o.Fingers[kv.Key] = kv.Value;
        o.PointerDelta = PointerDelta;
        o.HasPointerDelta = HasPointerDelta;
        o.Wheel = Wheel;
        o.Acceleration = Acceleration;
        o.PointerInside = PointerInside;
        o.PadConnected = PadConnected;
        o.PadName = PadName;
        Array.Copy(PadButtons, o.PadButtons, PadButtons.Length);
        Array.Copy(PadAxes, o.PadAxes, PadAxes.Length);
    }
}
