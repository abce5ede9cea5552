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
        }

        public void Tap(ScreenImage i) { PlatformServices.Of(k.host).DesktopAds.Close(); k.Tap(i); }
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
