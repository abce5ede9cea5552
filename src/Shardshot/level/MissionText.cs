using Shardshot.Platform;

namespace Shardshot;

/// <summary>A label whose font size is a fraction of the screen width, set before its first frame.</summary>
public sealed class MissionText : Behaviour
{
    public string TextToDisplay = "";
    /// <summary>Divisor of the screen width giving the font size; 0 gives size 0.</summary>
    public int SizeForText = 40;

    public override void OnStart()
    {
        var label = Get<ScreenText>();
        if (label == null) return;
        // The page's width: the screen's, less on one wider than 16:10, where the width would blow text up.
        label.FontSize = SizeForText == 0 ? 0 : (int)ScreenFit.PageWidth(Screen) / SizeForText;
        label.Text = TextToDisplay;
    }
}
