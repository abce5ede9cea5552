using System.Numerics;

namespace Shardshot.Platform;

public enum CameraClear { Sky, SolidColor, DepthOnly }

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

public enum LightKind { Directional, Point }

/// <summary>A light. The lit shader takes the first directional light as the sun.</summary>
public sealed class Light : Attachment
{
    public bool Enabled { get; set; } = true;
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
}

/// <summary>Sky, ambient light and fog of a scene.</summary>
public sealed class Atmosphere
{
    public Color Ambient { get; set; } = new(0.45f, 0.47f, 0.52f);
    public Color SkyTop { get; set; } = Color.FromHex("#4A90D9");
    public Color SkyHorizon { get; set; } = Color.FromHex("#BFE3F5");
    public Color SkyBottom { get; set; } = Color.FromHex("#E8DCC0");
    public bool Fog { get; set; } = true;
    public Color FogColor { get; set; } = Color.FromHex("#BFE3F5");
    public float FogStart { get; set; } = 40f;
    public float FogEnd { get; set; } = 250f;
}

/// <summary>Draws a host's frame. The window backend also owns the window's life.</summary>
public interface IRenderer
{
    void Render(GameHost host);
    /// <summary>True once the player closed the window.</summary>
    bool ShouldClose => false;
    /// <summary>Seconds the last frame took in real time.</summary>
    float FrameTime(GameHost host) => 1f / 60f;
    /// <summary>Width in pixels of a single line of text at a pixel size, in the font it is drawn with.</summary>
    float TextWidth(string text, int pixelSize) => TextMetrics.Estimate(text, pixelSize);
    void Shutdown() { }
}

/// <summary>Draws nothing: headless runs and tests.</summary>
public sealed class NullRenderer : IRenderer
{
    public int Frames { get; private set; }
    public void Render(GameHost host) => Frames++;
}
