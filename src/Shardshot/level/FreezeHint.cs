using Shardshot.Platform;

namespace Shardshot;

/// <summary>While the back key has frozen the level (the dim shown, no pause page), tells a player
/// who only has the mouse how to go on.</summary>
public sealed class FreezeHint : Behaviour
{
    public ScreenText? label;
    Entity? _dim, _page;

    // Found while the scene wakes: the level hides both before its first frame.
    public override void OnCreate()
    {
        _dim = Find("transp");
        _page = Find("PauseNewPage");
        if (label != null) label.Enabled = false;
    }

    public override void OnFrame()
    {
        if (label == null) return;
        label.Enabled = GameTime.Scale == 0f && _dim != null && _dim.Enabled && (_page == null || !_page.Enabled);
    }
}
