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

    public AsyncOperation? AsynObj;
    /// <summary>The displayed percentage.</summary>
    public int RandomNumForLoad;
    /// <summary>The bar whose fill shows the percentage.</summary>
    public ScreenImage? LoadingImage;
    public ScreenText? Percenttext;
    /// <summary>True until the loaded scene has been allowed to activate.</summary>
    public bool TempBool;

    float _fullWidth;

    public override void Start()
    {
        RandomNumForLoad = 0;
        TempBool = true;
        if (string.IsNullOrEmpty(LevelToLoad)) LevelToLoad = Navigation.LevelScene(1);
        if (!SceneManager.HasScene(LevelToLoad))
        {
            // A level without a scene must not leave the player on this screen for ever.
            Log.Warn($"loading screen asked for '{LevelToLoad}', which has no scene; going back to the level selection");
            LevelToLoad = Navigation.LevelSelection1;
        }
        AsynObj = SceneManager.LoadSceneAsync(LevelToLoad);
        if (AsynObj != null) AsynObj.allowSceneActivation = false;
        if (LoadingImage != null) _fullWidth = LoadingImage.pixelInset.width;
        FillImage();
        InvokeRepeating(nameof(FillImage), 0.05f, 0.05f);
    }

    public void FillImage() => RandomNumForLoad++;

    public override void Update()
    {
        if (Percenttext != null) Percenttext.text = RandomNumForLoad.ToString(CultureInfo.InvariantCulture) + "%";
        SetFill(RandomNumForLoad * 0.01f);
        if (RandomNumForLoad == 100)
        {
            if (TempBool)
            {
                LoadLevel();
                TempBool = false;
            }
            CancelInvoke(nameof(FillImage));
            RandomNumForLoad = 100;
        }
        else if (RandomNumForLoad >= 98)
        {
            CancelInvoke(nameof(FillImage));
            RandomNumForLoad = 100;
        }
    }

    /// <summary>Lets the level loaded in the background take over.</summary>
    public void LoadLevel()
    {
        if (AsynObj != null) AsynObj.allowSceneActivation = true;
    }

    public float fillAmount { get; private set; }

    void SetFill(float amount)
    {
        fillAmount = Math.Clamp(amount, 0f, 1f);
        if (LoadingImage == null) return;
        var r = LoadingImage.pixelInset;
        LoadingImage.pixelInset = new Rect(r.x, r.y, _fullWidth * fillAmount, r.height);
    }
}
