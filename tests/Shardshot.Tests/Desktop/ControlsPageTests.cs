/*
 * Tests rebinding of keys and pad buttons through the real controls page, from a click on a slot
 * to the saved settings file. Open boots the main menu with settings from a fresh temporary folder
 * and stacks the controls page on the settings page. The tests click a slot, schedule a press for
 * the next frame, run a few frames, and then read the page, the host's bindings and the
 * PlayerSettings. Those settings are attached to the host, so a change made on the page shows up
 * in both. Calls that look up or open pages are wrapped in host.Enter, which makes that host the
 * current one.
 */
using Shardshot.Platform;
using Shardshot.Tests.Screens;
using Xunit;

namespace Shardshot.Tests.Desktop;

[Collection(Level.GameStaticsCollection.Name)]
public class ControlsPageTests
{
    /// <summary>
    /// The caller must dispose the kit; it also gets the folder so that it can read or reload the
    /// saved file.
    /// </summary>
    static (ScreenKit kit, PlayerSettings settings, string dir) Open()
    {
        var dir = TestHost.TempFolder();
        var settings = PlayerSettings.Load(dir);
        // Attached before the scene boots, so the menu starts with these settings and their
        // bindings.
        var kit = new ScreenKit(before: h => settings.AttachTo(h, followWindow: false));
        var host = kit.Boot("MainMenu");
        using (host.Enter())
        {
            DesktopSettingsPage.Open();
            ControlsPage.Open();
        }
        // Lets the newly opened pages be built and laid out before anything is clicked.
        kit.Frames(2);
        return (kit, settings, dir);
    }

    static ControlsPage Page(GameHost host) { using var _ = host.Enter(); return host.World.FindFirst<ControlsPage>()!; }

    /// <summary>
    /// Slots 0 and 1 are the two keys and any other number is the pad button. The text is read from
    /// the label the player sees, not from the bindings.
    /// </summary>
    static string SlotText(ControlsPage page, InputAction a, int slot)
    {
        var row = page.rows.First(r => r.action == a);
        var b = slot == 0 ? row.key1 : slot == 1 ? row.key2 : row.pad;
        return b!.Entity.Transform.FindChild("Label")!.Entity.Get<UIText>()!.Text;
    }

    [Fact]
    public void The_page_lists_every_action_with_its_keys_and_pad_button()
    {
        var (kit, _, _) = Open();
        using var _k = kit;
        var page = Page(kit.host);
        // The sequences are compared in order, so the rows must follow InputBindings.All exactly,
        // with none missing or doubled.
        Assert.Equal(InputBindings.All, page.rows.Select(r => r.action));
        Assert.Equal(("SPACE", "-", "RT"), (SlotText(page, InputAction.Fire, 0), SlotText(page, InputAction.Fire, 1), SlotText(page, InputAction.Fire, 2)));
        Assert.Equal(("RIGHT", "D", "-"), (SlotText(page, InputAction.TurnRight, 0), SlotText(page, InputAction.TurnRight, 1), SlotText(page, InputAction.TurnRight, 2)));
        Assert.Equal(("ESC", "B"), (SlotText(page, InputAction.Back, 0), SlotText(page, InputAction.Back, 2)));
    }

    [Fact]
    public void A_slot_takes_the_next_key_the_change_is_used_at_once_and_kept_in_settings_json()
    {
        var (kit, settings, dir) = Open();
        using var _k = kit;
        var host = kit.host;
        var page = Page(host);
        page.rows.First(r => r.action == InputAction.Fire).key1!.Click();
        // A click alone changes no binding; the page only remembers which slot waits for the next
        // press.
        Assert.Equal(InputAction.Fire, page.Waiting!.Value.action);
        Assert.Equal("PRESS A KEY", SlotText(page, InputAction.Fire, 0));
        // Input is scheduled by frame number. The next frame is used because the current one has
        // already been run.
        kit.input.Press(host.GameTime.FrameNumber + 1, Key.K);
        kit.Frames(3);
        Assert.Null(page.Waiting);
        Assert.Equal(new[] { Key.K }, host.Input.Bindings.Keys(InputAction.Fire));   // the running game's table
        page.rows.First(r => r.action == InputAction.Pause).pad!.Click();
        kit.input.Press(host.GameTime.FrameNumber + 1, PadButton.Y);
        kit.Frames(3);
        Assert.Equal(new[] { PadButton.Y }, host.Input.Bindings.PadButtons(InputAction.Pause));

        settings.SaveIfDirty();
        var text = File.ReadAllText(Path.Combine(dir, PlayerSettings.FileName));
        Assert.Contains("\"controls\"", text);
        // Loads a second, independent copy from disk, so the checks below prove what the file
        // holds and not what is in memory.
        var again = PlayerSettings.Load(dir);
        Assert.Equal(new[] { Key.K }, again.Controls.Keys(InputAction.Fire));
        Assert.Equal(new[] { PadButton.Y }, again.Controls.PadButtons(InputAction.Pause));
        Assert.Equal(new[] { Key.Escape }, again.Controls.Keys(InputAction.Back));   // untouched: the default
        // A fresh game with these settings fires with K.
        using var play = new Level.LevelFixture(before: h => again.AttachTo(h, followWindow: false));
        // The count is taken before the press; exactly one bullet must go, so K fires once over
        // the three frames.
        var bullets = play.GM.btscount;
        play.Input.Press(play.Host.GameTime.FrameNumber + 1, Key.K);
        play.Host.RunFrames(3);
        Assert.Equal(bullets - 1, play.GM.btscount);
    }

    [Fact]
    public void A_key_that_does_two_things_in_play_is_shown_and_reset_brings_the_defaults_back()
    {
        var (kit, settings, _) = Open();
        using var _k = kit;
        var host = kit.host;
        var page = Page(host);
        page.rows.First(r => r.action == InputAction.Scope).key1!.Click();
        // Space already fires by default, so giving it to the scope makes one key do two things in
        // play.
        kit.input.Press(host.GameTime.FrameNumber + 1, Key.Space);
        kit.Frames(3);
        Assert.Equal(new[] { InputAction.Fire }, settings.Controls.Conflicts(InputAction.Scope));
        Assert.Contains("FIRE and HOLD THE SCOPE", page.status!.Text);
        // The same label is checked again after the reset: its colour leaves white while the clash
        // lasts and must return to it.
        var label = page.rows.First(r => r.action == InputAction.Scope).key1!.Entity.Transform.FindChild("Label")!.Entity.Get<UIText>()!;
        Assert.NotEqual(Color.White, label.Color);
        // Space in menus and in play is no clash: one presses, one fires.
        Assert.Empty(InputBindings.DefaultTable().Conflicts(InputAction.Confirm));

        // The reset must reach the running game's table as well as the stored settings, and clear
        // the clash.
        page.reset!.Click();
        Assert.Equal(new[] { Key.LeftShift }, host.Input.Bindings.Keys(InputAction.Scope));
        Assert.Empty(settings.Controls.Conflicts(InputAction.Scope));
        Assert.Equal(Color.White, label.Color);
    }

    [Fact]
    public void Escape_while_a_slot_waits_keeps_the_key_and_closes_nothing_and_B_just_bound_does_not_back_out()
    {
        var (kit, settings, _) = Open();
        using var _k = kit;
        var host = kit.host;
        var page = Page(host);
        page.rows.First(r => r.action == InputAction.Fire).key1!.Click();
        // Escape is the default key for going back. While a slot waits it only cancels the wait:
        // Fire keeps Space and the page stays open.
        kit.input.Press(host.GameTime.FrameNumber + 1, Key.Escape);
        kit.Frames(3);
        Assert.True(page.IsLive);
        Assert.Null(page.Waiting);
        Assert.Equal(new[] { Key.Space }, settings.Controls.Keys(InputAction.Fire));
        page.rows.First(r => r.action == InputAction.Confirm).pad!.Click();
        // B is the default pad button for going back, so the press that binds it could also close
        // the page. It must be used up by the waiting slot.
        kit.input.Press(host.GameTime.FrameNumber + 1, PadButton.B);
        kit.Frames(3);
        Assert.True(page.IsLive);
        Assert.Equal(new[] { PadButton.B }, settings.Controls.PadButtons(InputAction.Confirm));
        // Now Escape closes the page, and only it: the settings page stays.
        kit.input.Press(host.GameTime.FrameNumber + 1, Key.Escape);
        kit.Frames(3);
        Assert.False(page.IsLive);
        // Looks for a live page among those found, as the search may also return pages that are
        // closed.
        using (host.Enter()) Assert.Contains(host.World.FindAll<DesktopSettingsPage>(), p => p.IsLive);
    }

    [Fact]
    public void A_bad_controls_entry_is_skipped_with_a_warning_and_the_rest_still_count()
    {
        var dir = TestHost.TempFolder();
        // One valid entry among three faults: an unknown key name, an unknown action, and a number
        // where an object belongs.
        File.WriteAllText(Path.Combine(dir, PlayerSettings.FileName), """
        { "controls": { "fire": { "keys": ["F"], "pad": ["A"] }, "scope": { "keys": ["NoSuchKey"] }, "jump": { "keys": ["J"] }, "back": 7 } }
        """);
        using var log = new Engine.LogCapture();
        var s = PlayerSettings.Load(dir);
        Assert.Equal(new[] { Key.F }, s.Controls.Keys(InputAction.Fire));
        Assert.Equal(new[] { PadButton.A }, s.Controls.PadButtons(InputAction.Fire));
        // The list named no known key, so the default stays in place instead of leaving the scope
        // without a key.
        Assert.Equal(new[] { Key.LeftShift }, s.Controls.Keys(InputAction.Scope));
        Assert.Equal(new[] { Key.Escape }, s.Controls.Keys(InputAction.Back));
        // Each warning must quote the full path of the faulty setting, so a player can find it in
        // the file.
        foreach (var key in new[] { "controls.scope.keys", "controls.jump", "controls.back" })
            Assert.True(log.Has("warn", $"'{key}'"), key);
    }

    [Fact]
    public void On_the_settings_page_the_ring_steps_a_slider_with_left_and_right()
    {
        var (kit, settings, _) = Open();
        using var _k = kit;
        var host = kit.host;
        // The controls page lies on top and is closed first, so the key presses reach the settings
        // page below.
        using (host.Enter()) Page(host).Close();
        kit.Frames(2);
        SettingSlider slider;
        using (host.Enter()) slider = host.World.FindAll<SettingSlider>().First(x => x.Entity.Name == "Sensitivity");
        // The focus is set directly on the slider's hit area, so the test does not depend on the
        // order in which the ring visits the controls.
        using (host.Enter()) host.Focus().FocusOn(slider.hit!);
        kit.input.Press(host.GameTime.FrameNumber + 1, Key.Right);
        kit.Frames(2);
        kit.input.Press(host.GameTime.FrameNumber + 1, Key.Right);
        kit.Frames(2);
        Assert.Equal(110, settings.MouseSensitivity);               // two steps of 5 from 100
        kit.input.Press(host.GameTime.FrameNumber + 1, Key.Left);
        kit.Frames(2);
        Assert.Equal(105, settings.MouseSensitivity);
        // Left and right must change the value without moving the focus to a neighbouring control.
        Assert.Same(slider.hit, host.Focus().Focused);
    }
}
