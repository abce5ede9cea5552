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
        GameObject? el = null;
        using var host = Host(s => { el = s.Create("El"); el.transform.localPosition = new Vector3(5, 5, 0); el.SetActive(false); el.Add<tweens>(t => t.buttonTween = kind); });
        host.RunFrames(1);
        el!.SetActive(true);
        Assert.Equal(new Vector3(5, 5, 0), el.GetComponent<tweens>()!.startPos);
        Assert.Equal(new Vector3(5 + dx, 5 + dy, 0), el.transform.localPosition);
        host.RunFrames((int)(seconds * 60 * 0.5f));
        var mid = el.transform.localPosition;
        Assert.NotEqual(new Vector3(5, 5, 0), mid);
        host.RunFrames((int)(seconds * 60 * 0.5f) + 3);
        Assert.Equal(5f, el.transform.localPosition.X, 3);
        Assert.Equal(5f, el.transform.localPosition.Y, 3);
    }

    [Fact]
    public void The_offset_is_along_the_elements_own_axes()
    {
        GameObject? el = null;
        using var host = Host(s => { el = s.Create("El"); el.transform.localEulerAngles = new Vector3(0, 0, 90); el.SetActive(false); el.Add<tweens>(t => t.buttonTween = Tweenbuttons.slideToRightSide); });
        host.RunFrames(1);
        el!.SetActive(true);
        var p = el.transform.localPosition;
        Assert.Equal(0f, p.X, 3);
        Assert.Equal(20f, p.Y, 3);
    }

    [Fact]
    public void Hiding_halfway_and_showing_again_starts_from_the_same_place()
    {
        GameObject? el = null;
        using var host = Host(s => { el = s.Create("El"); el.transform.localPosition = new Vector3(5, 5, 0); el.SetActive(false); el.Add<tweens>(t => t.buttonTween = Tweenbuttons.slideToLeftSide); });
        host.RunFrames(1);
        el!.SetActive(true);
        host.RunFrames(60);
        el.SetActive(false);
        Assert.Equal(new Vector3(5, 5, 0), el.transform.localPosition);
        el.SetActive(true);
        Assert.Equal(new Vector3(-15, 5, 0), el.transform.localPosition);
        Assert.Equal(new Vector3(5, 5, 0), el.GetComponent<tweens>()!.startPos);
        host.RunFrames(125);
        Assert.Equal(5f, el.transform.localPosition.X, 3);
    }

    [Fact]
    public void The_end_scroller_always_ends_at_the_origin()
    {
        GameObject? el = null;
        using var host = Host(s => { el = s.Create("El"); el.transform.localPosition = new Vector3(3, -7, 2); el.Add<tweens>(t => t.buttonTween = Tweenbuttons.inGameEndScroller); });
        Assert.Equal(new Vector3(3, -7, 2), el!.transform.localPosition);
        host.RunFrames(65);
        Assert.True(el.transform.localPosition.Length() < 1e-3f);
    }

    [Fact]
    public void A_value_outside_the_list_does_nothing()
    {
        GameObject? el = null;
        using var host = Host(s => { el = s.Create("El"); el.transform.localPosition = new Vector3(1, 2, 3); el.Add<tweens>(t => t.buttonTween = (Tweenbuttons)9); });
        host.RunFrames(30);
        Assert.Equal(new Vector3(1, 2, 3), el!.transform.localPosition);
    }

    [Fact]
    public void Edge_buttons_pin_to_the_view_edges_on_a_1920_by_1080_screen()
    {
        GameObject? left = null, right = null;
        var list = new BuildList();
        list.Add("S", s =>
        {
            var cam = s.Create("Main Camera");
            cam.tag = "MainCamera";
            cam.Add<Camera>(c => { c.orthographic = true; c.orthographicSize = 5; });
            left = s.Create("Left"); left.transform.position = new Vector3(0, 2, 3);
            left.Add<SpriteButtonLeftPos>(b => b.ValueToMove = 0.1f);
            right = s.Create("Right"); right.transform.position = new Vector3(0, -1, 4);
            right.Add<SpriteButtonLeftPos1>(b => b.ValueToMovel = 1f);
        });
        using var host = new GameHost(list, new HostOptions { ScreenWidth = 1920, ScreenHeight = 1080, RethrowFaults = true });
        host.Boot(0);
        host.RunFrames(1);
        Assert.Equal(19.2f, left!.GetComponent<SpriteButtonLeftPos>()!.Offset, 4);
        Assert.Equal(-(5f * 1920f / 1080f - 19.2f * 0.1f), left.transform.position.X, 4);
        Assert.Equal(-6.969f, left.transform.position.X, 3);
        Assert.Equal((2f, 3f), (left.transform.position.Y, left.transform.position.Z));
        Assert.Equal(7.889f, right!.transform.position.X, 3);
        Assert.Equal((-1f, 4f), (right.transform.position.Y, right.transform.position.Z));
    }

    [Fact]
    public void A_tap_punch_dips_the_scale_and_springs_back()
    {
        GameObject? el = null;
        using var host = Host(s => { el = s.Create("El"); el.transform.localScale = Vector3.Zero; });
        MenuMotion.TapPunch(el!);
        var lowest = 0f;
        for (var i = 0; i < 70; i++) { host.RunFrame(); lowest = MathF.Min(lowest, el!.transform.localScale.X); }
        Assert.InRange(lowest, -0.0101f, -0.002f);
        Assert.Equal(0f, el!.transform.localScale.X, 4);
    }

    [Fact]
    public void The_pop_in_waits_then_shows_and_shrinks_from_three()
    {
        GameObject? el = null;
        Behaviour? owner = null;
        using var host = Host(s =>
        {
            owner = s.Create("Owner").AddComponent<Toast>();
            el = s.Create("El"); el.transform.localScale = Vector3.Zero; el.SetActive(false);
        });
        owner!.StartCoroutine(MenuMotion.PopIn(el!));
        host.RunFrames(10);
        Assert.False(el!.activeSelf);
        host.RunFrames(4);
        Assert.True(el.activeSelf);
        Assert.True(el.transform.localScale.X > 1f);
        host.RunFrames(32);
        Assert.Equal(0f, el.transform.localScale.X, 2);
    }
}
