namespace Shardshot.Platform;

/// <summary>The listeners of a button's click.</summary>
public sealed class ButtonClickedEvent
{
    readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;
    public void AddListener(Action listener) { ArgumentNullException.ThrowIfNull(listener); _listeners.Add(listener); }
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener in the order added. A listener that throws is reported and the
    /// rest still run.</summary>
    public void Invoke(GameHost? host = null)
    {
        if (_listeners.Count == 0) return;
        var snapshot = _listeners.ToArray();
        foreach (var l in snapshot)
        {
            try { l(); }
            catch (Exception e) when (host != null) { host.ReportFault(null, e); }
        }
    }

    internal ButtonClickedEvent Copy()
    {
        var e = new ButtonClickedEvent();
        e._listeners.AddRange(_listeners);
        return e;
    }
}

/// <summary>A clickable UI element. A click is a press that began on the button and a release over
/// it; the pointer hits whatever raycast target under the button is topmost. Hover shows lighter,
/// a press darker and 2 px lower, and a non-interactable button greyed; the look applies to the
/// whole subtree (background, label, icon).</summary>
public sealed class UIButton : Component
{
    bool _interactable = true;

    public bool enabled = true;
    public ButtonClickedEvent onClick = new();
    /// <summary>The graphic that stands for the button (its background); informative.</summary>
    public UIGraphic? targetGraphic;

    public bool interactable { get => _interactable; set => _interactable = value; }

    /// <summary>Set by pointer handling each frame.</summary>
    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }

    /// <summary>Interactable, enabled, active, and no canvas group above forbids it.</summary>
    public bool IsInteractable()
    {
        if (!_interactable || !enabled || IsDestroyed || !gameObject.activeInHierarchy) return false;
        for (var t = transform; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g == null) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }

    /// <summary>The look the button's subtree is drawn with.</summary>
    public UILook Look => !IsInteractable() ? UILook.Disabled : IsPressed && IsHovered ? UILook.Pressed : IsHovered && !IsPressed ? UILook.Hover : UILook.Normal;

    /// <summary>Runs the click listeners as a click would (when interactable).</summary>
    public bool Click()
    {
        if (!IsInteractable()) return false;
        onClick.Invoke(Host);
        return true;
    }

    protected internal override void OnCloned(Component original)
    {
        onClick = ((UIButton)original).onClick.Copy();
        IsHovered = IsPressed = false;
    }

    protected internal override void OnComponentDeactivated() { IsHovered = IsPressed = false; }
}
