using System.Numerics;

namespace Shardshot.Platform;

/// <summary>Input for tests: actions scheduled on frame numbers change a held state.</summary>
public sealed class ScriptedInput : IInputSource
{
    readonly InputState _state = new();
    readonly SortedDictionary<int, List<Action<ScriptedInput>>> _plan = new();
    int _frame;

    /// <summary>Runs an action just before the given frame polls input.</summary>
    public ScriptedInput At(int frame, Action<ScriptedInput> action)
    {
        if (!_plan.TryGetValue(frame, out var list)) _plan[frame] = list = new();
        list.Add(action);
        return this;
    }

    /// <summary>Schedules an action for the next frame that runs.</summary>
    public ScriptedInput Next(Action<ScriptedInput> action) => At(_frame + 1, action);

    public void Poll(InputState state, int frame)
    {
        _frame = frame;
        _state.PointerDelta = Vector2.Zero;
        _state.HasPointerDelta = false;
        _state.Wheel = 0;
        while (_plan.Count > 0)
        {
            var first = _plan.First();
            if (first.Key > frame) break;
            _plan.Remove(first.Key);
            foreach (var a in first.Value) a(this);
        }
        _state.CopyTo(state);
    }

    // --- the mouse as the primary finger ---
    public ScriptedInput PointerDown(Vector2 p) { _state.PointerPosition = p; _state.Buttons[0] = true; return this; }
    public ScriptedInput PointerDown(float x, float y) => PointerDown(new Vector2(x, y));
    public ScriptedInput PointerMove(Vector2 p) { _state.PointerPosition = p; return this; }
    public ScriptedInput PointerMove(float x, float y) => PointerMove(new Vector2(x, y));
    public ScriptedInput PointerUp() { _state.Buttons[0] = false; return this; }
    public ScriptedInput Button(int button, bool down) { _state.Buttons[button] = down; return this; }
    public ScriptedInput PointerDelta(Vector2 d) { _state.PointerDelta = d; _state.HasPointerDelta = true; return this; }

    // --- extra fingers ---
    public ScriptedInput FingerDown(int id, Vector2 p) { _state.Fingers[id] = p; return this; }
    public ScriptedInput FingerMove(int id, Vector2 p) { _state.Fingers[id] = p; return this; }
    public ScriptedInput FingerUp(int id) { _state.Fingers.Remove(id); return this; }

    // --- keys and sensors ---
    public ScriptedInput KeyDown(Key k) { _state.Keys[(int)k] = true; return this; }
    public ScriptedInput KeyUp(Key k) { _state.Keys[(int)k] = false; return this; }
    public ScriptedInput Acceleration(Vector3 a) { _state.Acceleration = a; return this; }

    // --- a gamepad ---
    public ScriptedInput PadConnect(string name = "Test Pad") { _state.PadConnected = true; _state.PadName = name; return this; }
    public ScriptedInput PadDisconnect()
    {
        _state.PadConnected = false;
        _state.PadName = "";
        Array.Clear(_state.PadButtons);
        Array.Clear(_state.PadAxes);
        return this;
    }
    public ScriptedInput PadButton(PadButton b, bool down)
    {
        _state.PadButtons[(int)b] = down;
        if (b == Platform.PadButton.LeftTrigger) _state.PadAxes[(int)PadAxis.LeftTrigger] = down ? 1f : 0f;
        if (b == Platform.PadButton.RightTrigger) _state.PadAxes[(int)PadAxis.RightTrigger] = down ? 1f : 0f;
        return this;
    }
    /// <summary>A stick held at (x, y), each −1..1, y up.</summary>
    public ScriptedInput PadStick(bool right, float x, float y)
    {
        _state.PadAxes[(int)(right ? PadAxis.RightX : PadAxis.LeftX)] = x;
        _state.PadAxes[(int)(right ? PadAxis.RightY : PadAxis.LeftY)] = y;
        return this;
    }

    // --- common gestures ---
    /// <summary>Press on the given frame, release on the next.</summary>
    public ScriptedInput Tap(int frame, Vector2 p) => At(frame, s => s.PointerDown(p)).At(frame + 1, s => s.PointerUp());
    /// <summary>Key down on the given frame, up on the next.</summary>
    public ScriptedInput Press(int frame, Key k) => At(frame, s => s.KeyDown(k)).At(frame + 1, s => s.KeyUp(k));
    /// <summary>Pad button down on the given frame, up on the next.</summary>
    public ScriptedInput Press(int frame, PadButton b) => At(frame, s => s.PadButton(b, true)).At(frame + 1, s => s.PadButton(b, false));
    /// <summary>Press at <paramref name="from"/> on a frame, move in equal steps to <paramref name="to"/>, release after.</summary>
    public ScriptedInput Drag(int frame, Vector2 from, Vector2 to, int steps)
    {
        At(frame, s => s.PointerDown(from));
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            At(frame + i, s => s.PointerMove(p));
        }
        return At(frame + steps + 1, s => s.PointerUp());
    }
}
