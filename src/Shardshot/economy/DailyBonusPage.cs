using System.Globalization;
using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Builds the daily bonus calendar over the main menu and puts <see cref="DailyBonusScript"/>
/// on the menu's object: seven day tiles left to right, the claim button that moves under today's
/// tile, the ticks layer, and the seventh tile's two faces (a gun in the first week, coins after).</summary>
public static class DailyBonusPage
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    const float TileY = 30f;
    /// <summary>The row's scale and its shift right: the claim button under day 1 reaches 88 px further
    /// left than day 7's tile reaches right.</summary>
    const float RowScale = 0.88f, RowShift = 7f;
    static readonly Vector2 TileSize = new(152, 250);

    /// <summary>Adds the calendar page to a scene and the behaviour to <paramref name="menuObject"/>
    /// (the object carrying the main menu); <paramref name="menuControls"/> hides while the page shows.</summary>
    public static DailyBonusScript AddTo(Scene s, Entity menuObject, Entity? menuControls)
    {
        var canvas = EconomyKit.Canvas(s, "DailyBonusObj", 20);
        var c = canvas.Transform;
        var script = menuObject.Add<DailyBonusScript>();
        script.DailyBonusObj = canvas.Entity;
        script.MenuObj = menuControls;

        UiKit.Backdrop(c, "Dim", new Color(0.04f, 0.06f, 0.1f, 0.72f));
        var panel = UiKit.Panel(c, "Panel", new Vector2(0, -10), new Vector2(1272, 610), UiStyle.Panel, Centre).Transform;
        EconomyKit.Picture(panel, "Calendar", Icons.Get(Icon.Calendar, EconomyKit.Px(c, 64)), new Vector2(-250, 238), new Vector2(64, 64));
        EconomyKit.Text(panel, "Title", "DAILY BONUS", 56, new Vector2(30, 240), new Vector2(480, 72), EconomyArt.Gold, outline: EconomyArt.Ink);
        EconomyKit.Text(panel, "Subtitle", "Come back every day: the longer your streak, the bigger the reward!", 24, new Vector2(0, 188), new Vector2(1000, 36), EconomyArt.Muted);

        // The tiles, their ticks and the claim button keep the calendar's own places (the claim button
        // moves under today's tile by them) on a row drawn a little smaller and centred, so the first
        // tile and the claim button under it stand clear of the panel's edge.
        var row = UiKit.Group(panel, "Row", new Vector2(RowShift, 0), new Vector2(1250, 610)).Transform;
        row.LocalScale = new Vector3(RowScale, RowScale, 1f);
        var tiles = UiKit.Group(row, "Tiles", Vector2.Zero, new Vector2(1250, 610)).Transform;
        for (var day = 1; day <= 7; day++)
        {
            var tile = Tile(tiles, day, script);
            switch (day)
            {
                case 1: script.Day1 = tile; break; case 2: script.Day2 = tile; break; case 3: script.Day3 = tile; break;
                case 4: script.Day4 = tile; break; case 5: script.Day5 = tile; break; case 6: script.Day6 = tile; break;
                default: script.Day7 = tile; break;
            }
        }

        var marks = UiKit.Group(row, "RightMarkObj", Vector2.Zero, new Vector2(1250, 610)).Transform;
        for (var day = 1; day <= 7; day++)
        {
            var tick = UiKit.Panel(marks, "Right" + day, new Vector2(DailyBonusScript.ClaimX[day - 1] + 50, TileY + 95), new Vector2(66, 66), UiStyle.Success);
            UiKit.Skin(tick, marks, new Vector2(66, 66), UiStyle.Success, round: true);
            tick.TakesPointer = false;
            EconomyKit.Picture(tick.Transform, "Check", Icons.Flat(Icon.Check, EconomyKit.Px(c, 40), Color.White), Vector2.Zero, new Vector2(40, 40));
            tick.Entity.SetEnabled(false);
            SetRight(script, day, tick.Entity);
        }
        marks.Entity.SetEnabled(false);
        script.RightMarkObj = marks.Entity;

        var claim = UiKit.Button(row, "TodayClaimBtn", "CLAIM", UiStyle.Primary, new Vector2(DailyBonusScript.ClaimX[0], DailyBonusScript.ClaimY),
            new Vector2(176, 70), Icon.Check, Centre, () => script.DailyFunction("ClaimBtn"));
        script.TodayClaimBtn = claim.Entity;

        EconomyKit.Text(panel, "Footer", "Every bonus day also gives a free spin of the prize wheel", 22, new Vector2(0, -262), new Vector2(900, 34), EconomyArt.Muted);
        EconomyKit.CentrePivots(c);
        canvas.Entity.SetEnabled(false);
        return script;
    }

    /// <summary>
    /// Builds one tile and returns its transform. Day 7 also fills in the script's DayText, Day7Img
    /// and Day7Img1.
    /// </summary>
    static Transform Tile(Transform tiles, int day, DailyBonusScript script)
    {
        var x = DailyBonusScript.ClaimX[day - 1];
        var tile = UiKit.Group(tiles, "Day" + day, new Vector2(x, TileY), TileSize).Transform;
        // Made before the face so it lies behind it, showing 8 units on each side. MarkToday looks
        // it up by the name "Highlight".
        var glow = UiKit.Panel(tile, "Highlight", Vector2.Zero, TileSize + new Vector2(16, 16), UiStyle.Gold);
        glow.TakesPointer = false;
        glow.Entity.SetEnabled(false);
        var face = UiKit.Panel(tile, "Face", Vector2.Zero, TileSize, day == 7 ? UiStyle.Secondary : UiStyle.Light);
        face.TakesPointer = false;
        var ribbon = UiKit.Panel(tile, "Ribbon", new Vector2(0, 96), new Vector2(136, 42), day == 7 ? UiStyle.Primary : UiStyle.Panel);
        ribbon.TakesPointer = false;
        var label = EconomyKit.Text(ribbon.Transform, "DayText", "Day " + day.ToString(CultureInfo.InvariantCulture), 26, new Vector2(0, 1), new Vector2(130, 36),
            day == 7 ? UiPalette.PrimaryText : Color.White);
        if (day < 7)
        {
            Coins(tile, day switch { 1 => 1, 2 or 3 => 2, 4 or 5 => 3, _ => 4 }, new Vector2(0, 12));
            EconomyKit.Text(tile, "Amount", CoinLabel.FormatCoins(DailyBonusScript.Coins(day)), 32, new Vector2(0, -88), new Vector2(150, 42),
                UiPalette.PrimaryText);
            return tile;
        }
        // The script rewrites this label after the first week, for example to "Day 9".
        script.DayText = label;
        var gun = UiKit.Group(tile, "Day7Img", Vector2.Zero, TileSize).Transform;
        EconomyKit.Picture(gun, "Gun", GunPicture(EconomyKit.Px(tile, 130)), new Vector2(0, 14), new Vector2(130, 130));
        EconomyKit.Text(gun, "Reward", "NEW GUN", 30, new Vector2(0, -88), new Vector2(150, 42), outline: EconomyArt.Ink);
        script.Day7Img = gun.Entity;
        var pile = UiKit.Group(tile, "Day7Img1", Vector2.Zero, TileSize).Transform;
        Coins(pile, 4, new Vector2(0, 14));
        // Coins(7) is 0 because that day gives a gun; Coins(8) is 7000, as is every later day, so
        // this text never needs updating.
        EconomyKit.Text(pile, "Reward", CoinLabel.FormatCoins(DailyBonusScript.Coins(8)), 32, new Vector2(0, -88), new Vector2(150, 42), outline: EconomyArt.Ink);
        pile.Entity.SetEnabled(false);
        script.Day7Img1 = pile.Entity;
        return tile;
    }

    /// <summary>A little pile of coins: more coins on later days.</summary>
    static void Coins(Transform parent, int count, Vector2 at)
    {
        var px = EconomyKit.Px(parent, 72);
        // Offsets from the pile's centre; any count other than 1 to 3 gets four coins.
        var spots = count switch
        {
            1 => new[] { new Vector2(0, 0) },
            2 => new[] { new Vector2(-18, -8), new Vector2(18, 8) },
            3 => new[] { new Vector2(-24, -12), new Vector2(24, -12), new Vector2(0, 16) },
            _ => new[] { new Vector2(-26, -16), new Vector2(26, -16), new Vector2(-12, 14), new Vector2(18, 26) },
        };
        var i = 0;
        foreach (var s in spots)
            EconomyKit.Picture(parent, "Coin" + i++, EconomyArt.Coin(px), at + s, new Vector2(72, 72));
    }

    /// <summary>A toy gun silhouette for the seventh day.</summary>
    public static Picture GunPicture(int px) => EconomyKit.Cached("eco:gunpic:" + px, () =>
    {
        // Shapes are drawn in a 100 by 100 space and scaled to the requested size, so 130 pixels
        // gives a factor of 1.3.
        var a = new ArtCanvas(100, 100, px / 100f);
        // One united shape, so the shadow and outline grown from it follow the whole gun rather
        // than each part.
        var body = Shapes.Union(
            Shapes.BoxLTRB(12, 30, 88, 46, 4),            // slide
            Shapes.BoxLTRB(84, 33, 94, 43, 2),            // muzzle
            Shapes.Rotate(Shapes.BoxLTRB(18, 40, 36, 82, 5), new Vector2(27, 44), -14), // grip
            Shapes.Subtract(Shapes.BoxLTRB(34, 44, 56, 62, 8), Shapes.BoxLTRB(39, 44, 51, 57, 5))); // guard
        // Painted from back to front: soft shadow, ink outline, gradient body, then the shine and
        // sparkle.
        a.Fill(Shapes.Grow(body, 6), new Color(0, 0, 0, 0.35f), 0, 0, 100, 100, soft: 4);
        a.Fill(Shapes.Grow(body, 4), EconomyArt.Ink, 0, 0, 100, 100);
        a.Fill(body, new Paint(Color.FromHex("#FFE27A"), Color.FromHex("#E0A000"), 28, 82), 0, 0, 100, 100);
        a.Fill(Shapes.BoxLTRB(16, 33, 82, 36, 1.5f), new Color(1, 1, 1, 0.55f), 0, 0, 100, 100);
        a.Star(78, 70, 10, new Color(1f, 1f, 1f, 0.9f));
        return a.ToTexture("gun picture");
    });

    /// <summary>
    /// The last four arguments are the square around the star: (78, 70) with radius 10 gives 68,
    /// 60, 88, 80.
    /// </summary>
    static void Star(this ArtCanvas a, float x, float y, float r, Color c) =>
        a.Fill(Shapes.Star(new Vector2(x, y), r, r * 0.45f, 4), c, x - r, y - r, x + r, y + r);

    /// <summary>
    /// Counterpart of DailyBonusScript.Right, which reads these fields back by day; the two
    /// mappings must agree.
    /// </summary>
    static void SetRight(DailyBonusScript s, int day, Entity g)
    {
        switch (day)
        {
            case 1: s.Right1 = g; break; case 2: s.Right2 = g; break; case 3: s.Right3 = g; break;
            case 4: s.Right4 = g; break; case 5: s.Right5 = g; break; case 6: s.Right6 = g; break;
            default: s.Right7 = g; break;
        }
    }
}
