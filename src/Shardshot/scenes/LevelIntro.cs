using Shardshot.Platform;

namespace Shardshot;

/// <summary>The level's opening card: the place and the goal, gone after a few seconds, or at once when
/// the player pauses, a page opens over the play, or the player takes over (a press, a shot, the
/// scope): the clock is already running, so the card must never stand between the player and a target.</summary>
public sealed class LevelIntro : Behaviour
{
    public float seconds = 2.8f;
    public override void OnStart() => CallLater(nameof(Hide), seconds);

    public override void OnFrame()
    {
        var gm = GameManager.instance;
        if (gm == null) return;
        if ((gm.HUD != null && !gm.HUD.Enabled) || (gm.WatchVideo != null && gm.WatchVideo.Enabled)) Hide();
        else if (Input.PointerPressed(0) || Input.PointerPressed(1) || Input.ActionPressed(InputAction.Fire) || Input.ActionPressed(InputAction.Scope)) Hide();
    }

    public void Hide() => Entity.SetEnabled(false);
}
