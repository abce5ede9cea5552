using Xunit;

namespace Shardshot.Tests.Game;

/// <summary>The place a level is played in, as the loading, selection and result screens name it.</summary>
public class PlaceNameTests
{
    [Theory]
    [InlineData(1, "farm")]
    [InlineData(11, "desert canyon")]
    [InlineData(21, "harbour docks")]
    [InlineData(31, "lodge")]
    [InlineData(45, "city rooftops")]
    public void Each_place_is_named_by_its_words(int level, string words)
    {
        Assert.Contains(words, Navigation.PlaceName(Navigation.PlaceOf(level)), StringComparison.OrdinalIgnoreCase);
    }
}
