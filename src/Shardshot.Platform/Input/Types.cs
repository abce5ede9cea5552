using System.Numerics;

namespace Shardshot.Platform;

public enum InputAxis { KeysX, KeysY, PointerX, PointerY, Wheel }

public enum FingerPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger (or the mouse) in this frame. Positions in pixels, bottom-left origin, y up.</summary>
public struct Finger
{
    public int Id;
    public Vector2 Position;
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta;
    public FingerPhase Phase;
    public float Seconds;
    public int Taps;
}

public enum Key
{
    None,
    Escape, Space, Enter, Tab, Backspace, Delete,
    Left, Right, Up, Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Count,
}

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
    }
}

/// <summary>Where input comes from: the window, or a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Fills the state for the frame about to run.</summary>
    void Poll(InputState state, int frame);
    /// <summary>The game asks for the cursor to be hidden and held (or freed).</summary>
    void SetCursorLocked(bool locked) { }
}
