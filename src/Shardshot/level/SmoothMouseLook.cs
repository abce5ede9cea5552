using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The main aim-and-fire controller on the player's view object: shows the selected gun, turns
/// the view by a one-finger drag outside the fire button, and fires an instant ray from the screen
/// centre when a touch begins on the fire button.</summary>
public sealed class SmoothMouseLook : Behaviour, IShooter
{
    public Entity?[] TotalGuns = new Entity?[10];
    /// <summary>The gun rig; its "shoot" clip plays on every shot.</summary>
    public Entity? gun;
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

    public Entity? particalsBlue, particalsGreen, particalsRed, particalsYellow, particalsPink, particalsSpcl;

    public const float DragFactor = 0.2f;

    /// <summary>One step of a drag: the movement since the last position, scaled into view turns.</summary>
    static void Step(System.Numerics.Vector2 at, ref float initx, ref float inity, ref float xdiff, ref float ydiff, ref float offset, ref float offset1)
    {
        xdiff = at.X - initx;
        initx = at.X;
        ydiff = at.Y - inity;
        inity = at.Y;
        offset = DragFactor * ydiff;
        offset1 = DragFactor * xdiff;
    }

    /// <summary>One dragging finger's step: a touch that begins starts the drag, a moving one sets the
    /// pending pitch and yaw change, one that holds still zeroes it, one that lifts ends the drag.
    /// A finger that lifts where it moved to in the same frame (a quick flick) keeps that last step:
    /// the change is set for this frame only, and the result says so; the caller zeroes it after
    /// turning the view.</summary>
    public static bool Drag(in Finger touch, ref bool onpress, ref float initx, ref float inity,
        ref float xdiff, ref float ydiff, ref float offset, ref float offset1)
    {
        switch (touch.Phase)
        {
            case FingerPhase.Began:
                onpress = true;
                initx = touch.Position.X;
                inity = touch.Position.Y;
                break;
            case FingerPhase.Moved:
            case FingerPhase.Stationary:
                if (touch.Delta.X == 0f && touch.Delta.Y == 0f) offset = offset1 = 0f;
                else if (onpress) Step(touch.Position, ref initx, ref inity, ref xdiff, ref ydiff, ref offset, ref offset1);
                break;
            case FingerPhase.Ended:
            case FingerPhase.Canceled:
                var lastStep = onpress && (touch.Position.X != initx || touch.Position.Y != inity);
                offset = offset1 = 0f;
                if (lastStep) Step(touch.Position, ref initx, ref inity, ref xdiff, ref ydiff, ref offset, ref offset1);
                onpress = false;
                return lastStep;
        }
        return false;
    }

    public const float RayLength = 1000f;

    /// <summary>The last centre ray (for tools and tests).</summary>
    public Ray CentreRay { get; private set; }

    bool IShooter.test { get => test; set => test = value; }
    Entity? IShooter.particalsBlue => particalsBlue;
    Entity? IShooter.particalsRed => particalsRed;
    Entity? IShooter.particalsGreen => particalsGreen;
    Entity? IShooter.particalsYellow => particalsYellow;
    Entity? IShooter.particalsPink => particalsPink;
    Entity? IShooter.particalsSpcl => particalsSpcl;

    public override void OnCreate()
    {
        for (var i = 0; i < 10; i++) TotalGuns[i] = Find("Gun" + (i + 1));
        foreach (var g in TotalGuns) g?.SetEnabled(false);
        SelectedGun()?.SetEnabled(true);
        var cam = Camera.Main;
        rotationY = cam != null ? cam.Transform.Angles.Y : Transform.Angles.Y;
        t1 = Find("dummy")?.Get<ScreenImage>();
    }

    public override void OnStart()
    {
        var w = Screen.Width;
        if (t1 != null) t1.PixelRect = new Rect(-0.025f * w, -0.025f * w, 0.05f * w, 0.05f * w);
        shootbutton = Find("shoot-button")?.Get<ScreenImage>();
        offset = offset1 = 0f;
        var body = Get<Body>();
        if (body != null) body.LockRotation = true;
        _zoom = Get<ScopeZoom>();
        // The fire keys (the space bar) are a finger on the fire button, for as long as they are held.
        Input.MapActionToTouch(InputAction.Fire, () => Exists(shootbutton) ? shootbutton!.GetScreenRect().Center : null);
        // A break effect lives a second; quick fire has two or three of a colour playing at once.
        foreach (var effect in new[] { particalsBlue, particalsGreen, particalsRed, particalsYellow, particalsPink, particalsSpcl })
            if (effect != null) Entities.PreparePooled(effect, 3);
    }

    public override void OnRemoved() => Input.MapActionToTouch(InputAction.Fire, null);

    public override void OnFrame() => waiting();

    public void waiting()
    {
        int W = Screen.Width, H = Screen.Height;
        var cam = Camera.Main;
        if (cam != null) CentreRay = cam.RayThrough(new Vector2(W / 2, H / 2));
        if (GameTime.Scale == 0f) return;

        var touches = Input.Fingers;
        var releaseStep = false;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            var onButton = shootbutton != null && shootbutton.HitTest(touch.Position);
            if (!onButton)
            {
                if (Drag(touch, ref onpress, ref initx, ref inity, ref xdiff, ref ydiff, ref offset, ref offset1)) releaseStep = true;
                if (touch.Phase is FingerPhase.Ended or FingerPhase.Canceled) shootpress = false;
                continue;
            }

            if (!shootpress)
            {
                shootpress = true;
                SoundController.Static?.playgunshot();
            }
            if (touch.Phase is FingerPhase.Ended or FingerPhase.Canceled) shootpress = false;
            if (touch.Phase != FingerPhase.Began) continue;

            test = false;
            LevelMotion.PlayClip(gun, "shoot");
            LevelMotion.PlayClip(SelectedGun(), "Shoot");
            if (GameManager.bulletcount > 0 && GameTime.Scale == 1f)
            {
                var struck = Physics.CastRay(CentreRay, out var hit, RayLength) && hit.Collider != null
                    && HitRules.Apply(hit.Collider.Entity, this);
                if (!struck) GameManager.instance?.CountMiss();
                else if (_zoom != null && _zoom.Amount >= ScopeZoom.SightedAmount) GameManager.instance?.tally.ScopedHit(hit.Distance);
                GameManager.instance?.ReduceBullets();
                return;
            }
        }

        // The player's sensitivity and vertical invert scale the drag's turn.
        var look = PlayerSettings.Of(Host);
        // through a scope a drag turns the view in proportion to the narrower field of view
        var scope = _zoom?.TurnFactor ?? 1f;
        rotationX -= offset * look.PitchFactor * scope;
        rotationY += offset1 * look.YawFactor * scope;
        // The look keys and a pad's stick turn the view too, by time rather than by pixels.
        var turn = KeyTurn(look) + PadTurn(look);
        rotationX += turn.X * scope;
        rotationY += turn.Y * scope;
        rotationX = ClampAngle(rotationX, minimumX, maximumX);
        rotationY = ClampAngle(rotationY, minimumY, maximumY);
        Transform.Angles = new Vector3(rotationX, rotationY, 0f);
        // A flick's last step turns the view once; with the finger gone nothing may keep turning it.
        if (releaseStep) offset = offset1 = 0f;
    }

    /// <summary>Degrees a second the look keys turn the view at the usual sensitivity (they ease in).</summary>
    public const float KeyTurnSpeed = 90f;

    float _stickHeld;

    /// <summary>The look keys' turn this frame (pitch down, yaw right): eased key axes, the sensitivity.</summary>
    Vector2 KeyTurn(PlayerSettings look)
    {
        var x = Input.Axis(InputAxis.KeysX);
        var y = Input.Axis(InputAxis.KeysY);
        if (x == 0f && y == 0f) return Vector2.Zero;
        var step = KeyTurnSpeed * GameTime.Delta;
        return new Vector2(-y * step * look.PitchFactor, x * step * look.YawFactor);
    }

    /// <summary>A pad stick's turn this frame, slowed while the crosshair is over a target when the
    /// player has aim assist on.</summary>
    Vector2 PadTurn(PlayerSettings look)
    {
        if (!Input.PadConnected) { _stickHeld = 0f; return Vector2.Zero; }
        var turn = GameInput.StickTurn(Input.PadLook(), GameTime.Delta, look, ref _stickHeld);
        if (turn != Vector2.Zero && look.AimAssist && OnTarget()) turn *= GameInput.AssistFactor;
        return turn;
    }

    /// <summary>The centre ray strikes a target.</summary>
    public bool OnTarget() =>
        Physics.CastRay(CentreRay, out var hit, RayLength) && hit.Collider != null && HitRules.IsTarget(hit.Collider.Entity.Tag);

    /// <summary>The angle reduced modulo 360 keeping its sign, then clamped to [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max) => GameMath.Clamp(angle % 360f, min, max);

    /// <summary>The gun model "SelectedGunNumber" names; a number outside 1 … 10 (or none stored yet)
    /// shows the first gun.</summary>
    Entity? SelectedGun()
    {
        var n = Store.Read("SelectedGunNumber");
        if (n < 1 || n > 10)
        {
            if (!_warnedGun && Store.Exists("SelectedGunNumber")) { Log.Warn($"SelectedGunNumber {n} is outside 1..10; showing gun 1"); _warnedGun = true; }
            n = 1;
        }
        return TotalGuns[n - 1];
    }

    bool _warnedGun;
    ScopeZoom? _zoom;
}
