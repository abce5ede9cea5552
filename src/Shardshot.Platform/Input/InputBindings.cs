namespace Shardshot.Platform;

/// <summary>What the player does, apart from the physical input that does it.</summary>
public enum InputAction
{
    /// <summary>The fire button: a bound key (or a pointer or pad button other than the primary
    /// pointer button) is a finger on the on-screen fire button while held.</summary>
    Fire,
    /// <summary>Looks through a scoped gun while held.</summary>
    Scope,
    /// <summary>Pauses a level and resumes it.</summary>
    Pause,
    /// <summary>Closes the page or dialog on top.</summary>
    Back,
    /// <summary>Presses the focused control; accepts a dialog that asks nothing else.</summary>
    Confirm,
    /// <summary>Switches between the window and full screen.</summary>
    FullScreen,
    /// <summary>Saves a picture of the game's frame.</summary>
    Screenshot,
    /// <summary>Turn the view while held (the level's look keys).</summary>
    TurnLeft, TurnRight, LookUp, LookDown,
    /// <summary>Move the menus' focus.</summary>
    MenuUp, MenuDown, MenuLeft, MenuRight,
    /// <summary>The next and the previous control in reading order (Tab, shift-Tab).</summary>
    MenuNext, MenuPrevious,
}

/// <summary>Where an action is listened to: two actions of the same place (or one of them everywhere)
/// should not share a key or a button.</summary>
public enum ActionPlace { Everywhere, Play, Menus }

/// <summary>Which keys, pointer buttons and pad buttons each action listens to: the one table of the
/// host's <see cref="Input"/>. A change counts from the next frame's input on.</summary>
public sealed class InputBindings
{
    /// <summary>Pointer buttons: 0 primary (left), 1 secondary (right), 2 middle.</summary>
    public const int PointerButtonCount = 3;

    // The defaults, in one place.
    static readonly (InputAction action, Key[] keys, int[] buttons, PadButton[] pad)[] Defaults =
    {
        (InputAction.Fire, new[] { Key.Space }, new[] { 0 }, new[] { PadButton.RightTrigger }),
        (InputAction.Scope, new[] { Key.LeftShift }, new[] { 1 }, new[] { PadButton.LeftTrigger }),
        (InputAction.Pause, new[] { Key.Escape }, Array.Empty<int>(), new[] { PadButton.Start }),
        (InputAction.Back, new[] { Key.Escape }, Array.Empty<int>(), new[] { PadButton.B }),
        (InputAction.Confirm, new[] { Key.Enter, Key.Space }, Array.Empty<int>(), new[] { PadButton.A }),
        (InputAction.FullScreen, new[] { Key.F11 }, Array.Empty<int>(), Array.Empty<PadButton>()),
        (InputAction.Screenshot, new[] { Key.F12 }, Array.Empty<int>(), Array.Empty<PadButton>()),
        (InputAction.TurnLeft, new[] { Key.Left, Key.A }, Array.Empty<int>(), Array.Empty<PadButton>()),
        (InputAction.TurnRight, new[] { Key.Right, Key.D }, Array.Empty<int>(), Array.Empty<PadButton>()),
        (InputAction.LookUp, new[] { Key.Up, Key.W }, Array.Empty<int>(), Array.Empty<PadButton>()),
        (InputAction.LookDown, new[] { Key.Down, Key.S }, Array.Empty<int>(), Array.Empty<PadButton>()),
        (InputAction.MenuUp, new[] { Key.Up, Key.W }, Array.Empty<int>(), new[] { PadButton.DPadUp }),
        (InputAction.MenuDown, new[] { Key.Down, Key.S }, Array.Empty<int>(), new[] { PadButton.DPadDown }),
        (InputAction.MenuLeft, new[] { Key.Left, Key.A }, Array.Empty<int>(), new[] { PadButton.DPadLeft }),
        (InputAction.MenuRight, new[] { Key.Right, Key.D }, Array.Empty<int>(), new[] { PadButton.DPadRight }),
        (InputAction.MenuNext, new[] { Key.Tab }, Array.Empty<int>(), new[] { PadButton.RightShoulder }),
        (InputAction.MenuPrevious, Array.Empty<Key>(), Array.Empty<int>(), new[] { PadButton.LeftShoulder }),
    };

    /// <summary>Every action, in the order a list of them shows.</summary>
    public static readonly InputAction[] All = Enum.GetValues<InputAction>();

    static readonly int ActionCount = All.Length;

    readonly Key[][] _keys = new Key[ActionCount][];
    readonly int[][] _buttons = new int[ActionCount][];
    readonly PadButton[][] _pad = new PadButton[ActionCount][];

    public InputBindings() => Reset();

    /// <summary>Where an action is listened to.</summary>
    public static ActionPlace PlaceOf(InputAction action) => action switch
    {
        InputAction.Fire or InputAction.Scope or InputAction.Pause
            or InputAction.TurnLeft or InputAction.TurnRight or InputAction.LookUp or InputAction.LookDown => ActionPlace.Play,
        InputAction.FullScreen or InputAction.Screenshot => ActionPlace.Everywhere,
        _ => ActionPlace.Menus,
    };

    /// <summary>Every action back on its default keys and buttons.</summary>
    public void Reset()
    {
        for (var i = 0; i < ActionCount; i++) { _keys[i] = Array.Empty<Key>(); _buttons[i] = Array.Empty<int>(); _pad[i] = Array.Empty<PadButton>(); }
        foreach (var (action, keys, buttons, pad) in Defaults)
        {
            _keys[(int)action] = (Key[])keys.Clone();
            _buttons[(int)action] = (int[])buttons.Clone();
            _pad[(int)action] = (PadButton[])pad.Clone();
        }
    }

    /// <summary>A fresh table of the defaults (to compare with, or to show what RESET gives).</summary>
    public static InputBindings DefaultTable() => new();

    public IReadOnlyList<Key> Keys(InputAction action) => _keys[Index(action)];
    public IReadOnlyList<int> PointerButtons(InputAction action) => _buttons[Index(action)];
    public IReadOnlyList<PadButton> PadButtons(InputAction action) => _pad[Index(action)];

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

    /// <summary>Binds the action to exactly these pad buttons (none: no button); as <see cref="SetKeys"/>.</summary>
    public void SetPadButtons(InputAction action, params PadButton[] buttons)
    {
        var i = Index(action);
        var list = new List<PadButton>(buttons.Length);
        foreach (var b in buttons)
        {
            if ((uint)b >= (uint)PadButton.Count) { Log.Warn($"input: {b} is not a pad button; {action} is bound without it"); continue; }
            if (!list.Contains(b)) list.Add(b);
        }
        _pad[i] = list.ToArray();
    }

    /// <summary>Whether the action is bound as the defaults bind it.</summary>
    public bool IsDefault(InputAction action)
    {
        var d = DefaultTable();
        return Keys(action).SequenceEqual(d.Keys(action)) && PointerButtons(action).SequenceEqual(d.PointerButtons(action))
            && PadButtons(action).SequenceEqual(d.PadButtons(action));
    }

    /// <summary>The other actions of the same place (or everywhere) that share a key or a pad button
    /// with this one: pressing it would do both.</summary>
    public List<InputAction> Conflicts(InputAction action)
    {
        var found = new List<InputAction>();
        var place = PlaceOf(action);
        foreach (var other in All)
        {
            if (other == action) continue;
            var otherPlace = PlaceOf(other);
            if (place != otherPlace && place != ActionPlace.Everywhere && otherPlace != ActionPlace.Everywhere) continue;
            if (Shares(action, other)) found.Add(other);
        }
        return found;
    }

    bool Shares(InputAction a, InputAction b)
    {
        // A turn and the menu move of the same way are one gesture in two places; Confirm and Fire
        // share the space bar on purpose, one in menus and one in play.
        foreach (var k in _keys[(int)a]) if (Array.IndexOf(_keys[(int)b], k) >= 0) return true;
        foreach (var p in _pad[(int)a]) if (Array.IndexOf(_pad[(int)b], p) >= 0) return true;
        return false;
    }

    // The arrays themselves, for the per-frame checks (no enumerator to allocate).
    internal Key[] KeysOf(InputAction action) => _keys[Index(action)];
    internal int[] ButtonsOf(InputAction action) => _buttons[Index(action)];
    internal PadButton[] PadOf(InputAction action) => _pad[Index(action)];

    static int Index(InputAction action) =>
        (uint)action < (uint)ActionCount ? (int)action : throw new ArgumentOutOfRangeException(nameof(action), action, "not an input action");
}
