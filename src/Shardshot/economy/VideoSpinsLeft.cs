using System.Globalization;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Says how many video spins are left since the last bonus day (two per day).</summary>
public sealed class VideoSpinsLeft : Behaviour
{
    UIText? _text;
    UIButton? _button;
    int _shown = -1;
    public void Set(UIText t, UIButton b) { _text = t; _button = b; }

    public override void OnFrame()
    {
        var left = Math.Max(0, 2 - Store.Read("NoOfTimesSpin"));
        if (left == _shown || _text == null) return;
        _shown = left;
        _text.Text = left == 0 ? "No more video spins today" : "Watch a video: " + left.ToString(CultureInfo.InvariantCulture) + (left == 1 ? " spin" : " spins") + " left today";
        if (_button != null) _button.Interactable = left > 0;
    }
}
