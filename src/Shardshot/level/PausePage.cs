using Shardshot.Platform;

namespace Shardshot;

/// <summary>The pause page: active when the scene loads so the level controller finds it, hidden before
/// its first frame. Its three buttons are screen images it hit-tests itself.</summary>
public sealed class PausePage : Behaviour
{
    public ScreenImage? resumeButton, restartButton, homeButton;

    public override void Start() => gameObject.SetActive(false);

    public override void Update()
    {
        if (!Input.GetMouseButtonDown(0)) return;
        var p = Input.mousePosition;
        if (Hit(resumeButton, p)) { SoundController.Static?.PlayClickSound(); Resume(); }
        else if (Hit(restartButton, p)) { SoundController.Static?.PlayClickSound(); RestartGame(); }
        else if (Hit(homeButton, p)) { SoundController.Static?.PlayClickSound(); Home(); }
    }

    static bool Hit(ScreenImage? b, System.Numerics.Vector2 p) => b != null && b.IsShown && b.HitTest(p);

    public void Resume()
    {
        Time.timeScale = 1f;
        GameManager.instance?.ResumeGame();
    }

    public void RestartGame() => SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);

    public void Home() => SceneManager.LoadScene("GunSelection");
}
