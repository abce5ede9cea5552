/*
 * Boots the real scene list at index 0 and checks that three frames are enough to reach MainMenu,
 * which must sit at index 1.
 */
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Game;

public class RoadTests
{
    [Fact]
    public void Startup_moves_on_to_the_main_menu_at_build_index_1()
    {
        using var host = ShardshotGame.CreateHeadless(HostOptions.Headless() with { RethrowFaults = true });
        host.Boot(0);
        Assert.Equal("MainMenu", host.Scenes.BuildList[1].Name);
        host.RunFrames(3);
        Assert.Equal("MainMenu", host.Scenes.CurrentScene().Name);
    }
}
