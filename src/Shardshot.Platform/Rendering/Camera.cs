using System.Numerics;

namespace Shardshot.Platform;

public enum CameraClear { Sky, SolidColor, DepthOnly }

/// <summary>A view into the world. The main camera is the first enabled one tagged "MainCamera".</summary>
public sealed class Camera : Component
{
    public bool enabled = true;
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 1000f;
    public bool orthographic;
    /// <summary>Half the view height in world units, when orthographic.</summary>
    public float orthographicSize = 5f;
    public CameraClear clearFlags = CameraClear.Sky;
    public Color backgroundColor = Color.FromHex("#87CEEB");
    /// <summary>Higher depth draws later (over lower ones).</summary>
    public float depth;

    public static Camera? main => GameHost.RequireCurrent().MainCamera;

    public bool IsShown => enabled && !IsDestroyed && gameObject.activeInHierarchy;

    float Aspect { get { var s = Host.Screen; return s.height == 0 ? 1f : s.width / (float)s.height; } }

    /// <summary>A ray from the camera through a screen point (pixels, bottom-left origin).</summary>
    public Ray ScreenPointToRay(Vector2 p)
    {
        var s = Host.Screen;
        var nx = s.width == 0 ? 0 : 2f * p.X / s.width - 1f;
        var ny = s.height == 0 ? 0 : 2f * p.Y / s.height - 1f;
        var t = transform;
        var f = t.forward; var r = t.right; var u = t.up;
        if (orthographic)
            return new Ray(t.position + r * (nx * orthographicSize * Aspect) + u * (ny * orthographicSize), f);
        var th = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        var dir = f + r * (nx * th * Aspect) + u * (ny * th);
        return new Ray(t.position, dir);
    }

    public Ray ViewportPointToRay(Vector2 v) => ScreenPointToRay(new Vector2(v.X * Host.Screen.width, v.Y * Host.Screen.height));

    /// <summary>Screen pixels (x, y) and distance in front of the camera (z; negative when behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var s = Host.Screen;
        var t = transform;
        var local = t.InverseTransformDirection(world - t.position);
        if (orthographic)
            return new Vector3((local.X / (orthographicSize * Aspect) + 1f) * 0.5f * s.width, (local.Y / orthographicSize + 1f) * 0.5f * s.height, local.Z);
        var th = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        var z = local.Z == 0 ? 1e-6f : local.Z;
        var nx = local.X / (z * th * Aspect); var ny = local.Y / (z * th);
        return new Vector3((nx + 1f) * 0.5f * s.width, (ny + 1f) * 0.5f * s.height, local.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        if (orthographic) return ray.origin + ray.direction * screen.Z;
        var cos = Vector3.Dot(ray.direction, transform.forward);
        return ray.origin + ray.direction * (screen.Z / MathF.Max(cos, 1e-6f));
    }
}

public enum LightType { Directional, Point }

/// <summary>A light. The lit shader takes the first directional light as the sun.</summary>
public sealed class Light : Component
{
    public bool enabled = true;
    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;
    public float range = 10f;
    public bool IsShown => enabled && !IsDestroyed && gameObject.activeInHierarchy;
}

/// <summary>Sky, ambient light and fog of a scene.</summary>
public sealed class RenderSettings
{
    public Color ambientLight = new(0.45f, 0.47f, 0.52f);
    public Color skyTop = Color.FromHex("#4A90D9");
    public Color skyHorizon = Color.FromHex("#BFE3F5");
    public Color skyBottom = Color.FromHex("#E8DCC0");
    public bool fog = true;
    public Color fogColor = Color.FromHex("#BFE3F5");
    public float fogStart = 40f;
    public float fogEnd = 250f;
}

/// <summary>Draws a host's frame. The window backend also owns the window's life.</summary>
public interface IRenderer
{
    void Render(GameHost host);
    /// <summary>True once the player closed the window.</summary>
    bool ShouldClose => false;
    /// <summary>Seconds the last frame took in real time.</summary>
    float FrameTime(GameHost host) => 1f / 60f;
    void Shutdown() { }
}

/// <summary>Draws nothing: headless runs and tests.</summary>
public sealed class NullRenderer : IRenderer
{
    public int Frames { get; private set; }
    public void Render(GameHost host) => Frames++;
}
