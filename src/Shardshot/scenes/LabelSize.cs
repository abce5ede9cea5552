using Shardshot.Platform;

namespace Shardshot;

/// <summary>Sets a label's font to screen width ÷ a divisor before the first frame, leaving its text alone
/// (for labels whose words the level writes later).</summary>
public sealed class LabelSize : Behaviour
{
    public ScreenText? label;
    public int divisor = 30;
    public void Set(ScreenText l, int d) { label = l; divisor = d; }
    public override void OnStart() { if (label != null && divisor > 0) label.FontSize = (int)ScreenFit.PageWidth(Screen) / divisor; }
}
