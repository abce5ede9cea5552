using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Pins a world-space button near the left edge of an orthographic view, whatever the aspect.</summary>
public sealed class SpriteButtonLeftPos : Behaviour
{
    public float Offset;
    public float ValueToMove;
    /// <summary>Kept for the scene; the main camera is used.</summary>
    public Entity? cameraOBj;

    public override void OnStart()
    {
        Offset = Screen.Width * 0.01f;
        var cam = Host.MainCamera;
        if (cam == null) { Log.Warn($"{Entity.Name}: no main camera to pin to"); return; }
        var x = -(EdgeX(cam.OrthoSize, Screen.Width, Screen.Height) - Offset * ValueToMove);
        var p = Transform.Position;
        Transform.Position = new Vector3(x, p.Y, p.Z);
    }

    /// <summary>Half the view's width in world units: h x W / H.</summary>
    public static float EdgeX(float halfHeight, int width, int height) => halfHeight * (float)width / (float)height;
}
