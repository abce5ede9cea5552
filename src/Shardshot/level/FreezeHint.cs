using Shardshot.Platform;

namespace Shardshot;

/// <summary>While the back key has frozen the level (the dim shown, no pause page), tells a player
/// who only has the mouse how to go on.</summary>
public sealed class FreezeHint : Behaviour
{
    public ScreenText? label;
    GameObject? _dim, _page;

    // Found while the scene wakes: the level hides both before its first frame.
    public override void Awake()
    {
        _dim = Find("transp");
        _page = Find("PauseNewPage");
        if (label != null) label.enabled = false;
    }

    public override void Update()
    {
        if (label == null) return;
        label.enabled = Time.timeScale == 0f && _dim != null && _dim.activeSelf && (_page == null || !_page.activeSelf);
    }
}
