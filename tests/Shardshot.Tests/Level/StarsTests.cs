using System.Numerics;
using Shardshot.Platform;
using Shardshot.Tests.Screens;
using Xunit;

namespace Shardshot.Tests.Level;

/// <summary>Stars: earned by completing, by accuracy and by time; the best kept per level and world, and
/// shown on the result screen, the level tiles and the world selection.</summary>
[Collection(GameStaticsCollection.Name)]
public class StarsTests
{
    [Theory]
    // misses, frames played, clock frames (clock + bonus) -> stars
    [InlineData(0, 600, 3600, 3)]      // clean and quick
    [InlineData(1, 600, 3600, 3)]      // one miss still counts as accurate
    [InlineData(2, 600, 3600, 2)]      // two misses lose the accuracy star
    [InlineData(0, 2400, 3600, 3)]     // exactly a third of the clock left
    [InlineData(0, 2401, 3600, 2)]     // a frame less than a third
    [InlineData(5, 3500, 3600, 1)]     // completing always gives one
    [InlineData(0, 3900, 4100, 2)]     // a time bonus raises the budget, but 200 frames are not a third
    [InlineData(0, 2700, 4100, 3)]     // the bonus counts: 1400 of 4100 left
    [InlineData(0, 5000, 3600, 2)]     // a continue refilled the clock: the frames played still count
    [InlineData(0, 0, 0, 2)]           // a level with no clock gives no time star
    public void Stars_are_one_for_completing_one_for_at_most_one_miss_and_one_for_a_third_of_the_clock(int misses, int played, int clock, int stars)
    {
        Assert.Equal(stars, LevelStars.Earned(misses, played, clock));
    }

    [Theory]
    [InlineData(1, 7, "Stars7")]
    [InlineData(1, 45, "Stars45")]
    [InlineData(2, 9, "World2Stars9")]
    [InlineData(3, 24, "World3Stars24")]
    public void Each_world_keeps_its_own_key_per_level(int world, int level, string key)
    {
        Assert.Equal(key, LevelStars.Key(world, level));
    }

    [Fact]
    public void Worlds_2_and_3_replay_world_1_scenes_without_sharing_their_stars()
    {
        var keys = new HashSet<string>();
        for (var w = 1; w <= 3; w++)
            for (var n = Navigation.FirstLevelOf(w); n <= Navigation.LastLevelOf(w); n++)
                Assert.True(keys.Add(LevelStars.Key(w, n)), LevelStars.Key(w, n));
        Assert.Equal(45 + 8 + 8, keys.Count);
        Assert.Equal(135, LevelStars.WorldMax(1));
        Assert.Equal(24, LevelStars.WorldMax(2));
    }

    static LevelData TwoBottles => LevelFixture.Small(6, 60, Thing.BottleBlue, Thing.BottleRed);

    static void Break(LevelFixture f, Placed p) { f.AimAt(LevelFixture.MiddleOf(p)); f.Fire(); }

    static void Miss(LevelFixture f) { f.AimAt(new Vector3(0, 40, 10)); f.Fire(); }

    [Fact]
    public void A_clean_quick_play_keeps_three_stars_and_a_worse_one_later_keeps_the_best()
    {
        var data = TwoBottles;
        using (var f = new LevelFixture(data: data, dataScene: "Level99"))
        {
            Assert.Equal(0, f.Host.Store.Read("Stars99"));
            Miss(f);                                           // one miss is allowed
            Break(f, data.Things[0]);
            Break(f, data.Things[1]);
            Assert.Equal(1, f.GM.misses);
            Assert.True(f.Host.RunUntil(() => f.Host.Scenes.CurrentScene().Name == "LevelComplete", 120));
            Assert.Equal(3, f.Host.Store.Read("Stars99"));
            Assert.Equal(new StarsResult(1, 99, new PlayStars(true, true), 0), LevelStars.Last);

            // the same level again, with two misses: two stars, the best stays
            using (f.Host.Enter()) f.Host.Scenes.Load("Level99");
            f.Host.RunFrames(2);
            Miss(f); Miss(f);
            Break(f, data.Things[0]);
            Break(f, data.Things[1]);
            Assert.True(f.Host.RunUntil(() => f.Host.Scenes.CurrentScene().Name == "LevelComplete", 120));
            Assert.Equal(3, f.Host.Store.Read("Stars99"));
            Assert.Equal(2, LevelStars.Last!.Value.Stars);
            Assert.False(LevelStars.Last.Value.NewBest);
        }
    }

    [Fact]
    public void A_play_started_from_world_2_keeps_its_stars_under_world_2()
    {
        var data = TwoBottles;
        using var f = new LevelFixture(data: data, dataScene: "Level97");
        Navigation.World = 2;                                  // as the world-2 screen sets it
        Break(f, data.Things[0]);
        Break(f, data.Things[1]);
        Assert.True(f.Host.RunUntil(() => f.Host.Scenes.CurrentScene().Name == "LevelComplete", 120));
        Assert.Equal(3, f.Host.Store.Read("World2Stars97"));
        Assert.False(f.Host.Store.Exists("Stars97"));
    }

    [Fact]
    public void The_stars_are_judged_on_the_frame_the_last_target_breaks()
    {
        // 6 s on the clock: breaking both within 2 s leaves more than a third; the half second before
        // the result screen and the frames of the aiming itself must not take the star away
        var data = LevelFixture.Small(4, 6, Thing.BottleBlue, Thing.BottleRed);
        using var f = new LevelFixture(data: data, dataScene: "Level98");
        Break(f, data.Things[0]);
        Break(f, data.Things[1]);
        var judged = f.GM.stars;
        Assert.Equal(new PlayStars(true, true), judged);
        Assert.True(f.Host.RunUntil(() => f.Host.Scenes.CurrentScene().Name == "LevelComplete", 120));
        Assert.Equal(3, f.Host.Store.Read("Stars98"));
    }

    [Fact]
    public void The_result_screen_lights_the_earned_stars_in_turn()
    {
        using var k = new ScreenKit(levels: new[] { 5 }, store: s => { s.Write("UnlockTheme1", 6); s.Write("ClickedLevel", 5); });
        k.host.Boot("Level5");
        k.Frames(1);
        using (k.host.Enter()) LevelStars.Record(k.Store, 1, 5, new PlayStars(Accurate: false, Quick: true));
        using (k.host.Enter()) k.host.Scenes.Load("LevelComplete");
        k.Frames(2);
        var show = k.Get<ResultStars>();
        Assert.Equal(0, show.Lit);
        Assert.Equal(new PlayStars(false, true), show.play);
        Assert.True(show.IsLive, "live");
        Assert.Same(show.stars[0], k.Find("Star1").Get<UIImage>());
        Assert.Equal(ResultStars.DimStar, show.stars[0]!.Color);
        k.Seconds(show.firstDelay + 0.05f);
        Assert.Equal(1, show.Lit);
        Assert.Equal(Color.White, show.stars[0]!.Color);
        k.Seconds(show.between * 2);
        Assert.Equal(2, show.Lit);
        Assert.Equal(ResultStars.DimStar, show.stars[1]!.Color);   // no accuracy star
        Assert.Equal(Color.White, show.stars[2]!.Color);           // the time star
        Assert.Equal(MenuArt.Gold, show.captions[2]!.Color);
        Assert.False(show.newBest!.Entity.Enabled);                // a first result is no "new best"
    }

    [Fact]
    public void The_level_tiles_and_the_world_selection_show_the_stars_kept()
    {
        using var k = new ScreenKit(levels: new[] { 1, 2, 3, 9, 10 }, store: s =>
        {
            s.Write("UnlockTheme1", 3);
            s.Write("Stars1", 3); s.Write("Stars2", 1);
            s.Write("World2Stars9", 2); s.Write("World2Stars10", 3);
            s.Write("World3Stars17", 1);
        });
        k.Boot("LevelSelection1");
        Picture StripOf(int level) => k.Find(LevelButton.NamePrefix + level + ")").Transform.FindChild("Stars")!.Get<ScreenImage>()!.Picture!;
        Assert.Same(MenuArt.StarStrip(3), StripOf(1));
        Assert.Same(MenuArt.StarStrip(1), StripOf(2));
        Assert.Same(MenuArt.StarStrip(0), StripOf(3));               // open, not yet won
        Assert.False(k.Find(LevelButton.NamePrefix + "4)").Transform.FindChild("Stars")!.Entity.Enabled); // locked

        k.Boot("LevelSelection2");
        var world2 = k.Get<SelectLevel1>();
        Assert.Same(MenuArt.StarStrip(2), world2.tileStars[0]!.Picture);
        Assert.Same(MenuArt.StarStrip(3), world2.tileStars[1]!.Picture);

        k.Boot("ThemeSelection");
        var worlds = k.Get<ThemeSelection>();
        Assert.Equal("4 / 135", worlds.starTotals[0]!.Text);
        Assert.Equal("5 / 24", worlds.starTotals[1]!.Text);
        Assert.Equal("1 / 24", worlds.starTotals[2]!.Text);
    }
}
