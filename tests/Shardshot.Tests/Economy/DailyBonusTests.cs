/*
 * Checks the daily bonus on the main menu: when the page appears, what each streak day gives, and
 * what a claim records. Menu wraps an economy fixture whose clock the tests set; Open moves the
 * clock and loads the main menu again, which is when a new day is noticed. The reward is given as
 * the page is shown, while Claim only records the day and closes the page. Days 1 to 6 pay a
 * thousand coins times the day, day 7 gives a gun, and later days pay 7000.
 */
using System.Numerics;
using Shardshot.Platform;
using Shardshot.Tests.Level;
using Xunit;

namespace Shardshot.Tests.Economy;

[Collection(GameStaticsCollection.Name)]
public class DailyBonusTests
{
    /// <summary>
    /// Dates are UTC because bonus days turn at midnight UTC. The default hour of 9 leaves room for
    /// an earlier or later visit on the same date.
    /// </summary>
    static DateTime Day(int y, int m, int d, int h = 9) => new(y, m, d, h, 0, 0, DateTimeKind.Utc);

    sealed class Menu : IDisposable
    {
        public readonly EconomyFixture f;
        /// <summary>
        /// The store callback goes to the fixture before the menu boots, so guns or wheel counts
        /// written there are in place when the bonus first runs. Once the constructor returns, the
        /// first day's page is already open and paid.
        /// </summary>
        public Menu(DateTime first, Action<ProgressStore>? store = null)
        {
            f = new EconomyFixture(store, bonusDue: true, now: first);
            f.Boot("MainMenu");
        }

        /// <summary>
        /// Looked up on each access because Open loads the scene again. Tests therefore fetch it
        /// anew after Open and do not keep one from before.
        /// </summary>
        public DailyBonusScript Bonus => f.Get<DailyBonusScript>();
        public ProgressStore Store => f.Store;
        public int Coins => Store.Read("TotalScore");
        public int Streak => Store.Read("CurrentDayCount");
        public bool PageShown => Bonus.DailyBonusObj!.Enabled;

        /// <summary>The main menu opens again at that moment.</summary>
        public void Open(DateTime at)
        {
            f.Clock.UtcNow = at;
            f.Load("MainMenu");
        }

        public void Claim()
        {
            f.Do(() => Bonus.DailyFunction("ClaimBtn"));
            // The page closes 1.8 seconds after a claim, so this waits just past that.
            f.Seconds(1.9f);
        }

        public void Dispose() => f.Dispose();
    }

    [Fact]
    public void The_first_day_pays_1000_shows_day_1_and_the_claim_records_it()
    {
        using var m = new Menu(Day(2026, 3, 12));
        var b = m.Bonus;
        Assert.True(m.PageShown);
        Assert.Equal(1, m.Streak);
        Assert.Equal(1000, m.Coins);                                   // paid when shown
        Assert.Equal(DailyBonusScript.DayNumber(Day(2026, 3, 12)), m.Store.Read("TotalDays"));
        Assert.Equal(0, m.Store.Read("DifferentDate"));
        // The menu script and its objects are off while the page is up, and come back only when it
        // closes.
        Assert.False(m.f.Get<MainMenu>().Enabled);
        Assert.False(b.MenuObj!.Enabled);
        // The claim button sits under the tile of the current day: x is -543 for day 1, -180 for
        // day 3 and 532 from day 7 on.
        Assert.Equal(new Vector3(-543, -178, 0), b.TodayClaimBtn!.Transform.LocalPosition);
        // Today's tile is moved to the last place among its siblings.
        Assert.Equal(b.Day1!.Parent!.ChildCount - 1, b.Day1.IndexAmongSiblings());
        Assert.True(b.Day7Img!.Enabled);
        Assert.Equal("Day 7", b.DayText!.Text);

        m.Claim();
        Assert.False(m.PageShown);
        Assert.True(m.f.Get<MainMenu>().Enabled);
        Assert.True(b.MenuObj.Enabled);
        Assert.Equal(1, m.Store.Read("Previousvalue"));
        Assert.Equal(0, m.Store.Read("CallTheDailyBonus"));
        Assert.Equal(1, m.Store.Read("TempForMonth"));
        // Still 1000: the claim records the day but adds no coins.
        Assert.Equal(1000, m.Coins);
    }

    /// <summary>
    /// Calendar days count, not spans of 24 hours: from 9:00 on the 12th to 0:00 on the 13th is
    /// only 15 hours, yet it is the next day. A clock set back gives nothing and leaves the streak
    /// alone.
    /// </summary>
    public static TheoryData<DateTime, DateTime, int, int> Visits => new()
    {
        // first day, second visit, streak day shown on the second visit (0: no page), coins paid by it
        { Day(2026, 3, 12), Day(2026, 3, 12, 23), 0, 0 },       // the same day again
        { Day(2026, 3, 12), Day(2026, 3, 13, 0), 2, 2000 },     // just past midnight UTC: the next day
        { Day(2026, 3, 12), Day(2026, 3, 15), 1, 1000 },        // a missed day starts again
        { Day(2026, 1, 31), Day(2026, 2, 1), 2, 2000 },         // across a month end
        { Day(2026, 1, 31), Day(2026, 2, 2), 1, 1000 },         // a missed day across a month end
        { Day(2026, 2, 28), Day(2026, 3, 1), 2, 2000 },         // February's end
        { Day(2028, 2, 28), Day(2028, 2, 29), 2, 2000 },        // a leap day
        { Day(2026, 12, 31), Day(2027, 1, 1), 2, 2000 },        // across a year end
        { Day(2026, 12, 30), Day(2027, 1, 1), 1, 1000 },        // a missed day across a year end
        { Day(2026, 3, 12), Day(2026, 3, 11), 0, 0 },           // a clock set back
    };

    [Theory]
    [MemberData(nameof(Visits))]
    public void A_second_visit_continues_restarts_or_shows_nothing(DateTime first, DateTime second, int day, int paid)
    {
        using var m = new Menu(first);
        m.Claim();
        // Read after the first claim, so the difference below covers the second visit only.
        var coins = m.Coins;
        m.Open(second);
        Assert.Equal(day != 0, m.PageShown);
        // Menu and page exclude each other, so the menu script is on exactly when no page is
        // shown.
        Assert.Equal(day != 0, !m.f.Get<MainMenu>().Enabled);
        Assert.Equal(paid, m.Coins - coins);
        if (day != 0) Assert.Equal(day, m.Streak);
        else Assert.Equal(1, m.Streak);
    }

    /// <summary>Claims consecutive days from <paramref name="start"/> until the streak reaches <paramref name="days"/>.</summary>
    static void Streak(Menu m, DateTime start, int days)
    {
        // The menu has already opened on the start day, so the first claim needs no Open and the
        // loop begins at day 2. The last day claimed is start plus days minus 1: six days from 27
        // May end on 1 June, and the next new day is start plus 6.
        m.Claim();
        for (var i = 1; i < days; i++)
        {
            m.Open(start.AddDays(i));
            m.Claim();
        }
    }

    /// <summary>
    /// The gun given is the lowest number from 2 to 10 not yet owned: with only 3 owned it is 2,
    /// and with 2 to 4 owned it is 5. When all nine are owned, 0 stands for no gun.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 2)]
    [InlineData(new[] { 2, 3, 4 }, 5)]
    [InlineData(new[] { 2, 3, 4, 5, 6, 7, 8, 9 }, 10)]
    [InlineData(new[] { 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 0)]
    [InlineData(new[] { 3 }, 2)]
    public void Day_7_gives_the_first_locked_gun(int[] owned, int given)
    {
        var start = Day(2026, 5, 27);                            // the week runs into June
        using var m = new Menu(start, s => { foreach (var n in owned) s.Write(GunTable.Key(n), 1); });
        Streak(m, start, 6);
        var coins = m.Coins;
        Assert.Equal(1000 + 2000 + 3000 + 4000 + 5000 + 6000, coins);
        m.Open(start.AddDays(6));
        Assert.Equal(7, m.Streak);
        // Day 7 pays no coins, even in the case where no gun is left to give.
        Assert.Equal(coins, m.Coins);
        // Going through all the guns shows that one at most was added and none lost. The condition
        // groups as owned or given, then 1, else 0.
        for (var n = 2; n <= 10; n++)
            Assert.Equal(owned.Contains(n) || n == given ? 1 : 0, m.Store.Read(GunTable.Key(n)));
        var b = m.Bonus;
        Assert.Equal(new Vector3(532, -178, 0), b.TodayClaimBtn!.Transform.LocalPosition);
        Assert.Equal(b.Day7!.Parent!.ChildCount - 1, b.Day7.IndexAmongSiblings());
        Assert.True(b.Day7Img!.Enabled);
    }

    [Fact]
    public void Day_8_and_later_pay_7000_under_the_seventh_tile_with_the_day_as_caption()
    {
        // The streak crosses a year end: seven days are claimed up to 2 January, and days 8 and 9
        // fall on the 3rd and 4th.
        var start = Day(2026, 12, 27);
        using var m = new Menu(start);
        Streak(m, start, 7);
        foreach (var day in new[] { 8, 9 })
        {
            var coins = m.Coins;
            m.Open(start.AddDays(day - 1));
            var b = m.Bonus;
            Assert.Equal(day, m.Streak);
            Assert.Equal(7000, m.Coins - coins);
            // From day 8 the seventh tile changes its picture, since coins take the place of the
            // gun.
            Assert.False(b.Day7Img!.Enabled);
            Assert.True(b.Day7Img1!.Enabled);
            Assert.Equal("Day " + day, b.DayText!.Text);
            Assert.Equal(new Vector3(532, -178, 0), b.TodayClaimBtn!.Transform.LocalPosition);
            for (var i = 1; i <= 7; i++) b.Right(i)!.SetEnabled(i != 7);      // the opposite of what the claim shows
            m.Claim();
            Assert.True(b.Right7!.Enabled);
            for (var i = 1; i <= 6; i++) Assert.False(b.Right(i)!.Enabled);
        }
    }

    [Fact]
    public void A_missed_day_after_a_three_day_streak_starts_again_at_day_1()
    {
        var start = Day(2026, 3, 12);
        using var m = new Menu(start);
        // Claims the 12th, 13th and 14th.
        Streak(m, start, 3);
        Assert.Equal(3, m.Streak);
        var coins = m.Coins;
        m.Open(start.AddDays(4));                   // the 16th: the 15th was missed
        Assert.Equal(1, m.Streak);
        Assert.Equal(1000, m.Coins - coins);
        Assert.Equal(new Vector3(-543, -178, 0), m.Bonus.TodayClaimBtn!.Transform.LocalPosition);
    }

    [Fact]
    public void A_page_left_unclaimed_shows_again_the_same_day_without_paying_twice()
    {
        using var m = new Menu(Day(2026, 3, 12));
        Assert.Equal(1000, m.Coins);
        m.Open(Day(2026, 3, 12, 18));                            // the game was closed before the claim
        Assert.True(m.PageShown);
        Assert.Equal(1, m.Streak);
        Assert.Equal(1000, m.Coins);
        m.Claim();
        m.Open(Day(2026, 3, 13));
        Assert.Equal(2, m.Streak);
        // 1000 for day 1 and 2000 for day 2; opening the page a second time on the 12th added
        // nothing.
        Assert.Equal(3000, m.Coins);
    }

    [Fact]
    public void An_unclaimed_page_on_the_next_day_is_that_next_day()
    {
        using var m = new Menu(Day(2026, 3, 12));
        // No claim comes before this visit. Showing the page is enough to count the day, so the
        // streak goes on to 2 and the coins reach 1000 plus 2000.
        m.Open(Day(2026, 3, 13));
        Assert.Equal(2, m.Streak);
        Assert.Equal(3000, m.Coins);
    }

    [Fact]
    public void Every_bonus_day_renews_the_wheel()
    {
        // The wheel starts with two spins counted, and the first bonus day must set that count
        // back to 0.
        using var m = new Menu(Day(2026, 3, 12), s => { s.Write("CanSpin", 1); s.Write("NoOfTimesSpin", 2); });
        Assert.Equal(1, m.Store.Read("CanSpin"));
        Assert.Equal(0, m.Store.Read("NoOfTimesSpin"));
        m.Claim();
        // Marks the wheel as used up again, so that a renewal, or the lack of one, can be seen on
        // the next visits.
        m.Store.Write("CanSpin", 0);
        m.Store.Write("NoOfTimesSpin", 2);
        m.Open(Day(2026, 3, 12, 20));
        Assert.Equal(0, m.Store.Read("CanSpin"));              // not a new day: nothing renewed
        m.Open(Day(2026, 3, 13));
        Assert.Equal(1, m.Store.Read("CanSpin"));
        Assert.Equal(0, m.Store.Read("NoOfTimesSpin"));
    }

    [Fact]
    public void Claiming_day_3_ticks_tile_3_only_and_closes_after_1_8_seconds()
    {
        var start = Day(2026, 3, 12);
        using var m = new Menu(start);
        Streak(m, start, 2);
        m.Open(start.AddDays(2));
        var b = m.Bonus;
        Assert.Equal(new Vector3(-180, -178, 0), b.TodayClaimBtn!.Transform.LocalPosition);
        Assert.False(b.RightMarkObj!.Enabled);
        // A name other than the claim button's must leave the page as it is.
        m.f.Do(() => b.DailyFunction("Other"));
        Assert.False(b.RightMarkObj.Enabled);
        b.Right1!.SetEnabled(true);                 // the opposite of what the claim shows
        b.Right2!.SetEnabled(true);
        b.Right3!.SetEnabled(false);
        var claim = b.TodayClaimBtn.Get<UIButton>()!;
        Assert.True(claim.Interactable);
        m.f.Do(() => b.DailyFunction("ClaimBtn"));
        Assert.True(b.RightMarkObj.Enabled);
        Assert.False(b.Right1.Enabled);
        Assert.False(b.Right2.Enabled);
        Assert.True(b.Right3.Enabled);
        Assert.False(claim.Interactable);            // one claim per day
        // 1.7 seconds and then 0.2 more lie on either side of the 1.8 second delay: the page is
        // still open at the first check and closed at the second.
        m.f.Seconds(1.7f);
        Assert.True(m.PageShown);
        m.f.Seconds(0.2f);
        Assert.False(m.PageShown);
        Assert.Equal(3, m.Store.Read("Previousvalue"));
    }

    [Fact]
    public void The_claim_button_works_with_the_mouse_and_the_menu_answers_again()
    {
        using var m = new Menu(Day(2026, 3, 12));
        // Goes through a real tap, where the other tests call DailyFunction directly, so it also
        // proves that the button is wired up and can be reached.
        m.f.k.TapUI("TodayClaimBtn");
        m.f.Seconds(1.9f);
        Assert.False(m.PageShown);
        // Play must lead on to gun selection, which shows that no part of the closed page still
        // blocks the menu.
        m.f.k.Tap(m.f.Get<MainMenu>().play!);
        m.f.Seconds(0.6f);
        Assert.Equal("GunSelection", m.f.k.Scene);
    }

    [Fact]
    public void The_bonus_initialises_network_B_as_it_wakes()
    {
        using var m = new Menu(Day(2026, 3, 12));
        // Booting the menu is enough; no claim is made first.
        Assert.True(m.f.videos.IsInitialized);
    }

    // Days turn at midnight UTC, whatever the player's own clock says.
    [Theory]
    [InlineData(-8, 13, 3, 2000)]   // UTC has reached the 13th, the local clock still reads the 12th: a new day
    [InlineData(10, 12, 15, 0)]     // UTC is still the 12th, the local clock has passed midnight: the same day
    public void Bonus_days_follow_UTC_not_the_local_clock(int localHours, int day, int hour, int paid)
    {
        using var m = new Menu(Day(2026, 3, 12, 9));
        // At 3:00 UTC on the 13th, an offset of -8 reads 19:00 on the 12th, yet day 2 is paid. At
        // 15:00 UTC on the 12th, +10 reads 1:00 on the 13th, yet nothing is. The first visit, at
        // 9:00 UTC, falls on the 12th under both offsets.
        m.f.Clock.LocalOffset = TimeSpan.FromHours(localHours);
        m.Claim();
        var coins = m.Coins;
        Assert.Equal(1000, coins);
        m.Open(Day(2026, 3, day, hour));
        Assert.Equal(coins + paid, m.Coins);
        Assert.Equal(paid > 0, m.PageShown);
        Assert.Equal(paid > 0 ? 2 : 1, m.Streak);
    }
}
