using System.Numerics;
using System.Runtime.CompilerServices;

namespace Shardshot.Platform;

/// <summary>What the pointer hit: the topmost raycast target and the button it belongs to (none when
/// the target is not on a button, or the button cannot be clicked).</summary>
public readonly struct UIHit
{
    public readonly Canvas? canvas;
    public readonly UIGraphic? graphic;
    public readonly UIButton? button;
    public UIHit(Canvas? canvas, UIGraphic? graphic, UIButton? button) { this.canvas = canvas; this.graphic = graphic; this.button = button; }
    public bool Any => graphic != null;
}

/// <summary>The UI of one host: its active canvases, drawing them, and the pointer. Pointer handling
/// runs once per frame before the every-frame calls: presses, releases and clicks, hover and press
/// looks, and whether the pointer is over UI (so a screen's own hit tests can leave a press a canvas
/// took). Reach it with <c>host.UI()</c>.</summary>
public sealed class UISystem
{
    readonly GameHost _host;
    readonly List<Canvas> _canvases = new();
    readonly Dictionary<int, UIButton?> _presses = new();
    readonly HashSet<UIButton> _hovered = new(), _pressed = new(), _lastHovered = new(), _lastPressed = new();
    readonly List<UIButton> _clicks = new();
    readonly HashSet<int> _fingersOnUI = new();
    int _frame = -1;

    internal UISystem(GameHost host)
    {
        _host = host;
        host.MainThread.AddFrameHook(Process);
    }

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The primary pointer is over a raycast target of a shown canvas (this frame's input).</summary>
    public bool IsPointerOverUI { get; private set; }
    /// <summary>A touch (or the mouse) went down over UI this frame.</summary>
    public bool PressBeganOnUI { get; private set; }
    /// <summary>Whether a finger's current press began over UI (screens ignore such presses).</summary>
    public bool IsFingerOnUI(int fingerId) => _fingersOnUI.Contains(fingerId);
    /// <summary>Buttons clicked in this frame, in order (tests and tools).</summary>
    public IReadOnlyList<UIButton> ClickedThisFrame => _clicks;

    // ---------- canvases ----------

    internal void Register(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        _canvases.Add(c);
        Sort();
        var o = _host.Overlays;
        var i = 0;
        while (i < o.Count && o[i].Order <= c.Order) i++;
        o.Insert(i, c);
    }

    internal void Unregister(Canvas c)
    {
        _canvases.Remove(c);
        _host.Overlays.Remove(c);
        foreach (var b in _lastHovered) if (b.IsDestroyed || b.transform.IsChildOf(c.transform)) b.IsHovered = false;
        foreach (var b in _lastPressed) if (b.IsDestroyed || b.transform.IsChildOf(c.transform)) b.IsPressed = false;
    }

    internal void Reorder(Canvas c)
    {
        Sort();
        var o = _host.Overlays;
        if (!o.Remove(c)) return;
        var i = 0;
        while (i < o.Count && o[i].Order <= c.Order) i++;
        o.Insert(i, c);
    }

    void Sort() => _canvases.Sort(static (x, y) => x.sortOrder != y.sortOrder ? x.sortOrder.CompareTo(y.sortOrder) : x.sequence.CompareTo(y.sequence));

    // ---------- drawing ----------

    /// <summary>Draws every shown canvas, lowest sort order first (what the renderer gets through the
    /// host's overlays; tests call it to see what the UI draws).</summary>
    public void DrawAll(DrawList2D list)
    {
        foreach (var c in _canvases) if (c.IsShown) DrawCanvas(c, list);
    }

    internal void DrawCanvas(Canvas canvas, DrawList2D list)
    {
        canvas.RootFrame(out var map, out var local);
        var k = map.a;
        Visit(canvas.transform, true, map, local, 1f, UILook.Normal, null, true, k, list, null);
    }

    // ---------- hit testing ----------

    /// <summary>The topmost raycast target under a screen point across the shown canvases.</summary>
    public UIHit Raycast(Vector2 screenPoint)
    {
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var c = _canvases[i];
            if (!c.IsShown) continue;
            c.RootFrame(out var map, out var local);
            var probe = _probe;
            probe.point = screenPoint; probe.graphic = null; probe.button = null;
            Visit(c.transform, true, map, local, 1f, UILook.Normal, null, true, map.a, null, probe);
            var (graphic, button) = (probe.graphic, probe.button);
            probe.graphic = null; probe.button = null;
            if (graphic != null)
                return new UIHit(c, graphic, button != null && button.IsInteractable() ? button : null);
        }
        return default;
    }

    public bool IsOverUI(Vector2 screenPoint) => Raycast(screenPoint).Any;

    readonly Probe _probe = new();

    sealed class Probe
    {
        public Vector2 point;
        public UIGraphic? graphic;
        public UIButton? button;
    }

    /// <summary>One walk for drawing (list set) or hit testing (probe set), in draw order.</summary>
    void Visit(Transform t, bool isRoot, in Affine2 parentMap, Rect parentRect, float alpha, UILook look, UIButton? button,
               bool blocks, float k, DrawList2D? list, Probe? probe)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyed) return;
        Affine2 map; Rect local;
        if (isRoot) { map = parentMap; local = parentRect; }
        else RectTransform.Layout(t, go.GetComponent<RectTransform>(), parentMap, parentRect, out map, out local);

        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup g && !g.IsDestroyed)
            {
                alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
                blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
            }
            else if (comps[i] is UIButton b && b.enabled && !b.IsDestroyed)
            {
                button = b;
                var l = b.Look;
                if (look != UILook.Disabled) look = l;
                if (look == UILook.Pressed) map = map.Translated(0f, -2f * k);
            }
        }
        if (list != null && alpha <= 0f) return;

        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UIGraphic gr || !gr.enabled || gr.IsDestroyed) continue;
            if (list != null) gr.Draw(new UIDrawState(map, local, alpha, look, k), list);
            else if (probe != null && blocks && gr.raycastTarget && map.TryInverseApply(probe.point, out var lp) && gr.HitLocal(lp, local))
            {
                probe.graphic = gr;
                probe.button = button;
            }
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i], false, map, local, alpha, look, button, blocks, k, list, probe);
    }

    // ---------- pointer ----------

    /// <summary>Pointer handling for this frame; the host runs it once per frame.</summary>
    internal void Process()
    {
        var frame = _host.Time.frameCount;
        if (frame == _frame) return;
        _frame = frame;
        _clicks.Clear();
        _hovered.Clear();
        _pressed.Clear();
        PressBeganOnUI = false;
        var input = _host.Input;

        if (_canvases.Count == 0)
        {
            IsPointerOverUI = false;
            _presses.Clear();
            _fingersOnUI.Clear();
        }
        else
        {
            var over = Raycast(input.mousePosition);
            IsPointerOverUI = over.Any;
            if (over.button != null && input.mousePresent) _hovered.Add(over.button);
            var touches = input.touches;
            for (var i = 0; i < touches.Count; i++)
            {
                var touch = touches[i];
                switch (touch.phase)
                {
                    case TouchPhase.Began:
                    {
                        var hit = Raycast(touch.position);
                        if (hit.Any)
                        {
                            _fingersOnUI.Add(touch.fingerId);
                            if (touch.fingerId == Input.MouseFinger) PressBeganOnUI = true;
                        }
                        else _fingersOnUI.Remove(touch.fingerId);
                        _presses[touch.fingerId] = hit.button;
                        if (hit.button != null) { _pressed.Add(hit.button); _hovered.Add(hit.button); }
                        break;
                    }
                    case TouchPhase.Moved:
                    case TouchPhase.Stationary:
                    {
                        if (!_presses.TryGetValue(touch.fingerId, out var b) || b == null) break;
                        if (!b.IsInteractable()) { _presses[touch.fingerId] = null; break; }
                        _pressed.Add(b);
                        if (Raycast(touch.position).button == b) _hovered.Add(b);
                        break;
                    }
                    default:
                    {
                        _fingersOnUI.Remove(touch.fingerId);
                        if (!_presses.Remove(touch.fingerId, out var b) || b == null) break;
                        if (touch.phase == TouchPhase.Ended && b.IsInteractable() && Raycast(touch.position).button == b) _clicks.Add(b);
                        break;
                    }
                }
            }
        }

        foreach (var b in _lastHovered) if (!_hovered.Contains(b)) b.IsHovered = false;
        foreach (var b in _lastPressed) if (!_pressed.Contains(b)) b.IsPressed = false;
        foreach (var b in _hovered) b.IsHovered = true;
        foreach (var b in _pressed) b.IsPressed = true;
        _lastHovered.Clear(); _lastHovered.UnionWith(_hovered);
        _lastPressed.Clear(); _lastPressed.UnionWith(_pressed);

        for (var i = 0; i < _clicks.Count; i++)
        {
            var b = _clicks[i];
            if (b.IsInteractable()) b.onClick.Invoke(_host);
        }
    }
}

public static class UIHostExtensions
{
    static readonly ConditionalWeakTable<GameHost, UISystem> Systems = new();

    /// <summary>The host's UI: canvases, pointer-over-UI queries, hit tests.</summary>
    public static UISystem UI(this GameHost host) => Systems.GetValue(host, static h => new UISystem(h));
}
