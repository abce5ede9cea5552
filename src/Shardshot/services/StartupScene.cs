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
        // The ad manager lives in the first scene any run loads, so it exists before the first ad call.
        scene.Create("AdManager").AddComponent<AdManager>();
        scene.Create("Startup").AddComponent<StartupScene>();
    }
}
