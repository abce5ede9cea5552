using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Rendering;

public class FarMeshTests
{
    // A bottle's bounding sphere is about 0.15 m; the level's view is 60° on an 800-pixel screen, a
    // scope's 16°.
    [Theory]
    [InlineData(0.15f, 20f, 60f, true)]    // a bottle across the yard: a few pixels
    [InlineData(0.15f, 2f, 60f, false)]    // right in front: 50 pixels
    [InlineData(0.15f, 6f, 16f, false)]    // through the scope, magnified
    [InlineData(3f, 40f, 60f, false)]      // a truck far off is still big
    public void A_far_mesh_is_drawn_only_where_the_object_covers_few_pixels(float radius, float distance, float fov, bool far) =>
        Assert.Equal(far, MeshVisual.DrawnSmall(radius, distance * distance, MeshVisual.PixelsPerUnit(fov, 800)));

    [Theory]
    [InlineData(Thing.BottleBlue)]
    [InlineData(Thing.BottleYellow)]
    [InlineData(Thing.Special)]
    public void Bottles_carry_a_coarser_far_shell_and_trim_of_the_same_size(Thing t)
    {
        var (glass, trim) = BottleArt.MeshesOf(t);
        var (farGlass, farTrim) = BottleArt.MeshesOf(t, far: true);
        Assert.True(farGlass.Triangles.Length * 2 < glass.Triangles.Length);
        Assert.True(farTrim.Triangles.Length * 2 < trim.Triangles.Length);
        Assert.Equal(glass.Bounds.max.Y, farGlass.Bounds.max.Y, 4);
        Assert.Equal(glass.Bounds.max.X, farGlass.Bounds.max.X, 2);
    }

    [Fact]
    public void A_dressed_bottle_draws_its_far_shell_and_trim_when_small()
    {
        Entity? bottle = null;
        using var host = TestHost.Single(s => bottle = BottleArt.Make(s, Thing.BottleRed, "Bottle"));
        using var _ = host.Enter();
        var (farGlass, farTrim) = BottleArt.MeshesOf(Thing.BottleRed, far: true);
        Assert.Same(farGlass, bottle!.Get<MeshVisual>()!.FarMesh);
        Assert.Same(farTrim, bottle.Transform.FindChild("label")!.Entity.Get<MeshVisual>()!.FarMesh);
    }
}
