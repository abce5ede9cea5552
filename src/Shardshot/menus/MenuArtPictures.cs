using Shardshot.Platform;

namespace Shardshot;

public enum ButtonKind { Primary, Secondary, Danger, Success, Dark }

public enum IconKind
{
    Play, Gear, Help, Trophy, Podium, Wheel, Globe, Power, Close, Back, Lock, Coin, Video, Home, Retry,
    Next, Star, ArrowLeft, ArrowRight, Music, Speaker, Mouse, Crosshair, Bottle, Clock, Bullet, Grid, Key,
}

public static partial class MenuArt
{
    public static Texture2D Backdrop(string kind) => Cached("backdrop:" + kind, () => Texture2D.Solid(Color.FromHex("#4A90D9")));
    public static Texture2D PanelBox(int w, int h) => Cached($"panel:{w}x{h}", () => Texture2D.Solid(Panel));
    public static Texture2D ButtonFace(int w, int h, ButtonKind kind) => Cached($"button:{kind}:{w}x{h}", () => Texture2D.Solid(KindColor(kind)));
    public static Texture2D RoundFace(int d, ButtonKind kind) => Cached($"round:{kind}:{d}", () => Texture2D.Solid(KindColor(kind)));
    public static Texture2D Icon(IconKind kind, int size, Color? tint = null) => Cached($"icon:{kind}:{size}:{tint}", () => Texture2D.Solid(tint ?? White));
    public static Texture2D TitleBadge() => Cached("title", () => Texture2D.Solid(Amber));
    public static Texture2D LevelTile(int level) => Cached("tile:" + level, () => Texture2D.Solid(Blue));
    public static Texture2D LockedTile() => Cached("tile:locked", () => Texture2D.Solid(Color.gray));
    public static Texture2D Preview(int level) => Cached("preview:" + level, () => Texture2D.Solid(Success));
    public static Texture2D WorldTile(int world) => Cached("world:" + world, () => Texture2D.Solid(Blue));
    public static Texture2D Dim() => Cached("dim", () => Texture2D.Solid(new Color(0, 0, 0, 0.6f)));
    public static Texture2D Strip() => Cached("strip", () => Texture2D.Solid(new Color(0.05f, 0.07f, 0.12f, 0.72f)));
    public static Texture2D Cover() => Cached("cover", () => Texture2D.Solid(Panel));
    public static Texture2D Toggle(bool on) => Cached("toggle:" + on, () => Texture2D.Solid(on ? Success : Color.gray));
    public static Texture2D ToggleBar() => Cached("togglebar", () => Texture2D.Solid(PanelBorder));

    public static Texture2D PlayButton() => Cached("play", () => Texture2D.Solid(Amber));
    public static Texture2D WideButton(ButtonKind kind, IconKind icon) => Cached($"wide:{kind}:{icon}", () => Texture2D.Solid(KindColor(kind)));
    public static Texture2D SmallButton(ButtonKind kind, IconKind icon) => Cached($"small:{kind}:{icon}", () => Texture2D.Solid(KindColor(kind)));
    public static Texture2D CloseButton() => Cached("close", () => Texture2D.Solid(Danger));

    public static Texture2D Board() => Cached("board", () => Texture2D.Solid(Panel));
    public static Texture2D BoardShadow() => Cached("boardshadow", () => Texture2D.Solid(new Color(0, 0, 0, 0.35f)));
    public static Texture2D TileGlow() => Cached("tileglow", () => Texture2D.Solid(Gold));
    public static Texture2D Stars() => Cached("stars", () => Texture2D.Solid(Gold));

    public static Texture2D LockedPill() => Cached("pill:locked", () => Texture2D.Solid(Color.gray));
    public static Texture2D LevelPill() => Cached("pill", () => Texture2D.Solid(Amber));
    public static Texture2D LevelCard(int level) => Cached("card:" + level, () => Texture2D.Solid(Blue));

    static Color KindColor(ButtonKind k) => k switch
    {
        ButtonKind.Primary => Amber,
        ButtonKind.Secondary => Blue,
        ButtonKind.Danger => Danger,
        ButtonKind.Success => Success,
        _ => Panel,
    };
}
