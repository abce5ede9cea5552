/*
 * Checks the table that ties actions to keys, pointer buttons and pad buttons: its defaults,
 * rebinding, resetting and the refusal of unknown values. Rebinding is tested through a running
 * host with ScriptedInput, whose events are set for given frame numbers, so changes made between
 * two RunFrame calls show on the following frame. The last test uses InputBindings without a host.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Engine;

public class InputBindingTests
{
    [Theory]
    [InlineData(InputAction.Fire, new[] { Key.Space }, new[] { 0 }, new[] { PadButton.RightTrigger })]
    [InlineData(InputAction.Scope, new[] { Key.LeftShift }, new[] { 1 }, new[] { PadButton.LeftTrigger })]
    [InlineData(InputAction.Pause, new[] { Key.Escape }, new int[0], new[] { PadButton.Start })]
    [InlineData(InputAction.Back, new[] { Key.Escape }, new int[0], new[] { PadButton.B })]
    [InlineData(InputAction.Confirm, new[] { Key.Enter, Key.Space }, new int[0], new[] { PadButton.A })]
    [InlineData(InputAction.FullScreen, new[] { Key.F11 }, new int[0], new PadButton[0])]
    [InlineData(InputAction.Screenshot, new[] { Key.F12 }, new int[0], new PadButton[0])]
    [InlineData(InputAction.TurnLeft, new[] { Key.Left, Key.A }, new int[0], new PadButton[0])]
    [InlineData(InputAction.LookUp, new[] { Key.Up, Key.W }, new int[0], new PadButton[0])]
    [InlineData(InputAction.MenuDown, new[] { Key.Down, Key.S }, new int[0], new[] { PadButton.DPadDown })]
    [InlineData(InputAction.MenuNext, new[] { Key.Tab }, new int[0], new[] { PadButton.RightShoulder })]
    public void A_fresh_host_binds_each_action_to_its_default_keys_and_buttons(InputAction action, Key[] keys, int[] buttons, PadButton[] pad)
    {
        using var host = TestHost.Single(_ => { });
        Assert.Equal(keys, host.Input.Bindings.Keys(action));
        Assert.Equal(buttons, host.Input.Bindings.PointerButtons(action));
        Assert.Equal(pad, host.Input.Bindings.PadButtons(action));
    }

    [Fact]
    public void A_rebinding_counts_from_the_next_frame_and_a_reset_brings_the_defaults_back()
    {
        var input = new ScriptedInput();
        using var host = TestHost.Single(_ => { }, input);
        var bindings = host.Input.Bindings;
        // Down for one frame: what the action says on it.
        (bool back, bool pause) Tap(Action<ScriptedInput> press, Action<ScriptedInput> release)
        {
            // The press is set for the next frame and the release for the one after. The actions
            // are read between the two, and the second frame leaves the key up for the next Tap.
            input.At(host.GameTime.FrameNumber + 1, press).At(host.GameTime.FrameNumber + 2, release);
            host.RunFrame();
            var seen = (host.Input.ActionPressed(InputAction.Back), host.Input.ActionPressed(InputAction.Pause));
            host.RunFrame();
            return seen;
        }
        (bool back, bool pause) TapKey(Key k) => Tap(s => s.KeyDown(k), s => s.KeyUp(k));

        Assert.Equal((true, true), TapKey(Key.Escape));
        Assert.Equal((false, false), TapKey(Key.Q));
        // Replaces the key list and does not add to it: Escape no longer gives Back afterwards.
        bindings.SetKeys(InputAction.Back, Key.Q);
        // Buttons are kept apart from keys, so Q stays bound to Back alongside button 2.
        bindings.SetPointerButtons(InputAction.Back, 2);
        Assert.Equal((true, false), TapKey(Key.Q));
        Assert.Equal((false, true), TapKey(Key.Escape));           // the pause keeps its own key
        Assert.Equal((true, false), Tap(s => s.Button(2, true), s => s.Button(2, false)));
        bindings.Reset();
        Assert.Equal((true, true), TapKey(Key.Escape));
        Assert.Equal((false, false), TapKey(Key.Q));
    }

    sealed class Fingers : Behaviour
    {
        public readonly List<string> Seen = new();
        public override void OnFrame()
        {
            foreach (var f in Input.Fingers) Seen.Add($"{GameTime.FrameNumber}:{f.Id}:{f.Phase}");
        }
    }

    [Fact]
    public void A_fire_key_unbound_while_held_lifts_its_finger_and_the_new_key_puts_one_down()
    {
        // Space is never released by the script, so the Ended at frame 4 can only come from the
        // rebinding done after frame 3.
        var input = new ScriptedInput().At(2, s => s.KeyDown(Key.Space)).At(6, s => s.KeyDown(Key.F)).At(8, s => s.KeyUp(Key.F));
        Fingers? log = null;
        using var host = TestHost.Single(s => log = s.Create("L").Add<Fingers>(), input);
        // Makes the keys bound to Fire act as a finger at this spot, which is how they come to
        // appear in Input.Fingers.
        host.Input.MapActionToTouch(InputAction.Fire, () => new Vector2(1200, 100));
        host.RunFrames(3);
        host.Input.Bindings.SetKeys(InputAction.Fire, Key.F);
        // Runs to frame 9, one past the release of F, so a finger left behind would add an entry.
        host.RunFrames(6);
        // A key's finger has the id 100 plus the key's value, so the old and the new key give two
        // separate fingers.
        int space = 100 + (int)Key.Space, f = 100 + (int)Key.F;
        Assert.Equal(new[]
        {
            $"2:{space}:Began", $"3:{space}:Stationary", $"4:{space}:Ended",
            $"6:{f}:Began", $"7:{f}:Stationary", $"8:{f}:Ended",
        }, log!.Seen);
    }

    [Fact]
    public void Keys_and_buttons_that_do_not_exist_are_left_out_with_a_log_line()
    {
        using var log = new LogCapture();
        var bindings = new InputBindings();
        // None and 999 are dropped and the repeated F is kept once, which leaves a single F.
        bindings.SetKeys(InputAction.Fire, Key.None, (Key)999, Key.F, Key.F);
        // Both -1 and 7 are left out; the valid 1 after them is still bound, so a bad value does
        // not spoil the rest of the call.
        bindings.SetPointerButtons(InputAction.Scope, -1, 7, 1);
        Assert.Equal(new[] { Key.F }, bindings.Keys(InputAction.Fire));
        Assert.Equal(new[] { 1 }, bindings.PointerButtons(InputAction.Scope));
        Assert.True(log.Has("warn", "999 is not a key"));
        Assert.True(log.Has("warn", "7 is not a pointer button"));
    }
}
