/*
 * Assembles the gun page once, in code, and hands each piece that changes later to a GunSelection
 * component through its public fields. Build makes that component first, then the stage, whose
 * turntable becomes the parent of the guns, then the controls and overlays, and adjusts pivots
 * last. Button callbacks only call back into GunSelection, which from then on decides what is
 * shown, locked or bought. Two small behaviours follow its state every frame instead of being
 * told: CaptionRibbon watches the lock caption and GunPager watches CurrentCount.
 */
using System.Globalization;
using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Builds "GunSelection": a lit gun stand in the world where the shown gun turns on a
/// turntable, the page's controls on a canvas over it, each gun's price tag and owned mark on a canvas
/// of its own that shows with its model, and the settings and quit overlays.</summary>
public static class GunSelectionScene
{
    /// <summary>
    /// These are anchor points as fractions of the parent, with y growing upwards. Offsets are
    /// counted from the anchor, so a control at the top needs a negative y and one at the right
    /// edge a negative x.
    /// </summary>
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f);
    static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), BottomLeft = new(0f, 0f);

    /// <summary>Where the gun floats, in the world.</summary>
    public static readonly Vector3 GunAt = new(0f, 1.02f, 0f);

    /// <summary>How long each gun is shown (metres at the stand): big enough to see its parts, the long
    /// ones still clear of the arrows on a 4:3 screen when side-on.</summary>
    static readonly float[] ShowLength = { 1.0f, 1.1f, 1.3f, 1.75f, 1.7f, 1.6f, 1.85f, 1.9f, 1.8f, 1.95f };

    /// <summary>
    /// The order matters: Guns needs the turntable that Stage returns, and the pivot calls at the
    /// end read fields that the earlier steps fill in.
    /// </summary>
    public static void Build(Scene s)
    {
        EconomyKit.Sound(s);
        var root = s.Create("GunSelection");
        var page = root.Add<GunSelection>();

        var turntable = Stage(s, page);
        page.turntable = turntable;
        Guns(s, page, turntable.Transform);

        var canvas = EconomyKit.Canvas(s, "GunSelectPanel", 0);
        page.GunSelectPanel = canvas.Entity;
        Controls(s, page, canvas.Transform);
        page.SettingPanel = Settings(s, page);
        page.ExitPage = Exit(s, page);
        page.ShortOfCoins = ShortOfCoins(s, page);
        EconomyKit.CentrePivots(canvas.Transform);
        EconomyKit.CentrePivots(page.ShortOfCoins.Transform);
        EconomyKit.CentrePivots(page.SettingPanel.Transform);
        EconomyKit.CentrePivots(page.ExitPage.Transform);
        // Each gun's name and price canvas hangs beneath the gun and not under the page canvas, so
        // the guns need calls of their own. The null-forgiving mark relies on Guns having filled
        // all ten slots.
        for (var n = 1; n <= GunTable.Count; n++) EconomyKit.CentrePivots(page.GunObj(n)!.Transform);
    }

    // ---------- the world: camera, light, wall, stand ----------

    static GunTurntable Stage(Scene s, GunSelection page)
    {
        // The camera sits on the negative z side and looks slightly down towards the stand at z 0,
        // so a larger z is further back: beam at 0.9, halo at 1.2, wall at 6. GunSelection
        // switches this entity off while the settings or quit overlay is open.
        var cam = s.Create("GunCamera");
        cam.Tag = Camera.MainTag;
        cam.Transform.Position = new Vector3(0f, 1.5f, -4.3f);
        cam.Transform.Face(new Vector3(0f, 0.8f, 0f));
        cam.Add<Camera>(c => { c.FieldOfView = 34f; c.Clear = CameraClear.SolidColor; c.BackgroundColor = EconomyArt.Ink; });
        page.GunCamera = cam;

        var rs = s.Atmosphere;
        rs.Fog = false;
        rs.Ambient = new Color(0.5f, 0.52f, 0.6f);
        var sun = s.Create("Key Light");
        sun.Transform.Angles = new Vector3(48f, -32f, 0f);
        sun.Add<Light>(l => { l.Kind = LightKind.Directional; l.Color = Color.FromHex("#FFF1D6"); l.Intensity = 1.15f; });

        EconomyKit.WorldPicture(s, "Wall", EconomyArt.ShopWall(), new Vector3(0f, 1.2f, 6f), new Vector2(20f, 11.25f));
        EconomyKit.WorldPicture(s, "Beam", EconomyArt.Beam(), new Vector3(0f, 1.85f, 0.9f), new Vector2(2.3f, 3.2f), transparent: true);
        var halo = EconomyKit.WorldPicture(s, "Halo", EconomyArt.Glow(new Color(1f, 0.86f, 0.55f, 0.55f)), new Vector3(0f, 1.0f, 1.2f), new Vector2(3.2f, 3.2f), transparent: true);
        // The warm tint is already part of the glow picture, so the material's own colour is set
        // to plain white. This needs WorldPicture to have put a MeshVisual on the entity it
        // returns.
        halo.Get<MeshVisual>()!.Material.Color = Color.White;

        var slate = new Material(Color.FromHex("#2B3A55")) { Name = "stand", Glossiness = 0.35f, Specular = 0.25f };
        var slateLight = new Material(Color.FromHex("#4A6591")) { Name = "stand top", Glossiness = 0.5f, Specular = 0.35f };
        var gold = new Material(Color.FromHex("#E3A93A")) { Name = "gold trim", Glossiness = 0.8f, Specular = 0.8f };

        var stand = s.Create("Stand");
        stand.Transform.Position = new Vector3(0f, 0f, 0f);
        // Each profile point pairs a radius with a height. The last height, 0.52, is where the
        // turntable is placed and is also subtracted in the post's length, so all three must
        // change together.
        Part(s, stand.Transform, "Plinth", MeshFactory.Lathe(new[] { new Vector2(0.78f, 0f), new Vector2(0.7f, 0.08f), new Vector2(0.58f, 0.14f), new Vector2(0.56f, 0.46f), new Vector2(0.64f, 0.52f) }, 48, smooth: false), slate, Vector3.Zero);
        // The ring's radius follows the plinth wall: at height 0.3, halfway between 0.14 and 0.46,
        // the wall has narrowed from 0.58 to 0.57, so the ring sits half sunk in it.
        Part(s, stand.Transform, "Plinth Trim", MeshFactory.Torus(0.57f, 0.018f, 48, 8), gold, new Vector3(0, 0.3f, 0));

        var table = s.Create("Turntable", stand.Transform);
        table.Transform.LocalPosition = new Vector3(0, 0.52f, 0);
        // The plate is 0.06 thick and placed by its middle, so raising it 0.03 rests its underside
        // on the plinth and puts its top at local height 0.06.
        Part(s, table.Transform, "Plate", MeshFactory.Cylinder(0.66f, 0.06f, 48), slateLight, new Vector3(0, 0.03f, 0));
        Part(s, table.Transform, "Plate Trim", MeshFactory.Torus(0.66f, 0.022f, 48, 8), gold, new Vector3(0, 0.06f, 0));
        for (var i = 0; i < 8; i++)
        {
            // Eight studs stand 45 degrees apart on a circle of 0.54, inside the plate's 0.66
            // edge: stud 0 is at x 0.54, stud 2 at z 0.54. Their height of 0.062 is almost level
            // with the plate's top, so about half of each ball shows.
            var a = i * MathF.PI / 4f;
            Part(s, table.Transform, "Stud" + i, MeshFactory.Sphere(0.025f, 10, 6), gold, new Vector3(MathF.Cos(a) * 0.54f, 0.062f, MathF.Sin(a) * 0.54f));
        }
        // The post fills the gap between the plate and a point 0.12 below the gun's centre: 1.02 -
        // 0.52 - 0.06 - 0.12 = 0.32. Its middle is then at local height 0.06 + 0.16 = 0.22.
        // Raising GunAt lengthens the post by the same amount.
        var post = GunAt.Y - 0.52f - 0.06f - 0.12f;
        Part(s, table.Transform, "Post", MeshFactory.Cylinder(0.025f, post, 16), gold, new Vector3(0, 0.06f + post / 2f, 0));

        // The confetti has no parent, so it stays in place when the turntable turns, a little
        // nearer the camera than the gun. It starts disabled, and GunSelection.Buy switches it off
        // and on again so that each purchase restarts it.
        var burst = s.Create("PurchaseBurst");
        burst.Transform.Position = GunAt + new Vector3(0, 0.2f, -0.2f);
        burst.Add(Effects.Confetti());
        burst.SetEnabled(false);
        page.purchaseBurst = burst;

        // The component goes on the table and not on the stand, which leaves the plinth outside
        // the part that turns. Build uses its transform as the parent of the guns.
        return table.Add<GunTurntable>();
    }

    /// <summary>
    /// The position is local to the parent, so parts given the table as parent are measured from
    /// the top of the plinth and move with the table.
    /// </summary>
    static Entity Part(Scene s, Transform parent, string name, Mesh mesh, Material material, Vector3 at)
    {
        var g = s.Create(name, parent);
        g.Transform.LocalPosition = at;
        g.Add<MeshVisual>(r => { r.Mesh = mesh; r.Material = material; });
        return g;
    }

    // ---------- the ten guns, each with its own name, price tag and mark ----------

    static void Guns(Scene s, GunSelection page, Transform table)
    {
        // Ownership is read from the store here only for the starting look. After a purchase or a
        // browse, GunSelection.CheckLocks brings the tags and marks up to date.
        var store = s.Host.Store;
        for (var n = 1; n <= GunTable.Count; n++)
        {
            var gun = s.Create("Gun" + n + "Obj", table);
            // This is set in world space, so the table's own height of 0.52 need not be taken off.
            // All ten guns share the one spot, which is why only one may be enabled at a time.
            gun.Transform.Position = GunAt;
            var art = GunArt.Model(n);
            // A model's length is measured along its z axis. The floor of 0.05 keeps the division
            // below from blowing up on a model with no depth.
            var length = MathF.Max(0.05f, art.Size.Z);
            // A model 0.5 long with a show length of 1.0 gets a scale of 2. ShowLength therefore
            // needs an entry for every gun up to GunTable.Count.
            var scale = ShowLength[n - 1] / length;
            var model = s.Create("Model", gun.Transform);
            model.Transform.LocalScale = new Vector3(scale);
            // The offset moves the model's middle onto the gun's origin, so it turns about its
            // centre. It is applied in the parent's space, after scaling, and so must be scaled
            // too: a centre 0.1 off at scale 2 needs a shift of -0.2.
            model.Transform.LocalPosition = -art.Centre * scale;
            GunArt.AddRenderers(s, model.Transform, art);

            // As a child of the gun, this canvas appears and disappears with it, so hideAllObj
            // needs no separate step for names and tags.
            var info = EconomyKit.Canvas(s, "GunInfo", 1, gun.Transform).Transform;
            EconomyKit.Text(info, "GunName", GunTable.Name(n).ToUpperInvariant(), 40, new Vector2(0, 252), new Vector2(520, 52), anchor: Bottom, outline: EconomyArt.Ink);

            var owned = GunTable.Owned(store, n);
            var mark = OwnedMark(info, n == 1 ? "STARTER GUN" : "OWNED");
            mark.SetEnabled(owned);
            page.Availables[n - 1] = mark;
            // Gun 1 has no price, so element 0 of Gunprices stays null. For the others the tag and
            // the mark start in opposite states, because they occupy the same place.
            if (n >= 2)
            {
                var price = PriceTag(info, GunTable.Price(n));
                price.SetEnabled(!owned);
                page.Gunprices[n - 1] = price;
            }
            // Gun 1 showing matches the hidden BUY button in Controls. When the stored gun is
            // another one, GunSelection.OnStart calls CheckLocks to switch over.
            gun.SetEnabled(n == 1);
            SetGun(page, n, gun);
        }
    }

    /// <summary>
    /// The counterpart of GunSelection.GunObj, and the two must agree on which number goes with
    /// which field. The caller passes only 1 to 10, so the default case is gun 10.
    /// </summary>
    static void SetGun(GunSelection page, int n, Entity g)
    {
        switch (n)
        {
            case 1: page.Gun1Obj = g; break; case 2: page.Gun2Obj = g; break; case 3: page.Gun3Obj = g; break;
            case 4: page.Gun4Obj = g; break; case 5: page.Gun5Obj = g; break; case 6: page.Gun6Obj = g; break;
            case 7: page.Gun7Obj = g; break; case 8: page.Gun8Obj = g; break; case 9: page.Gun9Obj = g; break;
            default: page.Gun10Obj = g; break;
        }
    }

    /// <summary>
    /// Has the same position and size as OwnedMark, so one replaces the other without the card
    /// shifting. Move or resize both together.
    /// </summary>
    static Entity PriceTag(Transform info, int price)
    {
        var pill = UiKit.Panel(info, "PriceTag", new Vector2(0, 200), new Vector2(250, 52), UiStyle.Gold, Bottom);
        pill.TakesPointer = false;
        EconomyKit.Picture(pill.Transform, "Coin", EconomyArt.Coin(EconomyKit.Px(info, 40)), new Vector2(-92, 1), new Vector2(40, 40));
        EconomyKit.Text(pill.Transform, "Price", CoinLabel.FormatCoins(price), 32, new Vector2(18, 1), new Vector2(170, 44), UiPalette.PrimaryText);
        return pill.Entity;
    }

    static Entity OwnedMark(Transform info, string text)
    {
        var pill = UiKit.Panel(info, "Available", new Vector2(0, 200), new Vector2(250, 52), UiStyle.Success, Bottom);
        pill.TakesPointer = false;
        EconomyKit.Picture(pill.Transform, "Check", Icons.Flat(Icon.Check, EconomyKit.Px(info, 34), Color.White), new Vector2(-92, 1), new Vector2(34, 34));
        EconomyKit.Text(pill.Transform, "Owned", text, 28, new Vector2(18, 1), new Vector2(170, 44));
        return pill.Entity;
    }

    // ---------- the page's controls ----------

    static void Controls(Scene s, GunSelection page, Transform c)
    {
        EconomyKit.RoundButton(c, "BackBtn", Icons.Flat(Icon.ArrowLeft, EconomyKit.Px(c, 44), Color.White), UiStyle.Secondary,
            new Vector2(66, -62), 84, TopLeft, () => page.ButtonActions("BackBtn"));
        // The title's box stops short of the coin board, so a narrow screen shrinks the words rather than overlapping.
        EconomyKit.Text(c, "Title", "CHOOSE YOUR GUN", 46, new Vector2(0, -62), new Vector2(420, 70), anchor: Top, outline: EconomyArt.Ink);

        var board = UiKit.Panel(c, "CoinBoard", new Vector2(-308, -62), new Vector2(210, 62), UiStyle.Board, TopRight);
        board.TakesPointer = false;
        EconomyKit.Picture(board.Transform, "CoinIcon", EconomyArt.Coin(EconomyKit.Px(c, 46)), new Vector2(-74, 0), new Vector2(46, 46));
        // The "0" is replaced on the page's first frame, since GunSelection starts its remembered
        // total at int.MinValue and so sees a change even when the player has no coins.
        page.TotalCoinsText = EconomyKit.Text(board.Transform, "TotalCoinsText", "0", 32, new Vector2(20, 1), new Vector2(134, 48), EconomyArt.Gold, align: BoxAnchor.MiddleRight);
        // ShowSettingPage and ExitPageClick make no sound themselves, so these callbacks play the
        // click first. Buttons such as BackBtn, Next and Buy must not, because their cases in
        // ButtonActions already do.
        EconomyKit.RoundButton(c, "Settings", Icons.Flat(Icon.Gear, EconomyKit.Px(c, 40), Color.White), UiStyle.Secondary,
            new Vector2(-150, -62), 74, TopRight, () => { SoundController.Static?.PlayClickSound(); page.ShowSettingPage(true); });
        EconomyKit.RoundButton(c, "Exit", MenuArt.Icon(IconKind.Power, 40, Color.White), UiStyle.Danger,
            new Vector2(-62, -62), 74, TopRight, () => { SoundController.Static?.PlayClickSound(); page.ExitPageClick(); });

        // The strings given to ButtonActions must match its cases exactly. It has no default case,
        // so a misspelt one does nothing and raises no error.
        UiKit.RoundButton(c, "Prev", Icon.ArrowLeft, UiStyle.Primary, new Vector2(-430, 60), 112, Centre, () => page.ButtonActions("Prev"));
        UiKit.RoundButton(c, "Next", Icon.ArrowRight, UiStyle.Primary, new Vector2(430, 60), 112, Centre, () => page.ButtonActions("Next"));

        // The locked caption rides on a red ribbon that shows only while there is a caption.
        var ribbon = UiKit.Panel(c, "LockRibbon", new Vector2(0, 318), new Vector2(470, 50), UiStyle.Danger, Bottom);
        ribbon.TakesPointer = false;
        EconomyKit.Picture(ribbon.Transform, "Lock", Icons.Flat(Icon.Lock, EconomyKit.Px(c, 30), Color.White), new Vector2(-200, 1), new Vector2(30, 30));
        page.UnlockLevelsText = EconomyKit.Text(ribbon.Transform, "UnlockLevelsText", "", 28, new Vector2(18, 1), new Vector2(400, 42));
        // Added once the icon and caption exist, because CaptionRibbon collects the graphics below
        // it a single time, in OnCreate.
        ribbon.Entity.Add<CaptionRibbon>().caption = page.UnlockLevelsText;

        // The card carries no text. The shown gun's GunInfo canvas lays the name at 252 and the
        // tag at 200 over it, so moving the card means moving those as well.
        var card = UiKit.Panel(c, "InfoCard", new Vector2(0, 214), new Vector2(560, 156), UiStyle.Panel, Bottom);
        card.TakesPointer = false;
        var pager = EconomyKit.Make(c, "Pager").Add<GunPager>();
        pager.page = page;
        for (var n = 1; n <= GunTable.Count; n++)
        {
            // 5.5 is the midpoint of 1 to 10, which centres the row: gun 1 lands at -108 and gun
            // 10 at +108. GunPager relies on the dots being added in gun order.
            var dot = EconomyKit.Picture(c, "Dot" + n, EconomyArt.Dot(EconomyArt.Muted), new Vector2((n - 5.5f) * 24f, 156), new Vector2(16, 16), Bottom);
            pager.dots.Add(dot);
        }

        UiKit.Button(c, "TriggerAd", "+100", UiStyle.Secondary, new Vector2(-330, 64), new Vector2(220, 80), Icon.Video, Bottom, () => page.ButtonActions("TriggerAd"));
        var buy = UiKit.Button(c, "BuyBtn", "BUY", UiStyle.Primary, new Vector2(0, 64), new Vector2(240, 88), Icon.Cart, Bottom, () => page.ButtonActions("Buy"));
        buy.Entity.SetEnabled(false);           // the page opens on gun 1, which has nothing to buy
        page.BuyBtn = buy.Entity;
        // The page keeps the button itself here, not its entity as for BUY, because CheckLocks
        // greys it out through Interactable for a gun that is not owned and never hides it.
        page.ContinueBtn = UiKit.Button(c, "ContinueBtn", "CONTINUE", UiStyle.Success, new Vector2(390, 64), new Vector2(270, 88), Icon.Play, Bottom, () => page.ButtonActions("Continue"));

        UiKit.RoundButton(c, "RateUs", Icon.Star, UiStyle.Panel, new Vector2(58, 58), 70, BottomLeft,
            () => { SoundController.Static?.PlayClickSound(); page.RateUs(); }, naturalIcon: true);
        EconomyKit.RoundButton(c, "MoreGames", MenuArt.Icon(IconKind.Grid, 36), UiStyle.Panel, new Vector2(138, 58), 70, BottomLeft,
            () => { SoundController.Static?.PlayClickSound(); page.moregames(); });

        // Offers that unlock a gun by videos belong to this page but stay hidden on it.
        page.VideoBtn = VideoOffer(c, "VideoBtn", 2, 3, -300);
        page.VideoBtn2 = VideoOffer(c, "VideoBtn2", 3, 4, 0);
        page.VideoBtn3 = VideoOffer(c, "VideoBtn3", 4, 5, 300);
    }

    /// <summary>
    /// The button is made without an action because its handler belongs to the offer component,
    /// which can only be added once the button exists; the tap is connected afterwards.
    /// </summary>
    static Entity VideoOffer(Transform c, string name, int gun, int views, float x)
    {
        var b = UiKit.Button(c, name, "", UiStyle.Secondary, new Vector2(x, 420), new Vector2(240, 80), Icon.Video, Bottom);
        var offer = b.Entity.Add<WatchToUnlockWeapon>();
        offer.GunNum = gun;
        offer.TotalViews = views;
        offer.WatchText = EconomyKit.Text(b.Transform, "WatchText", "", 22, new Vector2(26, 0), new Vector2(170, 70));
        offer.WatchText.Wrap = true;
        b.Clicked.Add(offer.OnTapped);
        b.Entity.SetEnabled(false);
        return b.Entity;
    }

    // ---------- overlays ----------

    static Entity Settings(Scene s, GunSelection page)
    {
        // The overlays use 10, 11 and 12 where the page has 0 and the gun labels 1.
        // GunSelection.GoBack closes them from the highest number down (coins, quit, settings), so
        // keep the two orders the same.
        var canvas = EconomyKit.Canvas(s, "SettingPanel", 10);
        var c = canvas.Transform;
        UiKit.Picture(c, "Backdrop", EconomyArt.OverlayBackdrop()).TakesPointer = true;
        var panel = UiKit.Panel(c, "Panel", Vector2.Zero, new Vector2(640, 430), UiStyle.Panel, Centre).Transform;
        EconomyKit.Text(panel, "Title", "SETTINGS", 44, new Vector2(0, 160), new Vector2(400, 60), outline: EconomyArt.Ink);
        UiKit.RoundButton(panel, "Close", Icon.Close, UiStyle.Danger, new Vector2(300, 195), 70, Centre,
            () => { SoundController.Static?.PlayClickSound(); page.ShowSettingPage(false); });
        SoundSwitch.Build(panel, "MusicSwitch", "MUSIC", Icon.Music, "SoundBool", new Vector2(0, 50));
        SoundSwitch.Build(panel, "EffectsSwitch", "SOUND EFFECTS", Icon.Sound, "MusicBool", new Vector2(0, -60));
        EconomyKit.Text(panel, "Hint", "Coins from every level buy new guns", 22, new Vector2(0, -160), new Vector2(520, 36), EconomyArt.Muted);
        canvas.Entity.SetEnabled(false);
        return canvas.Entity;
    }

    /// <summary>What BUY says when the coins do not reach the price: how many are missing, and the ways
    /// to earn them (a video here and now, or the levels).</summary>
    static Entity ShortOfCoins(Scene s, GunSelection page)
    {
        var canvas = EconomyKit.Canvas(s, "ShortOfCoins", 12);
        var c = canvas.Transform;
        // The backdrop takes the pointer so that taps do not reach the page. It matters here
        // because opening this panel hides nothing behind it, and BUY and the arrows are still
        // enabled.
        UiKit.Picture(c, "Backdrop", EconomyArt.OverlayBackdrop()).TakesPointer = true;
        var panel = UiKit.Panel(c, "Panel", Vector2.Zero, new Vector2(660, 400), UiStyle.Panel, Centre).Transform;
        EconomyKit.Picture(panel, "Coin", EconomyArt.Coin(EconomyKit.Px(c, 64)), new Vector2(0, 138), new Vector2(64, 64));
        EconomyKit.Text(panel, "Title", GunSelection.NotEnoughCoins, 42, new Vector2(0, 72), new Vector2(560, 60), outline: EconomyArt.Ink);
        // Left empty until GunSelection.SayShortOfCoins fills it, just before showing the panel,
        // with price minus coins: 7,500 coins against a price of 10,000 leaves 2,500 missing.
        page.ShortText = EconomyKit.Text(panel, "Missing", "", 28, new Vector2(0, 18), new Vector2(600, 44), EconomyArt.Gold);
        EconomyKit.Text(panel, "Ways", "Earn coins in the levels, the daily bonus and the prize wheel.", 22, new Vector2(0, -28), new Vector2(600, 36), EconomyArt.Muted);
        UiKit.RoundButton(panel, "Close", Icon.Close, UiStyle.Danger, new Vector2(310, 180), 70, Centre,
            () => { SoundController.Static?.PlayClickSound(); page.CloseShortOfCoins(); });
        // ShortVideo closes this panel before asking for the video, and the reward only adds
        // coins, so the player still has to press BUY again. ShortPlay leaves without storing the
        // shown gun as the selected one.
        UiKit.Button(panel, "Watch", "WATCH +100", UiStyle.Success, new Vector2(-150, -116), new Vector2(260, 84), Icon.Video, Centre, () => page.ButtonActions("ShortVideo"));
        UiKit.Button(panel, "Play", "PLAY LEVELS", UiStyle.Primary, new Vector2(150, -116), new Vector2(260, 84), Icon.Play, Centre, () => page.ButtonActions("ShortPlay"));
        canvas.Entity.SetEnabled(false);
        return canvas.Entity;
    }

    static Entity Exit(Scene s, GunSelection page)
    {
        var canvas = EconomyKit.Canvas(s, "ExitPage", 11);
        var c = canvas.Transform;
        UiKit.Picture(c, "Backdrop", EconomyArt.OverlayBackdrop()).TakesPointer = true;
        var panel = UiKit.Panel(c, "Panel", Vector2.Zero, new Vector2(580, 330), UiStyle.Panel, Centre).Transform;
        EconomyKit.Text(panel, "Title", "QUIT SHARDSHOT?", 42, new Vector2(0, 96), new Vector2(500, 60), outline: EconomyArt.Ink);
        EconomyKit.Text(panel, "Text", "Your coins and guns are saved.", 26, new Vector2(0, 34), new Vector2(500, 40), EconomyArt.Muted);
        UiKit.Button(panel, "Yes", "YES", UiStyle.Danger, new Vector2(-130, -70), new Vector2(210, 84), action: () => { SoundController.Static?.PlayClickSound(); page.Exitgame(true); });
        // NO also has to bring the gun camera back, since ExitPageClick switched it off.
        // Exitgame(false) does both, so hiding the canvas alone would not be enough.
        UiKit.Button(panel, "No", "NO", UiStyle.Secondary, new Vector2(130, -70), new Vector2(210, 84), action: () => { SoundController.Static?.PlayClickSound(); page.Exitgame(false); });
        canvas.Entity.SetEnabled(false);
        return canvas.Entity;
    }
}

/// <summary>Shows its object only while a caption has text.</summary>
public sealed class CaptionRibbon : Behaviour
{
    public UIText? caption;
    UIImage? _face;
    /// <summary>
    /// Filled once in OnCreate, so a graphic added below the ribbon later would not be switched
    /// with the rest.
    /// </summary>
    UIGraphic[] _parts = Array.Empty<UIGraphic>();

    public override void OnCreate()
    {
        _face = Get<UIImage>();
        _parts = FindAllBelow<UIGraphic>(includeInactive: true);
    }

    public override void OnLateFrame()
    {
        // A missing caption counts as an empty one. The graphics are switched and not the entity,
        // so this behaviour keeps running and can notice when the text comes back.
        var shown = caption != null && caption.Text.Length > 0;
        foreach (var p in _parts) p.Enabled = shown;
        if (_face != null) _face.Enabled = shown;
    }
}

/// <summary>Ten dots under the gun card, the shown gun's lit.</summary>
public sealed class GunPager : Behaviour
{
    public GunSelection? page;
    public readonly List<UIImage> dots = new();
    /// <summary>
    /// No gun has the number -1, so the first frame with a page always paints the dots.
    /// </summary>
    int _lit = -1;

    public override void OnLateFrame()
    {
        if (page == null) return;
        var n = page.CurrentCount;
        // The dots are repainted only when the shown gun changes, not every frame.
        if (n == _lit) return;
        _lit = n;
        for (var i = 0; i < dots.Count; i++)
        {
            // Dot i stands for gun i + 1, so CurrentCount 3 lights dots[2] and returns the others
            // to their muted colour and normal size.
            var on = i + 1 == n;
            dots[i].Picture = EconomyArt.Dot(on ? EconomyArt.Gold : EconomyArt.Muted);
            dots[i].Transform.LocalScale = on ? new Vector3(1.35f, 1.35f, 1f) : Vector3.One;
        }
    }
}
