/*
 * Plays scripted pointer input against buttons in a headless host and checks which clicks fire,
 * what is drawn and what the UI reports to game code. TestHost.Single runs the scene builder while
 * it boots the host, so the counters and buttons assigned inside the builder are ready as soon as
 * it returns. The fixture's Button gives back the button and a function that reads its click
 * count. Input is tied to frame numbers and the first frame run is number 1, so each test must run
 * enough frames to get past its last event.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;
using static Shardshot.Tests.UI.UiFixture;

namespace Shardshot.Tests.UI;

public class ButtonTests
{
    // Screen 1280 x 800 at scale 1: a 200 x 100 button at the centre spans x 540..740, y 350..450.
    static readonly Vector2 On = new(640, 400), Off = new(100, 100);

    [Theory]
    // press at, release at, interactable -> clicks
    [InlineData(true, true, true, 1)]
    [InlineData(true, false, true, 0)]   // pressed on it, released elsewhere
    [InlineData(false, true, true, 0)]   // pressed elsewhere, released over it
    [InlineData(true, true, false, 0)]   // not interactable
    public void A_click_is_a_press_and_a_release_over_an_interactable_button(bool pressOn, bool releaseOn, bool interactable, int clicks)
    {
        var input = new ScriptedInput();
        // Press, move and release fall on separate frames, so the release is judged by where the
        // pointer was moved to and not by where the press began.
        input.At(3, s => s.PointerDown(pressOn ? On : Off))
             .At(4, s => s.PointerMove(releaseOn ? On : Off))
             .At(5, s => s.PointerUp());
        Func<int>? count = null;
        using var host = TestHost.Single(s =>
        {
            var c = Canvas(s);
            var (b, n) = Button(s, c.Transform, "B", Vector2.Zero, new(200, 100));
            b.Interactable = interactable;
            count = n;
        }, input);
        host.RunFrames(8);
        Assert.Equal(clicks, count!());
    }

    [Fact]
    public void The_click_fires_on_the_release_frame_once()
    {
        var input = new ScriptedInput().At(2, s => s.PointerDown(On)).At(6, s => s.PointerUp());
        Func<int>? count = null;
        using var host = TestHost.Single(s => count = Button(s, Canvas(s).Transform, "B", Vector2.Zero, new(200, 100)).clicks, input);
        // These are frames 1 to 5, with the button held since frame 2. The release comes in frame
        // 6, so the single frame after this must bring the click, and the five after that must not
        // repeat it.
        host.RunFrames(5);
        Assert.Equal(0, count!());
        host.RunFrame();
        Assert.Equal(1, count());
        host.RunFrames(5);
        Assert.Equal(1, count());
    }

    [Fact]
    public void Buttons_work_while_the_game_is_frozen()
    {
        var input = new ScriptedInput().Tap(3, On);
        Func<int>? count = null;
        using var host = TestHost.Single(s => count = Button(s, Canvas(s).Transform, "B", Vector2.Zero, new(200, 100)).clicks, input);
        // A scale of zero stops game time, so input handling that waited for scaled time to pass
        // would never see this tap.
        host.GameTime.Scale = 0f;
        host.RunFrames(6);
        Assert.Equal(1, count!());
    }

    [Fact]
    public void The_topmost_of_overlapping_buttons_takes_the_click()
    {
        // All three buttons cover y 400. At x 640 the tap meets Under (540..740) and Over
        // (580..780), and the later sibling wins. At x 560 it meets Under and Popup but not Over,
        // and the canvas with the higher sort order wins. Under is hit both times and gets neither
        // click.
        var input = new ScriptedInput().Tap(2, On).Tap(6, new Vector2(560, 400));
        Func<int>? under = null, over = null, otherCanvas = null;
        using var host = TestHost.Single(s =>
        {
            var low = Canvas(s, "Low");
            under = Button(s, low.Transform, "Under", Vector2.Zero, new(200, 100)).clicks;
            over = Button(s, low.Transform, "Over", new(40, 0), new(200, 100)).clicks;   // later sibling: on top
            var high = Canvas(s, "High", sortOrder: 2);
            otherCanvas = Button(s, high.Transform, "Popup", new(-80, 0), new(60, 60)).clicks; // x 530..590
        }, input);
        host.RunFrames(10);
        Assert.Equal((0, 1, 1), (under!(), over!(), otherCanvas!()));
    }

    [Fact]
    public void A_disabled_button_on_top_still_takes_the_pointer_from_the_one_below()
    {
        var input = new ScriptedInput().Tap(2, On);
        Func<int>? under = null;
        using var host = TestHost.Single(s =>
        {
            var c = Canvas(s);
            under = Button(s, c.Transform, "Under", Vector2.Zero, new(200, 100)).clicks;
            // Both buttons cover the same rectangle, so a disabled button that let the pointer
            // through would show up as a click on Under.
            Button(s, c.Transform, "Over", Vector2.Zero, new(200, 100)).button.Interactable = false;
        }, input);
        host.RunFrames(5);
        Assert.Equal(0, under!());
    }

    [Theory]
    [InlineData(false, true, 0)] // group not interactable: no click
    [InlineData(true, false, 1)] // group lets the pointer through to the button below
    public void Canvas_groups_gate_clicks(bool interactable, bool blocks, int underClicks)
    {
        var input = new ScriptedInput().Tap(2, On);
        Func<int>? under = null, inGroup = null;
        using var host = TestHost.Single(s =>
        {
            var c = Canvas(s);
            under = Button(s, c.Transform, "Under", Vector2.Zero, new(200, 100)).clicks;
            var g = Rect(s, c.Transform, "Group", new(0.5f, 0.5f), Vector2.Zero, new(400, 400));
            var cg = g.Entity.Add<UiGroup>();
            // The two flags act separately. With Interactable off and BlocksPointer on, the group
            // swallows the tap and nobody is clicked. With BlocksPointer off, the tap passes by
            // the button in the group, although that one is interactable, and reaches Under.
            cg.Interactable = interactable; cg.BlocksPointer = blocks;
            inGroup = Button(s, g.Transform, "InGroup", Vector2.Zero, new(200, 100)).clicks;
        }, input);
        host.RunFrames(5);
        Assert.Equal((underClicks, 0), (under!(), inGroup!()));
    }

    [Fact]
    public void Pressed_and_disabled_looks_show_in_what_is_drawn()
    {
        // The press is never released, so the button stays held through the remaining frames and
        // draws.
        var input = new ScriptedInput().At(2, s => s.PointerDown(On));
        UIButton? button = null;
        using var host = TestHost.Single(s =>
        {
            var (b, _) = Button(s, Canvas(s).Transform, "B", Vector2.Zero, new(200, 100));
            b.Get<UIImage>()!.Color = UiPalette.PrimaryTop;
            button = b;
        }, input);
        host.RunFrame();
        var normal = Draw(host).Single();
        host.RunFrames(2);
        Assert.True(button!.IsPressed);
        var pressed = Draw(host).Single();
        // Being pressed shifts the drawn rectangle by 2 in Y and darkens it; the last argument
        // compares to three decimals.
        Assert.Equal(normal.Rect.Y - 2f, pressed.Rect.Y, 3);
        Assert.True(pressed.Color.R < normal.Color.R && pressed.Color.G < normal.Color.G);
        button.Interactable = false;
        // No frame runs between the change and this draw, so the look must follow the button's
        // state at the time of drawing. The shift is gone too, although the pointer is still down.
        var disabled = Draw(host).Single();
        Assert.Equal(normal.Rect.Y, disabled.Rect.Y, 3);
        Assert.True(disabled.Color.A < 1f);
        // Grey means that the channels move together, so the gap between red and blue has to
        // shrink. This only works with a base colour whose red and blue differ.
        Assert.True(MathF.Abs(disabled.Color.R - disabled.Color.B) < MathF.Abs(normal.Color.R - normal.Color.B), "greyed");
    }

    [Fact]
    public void Pointer_over_ui_is_known_before_the_every_frame_calls()
    {
        var input = new ScriptedInput().At(2, s => s.PointerDown(On)).At(3, s => s.PointerUp()).At(4, s => s.PointerDown(Off));
        var seen = new List<(bool over, bool began)>();
        using var host = TestHost.Single(s =>
        {
            Button(s, Canvas(s).Transform, "B", Vector2.Zero, new(200, 100));
            s.Create("Probe").Add<UiProbe>().seen = seen;
        }, input);
        host.RunFrames(4);
        // Frame 1 has no press, frame 2 presses on the button, frame 3 releases while still over
        // it, and frame 4 presses on empty space. PressBeganOnUI therefore holds for the frame of
        // the press alone, and a press beside the UI does not set it.
        Assert.Equal(new[] { (false, false), (true, true), (true, false), (false, false) }, seen);
    }

    sealed class UiProbe : Behaviour
    {
        public List<(bool, bool)> seen = new();
        /// <summary>
        /// Reading in OnFrame is the point: if the UI took in the pointer after these calls, each
        /// entry would lag one frame behind.
        /// </summary>
        public override void OnFrame() { var ui = Host.UI(); seen.Add((ui.IsPointerOverUI, ui.PressBeganOnUI)); }
    }

    [Fact]
    public void Listeners_run_in_order_and_a_copy_gets_its_own_list()
    {
        var log = new List<string>();
        Entity? template = null;
        using var host = TestHost.Single(s =>
        {
            var c = Canvas(s);
            var (b, _) = Button(s, c.Transform, "B", Vector2.Zero, new(200, 100));
            b.Clicked.Add(() => log.Add("second"));
            template = b.Entity;
        });
        // The copy is made after the listener was added, so it starts with that listener; what is
        // added to the copy later must not reach the template. Hence the template's click logs one
        // entry and the copy's click logs two, in the order they were added.
        var copy = Entities.Copy(template!, template!.Transform.Parent!).Get<UIButton>()!;
        copy.Clicked.Add(() => log.Add("copy only"));
        template.Get<UIButton>()!.Click();
        Assert.Equal(new[] { "second" }, log);
        log.Clear();
        copy.Click();
        Assert.Equal(new[] { "second", "copy only" }, log);
    }
}
