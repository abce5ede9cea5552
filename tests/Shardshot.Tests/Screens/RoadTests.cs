using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Screens;

/// <summary>A new player's road through the real screens, by taps alone (the level itself is won or
/// lost through its own operations).</summary>
public class ScreenRoadTests
{
    sealed class Walk : IDisposable
    {
        public readonly ScreenKit k = new();
        public Walk() { k.host.Boot(0); }

        /// <summary>Runs until the scene is up and started, closing any advertisement as a player would.</summary>
        public void Until(string scene, int maxFrames = 1200)
        {
            var ads = PlatformServices.Of(k.host).DesktopAds;
            Assert.True(k.host.RunUntil(() => { ads.Close(); return k.Scene == scene; }, maxFrames), $"stuck on {k.Scene} on the way to {scene}");
            k.Frames(3);
            ads.Close();                   // the screen's own interstitial, shown as it starts
            k.Frames(1);
        }

        public void Tap(ScreenImage i) { PlatformServices.Of(k.host).DesktopAds.Close(); k.Frames(1); k.Tap(i); }
        public void TapUI(string name) { PlatformServices.Of(k.host).DesktopAds.Close(); k.Frames(1); k.TapUI(name); }
        public void Dispose() => k.Dispose();
    }

    [Fact]
    public void From_the_start_up_to_a_level_its_results_and_back_home()
    {
        using var w = new Walk();
        var k = w.k;
        w.Until("MainMenu");
        Assert.Equal(1, k.Store.Read("Gun1UnLocked"));

        w.Tap(k.Get<MainMenu>().play!);
        w.Until("GunSelection");
        w.TapUI("ContinueBtn");
        w.Until("LevelSelection1");
        k.Seconds(1.1f); // the settling cover lifts
        var sel = k.Get<SelectLevel>();
        Assert.Equal(1, sel.no);
        w.Tap(sel.T1Levels[0]);
        w.Until("LoadingScene");
        w.Until("Level1", 600);

        GameManager.instance!.LevelCompleted();
        w.Until("LevelComplete");
        Assert.Equal(2, k.Store.Read("UnlockTheme1"));
        Assert.Equal(3000, k.Store.Read("TotalScore"));

        w.TapUI("NextBtn");
        w.Until("LoadingScene");
        w.Until("Level2", 600);
        Assert.Equal(2, SelectLevel.levelnum);

        GameManager.instance!.ButtonActions("Close");
        w.Until("LevelFailedd");
        k.Seconds(2.2f);
        w.TapUI("RetryBtn");
        w.Until("Level2");
        GameManager.instance!.ButtonActions("Close");
        w.Until("LevelFailedd");
        k.Seconds(2.2f);
        w.TapUI("LevelsBtn");
        w.Until("LevelSelection1");
        k.Seconds(1.1f);
        w.Tap(k.Find("BackBtn Face").Get<ScreenImage>()!);
        w.Until("GunSelection");
    }
}

/// <summary>Levels started from worlds 2 and 3 share their scenes with world 1 but not its progress.</summary>
public class WorldRoadTests
{
    static readonly int[] Levels = Enumerable.Range(1, 45).ToArray();

    /// <summary>World 1's screen seen earlier in the run (so the world-1 level number is the frontier),
    /// then the world's tile <paramref name="tile"/> played to completion.</summary>
    static ScreenKit CompleteFromWorld(string selection, int tile, int frontier, int total = 0)
    {
        var k = new ScreenKit(levels: Levels, store: s =>
        {
            s.Write("UnlockTheme1", frontier); s.Write("TotalScore", total); s.Write("ClickedLevel", frontier);
            s.Write("UnlockTheme3", 8);   // world 3 seen before: all its tiles open
        });
        k.Boot("LevelSelection1");
        Assert.Equal(frontier, SelectLevel.levelnum);
        k.host.Scenes.Load(selection);
        k.Frames(3);
        k.Tap(k.Get<WorldLevelSelect>().T1Levels[tile]);
        k.Seconds(0.6f);
        Assert.StartsWith("Level", k.Scene);
        Assert.DoesNotContain("Selection", k.Scene);
        using (k.host.Enter()) GameManager.instance!.LevelCompleted();
        k.Frames(3);
        Assert.Equal("LevelComplete", k.Scene);
        return k;
    }

    [Theory]
    [InlineData("LevelSelection2", 3, 12)]     // level 12 while the world-1 frontier is 12
    [InlineData("LevelSelection3", 0, 17)]
    public void A_level_won_from_world_2_or_3_leaves_the_world_1_frontier_and_its_award(string selection, int tile, int level)
    {
        using var k = CompleteFromWorld(selection, tile, level, total: 100);
        Assert.Equal(level, k.Store.Read("UnlockTheme1"));
        // the award follows the frontier as it stood: 11–20 pays 8000
        Assert.Equal(100 + 8000, k.Store.Read("TotalScore"));
    }

    [Fact]
    public void The_same_level_won_from_world_1_raises_the_frontier()
    {
        using var k = new ScreenKit(levels: Levels, store: s => s.Write("UnlockTheme1", 12));
        k.Boot("LevelSelection1");
        using (k.host.Enter()) k.Get<SelectLevel>().StoreOfferFunction("ContinueBtn");
        Assert.True(k.host.RunUntil(() => k.Scene == "Level12", 900));
        k.Frames(3);
        using (k.host.Enter()) GameManager.instance!.LevelCompleted();
        k.Frames(3);
        Assert.Equal(13, k.Store.Read("UnlockTheme1"));
    }

    [Theory]
    [InlineData("LevelSelection2", 3, "Level13")]
    [InlineData("LevelSelection3", 2, "Level20")]
    public void Next_after_a_world_level_plays_that_worlds_next_level(string selection, int tile, string next)
    {
        using var k = CompleteFromWorld(selection, tile, 30);
        k.Seconds(2.2f);
        PlatformServices.Of(k.host).DesktopAds.Close();
        k.TapUI("NextBtn");
        k.Seconds(0.2f);
        Assert.Equal(next, k.Scene);
        Assert.Equal(30, k.Store.Read("ClickedLevel"));           // world 1's choice is its own
        Assert.Equal(30, SelectLevel.levelnum);
        // and that one, won, leaves world 1 alone too
        using (k.host.Enter()) GameManager.instance!.LevelCompleted();
        k.Frames(3);
        Assert.Equal(30, k.Store.Read("UnlockTheme1"));
    }

    [Theory]
    [InlineData("LevelSelection2", "LevelSelection2")]
    [InlineData("LevelSelection3", "LevelSelection3")]
    public void Next_after_a_worlds_last_level_goes_back_to_that_worlds_selection(string selection, string back)
    {
        using var k = CompleteFromWorld(selection, 7, 45);
        k.Seconds(2.2f);
        PlatformServices.Of(k.host).DesktopAds.Close();
        k.TapUI("NextBtn");
        k.Seconds(0.2f);
        Assert.Equal(back, k.Scene);
    }
}
