using System.Globalization;
using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The daily bonus, on the main menu's object: on the first opening of a new day (UTC) it pays
/// that day's reward at once, shows the seven-tile calendar with today's tile in front, and waits for
/// the claim. Consecutive days build a streak; a missed day starts it again.
///
/// Days are counted as whole UTC calendar days since 1 January 1970, so the streak carries across the
/// end of a month and of a year like any other midnight. "TotalDays" is the day number counting
/// started on, "DifferentDate" today's offset from it, and "Previousvalue" the offset the next bonus
/// day must show: set as soon as a day is paid, so that a page left unclaimed shows again the same day
/// without paying twice.</summary>
public sealed class DailyBonusScript : Behaviour
{
    public DateTime currentdate;
    public Entity? DailyBonusObj, MenuObj;
    public Transform? Day1, Day2, Day3, Day4, Day5, Day6, Day7;
    public Entity? TodayClaimBtn;
    public Entity? Day7Img, Day7Img1;
    public UIText? DayText;
    public Entity? RightMarkObj;
    public Entity? Right1, Right2, Right3, Right4, Right5, Right6, Right7;

    /// <summary>Claim button x within its parent, by streak day 1 … 7 (7 for every later day too).</summary>
    public static readonly float[] ClaimX = { -543f, -360f, -180f, 0f, 176f, 349f, 532f };
    public const float ClaimY = -178f;

    static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The UTC calendar day of a moment, counted from 1 January 1970.</summary>
    public static int DayNumber(DateTime utc) => (int)(utc.ToUniversalTime().Date - Epoch).TotalDays;

    /// <summary>The reward of streak day c in coins (0 on day 7, which gives a gun).</summary>
    public static int Coins(int c) => c switch { >= 1 and <= 6 => 1000 * c, 7 => 0, >= 8 => 7000, _ => 0 };

    public override void OnCreate()
    {
        currentdate = Device.UtcNow;
        AdNetworkB.InitializeIfNeeded();
    }

    public override void OnStart() => GiveDailyBonus();

    public void GiveDailyBonus()
    {
        var prefs = Store;
        var d = DayNumber(currentdate);
        if (prefs.Read("DifferentDate") == 0 && prefs.Read("Previousvalue") == 0) prefs.Write("TotalDays", d);
        var offset = d - prefs.Read("TotalDays");
        prefs.Write("DifferentDate", offset);

        var expected = prefs.Read("Previousvalue");
        var newDay = false;
        if (offset == expected)
        {
            prefs.Write("CallTheDailyBonus", 1);
            prefs.Write("CurrentDayCount", prefs.Read("CurrentDayCount") + 1);
            newDay = true;
        }
        else if (offset > expected)
        {
            prefs.Write("CurrentDayCount", 1);
            prefs.Write("CallTheDailyBonus", 1);
            newDay = true;
        }
        // A paid day is taken at once: leaving before the claim must not let the same day pay again.
        if (newDay) prefs.Write("Previousvalue", offset + 1);

        if (prefs.Read("CallTheDailyBonus") == 0)
        {
            Show(DailyBonusObj, false);
            SetMenu(true);
            return;
        }

        var c = Math.Max(1, prefs.Read("CurrentDayCount"));
        if (c <= 7)
        {
            Show(Day7Img, true); Show(Day7Img1, false);
            if (DayText != null) DayText.Text = "Day 7";
        }
        else
        {
            Show(Day7Img, false); Show(Day7Img1, true);
            if (DayText != null) DayText.Text = "Day " + c.ToString(CultureInfo.InvariantCulture);
        }
        if (newDay)
        {
            prefs.Write("CanSpin", 1);
            prefs.Write("NoOfTimesSpin", 0);
        }
        Show(DailyBonusObj, true);
        SetMenu(false);

        if (newDay)
        {
            if (c == 7) GunTable.GiveFirstLocked(prefs);
            else GunTable.AddCoins(prefs, Coins(c));
        }
        var tile = Tile(Math.Min(c, 7));
        if (tile != null)
        {
            tile.MoveToEnd();
            MarkToday(tile);
        }
        if (TodayClaimBtn != null) TodayClaimBtn.Transform.LocalPosition = new Vector3(ClaimX[Math.Min(c, 7) - 1], ClaimY, 0f);
    }

    public void DailyFunction(string Button)
    {
        if (Button != "ClaimBtn") return;
        Show(RightMarkObj, true);
        var c = Math.Max(1, Store.Read("CurrentDayCount"));
        if (c <= 6)
        {
            for (var i = 1; i < c; i++) Show(Right(i), false);
            Show(Right(c), true);
        }
        else
        {
            for (var i = 1; i <= 6; i++) Show(Right(i), false);
            Show(Right7, true);
        }
        if (TodayClaimBtn != null && TodayClaimBtn.Get<UIButton>() is { } b) b.Interactable = false;
        CallLater(nameof(ClaimBtnAction), 1.8f);
    }

    public void ClaimBtnAction()
    {
        SoundController.Static?.PlayClickSound();
        Show(DailyBonusObj, false);
        SetMenu(true);
        var prefs = Store;
        prefs.Write("Previousvalue", prefs.Read("DifferentDate") + 1);
        prefs.Write("TempForMonth", 1);
        prefs.Write("CallTheDailyBonus", 0);
    }

    public Transform? Tile(int day) => day switch
    {
        1 => Day1, 2 => Day2, 3 => Day3, 4 => Day4, 5 => Day5, 6 => Day6, 7 => Day7, _ => null,
    };

    public Entity? Right(int day) => day switch
    {
        1 => Right1, 2 => Right2, 3 => Right3, 4 => Right4, 5 => Right5, 6 => Right6, 7 => Right7, _ => null,
    };

    // Today's tile stands a little larger, in a gold frame, over its neighbours.
    static void MarkToday(Transform tile)
    {
        tile.LocalScale = new Vector3(1.1f, 1.1f, 1f);
        tile.FindChild("Highlight")?.Entity.SetEnabled(true);
    }

    void SetMenu(bool on)
    {
        var menu = Get<MainMenu>();
        if (menu != null) menu.Enabled = on;
        Show(MenuObj, on);
    }

    static void Show(Entity? g, bool shown)
    {
        if (g != null && !g.IsRemoved && g.Enabled != shown) g.SetEnabled(shown);
    }
}
