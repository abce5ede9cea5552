/*
 * Freezes game time on start, then scales the images below this entity from the design size to the
 * screen and fits them to the page. Each frame it watches for the back action or a press on the
 * close image; both restore time scale 1 and disable the entity.
 */
using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The settings overlay: pauses the game the first time it opens after its scene loads, and
/// closes (resuming the game) on its close image or the back key.</summary>
public sealed class SettingsNew : Behaviour
{
    public ScreenImage? bg, popbg, close;
    public float ScreenWidth = 1280f, ScreenHeight = 800f;
    public float DivideX, DivideY, DivideWidth, DivideHeight;
    public ScreenImage[] allTextures = Array.Empty<ScreenImage>();

    public override void OnStart()
    {
        GameTime.Scale = 0f;
        allTextures = FindAllBelow<ScreenImage>(includeInactive: true);
        SetUIResolution();
        int W = Screen.Width, H = Screen.Height;
        // Replaces the scaled rectangle, so it must follow SetUIResolution; a 1280 × 800 screen
        // gives (-640, -400, 1536, 960).
        if (bg != null) bg.PixelRect = new Rect(-(W / 2), -(H / 2), 1.2f * W, 1.2f * H);
        ScreenFit.Images(allTextures, Screen);
        GameInput.Tappable(close);
    }

    public override void OnFrame()
    {
        if (Input.ActionReleased(InputAction.Back))
        {
            GameTime.Scale = 1f;
            Entity.SetEnabled(false);
            return;
        }
        if (Input.PointerPressed(0) && close != null && close.IsShown && close.HitTest(Input.PointerPosition))
        {
            LevelMotion.PunchScale(close.Transform, new Vector3(0.02f, 0.02f, 0f), 0.2f);
            GameTime.Scale = 1f;
            Entity.SetEnabled(false);
        }
    }

    /// <summary>
    /// Reads each image's current rectangle and overwrites it, so a second call would start from
    /// already scaled values.
    /// </summary>
    public void SetUIResolution()
    {
        foreach (var img in allTextures)
            img.PixelRect = ReferencePage.Rescale(img.PixelRect, ScreenWidth, ScreenHeight, Screen,
                out DivideX, out DivideY, out DivideWidth, out DivideHeight);
    }
}
