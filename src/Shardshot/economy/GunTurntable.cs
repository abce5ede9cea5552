using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Turns the gun display slowly; when a gun is presented it whirls once round and the gun grows
/// into place, a transition that fits inside the gun page's browse lock.</summary>
public sealed class GunTurntable : Behaviour
{
    /// <summary>The resting view: the gun side-on, its muzzle to the right and a little towards the camera.</summary>
    public float home = 110f;
    /// <summary>The idle sway either side of the resting view, and its speed.</summary>
    public float sway = 32f, swaySpeed = 0.55f;
    /// <summary>Extra degrees a presentation adds, spent with an easing-out whirl.</summary>
    public float whirl = 360f;
    public float whirlRate = 4.2f;
    public float growTime = 0.55f;

    float _pending;
    float _angle;
    float _t;

    public float Angle => _angle;

    public override void OnFrame()
    {
        var dt = GameTime.Delta;
        var spend = _pending * (1f - MathF.Exp(-whirlRate * dt));
        _pending -= spend;
        if (_pending < 0.05f) _pending = 0f;
        _t += dt;
        _angle = home + sway * MathF.Sin(_t * swaySpeed) - _pending;
        Transform.LocalAngles = new Vector3(0, _angle, 0);
    }

    /// <summary>Shows a gun with the whirl and grow transition.</summary>
    public void Present(Entity? gun)
    {
        _pending = whirl;
        if (gun == null) return;
        Host.Tweens.Stop(gun);
        gun.Transform.LocalScale = Vector3.One;
        Host.Tweens.ScaleFrom(gun, new TweenSettings { Scale = new Vector3(0.35f, 0.35f, 0.35f), Seconds = growTime, Ease = Ease.OutBack });
    }
}
