using Shardshot.Platform;

namespace Shardshot;

/// <summary>The quit confirmation: yes quits the game, no closes the page.</summary>
public sealed class QuitPage : Behaviour
{
    public ScreenImage? yess, nooo;
    public float ScreenWidth = 1280f, ScreenHeight = 800f;
    public float DivideX, DivideY, DivideWidth, DivideHeight;
    public ScreenImage[] allTextures = Array.Empty<ScreenImage>();

    public override void Start()
    {
        allTextures = GetComponentsInChildren<ScreenImage>(includeInactive: true);
        SetUIResolution();
    }

    public override void Update()
    {
        if (!Input.GetMouseButtonDown(0)) return;
        var p = Input.mousePosition;
        if (yess != null && yess.IsShown && yess.HitTest(p)) Device.Quit();
        else if (nooo != null && nooo.IsShown && nooo.HitTest(p)) gameObject.SetActive(false);
    }

    public void SetUIResolution()
    {
        foreach (var img in allTextures)
            img.pixelInset = ReferencePage.Rescale(img.pixelInset, ScreenWidth, ScreenHeight, Screen,
                out DivideX, out DivideY, out DivideWidth, out DivideHeight);
    }
}
