using Shardshot.Platform;

namespace Shardshot;

/// <summary>The level's opening card: the place and the goal, gone after a few seconds, or at once when
/// the player pauses or a page opens over the play.</summary>
public sealed class LevelIntro : Behaviour
{
    public float seconds = 2.8f;
    public override void OnStart() => CallLater(nameof(Hide), seconds);

    public override void OnFrame()
    {
        var gm = GameManager.instance;
        if (gm == null) return;
        if ((gm.HUD != null && !gm.HUD.Enabled) || (gm.WatchVideo != null && gm.WatchVideo.Enabled)) Hide();
    }

    public void Hide() => Entity.SetEnabled(false);
}
