using Shardshot.Platform;

namespace Shardshot;

/// <summary>Build index 0: moves straight on to the main menu (the promotion list comes later).</summary>
public sealed class StartupScene : Behaviour
{
    public override void Start() => SceneManager.LoadScene(1);

    public static void Build(Scene scene)
    {
        var cam = scene.Create("Main Camera");
        cam.tag = "MainCamera";
        cam.AddComponent<Camera>().clearFlags = CameraClear.SolidColor;
        scene.Create("Startup").AddComponent<StartupScene>();
    }
}
