using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>On the play display: what a hit shows. The crosshair flashes in the colour of what broke,
/// with a hit mark popping round it; a box or the gold bottle shows what it paid ("+2 bullets",
/// "+8 s") where it was, rising and fading. It all runs on real time, so it reads the same through
/// the last target's slow motion.</summary>
public sealed class HitFeedback : Behaviour
{
    /// <summary>The running level's feedback (none outside a level).</summary>
    public static HitFeedback? Current;
    public static void ResetStatics() => Current = null;

    /// <summary>The hit mark over the crosshair, shown while it flashes.</summary>
    public ScreenImage? marker;
    /// <summary>The crosshair ("dummy"), tinted while it flashes.</summary>
    public ScreenImage? crosshair;
    /// <summary>Labels reused in turn for what a pickup paid.</summary>
    public ScreenText?[] labels = Array.Empty<ScreenText?>();

    public const float FlashSeconds = 0.22f, LabelSeconds = 1.1f;
    /// <summary>The hit mark's side as a share of the page's width (the crosshair is 0.05 of the screen's).</summary>
    public const float MarkerShare = 0.085f;
    /// <summary>How far a label rises, as a share of the screen height.</summary>
    public const float Rise = 0.07f;

    float _flash = -1f;
    Color _flashColour = Color.White;
    readonly LabelState[] _states = new LabelState[4];
    int _nextLabel;

    struct LabelState
    {
        public float age;
        public Vector3 at;
        public bool live;
    }

    /// <summary>Seconds since the crosshair last flashed (below 0: not flashing).</summary>
    public float FlashAge => _flash;
    public Color FlashColour => _flashColour;

    public override void OnStart()
    {
        Current = this;
        // sized on the page fitted into the screen, so they keep their size on a very wide screen
        var w = ScreenFit.PageWidth(Screen);
        if (marker != null)
        {
            var s = MarkerShare * w;
            marker.PixelRect = new Rect(-s / 2, -s / 2, s, s);
            marker.Enabled = false;
        }
        foreach (var l in labels)
            if (l != null) { l.FontSize = (int)(w * 0.034f); l.Enabled = false; }
    }

    public override void OnRemoved()
    {
        if (Current == this) Current = null;
    }

    /// <summary>A shot broke something: flash the crosshair in its colour; show what it paid, if anything,
    /// where it was (a world point).</summary>
    public void Hit(Color colour, Vector3 at, int bullets, int seconds)
    {
        _flash = 0f;
        _flashColour = colour;
        Apply();
        if (bullets <= 0 && seconds <= 0) return;
        var n = labels.Length;
        if (n == 0) return;
        var i = _nextLabel++ % Math.Min(n, _states.Length);
        var label = labels[i];
        if (label == null) return;
        label.Text = PaidText(bullets, seconds);
        label.Color = seconds > 0 ? UiPalette.Coin : Color.White;
        _states[i] = new LabelState { age = 0f, at = at, live = true };
        Place(label, ref _states[i]);
    }

    /// <summary>"+2 bullets", "+2 bullets  +8 s", "+8 s".</summary>
    public static string PaidText(int bullets, int seconds)
    {
        var b = bullets > 0 ? $"+{bullets} bullet{(bullets == 1 ? "" : "s")}" : "";
        var s = seconds > 0 ? $"+{seconds} s" : "";
        return b.Length > 0 && s.Length > 0 ? b + "  " + s : b + s;
    }

    public override void OnFrame()
    {
        var dt = GameTime.RawDelta;
        if (_flash >= 0f)
        {
            _flash += dt;
            if (_flash >= FlashSeconds) _flash = -1f;
            Apply();
        }
        var n = Math.Min(labels.Length, _states.Length);
        for (var i = 0; i < n; i++)
        {
            if (!_states[i].live) continue;
            var label = labels[i];
            _states[i].age += dt;
            if (label == null || _states[i].age >= LabelSeconds) { _states[i].live = false; if (label != null) label.Enabled = false; continue; }
            Place(label, ref _states[i]);
        }
    }

    /// <summary>The crosshair's tint and the hit mark's pop for the flash's age.</summary>
    void Apply()
    {
        var on = _flash >= 0f;
        var u = on ? _flash / FlashSeconds : 1f;
        if (crosshair != null) crosshair.Color = on ? Color.Lerp(Color.Lerp(_flashColour, Color.White, 0.25f), Color.White, u * u) : Color.White;
        if (marker == null) return;
        marker.Enabled = on;
        if (!on) return;
        // pops out a little, then fades
        var grow = 1.25f - 0.25f * MathF.Min(1f, u * 3f);
        var s = MarkerShare * ScreenFit.PageWidth(Screen) * grow;
        marker.PixelRect = new Rect(-s / 2, -s / 2, s, s);
        marker.Color = new Color(1f, 1f, 1f, u < 0.5f ? 1f : 1f - (u - 0.5f) * 2f);
    }

    /// <summary>A label over its world point, risen and faded for its age; hidden while the point is behind the view.</summary>
    void Place(ScreenText label, ref LabelState st)
    {
        var cam = Camera.Main;
        if (cam == null) { label.Enabled = false; return; }
        var p = cam.WorldToScreen(st.at);
        var u = st.age / LabelSeconds;
        var visible = p.Z > 0f;
        label.Enabled = visible;
        if (!visible) return;
        // starting clear of the hit mark round the crosshair (the box was under it)
        var rise = MarkerShare * 0.5f * ScreenFit.PageWidth(Screen) + Rise * Screen.Height * (1f - (1f - u) * (1f - u));
        var z = label.Transform.Position.Z;
        label.Transform.Position = new Vector3(p.X / Screen.Width, (p.Y + rise) / Screen.Height, z);
        var c = label.Color;
        label.Color = c.WithAlpha(u < 0.6f ? 1f : 1f - (u - 0.6f) / 0.4f);
    }
}
