using System.Numerics;

namespace Shardshot.Platform;

/// <summary>What the pointer hit: the topmost pointer target and the button it belongs to (none when
/// the target is not on a button, or the button cannot be clicked).</summary>
public readonly struct UIHit
{
    public readonly Canvas? Canvas;
    public readonly UIGraphic? Graphic;
    public readonly UIButton? Button;
    public UIHit(Canvas? canvas, UIGraphic? graphic, UIButton? button) { this.Canvas = canvas; this.Graphic = graphic; this.Button = button; }
    public bool Any => Graphic != null;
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
    int _frame = -1;

    internal UISystem(GameHost host)
    {
        _host = host;
        host.MainThread.AddFrameHook(Process);
    }

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The primary pointer is over a pointer target of a shown canvas (this frame's input).</summary>
    public bool IsPointerOverUI { get; private set; }
    /// <summary>A touch (or the mouse) went down over UI this frame.</summary>
    public bool PressBeganOnUI { get; private set; }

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
        foreach (var b in _lastHovered) if (b.IsRemoved || b.Transform.IsWithin(c.Transform)) b.IsHovered = false;
        foreach (var b in _lastPressed) if (b.IsRemoved || b.Transform.IsWithin(c.Transform)) b.IsPressed = false;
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

    void Sort() => _canvases.Sort(static (x, y) => x.SortOrder != y.SortOrder ? x.SortOrder.CompareTo(y.SortOrder) : x.sequence.CompareTo(y.sequence));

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
        var k = map.A;
        Visit(canvas.Transform, true, map, local, 1f, UILook.Normal, null, true, k, list, null);
    }

    // ---------- hit testing ----------

    /// <summary>The topmost pointer target under a screen point across the shown canvases.</summary>
    public UIHit HitTest(Vector2 screenPoint)
    {
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var c = _canvases[i];
            if (!c.IsShown) continue;
            c.RootFrame(out var map, out var local);
            var probe = _probe;
            probe.point = screenPoint; probe.graphic = null; probe.button = null;
            Visit(c.Transform, true, map, local, 1f, UILook.Normal, null, true, map.A, null, probe);
            var (graphic, button) = (probe.graphic, probe.button);
            probe.graphic = null; probe.button = null;
            if (graphic != null)
                return new UIHit(c, graphic, button != null && button.IsInteractable() ? button : null);
        }
        return default;
    }

    readonly Probe _probe = new();

    sealed class Probe
    {
        public Vector2 point { get; set; }
        public UIGraphic? graphic { get; set; }
        public UIButton? button { get; set; }
    }

    /// <summary>One walk for drawing (list set) or hit testing (probe set), in draw order.</summary>
    void Visit(Transform t, bool isRoot, in Affine2 parentMap, Rect parentRect, float alpha, UILook look, UIButton? button,
               bool blocks, float k, DrawList2D? list, Probe? probe)
    {
        var entity = t.Entity;
        if (!entity.Enabled || entity.IsRemoved) return;
        Affine2 map; Rect local;
        if (isRoot) { map = parentMap; local = parentRect; }
        else UiRect.Layout(t, entity.Get<UiRect>(), parentMap, parentRect, out map, out local);

        var attachments = entity.Attachments;
        for (var i = 0; i < attachments.Count; i++)
        {
            if (attachments[i] is UiGroup g && !g.IsRemoved)
            {
                alpha = g.IgnoreOuterGroups ? g.Alpha : alpha * g.Alpha;
                blocks = g.IgnoreOuterGroups ? g.BlocksPointer : blocks && g.BlocksPointer;
            }
            else if (attachments[i] is UIButton b && b.Enabled && !b.IsRemoved)
            {
                button = b;
                var l = b.Look;
                if (look != UILook.Disabled) look = l;
                if (look == UILook.Pressed) map = map.Translated(0f, -2f * k);
            }
        }
        if (list != null && alpha <= 0f) return;

        for (var i = 0; i < attachments.Count; i++)
        {
            if (attachments[i] is not UIGraphic gr || !gr.Enabled || gr.IsRemoved) continue;
            if (list != null) gr.Draw(new UIDrawState(map, local, alpha, look, k), list);
            else if (probe != null && blocks && gr.TakesPointer && map.TryInverseApply(probe.point, out var lp) && gr.HitLocal(lp, local))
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
        var frame = _host.GameTime.FrameNumber;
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
        }
        else
        {
            var over = HitTest(input.PointerPosition);
            IsPointerOverUI = over.Any;
            if (over.Button != null && input.HasPointer) _hovered.Add(over.Button);
            var touches = input.Fingers;
            for (var i = 0; i < touches.Count; i++)
            {
                var touch = touches[i];
                switch (touch.Phase)
                {
                    case FingerPhase.Began:
                    {
                        var hit = HitTest(touch.Position);
                        if (hit.Any && touch.Id == Input.PointerFinger) PressBeganOnUI = true;
                        _presses[touch.Id] = hit.Button;
                        if (hit.Button != null) { _pressed.Add(hit.Button); _hovered.Add(hit.Button); }
                        break;
                    }
                    case FingerPhase.Moved:
                    case FingerPhase.Stationary:
                    {
                        if (!_presses.TryGetValue(touch.Id, out var b) || b == null) break;
                        if (!b.IsInteractable()) { _presses[touch.Id] = null; break; }
                        _pressed.Add(b);
                        if (HitTest(touch.Position).Button == b) _hovered.Add(b);
                        break;
                    }
                    default:
                    {
                        if (!_presses.Remove(touch.Id, out var b) || b == null) break;
                        if (touch.Phase == FingerPhase.Ended && b.IsInteractable() && HitTest(touch.Position).Button == b) _clicks.Add(b);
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
            if (b.IsInteractable()) b.Clicked.Raise(_host);
        }
    }
}

public static class UIHostExtensions
{
    /// <summary>The host's UI: canvases, pointer-over-UI queries, hit tests (made on first use).</summary>
    public static UISystem UI(this GameHost host) => host.ui ??= new UISystem(host);
}
