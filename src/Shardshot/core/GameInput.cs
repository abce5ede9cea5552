using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The game's side of keyboard and gamepad play: which controls the focus ring may take, when
/// it rests (a level in play), and how a stick turns the view.</summary>
public static class GameInput
{
    /// <summary>Marks screen images that their screen hit-tests as buttons, for the focus ring.</summary>
    public static void Tappable(params ScreenImage?[] images)
    {
        foreach (var i in images) if (i != null) i.Tappable = true;
    }

    /// <summary>Every scene of the list sets the host's focus ring up before it is built.</summary>
    public static BuildList Wrap(BuildList list)
    {
        var wrapped = new BuildList();
        foreach (var def in list.Scenes)
        {
            var build = def.Build;
            wrapped.Add(def.Name, s => { Install(s.Host); build(s); });
        }
        return wrapped;
    }

    /// <summary>The game's rules for the host's focus ring (once per host).</summary>
    public static void Install(GameHost host)
    {
        var ring = host.Focus();
        if (ring.Accepts != null) return;
        ring.Accepts = Accepts;
        ring.Suspended = () => LevelInPlay(host) || ControlsPage.Listening(host);
    }

    /// <summary>A control outside an open modal panel, or one whose button says no now, is not offered.</summary>
    static bool Accepts(Attachment control)
    {
        if (ModalPanel.Blocks(control.Entity)) return false;
        var button = control.Entity.FindAbove<MenuButton>();
        return button == null || button.gate == null || button.gate();
    }

    /// <summary>A level is being played: its keys and buttons aim and fire, and the ring rests. Paused,
    /// over, or on a page over it, the ring takes the page.</summary>
    public static bool LevelInPlay(GameHost host)
    {
        var gm = GameManager.instance;
        if (gm == null || gm.IsRemoved || !gm.IsLive || gm.Host != host) return false;
        return host.GameTime.Scale != 0f && gm.HUD != null && gm.HUD.IsLive && !DesktopSettingsPage.HoldsBack(host);
    }

    // ---------- turning with a stick ----------

    /// <summary>Degrees a second at full tilt and the usual sensitivity.</summary>
    public const float StickTurnSpeed = 150f;
    /// <summary>The stick's response: tilt ^ this (small tilts aim finely, full tilt turns fast).</summary>
    public const float StickCurve = 2.2f;
    /// <summary>Held at full tilt the turn speeds up over this many seconds to <see cref="StickBoost"/> times.</summary>
    public const float BoostSeconds = 0.6f, StickBoost = 1.6f;
    /// <summary>With aim assist on, the turn while the crosshair is over a target.</summary>
    public const float AssistFactor = 0.55f;

    /// <summary>The view turn (pitch down, yaw right, in degrees) a stick asks for in one frame: the
    /// curve of its tilt, the player's sensitivity and vertical invert, and the speed-up that builds
    /// while it is held far over; <paramref name="held"/> carries how long it has been.</summary>
    public static Vector2 StickTurn(Vector2 stick, float seconds, PlayerSettings look, ref float held)
    {
        var tilt = stick.Length();
        if (tilt <= 0f) { held = 0f; return Vector2.Zero; }
        held = tilt >= 0.9f ? held + seconds : 0f;
        var boost = 1f + (StickBoost - 1f) * GameMath.Saturate(held / BoostSeconds);
        var speed = StickTurnSpeed * MathF.Pow(tilt, StickCurve) * boost * seconds;
        var d = stick / tilt * speed;
        // Stick up looks up (pitch goes negative), as a drag up does.
        return new Vector2(-d.Y * look.PitchFactor, d.X * look.YawFactor);
    }
}
