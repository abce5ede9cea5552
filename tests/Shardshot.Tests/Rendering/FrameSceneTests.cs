/*
 * Fills a scene with shown and hidden things, collects it into a FrameScene and checks what was
 * gathered. The host must run a frame before the kept entity is added and another before
 * collecting; the same FrameScene is then collected again to measure allocation.
 */
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Rendering;

public class FrameSceneTests
{
    [Fact]
    public void Only_shown_things_are_gathered_and_the_first_sun_lights_the_scene()
    {
        var mesh = MeshFactory.Box(1, 1, 1);
        var host = TestHost.Single(s =>
        {
            s.Create("Shown").Add<MeshVisual>(r => r.Mesh = mesh);
            s.Create("Disabled").Add<MeshVisual>(r => { r.Mesh = mesh; r.Enabled = false; });
            s.Create("NoMesh").Add<MeshVisual>();
            var parent = s.Create("HiddenParent");
            s.Create("Child", parent.Transform).Add<MeshVisual>(r => r.Mesh = mesh);
            parent.SetEnabled(false);
            s.CreateTemplate("Template").Add<MeshVisual>(r => r.Mesh = mesh);
            // The point light comes first on purpose: it must be passed over for the first light
            // left at its default kind, "Sun".
            s.Create("Point").Add<Light>(l => l.Kind = LightKind.Point);
            s.Create("Sun").Add<Light>();
            s.Create("Second sun").Add<Light>();
            s.Create("Label").Add<ScreenText>(t => t.Text = "hi");
            s.Create("Picture").Add<ScreenImage>();
            s.Create("Off picture").Add<ScreenImage>(i => i.Enabled = false);
            s.Atmosphere.FogEnd = 77f;
        });
        host.RunFrame();
        var keep = new Entity("Kept", host);
        keep.Add<MeshVisual>(r => r.Mesh = mesh);
        Entities.KeepAcrossScenes(keep);
        host.RunFrame();

        var f = new FrameScene();
        f.Collect(host);
        Assert.Equal(new[] { "Shown", "Kept" }, f.Renderers.Select(r => r.Entity.Name).ToArray());
        Assert.Equal("Sun", f.Sun?.Entity.Name);
        Assert.Single(f.Texts);
        Assert.Single(f.Images);
        Assert.Equal(77f, f.Settings.FogEnd);

        // Collecting again reuses the lists and allocates nothing.
        f.Collect(host);
        // The counter covers this thread only, so tests running in parallel do not disturb it. The
        // two earlier calls have already grown the lists, and growth would otherwise count as
        // allocation.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) f.Collect(host);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
