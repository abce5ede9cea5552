using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Keeps a UI element over a point of the world (a prize word over its turning segment).</summary>
public sealed class WorldLabel : Behaviour
{
    public Transform? target;
    RectTransform? _rt;
    Canvas? _canvas;

    public override void Awake()
    {
        _rt = GetComponent<RectTransform>();
        _canvas = GetComponentInParent<Canvas>();
        if (_rt != null) { _rt.anchorMin = _rt.anchorMax = Vector2.Zero; _rt.pivot = new Vector2(0.5f, 0.5f); }
    }

    public override void Start() => Follow();
    public override void LateUpdate() => Follow();

    void Follow()
    {
        var cam = Host.MainCamera;
        if (target == null || _rt == null || _canvas == null || cam == null) return;
        var p = cam.WorldToScreenPoint(target.position);
        var k = _canvas.scaleFactor;
        if (k <= 0f) return;
        _rt.anchoredPosition = new Vector2(p.X / k, p.Y / k);
    }
}

/// <summary>Blinks the pictures under its object on and off (the wheel's running lights).</summary>
public sealed class Blink : Behaviour
{
    public float rate = 6f;
    public bool startOn = true;
    MeshRenderer[] _renderers = Array.Empty<MeshRenderer>();
    float _t;

    public override void Awake() => _renderers = GetComponentsInChildren<MeshRenderer>(includeInactive: true);

    public override void OnEnable() => _t = 0f;

    public override void Update()
    {
        _t += Time.deltaTime;
        var on = ((int)(_t * rate) % 2 == 0) == startOn;
        foreach (var r in _renderers) r.enabled = on;
    }
}

/// <summary>Bobs its object up and down (a hint that asks for a tap). It adds only its own offset, so
/// the object may be moved meanwhile.</summary>
public sealed class Bob : Behaviour
{
    public float amplitude = 6f, speed = 4f;
    float _t, _applied;

    public override void Update()
    {
        _t += Time.deltaTime;
        var y = amplitude * MathF.Sin(_t * speed);
        transform.localPosition += new Vector3(0, y - _applied, 0);
        _applied = y;
    }

    public override void OnDisable()
    {
        transform.localPosition -= new Vector3(0, _applied, 0);
        _applied = 0f;
    }
}
