using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The CONTROLS page, opened from the settings page: every action with its two keys and its
/// pad button. Pressing a slot waits for the new key (or pad button) and binds it; Escape gives up the
/// wait and Delete empties the slot. Keys that do two things in the same place are shown in red, with
/// what they clash with written under the list. RESET brings the defaults back; the pad's aim assist is
/// switched here too. Every change is used at once and written to settings.json.</summary>
public sealed class ControlsPage : Behaviour
{
    public const string ObjectName = "ControlsPage";

    /// <summary>What each action is called on the page.</summary>
    public static string Words(InputAction a) => a switch
    {
        InputAction.Fire => "FIRE",
        InputAction.Scope => "HOLD THE SCOPE",
        InputAction.Pause => "PAUSE",
        InputAction.Back => "BACK",
        InputAction.Confirm => "PRESS (MENUS)",
        InputAction.FullScreen => "FULL SCREEN",
        InputAction.Screenshot => "SCREENSHOT",
        InputAction.TurnLeft => "TURN LEFT",
        InputAction.TurnRight => "TURN RIGHT",
        InputAction.LookUp => "LOOK UP",
        InputAction.LookDown => "LOOK DOWN",
        InputAction.MenuUp => "MENU UP",
        InputAction.MenuDown => "MENU DOWN",
        InputAction.MenuLeft => "MENU LEFT",
        InputAction.MenuRight => "MENU RIGHT",
        InputAction.MenuNext => "NEXT CONTROL",
        InputAction.MenuPrevious => "PREVIOUS CONTROL",
        _ => a.ToString().ToUpperInvariant(),
    };

    /// <summary>A key as the page writes it.</summary>
    public static string KeyWords(Key k) => k switch
    {
        Key.Escape => "ESC",
        Key.Space => "SPACE",
        Key.Enter => "ENTER",
        Key.Backspace => "BACKSPACE",
        Key.LeftShift => "L-SHIFT",
        Key.RightShift => "R-SHIFT",
        Key.LeftControl => "L-CTRL",
        Key.RightControl => "R-CTRL",
        Key.LeftAlt => "L-ALT",
        Key.RightAlt => "R-ALT",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(k - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => k.ToString().ToUpperInvariant(),
    };

    /// <summary>A pad button as the page and the help page write it.</summary>
    public static string PadWords(PadButton b) => b switch
    {
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.Back => "BACK",
        PadButton.Start => "START",
        PadButton.LeftStick => "L-STICK",
        PadButton.RightStick => "R-STICK",
        PadButton.DPadUp => "D-PAD UP",
        PadButton.DPadDown => "D-PAD DOWN",
        PadButton.DPadLeft => "D-PAD LEFT",
        PadButton.DPadRight => "D-PAD RIGHT",
        _ => b.ToString(),
    };

    /// <summary>The slots of one action's row: two keys and one pad button.</summary>
    public sealed class Row
    {
        public InputAction action;
        public UIButton? key1, key2, pad;
        public UIText? label;
    }

    public readonly List<Row> rows = new();
    public UIButton? close, reset, aimAssist;
    public UIText? status;
    public Action? closed;

    // The slot waiting for a key or button: the row's action and 0, 1 (keys) or 2 (pad).
    (InputAction action, int slot)? _waiting;
    // After a slot took a press, nothing else reads the keys and buttons until they are all up again
    // (a B or Escape just bound must not also close the page).
    bool _swallow;
    int _closedFrame = -10;

    static readonly OpenPages<ControlsPage> Pages = new(static p => p._closedFrame);
    public static void ResetStatics() => Pages.Clear();
    public override void OnCreate() => Pages.Add(this);

    PlayerSettings Settings => PlayerSettings.Of(Host);

    /// <summary>The slot waiting for a press, if any.</summary>
    public (InputAction action, int slot)? Waiting => _waiting;

    /// <summary>The page on this host is open (or closed in this frame): the back key is its own, and
    /// while a slot waits the focus ring rests.</summary>
    public static bool HoldsBack(GameHost host) => Pages.OpenOrJustClosed(host);

    /// <summary>A slot is waiting for a press (the keys and buttons are the page's alone).</summary>
    public static bool Listening(GameHost host) => Pages.OpenOn(host) is { } p && (p._waiting != null || p._swallow);

    /// <summary>Opens the page in the host's current scene (one at a time).</summary>
    public static ControlsPage? Open(Action? onClosed = null) => Pages.OpenOrBuild(Build, p => p.closed = onClosed);

    // ---------- building ----------

    const float RowTop = 214, RowStep = 29, LabelX = -440, Key1X = 30, Key2X = 190, PadX = 360, SlotW = 150, PadW = 180, SlotH = 26;

    public static ControlsPage Build(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, ObjectName, sortOrder: 75);
        var root = canvas.Transform;
        UiKit.Backdrop(root, "Backdrop", new Color(0.04f, 0.06f, 0.1f, 0.78f));
        var card = UiKit.Panel(root, "Card", new Vector2(0, -6), new Vector2(1000, 730)).Transform;
        UiKit.IconImage(card, "TitleIcon", Icon.Gear, new Vector2(-132, 316), 48);
        var title = UiKit.Label(card, "Title", "CONTROLS", 44, new Vector2(30, 316), new Vector2(320, 60));
        title.Outline = UiPalette.PanelBorder;
        var page = canvas.Entity.Add<ControlsPage>();
        page.close = UiKit.RoundButton(card, "Close", Icon.Close, UiStyle.Danger, new Vector2(482, 350), 80, action: page.Close);

        var headY = RowTop + 30;
        UiKit.Label(card, "HeadAction", "ACTION", 18, new Vector2(LabelX + 100, headY), new Vector2(200, 26), UiPalette.TextMuted, BoxAnchor.MiddleLeft);
        UiKit.Label(card, "HeadKeys", "KEYS", 18, new Vector2((Key1X + Key2X) / 2, headY), new Vector2(200, 26), UiPalette.TextMuted);
        UiKit.Label(card, "HeadPad", "GAMEPAD", 18, new Vector2(PadX, headY), new Vector2(200, 26), UiPalette.TextMuted);
        for (var i = 0; i < InputBindings.All.Length; i++)
        {
            var a = InputBindings.All[i];
            var y = RowTop - i * RowStep;
            var row = new Row { action = a };
            row.label = UiKit.Label(card, "Action " + a, Words(a), 18, new Vector2(LabelX + 150, y), new Vector2(300, SlotH), alignment: BoxAnchor.MiddleLeft);
            row.key1 = Slot(card, a + " Key1", new Vector2(Key1X, y), SlotW, () => page.Listen(a, 0));
            row.key2 = Slot(card, a + " Key2", new Vector2(Key2X, y), SlotW, () => page.Listen(a, 1));
            row.pad = Slot(card, a + " Pad", new Vector2(PadX, y), PadW, () => page.Listen(a, 2));
            page.rows.Add(row);
        }
        var bottom = RowTop - InputBindings.All.Length * RowStep - 12;
        UiKit.Label(card, "AimAssistLabel", "PAD AIM ASSIST", 20, new Vector2(LabelX + 150, bottom), new Vector2(300, 40), alignment: BoxAnchor.MiddleLeft);
        page.aimAssist = UiKit.Button(card, "AimAssist", "", UiStyle.Track, new Vector2(Key1X - 10, bottom), new Vector2(MenuArt.SwitchW, MenuArt.SwitchH),
            action: () => { MenuSound.Click(); page.Settings.AimAssist = !page.Settings.AimAssist; page.Refresh(); });
        if (page.aimAssist.Target is UIImage img) { img.Picture = MenuArt.Switch(false); img.Outset = Vector4.Zero; }
        page.reset = UiKit.Button(card, "Reset", "RESET", UiStyle.Primary, new Vector2(PadX, bottom), new Vector2(180, 46), action: page.ResetAll, fontSize: 22);
        page.status = UiKit.Label(card, "Status", "", 18, new Vector2(0, bottom - 42), new Vector2(940, 30), UiPalette.TextMuted);
        page.Refresh();
        return page;
    }

    static UIButton Slot(Transform card, string name, Vector2 at, float w, Action listen) =>
        UiKit.Button(card, name, "-", UiStyle.Secondary, at, new Vector2(w, SlotH), action: () => { MenuSound.Click(); listen(); }, fontSize: 16);

    // ---------- acting ----------

    /// <summary>The slot waits for the next key (slots 0 and 1) or pad button (slot 2).</summary>
    public void Listen(InputAction action, int slot)
    {
        _waiting = (action, slot);
        Refresh();
    }

    public void ResetAll()
    {
        MenuSound.Click();
        _waiting = null;
        Settings.Controls.Reset();
        Settings.ControlsChanged();
        Refresh();
    }

    /// <summary>Binds a key into a key slot: the slot's key is replaced (Delete empties it).</summary>
    public void SetKey(InputAction action, int slot, Key? key)
    {
        var keys = Settings.Controls.Keys(action).ToList();
        if (key is { } k) keys.Remove(k);
        if (slot < keys.Count) { if (key is { } nk) keys[slot] = nk; else keys.RemoveAt(slot); }
        else if (key is { } nk) keys.Add(nk);
        Settings.Controls.SetKeys(action, keys.ToArray());
        Settings.ControlsChanged();
    }

    /// <summary>Binds a pad button to the action (null: none).</summary>
    public void SetPad(InputAction action, PadButton? button)
    {
        Settings.Controls.SetPadButtons(action, button is { } b ? new[] { b } : Array.Empty<PadButton>());
        Settings.ControlsChanged();
    }

    public void Close()
    {
        if (IsRemoved) return;
        MenuSound.Click();
        _closedFrame = GameTime.FrameNumber;
        Settings.SaveIfDirty();
        Entity.SetEnabled(false);
        Remove(Entity);
        closed?.Invoke();
    }

    public override void OnFrame()
    {
        if (_swallow)
        {
            if (!Input.RawAnyHeld) _swallow = false;
            return;
        }
        if (_waiting is { } w)
        {
            if (Input.KeyPressed(Key.Escape)) { _waiting = null; _swallow = true; Refresh(); return; }
            if (w.slot < 2)
            {
                for (var k = Key.None + 1; k < Key.Count; k++)
                {
                    if (!Input.KeyPressed(k)) continue;
                    SetKey(w.action, w.slot, k is Key.Delete or Key.Backspace ? null : k);
                    _waiting = null; _swallow = true; Refresh();
                    return;
                }
            }
            else
            {
                if (Input.KeyPressed(Key.Delete) || Input.KeyPressed(Key.Backspace)) { SetPad(w.action, null); _waiting = null; _swallow = true; Refresh(); return; }
                for (var b = PadButton.A; b < PadButton.Count; b++)
                {
                    if (!Input.PadPressed(b)) continue;
                    SetPad(w.action, b);
                    _waiting = null; _swallow = true; Refresh();
                    return;
                }
            }
            return;
        }
        if (Input.ActionReleased(InputAction.Back)) Close();
    }

    /// <summary>Shows the bindings as they are, the clashes in red, and what the waiting slot wants.</summary>
    public void Refresh()
    {
        var b = Settings.Controls;
        var clashes = new List<string>();
        foreach (var row in rows)
        {
            var keys = b.Keys(row.action);
            var pad = b.PadButtons(row.action);
            var conflicts = b.Conflicts(row.action);
            SlotText(row.key1, IsWaiting(row.action, 0) ? "PRESS A KEY" : keys.Count > 0 ? KeyWords(keys[0]) : "-", Clashes(b, conflicts, keys.Count > 0 ? keys[0] : null, null));
            SlotText(row.key2, IsWaiting(row.action, 1) ? "PRESS A KEY" : keys.Count > 1 ? KeyWords(keys[1]) : "-", Clashes(b, conflicts, keys.Count > 1 ? keys[1] : null, null));
            SlotText(row.pad, IsWaiting(row.action, 2) ? "PRESS A BUTTON" : pad.Count > 0 ? string.Join(" / ", pad.Select(PadWords)) : "-",
                pad.Count > 0 && Clashes(b, conflicts, null, pad[0]));
            foreach (var other in conflicts)
                if (other > row.action) clashes.Add(Words(row.action) + " and " + Words(other));
        }
        if (aimAssist?.Target is UIImage img)
        {
            var pic = MenuArt.Switch(Settings.AimAssist);
            if (img.Picture != pic) img.Picture = pic;
        }
        if (status == null) return;
        if (_waiting is { } w)
        {
            status.Text = w.slot < 2 ? $"Press the new key for {Words(w.action)}.  ESC: keep it.  DELETE: no key."
                                     : $"Press the new gamepad button for {Words(w.action)}.  ESC: keep it.  DELETE: none.";
            status.Color = UiPalette.TextMuted;
        }
        else if (clashes.Count > 0)
        {
            status.Text = "Same key: " + string.Join(", ", clashes.Take(3)) + (clashes.Count > 3 ? " ..." : "");
            status.Color = Clash;
        }
        else
        {
            status.Text = "Press a slot, then the new key or button.  RESET brings the defaults back.";
            status.Color = UiPalette.TextMuted;
        }
    }

    bool IsWaiting(InputAction a, int slot) => _waiting is { } w && w.action == a && w.slot == slot;

    static readonly Color Clash = Color.FromHex("#FF6B6B");

    static bool Clashes(InputBindings b, List<InputAction> conflicts, Key? key, PadButton? pad)
    {
        foreach (var other in conflicts)
        {
            if (key is { } k && b.Keys(other).Contains(k)) return true;
            if (pad is { } p && b.PadButtons(other).Contains(p)) return true;
        }
        return false;
    }

    static void SlotText(UIButton? slot, string text, bool clash)
    {
        var label = slot?.Entity.Transform.FindChild("Label")?.Entity.Get<UIText>();
        if (label == null) return;
        if (label.Text != text) label.Text = text;
        var colour = clash ? Clash : Color.White;
        if (label.Color != colour) label.Color = colour;
    }
}
