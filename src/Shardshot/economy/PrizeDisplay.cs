/*
 * Mirrors one text element into another each late frame, trimmed and upper-cased, and matches the
 * trimmed words to an icon, redoing this only when the source text has changed.
 */
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Shows the prize the pointer wrote, without its indent, with its picture.</summary>
public sealed class PrizeDisplay : Behaviour
{
    UIText? _source, _shown;
    UIImage? _icon;
    /// <summary>
    /// Differs from an empty text, so the first pass with its source set still runs and hides the
    /// icon for "".
    /// </summary>
    string _last = "\0";
    public void Set(UIText source, UIText shown, UIImage icon) { _source = source; _shown = shown; _icon = icon; }

    public override void OnLateFrame()
    {
        if (_source == null || _shown == null || _source.Text == _last) return;
        _last = _source.Text;
        var words = _last.Trim();
        _shown.Text = words.ToUpperInvariant();
        if (_icon == null) return;
        var px = Math.Max(16, (int)(80 * UiKit.ScaleOf(Transform)));
        _icon.Picture = words switch
        {
            "Spin Again" => Icons.Flat(Icon.Retry, px, UiPalette.Coin),
            "Free Weapon" => Icons.Flat(Icon.Target, px, UiPalette.Coin),
            "Skip Level" => Icons.Flat(Icon.ArrowRight, px, UiPalette.Coin),
            "" => null,
            _ => Icons.Get(Icon.Coin, px),
        };
        _icon.Enabled = _icon.Picture != null;
    }
}
