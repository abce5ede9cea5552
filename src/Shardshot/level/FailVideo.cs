using Shardshot.Platform;

namespace Shardshot;

/// <summary>The continue offer of a failing level: a rewarded video for more time and bullets, or give up.</summary>
public sealed class FailVideo : Behaviour
{
    public ScreenImage? videoButton, closeButton;

    public override void OnStart() => GameInput.Tappable(videoButton, closeButton);

    public override void OnFrame()
    {
        if (!Input.PointerPressed(0)) return;
        var p = Input.PointerPosition;
        // The video trigger plays no click; giving up does.
        if (Hit(videoButton, p)) video();
        else if (Hit(closeButton, p)) { SoundController.Static?.PlayClickSound(); Close(); }
    }

    static bool Hit(ScreenImage? b, System.Numerics.Vector2 p) => b != null && b.IsShown && b.HitTest(p);

    public void video() => GameManager.instance?.VideoButton();

    public void Close() => Scenes.Load("LevelFailedd");
}
