using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The main aim-and-fire controller on the player's view object: shows the selected gun, turns
/// the view by a one-finger drag outside the fire button, and fires an instant ray from the screen
/// centre when a touch begins on the fire button.</summary>
public sealed class SmoothMouseLook : Behaviour, IShooter
{
    public GameObject?[] TotalGuns = new GameObject?[10];
    /// <summary>The gun rig; its "shoot" clip plays on every shot.</summary>
    public GameObject? gun;
    public ScreenImage? shootbutton;
    /// <summary>The crosshair.</summary>
    public ScreenImage? t1;

    public float rotationX, rotationY;
    public float minimumX = -360f, maximumX = 360f;
    public float minimumY = -85f, maximumY = 85f;
    public bool onpress, shootpress;
    public float initx, inity, xdiff, ydiff;
    public float offset, offset1;
    /// <summary>One-hit guard of the hit rules; cleared at every shot.</summary>
    public bool test;

    public GameObject? particalsBlue, particalsGreen, particalsRed, particalsYellow, particalsPink, particalsSpcl;

    public const float DragFactor = 0.2f;

    /// <summary>One dragging finger's step: a touch that begins starts the drag, a moving one sets the
    /// pending pitch and yaw change, one that holds still zeroes it, one that lifts ends the drag.</summary>
    public static void Drag(in Touch touch, ref bool onpress, ref float initx, ref float inity,
        ref float xdiff, ref float ydiff, ref float offset, ref float offset1)
    {
        switch (touch.phase)
        {
            case TouchPhase.Began:
                onpress = true;
                initx = touch.position.X;
                inity = touch.position.Y;
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (touch.deltaPosition.X == 0f && touch.deltaPosition.Y == 0f) offset = offset1 = 0f;
                else if (onpress)
                {
                    xdiff = touch.position.X - initx;
                    initx = touch.position.X;
                    ydiff = touch.position.Y - inity;
                    inity = touch.position.Y;
                    offset = DragFactor * ydiff;
                    offset1 = DragFactor * xdiff;
                }
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                onpress = false;
                offset = offset1 = 0f;
                break;
        }
    }
    public const float RayLength = 1000f;

    /// <summary>The last centre ray (for tools and tests).</summary>
    public Ray CentreRay { get; private set; }

    bool IShooter.test { get => test; set => test = value; }
    GameObject? IShooter.particalsBlue => particalsBlue;
    GameObject? IShooter.particalsRed => particalsRed;
    GameObject? IShooter.particalsGreen => particalsGreen;
    GameObject? IShooter.particalsYellow => particalsYellow;
    GameObject? IShooter.particalsPink => particalsPink;
    GameObject? IShooter.particalsSpcl => particalsSpcl;

    public override void Awake()
    {
        for (var i = 0; i < 10; i++) TotalGuns[i] = Find("Gun" + (i + 1));
        foreach (var g in TotalGuns) g?.SetActive(false);
        SelectedGun()?.SetActive(true);
        var cam = Camera.main;
        rotationY = cam != null ? cam.transform.eulerAngles.Y : transform.eulerAngles.Y;
        t1 = Find("dummy")?.GetComponent<ScreenImage>();
    }

    public override void Start()
    {
        var w = Screen.width;
        if (t1 != null) t1.pixelInset = new Rect(-0.025f * w, -0.025f * w, 0.05f * w, 0.05f * w);
        shootbutton = Find("shoot-button")?.GetComponent<ScreenImage>();
        offset = offset1 = 0f;
        var body = GetComponent<Rigidbody>();
        if (body != null) body.freezeRotation = true;
        // The space bar is a finger on the fire button, for as long as it is held.
        Input.MapKeyToTouch(Key.Space, () => Exists(shootbutton) ? shootbutton!.GetScreenRect().center : null);
    }

    public override void OnDestroy() => Input.MapKeyToTouch(Key.Space, static () => null);

    public override void Update() => waiting();

    public void waiting()
    {
        int W = Screen.width, H = Screen.height;
        var cam = Camera.main;
        if (cam != null) CentreRay = cam.ScreenPointToRay(new Vector2(W / 2, H / 2));
        if (Time.timeScale == 0f) return;

        var touches = Input.touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            var onButton = shootbutton != null && shootbutton.HitTest(touch.position);
            if (!onButton)
            {
                Drag(touch, ref onpress, ref initx, ref inity, ref xdiff, ref ydiff, ref offset, ref offset1);
                if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled) shootpress = false;
                continue;
            }

            if (!shootpress)
            {
                shootpress = true;
                SoundController.Static?.playgunshot();
            }
            if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled) shootpress = false;
            if (touch.phase != TouchPhase.Began) continue;

            test = false;
            LevelMotion.PlayClip(gun, "shoot");
            LevelMotion.PlayClip(SelectedGun(), "Shoot");
            if (GameManager.bulletcount > 0 && Time.timeScale == 1f)
            {
                if (Physics.Raycast(CentreRay, out var hit, RayLength) && hit.collider != null)
                    HitRules.Apply(hit.collider.gameObject, this);
                GameManager.instance?.ReduceBullets();
                return;
            }
        }

        rotationX -= offset;
        rotationY += offset1;
        rotationX = ClampAngle(rotationX, minimumX, maximumX);
        rotationY = ClampAngle(rotationY, minimumY, maximumY);
        transform.eulerAngles = new Vector3(rotationX, rotationY, 0f);
    }

    /// <summary>The angle reduced modulo 360 keeping its sign, then clamped to [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max) => Mathf.Clamp(angle % 360f, min, max);

    /// <summary>The gun model "SelectedGunNumber" names; a number outside 1 … 10 (or none stored yet)
    /// shows the first gun.</summary>
    GameObject? SelectedGun()
    {
        var n = PlayerPrefs.GetInt("SelectedGunNumber");
        if (n < 1 || n > 10)
        {
            if (!_warnedGun && PlayerPrefs.HasKey("SelectedGunNumber")) { Log.Warn($"SelectedGunNumber {n} is outside 1..10; showing gun 1"); _warnedGun = true; }
            n = 1;
        }
        return TotalGuns[n - 1];
    }

    bool _warnedGun;
}
