/*
 * Fills an InputState from raylib on each Poll. The window's per-frame drain comes first, because
 * the click and key checks read the press counts and tapped keys it collects. Pointer, buttons,
 * wheel, keys and gamepad follow, with two static tables translating between the engine's key and
 * pad numbering and raylib's. The click latch and the chosen pad carry over from one poll to the
 * next.
 */
using Raylib_cs;

namespace Shardshot.Platform;

/// <summary>Mouse, keyboard and the first gamepad from the window. The pointer is mapped from window pixels (top-left
/// origin) through the letterbox into game-screen pixels (bottom-left origin, y up).</summary>
internal sealed class RaylibInputSource : IInputSource
{
    readonly RaylibWindow _window;
    readonly ClickLatch _clicks = new();
    /// <summary>
    /// Indexed by the Key value; a key without a raylib counterpart holds Null and reads as up.
    /// </summary>
    static readonly KeyboardKey[] Map = BuildMap();

    public RaylibInputSource(RaylibWindow window) { _window = window; }

    public void Poll(InputState s, int frame)
    {
        // With the window closed, the state is left as it was.
        if (!_window.IsOpen) return;
        _window.DrainFrameInput(frame);
        var lb = _window.Letterbox;
        var mp = Raylib.GetMousePosition();
        // Over the bars this lies outside the game's size, so PointerInside has to be checked with
        // it.
        s.PointerPosition = lb.WindowToGame(mp);
        var over = Raylib.IsCursorOnScreen();
        s.PointerInside = over && lb.Contains(mp);
        // A click that went down and up between two frames still shows as down for one frame.
        var raw = _window.Raw;
        // X numbers the buttons 1 left, 2 middle, 3 right, so right (slot 1) reads Presses[3]. The
        // raw counts cover the whole screen; requiring the cursor to be over the window drops
        // clicks made elsewhere.
        s.Buttons[0] = _clicks.Down(0, Raylib.IsMouseButtonDown(MouseButton.Left), over && raw != null && raw.Presses[1] > 0);
        s.Buttons[1] = _clicks.Down(1, Raylib.IsMouseButtonDown(MouseButton.Right), over && raw != null && raw.Presses[3] > 0);
        s.Buttons[2] = _clicks.Down(2, Raylib.IsMouseButtonDown(MouseButton.Middle), over && raw != null && raw.Presses[2] > 0);
        s.Wheel = Raylib.GetMouseWheelMove();
        if (_window.CursorLocked)
        {
            s.HasPointerDelta = true;
            // At scale 2, a motion of 10 right and 6 down becomes (5, -3).
            s.PointerDelta = lb.WindowDeltaToGame(Raylib.GetMouseDelta());
        }
        else
        {
            s.HasPointerDelta = false;
            s.PointerDelta = default;
        }
        // KeyTapped adds keys pressed and released between two polls, which IsKeyDown misses.
        // Entry 0 is not written.
        for (var k = 1; k < Map.Length; k++) s.Keys[k] = Map[k] != KeyboardKey.Null && (Raylib.IsKeyDown(Map[k]) || _window.KeyTapped(Map[k]));
        s.Fingers.Clear();
        s.Acceleration = default;
        PollPad(s);
    }

    // The first pad the system lists; one plugged in or out while the game runs is seen at once.
    const int MaxPads = 4;
    /// <summary>
    /// Index of the pad in use, -1 for none.
    /// </summary>
    int _pad = -1;
    string _padName = "";

    void PollPad(InputState s)
    {
        // Scans only when the held pad is gone, so a second pad plugged in does not take over.
        if (_pad < 0 || !Raylib.IsGamepadAvailable(_pad))
        {
            var was = _pad;
            _pad = -1;
            for (var i = 0; i < MaxPads; i++) if (Raylib.IsGamepadAvailable(i)) { _pad = i; break; }
            if (_pad != was)
            {
                _padName = _pad >= 0 ? Raylib.GetGamepadName_(_pad) ?? "" : "";
                Log.Info(_pad >= 0 ? $"input: gamepad '{_padName}' connected" : "input: gamepad disconnected");
            }
        }
        s.PadConnected = _pad >= 0;
        s.PadName = _padName;
        if (_pad < 0)
        {
            // Without this, buttons held while unplugging would stay down.
            Array.Clear(s.PadButtons);
            Array.Clear(s.PadAxes);
            return;
        }
        for (var b = 0; b < PadMap.Length; b++) s.PadButtons[b] = Raylib.IsGamepadButtonDown(_pad, PadMap[b]);
        s.PadAxes[(int)PadAxis.LeftX] = Axis(GamepadAxis.LeftX);
        // raylib's stick Y grows downward; the sign is turned to make up positive.
        s.PadAxes[(int)PadAxis.LeftY] = -Axis(GamepadAxis.LeftY);
        s.PadAxes[(int)PadAxis.RightX] = Axis(GamepadAxis.RightX);
        s.PadAxes[(int)PadAxis.RightY] = -Axis(GamepadAxis.RightY);
        // Triggers rest at −1 and travel to 1.
        var lt = Math.Clamp((Axis(GamepadAxis.LeftTrigger) + 1f) / 2f, 0f, 1f);
        var rt = Math.Clamp((Axis(GamepadAxis.RightTrigger) + 1f) / 2f, 0f, 1f);
        s.PadAxes[(int)PadAxis.LeftTrigger] = lt;
        s.PadAxes[(int)PadAxis.RightTrigger] = rt;
        // Must follow the PadMap loop, which assigns these entries. A trigger counts as pressed by
        // its digital button or from half travel: raw 0 gives 0.5.
        s.PadButtons[(int)PadButton.LeftTrigger] |= lt >= 0.5f;
        s.PadButtons[(int)PadButton.RightTrigger] |= rt >= 0.5f;
    }

    /// <summary>
    /// Needs a valid _pad. Clamp would let NaN through, hence the finite check.
    /// </summary>
    float Axis(GamepadAxis a)
    {
        var v = Raylib.GetGamepadAxisMovement(_pad, a);
        return float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
    }

    /// <summary>
    /// Position is the PadButton value, so the order must match that enum.
    /// </summary>
    static readonly GamepadButton[] PadMap =
    {
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
        GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1, GamepadButton.LeftTrigger2, GamepadButton.RightTrigger2,
        GamepadButton.MiddleLeft, GamepadButton.MiddleRight, GamepadButton.LeftThumb, GamepadButton.RightThumb,
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight,
    };

    /// <summary>
    /// The lock is kept in the window, where the next Poll reads it to choose whether to report
    /// deltas.
    /// </summary>
    public void SetCursorLocked(bool locked) => _window.SetCursorLocked(locked);

    /// <summary>The window's key for one of ours.</summary>
    internal static KeyboardKey KeyOf(Key key) => (uint)key < (uint)Map.Length ? Map[(int)key] : KeyboardKey.Null;

    static KeyboardKey[] BuildMap()
    {
        var m = new KeyboardKey[(int)Key.Count];
        void Set(Key k, KeyboardKey r) => m[(int)k] = r;
        Set(Key.Escape, KeyboardKey.Escape); Set(Key.Space, KeyboardKey.Space); Set(Key.Enter, KeyboardKey.Enter);
        Set(Key.Tab, KeyboardKey.Tab); Set(Key.Backspace, KeyboardKey.Backspace); Set(Key.Delete, KeyboardKey.Delete);
        Set(Key.Left, KeyboardKey.Left); Set(Key.Right, KeyboardKey.Right); Set(Key.Up, KeyboardKey.Up); Set(Key.Down, KeyboardKey.Down);
        // These loops rely on both enums numbering letters, digits and F-keys consecutively: i = 2
        // pairs C with C.
        for (var i = 0; i < 26; i++) m[(int)Key.A + i] = KeyboardKey.A + i;
        for (var i = 0; i < 10; i++) m[(int)Key.Digit0 + i] = KeyboardKey.Zero + i;
        for (var i = 0; i < 12; i++) m[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        Set(Key.LeftShift, KeyboardKey.LeftShift); Set(Key.RightShift, KeyboardKey.RightShift);
        Set(Key.LeftControl, KeyboardKey.LeftControl); Set(Key.RightControl, KeyboardKey.RightControl);
        Set(Key.LeftAlt, KeyboardKey.LeftAlt); Set(Key.RightAlt, KeyboardKey.RightAlt);
        return m;
    }
}
