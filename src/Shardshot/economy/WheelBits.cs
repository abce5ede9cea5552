using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Keeps a UI element over a point of the world (a prize word over its turning segment).</summary>
public sealed class WorldLabel : Behaviour
{
    public Transform? target;
    UiRect? _rt;
    Canvas? _canvas;

    public override void OnCreate()
    {
        _rt = Get<UiRect>();
        _canvas = FindAbove<Canvas>();
        if (_rt != null) { _rt.AnchorMin = _rt.AnchorMax = Vector2.Zero; _rt.Pivot = new Vector2(0.5f, 0.5f); }
    }

    public override void OnStart() => Follow();
    public override void OnLateFrame() => Follow();

    void Follow()
    {
        var cam = Host.MainCamera;
        if (target == null || _rt == null || _canvas == null || cam == null) return;
        var p = cam.WorldToScreen(target.Position);
        var k = _canvas.Scale;
        if (k <= 0f) return;
        _rt.Offset = new Vector2(p.X / k, p.Y / k);
    }
}

/// <summary>Blinks the pictures under its object on and off (the wheel's running lights).</summary>
public sealed class Blink : Behaviour
{
    public float rate = 6f;
    public bool startOn = true;
    MeshVisual[] _renderers = Array.Empty<MeshVisual>();
    float _t;

    public override void OnCreate() => _renderers = FindAllBelow<MeshVisual>(includeInactive: true);

    public override void OnEnabled() => _t = 0f;

    public override void OnFrame()
    {
        _t += GameTime.Delta;
        var on = ((int)(_t * rate) % 2 == 0) == startOn;
        foreach (var r in _renderers) r.Enabled = on;
    }
}

/// <summary>Bobs its object up and down (a hint that asks for a tap). It adds only its own offset, so
/// the object may be moved meanwhile.</summary>
public sealed class Bob : Behaviour
{
    public float amplitude = 6f, speed = 4f;
    float _t, _applied;

    public override void OnFrame()
    {
        _t += GameTime.Delta;
        var y = amplitude * MathF.Sin(_t * speed);
        Transform.LocalPosition += new Vector3(0, y - _applied, 0);
        _applied = y;
    }

    public override void OnDisabled()
    {
        Transform.LocalPosition -= new Vector3(0, _applied, 0);
        _applied = 0f;
    }
}
