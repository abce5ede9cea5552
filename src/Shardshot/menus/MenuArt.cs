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

    static readonly PictureCache<string> Cache = new(k => "menu:" + k, StringComparer.Ordinal);

    /// <summary>Paints a picture once per key; later calls get the same texture.</summary>
    static Picture Cached(string key, Func<Picture> paint) => Cache.Get(key, () => { var p = paint(); p.Name = key; return p; });
}

public static partial class MenuArt
{
    static int _menuAhead, _levelsAhead;

    /// <summary>Paints the main menu's costly pictures (its backdrop, title and big page panels) and
    /// renders its music on worker threads while the start-up screen is up.</summary>
    public static void PaintMenuAhead()
    {
        MenuSound.RenderAhead();
        PaintMenuPicturesAhead();
    }

    static void PaintMenuPicturesAhead() => Ahead(ref _menuAhead, "main menu", static () =>
    {
        Backdrop("menu"); Cover(); TitleBadge(); PlayButton(); CloseButton();
        PanelBox(918, 637); PanelBox(696, 672); PanelBox(560, 330); PanelBox(220, 64);
        WideButton(ButtonKind.Secondary, IconKind.Gear); WideButton(ButtonKind.Secondary, IconKind.Help);
        WideButton(ButtonKind.Secondary, IconKind.Grid); WideButton(ButtonKind.Primary, IconKind.Grid);
        SmallButton(ButtonKind.Dark, IconKind.Trophy); SmallButton(ButtonKind.Dark, IconKind.Podium);
        SmallButton(ButtonKind.Danger, IconKind.Power); RoundFace(104, ButtonKind.Secondary);
    });

    /// <summary>Paints the pictures of the screens a player meets after the main menu (level selection
    /// with its open tiles and the frontier's preview, the loading screen, the world screens) on a
    /// worker thread while the menu is up, into the disk cache (into memory when it is off).</summary>
    public static void PaintLevelsAhead(int frontier)
    {
        frontier = Math.Clamp(frontier, 1, Navigation.World1Levels);
        // For the disk: the menu's memory stays the menu's, and a warm cache paints nothing here.
        Ahead(ref _levelsAhead, "level selection", () => PictureCaches.PrepareOnDisk(() =>
        {
            Backdrop("levels"); Cover(); LockedTile(); Board(); BoardShadow(); TileGlow(); Stars();
            SmallButton(ButtonKind.Secondary, IconKind.Back); SmallButton(ButtonKind.Secondary, IconKind.Gear);
            SmallButton(ButtonKind.Primary, IconKind.ArrowLeft); SmallButton(ButtonKind.Primary, IconKind.ArrowRight);
            PanelBox(724, 456); PanelBox(640, 420); PanelBox(640, 400);
            Preview(frontier);
            CaptionStrip(PreviewW, 52, PreviewH, PreviewRadius);
            for (var n = 1; n <= frontier; n++) LevelTile(n);
            Backdrop("worlds");
            for (var w = 1; w <= 3; w++) WorldTile(w);
            WorldSide(true); WorldSide(false);
        }));
    }

    /// <summary>Painting touches only new canvases and thread-safe caches; a picture asked for on the
    /// main thread meanwhile is painted there as usual, so the worst case is a picture painted twice.
    /// Once per process and set, for a host that prepares ahead (<see cref="HostOptions.PrepareAhead"/>).</summary>
    static void Ahead(ref int once, string what, Action paint)
    {
        if (GameHost.Current is not { Options.PrepareAhead: true }) return;
        if (Interlocked.Exchange(ref once, 1) != 0) return;
        _ = Detail; // seen on the main thread, for the worker
        _ = Task.Run(() =>
        {
            try { paint(); }
            catch (Exception e) { Log.Warn($"menu art: painting the {what} ahead stopped: {e.Message}"); }
        });
    }
}
