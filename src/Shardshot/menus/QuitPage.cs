/*
 * Fits the page's images to the screen once at start, then each frame tests a fresh press against
 * the yes image first and the no image second, skipping one that is missing or not shown.
 */
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The quit confirmation: yes quits the game, no closes the page.</summary>
public sealed class QuitPage : Behaviour
{
    public ScreenImage? yess, nooo;
    public float ScreenWidth = 1280f, ScreenHeight = 800f;
    public float DivideX, DivideY, DivideWidth, DivideHeight;
    public ScreenImage[] allTextures = Array.Empty<ScreenImage>();

    public override void OnStart()
    {
        allTextures = FindAllBelow<ScreenImage>(includeInactive: true);
        SetUIResolution();
        ScreenFit.Images(allTextures, Screen);
        GameInput.Tappable(yess, nooo);
    }

    public override void OnFrame()
    {
        if (!Input.PointerPressed(0)) return;
        var p = Input.PointerPosition;
        if (yess != null && yess.IsShown && yess.HitTest(p)) Device.Quit();
        else if (nooo != null && nooo.IsShown && nooo.HitTest(p)) Entity.SetEnabled(false);
    }

    /// <summary>
    /// Each call starts from the rectangles the last one left, not from stored originals. The
    /// Divide fields are overwritten per image, so they end up holding the last image's values.
    /// </summary>
    public void SetUIResolution()
    {
        foreach (var img in allTextures)
            img.PixelRect = ReferencePage.Rescale(img.PixelRect, ScreenWidth, ScreenHeight, Screen,
                out DivideX, out DivideY, out DivideWidth, out DivideHeight);
    }
}
