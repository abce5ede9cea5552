using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Props;

/// <summary>Spawners keep several of these in view at once (nine trucks on the harbour lane), so each
/// must cost the renderer little: the figures are what the models take today with some room.</summary>
public class PropDetailTests
{
    public static TheoryData<string, int> Budgets => new()
    {
        { "truck", 3000 },
        { "car", 2500 },
        { "bird", 1600 },
        { "carwheel", 300 },
    };

    static Mesh Model(string name) => name switch
    {
        "truck" => PropModels.Truck(Liveries.OrangeTruck),
        "car" => PropModels.Car(Liveries.OrangeTruck),
        "bird" => PropModels.BirdBody(Liveries.RedBird),
        _ => PropModels.CarWheel(0.45f),
    };

    [Theory, MemberData(nameof(Budgets))]
    public void A_spawned_prop_stays_within_its_triangle_budget(string name, int budget)
    {
        var triangles = Model(name).Triangles.Length / 3;
        Assert.True(triangles <= budget, $"{name}: {triangles} triangles, budget {budget}");
    }

    [Fact]
    public void Small_balls_and_narrow_bevels_take_the_coarse_shapes_and_big_ones_keep_their_detail()
    {
        var small = new PropKit().Ball(default, new System.Numerics.Vector3(0.1f), "#FFFFFF").Build("s");
        var big = new PropKit().Ball(default, new System.Numerics.Vector3(0.5f), "#FFFFFF").Build("b");
        Assert.True(small.Triangles.Length < big.Triangles.Length / 2);
        var size = new System.Numerics.Vector3(1f);
        var narrow = new PropKit().RoundBox(default, size, 0.04f, "#FFFFFF").Build("n");
        var wide = new PropKit().RoundBox(default, size, 0.4f, "#FFFFFF").Build("w");
        Assert.True(narrow.Triangles.Length < wide.Triangles.Length / 2);
    }
}
