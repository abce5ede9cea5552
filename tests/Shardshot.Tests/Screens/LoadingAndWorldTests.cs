/*
 * Covers the loading screen and the screens of worlds 2 and 3 with the road that leads to them.
 * LoadingTests steps the loading screen frame by frame through Run, which records the text and
 * time of each frame, and checks the pace of the count and the scene that follows.
 * WorldScreenTests boots a screen in a ScreenKit, taps it and lets time pass before it checks the
 * scene. Its waits are chosen around the half-second delay between a tap on a tile and the start
 * of its level.
 */
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Screens;

public class LoadingTests
{
    /// <summary>Runs the loading screen and returns the text it showed each frame until the level took over.</summary>
    static (List<(double time, string text)> shown, string endScene) Run(string levelToLoad, IEnumerable<int>? levels = null)
    {
        using var k = new ScreenKit(levels: levels ?? new[] { 1, 5 });
        k.host.Boot("LoadingScene");
        Loading.LevelToLoad = levelToLoad; // set after the boot's reset, before the screen starts
        var shown = new List<(double, string)>();
        // Found before the loop, so its text can still be read on the frame in which the level
        // replaces the loading scene.
        var l = k.host.World.FindFirst<Loading>()!;
        // The cap of 600 frames, 10 s at 60 frames a second, ends the loop if the level never
        // takes over; endScene is then still "LoadingScene".
        for (var i = 0; i < 600 && k.Scene == "LoadingScene"; i++)
        {
            k.host.RunFrame();
            // The frame that shows 100% is also the one after which the level takes over.
            shown.Add((k.host.GameTime.ElapsedPrecise, l.Percenttext!.Text));
        }
        return (shown, k.Scene);
    }

    [Fact]
    public void The_percentage_climbs_by_one_every_twentieth_of_a_second_and_stops_at_100()
    {
        var (shown, end) = Run("Level5");
        Assert.Equal("Level5", end);
        var values = shown.Select(s => int.Parse(s.text.TrimEnd('%'))).ToList();
        Assert.All(shown, s => Assert.EndsWith("%", s.text));
        for (var i = 1; i < values.Count; i++)
        {
            Assert.True(values[i] >= values[i - 1]);
            // The count rises by at most one from frame to frame, except for the last jump, which
            // may skip values but has to land on 100.
            Assert.True(values[i] - values[i - 1] <= 1 || values[i] == 100, $"jumped from {values[i - 1]} to {values[i]}");
        }
        Assert.Equal(100, values[^1]);
        Assert.DoesNotContain(values, v => v > 100);
        // At 0.05 s a step an ordinary value stays up for about three frames. Seeing 98 or 99 on
        // one frame at most shows that the count skips ahead to 100 there.
        Assert.True(values.Count(v => v is 98 or 99) <= 1);
        // 1 at once, then one more per 0.05 s: 50 shows about 2.45 s in.
        var at50 = shown[values.IndexOf(50)].time;
        Assert.InRange(at50, 2.4, 2.5);
        Assert.InRange(shown[^1].time, 4.8, 5.0);
    }

    [Fact]
    public void Without_a_scene_name_it_loads_level_1_and_a_level_without_a_scene_goes_back_to_the_selection()
    {
        Assert.Equal("Level1", Run("").endScene);
        // Level46 has no scene here because only level 1 is given, so the player lands on the
        // selection instead of a missing level.
        Assert.Equal("LevelSelection1", Run("Level46", levels: new[] { 1 }).endScene);
    }

    /// <summary>
    /// 0 means that the name holds no level number. "LevelSelection1" gives 0 although it starts
    /// with "Level" and ends in a digit, and the minus sign in "Level-3" is refused too.
    /// </summary>
    [Theory]
    [InlineData("Level12", 12)]
    [InlineData("Level1", 1)]
    [InlineData("LevelSelection1", 0)]
    [InlineData("Level-3", 0)]
    [InlineData("", 0)]
    public void The_level_number_comes_from_the_scene_name(string scene, int n) => Assert.Equal(n, Loading.LevelNumberOf(scene));
}

public class WorldScreenTests
{
    static readonly int[] Levels = Enumerable.Range(1, 24).ToArray();

    [Theory]
    [InlineData("LevelSelection2", 0, "Level9")]
    [InlineData("LevelSelection2", 7, "Level16")]
    [InlineData("LevelSelection3", 0, "Level17")]
    public void A_tile_starts_its_level_directly_half_a_second_later(string screen, int tile, string level)
    {
        // A stored 8 opens the tiles of world 3. Levels run on from world to world: tile 0 of
        // world 2 is level 9, tile 7 is 9 + 7 = 16, and tile 0 of world 3 is level 17.
        using var k = new ScreenKit(levels: Levels, store: s => s.Write("UnlockTheme3", 8));
        k.Boot(screen);
        var sel = k.Get<WorldLevelSelect>();
        k.Tap(sel.T1Levels[tile]);
        Assert.True(sel.loading!.Enabled);
        k.Seconds(0.3f);
        Assert.Equal(screen, k.Scene);
        k.Seconds(0.3f);
        Assert.Equal(level, k.Scene);
    }

    [Fact]
    public void A_tap_on_a_tile_picture_counts_as_a_tap_on_its_tile_unless_the_tile_is_locked()
    {
        using var k = new ScreenKit(levels: Levels);
        k.Boot("LevelSelection3");
        var sel = k.Get<WorldLevelSelect>();
        k.Tap(sel.tilePictures[2]!);   // locked on the first visit
        // Twice the half-second start delay, so a scene that has not changed means the tap was
        // refused and is not just pending.
        k.Seconds(1f);
        Assert.Equal("LevelSelection3", k.Scene);
        k.Tap(sel.tilePictures[0]!);
        k.Seconds(0.6f);
        Assert.Equal("Level17", k.Scene);
    }

    [Fact]
    public void World_3_opens_one_tile_on_the_first_visit_and_all_eight_afterwards()
    {
        using var k = new ScreenKit(levels: Levels);
        k.Boot("LevelSelection3");
        var sel = k.Get<WorldLevelSelect>();
        Assert.NotEqual(sel.locktex, sel.T1Levels[0].Picture);
        for (var i = 1; i < 8; i++) Assert.Same(sel.locktex, sel.T1Levels[i].Picture);
        // The first visit stores 8 at once, yet the tiles in view stay locked; the new value takes
        // effect when the screen is next booted.
        Assert.Equal(8, k.Store.Read("UnlockTheme3"));
        k.Tap(sel.T1Levels[3]);
        k.Seconds(1f);
        Assert.Equal("LevelSelection3", k.Scene);

        // Boots again on the same kit, so the 8 stored above is still there. The component must be
        // fetched anew, because the old one belongs to the screen that was replaced.
        k.host.Boot("LevelSelection3");
        k.Frames(2);
        sel = k.Get<WorldLevelSelect>();
        for (var i = 0; i < 8; i++) Assert.NotEqual(sel.locktex, sel.T1Levels[i].Picture);
    }

    [Fact]
    public void World_2_is_all_open_from_the_first_visit()
    {
        using var k = new ScreenKit(levels: Levels);
        k.Boot("LevelSelection2");
        var sel = k.Get<WorldLevelSelect>();
        // Unlike world 3, no second visit is needed: the tiles are open on the very visit that
        // stores the 8.
        Assert.All(sel.T1Levels, t => Assert.NotEqual(sel.locktex, t.Picture));
        Assert.Equal(8, k.Store.Read("UnlockTheme2"));
    }

    [Fact]
    public void A_world_tile_without_a_level_scene_says_coming_soon()
    {
        using var k = new ScreenKit(levels: new[] { 1, 2, 3 }, without: Enumerable.Range(4, 42));
        k.Boot("LevelSelection2");
        var sel = k.Get<WorldLevelSelect>();
        // World 2 needs levels 9 to 16 and only 1 to 3 have scenes, so all its tiles carry the
        // mark.
        Assert.All(sel.soonMarks, m => Assert.True(m!.Enabled));
        k.Tap(sel.T1Levels[0]);
        Assert.True(sel.comingSoon!.IsShown);
        k.Seconds(1f);
        Assert.Equal("LevelSelection2", k.Scene);
    }

    [Theory]
    [InlineData("Theme1", "LevelSelection1")]
    [InlineData("Theme2", "LevelSelection2")]
    [InlineData("Theme3", "LevelSelection3")]
    [InlineData("Back", "MainMenu")]
    public void The_world_selection_leads_to_each_world_and_back(string image, string scene)
    {
        using var k = new ScreenKit(levels: Levels);
        k.Boot("ThemeSelection");
        k.Tap(image);
        Assert.Equal(scene, k.Scene);
    }

    [Theory]
    [InlineData("LevelSelection2")]
    [InlineData("LevelSelection3")]
    public void Back_from_a_world_goes_to_the_world_selection(string screen)
    {
        using var k = new ScreenKit(levels: Levels);
        k.Boot(screen);
        k.Tap(k.Get<WorldLevelSelect>().Back!);
        Assert.Equal("ThemeSelection", k.Scene);
    }

    [Fact]
    public void The_worlds_road_starts_on_the_main_menu()
    {
        using var k = new ScreenKit(levels: Levels);
        k.Boot("MainMenu");
        k.Tap("Worlds Face");
        k.Seconds(0.4f);
        Assert.Equal("ThemeSelection", k.Scene);
    }
}
