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
    readonly Dictionary<string, float> _smoothAxes = new();
    Vector2 _pointerDelta;
    bool _primaryWasDown;
    Vector2 _primaryLast;
    bool _cursorLocked;
    bool _firstPoll = true;

    /// <summary>Degrees-per-pixel style factor of the "Mouse X"/"Mouse Y" axes.</summary>
    public float PointerSensitivity { get; set; } = 0.1f;
    /// <summary>Finger id of the mouse touch.</summary>
    public const int PointerFinger = 0;

    internal Input(IInputSource source) { _source = source; }

    public IInputSource Source => _source;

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
    public bool RawButton(int b) => _rawNow.Buttons[b];
    public bool RawButtonPressed(int b) => _rawNow.Buttons[b] && !_rawPrev.Buttons[b];
    public bool RawButtonReleased(int b) => !_rawNow.Buttons[b] && _rawPrev.Buttons[b];
    public bool RawKeyPressed(Key k) => _rawNow.Keys[(int)k] && !_rawPrev.Keys[(int)k];
    public bool RawAnyHeld { get { foreach (var b in _rawNow.Buttons) if (b) return true; return _rawNow.Fingers.Count > 0; } }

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

    public void ClearKeyTouches() => _keyTouches.Clear();

    // --- touches ---
    public int FingerCount => _touches.Count;
    public Finger GetFinger(int index) => _touches[index];
    public IReadOnlyList<Finger> Fingers => _touches;

    // --- pointer ---
    public Vector2 PointerPosition => _now.PointerPosition;
    public Vector2 PointerDelta => _pointerDelta;
    public float Scroll => _now.Wheel;
    public bool HasPointer => _now.PointerInside;
    public bool PointerHeld(int b) => _now.Buttons[b];
    public bool PointerPressed(int b) => _now.Buttons[b] && !_prev.Buttons[b];
    public bool PointerReleased(int b) => !_now.Buttons[b] && _prev.Buttons[b];

    // --- keys ---
    public bool KeyHeld(Key k) => _now.Keys[(int)k];
    public bool KeyPressed(Key k) => _now.Keys[(int)k] && !_prev.Keys[(int)k];
    public bool KeyReleased(Key k) => !_now.Keys[(int)k] && _prev.Keys[(int)k];
    public bool AnyKeyPressed { get { for (var i = 1; i < (int)Key.Count; i++) if (_now.Keys[i] && !_prev.Keys[i]) return true; return PointerPressed(0); } }

    /// <summary>The back key: Escape.</summary>
    public bool BackPressed => KeyPressed(Key.Escape);
    public bool BackReleased => KeyReleased(Key.Escape);

    // --- buttons and axes ---
    /// <summary>"Fire1": left mouse button or left control; "Jump": space.</summary>
    public bool ButtonHeld(string name) => name switch
    {
        "Fire1" => PointerHeld(0) || KeyHeld(Key.LeftControl),
        "Fire2" => PointerHeld(1) || KeyHeld(Key.LeftAlt),
        "Jump" => KeyHeld(Key.Space),
        _ => throw new ArgumentException($"unknown button '{name}'"),
    };

    public bool ButtonPressed(string name) => name switch
    {
        "Fire1" => PointerPressed(0) || KeyPressed(Key.LeftControl),
        "Fire2" => PointerPressed(1) || KeyPressed(Key.LeftAlt),
        "Jump" => KeyPressed(Key.Space),
        _ => throw new ArgumentException($"unknown button '{name}'"),
    };

    public bool ButtonReleased(string name) => name switch
    {
        "Fire1" => PointerReleased(0) || KeyReleased(Key.LeftControl),
        "Fire2" => PointerReleased(1) || KeyReleased(Key.LeftAlt),
        "Jump" => KeyReleased(Key.Space),
        _ => throw new ArgumentException($"unknown button '{name}'"),
    };

    /// <summary>Unsmoothed axis: "Horizontal", "Vertical" (−1, 0, 1), "Mouse X", "Mouse Y", "Mouse ScrollWheel".</summary>
    public float RawAxis(string name) => name switch
    {
        "Horizontal" => (KeyHeld(Key.D) || KeyHeld(Key.Right) ? 1f : 0f) - (KeyHeld(Key.A) || KeyHeld(Key.Left) ? 1f : 0f),
        "Vertical" => (KeyHeld(Key.W) || KeyHeld(Key.Up) ? 1f : 0f) - (KeyHeld(Key.S) || KeyHeld(Key.Down) ? 1f : 0f),
        "Mouse X" => _pointerDelta.X * PointerSensitivity,
        "Mouse Y" => _pointerDelta.Y * PointerSensitivity,
        "Mouse ScrollWheel" => _now.Wheel * 0.1f,
        _ => throw new ArgumentException($"unknown axis '{name}'"),
    };

    /// <summary>Keyboard axes ease toward their target at 3 units per second; pointer axes are raw.</summary>
    public float Axis(string name)
    {
        if (name != "Horizontal" && name != "Vertical") return RawAxis(name);
        return _smoothAxes.TryGetValue(name, out var v) ? v : 0f;
    }

    internal void AdvanceAxes(float dt)
    {
        foreach (var axis in AxisNames)
        {
            var target = RawAxis(axis);
            _smoothAxes.TryGetValue(axis, out var v);
            if (target != 0 && MathF.Sign(target) != MathF.Sign(v)) v = 0;
            _smoothAxes[axis] = GameMath.StepTowards(v, target, 3f * dt);
        }
    }

    static readonly string[] AxisNames = { "Horizontal", "Vertical" };

    // --- sensors and cursor ---
    public Vector3 Acceleration => _now.Acceleration;

    public bool CursorLocked
    {
        get => _cursorLocked;
        set { if (_cursorLocked == value) return; _cursorLocked = value; _source.SetCursorLocked(value); }
    }
}
