/*
 * Boots the world page, taps one of its three tiles and compares the recorded "click" plays and
 * the current scene with what that world should give, running two frames after the tap so the
 * scene load can take effect.
 */
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Screens;

/// <summary>The world selection: each tile clicks and opens its world's level selection.</summary>
public class WorldChoiceTests
{
    [Theory]
    [InlineData(1, "LevelSelection1")]
    [InlineData(2, "LevelSelection2")]
    [InlineData(3, "LevelSelection3")]
    public void Each_world_tile_clicks_and_opens_its_level_selection(int world, string scene)
    {
        using var k = new ScreenKit();
        k.Boot("ThemeSelection");
        k.Frames(2);
        var page = k.Get<ThemeSelection>();
        var tile = world switch { 1 => page.Theme1, 2 => page.Theme2, _ => page.Theme3 };
        // Counted before the tap, so sounds from booting the page do not matter.
        var clicks = k.host.Audio.Recorder!.Plays.Count(p => p.Clip == "click");
        k.Tap(tile!);
        k.Frames(2);
        Assert.Equal(clicks + 1, k.host.Audio.Recorder!.Plays.Count(p => p.Clip == "click"));
        Assert.Equal(scene, k.Scene);
    }
}
