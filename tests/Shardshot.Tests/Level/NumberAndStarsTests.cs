/*
 * Checks the HUD's number writer against .NET's invariant formatting, and the star sums: how a
 * bare count turns into named stars, when a result beats the stored best, and how a world's total
 * adds up its recorded levels.
 */
using System.Globalization;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Level;

public class NumberAndStarsTests
{
    [Fact]
    public void Every_number_the_HUD_shows_is_written_in_decimals()
    {
        for (var v = -700; v <= 2300; v++) Assert.Equal(v.ToString(CultureInfo.InvariantCulture), NumberText.Of(v));
        Assert.Equal("123456", NumberText.Of(123456));
    }

    [Theory]
    [InlineData(1, false, false)]
    [InlineData(2, true, false)]
    [InlineData(3, true, true)]
    public void A_result_known_by_its_count_of_stars_has_its_first_stars(int count, bool accurate, bool quick)
    {
        var s = PlayStars.FirstOf(count);
        Assert.Equal((accurate, quick), (s.Accurate, s.Quick));
        Assert.Equal(count, s.Count);
    }

    [Fact]
    public void A_play_that_equals_the_best_is_no_new_best_and_a_worlds_total_counts_its_last_level()
    {
        Assert.False(new StarsResult(1, 5, PlayStars.FirstOf(2), 2).NewBest);
        Assert.True(new StarsResult(1, 5, PlayStars.FirstOf(3), 2).NewBest);
        var store = new ProgressStore();
        LevelStars.Record(store, 1, Navigation.LastLevelOf(1), PlayStars.FirstOf(3));
        LevelStars.Record(store, 1, Navigation.FirstLevelOf(1), PlayStars.FirstOf(1));
        // Three stars on the last level and one on the first make 3 + 1 = 4; a sum that stopped
        // one level short would give 1.
        Assert.Equal(4, LevelStars.WorldTotal(store, 1));
    }
}
