/*
 * Builds a simple menu in a scene and answers clicks on it. Build creates the camera, a root
 * entity carrying this component, a title, and an image with a label for each button, and records
 * each image with its target scene. Update then tests mouse presses against that list.
 */
using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>A plain screen with a title and buttons that load scenes; stands in for screens not built yet.</summary>
public sealed class PlaceholderScreen : Behaviour
{
    /// <summary>
    /// Filled by Build in the order the buttons were passed, which is also the order Update tests
    /// them.
    /// </summary>
    public readonly List<(ScreenImage image, string target)> buttons = new();

    public override void Update()
    {
        if (!Input.GetMouseButtonDown(0)) return;
        // The first shown image under the pointer wins, and returning at once keeps one press from
        // loading two scenes.
        foreach (var (image, target) in buttons)
            if (image.IsShown && image.HitTest(Input.mousePosition)) { SceneManager.LoadScene(target); return; }
    }

    public static void Build(Scene scene, string title, params (string label, string target)[] buttons)
    {
        var cam = scene.Create("Main Camera");
        cam.tag = "MainCamera";
        cam.AddComponent<Camera>().clearFlags = CameraClear.SolidColor;
        cam.GetComponent<Camera>()!.backgroundColor = Color.FromHex("#2B3A55");
        var root = scene.Create("Screen");
        var screen = root.AddComponent<PlaceholderScreen>();
        var t = scene.Create("Title", root.transform);
        t.transform.position = new Vector3(0.5f, 0.75f, 1f);
        t.Add<ScreenText>(x => { x.text = title; x.fontSize = 56; });
        for (var i = 0; i < buttons.Length; i++)
        {
            var b = scene.Create(buttons[i].label, root.transform);
            // Each button sits 0.13 below the one before: y is 0.5, 0.37, 0.24 and so on.
            b.transform.position = new Vector3(0.5f, 0.5f - i * 0.13f, 1f);
            b.transform.localScale = Vector3.Zero;
            // The inset spans -160 to 160 and -36 to 36, so the rectangle is centred on its
            // origin.
            var img = b.Add<ScreenImage>(x => { x.pixelInset = new Rect(-160, -36, 320, 72); x.color = Color.FromHex("#FFB020"); });
            b.Add<ScreenText>(x => { x.text = buttons[i].label; x.fontSize = 32; x.color = Color.FromHex("#2B1A00"); x.shadow = false; });
            screen.buttons.Add((img, buttons[i].target));
        }
    }
}
