/*
 * Checks the motions of the screens' elements by building tiny scenes and stepping them frame by
 * frame. The tweens component moves an element away when it is enabled and eases it back to
 * startPos, so most tests create it disabled, run a frame and then enable it by hand to see the
 * jump at once. The rest cover buttons pinned to the camera's edges and the scale motions of
 * MenuMotion. Waits are counted at 60 frames a second, with a few frames to spare at the end.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Screens;

public class MotionTests
{
    static GameHost Host(Action<Scene> build) => TestHost.Single(build);

    [Theory]
    // kind, first offset, seconds back
    [InlineData(Tweenbuttons.slideToLeftSide, -20f, 0f, 2f)]
    [InlineData(Tweenbuttons.slideToRightSide, 20f, 0f, 1f)]
    [InlineData(Tweenbuttons.slideToRightSide1, 20f, 0f, 1.5f)]
    [InlineData(Tweenbuttons.bringToTop, 0f, 40f, 1f)]
    [InlineData(Tweenbuttons.bringToDown, 0f, -40f, 2f)]
    [InlineData(Tweenbuttons.popup, -20f, -10f, 0.5f)]
    public void An_element_jumps_by_its_offset_and_eases_back(Tweenbuttons kind, float dx, float dy, float seconds)
    {
        Entity? el = null;
        using var host = Host(s => { el = s.Create("El"); el.Transform.LocalPosition = new Vector3(5, 5, 0); el.SetEnabled(false); el.Add<tweens>(t => t.buttonTween = kind); });
        host.RunFrames(1);
        el!.SetEnabled(true);
        Assert.Equal(new Vector3(5, 5, 0), el.Get<tweens>()!.startPos);
        // The offset is added to the resting place as soon as the element is enabled:
        // slideToLeftSide takes X from 5 to -15 before any frame has run.
        Assert.Equal(new Vector3(5 + dx, 5 + dy, 0), el.Transform.LocalPosition);
        // Stops halfway: a motion of 2 seconds has 120 frames, so 60 are run here and 63 below,
        // three more than it needs.
        host.RunFrames((int)(seconds * 60 * 0.5f));
        var mid = el.Transform.LocalPosition;
        Assert.NotEqual(new Vector3(5, 5, 0), mid);
        host.RunFrames((int)(seconds * 60 * 0.5f) + 3);
        Assert.Equal(5f, el.Transform.LocalPosition.X, 3);
        Assert.Equal(5f, el.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void The_offset_is_along_the_elements_own_axes()
    {
        Entity? el = null;
        using var host = Host(s => { el = s.Create("El"); el.Transform.LocalAngles = new Vector3(0, 0, 90); el.SetEnabled(false); el.Add<tweens>(t => t.buttonTween = Tweenbuttons.slideToRightSide); });
        host.RunFrames(1);
        el!.SetEnabled(true);
        var p = el.Transform.LocalPosition;
        Assert.Equal(0f, p.X, 3);
        // Turned 90 degrees about Z, the element's own X axis points along its parent's Y, so an
        // offset of (20, 0) shows up as (0, 20).
        Assert.Equal(20f, p.Y, 3);
    }

    [Fact]
    public void Hiding_halfway_and_showing_again_starts_from_the_same_place()
    {
        Entity? el = null;
        using var host = Host(s => { el = s.Create("El"); el.Transform.LocalPosition = new Vector3(5, 5, 0); el.SetEnabled(false); el.Add<tweens>(t => t.buttonTween = Tweenbuttons.slideToLeftSide); });
        host.RunFrames(1);
        el!.SetEnabled(true);
        host.RunFrames(60);
        el.SetEnabled(false);
        // Hiding puts the element back at rest at once. If it stayed where it was, the next
        // showing would take the halfway point as its start, and the element would drift a little
        // each time.
        Assert.Equal(new Vector3(5, 5, 0), el.Transform.LocalPosition);
        el.SetEnabled(true);
        Assert.Equal(new Vector3(-15, 5, 0), el.Transform.LocalPosition);
        Assert.Equal(new Vector3(5, 5, 0), el.Get<tweens>()!.startPos);
        host.RunFrames(125);
        Assert.Equal(5f, el.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void The_end_scroller_always_ends_at_the_origin()
    {
        Entity? el = null;
        // This kind runs the other way from the slides: it begins at the element's own place, with
        // no jump, and ends at zero instead of coming back.
        using var host = Host(s => { el = s.Create("El"); el.Transform.LocalPosition = new Vector3(3, -7, 2); el.Add<tweens>(t => t.buttonTween = Tweenbuttons.inGameEndScroller); });
        Assert.Equal(new Vector3(3, -7, 2), el!.Transform.LocalPosition);
        host.RunFrames(65);
        Assert.True(el.Transform.LocalPosition.Length() < 1e-3f);
    }

    [Fact]
    public void A_value_outside_the_list_does_nothing()
    {
        Entity? el = null;
        using var host = Host(s => { el = s.Create("El"); el.Transform.LocalPosition = new Vector3(1, 2, 3); el.Add<tweens>(t => t.buttonTween = (Tweenbuttons)9); });
        host.RunFrames(30);
        Assert.Equal(new Vector3(1, 2, 3), el!.Transform.LocalPosition);
    }

    [Fact]
    public void Edge_buttons_pin_to_the_view_edges_on_a_1920_by_1080_screen()
    {
        Entity? left = null, right = null;
        var list = new BuildList();
        list.Add("S", s =>
        {
            var cam = s.Create("Main Camera");
            cam.Tag = Camera.MainTag;
            cam.Add<Camera>(c => { c.IsOrthographic = true; c.OrthoSize = 5; });
            left = s.Create("Left"); left.Transform.Position = new Vector3(0, 2, 3);
            left.Add<SpriteButtonLeftPos>(b => b.ValueToMove = 0.1f);
            right = s.Create("Right"); right.Transform.Position = new Vector3(0, -1, 4);
            right.Add<SpriteButtonLeftPos1>(b => b.ValueToMovel = 1f);
        });
        using var host = new GameHost(list, HostOptions.Headless() with { ScreenWidth = 1920, ScreenHeight = 1080, RethrowFaults = true });
        host.Boot(0);
        host.RunFrames(1);
        Assert.Equal(19.2f, left!.Get<SpriteButtonLeftPos>()!.Offset, 4);
        // Half the view is 5 × 1920 / 1080 = 8.889 units wide. The button stands in from that edge
        // by Offset times ValueToMove, 19.2 × 0.1 = 1.92, which gives -6.969 on the left.
        Assert.Equal(-(5f * 1920f / 1080f - 19.2f * 0.1f), left.Transform.Position.X, 4);
        Assert.Equal(-6.969f, left.Transform.Position.X, 3);
        Assert.Equal((2f, 3f), (left.Transform.Position.Y, left.Transform.Position.Z));
        // On the right ValueToMovel is taken off as it is, without the offset factor: 8.889 - 1 =
        // 7.889.
        Assert.Equal(7.889f, right!.Transform.Position.X, 3);
        Assert.Equal((-1f, 4f), (right.Transform.Position.Y, right.Transform.Position.Z));
    }

    [Fact]
    public void A_tap_punch_dips_the_scale_and_springs_back()
    {
        Entity? el = null;
        // With a resting scale of zero, the scale read in each frame is the punch alone.
        using var host = Host(s => { el = s.Create("El"); el.Transform.LocalScale = Vector3.Zero; });
        MenuMotion.TapPunch(el!);
        var lowest = 0f;
        // Keeps the lowest value seen, because the frame on which the dip is deepest is not known
        // beforehand.
        for (var i = 0; i < 70; i++) { host.RunFrame(); lowest = MathF.Min(lowest, el!.Transform.LocalScale.X); }
        Assert.InRange(lowest, -0.0101f, -0.002f);
        Assert.Equal(0f, el!.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void The_pop_in_waits_then_shows_and_shrinks_from_three()
    {
        Entity? el = null;
        Behaviour? owner = null;
        using var host = Host(s =>
        {
            // The sequence needs a running behaviour to carry it. The element itself starts
            // disabled, so another object owns it.
            owner = s.Create("Owner").Add<Toast>();
            el = s.Create("El"); el.Transform.LocalScale = Vector3.Zero; el.SetEnabled(false);
        });
        owner!.StartSequence(MenuMotion.PopIn(el!));
        // Fourteen frames bracket the wait: after 10 the element is still hidden, after 14 it
        // shows and is larger than 1, on its way down from three. After 46 it has reached its
        // resting scale, which is zero here.
        host.RunFrames(10);
        Assert.False(el!.Enabled);
        host.RunFrames(4);
        Assert.True(el.Enabled);
        Assert.True(el.Transform.LocalScale.X > 1f);
        host.RunFrames(32);
        Assert.Equal(0f, el.Transform.LocalScale.X, 2);
    }
}
