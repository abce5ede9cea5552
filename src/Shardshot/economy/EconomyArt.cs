using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Pictures of the economy screens, painted in code in the game's palette.</summary>
public static class EconomyArt
{
    public static readonly Color Slate = UiPalette.Panel;
    public static readonly Color SlateTop = UiPalette.PanelTop;
    public static readonly Color Ink = UiPalette.PanelBorder;
    public static readonly Color Gold = UiPalette.Coin;
    public static readonly Color GoldDeep = UiPalette.CoinOutline;
    public static readonly Color Amber = UiPalette.PrimaryTop;
    public static readonly Color Muted = UiPalette.TextMuted;

    static int Px(float units) => Math.Max(8, (int)MathF.Round(units * EconomyKit.Detail));

    /// <summary>The gun shop's back wall: deep slate rays round a warm glow where the gun stands.</summary>
    public static Picture ShopWall() => EconomyKit.Cached("eco:shopwall:" + EconomyKit.Detail, () =>
    {
        var w = Px(1600); var h = Px(900);
        return UiPainter.Sunburst(w, h, Color.FromHex("#33507E"), Color.FromHex("#141C2B"), Color.FromHex("#3D5F94"), 18, 0.5f, 0.42f);
    });

    /// <summary>A soft round glow (spotlight pools, halos).</summary>
    public static Picture Glow(Color c) => EconomyKit.Cached("eco:glow:" + c + EconomyKit.Detail, () =>
        TextureFactory.RadialGlow(Px(256), c, c.WithAlpha(0f), 1.6f));

    /// <summary>A spotlight beam: bright at the top, fading down and to the sides.</summary>
    public static Picture Beam() => EconomyKit.Cached("eco:beam:" + EconomyKit.Detail, () =>
    {
        var c = new ArtCanvas(200, 400, EconomyKit.Detail);
        for (var i = 0; i < 12; i++)
        {
            var k = i / 11f;
            var top = 40 - 30 * k; var bottom = 100 - 92 * k;
            c.Polygon(new Color(1f, 0.95f, 0.8f, 0.035f), new Vector2(100 - top, 0), new Vector2(100 + top, 0), new Vector2(100 + bottom, 400), new Vector2(100 - bottom, 400));
        }
        return c.ToTexture("beam");
    });

    /// <summary>A full-screen backdrop for the overlay pages, when the gun view behind them is off.</summary>
    public static Picture OverlayBackdrop() => EconomyKit.Cached("eco:overlay:" + EconomyKit.Detail, () =>
        UiPainter.Sunburst(Px(1280), Px(800), Color.FromHex("#2E4670"), Color.FromHex("#111826"), Color.FromHex("#37547F"), 16, 0.5f, 0.5f));

    /// <summary>A coin icon.</summary>
    public static Picture Coin(int px) => Icons.Get(Icon.Coin, px);

    /// <summary>A small round dot for the page markers.</summary>
    public static Picture Dot(Color c) => EconomyKit.Cached("eco:dot:" + c, () =>
    {
        var a = new ArtCanvas(32, 32, 1f);
        a.Circle(16, 17, 13, new Color(0, 0, 0, 0.35f), soft: 2);
        a.Circle(16, 16, 12, Ink);
        a.Circle(16, 16, 9, c);
        return a.ToTexture("dot");
    });
}
