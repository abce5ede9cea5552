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
    public GameObject? DailyBonusObj, MenuObj;
    public Transform? Day1, Day2, Day3, Day4, Day5, Day6, Day7;
    public GameObject? TodayClaimBtn;
    public GameObject? Day7Img, Day7Img1;
    public UIText? DayText;
    public GameObject? RightMarkObj;
    public GameObject? Right1, Right2, Right3, Right4, Right5, Right6, Right7;

    /// <summary>Claim button x within its parent, by streak day 1 … 7 (7 for every later day too).</summary>
    public static readonly float[] ClaimX = { -543f, -360f, -180f, 0f, 176f, 349f, 532f };
    public const float ClaimY = -178f;

    static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The UTC calendar day of a moment, counted from 1 January 1970.</summary>
    public static int DayNumber(DateTime utc) => (int)(utc.ToUniversalTime().Date - Epoch).TotalDays;

    /// <summary>The reward of streak day c in coins (0 on day 7, which gives a gun).</summary>
    public static int Coins(int c) => c switch { >= 1 and <= 6 => 1000 * c, 7 => 0, >= 8 => 7000, _ => 0 };

    public override void Awake()
    {
        currentdate = Device.UtcNow;
        AdNetworkB.InitializeIfNeeded();
    }

    public override void Start() => GiveDailyBonus();

    public void GiveDailyBonus()
    {
        var prefs = PlayerPrefs;
        var d = DayNumber(currentdate);
        if (prefs.GetInt("DifferentDate") == 0 && prefs.GetInt("Previousvalue") == 0) prefs.SetInt("TotalDays", d);
        var offset = d - prefs.GetInt("TotalDays");
        prefs.SetInt("DifferentDate", offset);

        var expected = prefs.GetInt("Previousvalue");
        var newDay = false;
        if (offset == expected)
        {
            prefs.SetInt("CallTheDailyBonus", 1);
            prefs.SetInt("CurrentDayCount", prefs.GetInt("CurrentDayCount") + 1);
            newDay = true;
        }
        else if (offset > expected)
        {
            prefs.SetInt("CurrentDayCount", 1);
            prefs.SetInt("CallTheDailyBonus", 1);
            newDay = true;
        }
        // A paid day is taken at once: leaving before the claim must not let the same day pay again.
        if (newDay) prefs.SetInt("Previousvalue", offset + 1);

        if (prefs.GetInt("CallTheDailyBonus") == 0)
        {
            Show(DailyBonusObj, false);
            SetMenu(true);
            return;
        }

        var c = Math.Max(1, prefs.GetInt("CurrentDayCount"));
        if (c <= 7)
        {
            Show(Day7Img, true); Show(Day7Img1, false);
            if (DayText != null) DayText.text = "Day 7";
        }
        else
        {
            Show(Day7Img, false); Show(Day7Img1, true);
            if (DayText != null) DayText.text = "Day " + c.ToString(CultureInfo.InvariantCulture);
        }
        if (newDay)
        {
            prefs.SetInt("CanSpin", 1);
            prefs.SetInt("NoOfTimesSpin", 0);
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
            tile.SetAsLastSibling();
            MarkToday(tile);
        }
        if (TodayClaimBtn != null) TodayClaimBtn.transform.localPosition = new Vector3(ClaimX[Math.Min(c, 7) - 1], ClaimY, 0f);
    }

    public void DailyFunction(string Button)
    {
        if (Button != "ClaimBtn") return;
        Show(RightMarkObj, true);
        var c = Math.Max(1, PlayerPrefs.GetInt("CurrentDayCount"));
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
        if (TodayClaimBtn != null && TodayClaimBtn.GetComponent<UIButton>() is { } b) b.interactable = false;
        Invoke(nameof(ClaimBtnAction), 1.8f);
    }

    public void ClaimBtnAction()
    {
        SoundController.Static?.PlayClickSound();
        Show(DailyBonusObj, false);
        SetMenu(true);
        var prefs = PlayerPrefs;
        prefs.SetInt("Previousvalue", prefs.GetInt("DifferentDate") + 1);
        prefs.SetInt("TempForMonth", 1);
        prefs.SetInt("CallTheDailyBonus", 0);
    }

    public Transform? Tile(int day) => day switch
    {
        1 => Day1, 2 => Day2, 3 => Day3, 4 => Day4, 5 => Day5, 6 => Day6, 7 => Day7, _ => null,
    };

    public GameObject? Right(int day) => day switch
    {
        1 => Right1, 2 => Right2, 3 => Right3, 4 => Right4, 5 => Right5, 6 => Right6, 7 => Right7, _ => null,
    };

    // Today's tile stands a little larger, in a gold frame, over its neighbours.
    static void MarkToday(Transform tile)
    {
        tile.localScale = new Vector3(1.1f, 1.1f, 1f);
        tile.Find("Highlight")?.gameObject.SetActive(true);
    }

    void SetMenu(bool on)
    {
        var menu = GetComponent<MainMenu>();
        if (menu != null) menu.enabled = on;
        Show(MenuObj, on);
    }

    static void Show(GameObject? g, bool shown)
    {
        if (g != null && !g.IsDestroyed && g.activeSelf != shown) g.SetActive(shown);
    }
}
