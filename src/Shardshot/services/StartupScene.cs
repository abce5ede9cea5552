using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Build index 0: the start-up services and the promotion panel, which moves on to the main menu.</summary>
public static class StartupScene
{
    static readonly AdArt Art = new();

    static readonly Color Slate = Color.FromHex("#2B3A55"), SlateTop = Color.FromHex("#3B4F73"), Edge = Color.FromHex("#141C2B");

    public static void Build(Scene scene) => Build(scene, null, null);

    /// <summary>The scene with the list read from <paramref name="link"/> (tests and tools point it at their own host).</summary>
    public static void Build(Scene scene, string? link, float? timeoutSeconds)
    {
        var cam = scene.Create("Main Camera");
        cam.tag = "MainCamera";
        var camera = cam.AddComponent<Camera>();
        camera.clearFlags = CameraClear.SolidColor;
        camera.backgroundColor = Color.FromHex("#1B2740");

        // The ad manager lives in the first scene any run loads, so it exists before the first ad call.
        scene.Create("AdManager").AddComponent<AdManager>();
        // Start-up services: analytics and the games-service settings live for the whole run.
        var services = scene.Create("GameServices");
        services.AddComponent<KeepAcrossScenes>();
        services.AddComponent<AnalyticsInit>();
        services.AddComponent<GSConfig1>();
        scene.Create("Notifications").Add<NotificationManager>(n => n._notifications = new List<Notification>
        {
            new("The bottles are lined up again. Come back and break a few!", 24),
            new("Your daily bonus is waiting: claim your coins and spin the prize wheel.", 72),
        });

        BuildPromotion(scene, link, timeoutSeconds);
    }

    static GameObject Image(Scene scene, string name, Transform? parent, Vector2 anchor, float depth, Rect inset, Texture2D? tex, Color? color = null)
    {
        var g = scene.Create(name, parent);
        g.transform.position = new Vector3(anchor.X, anchor.Y, depth);
        g.transform.localScale = Vector3.Zero;
        g.Add<ScreenImage>(i => { i.pixelInset = inset; i.texture = tex; i.color = color ?? Color.white; });
        return g;
    }

    static void BuildPromotion(Scene scene, string? link, float? timeoutSeconds)
    {
        var w = scene.Host.Screen.width; var h = scene.Host.Screen.height;
        var s = MathF.Min(w / 1280f, h / 800f);
        var centre = new Vector2(0.5f, 0.5f);
        float pw = 940 * s, ph = 560 * s;

        var menu = scene.Create("PromoMenu");
        var xml = menu.AddComponent<XMLMenu>();
        if (link != null) xml._link = link;
        if (timeoutSeconds.HasValue) xml._timeoutSeconds = timeoutSeconds.Value;

        // The panel: dimmed backdrop, shadowed slate card, title and hint.
        var panel = scene.Create("MenuAdd", menu.transform);
        Image(scene, "Backdrop", panel.transform, centre, 1f, new Rect(-w / 2f, -h / 2f, w, h), Art.White, new Color(0.04f, 0.06f, 0.1f, 0.7f));
        Image(scene, "Shadow", panel.transform, centre, 1.1f, new Rect(-pw / 2 - 8, -ph / 2 - 16, pw + 16, ph + 16), Art.Shadow((int)(pw + 16), (int)(ph + 16), 44 * s));
        Image(scene, "Card", panel.transform, centre, 1.2f, new Rect(-pw / 2, -ph / 2, pw, ph), Art.Panel((int)pw, (int)ph, 40 * s, SlateTop, Slate, Edge));
        var title = scene.Create("Title", panel.transform);
        title.transform.position = new Vector3(0.5f, 0.5f, 1.3f);
        title.Add<ScreenText>(t => { t.text = "MORE GAMES"; t.fontSize = (int)(52 * s); t.pixelOffset = new Vector2(0, ph / 2 - 70 * s); });
        var hint = scene.Create("Hint", panel.transform);
        hint.transform.position = new Vector3(0.5f, 0.5f, 1.3f);
        hint.Add<ScreenText>(t => { t.text = "Tap a game to see it in the store"; t.fontSize = (int)(26 * s); t.bold = false; t.color = new Color(0.82f, 0.88f, 0.96f); t.pixelOffset = new Vector2(0, -ph / 2 + 56 * s); });

        var row = scene.Create("Tiles", panel.transform);
        row.transform.position = new Vector3(0.5f, 0.5f, 1.4f);
        row.Add<PromoTileRow>(r => { r.tileSize = 250 * s; r.gap = 40 * s; });

        // The tile template: a painted frame that takes the click, with the app's picture inside.
        var tile = scene.CreateTemplate("PromoButton");
        tile.transform.localScale = Vector3.Zero;
        var ts = 250 * s;
        tile.Add<ScreenImage>(i => { i.texture = Art.Panel((int)ts, (int)ts, 30 * s, Color.FromHex("#FFFFFF"), Color.FromHex("#D7E3F4"), Edge); i.pixelInset = new Rect(-ts / 2, -ts / 2, ts, ts); });
        // Under a zero-scaled frame the picture sits on the frame's anchor and draws after it.
        var pic = scene.Create("Picture", tile.transform);
        pic.transform.localScale = Vector3.Zero;
        var picture = pic.Add<ScreenImage>(i => { i.enabled = false; i.pixelInset = new Rect(-ts / 2 + 14 * s, -ts / 2 + 14 * s, ts - 28 * s, ts - 28 * s); });
        tile.Add<PromoApp>(p => p._image = picture);

        var closeSize = 78 * s;
        var close = Image(scene, "CloseMenuAdButton", panel.transform, centre, 1.6f,
            new Rect(pw / 2 - closeSize * 0.62f, ph / 2 - closeSize * 0.62f, closeSize, closeSize), Art.Disc((int)closeSize, Color.FromHex("#E5484D"), Edge, 3));
        close.Add<ScreenText>(t => { t.text = "X"; t.fontSize = (int)(38 * s); t.pixelOffset = new Vector2(pw / 2 - closeSize * 0.12f, ph / 2 - closeSize * 0.12f); });
        ClickBinding.Bind(close, xml.closemenuad);

        xml._menuadd = panel;
        xml._parent = row;
        xml._promoButton = tile;
        xml._closemenuadbutton = close;
    }
}

/// <summary>Lays the promotion tiles out in a centred row, in the order they were made, and fits each
/// picture into its tile keeping its shape.</summary>
public sealed class PromoTileRow : Behaviour
{
    public float tileSize = 250f;
    public float gap = 40f;

    public override void LateUpdate()
    {
        var tiles = new List<Transform>();
        foreach (var c in transform.Children) if (c.gameObject.activeSelf && !c.gameObject.IsDestroyed) tiles.Add(c);
        if (tiles.Count == 0) return;
        var w = Screen.width; var h = Screen.height;
        var total = tiles.Count * tileSize + (tiles.Count - 1) * gap;
        var basePos = transform.position;
        for (var i = 0; i < tiles.Count; i++)
        {
            var x = basePos.X * w - total / 2 + tileSize / 2 + i * (tileSize + gap);
            var at = new System.Numerics.Vector3(x / w, basePos.Y, basePos.Z);
            tiles[i].position = at;
            var app = tiles[i].gameObject.GetComponent<PromoApp>();
            var img = app?._image;
            if (img == null) continue;
            if (img.texture is { } tex)
            {
                var box = tileSize - 28 * (tileSize / 250f);
                var k = MathF.Min(box / tex.width, box / tex.height);
                var pw = tex.width * k; var ph = tex.height * k;
                img.pixelInset = new Rect(-pw / 2, -ph / 2, pw, ph);
            }
        }
    }
}
