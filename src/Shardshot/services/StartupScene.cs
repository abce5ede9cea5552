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
        // Start-up services: analytics and the games-service settings live for the whole run.
        var services = scene.Create("GameServices");
        services.AddComponent<KeepAcrossScenes>();
        services.AddComponent<AnalyticsInit>();
        services.AddComponent<GSConfig1>();
        scene.Create("Notifications").Add<NotificationManager>(n => n._notifications = new List<Notification>
        {
            new("The bottles are lined up again. Come back and break a few!", 24),
            new("Your daily bonus is waiting: claim your coins and spin the prize wheel.", 72),
        });
        scene.Create("Startup").AddComponent<StartupScene>();
    }
}
