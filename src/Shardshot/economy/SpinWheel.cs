using System.Collections;
using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The prize wheel: a tap on the spin button turns the wheel along the scene's progress curve
/// by a random number of segments plus one to four whole turns; the pointer then finds the prize
/// (<see cref="CheckWhichColl"/>). One spin per bonus day, up to two more by video.</summary>
public sealed class SpinWheel : Behaviour
{
    /// <summary>One entry per segment; only the count matters.</summary>
    public List<int> prize = new();
    /// <summary>The first is the spin's progress over normalised time, rising from 0 to 1.</summary>
    public List<Curve> animationCurves = new();
    public bool spinning;
    public float anglePerItem;
    public int randomTime;
    public int itemNumber;
    public Entity? LightObj1, LightObj2, Spin1, Spin2, FinalObj, RewardObj, WatchVideoObj, TapToSpin;

    public override void OnStart()
    {
        spinning = false;
        anglePerItem = prize.Count > 0 ? 360 / prize.Count : 0;
        if (CanSpin == 1) { SetShown(Spin1, true); SetShown(Spin2, false); }
        if (CanSpin == 0) { SetShown(Spin1, false); SetShown(Spin2, true); SetShown(WatchVideoObj, true); }
    }

    int CanSpin => Store.Read("CanSpin");

    public override void OnFrame()
    {
        var can = CanSpin;
        if (can == 1) SetShown(TapToSpin, true);
        else if (can == 0) SetShown(TapToSpin, false);

        // The back key leaves as the back button does, but never in the middle of a spin.
        if (BackKey.ForScreen(Host) && !spinning) { ButtonActions("BackBtn"); return; }
        if (!Input.PointerHeld(0) || spinning) return;
        // A press on the page's buttons is theirs, not the wheel's; and with no spin left the button
        // cannot turn the wheel even if it were somehow in reach.
        if (Host.UI().IsPointerOverUI || can != 1) return;
        var cam = Host.MainCamera;
        if (cam == null) return;
        if (!Physics.CastRay(cam.RayThrough(Input.PointerPosition), out var hit, cam.Far)) return;
        if (hit.Collider.Entity.Name != "Spin") return;
        var rt = Random.Between(1, 5);
        var item = Random.Between(0, Math.Max(1, prize.Count));
        StartSpin(hit.Collider.Entity, rt, item);
    }

    /// <summary>Starts a spin of <paramref name="turns"/> extra turns (1..4) and <paramref name="item"/>
    /// segments, as a tap on the spin button does after drawing them.</summary>
    public void StartSpin(Entity? tapped, int turns, int item)
    {
        SoundController.Static?.PlayClickSound();
        SetCollider(false);
        SetShown(FinalObj, false);
        if (tapped != null)
            Host.Tweens.PunchScale(tapped, new TweenSettings { Amount = new Vector3(0.2f, 0.2f, 0f), Seconds = 0.5f });
        randomTime = turns;
        itemNumber = item;
        StartSequence(SpinTheWheel(5 * randomTime, anglePerItem * itemNumber + 360 * randomTime));
        Store.Write("CanSpin", 0);
        SetShown(RewardObj, false);
        CallLater(nameof(MakeSpinFalse), 1f);
    }

    public IEnumerator SpinTheWheel(float time, float maxAngle)
    {
        spinning = true;
        var t = 0f;
        var start = Transform.LocalAngles.Z;
        var d = maxAngle - start;
        var curve = animationCurves.Count > 0 ? animationCurves[0] : Curve.Linear(0, 0, 1, 1);
        while (t < time)
        {
            SetShown(LightObj1, true);
            SetShown(LightObj2, true);
            Transform.LocalAngles = new Vector3(0, 0, start - d * curve.At(t / time));
            t += GameTime.Delta;
            yield return null;
        }
        Transform.LocalAngles = new Vector3(0, 0, start - d);
        spinning = false;
        SetCollider(true);
        SetShown(FinalObj, true);
        SetShown(LightObj1, false);
        SetShown(LightObj2, false);
        SetShown(RewardObj, true);
    }

    public void ButtonActions(string ClikedButton)
    {
        if (ClikedButton == "BackBtn")
        {
            SoundController.Static?.PlayClickSound();
            CallLater(nameof(CallBackBTnAction), 0.5f);
        }
        else if (ClikedButton == "VideoBtn")
        {
            if (Store.Read("NoOfTimesSpin") > 1) return;
            MenuAds.RewardedVideo(() =>
            {
                if (IsRemoved) return;
                Store.Write("NoOfTimesSpin", Store.Read("NoOfTimesSpin") + 1);
                SetShown(WatchVideoObj, false);
                Store.Write("CanSpin", 1);
                CallLater(nameof(MakeSpinFalse), 1f);
            });
        }
    }

    public void CallBackBTnAction() => Scenes.Load(Navigation.MainMenu);

    public void MakeSpinFalse() => ShowSpinButton(Store, Spin1, Spin2);

    internal static void ShowSpinButton(ProgressStore prefs, Entity? spin1, Entity? spin2)
    {
        var can = prefs.Read("CanSpin");
        if (can == 1) { SetShown(spin1, true); SetShown(spin2, false); }
        else if (can == 0) { SetShown(spin1, false); SetShown(spin2, true); }
    }

    void SetCollider(bool on)
    {
        var box = FinalObj != null ? FinalObj.Get<BoxCollider>() : null;
        if (box != null) box.Enabled = on;
    }

    internal static void SetShown(Entity? g, bool shown)
    {
        if (g != null && !g.IsRemoved && g.Enabled != shown) g.SetEnabled(shown);
    }
}
