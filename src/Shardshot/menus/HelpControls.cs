using Shardshot.Platform;

namespace Shardshot;

/// <summary>The help page's rows say how to play with what the player has: with a gamepad connected
/// they show its buttons (as the controls are bound now) in place of the mouse and the keys.</summary>
public sealed class HelpControls : Behaviour
{
    /// <summary>Per row: its icon, its text, the pad glyph drawn instead of the icon, and the mouse text.</summary>
    public readonly List<(ScreenImage icon, ScreenText text, ScreenText glyph, string mouse)> rows = new();

    bool? _pad;

    /// <summary>The rows show the pad's buttons.</summary>
    public bool ShowsPad => _pad == true;

    public override void OnStart() => Show(Input.PadConnected);

    public override void OnFrame()
    {
        if (Input.PadConnected != _pad) Show(Input.PadConnected);
    }

    void Show(bool pad)
    {
        _pad = pad;
        var b = Input.Bindings;
        string Pad(InputAction a, string none) => b.PadButtons(a).Count > 0 ? ControlsPage.PadWords(b.PadButtons(a)[0]) : none;
        var lines = new (string glyph, string text)[]
        {
            ("STICK", "Tilt a STICK to look around"),
            (Pad(InputAction.Fire, "-"), Pad(InputAction.Fire, "-") + " shoots, " + Pad(InputAction.Scope, "-") + " holds the scope"),
            (Pad(InputAction.Pause, "-"), Pad(InputAction.Pause, "-") + " pauses, " + Pad(InputAction.Back, "-") + " goes back"),
        };
        for (var i = 0; i < rows.Count; i++)
        {
            var (icon, text, glyph, mouse) = rows[i];
            var padRow = pad && i < lines.Length;
            icon.Enabled = !padRow;
            glyph.Enabled = padRow;
            if (padRow) glyph.Text = lines[i].glyph;
            text.Text = padRow ? lines[i].text : mouse;
        }
    }
}
