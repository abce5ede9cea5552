/*
 * Drives a level through a scripted pad and keyboard and checks what the view, the trigger, the
 * scope and the pause do. Input is scheduled for the frame after the current one, so it has no
 * effect until the host runs frames; state is read after that. Hold wraps a press and a release
 * round a run of frames, and StickSecond and AssistedTurn use it to return angles turned in a
 * fresh level, which lets tests compare two runs. The class joins the shared statics collection,
 * whose tests xUnit does not run in parallel with each other.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Level;

[Collection(GameStaticsCollection.Name)]
public class PadAndKeyPlayTests
{
    /// <summary>
    /// Runs one frame more than the hold, so the release is handled before this returns. From frame
    /// 100 with 20 frames, the press lands on 101, the release on 121, and the host stops after
    /// 121.
    /// </summary>
    static void Hold(LevelFixture f, Action<ScriptedInput> down, Action<ScriptedInput> up, int frames)
    {
        var at = f.Host.GameTime.FrameNumber + 1;
        f.Input.At(at, down).At(at + frames, up);
        f.Host.RunFrames(frames + 1);
    }

    /// <summary>Yaw and pitch turned while a stick is held at (x, y) for a third of a second (the yaw
    /// stops at 85 degrees either way).</summary>
    static (float yaw, float pitch) StickSecond(float x, float y, int sensitivity = 100, bool invert = false, bool right = true)
    {
        using var f = new LevelFixture(before: h => new PlayerSettings { MouseSensitivity = sensitivity, InvertVerticalLook = invert }.AttachTo(h, followWindow: false));
        f.Input.At(f.Host.GameTime.FrameNumber + 1, s => s.PadConnect());
        f.Host.RunFrame();
        // The starting angles are read after the frame that connects the pad, so the difference
        // returned comes from the held stick.
        var (y0, p0) = (f.Look.rotationY, f.Look.rotationX);
        Hold(f, s => s.PadStick(right, x, y), s => s.PadStick(right, 0, 0), 20);
        return (f.Look.rotationY - y0, f.Look.rotationX - p0);
    }

    [Fact]
    public void A_stick_turns_the_view_the_way_it_leans_and_small_tilts_turn_finely()
    {
        var (yaw, pitch) = StickSecond(1f, 0f);
        // A flat 150 degrees a second over 20 of 60 frames gives 50, so the lower bound is the
        // turn without any rise.
        Assert.InRange(yaw, 50f, 70f);                         // 150 degrees a second, rising while held over
        Assert.Equal(0f, pitch, 3);
        var (_, up) = StickSecond(0f, 1f);
        // Pitch falls as the view goes up, so looking up is a negative difference.
        Assert.True(up < -40f, $"stick up looks up (pitch {up})");
        var (half, _) = StickSecond(0.5f, 0f);
        // A straight line would give yaw / 2 here. With a full turn of 60 degrees, the bound asks
        // for less than 10.
        Assert.InRange(half, 1f, yaw / 6f);                    // the curve: half a tilt is far less than half the speed
        // Both axes are off centre, and the tilt's length is about 0.16, so this is a small lean
        // and not a stick at rest.
        var (rest, _) = StickSecond(0.12f, 0.1f);
        Assert.Equal(0f, rest, 3);                             // inside the dead zone nothing moves
        var (left, _) = StickSecond(-1f, 0f, right: false);
        Assert.True(left < -40f, "the left stick turns too");
    }

    [Fact]
    public void The_players_sensitivity_and_invert_apply_to_the_stick()
    {
        // A full tilt turns at least 50 degrees, and twice that would hit the 85 degree stop and
        // spoil the ratio. A tilt of 0.6 leaves room for the doubled turn.
        var (normal, _) = StickSecond(0.6f, 0f);
        var (fast, _) = StickSecond(0.6f, 0f, sensitivity: 200);
        Assert.Equal(2 * normal, fast, 2);
        var (_, inverted) = StickSecond(0f, 0.6f, invert: true);
        var (_, plain) = StickSecond(0f, 0.6f);
        Assert.Equal(-plain, inverted, 2);
    }

    [Fact]
    public void The_look_keys_turn_the_view_and_follow_a_remapping()
    {
        using var f = new LevelFixture();
        var y0 = f.Look.rotationY;
        Hold(f, s => s.KeyDown(Key.Right), s => s.KeyUp(Key.Right), 60);
        var right = f.Look.rotationY - y0;
        Assert.InRange(right, 40f, 95f);                       // eases in, then 90 degrees a second
        f.Host.RunFrames(30);
        var p0 = f.Look.rotationX;
        Hold(f, s => s.KeyDown(Key.W), s => s.KeyUp(Key.W), 30);
        Assert.True(f.Look.rotationX < p0 - 10f, "W looks up");

        // SetKeys replaces the action's keys. A is tried first and must leave the yaw at y1, which
        // then serves as the start for J.
        f.Host.Input.Bindings.SetKeys(InputAction.TurnLeft, Key.J);
        var y1 = f.Look.rotationY;
        Hold(f, s => s.KeyDown(Key.A), s => s.KeyUp(Key.A), 30);
        Assert.Equal(y1, f.Look.rotationY, 3);                 // A no longer turns
        Hold(f, s => s.KeyDown(Key.J), s => s.KeyUp(Key.J), 30);
        Assert.True(f.Look.rotationY < y1 - 10f, "J turns left");
    }

    [Fact]
    public void The_right_trigger_fires_once_per_pull()
    {
        // Two bottles, so breaking the first does not finish the level and the second pull still
        // has a play to count in.
        var data = LevelFixture.Small(5, 60, Thing.BottleGreen, Thing.BottleBlue);
        using var f = new LevelFixture(data: data);
        f.Input.At(f.Host.GameTime.FrameNumber + 1, s => s.PadConnect());
        f.Host.RunFrame();
        f.AimAt(LevelFixture.MiddleOf(data.Things[0]));
        // Twenty frames of holding cost one bullet, 5 to 4. The second pull, after a release,
        // takes the count to 3.
        Hold(f, s => s.PadButton(PadButton.RightTrigger, true), s => s.PadButton(PadButton.RightTrigger, false), 20);
        Assert.Equal(data.Bullets - 1, f.GM.btscount);
        Assert.Equal(data.TargetCount - 1, f.GM.Tgcount);
        Hold(f, s => s.PadButton(PadButton.RightTrigger, true), s => s.PadButton(PadButton.RightTrigger, false), 3);
        Assert.Equal(data.Bullets - 2, f.GM.btscount);
    }

    [Fact]
    public void The_left_trigger_and_the_scope_key_hold_the_scope()
    {
        var data = LevelFixture.Small(5, 60, Thing.BottleGreen);
        using var f = new LevelFixture(data: data, store: s => s.Write("SelectedGunNumber", 8));
        var cam = f.Find("Main Camera").Get<Camera>()!;
        // The trigger stays down across the 12 frames, since no release is scheduled until the
        // next step. The view must narrow from 55 to 16 degrees while it is held and open again
        // once it is let go.
        f.Input.At(f.Host.GameTime.FrameNumber + 1, s => s.PadConnect().PadButton(PadButton.LeftTrigger, true));
        f.Host.RunFrames(12);
        Assert.Equal(16f, cam.FieldOfView, 2);
        f.Input.At(f.Host.GameTime.FrameNumber + 1, s => s.PadButton(PadButton.LeftTrigger, false));
        f.Host.RunFrames(12);
        Assert.Equal(55f, cam.FieldOfView);
        f.Input.At(f.Host.GameTime.FrameNumber + 1, s => s.KeyDown(Key.LeftShift));
        f.Host.RunFrames(12);
        Assert.Equal(16f, cam.FieldOfView, 2);
    }

    [Fact]
    public void Start_pauses_the_level_and_B_backs_out_of_the_pause_page()
    {
        using var f = new LevelFixture();
        f.Input.At(f.Host.GameTime.FrameNumber + 1, s => s.PadConnect());
        f.Host.RunFrame();
        Assert.Equal(1f, f.Host.GameTime.Scale);
        f.Input.Press(f.Host.GameTime.FrameNumber + 1, PadButton.Start);
        f.Host.RunFrames(60);
        Assert.Equal(0f, f.Host.GameTime.Scale);
        Assert.False(f.GM.HUD!.IsLive);
        Assert.False(GameInput.LevelInPlay(f.Host));

        // The pause button's page, then B.
        f.Input.Press(f.Host.GameTime.FrameNumber + 1, PadButton.Start);
        f.Host.RunFrames(60);
        Assert.Equal(1f, f.Host.GameTime.Scale);
        Assert.True(GameInput.LevelInPlay(f.Host));
        var pause = f.Find("Pausebutton").Get<ScreenImage>()!.GetScreenRect().Center;
        f.Input.Tap(f.Host.GameTime.FrameNumber + 1, pause);
        // The on-screen button freezes the level almost at once, so 5 frames are enough here,
        // while the presses of Start are given 60.
        f.Host.RunFrames(5);
        Assert.Equal(0f, f.Host.GameTime.Scale);
        f.Input.Press(f.Host.GameTime.FrameNumber + 1, PadButton.B);
        f.Host.RunFrames(30);
        Assert.Equal(1f, f.Host.GameTime.Scale);
        Assert.True(f.GM.HUD!.IsLive);
    }

    /// <summary>Yaw turned by a light tilt held for 10 frames, aimed at the bottle or above it.</summary>
    static float AssistedTurn(bool assist, bool overTarget)
    {
        var data = LevelFixture.Small(5, 60, Thing.BottleGreen);
        using var f = new LevelFixture(data: data, before: h => new PlayerSettings { AimAssist = assist }.AttachTo(h, followWindow: false));
        f.Input.At(f.Host.GameTime.FrameNumber + 1, s => s.PadConnect());
        f.Host.RunFrame();
        f.AimAt(LevelFixture.MiddleOf(data.Things[0]) + (overTarget ? Vector3.Zero : new Vector3(0, 3f, 0)));
        // One frame runs between aiming and asking OnTarget. Asking again after the turn shows
        // that the crosshair did not slide off the bottle, or onto it, by the end of the hold.
        f.Host.RunFrame();
        Assert.Equal(overTarget, f.Look.OnTarget());
        var y0 = f.Look.rotationY;
        // A light tilt: the crosshair stays on the bottle all the while.
        Hold(f, s => s.PadStick(true, 0.35f, 0), s => s.PadStick(true, 0, 0), 10);
        Assert.Equal(overTarget, f.Look.OnTarget());
        return f.Look.rotationY - y0;
    }

    [Fact]
    public void Aim_assist_slows_the_stick_a_little_over_a_target_and_only_when_chosen()
    {
        var usual = AssistedTurn(assist: false, overTarget: true);
        // The unassisted turn is the divisor below, so it must be clearly above zero for the ratio
        // to mean anything.
        Assert.True(usual > 0.05f, $"the stick turned {usual}");
        Assert.InRange(AssistedTurn(assist: true, overTarget: true) / usual, 0.4f, 0.7f);
        // With assist on but the aim 3 units above the bottle, the turn matches the unassisted
        // one, so the slowing depends on the target and not on the setting alone.
        Assert.Equal(usual, AssistedTurn(assist: true, overTarget: false), 4);
        Assert.False(new PlayerSettings().AimAssist);          // off as shipped
    }

    [Fact]
    public void A_pad_plugged_in_or_out_while_playing_is_seen_at_once()
    {
        using var f = new LevelFixture();
        var y0 = f.Look.rotationY;
        f.Input.At(f.Host.GameTime.FrameNumber + 1, s => s.PadConnect("Some Pad").PadStick(true, 1, 0));
        f.Host.RunFrames(10);
        Assert.True(f.Host.Input.PadConnected);
        Assert.Equal("Some Pad", f.Host.Input.PadName);
        Assert.True(f.Look.rotationY > y0 + 5f);
        // The stick is still held over when the pad goes, and no centring event is scripted.
        // Unplugging itself has to stop the turn, hence the exact comparison of the yaw 10 frames
        // later.
        f.Input.At(f.Host.GameTime.FrameNumber + 1, s => s.PadDisconnect());
        f.Host.RunFrames(2);
        var y1 = f.Look.rotationY;
        f.Host.RunFrames(10);
        Assert.False(f.Host.Input.PadConnected);
        Assert.Equal(y1, f.Look.rotationY);                    // nothing left turning
    }
}
