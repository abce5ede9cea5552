using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Build index 0: the start-up services and the promotion panel, which moves on to the main menu.</summary>
public static class StartupScene
{
    public static void Build(Scene scene) => Build(scene, null, null);

    /// <summary>The scene with the list read from <paramref name="link"/> (tests and tools point it at their own host),
    /// and the promotion's time-out per request and deadline after launch when they are given.</summary>
    public static void Build(Scene scene, string? link, float? timeoutSeconds, float? deadlineSeconds = null)
    {
        var cam = scene.Create("Main Camera");
        cam.Tag = Camera.MainTag;
        var camera = cam.Add<Camera>();
        camera.Clear = CameraClear.SolidColor;
        camera.BackgroundColor = Color.FromHex("#1B2740");

        // The ad manager lives in the first scene any run loads, so it exists before the first ad call.
        scene.Create("AdManager").Add<AdManager>();
        // Start-up services: analytics and the games-service settings live for the whole run.
        var services = scene.Create("GameServices");
        services.Add<KeepAcrossScenes>();
        services.Add<AnalyticsInit>();
        services.Add<GSConfig1>();
        scene.Create("Notifications").Add<NotificationManager>(n =>
        {
            n._gameName = ShardshotGame.Title;
            n._notifications = new List<Notification>
            {
                new("The bottles are lined up again. Come back and break a few!", 24),
                new("Your daily bonus is waiting: claim your coins and spin the prize wheel.", 72),
            };
        });

        BuildPromotion(scene, link, timeoutSeconds, deadlineSeconds);
        // The splash waits for the promotion list anyway: the main menu's pictures get painted meanwhile.
        MenuArt.PaintMenuAhead();
    }

    static void BuildPromotion(Scene scene, string? link, float? timeoutSeconds, float? deadlineSeconds)
    {
        var menu = scene.Create("PromoMenu");
        var xml = menu.Add<XMLMenu>();
        // The player's settings name the host; an empty one turns the promotion off.
        xml._link = link ?? PlayerSettings.Of(scene.Host).PromoListLink ?? "";
        if (timeoutSeconds.HasValue) xml._timeoutSeconds = timeoutSeconds.Value;
        if (deadlineSeconds.HasValue) xml._deadlineSeconds = deadlineSeconds.Value;

        var canvas = UiKit.Canvas(scene, "PromoCanvas", sortOrder: 10);
        var k = canvas.ScaleFactorFor(scene.Host.Screen.Width, scene.Host.Screen.Height);
        // Pictures are decoded at the size of a tile's picture on this screen, whatever size they come in.
        xml._pictureSide = Math.Clamp((int)MathF.Ceiling((TileSize - 2 * PictureInset) * k), 32, 512);

        // Behind everything while the list loads: the game's name on a sunny sky.
        UiKit.Picture(canvas.Transform, "Background", UiPainter.Sunburst(Px(1280, k), Px(800, k), Color.FromHex("#4FB3F6"), Color.FromHex("#CDEBFF"), new Color(1, 1, 1, 0.16f), 18, 0.5f, 0.45f));
        var name = UiKit.Label(canvas.Transform, "GameTitle", "SHARDSHOT", 120, new Vector2(0, 60), new Vector2(1100, 160));
        name.Outline = Color.FromHex("#141C2B");
        UiKit.IconImage(canvas.Transform, "TitleBottle", Icon.Bottle, new Vector2(0, 190), 90);
        UiKit.Label(canvas.Transform, "Loading", "Loading...", 30, new Vector2(0, -70), new Vector2(600, 50), Color.FromHex("#2B3A55")).Shadow = false;

        // The panel: a dimmed backdrop that takes the pointer, a slate card, title and hint.
        var panel = scene.Create("MenuAdd", canvas.Transform);
        panel.Add<UiRect>().Stretch();
        UiKit.Backdrop(panel.Transform, "Backdrop", new Color(0.04f, 0.06f, 0.1f, 0.72f));
        var card = UiKit.Panel(panel.Transform, "Card", Vector2.Zero, new Vector2(960, 560)).Transform;
        UiKit.IconImage(card, "Icon", Icon.Target, new Vector2(-172, 212), 58);
        UiKit.Label(card, "Title", "MORE GAMES", 50, new Vector2(26, 212), new Vector2(330, 70));
        UiKit.Label(card, "Hint", "Tap a game to see it in the store", 26, new Vector2(0, -212), new Vector2(820, 44), UiPalette.TextMuted);

        var row = UiKit.Group(card, "Tiles", new Vector2(0, -6), new Vector2(900, 300));
        row.Entity.Add<PromoTileRow>(r => { r.tileSize = TileSize; r.gap = 44f; });

        // The tile template: a light card that is the button, with the app's picture inside.
        var tile = scene.CreateTemplate("PromoButton");
        tile.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(TileSize, TileSize));
        var face = tile.Add<UIImage>();
        face.Picture = UiPainter.Box(Px(TileSize, k), Px(TileSize, k), UiStyle.Light, k, shadow: true, radius: 30 * k);
        face.Outset = new System.Numerics.Vector4(UiPainter.ShadowPad(k) / k);
        var button = tile.Add<UIButton>();
        button.Target = face;
        var pic = scene.Create("Picture", tile.Transform);
        pic.Add<UiRect>().Stretch(PictureInset, PictureInset, PictureInset, PictureInset);
        var picture = pic.Add<UIImage>();
        picture.KeepAspect = true;
        picture.TakesPointer = false;
        picture.Enabled = false;
        tile.Add<PromoApp>(p => p._image = picture);

        var close = UiKit.RoundButton(card, "CloseMenuAdButton", Icon.Close, UiStyle.Danger, new Vector2(456, 256), 84, action: xml.closemenuad);

        xml._menuadd = panel;
        xml._parent = row.Entity;
        xml._promoButton = tile;
        xml._closemenuadbutton = close.Entity;
    }

    const float TileSize = 250f;
    const float PictureInset = 16f;

    static int Px(float units, float k) => Math.Max(4, (int)MathF.Round(units * k));
}

/// <summary>Lays the promotion tiles out in a centred row, in the order they were made.</summary>
public sealed class PromoTileRow : Behaviour
{
    public float tileSize = 250f;
    public float gap = 44f;

    public override void OnLateFrame()
    {
        var n = 0;
        foreach (var c in Transform.Children) if (c.Entity.Enabled && !c.Entity.IsRemoved) n++;
        if (n == 0) return;
        // A long list shrinks its tiles so that the row still fits the panel.
        var width = Get<UiRect>()?.SizeOffset.X ?? float.MaxValue;
        var total = n * tileSize + (n - 1) * gap;
        var k = total > width ? width / total : 1f;
        var i = 0;
        foreach (var c in Transform.Children)
        {
            if (!c.Entity.Enabled || c.Entity.IsRemoved) continue;
            var rt = c.Entity.Get<UiRect>();
            if (rt != null) rt.Offset = new Vector2((-total / 2 + tileSize / 2 + i * (tileSize + gap)) * k, 0);
            c.LocalScale = new Vector3(k, k, 1f);
            i++;
        }
    }
}
