using System.Numerics;

namespace Shardshot.Platform;

/// <summary>One input snapshot per frame: touches, pointer, keys, axes, sensors.</summary>
public sealed class Input
{
    readonly IInputSource _source;
    readonly InputState _now = new(), _prev = new();
    readonly InputState _rawNow = new(), _rawPrev = new();
    readonly List<Finger> _touches = new();
    readonly Dictionary<int, Vector2> _prevFingers = new();
    readonly List<int> _fingerIds = new();
    readonly List<(InputAction action, Func<Vector2?> where)> _actionTouches = new();
    // The fingers that bound keys and buttons put on a spot, by id: down after the last frame, and this frame.
    readonly Dictionary<int, (InputAction action, Vector2 spot)> _actionFingersDown = new(), _actionFingersNow = new();
    Vector2 _pointerDelta;
    bool _primaryWasDown;
    Vector2 _primaryLast;
    bool _cursorLocked;
    bool _firstPoll = true;

    /// <summary>Degrees-per-pixel style factor of the pointer axes.</summary>
    public float PointerSensitivity { get; set; } = 0.1f;
    /// <summary>Finger id of the mouse touch.</summary>
    public const int PointerFinger = 0;

    internal Input(IInputSource source) { _source = source; }

    /// <summary>The keys and pointer buttons of every action; a remapping takes effect from the next frame.</summary>
    public InputBindings Bindings { get; } = new();

    internal void Poll(int frame, float dt)
    {
        _now.CopyTo(_prev);
        _rawNow.CopyTo(_rawPrev);
        _source.Poll(_now, frame);
        ApplyTap(_now);
        _now.CopyTo(_rawNow);
        if (_firstPoll) { _now.CopyTo(_prev); _prev.Buttons[0] = false; Array.Clear(_prev.Keys); _rawNow.CopyTo(_rawPrev); _rawPrev.Buttons[0] = false; _firstPoll = false; }
        if (Blocked) Neutralise(_now);
        _pointerDelta = _now.HasPointerDelta ? _now.PointerDelta : _now.PointerPosition - _prev.PointerPosition;
        if (_tapping) _pointerDelta = Vector2.Zero;
        NoteDevice();
        BuildTouches(dt);
    }

    // ---------- a tap made by the game (the focus ring pressing a control) ----------

    Vector2 _tapAt;
    int _tapFrames;
    bool _tapping;

    /// <summary>The primary pointer presses at a screen point in the next frame and lifts there in the
    /// one after, whatever the mouse does meanwhile (a mouse button held meanwhile is not seen): every control, whether it takes clicks through the
    /// UI toolkit or hit-tests the pointer itself, sees an ordinary tap.</summary>
    public void TapAt(Vector2 screenPoint)
    {
        _tapAt = screenPoint;
        _tapFrames = 3;
    }

    /// <summary>A tap asked for with <see cref="TapAt"/> is under way.</summary>
    public bool IsTapping => _tapFrames > 0 || _tapping;

    void ApplyTap(InputState s)
    {
        // Down at the spot, up there, then one frame in which the pointer's way back to the mouse is
        // no motion (it would count as the mouse being used).
        _tapping = _tapFrames > 0;
        if (!_tapping) return;
        if (_tapFrames > 1)
        {
            s.PointerPosition = _tapAt;
            s.Buttons[0] = _tapFrames == 3;
            s.HasPointerDelta = false;
        }
        _tapFrames--;
    }

    // ---------- which device is in use ----------

    /// <summary>What the player used last (a press, or the mouse or a stick moving).</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    void NoteDevice()
    {
        if (_tapping) return;
        for (var i = 0; i < _now.Keys.Length; i++) if (_now.Keys[i] && !_prev.Keys[i]) { LastDevice = InputDevice.Keyboard; return; }
        if (_now.PadConnected)
        {
            for (var i = 0; i < _now.PadButtons.Length; i++) if (_now.PadButtons[i] && !_prev.PadButtons[i]) { LastDevice = InputDevice.Pad; return; }
            for (var i = 0; i < 4; i++) if (MathF.Abs(_now.PadAxes[i]) > 0.5f) { LastDevice = InputDevice.Pad; return; }
        }
        for (var i = 0; i < _now.Buttons.Length; i++) if (_now.Buttons[i] && !_prev.Buttons[i]) { LastDevice = InputDevice.Pointer; return; }
        if (_pointerDelta.LengthSquared() > 4f && _now.PointerInside) LastDevice = InputDevice.Pointer;
        if (!_now.PadConnected && LastDevice == InputDevice.Pad) LastDevice = InputDevice.Keyboard;
    }

    /// <summary>While set, the game sees no buttons, keys, fingers, wheel or motion (something covers the
    /// screen, such as an advertisement); the pointer position stays. The cover reads the Raw* state.</summary>
    public bool Blocked { get; set; }

    static void Neutralise(InputState s)
    {
        Array.Clear(s.Buttons);
        Array.Clear(s.Keys);
        Array.Clear(s.PadButtons);
        Array.Clear(s.PadAxes);
        s.Fingers.Clear();
        s.PointerDelta = Vector2.Zero;
        s.HasPointerDelta = true;
        s.Wheel = 0;
    }

    // --- the real state, whatever is blocked (for whatever covers the screen) ---
    public Vector2 RawPointerPosition => _rawNow.PointerPosition;
    public bool RawButtonPressed(int b) => _rawNow.Buttons[b] && !_rawPrev.Buttons[b];
    public bool RawButtonReleased(int b) => !_rawNow.Buttons[b] && _rawPrev.Buttons[b];
    /// <summary>Any button, key or finger down, whatever is blocked.</summary>
    public bool RawAnyHeld
    {
        get
        {
            foreach (var b in _rawNow.Buttons) if (b) return true;
            foreach (var k in _rawNow.Keys) if (k) return true;
            foreach (var p in _rawNow.PadButtons) if (p) return true;
            return _rawNow.Fingers.Count > 0;
        }
    }

    void BuildTouches(float dt)
    {
        _touches.Clear();
        // The mouse is the primary finger.
        var down = _now.Buttons[0];
        if (down || _primaryWasDown)
        {
            var pos = _now.PointerPosition;
            FingerPhase phase;
            Vector2 delta;
            if (down && !_primaryWasDown) { phase = FingerPhase.Began; delta = Vector2.Zero; }
            else if (!down) { phase = FingerPhase.Ended; delta = pos - _primaryLast; }
            else { delta = pos - _primaryLast; phase = delta == Vector2.Zero ? FingerPhase.Stationary : FingerPhase.Moved; }
            _touches.Add(new Finger { Id = PointerFinger, Position = pos, Delta = delta, Phase = phase, Seconds = dt, Taps = 1 });
            _primaryLast = pos;
        }
        _primaryWasDown = down;

        // Scripted extra fingers, in id order.
        _fingerIds.Clear();
        foreach (var id in _now.Fingers.Keys) _fingerIds.Add(id);
        foreach (var id in _prevFingers.Keys) if (!_now.Fingers.ContainsKey(id)) _fingerIds.Add(id);
        if (_fingerIds.Count > 1) _fingerIds.Sort();
        foreach (var id in _fingerIds)
        {
            var isDown = _now.Fingers.TryGetValue(id, out var p);
            var was = _prevFingers.TryGetValue(id, out var last);
            if (isDown && !was) _touches.Add(new Finger { Id = id, Position = p, Phase = FingerPhase.Began, Seconds = dt, Taps = 1 });
            else if (isDown) _touches.Add(new Finger { Id = id, Position = p, Delta = p - last, Phase = p == last ? FingerPhase.Stationary : FingerPhase.Moved, Seconds = dt, Taps = 1 });
            else _touches.Add(new Finger { Id = id, Position = last, Phase = FingerPhase.Ended, Seconds = dt, Taps = 1 });
        }
        _prevFingers.Clear();
        foreach (var kv in _now.Fingers) _prevFingers[kv.Key] = kv.Value;

        // Bound keys that stand for a finger on a screen spot (the space bar on the fire button).
        _actionFingersNow.Clear();
        foreach (var (action, where) in _actionTouches)
        {
            Vector2? spot = null;
            var asked = false;
            foreach (var key in Bindings.KeysOf(action))
                AddActionFinger(action, 100 + (int)key, _now.Keys[(int)key], _prev.Keys[(int)key], where, ref spot, ref asked, dt);
            // The primary button is the pointer's own finger; the others act like keys.
            foreach (var b in Bindings.ButtonsOf(action))
                if (b != PointerFinger) AddActionFinger(action, 200 + b, _now.Buttons[b], _prev.Buttons[b], where, ref spot, ref asked, dt);
            foreach (var p in Bindings.PadOf(action))
                AddActionFinger(action, 300 + (int)p, _now.PadButtons[(int)p], _prev.PadButtons[(int)p], where, ref spot, ref asked, dt);
            // A key unbound while it was held lifts its finger, so nothing stays pressed for ever.
            foreach (var (id, was) in _actionFingersDown)
            {
                if (was.action != action || _actionFingersNow.ContainsKey(id) || Reported(id)) continue;
                _touches.Add(new Finger { Id = id, Position = was.spot, Phase = FingerPhase.Ended, Seconds = dt, Taps = 1 });
            }
        }
        _actionFingersDown.Clear();
        foreach (var kv in _actionFingersNow) _actionFingersDown[kv.Key] = kv.Value;
    }

    void AddActionFinger(InputAction action, int id, bool down, bool wasDown, Func<Vector2?> where, ref Vector2? spot, ref bool asked, float dt)
    {
        if (!down && !wasDown) return;
        if (!asked) { spot = where(); asked = true; }
        if (spot == null) return;
        var phase = down && !wasDown ? FingerPhase.Began : !down ? FingerPhase.Ended : FingerPhase.Stationary;
        _touches.Add(new Finger { Id = id, Position = spot.Value, Phase = phase, Seconds = dt, Taps = 1 });
        if (down) _actionFingersNow[id] = (action, spot.Value);
    }

    bool Reported(int id)
    {
        foreach (var t in _touches) if (t.Id == id) return true;
        return false;
    }

    /// <summary>While a key (or a pad button, or a pointer button other than the primary one) bound to the action is
    /// held, a finger rests on the spot the function gives (null: no finger); the action's bindings
    /// are read every frame. A null function ends the mapping.</summary>
    public void MapActionToTouch(InputAction action, Func<Vector2?>? where)
    {
        _actionTouches.RemoveAll(t => t.action == action);
        if (where != null) _actionTouches.Add((action, where));
    }

    // --- touches ---
    public int FingerCount => _touches.Count;
    public IReadOnlyList<Finger> Fingers => _touches;

    // --- pointer ---
    public Vector2 PointerPosition => _now.PointerPosition;
    public Vector2 PointerDelta => _pointerDelta;
    public bool HasPointer => _now.PointerInside;
    public bool PointerHeld(int b) => _now.Buttons[b];
    public bool PointerPressed(int b) => _now.Buttons[b] && !_prev.Buttons[b];
    public bool PointerReleased(int b) => !_now.Buttons[b] && _prev.Buttons[b];

    // --- keys ---
    public bool KeyHeld(Key k) => _now.Keys[(int)k];
    public bool KeyPressed(Key k) => _now.Keys[(int)k] && !_prev.Keys[(int)k];
    public bool KeyReleased(Key k) => !_now.Keys[(int)k] && _prev.Keys[(int)k];

    // --- the gamepad ---
    /// <summary>A gamepad is plugged in (the first one the system lists).</summary>
    public bool PadConnected => _now.PadConnected;
    public string PadName => _now.PadName;
    /// <summary>A pad was plugged in, or taken out, since the last frame.</summary>
    public bool PadConnectedNow => _now.PadConnected && !_prev.PadConnected;
    public bool PadDisconnectedNow => !_now.PadConnected && _prev.PadConnected;
    public bool PadHeld(PadButton b) => _now.PadButtons[(int)b];
    public bool PadPressed(PadButton b) => _now.PadButtons[(int)b] && !_prev.PadButtons[(int)b];
    public bool PadReleased(PadButton b) => !_now.PadButtons[(int)b] && _prev.PadButtons[(int)b];

    /// <summary>Stick travel that counts as none: worn sticks rest a little off centre.</summary>
    public const float StickDeadZone = 0.18f;

    /// <summary>A pad axis: a trigger 0..1, a stick −1..1 (y up).</summary>
    public float PadAxisValue(PadAxis axis) => _now.PadAxes[(int)axis];

    /// <summary>A stick with the dead zone taken out and the rest stretched to the full range: 0 in the
    /// dead zone, length 1 at full tilt, the direction kept.</summary>
    public Vector2 PadStick(bool right)
    {
        var v = right ? new Vector2(_now.PadAxes[(int)PadAxis.RightX], _now.PadAxes[(int)PadAxis.RightY])
                      : new Vector2(_now.PadAxes[(int)PadAxis.LeftX], _now.PadAxes[(int)PadAxis.LeftY]);
        var len = v.Length();
        if (len <= StickDeadZone || !float.IsFinite(len)) return Vector2.Zero;
        var t = MathF.Min(1f, (len - StickDeadZone) / (1f - StickDeadZone));
        return v / len * t;
    }

    /// <summary>The stick that is tilted further (the right one, or the left one for players who turn
    /// with it).</summary>
    public Vector2 PadLook()
    {
        var r = PadStick(true);
        var l = PadStick(false);
        return l.LengthSquared() > r.LengthSquared() ? l : r;
    }

    // --- actions, through the bindings ---
    /// <summary>A key, pointer button or pad button of the action is down.</summary>
    public bool ActionHeld(InputAction action) => Action(action, _now, _prev, Edge.Held);
    /// <summary>A key or pointer button of the action went down this frame.</summary>
    public bool ActionPressed(InputAction action) => Action(action, _now, _prev, Edge.Pressed);
    /// <summary>A key or pointer button of the action came up this frame.</summary>
    public bool ActionReleased(InputAction action) => Action(action, _now, _prev, Edge.Released);
    /// <summary>As <see cref="ActionPressed"/>, whatever is blocked (for whatever covers the screen).</summary>
    public bool RawActionPressed(InputAction action) => Action(action, _rawNow, _rawPrev, Edge.Pressed);

    enum Edge { Held, Pressed, Released }

    bool Action(InputAction action, InputState now, InputState prev, Edge edge)
    {
        foreach (var k in Bindings.KeysOf(action))
            if (Is(now.Keys[(int)k], prev.Keys[(int)k], edge)) return true;
        foreach (var b in Bindings.ButtonsOf(action))
            if (Is(now.Buttons[b], prev.Buttons[b], edge)) return true;
        foreach (var p in Bindings.PadOf(action))
            if (Is(now.PadButtons[(int)p], prev.PadButtons[(int)p], edge)) return true;
        return false;
    }

    static bool Is(bool down, bool wasDown, Edge edge) => edge switch
    {
        Edge.Held => down,
        Edge.Pressed => down && !wasDown,
        _ => !down && wasDown,
    };

    // --- axes ---
    /// <summary>Unsmoothed axis: the look keys (−1, 0, 1; the arrows and WASD unless remapped), pointer
    /// motion, the wheel.</summary>
    public float RawAxis(InputAxis axis) => axis switch
    {
        InputAxis.KeysX => (ActionHeld(InputAction.TurnRight) ? 1f : 0f) - (ActionHeld(InputAction.TurnLeft) ? 1f : 0f),
        InputAxis.KeysY => (ActionHeld(InputAction.LookUp) ? 1f : 0f) - (ActionHeld(InputAction.LookDown) ? 1f : 0f),
        InputAxis.PointerX => _pointerDelta.X * PointerSensitivity,
        InputAxis.PointerY => _pointerDelta.Y * PointerSensitivity,
        InputAxis.Wheel => _now.Wheel * 0.1f,
        _ => throw new ArgumentException($"unknown axis {axis}"),
    };

    /// <summary>Key axes ease toward their target at 3 units per second; pointer axes are raw.</summary>
    public float Axis(InputAxis axis) => axis switch
    {
        InputAxis.KeysX => _keyAxes[0],
        InputAxis.KeysY => _keyAxes[1],
        _ => RawAxis(axis),
    };

    /// <summary>
    /// Call it after Poll, since the targets come from the current keys. With no key held the
    /// target is 0, so a full axis takes a third of a second to return.
    /// </summary>
    internal void AdvanceAxes(float dt)
    {
        for (var i = 0; i < _keyAxes.Length; i++)
        {
            var target = RawAxis(i == 0 ? InputAxis.KeysX : InputAxis.KeysY);
            var v = _keyAxes[i];
            // Reversing starts from zero instead of easing back through the old side: at 0.6 with
            // target −1 and dt 0.02, v drops to 0 and then steps to −0.06.
            if (target != 0 && MathF.Sign(target) != MathF.Sign(v)) v = 0;
            _keyAxes[i] = GameMath.StepTowards(v, target, 3f * dt);
        }
    }

    /// <summary>
    /// Eased values: index 0 is KeysX, index 1 is KeysY.
    /// </summary>
    readonly float[] _keyAxes = new float[2];

    // --- sensors and cursor ---
    public Vector3 Acceleration => _now.Acceleration;

    public bool CursorLocked
    {
        get => _cursorLocked;
        // The source is told only when the value changes, so setting it every frame costs nothing.
        set { if (_cursorLocked == value) return; _cursorLocked = value; _source.SetCursorLocked(value); }
    }
}
