/*
 * Drives the focus ring with scripted keys, pad input and pointer presses, and checks where it
 * lands and what it activates. Make builds one page and hands back the host, its input script and
 * a Page that records the effects, so a test asserts on both ring.Focused and what the controls
 * saw. Input is scheduled for a coming frame and takes effect only once RunFrames has passed that
 * frame. The steps inside a test build on each other, since every move starts from where the last
 * one left the ring.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.UI;

public class FocusRingTests
{
    // A page of both kinds of control: three toolkit buttons in a row at the top, a screen image that
    // its screen hit-tests below them, a slider-like button, and a button under a covering panel.
    sealed class Page
    {
        public readonly List<string> Clicks = new();
        public int Steps;
        public bool ImageTapped;
    }

    /// <summary>
    /// Stands in for a screen that hit-tests its own image. ImageTapped can turn true only when
    /// Input reports a pointer press inside the image, so it proves that the ring turns Enter into
    /// a tap there and not into a button click.
    /// </summary>
    sealed class TapWatcher : Behaviour
    {
        public ScreenImage? image;
        public Page? page;
        public override void OnFrame()
        {
            // The null test covers a watcher that has not been given its image; page is set in the
            // same builder step as image, so it is not null once the image is there.
            if (image != null && Input.PointerPressed(0) && image.HitTest(Input.PointerPosition)) page!.ImageTapped = true;
        }
    }

    static (GameHost host, ScriptedInput input, Page page) Make()
    {
        var input = new ScriptedInput();
        var page = new Page();
        var host = TestHost.Single(s =>
        {
            var canvas = UiKit.Canvas(s, "Canvas").Transform;
            // Created out of order on purpose of the check: the expected Left, Middle, Right can
            // come only from the x positions -300, 0 and 300, not from creation order.
            foreach (var (name, x) in new[] { ("Right", 300f), ("Left", -300f), ("Middle", 0f) })
                UiKit.Button(canvas, name, name, UiStyle.Primary, new Vector2(x, 250), new Vector2(200, 80), action: () => page.Clicks.Add(name));
            var slider = UiKit.Button(canvas, "Slider", "", UiStyle.Track, new Vector2(300, -250), new Vector2(300, 60));
            // Stepped receives the signed step, so Steps holds the net sum and would show a step
            // in the wrong direction as a negative number.
            slider.Stepped = d => page.Steps += d;
            // Taken out of reach: the pointer would land on the panel over it.
            UiKit.Button(canvas, "Hidden", "Hidden", UiStyle.Primary, new Vector2(-300, -250), new Vector2(200, 80));
            // 260x140 around the same centre as the 200x80 Hidden button, so no part of that
            // button sticks out from under it.
            UiKit.Panel(canvas, "Cover", new Vector2(-300, -250), new Vector2(260, 140));
            var img = UiKit.ScreenButton(s, null, "Picture", "GO", new Vector2(0.5f, 0.42f), new Vector2(220, 90));
            var watcher = s.Create("Watcher").Add<TapWatcher>();
            watcher.image = img; watcher.page = page;
        }, input);
        return (host, input, page);
    }

    /// <summary>
    /// Keeps the order of Targets, so the comparison checks the sequence as well as the members.
    /// </summary>
    static string[] Names(GameHost host) => host.Focus().Targets.Select(t => t.Control.Entity.Name).ToArray();

    [Fact]
    public void The_ring_finds_both_kinds_of_control_in_reading_order_and_leaves_covered_ones_out()
    {
        var (host, _, _) = Make();
        using var _ = host.Enter();
        host.RunFrame();
        Assert.Equal(new[] { "Left", "Middle", "Right", "Picture", "Slider" }, Names(host));
    }

    [Fact]
    public void Keys_move_the_ring_and_Enter_presses_what_it_is_on()
    {
        var (host, input, page) = Make();
        using var _ = host.Enter();
        host.RunFrame();
        var ring = host.Focus();
        Assert.False(ring.Shown);                                      // the mouse was used last
        // FrameNumber + 1 is the next frame to run. Press lets the key go one frame later, so the
        // two frames run below cover both press and release and leave the key up for the next
        // step.
        input.Press(host.GameTime.FrameNumber + 1, Key.Tab);
        host.RunFrames(2);
        Assert.True(ring.Shown);                                       // the first key shows it where it is
        Assert.Equal("Left", ring.Focused!.Entity.Name);
        input.Press(host.GameTime.FrameNumber + 1, Key.Right);
        host.RunFrames(2);
        Assert.Equal("Middle", ring.Focused!.Entity.Name);
        input.Press(host.GameTime.FrameNumber + 1, Key.Enter);
        host.RunFrames(4);
        Assert.Equal(new[] { "Middle" }, page.Clicks);
        input.Press(host.GameTime.FrameNumber + 1, Key.Down);
        host.RunFrames(2);
        // Down from the top row reaches the picture, which is centred like Middle, before the
        // lower row with the slider.
        Assert.Equal("Picture", ring.Focused!.Entity.Name);
        input.Press(host.GameTime.FrameNumber + 1, Key.Enter);
        host.RunFrames(4);
        Assert.True(page.ImageTapped, "the screen image saw a tap at its centre");
        input.Press(host.GameTime.FrameNumber + 1, Key.Tab);
        host.RunFrames(2);
        Assert.Equal("Slider", ring.Focused!.Entity.Name);
        input.Press(host.GameTime.FrameNumber + 1, Key.Right);
        host.RunFrames(2);
        input.Press(host.GameTime.FrameNumber + 1, Key.Enter);
        host.RunFrames(4);
        Assert.Equal(1, page.Steps);                                   // left and right step it; Enter does nothing to it
        // The ring is still here after Key.Right, so a control with Stepped takes the sideways
        // keys instead of passing them to the ring.
        Assert.Equal("Slider", ring.Focused!.Entity.Name);
        // Two keys have to be down in the same frame, so the script sets them with At instead of
        // Press.
        input.At(host.GameTime.FrameNumber + 1, s => s.KeyDown(Key.LeftShift).KeyDown(Key.Tab)).At(host.GameTime.FrameNumber + 2, s => s.KeyUp(Key.Tab).KeyUp(Key.LeftShift));
        host.RunFrames(2);
        Assert.Equal("Picture", ring.Focused!.Entity.Name);           // shift-Tab goes back
        input.At(host.GameTime.FrameNumber + 1, s => s.PointerDown(10, 10)).At(host.GameTime.FrameNumber + 2, s => s.PointerUp());
        host.RunFrames(2);
        Assert.False(ring.Shown);                                      // the mouse hides it again
    }

    [Fact]
    public void The_pad_moves_the_ring_with_the_d_pad_and_a_held_stick_repeats()
    {
        var (host, input, page) = Make();
        using var _ = host.Enter();
        // An absolute frame number works here because no frame has run yet; the pad has to be
        // connected before its first button.
        input.At(1, s => s.PadConnect());
        host.RunFrames(2);
        var ring = host.Focus();
        input.Press(host.GameTime.FrameNumber + 1, PadButton.DPadRight);
        host.RunFrames(2);
        Assert.True(ring.Shown);
        Assert.Equal("Left", ring.Focused!.Entity.Name);
        // Held right on the stick: one step at once, the next after the repeat delay.
        input.At(host.GameTime.FrameNumber + 1, s => s.PadStick(false, 1, 0));
        host.RunFrames(3);
        Assert.Equal("Middle", ring.Focused!.Entity.Name);
        // Turns the delay from seconds into frames at 60 a second, with two to spare: a delay of
        // 0.5 s would give 32 frames. The stick stays held throughout, so this second step comes
        // from the repeat alone.
        host.RunFrames((int)(FocusRing.RepeatDelay * 60) + 2);
        Assert.Equal("Right", ring.Focused!.Entity.Name);
        // The stick is centred one frame before A goes down, so that no further repeat moves the
        // ring off Right before the press.
        input.At(host.GameTime.FrameNumber + 1, s => s.PadStick(false, 0, 0));
        input.Press(host.GameTime.FrameNumber + 2, PadButton.A);
        host.RunFrames(5);
        Assert.Equal(new[] { "Right" }, page.Clicks);
    }
}
