using Shardshot.Platform;

namespace Shardshot;

/// <summary>Every picture of the menu screens, painted in code in the game's palette and kept once
/// painted (pictures are plain pixel data, shared by every scene that shows them).</summary>
public static partial class MenuArt
{
    public static readonly Color Panel = Color.FromHex("#2B3A55");
    public static readonly Color PanelTop = Color.FromHex("#3B4F73");
    public static readonly Color PanelBorder = Color.FromHex("#141C2B");
    public static readonly Color Amber = Color.FromHex("#FFB020");
    public static readonly Color AmberDeep = Color.FromHex("#FF8A00");
    public static readonly Color DarkText = Color.FromHex("#2B1A00");
    public static readonly Color Blue = Color.FromHex("#3FA7F5");
    public static readonly Color BlueDeep = Color.FromHex("#1F7FD0");
    public static readonly Color Danger = Color.FromHex("#E5484D");
    public static readonly Color Success = Color.FromHex("#46C46A");
    public static readonly Color Gold = Color.FromHex("#FFD23F");
    public static readonly Color GoldOutline = Color.FromHex("#B8860B");
    public static readonly Color White = Color.white;
    public static readonly Color Muted = Color.FromHex("#B8C4D9");
    public static readonly Color TitleOutline = Color.FromHex("#141C2B");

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
