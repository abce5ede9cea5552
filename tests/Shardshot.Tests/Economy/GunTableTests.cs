/*
 * Checks the gun table's lookups directly, without booting a game: one test goes through the ten
 * rows, the other asks for numbers outside them. GunSelectionTests expects the same thresholds and
 * prices through the page, so a change to a row has to be made in both.
 */
using Xunit;

namespace Shardshot.Tests.Economy;

/// <summary>The gun table row by row, and nothing past its ends.</summary>
public class GunTableTests
{
    [Theory]
    // gun | unlocks at the frontier | text while locked | price
    [InlineData(1, 0, "", 0)]
    [InlineData(2, 5, "UNLOCKS AFTER LEVEL 5", 10000)]
    [InlineData(3, 10, "UNLOCKS AFTER LEVEL 10", 25000)]
    [InlineData(4, 15, "UNLOCKS AFTER LEVEL 15", 50000)]
    [InlineData(5, 20, "UNLOCKS AFTER LEVEL 20", 100000)]
    [InlineData(6, 25, "UNLOCKS AFTER LEVEL 25", 150000)]
    [InlineData(7, 30, "UNLOCKS AFTER LEVEL 30", 200000)]
    [InlineData(8, 35, "UNLOCKS AFTER LEVEL 35", 300000)]
    [InlineData(9, 40, "UNLOCKS AFTER LEVEL 40", 400000)]
    [InlineData(10, 42, "UNLOCKS AFTER LEVEL 42", 500000)]
    public void Each_gun_unlocks_says_and_costs_what_its_row_gives(int gun, int threshold, string locked, int price)
    {
        Assert.Equal(threshold, GunTable.Threshold(gun));
        Assert.Equal(locked, GunTable.LockedText(gun));
        Assert.Equal(price, GunTable.Price(gun));
        Assert.False(string.IsNullOrWhiteSpace(GunTable.Name(gun)), $"gun {gun} has no name");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(-3)]
    public void A_gun_number_off_the_table_has_nothing(int gun)
    {
        // Off the table the lookups answer zero or empty text instead of throwing. Gun 1 also has
        // threshold 0, price 0 and no locked text, so those three cannot tell a bad number; the
        // name and Valid can.
        Assert.Equal((0, 0, "", ""), (GunTable.Threshold(gun), GunTable.Price(gun), GunTable.LockedText(gun), GunTable.Name(gun)));
        Assert.False(GunTable.Valid(gun));
    }
}
