namespace Shardshot.Platform;

/// <summary>What the player does, apart from the physical input that does it.</summary>
public enum InputAction
{
    /// <summary>The fire button: a bound key (or a pointer button other than the primary one) is a
    /// finger on the on-screen fire button while held.</summary>
    Fire,
    /// <summary>Looks through a scoped gun while held.</summary>
    Scope,
    /// <summary>Pauses a level and resumes it.</summary>
    Pause,
    /// <summary>Closes the page or dialog on top.</summary>
    Back,
    /// <summary>Accepts a dialog that asks nothing else.</summary>
    Confirm,
    /// <summary>Switches between the window and full screen.</summary>
    FullScreen,
    /// <summary>Saves a picture of the game's frame.</summary>
    Screenshot,
}

/// <summary>Which keys and pointer buttons each action listens to: the one table of the host's
/// <see cref="Input"/>. A change counts from the next frame's input on.</summary>
public sealed class InputBindings
{
    /// <summary>Pointer buttons: 0 primary (left), 1 secondary (right), 2 middle.</summary>
    public const int PointerButtonCount = 3;

    // The defaults, in one place.
    static readonly (InputAction action, Key[] keys, int[] buttons)[] Defaults =
    {
        (InputAction.Fire, new[] { Key.Space }, new[] { 0 }),
        (InputAction.Scope, Array.Empty<Key>(), new[] { 1 }),
        (InputAction.Pause, new[] { Key.Escape }, Array.Empty<int>()),
        (InputAction.Back, new[] { Key.Escape }, Array.Empty<int>()),
        (InputAction.Confirm, new[] { Key.Enter, Key.Space }, Array.Empty<int>()),
        (InputAction.FullScreen, new[] { Key.F11 }, Array.Empty<int>()),
        (InputAction.Screenshot, new[] { Key.F12 }, Array.Empty<int>()),
    };

    static readonly int ActionCount = Enum.GetValues<InputAction>().Length;

    readonly Key[][] _keys = new Key[ActionCount][];
    readonly int[][] _buttons = new int[ActionCount][];

    public InputBindings() => Reset();

    /// <summary>Every action back on its default keys and buttons.</summary>
    public void Reset()
    {
        for (var i = 0; i < ActionCount; i++) { _keys[i] = Array.Empty<Key>(); _buttons[i] = Array.Empty<int>(); }
        foreach (var (action, keys, buttons) in Defaults)
        {
            _keys[(int)action] = (Key[])keys.Clone();
            _buttons[(int)action] = (int[])buttons.Clone();
        }
    }

    public IReadOnlyList<Key> Keys(InputAction action) => _keys[Index(action)];
    public IReadOnlyList<int> PointerButtons(InputAction action) => _buttons[Index(action)];

    /// <summary>Binds the action to exactly these keys (none: no key). Keys that are no key are left
    /// out with a log line; a key given twice counts once.</summary>
    public void SetKeys(InputAction action, params Key[] keys)
    {
        var i = Index(action);
        var list = new List<Key>(keys.Length);
        foreach (var k in keys)
        {
            if (k <= Key.None || k >= Key.Count) { Log.Warn($"input: {k} is not a key; {action} is bound without it"); continue; }
            if (!list.Contains(k)) list.Add(k);
        }
        _keys[i] = list.ToArray();
    }

    /// <summary>Binds the action to exactly these pointer buttons (none: no button); as <see cref="SetKeys"/>.</summary>
    public void SetPointerButtons(InputAction action, params int[] buttons)
    {
        var i = Index(action);
        var list = new List<int>(buttons.Length);
        foreach (var b in buttons)
        {
            if ((uint)b >= PointerButtonCount) { Log.Warn($"input: {b} is not a pointer button; {action} is bound without it"); continue; }
            if (!list.Contains(b)) list.Add(b);
        }
        _buttons[i] = list.ToArray();
    }

    // The arrays themselves, for the per-frame checks (no enumerator to allocate).
    internal Key[] KeysOf(InputAction action) => _keys[Index(action)];
    internal int[] ButtonsOf(InputAction action) => _buttons[Index(action)];

    static int Index(InputAction action) =>
        (uint)action < (uint)ActionCount ? (int)action : throw new ArgumentOutOfRangeException(nameof(action), action, "not an input action");
}
