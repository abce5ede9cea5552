using Shardshot.Platform;

namespace Shardshot;

/// <summary>Every picture of the menu screens, painted in code in the game's palette and kept once
/// painted (pictures are plain pixel data, shared by every scene that shows them).</summary>
public static partial class MenuArt
{
    // The engine's palette under the names the menu code uses.
    public static readonly Color Panel = UiPalette.Panel;
    public static readonly Color PanelTop = UiPalette.PanelTop;
    public static readonly Color PanelBorder = UiPalette.PanelBorder;
    public static readonly Color Amber = UiPalette.PrimaryTop;
    public static readonly Color AmberDeep = UiPalette.PrimaryBottom;
    public static readonly Color DarkText = UiPalette.PrimaryText;
    public static readonly Color Blue = UiPalette.SecondaryTop;
    public static readonly Color BlueDeep = UiPalette.SecondaryBottom;
    public static readonly Color Danger = UiPalette.Danger;
    public static readonly Color Success = UiPalette.Success;
    public static readonly Color Gold = UiPalette.Coin;
    public static readonly Color GoldOutline = UiPalette.CoinOutline;
    public static readonly Color White = UiPalette.Text;
    public static readonly Color Muted = UiPalette.TextMuted;
    public static readonly Color TitleOutline = UiPalette.PanelBorder;

    static readonly Dictionary<string, Texture2D> Cache = new();
    static readonly object Gate = new();

    /// <summary>Paints a picture once per key; later calls get the same texture.</summary>
    static Texture2D Cached(string key, Func<Texture2D> paint)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(key, out var t)) return t;
        }
        var made = paint();
        made.name = key;
        lock (Gate)
        {
            if (Cache.TryGetValue(key, out var t)) return t;
            Cache[key] = made;
            return made;
        }
    }
}
