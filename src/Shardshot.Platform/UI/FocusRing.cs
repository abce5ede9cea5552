using System.Numerics;

namespace Shardshot.Platform;

/// <summary>A control the focus ring can reach: a UI toolkit button, or a screen image that its screen
/// hit-tests as a button (<see cref="ScreenImage.Tappable"/>), with where it is on screen.</summary>
public readonly record struct FocusTarget(Attachment Control, Rect Rect)
{
    public Vector2 Centre => Rect.Center;
}

/// <summary>Menus played with the keyboard or a gamepad. The ring finds by itself every control a
/// screen shows: interactable UI toolkit buttons that the pointer would reach at their centre, and
/// shown screen images marked <see cref="ScreenImage.Tappable"/> that no UI and no larger image drawn
/// above them covers; pages that slide off the screen drop out. They are ordered as they read, in
/// rows from the top, left to right in a row. The menu moves (arrows, WASD, the D-pad or a stick)
/// go to the nearest control that way, Tab and the shoulder buttons to the next or previous one in
/// reading order; Confirm (Enter, A) presses the focused control with a tap at its centre, so it acts
/// exactly as a click would, whatever kind of control it is. A control with a
/// <see cref="UIButton.Stepped"/> handler (a slider) takes left and right itself. The ring shows while
/// the keyboard or a pad was used last and hides when the mouse moves or clicks. Reach it with
/// <c>host.Focus()</c>.</summary>
public sealed class FocusRing : IOverlay
{
    /// <summary>Seconds a held direction waits before it repeats, and between repeats.</summary>
    public const float RepeatDelay = 0.4f, RepeatEvery = 0.12f;

    /// <summary>How far a stick leans before it counts as a direction.</summary>
    public const float StickPress = 0.55f;

    readonly GameHost _host;
    readonly List<Entity> _objects = new();
    readonly List<FocusTarget> _targets = new();
    readonly List<ScreenImage> _images = new();
    Attachment? _focused;
    Rect _rect;
    bool _active;
    Vector2 _heldDir;
    double _repeatAt;
    int _gatheredFrame = -1;

    internal FocusRing(GameHost host)
    {
        _host = host;
        host.MainThread.AddFrameHook(Process);
        var o = host.Overlays;
        var i = 0;
        while (i < o.Count && o[i].Order <= Order) i++;
        o.Insert(i, this);
    }

    /// <summary>The game's own rules for what may take focus (a modal page in the way, a screen that
    /// answers nothing now); null takes every control found.</summary>
    public Func<Attachment, bool>? Accepts { get; set; }

    /// <summary>While this says so the ring neither shows nor moves (a level being played, whose
    /// keys and buttons aim and fire).</summary>
    public Func<bool>? Suspended { get; set; }

    /// <summary>The focused control, or null.</summary>
    public Attachment? Focused => _focused;

    /// <summary>The ring is drawn (keyboard or pad in use, a control focused).</summary>
    public bool Shown => _active && _focused != null && !IsSuspended;

    bool IsSuspended => _host.Input.Blocked || (Suspended?.Invoke() ?? false);

    public int Order => 1500;

    /// <summary>The controls the ring can reach now, in reading order.</summary>
    public IReadOnlyList<FocusTarget> Targets { get { Gather(); return _targets; } }

    /// <summary>Puts the ring on a control (shown from now on, as if the keyboard had moved it there).</summary>
    public void FocusOn(Attachment control)
    {
        _focused = control;
        _active = true;
    }

    // ---------- each frame ----------

    internal void Process()
    {
        var input = _host.Input;
        if (IsSuspended) { _heldDir = Vector2.Zero; return; }
        if (input.LastDevice == InputDevice.Pointer && !input.IsTapping) _active = false;

        var dir = Direction(input, out var fresh);
        var next = input.ActionPressed(InputAction.MenuNext);
        var previous = input.ActionPressed(InputAction.MenuPrevious);
        if (next && (input.KeyHeld(Key.LeftShift) || input.KeyHeld(Key.RightShift))) { next = false; previous = true; }
        var confirm = input.ActionPressed(InputAction.Confirm) && !input.IsTapping;
        if (!_active && dir == Vector2.Zero && !next && !previous && !confirm) return;

        Gather();
        if (_targets.Count == 0) { _focused = null; return; }
        var at = IndexOf(_focused);
        if (at < 0)
        {
            // A control that left (a page closed): the one nearest to where the ring was, else the first.
            at = _focused != null ? Nearest(_rect.Center) : 0;
            _focused = _targets[at].Control;
        }
        _rect = _targets[at].Rect;

        if (!_active)
        {
            // The first key or button shows the ring where it is; the next one moves it.
            if (dir != Vector2.Zero || next || previous || confirm) _active = true;
            return;
        }

        if (confirm)
        {
            if (_focused is UIButton { Stepped: not null }) return;
            input.TapAt(_rect.Center);
            return;
        }
        if (next || previous)
        {
            at = (at + (next ? 1 : -1) + _targets.Count) % _targets.Count;
            Move(at);
            return;
        }
        if (dir == Vector2.Zero || !fresh) return;
        if (dir.Y == 0 && _focused is UIButton { Stepped: { } step }) { step(dir.X > 0 ? 1 : -1); return; }
        var to = Toward(at, dir);
        if (to >= 0) Move(to);
    }

    void Move(int index)
    {
        _focused = _targets[index].Control;
        _rect = _targets[index].Rect;
    }

    /// <summary>The direction asked for this frame (a unit step on one axis), and whether it acts now:
    /// on its first frame, then after the repeat delay, then at the repeat pace.</summary>
    Vector2 Direction(Input input, out bool fresh)
    {
        var d = Vector2.Zero;
        if (input.ActionHeld(InputAction.MenuUp)) d = Vector2.UnitY;
        else if (input.ActionHeld(InputAction.MenuDown)) d = -Vector2.UnitY;
        else if (input.ActionHeld(InputAction.MenuLeft)) d = -Vector2.UnitX;
        else if (input.ActionHeld(InputAction.MenuRight)) d = Vector2.UnitX;
        else
        {
            var s = input.PadStick(false);
            if (s.LengthSquared() < StickPress * StickPress) s = input.PadStick(true);
            if (s.LengthSquared() >= StickPress * StickPress)
                d = MathF.Abs(s.X) > MathF.Abs(s.Y) ? new Vector2(MathF.Sign(s.X), 0) : new Vector2(0, MathF.Sign(s.Y));
        }
        var now = _host.GameTime.RawElapsed;
        fresh = false;
        if (d == Vector2.Zero) { _heldDir = d; return d; }
        if (d != _heldDir) { _heldDir = d; _repeatAt = now + RepeatDelay; fresh = true; }
        else if (now >= _repeatAt) { _repeatAt = now + RepeatEvery; fresh = true; }
        return d;
    }

    int IndexOf(Attachment? control)
    {
        if (control == null) return -1;
        for (var i = 0; i < _targets.Count; i++) if (ReferenceEquals(_targets[i].Control, control)) return i;
        return -1;
    }

    int Nearest(Vector2 p)
    {
        var best = 0;
        var bestD = float.MaxValue;
        for (var i = 0; i < _targets.Count; i++)
        {
            var d = Vector2.DistanceSquared(_targets[i].Centre, p);
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    /// <summary>The control that way: among those ahead within 45 degrees of the direction (any ahead
    /// when none is), the nearest row (or column) of them, and in it the one least to the side; -1
    /// when nothing lies that way.</summary>
    int Toward(int from, Vector2 dir)
    {
        var origin = _targets[from].Rect;
        var coneOnly = AnyInCone(from, dir);
        var nearest = float.MaxValue;
        for (var i = 0; i < _targets.Count; i++)
            if (Candidate(from, i, dir, coneOnly, out var along, out _)) nearest = MathF.Min(nearest, along);
        if (nearest == float.MaxValue) return -1;
        // One row: ahead by no more than the origin's own size past the nearest.
        var band = nearest + MathF.Max(40f, dir.X != 0 ? origin.Width : origin.Height);
        var best = -1;
        var bestSide = float.MaxValue;
        for (var i = 0; i < _targets.Count; i++)
        {
            if (!Candidate(from, i, dir, coneOnly, out var along, out var side) || along > band) continue;
            if (side < bestSide) { bestSide = side; best = i; }
        }
        return best;
    }

    bool Candidate(int from, int i, Vector2 dir, bool coneOnly, out float along, out float side)
    {
        var origin = _targets[from].Rect;
        var r = _targets[i].Rect;
        if (i == from || !Ahead(origin, r, dir, out along, out side)) { along = side = 0; return false; }
        return !coneOnly || side <= along + Overlap(origin, r, dir);
    }

    bool AnyInCone(int from, Vector2 dir)
    {
        for (var i = 0; i < _targets.Count; i++) if (Candidate(from, i, dir, true, out _, out _)) return true;
        return false;
    }

    // Ahead by more than a sliver: neighbours that overlap in a row are not above one another.
    static bool Ahead(Rect origin, Rect r, Vector2 dir, out float along, out float side)
    {
        var delta = r.Center - origin.Center;
        along = Vector2.Dot(delta, dir);
        side = MathF.Abs(dir.X != 0 ? delta.Y : delta.X);
        var min = dir.X != 0 ? MathF.Min(origin.Width, r.Width) * 0.25f : MathF.Min(origin.Height, r.Height) * 0.25f;
        return along > min;
    }

    // Sideways offset within the two controls' common extent costs nothing.
    static float Overlap(Rect a, Rect b, Vector2 dir) => dir.X != 0 ? (a.Height + b.Height) / 4f : (a.Width + b.Width) / 4f;

    // ---------- finding the controls ----------

    void Gather()
    {
        var frame = _host.GameTime.FrameNumber;
        if (frame == _gatheredFrame) return;
        _gatheredFrame = frame;
        _targets.Clear();
        _objects.Clear();
        _images.Clear();
        _host.World.CollectActiveObjects(_objects);
        var screen = new Rect(0, 0, _host.Screen.Width, _host.Screen.Height);
        var ui = _host.UI();
        foreach (var e in _objects)
        {
            var attachments = e.Attachments;
            for (var i = 0; i < attachments.Count; i++)
                if (attachments[i] is ScreenImage img && img.IsShown) _images.Add(img);
        }
        foreach (var e in _objects)
        {
            var attachments = e.Attachments;
            for (var i = 0; i < attachments.Count; i++)
            {
                switch (attachments[i])
                {
                    case UIButton b when b.IsInteractable():
                    {
                        var graphic = b.Target ?? e.Get<UIGraphic>();
                        var r = graphic != null ? graphic.GetScreenRect() : e.Get<UiRect>()?.GetScreenRect() ?? default;
                        if (r.Width <= 0 || r.Height <= 0 || !screen.Contains(r.Center)) break;
                        if (ui.HitTest(r.Center).Button != b) break;
                        if (Accepts != null && !Accepts(b)) break;
                        _targets.Add(new FocusTarget(b, r));
                        break;
                    }
                    case ScreenImage img when img.Tappable && img.IsShown:
                    {
                        var r = img.GetScreenRect();
                        if (r.Width <= 0 || r.Height <= 0 || !screen.Contains(r.Center)) break;
                        if (ui.HitTest(r.Center).Any || Covered(img, r)) break;
                        if (Accepts != null && !Accepts(img)) break;
                        _targets.Add(new FocusTarget(img, r));
                        break;
                    }
                }
            }
        }
        SortReading(_targets);
    }

    // Drawn above it and much larger than it: a page or a dim over the button, not its own icon or label.
    bool Covered(ScreenImage img, Rect r)
    {
        var area = r.Width * r.Height;
        foreach (var other in _images)
        {
            if (ReferenceEquals(other, img) || other.Tappable || other.Depth <= img.Depth || other.Color.A <= 0.05f) continue;
            var o = other.GetScreenRect();
            if (o.Width * o.Height >= 2f * area && o.Contains(r.Center)) return true;
        }
        return false;
    }

    /// <summary>Rows from the top of the screen, left to right within a row: two controls share a row
    /// when their centres are nearer in height than half the lower one.</summary>
    internal static void SortReading(List<FocusTarget> targets)
    {
        targets.Sort(static (a, b) => b.Centre.Y.CompareTo(a.Centre.Y));
        var start = 0;
        while (start < targets.Count)
        {
            var end = start + 1;
            var top = targets[start];
            while (end < targets.Count && top.Centre.Y - targets[end].Centre.Y < MathF.Min(top.Rect.Height, targets[end].Rect.Height) / 2f) end++;
            targets.Sort(start, end - start, Comparer<FocusTarget>.Create(static (a, b) => a.Centre.X.CompareTo(b.Centre.X)));
            start = end;
        }
    }

    // ---------- drawing ----------

    public void Draw(GameHost host, DrawList2D list)
    {
        if (!Shown) return;
        // The control may have moved (a page sliding in): follow it.
        if (_focused is UIButton b && !b.IsRemoved) _rect = (b.Target ?? b.Entity.Get<UIGraphic>())?.GetScreenRect() ?? _rect;
        else if (_focused is ScreenImage i && !i.IsRemoved) _rect = i.GetScreenRect();
        var k = MathF.Max(1f, MathF.Min(host.Screen.Width / 1280f, host.Screen.Height / 800f));
        var pulse = 0.85f + 0.15f * MathF.Sin((float)host.GameTime.RawElapsed * 6f);
        // A ring in the shape of the control, a little outside it: round around round buttons.
        var round = MathF.Abs(_rect.Width - _rect.Height) < 0.12f * MathF.Max(_rect.Width, _rect.Height);
        var margin = 10f * k;
        var o = new Rect(_rect.X - margin, _rect.Y - margin, _rect.Width + 2 * margin, _rect.Height + 2 * margin);
        var w = (int)MathF.Ceiling(o.Width); var h = (int)MathF.Ceiling(o.Height);
        if (w < 8 || h < 8) return;
        list.Image(Ring(w, h, k, round), new Rect(o.X, o.Y, w, h), new Color(1f, 1f, 1f, pulse));
    }

    // Amber with a dark edge on both sides, so it reads over light and dark art alike.
    static Picture Ring(int w, int h, float k, bool round) =>
        UiPainter.Cached(("focus ring", w, h, round, MathF.Round(k, 2)), () =>
        {
            var c = new PixelCanvas(w, h);
            var edge = 1.5f * k; var thick = 4f * k;
            var outer = round
                ? Shapes.Circle(new Vector2(w / 2f, h / 2f), MathF.Min(w, h) / 2f - edge)
                : Shapes.BoxLTRB(edge, edge, w - edge, h - edge, UiPainter.CornerRadius(h - 2 * edge, k) + 4f * k);
            var ring = Shapes.Subtract(outer, Shapes.Grow(outer, -thick));
            c.Fill(Shapes.Grow(ring, edge), new Color(0.05f, 0.07f, 0.12f, 0.85f));
            c.Fill(ring, new Color(1f, 0.83f, 0.25f, 1f));
            return c.ToTexture($"focus ring {w}x{h}");
        });
}

public static class FocusHostExtensions
{
    /// <summary>The host's focus ring (made on first use).</summary>
    public static FocusRing Focus(this GameHost host) => host.focus ??= new FocusRing(host);
}
