using Shardshot.Platform;

namespace Shardshot;

/// <summary>The pause page: active when the scene loads so the level controller finds it, hidden before
/// its first frame. Its three buttons are screen images it hit-tests itself.</summary>
public sealed class PausePage : Behaviour
{
    public ScreenImage? resumeButton, restartButton, homeButton;
    /// <summary>Opens the desktop settings page over the pause page.</summary>
    public ScreenImage? settingsButton;

    public override void OnStart()
    {
        GameInput.Tappable(resumeButton, restartButton, homeButton, settingsButton);
        Entity.SetEnabled(false);
    }

    public override void OnFrame()
    {
        // B backs out of the page into play (Escape, the pause key too, is the level controller's).
        if (Input.ActionReleased(InputAction.Back) && !Input.ActionReleased(InputAction.Pause) && !DesktopSettingsPage.HoldsBack(Host))
        {
            SoundController.Static?.PlayClickSound();
            Resume();
            return;
        }
        // A press the settings page (or any canvas above) took is not the pause page's.
        if (!Input.PointerPressed(0) || Host.UI().PressBeganOnUI || DesktopSettingsPage.HoldsBack(Host)) return;
        var p = Input.PointerPosition;
        if (Hit(resumeButton, p)) { SoundController.Static?.PlayClickSound(); Resume(); }
        else if (Hit(restartButton, p)) { SoundController.Static?.PlayClickSound(); RestartGame(); }
        else if (Hit(settingsButton, p)) { SoundController.Static?.PlayClickSound(); DesktopSettingsPage.Open(); }
        else if (Hit(homeButton, p)) { SoundController.Static?.PlayClickSound(); Home(); }
    }

    static bool Hit(ScreenImage? b, System.Numerics.Vector2 p) => b != null && b.IsShown && b.HitTest(p);

    public void Resume()
    {
        GameTime.Scale = 1f;
        GameManager.instance?.ResumeGame();
    }

    public void RestartGame() => Scenes.Load(Scenes.CurrentScene().BuildIndex);

    public void Home() => Scenes.Load("GunSelection");
}
