/*
 * Holds the UI's named colours and turns a style into the set of colours that a panel or button is
 * painted with. A caller picks a UiStyle, and UiStyleColors.Of maps it to a gradient, border, text
 * colour, highlight strength and text shadow flag. UiPainter paints the body from the gradient,
 * border and highlight, while UiKit applies the text colour and shadow to labels and flat icons.
 * Box and circle pictures are cached by style and not by colour, so a style's colours must stay
 * constant while the program runs.
 */
namespace Shardshot.Platform;

/// <summary>The game's one palette: every screen draws from these.</summary>
public static class UiPalette
{
    public static readonly Color PanelTop = Color.FromHex("#3B4F73");
    /// <summary>
    /// Bottom of the panel gradient, and also the dark text colour of the Light style, so a change
    /// here shows in both.
    /// </summary>
    public static readonly Color Panel = Color.FromHex("#2B3A55");
    public static readonly Color PanelBorder = Color.FromHex("#141C2B");
    public static readonly Color PrimaryTop = Color.FromHex("#FFB020");
    public static readonly Color PrimaryBottom = Color.FromHex("#FF8A00");
    public static readonly Color PrimaryText = Color.FromHex("#2B1A00");
    public static readonly Color SecondaryTop = Color.FromHex("#3FA7F5");
    public static readonly Color SecondaryBottom = Color.FromHex("#1F7FD0");
    public static readonly Color SecondaryText = Color.White;
    public static readonly Color Danger = Color.FromHex("#E5484D");
    /// <summary>
    /// Bottom of the Success gradient and the default bottom colour of a progress bar's fill.
    /// </summary>
    public static readonly Color Success = Color.FromHex("#46C46A");
    public static readonly Color Coin = Color.FromHex("#FFD23F");
    public static readonly Color CoinOutline = Color.FromHex("#B8860B");
    public static readonly Color Text = Color.White;
    /// <summary>Muted text on panels (captions, hints).</summary>
    public static readonly Color TextMuted = Color.FromHex("#B8C4D9");

    public static readonly Color BottleBlue = Color.FromHex("#2F80ED");
    public static readonly Color BottleRed = Color.FromHex("#EB3B3B");
    public static readonly Color BottleGreen = Color.FromHex("#27AE60");
    public static readonly Color BottleYellow = Color.FromHex("#F2C94C");
    public static readonly Color BottlePink = Color.FromHex("#F06EAA");
    public static readonly Color BottleGold = Color.FromHex("#FFC83D");

    /// <summary>
    /// Moves each channel the fraction k of its way to 1 and keeps alpha: 0.5 with k = 0.2 gives
    /// 0.6. k is not clamped, so keep it within 0 to 1.
    /// </summary>
    public static Color Lighten(Color c, float k) => new(c.R + (1f - c.R) * k, c.G + (1f - c.G) * k, c.B + (1f - c.B) * k, c.A);
    /// <summary>
    /// Scales each channel by 1 - k and keeps alpha: 0.5 with k = 0.2 gives 0.4.
    /// </summary>
    public static Color Darken(Color c, float k) => new(c.R * (1f - k), c.G * (1f - k), c.B * (1f - k), c.A);
}

/// <summary>The styles of panels and buttons.</summary>
public enum UiStyle
{
    /// <summary>Amber, dark text: the main action of a screen.</summary>
    Primary,
    /// <summary>Blue, white text.</summary>
    Secondary,
    Danger,
    Success,
    /// <summary>Deep slate panel with a lighter top.</summary>
    Panel,
    /// <summary>Translucent dark board (HUD counters, captions).</summary>
    Board,
    /// <summary>Gold pill (coin totals, prizes).</summary>
    Gold,
    /// <summary>Light card on a panel (tiles, list rows).</summary>
    Light,
    /// <summary>Dark inset track (progress bars, sliders).</summary>
    Track,
}

/// <summary>Colours of one style.</summary>
public readonly record struct UiStyleColors(Color Top, Color Bottom, Color Border, Color Text, float Highlight, bool TextShadow)
{
    /// <summary>
    /// Track has no arm of its own and takes the default one, as would a new style until it gets an
    /// arm here. Track's gradient runs from dark to lighter, the reverse of the others, which makes
    /// it look sunken.
    /// </summary>
    public static UiStyleColors Of(UiStyle s) => s switch
    {
        UiStyle.Primary => new(UiPalette.PrimaryTop, UiPalette.PrimaryBottom, Color.FromHex("#8C4300"), UiPalette.PrimaryText, 0.55f, false),
        UiStyle.Secondary => new(UiPalette.SecondaryTop, UiPalette.SecondaryBottom, Color.FromHex("#0E426F"), UiPalette.SecondaryText, 0.45f, true),
        UiStyle.Danger => new(Color.FromHex("#F26B6F"), UiPalette.Danger, Color.FromHex("#7A1C20"), Color.White, 0.45f, true),
        UiStyle.Success => new(Color.FromHex("#66D886"), UiPalette.Success, Color.FromHex("#1C6634"), Color.White, 0.45f, true),
        UiStyle.Panel => new(UiPalette.PanelTop, UiPalette.Panel, UiPalette.PanelBorder, UiPalette.Text, 0.18f, true),
        UiStyle.Board => new(Color.FromHex("#2B3A55E0"), Color.FromHex("#1C2739E0"), Color.FromHex("#141C2BF0"), UiPalette.Text, 0.14f, true),
        UiStyle.Gold => new(Color.FromHex("#FFE27A"), UiPalette.Coin, UiPalette.CoinOutline, Color.FromHex("#4A3000"), 0.6f, false),
        UiStyle.Light => new(Color.FromHex("#F5F8FC"), Color.FromHex("#D9E2EE"), Color.FromHex("#7F8DA6"), UiPalette.Panel, 0.7f, false),
        _ => new(Color.FromHex("#101725"), Color.FromHex("#1E2A40"), UiPalette.PanelBorder, UiPalette.Text, 0.08f, true),
    };
}
