using System.Globalization;
using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The desktop settings page, over any screen: mouse sensitivity and vertical invert, music and
/// effects volumes (on top of the on/off switches), full screen, window size, frame cap and graphics quality. Every change
/// applies at once and is written to settings.json a moment later. Opened from the main menu's settings
/// page and from the pause page; closed by its close button or the back key.</summary>
public sealed class DesktopSettingsPage : Behaviour
{
    public const string ObjectName = "DesktopSettings";
    /// <summary>Window sizes offered (16:10, like the game's reference page); those that do not fit the
    /// monitor are left out.</summary>
    public static readonly (int W, int H)[] WindowSizes =
        { (960, 600), (1024, 640), (1152, 720), (1280, 800), (1440, 900), (1680, 1050), (1920, 1200), (2560, 1600) };

    public SettingSlider? sensitivity, music, effects;
    public UIButton? invert, fullScreen, sizeDown, sizeUp, graphicsDown, graphicsUp, close, controls;
    public UIText? sizeText, graphicsText;
    /// <summary>The graphics choices in the order the arrows step through them.</summary>
    public static readonly RenderQuality[] GraphicsSteps =
        { RenderQuality.Auto, RenderQuality.Lowest, RenderQuality.Low, RenderQuality.Medium, RenderQuality.High, RenderQuality.Best };
    public readonly Dictionary<FrameCap, UIButton> caps = new();
    /// <summary>Called when the page closes (the screen beneath takes over again).</summary>
    public Action? closed;

    int _closedFrame = -10;

    static readonly OpenPages<DesktopSettingsPage> Pages = new(static p => p._closedFrame);
    public static void ResetStatics() => Pages.Clear();
    public override void OnCreate() => Pages.Add(this);

    PlayerSettings Settings => PlayerSettings.Of(Host);

    /// <summary>The page on this host is open, or closed in this frame (so the back key that closed it
    /// is not also the screen's back key).</summary>
    public static bool HoldsBack(GameHost host) => Pages.OpenOrJustClosed(host);

    /// <summary>Opens the page in the host's current scene (one at a time).</summary>
    public static DesktopSettingsPage? Open(Action? onClosed = null) => Pages.OpenOrBuild(Build, p => p.closed = onClosed);

    // ---------- building ----------

    const float RowTop = 192, RowStep = 62, LabelX = -404, ControlX = 150;

    public static DesktopSettingsPage Build(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, ObjectName, sortOrder: 70);
        var root = canvas.Transform;
        UiKit.Backdrop(root, "Backdrop", new Color(0.04f, 0.06f, 0.1f, 0.72f));
        var card = UiKit.Panel(root, "Card", new Vector2(0, -6), new Vector2(940, 690)).Transform;
        UiKit.IconImage(card, "TitleIcon", Icon.Gear, new Vector2(-118, 296), 52);
        var title = UiKit.Label(card, "Title", "SETTINGS", 46, new Vector2(28, 296), new Vector2(300, 64));
        title.Outline = UiPalette.PanelBorder;

        var page = canvas.Entity.Add<DesktopSettingsPage>();
        page.close = UiKit.RoundButton(card, "Close", Icon.Close, UiStyle.Danger, new Vector2(452, 330), 84, action: page.Close);
        page.controls = UiKit.Button(card, "Controls", "CONTROLS", UiStyle.Secondary, new Vector2(-340, 296), new Vector2(200, 54),
            action: () => { MenuSound.Click(); ControlsPage.Open(); }, fontSize: 22);

        var s = PlayerSettings.Of(scene.Host);
        var row = 0;
        Row(card, row, IconKind.Mouse, "MOUSE SENSITIVITY");
        page.sensitivity = SettingSlider.Build(card, "Sensitivity", Y(row++), PlayerSettings.MinSensitivity, PlayerSettings.MaxSensitivity, 5,
            s.MouseSensitivity, v => v + "%", v => page.Settings.MouseSensitivity = v);
        Row(card, row, IconKind.Crosshair, "INVERT VERTICAL LOOK");
        page.invert = Toggle(card, "Invert", Y(row++), () => page.Settings.InvertVerticalLook = !page.Settings.InvertVerticalLook);
        Row(card, row, IconKind.Music, "MUSIC VOLUME");
        // The music's one truth: OFF here while the switch on the other pages shows it off.
        page.music = SettingSlider.Build(card, "MusicVolume", Y(row++), 0, 100, 5, MusicSwitch.ShownVolume(scene.Host), MusicSwitch.VolumeWords,
            v => MusicSwitch.SlideTo(page.Host, v));
        Row(card, row, IconKind.Speaker, "EFFECTS VOLUME");
        page.effects = SettingSlider.Build(card, "EffectsVolume", Y(row++), 0, 100, 5, s.EffectsVolume, v => v.ToString(CultureInfo.InvariantCulture),
            v => { page.Settings.EffectsVolume = v; page.Settings.ApplyTo(page.Host); }, release: () => MenuSound.Click());
        Row(card, row, IconKind.Next, "FULL SCREEN");
        page.fullScreen = Toggle(card, "FullScreen", Y(row++), page.ToggleFullScreen);
        Row(card, row, IconKind.Grid, "WINDOW SIZE");
        var y = Y(row++);
        page.sizeDown = UiKit.Button(card, "SizeDown", "", UiStyle.Secondary, new Vector2(ControlX - 150, y), new Vector2(64, 54), Icon.ArrowLeft, action: () => page.StepSize(-1));
        page.sizeUp = UiKit.Button(card, "SizeUp", "", UiStyle.Secondary, new Vector2(ControlX + 150, y), new Vector2(64, 54), Icon.ArrowRight, action: () => page.StepSize(+1));
        UiKit.Panel(card, "SizeBox", new Vector2(ControlX, y), new Vector2(210, 54), UiStyle.Track, shadow: false).TakesPointer = false;
        page.sizeText = UiKit.Label(card, "SizeText", "", 26, new Vector2(ControlX, y + 1), new Vector2(200, 50));
        Row(card, row, IconKind.Clock, "FRAME CAP");
        y = Y(row++);
        var caps = new[] { (FrameCap.Fps60, "60", 84f), (FrameCap.Fps120, "120", 84f), (FrameCap.Display, "DISPLAY", 130f), (FrameCap.Unlimited, "UNLIMITED", 150f) };
        var gap = 10f;
        var total = caps.Sum(c => c.Item3) + gap * (caps.Length - 1);
        var x = ControlX + 30 - total / 2;
        foreach (var (cap, words, w) in caps)
        {
            var c = cap;
            page.caps[cap] = UiKit.Button(card, "Cap" + words, words, UiStyle.Secondary, new Vector2(x + w / 2, y), new Vector2(w, 54), action: () => page.SetCap(c), fontSize: 22);
            x += w + gap;
        }
        Row(card, row, IconKind.Star, "GRAPHICS");
        y = Y(row++);
        page.graphicsDown = UiKit.Button(card, "GraphicsDown", "", UiStyle.Secondary, new Vector2(ControlX - 150, y), new Vector2(64, 54), Icon.ArrowLeft, action: () => page.StepGraphics(-1));
        page.graphicsUp = UiKit.Button(card, "GraphicsUp", "", UiStyle.Secondary, new Vector2(ControlX + 150, y), new Vector2(64, 54), Icon.ArrowRight, action: () => page.StepGraphics(+1));
        UiKit.Panel(card, "GraphicsBox", new Vector2(ControlX, y), new Vector2(210, 54), UiStyle.Track, shadow: false).TakesPointer = false;
        page.graphicsText = UiKit.Label(card, "GraphicsText", "", 24, new Vector2(ControlX, y + 1), new Vector2(200, 50));
        UiKit.Label(card, "Footer", "Changes apply at once.  ESC closes this page.  F11 switches full screen.", 20,
            new Vector2(0, -312), new Vector2(860, 34), UiPalette.TextMuted);
        page.Refresh();
        return page;
    }

    static float Y(int row) => RowTop - row * RowStep;

    static void Row(Transform card, int row, IconKind icon, string words)
    {
        var y = Y(row);
        var img = UiKit.IconImage(card, words + " Icon", Icon.Star, new Vector2(LabelX, y), 38);
        img.Picture = MenuArt.Icon(icon, 38);
        UiKit.Label(card, words + " Label", words, 25, new Vector2(LabelX + 214, y), new Vector2(360, 44), alignment: BoxAnchor.MiddleLeft);
    }

    /// <summary>An on/off choice drawn as the game's one switch (the sound pages' track and knob).</summary>
    static UIButton Toggle(Transform card, string name, float y, Action flip)
    {
        var b = UiKit.Button(card, name, "", UiStyle.Track, new Vector2(ControlX, y), new Vector2(MenuArt.SwitchW, MenuArt.SwitchH),
            action: () => { MenuSound.Click(); flip(); });
        if (b.Target is UIImage img) { img.Picture = MenuArt.Switch(false); img.Outset = Vector4.Zero; }
        return b;
    }

    // ---------- acting ----------

    void ToggleFullScreen()
    {
        var on = !Screen.FullScreen;
        Screen.FullScreen = on;
        Settings.FullScreen = on;
    }

    void SetCap(FrameCap cap)
    {
        Settings.FrameCap = cap;
        Screen.FrameCap = cap;
    }

    /// <summary>The sizes offered on this monitor.</summary>
    public List<(int W, int H)> OfferedSizes()
    {
        int ww = Screen.WorkAreaWidth, wh = Screen.WorkAreaHeight;
        var list = WindowSizes.Where(s => ww <= 0 || (s.W + WindowFit.FrameWidth <= ww && s.H + WindowFit.FrameHeight <= wh)).ToList();
        if (list.Count == 0) list.Add(WindowSizes[0]);
        return list;
    }

    /// <summary>The window's size now (as remembered, else as it is, else the game's screen).</summary>
    (int W, int H) CurrentSize() =>
        Settings.WindowSize ?? (Screen.WindowWidth > 0 ? (Screen.WindowWidth, Screen.WindowHeight) : (Screen.Width, Screen.Height));

    public void StepSize(int by)
    {
        MenuSound.Click();
        var sizes = OfferedSizes();
        var now = CurrentSize();
        // From the offered size nearest to the window's area now.
        var i = 0;
        for (var k = 1; k < sizes.Count; k++)
            if (Math.Abs(sizes[k].W * sizes[k].H - now.W * now.H) < Math.Abs(sizes[i].W * sizes[i].H - now.W * now.H)) i = k;
        var exact = sizes[i] == now;
        var next = exact || Math.Sign(sizes[i].W * sizes[i].H - now.W * now.H) != by ? i + by : i;
        next = Math.Clamp(next, 0, sizes.Count - 1);
        var size = sizes[next];
        Settings.WindowSize = size;
        Screen.RequestWindowSize(size.W, size.H);
    }

    /// <summary>The next or previous graphics choice (not round: AUTO and BEST are the ends).</summary>
    public void StepGraphics(int by)
    {
        MenuSound.Click();
        var i = Array.IndexOf(GraphicsSteps, Settings.Graphics);
        var q = GraphicsSteps[Math.Clamp((i < 0 ? 0 : i) + by, 0, GraphicsSteps.Length - 1)];
        Settings.Graphics = q;
        Screen.Quality = q;
    }

    /// <summary>What the graphics box says: the choice, and under AUTO the step drawn now.</summary>
    public static string GraphicsWords(RenderQuality chosen, RenderQuality inUse) => chosen == RenderQuality.Auto
        ? inUse == RenderQuality.Auto ? "AUTO" : "AUTO · " + StepWord(inUse)
        : StepWord(chosen);

    static string StepWord(RenderQuality q) => PlayerSettings.GraphicsText(q).ToUpperInvariant();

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
        // The controls page and the link dialog open over this page and take the back key first.
        if (Input.ActionReleased(InputAction.Back) && !ControlsPage.HoldsBack(Host) && !LinkDialog.HoldsBack(Host)) { Close(); return; }
        Refresh();
    }

    /// <summary>Shows the values as they are now (F11 and a resized window change some behind the page).</summary>
    public void Refresh()
    {
        var s = Settings;
        if (music != null && music.hit is { IsPressed: false } && music.value != MusicSwitch.ShownVolume(Host)) music.Show(MusicSwitch.ShownVolume(Host));
        Look(invert, s.InvertVerticalLook);
        Look(fullScreen, Screen.FullScreen);
        foreach (var (cap, b) in caps) Select(b, cap == s.FrameCap);
        if (graphicsText != null)
        {
            var words = GraphicsWords(s.Graphics, Screen.QualityInUse);
            if (graphicsText.Text != words) graphicsText.Text = words;
        }
        if (sizeText != null)
        {
            var (w, h) = CurrentSize();
            sizeText.Text = string.Create(CultureInfo.InvariantCulture, $"{w} × {h}");
        }
    }

    static void Look(UIButton? b, bool on)
    {
        if (b?.Target is not UIImage img) return;
        var picture = MenuArt.Switch(on);
        if (img.Picture != picture) img.Picture = picture;
    }

    static void Select(UIButton b, bool on)
    {
        var label = b.Entity.Transform.FindChild("Label")?.Entity.Get<UIText>();
        var colour = on ? UiPalette.PrimaryText : Color.White;
        if (label == null || label.Color == colour) return;
        label.Color = colour;
        label.Shadow = !on;
        Reskin(b, on ? UiStyle.Primary : UiStyle.Secondary);
    }

    static void Reskin(UIButton b, UiStyle style)
    {
        if (b.Target is not UIImage img || b.Entity.Get<UiRect>() is not { } rect || b.Transform.Parent is not { } parent) return;
        UiKit.Skin(img, parent, rect.SizeOffset, style);
    }
}

/// <summary>A horizontal slider: a dark track, a filled part, a round knob and the value beside it.
/// Pressing anywhere on it and dragging sets the value, in steps, at once.</summary>
public sealed class SettingSlider : Behaviour
{
    public int min, max = 100, step = 1, value;
    public UIButton? hit;
    public UIImage? fill;
    public UiRect? knob, track;
    public UIText? label;
    public Func<int, string> format = v => v.ToString(CultureInfo.InvariantCulture);
    public Action<int>? changed;
    /// <summary>Called once when the finger lifts after a change (a sample of the new volume, say).</summary>
    public Action? release;
    bool _dragged;

    public const float TrackWidth = 300, Height = 54;

    public static SettingSlider Build(Transform card, string name, float y, int min, int max, int step, int value,
        Func<int, string> format, Action<int> changed, Action? release = null)
    {
        const float cx = 150f;
        var root = UiKit.Group(card, name, new Vector2(cx, y), new Vector2(TrackWidth + 40, Height));
        // The hit area: the whole row of the slider, drawn invisible.
        var area = root.Entity.Add<UIImage>();
        area.Color = Color.Transparent;
        var hit = root.Entity.Add<UIButton>();
        hit.Target = area;
        var track = UiKit.Panel(root.Transform, "Track", Vector2.Zero, new Vector2(TrackWidth, 20), UiStyle.Track, shadow: false);
        track.TakesPointer = false;
        var fill = UiKit.ProgressBar(root.Transform, "Fill", Vector2.Zero, new Vector2(TrackWidth, 20), 0f,
            Color.FromHex("#FFD36B"), UiPalette.PrimaryBottom);
        fill.Transform.Parent!.Entity.Get<UIImage>()!.Color = Color.Transparent; // the bar's own track: the one above shows
        var knob = UiKit.Panel(root.Transform, "Knob", Vector2.Zero, new Vector2(40, 40), UiStyle.Light);
        knob.TakesPointer = false;
        UiKit.Skin(knob, root.Transform, new Vector2(40, 40), UiStyle.Light, round: true);
        var text = UiKit.Label(card, name + " Value", "", 26, new Vector2(cx + TrackWidth / 2 + 82, y + 1), new Vector2(100, 44), alignment: BoxAnchor.MiddleLeft);
        var s = root.Entity.Add<SettingSlider>();
        s.min = min; s.max = max; s.step = Math.Max(1, step);
        s.hit = hit; s.fill = fill; s.knob = knob.Layout; s.track = track.Layout; s.label = text;
        s.format = format; s.changed = changed; s.release = release;
        s.Show(Math.Clamp(value, min, max));
        // The keys and the pad step it (the focus ring's left and right).
        hit.Stepped = d => s.StepBy(d);
        return s;
    }

    public override void OnFrame()
    {
        if (hit == null || track == null) return;
        if (hit.IsPressed)
        {
            var r = track.GetScreenRect();
            if (r.Width <= 0) return;
            var t = GameMath.Saturate((Input.PointerPosition.X - r.Left) / r.Width);
            var v = min + (int)MathF.Round(t * (max - min) / step) * step;
            v = Math.Clamp(v, min, max);
            if (v != value) { Show(v); changed?.Invoke(v); _dragged = true; }
        }
        else if (_dragged)
        {
            _dragged = false;
            release?.Invoke();
        }
    }

    /// <summary>One step up or down, as a drag to there and a release would do.</summary>
    public void StepBy(int steps)
    {
        var v = Math.Clamp(value + steps * step, min, max);
        if (v == value) return;
        Show(v);
        changed?.Invoke(v);
        release?.Invoke();
    }

    /// <summary>Moves the knob and the fill to a value and writes it beside the slider.</summary>
    public void Show(int v)
    {
        value = v;
        var t = max == min ? 0f : (v - min) / (float)(max - min);
        if (fill != null) fill.Fill = t;
        if (knob != null) knob.Offset = new Vector2((t - 0.5f) * TrackWidth, 0);
        if (label != null) label.Text = format(v);
    }
}
