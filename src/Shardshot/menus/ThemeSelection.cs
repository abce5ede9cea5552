/*
 * Sizes the world tiles, back image and backdrop on start, fits them and the labels to the screen,
 * and fills in the star totals. Each frame it turns the back key or a press on an image into a
 * scene load through Go. Sizing comes before fitting, because fitting works from the rectangles
 * sizing has set.
 */
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The world selection: three world tiles and back, on an 800 x 1280 reference page.</summary>
public sealed class ThemeSelection : Behaviour
{
    public ScreenImage? Theme1, Theme2, Theme3, BG, Back;
    public ScreenImage[] allTextures = Array.Empty<ScreenImage>();
    public float buildTexPageWidth = 800f, buildTexPageHeight = 1280f;
    /// <summary>Each world's stars: all kept for its levels, out of the most it can give.</summary>
    public ScreenText?[] starTotals = new ScreenText?[3];
    /// <summary>The daily challenge's card and what it says of today.</summary>
    public MenuButton? dailyButton;
    public ScreenText? dailyStatus;

    /// <summary>The daily challenge's page.</summary>
    public void ShowDaily() => Scenes.Load(Navigation.DailyChallenge);

    public override void OnStart()
    {
        allTextures = ReferencePage.SizeAll(Entity, new (ScreenImage?, float, float)[]
        {
            (Theme1, 300, 283), (Theme2, 300, 283), (Theme3, 300, 283), (Back, 305, 100), (BG, 800, 1280),
        }, buildTexPageWidth, buildTexPageHeight, Screen, out var sized);
        ScreenFit.Images(sized, Screen);
        ScreenFit.Labels(Entity.Scene, Screen);
        GameInput.Tappable(Theme1, Theme2, Theme3, Back);
        // Worlds count from 1 and slots from 0, so world 1 fills slot 0; a null slot is skipped.
        for (var w = 1; w <= starTotals.Length; w++)
            if (starTotals[w - 1] is { } t) t.Text = LevelStars.WorldTotal(Store, w) + " / " + LevelStars.WorldMax(w);
    }

    public void GuiTextureSizer(ScreenImage guitextureName, float textureWidth, float textureHeight) =>
        ReferencePage.Size(guitextureName, textureWidth, textureHeight, buildTexPageWidth, buildTexPageHeight, Screen);

    public override void OnFrame()
    {
        // Go needs a tile to punch, so the key leaves the page only when the Back image is set.
        if (BackKey.ForScreen(Host) && Back != null) { Go(Back, Navigation.MainMenu); return; }
        // A press that began on the UI, such as on a button, is not also tested against the
        // images.
        if (!Input.PointerPressed(0) || Host.UI().PressBeganOnUI) return;
        var p = Input.PointerPosition;
        if (Hit(Theme1, p)) Go(Theme1!, Navigation.LevelSelection1);
        if (Hit(Theme2, p)) Go(Theme2!, Navigation.LevelSelection2);
        if (Hit(Theme3, p)) Go(Theme3!, Navigation.LevelSelection3);
        if (Hit(Back, p)) Go(Back!, Navigation.MainMenu);
    }

    /// <summary>
    /// A missing image never hits, which is what makes the null-forgiving marks in OnFrame hold.
    /// </summary>
    static bool Hit(ScreenImage? i, System.Numerics.Vector2 p) => i != null && i.HitTest(p);

    void Go(ScreenImage tile, string scene)
    {
        MenuMotion.TapPunch(tile.Entity);
        MenuSound.Click();
        Scenes.Load(scene);
    }
}
