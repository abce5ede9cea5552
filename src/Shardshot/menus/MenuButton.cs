using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>A screen-image control bound to one operation: it looks pressed while held and acts when the
/// pointer is released over it (a click). Blocked while a modal panel that does not hold it is open,
/// and while its gate says no.</summary>
public sealed class MenuButton : Behaviour
{
    public ScreenImage? image;
    public Action? action;
    /// <summary>Extra condition for acting (the owning screen enabled, for one).</summary>
    public Func<bool>? gate;
    /// <summary>Play the click sound before acting (rewarded-video buttons do not).</summary>
    public bool clickSound = true;

    bool _pressed;
    Color _color;
    ScreenText[] _labels = Array.Empty<ScreenText>();
    ScreenImage[] _images = Array.Empty<ScreenImage>();

    public bool IsPressed => _pressed;

    public override void OnCreate()
    {
        image ??= Get<ScreenImage>();
        if (image != null) image.Tappable = true;
        _labels = FindAllBelow<ScreenText>(includeInactive: true);
        _images = FindAllBelow<ScreenImage>(includeInactive: true);
    }

    // The image may be given after the button was added: it is known by the first frame.
    public override void OnStart() { if (image != null) image.Tappable = true; }

    public override void OnFrame()
    {
        if (image == null || !image.IsShown) { Release(); return; }
        var p = Input.PointerPosition;
        // A press that a UI canvas took (a popup over this screen) is not this button's.
        if (Input.PointerPressed(0) && !Host.UI().PressBeganOnUI && image.HitTest(p) && Allowed())
        {
            _pressed = true;
            _color = image.Color;
            image.Color = new Color(image.Color.R * 0.82f, image.Color.G * 0.82f, image.Color.B * 0.82f, image.Color.A);
            Shift(-2);
        }
        else if (_pressed && !Input.PointerHeld(0))
        {
            var inside = image.HitTest(p);
            Release();
            if (inside && Allowed())
            {
                if (clickSound) MenuSound.Click();
                action?.Invoke();
            }
        }
    }

    public override void OnDisabled() => Release();

    bool Allowed() => (gate == null || gate()) && !ModalPanel.Blocks(Entity);

    void Release()
    {
        if (!_pressed) return;
        _pressed = false;
        if (image != null) image.Color = _color;
        Shift(2);
    }

    // Pressed buttons sink by 2 px; their labels go with them.
    void Shift(float dy)
    {
        foreach (var i in _images) i.PixelRect = new Rect(i.PixelRect.X, i.PixelRect.Y + dy, i.PixelRect.Width, i.PixelRect.Height);
        foreach (var l in _labels) l.PixelOffset += new Vector2(0, dy);
    }
}

/// <summary>Marks a popup that takes every tap while it is open: controls outside it do not act.</summary>
public sealed class ModalPanel : Behaviour
{
    /// <summary>Whether an open modal panel other than one holding this object is in the way.</summary>
    public static bool Blocks(Entity target)
    {
        foreach (var m in target.Host.World.FindAll<ModalPanel>())
        {
            if (!m.IsLive) continue;
            if (!target.Transform.IsWithin(m.Transform)) return true;
        }
        return false;
    }
}
