/*
 * Builds two scenes that show the same UI look in two ways, one from canvas widgets and one from
 * screen images and labels. AddTo registers both by name. Everything on show is fixed sample data;
 * no button gets a handler here. Only the canvas scene moves: Build passes its popup group and
 * progress bar to a ShowcaseMotion, which sets their scale, opacity and fill from the time
 * elapsed.
 */
using System.Numerics;
using Shardshot.Platform;

namespace Shardshot.Tools;

/// <summary>A scene that shows the UI look in one place (HUD boards, a result panel that pops in,
/// buttons of every style, icons), for screenshots and for checking the painters by eye.</summary>
public static class UiShowcase
{
    public const string SceneName = "UiShowcase";

    public const string ScreenImagesSceneName = "UiShowcaseScreenImages";

    /// <summary>Adds the showcases to a build list (unless it has them).</summary>
    public static BuildList AddTo(BuildList list)
    {
        if (list.IndexOf(SceneName) < 0) list.Add(SceneName, Build);
        if (list.IndexOf(ScreenImagesSceneName) < 0) list.Add(ScreenImagesSceneName, BuildScreenImages);
        return list;
    }

    /// <summary>The same look built from screen images and labels (as screens that hit-test their own
    /// pictures are built).</summary>
    public static void BuildScreenImages(Scene scene)
    {
        var cam = scene.Create("Main Camera");
        cam.Tag = Camera.MainTag;
        var c = cam.Add<Camera>();
        c.Clear = CameraClear.SolidColor;
        c.BackgroundColor = Color.FromHex("#2F6FB8");
        // Positions in this scene are fractions of the screen while sizes are pixels, so each size
        // is multiplied by k to keep its proportion to the screen.
        var k = UiKit.PixelScale(scene);
        var root = scene.Create("Screen");
        var sw = scene.Host.Screen.Width; var sh = scene.Host.Screen.Height;
        var bg = scene.Create("BG", root.Transform);
        bg.Transform.LocalScale = Vector3.Zero;
        // Painted at half the screen's width and height, a quarter of the pixels, and stretched
        // over the whole screen by PixelRect. Max keeps the picture at least 4 pixels a side on a
        // tiny screen.
        bg.Add<ScreenImage>(i => { i.Picture = UiPainter.Sunburst(Math.Max(4, sw / 2), Math.Max(4, sh / 2), Color.FromHex("#5BB6F2"), Color.FromHex("#2363A8"), new Color(1, 1, 1, 0.07f), 18, 0.5f, 0.45f); i.PixelRect = new Rect(0, 0, sw, sh); });
        UiKit.ScreenPanel(scene, root.Transform, "Panel", new Vector2(0.5f, 0.5f), new Vector2(560 * k, 420 * k), UiStyle.Panel, 1f);
        UiKit.ScreenLabel(scene, root.Transform, "Title", "SETTINGS", new Vector2(0.5f, 0.71f), (int)(44 * k), depth: 3f);
        UiKit.ScreenButton(scene, root.Transform, "Music", "MUSIC", new Vector2(0.5f, 0.58f), new Vector2(300 * k, 76 * k), UiStyle.Secondary, Icon.Music, depth: 2f);
        UiKit.ScreenButton(scene, root.Transform, "Sound", "SOUND", new Vector2(0.5f, 0.47f), new Vector2(300 * k, 76 * k), UiStyle.Secondary, Icon.Sound, depth: 2f);
        UiKit.ScreenButton(scene, root.Transform, "Back", "BACK", new Vector2(0.5f, 0.33f), new Vector2(260 * k, 84 * k), UiStyle.Primary, Icon.ArrowLeft, depth: 2f);
        // The offset in pixels is divided by the screen size to become a fraction, so the button
        // stays by the panel's corner at any aspect ratio. With k 1 on 1280 x 800 it lies at
        // 0.695, 0.725, which is 30 pixels in from the panel's right and top edges.
        UiKit.ScreenButton(scene, root.Transform, "Close", "", new Vector2(0.5f + 250 * k / sw, 0.5f + 180 * k / sh), new Vector2(64 * k, 64 * k), UiStyle.Danger, Icon.Close, depth: 2f, round: true);
        UiKit.ScreenIcon(scene, root.Transform, "Coin", Icon.Coin, new Vector2(0.08f, 0.9f), (int)(64 * k));
        // Shares the coin's anchor and is pushed right by 44, which clears the icon's half width
        // of 32 and leaves a gap of 12, all scaled by k.
        UiKit.ScreenLabel(scene, root.Transform, "Coins", "25 300", new Vector2(0.08f, 0.9f), (int)(34 * k), align: BoxAnchor.MiddleLeft, offset: new Vector2(44 * k, 0));
    }

    /// <summary>
    /// Lays out the canvas version: a HUD strip at the top, the result panel in the middle, and the
    /// remaining button styles along the bottom. The motion is attached last because it needs the
    /// popup and the bar.
    /// </summary>
    public static void Build(Scene scene)
    {
        var cam = scene.Create("Main Camera");
        cam.Tag = Camera.MainTag;
        var c = cam.Add<Camera>();
        c.Clear = CameraClear.SolidColor;
        c.BackgroundColor = Color.FromHex("#2F6FB8");

        // Sizes and offsets from here on are in canvas units, so unlike in BuildScreenImages they
        // are not multiplied by the scale.
        var canvas = UiKit.Canvas(scene, "Canvas");
        var root = canvas.Transform;
        var size = canvas.Size;
        var k = canvas.Scale;
        var sw = scene.Host.Screen.Width; var sh = scene.Host.Screen.Height;
        UiKit.Picture(root, "Background", UiPainter.Sunburst(Math.Max(4, sw / 2), Math.Max(4, sh / 2),
            Color.FromHex("#5BB6F2"), Color.FromHex("#2363A8"), new Color(1, 1, 1, 0.07f), 18, 0.5f, 0.45f));

        // HUD strip: pause at the top left, then four boards, each with an icon.
        var topLeft = new Vector2(0, 1);
        UiKit.RoundButton(root, "Pause", Icon.Pause, UiStyle.Secondary, new Vector2(24, -20), 76, topLeft);
        (Icon icon, string text)[] boards = { (Icon.Star, "12 450"), (Icon.Bottle, "7 / 12"), (Icon.Bullet, "18"), (Icon.Clock, "0:42") };
        for (var i = 0; i < boards.Length; i++)
        {
            // A step of 194 for boards 180 wide leaves gaps of 14: they start at 124, 318, 512 and
            // 706. Offsets are taken from the top left corner, so a negative y moves down.
            var board = UiKit.Panel(root, "Board" + i, new Vector2(124 + i * 194, -26), new Vector2(180, 64), UiStyle.Board, topLeft);
            UiKit.IconImage(board.Transform, "Icon", boards[i].icon, new Vector2(-58, 2), 50);
            UiKit.Label(board.Transform, "Value", boards[i].text, 32, new Vector2(20, 0), new Vector2(120, 56));
        }
        var coins = UiKit.Panel(root, "Coins", new Vector2(-24, -28), new Vector2(190, 60), UiStyle.Gold, new Vector2(1, 1));
        UiKit.IconImage(coins.Transform, "Coin", Icon.Coin, new Vector2(-70, 1), 58);
        UiKit.Label(coins.Transform, "Total", "25 300", 30, new Vector2(20, 0), new Vector2(130, 50), UiStyleColors.Of(UiStyle.Gold).Text).Shadow = false;

        // The result panel, popped in.
        var panelGroup = UiKit.Group(root, "Popup", new Vector2(0, -12), new Vector2(640, 440));
        // ShowcaseMotion looks this component up to fade the popup; without it the panel would
        // still scale but not fade.
        panelGroup.Entity.Add<UiGroup>();
        var panel = UiKit.Panel(panelGroup.Transform, "Panel", Vector2.Zero, new Vector2(640, 440));
        // The panel's top edge is 220 above its centre, so at 218 the ribbon straddles that edge.
        var ribbon = UiKit.Panel(panel.Transform, "Ribbon", new Vector2(0, 218), new Vector2(440, 84), UiStyle.Primary);
        ribbon.TakesPointer = false;
        var title = UiKit.Label(ribbon.Transform, "Title", "LEVEL COMPLETE", 40, new Vector2(0, 2), new Vector2(400, 70), UiPalette.PrimaryText);
        title.Shadow = false;
        // The middle star is larger and 16 higher than its neighbours, which makes an arch.
        for (var i = 0; i < 3; i++)
        {
            // The third star is not earned: a dark socket.
            UiKit.IconImage(panel.Transform, "Star" + i, Icon.Star, new Vector2(-110 + i * 110, i == 1 ? 112 : 96), i == 1 ? 110 : 88,
                flat: i == 2 ? Color.FromHex("#1C2739") : null);
        }
        UiKit.Label(panel.Transform, "Score", "SCORE  12 450", 34, new Vector2(0, 22), new Vector2(560, 50));
        var reward = UiKit.Panel(panel.Transform, "Reward", new Vector2(0, -36), new Vector2(240, 58), UiStyle.Gold, shadow: false);
        UiKit.IconImage(reward.Transform, "Coin", Icon.Coin, new Vector2(-84, 1), 50);
        UiKit.Label(reward.Transform, "Amount", "+ 1 500", 30, new Vector2(18, 0), new Vector2(160, 50), UiStyleColors.Of(UiStyle.Gold).Text).Shadow = false;
        // ShowcaseMotion resets this fill to 0 at its start and ends on its own 0.72, so change
        // both together. The caption below is fixed text; 32 / 45 is about 0.71.
        var bar = UiKit.ProgressBar(panel.Transform, "Progress", new Vector2(0, -90), new Vector2(420, 30), 0.72f);
        UiKit.Label(panel.Transform, "ProgressText", "WORLD 1   32 / 45", 20, new Vector2(0, -119), new Vector2(420, 28), UiPalette.TextMuted).Shadow = false;
        // Offsets in this row are from the panel's centre to each button's centre. The taller Next
        // button reaches down to -214, just inside the panel's edge at -220.
        UiKit.Button(panel.Transform, "Retry", "RETRY", UiStyle.Secondary, new Vector2(-160, -172), new Vector2(200, 76), Icon.Retry);
        UiKit.Button(panel.Transform, "Next", "NEXT", UiStyle.Primary, new Vector2(70, -172), new Vector2(200, 84), Icon.ArrowRight);
        UiKit.RoundButton(panel.Transform, "Home", Icon.Home, UiStyle.Secondary, new Vector2(230, -172), 76);

        // Along the bottom: the other styles, a disabled one, and the round fire button.
        var bottom = new Vector2(0, 0);
        // Each x is the previous one plus that button's width and a gap of 14 to 18, for example
        // 24 + 190 + 16 = 230. Widening a button means moving those to its right.
        UiKit.Button(root, "Video", "+100", UiStyle.Success, new Vector2(24, 24), new Vector2(190, 72), Icon.Video, bottom);
        UiKit.Button(root, "Locked", "LOCKED", UiStyle.Primary, new Vector2(230, 24), new Vector2(210, 72), Icon.Lock, bottom).Interactable = false;
        UiKit.Button(root, "Quit", "QUIT", UiStyle.Danger, new Vector2(456, 24), new Vector2(170, 72), Icon.Close, bottom);
        UiKit.RoundButton(root, "Settings", Icon.Gear, UiStyle.Secondary, new Vector2(644, 24), 72, bottom);
        UiKit.RoundButton(root, "Sound", Icon.Sound, UiStyle.Secondary, new Vector2(730, 24), 72, bottom);
        UiKit.RoundButton(root, "Wheel", Icon.Wheel, UiStyle.Gold, new Vector2(816, 24), 72, bottom, naturalIcon: true);
        var fire = UiKit.RoundButton(root, "Fire", Icon.Target, UiStyle.Danger, new Vector2(-40, 36), 160, new Vector2(1, 0));
        _ = fire; _ = size; _ = k;

        // The targets are assigned after Add returns; Apply skips whichever is still null.
        var anim = scene.Create("ShowcaseMotion").Add<ShowcaseMotion>();
        anim.popup = panelGroup;
        anim.bar = bar;
    }

    /// <summary>Pops the panel in (scale with a small overshoot, fading in) and runs the bar.</summary>
    sealed class ShowcaseMotion : Behaviour
    {
        public UiRect? popup { get; set; }
        public UIImage? bar { get; set; }
        float _t;

        /// <summary>
        /// Puts the popup at its small, transparent start and empties the bar, replacing the
        /// finished state that Build left.
        /// </summary>
        public override void OnStart() => Apply(0f);

        public override void OnFrame()
        {
            _t += GameTime.RawDelta;
            Apply(_t);
        }

        /// <summary>
        /// Works out the whole pose from t alone, so no step depends on an earlier one. From 1.1 s
        /// on, the clamps hold and the values no longer change.
        /// </summary>
        void Apply(float t)
        {
            if (popup != null)
            {
                var p = Math.Clamp(t / 0.45f, 0f, 1f);
                const float s = 1.70158f;
                // Gives 0 at p = 0 and 1 at p = 1, with a peak of about 1.1 near p = 0.58. The
                // scale therefore goes from 0.6 up to about 1.04 at 0.26 s and settles at 1 by
                // 0.45 s.
                var e = 1f + (s + 1f) * MathF.Pow(p - 1f, 3) + s * MathF.Pow(p - 1f, 2); // ease out, slight overshoot
                var sc = 0.6f + 0.4f * e;
                popup.Transform.LocalScale = new Vector3(sc, sc, 1f);
                var g = popup.Get<UiGroup>();
                if (g != null) g.Alpha = Math.Clamp(t / 0.25f, 0f, 1f);
            }
            // The bar waits 0.3 s for the popup to be mostly in, then fills over 0.8 s: at 0.7 s
            // it stands at 0.36, and at 1.1 s it reaches 0.72.
            if (bar != null) bar.Fill = 0.72f * Math.Clamp((t - 0.3f) / 0.8f, 0f, 1f);
        }
    }
}
