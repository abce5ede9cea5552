/*
 * Boots each of three level scenes, runs 120 frames and checks that no fault was recorded and that
 * the same scene is still current.
 */
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Level;

[Collection(GameStaticsCollection.Name)]
public class SmokeTests
{
    [Theory]
    [InlineData("Level1")]
    [InlineData("Level2")]
    [InlineData("Level3")]
    public void Each_level_starts_and_runs_without_faults(string scene)
    {
        using var f = new LevelFixture(scene);
        f.Host.RunFrames(120);
        Assert.Empty(f.Host.Faults);
        Assert.Equal(scene, f.Host.Scenes.CurrentScene().Name);
    }
}
