using System.Globalization;
using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Builds "SpinWheel": the wheel standing in the world with its twelve segment colliders and
/// prize words, the pointer and its sensor, the spin button at the hub, running lights, prize effects,
/// and the page's controls, reward panel and video offers on canvases over it.</summary>
public static class SpinWheelScene
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f);

    /// <summary>Where the wheel's axle is, in the world.</summary>
    public static readonly Vector3 WheelAt = new(-1.9f, -0.15f, 0f);

    /// <summary>The progress curve of a spin: fast at first, settling gently onto the stop.</summary>
    public static AnimationCurve SpinCurve() => new(new Keyframe(0f, 0f, 2.6f, 2.6f), new Keyframe(1f, 1f, 0f, 0f));

    public static void Build(Scene s)
    {
        EconomyKit.Sound(s);
        var cam = s.Create("Main Camera");
        cam.tag = "MainCamera";
        cam.transform.position = new Vector3(0f, 0f, -11.2f);
        cam.Add<Camera>(c => { c.fieldOfView = 40f; c.clearFlags = CameraClear.SolidColor; c.backgroundColor = Color.FromHex("#4A1424"); });
        var rs = s.RenderSettings;
        rs.fog = false;
        rs.ambientLight = new Color(0.62f, 0.6f, 0.62f);
        var sun = s.Create("Sun");
        sun.transform.eulerAngles = new Vector3(30f, 20f, 0f);
        sun.Add<Light>(l => { l.type = LightType.Directional; l.color = Color.FromHex("#FFF4DC"); l.intensity = 0.75f; });
        EconomyKit.WorldPicture(s, "Backdrop", WheelArt.Backdrop(), new Vector3(0f, 0f, 8f), new Vector2(30f, 16.9f));

        var stand = s.Create("WheelStand");
        stand.transform.position = WheelAt;
        stand.Add<MeshRenderer>(r => { r.mesh = WheelArt.Stand(); r.material = new Material(Color.white) { name = "stand", glossiness = 0.2f, specular = 0.15f }; });

        var wheelGo = s.Create("Wheel");
        wheelGo.transform.position = WheelAt;
        var wheel = wheelGo.AddComponent<SpinWheel>();
        for (var i = 0; i < WheelArt.Segments; i++) wheel.prize.Add(i + 1);
        wheel.animationCurves.Add(SpinCurve());
        BuildWheel(s, wheel);

        // --- the pointer, its sensor and the spin button (none of them turn) ---
        var pointer = s.Create("Pointer");
        pointer.transform.position = WheelAt + new Vector3(0, WheelArt.Radius + 0.4f, -0.35f);
        pointer.Add<MeshRenderer>(r => { r.mesh = WheelArt.Pointer(); r.material = new Material(Color.white) { name = "pointer", glossiness = 0.7f, specular = 0.6f }; });

        var final = s.Create("FinalObj");
        final.transform.position = WheelAt + new Vector3(0, WheelArt.Radius * 0.8f, 0);
        // Armed only when a spin has ended: at rest on opening it must not announce a prize.
        final.Add<BoxCollider>(b => { b.size = new Vector3(0.1f, 0.3f, 0.6f); b.isTrigger = true; b.enabled = false; });
        var check = final.AddComponent<CheckWhichColl>();
        wheel.FinalObj = check.FinalObj = final;

        var ui = EconomyKit.Canvas(s, "WheelCanvas", 0);
        var words = EconomyKit.Canvas(s, "PrizeWords", 0);
        PrizeWords(s, wheelGo.transform, words.transform);
        Hub(s, wheel, check, words.transform);
        Effects(s, check);

        Controls(s, wheel, check, ui.transform);
        Reward(s, wheel, check);
        EconomyKit.CentrePivots(ui.transform);
        EconomyKit.CentrePivots(wheel.RewardObj!.transform);
        wheel.RewardObj!.SetActive(false);
    }

    static void BuildWheel(Scene s, SpinWheel wheel)
    {
        var t = wheel.transform;
        var disc = s.Create("Disc", t);
        disc.Add<MeshRenderer>(r => { r.mesh = WheelArt.Disc(); r.material = new Material(Color.white) { name = "wheel", glossiness = 0.35f, specular = 0.25f, doubleSided = true }; });
        var gold = new Material(Color.FromHex("#FFC83D")) { name = "wheel rim", glossiness = 0.85f, specular = 0.8f };
        var rim = s.Create("Rim", t);
        rim.transform.localEulerAngles = new Vector3(90, 0, 0);
        rim.transform.localPosition = new Vector3(0, 0, -0.05f);
        rim.Add<MeshRenderer>(r => { r.mesh = MeshFactory.Torus(WheelArt.Radius + 0.09f, 0.13f, 64, 12); r.material = gold; });
        var back = s.Create("Back", t);
        back.transform.localEulerAngles = new Vector3(90, 0, 0);
        back.transform.localPosition = new Vector3(0, 0, 0.12f);
        back.Add<MeshRenderer>(r => { r.mesh = MeshFactory.Cylinder(WheelArt.Radius + 0.2f, 0.18f, 64); r.material = new Material(Color.FromHex("#2B3A55")) { name = "wheel back" }; });

        var bulbMesh = MeshFactory.Sphere(0.075f, 12, 8);
        var dim = new Material(Color.FromHex("#C9A055")) { name = "bulb", glossiness = 0.8f, specular = 0.6f };
        const int bulbs = 24;
        for (var i = 0; i < bulbs; i++)
        {
            var b = s.Create("Bulb" + i, t);
            b.transform.localPosition = WheelArt.BulbPoint(i, bulbs);
            b.Add<MeshRenderer>(r => { r.mesh = bulbMesh; r.material = dim; });
        }
        wheel.LightObj1 = Lights(s, t, "LightObj1", 0, bulbs, true);
        wheel.LightObj2 = Lights(s, t, "LightObj2", 1, bulbs, false);

        for (var k = 1; k <= WheelArt.Segments; k++)
        {
            var seg = s.Create(k.ToString(CultureInfo.InvariantCulture), t);
            var hull = WheelArt.WedgeHull(k);
            seg.Add<MeshCollider>(c => { c.sharedMesh = hull; c.convex = true; });
            var label = s.Create("Label", seg.transform);
            label.transform.localPosition = WheelArt.LabelPoint(k);
        }
    }

    static GameObject Lights(Scene s, Transform wheel, string name, int first, int count, bool startOn)
    {
        var g = s.Create(name, wheel);
        var mesh = MeshFactory.Sphere(0.095f, 12, 8);
        var lit = new Material(Color.FromHex("#FFFBE8")) { name = "bulb lit", unlit = true };
        for (var i = first; i < count; i += 2)
        {
            var b = s.Create("Lit" + i, g.transform);
            b.transform.localPosition = WheelArt.BulbPoint(i, count) + new Vector3(0, 0, -0.01f);
            b.Add<MeshRenderer>(r => { r.mesh = mesh; r.material = lit; });
        }
        g.Add<Blink>(bl => bl.startOn = startOn);
        g.SetActive(false);
        return g;
    }

    /// <summary>Each segment's prize as a word (and a small picture) kept over the turning segment.</summary>
    static void PrizeWords(Scene s, Transform wheel, Transform canvas)
    {
        for (var k = 1; k <= WheelArt.Segments; k++)
        {
            var anchor = wheel.Find(k.ToString(CultureInfo.InvariantCulture) + "/Label")!;
            var group = UiKit.Group(canvas, "Word" + k, Vector2.Zero, new Vector2(120, 80), Vector2.Zero);
            group.gameObject.AddComponent<WorldLabel>().target = anchor;
            var special = CheckWhichColl.IsSpecial(k);
            var icon = k switch { 3 => Icon.Retry, 9 => Icon.Target, 12 => Icon.ArrowRight, _ => Icon.Coin };
            var text = CheckWhichColl.Words[k - 1].ToUpperInvariant().Replace(' ', '\n');
            var label = EconomyKit.Text(group.transform, "Text", text, special ? 22 : 30, new Vector2(0, special ? 12 : 8), new Vector2(120, special ? 50 : 40), outline: EconomyArt.Ink);
            label.wrap = true;
            EconomyKit.Picture(group.transform, "Icon", special ? Icons.Flat(icon, EconomyKit.Px(canvas, 28), Color.white) : EconomyArt.Coin(EconomyKit.Px(canvas, 28)),
                new Vector2(0, special ? -26 : -22), new Vector2(28, 28));
        }
    }

    /// <summary>The spin button at the hub: an amber cap while a spin is ready, a grey one with a clock
    /// while none is.</summary>
    static void Hub(Scene s, SpinWheel wheel, CheckWhichColl check, Transform words)
    {
        var hubAt = WheelAt + new Vector3(0, 0, -0.35f);
        var capMesh = MeshFactory.Lathe(new[] { new Vector2(0.78f, 0f), new Vector2(0.78f, 0.12f), new Vector2(0.66f, 0.26f), new Vector2(0.3f, 0.32f) }, 40);

        var spin1 = s.Create("Spin1");
        var cap = s.Create("Spin", spin1.transform);
        cap.transform.position = hubAt;
        cap.transform.eulerAngles = new Vector3(-90, 0, 0);
        cap.Add<MeshRenderer>(r => { r.mesh = capMesh; r.material = new Material(Color.FromHex("#FFB020")) { name = "spin cap", glossiness = 0.7f, specular = 0.55f }; });
        cap.Add<SphereCollider>(c => c.radius = 0.8f);
        var c1 = EconomyKit.Canvas(s, "SpinWord", 1, spin1.transform).transform;
        var w1 = UiKit.Group(c1, "Word", Vector2.Zero, new Vector2(140, 60), Vector2.Zero);
        w1.gameObject.AddComponent<WorldLabel>().target = cap.transform;
        EconomyKit.Text(w1.transform, "Text", "SPIN", 40, Vector2.Zero, new Vector2(140, 60), UiPalette.PrimaryText);

        var spin2 = s.Create("Spin2");
        var capOff = s.Create("SpinOff", spin2.transform);
        capOff.transform.position = hubAt;
        capOff.transform.eulerAngles = new Vector3(-90, 0, 0);
        capOff.Add<MeshRenderer>(r => { r.mesh = capMesh; r.material = new Material(Color.FromHex("#7D8799")) { name = "spin cap off", glossiness = 0.4f, specular = 0.3f }; });
        var c2 = EconomyKit.Canvas(s, "WaitWord", 1, spin2.transform).transform;
        var w2 = UiKit.Group(c2, "Word", Vector2.Zero, new Vector2(80, 80), Vector2.Zero);
        w2.gameObject.AddComponent<WorldLabel>().target = capOff.transform;
        EconomyKit.Picture(w2.transform, "Clock", Icons.Flat(Icon.Clock, EconomyKit.Px(c2, 64), Color.FromHex("#2B3A55")), Vector2.Zero, new Vector2(64, 64));
        spin2.SetActive(false);

        wheel.Spin1 = check.Spin1 = spin1;
        wheel.Spin2 = check.Spin2 = spin2;
    }

    static void Effects(Scene s, CheckWhichColl check)
    {
        var p1 = s.Create("Particles1");
        p1.transform.position = WheelAt + new Vector3(0, 0.6f, -1.2f);
        p1.Add(Platform.Effects.Sparkle(Color.FromHex("#FFD23F")));
        p1.GetComponent<ParticleEffect>()!.shapeRadius = 2.2f;
        p1.SetActive(false);
        var p2 = s.Create("Particles2");
        p2.transform.position = WheelAt + new Vector3(0, -3.2f, -1.5f);
        p2.Add(Platform.Effects.Confetti());
        p2.SetActive(false);
        check.Particles1 = p1;
        check.Particles2 = p2;
    }

    // ---------- controls over the world ----------

    static void Controls(Scene s, SpinWheel wheel, CheckWhichColl check, Transform c)
    {
        EconomyKit.RoundButton(c, "BackBtn", Icons.Flat(Icon.ArrowLeft, EconomyKit.Px(c, 44), Color.white), UiStyle.Secondary,
            new Vector2(66, -62), 84, TopLeft, () => wheel.ButtonActions("BackBtn"));
        var board = UiKit.Panel(c, "CoinBoard", new Vector2(-150, -62), new Vector2(230, 62), UiStyle.Board, TopRight);
        board.raycastTarget = false;
        EconomyKit.Picture(board.transform, "CoinIcon", EconomyArt.Coin(EconomyKit.Px(c, 46)), new Vector2(-84, 0), new Vector2(46, 46));
        var coins = EconomyKit.Text(board.transform, "Coins", "0", 32, new Vector2(22, 1), new Vector2(150, 48), EconomyArt.Gold, align: TextAnchor.MiddleRight);
        board.gameObject.AddComponent<CoinTotal>().label = coins;

        const float col = 320f; // the right column's centre, from the screen's centre
        EconomyKit.Text(c, "Title", "PRIZE WHEEL", 56, new Vector2(col, 250), new Vector2(480, 76), anchor: Centre, outline: EconomyArt.Ink);

        var status = UiKit.Panel(c, "Status", new Vector2(col, 140), new Vector2(460, 104), UiStyle.Panel, Centre);
        status.raycastTarget = false;
        var line1 = EconomyKit.Text(status.transform, "Line1", "", 30, new Vector2(0, 18), new Vector2(420, 42), EconomyArt.Gold);
        var line2 = EconomyKit.Text(status.transform, "Line2", "", 22, new Vector2(0, -22), new Vector2(420, 32), EconomyArt.Muted);
        status.gameObject.AddComponent<SpinStatus>().Set(line1, line2);

        var hint = UiKit.Group(c, "TapToSpin", new Vector2(col, 40), new Vector2(460, 60), Centre);
        EconomyKit.Picture(hint.transform, "Arrow", Icons.Flat(Icon.ArrowLeft, EconomyKit.Px(c, 44), UiPalette.Coin), new Vector2(-190, 0), new Vector2(44, 44));
        EconomyKit.Text(hint.transform, "Text", "TAP SPIN TO TURN THE WHEEL", 26, new Vector2(20, 0), new Vector2(380, 44));
        hint.gameObject.AddComponent<Bob>().amplitude = 5f;
        wheel.TapToSpin = hint.gameObject;

        var video = UiKit.Group(c, "WatchVideoObj", new Vector2(col, -70), new Vector2(460, 130), Centre);
        UiKit.Panel(video.transform, "Card", Vector2.Zero, new Vector2(460, 130), UiStyle.Panel).raycastTarget = false;
        var vb = UiKit.Button(video.transform, "VideoBtn", "EXTRA SPIN", UiStyle.Secondary, new Vector2(0, 14), new Vector2(330, 72), Icon.Video, onClick: () => wheel.ButtonActions("VideoBtn"));
        var left = EconomyKit.Text(video.transform, "Left", "", 20, new Vector2(0, -43), new Vector2(420, 28), EconomyArt.Muted);
        video.gameObject.AddComponent<VideoSpinsLeft>().Set(left, vb);
        video.gameObject.SetActive(false);
        wheel.WatchVideoObj = check.WatchVideoObj = video.gameObject;

        // A gun offered for videos, while it is still locked.
        var offer = UiKit.Group(c, "WatchToUnlock", new Vector2(col, -250), new Vector2(460, 150), Centre);
        UiKit.Panel(offer.transform, "Card", Vector2.Zero, new Vector2(460, 150), UiStyle.Panel).raycastTarget = false;
        EconomyKit.Text(offer.transform, "Gun", "FREE " + GunTable.Name(4).ToUpperInvariant(), 28, new Vector2(0, 46), new Vector2(420, 40), EconomyArt.Gold);
        var ob = UiKit.Button(offer.transform, "Watch", " ", UiStyle.Primary, new Vector2(0, -18), new Vector2(330, 76), Icon.Video);
        var w = offer.gameObject.AddComponent<WatchToUnlockWeapon>();
        w.GunNum = 4;
        w.TotalViews = 3;
        w.WatchText = EconomyKit.Text(ob.transform, "WatchText", "", 24, new Vector2(26, 0), new Vector2(240, 66), UiPalette.PrimaryText);
        w.WatchText.wrap = true;
        ob.onClick.AddListener(w.OnMouseDown);
    }

    /// <summary>The reward panel: the prize, a glow behind it and the collect button.</summary>
    static void Reward(Scene s, SpinWheel wheel, CheckWhichColl check)
    {
        var canvas = EconomyKit.Canvas(s, "RewardObj", 5);
        var c = canvas.transform;
        // Over the whole right column, so the prize stands alone while it waits to be collected.
        var panel = UiKit.Panel(c, "Panel", new Vector2(320, -65), new Vector2(496, 545), UiStyle.Panel, Centre).transform;
        EconomyKit.Picture(panel, "Glow", UiPainter.Glow(EconomyKit.Px(c, 340), UiPalette.Coin), new Vector2(0, 40), new Vector2(340, 340));
        EconomyKit.Text(panel, "Title", "YOU WON!", 56, new Vector2(0, 200), new Vector2(420, 70), EconomyArt.Gold, outline: EconomyArt.Ink);
        // The prize as the pointer wrote it (indented), and as the player reads it.
        var text = EconomyKit.Text(panel, "RewardText", "", 40, new Vector2(0, 70), new Vector2(420, 80));
        text.enabled = false;
        check.RewardText = text;
        var shown = EconomyKit.Text(panel, "Prize", "", 60, new Vector2(0, 70), new Vector2(440, 96), outline: EconomyArt.Ink);
        var pic = EconomyKit.Picture(panel, "PrizeIcon", null, new Vector2(0, -40), new Vector2(80, 80));
        panel.gameObject.AddComponent<PrizeDisplay>().Set(text, shown, pic);
        UiKit.Button(panel, "Collect", "COLLECT", UiStyle.Success, new Vector2(0, -185), new Vector2(320, 96), Icon.Check,
            onClick: () => check.ButtonActions("Collect"));
        wheel.RewardObj = check.RewardObj = canvas.gameObject;
    }
}

/// <summary>The coin total, kept up to date.</summary>
public sealed class CoinTotal : Behaviour
{
    public UIText? label;
    int _shown = int.MinValue;

    public override void Update()
    {
        var v = PlayerPrefs.GetInt("TotalScore");
        if (label == null || v == _shown) return;
        _shown = v;
        label.text = v.ToString("#,0", CultureInfo.InvariantCulture);
    }
}

/// <summary>Says whether a spin is ready (or that the wheel is turning).</summary>
public sealed class SpinStatus : Behaviour
{
    UIText? _a, _b;
    SpinWheel? _wheel;
    int _shown = -1;
    public void Set(UIText a, UIText b) { _a = a; _b = b; }

    public override void Start() => _wheel = FindObjectOfType<SpinWheel>();

    public override void Update()
    {
        var state = _wheel is { spinning: true } ? 2 : PlayerPrefs.GetInt("CanSpin") == 1 ? 1 : 0;
        if (state == _shown || _a == null || _b == null) return;
        _shown = state;
        (_a.text, _b.text) = state switch
        {
            2 => ("GOOD LUCK!", "Where will the pointer stop?"),
            1 => ("YOUR SPIN IS READY!", "Tap the wheel's centre to spin"),
            _ => ("NO SPIN LEFT", "Claim tomorrow's daily bonus for a new spin"),
        };
    }
}

/// <summary>Says how many video spins are left since the last bonus day (two per day).</summary>
public sealed class VideoSpinsLeft : Behaviour
{
    UIText? _text;
    UIButton? _button;
    int _shown = -1;
    public void Set(UIText t, UIButton b) { _text = t; _button = b; }

    public override void Update()
    {
        var left = Math.Max(0, 2 - PlayerPrefs.GetInt("NoOfTimesSpin"));
        if (left == _shown || _text == null) return;
        _shown = left;
        _text.text = left == 0 ? "No more video spins today" : "Watch a video: " + left.ToString(CultureInfo.InvariantCulture) + (left == 1 ? " spin" : " spins") + " left today";
        if (_button != null) _button.interactable = left > 0;
    }
}

/// <summary>Shows the prize the pointer wrote, without its indent, with its picture.</summary>
public sealed class PrizeDisplay : Behaviour
{
    UIText? _source, _shown;
    UIImage? _icon;
    string _last = "\0";
    public void Set(UIText source, UIText shown, UIImage icon) { _source = source; _shown = shown; _icon = icon; }

    public override void LateUpdate()
    {
        if (_source == null || _shown == null || _source.text == _last) return;
        _last = _source.text;
        var words = _last.Trim();
        _shown.text = words.ToUpperInvariant();
        if (_icon == null) return;
        var px = Math.Max(16, (int)(80 * UiKit.ScaleOf(transform)));
        _icon.sprite = words switch
        {
            "Spin Again" => Icons.Flat(Icon.Retry, px, UiPalette.Coin),
            "Free Weapon" => Icons.Flat(Icon.Target, px, UiPalette.Coin),
            "Skip Level" => Icons.Flat(Icon.ArrowRight, px, UiPalette.Coin),
            "" => null,
            _ => Icons.Get(Icon.Coin, px),
        };
        _icon.enabled = _icon.sprite != null;
    }
}
