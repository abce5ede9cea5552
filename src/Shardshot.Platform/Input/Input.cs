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
    readonly List<(Key key, Func<Vector2?> where, int finger)> _keyTouches = new();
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

    internal void Poll(int frame, float dt)
    {
        _now.CopyTo(_prev);
        _rawNow.CopyTo(_rawPrev);
        _source.Poll(_now, frame);
        _now.CopyTo(_rawNow);
        if (_firstPoll) { _now.CopyTo(_prev); _prev.Buttons[0] = false; Array.Clear(_prev.Keys); _rawNow.CopyTo(_rawPrev); _rawPrev.Buttons[0] = false; _firstPoll = false; }
        if (Blocked) Neutralise(_now);
        _pointerDelta = _now.HasPointerDelta ? _now.PointerDelta : _now.PointerPosition - _prev.PointerPosition;
        BuildTouches(dt);
    }

    /// <summary>While set, the game sees no buttons, keys, fingers, wheel or motion (something covers the
    /// screen, such as an advertisement); the pointer position stays. The cover reads the Raw* state.</summary>
    public bool Blocked { get; set; }

    static void Neutralise(InputState s)
    {
        Array.Clear(s.Buttons);
        Array.Clear(s.Keys);
        s.Fingers.Clear();
        s.PointerDelta = Vector2.Zero;
        s.HasPointerDelta = true;
        s.Wheel = 0;
    }

    // --- the real state, whatever is blocked (for whatever covers the screen) ---
    public Vector2 RawPointerPosition => _rawNow.PointerPosition;
    public bool RawButtonPressed(int b) => _rawNow.Buttons[b] && !_rawPrev.Buttons[b];
    public bool RawButtonReleased(int b) => !_rawNow.Buttons[b] && _rawPrev.Buttons[b];
    public bool RawKeyPressed(Key k) => _rawNow.Keys[(int)k] && !_rawPrev.Keys[(int)k];
    /// <summary>Any button, key or finger down, whatever is blocked.</summary>
    public bool RawAnyHeld
    {
        get
        {
            foreach (var b in _rawNow.Buttons) if (b) return true;
            foreach (var k in _rawNow.Keys) if (k) return true;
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

        // Keys that stand for a finger on a screen spot (the space bar on the fire button).
        foreach (var (key, where, finger) in _keyTouches)
        {
            var k = (int)key;
            if (!_now.Keys[k] && !_prev.Keys[k]) continue;
            var spot = where();
            if (spot == null) continue;
            var phase = _now.Keys[k] && !_prev.Keys[k] ? FingerPhase.Began : !_now.Keys[k] ? FingerPhase.Ended : FingerPhase.Stationary;
            _touches.Add(new Finger { Id = finger, Position = spot.Value, Phase = phase, Seconds = dt, Taps = 1 });
        }
    }

    /// <summary>While the key is held, a finger rests on the spot the function gives (null: no finger).</summary>
    public void MapKeyToTouch(Key key, Func<Vector2?> where)
    {
        _keyTouches.RemoveAll(k => k.key == key);
        _keyTouches.Add((key, where, 100 + (int)key));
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

    /// <summary>The back key: Escape.</summary>
    public bool BackPressed => KeyPressed(Key.Escape);
    public bool BackReleased => KeyReleased(Key.Escape);

    // --- buttons and axes ---

    public bool ButtonPressed(InputButton button) => button switch
    {
        InputButton.Fire => PointerPressed(0) || KeyPressed(Key.LeftControl),
        InputButton.AltFire => PointerPressed(1) || KeyPressed(Key.LeftAlt),
        InputButton.Jump => KeyPressed(Key.Space),
        _ => throw new ArgumentException($"unknown button {button}"),
    };

    /// <summary>Unsmoothed axis: the arrow/WASD keys (−1, 0, 1), pointer motion, the wheel.</summary>
    public float RawAxis(InputAxis axis) => axis switch
    {
        InputAxis.KeysX => (KeyHeld(Key.D) || KeyHeld(Key.Right) ? 1f : 0f) - (KeyHeld(Key.A) || KeyHeld(Key.Left) ? 1f : 0f),
        InputAxis.KeysY => (KeyHeld(Key.W) || KeyHeld(Key.Up) ? 1f : 0f) - (KeyHeld(Key.S) || KeyHeld(Key.Down) ? 1f : 0f),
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

    internal void AdvanceAxes(float dt)
    {
        for (var i = 0; i < _keyAxes.Length; i++)
        {
            var target = RawAxis(i == 0 ? InputAxis.KeysX : InputAxis.KeysY);
            var v = _keyAxes[i];
            if (target != 0 && MathF.Sign(target) != MathF.Sign(v)) v = 0;
            _keyAxes[i] = GameMath.StepTowards(v, target, 3f * dt);
        }
    }

    readonly float[] _keyAxes = new float[2];

    // --- sensors and cursor ---
    public Vector3 Acceleration => _now.Acceleration;

    public bool CursorLocked
    {
        get => _cursorLocked;
        set { if (_cursorLocked == value) return; _cursorLocked = value; _source.SetCursorLocked(value); }
    }
}
