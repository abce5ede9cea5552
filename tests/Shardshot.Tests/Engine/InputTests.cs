/*
 * Checks how scripted pointer, touch and key events come out as fingers, key states and axes,
 * frame by frame. Events set with At(n) show on frame n; TouchLog writes down each finger it sees
 * in OnFrame, and the tests compare the whole log, so extra or missing entries fail too. The last
 * part plays one script twice in separate hosts and compares where the moving entities end up.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Engine;

public class InputTests
{
    sealed class TouchLog : Behaviour
    {
        public readonly List<string> Seen = new();
        public override void OnFrame()
        {
            for (var i = 0; i < Input.FingerCount; i++)
            {
                var t = Input.Fingers[i];
                // An entry reads frame:id:phase:position:delta, so "2:0:Moved:110,195:10,-5" is
                // finger 0 on frame 2, moved by (10, -5).
                Seen.Add($"{GameTime.FrameNumber}:{t.Id}:{t.Phase}:{t.Position.X},{t.Position.Y}:{t.Delta.X},{t.Delta.Y}");
            }
        }
    }

    /// <summary>
    /// Returns the host before any frame has run, so the first RunFrame is frame 1 of the script.
    /// </summary>
    static (GameHost, TouchLog) Make(ScriptedInput input)
    {
        TouchLog? log = null;
        var host = TestHost.Single(s => log = s.Create("L").Add<TouchLog>(), input);
        return (host, log!);
    }

    [Fact]
    public void The_mouse_is_a_finger_with_began_moved_stationary_and_ended_phases_and_deltas()
    {
        var input = new ScriptedInput()
            .At(1, s => s.PointerDown(100, 200))
            .At(2, s => s.PointerMove(110, 195))
            .At(4, s => s.PointerMove(130, 195))
            .At(5, s => s.PointerUp().PointerMove(131, 190));
        var (host, log) = Make(input);
        // Frame 6 has no entry in the expected log: a finger is gone on the frame after Ended.
        host.RunFrames(6);
        Assert.Equal(new[]
        {
            "1:0:Began:100,200:0,0",
            "2:0:Moved:110,195:10,-5",
            "3:0:Stationary:110,195:0,0",
            "4:0:Moved:130,195:20,0",
            "5:0:Ended:131,190:1,-5",
        }, log.Seen);
    }

    [Fact]
    public void Several_fingers_are_reported_in_id_order_each_with_its_own_phases()
    {
        var input = new ScriptedInput()
            .At(1, s => s.FingerDown(3, new Vector2(10, 10)).FingerDown(1, new Vector2(50, 50)))
            .At(2, s => s.FingerMove(3, new Vector2(12, 10)))
            .At(3, s => s.FingerUp(1));
        var (host, log) = Make(input);
        host.RunFrames(4);
        Assert.Equal(new[]
        {
            "1:1:Began:50,50:0,0", "1:3:Began:10,10:0,0",
            "2:1:Stationary:50,50:0,0", "2:3:Moved:12,10:2,0",
            "3:1:Ended:50,50:0,0", "3:3:Stationary:12,10:0,0",
            "4:3:Stationary:12,10:0,0",
        }, log.Seen);
    }

    [Fact]
    public void A_key_of_an_action_mapped_to_a_touch_is_a_finger_on_its_spot_while_held()
    {
        var input = new ScriptedInput().At(2, s => s.KeyDown(Key.Space)).At(4, s => s.KeyUp(Key.Space));
        var (host, log) = Make(input);
        // The spot is given as a function. The key's finger then stays there, with a zero delta,
        // from Began to Ended.
        host.Input.MapActionToTouch(InputAction.Fire, () => new Vector2(1200, 100));
        host.RunFrames(5);
        var finger = 100 + (int)Key.Space;
        Assert.Equal(new[]
        {
            $"2:{finger}:Began:1200,100:0,0", $"3:{finger}:Stationary:1200,100:0,0", $"4:{finger}:Ended:1200,100:0,0",
        }, log.Seen);
    }

    [Fact]
    public void Keys_report_pressed_held_and_released_on_the_right_frames()
    {
        var input = new ScriptedInput().At(1, s => s.KeyDown(Key.Escape)).At(3, s => s.KeyUp(Key.Escape));
        var host = TestHost.Single(_ => { }, input);
        var states = new List<(bool down, bool held, bool up, bool back)>();
        for (var i = 0; i < 4; i++)
        {
            host.RunFrame();
            states.Add((host.Input.KeyPressed(Key.Escape), host.Input.KeyHeld(Key.Escape), host.Input.KeyReleased(Key.Escape), host.Input.ActionReleased(InputAction.Back)));
        }
        // The frame of the press counts as held too, while the frame of the release does not. Back
        // follows Escape through its default binding.
        Assert.Equal(new[] { (true, true, false, false), (false, true, false, false), (false, false, true, true), (false, false, false, false) }, states);
    }

    [Fact]
    public void The_pointer_reports_buttons_and_motion_axes()
    {
        var input = new ScriptedInput().At(1, s => s.PointerDown(10, 10)).At(2, s => s.PointerMove(30, 5)).At(3, s => s.PointerUp());
        var host = TestHost.Single(_ => { }, input);
        host.RunFrame();
        Assert.True(host.Input.PointerPressed(0));
        host.RunFrame();
        // From (10, 10) to (30, 5) is (20, -5). The axis gives the same motion multiplied by
        // PointerSensitivity.
        Assert.Equal(new Vector2(20, -5), host.Input.PointerDelta);
        Assert.Equal(20 * host.Input.PointerSensitivity, host.Input.Axis(InputAxis.PointerX), 5);
        Assert.True(host.Input.PointerHeld(0));
        host.RunFrame();
        Assert.True(host.Input.PointerReleased(0));
        Assert.Throws<ArgumentException>(() => host.Input.Axis((InputAxis)99));
    }

    // ---------- determinism ----------

    sealed class Drifter : Behaviour
    {
        public Vector3 velocity;
        public override void OnFrame()
        {
            if (Input.FingerCount > 0)
            {
                var t = Input.Fingers[0];
                Transform.Turn(0, t.Delta.X * 0.2f, 0);
                if (t.Phase == FingerPhase.Began) velocity += Transform.Forward * Random.Between(0.5f, 2f);
            }
            Transform.Position += velocity * GameTime.Delta;
        }
        public override void OnPhysicsStep() => velocity *= 0.99f;
    }

    /// <summary>
    /// Builds its own input and host on each call, so nothing is carried over from the first run to
    /// the second.
    /// </summary>
    static string RunScript()
    {
        var input = new ScriptedInput();
        input.Drag(3, new Vector2(100, 100), new Vector2(400, 160), 20);
        input.Tap(40, new Vector2(640, 400));
        input.Drag(50, new Vector2(700, 300), new Vector2(200, 300), 15);
        var host = TestHost.Single(s =>
        {
            for (var i = 0; i < 5; i++) s.Create("D" + i).Add<Drifter>().Transform.Position = new Vector3(i, 0, 0);
        }, input);
        host.RunFrames(120);
        // HashCode is seeded per process, so the result can be compared within one test run but
        // not stored as an expected value.
        var hash = new HashCode();
        foreach (var d in host.World.FindAll<Drifter>())
        {
            var p = d.Transform.Position; var r = d.Transform.Rotation;
            // Hashes the bits of each float, so even a difference in the last place counts.
            hash.Add(BitConverter.SingleToInt32Bits(p.X)); hash.Add(BitConverter.SingleToInt32Bits(p.Y)); hash.Add(BitConverter.SingleToInt32Bits(p.Z));
            hash.Add(BitConverter.SingleToInt32Bits(r.Y)); hash.Add(BitConverter.SingleToInt32Bits(r.W));
        }
        // Adds the position of D0 as text, which the test needs for its check that something
        // moved.
        return $"{hash.ToHashCode()}|{host.World.Find("D0")!.Transform.Position}";
    }

    [Fact]
    public void The_same_scripted_input_twice_gives_the_same_positions()
    {
        var first = RunScript();
        Assert.Equal(first, RunScript());
        // D0 starts at the origin. Without this check, two runs in which the script moved nothing
        // would also be equal and pass.
        Assert.DoesNotContain("<0, 0, 0>", first);
    }
}
