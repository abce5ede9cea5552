using Shardshot.Platform;
using Shardshot.Tests.Level;
using Xunit;
using LevelList = Shardshot.Levels;

namespace Shardshot.Tests.Levels;

/// <summary>What the 45 levels of world 1 stand on and teach: a spot of their own each, a card for each
/// new thing, and at the end of each place a level that mixes its things.</summary>
[Collection(GameStaticsCollection.Name)]
public class LevelLadderTests
{
    [Fact]
    public void Every_level_stands_on_a_spot_of_its_own_with_its_own_name_and_scenery()
    {
        var spots = LevelList.All.Select(l => l.Spot).ToList();
        Assert.Equal(45, spots.Distinct().Count());
        Assert.Equal(45, spots.Select(s => s.Name).Distinct().Count());
        // the scenery round a standpoint is its own (no two spots build the same picture)
        Assert.Equal(45, spots.Select(s => s.Build.Method).Distinct().Count());
        Assert.Equal(45, Spots.All.Count);
    }

    public static TheoryData<int> LevelsWithACard()
    {
        var d = new TheoryData<int>();
        foreach (var l in LevelList.All.Where(l => l.New != null)) d.Add(l.Number);
        return d;
    }

    [Theory]
    [MemberData(nameof(LevelsWithACard))]
    public void A_level_that_brings_something_new_says_so_on_its_opening_card_and_the_card_goes(int n)
    {
        var data = LevelList.All.Single(l => l.Number == n);
        Assert.StartsWith("NEW: ", data.New);
        using var f = new LevelFixture(data.SceneName);
        var line = f.Find("intro-new");
        var card = f.Find("LevelIntro");
        Assert.True(line.IsLive);
        Assert.Equal(data.New, line.Get<ScreenText>()!.Text);
        // held a little longer than a plain card (2.8 s), then out of the way
        var frames = 1;
        while (card.Enabled && frames < 600) { f.Host.RunFrame(); frames++; }
        Assert.InRange(frames, 60 * 3.4f, 60 * 3.8f);
    }

    public static TheoryData<string> Takeovers() => new() { "press", "fire key", "scope button" };

    [Theory]
    [MemberData(nameof(Takeovers))]
    public void The_card_makes_way_as_soon_as_the_player_takes_over(string how)
    {
        // the clock runs under the card: a player who starts at once is not kept waiting behind it
        var data = LevelList.All.First(l => l.New != null);
        using var f = new LevelFixture(data.SceneName);
        var card = f.Find("LevelIntro");
        f.Host.RunFrames(30);
        Assert.True(card.Enabled);
        var n = f.Host.GameTime.FrameNumber + 1;
        switch (how)
        {
            case "press": f.Input.At(n, s => s.PointerDown(300, 300)).At(n + 1, s => s.PointerUp()); break;
            case "fire key": f.Input.At(n, s => s.KeyDown(Key.Space)).At(n + 1, s => s.KeyUp(Key.Space)); break;
            default: f.Input.At(n, s => s.Button(1, true)).At(n + 1, s => s.Button(1, false)); break;
        }
        f.Host.RunFrames(2);
        Assert.False(card.Enabled);
    }

    [Fact]
    public void A_level_with_nothing_new_has_no_new_line_on_its_card()
    {
        var plain = LevelList.All.First(l => l.New == null);
        using var f = new LevelFixture(plain.SceneName);
        using var _ = f.Host.Enter();
        Assert.NotNull(f.Host.World.Find("intro-goal"));
        Assert.Null(f.Host.World.Find("intro-new"));
    }

    [Fact]
    public void Each_place_opens_with_something_new_brings_more_every_few_levels_and_ends_with_a_finale_that_mixes_them()
    {
        foreach (var place in LevelList.All.GroupBy(l => l.Spot.Place))
        {
            var levels = place.OrderBy(l => l.Number).ToList();
            var finale = levels[^1];
            Assert.True(levels[0].New != null, $"level {levels[0].Number} opens {place.Key} with nothing new");
            Assert.Null(finale.New);
            // never more than three levels in a row without a card before the finale
            var since = 0;
            foreach (var l in levels.SkipLast(1))
            {
                since = l.New == null ? since + 1 : 0;
                Assert.True(since <= 3, $"{place.Key}: level {l.Number} is the fourth in a row with nothing new");
            }
            // the finale mixes at least three kinds of moving target the game has shown by then
            var kinds = finale.Movers.Select(m => m.Kind).Distinct().ToList();
            Assert.True(kinds.Count >= 3, $"level {finale.Number} mixes only {string.Join(", ", kinds)}");
            var shown = LevelList.All.Where(l => l.Number < finale.Number).SelectMany(l => l.Movers).Select(m => m.Kind).ToHashSet();
            Assert.All(kinds, k => Assert.Contains(k, shown));
        }
    }
}
