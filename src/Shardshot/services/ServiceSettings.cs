using Shardshot.Platform;

namespace Shardshot;

/// <summary>Every identifier the game hands to an outside service, in one place.</summary>
public static class ServiceSettings
{
    // --- store links ---
    /// <summary>The game's package identifier at the app store.</summary>
    public const string PackageName = "com.shardshot.bottleshooter";
    /// <summary>The store's details page; the package identifier follows.</summary>
    public const string StoreDetailsLink = "https://store.shardshot.example/apps/details?id=";
    /// <summary>The store's publisher search; the publisher name follows.</summary>
    public const string StorePublisherSearchLink = "https://store.shardshot.example/apps/developer?id=";
    /// <summary>Publisher name A (result screens, gun page) and B (main menu).</summary>
    public const string PublisherNameA = "Shardshot Games";
    public const string PublisherNameB = "Shardshot Studio";

    public static string StoreDetailsUrl(string packageName) => StoreDetailsLink + Uri.EscapeDataString(packageName);
    public static string PublisherSearchUrl(string publisher) => StorePublisherSearchLink + Uri.EscapeDataString(publisher);

    // --- ad network A ---
    /// <summary>Requests of network A are test requests (keep on until release).</summary>
    public const bool AdTestMode = true;
    public const string InterstitialUnitId = "shardshot-a/interstitial/7301";
    public const string RewardedUnitId = "shardshot-a/rewarded/7302";
    /// <summary>The physical test device of network A (32 hexadecimal digits).</summary>
    public const string TestDeviceId = "3F2A9C41D07E4B8A9E51C6D2B7F08A13";

    // --- how often interstitials may show (the desktop providers apply these) ---
    /// <summary>None within this many seconds of the last one: at most one in 8 minutes of play.</summary>
    public const float InterstitialGapSeconds = 480f;
    /// <summary>None in the first 10 minutes after the game starts.</summary>
    public const float QuietStartSeconds = 600f;
    /// <summary>At most this many on one visit to any screen.</summary>
    public const int InterstitialsPerScreenVisit = 1;
    /// <summary>None over a result screen in its first second: the player sees the result first.</summary>
    public const float ResultScreenQuietSeconds = 1f;

    /// <summary>The caps above, and none at all before the player has finished a first level (the
    /// world-1 frontier has moved past level 1). Rewarded videos are never capped.</summary>
    public static AdCaps AdCaps(ProgressStore store) => new()
    {
        InterstitialGapSeconds = InterstitialGapSeconds,
        QuietStartSeconds = QuietStartSeconds,
        InterstitialsPerVisit = InterstitialsPerScreenVisit,
        SettlingScreens = new HashSet<string> { Navigation.LevelComplete, Navigation.LevelFailed },
        SettleSeconds = ResultScreenQuietSeconds,
        Eligible = () => store.Read("UnlockTheme1") >= 2,
    };

    // --- ad network B ---
    public const string NetworkBGameId = "4185203";
    public const string RewardedPlacement = "rewardedVideo";

    // --- cross-promotion list ---
    /// <summary>Static file host of the promotion list (the list is at "/Apps.xml"), built in by the
    /// publisher: <c>tools/publish --promo-host https://host</c> (the build property PromoHost). Empty
    /// in our own builds: no promotion and no request until a publisher names a host that answers. A
    /// player's settings.json ("services": {"promoHost": ...}) overrides it.</summary>
    public static string PromoHost { get; } = BuiltInPromoHost(typeof(ServiceSettings).Assembly);

    /// <summary>The host an assembly was built with (its "PromoHost" metadata); "" when none, or when
    /// it is no https or http address with a host and nothing after the path.</summary>
    internal static string BuiltInPromoHost(System.Reflection.Assembly assembly)
    {
        foreach (var a in assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false))
        {
            if (a is not System.Reflection.AssemblyMetadataAttribute { Key: "PromoHost" } m || string.IsNullOrEmpty(m.Value)) continue;
            if (PlayerSettings.IsHost(m.Value)) return m.Value;
            Log.Warn($"promo: the built-in host '{m.Value}' is not an address such as https://promo.example.com; no promotion");
        }
        return "";
    }
    /// <summary>Longest wait for the list or one picture; offline the menu comes within seconds.</summary>
    public const float PromoTimeoutSeconds = 4f;
    /// <summary>The whole promotion (list and pictures) is over this long after launch: past it the
    /// start-up goes on as it does offline, so a stalled network never holds the game longer.</summary>
    public const float PromoDeadlineSeconds = 2.5f;
    /// <summary>Tiles on the panel at most: a row of this many still fits it.</summary>
    public const int PromoMaxTiles = 6;
    /// <summary>Pixel bytes all tile pictures together may hold.</summary>
    public const long PromoMaxPictureBytes = 8L << 20;

    // --- reminders ---
    public const string NotificationTitle = "Test";

    // --- games service ---
    public const string LeaderboardId = "shardshot_lb_total_score";
    public const string Achievement1 = "shardshot_ach_sharp_eye";
    public const string Achievement2 = "shardshot_ach_steady_hand";
    public const string Achievement3 = "shardshot_ach_glass_breaker";
    public const string Achievement4 = "shardshot_ach_marksman";
    public const string Achievement5 = "shardshot_ach_range_master";
}
