using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>A screen-image control bound to one operation: it looks pressed while held and acts when the
/// pointer is released over it (a click). Blocked while a modal panel that does not hold it is open,
/// and while its gate says no.</summary>
public sealed class MenuButton : Behaviour
{
    public ScreenImage? image;
    public Action? onClick;
    /// <summary>Extra condition for acting (the owning screen enabled, for one).</summary>
    public Func<bool>? gate;
    /// <summary>Play the click sound before acting (rewarded-video buttons do not).</summary>
    public bool clickSound = true;

    bool _pressed;
    Color _color;
    ScreenText[] _labels = Array.Empty<ScreenText>();
    ScreenImage[] _images = Array.Empty<ScreenImage>();

    public bool IsPressed => _pressed;

    public override void Awake()
    {
        image ??= GetComponent<ScreenImage>();
        _labels = GetComponentsInChildren<ScreenText>(includeInactive: true);
        _images = GetComponentsInChildren<ScreenImage>(includeInactive: true);
    }

    public override void Update()
    {
        if (image == null || !image.IsShown) { Release(); return; }
        var p = Input.mousePosition;
        // A press that a UI canvas took (a popup over this screen) is not this button's.
        if (Input.GetMouseButtonDown(0) && !Host.UI().PressBeganOnUI && image.HitTest(p) && Allowed())
        {
            _pressed = true;
            _color = image.color;
            image.color = new Color(image.color.r * 0.82f, image.color.g * 0.82f, image.color.b * 0.82f, image.color.a);
            Shift(-2);
        }
        else if (_pressed && !Input.GetMouseButton(0))
        {
            var inside = image.HitTest(p);
            Release();
            if (inside && Allowed())
            {
                if (clickSound) MenuSound.Click();
                onClick?.Invoke();
            }
        }
    }

    public override void OnDisable() => Release();

    bool Allowed() => (gate == null || gate()) && !ModalPanel.Blocks(gameObject);

    void Release()
    {
        if (!_pressed) return;
        _pressed = false;
        if (image != null) image.color = _color;
        Shift(2);
    }

    // Pressed buttons sink by 2 px; their labels go with them.
    void Shift(float dy)
    {
        foreach (var i in _images) i.pixelInset = new Rect(i.pixelInset.x, i.pixelInset.y + dy, i.pixelInset.width, i.pixelInset.height);
        foreach (var l in _labels) l.pixelOffset += new Vector2(0, dy);
    }
}

/// <summary>Marks a popup that takes every tap while it is open: controls outside it do not act.</summary>
public sealed class ModalPanel : Behaviour
{
    /// <summary>Whether an open modal panel other than one holding this object is in the way.</summary>
    public static bool Blocks(GameObject target)
    {
        foreach (var m in target.Host.World.FindObjectsOfType<ModalPanel>())
        {
            if (!m.isActiveAndEnabled) continue;
            if (!target.transform.IsChildOf(m.transform)) return true;
        }
        return false;
    }
}
