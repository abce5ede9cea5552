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
    public List<AnimationCurve> animationCurves = new();
    public bool spinning;
    public float anglePerItem;
    public int randomTime;
    public int itemNumber;
    public GameObject? LightObj1, LightObj2, Spin1, Spin2, FinalObj, RewardObj, WatchVideoObj, TapToSpin;

    public override void Start()
    {
        spinning = false;
        anglePerItem = prize.Count > 0 ? 360 / prize.Count : 0;
        if (CanSpin == 1) { SetShown(Spin1, true); SetShown(Spin2, false); }
        if (CanSpin == 0) { SetShown(Spin1, false); SetShown(Spin2, true); SetShown(WatchVideoObj, true); }
    }

    int CanSpin => PlayerPrefs.GetInt("CanSpin");

    public override void Update()
    {
        var can = CanSpin;
        if (can == 1) SetShown(TapToSpin, true);
        else if (can == 0) SetShown(TapToSpin, false);

        if (!Input.GetMouseButton(0) || spinning) return;
        // A press on the page's buttons is theirs, not the wheel's; and with no spin left the button
        // cannot turn the wheel even if it were somehow in reach.
        if (Host.UI().IsPointerOverUI || can != 1) return;
        var cam = Host.MainCamera;
        if (cam == null) return;
        if (!Physics.Raycast(cam.ScreenPointToRay(Input.mousePosition), out var hit, cam.farClipPlane)) return;
        if (hit.collider.gameObject.name != "Spin") return;
        var rt = Random.Range(1, 5);
        var item = Random.Range(0, Math.Max(1, prize.Count));
        StartSpin(hit.collider.gameObject, rt, item);
    }

    /// <summary>Starts a spin of <paramref name="turns"/> extra turns (1..4) and <paramref name="item"/>
    /// segments, as a tap on the spin button does after drawing them.</summary>
    public void StartSpin(GameObject? tapped, int turns, int item)
    {
        SoundController.Static?.PlayClickSound();
        SetCollider(false);
        SetShown(FinalObj, false);
        if (tapped != null)
            Host.Tweens.PunchScale(tapped, new TweenArgs { amount = new Vector3(0.2f, 0.2f, 0f), time = 0.5f });
        randomTime = turns;
        itemNumber = item;
        StartCoroutine(SpinTheWheel(5 * randomTime, anglePerItem * itemNumber + 360 * randomTime));
        PlayerPrefs.SetInt("CanSpin", 0);
        SetShown(RewardObj, false);
        Invoke(nameof(MakeSpinFalse), 1f);
    }

    public IEnumerator SpinTheWheel(float time, float maxAngle)
    {
        spinning = true;
        var t = 0f;
        var start = transform.localEulerAngles.Z;
        var d = maxAngle - start;
        var curve = animationCurves.Count > 0 ? animationCurves[0] : AnimationCurve.Linear(0, 0, 1, 1);
        while (t < time)
        {
            SetShown(LightObj1, true);
            SetShown(LightObj2, true);
            transform.localEulerAngles = new Vector3(0, 0, start - d * curve.Evaluate(t / time));
            t += Time.deltaTime;
            yield return null;
        }
        transform.localEulerAngles = new Vector3(0, 0, start - d);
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
            Invoke(nameof(CallBackBTnAction), 0.5f);
        }
        else if (ClikedButton == "VideoBtn")
        {
            if (PlayerPrefs.GetInt("NoOfTimesSpin") > 1) return;
            MenuAds.RewardedVideo(() =>
            {
                if (IsDestroyed) return;
                PlayerPrefs.SetInt("NoOfTimesSpin", PlayerPrefs.GetInt("NoOfTimesSpin") + 1);
                SetShown(WatchVideoObj, false);
                PlayerPrefs.SetInt("CanSpin", 1);
                Invoke(nameof(MakeSpinFalse), 1f);
            });
        }
    }

    public void CallBackBTnAction() => SceneManager.LoadScene(Navigation.MainMenu);

    public void MakeSpinFalse() => ShowSpinButton(PlayerPrefs, Spin1, Spin2);

    internal static void ShowSpinButton(ProgressStore prefs, GameObject? spin1, GameObject? spin2)
    {
        var can = prefs.GetInt("CanSpin");
        if (can == 1) { SetShown(spin1, true); SetShown(spin2, false); }
        else if (can == 0) { SetShown(spin1, false); SetShown(spin2, true); }
    }

    void SetCollider(bool on)
    {
        var box = FinalObj != null ? FinalObj.GetComponent<BoxCollider>() : null;
        if (box != null) box.enabled = on;
    }

    internal static void SetShown(GameObject? g, bool shown)
    {
        if (g != null && !g.IsDestroyed && g.activeSelf != shown) g.SetActive(shown);
    }
}
