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

    public override void Start()
    {
        Time.timeScale = 0f;
        allTextures = GetComponentsInChildren<ScreenImage>(includeInactive: true);
        SetUIResolution();
        int W = Screen.width, H = Screen.height;
        if (bg != null) bg.pixelInset = new Rect(-(W / 2), -(H / 2), 1.2f * W, 1.2f * H);
    }

    public override void Update()
    {
        if (Input.BackReleased)
        {
            Time.timeScale = 1f;
            gameObject.SetActive(false);
            return;
        }
        if (Input.GetMouseButtonDown(0) && close != null && close.IsShown && close.HitTest(Input.mousePosition))
        {
            LevelMotion.PunchScale(close.transform, new Vector3(0.02f, 0.02f, 0f), 0.2f);
            Time.timeScale = 1f;
            gameObject.SetActive(false);
        }
    }

    public void SetUIResolution()
    {
        foreach (var img in allTextures)
            img.pixelInset = ReferencePage.Rescale(img.pixelInset, ScreenWidth, ScreenHeight, Screen,
                out DivideX, out DivideY, out DivideWidth, out DivideHeight);
    }
}
