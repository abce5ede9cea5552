using Shardshot.Platform;

namespace Shardshot;

/// <summary>On the gun rig: sets each gun's resting pose and its "Shoot" clip for the screen's shape, and
/// again whenever the window changes shape, so the held gun keeps its place at the lower right with its
/// muzzle on the crosshair on 4:3 and 21:9 screens alike.</summary>
public sealed class GunHold : Behaviour
{
    public readonly Entity?[] guns = new Entity?[GunArt.Count];
    float _aspect = GunArt.ReferenceAspect;

    public override void OnStart() => Fit(true);

    public override void OnFrame() => Fit(false);

    void Fit(bool always)
    {
        var aspect = Screen.Aspect;
        if (!always && MathF.Abs(aspect - _aspect) < 1e-3f) return;
        _aspect = aspect;
        for (var i = 0; i < guns.Length; i++)
        {
            var g = guns[i];
            if (g == null || g.IsRemoved) continue;
            var (rest, euler) = GunArt.RestPose(i + 1, aspect);
            g.Get<ClipPlayer>()?.AddClip(GunArt.ShootClip(i + 1, rest, euler));
            g.Transform.LocalPosition = rest;
            g.Transform.LocalAngles = euler;
        }
    }
}
