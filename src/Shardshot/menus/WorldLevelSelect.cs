using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The world-2 and world-3 level selections: eight tiles, each starting one level scene
/// directly (no loading screen), on an 800 x 1280 reference page.</summary>
public abstract class WorldLevelSelect : Behaviour
{
    public Picture? locktex;
    public ScreenImage? BG, Back, loading;
    public ScreenImage[] T1Levels = Array.Empty<ScreenImage>();
    public ScreenImage[] allTextures = Array.Empty<ScreenImage>();
    public float buildTexPageWidth = 800f, buildTexPageHeight = 1280f;
    /// <summary>One mark per tile, shown while its level has no scene yet.</summary>
    public Entity?[] soonMarks = Array.Empty<Entity?>();
    public Toast? comingSoon;
    /// <summary>The tiles' captions, greyed on a locked tile.</summary>
    public ScreenText?[] tileLabels = Array.Empty<ScreenText?>();
    /// <summary>The level picture above each tile: a tap on it counts as a tap on its tile.</summary>
    public ScreenImage?[] tilePictures = Array.Empty<ScreenImage?>();

    /// <summary>Each tile's best stars in this world, shown on an open tile of a level that can be played.</summary>
    public ScreenImage?[] tileStars = Array.Empty<ScreenImage?>();

    /// <summary>"UnlockTheme2" or "UnlockTheme3".</summary>
    protected abstract string Key { get; }
    /// <summary>2 or 3.</summary>
    protected abstract int WorldNumber { get; }
    /// <summary>Tile i starts level i + this.</summary>
    protected int FirstLevel => Navigation.FirstLevelOf(WorldNumber);
    /// <summary>World 3 draws its locks before forcing the key to 8, so its first visit opens one tile.</summary>
    protected abstract bool LocksBeforeForcing { get; }
    protected abstract int ChosenLevel { get; set; }

    /// <summary>Records the level being played from world 2 or 3 as that world's choice (Next moves it on).</summary>
    public static void SetChosen(int world, int level)
    {
        if (world == 3) SelectLevel2.levelnum = level;
        else SelectLevel1.levelnum = level;
    }

    public int TileLevel(int tile) => tile + FirstLevel;

    public override void OnStart()
    {
        var named = new List<(ScreenImage?, float, float)> { (BG, 800, 1280), (loading, 800, 1280), (Back, 300, 95) };
        foreach (var t in T1Levels) named.Add((t, 97, 89));
        allTextures = ReferencePage.SizeAll(Entity, named, buildTexPageWidth, buildTexPageHeight, Screen, out var sized);
        ScreenFit.Images(sized, Screen);
        ScreenFit.Labels(Entity.Scene, Screen);
        GameInput.Tappable(Back);
        GameInput.Tappable(T1Levels);

        if (Store.Read(Key) <= 0) Store.Write(Key, 1);
        if (LocksBeforeForcing) { DrawLocks(); Store.Write(Key, 8); }
        else { Store.Write(Key, 8); DrawLocks(); }

        for (var i = 0; i < tileLabels.Length && i < T1Levels.Length; i++)
            if (tileLabels[i] is { } l && T1Levels[i].Picture == locktex) l.Color = MenuArt.Muted;
        for (var i = 0; i < soonMarks.Length && i < T1Levels.Length; i++)
            soonMarks[i]?.SetEnabled(T1Levels[i].Picture != locktex && !Navigation.HasLevel(Scenes, TileLevel(i)));
        for (var i = 0; i < tileStars.Length && i < T1Levels.Length; i++)
        {
            if (tileStars[i] is not { } strip) continue;
            var playable = T1Levels[i].Picture != locktex && Navigation.HasLevel(Scenes, TileLevel(i));
            strip.Entity.SetEnabled(playable);
            if (playable) strip.Picture = MenuArt.StarStrip(LevelStars.Best(Store, WorldNumber, TileLevel(i)));
        }
    }

    public void GuiTextureSizer(ScreenImage guitextureName, float textureWidth, float textureHeight) =>
        ReferencePage.Size(guitextureName, textureWidth, textureHeight, buildTexPageWidth, buildTexPageHeight, Screen);

    void GoBack()
    {
        if (Back != null) MenuMotion.TapPunch(Back.Entity);
        MenuSound.Click();
        Scenes.Load(Navigation.ThemeSelection);
    }

    void DrawLocks()
    {
        for (var i = Math.Max(0, Store.Read(Key)); i < T1Levels.Length; i++) T1Levels[i].Picture = locktex;
    }

    public override void OnFrame()
    {
        // The back key leaves as the back button does.
        if (BackKey.ForScreen(Host)) { GoBack(); return; }
        if (!Input.PointerPressed(0) || Host.UI().PressBeganOnUI) return;
        var p = Input.PointerPosition;
        if (Back != null && Back.HitTest(p)) GoBack();
        for (var i = 0; i < T1Levels.Length; i++)
        {
            var tile = T1Levels[i];
            var onPicture = i < tilePictures.Length && tilePictures[i] is { } pic && pic.IsShown && pic.HitTest(p);
            if (!(tile.HitTest(p) || onPicture) || tile.Picture == locktex) continue;
            var level = TileLevel(i);
            if (!Navigation.HasLevel(Scenes, level))
            {
                Log.Warn($"level {level} has no scene yet");
                comingSoon?.Show("LEVEL " + level + " IS COMING SOON");
                continue;
            }
            MenuMotion.TapPunch(tile.Entity);
            MenuSound.Click();
            ChosenLevel = level;
            Navigation.World = WorldNumber;
            if (loading != null) loading.Enabled = true;
            CallLater(nameof(LoadNextLevel), 0.5f);
        }
    }

    public void LoadNextLevel() => Scenes.Load(Navigation.LevelScene(ChosenLevel));
}

/// <summary>World 2: tiles start levels 9 to 16, all open.</summary>
public sealed class SelectLevel1 : WorldLevelSelect
{
    public static int levelnum;
    public static void ResetStatics() => levelnum = 0;
    protected override string Key => "UnlockTheme2";
    protected override int WorldNumber => 2;
    protected override bool LocksBeforeForcing => false;
    protected override int ChosenLevel { get => levelnum; set => levelnum = value; }
}

/// <summary>World 3: tiles start levels 17 to 24; one open on the first visit, all eight afterwards.</summary>
public sealed class SelectLevel2 : WorldLevelSelect
{
    public static int levelnum;
    public static void ResetStatics() => levelnum = 0;
    protected override string Key => "UnlockTheme3";
    protected override int WorldNumber => 3;
    protected override bool LocksBeforeForcing => true;
    protected override int ChosenLevel { get => levelnum; set => levelnum = value; }
}
