using System.Globalization;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The timed loading screen in front of a world-1 level: a percentage that climbs by one every
/// 0.05 s while the level loads in the background, held back until the display shows 100%.</summary>
public partial class Loading : Behaviour
{
    /// <summary>The scene the loading screen loads next.</summary>
    public static string LevelToLoad = "";

    public static void ResetStatics() => LevelToLoad = "";

    public BackgroundLoad? AsynObj;
    /// <summary>The displayed percentage.</summary>
    public int RandomNumForLoad;
    /// <summary>The bar whose fill shows the percentage.</summary>
    public UIImage? LoadingImage;
    public UIText? Percenttext;
    /// <summary>What is loading: the level's number, its place, its picture and a tip.</summary>
    public UIText? levelTitle, placeText, tipText;
    public UIImage? preview;
    /// <summary>True until the loaded scene has been allowed to activate.</summary>
    public bool TempBool;

    public override void OnStart()
    {
        RandomNumForLoad = 0;
        TempBool = true;
        if (string.IsNullOrEmpty(LevelToLoad)) LevelToLoad = Navigation.LevelScene(1);
        if (!Scenes.HasScene(LevelToLoad))
        {
            // A level without a scene must not leave the player on this screen for ever.
            Log.Warn($"loading screen asked for '{LevelToLoad}', which has no scene; going back to the level selection");
            LevelToLoad = Navigation.LevelSelection1;
        }
        AsynObj = Scenes.LoadInBackground(LevelToLoad);
        if (AsynObj != null) AsynObj.AllowSwitch = false;
        ShowWhatLoads();
        FillImage();
        CallRepeating(nameof(FillImage), 0.05f, 0.05f);
    }

    public void FillImage() => RandomNumForLoad++;

    public override void OnFrame()
    {
        if (Percenttext != null) Percenttext.Text = RandomNumForLoad.ToString(CultureInfo.InvariantCulture) + "%";
        if (LoadingImage != null) LoadingImage.Fill = RandomNumForLoad * 0.01f;
        if (RandomNumForLoad == 100)
        {
            if (TempBool)
            {
                LoadLevel();
                TempBool = false;
            }
            CancelCalls(nameof(FillImage));
            RandomNumForLoad = 100;
        }
        else if (RandomNumForLoad >= 98)
        {
            CancelCalls(nameof(FillImage));
            RandomNumForLoad = 100;
        }
    }

    /// <summary>Lets the level loaded in the background take over.</summary>
    public void LoadLevel()
    {
        if (AsynObj != null) AsynObj.AllowSwitch = true;
    }

    static readonly string[] Tips =
    {
        "Drag with the mouse to look around.",
        "Click the fire button or press SPACE to shoot.",
        "Every shot costs a bullet: aim before you fire.",
        "Break the last bottle before the clock runs out.",
        "Coins from every level buy new guns.",
        "Press ESC to pause.",
    };

    void ShowWhatLoads()
    {
        var n = LevelNumberOf(LevelToLoad);
        if (levelTitle != null) levelTitle.Text = n > 0 ? "LEVEL " + n.ToString(CultureInfo.InvariantCulture) : "LOADING";
        if (placeText != null) placeText.Text = n > 0 ? Navigation.PlaceName(Navigation.PlaceOf(n)).ToUpperInvariant() : "";
        if (preview != null)
        {
            preview.Enabled = n > 0;
            if (n > 0) preview.Picture = MenuArt.Preview(n);
        }
        if (tipText != null) tipText.Text = "TIP: " + Tips[Math.Max(0, n) % Tips.Length];
    }

    /// <summary>The number in a level scene's name ("Level12" gives 12), 0 for anything else.</summary>
    public static int LevelNumberOf(string scene) =>
        scene.StartsWith("Level", StringComparison.Ordinal) && int.TryParse(scene.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
