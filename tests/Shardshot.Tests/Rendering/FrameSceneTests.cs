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
            s.Create("Shown").Add<MeshRenderer>(r => r.mesh = mesh);
            s.Create("Disabled").Add<MeshRenderer>(r => { r.mesh = mesh; r.enabled = false; });
            s.Create("NoMesh").Add<MeshRenderer>();
            var parent = s.Create("HiddenParent");
            s.Create("Child", parent.transform).Add<MeshRenderer>(r => r.mesh = mesh);
            parent.SetActive(false);
            s.CreateTemplate("Template").Add<MeshRenderer>(r => r.mesh = mesh);
            s.Create("Point").Add<Light>(l => l.type = LightType.Point);
            s.Create("Sun").Add<Light>();
            s.Create("Second sun").Add<Light>();
            s.Create("Label").Add<ScreenText>(t => t.text = "hi");
            s.Create("Picture").Add<ScreenImage>();
            s.Create("Off picture").Add<ScreenImage>(i => i.enabled = false);
            s.RenderSettings.fogEnd = 77f;
        });
        host.RunFrame();
        var keep = new GameObject("Kept", host);
        keep.Add<MeshRenderer>(r => r.mesh = mesh);
        Objects.DontDestroyOnLoad(keep);
        host.RunFrame();

        var f = new FrameScene();
        f.Collect(host);
        Assert.Equal(new[] { "Shown", "Kept" }, f.Renderers.Select(r => r.gameObject.name).ToArray());
        Assert.Equal("Sun", f.Sun?.gameObject.name);
        Assert.Single(f.Texts);
        Assert.Single(f.Images);
        Assert.Equal(77f, f.Settings.fogEnd);

        // Collecting again reuses the lists and allocates nothing.
        f.Collect(host);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) f.Collect(host);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
