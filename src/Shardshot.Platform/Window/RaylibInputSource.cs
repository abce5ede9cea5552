using Raylib_cs;

namespace Shardshot.Platform;

/// <summary>Mouse and keyboard from the window. The pointer is mapped from window pixels (top-left
/// origin) through the letterbox into game-screen pixels (bottom-left origin, y up).</summary>
internal sealed class RaylibInputSource : IInputSource
{
    readonly RaylibWindow _window;
    readonly ClickLatch _clicks = new();
    static readonly KeyboardKey[] Map = BuildMap();

    public RaylibInputSource(RaylibWindow window) { _window = window; }

    public void Poll(InputState s, int frame)
    {
        if (!_window.IsOpen) return;
        _window.DrainFrameInput(frame);
        var lb = _window.Letterbox;
        var mp = Raylib.GetMousePosition();
        s.PointerPosition = lb.WindowToGame(mp);
        var over = Raylib.IsCursorOnScreen();
        s.PointerInside = over && lb.Contains(mp);
        // A click that went down and up between two frames still shows as down for one frame.
        var raw = _window.Raw;
        s.Buttons[0] = _clicks.Down(0, Raylib.IsMouseButtonDown(MouseButton.Left), over && raw != null && raw.Presses[1] > 0);
        s.Buttons[1] = _clicks.Down(1, Raylib.IsMouseButtonDown(MouseButton.Right), over && raw != null && raw.Presses[3] > 0);
        s.Buttons[2] = _clicks.Down(2, Raylib.IsMouseButtonDown(MouseButton.Middle), over && raw != null && raw.Presses[2] > 0);
        s.Wheel = Raylib.GetMouseWheelMove();
        if (_window.CursorLocked)
        {
            s.HasPointerDelta = true;
            s.PointerDelta = lb.WindowDeltaToGame(Raylib.GetMouseDelta());
        }
        else
        {
            s.HasPointerDelta = false;
            s.PointerDelta = default;
        }
        for (var k = 1; k < Map.Length; k++) s.Keys[k] = Map[k] != KeyboardKey.Null && (Raylib.IsKeyDown(Map[k]) || _window.KeyTapped(Map[k]));
        s.Fingers.Clear();
        s.Acceleration = default;
    }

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
        for (var i = 0; i < 26; i++) m[(int)Key.A + i] = KeyboardKey.A + i;
        for (var i = 0; i < 10; i++) m[(int)Key.Digit0 + i] = KeyboardKey.Zero + i;
        for (var i = 0; i < 12; i++) m[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        Set(Key.LeftShift, KeyboardKey.LeftShift); Set(Key.RightShift, KeyboardKey.RightShift);
        Set(Key.LeftControl, KeyboardKey.LeftControl); Set(Key.RightControl, KeyboardKey.RightControl);
        Set(Key.LeftAlt, KeyboardKey.LeftAlt); Set(Key.RightAlt, KeyboardKey.RightAlt);
        return m;
    }
}
