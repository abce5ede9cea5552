/*
 * Polls the stored coin total each frame and rewrites the label only on a change.
 */
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The coin total, kept up to date.</summary>
public sealed class CoinTotal : Behaviour
{
    public UIText? label;
    /// <summary>
    /// Starts at MinValue so a first total of 0 still gets written.
    /// </summary>
    int _shown = int.MinValue;

    public override void OnFrame()
    {
        var v = Store.Read("TotalScore");
        if (label == null || v == _shown) return;
        _shown = v;
        label.Text = CoinLabel.FormatCoins(v);
    }
}
