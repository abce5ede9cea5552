using System.Globalization;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>An offer that unlocks one gun after a number of rewarded videos watched to the end. Each tap
/// shows one video; the count is not kept when the scene unloads.</summary>
public sealed class WatchToUnlockWeapon : Behaviour
{
    /// <summary>Videos still needed.</summary>
    public int TotalViews = 3;
    public int GunNum = 2;
    public UIText? WatchText;

    public static string Caption(int views) => "Watch " + views.ToString(CultureInfo.InvariantCulture) + " videos\nto unlock";

    public override void OnStart()
    {
        // An offer for a gun the player already owns has nothing left to offer.
        if (GunTable.Owned(Store, GunNum)) { Entity.SetEnabled(false); return; }
        if (WatchText != null) WatchText.Text = Caption(TotalViews);
    }

    /// <summary>A tap on the offer (its collider, or its button): one video.</summary>
    public override void OnTapped()
    {
        if (IsRemoved || !Entity.IsLive) return;
        MenuAds.RewardedVideo(() => { if (!IsRemoved) CheckCount(); });
    }

    public void CheckCount()
    {
        TotalViews--;
        if (WatchText != null) WatchText.Text = Caption(TotalViews);
        if (TotalViews > 0) return;
        Store.Write(GunTable.Key(GunNum), 1);
        // The gun is the player's now: the offer goes rather than counting below zero.
        Entity.SetEnabled(false);
    }
}
