/*
 * Places the entity once, on start, a set distance in from the view's right edge, keeping its y
 * and z.
 */
using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Pins a world-space button near the right edge of an orthographic view.</summary>
public sealed class SpriteButtonLeftPos1 : Behaviour
{
    public float Offset;
    public float ValueToMovel;

    public override void OnStart()
    {
        Offset = Screen.Width * 0.01f;
        var cam = Host.MainCamera;
        if (cam == null) { Log.Warn($"{Entity.Name}: no main camera to pin to"); return; }
        // Measured from world x 0: half height 5 at 1280 × 800 gives 8, less ValueToMovel.
        var x = SpriteButtonLeftPos.EdgeX(cam.OrthoSize, Screen.Width, Screen.Height) - ValueToMovel;
        var p = Transform.Position;
        Transform.Position = new Vector3(x, p.Y, p.Z);
    }
}
