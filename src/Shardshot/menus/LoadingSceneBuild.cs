/*
 * Lays out the loading screen on a canvas and hands its texts, picture and bar to a Loading
 * behaviour, which fills them in and begins the background load when it starts.
 */
using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Builds "LoadingScene": the level's number and picture, the bar and its percentage, a tip.</summary>
public static class LoadingScene
{
    public static void Build(Scene s)
    {
        var c = MenuKit.CanvasScreen(s, "levels");
        var loading = s.Create("Loading").Add<Loading>();

        loading.levelTitle = UiKit.Label(c, "LevelTitle", "LEVEL", 64, new Vector2(0, 318), new Vector2(900, 80));
        loading.levelTitle.Outline = MenuArt.TitleOutline;
        loading.placeText = UiKit.Label(c, "Place", "", 26, new Vector2(0, 262), new Vector2(900, 40), MenuArt.Gold);

        var frame = UiKit.Panel(c, "PreviewFrame", new Vector2(0, 30), new Vector2(620, 388));
        frame.TakesPointer = false;
        var pic = s.Create("Preview", frame.Transform);
        pic.Add<UiRect>().Stretch(10, 10, 10, 10);
        // Gets no picture here: ShowWhatLoads sets one for a level number above 0 and disables the
        // image for other scenes, leaving the frame empty.
        loading.preview = pic.Add<UIImage>();
        loading.preview.TakesPointer = false;

        loading.LoadingImage = UiKit.ProgressBar(c, "LoadingBar", new Vector2(0, -222), new Vector2(640, 44));
        // Shares the bar's centre and size, so the number sits on it: at 42 the text reads 42% and
        // the fill is 0.42.
        loading.Percenttext = UiKit.Label(c, "Percent", "0%", 30, new Vector2(0, -222), new Vector2(640, 44));
        loading.Percenttext.Outline = MenuArt.TitleOutline;
        UiKit.Label(c, "LoadingWord", "LOADING", 22, new Vector2(0, -180), new Vector2(640, 30), MenuArt.Muted);
        loading.tipText = UiKit.Label(c, "Tip", "", 22, new Vector2(0, -320), new Vector2(1000, 40), MenuArt.White);
    }
}
