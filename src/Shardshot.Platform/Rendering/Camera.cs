using System.Numerics;

namespace Shardshot.Platform;

/// <summary>A view into the world. The main camera is the first enabled one tagged <see cref="MainTag"/>.</summary>
public sealed class Camera : Attachment
{
    /// <summary>The tag that marks the camera the world is drawn from.</summary>
    public const string MainTag = "MainView";

    public bool Enabled { get; set; } = true;
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 1000f;
    public bool IsOrthographic { get; set; }
    /// <summary>Half the view height in world units, when orthographic.</summary>
    public float OrthoSize { get; set; } = 5f;
    public CameraClear Clear { get; set; } = CameraClear.Sky;
    public Color BackgroundColor { get; set; } = Color.FromHex("#87CEEB");

    public static Camera? Main => GameHost.RequireCurrent().MainCamera;

    public bool IsShown => Enabled && !IsRemoved && Entity.IsLive;

    float Aspect { get { var s = Host.Screen; return s.Height == 0 ? 1f : s.Width / (float)s.Height; } }

    /// <summary>A ray from the camera through a screen point (pixels, bottom-left origin).</summary>
    public Ray RayThrough(Vector2 p)
    {
        var s = Host.Screen;
        var nx = s.Width == 0 ? 0 : 2f * p.X / s.Width - 1f;
        var ny = s.Height == 0 ? 0 : 2f * p.Y / s.Height - 1f;
        var t = Transform;
        var f = t.Forward; var r = t.Right; var u = t.Up;
        if (IsOrthographic)
            return new Ray(t.Position + r * (nx * OrthoSize * Aspect) + u * (ny * OrthoSize), f);
        var th = MathF.Tan(FieldOfView * 0.5f * GameMath.RadiansPerDegree);
        var dir = f + r * (nx * th * Aspect) + u * (ny * th);
        return new Ray(t.Position, dir);
    }

    /// <summary>Screen pixels (x, y) and distance in front of the camera (z; negative when behind).</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var s = Host.Screen;
        var t = Transform;
        var local = t.DirectionToLocal(world - t.Position);
        if (IsOrthographic)
            return new Vector3((local.X / (OrthoSize * Aspect) + 1f) * 0.5f * s.Width, (local.Y / OrthoSize + 1f) * 0.5f * s.Height, local.Z);
        var th = MathF.Tan(FieldOfView * 0.5f * GameMath.RadiansPerDegree);
        var z = local.Z == 0 ? 1e-6f : local.Z;
        var nx = local.X / (z * th * Aspect); var ny = local.Y / (z * th);
        return new Vector3((nx + 1f) * 0.5f * s.Width, (ny + 1f) * 0.5f * s.Height, local.Z);
    }
}
