using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The small window a second copy of the game shows before it exits: one game per data
/// folder, so that two never save over each other's progress.</summary>
public static class AlreadyRunning
{
    public const string SceneName = "AlreadyRunning";
    public const string Heading = "Shardshot is already running";
    public const string Explanation = "Only one copy can play at a time, so your progress stays safe. Switch to the open game window.";
    public const int Width = 600, Height = 260;

    /// <summary>Says so on the error stream and in a small window (when there is a display), then
    /// returns the exit code.</summary>
    public static int Show(string folder, string why)
    {
        Console.Error.WriteLine($"{ShardshotGame.Title}: already running on '{folder}' ({why}); this copy exits");
        var build = new BuildList().Add(SceneName, Build);
        GameHost host;
        try
        {
            host = WindowHost.Create(build, HostOptions.Window() with { ScreenWidth = Width, ScreenHeight = Height },
                ShardshotGame.Title, new WindowSettings { Width = Width, Height = Height, Resizable = false, ShadowMapSize = 0, Supersample = 1 });
        }
        catch (NoDisplayException) { return 1; }
        host.Boot(0);
        host.RunWindow();
        return 1;
    }

    public static void Build(Scene scene)
    {
        var cam = scene.Create("Main Camera");
        cam.Tag = Camera.MainTag;
        var camera = cam.Add<Camera>();
        camera.Clear = CameraClear.SolidColor;
        camera.BackgroundColor = UiPalette.Panel;

        var canvas = UiKit.Canvas(scene, "Canvas", referenceResolution: new Vector2(Width, Height));
        var root = canvas.Transform;
        UiKit.Picture(root, "Background", UiPainter.Gradient(8, 64, UiPalette.PanelTop, UiPalette.Panel));
        UiKit.IconImage(root, "Bottle", Icon.Bottle, new Vector2(-236, 40), 92);
        var title = UiKit.Label(root, "Heading", Heading, 30, new Vector2(52, 74), new Vector2(430, 48), alignment: BoxAnchor.MiddleLeft);
        title.ShrinkToFit = true;
        title.Wrap = false;
        var text = UiKit.Label(root, "Explanation", Explanation, 19, new Vector2(52, 10), new Vector2(430, 74), UiPalette.TextMuted, BoxAnchor.TopLeft);
        text.Shadow = false;
        var closer = scene.Create("Closer").Add<CloseOnKeys>();
        UiKit.Button(root, "OK", "OK", UiStyle.Primary, new Vector2(178, -80), new Vector2(160, 62), action: closer.Close);
    }
}

/// <summary>Confirm or back (Enter, Space, Escape) or the button closes the window.</summary>
public sealed class CloseOnKeys : Behaviour
{
    public override void OnFrame()
    {
        if (Input.ActionPressed(InputAction.Confirm) || Input.ActionPressed(InputAction.Back)) Close();
    }

    public void Close() => Device.Quit();
}
