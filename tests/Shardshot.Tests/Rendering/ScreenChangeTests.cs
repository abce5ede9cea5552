/*
 * Checks how ScreenPass.Change judges a frame against the last one marked as drawn: All, Part with
 * the region to redraw, or None. Menu builds a host with two images and a fresh pass; each test
 * then alters the scene and asks again through Look or Peek. The order is Collect, Gather, Change,
 * then Drawn if the frame is to count, then Release, inside the host's Enter scope. The pass keeps
 * the drawn frame between calls, so a result depends on the calls before it.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Rendering;

public class ScreenChangeTests
{
    static (GameHost host, ScreenPass pass, FrameScene scene) Menu()
    {
        var host = TestHost.Single(s =>
        {
            // Screen images add their transform's scale times the screen to their size: none here.
            var back = s.Create("Backdrop");
            back.Transform.LocalScale = Vector3.Zero;
            back.Add<ScreenImage>(i => { i.Picture = Picture.Solid(Color.White); i.PixelRect = new Rect(0, 0, 1280, 800); });
            var button = s.Create("Button");
            button.Transform.LocalScale = Vector3.Zero;
            button.Add<ScreenImage>(i => { i.Picture = Picture.Solid(Color.Red); i.PixelRect = new Rect(600, 200, 80, 80); });
        });
        host.RunFrame();
        var pass = new ScreenPass(new GpuTextureCache(), new FontLibrary(Path.Combine(AppContext.BaseDirectory, "assets")), new ScreenAtlas());
        return (host, pass, new FrameScene());
    }

    static ScreenChange Look(GameHost host, ScreenPass pass, FrameScene scene, out Rect region)
    {
        using var _ = host.Enter();
        scene.Collect(host);
        pass.Gather(host, scene);
        var c = pass.Change(out region);
        pass.Drawn();
        pass.Release();
        return c;
    }

    [Fact]
    public void A_frame_like_the_last_changes_nothing_a_moved_item_changes_its_part()
    {
        var (host, pass, scene) = Menu();
        Assert.Equal(ScreenChange.All, Look(host, pass, scene, out _));      // nothing drawn yet
        Assert.Equal(ScreenChange.None, Look(host, pass, scene, out _));

        var button = host.World.Find("Button")!.Get<ScreenImage>()!;
        button.PixelRect = new Rect(610, 200, 80, 80);
        // Both places together span x 600 to 690 and y 200 to 280; a pixel on each side makes that
        // 599 to 691 and 199 to 281, so 92 by 82.
        Assert.Equal(ScreenChange.Part, Look(host, pass, scene, out var region));
        // where it was and where it is now, with a pixel to spare
        Assert.Equal(new Rect(599, 199, 92, 82), region);
        Assert.Equal(ScreenChange.None, Look(host, pass, scene, out _));

        button.Color = new Color(1, 1, 1, 0.5f);
        // Only the colour changed, so the old and new places are one: 80 wide plus a pixel on
        // either side is 82.
        Assert.Equal(ScreenChange.Part, Look(host, pass, scene, out region));
        Assert.Equal(new Rect(609, 199, 82, 82), region);
    }

    [Fact]
    public void A_pulse_under_a_pixel_changes_nothing_until_it_adds_up_to_one()
    {
        var (host, pass, scene) = Menu();
        Look(host, pass, scene, out _);
        var button = host.World.Find("Button")!.Get<ScreenImage>()!;
        button.PixelRect = new Rect(600, 200, 80, 80.25f);
        // A skipped frame leaves the last drawn one as the one to compare with.
        Assert.Equal(ScreenChange.None, Peek(host, pass, scene, out _));
        // Measured from the drawn height of 80, not the peeked 80.25, the growth is 0.75. The
        // region's height is 80.75 plus two pixels of margin.
        button.PixelRect = new Rect(600, 200, 80, 80.75f);
        Assert.Equal(ScreenChange.Part, Peek(host, pass, scene, out var region));
        Assert.Equal(new Rect(599, 199, 82, 82.75f), region);
    }

    /// <summary>
    /// Leaves out Drawn, so the frame kept for comparison stays the one from the last Look.
    /// </summary>
    static ScreenChange Peek(GameHost host, ScreenPass pass, FrameScene scene, out Rect region)
    {
        using var _ = host.Enter();
        scene.Collect(host);
        pass.Gather(host, scene);
        var c = pass.Change(out region);
        pass.Release();
        return c;
    }

    [Fact]
    public void An_item_that_comes_or_goes_changes_the_whole_screen()
    {
        var (host, pass, scene) = Menu();
        Look(host, pass, scene, out _);
        host.World.Find("Button")!.SetEnabled(false);
        Assert.Equal(ScreenChange.All, Look(host, pass, scene, out _));
        Assert.Equal(ScreenChange.None, Look(host, pass, scene, out _));
        // Drops the kept frame, so the unchanged scene that just gave None gives All.
        pass.Forget();
        Assert.Equal(ScreenChange.All, Look(host, pass, scene, out _));
    }
}
