using Shardshot.Platform;

namespace Shardshot;

/// <summary>Scales the screen images under its object from a reference screen to the device's, and
/// publishes the level value the level play reads for its bullet allowance.</summary>
public partial class LevelSelection : Behaviour
{
    /// <summary>Indexes a level's bullet table (entry level − 1).</summary>
    public static int level = 1;

    public static void ResetStatics() => level = 1;

    public float ScreenWidth = 1280f, ScreenHeight = 800f;
    public float DivideX, DivideY, DivideWidth, DivideHeight;
    public ScreenImage[] allTextures = Array.Empty<ScreenImage>();

    public override void OnStart()
    {
        allTextures = FindAllBelow<ScreenImage>(includeInactive: true);
        SetUIResolution();
        ScreenFit.Images(allTextures, Screen);
        if (Store.Read("UnlockedLevels") < 1) Store.Write("UnlockedLevels", 1);
        level = Store.Read("UnlockedLevels");
        Store.Write("UnlockedLevels", 10);
    }

    public void SetUIResolution()
    {
        foreach (var img in allTextures)
            img.PixelRect = ReferencePage.Rescale(img.PixelRect, ScreenWidth, ScreenHeight, Screen, out DivideX, out DivideY, out DivideWidth, out DivideHeight);
    }
}
