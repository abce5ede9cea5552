using Shardshot.Platform;

namespace Shardshot;

/// <summary>What the desktop interstitials promote: the game's own features, each button leading to the
/// feature it names. Set up once, with the caps, by the ad manager.</summary>
public static class HouseAds
{
    /// <summary>Gives the desktop providers the game's promotions and frequency caps; other providers
    /// (a test's, a real network) are left alone.</summary>
    public static void Configure(GameHost host)
    {
        var services = PlatformServices.Of(host);
        if (services.NetworkA is not DesktopNetworkA) return;
        var ads = services.DesktopAds;
        ads.Caps = ServiceSettings.AdCaps(host.Store);
        ads.Promotions.Clear();
        ads.Promotions.AddRange(Promotions(host));
    }

    public static IEnumerable<HousePromotion> Promotions(GameHost host)
    {
        yield return Leading(host, Navigation.SpinWheel, new HousePromotion { Title = "SPIN THE PRIZE WHEEL", Tagline = "Twelve prizes and a free spin every day", Action = "SPIN NOW", Art = HouseArt.Wheel });
        yield return Leading(host, Navigation.GunSelection, new HousePromotion { Title = "TEN GUNS TO UNLOCK", Tagline = "Earn coins, open the shop, pick your favourite", Action = "OPEN SHOP", Art = HouseArt.Guns });
        // The bonus is claimed on the main menu on the day it is due, so there is nothing to press here.
        yield return new HousePromotion { Title = "DAILY BONUS", Tagline = "Coins every day you come back, a gun on day 7", Action = "WAITING ON THE MAIN MENU EVERY DAY", Art = HouseArt.Coins };
        yield return Leading(host, Navigation.LevelSelection1, new HousePromotion { Title = "45 LEVELS, FIVE PLACES", Tagline = "From the farm to the city rooftops", Action = "PLAY NOW", Art = HouseArt.Bottles });
    }

    /// <summary>The promotion with its button leading to <paramref name="scene"/>; not shown on that screen.</summary>
    static HousePromotion Leading(GameHost host, string scene, HousePromotion p) => new()
    {
        Title = p.Title,
        Tagline = p.Tagline,
        Action = p.Action,
        Art = p.Art,
        Fits = () => host.Scenes.Current?.Name != scene,
        Open = () =>
        {
            // An ad over a paused level hands back a stopped clock; the feature must not open frozen.
            host.GameTime.Scale = 1f;
            host.Scenes.Load(scene);
        },
    };
}
