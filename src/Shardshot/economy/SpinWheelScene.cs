/*
 * Assembles the prize wheel screen in code: camera and light, the turning wheel, the fixed parts
 * round it, and the canvases on top. Build creates the SpinWheel and CheckWhichColl components
 * early and passes them to the helpers, which fill in their entity references as the entities are
 * made. Both components often hold the same entity, so a change made through one is seen by the
 * other. Order matters: BuildWheel must come before PrizeWords, which looks up the segments' label
 * anchors, and Reward before the end of Build, which reads the reward panel back from the wheel.
 */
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
    /// <summary>
    /// Offsets are counted from these corners with y upwards, so the back button's (66, -62) from
    /// TopLeft lies 66 right of and 62 below the corner.
    /// </summary>
    static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f);

    /// <summary>Where the wheel's axle is, in the world.</summary>
    public static readonly Vector3 WheelAt = new(-1.9f, -0.15f, 0f);

    /// <summary>The progress curve of a spin: fast at first, settling gently onto the stop.</summary>
    public static Curve SpinCurve() => new(new CurveKey(0f, 0f, 2.6f, 2.6f), new CurveKey(1f, 1f, 0f, 0f));

    public static void Build(Scene s)
    {
        EconomyKit.Sound(s);
        var cam = s.Create("Main Camera");
        cam.Tag = Camera.MainTag;
        cam.Transform.Position = new Vector3(0f, 0f, -11.2f);
        cam.Add<Camera>(c => { c.FieldOfView = 40f; c.Clear = CameraClear.SolidColor; c.BackgroundColor = Color.FromHex("#4A1424"); });
        var rs = s.Atmosphere;
        rs.Fog = false;
        rs.Ambient = new Color(0.62f, 0.6f, 0.62f);
        var sun = s.Create("Sun");
        sun.Transform.Angles = new Vector3(30f, 20f, 0f);
        sun.Add<Light>(l => { l.Kind = LightKind.Directional; l.Color = Color.FromHex("#FFF4DC"); l.Intensity = 0.75f; });
        // The picture stands 19.2 units from the camera (8 + 11.2). A vertical field of 40 degrees
        // shows 2 × 19.2 × tan 20°, about 14 units of height, and so about 32.6 of width at 21:9,
        // within the 36 by 20.25 given here.
        EconomyKit.WorldPicture(s, "Backdrop", WheelArt.Backdrop(), new Vector3(0f, 0f, 8f), new Vector2(36f, 20.25f)); // covers the view up to 21:9

        var stand = s.Create("WheelStand");
        stand.Transform.Position = WheelAt;
        stand.Add<MeshVisual>(r => { r.Mesh = WheelArt.Stand(); r.Material = new Material(Color.White) { Name = "stand", Glossiness = 0.2f, Specular = 0.15f }; });

        var wheelGo = s.Create("Wheel");
        wheelGo.Transform.Position = WheelAt;
        var wheel = wheelGo.Add<SpinWheel>();
        // SpinWheel.OnStart divides 360 by this count in whole numbers: twelve entries give 30
        // degrees an item, the same step WheelArt uses for its wedges. Changing the count alone
        // would make the wheel stop off a wedge's centre.
        for (var i = 0; i < WheelArt.Segments; i++) wheel.prize.Add(i + 1);
        // SpinTheWheel reads the first curve as progress and then sets the exact stop angle
        // itself, so a curve that did not end at 1 would make the wheel jump at the end.
        wheel.animationCurves.Add(SpinCurve());
        BuildWheel(s, wheel);

        // --- the pointer, its sensor and the spin button (none of them turn) ---
        var pointer = s.Create("Pointer");
        pointer.Transform.Position = WheelAt + new Vector3(0, WheelArt.Radius + 0.4f, -0.35f);
        pointer.Add<MeshVisual>(r => { r.Mesh = WheelArt.Pointer(); r.Material = new Material(Color.White) { Name = "pointer", Glossiness = 0.7f, Specular = 0.6f }; });

        var final = s.Create("FinalObj");
        // The sensor is not a child of the wheel, so it stays at the top while the wedges pass. At
        // 0.8 of the radius it is 2.2 units from the axle, inside the wedges' span of 0.825 to
        // 2.75, and its depth of 0.6 reaches through their 0.4.
        final.Transform.Position = WheelAt + new Vector3(0, WheelArt.Radius * 0.8f, 0);
        // Armed only when a spin has ended: at rest on opening it must not announce a prize.
        final.Add<BoxCollider>(b => { b.Size = new Vector3(0.1f, 0.3f, 0.6f); b.IsTrigger = true; b.Enabled = false; });
        var check = final.Add<CheckWhichColl>();
        // SpinWheel switches this entity and its collider off when a spin starts and on again when
        // the wheel stops.
        wheel.FinalObj = check.FinalObj = final;

        var ui = EconomyKit.Canvas(s, "WheelCanvas", 0);
        var words = EconomyKit.Canvas(s, "PrizeWords", 0);
        PrizeWords(s, wheelGo.Transform, words.Transform);
        Hub(s, wheel, check, words.Transform);
        Effects(s, check);

        Controls(s, wheel, check, ui.Transform);
        Reward(s, wheel, check);
        EconomyKit.CentrePivots(ui.Transform);
        // The ! relies on Reward having set RewardObj, so these lines must stay after that call.
        // The panel starts hidden, and SpinTheWheel shows it when a spin ends.
        EconomyKit.CentrePivots(wheel.RewardObj!.Transform);
        wheel.RewardObj!.SetEnabled(false);
    }

    /// <summary>
    /// Parts made here are children of the wheel, so their positions are in its frame and they turn
    /// with it.
    /// </summary>
    static void BuildWheel(Scene s, SpinWheel wheel)
    {
        var t = wheel.Transform;
        var disc = s.Create("Disc", t);
        disc.Add<MeshVisual>(r => { r.Mesh = WheelArt.Disc(); r.Material = new Material(Color.White) { Name = "wheel", Glossiness = 0.35f, Specular = 0.25f, DoubleSided = true }; });
        var gold = new Material(Color.FromHex("#FFC83D")) { Name = "wheel rim", Glossiness = 0.85f, Specular = 0.8f };
        var rim = s.Create("Rim", t);
        // A quarter turn about x swings the ring's y axis onto the wheel's z axis, so the ring
        // faces the camera. The back plate below needs the same turn.
        rim.Transform.LocalAngles = new Vector3(90, 0, 0);
        rim.Transform.LocalPosition = new Vector3(0, 0, -0.05f);
        rim.Add<MeshVisual>(r => { r.Mesh = MeshFactory.Torus(WheelArt.Radius + 0.09f, 0.13f, 64, 12); r.Material = gold; });
        var back = s.Create("Back", t);
        back.Transform.LocalAngles = new Vector3(90, 0, 0);
        back.Transform.LocalPosition = new Vector3(0, 0, 0.12f);
        back.Add<MeshVisual>(r => { r.Mesh = MeshFactory.Cylinder(WheelArt.Radius + 0.2f, 0.18f, 64); r.Material = new Material(Color.FromHex("#2B3A55")) { Name = "wheel back" }; });

        // One mesh and one material serve all 24 dim bulbs, so altering either changes the whole
        // ring.
        var bulbMesh = MeshFactory.Sphere(0.075f, 12, 8);
        var dim = new Material(Color.FromHex("#C9A055")) { Name = "bulb", Glossiness = 0.8f, Specular = 0.6f };
        const int bulbs = 24;
        for (var i = 0; i < bulbs; i++)
        {
            var b = s.Create("Bulb" + i, t);
            b.Transform.LocalPosition = WheelArt.BulbPoint(i, bulbs);
            b.Add<MeshVisual>(r => { r.Mesh = bulbMesh; r.Material = dim; });
        }
        // The two sets split the bulbs between them, even numbers here and odd numbers in the
        // next, twelve each, with opposite starting states for their Blink.
        wheel.LightObj1 = Lights(s, t, "LightObj1", 0, bulbs, true);
        wheel.LightObj2 = Lights(s, t, "LightObj2", 1, bulbs, false);

        for (var k = 1; k <= WheelArt.Segments; k++)
        {
            // The entity's name is the segment number, and PrizeWords finds the anchor by the path
            // "k/Label". Both sides format the number with the invariant culture; renaming either
            // entity breaks that lookup.
            var seg = s.Create(k.ToString(CultureInfo.InvariantCulture), t);
            var hull = WheelArt.WedgeHull(k);
            // WedgeHull supplies points but no triangles, so the collider has to be convex to get
            // its shape from them.
            seg.Add<MeshCollider>(c => { c.Mesh = hull; c.IsConvex = true; });
            var label = s.Create("Label", seg.Transform);
            label.Transform.LocalPosition = WheelArt.LabelPoint(k);
        }
    }

    /// <summary>
    /// Places a lit bulb over every second dim one, starting at first. The lit sphere is larger
    /// (0.095 against 0.075) and only 0.01 nearer the camera, so it encloses the dim one: 0.01 +
    /// 0.075 is less than 0.095.
    /// </summary>
    static Entity Lights(Scene s, Transform wheel, string name, int first, int count, bool startOn)
    {
        var g = s.Create(name, wheel);
        var mesh = MeshFactory.Sphere(0.095f, 12, 8);
        var lit = new Material(Color.FromHex("#FFFBE8")) { Name = "bulb lit", Unlit = true };
        for (var i = first; i < count; i += 2)
        {
            var b = s.Create("Lit" + i, g.Transform);
            b.Transform.LocalPosition = WheelArt.BulbPoint(i, count) + new Vector3(0, 0, -0.01f);
            b.Add<MeshVisual>(r => { r.Mesh = mesh; r.Material = lit; });
        }
        g.Add<Blink>(bl => bl.startOn = startOn);
        // Stays off until SpinTheWheel shows it, and is hidden again when the wheel stops.
        g.SetEnabled(false);
        return g;
    }

    /// <summary>Each segment's prize as a word (and a small picture) kept over the turning segment.</summary>
    static void PrizeWords(Scene s, Transform wheel, Transform canvas)
    {
        for (var k = 1; k <= WheelArt.Segments; k++)
        {
            var anchor = wheel.FindChild(k.ToString(CultureInfo.InvariantCulture) + "/Label")!;
            var group = UiKit.Group(canvas, "Word" + k, Vector2.Zero, new Vector2(120, 80), Vector2.Zero);
            group.Entity.Add<WorldLabel>().target = anchor;
            var special = CheckWhichColl.IsSpecial(k);
            // This picture is used only where IsSpecial is true; other segments get the coin art
            // whatever is chosen here. A special segment with no case of its own would show the
            // flat coin icon.
            var icon = k switch { 3 => Icon.Retry, 9 => Icon.Target, 12 => Icon.ArrowRight, _ => Icon.Coin };
            // Segments count from 1 and Words from 0, hence k - 1. A space becomes a line break,
            // so "Free Weapon" reads as FREE over WEAPON, which is why special words get smaller
            // type and a taller box.
            var text = CheckWhichColl.Words[k - 1].ToUpperInvariant().Replace(' ', '\n');
            var label = EconomyKit.Text(group.Transform, "Text", text, special ? 22 : 30, new Vector2(0, special ? 12 : 8), new Vector2(120, special ? 50 : 40), outline: EconomyArt.Ink);
            label.Wrap = true;
            EconomyKit.Picture(group.Transform, "Icon", special ? Icons.Flat(icon, EconomyKit.Px(canvas, 28), Color.White) : EconomyArt.Coin(EconomyKit.Px(canvas, 28)),
                new Vector2(0, special ? -26 : -22), new Vector2(28, 28));
        }
    }

    /// <summary>The spin button at the hub: an amber cap while a spin is ready, a grey one with a clock
    /// while none is.</summary>
    static void Hub(Scene s, SpinWheel wheel, CheckWhichColl check, Transform words)
    {
        var hubAt = WheelAt + new Vector3(0, 0, -0.35f);
        // The profile pairs a radius with a height: 0.78 wide at the base, narrowing to 0.3 at a
        // height of 0.32. The -90 degree turn about x given to both caps points that height at the
        // camera.
        var capMesh = MeshFactory.Lathe(new[] { new Vector2(0.78f, 0f), new Vector2(0.78f, 0.12f), new Vector2(0.66f, 0.26f), new Vector2(0.3f, 0.32f) }, 40);

        var spin1 = s.Create("Spin1");
        // SpinWheel.OnFrame accepts a tap only when the ray hits an entity named exactly "Spin",
        // so this name and the collider below make the button work. The grey cap is given neither.
        var cap = s.Create("Spin", spin1.Transform);
        cap.Transform.Position = hubAt;
        cap.Transform.Angles = new Vector3(-90, 0, 0);
        cap.Add<MeshVisual>(r => { r.Mesh = capMesh; r.Material = new Material(Color.FromHex("#FFB020")) { Name = "spin cap", Glossiness = 0.7f, Specular = 0.55f }; });
        cap.Add<SphereCollider>(c => c.Radius = 0.8f);
        // The canvas is created under spin1, so the word is shown and hidden together with the
        // cap.
        var c1 = EconomyKit.Canvas(s, "SpinWord", 1, spin1.Transform).Transform;
        var w1 = UiKit.Group(c1, "Word", Vector2.Zero, new Vector2(140, 60), Vector2.Zero);
        w1.Entity.Add<WorldLabel>().target = cap.Transform;
        EconomyKit.Text(w1.Transform, "Text", "SPIN", 40, Vector2.Zero, new Vector2(140, 60), UiPalette.PrimaryText);

        var spin2 = s.Create("Spin2");
        var capOff = s.Create("SpinOff", spin2.Transform);
        capOff.Transform.Position = hubAt;
        capOff.Transform.Angles = new Vector3(-90, 0, 0);
        capOff.Add<MeshVisual>(r => { r.Mesh = capMesh; r.Material = new Material(Color.FromHex("#7D8799")) { Name = "spin cap off", Glossiness = 0.4f, Specular = 0.3f }; });
        var c2 = EconomyKit.Canvas(s, "WaitWord", 1, spin2.Transform).Transform;
        var w2 = UiKit.Group(c2, "Word", Vector2.Zero, new Vector2(80, 80), Vector2.Zero);
        w2.Entity.Add<WorldLabel>().target = capOff.Transform;
        EconomyKit.Picture(w2.Transform, "Clock", Icons.Flat(Icon.Clock, EconomyKit.Px(c2, 64), Color.FromHex("#2B3A55")), Vector2.Zero, new Vector2(64, 64));
        // Amber is the state on opening; SpinWheel.OnStart then sets the pair from the stored
        // "CanSpin", and ShowSpinButton swaps them later.
        spin2.SetEnabled(false);

        wheel.Spin1 = check.Spin1 = spin1;
        wheel.Spin2 = check.Spin2 = spin2;
    }

    static void Effects(Scene s, CheckWhichColl check)
    {
        var p1 = s.Create("Particles1");
        p1.Transform.Position = WheelAt + new Vector3(0, 0.6f, -1.2f);
        // The namespace is spelled out because this class has a method named Effects, which would
        // otherwise be found instead of the type.
        p1.Add(Shardshot.Effects.Sparkle(Color.FromHex("#FFD23F")));
        p1.Get<ParticleEffect>()!.ShapeRadius = 2.2f;
        p1.SetEnabled(false);
        var p2 = s.Create("Particles2");
        p2.Transform.Position = WheelAt + new Vector3(0, -3.2f, -1.5f);
        p2.Add(Shardshot.Effects.Confetti());
        p2.SetEnabled(false);
        // Both effects are left switched off and handed to CheckWhichColl alone; SpinWheel holds
        // no reference to them.
        check.Particles1 = p1;
        check.Particles2 = p2;
    }

    // ---------- controls over the world ----------

    static void Controls(Scene s, SpinWheel wheel, CheckWhichColl check, Transform c)
    {
        // ButtonActions compares this string, so it must match exactly; a name it does not know
        // does nothing, without an error. The same holds for "VideoBtn" below.
        EconomyKit.RoundButton(c, "BackBtn", Icons.Flat(Icon.ArrowLeft, EconomyKit.Px(c, 44), Color.White), UiStyle.Secondary,
            new Vector2(66, -62), 84, TopLeft, () => wheel.ButtonActions("BackBtn"));
        var board = UiKit.Panel(c, "CoinBoard", new Vector2(-150, -62), new Vector2(230, 62), UiStyle.Board, TopRight);
        // SpinWheel ignores presses while the pointer is over the UI, so panels that are only
        // decoration give up the pointer.
        board.TakesPointer = false;
        EconomyKit.Picture(board.Transform, "CoinIcon", EconomyArt.Coin(EconomyKit.Px(c, 46)), new Vector2(-84, 0), new Vector2(46, 46));
        var coins = EconomyKit.Text(board.Transform, "Coins", "0", 32, new Vector2(22, 1), new Vector2(150, 48), EconomyArt.Gold, align: BoxAnchor.MiddleRight);
        board.Entity.Add<CoinTotal>().label = coins;

        const float col = 320f; // the right column's centre, from the screen's centre
        EconomyKit.Text(c, "Title", "PRIZE WHEEL", 56, new Vector2(col, 250), new Vector2(480, 76), anchor: Centre, outline: EconomyArt.Ink);

        var status = UiKit.Panel(c, "Status", new Vector2(col, 140), new Vector2(460, 104), UiStyle.Panel, Centre);
        status.TakesPointer = false;
        var line1 = EconomyKit.Text(status.Transform, "Line1", "", 30, new Vector2(0, 18), new Vector2(420, 42), EconomyArt.Gold);
        var line2 = EconomyKit.Text(status.Transform, "Line2", "", 22, new Vector2(0, -22), new Vector2(420, 32), EconomyArt.Muted);
        status.Entity.Add<SpinStatus>().Set(line1, line2);

        var hint = UiKit.Group(c, "TapToSpin", new Vector2(col, 40), new Vector2(460, 60), Centre);
        EconomyKit.Picture(hint.Transform, "Arrow", Icons.Flat(Icon.ArrowLeft, EconomyKit.Px(c, 44), UiPalette.Coin), new Vector2(-190, 0), new Vector2(44, 44));
        EconomyKit.Text(hint.Transform, "Text", "TAP SPIN TO TURN THE WHEEL", 26, new Vector2(20, 0), new Vector2(380, 44));
        hint.Entity.Add<Bob>().amplitude = 5f;
        // SpinWheel.OnFrame shows this hint while "CanSpin" is 1 and hides it at 0, so it goes as
        // soon as a spin starts.
        wheel.TapToSpin = hint.Entity;

        var video = UiKit.Group(c, "WatchVideoObj", new Vector2(col, -70), new Vector2(460, 130), Centre);
        UiKit.Panel(video.Transform, "Card", Vector2.Zero, new Vector2(460, 130), UiStyle.Panel).TakesPointer = false;
        var vb = UiKit.Button(video.Transform, "VideoBtn", "EXTRA SPIN", UiStyle.Secondary, new Vector2(0, 14), new Vector2(330, 72), Icon.Video, action: () => wheel.ButtonActions("VideoBtn"));
        var left = EconomyKit.Text(video.Transform, "Left", "", 20, new Vector2(0, -43), new Vector2(420, 28), EconomyArt.Muted);
        video.Entity.Add<VideoSpinsLeft>().Set(left, vb);
        // Hidden at first: SpinWheel.OnStart shows the card only when no spin is left, and a
        // rewarded video hides it again.
        video.Entity.SetEnabled(false);
        wheel.WatchVideoObj = check.WatchVideoObj = video.Entity;

        // A gun offered for videos, while it is still locked.
        var offer = UiKit.Group(c, "WatchToUnlock", new Vector2(col, -250), new Vector2(460, 150), Centre);
        UiKit.Panel(offer.Transform, "Card", Vector2.Zero, new Vector2(460, 150), UiStyle.Panel).TakesPointer = false;
        EconomyKit.Text(offer.Transform, "Gun", "FREE " + GunTable.Name(4).ToUpperInvariant(), 28, new Vector2(0, 46), new Vector2(420, 40), EconomyArt.Gold);
        // The button's own caption is blank because WatchText, added below, carries the words and
        // is rewritten as the count falls from 3.
        var ob = UiKit.Button(offer.Transform, "Watch", " ", UiStyle.Primary, new Vector2(0, -18), new Vector2(330, 76), Icon.Video);
        var w = offer.Entity.Add<WatchToUnlockWeapon>();
        // The heading above names gun 4 separately, so both numbers must change together or the
        // offer would unlock a different gun from the one it names.
        w.GunNum = 4;
        w.TotalViews = 3;
        w.WatchText = EconomyKit.Text(ob.Transform, "WatchText", "", 24, new Vector2(26, 0), new Vector2(240, 66), UiPalette.PrimaryText);
        w.WatchText.Wrap = true;
        ob.Clicked.Add(w.OnTapped);
    }

    /// <summary>The reward panel: the prize, a glow behind it and the collect button.</summary>
    static void Reward(Scene s, SpinWheel wheel, CheckWhichColl check)
    {
        // Order 5 puts this above the page's canvases at 0 and 1. The panel below spans x from 72
        // to 568 and y from -337.5 to 207.5, which covers the status, hint, video and gun cards
        // but leaves the page title, whose box starts at 212, in view.
        var canvas = EconomyKit.Canvas(s, "RewardObj", 5);
        var c = canvas.Transform;
        // Over the whole right column, so the prize stands alone while it waits to be collected.
        var panel = UiKit.Panel(c, "Panel", new Vector2(320, -65), new Vector2(496, 545), UiStyle.Panel, Centre).Transform;
        EconomyKit.Picture(panel, "Glow", UiPainter.Glow(EconomyKit.Px(c, 340), UiPalette.Coin), new Vector2(0, 40), new Vector2(340, 340));
        EconomyKit.Text(panel, "Title", "YOU WON!", 56, new Vector2(0, 200), new Vector2(420, 70), EconomyArt.Gold, outline: EconomyArt.Ink);
        // The prize as the pointer wrote it (indented), and as the player reads it.
        var text = EconomyKit.Text(panel, "RewardText", "", 40, new Vector2(0, 70), new Vector2(420, 80));
        // Only its drawing is switched off; the element still holds the string that PrizeDisplay
        // reads and copies into the visible text.
        text.Enabled = false;
        check.RewardText = text;
        var shown = EconomyKit.Text(panel, "Prize", "", 60, new Vector2(0, 70), new Vector2(440, 96), outline: EconomyArt.Ink);
        // Starts with no picture; PrizeDisplay chooses one from the prize words and hides the
        // image when they are empty.
        var pic = EconomyKit.Picture(panel, "PrizeIcon", null, new Vector2(0, -40), new Vector2(80, 80));
        panel.Entity.Add<PrizeDisplay>().Set(text, shown, pic);
        check.CollectBtn = UiKit.Button(panel, "Collect", "COLLECT", UiStyle.Success, new Vector2(0, -185), new Vector2(320, 96), Icon.Check,
            action: () => check.ButtonActions("Collect"));
        wheel.RewardObj = check.RewardObj = canvas.Entity;
    }
}
