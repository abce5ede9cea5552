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
        label.FontSize = SizeForText == 0 ? 0 : Screen.Width / SizeForText;
        label.Text = TextToDisplay;
    }
}
