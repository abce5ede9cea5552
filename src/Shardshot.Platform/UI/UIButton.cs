namespace Shardshot.Platform;

/// <summary>The listeners of a button's click.</summary>
public sealed class ClickHandlers
{
    readonly List<Action> _listeners = new();

    public void Add(Action listener) { ArgumentNullException.ThrowIfNull(listener); _listeners.Add(listener); }

    /// <summary>Calls every listener in the order added. A listener that throws is reported and the
    /// rest still run.</summary>
    public void Raise(GameHost? host = null)
    {
        if (_listeners.Count == 0) return;
        var snapshot = _listeners.ToArray();
        foreach (var l in snapshot)
        {
            try { l(); }
            catch (Exception e) when (host != null) { host.ReportFault(null, e); }
        }
    }

    internal ClickHandlers Copy()
    {
        var e = new ClickHandlers();
        e._listeners.AddRange(_listeners);
        return e;
    }
}

/// <summary>A clickable UI element. A click is a press that began on the button and a release over
/// it; the pointer hits whatever pointer target under the button is topmost. Hover shows lighter,
/// a press darker and 2 px lower, and a non-interactable button greyed; the look applies to the
/// whole subtree (background, label, icon).</summary>
public sealed class UIButton : Attachment
{
    bool _interactable = true;

    public bool Enabled { get; set; } = true;
    public ClickHandlers Clicked { get; set; } = new();
    /// <summary>A control that takes steps rather than presses (a slider): the focus ring hands it left
    /// (−1) and right (+1) instead of moving on, and Confirm does nothing to it.</summary>
    public Action<int>? Stepped { get; set; }
    /// <summary>The graphic that stands for the button (its background); informative.</summary>
    public UIGraphic? Target { get; set; }

    public bool Interactable { get => _interactable; set => _interactable = value; }

    /// <summary>Set by pointer handling each frame.</summary>
    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }

    /// <summary>Interactable, enabled, active, and no canvas group above forbids it.</summary>
    public bool IsInteractable()
    {
        if (!_interactable || !Enabled || IsRemoved || !Entity.IsLive) return false;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var g = t.Entity.Get<UiGroup>();
            if (g == null) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreOuterGroups) break;
        }
        return true;
    }

    /// <summary>The look the button's subtree is drawn with.</summary>
    public UILook Look => !IsInteractable() ? UILook.Disabled : IsPressed && IsHovered ? UILook.Pressed : IsHovered && !IsPressed ? UILook.Hover : UILook.Normal;

    /// <summary>Runs the click listeners as a click would (when interactable).</summary>
    public bool Click()
    {
        if (!IsInteractable()) return false;
        Clicked.Raise(Host);
        return true;
    }

    protected internal override void OnCloned(Attachment original)
    {
        Clicked = ((UIButton)original).Clicked.Copy();
        IsHovered = IsPressed = false;
    }

    protected internal override void OnAttachmentDeactivated() { IsHovered = IsPressed = false; }
}
