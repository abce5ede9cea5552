using Shardshot.Platform;

namespace Shardshot;

/// <summary>The wheel's pointer: finds the segment it touches when the wheel stops, announces the prize
/// and pays it on "Collect".</summary>
public sealed class CheckWhichColl : Behaviour
{
    public Entity? Particles1, Particles2, RewardObj, WatchVideoObj, Spin1, Spin2, FinalObj;
    public UIText? RewardText;
    /// <summary>Armed to report one segment.</summary>
    public bool TempBool = true;
    /// <summary>A prize the pointer found on this visit that Collect has not paid yet. "RewardCollected"
    /// stays in the store after paying, so a second press (or an old prize) must not pay again.</summary>
    public bool PrizeWaiting;
    /// <summary>The panel's Collect button: it can be pressed only while a prize waits.</summary>
    public UIButton? CollectBtn;

    /// <summary>The reward text is this many spaces, then the prize.</summary>
    public const string Indent = "                      ";

    /// <summary>What each segment "1" … "12" shows.</summary>
    public static readonly string[] Words =
    {
        // Coins in the game's one way of writing them (plain digits, as every other screen shows them).
        "500", "100", "Spin Again", "500", "100", "5000", "500", "100", "Free Weapon", "500", "100", "Skip Level",
    };

    /// <summary>Segments 3, 9 and 12 are the special prizes.</summary>
    public static bool IsSpecial(int segment) => segment is 3 or 9 or 12;

    public override void OnStart() => TempBool = true;

    public override void OnTriggerInside(Collider other)
    {
        if (!TempBool) return;
        var segment = SegmentOf(other.Entity.Name);
        if (segment == 0) return;
        SpinWheel.SetShown(IsSpecial(segment) ? Particles2 : Particles1, true);
        if (RewardText != null) RewardText.Text = Indent + Words[segment - 1];
        Store.Write("RewardCollected", segment);
        PrizeWaiting = true;
        if (CollectBtn != null) CollectBtn.Interactable = true;
        var box = FinalObj != null ? FinalObj.Get<BoxCollider>() : null;
        if (box != null) box.Enabled = false;
        CallLater(nameof(MakeParticlesFalse), 2f);
        TempBool = false;
    }

    /// <summary>1 … 12 for a segment's name, else 0.</summary>
    public static int SegmentOf(string name)
    {
        for (var i = 1; i <= 12; i++)
            if (name == i.ToString(System.Globalization.CultureInfo.InvariantCulture)) return i;
        return 0;
    }

    public void ButtonActions(string ClickedButton)
    {
        if (ClickedButton != "Collect" || !PrizeWaiting) return;
        PrizeWaiting = false;
        if (CollectBtn != null) CollectBtn.Interactable = false;
        SpinWheel.SetShown(Particles2, true);
        var prefs = Store;
        var follow = nameof(MakeSpinFalse);
        switch (prefs.Read("RewardCollected"))
        {
            case 1: case 4: case 7: case 10: GunTable.AddCoins(prefs, 500); break;
            case 2: case 5: case 8: case 11: GunTable.AddCoins(prefs, 100); break;
            case 3: prefs.Write("CanSpin", 1); follow = nameof(MakeSpinFalse1); break;
            case 6: GunTable.AddCoins(prefs, 5000); break;
            case 9: GunTable.GiveFirstLocked(prefs); break;
            case 12: prefs.Write("UnlockTheme1", prefs.Read("UnlockTheme1") + 1); GamesLink.FrontierMoved(Host); break;
            default: return;   // no prize found yet: nothing to pay
        }
        CallLater(follow, 1f);
        CallLater(nameof(MakeParticlesFalse), 2.5f);
    }

    public void MakeParticlesFalse()
    {
        SpinWheel.SetShown(Particles1, false);
        SpinWheel.SetShown(Particles2, false);
        TempBool = true;
    }

    public void MakeSpinFalse()
    {
        SpinWheel.SetShown(WatchVideoObj, true);
        SpinWheel.ShowSpinButton(Store, Spin1, Spin2);
        SpinWheel.SetShown(RewardObj, false);
    }

    public void MakeSpinFalse1()
    {
        SpinWheel.ShowSpinButton(Store, Spin1, Spin2);
        SpinWheel.SetShown(RewardObj, false);
    }
}
