using Shardshot.Platform;

namespace Shardshot;

/// <summary>On the player's view: the scoped rifles look through their scope while the scope input (the
/// right mouse button unless rebound) is held. The field of view narrows, the held gun is put away and
/// the scope's round view darkens the rest of the screen; a drag turns the view less, so it moves the
/// same on the screen. The shot still goes down the centre of the view, under the crosshair.</summary>
public sealed class ScopeZoom : Behaviour
{
    public Camera? view;
    /// <summary>The held gun's visuals, put away while looking through the scope.</summary>
    public Entity? rig;
    /// <summary>The scope's round view and the dark bars beside it (screen images, shown while zoomed).</summary>
    public ScreenImage?[] scope = Array.Empty<ScreenImage?>();

    public const float InSeconds = 0.14f, OutSeconds = 0.1f;
    /// <summary>From this far up the view counts as looking through the scope (a shot's records say so).</summary>
    public const float SightedAmount = 0.9f;

    /// <summary>The field of view through each gun's scope (degrees); 0 for the guns that have none.</summary>
    public static float ScopeFieldOfView(int gun) => gun switch
    {
        7 => 28f,   // hunting rifle, about 2x
        8 => 16f,   // sniper, about 3.5x
        10 => 19f,  // heavy rifle, about 3x
        _ => 0f,
    };

    public static bool HasScope(int gun) => ScopeFieldOfView(gun) > 0f;

    float _baseFov;
    float _amount;
    int _gun;
    MeshVisual[] _visuals = Array.Empty<MeshVisual>();
    bool _gunShown = true;

    /// <summary>0 at the normal view … 1 fully through the scope.</summary>
    public float Amount => _amount;

    /// <summary>How much a drag turns the view now: in proportion to the field of view.</summary>
    public float TurnFactor
    {
        get
        {
            if (_amount <= 0f || view == null || _baseFov <= 0f) return 1f;
            return MathF.Tan(view.FieldOfView * 0.5f * GameMath.RadiansPerDegree) / MathF.Tan(_baseFov * 0.5f * GameMath.RadiansPerDegree);
        }
    }

    public override void OnStart()
    {
        _gun = Store.Read("SelectedGunNumber");
        if (view != null) _baseFov = view.FieldOfView;
        if (rig != null) _visuals = rig.FindAllBelow<MeshVisual>(includeInactive: true);
        Apply();
    }

    public override void OnFrame()
    {
        var target = Wants() ? 1f : 0f;
        var dt = GameTime.RawDelta;
        if (_amount < target) _amount = MathF.Min(target, _amount + dt / InSeconds);
        else if (_amount > target) _amount = MathF.Max(target, _amount - dt / OutSeconds);
        else return;
        Apply();
    }

    /// <summary>A scoped gun, the scope held, and the play in view (not frozen behind a page).</summary>
    bool Wants()
    {
        if (!HasScope(_gun) || !Input.ActionHeld(InputAction.Scope) || GameTime.Scale == 0f) return false;
        var hud = GameManager.instance?.HUD;
        return hud == null || hud.IsLive;
    }

    void Apply()
    {
        var e = _amount * _amount * (3f - 2f * _amount);
        if (view != null && _baseFov > 0f)
            view.FieldOfView = HasScope(_gun) ? _baseFov + (ScopeFieldOfView(_gun) - _baseFov) * e : _baseFov;
        // the gun goes as the scope comes up (a narrow view would blow it up across the scope's circle)
        var show = _amount <= 0f;
        if (show != _gunShown)
        {
            _gunShown = show;
            foreach (var v in _visuals) v.Enabled = show;
        }
        // a round view a screen's height across in the middle, dark bars filling the sides
        float w = Screen.Width, h = Screen.Height, side = MathF.Max(0f, (w - h) / 2f + 2f);
        for (var i = 0; i < scope.Length; i++)
        {
            var s = scope[i];
            if (s == null) continue;
            s.Enabled = _amount > 0f;
            s.Color = new Color(1f, 1f, 1f, e);
            s.PixelRect = i switch
            {
                0 => new Rect(-h / 2f, -h / 2f, h, h),
                1 => new Rect(-w / 2f, -h / 2f, side, h),
                _ => new Rect(w / 2f - side, -h / 2f, side, h),
            };
        }
    }
}
