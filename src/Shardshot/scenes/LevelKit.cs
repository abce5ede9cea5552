/*
 * Assembles a level scene in code from one LevelData, with no stored scene to load. Build runs the
 * private builders in a fixed order, because some need what earlier ones made: the scope view
 * looks up the root entity named "HUD", and the break effects are hung on the SmoothMouseLook that
 * the player builder returns. Screen pieces go through the Image, Text and Label helpers, which
 * take design pixels on a 1280 × 800 page with y counted upward and store positions as fractions
 * of that page. The z constants decide what covers what, from the play display up through the
 * intro card and the dim to the pages and their buttons.
 */
using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Makes a level scene from a level's data: the controller with its pages, the screen layer,
/// the player's view with camera and guns, the sound controller, the spot's scenery and the targets.</summary>
public static class LevelKit
{
    /// <summary>
    /// The page that all design coordinates are measured on. The helpers divide by these, so x =
    /// 640 becomes 0.5 and y = 690 becomes 0.8625, whatever the real screen size.
    /// </summary>
    public const float PageW = 1280f, PageH = 800f;

    // Layers of the screen layer (anchor z): lower draws first.
    const float ZHud = 1f, ZHudText = 2f, ZIntro = 3f, ZDim = 5f, ZPage = 10f, ZPageText = 11f, ZButton = 12f, ZButtonText = 13f;

    /// <summary>
    /// BuildHud has to run before BuildPlayer: the scope's images are parented to the HUD root
    /// found by name, and with no such root they would get a null parent. Effects comes after
    /// BuildPlayer since it fills in the fields of the look it returns.
    /// </summary>
    public static void Build(Scene scene, LevelData data)
    {
        Places.Light(scene, data.Spot);
        var gm = BuildController(scene, data);
        BuildHud(scene, data);
        BuildDim(scene);
        var look = BuildPlayer(scene, data);
        Effects(scene, look);
        BuildSound(scene, data);
        Places.Build(scene, data.Spot);
        Places.Extras(scene, data);
        foreach (var p in data.Things) Place(scene, p);
        scene.Create("FPS").Add<FPSHUD>();
        scene.Create("FinalShatter").Add<FinalShatter>();
        _ = gm;
    }

    // ---------- the controller, the pause page and the continue offer ----------

    static GameManager BuildController(Scene scene, LevelData data)
    {
        var entity = scene.Create("GameManager");
        var gm = entity.Add<GameManager>(g =>
        {
            // The intro card prints the same TargetCount and Bullets, so the goal the player reads
            // and the counts handed to the controller agree as long as both come from data.
            g.levelno = data.levelno;
            g.Tgcount = data.TargetCount;
            g.btscount = data.Bullets;
            g.time = data.TimeFrames;
            g.bullets = data.BulletTable;
        });
        entity.Add<PictureFit>();
        BuildPausePage(scene, entity.Transform);
        BuildOffer(scene, entity.Transform);
        BuildIntro(scene, entity.Transform, data);
        return gm;
    }

    /// <summary>
    /// The 560 × 554 panel is centred, with its corner at (360, 123). The four buttons start 364,
    /// 262, 160 and 58 above its bottom edge: a step of 102 for buttons 88 high leaves gaps of 14.
    /// A further button would need a taller panel or a smaller step.
    /// </summary>
    static void BuildPausePage(Scene scene, Transform parent)
    {
        var page = scene.Create("PauseNewPage", parent);
        var pp = page.Add<PausePage>();
        const float w = 560, h = 554, x = (PageW - w) / 2, y = (PageH - h) / 2;
        Image(scene, "pause-panel", page.Transform, (pw, ph) => HudArt.Page("pause", pw, ph, UiStyle.Secondary), x, y, w, h, ZPage);
        Text(scene, "pause-title", page.Transform, "PAUSED", x + w / 2, y + h - 50, ZPageText, 24, Color.White);
        pp.resumeButton = PageButton(scene, page.Transform, "Resume", "RESUME", UiStyle.Primary, Icon.Play, y + 364);
        pp.restartButton = PageButton(scene, page.Transform, "Restart", "RESTART", UiStyle.Secondary, Icon.Retry, y + 262);
        pp.settingsButton = PageButton(scene, page.Transform, "Settings", "SETTINGS", UiStyle.Secondary, Icon.Gear, y + 160);
        pp.homeButton = PageButton(scene, page.Transform, "Home", "HOME", UiStyle.Secondary, Icon.Home, y + 58);
    }

    /// <summary>
    /// The caption is a sibling of the button image, not its child, so moving or hiding the
    /// returned image alone leaves the words behind. The caption is centred 24 right of the
    /// button's middle, at x = 664, and its colour and shadow come from the style.
    /// </summary>
    static ScreenImage PageButton(Scene scene, Transform parent, string name, string words, UiStyle style, Icon icon, float y)
    {
        const float w = 380, h = 88, x = (PageW - w) / 2;
        var colours = UiStyleColors.Of(style);
        var img = Image(scene, name, parent, (pw, ph) => HudArt.Button(name, pw, ph, style, icon), x, y, w, h, ZButton);
        var t = Text(scene, name + "-text", parent, words, x + w / 2 + 24, y + h / 2 + 2, ZButtonText, 30, colours.Text);
        t.Shadow = colours.TextShadow;
        return img;
    }

    /// <summary>
    /// The panel's corner is at (330, 180). Its rows are measured down from the top edge and its
    /// buttons up from the bottom, so a change of h moves the two groups apart or together. At h =
    /// 440 the lowest text is centred at y = 410, only 14 above the top of the video button at 396.
    /// </summary>
    static void BuildOffer(Scene scene, Transform parent)
    {
        var offer = scene.Create("WatchVideo", parent);
        var fv = offer.Add<FailVideo>();
        const float w = 620, h = 440, x = (PageW - w) / 2, y = (PageH - h) / 2;
        Image(scene, "offer-panel", offer.Transform, (pw, ph) => HudArt.Page("offer", pw, ph, UiStyle.Danger), x, y, w, h, ZPage);
        // The controller writes the reason; only the size is set here.
        var msg = Text(scene, "FailMessage", offer.Transform, "", x + w / 2, y + h - 50, ZPageText, 0, Color.White);
        // Text was given a divisor of 0, which leaves the font at 0 and adds no MissionText
        // holding the empty string. The size is therefore set by hand, 1280 / 22 cut to 58, and
        // LabelSize is given the same divisor; keep the two 22s equal.
        msg.FontSize = (int)(PageW / 22);
        msg.Entity.Add<LabelSize>(l => l.Set(msg, 22));
        Text(scene, "offer-line1", offer.Transform, "Watch a short video", x + w / 2, y + h - 128, ZPageText, 36, Color.White);
        Text(scene, "offer-line2", offer.Transform, "to get your time and bullets back!", x + w / 2, y + h - 170, ZPageText, 44, HudArt.Muted);
        // A continue refills the clock, so the play can no longer earn the time star: said before the choice.
        Text(scene, "offer-star", offer.Transform, GameManager.ContinueCostsStar, x + w / 2, y + h - 210, ZPageText, 46, UiPalette.Coin);
        const float bw = 420, bh = 96;
        // This button spans y = 300 to 396 and the close button below it 214 to 284. Both images
        // are handed to FailVideo through its fields, so replacing one means assigning the field
        // again.
        fv.videoButton = Image(scene, "Video", offer.Transform, (pw, ph) => HudArt.Button("video", pw, ph, UiStyle.Primary, Icon.Video),
            (PageW - bw) / 2, y + 120, bw, bh, ZButton);
        var vt = Text(scene, "Video-text", offer.Transform, "CONTINUE", PageW / 2 + 30, y + 120 + bh / 2 + 2, ZButtonText, 28, UiPalette.PrimaryText);
        vt.Shadow = false;
        const float cw = 300, ch = 70;
        fv.closeButton = Image(scene, "Close", offer.Transform, (pw, ph) => HudArt.Button("close", pw, ph, UiStyle.Secondary, Icon.Close),
            (PageW - cw) / 2, y + 34, cw, ch, ZButton);
        Text(scene, "Close-text", offer.Transform, "NO THANKS", PageW / 2 + 24, y + 34 + ch / 2 + 2, ZButtonText, 40, Color.White);
    }

    static void BuildIntro(Scene scene, Transform parent, LevelData data)
    {
        var card = scene.Create("LevelIntro", parent);
        // a level that brings something new says so, and holds its card a little longer
        var news = data.New;
        card.Add<LevelIntro>(i => i.seconds = news == null ? 2.8f : 3.6f);
        var extra = news == null ? 0f : 64f;
        // the new thing's line is the card's longest: the card widens to hold it with a margin
        const float h = 200;
        var w = news == null ? 560f : 680f;
        var x = (PageW - w) / 2;
        // Lowering the bottom by the same amount as the height grows keeps the card's top edge
        // still: 432 + 200 = 632 without news, 368 + 264 = 632 with it. The title, place and goal
        // hang from that edge and do not move; the news line takes the 64 added below, centred at
        // y = 408.
        var y = 432f - extra;
        Image(scene, "intro-panel", card.Transform, (pw, ph) => HudArt.Page("intro", pw, ph, UiStyle.Primary), x, y, w, h + extra, ZIntro);
        var top = y + h + extra;
        var title = Text(scene, "intro-title", card.Transform, "LEVEL " + data.Number + "  ·  " + data.Place.ToUpperInvariant(), x + w / 2, top - 46, ZIntro + 0.1f, 30, UiPalette.PrimaryText);
        title.Shadow = false;
        Text(scene, "intro-place", card.Transform, data.Spot.Name, x + w / 2, top - 106, ZIntro + 0.1f, 34, Color.White);
        Text(scene, "intro-goal", card.Transform, $"Break {data.TargetCount} bottles with {data.Bullets} bullets in {data.Seconds} s", x + w / 2, top - 156, ZIntro + 0.1f, 48, HudArt.Muted);
        if (news != null)
        {
            var line = Text(scene, "intro-new", card.Transform, news, x + w / 2, y + 40, ZIntro + 0.1f, 44, UiPalette.Coin);
            line.Bold = true;
        }
    }

    // ---------- the screen layer of play ----------

    /// <summary>Board columns of the top strip (design px): score, bottles, bullets, time.</summary>
    public static readonly float[] BoardX = { 259, 453, 647, 841 };
    /// <summary>
    /// Boards hang from this line, 18 below the page's top, so boards of different heights share an
    /// upper edge. Board subtracts the height to get the bottom corner: the 150-high bottle board
    /// starts at y = 632.
    /// </summary>
    public const float BoardTop = 782;

    static void BuildHud(Scene scene, LevelData data)
    {
        var hud = scene.Create("HUD").Transform;
        Image(scene, "TopImage", hud, HudArt.TopStrip, 0, PageH - 176, 1280, 176, ZHud - 0.5f);
        // The pad covers the left 700 of the page at full height, under the pause button too; its
        // lower z of 0.4 against 1 keeps that button on top. The fire button starts at x = 1076,
        // clear of the pad.
        Image(scene, "touchpad", hud, HudArt.Clear(), 0, 0, 700, 800, ZHud - 0.6f);
        Image(scene, "Pausebutton", hud, HudArt.PauseButton, 22, PageH - 22 - 88, 84, 88, ZHud);

        // The score has no objective, so both nulls make Board leave out the strip label, and the
        // board can be lower than the others.
        Board(scene, hud, "score-board", Icon.Star, 0, 80, "ScoreText", null, null);
        Board(scene, hud, "bottle-board", Icon.Bottle, 1, 150, "TargetText", "objectivetargettext", data.TargetWords);
        Board(scene, hud, "bullet-board", Icon.Bullet, 2, 108, "BulletText", "objectivebullettext", data.BulletWords);
        Board(scene, hud, "time-board", Icon.Clock, 3, 108, "TimeText", "objectivetimetext", data.TimeWords);

        Label(scene, "TotalScoreText", hud, "0", 1166, PageH - 51, ZHudText, UiPalette.Coin);

        Image(scene, "shoot-button", hud, HudArt.FireButton, PageW - 160 - 44, 36, 160, 195.2f, ZHud);

        var cross = scene.Create("dummy", hud);
        cross.Transform.Position = new Vector3(0.5f, 0.5f, ZHud);
        cross.Transform.LocalScale = Vector3.Zero;
        // The rect is relative to the entity's position, so starting at minus half the size
        // centres the 64 × 64 picture on the middle of the screen. The hit mark does the same with
        // 54 and 108.
        var crossImage = cross.Add<ScreenImage>(i => { i.Picture = HudArt.Crosshair(); i.PixelRect = new Rect(-32, -32, 64, 64); });
        BuildHitFeedback(scene, hud, crossImage);
    }

    /// <summary>The crosshair's hit mark and the labels that show what a pickup paid.</summary>
    static void BuildHitFeedback(Scene scene, Transform hud, ScreenImage crosshair)
    {
        var mark = scene.Create("HitMarker", hud);
        mark.Transform.Position = new Vector3(0.5f, 0.5f, ZHud + 0.1f);
        mark.Transform.LocalScale = Vector3.Zero;
        // The mark and the pickup labels start disabled and HitFeedback receives the references,
        // so nothing shows until they are enabled.
        var marker = mark.Add<ScreenImage>(i => { i.Picture = HudArt.HitMarker(); i.PixelRect = new Rect(-54, -54, 108, 108); i.Enabled = false; });
        var labels = new ScreenText?[3];
        for (var i = 0; i < labels.Length; i++)
        {
            var g = scene.Create("PickupLabel" + (i + 1), hud);
            g.Transform.Position = new Vector3(0.5f, 0.5f, ZHudText + 0.1f);
            labels[i] = g.Add<ScreenText>(t => { t.Text = ""; t.FontSize = 38; t.Enabled = false; t.Outline = new Color(0.05f, 0.07f, 0.1f, 0.9f); });
        }
        scene.Create("HitFeedback", hud).Add<HitFeedback>(h => { h.marker = marker; h.crosshair = crosshair; h.labels = labels; });
    }

    static void Board(Scene scene, Transform hud, string name, Icon kind, int column, float h, string number, string? objective, string? words)
    {
        // column indexes BoardX and must be 0 to 3. Columns are 194 apart and boards 180 wide,
        // which leaves 14 between neighbours; widening a board means moving the columns as well.
        var x = BoardX[column];
        Image(scene, name, hud, (pw, ph) => HudArt.Board(kind, pw, ph), x, BoardTop - h, 180, h, ZHud);
        Label(scene, number, hud, "0", x + 118, BoardTop - HudArt.NumberMiddle, ZHudText, Color.White);
        if (objective != null)
        {
            // on the board's inset strip, in its middle
            var t = Label(scene, objective, hud, words ?? "", x + 90, BoardTop - HudArt.StripMiddle(h), ZHudText, HudArt.Muted);
            t.Bold = true;
        }
    }

    /// <summary>A label the level controller sizes (its font size is set at the level's start).</summary>
    static ScreenText Label(Scene scene, string name, Transform parent, string text, float x, float y, float z, Color colour)
    {
        var g = scene.Create(name, parent);
        g.Transform.Position = new Vector3(x / PageW, y / PageH, z);
        return g.Add<ScreenText>(t => { t.Text = text; t.Color = colour; t.FontSize = 24; });
    }

    /// <summary>
    /// The dim sits at z 5, over the play display and the intro card but under the pages at 10, so
    /// an open page stays bright. The hint at 5.5 shows above the dim and below a page.
    /// </summary>
    static void BuildDim(Scene scene)
    {
        var g = scene.Create("transp");
        g.Transform.Position = new Vector3(0.5f, 0.5f, ZDim);
        g.Transform.LocalScale = Vector3.Zero;
        // From the screen's middle, (-640, -400) is the page's bottom-left corner. At 1536 × 960,
        // 1.2 times the page, the picture reaches 256 past the right edge and 160 past the top.
        g.Add<ScreenImage>(i => { i.Picture = HudArt.Dim(); i.PixelRect = new Rect(-640, -400, 1536, 960); });

        var hint = scene.Create("FreezeHint");
        hint.Transform.Position = new Vector3(0.5f, 0.5f, ZDim + 0.5f);
        var label = hint.Add<ScreenText>(t => { t.Text = "PAUSED  ·  PRESS ESC TO PLAY ON"; t.FontSize = 40; t.Color = Color.White; });
        hint.Add<FreezeHint>(h => h.label = label);
    }

    // ---------- the player's view ----------

    static SmoothMouseLook BuildPlayer(Scene scene, LevelData data)
    {
        var player = scene.Create("Player");
        player.Transform.Position = data.Eye;
        player.Transform.Angles = new Vector3(data.StartPitch, data.StartYaw, 0);
        // The camera is a child of the player and the gun rig a child of the camera, so turning
        // the player carries the view and the guns together.
        var cam = scene.Create("Main Camera", player.Transform);
        cam.Tag = Camera.MainTag;
        cam.Add<Camera>(c => { c.FieldOfView = 55f; c.Near = 0.05f; c.Far = 400f; });
        var rig = scene.Create("GunRig", cam.Transform);
        GunArt.BuildRig(scene, rig);
        // rotationX starts from the same pitch as the transform above, so the look's own angle
        // agrees with the view the level opens on. The rig must already exist here, as it is
        // handed over as the gun.
        var look = player.Add<SmoothMouseLook>(l => { l.gun = rig; l.rotationX = data.StartPitch; });
        player.Add<ScopeZoom>(z => { z.view = cam.Get<Camera>(); z.rig = rig; z.scope = BuildScopeView(scene); });
        return look;
    }

    /// <summary>The scope's round view and the dark bars beside it, under the play display, hidden until
    /// a scoped rifle looks through it.</summary>
    static ScreenImage?[] BuildScopeView(Scene scene)
    {
        // Found by name among the scene's roots, so renaming the HUD entity or giving it a parent
        // breaks this link without an error: the result is null.
        var hud = scene.Roots.FirstOrDefault(r => r.Entity.Name == "HUD");
        var parts = new ScreenImage?[3];
        for (var i = 0; i < parts.Length; i++)
        {
            var g = scene.Create(i == 0 ? "ScopeView" : i == 1 ? "ScopeLeft" : "ScopeRight", hud);
            // At 0.3 these lie beneath the other pieces of the HUD, the touch pad at 0.4 included,
            // so boards and buttons stay visible over the scope.
            g.Transform.Position = new Vector3(0.5f, 0.5f, ZHud - 0.7f);
            g.Transform.LocalScale = Vector3.Zero;
            // The lambda reads the loop's single i, so it depends on Add running it at once. Run
            // after the loop, it would see 3 and paint the round view dark as well.
            parts[i] = g.Add<ScreenImage>(im => { im.Picture = i == 0 ? HudArt.ScopeView() : HudArt.ScopeDark(); im.Enabled = false; });
        }
        return parts;
    }

    /// <summary>
    /// Each field must get the template of its own colour. Gold alone passes true as the last
    /// argument.
    /// </summary>
    static void Effects(Scene scene, SmoothMouseLook look)
    {
        look.particalsBlue = BreakArt.Template(scene, "particalsBlue", BottleArt.Blue, false);
        look.particalsRed = BreakArt.Template(scene, "particalsRed", BottleArt.Red, false);
        look.particalsGreen = BreakArt.Template(scene, "particalsGreen", BottleArt.Green, false);
        look.particalsYellow = BreakArt.Template(scene, "particalsYellow", BottleArt.Yellow, false);
        look.particalsPink = BreakArt.Template(scene, "particalsPink", BottleArt.Pink, false);
        look.particalsSpcl = BreakArt.Template(scene, "particalsSpcl", BottleArt.Gold, true);
    }

    /// <summary>The sound controller: music and clicks on its own source, bottle breaks over two more.
    /// The gunshot is the selected gun's own.</summary>
    static void BuildSound(Scene scene, LevelData data)
    {
        var entity = scene.Create("SoundController");
        entity.Add<SoundPlayer>(a => { a.PlayOnCreate = false; a.Loop = true; a.Channel = SoundChannel.Music; });
        var a0 = scene.Create("BottleSource1", entity.Transform).Add<SoundPlayer>(a => a.PlayOnCreate = false);
        var a1 = scene.Create("BottleSource2", entity.Transform).Add<SoundPlayer>(a => a.PlayOnCreate = false);
        // The saved number is used only within 1 to 10; anything else, such as 0 or 12, falls back
        // to gun 1 for the shot's sound.
        var gun = scene.Host.Store.Read("SelectedGunNumber");
        entity.Add<SoundController>(s =>
        {
            s.clickSound = SoundBank.Click();
            // The remainder picks one of four break sounds by level number: level 1 gives 1, level
            // 4 gives 0 and level 5 gives 1 again.
            s.BottleShoot = SoundBank.GlassBreak(data.Number % 4);
            s.SpclBottleShoot = SoundBank.SpecialChime();
            s.GunShoot = SoundArt.Gunshot(gun is >= 1 and <= 10 ? gun : 1);
            s.BgSound = SoundBank.MusicLoop();
            s.audioSources = new[] { a0, a1 };
        });
    }

    // ---------- targets ----------

    public static Entity Place(Scene scene, Placed p)
    {
        Entity bottle = p.Thing == Thing.AmmoBox
            ? PropArt.AmmoBox(scene, "AmmoBox")
            : BottleArt.Make(scene, p.Thing, p.Thing == Thing.Special ? "SpecialBottle" : "Bottle");
        bottle.Transform.Position = p.At;
        bottle.Transform.Angles = new Vector3(0, p.Yaw, 0);
        // A scale of 0 or below counts as not set and keeps the size the art was built with, so a
        // target with no scale given does not shrink to nothing. Special bottles and crates follow
        // the same rule.
        if (p.Scale > 0f && p.Scale != 1f) bottle.Transform.LocalScale = new Vector3(p.Scale);
        return bottle;
    }

    // ---------- screen-layer helpers ----------

    /// <summary>An image with its bottom-left corner at (x, y) on the reference page and a design size
    /// w × h; the level controller rescales it to the screen at start.</summary>
    public static ScreenImage Image(Scene scene, string name, Transform? parent, Picture texture, float x, float y, float w, float h, float z)
    {
        var g = scene.Create(name, parent);
        g.Transform.Position = new Vector3(x / PageW, y / PageH, z);
        // With the scale at zero, the design size is carried by PixelRect alone. Code that resizes
        // the image has to change the rect, not the scale.
        g.Transform.LocalScale = Vector3.Zero;
        return g.Add<ScreenImage>(i => { i.Picture = texture; i.PixelRect = new Rect(0, 0, w, h); });
    }

    /// <summary>An image whose picture is painted for its design size, and painted again for the shape
    /// it takes on the screen when the screen's proportions differ from the page's, so round things
    /// stay round.</summary>
    public static ScreenImage Image(Scene scene, string name, Transform? parent, Func<float, float, Picture> paint, float x, float y, float w, float h, float z)
    {
        // paint runs once here for the design size, and PictureSource keeps it to run again with
        // other sizes. It should therefore draw from the width and height it is given and not from
        // fixed ones.
        var img = Image(scene, name, parent, paint(w, h), x, y, w, h, z);
        img.Entity.Add<PictureSource>(p => { p.paint = paint; p.designWidth = w; p.designHeight = h; });
        return img;
    }

    /// <summary>A fixed label centred at (x, y) on the page; its font is screen width ÷ <paramref name="sizeDivisor"/>.</summary>
    public static ScreenText Text(Scene scene, string name, Transform? parent, string text, float x, float y, float z, int sizeDivisor, Color colour)
    {
        var g = scene.Create(name, parent);
        g.Transform.Position = new Vector3(x / PageW, y / PageH, z);
        // A larger divisor gives smaller text: 30 gives 1280 / 30, cut to 42, and 48 gives 26.
        // Zero gives a font of 0 and skips MissionText below, so the caller must then set the size
        // itself.
        var t = g.Add<ScreenText>(l => { l.Text = text; l.Color = colour; l.FontSize = sizeDivisor == 0 ? 0 : (int)(PageW / sizeDivisor); });
        if (sizeDivisor > 0) g.Add<MissionText>(m => { m.TextToDisplay = text; m.SizeForText = sizeDivisor; });
        return t;
    }
}
